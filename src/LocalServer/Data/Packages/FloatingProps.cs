using System.Numerics;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The props that float on the maps' water: ducks on the plaza's pond, a rowing boat by the beach's pier and two
/// marker buoys out at sea. Each is dropped a hand above the surface, so it splashes in and bobs as a map opens.
/// </summary>
internal static class FloatingProps
{
    /// <summary>How far above the water each prop is placed: it falls in and bobs before it settles.</summary>
    public const float DropHeight = 0.15f;

    /// <summary>The plaza pond's water line (its surface box is 0.1 thick, centred 0.35 under the ground).</summary>
    public const float PondSurface = -0.3f;

    /// <summary>The beach sea's water line.</summary>
    public const float SeaSurface = -0.35f;

    public const string Duck = "Duck", Boat = "RowingBoat", MarkerBuoy = "MarkerBuoy";

    /// <summary>Where the ducks swim on the plaza pond, and which way each faces.</summary>
    public static readonly (Vector3 At, float Yaw)[] Ducks = [(new(12, 0, -20), 40), (new(15.5f, 0, -14), 200), (new(20.5f, 0, -18), 120)];

    /// <summary>The boat moored by the pier, and the buoys out at sea.</summary>
    public static readonly Vector3 BoatAt = new(14, 0, 11.5f);

    public static readonly Vector3[] Buoys = [new(24, 0, -3), new(27, 0, 15)];

    public static void AddDucks(MapKit kit)
    {
        for (var i = 0; i < Ducks.Length; i++)
        {
            var (at, yaw) = Ducks[i];
            var duck = kit.FloatingProp(Duck + i, at with { Y = PondSurface + DropHeight }, yaw, 1,
                PackageComponent.Fields("SphereCollider", ("Center", new[] { 0f, 0.16f, 0f }), ("Radius", 0.22f)), height: 0.5f, spring: 1, damper: 0.02f);
            // A yellow duck facing +Z: a rounded body with a raised tail, its head forward with an orange beak.
            duck.Frustum(new(0, 0.12f, 0), new(0.34f, 0.24f, 0.5f), new(0.75f, 0.8f), MapKit.Sand)
                .Frustum(new(0, 0.27f, -0.22f), new(0.18f, 0.12f, 0.14f), new(0.4f, 0.3f), MapKit.Sand,
                    rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f))
                .Box(new(0.17f, 0.15f, -0.03f), new(0.03f, 0.1f, 0.28f), MapKit.Cream).Box(new(-0.17f, 0.15f, -0.03f), new(0.03f, 0.1f, 0.28f), MapKit.Cream)
                .Prism(new(0, 0.22f, 0.14f), 0.07f, 0.06f, 0.1f, 6, MapKit.Sand)
                .Ball(new(0, 0.38f, 0.16f), 0.12f, MapKit.Sand)
                .Frustum(new(0, 0.36f, 0.3f), new(0.1f, 0.05f, 0.12f), new(0.7f, 0.6f), MapKit.Clay)
                .Box(new(0.085f, 0.41f, 0.23f), new(0.03f, 0.04f, 0.03f), MapKit.Ink).Box(new(-0.085f, 0.41f, 0.23f), new(0.03f, 0.04f, 0.03f), MapKit.Ink);
        }
    }

    public static void AddBoatAndBuoys(MapKit kit)
    {
        var boat = kit.FloatingProp(Boat, BoatAt with { Y = SeaSurface + DropHeight }, 8, 40,
            PackageComponent.Fields("BoxCollider", ("Center", new[] { 0f, 0.2f, 0f }), ("Size", new[] { 1.2f, 0.4f, 2.5f })), height: 0.6f, spring: 1, damper: 0.02f);
        // A wooden hull, wider at the top and pointed at the bow, its dark floor inside, two thwarts and the oars shipped.
        boat.Frustum(new(0, 0.2f, -0.2f), new(1f, 0.4f, 2f), new(1.15f, 1.05f), MapKit.Wood)
            .Frustum(new(0, 0.2f, 1.05f), new(1f, 0.4f, 0.5f), new(1.15f, 0.15f), MapKit.Wood)
            .Box(new(0, 0.41f, -0.15f), new(0.95f, 0.02f, 1.95f), MapKit.Soil)
            .Box(new(0, 0.44f, -0.6f), new(1.1f, 0.05f, 0.25f), MapKit.Cream).Box(new(0, 0.44f, 0.35f), new(1.1f, 0.05f, 0.25f), MapKit.Cream)
            .Box(new(0.45f, 0.48f, -0.1f), new(0.06f, 0.04f, 1.7f), MapKit.Sand, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.08f))
            .Box(new(-0.45f, 0.48f, -0.1f), new(0.06f, 0.04f, 1.7f), MapKit.Sand, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.08f))
            .Box(new(0, 0.405f, -1.2f), new(1.12f, 0.04f, 0.06f), MapKit.Rose);
        for (var i = 0; i < Buoys.Length; i++)
        {
            var buoy = kit.FloatingProp(MarkerBuoy + i, Buoys[i] with { Y = SeaSurface + DropHeight }, 0, 5,
                PackageComponent.Fields("SphereCollider", ("Center", new[] { 0f, 0.25f, 0f }), ("Radius", 0.35f)), height: 0.8f, spring: 1, damper: 0.02f);
            // A red float with a white band, a mast and a red ball on top.
            buoy.Prism(Vector3.Zero, 0.3f, 0.36f, 0.22f, 10, MapKit.Rose).Prism(new(0, 0.22f, 0), 0.36f, 0.3f, 0.12f, 10, MapKit.Cream)
                .Prism(new(0, 0.34f, 0), 0.3f, 0.12f, 0.16f, 10, MapKit.Rose)
                .Prism(new(0, 0.5f, 0), 0.04f, 0.04f, 0.6f, 6, MapKit.Ink).Ball(new(0, 1.15f, 0), 0.1f, MapKit.Rose);
        }
    }
}
