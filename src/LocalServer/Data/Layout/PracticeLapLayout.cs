using System.Numerics;

namespace Plaza.LocalServer.Data.Layout;

/// <summary>
/// The hill's practice lap: its pad and the track its car follows round the race road.
/// </summary>
internal static class PracticeLapLayout
{
    /// <summary>How far before and after each corner of the road the track turns.</summary>
    public const float CornerCut = 4;

    public static readonly Vector3 PadAt = new(13.5f, 0, -25);

    /// <summary>The track's waypoints in order: from the start grid, round the rounded corners, to the finish.</summary>
    public static readonly Vector3[] Track = BuildTrack();

    private static Vector3[] BuildTrack()
    {
        var course = RaceLayout.RaceCourse;
        var points = new List<Vector3> { course[0] + new Vector3(4, 0, 0) };
        for (var i = 1; i + 1 < course.Length; i++)
        {
            points.Add(course[i] - Vector3.Normalize(course[i] - course[i - 1]) * CornerCut);
            points.Add(course[i] + Vector3.Normalize(course[i + 1] - course[i]) * CornerCut);
        }

        points.Add(course[^1]);
        return [.. points];
    }
}
