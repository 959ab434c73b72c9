using System.Globalization;
using System.Numerics;
using Plaza.LocalServer.Data.Layout;
using static Plaza.LocalServer.Data.Layout.FurnitureLayout;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The models of the furniture and garden objects houses are furnished with (kind 10, id 300 + the catalogue id,
/// clear of the map objects' and paints' ids): low-poly pieces of the item's footprint built by its shape (a sofa
/// with its seat, back and arms, a lamp with its shade...), with a box collider the client sizes, places and drags
/// the item by.
/// </summary>
internal static class FurnitureModels
{
    public const int ModelKind = 10;

    /// <summary>Model ids start here, so that a catalogue id never meets a map object's or a paint's model.</summary>
    public const short FirstModel = 300;


    public static short ModelOf(short catalogueId) => (short)(FirstModel + catalogueId);

    /// <summary>Every furniture item that is not a paint, with its model.</summary>
    public static IEnumerable<(short Id, byte[] Package)> All(IEnumerable<DemoHouseItem> items) =>
        items.Where(IsFurniture).Select(item => (ModelOf(item.Id), Build(item)));

    /// <summary>The item's size: its footprint in cells and the height of its kind.</summary>
    public static Vector3 SizeOf(DemoHouseItem item)
    {
        var height = FurnitureShapes.ByName.TryGetValue(item.Name, out var shape) ? shape.Height : 0.8f;
        return new Vector3(WidthOf(item), height, Math.Max(1, (int)item.Height) * Cell);
    }

    /// <summary>The item's mesh, built by its shape within its size.</summary>
    public static LowPolyMesh MeshOf(DemoHouseItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var mesh = new LowPolyMesh(ModelOf(item.Id).ToString(CultureInfo.InvariantCulture) + " mesh");
        var build = FurnitureShapes.ByName.TryGetValue(item.Name, out var shape) ? shape.Build : FurnitureShapes.Plain;
        build(mesh, SizeOf(item));
        return mesh;
    }

    public static byte[] Build(DemoHouseItem item)
    {
        if (PetFurnitureModels.Builds(item))
        {
            return PetFurnitureModels.Build(item);
        }

        var name = ModelOf(item.Id).ToString(CultureInfo.InvariantCulture);
        var size = SizeOf(item);
        var mesh = MeshOf(item);
        var package = new PackageBuilder().Material(name, PackageBuilder.LitShader).Mesh(mesh);
        var root = new PackageNode(name)
            .With(PackageComponent.Fields("BoxCollider", ("Center", new[] { 0f, size.Y / 2, 0 }), ("Size", new[] { size.X, size.Y, size.Z })));
        if (FurnitureLayout.IsRide(item))
        {
            // A ride's look swings on its clips, so it hangs under a node of its own.
            root.Add(new PackageNode(RideModels.Body).With(PackageComponent.Filter(mesh.Name)).With(PackageComponent.Renderer(name)));
            foreach (var clip in RideModels.Clips())
            {
                package.Clip(clip);
            }
        }
        else
        {
            root.With(PackageComponent.Filter(mesh.Name)).With(PackageComponent.Renderer(name));
        }

        if (HingedDoors.Contains(item.Name))
        {
            AddDoor(package, root, name, size);
        }

        if (item.Type is HouseKinds.FishTank or HouseKinds.GoldTank)
        {
            AddGlass(package, root, name, size);
        }

        if (item.Type is HouseKinds.BugCage)
        {
            AddBugSpots(root, size);
        }

        if (SeatOf(item) is { } seat)
        {
            AddSeats(root, seat, size);
        }

        return package.Object(root).ToArray();
    }

    /// <summary>How one can sit on a piece: the places side by side, and the seat's height and depth from the middle.</summary>
    public readonly record struct Seating(int Places, float Height, float Depth);

    /// <summary>Pieces one sits on, by their shape: the places come from the layout, the seat's height and depth from the piece.</summary>
    public static Seating? SeatOf(DemoHouseItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var s = SizeOf(item);
        var places = FurnitureLayout.SeatPlacesOf(item);
        return FurnitureLayout.SeatKindOf(item) switch
        {
            FurnitureLayout.SeatKind.Sofa => new Seating(places, s.Y * 0.5f, -s.Z * 0.125f),
            FurnitureLayout.SeatKind.Chair => new Seating(places, 0.49f, 0),
            FurnitureLayout.SeatKind.Stool => new Seating(places, s.Y - 0.05f, 0),
            FurnitureLayout.SeatKind.Bench => new Seating(places, 0.47f, -s.Z * 0.1f),
            FurnitureLayout.SeatKind.Saddle => new Seating(places, RideModels.SaddleHeight, 0.02f),
            _ => null,
        };
    }

    /// <summary>The sit action a seated character plays, as on the maps' benches.</summary>
    public const int SitAction = MapKit.SitAction;

    public const float WalkIn = 0.8f;

    /// <summary>The node the seat points hang under.</summary>
    public const string SeatPointsNode = "seat";

    /// <summary>
    /// The seat component on the model's root: a place per seat point under "seat", facing out of the front (−Z,
    /// the back stands at +Z), each with its walk-in point under "join" before it.
    /// </summary>
    private static void AddSeats(PackageNode root, Seating seat, Vector3 size)
    {
        root.With(PackageComponent.Fields("ChairObj", ("nSeat", seat.Places), ("actionSeat", SitAction)));
        var points = root.Add(new PackageNode(SeatPointsNode));
        var walkIns = root.Add(new PackageNode("join"));
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        float spacing = seat.Places > 1 ? (size.X - 0.3f) / seat.Places : 0;
        for (var i = 0; i < seat.Places; i++)
        {
            var x = (i - (seat.Places - 1) / 2f) * spacing;
            var index = i.ToString(CultureInfo.InvariantCulture);
            points.Add(new PackageNode("seat_" + index) { Position = new(x, seat.Height, seat.Depth), Rotation = facing });
            walkIns.Add(new PackageNode("join_" + index) { Position = new(x, 0, -size.Z / 2 - WalkIn), Rotation = facing });
        }
    }

    public const string GlassMaterial = "tank glass", FishSpawn = "posJ", TankFloor = "floor";

    /// <summary>
    /// A tank's see-through glass and water above its stand, "posJ" in the middle of the water, where the client
    /// lets new fish in, and "floor" on the sand bed, where a gold tank's drops settle.
    /// </summary>
    private static void AddGlass(PackageBuilder package, PackageNode root, string name, Vector3 size)
    {
        float water = size.Y - FurnitureShapes.AquariumStand;
        var glass = new LowPolyMesh(name + " glass").Box(new(0, FurnitureShapes.AquariumStand + water / 2, 0), new(size.X * 0.98f, water, size.Z * 0.98f), 0x9ED8F060);
        package.Material(GlassMaterial, TransparentShader).Mesh(glass);
        root.Add(new PackageNode("glass").With(PackageComponent.Filter(glass.Name)).With(PackageComponent.Renderer(GlassMaterial)));
        root.Add(new PackageNode(FishSpawn) { Position = new(0, FurnitureShapes.AquariumStand + water / 2, 0) });
        root.Add(new PackageNode(TankFloor) { Position = new(0, FurnitureShapes.AquariumStand + 0.08f, 0) });
    }

    public const string TransparentShader = "Plaza/Transparent";

    /// <summary>The scale a bug shows at in a cage: the critters are made larger than life, the cage's bugs are not.</summary>
    public const float CagedBugScale = 0.55f;

    /// <summary>
    /// A cage's bug spots "posJ0", "posJ1"... one per slot: two on the moss, facing apart, and two on the twig. The
    /// client puts each slot's bug on its spot, which sizes it to the cage.
    /// </summary>
    private static void AddBugSpots(PackageNode root, Vector3 size)
    {
        (Vector3 At, float Turn)[] spots =
        [
            (new(-size.X * 0.2f, FurnitureShapes.CageBase + 0.04f, -size.Z * 0.18f), 30),
            (new(size.X * 0.18f, FurnitureShapes.CageBase + 0.04f, size.Z * 0.2f), -140),
            (new(-size.X * 0.2f, FurnitureShapes.CagePerch + 0.01f, 0.05f), 90),
            (new(size.X * 0.2f, FurnitureShapes.CagePerch + 0.04f, 0.05f), -100),
        ];
        for (var i = 0; i < Math.Min(spots.Length, (int)HouseKinds.Capacity); i++)
        {
            root.Add(new PackageNode(FishSpawn + i.ToString(CultureInfo.InvariantCulture))
            {
                Position = spots[i].At,
                Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, spots[i].Turn * MathF.PI / 180),
                Scale = new Vector3(CagedBugScale),
            });
        }
    }

    /// <summary>The gold drop's package: coins stacked on a round base, with nothing to collide by (the client gives it a sphere).</summary>
    public static byte[] GoldDrop()
    {
        var name = GoldDropModel.ToString(CultureInfo.InvariantCulture);
        var mesh = new LowPolyMesh(name + " coins").Prism(Vector3.Zero, 0.16f, 0.16f, 0.04f, 10, 0xD9A404FF)
            .Prism(new(0.03f, 0.04f, 0.02f), 0.13f, 0.13f, 0.04f, 10, 0xF4C430FF).Prism(new(-0.02f, 0.08f, -0.01f), 0.1f, 0.1f, 0.04f, 10, 0xFFE066FF);
        var package = new PackageBuilder().Material(name, PackageBuilder.LitShader).Mesh(mesh);
        return package.Object(new PackageNode(name).With(PackageComponent.Filter(mesh.Name)).With(PackageComponent.Renderer(name))).ToArray();
    }

    /// <summary>Pieces whose front door swings open while someone stands before it.</summary>
    public static readonly HashSet<string> HingedDoors = ["Wardrobe"];

    /// <summary>How far before the front the door's zone reaches, and how wide the door swings (degrees).</summary>
    public const float DoorZoneDepth = 1.2f, DoorSwing = 100f;

    /// <summary>
    /// The door: a leaf over the front, hung on the left edge under "door_ani" and turned by that node's clips
    /// "door_ani/open" and "door_ani/close"; the node's trigger zone before the front is where a character opens it.
    /// </summary>
    private static void AddDoor(PackageBuilder package, PackageNode root, string name, Vector3 size)
    {
        float front = -size.Z / 2 - 0.04f;
        var leaf = new LowPolyMesh(name + " leaf").Box(new(size.X / 2, size.Y / 2, 0), new(size.X - 0.04f, size.Y - 0.14f, 0.03f), MapKit.Cream)
            .Box(new(size.X - 0.14f, size.Y / 2, -0.03f), new(0.04f, 0.2f, 0.04f), MapKit.Sand);
        package.Mesh(leaf);
        var door = root.Add(new PackageNode("door_ani") { Position = new(-size.X / 2, 0, front) })
            .With(PackageComponent.Fields("BoxCollider", ("Center", new[] { size.X / 2, 1f, -DoorZoneDepth / 2 }),
                ("Size", new[] { size.X, 2f, DoorZoneDepth }), ("IsTrigger", true)));
        door.Add(new PackageNode("leaf").With(PackageComponent.Filter(leaf.Name)).With(PackageComponent.Renderer(name)));
        package.Clip(TownHouseModels.Swing("door_ani/open", 0, DoorSwing)).Clip(TownHouseModels.Swing("door_ani/close", DoorSwing, 0));
    }
}
