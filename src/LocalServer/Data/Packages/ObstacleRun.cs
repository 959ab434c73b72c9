using System.Globalization;
using System.Numerics;
using Plaza.LocalServer.Data.Layout;
using static Plaza.LocalServer.Data.Layout.ObstacleRunLayout;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The obstacle run, the second queued course: from the start deck over a field of hexagon tiles that shrink away
/// once stepped on, up a ramp that balls roll down, through a wall of doors that break open, across floating crates
/// on the water, past boulders and a monster's meadow, and up a jump pad onto the raised finish deck. One player,
/// the owner, simulates the balls, doors, crates and boulders; the others replay its reports.
/// </summary>
internal static class ObstacleRun
{
    public const float WaterY = -2.5f, TopY = 3;

    /// <summary>Holder nodes of each obstacle kind under the map's "vandong" group.</summary>
    public const string BallHold = "BallHold", DoorHold = "Door", CubeHold = "Cube", HexagonHold = "Hexagon", HexagonTargetHold = "Hexagon_Target";

    /// <summary>Boulders and monsters are placed whole, with their own components, under these groups.</summary>
    public const string BoulderGroup = "boulders", MonsterGroup = "monsters";

    public const string ScoreTag = "Score", HexWarnMaterial = "HexWarn", HexMaterial = "HexTile";

    /// <summary>The goal zone at the ramp's foot that sends a rolled-down ball back to the top.</summary>
    public const string GoalName = "1";

    public static readonly Vector3 MonsterMeadow = new(23, TopY, 0), PadAt = new(30.5f, TopY, 0);

    public static byte[] Build()
    {
        var kit = new MapKit(Id);
        kit.Material(HexMaterial, PackageBuilder.LitShader, 0xFFFFFFFF);
        kit.Material(HexWarnMaterial, PackageBuilder.LitShader, 0xE63946FF);
        kit.Entry(Start);
        var vandong = kit.Root.Add(new PackageNode(Seesaws.Group));

        var ground = kit.Ground();
        ground.Box(new(-34, -0.6f, 0), new(8, 1.2f, 12), MapKit.Sand);
        // The ramp rises from the hexagon field's end to the top deck; the balls start at its upper edge.
        var slope = MathF.Atan2(TopY, 12);
        ground.Box(new(-9.2f, TopY / 2 - 0.3f, 0), new(12.6f, 0.6f, 8), MapKit.Clay, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, slope));
        ground.Box(new(3, TopY - 0.6f, 0), new(12, 1.2f, 9), MapKit.Stone);
        ground.Box(new(23.5f, TopY - 0.6f, 0), new(14, 1.2f, 12), MapKit.Grass);
        ground.Box(FinishAt + new Vector3(0, -0.6f, 0), new(8, 1.2f, 12), MapKit.DeepGrass);
        var posts = kit.Scenery("posts");
        foreach (var (x, height) in new[] { (-37f, 2.4f), (-31f, 2.4f), (-3f, 5.5f), (8.5f, 5.5f), (17f, 5.5f), (30f, 5.5f), (34f, 8.5f), (40f, 8.5f) })
        {
            posts.Prism(new(x, WaterY, -5), 0.3f, 0.3f, height, 6, MapKit.Wood).Prism(new(x, WaterY, 5), 0.3f, 0.3f, height, 6, MapKit.Wood);
        }

        var rails = kit.Wall("rails");
        rails.Box(new(-9.2f, TopY / 2 + 0.3f, -4.2f), new(12.6f, 0.6f, 0.3f), MapKit.Ink, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, slope))
            .Box(new(-9.2f, TopY / 2 + 0.3f, 4.2f), new(12.6f, 0.6f, 0.3f), MapKit.Ink, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, slope));

        Hexagons(kit, vandong);
        BallsAndGoal(kit, vandong);
        DoorWall(kit, vandong);
        CratesOnWater(kit, vandong);
        BoulderYard(kit);
        Monsters(kit);
        JumpPad(kit);
        TargetBoard(kit, vandong);
        BombRain(kit);

        kit.WaterSurface().Box(new(2, WaterY, 0), new(96, 0.1f, 44), MapKit.Water);
        kit.Root.Add(new PackageNode("DeadWater") { Tag = BombField.DeadTag, Layer = MapKit.WallLayer, Position = new(2, WaterY - 0.6f, 0) })
            .With(PackageComponent.Fields("BoxCollider", ("Center", new[] { 0f, 0f, 0f }), ("Size", new[] { 96f, 1f, 44f })));
        Finish(kit);
        kit.Portal(FinishAt + new Vector3(3, 0.1f, 0), 90, ParkLayout.Plaza, ParkLayout.PlazaFromHill, MapKit.Rose);
        return kit.Finish(new(0.9f, -0.6f, 1.1f));
    }

    /// <summary>The hexagon floor: each tile a kinematic body named by its id, with the warning cap it turns to once stepped on.</summary>
    private static void Hexagons(MapKit kit, PackageNode vandong)
    {
        kit.Clip(Wobble(HexagonHold + "/anim0"));
        var hold = vandong.Add(new PackageNode(HexagonHold));
        for (var row = 0; row < HexRows; row++)
        {
            for (var column = 0; column < HexColumns; column++)
            {
                var tile = hold.Add(new PackageNode(HexId(row, column).ToString(CultureInfo.InvariantCulture))
                    {
                        Tag = "floor",
                        Layer = MapKit.GroundLayer,
                        Position = HexCentre(row, column) + new Vector3(0, -0.3f, 0),
                    })
                    .With(PackageComponent.Fields("Rigidbody", ("Mass", 20f), ("IsKinematic", true)))
                    .With(PackageComponent.Fields("BoxCollider", ("Center", new[] { 0f, 0.15f, 0f }), ("Size", new[] { HexRadius * 1.6f, 0.3f, HexRadius * 1.6f })));
                var colour = (row + column) % 2 == 0 ? MapKit.Cream : MapKit.Sage;
                kit.Static(tile, HexMaterial).Prism(Vector3.Zero, HexRadius, HexRadius, 0.3f, 6, colour)
                    .Prism(new(0, 0.3f, 0), HexRadius * 0.55f, HexRadius * 0.5f, 0.03f, 6, MapKit.Sand);
                // The warning look the tile shows while it is about to go: listed second among its materials.
                kit.Static(tile.Add(new PackageNode("warn") { Active = false }), HexWarnMaterial).Prism(Vector3.Zero, HexRadius * 0.2f, 0, 0.1f, 6, MapKit.Cream);
            }
        }
    }

    /// <summary>A short shake about the tile's own axes, played while it is about to fall.</summary>
    private static ClipTracks Wobble(string name)
    {
        const int Keys = 8;
        const float Length = 0.6f;
        var clip = new ClipTracks(name, Length, true);
        var rotations = new (float, Quaternion)[Keys + 1];
        for (var k = 0; k <= Keys; k++)
        {
            var phase = (float)k / Keys;
            var tilt = MathF.Sin(phase * MathF.Tau * 2) * 0.06f;
            rotations[k] = (phase * Length, Quaternion.CreateFromYawPitchRoll(0, tilt, -tilt));
        }

        clip.Rotations.Add(("", rotations));
        return clip;
    }

    /// <summary>The balls at the ramp's upper edge, and the goal zone at its foot that hands each back to the top.</summary>
    private static void BallsAndGoal(MapKit kit, PackageNode vandong)
    {
        const float Radius = 0.7f;
        var hold = vandong.Add(new PackageNode(BallHold));
        foreach (var (id, at) in Balls)
        {
            var ball = hold.Add(new PackageNode(id.ToString(CultureInfo.InvariantCulture)) { Position = at })
                .With(PackageComponent.Fields("Rigidbody", ("Mass", 6f), ("IsKinematic", true)))
                .With(PackageComponent.Fields("SphereCollider", ("Radius", Radius)));
            var mesh = kit.Static(ball).Ball(Vector3.Zero, Radius, id % 2 == 0 ? MapKit.Rose : MapKit.Plum);
            mesh.Box(new(0, 0, 0), new(Radius * 2.05f, 0.12f, 0.12f), MapKit.Cream);
        }

        kit.Root.Add(new PackageNode(GoalName) { Tag = ScoreTag, Position = new(-16.2f, 0.8f, 0) })
            .With(PackageComponent.Fields("BoxCollider", ("Center", new[] { 0f, 0f, 0f }), ("Size", new[] { 1.6f, 1.6f, 8f }), ("IsTrigger", true)));
        kit.Scenery("goal").Box(new(-16.2f, 0.02f, 0), new(1.6f, 0.04f, 8), MapKit.Kerb);
    }

    /// <summary>The wall across the top deck, filled by two pairs of doors that break open when someone runs into them.</summary>
    private static void DoorWall(MapKit kit, PackageNode vandong)
    {
        kit.Wall("doorwall").Box(new(DoorX, TopY + 1.6f, -5.25f), new(0.5f, 3.2f, 1.5f), MapKit.Ink)
            .Box(new(DoorX, TopY + 1.6f, 5.25f), new(0.5f, 3.2f, 1.5f), MapKit.Ink)
            .Box(new(DoorX, TopY + 3.45f, 0), new(0.6f, 0.5f, 12), MapKit.Rose);
        var hold = vandong.Add(new PackageNode(DoorHold));
        foreach (var (id, z) in Doors)
        {
            // A door's width runs across the course, its face toward the runners.
            var door = hold.Add(new PackageNode(id.ToString(CultureInfo.InvariantCulture)) { Position = new(DoorX, TopY + 1.3f, z), Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2) })
                .With(PackageComponent.Fields("Rigidbody", ("Mass", 8f), ("IsKinematic", true)))
                .With(PackageComponent.Fields("BoxCollider", ("Size", new[] { 2.15f, 2.6f, 0.3f })));
            kit.Static(door).Box(Vector3.Zero, new(2.15f, 2.6f, 0.3f), id <= 2 ? MapKit.Teal : MapKit.Sand)
                .Box(new(0, 0, 0.17f), new(1.5f, 1.9f, 0.04f), MapKit.Cream)
                .Box(new(0.7f, 0, 0.22f), new(0.14f, 0.14f, 0.08f), MapKit.Ink);
        }
    }

    /// <summary>Crates that float on the water between the top deck and the meadow: they hold their height and drift when pushed.</summary>
    private static void CratesOnWater(MapKit kit, PackageNode vandong)
    {
        var hold = vandong.Add(new PackageNode(CubeHold));
        foreach (var (id, at) in Crates)
        {
            var crate = hold.Add(new PackageNode(id.ToString(CultureInfo.InvariantCulture)) { Tag = "floor", Layer = MapKit.GroundLayer, Position = at })
                .With(PackageComponent.Fields("Rigidbody", ("Mass", 30f), ("UseGravity", false)))
                .With(PackageComponent.Fields("BoxCollider", ("Size", new[] { 2.4f, 1f, 2.4f })));
            kit.Static(crate).Box(Vector3.Zero, new(2.4f, 1, 2.4f), MapKit.Wood)
                .Box(new(0, 0.51f, 0), new(2.2f, 0.02f, 0.25f), MapKit.Clay).Box(new(0, 0.51f, 0), new(0.25f, 0.02f, 2.2f), MapKit.Clay);
        }
    }

    /// <summary>Boulders on the meadow that roll under the map's gravity when pushed.</summary>
    private static void BoulderYard(MapKit kit)
    {
        const float Radius = 0.9f;
        var group = kit.Root.Add(new PackageNode(BoulderGroup));
        foreach (var (id, at) in Boulders)
        {
            var boulder = group.Add(new PackageNode(id.ToString(CultureInfo.InvariantCulture)) { Position = at })
                .With(PackageComponent.Fields("Rigidbody", ("Mass", 15f)))
                .With(PackageComponent.Fields("SphereCollider", ("Radius", Radius)))
                .With(PackageComponent.Fields("MovingObj", ("useGravity", true)));
            kit.Static(boulder).Ball(Vector3.Zero, Radius, MapKit.Stone);
        }
    }

    /// <summary>A monster in its meadow: it idles, wanders and chases whoever comes into the meadow.</summary>
    private static void Monsters(MapKit kit)
    {
        kit.Clip(Bob("Monster/idle", 1.6f, 0.05f, 0));
        kit.Clip(Bob("Monster/walk", 0.6f, 0.12f, 0.12f));
        kit.Clip(Bob("Monster/run", 0.35f, 0.2f, 0.2f));
        var group = kit.Root.Add(new PackageNode(MonsterGroup));
        var area = group.Add(new PackageNode("MonsterArea0") { Position = MonsterMeadow })
            .With(PackageComponent.Fields("BoxCollider", ("Center", new[] { 0f, 2f, 0f }), ("Size", new[] { 12f, 5f, 11f }), ("IsTrigger", true)));
        var monster = area.Add(new PackageNode("Monster") { Position = Vector3.Zero })
            .With(PackageComponent.Fields("Rigidbody", ("Mass", 40f), ("IsKinematic", true)))
            .With(PackageComponent.Fields("BoxCollider", ("Center", new[] { 0f, 0.8f, 0f }), ("Size", new[] { 1.4f, 1.6f, 1.2f })))
            .With(PackageComponent.Fields("MonsterController"));
        var body = kit.Static(monster.Add(new PackageNode("body")));
        body.Frustum(new(0, 0.8f, 0), new(1.4f, 1.3f, 1.2f), new(0.7f, 0.7f), MapKit.Plum)
            .Box(new(-0.3f, 1.1f, 0.55f), new(0.28f, 0.28f, 0.1f), MapKit.Cream).Box(new(0.3f, 1.1f, 0.55f), new(0.28f, 0.28f, 0.1f), MapKit.Cream)
            .Box(new(-0.3f, 1.1f, 0.61f), new(0.12f, 0.12f, 0.04f), MapKit.Ink).Box(new(0.3f, 1.1f, 0.61f), new(0.12f, 0.12f, 0.04f), MapKit.Ink)
            .Box(new(0, 0.75f, 0.58f), new(0.6f, 0.12f, 0.06f), MapKit.Kerb)
            .Prism(new(-0.45f, 1.45f, 0), 0.15f, 0, 0.45f, 4, MapKit.Sand).Prism(new(0.45f, 1.45f, 0), 0.15f, 0, 0.45f, 4, MapKit.Sand);
        kit.Static(monster).Box(new(-0.35f, 0.12f, 0), new(0.35f, 0.25f, 0.5f), MapKit.Ink).Box(new(0.35f, 0.12f, 0), new(0.35f, 0.25f, 0.5f), MapKit.Ink);
        kit.Scenery("meadow").Frustum(MonsterMeadow + new Vector3(-5, 0, -5), new(0.8f, 1.4f, 0.8f), new(0.2f, 0.2f), MapKit.DeepGrass)
            .Frustum(MonsterMeadow + new Vector3(5, 0, 5), new(0.8f, 1.2f, 0.8f), new(0.2f, 0.2f), MapKit.DeepGrass);
    }

    /// <summary>A looping clip of a child "body" bobbing (and swaying) over its place.</summary>
    private static ClipTracks Bob(string name, float length, float height, float sway)
    {
        const int Keys = 8;
        var clip = new ClipTracks(name, length, true);
        var positions = new (float, Vector3)[Keys + 1];
        var rotations = new (float, Quaternion)[Keys + 1];
        for (var k = 0; k <= Keys; k++)
        {
            var phase = (float)k / Keys;
            positions[k] = (phase * length, new Vector3(0, MathF.Abs(MathF.Sin(phase * MathF.Tau)) * height, 0));
            rotations[k] = (phase * length, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sin(phase * MathF.Tau) * sway));
        }

        clip.Positions.Add(("body", positions));
        clip.Rotations.Add(("body", rotations));
        return clip;
    }

    /// <summary>The jump pad at the meadow's end that throws a runner up onto the finish deck; its spring bounces when someone lands.</summary>
    private static void JumpPad(MapKit kit)
    {
        kit.Clip(Spring("Pad/idle", 1.2f, 0.04f));
        kit.Clip(Spring("Pad/run", 0.4f, 0.35f));
        var pad = kit.Root.Add(new PackageNode("Pad") { Tag = Playground.JumpTag, Layer = MapKit.GroundLayer, Position = PadAt, Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2) })
            .With(PackageComponent.Fields("JumpPlatform", ("speed", 15f), ("dir", new[] { 0f, 1, 0.55f })))
            .With(PackageComponent.Fields("BoxCollider", ("Center", new[] { 0f, 0.1f, 0f }), ("Size", new[] { 2.4f, 0.2f, 2.4f })));
        kit.Static(pad).Prism(Vector3.Zero, 1.3f, 1.3f, 0.12f, 8, MapKit.Ink);
        kit.Static(pad.Add(new PackageNode("spring"))).Prism(new(0, 0.12f, 0), 1.1f, 1, 0.1f, 8, MapKit.Kerb)
            .Prism(new(0, 0.22f, 0.3f), 0.35f, 0, 0.12f, 3, MapKit.Cream);
    }

    private static ClipTracks Spring(string name, float length, float lift)
    {
        var clip = new ClipTracks(name, length, true);
        clip.Positions.Add(("spring", [(0, Vector3.Zero), (length * 0.3f, new(0, lift, 0)), (length, Vector3.Zero)]));
        return clip;
    }

    /// <summary>A board beside the ramp with hexagon targets that thrown things knock away.</summary>
    private static void TargetBoard(MapKit kit, PackageNode vandong)
    {
        kit.Wall("board").Box(new(-9, 4.5f, -7.4f), new(9, 3.6f, 0.3f), MapKit.Wood);
        var hold = vandong.Add(new PackageNode(HexagonTargetHold));
        foreach (var (id, at) in Targets)
        {
            var target = hold.Add(new PackageNode(id.ToString(CultureInfo.InvariantCulture)) { Position = at, Layer = 26, Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2) })
                .With(PackageComponent.Fields("BoxCollider", ("Center", new[] { 0f, 0.1f, 0f }), ("Size", new[] { 1.4f, 0.2f, 1.4f })));
            kit.Static(target, HexMaterial).Prism(Vector3.Zero, 0.8f, 0.8f, 0.2f, 6, MapKit.Kerb).Prism(new(0, 0.2f, 0), 0.35f, 0.35f, 0.02f, 6, MapKit.Cream);
        }
    }

    /// <summary>
    /// Bombs that fall on the meadow, near a player when one is there: each drops from the sky, goes off where it
    /// meets the meadow's bomb area (a flat trigger on the grass) and knocks back whoever stands close.
    /// </summary>
    private static void BombRain(MapKit kit)
    {
        kit.Clip(Fall(BombKind + "/fall"));
        kit.Root.Add(new PackageNode(BombArea) { Position = MonsterMeadow })
            .With(PackageComponent.Fields("BoxCollider", ("Center", new[] { 0f, 0.1f, 0f }), ("Size", new[] { 13f, 0.2f, 11f }), ("IsTrigger", true)));
        var bomb = kit.Root.Add(new PackageNode("itemmap")).Add(new PackageNode(BombKind) { Position = MonsterMeadow })
            .With(PackageComponent.Fields("Minigame_Itemmap", ("MIN_timeRandom", 4f), ("MAX_timeRandom", 7f), ("timespeedup", 15f), ("deltatime", 0.5f),
                ("areaPath", BombArea), ("randomposY", false), ("randomRotate", true), ("MIN_animSpeed", 0.8f), ("MAX_animSpeed", 1.2f),
                ("explosion_force", 9f), ("radius", 2.5f), ("height", 0.6f), ("timeStun", 1.2f)));
        var body = bomb.Add(new PackageNode("body") { Position = new(0, 12, 0) });
        kit.Static(body).Ball(Vector3.Zero, 0.45f, MapKit.Ink).Prism(new(0, 0.4f, 0), 0.1f, 0.08f, 0.25f, 5, MapKit.Wood).Prism(new(0, 0.65f, 0), 0.06f, 0, 0.15f, 4, MapKit.Clay);
        body.Add(new PackageNode("trigger")).With(PackageComponent.Fields("SphereCollider", ("Radius", 0.4f), ("IsTrigger", true)));
        var burst = bomb.Add(new PackageNode("explosion") { Active = false });
        var flash = kit.Static(burst);
        for (var i = 0; i < 8; i++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.PI / 4);
            flash.Box(Vector3.Transform(new Vector3(0, 0.4f, 0.9f), turn), new(0.35f, 0.8f, 1.6f), i % 2 == 0 ? MapKit.Clay : MapKit.Sand, rotation: turn);
        }

        flash.Frustum(Vector3.Zero, new(1.6f, 1.4f, 1.6f), new(0.3f, 0.3f), MapKit.Kerb);
    }

    /// <summary>The bomb's drop: its body falls from the sky onto the ground, rests there a moment, and the clip ends.</summary>
    private static ClipTracks Fall(string name)
    {
        var clip = new ClipTracks(name, 2f, false);
        clip.Positions.Add(("body", [(0, new(0, 12, 0)), (0.6f, new(0, 6.5f, 0)), (1.1f, new(0, 0.3f, 0)), (2f, new(0, 0.3f, 0))]));
        return clip;
    }

    /// <summary>The finish deck's arch and its trigger "colider/Trigger Finish", which the players face at the start.</summary>
    private static void Finish(MapKit kit)
    {
        var arch = kit.Scenery("arch");
        arch.Prism(FinishAt + new Vector3(-2.5f, 0, -4), 0.2f, 0.2f, 4, 6, MapKit.Ink).Prism(FinishAt + new Vector3(-2.5f, 0, 4), 0.2f, 0.2f, 4, 6, MapKit.Ink)
            .Box(FinishAt + new Vector3(-2.5f, 4, 0), new(0.4f, 0.8f, 8.6f), MapKit.Rose);
        var colliders = kit.Root.Add(new PackageNode("colider"));
        colliders.Add(new PackageNode("Trigger Finish") { Tag = BombField.FinishTag, Position = FinishAt + new Vector3(0.5f, 1, 0) })
            .With(PackageComponent.Fields("BoxCollider", ("Center", new[] { 0f, 0f, 0f }), ("Size", new[] { 6f, 2f, 11f }), ("IsTrigger", true)));
    }
}
