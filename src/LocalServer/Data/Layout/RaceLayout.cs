using System.Numerics;

namespace Plaza.LocalServer.Data.Layout;

/// <summary>
/// The hill race's course: its gates, start and corners, and how the start gate spreads its cars.
/// </summary>
internal static class RaceLayout
{
    /// <summary>The hill race's gates: the start line, two checkpoints and the finish.</summary>
    public const int HillRaceGates = 4;

    /// <summary>The hill race's start gate; walking through it asks the server for a race.</summary>
    public static readonly Vector3 RaceStart = new(12, 0, -17);

    /// <summary>Which way the start gate faces: west, along the first leg of the course.</summary>
    public const float RaceStartYaw = -90;

    /// <summary>The gates of the hill race in course order, the start first.</summary>
    public static readonly Vector3[] RaceCourse = [RaceStart, new(-17, 0, -17), new(-21, 0, 10), new(8, 0, 18)];

    /// <summary>How far apart the start points of a start gate stand, and how far behind its line.</summary>
    public const float RaceSpawnSpacing = 2.4f, RaceSpawnBehind = 3;
}
