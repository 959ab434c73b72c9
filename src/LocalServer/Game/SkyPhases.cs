namespace Plaza.LocalServer.Game;

/// <summary>
/// How the weather moves within a spell: a spell of weather starts as its own, gathers to its height in its second
/// third (the sun dimmer, the sky darker) and passes in its last (the sun back, the sky its own again); a storm sends
/// a bolt of lightning every few seconds, by turns one of the map's standing bolts and one struck at a spot around
/// the map's middle. Clear skies stay as they are. Like the spells, all of it follows from the weather's clock.
/// </summary>
internal static class SkyPhases
{
    /// <summary>A third of a spell.</summary>
    public static readonly TimeSpan Third = MapWeather.Spell / 3;

    /// <summary>A storm's first bolt comes this long into its spell, and one more every <see cref="StrikeEvery"/>.</summary>
    public static readonly TimeSpan FirstStrike = TimeSpan.FromSeconds(5), StrikeEvery = TimeSpan.FromSeconds(15);

    public const int Gathering = 0, Height = 1, Passing = 2;

    /// <summary>How many numbered bolts the map's bolt set has; strikes at a spot come between them.</summary>
    public const int NumberedBolts = 4;

    /// <summary>How far from the map's middle a bolt struck at a spot comes down, in whole units.</summary>
    public const int StrikeReach = 12;

    /// <summary>The sky within a spell: which spell, which third, and the sun and sky colour of that third.</summary>
    public readonly record struct Sky(long Spell, int Third, short SunHundredths, string SkyColour);

    /// <summary>One bolt: its number in the storm (to send each once), the bolt, and for −1 the spot in hundredths.</summary>
    public readonly record struct Strike(long Number, short Bolt, (int X, int Y, int Z) At);

    public static Sky At(short mapId, TimeSpan elapsed)
    {
        var (spell, into) = SpellOf(elapsed);
        var weather = MapWeather.At(mapId, elapsed);
        var third = weather.Model == Messages.WeatherMessage.None ? Gathering : (int)Math.Min(into.Ticks / Third.Ticks, Passing);
        return third switch
        {
            Height => new(spell, third, (short)Math.Max(5, weather.SunHundredths - 15), Darker(weather.SkyColor)),
            Passing => new(spell, third, (short)Math.Min(100, weather.SunHundredths + 25), ""),
            _ => new(spell, third, weather.SunHundredths, weather.SkyColor),
        };
    }

    /// <summary>The last bolt of the storm on the map by <paramref name="elapsed"/>, or none when no storm is on.</summary>
    public static Strike? LastStrike(short mapId, TimeSpan elapsed)
    {
        var (spell, into) = SpellOf(elapsed);
        if (!MapWeather.At(mapId, elapsed).Thunder || into < FirstStrike)
        {
            return null;
        }

        var n = (into - FirstStrike).Ticks / StrikeEvery.Ticks;
        var bolt = (short)(n % (NumberedBolts + 1) - 1);
        var angle = n * 2.4;
        var at = bolt == Messages.SkyMessage.StrikeAtSpot
            ? ((int)Math.Round(Math.Cos(angle) * StrikeReach * 100), 0, (int)Math.Round(Math.Sin(angle) * StrikeReach * 100))
            : (0, 0, 0);
        return new(spell * 1000 + n, bolt, at);
    }

    private static (long Spell, TimeSpan Into) SpellOf(TimeSpan elapsed)
    {
        var spell = elapsed.Ticks / MapWeather.Spell.Ticks;
        return (spell, elapsed - TimeSpan.FromTicks(spell * MapWeather.Spell.Ticks));
    }

    /// <summary>A sky colour two thirds as bright; the sky's own ("") darkens to a rain grey.</summary>
    public static string Darker(string hex)
    {
        if (hex.Length != 6 || !int.TryParse(hex, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out var rgb))
        {
            return "6E7885";
        }

        int Part(int shift) => ((rgb >> shift) & 0xFF) * 2 / 3;
        return $"{Part(16):X2}{Part(8):X2}{Part(0):X2}";
    }
}
