using System.Numerics;
using static Plaza.LocalServer.Data.Layout.SeesawBridgeLayout;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The map of the "Seesaw Bridge" mini-event: from the bomb field's start deck a bridge of four seesaws over dead
/// water, a stepping stone before and after each, to the finish deck. A plank tips under whoever steps on its end, so
/// the players cross it one at a time or go in together. It is reached only through the event arch.
/// </summary>
internal static class SeesawBridge
{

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
