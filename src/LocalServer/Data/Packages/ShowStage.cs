using System.Numerics;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The street's dance stage and its mirror wall: a stage with a lit backdrop of pulsing LED panels, moving-head
/// lasers on a truss, spinning light drums, bobbing speakers with streamers that swing as they bob, and a hologram
/// sign that turns to the viewer; across the road a tall mirror that reflects the street. The show is played by the
/// client's stage scripts named on each node.
/// </summary>
internal static partial class ShowStage
{
    public const string StageNode = "ShowStage", MirrorNode = "MirrorWall", MirrorGlass = "Glass";

    public const string GlowMaterial = "stage glow", LedMaterial = "stage led", HologramMaterial = "stage hologram", MirrorMaterial = "mirror";

    public const int Heads = 4, Panels = 5, Speakers = 2, StreamerLinks = 4;

    /// <summary>The stage's front middle, on the ground.</summary>
    public static readonly Vector3 StageAt = new(0, 0, 24);

    /// <summary>The mirror's middle and the way its glass faces.</summary>
    public static readonly Vector3 MirrorAt = new(22, 1.9f, 0), MirrorFacing = new(-1, 0, 0);

    public const float StageHeight = 0.5f;

    /// <summary>The speakers are authored at a twentieth of their scale, as their bobbing ranges are set for.</summary>
    private const float SpeakerScale = 0.05f;

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180);

    public static void Build(MapKit kit)
    {
        kit.Material(GlowMaterial, "Plaza/Transparent", 0xFFFFFFFF);
        kit.Material(LedMaterial, "Plaza/Unlit", 0xFFFFFFFF);
        kit.Material(HologramMaterial, "Plaza/Transparent", 0x7FE8FFC0);
        kit.Material(MirrorMaterial, "Plaza/Reflective", 0x9AA8B0FF);
        Stage(kit);
        Show(kit, kit.Root.Find(StageNode)!);
        Mirror(kit);
        Screen(kit);
    }

    public const string ScreenNode = "VideoScreen";

    /// <summary>The plaza screen beside the road: its frame faces the road, its picture plays the world's clips in turn.</summary>
    public static readonly Vector3 ScreenAt = new(-20, 3.2f, 0);

    public const float ScreenWidth = 4.8f, ScreenHeight = 2.88f;

    private static void Screen(MapKit kit)
    {
        kit.Wall("ScreenStand").Box(ScreenAt + new Vector3(-0.2f, 0, 0), new(0.25f, ScreenHeight + 0.4f, ScreenWidth + 0.4f), MapKit.Ink)
            .Box(new Vector3(ScreenAt.X - 0.2f, (ScreenAt.Y - ScreenHeight / 2) / 2, ScreenAt.Z), new(0.3f, ScreenAt.Y - ScreenHeight / 2, 0.3f), MapKit.Stone);
        // The picture's quad faces its node's back (−z), turned here toward the road (+x).
        kit.Root.Add(new PackageNode(ScreenNode) { Position = ScreenAt, Rotation = Yaw(-90) })
            .With(PackageComponent.Fields("VideoClipData", ("NameVideo", new[] { DemoVideos.TitleCard, DemoVideos.ClockFace }), ("volume", 0.8f)))
            .With(PackageComponent.Fields("StreamVideo", ("screenWidth", ScreenWidth), ("screenHeight", ScreenHeight)));
    }

    private static void Stage(MapKit kit)
    {
        kit.Ground().Box(StageAt + new Vector3(0, StageHeight / 2, 2.5f), new(14, StageHeight, 5), MapKit.Plum)
            .Box(StageAt + new Vector3(0, StageHeight / 2, 0.05f), new(14.2f, StageHeight + 0.02f, 0.1f), MapKit.Ink);
        var stage = kit.Root.Add(new PackageNode(StageNode) { Position = StageAt });
        var frame = kit.Static(stage.Add(new PackageNode("truss")));
        frame.Box(new(0, 3, 4.9f), new(14, 6, 0.3f), MapKit.Ink);
        frame.Box(new(-6.8f, 3.5f, 2.5f), new(0.3f, 7, 0.3f), MapKit.Stone).Box(new(6.8f, 3.5f, 2.5f), new(0.3f, 7, 0.3f), MapKit.Stone)
            .Box(new(0, 6.9f, 2.5f), new(13.9f, 0.3f, 0.3f), MapKit.Stone);

        // The backdrop's LED panels pulse each to a colour of its own.
        for (var i = 0; i < Panels; i++)
        {
            var panel = stage.Add(new PackageNode("led_" + i) { Position = new(-5.2f + i * 2.6f, 3.2f, 4.7f) })
                .With(PackageComponent.Fields("LedDanceMap"));
            kit.Static(panel, LedMaterial).Box(Vector3.Zero, new(2.3f, 2.8f, 0.06f), MapKit.Cream);
        }

        // Moving heads hang from the truss; each beam is the first child of the head's first child.
        for (var i = 0; i < Heads; i++)
        {
            var head = stage.Add(new PackageNode("head_" + i) { Position = new(-5.1f + i * 3.4f, 6.6f, 2.5f) })
                .With(PackageComponent.Fields("RotateLightEditLaze", ("x1", -35f), ("x2", 35f), ("y1", -40f), ("y2", 40f),
                    ("isRandomRotateLight", i % 2 == 0), ("isRandomColor", i % 2 == 1), ("timeOn", 1.5f), ("timeOff", 0.5f), ("speedLightNormal", 0.03f)));
            kit.Static(head).Box(new(0, -0.2f, 0), new(0.5f, 0.4f, 0.5f), MapKit.Ink);
            var yoke = head.Add(new PackageNode("yoke") { Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f) });
            kit.Static(yoke.Add(new PackageNode("beam")), GlowMaterial).Prism(new(0, -6.5f, 0), 1.1f, 0.12f, 6.2f, 10, 0xFFFFFF70);
        }

        // Light drums at the front corners, their glows spinning with them.
        foreach (var x in (ReadOnlySpan<float>)[-6.2f, 6.2f])
        {
            var drum = stage.Add(new PackageNode("drum_" + (x < 0 ? "l" : "r")) { Position = new(x, StageHeight, 0.6f) })
                .With(PackageComponent.Fields("RotateCylinderLight"));
            kit.Static(drum.Add(new PackageNode("glow")), GlowMaterial).Prism(new(0, 0.05f, 0), 0.45f, 0.45f, 0.7f, 6, 0xFFFFFFA0);
            kit.Static(drum.Add(new PackageNode("body"))).Prism(Vector3.Zero, 0.3f, 0.3f, 0.8f, 6, MapKit.Ink);
        }

        // Speakers bob to the music; the streamers on top swing after them and round the knob beside them.
        var speakers = stage.Add(new PackageNode("loa") { Scale = new(SpeakerScale) });
        for (var i = 0; i < Speakers; i++)
        {
            var x = i == 0 ? -4.6f : 4.6f;
            var speaker = speakers.Add(new PackageNode("speaker_" + i) { Position = new Vector3(x, StageHeight, 3.6f) / SpeakerScale })
                .With(PackageComponent.Fields("SoundScript"));
            kit.Static(speaker).Box(new(0, 18, 0), new(24, 36, 20), MapKit.Ink).Prism(new(0, 24, -10.2f), 7, 7, 0.6f, 10, MapKit.Stone)
                .Prism(new(0, 9, -10.2f), 5, 5, 0.6f, 10, MapKit.Stone);
            var knob = speaker.Add(new PackageNode("knob") { Position = new(5, 40, 0) })
                .With(PackageComponent.Fields("SpringBoneCollider", ("Radius", 2.5f)));
            kit.Static(knob).Prism(new(0, -2.5f, 0), 2.5f, 2.5f, 5, 8, MapKit.Sand);
            var link = speaker.Add(new PackageNode("streamer") { Position = new(0, 36, 0) })
                .With(PackageComponent.Fields("SpringBoneLine", ("BoneAxis", new[] { 0f, 1f, 0f }), ("StiffnessForce", 0.006f),
                    ("DragForce", 0.25f), ("Radius", 0.03f), ("ColliderPaths", new[] { "knob" })));
            for (var k = 0; k <= StreamerLinks; k++)
            {
                kit.Static(link).Box(new(0, 3, 0), new(1.6f, 6, 0.6f), k % 2 == 0 ? MapKit.Rose : MapKit.Sand);
                if (k < StreamerLinks)
                {
                    link = link.Add(new PackageNode("link_" + k) { Position = new(0, 6, 0) });
                }
            }
        }

        // A hologram sign over the stage turns to whoever looks at it, flickering now and then, its noise layer drifting.
        var sign = stage.Add(new PackageNode("hologram") { Position = new(0, 8.2f, 2.5f) })
            .With(PackageComponent.Fields("LookAtCamera")).With(PackageComponent.Fields("GlitchControl", ("glitchChance", 0.15f)))
            .With(PackageComponent.Fields("UVNoise", ("offX", 0.004f), ("offY", -0.006f)));
        var letters = kit.Static(sign, HologramMaterial);
        letters.Box(Vector3.Zero, new(5.2f, 1.1f, 0.05f), 0xFFFFFF60);
        for (var k = 0; k < 9; k++)
        {
            letters.Box(new(-2.2f + k * 0.55f, 0, -0.04f), new(0.32f, 0.7f, 0.03f), MapKit.Cream);
        }
    }

    private static void Mirror(MapKit kit)
    {
        // The glass's up axis is its face's normal, turned toward the road.
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var wall = kit.Wall(MirrorNode);
        wall.Box(MirrorAt + new Vector3(0.25f, 0, 0), new(0.3f, 4.2f, 5.2f), MapKit.Wood)
            .Box(MirrorAt + new Vector3(0.2f, -1.95f, 0), new(0.8f, 0.3f, 5.6f), MapKit.Wood);
        var glass = kit.Root.Add(new PackageNode(MirrorGlass) { Position = MirrorAt, Rotation = facing })
            .With(PackageComponent.Fields("MirrorReflection", ("m_TextureResolution", 512)));
        kit.Static(glass, MirrorMaterial).Box(Vector3.Zero, new(3.6f, 0.04f, 4.6f), 0xFFFFFFFF);
    }
}
