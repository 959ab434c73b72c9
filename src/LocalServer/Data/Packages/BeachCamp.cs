using System.Numerics;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The beach's camp above the tide line: a bonfire whose flames scroll up their texture, a crab that scuttles
/// along the shore and stops to snap its claws, and signposts that name the beach, the camp and the pier.
/// </summary>
internal static class BeachCamp
{
    /// <summary>The fire, its flames (which carry the scrolling-fire script) and where it burns.</summary>
    public const string Fire = "Campfire", Flames = "Flames";

    public static readonly Vector3 FireAt = new(-16, 0, -15);

    private const string AdditiveShader = "Plaza/Additive";

    /// <summary>The crab (of the animated group, walked by its loop) and its body, which idles or runs by its motion.</summary>
    public const string Crab = "Crab", CrabBody = "CrabBody";

    public static readonly Vector3 CrabAt = new(2.5f, 0, -2);

    /// <summary>The crab's loop: it walks for <see cref="CrabWalkSeconds"/>, rests as long, then walks back and rests.</summary>
    public const float CrabWalkSeconds = 5, CrabRestSeconds = 4, CrabStride = 6;

    /// <summary>The signs, each with its text.</summary>
    public static readonly (string Name, Vector3 At, float Yaw, string Text)[] Signs =
    [
        ("SignBeach", new(-17, 0, 2.5f), 90, "Sunny Beach"),
        ("SignCamp", FireAt + new Vector3(-1.5f, 0, -2.2f), 90, "Campfire"),
        ("SignPier", new(5, 0, 10.5f), 90, "Pier\nFishing"),
    ];

    public static void Build(MapKit kit)
    {
        Bonfire(kit);
        CrabWalk(kit);
        foreach (var (name, at, yaw, text) in Signs)
        {
            kit.Sign(name, at, yaw, text);
        }
    }

    private static void Bonfire(MapKit kit)
    {
        var fire = kit.Root.Add(new PackageNode(Fire) { Position = FireAt });
        var ring = kit.Static(fire);
        for (var k = 0; k < 9; k++)
        {
            var angle = k * MathF.Tau / 9;
            ring.Box(new(MathF.Cos(angle) * 0.85f, 0.12f, MathF.Sin(angle) * 0.85f), new(0.35f, 0.25f, 0.3f), MapKit.Stone,
                rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle));
        }

        for (var k = 0; k < 3; k++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, k * MathF.PI / 3) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f);
            ring.Box(new(0, 0.25f, 0), new(1.2f, 0.16f, 0.16f), MapKit.Soil, rotation: turn);
        }

        const string flameMaterial = "flame";
        // Added onto what lies behind them and unlit, the flames glow: brighter than the sand by day, a light of their own at night.
        kit.Material(flameMaterial, AdditiveShader, 0xFFFFFFFF, FlamePng());
        var flames = fire.Add(new PackageNode(Flames) { Position = new(0, 0.2f, 0) })
            .With(PackageComponent.Fields("FireEffect", ("TilingX", 0.5f), ("TilingY", 0.5f), ("ScrollSpeedMin", -1f), ("ScrollSpeedMax", -0.5f),
                ("ScrollAxis", "Y"), ("Opacity", 1f)));
        // Three tall flames crossed round the upright and a shorter, hotter one inside them; each a board drawn on both sides.
        for (var k = 0; k < 4; k++)
        {
            var (wide, tall, colour) = k < 3 ? (1.1f, 1.5f, 0xFFFFFFFFu) : (0.7f, 1.0f, 0xFFF2C0FFu);
            var plane = flames.Add(new PackageNode("Flame" + k.ToString(System.Globalization.CultureInfo.InvariantCulture))
            {
                Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, k * MathF.PI / 3 + (k == 3 ? MathF.PI / 6 : 0)),
            });
            Vector3 a = new(-wide / 2, 0, 0), b = new(wide / 2, 0, 0), c = new(wide * 0.1f, tall, 0), d = new(-wide * 0.1f, tall, 0);
            kit.Static(plane, flameMaterial).Face(colour, 0, a, d, c, b).Face(colour, 0, b, c, d, a);
        }

        fire.Add(new PackageNode("Glow") { Position = new(0, 1, 0) })
            .With(PackageComponent.Fields("Light", ("Type", "Point"), ("Color", new[] { 1f, 0.6f, 0.25f, 1f }), ("Intensity", 0.9f), ("Range", 6f)));
    }

    /// <summary>
    /// Tongues of flame, yellow at their hearts and red at their edges, fading into nothing round them (the alpha is
    /// how much of the flame is added); they wave sideways and repeat every 32 pixels both ways, so the scrolling
    /// texture has no seam.
    /// </summary>
    private static byte[] FlamePng()
    {
        const int Size = 32;
        var px = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                float u = (float)x / Size, v = (float)y / Size;
                var sway = 0.07f * MathF.Sin(MathF.Tau * v * 2) + 0.04f * MathF.Sin(MathF.Tau * (v * 3 + 0.3f));
                var tongues = 0.5f + 0.5f * MathF.Cos(MathF.Tau * (u + sway) * 2);
                var flicker = 0.8f + 0.2f * MathF.Sin(MathF.Tau * (v + u * 0.5f));
                var heat = MathF.Sqrt(tongues) * flicker;
                var i = (y * Size + x) * 4;
                px[i] = 255;
                px[i + 1] = (byte)(255 * Math.Clamp(0.25f + (heat - 0.4f) * 1.3f, 0.2f, 0.95f));
                px[i + 2] = (byte)(255 * Math.Clamp((heat - 0.75f) * 2.5f, 0, 0.6f));
                px[i + 3] = (byte)(255 * Math.Clamp((heat - 0.3f) * 2f, 0, 1));
            }
        }

        return ModelPicture.EncodePng(px, Size, Size);
    }

    /// <summary>
    /// The crab: its loop walks the whole crab sideways along the shore and back with a rest at each end, on the
    /// server's clock; its body carries the clips "idle" (claws snapping) and "run" (legs scuttling, shell bobbing),
    /// which the body's own script picks by whether the crab moved.
    /// </summary>
    private static void CrabWalk(MapKit kit)
    {
        var length = 2 * (CrabWalkSeconds + CrabRestSeconds);
        var walk = new ClipTracks(Crab + "/Walk", length, true);
        Vector3 from = CrabAt, to = CrabAt + new Vector3(0, 0, CrabStride);
        walk.Positions.Add(("", [(0, from), (CrabWalkSeconds, to), (CrabWalkSeconds + CrabRestSeconds, to), (2 * CrabWalkSeconds + CrabRestSeconds, from), (length, from)]));
        // Its own mesh is the damp patch of sand it drags along.
        kit.Animated(Crab, CrabAt, walk).Prism(new(0, 0.01f, 0), 0.5f, 0.5f, 0.01f, 8, 0xC9A24EFF);
        var crab = kit.Root.Find("AnimObject")!.Find(Crab)!;

        kit.Clip(Snap(CrabBody + "/idle", 1.2f, 0.5f, 0));
        kit.Clip(Snap(CrabBody + "/run", 0.3f, 0.15f, 0.05f));
        var body = crab.Add(new PackageNode(CrabBody)).With(PackageComponent.Fields("AnimObj_ChangeAnim"));
        kit.Static(body).Frustum(new(0, 0.22f, 0), new(0.7f, 0.22f, 0.5f), new(0.8f, 0.75f), 0xD6452FFF)
            .Box(new(-0.12f, 0.42f, -0.22f), new(0.06f, 0.14f, 0.06f), MapKit.Ink).Box(new(0.12f, 0.42f, -0.22f), new(0.06f, 0.14f, 0.06f), MapKit.Ink);
        var legs = kit.Static(body.Add(new PackageNode("Legs")));
        for (var k = 0; k < 3; k++)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                legs.Box(new(side * 0.42f, 0.1f, -0.15f + k * 0.15f), new(0.3f, 0.05f, 0.05f), 0xB8321FFF,
                    rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * -0.5f));
            }
        }

        foreach (var (name, side) in new[] { ("ClawL", -1f), ("ClawR", 1f) })
        {
            kit.Static(body.Add(new PackageNode(name) { Position = new(side * 0.28f, 0.25f, -0.3f) }))
                .Box(new(0, 0, -0.08f), new(0.08f, 0.08f, 0.18f), 0xD6452FFF).Frustum(new(0, 0.02f, -0.22f), new(0.16f, 0.14f, 0.12f), new(0.6f, 0.6f), 0xE8604AFF);
        }
    }

    /// <summary>A loop of the crab's body: the claws lifting and dropping by <paramref name="claws"/>, the legs and the shell bobbing by <paramref name="bob"/>.</summary>
    private static ClipTracks Snap(string name, float length, float claws, float bob)
    {
        const int Keys = 8;
        var clip = new ClipTracks(name, length, true);
        var left = new (float, Quaternion)[Keys + 1];
        var right = new (float, Quaternion)[Keys + 1];
        var legs = new (float, Quaternion)[Keys + 1];
        var shell = new (float, Vector3)[Keys + 1];
        for (var k = 0; k <= Keys; k++)
        {
            var phase = (float)k / Keys;
            var wave = MathF.Sin(phase * MathF.Tau);
            left[k] = (phase * length, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -claws * MathF.Max(0, wave)));
            right[k] = (phase * length, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -claws * MathF.Max(0, -wave)));
            legs[k] = (phase * length, Quaternion.CreateFromAxisAngle(Vector3.UnitX, bob * 3 * wave));
            shell[k] = (phase * length, new Vector3(0, MathF.Abs(wave) * bob, 0));
        }

        clip.Rotations.Add(("ClawL", left));
        clip.Rotations.Add(("ClawR", right));
        clip.Rotations.Add(("Legs", legs));
        clip.Positions.Add(("", shell));
        return clip;
    }
}
