using System.Numerics;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The map of the "Seesaw Bridge" mini-event: from the bomb field's start deck a bridge of four seesaws over dead
/// water, a stepping stone before and after each, to the finish deck. A plank tips under whoever steps on its end, so
/// the players cross it one at a time or go in together. It is reached only through the event arch.
/// </summary>
internal static class SeesawBridge
{
    public const short Id = 511;

    public static readonly Vector3 Start = BombField.Start;

    /// <summary>The seesaws along the course, one every <see cref="Pitch"/> units from the first, by id.</summary>
    public const int SeesawCount = 4;
    public const float FirstSeesawX = -15.6f, Pitch = 6.5f;

    public static readonly IReadOnlyList<short> SeesawIds = [.. Enumerable.Range(0, SeesawCount).Select(i => (short)i)];

    public static float SeesawX(int i) => FirstSeesawX + i * Pitch;

    /// <summary>The finish deck's centre, past the last stone, and how far from it a finish is believed.</summary>
    public static readonly Vector3 FinishAt = new(SeesawX(SeesawCount - 1) + Pitch / 2 + 0.9f + 4, 0, 0);
    public const float FinishReach = BombField.FinishReach;

    public static readonly Vector3 ExitAt = FinishAt + new Vector3(3.5f, 0.1f, -5.5f);

    public static byte[] Build()
    {
        var (kit, ground) = BombField.OpenCourse(Id, FinishAt);
        for (var i = 0; i < SeesawCount; i++)
        {
            // The hinge sits just above the stones' tops, so a level plank is a step up from them.
            Seesaws.Build(kit, SeesawIds[i], new(SeesawX(i), -Seesaws.HingeHeight + 0.1f, 0));
            ground.Box(new(SeesawX(i) - Pitch / 2, -0.5f, 0), new(1.8f, 1, 3), MapKit.Stone);
        }

        ground.Box(new(SeesawX(SeesawCount - 1) + Pitch / 2, -0.5f, 0), new(1.8f, 1, 3), MapKit.Stone);
        BombField.Windmill(kit, "windmill0", new(-6, BombField.WaterY, -12));
        return BombField.CloseCourse(kit, FinishAt, ExitAt);
    }
}
