using System.Numerics;

namespace Plaza.LocalServer.Data.Layout;

/// <summary>
/// The football pitch's layout: the teams, the pitch and goal sizes, the ball, where players start and when a goal
/// counts.
/// </summary>
internal static class FootballLayout
{
    public const short Id = 508;

    public const byte Red = 0, Blue = 1;

    /// <summary>Half the pitch between the goal lines (along z) and between the touchlines (across, x).</summary>
    public const float HalfLength = 16, HalfWidth = 10;

    /// <summary>A goal's mouth (half its width across), its height and how deep its net runs behind the line.</summary>
    public const float GoalHalfWidth = 3, GoalHeight = 2.2f, GoalDepth = 1.8f;

    public const float BallRadius = 0.45f;

    /// <summary>The pitch's one ball, under the obstacles' ball holder.</summary>
    public const short BallId = 0;

    /// <summary>The ball's place at every kick-off.</summary>
    public static readonly Vector3 KickOff = new(0, BallRadius, 0);

    /// <summary>The map's entry: red's half, facing the ball.</summary>
    public static readonly Vector3 Start = At(-6, 0, 0);

    /// <summary>The arch back to the plaza, beside the stand.</summary>
    public static readonly Vector3 ExitAt = At(-HalfLength - 4.5f, 0, HalfWidth + 3);

    /// <summary>Where the <paramref name="index"/>th of a team's <paramref name="count"/> players starts: in its own half, spread across it.</summary>
    public static Vector3 StartOf(byte team, int index, int count)
    {
        var side = team == Red ? -1 : 1;
        return At(side * 6, 0, (index - (count - 1) / 2f) * 2.5f);
    }

    /// <summary>The team that scores with the ball at <paramref name="ball"/>: the ball wholly over a goal line, inside that goal's mouth; null elsewhere.</summary>
    public static byte? ScoringTeam(Vector3 ball)
    {
        if (MathF.Abs(ball.X) >= GoalHalfWidth || ball.Y >= GoalHeight || MathF.Abs(ball.Z) <= HalfLength + BallRadius)
        {
            return null;
        }

        return ball.Z > 0 ? Red : Blue;
    }

    /// <summary>Whether a point lies on the pitch, its goals and the margin inside the boards (a ball can be nowhere else).</summary>
    public static bool Holds(Vector3 at) =>
        MathF.Abs(at.Z) <= HalfLength + GoalDepth + 1 && MathF.Abs(at.X) <= HalfWidth + 2 && at.Y >= -1 && at.Y <= 8;

    /// <summary>A point of the pitch: so far along it (z), so high, so far across it (x).</summary>
    public static Vector3 At(float along, float y, float across) => new(across, y, along);
}
