using Plaza.LocalServer.Data.Layout;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The weather of each map over time: every map runs through its own round of spells, one spell every few
/// minutes, so players who come back to a map find the weather changed. Deterministic, from the server clock.
/// </summary>
internal static class MapWeather
{
    /// <summary>How long one spell of weather lasts.</summary>
    public static readonly TimeSpan Spell = TimeSpan.FromMinutes(3);

    /// <summary>One spell: model (-1 clear), sun intensity in hundredths (0 the sky's own), thunder, sky colour.</summary>
    public readonly record struct State(short Model, short SunHundredths, bool Thunder, string SkyColor);

    public static readonly State Clear = new(Messages.WeatherMessage.None, 0, false, "");

    private static readonly State Rain = new(WeatherEffectIds.Rain, 45, false, "");
    private static readonly State Storm = new(WeatherEffectIds.Rain, 25, true, "5A6475");
    private static readonly State Snow = new(WeatherEffectIds.Snow, 70, false, "");
    private static readonly State Fog = new(WeatherEffectIds.Fog, 50, false, "B4BAC4");

    /// <summary>Each map's round; a map not listed keeps clear skies. The park starts in rain, so a new player sees it.</summary>
    private static readonly Dictionary<short, State[]> Rounds = new()
    {
        [1] = [Rain, Clear, Storm, Clear, Fog, Clear],
        [2] = [Clear, Storm, Clear, Rain],
        [3] = [Snow, Clear, Fog, Clear],
    };

    /// <summary>The weather on a map after the server has run for <paramref name="elapsed"/>.</summary>
    public static State At(short mapId, TimeSpan elapsed)
    {
        if (!Rounds.TryGetValue(mapId, out var round))
        {
            return Clear;
        }
        var spell = (int)(elapsed.Ticks / Spell.Ticks % round.Length);
        return round[spell];
    }
}
