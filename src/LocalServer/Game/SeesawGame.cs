using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Game.Messages;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The mini-game of a park map with seesaws: it runs for whoever is on the map's area. One of them, the owner,
/// simulates the seesaws and reports their tilt, which the others mirror; the others' pushes go to the owner
/// alone. The first player to arrive owns the game; when the owner leaves, it passes to a player still there.
/// A course's game keeps the owner its match named here too, whose client simulates its obstacles or its ball.
/// </summary>
internal sealed class SeesawGame(WorldCore core)
{
    public const string SeesawGoal = "Seesaw";

    /// <summary>The owner of the game on each map area that has one running, under the core's lock.</summary>
    private readonly Dictionary<(short Map, short Area), int> _owners = [];

    /// <summary>Under the lock: the owner of the game on a map area, when one runs there.</summary>
    public bool TryGetOwner((short Map, short Area) game, out int owner) => _owners.TryGetValue(game, out owner);

    /// <summary>Under the lock: a course's match names its owner, who keeps the game until the match ends.</summary>
    public void Name((short Map, short Area) game, int owner) => _owners[game] = owner;

    /// <summary>Under the lock: the game of a map area ends.</summary>
    public void End((short Map, short Area) game) => _owners.Remove(game);

    /// <summary>
    /// The player has just been placed on its map (under the lock): on a map with seesaws it takes the game over
    /// when nobody there owns it, so the first player to arrive owns it whatever order the join messages go out in.
    /// A course's game has the owner its match named.
    /// </summary>
    public void Claim(OnlinePlayer player)
    {
        var game = (player.MapId, player.Area);
        if (SeesawLayout.On(player.MapId).Count > 0 && !MiniGameCourses.IsCourse(player.MapId) && (!_owners.TryGetValue(game, out var owner) || !IsInGame(owner, game)))
        {
            _owners[game] = player.Id;
        }
    }

    /// <summary>A player arriving on a map with seesaws joins its game: it hears who owns it, and that it runs.</summary>
    public async Task SendOnJoinAsync(OnlinePlayer player)
    {
        int owner;
        lock (core.Lock)
        {
            // The bomb field's games send their own info, start and owner.
            if (MiniGameCourses.IsCourse(player.MapId) || !_owners.TryGetValue((player.MapId, player.Area), out owner))
            {
                return;
            }
        }

        await player.Connection.SendAsync(MiniGameMessage.WriteInfo(owner, SeesawGoal)).ConfigureAwait(false);
        await player.Connection.SendAsync(MiniGameMessage.WriteStart()).ConfigureAwait(false);
    }

    /// <summary>The player left the map area <paramref name="game"/>: when it owned the game there, the game passes on or ends.</summary>
    public Task HandOverAsync(OnlinePlayer player, (short Map, short Area) game)
    {
        List<OnlinePlayer> rest;
        lock (core.Lock)
        {
            if (!_owners.TryGetValue(game, out var owner) || owner != player.Id)
            {
                return Task.CompletedTask;
            }

            rest = [.. core.Online.Values.Where(p => p.Id != player.Id && (p.MapId, p.Area) == game)];
            if (rest.Count == 0)
            {
                _owners.Remove(game);
                return Task.CompletedTask;
            }

            _owners[game] = rest[0].Id;
        }

        core.Log.Info($"[Game] the seesaw game of map {game.Map} passes from {player.Id} to {rest[0].Id}");
        return WorldCore.SendAllAsync(rest, MiniGameMessage.WriteSwitchKey(rest[0].Id));
    }

    /// <summary>
    /// A seesaw report of a player in the game of its map: the owner's tilt goes to everyone else there; another
    /// player's push, held within bounds, to the owner alone. Reports from anyone else, for a seesaw the map does
    /// not have, or of the wrong side (a tilt from a non-owner, a push from the owner), are dropped.
    /// </summary>
    public Task RelayAsync(OnlinePlayer player, MiniGameUdpMessage report)
    {
        if (report.PlayerId != player.Id || report.Kind != MiniGameUdpMessage.Seesaw || !SeesawLayout.On(player.MapId).Contains(report.SeesawId))
        {
            return Task.CompletedTask;
        }

        List<OnlinePlayer> receivers;
        lock (core.Lock)
        {
            var game = (player.MapId, player.Area);
            if (!_owners.TryGetValue(game, out var owner))
            {
                return Task.CompletedTask;
            }

            var fromOwner = owner == player.Id;
            if (report.Sub == MiniGameUdpMessage.Move && fromOwner)
            {
                receivers = core.OthersOnMap(player, player.MapId);
            }
            else if (report.Sub == MiniGameUdpMessage.Push && !fromOwner && core.Online.TryGetValue(owner, out var o) && (o.MapId, o.Area) == game)
            {
                receivers = [o];
                report = report.Clamped();
            }
            else
            {
                return Task.CompletedTask;
            }
        }

        return WorldCore.SendAllAsync(receivers, report.Relay());
    }

    private bool IsInGame(int playerId, (short Map, short Area) game) =>
        core.Online.TryGetValue(playerId, out var p) && (p.MapId, p.Area) == game;
}
