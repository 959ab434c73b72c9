using System.Numerics;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The plaza's playground along its south edge: an ice rink, a speed belt, a launch pad and a climbing wall,
/// each tagged and set up as map authors do for the avatar's movement.
/// </summary>
internal static class Playground
{
    public const string IceTag = "Ice", SpeedTag = "Speed Platform", JumpTag = "Jumping Platform", ClimbTag = "Climb";

    /// <summary>The walls' layer: solid for the avatar, and what climbing probes find.</summary>
    private const int WallLayer = 10;

    public static void Build(MapKit kit)
    {
        var root = kit.Root.Add(new PackageNode("playground"));

        var ice = root.Add(new PackageNode("ice") { Tag = IceTag, Layer = MapKit.GroundLayer });
        kit.Static(ice).Box(new(-20, 0.02f, -23), new(5, 0.04f, 4), MapKit.Cream);

        var belt = root.Add(new PackageNode("belt") { Tag = SpeedTag, Layer = MapKit.GroundLayer })
            .With(PackageComponent.Fields("SpeedupPlatform", ("speed", 4f), ("dirOrCenter", new[] { 1f, 0, 0 }), ("isCircle", false), ("isSlip", false)));
        kit.Static(belt).Box(new(-13, 0.02f, -23), new(5, 0.04f, 3), MapKit.Teal);

        var pad = root.Add(new PackageNode("pad") { Tag = JumpTag, Layer = MapKit.GroundLayer })
            .With(PackageComponent.Fields("JumpPlatform", ("speed", 14f), ("dir", new[] { 0f, 1, 0.3f })));
        kit.Static(pad).Box(new(-7, 0.05f, -23), new(2, 0.1f, 2), MapKit.Rose);

        // The wall's forward points into it, the way an avatar climbing it faces.
        var wall = root.Add(new PackageNode("climb")
        {
            Tag = ClimbTag,
            Layer = WallLayer,
            Position = new(-3, 0, -29.2f),
            Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI),
        });
        kit.Static(wall).Box(new(0, 2, 0), new(3, 4, 0.4f), MapKit.Wood);
    }
}
