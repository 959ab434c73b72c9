using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The weather broadcast: a map's weather is sent with every join, and when a map's spell changes everyone
/// standing on it gets the new weather at once, so players see the rain start or stop without leaving the map.
/// What each map was last sent is kept under the core's lock, beside the players it was sent to.
/// </summary>
internal sealed class WeatherRoom(WorldCore core)
{
    /// <summary>How often the maps' spells are looked at; a spell lasts minutes, so a second late is unseen.</summary>
    public static readonly TimeSpan Check = TimeSpan.FromSeconds(1);

    /// <summary>The weather each map's players were last sent, so an unchanged spell is not sent again.</summary>
    private readonly Dictionary<short, MapWeather.State> _sent = [];

    /// <summary>Moves the weather's clock ahead of the server's (tests reach a later spell without waiting for it).</summary>
    private TimeSpan _shift;

    /// <summary>How far the weather's clock is ahead of the server's; read under the core's lock, as the sky within a spell does.</summary>
    public TimeSpan Shift => _shift;

    private Task? _loop;

    /// <summary>The weather on a map as of now.</summary>
    public MapWeather.State Now(short mapId)
    {
        lock (core.Lock)
        {
            return MapWeather.At(mapId, core.Uptime + _shift);
        }
    }

    /// <summary>The weather a joining player gets; the map counts as told of it from then on.</summary>
    public Frame JoinFrame(short mapId)
    {
        MapWeather.State state;
        lock (core.Lock)
        {
            state = MapWeather.At(mapId, core.Uptime + _shift);
            _sent.TryAdd(mapId, state);
        }

        return WeatherMessage.Write(state);
    }

    /// <summary>Moves the weather's clock ahead and sends every change that brings, before returning.</summary>
    public Task ShiftAsync(TimeSpan by)
    {
        lock (core.Lock)
        {
            _shift += by;
        }

        return BroadcastChangesAsync();
    }

    /// <summary>Sends the new weather to the players of every map whose spell changed since it was last sent.</summary>
    public async Task BroadcastChangesAsync()
    {
        List<(List<OnlinePlayer> Audience, Frame Frame, short Map)>? changes = null;
        lock (core.Lock)
        {
            var elapsed = core.Uptime + _shift;
            foreach (var (mapId, sent) in _sent)
            {
                var now = MapWeather.At(mapId, elapsed);
                if (now == sent)
                {
                    continue;
                }

                (changes ??= []).Add((core.OnMap(mapId), WeatherMessage.Write(now), mapId));
            }

            if (changes is null)
            {
                return;
            }

            foreach (var change in changes)
            {
                _sent[change.Map] = MapWeather.At(change.Map, elapsed);
            }
        }

        foreach (var (audience, frame, map) in changes)
        {
            await WorldCore.SendAllAsync(audience, frame).ConfigureAwait(false);
            core.Log.Info($"[Game] weather of map {map} changed; {audience.Count} players told");
        }
    }

    /// <summary>Starts the watch that sends each change of spell, once a <see cref="Check"/>, until the world stops.</summary>
    public void Start() => _loop = core.EveryAsync(Check, BroadcastChangesAsync);

    public Task StopAsync() => _loop ?? Task.CompletedTask;
}
