using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The weather broadcast: a map's weather is sent with every join, and when a map's spell changes everyone
/// standing on it gets the new weather at once, so players see the rain start or stop without leaving the map.
/// </summary>
internal sealed partial class World
{
    /// <summary>How often the maps' spells are looked at; a spell lasts minutes, so a second late is unseen.</summary>
    public static readonly TimeSpan WeatherCheck = TimeSpan.FromSeconds(1);

    /// <summary>The weather each map's players were last sent, so an unchanged spell is not sent again.</summary>
    private readonly Dictionary<short, MapWeather.State> _weatherSent = [];

    /// <summary>Moves the weather's clock ahead of the server's (tests reach a later spell without waiting for it).</summary>
    private TimeSpan _weatherShift;

    private Task? _weatherLoop;

    /// <summary>The weather on a map as of now.</summary>
    public MapWeather.State WeatherOf(short mapId)
    {
        lock (_lock)
        {
            return MapWeather.At(mapId, Uptime + _weatherShift);
        }
    }

    /// <summary>The weather a joining player gets; the map counts as told of it from then on.</summary>
    private Frame JoinWeather(short mapId)
    {
        MapWeather.State state;
        lock (_lock)
        {
            state = MapWeather.At(mapId, Uptime + _weatherShift);
            _weatherSent.TryAdd(mapId, state);
        }

        return WeatherMessage.Write(state);
    }

    /// <summary>Moves the weather's clock ahead and sends every change that brings, before returning.</summary>
    public Task ShiftWeatherAsync(TimeSpan by)
    {
        lock (_lock)
        {
            _weatherShift += by;
        }

        return BroadcastWeatherChangesAsync();
    }

    /// <summary>Sends the new weather to the players of every map whose spell changed since it was last sent.</summary>
    public async Task BroadcastWeatherChangesAsync()
    {
        List<(List<OnlinePlayer> Audience, Frame Frame, short Map)>? changes = null;
        lock (_lock)
        {
            var elapsed = Uptime + _weatherShift;
            foreach (var (mapId, sent) in _weatherSent)
            {
                var now = MapWeather.At(mapId, elapsed);
                if (now == sent)
                {
                    continue;
                }

                List<OnlinePlayer> audience = [.. _players.Values.Where(p => p.MapId == mapId)];
                (changes ??= []).Add((audience, WeatherMessage.Write(now), mapId));
            }

            if (changes is null)
            {
                return;
            }

            foreach (var change in changes)
            {
                _weatherSent[change.Map] = MapWeather.At(change.Map, elapsed);
            }
        }

        foreach (var (audience, frame, map) in changes)
        {
            await SendAllAsync(audience, frame).ConfigureAwait(false);
            log.Info($"[Game] weather of map {map} changed; {audience.Count} players told");
        }
    }

    private void StartWeather() => _weatherLoop = WeatherLoopAsync();

    private Task StopWeatherAsync() => _weatherLoop ?? Task.CompletedTask;

    private Task WeatherLoopAsync() => EveryAsync(WeatherCheck, BroadcastWeatherChangesAsync);
}
