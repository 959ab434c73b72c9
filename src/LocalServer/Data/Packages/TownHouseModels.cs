using System.Globalization;
using System.Numerics;
using static Plaza.LocalServer.Data.Layout.TownHouseLayout;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The town houses of the street (kind 10): one house model per owned lot's style (ids 270 on), the for-sale board of
/// a free lot (269) and the name sign that stands in front of an owned house (279). A house has its animated door
/// "door_ani" (the leaf turns open and shut, clips "door_ani/open" and "door_ani/close") with the door's zone
/// "door_col", the entrance "Join" just inside the doorway, "posJoin" on the path where a player coming out stands,
/// a porch bench to sit on, and the spot "0" where the name sign goes.
/// </summary>
internal static class TownHouseModels
{
    public const int ModelKind = 10;

    private static readonly (uint Wall, uint Roof)[] Looks =
    [
        (MapKit.Rose, MapKit.Plum), (MapKit.Sand, MapKit.Clay), (MapKit.Teal, MapKit.Ink),
        (MapKit.Clay, MapKit.Wood), (MapKit.Cream, MapKit.Teal), (MapKit.Sage, MapKit.Plum),
    ];

    public static IEnumerable<(short Id, byte[] Package)> All()
    {
        for (var style = 0; style < Styles; style++)
        {
            yield return ((short)(FirstHouse + style), House((short)(FirstHouse + style), Looks[style].Wall, Looks[style].Roof));
        }

        yield return (ForSale, Board());
        yield return (NameSign, Sign());
        foreach (var piece in ExteriorModels.All())
        {
            yield return piece;
        }
    }

    /// <summary>The walls, roof, windows and porch of house style <paramref name="style"/> (0 to 5), as one mesh.</summary>
    public static LowPolyMesh Body(int style) => Body((FirstHouse + style).ToString(CultureInfo.InvariantCulture), Looks[style].Wall, Looks[style].Roof);

    private static LowPolyMesh Body(string name, uint wall, uint roof)
    {
        var body = new LowPolyMesh(name + " body");
        // Walls round a doorway in the front: left and right of it, and above it.
        return body.Box(new(-2.35f, 2.5f, FrontZ - 0.1f), new(3.3f, 5, 0.2f), wall).Box(new(2.35f, 2.5f, FrontZ - 0.1f), new(3.3f, 5, 0.2f), wall)
            .Box(new(0, 3.6f, FrontZ - 0.1f), new(DoorWidth, 2.8f, 0.2f), wall)
            .Box(new(0, 2.5f, -5), new(8, 5, 0.2f), wall).Box(new(-3.9f, 2.5f, -2), new(0.2f, 5, 6), wall).Box(new(3.9f, 2.5f, -2), new(0.2f, 5, 6), wall)
            .Prism(new(0, 5, -2), 5.6f, 0, 2.4f, 4, roof)
            .Box(new(-2.6f, 3.2f, FrontZ + 0.02f), new(1.4f, 1.2f, 0.1f), MapKit.Water).Box(new(2.6f, 3.2f, FrontZ + 0.02f), new(1.4f, 1.2f, 0.1f), MapKit.Water)
            .Box(new(-2.6f, 3.2f, FrontZ + 0.05f), new(1.5f, 0.1f, 0.12f), MapKit.Cream).Box(new(2.6f, 3.2f, FrontZ + 0.05f), new(1.5f, 0.1f, 0.12f), MapKit.Cream)
            .Box(new(0, 0.1f, FrontZ + 1.5f), new(8, 0.2f, 3), MapKit.Stone).Box(new(0, 0.05f, FrontZ + 4), new(1.6f, 0.1f, 2), MapKit.Stone);
    }

    private static byte[] House(short id, uint wall, uint roof)
    {
        var name = id.ToString(CultureInfo.InvariantCulture);
        var package = new PackageBuilder().Material(name, PackageBuilder.LitShader);
        var body = Body(name, wall, roof);
        package.Mesh(body);
        var root = new PackageNode(name).With(PackageComponent.Filter(body.Name)).With(PackageComponent.Renderer(name));
        foreach (var (centre, size) in new (Vector3, Vector3)[]
        {
            (new(-2.35f, 2.5f, FrontZ - 0.1f), new(3.3f, 5, 0.2f)), (new(2.35f, 2.5f, FrontZ - 0.1f), new(3.3f, 5, 0.2f)),
            (new(0, 2.5f, -5), new(8, 5, 0.2f)), (new(-3.9f, 2.5f, -2), new(0.2f, 5, 6)), (new(3.9f, 2.5f, -2), new(0.2f, 5, 6)),
        })
        {
            MapKit.Solid(root, centre, size);
        }

        // The door: a leaf hung on its hinge, turned by the door's clips; the zone the client opens it by.
        var leaf = new LowPolyMesh(name + " leaf").Box(new(DoorWidth / 2, DoorHeight / 2, 0), new(DoorWidth, DoorHeight, 0.08f), MapKit.Ink)
            .Box(new(DoorWidth - 0.2f, 1.1f, 0.06f), new(0.1f, 0.1f, 0.08f), MapKit.Sand);
        package.Mesh(leaf);
        var door = root.Add(new PackageNode("door_ani") { Position = new(-DoorWidth / 2, 0, FrontZ - 0.1f) });
        door.Add(new PackageNode("leaf").With(PackageComponent.Filter(leaf.Name)).With(PackageComponent.Renderer(name)));
        door.Add(new PackageNode("door_col") { Position = new(DoorWidth / 2, 1, 1) });
        package.Clip(Swing("door_ani/open", 0, -90)).Clip(Swing("door_ani/close", -90, 0));

        // Just inside the doorway: walking in through the open door asks for the house.
        root.Add(new PackageNode("Join") { Position = new(0, 1, FrontZ - 1.2f) })
            .With(PackageComponent.Fields("BoxCollider", ("Center", new[] { 0f, 0f, 0f }), ("Size", new[] { DoorWidth, 2f, 0.8f })));
        root.Add(new PackageNode("posJoin") { Position = PosJoinAt });

        // A porch bench beside the door, with two places.
        var bench = new LowPolyMesh(name + " bench").Box(new(0, 0.45f, 0), new(1.8f, 0.1f, 0.5f), MapKit.Wood).Box(new(0, 0.75f, -0.22f), new(1.8f, 0.5f, 0.08f), MapKit.Wood)
            .Box(new(-0.8f, 0.2f, 0), new(0.1f, 0.4f, 0.4f), MapKit.Ink).Box(new(0.8f, 0.2f, 0), new(0.1f, 0.4f, 0.4f), MapKit.Ink);
        package.Mesh(bench);
        var seat = root.Add(new PackageNode("bench") { Tag = "ActionItem", Position = new(2.6f, 0.2f, FrontZ + 0.6f) })
            .With(PackageComponent.Filter(bench.Name)).With(PackageComponent.Renderer(name))
            .With(PackageComponent.Fields("ChairObj", ("nSeat", 2), ("actionSeat", MapKit.SitAction)));
        var points = seat.Add(new PackageNode("seat"));
        var walkIns = seat.Add(new PackageNode("join"));
        for (var i = 0; i < 2; i++)
        {
            var x = (i - 0.5f) * 0.9f;
            points.Add(new PackageNode("seat_" + i.ToString(CultureInfo.InvariantCulture)) { Position = new(x, 0.4f, -0.05f) });
            walkIns.Add(new PackageNode("join_" + i.ToString(CultureInfo.InvariantCulture)) { Position = new(x, 0, 0.8f) });
        }

        // Where the name sign stands: on the lawn left of the path; the second decoration stands right of it.
        root.Add(new PackageNode("0") { Position = new(-1.6f, 0.2f, FrontZ + 3.2f) });
        root.Add(new PackageNode("1") { Position = new(1.8f, 0.2f, FrontZ + 3.2f) });
        return package.Object(root).ToArray();
    }

    internal static ClipTracks Swing(string name, float fromDegrees, float toDegrees)
    {
        const int Keys = 8;
        const float Length = 0.6f;
        var clip = new ClipTracks(name, Length, false);
        var keys = new (float, Quaternion)[Keys + 1];
        for (var k = 0; k <= Keys; k++)
        {
            var phase = (float)k / Keys;
            var eased = (1 - MathF.Cos(phase * MathF.PI)) / 2;
            var degrees = fromDegrees + (toDegrees - fromDegrees) * eased;
            keys[k] = (phase * Length, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180));
        }

        clip.Rotations.Add(("leaf", keys));
        return clip;
    }

    /// <summary>A free lot's board on two posts, "FOR SALE" in blocks; its "board" zone offers the lot.</summary>
    private static byte[] Board()
    {
        var name = ForSale.ToString(CultureInfo.InvariantCulture);
        var mesh = new LowPolyMesh(name + " mesh").Box(new(-0.7f, 0.8f, 0), new(0.12f, 1.6f, 0.12f), MapKit.Wood).Box(new(0.7f, 0.8f, 0), new(0.12f, 1.6f, 0.12f), MapKit.Wood)
            .Box(new(0, 1.5f, 0.02f), new(1.9f, 0.9f, 0.08f), MapKit.Cream).Box(new(0, 1.5f, 0.07f), new(1.6f, 0.2f, 0.04f), MapKit.Rose)
            .Box(new(0, 0.01f, 0), new(6, 0.02f, 6), MapKit.DeepGrass);
        var package = new PackageBuilder().Material(name, PackageBuilder.LitShader).Mesh(mesh);
        var root = new PackageNode(name).With(PackageComponent.Filter(mesh.Name)).With(PackageComponent.Renderer(name));
        root.Add(new PackageNode("sign") { Position = new(0, 0, 1.5f) }).Add(new PackageNode("board") { Layer = 5 })
            .With(PackageComponent.Fields("BoxCollider", ("Center", new[] { 0f, 1f, 0f }), ("Size", new[] { 3f, 2f, 3f }), ("IsTrigger", true)));
        return package.Object(root).ToArray();
    }

    /// <summary>The wooden name sign's mesh: a board on a post.</summary>
    public static LowPolyMesh SignMesh() => new LowPolyMesh(NameSign.ToString(CultureInfo.InvariantCulture) + " mesh").Box(new(0, 0.6f, 0), new(0.12f, 1.2f, 0.12f), MapKit.Wood)
        .Box(new(0, 1.3f, 0), new(1.4f, 0.6f, 0.1f), MapKit.Wood).Box(new(0, 1.3f, 0.06f), new(1.25f, 0.45f, 0.02f), MapKit.Cream);

    /// <summary>The name sign: a board on a post, with the owner's name written on it by the client.</summary>
    private static byte[] Sign() => Sign(NameSign, SignMesh());

    /// <summary>A name sign of the given look, with the text node "banggo/sign1/nameOwner" the client writes the owner's name on.</summary>
    internal static byte[] Sign(short id, LowPolyMesh mesh)
    {
        var name = id.ToString(CultureInfo.InvariantCulture);
        var package = new PackageBuilder().Material(name, PackageBuilder.LitShader).Mesh(mesh);
        var root = new PackageNode(name).With(PackageComponent.Filter(mesh.Name)).With(PackageComponent.Renderer(name));
        // The name reads from the road: world text faces along its node's back, so the node is turned round. The
        // board is a seatless seat: it only places the owner's menu (the lock setting) above the sign.
        var board = root.Add(new PackageNode("banggo")).Add(new PackageNode("sign1").With(PackageComponent.Fields("ChairObj", ("nSeat", 0))));
        board.Add(new PackageNode("nameOwner") { Position = new(0, 1.2f, 0.1f), Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) });
        board.Add(new PackageNode("posIcon") { Position = new(0, 2.2f, 0) });
        return package.Object(root).ToArray();
    }
}
