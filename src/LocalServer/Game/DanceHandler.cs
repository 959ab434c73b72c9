using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Dance parties: a player hosts, others of its map join the host (or a guest, which leads to the same party),
/// and anyone leaves; the whole map, the player included, is told each step. Leaving as the host ends the party
/// for every guest. A join to someone who hosts nothing, or off the joiner's map, is refused without a word.
/// </summary>
internal sealed class DanceHandler(World world, ServerLog log) : IGameHandler
{
    /// <summary>The host of each dancer (a host is its own).</summary>
    private readonly Dictionary<int, int> _hostOf = [];
    private readonly Lock _lock = new();

    public void Register(GameRoutes routes) => routes.AddForPlayer(DanceMessage.Command, OnDanceAsync);

    private async Task OnDanceAsync(OnlinePlayer player, PayloadReader reader)
    {
        var request = DanceMessage.Read(reader);
        switch (request.Sub)
        {
            case DanceMessage.HostSub:
                lock (_lock)
                {
                    _hostOf[player.Id] = player.Id;
                }

                await world.TellMapAsync(player, DanceMessage.Hosting(player.Id)).ConfigureAwait(false);
                await world.DailyQuests.CountAsync(player, Data.PlayerTask.Dance).ConfigureAwait(false);
                break;
            case DanceMessage.JoinSub:
                int host;
                lock (_lock)
                {
                    host = _hostOf.TryGetValue(request.Host, out var h) ? h : -1;
                }

                if (host < 0 || host == player.Id || world.FindOnMapOf(player, host) is null)
                {
                    log.Info($"[Game] player {player.Id} asked to join the dance of {request.Host}, who hosts none here");
                    return;
                }

                lock (_lock)
                {
                    _hostOf[player.Id] = host;
                }

                await world.TellMapAsync(player, DanceMessage.Joined(host, player.Id)).ConfigureAwait(false);
                break;
            default:
                List<int> leaving;
                lock (_lock)
                {
                    leaving = [.. _hostOf.Where(p => p.Key == player.Id || p.Value == player.Id).Select(p => p.Key)];
                    foreach (var id in leaving)
                    {
                        _hostOf.Remove(id);
                    }
                }

                foreach (var id in leaving.Count > 0 ? leaving : [player.Id])
                {
                    await world.TellMapAsync(player, DanceMessage.Left(id)).ConfigureAwait(false);
                }

                break;
        }
    }
}
