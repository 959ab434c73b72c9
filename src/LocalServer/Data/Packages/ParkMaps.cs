using System.Numerics;
using Plaza.LocalServer.Data.Layout;
using static Plaza.LocalServer.Data.Layout.ParkLayout;
using static Plaza.LocalServer.Data.Layout.RaceLayout;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The park maps, each a place of its own at a glance: the green plaza with its fountain, benches and swimming
/// pond; the beach of sand, palms and sea with a pier; the hill garden of terraces, stairs and a slope up to a
/// lookout; the town-house street of numbered lots. Portals join them, all through the plaza.
/// </summary>
internal static class ParkMaps
{
    /// <summary>The plaza's id, as the world's notices still ask it of this builder.</summary>
    public const short Plaza = ParkLayout.Plaza;

    /// <summary>
    /// The plaza fountain round the map's centre: the rim's flat top between the two radii, its slopes down to the
    /// paving outside and to the basin's floor inside each this far across; the floor's and the water's tops, the
    /// water below the rim's top so that it is seen over it.
    /// </summary>
    public const float FountainInner = 3.5f, FountainOuter = 4.1f, FountainSlopeRun = 0.7f, FountainRimTop = 0.35f, FountainFloorTop = 0.06f,
        FountainWaterTop = 0.24f;

    private const int FountainSides = 24;

    /// <summary>The fountain's water, basin and bowl, carrying the fountain's lake marker.</summary>
    public const string FountainWater = "FountainWater";

    /// <summary>The fountain's sound zone and its reach: the rim and a step beyond it.</summary>
    public const string FountainSound = "FountainSound";
    public const float FountainSoundRadius = 5f;

    /// <summary>The lamps on a ring round the benches, between the paths that run out from the fountain.</summary>
    public const int LampCount = 16;
    public const float LampRing = 11.6f;

    /// <summary>The foot of lamp <paramref name="i"/> of the plaza.</summary>
    public static Vector3 LampAt(int i)
    {
        var angle = (i + 0.5f) * MathF.Tau / LampCount;
        return new(MathF.Cos(angle) * LampRing, 0, MathF.Sin(angle) * LampRing);
    }

    /// <summary>The client's marker naming a body of water for fishing.</summary>
    private static PackageComponent Lake(short id) => PackageComponent.Fields("FishingLake", ("MapID", (int)id));

    private const float Half = 30f;

    public static byte[] BuildPlaza()
    {
        var kit = new MapKit(Plaza);
        kit.GroundWithPond(Half, new(8, -24), new(24, -10), 2.2f, MapKit.Grass, MapKit.Sand);
        kit.Border(Half, MapKit.Plum);
        const float PavingTop = 0.04f;
        var paving = kit.Ground();
        paving.Prism(new(0, 0, 0), 11, 11, PavingTop, 16, MapKit.Stone);
        paving.Box(new(0, 0.02f, 0), new(Half * 2 - 2, 0.04f, 3.2f), MapKit.Stone).Box(new(0, 0.021f, 0), new(3.2f, 0.04f, Half * 2 - 2), MapKit.Stone);

        // The fountain: a low rim round a shallow basin, and a column with a bowl on top, water in both. The rim's
        // sides slope gently, inside and out, so that a walker goes up onto it, stands on it and wades in and out
        // of the basin: the avatar hovers over what lies under its middle, which a sheer step would leave behind
        // while its capsule still hung on the edge. The water lies a hand below the rim's flat top over a dark
        // floor, so it shows from the paths, and it is shallow enough to wade in. The column is solid.
        kit.Ground().Revolve(Vector3.Zero, [new(FountainOuter + FountainSlopeRun, PavingTop), new(FountainOuter, FountainRimTop),
                new(FountainInner, FountainRimTop), new(FountainInner - FountainSlopeRun, FountainFloorTop)], FountainSides, MapKit.Cream)
            .Prism(Vector3.Zero, FountainInner - FountainSlopeRun, FountainInner - FountainSlopeRun, FountainFloorTop, FountainSides, MapKit.Teal);
        kit.Wall("FountainColumn").Prism(new(0, FountainFloorTop, 0), 0.5f, 0.4f, 2.5f - FountainFloorTop, 8, MapKit.Sage);
        kit.Scenery("fountain").Prism(new(0, 2.5f, 0), 1.4f, 1.6f, 0.35f, 10, MapKit.Cream);
        // The basin's water reaches under the rim, so that its edge is where it meets the rim's inner slope.
        kit.RunningWater(FountainWater, fountain: true)
            .Prism(new(0, FountainWaterTop - 0.1f, 0), FountainInner, FountainInner, 0.1f, FountainSides, MapKit.Water)
            .Prism(new(0, 2.8f, 0), 1.3f, 1.3f, 0.08f, 10, MapKit.Water);
        kit.Root.Find(FountainWater)!.With(Lake(FountainLake));
        // Near the fountain its splash drowns out the plaza's music.
        kit.SoundZone(FountainSound, new Vector3(0, 1, 0), FountainSoundRadius, MapMusic.FountainTrack, MapMusic.Fountain());
        FloatingProps.AddDucks(kit);

        // Benches all round the plaza, facing the fountain.
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.Tau / 8 + MathF.PI / 8;
            var at = new Vector3(MathF.Cos(angle) * 8.5f, 0, MathF.Sin(angle) * 8.5f);
            MapKit.Bench(kit.Seat("bench", at, 270 - angle * 180 / MathF.PI, 2));
        }

        // The lamps stand beside the paved paths, not on them: one on the path behind the spawn would stand
        // between the follow camera and the player.
        // The lamps' posts are solid on the walls' layer: walked round, and the camera pulls in before one.
        var lamps = kit.Wall("den");
        var random = new Random(Plaza);
        for (var i = 0; i < LampCount; i++)
        {
            MapKit.Lamp(lamps, LampAt(i));
        }

        for (var i = 0; i < 26; i++)
        {
            var spot = FreeSpot(random, 13, (8, -24, 24, -10), clearOfCounters: true);
            var height = 1.6f + (float)random.NextDouble() * 1.4f;
            kit.Tree(spot, height, i % 3 == 0 ? MapKit.Teal : MapKit.DeepGrass);
            // Every fourth tree has a bird in it that sings now and then, each phrase a little higher or lower.
            if (i % 4 == 0)
            {
                kit.SoundSource("bird_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), spot + new Vector3(0, height + 1.5f, 0),
                    AmbientSounds.Birdsong, AmbientSounds.BirdsongWav, loop: false, near: 2, far: 16, BirdCalls);
            }
        }

        var beds = kit.Scenery("hoa");
        foreach (var (x, z) in new[] { (-16f, 16f), (16f, 16f), (-16f, -16f) })
        {
            beds.Box(new(x, 0.2f, z), new(4, 0.4f, 4), MapKit.Soil);
            for (var k = 0; k < 9; k++)
            {
                beds.Prism(new(x - 1.2f + k % 3 * 1.2f, 0.4f, z - 1.2f + k / 3 * 1.2f), 0.35f, 0, 0.6f, 5, k % 2 == 0 ? MapKit.Rose : MapKit.Sand);
            }
        }

        Playground.Build(kit);
        Seesaws.Build(kit, SeesawLayout.PlazaSeesaw, SeesawLayout.PlazaSpot);
        ShopCounters.Build(kit);
        ArcadeCabinets.Build(kit);
        LotoCorner.Build(kit);
        kit.Portal(new(27, 0, 0), 90, Beach, new(-22, 0, 0), MapKit.Sand);
        kit.Portal(new(-27, 0, 0), 90, Hill, HillArrival, MapKit.DeepGrass);
        kit.Portal(new(0, 0, 27), 0, Street, new(0, 0, -20), MapKit.Rose);
        kit.ListPortal(PlaceListPortal, 0, MapKit.Teal);
        kit.ListPortal(FriendsPortal, 0, MapKit.Sand, ParkLayout.FriendsListItem);
        kit.Portal(MiniGamePortal, 45, BombFieldLayout.Id, BombFieldLayout.Start, MapKit.Plum);
        kit.Portal(ObstacleRunPortal, 20, ObstacleRunLayout.Id, ObstacleRunLayout.Start, MapKit.Kerb);
        kit.Portal(RedLightPortal, 70, RedLightLayout.Id, RedLightLayout.Start, MapKit.Clay);
        kit.ListPortal(MiniEventPortal, -45, MapKit.Rose, ParkLayout.MiniEventListItem, DemoCatalog.MiniEventsIcon);
        kit.Portal(FootballPortal, 90, FootballLayout.Id, FootballLayout.Start, MapKit.DeepGrass);
        kit.Portal(GlassHousePortal, 0, GlassHouse, new(0, 0, -6), MapKit.Water);
        kit.Portal(KartYardPortal, 90, KartYard, KartEntry, MapKit.Kerb);
        kit.Portal(RedLightLobbyPortal, 90, RedLightLayout.Lobby, RedLightLayout.LobbyEntry, MapKit.Clay);
        kit.Entry(new(0, 0, -6));
        return kit.Finish(new(0.9f, 0.6f, 1.1f));
    }

    /// <summary>The beach's two parasol templates, its animated buoy and pinwheel, and how long its intro flight lasts.</summary>
    public const string ParasolRose = "ParasolRose", ParasolTeal = "ParasolTeal", Buoy = "Buoy", Pinwheel = "Pinwheel";

    public static readonly Vector3 BuoyAt = new(20, -0.5f, -10), PinwheelAt = new(-10, 0, 12);

    public const float IntroSeconds = 3f;

    /// <summary>The beach's surf on the shore.</summary>
    public const string Surf = "surf";

    /// <summary>A bird in a plaza tree: a phrase at a random moment every 3 to 9 s, each at a pitch of its own.</summary>
    private static readonly PackageComponent BirdCalls = PackageComponent.Fields("AudioCharControl", ("TypeAudio", 1), ("TimeStart", 3f), ("TimeEnd", 9f),
        ("TypePitch", 1), ("PitchStart", 0.9f), ("PitchEnd", 1.25f));

    /// <summary>A gull over a palm: cries with 6 s between, in one voice drawn once.</summary>
    private static readonly PackageComponent GullCalls = PackageComponent.Fields("AudioCharControl", ("TypeAudio", 2), ("TimeStart", 6f), ("TimeEnd", 6f),
        ("TypePitch", 2), ("PitchStart", 0.85f), ("PitchEnd", 1.15f));

    public static byte[] BuildBeach()
    {
        var kit = new MapKit(Beach);

        // Sand down to the shore at x = 6, then the sea floor falls away under the water.
        var sand = kit.Ground();
        sand.Box(new(-12, -0.25f, 0), new(36, 0.5f, Half * 2), MapKit.Sand);
        sand.Box(new(18, -2.75f, 0), new(24, 0.5f, Half * 2), MapKit.Clay);
        sand.Box(new(6.5f, -1.25f, 0), new(1.2f, 2.5f, Half * 2), MapKit.Sand, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f));
        kit.RunningWater("Water", fountain: false).Box(new(18, -0.4f, 0), new(24, 0.1f, Half * 2), MapKit.Water);
        kit.Root.Find("Water")!.With(Lake(SeaLake));
        kit.Border(Half, MapKit.Clay);

        // The pier: planks on posts, walkable out over the sea.
        var pier = kit.Ground();
        pier.Box(new(16, 0.3f, 8), new(20, 0.2f, 3), MapKit.Wood);
        for (var x = 8; x <= 26; x += 3)
        {
            pier.Box(new(x, -1.2f, 6.7f), new(0.3f, 3, 0.3f), MapKit.Ink).Box(new(x, -1.2f, 9.3f), new(0.3f, 3, 0.3f), MapKit.Ink);
        }

        FloatingProps.AddBoatAndBuoys(kit);

        var random = new Random(Beach);
        for (var i = 0; i < 14; i++)
        {
            var spot = new Vector3(-26 + (float)random.NextDouble() * 6, 0, -26 + i * 4f);
            var height = 3.5f + (float)random.NextDouble() * 1.5f;
            kit.Palm(spot, height);
            // Gulls cry over every third palm, a pause between cries, each gull in a voice of its own.
            if (i % 3 == 1)
            {
                kit.SoundSource("gull_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), spot + new Vector3(0, height + 1, 0),
                    AmbientSounds.Gull, AmbientSounds.GullWav, loop: false, near: 3, far: 24, GullCalls);
            }
        }

        // The surf along the shore, heard across the sand; it starts a moment after arrival, with the sound effects.
        kit.SoundSource(Surf, new(7, 0, 0), AmbientSounds.Waves, AmbientSounds.WavesWav, loop: true, near: 8, far: 40,
            PackageComponent.Fields("WaveScript", ("timePlay", 1.5f)));

        // Parasols with a deck chair under each: two parasol templates, which the client copies to their points.
        foreach (var (name, canopy, towel) in new[] { (ParasolRose, MapKit.Rose, MapKit.Teal), (ParasolTeal, MapKit.Teal, MapKit.Rose) })
        {
            kit.Template(name).Box(new(0, 1.2f, 0), new(0.1f, 2.4f, 0.1f), MapKit.Cream).Prism(new(0, 2.2f, 0), 1.8f, 0, 0.7f, 8, canopy)
                .Box(new(-1.2f, 0.02f, 0.5f), new(1, 0.03f, 2), towel);
        }

        for (var i = 0; i < 5; i++)
        {
            var at = new Vector3(-6 + (i % 2) * 5, 0, -18 + i * 8);
            kit.PlaceTemplate(i % 2 == 0 ? ParasolRose : ParasolTeal, at, 0);
            var chair = kit.Seat("ghe", at + new Vector3(1.2f, 0, 0), 0, 1);
            chair.Box(new(0, 0.3f, 0), new(0.8f, 0.1f, 1.8f), MapKit.Cream).Box(new(0, 0.6f, -0.8f), new(0.8f, 0.6f, 0.1f), MapKit.Cream,
                rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f));
        }

        // A buoy bobbing out at sea and a pinwheel turning on the sand, on the server's clock.
        kit.Animated(Buoy, BuoyAt, MapKit.Loop(Buoy, "Bob", 4, BuoyAt, bob: 0.25f))
            .Prism(Vector3.Zero, 0.7f, 0.5f, 0.9f, 10, MapKit.Rose).Prism(new(0, 0.9f, 0), 0.15f, 0.15f, 0.8f, 6, MapKit.Cream);
        var pinwheel = kit.Animated(Pinwheel, PinwheelAt, MapKit.Loop(Pinwheel, "Turn", 3, PinwheelAt, turns: 1));
        pinwheel.Box(new(0, 1, 0), new(0.12f, 2, 0.12f), MapKit.Wood);
        for (var k = 0; k < 4; k++)
        {
            var angle = k * MathF.PI / 2;
            pinwheel.Box(new(MathF.Cos(angle) * 0.5f, 2.1f, MathF.Sin(angle) * 0.5f), new(0.9f, 0.06f, 0.3f), k % 2 == 0 ? MapKit.Sand : MapKit.Teal,
                rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle));
        }

        // On a first visit the camera sweeps in from over the sea to where the player arrives.
        kit.IntroCamera(MapKit.Flight(IntroSeconds, new(-16, 1, 0), new(34, 14, -26), new(14, 9, -14), new(-8, 4, -6)), 45);

        var vent = kit.Scenery("vent");
        for (var k = 0; k < 8; k++)
        {
            var angle = k * MathF.Tau / 8;
            vent.Box(VentAt + new Vector3(MathF.Cos(angle) * 1.2f, 0.12f, MathF.Sin(angle) * 1.2f), new(0.5f, 0.24f, 0.5f), MapKit.Ink,
                rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle));
        }
        vent.Prism(VentAt + new Vector3(0, 0.01f, 0), 0.9f, 0.9f, 0.02f, 10, MapKit.Clay);

        var rocks = kit.Wall("da");
        rocks.Box(new(2, 0.4f, -24), new(3, 0.8f, 2), MapKit.Stone, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f))
            .Box(new(3.5f, 0.3f, -21), new(1.5f, 0.6f, 1.2f), MapKit.Stone).Box(new(-2, 0.5f, 24), new(2.5f, 1, 2.5f), MapKit.Stone);

        Cabana(kit);
        BeachCamp.Build(kit);

        kit.Portal(new(-27, 0, 0), 90, Plaza, PlazaFromBeach, MapKit.Grass);
        kit.Entry(new(-20, 0, 0));
        return kit.Finish(new(0.7f, 1.4f, 1.25f));
    }

    /// <summary>The walk grid's cell: two units, so the ring is three cells wide.</summary>
    public const byte KartCell = 2;

    /// <summary>
    /// A square kart loop on grass with tyre stacks on the infield, and its walk grid, stored plain as the client
    /// reads this map's grid: the asphalt ring is where a car may go, the grass is for walking, the tyres are walls.
    /// </summary>
    public static byte[] BuildKartYard()
    {
        var kit = new MapKit(KartYard);
        kit.Ground().Box(new(0, -0.25f, 0), new(KartHalf * 2, 0.5f, KartHalf * 2), MapKit.Grass);
        kit.Border(KartHalf, MapKit.Ink);
        var grid = new WalkGrid(KartCell, (short)-KartHalf, (short)-KartHalf, (short)(KartHalf * 2 / KartCell), (short)(KartHalf * 2 / KartCell));
        var road = kit.Ground();
        var lanes = new[]
        {
            (new Vector3(0, 0, (KartOuter + KartInner) / 2), new Vector3(KartOuter * 2, 0, KartOuter - KartInner)),
            (new Vector3(0, 0, -(KartOuter + KartInner) / 2), new Vector3(KartOuter * 2, 0, KartOuter - KartInner)),
            (new Vector3((KartOuter + KartInner) / 2, 0, 0), new Vector3(KartOuter - KartInner, 0, KartInner * 2)),
            (new Vector3(-(KartOuter + KartInner) / 2, 0, 0), new Vector3(KartOuter - KartInner, 0, KartInner * 2)),
        };
        foreach (var (centre, size) in lanes)
        {
            road.Box(centre with { Y = MapKit.RoadHeight / 2 }, size with { Y = MapKit.RoadHeight }, MapKit.Asphalt);
            grid.Block(centre, size, MapPathCar);
        }

        var tyres = kit.Wall("TyreStacks");
        for (var k = 0; k < 4; k++)
        {
            var at = new Vector3(k % 2 == 0 ? -4 : 4, 0, k < 2 ? -4 : 4);
            tyres.Prism(at, 0.6f, 0.6f, 0.9f, 10, MapKit.Ink).Prism(at + new Vector3(0, 0.9f, 0), 0.62f, 0.62f, 0.08f, 10, MapKit.Kerb);
            grid.Block(at, new(1.2f, 1, 1.2f), WalkGrid.Wall);
        }

        // Trees in the corners and along the sides outside the ring, which the grid keeps walkers and karts out of.
        foreach (var at in new Vector3[] { new(17.5f, 0, 17.5f), new(-17.5f, 0, 17.5f), new(17.5f, 0, -17.5f), new(-17.5f, 0, -17.5f), new(17.5f, 0, 0), new(0, 0, 17.5f) })
        {
            kit.Tree(at, 3.2f, MapKit.DeepGrass);
            grid.Block(at, new(1, 1, 1), WalkGrid.Wall);
        }

        // On a first visit the camera sweeps over the ring as an old console's screen would show it, in big pixels.
        kit.IntroCamera(MapKit.Flight(KartIntroSeconds, Vector3.Zero, new(26, 16, 26), new(14, 10, -20), new(-10, 5, -18)), 50);
        kit.Root.Find("Camera")!.With(PackageComponent.Fields("PixelEffect", ("PixelCountU", KartIntroPixels), ("PixelCountV", KartIntroPixels)));
        kit.Portal(KartPortal, 90, Plaza, PlazaFromKartYard, MapKit.Grass);
        kit.Entry(KartEntry);
        kit.WalkGrid(grid);
        return kit.Finish(new(0.8f, 0.9f, 1.2f));
    }

    /// <summary>How long the kart yard's intro flight lasts, and how many pixels across (and at most down) it is drawn in.</summary>
    public const float KartIntroSeconds = 3f, KartIntroPixels = 160f;

    /// <summary>The walk grid's value of a cell cars may drive on.</summary>
    public const byte MapPathCar = 1;

    /// <summary>The beach cabana's thatched roof, which hides while the camera is inside it, and where the cabana stands.</summary>
    public const string CabanaRoof = "CabanaRoof";

    public static readonly Vector3 CabanaAt = new(-13, 0, -8);

    /// <summary>The client's layer of its camera's trigger and of what hides from the camera: it meets nothing else.</summary>
    public const int CameraSensorLayer = 30;

    /// <summary>
    /// Four posts and a steep thatch. The roof carries the client's hide-from-camera script with a trigger round the
    /// thatch and the air over it, so a camera that follows a player in under the roof sees through it.
    /// </summary>
    private static void Cabana(MapKit kit)
    {
        var posts = kit.Wall("CabanaPosts");
        foreach (var (x, z) in new[] { (-1.8f, -1.8f), (1.8f, -1.8f), (-1.8f, 1.8f), (1.8f, 1.8f) })
        {
            posts.Box(CabanaAt + new Vector3(x, 1.25f, z), new(0.18f, 2.5f, 0.18f), MapKit.Wood);
        }

        var roof = kit.Root.Add(new PackageNode(CabanaRoof) { Position = CabanaAt, Layer = CameraSensorLayer });
        kit.Static(roof).Prism(new(0, 2.4f, 0), 3f, 0.2f, 1.5f, 4, MapKit.Sand).Prism(new(0, 2.35f, 0), 3.05f, 3.05f, 0.08f, 4, MapKit.Clay);
        roof.With(PackageComponent.Fields("BoxCollider", ("Center", new[] { 0f, 4f, 0f }), ("Size", new[] { 6.5f, 3.5f, 6.5f }), ("IsTrigger", true)))
            .With(PackageComponent.Fields("AutoTransparent"));
    }

    /// <summary>The reeds by the hill's pond, flat boards that turn to face the camera.</summary>
    public const string HillReeds = "Reeds";

    public static readonly Vector3 ReedsAt = new(-12.5f, 0, 22);

    public const int ReedCount = 7;

    /// <summary>
    /// A clump of reeds and bulrushes by the pond: each a flat board that the client's billboard script keeps turned
    /// toward the camera about its upright, laid over toward it when seen from above.
    /// </summary>
    private static void Reeds(MapKit kit)
    {
        var clump = kit.Root.Add(new PackageNode(HillReeds) { Position = ReedsAt })
            .With(PackageComponent.Fields("BillboardPlane", ("BillboardBlendMax", 0.6f)));
        var random = new Random(Hill + 7);
        for (var k = 0; k < ReedCount; k++)
        {
            var at = new Vector3((float)random.NextDouble() * 2.4f - 1.2f, 0, (float)random.NextDouble() * 2.4f - 1.2f);
            var tall = 0.9f + (float)random.NextDouble() * 0.6f;
            var board = clump.Add(new PackageNode("Reed" + k.ToString(System.Globalization.CultureInfo.InvariantCulture)) { Position = at });
            kit.Static(board).Box(new(0, tall / 2, 0), new(0.35f, tall, 0.01f), k % 3 == 0 ? MapKit.Sage : MapKit.DeepGrass)
                .Box(new(0, tall + 0.12f, 0), new(0.12f, 0.24f, 0.02f), MapKit.Ink);
        }
    }

    /// <summary>The hill's launch pad, the path it throws along (onto the top terrace) and the light-gravity zone over that terrace.</summary>
    public const string HillLaunchPad = "LaunchPad", HillLowGravity = "LowGravity";

    public static readonly Vector3[] HillLaunchPath = [new(-14, 0.2f, 4), new(-10, 7, 3.5f), new(-5, 9, 2.5f), new(-2.6f, 7.2f, 1.6f), new(0.8f, 6.4f, 1f)];

    public const float HillLowGravityForce = -4;

    /// <summary>How wide the race road is: the start grid's four cars side by side fit on it.</summary>
    public const float RaceRoadWidth = 8;

    /// <summary>Trees and rocks keep this far from the race's lanes and from the start's car park behind the line.</summary>
    private const float CourseClearance = 4;

    /// <summary>A free spot of the hill that is off the race course too.</summary>
    private static Vector3 CourseFreeSpot(Random random)
    {
        while (true)
        {
            var spot = FreeSpot(random, 13, (-26, 14, -14, 26));
            // Clear of the walk from the plaza's portal to the start line too: the trees are solid.
            var clear = Vector3.Distance(spot, RaceStart + new Vector3(6, 0, -3)) > 8 && DistanceToSegment(spot, HillArrival, RaceStart) > CourseClearance;
            for (var i = 0; clear && i + 1 < RaceCourse.Length; i++)
            {
                clear = DistanceToSegment(spot, RaceCourse[i], RaceCourse[i + 1]) > CourseClearance;
            }

            if (clear)
            {
                return spot;
            }
        }
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector3.Distance(p, a + ab * t);
    }

    public static byte[] BuildHill()
    {
        var kit = new MapKit(Hill);
        kit.GroundWithPond(Half, new(-26, 14), new(-14, 26), 1.8f, MapKit.DeepGrass, MapKit.Stone);
        kit.Border(Half, MapKit.Stone);

        // Four terraces, each 1.5 higher and smaller; stairs climb the south face, a slope the east face.
        var terraces = kit.Ground();
        float[] sizes = [22, 16, 10, 6];
        for (var i = 0; i < sizes.Length; i++)
        {
            var top = (i + 1) * 1.5f;
            terraces.Box(new(0, top / 2, 0), new(sizes[i], top, sizes[i]), i % 2 == 0 ? MapKit.Grass : MapKit.Sage);
        }

        var stairs = kit.Ground();
        for (var i = 0; i < sizes.Length; i++)
        {
            var edge = sizes[i] / 2;
            for (var s = 0; s < 5; s++)
            {
                var h = i * 1.5f + (s + 1) * 0.3f;
                stairs.Box(new(0, h / 2, -edge - 2.5f + s * 0.5f + 0.25f), new(2.4f, h, 0.5f), MapKit.Stone);
            }
        }

        var slope = kit.Ground();
        var rise = MathF.Atan2(1.5f, 6f);
        slope.Box(new(11 + 3, 0.75f, 0), new(6.2f, 0.3f, 4), MapKit.Clay, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rise));

        // The lookout on the top terrace: four posts, a roof and a bench with the view.
        var lookout = kit.Scenery("choi");
        var topY = sizes.Length * 1.5f;
        foreach (var (x, z) in new[] { (-2f, -2f), (2f, -2f), (-2f, 2f), (2f, 2f) })
        {
            lookout.Box(new(x, topY + 1.3f, z), new(0.25f, 2.6f, 0.25f), MapKit.Wood);
        }

        lookout.Prism(new(0, topY + 2.6f, 0), 3.4f, 0, 1.6f, 4, MapKit.Rose);
        MapKit.Bench(kit.Seat("bench", new(0, topY, -1), 180, 2));

        // A launch pad west of the terraces throws the player up onto the lookout, where gravity is light.
        kit.LaunchPad(HillLaunchPad, HillLaunchPath, 14, MapKit.Teal);
        kit.GravityZone(HillLowGravity, new(0, topY + 2, 0), new(6, 4, 6), HillLowGravityForce);

        var random = new Random(Hill);
        for (var i = 0; i < 30; i++)
        {
            var spot = CourseFreeSpot(random);
            kit.Tree(spot, 1.4f + (float)random.NextDouble() * 1.6f, i % 2 == 0 ? MapKit.Teal : MapKit.Grass);
        }

        var rocks = kit.Wall("da");
        for (var i = 0; i < 10; i++)
        {
            var spot = CourseFreeSpot(random);
            rocks.Box(spot + new Vector3(0, 0.3f, 0), new(0.8f + i % 3 * 0.4f, 0.6f + i % 2 * 0.4f, 0.9f), MapKit.Stone,
                rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, i));
        }

        // The race runs once round the hill from the portal side, west along the south, north past the pond's
        // shore and back east to the finish; its board stands by the entry.
        // The road runs from behind the start grid through the gates to the finish.
        kit.RaceRoad([RaceStart + new Vector3(RaceLayout.RaceSpawnBehind + 4, 0, 0), .. RaceCourse], RaceRoadWidth, RaceStart, RaceCourse[^1]);
        kit.RaceGate(1, 0, RaceStart, RaceStartYaw, spawns: 4);
        kit.RaceGate(1, 1, RaceCourse[1], -90);
        kit.RaceGate(1, 2, RaceCourse[2], -8);
        kit.RaceGate(1, 3, RaceCourse[3], 75, finish: true);
        kit.RankingBoard(new(18, 0, 7), 0);
        HillPractice.AddTrack(kit.Root);
        HillPractice.AddPad(kit);
        FlyerField.Build(kit);
        Reeds(kit);
        kit.Portal(new(27, 0, 0), 90, Plaza, PlazaFromHill, MapKit.Stone);
        kit.Entry(new(20, 0, 0));
        return kit.Finish(new(1.0f, -0.8f, 1.0f));
    }

    public static byte[] BuildStreet()
    {
        var kit = new MapKit(Street);
        kit.Ground().Box(new(0, -0.25f, 0), new(Half * 2, 0.5f, Half * 2), MapKit.Sage);
        kit.Border(Half, MapKit.Ink);
        var road = kit.Ground();
        road.Box(new(0, 0.02f, 0), new(6, 0.04f, Half * 2 - 2), 0x5C677DFF).Box(new(-4, 0.1f, 0), new(2, 0.2f, Half * 2 - 2), MapKit.Stone)
            .Box(new(4, 0.1f, 0), new(2, 0.2f, Half * 2 - 2), MapKit.Stone);
        for (var z = -26; z <= 26; z += 4)
        {
            road.Box(new(0, 0.05f, z), new(0.3f, 0.02f, 1.6f), MapKit.Cream);
        }

        // The numbered lots: odd numbers on the west side, even on the east, each facing the road. The town house
        // or for-sale board on a lot is a model the street's list names; the lot itself is a kerb and its number post.
        var lots = kit.Root.Add(new PackageNode("vitri"));
        for (var slot = 1; slot <= StreetSlots; slot++)
        {
            var west = slot % 2 == 1;
            var at = new Vector3(west ? -11 : 11, 0, -16 + (slot - 1) / 2 * 14);
            lots.Add(new PackageNode(slot.ToString(System.Globalization.CultureInfo.InvariantCulture))
            {
                Position = at,
                Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, west ? MathF.PI / 2 : -MathF.PI / 2),
            });
            var number = kit.Static(kit.Root.Add(new PackageNode("lot_" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture))
            {
                Position = at,
                Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, west ? MathF.PI / 2 : -MathF.PI / 2),
            }));
            number.Box(new(0, 0.03f, -1), new(9, 0.06f, 9), MapKit.Grass).Box(new(3.2f, 0.6f, 4.2f), new(0.12f, 1.2f, 0.12f), MapKit.Ink);
            // The number plate: one pip per number, readable from the road.
            for (var k = 0; k < slot; k++)
            {
                number.Box(new(3.2f, 0.9f - k * 0.12f, 4.28f), new(0.3f, 0.08f, 0.04f), MapKit.Cream);
            }
        }

        // Trees between the lots, so that every house faces the road in the open.
        foreach (var z in (ReadOnlySpan<int>)[-23, -9, 5, 19])
        {
            kit.Tree(new(-7, 0, z), 2, MapKit.Teal);
            kit.Tree(new(7, 0, z), 2, MapKit.DeepGrass);
        }

        ShowStage.Build(kit);
        ShopCounters.Build(kit, ShopCounters.Street.Shop, ShopCounters.Street.At, ShopCounters.Street.Colour);
        foreach (var (shop, at, colour) in ShopCounters.StreetShops)
        {
            ShopCounters.Build(kit, shop, at, colour);
        }

        kit.Portal(new(0, 0, -27), 0, Plaza, PlazaFromStreet, MapKit.Grass);
        kit.Entry(new(0, 0, -20));
        return kit.Finish(new(0.8f, 0.2f, 1.05f));
    }

    private const float GlassHalf = 12f;

    /// <summary>
    /// The glass house: a small hall of glass walls round a stage with a row of numbered slots, on which the server
    /// puts one real glass seat and a fake on every other slot. Its "Pos" holds the slots only, in order, so the way
    /// back to the plaza and the entry point stand at the map's root.
    /// </summary>
    public static byte[] BuildGlassHouse()
    {
        var kit = new MapKit(GlassHouse);
        kit.Ground().Box(new(0, -0.25f, 0), new(GlassHalf * 2, 0.5f, GlassHalf * 2), MapKit.Cream)
            .Box(new(0, 0.2f, 4), new(GlassSlots * 3 + 2, 0.4f, 3), MapKit.Stone);
        var walls = kit.Wall("GlassWalls");
        foreach (var (at, size) in new[] { (new Vector3(0, 2, GlassHalf), new Vector3(GlassHalf * 2, 4, 0.2f)), (new Vector3(0, 2, -GlassHalf), new Vector3(GlassHalf * 2, 4, 0.2f)),
            (new Vector3(GlassHalf, 2, 0), new Vector3(0.2f, 4, GlassHalf * 2)), (new Vector3(-GlassHalf, 2, 0), new Vector3(0.2f, 4, GlassHalf * 2)) })
        {
            walls.Box(at, size, MapKit.Water);
        }
        var frame = kit.Wall("khung");
        for (var x = -GlassHalf; x <= GlassHalf; x += 6)
        {
            frame.Box(new(x, 2, GlassHalf), new(0.3f, 4, 0.3f), MapKit.Ink).Box(new(x, 2, -GlassHalf), new(0.3f, 4, 0.3f), MapKit.Ink);
        }
        // Plants in a row along each side wall, merged into one mesh as the hall starts.
        for (var k = 0; k < 6; k++)
        {
            foreach (var x in new[] { -10.5f, 10.5f })
            {
                kit.Tree(new(x, 0, -9 + k * 3.6f), 1, k % 2 == 0 ? MapKit.Teal : MapKit.DeepGrass);
            }
        }

        for (var slot = 1; slot <= GlassSlots; slot++)
        {
            kit.Pos.Add(new PackageNode(slot.ToString(System.Globalization.CultureInfo.InvariantCulture)) { Position = GlassSlotAt(slot) });
        }

        kit.Portal(kit.Root, new(0, 0, -10), 0, Plaza, PlazaFromGlassHouse, MapKit.Grass);
        kit.Root.Add(new PackageNode("posJoin") { Position = new(0, 0, -6) });
        return kit.Finish(new(0.9f, 0.4f, 1.1f));
    }

    /// <summary>A point on the land away from the centre, the edge and one keep-out rectangle.</summary>
    private static Vector3 FreeSpot(Random random, float clearance, (float X0, float Z0, float X1, float Z1) keepOut, bool clearOfCounters = false)
    {
        while (true)
        {
            var x = (float)(random.NextDouble() * 2 - 1) * (Half - 3);
            var z = (float)(random.NextDouble() * 2 - 1) * (Half - 3);
            var inside = x > keepOut.X0 - 2 && x < keepOut.X1 + 2 && z > keepOut.Z0 - 2 && z < keepOut.Z1 + 2;
            if ((MathF.Abs(x) > clearance || MathF.Abs(z) > clearance) && MathF.Abs(x) > 2.5f && MathF.Abs(z) > 2.5f && !inside && (!clearOfCounters || (ShopCounters.IsClear(x, z) && LotoCorner.IsClear(x, z) && ArcadeCabinets.IsClear(x, z))))
            {
                return new Vector3(x, 0, z);
            }
        }
    }
}
