using System.Numerics;
using Plaza.LocalServer.Data.Layout;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The queued mini-game courses: where the players start, where the finish is believed, the picture the search
/// slides to and the goal the HUD shows. A course is reached only through the queue, never by walking in.
/// </summary>
internal static class MiniGameCourses
{
    public sealed record Course(short Map, Vector3 Start, Vector3 FinishAt, float FinishReach, short Picture, string Goal)
    {
        /// <summary>The course's tiptoe tiles that drop when stepped on.</summary>
        public IReadOnlySet<short> FalseTiles { get; init; } = new HashSet<short>();
    }

    public const short ObstacleRunPicture = 504;

    public static readonly Course BombField = new(BombFieldLayout.Id, BombFieldLayout.Start, BombFieldLayout.FinishAt,
        BombFieldLayout.FinishReach, MiniGameRoom.BombFieldPicture, MiniGameRoom.FieldGoal) { FalseTiles = BombFieldLayout.FalseTiles };

    /// <summary>The courses of the mini-events that have no portal: reached only by joining their event.</summary>
    public static readonly Course Tiptoe = new(TiptoeLayout.Id, TiptoeLayout.Start, TiptoeLayout.FinishAt, TiptoeLayout.FinishReach, MiniGameRoom.TiptoePicture,
        "Find the tiles that hold all the way to the flag") { FalseTiles = TiptoeLayout.FalseTiles };

    public static readonly Course Seesaw = new(SeesawBridgeLayout.Id, SeesawBridgeLayout.Start, SeesawBridgeLayout.FinishAt, SeesawBridgeLayout.FinishReach, MiniGameRoom.SeesawPicture,
        "Keep your balance across the seesaws to the flag");

    public static readonly Course ObstacleRun = new(ObstacleRunLayout.Id, ObstacleRunLayout.Start, ObstacleRunLayout.FinishAt,
        ObstacleRunLayout.FinishReach, ObstacleRunPicture, "Beat the obstacles to the raised deck");

    public const short RedLightPicture = 506;

    public static readonly Course RedLight = new(RedLightLayout.Id, RedLightLayout.Start, new(0, 0, RedLightLayout.FinishLineZ), RedLightLayout.HalfWidth,
        RedLightPicture, "Run to the red line while the doll sings; freeze when she looks");

    public const short FootballPicture = 508;

    /// <summary>The football pitch has no finish: a team wins by its goals when the time is up.</summary>
    public static readonly Course Football = new(FootballLayout.Id, FootballLayout.Start, FootballLayout.KickOff, 0, FootballPicture,
        "Kick the ball into the other team's goal");

    public static bool IsCourse(short map) => Of(map) is not null;

    public static Course? Of(short map) =>
        map == BombField.Map ? BombField : map == ObstacleRun.Map ? ObstacleRun : map == RedLight.Map ? RedLight : map == Football.Map ? Football
        : map == Tiptoe.Map ? Tiptoe : map == Seesaw.Map ? Seesaw : null;

    /// <summary>Whether the game of <paramref name="map"/> is won by team goals rather than by finishing.</summary>
    public static bool IsScored(short map) => map == Football.Map;

    /// <summary>How long the map's intro camera flies over the course before the players are told all have loaded.</summary>
    public static TimeSpan IntroOf(short map) => map == BombField.Map ? TimeSpan.FromSeconds(BombFieldLayout.IntroSeconds) : TimeSpan.Zero;

    /// <summary>The course of a map, the bomb field for any other.</summary>
    public static Course OrField(short map) => Of(map) ?? BombField;
}
