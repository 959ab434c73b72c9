namespace Plaza.Engine.Render;

/// <summary>
/// The engine's graphics quality level, from <see cref="Lowest"/> to <see cref="Highest"/>, and what it turns on.
/// The window backend reads <see cref="AntiAliasing"/> every frame, so a change shows on the next frame.
/// </summary>
public static class QualitySettings
{
    public const int Lowest = 0;
    public const int Highest = 2;

    /// <summary>Samples per pixel at the highest level; the lower levels draw one.</summary>
    public const int HighestAntiAliasing = 4;

    private static int _level = 1;
    private static int _antiAliasing = SamplesFor(1);

    /// <summary>The level in use (a middle level until the game sets one).</summary>
    public static int Level => Volatile.Read(ref _level);

    /// <summary>Samples per pixel of the multisampled scene (1 means none).</summary>
    public static int AntiAliasing => Volatile.Read(ref _antiAliasing);

    /// <summary>
    /// Sets the level (clamped to the known ones). Anti-aliasing, the expensive change, follows only when
    /// <paramref name="applyExpensiveChanges"/> is set.
    /// </summary>
    public static void SetLevel(int level, bool applyExpensiveChanges = true)
    {
        level = System.Math.Clamp(level, Lowest, Highest);
        Volatile.Write(ref _level, level);
        if (applyExpensiveChanges)
        {
            Volatile.Write(ref _antiAliasing, SamplesFor(level));
        }
    }

    private static int SamplesFor(int level) => level >= Highest ? HighestAntiAliasing : 1;
}
