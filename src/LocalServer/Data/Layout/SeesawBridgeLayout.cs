using System.Numerics;

namespace Plaza.LocalServer.Data.Layout;

/// <summary>
/// The seesaw bridge's layout: start and finish, and the row of seesaws between them.
/// </summary>
internal static class SeesawBridgeLayout
{
    public const short Id = 511;

    public static readonly Vector3 Start = BombFieldLayout.Start;

    /// <summary>The seesaws along the course, one every <see cref="Pitch"/> units from the first, by id.</summary>
    public const int SeesawCount = 4;
    public const float FirstSeesawX = -15.6f, Pitch = 6.5f;

    public static readonly IReadOnlyList<short> SeesawIds = [.. Enumerable.Range(0, SeesawCount).Select(i => (short)i)];

    public static float SeesawX(int i) => FirstSeesawX + i * Pitch;

    /// <summary>The finish deck's centre, past the last stone, and how far from it a finish is believed.</summary>
    public static readonly Vector3 FinishAt = new(SeesawX(SeesawCount - 1) + Pitch / 2 + 0.9f + 4, 0, 0);

    public const float FinishReach = BombFieldLayout.FinishReach;

    public static readonly Vector3 ExitAt = FinishAt + new Vector3(3.5f, 0.1f, -5.5f);
}
