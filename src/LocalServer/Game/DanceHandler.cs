using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Dance parties: a player hosts, others of its map join the host (or a guest, which leads to the same party),
/// and anyone leaves; the whole map, the player included, is told each step. Leaving as the host ends the party
/// for every guest. A join to someone who hosts nothing, or off the joiner's map, is refused without a word. Each
/// dancer earns dance experience for the whole minutes it danced, paid when it leaves the party, up to a cap per party.
/// </summary>
internal sealed class DanceHandler(World world, ServerLog log) : IGameHandler
{
    /// <summary>Dance experience per whole minute danced, and the minutes of one party that count.</summary>
    public const int ExperiencePerMinute = 2, MostMinutes = 15;

    /// <summary>The host of each dancer (a host is its own).</summary>
    private readonly Dictionary<int, int> _hostOf = [];

    /// <summary>When each dancer started dancing at its party.</summary>
    private readonly Dictionary<int, DateTimeOffset> _since = [];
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
                    _since.TryAdd(player.Id, world.Clock.GetUtcNow());
                }

                await world.Core.TellMapAsync(player, DanceMessage.Hosting(player.Id)).ConfigureAwait(false);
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
                    _since.TryAdd(player.Id, world.Clock.GetUtcNow());
                }

                await world.Core.TellMapAsync(player, DanceMessage.Joined(host, player.Id)).ConfigureAwait(false);
                break;
            default:
                List<int> leaving;
                var danced = new List<(int Id, int Minutes)>();
                var now = world.Clock.GetUtcNow();
                lock (_lock)
                {
                    leaving = [.. _hostOf.Where(p => p.Key == player.Id || p.Value == player.Id).Select(p => p.Key)];
                    foreach (var id in leaving)
                    {
                        _hostOf.Remove(id);
                        if (_since.Remove(id, out var since))
                        {
                            danced.Add((id, (int)Math.Min(MostMinutes, (now - since).TotalMinutes)));
                        }
                    }
                }

                foreach (var id in leaving.Count > 0 ? leaving : [player.Id])
                {
                    await world.Core.TellMapAsync(player, DanceMessage.Left(id)).ConfigureAwait(false);
                }

                foreach (var (id, minutes) in danced)
                {
                    if (minutes > 0 && world.Find(id) is { } dancer)
                    {
                        await world.Levels.GainAsync(dancer, Storage.AccountStore.ExperienceKind.Dance, minutes * ExperiencePerMinute).ConfigureAwait(false);
                    }
                }

                break;
        }
    }
}
