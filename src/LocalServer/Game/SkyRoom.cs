using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The weather within a spell, told to the players on each map as it comes: the sun and the sky as the weather
/// gathers and passes, and a storm's bolts of lightning. A player who joins mid-spell is told the sky of the
/// moment after the spell itself; a bolt is told only to those on the map when it strikes.
/// </summary>
internal sealed class SkyRoom(WorldCore core, WeatherRoom weather)
{
    /// <summary>How often the sky is looked at: bolts come seconds apart, so this is about as often as one can fall.</summary>
    public static readonly TimeSpan SkyCheck = TimeSpan.FromSeconds(1);

    /// <summary>The third of a spell each map's players were last told, and the last bolt they were told of.</summary>
    private readonly Dictionary<short, (long Spell, int Third)> _skySent = [];
    private readonly Dictionary<short, long> _strikeSent = [];

    private Task? _skyLoop;

    public void Start() => _skyLoop = core.EveryAsync(SkyCheck, SendChangesAsync);

    public Task StopAsync() => _skyLoop ?? Task.CompletedTask;

    private static IEnumerable<Frame> SkyFrames(SkyPhases.Sky sky)
    {
        yield return SkyMessage.WriteSun(sky.SunHundredths);
        yield return SkyMessage.WriteSkyColour(sky.SkyColour);
    }

    /// <summary>What a player joining <paramref name="mapId"/> is told after the spell: the sky of the moment, past the spell's start.</summary>
    public List<Frame> JoinFrames(short mapId)
    {
        lock (core.Lock)
        {
            var sky = SkyPhases.At(mapId, core.Uptime + weather.Shift);
            _skySent.TryAdd(mapId, (sky.Spell, sky.Third));
            return sky.Third == SkyPhases.Gathering ? [] : [.. SkyFrames(sky)];
        }
    }

    /// <summary>Tells the players of every map whose sky moved on, or on which a bolt struck, since they were last told.</summary>
    public async Task SendChangesAsync()
    {
        var sends = new List<(List<OnlinePlayer> Audience, Frame Frame)>();
        lock (core.Lock)
        {
            var elapsed = core.Uptime + weather.Shift;
            var maps = core.Online.Values.Where(p => p.MapId >= 0).GroupBy(p => p.MapId).ToList();
            // A map nobody is on any more starts afresh: whoever comes next is told the sky on joining.
            foreach (var left in _skySent.Keys.Where(m => maps.TrueForAll(g => g.Key != m)).ToList())
            {
                _skySent.Remove(left);
            }

            foreach (var map in maps)
            {
                List<OnlinePlayer> audience = [.. map];
                var sky = SkyPhases.At(map.Key, elapsed);
                if (_skySent.TryGetValue(map.Key, out var sent) && sent != (sky.Spell, sky.Third) && sky.Third != SkyPhases.Gathering)
                {
                    sends.AddRange(SkyFrames(sky).Select(f => (audience, f)));
                }

                _skySent[map.Key] = (sky.Spell, sky.Third);
                if (SkyPhases.LastStrike(map.Key, elapsed) is { } strike && _strikeSent.GetValueOrDefault(map.Key, -1) != strike.Number)
                {
                    _strikeSent[map.Key] = strike.Number;
                    sends.Add((audience, SkyMessage.WriteThunder(strike.Bolt, strike.At)));
                }
            }
        }

        foreach (var (audience, frame) in sends)
        {
            await WorldCore.SendAllAsync(audience, frame).ConfigureAwait(false);
        }
    }
}
