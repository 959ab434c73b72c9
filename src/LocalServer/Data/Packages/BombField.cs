using System.Globalization;
using System.Numerics;
using Plaza.LocalServer.Data.Layout;
using static Plaza.LocalServer.Data.Layout.BombFieldLayout;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The bomb field, the queued mini-game's map: a course across dead water from the start deck over a field of
/// tiptoe tiles (some of which drop when stepped on), a seesaw bridge and stepping stones to the finish deck with
/// its flag. Windmills turn beside the course. The players start frozen on the deck and run once the game starts.
/// </summary>
internal static class BombField
{
    /// <summary>How far the finish deck reaches past the course's side, where finishers glide to a stop.</summary>
    public const float FinishRunOut = 10;

    /// <summary>The dead water lies this far below the course: falling into it puts a player out.</summary>
    public const float WaterY = -2.5f;

    public const string DeadTag = "Dead Platform", FinishTag = "Finish Platform";

    /// <summary>
    /// The intro camera's two clips: the fly-over from the flag back along the course to behind the start deck, and
    /// the slow sway there that loops while the players wait for the countdown.
    /// </summary>
    public const string IntroView = "View", IntroLoop = "Loop";

    /// <summary>Where the intro camera ends its fly-over and sways: behind and above the start deck, looking down the course.</summary>
    public static readonly Vector3 IntroRest = new(-34, 5, 0), IntroLookAt = new(0, 0, 0);

    public static byte[] Build()
    {
        var kit = new MapKit(Id);
        kit.Entry(Start);

        // The decks and stepping stones stand on posts in the water.
        var ground = kit.Ground();
        StartDeck(ground, Start);
        ground.Box(new(2.25f, -0.5f, 0), new(1.8f, 1, 3), MapKit.Stone);
        ground.Box(new(10.5f, -0.5f, 0), new(2.4f, 1, 2.4f), MapKit.Stone);
        ground.Box(new(13.5f, -0.5f, 1.5f), new(2, 1, 2), MapKit.Stone);
        FinishDeck(ground, FinishAt);
        Posts(kit, Start.X, FinishAt.X);
        Tiles(kit, TilesFrom, TileRows, TileColumns);
        foreach (var (id, at) in BridgeSeesaws)
        {
            Seesaws.Build(kit, id, at + new Vector3(0, -0.7f + 0.1f, 0));
        }

        DeadWater(kit);
        Finish(kit, FinishAt);
        Windmill(kit, "windmill0", new(-10, WaterY, 12));
        Windmill(kit, "windmill1", new(10, WaterY, -12));
        // The way back stands in the deck's far corner, well out of the finishers' reach: a finisher who glides or is
        // knocked on after the flag never walks into it before the finish is counted.
        kit.Portal(ExitAt, 90, ParkLayout.Plaza, ParkLayout.PlazaFromHill, MapKit.Rose);
        IntroCamera(kit);
        return kit.Finish(new(0.9f, -0.6f, 1.1f));
    }

    /// <summary>
    /// The intro camera: its fly-over is its first clip, so it is the one the map plays when it is built; the loop
    /// follows and begins where the fly-over ends.
    /// </summary>
    private static void IntroCamera(MapKit kit)
    {
        kit.IntroCamera(MapKit.Flight(IntroView, IntroSeconds, false, IntroLookAt,
            new(30, 14, -16), new(12, 11, -13), new(-6, 9, -11), new(-22, 7, -7), IntroRest), 45);
        kit.Clip(MapKit.Flight(IntroLoop, IntroLoopSeconds, true, IntroLookAt,
            IntroRest, IntroRest + new Vector3(1.5f, 1, -3), IntroRest, IntroRest + new Vector3(1.5f, 1, 3), IntroRest));
    }

    /// <summary>
    /// A mini-event course of the bomb field's kind: the start deck at <see cref="Start"/> and the finish deck at
    /// <paramref name="finishAt"/> on their posts; what lies between is the caller's, and <see cref="CloseCourse"/>
    /// adds the water, the flag and the way back.
    /// </summary>
    public static (MapKit Kit, LowPolyMesh Ground) OpenCourse(short id, Vector3 finishAt)
    {
        var kit = new MapKit(id);
        kit.Entry(Start);
        var ground = kit.Ground();
        StartDeck(ground, Start);
        FinishDeck(ground, finishAt);
        Posts(kit, Start.X, finishAt.X);
        return (kit, ground);
    }

    /// <summary>
    /// The dead water, the flag at <paramref name="finishAt"/>, the arch back to the event arch at <paramref name="exitAt"/>.
    /// An event's course is played through under the game's countdown and its own sounds: it has no music of its own.
    /// </summary>
    public static byte[] CloseCourse(MapKit kit, Vector3 finishAt, Vector3 exitAt)
    {
        DeadWater(kit);
        Finish(kit, finishAt);
        kit.Portal(exitAt, 90, ParkLayout.Plaza, ParkLayout.PlazaFromMiniEvents, MapKit.Rose);
        return kit.Finish(new(0.9f, -0.6f, 1.1f), music: false);
    }

    /// <summary>The start deck, 8 by 12, whose middle is <paramref name="at"/>.</summary>
    public static void StartDeck(LowPolyMesh ground, Vector3 at) => ground.Box(new(at.X, -0.6f, 0), new(8, 1.2f, 12), MapKit.Sand);

    /// <summary>
    /// The finish deck around <paramref name="at"/>; it runs on to the right of the flag: a finisher glides on
    /// facing that way and stops there.
    /// </summary>
    public static void FinishDeck(LowPolyMesh ground, Vector3 at) =>
        ground.Box(new(at.X, -0.6f, FinishRunOut / 2), new(8, 1.2f, 12 + FinishRunOut), MapKit.Grass);

    /// <summary>The posts the two decks stand on in the water.</summary>
    public static void Posts(MapKit kit, float startX, float finishX)
    {
        var posts = kit.Scenery("posts");
        foreach (var x in new[] { startX - 3, startX + 3, finishX - 3, finishX + 3 })
        {
            posts.Prism(new(x, WaterY, -5), 0.3f, 0.3f, 2.4f, 6, MapKit.Wood).Prism(new(x, WaterY, 5), 0.3f, 0.3f, 2.4f, 6, MapKit.Wood);
        }
    }

    /// <summary>
    /// The tiptoe tiles under "vandong/Tiptoe", <paramref name="rows"/> along the course by <paramref name="columns"/>
    /// across it from <paramref name="from"/>, each a kinematic body named by its id (row × columns + column), all
    /// looking alike.
    /// </summary>
    public static void Tiles(MapKit kit, Vector3 from, int rows, int columns)
    {
        var group = kit.Root.Find(Seesaws.Group) ?? kit.Root.Add(new PackageNode(Seesaws.Group));
        var tiles = group.Add(new PackageNode("Tiptoe"));
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var id = (short)(row * columns + column);
                var tile = tiles.Add(new PackageNode(id.ToString(CultureInfo.InvariantCulture))
                    {
                        Tag = "floor",
                        Layer = MapKit.GroundLayer,
                        Position = TileCentre(from, row, column) + new Vector3(0, -0.15f, 0),
                    })
                    .With(PackageComponent.Fields("Rigidbody", ("Mass", 20f), ("IsKinematic", true)))
                    .With(PackageComponent.Fields("BoxCollider", ("Size", new[] { TileSize, 0.3f, TileSize })));
                kit.Static(tile).Box(Vector3.Zero, new(TileSize, 0.3f, TileSize), (row + column) % 2 == 0 ? MapKit.Cream : MapKit.Clay)
                    .Box(new(0, 0.16f, 0), new(TileSize * 0.6f, 0.02f, TileSize * 0.6f), MapKit.Sand);
            }
        }
    }

    /// <summary>The water under the course: drawn as water, and a solid sheet just under its surface tagged dead.</summary>
    public static void DeadWater(MapKit kit)
    {
        // The water runs out to the horizon, so the intro's view from above sees no edge of the world.
        kit.WaterSurface().Box(new(0, WaterY, 0), new(400, 0.1f, 400), MapKit.Water);
        kit.Root.Add(new PackageNode("DeadWater") { Tag = DeadTag, Layer = MapKit.WallLayer, Position = new(0, WaterY - 0.6f, 0) })
            .With(PackageComponent.Fields("BoxCollider", ("Center", new[] { 0f, 0f, 0f }), ("Size", new[] { 70f, 1f, 40f })));
    }

    /// <summary>The flag of the finish deck at <paramref name="at"/> and its trigger "colider/Trigger Finish", which the players face at the start.</summary>
    public static void Finish(MapKit kit, Vector3 at)
    {
        var flag = kit.Scenery("flag");
        flag.Prism(at + new Vector3(0, 0, 4), 0.12f, 0.1f, 4, 6, MapKit.Ink).Box(at + new Vector3(0.9f, 3.4f, 4), new(1.8f, 1, 0.08f), MapKit.Rose);
        flag.Box(at + new Vector3(-3.6f, 0.05f, 0), new(0.6f, 0.1f, 12), MapKit.Cream);
        var colliders = kit.Root.Add(new PackageNode("colider"));
        colliders.Add(new PackageNode("Trigger Finish") { Tag = FinishTag, Position = at + new Vector3(0.5f, 1, 0) })
            .With(PackageComponent.Fields("BoxCollider", ("Center", new[] { 0f, 0f, 0f }), ("Size", new[] { 6f, 2f, 11f }), ("IsTrigger", true)));
    }

    /// <summary>One turn of the sails about the windmill's own axis (the course's across direction) every eight seconds.</summary>
    private static ClipTracks SailsTurn(string name, Vector3 hub)
    {
        const int Keys = 16;
        const float Length = 8;
        var clip = new ClipTracks(name + "/" + name + "Turn", Length, true);
        var rotations = new (float, Quaternion)[Keys + 1];
        var positions = new (float, Vector3)[Keys + 1];
        for (var k = 0; k <= Keys; k++)
        {
            var phase = (float)k / Keys;
            rotations[k] = (phase * Length, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, phase * MathF.Tau));
            positions[k] = (phase * Length, hub);
        }

        clip.Rotations.Add(("", rotations));
        clip.Positions.Add(("", positions));
        return clip;
    }

    /// <summary>A windmill on a post in the water; its sails turn (the map's looping clip).</summary>
    public static void Windmill(MapKit kit, string name, Vector3 at)
    {
        kit.Scenery(name + "Tower").Frustum(at + new Vector3(0, 0, 0), new(2.4f, 7, 2.4f), new(0.5f, 0.5f), MapKit.Cream)
            .Frustum(at + new Vector3(0, 7, 0), new(2, 1.4f, 2), new(0.05f, 0.05f), MapKit.Rose);
        var hub = at + new Vector3(0, 6, -1.3f);
        var sails = kit.Animated(name, hub, SailsTurn(name, hub));
        for (var i = 0; i < 4; i++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 2);
            sails.Box(Vector3.Transform(new Vector3(0, 1.8f, 0), turn), new(0.5f, 3.2f, 0.08f), i % 2 == 0 ? MapKit.Wood : MapKit.Stone, rotation: turn);
        }
    }
}
