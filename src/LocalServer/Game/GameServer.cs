using System.Collections.Concurrent;
using Plaza.LocalServer.Net;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The game server's TCP side: it keeps one session per connection and hands each frame to the handler that
/// registered its command. Every request is read in full and checked by its handler; anything the player may not
/// do is refused or ignored, never trusted.
/// </summary>
internal sealed class GameServer : IFrameHandler
{
    private readonly ConcurrentDictionary<int, GameSession> _sessions = new();
    private readonly GameRoutes _routes = new();
    private readonly World _world;
    private readonly ServerLog _log;

    public GameServer(World world, ServerLog log, Data.DemoDataSet data)
    {
        _world = world;
        _log = log;
        var giftCodes = new GiftCodeTour(world, log);
        var linkForm = new AccountLinkForm(world, log);
        var accountForms = new AccountForms(new RenameForm(world, log), new PasswordForm(world, log));
        var shops = new ShopHandler(world);
        var duels = new DuelHandler(world, log, world.Clock);
        IGameHandler[] handlers =
        [
            new SessionHandler(world),
            new AccountHandler(world, log, linkForm),
            new ProfileHandler(world, accountForms.Rename),
            new WorldHandler(world, log),
            new MiniGameHandler(world.Races),
            new PartyHandler(world),
            new FishingHandler(world, log),
            new MovementHandler(world, log),
            new ChatHandler(world, giftCodes),
            new InteractHandler(world, shops, duels),
            shops,
            new ClanHandler(world, log),
            new FurnitureHandler(world),
            new HouseHandler(world, log),
            new QuestHandler(world),
            new RewardHandler(world, log),
            new EventHandler(world),
            new CatchHandler(world, log),
            new PetHandler(world),
            new InventoryHandler(world),
            new GemStoreHandler(world, log),
            new AvatarHandler(world, log),
            new PopupHandler(world, giftCodes, linkForm, accountForms, log),
            new DanceHandler(world, log),
            new ServiceHandler(data, log),
            duels,
            new GiftHandler(world),
        ];
        foreach (var handler in handlers)
        {
            handler.Register(_routes);
        }

        foreach (var room in world.Rooms)
        {
            room.Register(_routes);
        }
    }

    public async Task OnFrameAsync(ServerConnection connection, Frame frame)
    {
        var session = _sessions.GetOrAdd(connection.Id, _ => new GameSession());
        if (!_routes.TryGet(frame.Command, out var route))
        {
            // Recorded for tests; the features that answer it arrive with their subsystems.
            if (session.Player is null)
            {
                _log.Info($"[Game] client {connection.Id}: command {frame.Command} before login; ignored");
            }

            return;
        }

        if (route.ForClient is { } forClient)
        {
            await forClient(connection, session, frame.Reader()).ConfigureAwait(false);
        }
        else if (session.Player is { } player)
        {
            await route.ForPlayer!(player, frame.Reader()).ConfigureAwait(false);
        }
        else
        {
            _log.Info($"[Game] client {connection.Id}: {route.Name} before login; ignored");
        }
    }

    /// <summary>
    /// Runs a request as though the online player's own connection had sent it, through the one route of its command,
    /// so it is read and checked as any other; false when the player is offline or the command has no route.
    /// </summary>
    public async Task<bool> RunForPlayerAsync(int playerId, Frame frame)
    {
        if (_world.Find(playerId) is not { } player || !_routes.TryGet(frame.Command, out var route))
        {
            return false;
        }

        if (route.ForPlayer is { } forPlayer)
        {
            await forPlayer(player, frame.Reader()).ConfigureAwait(false);
            return true;
        }

        if (_sessions.TryGetValue(player.Connection.Id, out var session))
        {
            await route.ForClient!(player.Connection, session, frame.Reader()).ConfigureAwait(false);
            return true;
        }

        return false;
    }

    public async Task OnClosedAsync(ServerConnection connection)
    {
        if (_sessions.TryRemove(connection.Id, out var session) && session.TakePlayer() is { } player)
        {
            await _world.LeaveAsync(player).ConfigureAwait(false);
            await ProfileHandler.AnnounceAsync(_world, player.Id, Messages.FriendListMessage.Offline).ConfigureAwait(false);
        }
    }
}
