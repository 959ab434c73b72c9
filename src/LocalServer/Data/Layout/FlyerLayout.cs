using System.Numerics;

namespace Plaza.LocalServer.Data.Layout;

/// <summary>
/// The hill's flyer field: the map the flyers ride on and where their pads stand.
/// </summary>
internal static class FlyerLayout
{
    /// <summary>The map the flyers ride on: the server takes their reports only there.</summary>
    public const short Map = ParkLayout.Hill;

    /// <summary>
    /// The flyers in pad order: 0 the flying car, 1 the plane, 2 the remote-control flyer. They stand off the walks
    /// from the portal to the race's start and to the practice pad, so that no one walking there takes a flyer.
    /// </summary>
    public static readonly Vector3[] PadAt = [new(14.2f, 0, -3.9f), new(13.2f, 0, -8.6f), new(12.9f, 0, 4.2f)];

    /// <summary>They face east, over the open grass toward the portal.</summary>
    public const float PadYaw = 90;
}
