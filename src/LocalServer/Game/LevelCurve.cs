namespace Plaza.LocalServer.Game;

/// <summary>
/// The level curve shared by the dance and the farm level: a character starts at level 1, and each level takes ten
/// experience more than the one before (10 from level 1 to 2, 20 from 2 to 3...), so the first harvest of an apple
/// tree or a crop already brings the second level and later ones take longer.
/// </summary>
internal static class LevelCurve
{
    public const short First = 1;
    public const short Top = 99;

    /// <summary>Experience the step from level <c>n</c> to <c>n + 1</c> takes, per level held.</summary>
    public const int ExperiencePerLevel = 10;

    /// <summary>The experience at which <paramref name="level"/> is reached.</summary>
    public static int StartOf(short level) => ExperiencePerLevel * level * (level - 1) / 2;

    /// <summary>The level held with <paramref name="experience"/>, and the percent reached toward the next (100 at the top).</summary>
    public static (short Level, sbyte Percent) Of(int experience)
    {
        short level = First;
        while (level < Top && experience >= StartOf((short)(level + 1)))
        {
            level++;
        }

        if (level == Top)
        {
            return (level, 100);
        }

        var into = experience - StartOf(level);
        return (level, (sbyte)(into * 100 / (ExperiencePerLevel * level)));
    }
}
