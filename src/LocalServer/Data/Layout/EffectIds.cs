namespace Plaza.LocalServer.Data.Layout;

/// <summary>
/// The ids of the action and event effects' packages, and which actions show one.
/// </summary>
internal static class EffectIds
{
    /// <summary>The burst of confetti over a racer who sets a record.</summary>
    public const short Confetti = 3100;

    /// <summary>The sparkle that plays over the plaza's fountain.</summary>
    public const short FountainSparkle = 3101;

    /// <summary>The cheer's shower of confetti with its fanfare, and the wave's sparkle that flies off the hand.</summary>
    public const short CheerBurst = 3102, WaveSparkle = 3103;

    /// <summary>The actions that show an effect: the cheer and the wave.</summary>
    public const short CheerAction = 22, WaveAction = 9;

    /// <summary>The effect an action shows round its player, or −1 for none.</summary>
    public static short ForAction(short action) => action switch
    {
        CheerAction => CheerBurst,
        WaveAction => WaveSparkle,
        _ => -1,
    };
}
