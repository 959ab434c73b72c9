using System.Numerics;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The show's second rig on the dance stage: a front truss of moving heads of every kind, LED bars whose lights run,
/// music-note strips beside the backdrop, a banner sheet and a picture board that step through their frames, stage
/// surfaces whose colours the show keeps, a blinking bulb frame, a show car turning on its table and two balloons
/// that sway on their own clips.
/// </summary>
internal static partial class ShowStage
{
    public const string DotsMaterial = "stage led dots", NotesMaterial = "stage notes", BannerMaterial = "stage banner",
        PosterMaterial = "stage poster", CurtainMaterial = "stage curtain", DeckMaterial = "stage deck", TrimMaterial = "stage trim";

    /// <summary>The moving heads of the front truss, two of each kind, left to right.</summary>
    public static readonly string[] FrontHeadKinds =
        ["RotateLightBadBoy", "RotateLightKpop", "RotateLightVpop", "RotateLightEdit", "RotateLightEdit", "RotateLightVpop", "RotateLightKpop", "RotateLightBadBoy"];

    /// <summary>The LED bars: the kind that runs each, the bar's place on the stage, and its length.</summary>
    public static readonly (string Name, string Kind, Vector3 At, float Length)[] LedBars =
    [
        ("ledbar_front", "LedLight", new(0, 0.3f, -0.08f), 13.6f),
        ("ledbar_truss", "LedLightKpop", new(0, 7.25f, 0.65f), 13.6f),
    ];

    /// <summary>How many lights run along one LED strip's texture, and how many notes the music strips' texture stacks.</summary>
    public const int LedDots = 64, NoteRows = 8, BannerFrames = 8;

    /// <summary>The front truss's two posts, which fade while they hide the player.</summary>
    public static readonly (string Name, float X)[] FrontPosts = [("post_l", -7.05f), ("post_r", 7.05f)];

    public const string CarNode = "display/car", IdleBalloon = "balloon_l", OffsetBalloon = "balloon_r";

    /// <summary>The seconds the balloons' clips last, and where the offset balloon restarts its clip.</summary>
    public const float BalloonIdle = 4, BalloonNormal = 3, BalloonOffset = 1.2f;

    private static void Show(MapKit kit, PackageNode stage)
    {
        kit.Material(DotsMaterial, PackageBuilder.UnlitShader, 0xFFFFFFFF, DotsPng());
        kit.Material(NotesMaterial, "Plaza/Additive", 0xFFFFFFFF, NotesPng());
        kit.Material(BannerMaterial, PackageBuilder.UnlitShader, 0xFFFFFFFF, BannerPng());
        kit.Material(PosterMaterial, PackageBuilder.UnlitShader, 0xFFFFFFFF, PosterPng());
        kit.Material(CurtainMaterial, PackageBuilder.LitShader, 0xFFFFFFFF, CurtainPng());
        kit.Material(DeckMaterial, PackageBuilder.LitShader, 0xFFFFFFFF);
        kit.Material(TrimMaterial, "Plaza/Transparent", 0xF28482C0);
        FrontTruss(kit, stage);
        Leds(kit, stage);
        Sheets(kit, stage);
        Surfaces(kit, stage);
        Display(kit, stage);
        Balloons(kit, stage);
    }

    private static void FrontTruss(MapKit kit, PackageNode stage)
    {
        kit.Static(stage.Add(new PackageNode("truss_front"))).Box(new(0, 7.05f, 0.6f), new(14.4f, 0.25f, 0.25f), MapKit.Stone);
        // The front posts stand where a player on the stage's edge may be hidden behind them: they fade while they do.
        foreach (var (name, x) in FrontPosts)
        {
            kit.Static(stage.Add(new PackageNode(name) { Position = new(x, 0, 0.6f) }).With(PackageComponent.Fields("TransparentObj", ("keepChecking", true))))
                .Box(new(0, 3.5f, 0), new(0.25f, 7, 0.25f), MapKit.Stone);
        }

        for (var i = 0; i < FrontHeadKinds.Length; i++)
        {
            var kind = FrontHeadKinds[i];
            var fields = kind == "RotateLightEdit"
                ? new (string, object)[] { ("x1", -25f), ("x2", 10f), ("y1", i < 4 ? -45f : -10f), ("y2", i < 4 ? 10f : 45f) }
                : [];
            var head = stage.Add(new PackageNode("front_head_" + i) { Position = new(-6.1f + i * 12.2f / (FrontHeadKinds.Length - 1), 6.8f, 0.6f) })
                .With(PackageComponent.Fields(kind, fields));
            kit.Static(head).Box(new(0, -0.15f, 0), new(0.4f, 0.3f, 0.4f), MapKit.Ink);
            var yoke = head.Add(new PackageNode("yoke") { Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f) });
            kit.Static(yoke.Add(new PackageNode("beam")), GlowMaterial).Prism(new(0, -6.4f, 0), 0.9f, 0.1f, 6.1f, 6, 0xFFFFFF80);
        }
    }

    private static void Leds(MapKit kit, PackageNode stage)
    {
        foreach (var (name, kind, at, length) in LedBars)
        {
            var bar = stage.Add(new PackageNode(name) { Position = at }).With(PackageComponent.Fields(kind));
            kit.Static(bar).Box(new(0, 0, 0.04f), new(length + 0.2f, 0.36f, 0.06f), MapKit.Ink);
            foreach (var (strip, y) in new[] { ("led_01", 0.08f), ("led_02", -0.08f) })
            {
                Picture(kit.Static(bar.Add(new PackageNode(strip) { Position = new(0, y, 0) }), DotsMaterial), length, 0.12f, Vector2.One);
            }
        }

        // A running strip along the stage's front step, sliding a hundredth each frame.
        Picture(kit.Static(stage.Add(new PackageNode("ledstep") { Position = new(0, 0.05f, -0.56f) })
            .With(PackageComponent.Fields("LightLedVMap")), DotsMaterial), 13.6f, 0.1f, Vector2.One);
        kit.Ground().Box(StageAt + new Vector3(0, 0.05f, -0.3f), new(14, 0.1f, 0.5f), MapKit.Ink);
    }

    private static void Sheets(MapKit kit, PackageNode stage)
    {
        // Notes run down one strip and up the other beside the backdrop.
        foreach (var (name, kind, x) in new[] { ("notes_in", "MusicScriptIn", 7.35f), ("notes_out", "MusicScriptOut", -7.35f) })
        {
            var strip = stage.Add(new PackageNode(name) { Position = new(x, 3.4f, 4.7f) }).With(PackageComponent.Fields(kind));
            Picture(kit.Static(strip, NotesMaterial), 0.7f, 6f, new(1, 2));
            kit.Static(strip.Add(new PackageNode("board"))).Box(new(0, 0, 0.06f), new(0.8f, 6.2f, 0.08f), MapKit.Ink);
        }

        // The banner under the front truss shows the first three of its sheet's eight frames in turn.
        var banner = stage.Add(new PackageNode("banner") { Position = new(0, 6.45f, 0.3f) }).With(PackageComponent.Fields("UVScriptBadBoy"));
        Picture(kit.Static(banner, BannerMaterial), 6, 0.75f, new(1f / BannerFrames, 1));

        // A picture board beside the stage steps through the four quarters of its 2 × 2 sheet.
        var easel = stage.Add(new PackageNode("poster") { Position = new(-5.6f, StageHeight, 1.4f), Rotation = Yaw(20) });
        kit.Static(easel).Box(new(-0.5f, 0.7f, 0.05f), new(0.08f, 1.4f, 0.08f), MapKit.Wood).Box(new(0.5f, 0.7f, 0.05f), new(0.08f, 1.4f, 0.08f), MapKit.Wood)
            .Box(new(0, 1.55f, 0.06f), new(1.3f, 1.3f, 0.06f), MapKit.Wood);
        var sheet = easel.Add(new PackageNode("sheet") { Position = new(0, 1.55f, 0) })
            .With(PackageComponent.Fields("UVscript", ("TypeOffset", 1), ("timeChangeOffset", 1.5f)));
        Picture(kit.Static(sheet, PosterMaterial), 1.2f, 1.2f, new(0.5f, 0.5f));
        // Its bulbs blink round it: off a little, on a little longer.
        var bulbs = easel.Add(new PackageNode("bulbs") { Position = new(0, 1.55f, -0.02f) })
            .With(PackageComponent.Fields("LightSkinMesh", ("timeOn", 0.7f), ("timeOff", 0.35f)));
        var lights = kit.Static(bulbs, GlowMaterial);
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.Tau / 8;
            lights.Box(new(MathF.Cos(a) * 0.78f, MathF.Sin(a) * 0.78f, 0), new(0.12f, 0.12f, 0.06f), 0xFFE066FF);
        }
    }

    private static void Surfaces(MapKit kit, PackageNode stage)
    {
        // The curtain behind the LED panels goes dark for the show, or shows its folds when the show's effects are off.
        kit.Static(stage.Add(new PackageNode("curtain") { Position = new(0, 3.3f, 4.76f) }).With(PackageComponent.Fields("ShowTimeKelvora")), CurtainMaterial)
            .Box(Vector3.Zero, new(13.4f, 6.2f, 0.04f), 0xFFFFFFFF);
        // The deck is dimmed to the show's grey; the skirt kept white; the trim keeps its tint; the steps flash and settle.
        kit.Static(stage.Add(new PackageNode("deck")).With(PackageComponent.Fields("ShowTimeBadBoy")), DeckMaterial)
            .Box(new(0, StageHeight + 0.01f, 2.5f), new(13.8f, 0.02f, 4.8f), MapKit.Plum);
        kit.Static(stage.Add(new PackageNode("skirt")).With(PackageComponent.Fields("RandomColorShowTime")), DeckMaterial)
            .Box(new(0, StageHeight + 0.02f, 0.03f), new(14.1f, 0.04f, 0.06f), MapKit.Rose);
        kit.Static(stage.Add(new PackageNode("trim")).With(PackageComponent.Fields("ChangeColoST")), TrimMaterial)
            .Box(new(0, 6.5f, 4.72f), new(13.4f, 0.12f, 0.06f), 0xFFFFFFFF);
        var steps = kit.Static(stage.Add(new PackageNode("steps") { Position = new(0, 0, -0.1f) }).With(PackageComponent.Fields("SanShowTime")), DeckMaterial);
        steps.Box(new(-4.5f, 0.12f, -0.6f), new(1.6f, 0.24f, 0.5f), MapKit.Stone).Box(new(4.5f, 0.12f, -0.6f), new(1.6f, 0.24f, 0.5f), MapKit.Stone);
    }

    private static void Display(MapKit kit, PackageNode stage)
    {
        var table = stage.Add(new PackageNode("display") { Position = new(3.6f, StageHeight, 1.6f) });
        kit.Static(table).Prism(Vector3.Zero, 1.1f, 1.1f, 0.18f, 10, MapKit.Ink).Prism(new(0, 0.18f, 0), 1.15f, 1.15f, 0.04f, 10, MapKit.Cream);
        var car = table.Add(new PackageNode("car") { Position = new(0, 0.22f, 0) }).With(PackageComponent.Fields("RotateCar"));
        var body = kit.Static(car);
        body.Box(new(0, 0.28f, 0), new(0.8f, 0.3f, 1.7f), MapKit.Rose).Box(new(0, 0.55f, -0.1f), new(0.7f, 0.28f, 0.9f), MapKit.Cream)
            .Box(new(0, 0.55f, -0.1f), new(0.72f, 0.2f, 0.8f), MapKit.Water);
        foreach (var (x, z) in new[] { (-0.42f, 0.55f), (0.42f, 0.55f), (-0.42f, -0.55f), (0.42f, -0.55f) })
        {
            body.Box(new(x, 0.16f, z), new(0.1f, 0.32f, 0.32f), MapKit.Ink);
        }
    }

    private static void Balloons(MapKit kit, PackageNode stage)
    {
        // One sways on its idle clip, kept playing; the other replays its clip from a point of its own, out of step.
        foreach (var (name, clip, length, x, colour) in new[]
        {
            (IdleBalloon, "thuong", BalloonIdle, -6.3f, MapKit.Teal), (OffsetBalloon, "Normal", BalloonNormal, 6.3f, MapKit.Clay),
        })
        {
            var at = new Vector3(x, StageHeight + 2.4f, 3.8f);
            var tracks = MapKit.Loop(name, clip, length, at, turns: 1, bob: 0.25f);
            kit.Clip(clip == "Normal" ? Once(tracks) : tracks);
            var balloon = stage.Add(new PackageNode(name) { Position = at });
            balloon.With(clip == "Normal" ? PackageComponent.Fields("OffSetAnim", ("offsetTimeNormal", BalloonOffset)) : PackageComponent.Fields("AnimController"));
            kit.Static(balloon).Ball(new(0, 0.5f, 0), 0.5f, colour).Prism(new(0, -0.05f, 0), 0.08f, 0, 0.1f, 6, colour)
                .Box(new(0, -1.2f, 0), new(0.02f, 2.3f, 0.02f), MapKit.Cream);
        }
    }

    /// <summary>The same motion played once, so that its keeper restarts it.</summary>
    private static ClipTracks Once(ClipTracks loop)
    {
        var once = new ClipTracks(loop.Name, loop.Length, false);
        once.Rotations.AddRange(loop.Rotations);
        once.Positions.AddRange(loop.Positions);
        return once;
    }

    /// <summary>
    /// A picture facing the audience (−z) centred on the node, <paramref name="width"/> by <paramref name="height"/>,
    /// showing the part of its texture from (0, 0) to <paramref name="uvs"/>, the picture's left to the audience's left.
    /// </summary>
    private static void Picture(LowPolyMesh mesh, float width, float height, Vector2 uvs)
    {
        var (w, h) = (width / 2, height / 2);
        var first = mesh.Uvs.Count;
        mesh.Face(0xFFFFFFFF, 0, new(-w, -h, 0), new(-w, h, 0), new(w, h, 0), new(w, -h, 0));
        for (var i = first; i < mesh.Uvs.Count; i++)
        {
            var p = mesh.Positions[i];
            mesh.Uvs[i] = new((p.X + w) / width * uvs.X, (1 - (p.Y + h) / height) * uvs.Y);
        }
    }

    private static byte[] Paint(int width, int height, Func<float, float, uint> colour)
    {
        var px = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = colour((x + 0.5f) / width, (y + 0.5f) / height);
                var i = (y * width + x) * 4;
                (px[i], px[i + 1], px[i + 2], px[i + 3]) = ((byte)(c >> 24), (byte)(c >> 16), (byte)(c >> 8), (byte)c);
            }
        }

        return ModelPicture.EncodePng(px, width, height);
    }

    private static readonly uint[] ShowColours = [0xFF3B6BFF, 0xFFB020FF, 0xFFF05AFF, 0x38E07BFF, 0x3AB8FFFF, 0xB65CFFFF, 0xFF5CC8FF, 0xFFFFFFFF];

    /// <summary>A row of round lights in the show's colours on black, a new colour every four lights.</summary>
    private static byte[] DotsPng() => Paint(LedDots * 4, 8, (u, v) =>
    {
        var cell = u * LedDots;
        var (dx, dy) = (cell - MathF.Floor(cell) - 0.5f, v - 0.5f);
        return dx * dx + dy * dy * 0.25f < 0.12f ? ShowColours[(int)cell / 4 % ShowColours.Length] : 0x101018FF;
    });

    /// <summary>Notes stacked one above the other, each a head and a stem, glowing on nothing.</summary>
    private static byte[] NotesPng() => Paint(32, 32 * NoteRows, (u, v) =>
    {
        var row = (int)(v * NoteRows);
        var (x, y) = (u, v * NoteRows - row);
        var head = (x - 0.4f) * (x - 0.4f) + (y - 0.7f) * (y - 0.7f) * 1.6f < 0.03f;
        var stem = x > 0.52f && x < 0.6f && y > 0.15f && y < 0.7f;
        var flag = row % 2 == 0 && x > 0.52f && x < 0.8f && y > 0.15f && y < 0.28f;
        return head || stem || flag ? ShowColours[row % ShowColours.Length] : 0x00000000;
    });

    /// <summary>Eight frames side by side: bands of stars that move along from frame to frame.</summary>
    private static byte[] BannerPng() => Paint(64 * BannerFrames, 64, (u, v) =>
    {
        var frame = (int)(u * BannerFrames);
        var x = u * BannerFrames - frame;
        var stars = MathF.Abs(MathF.Sin((x * 4 + frame * 0.33f) * MathF.PI)) > 0.8f && MathF.Abs(v - 0.5f) < 0.22f;
        return stars ? ShowColours[(frame + 2) % ShowColours.Length] : v < 0.12f || v > 0.88f ? 0xF6EEDCFF : 0x2B1A4AFF;
    });

    /// <summary>Four pictures in the quarters of one sheet: a sun, a heart, a note and a wave.</summary>
    private static byte[] PosterPng() => Paint(128, 128, (u, v) =>
    {
        var (qx, qy) = (u < 0.5f ? 0 : 1, v < 0.5f ? 0 : 1);
        var (x, y) = (u * 2 - qx - 0.5f, v * 2 - qy - 0.5f);
        var back = ShowColours[(qx + qy * 2 + 4) % ShowColours.Length];
        var shape = (qx + qy * 2) switch
        {
            0 => x * x + y * y < 0.09f,
            1 => MathF.Pow(x * x + y * y - 0.08f, 3) - x * x * y * y * y * 1.5f < 0,
            2 => (x + 0.08f) * (x + 0.08f) + (y - 0.18f) * (y - 0.18f) < 0.02f || (x > 0.02f && x < 0.08f && y > -0.25f && y < 0.18f),
            _ => MathF.Abs(y - 0.12f * MathF.Sin(x * 12)) < 0.06f,
        };
        return shape ? 0xFFFFFFFF : back;
    });

    /// <summary>Deep red folds, lighter where the cloth bulges.</summary>
    private static byte[] CurtainPng() => Paint(64, 16, (u, _) =>
    {
        var fold = 0.55f + 0.45f * MathF.Sin(u * MathF.Tau * 8);
        return ((uint)(90 + 110 * fold) << 24) | ((uint)(10 + 20 * fold) << 16) | ((uint)(30 + 30 * fold) << 8) | 0xFF;
    });
}
