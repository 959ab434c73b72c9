using System.Globalization;
using System.Numerics;
using static Plaza.LocalServer.Data.Layout.ArcadeLayout;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The plaza's arcade corner: a row of three cabinets south-east of the fountain, one per arcade game, facing the
/// fountain. Each stands on the walls' layer (walked round) with a zone in front of its screen: walking into it
/// asks the server, by the cabinet's item type, to open that cabinet's game.
/// </summary>
internal static class ArcadeCabinets
{
    /// <summary>
    /// The cabinets: game, where it stands, its colour. They stand in a row on the pond's north bank, screens to the
    /// fountain, so a player walks up to them from the plaza and not through the water.
    /// </summary>
    public static readonly (byte Game, Vector3 At, uint Colour)[] Plaza =
    [
        (0, new(7.5f, 0, -7), MapKit.Water),
        (1, new(12, 0, -7), MapKit.Clay),
        (2, new(16.5f, 0, -7), MapKit.Teal),
    ];

    /// <summary>How far from a cabinet's foot nothing else grows: the cabinet and the player standing at it.</summary>
    public const float Clearance = 3f;

    /// <summary>Whether a spot of the plaza is clear of every cabinet and its zone.</summary>
    public static bool IsClear(float x, float z) =>
        Plaza.All(c => Vector2.Distance(new(x, z), new(c.At.X, c.At.Z + ZoneDistance / 2)) > Clearance);

    /// <summary>How far in front of the cabinet its zone's middle is.</summary>
    public const float ZoneDistance = 1.4f;

    public static void Build(MapKit kit)
    {
        foreach (var (game, at, colour) in Plaza)
        {
            var name = "arcade_" + game.ToString(CultureInfo.InvariantCulture);
            var cabinet = kit.Root.Add(new PackageNode(name) { Layer = MapKit.WallLayer, Position = at });
            Cabinet(kit.Static(cabinet), colour);
            // The zone is named as a portal's, so the client sets it up as one (a walk-in sphere); it stands at the
            // map's root, where a map keeps the portals that lead to no map.
            var door = kit.Root.Add(new PackageNode("door_" + name) { Position = at + new Vector3(0, 0, ZoneDistance) });
            door.Add(new PackageNode("Join_map") { Position = new(0, 1, 0) })
                .With(PackageComponent.Fields("DoorObj", ("idMapTo", -1), ("posMapTo", new[] { 0f, 0f, 0f }), ("itemId", FirstItem + game),
                    ("idIconMinimap", 0)));
        }
    }

    /// <summary>A cabinet facing +z: body, a tilted screen in a dark bezel, a control deck with a stick and buttons, a lit marquee.</summary>
    private static void Cabinet(LowPolyMesh m, uint colour)
    {
        m.Box(new(0, 0.9f, 0), new(1.1f, 1.8f, 0.9f), colour).Box(new(0, 0.05f, 0), new(1.2f, 0.1f, 1f), MapKit.Ink);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f);
        m.Box(new(0, 1.45f, 0.42f), new(0.95f, 0.75f, 0.08f), MapKit.Ink, rotation: tilt);
        m.Box(new(0, 1.45f, 0.47f), new(0.78f, 0.58f, 0.02f), MapKit.Sage, rotation: tilt);
        m.Box(new(0, 1.02f, 0.6f), new(1.05f, 0.12f, 0.4f), MapKit.Ink, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f));
        m.Prism(new(-0.25f, 1.08f, 0.62f), 0.03f, 0.03f, 0.16f, 6, MapKit.Cream).Prism(new(-0.25f, 1.24f, 0.62f), 0.07f, 0.07f, 0.07f, 8, MapKit.Rose);
        foreach (var (x, c) in new[] { (0.1f, MapKit.Rose), (0.25f, MapKit.Sand), (0.4f, MapKit.Water) })
        {
            m.Prism(new(x, 1.08f, 0.64f), 0.05f, 0.05f, 0.04f, 8, c);
        }

        m.Box(new(0, 2.05f, 0.05f), new(1.15f, 0.35f, 0.8f), MapKit.Ink).Box(new(0, 2.05f, 0.46f), new(1f, 0.25f, 0.03f), MapKit.Sand);
    }
}
