using System.Globalization;
using System.Numerics;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// What a fishing attempt shows. The fishing kit (a kind-3 package of its own) holds the attempt object "ObjFish",
/// the eight stage models "fishing_0".."fishing_7" and the three water effects; each stage's clips are named after
/// the stage ("fishing_2/circle") so the client gives every stage object only its own. The fish models (kind 3,
/// one per fish kind, named by it) hang by the mouth at their origin with the body along −Z, which the client's
/// hold pose turns downward. The rod part gets its bait "moi_cau" at the tip and one clip per stage.
/// </summary>
internal static class FishingModels
{
    /// <summary>The kit's resource id among the kind-3 packages (clear of the maps and the fish kinds).</summary>
    public const short KitId = 700;

    public const string ObjFish = "ObjFish", StagePrefix = "fishing_", Locator = "locator1_moicau", Bait = "moi_cau",
        Fish = "ca", Shadow = "shadown_fish";

    /// <summary>The water effects, by the names the client looks up.</summary>
    public const string Splash = "water/Demo/cham nuoc", Ripples = "water/Demo/phao", Swirl = "water/Demo/dinh ca";

    /// <summary>The kit's objects in package order: the attempt object, the stages, the water effects.</summary>
    public static readonly string[] KitObjects =
        [ObjFish, .. Enumerable.Range(0, 8).Select(i => StagePrefix + i.ToString(CultureInfo.InvariantCulture)), Splash, Ripples, Swirl];

    /// <summary>The rod's clips in stage order (cast, float and nibble, pull, miss, catch, show) and its idle clip.</summary>
    public static readonly string[] RodClips = ["cast", "float", "pull", "miss", "catch", "show", "idle_cau"];

    /// <summary>Where the bait waits at the start of the cast and where a caught fish is shown, from the fisher.</summary>
    public static readonly Vector3 CastFrom = new(0.3f, 2.1f, 1.2f), ShowAt = new(0.05f, 1.5f, 0.5f), PulledUpTo = new(0.3f, 1.8f, 1.2f);

    /// <summary>The fish holder's setting: the catch held in the arms at the chest rather than up for show.</summary>
    public const string HugKind = "FishingHug", HugLocator = "posHug";

    public const int HugAction = 21;

    private const string Material = "fishing";

    /// <summary>What rests on the water sits at the hit point on the water's top.</summary>
    private static readonly Vector3 Surface = Vector3.Zero;

    /// <summary>Where the landed bait rides in the float stages: its body mostly above the water.</summary>
    private static readonly Vector3 FloatAt = new(0, 0.12f, 0);
    private const uint Red = 0xE63946FF, White = 0xF7F3E9FF, Shade = 0x1D355780, Foam = 0xF2FAFFFF, Spray = 0xBFE6FFFF;

    private sealed record FishLook(short Id, float Length, float Height, uint Body, uint Belly, uint Fin, bool Hug);

    private static readonly FishLook[] Looks =
    [
        new(201, 0.62f, 0.25f, 0xE9A23BFF, 0xF6D98BFF, 0xC4621EFF, false),
        new(202, 0.72f, 0.2f, 0x8FA8A0FF, 0xE8E6D9FF, 0xD77A8AFF, false),
        new(203, 0.66f, 0.26f, 0xF4F1EAFF, 0xFFFFFFFF, 0xE4572EFF, false),
        new(204, 1.1f, 0.12f, 0x3D4A3AFF, 0x8C9A6BFF, 0x2A3328FF, true),
        new(205, 0.5f, 0.24f, 0x9BB34AFF, 0xF1E9B0FF, 0xE76F51FF, false),
        new(206, 0.85f, 0.2f, 0x5E503FFF, 0xC9B79CFF, 0x3E352AFF, false),
        new(207, 0.35f, 0.22f, 0xF77F00FF, 0xFCBF49FF, 0xD62828FF, false),
        new(208, 0.95f, 0.15f, 0x6B8F71FF, 0xDDE5B6FF, 0x3A5A40FF, false),
        new(209, 0.4f, 0.3f, 0x4A6FA5FF, 0xF4D35EFF, 0x1D3557FF, false),
        new(210, 0.8f, 0.24f, 0xB7B7A4FF, 0xF28482FF, 0x6B705CFF, false),
    ];

    /// <summary>The fish kinds that have a model.</summary>
    public static IEnumerable<short> FishKinds => Looks.Select(l => l.Id);

    public static IEnumerable<(short Id, byte[] Package)> All()
    {
        yield return (KitId, ContentCache.Through("scene/" + KitId, Kit));
        foreach (var look in Looks)
        {
            yield return (look.Id, ContentCache.Through("scene/" + look.Id, () => FishModel(look)));
        }
    }

    /// <summary>The rod's bait at its tip and its stage clips, added to a rod part model of the given length.</summary>
    public static void DressRod(PackageBuilder package, PackageNode root, string modelNode, float rod)
    {
        var bait = new LowPolyMesh(root.Name + " bait");
        Bobber(bait, Vector3.Zero);
        package.Mesh(bait);
        root.Add(new PackageNode(Bait) { Position = new(0, -0.12f, rod) }).With(PackageComponent.Filter(bait.Name)).With(PackageComponent.Renderer(root.Name));
        string[] paths = [modelNode, Bait];
        (float Length, bool Loop, Func<float, float> Pitch)[] motions =
        [
            (1.4f, false, p => p < 0.6f ? -40 * Ease(p / 0.6f) : -40 + 55 * Ease((p - 0.6f) / 0.4f)),
            (2f, true, p => 15 + Wave(p, 2)),
            (0.6f, true, p => -10 + Wave(p, 8)),
            (1f, false, p => -10 + 25 * Ease(p)),
            (1f, false, p => 15 - 45 * Ease(p)),
            (1f, false, p => -30 + 20 * Ease(p)),
            (2f, true, p => Wave(p, 1.5f)),
        ];
        for (var c = 0; c < RodClips.Length; c++)
        {
            var (length, loop, pitch) = motions[c];
            var clip = new ClipTracks(RodClips[c], length, loop);
            foreach (var path in paths)
            {
                var keys = new (float, Quaternion)[13];
                for (var k = 0; k < keys.Length; k++)
                {
                    var phase = k / 12f;
                    keys[k] = (phase * length, Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch(phase) * MathF.PI / 180));
                }

                clip.Rotations.Add((path, keys));
            }

            package.Clip(clip);
        }
    }

    private static byte[] Kit()
    {
        var package = new PackageBuilder().Material(Material, PackageBuilder.LitShader);
        var meshes = new List<LowPolyMesh>();
        PackageNode Shape(PackageNode parent, string name, Action<LowPolyMesh> shape, Vector3 at = default)
        {
            var mesh = new LowPolyMesh("kit " + meshes.Count.ToString(CultureInfo.InvariantCulture) + " " + name);
            shape(mesh);
            meshes.Add(mesh);
            return parent.Add(new PackageNode(name) { Position = at }).With(PackageComponent.Filter(mesh.Name)).With(PackageComponent.Renderer(Material));
        }

        PackageNode Hook(PackageNode parent, Vector3 at)
        {
            var locator = parent.Add(new PackageNode(Locator) { Position = at });
            locator.Add(new PackageNode(Bait));
            return locator;
        }

        var objects = new List<PackageNode> { new(ObjFish) };

        // The cast: the bait waits at the rod's tip, then the client flies it to the float point.
        var cast = new PackageNode(StagePrefix + "0");
        Hook(cast, CastFrom);
        objects.Add(cast);

        // The float resting on the water, bobbing: the rod's bait, landed, is the float.
        var floating = new PackageNode(StagePrefix + "1") { Position = Surface };
        Hook(floating, FloatAt);
        objects.Add(floating);

        // The nibble: the float, and the fish's shadow circling it.
        var nibble = new PackageNode(StagePrefix + "2") { Position = Surface };
        Hook(nibble, FloatAt);
        var circling = nibble.Add(new PackageNode(Fish)).Add(new PackageNode("vong"));
        Shape(circling, Shadow, m => Silhouette(m, 0.5f), new(0.55f, -0.03f, 0));
        objects.Add(nibble);

        // The pull window: the hooked fish thrashing at the surface with its shadow under it and spray about it.
        var pull = new PackageNode(StagePrefix + "3") { Position = Surface };
        var hooked = pull.Add(new PackageNode(Fish));
        var thrash = hooked.Add(new PackageNode("giay"));
        Shape(thrash, "than", m => FishBody(m, Looks[0], Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f)), new(0, 0.05f, 0.1f));
        Shape(hooked, Shadow, m => Silhouette(m, 0.5f), new(0, -0.05f, -0.1f));
        Shape(hooked, "bot", m => Droplets(m, 0.35f, 0.06f, 10));
        Hook(hooked, new(0, 0.12f, 0.1f));
        objects.Add(pull);

        // The miss: the line comes back empty, dripping by the fisher.
        var miss = new PackageNode(StagePrefix + "4");
        var empty = Hook(miss, PulledUpTo);
        Shape(empty, "giot", m => Droplets(m, 0.08f, 0.02f, 5), new(0, -0.1f, 0));
        objects.Add(miss);

        // The catch: the hook rises from the water to the fisher, the fish hanging from it.
        var catching = new PackageNode(StagePrefix + "5");
        Hook(catching, PulledUpTo);
        objects.Add(catching);

        // The show: the fish held before the fisher's chest, facing whoever looks at the fisher.
        var show = new PackageNode(StagePrefix + "6");
        Hook(show, ShowAt);
        objects.Add(show);

        // The fish swimming away after a miss.
        var flee = new PackageNode(StagePrefix + "7") { Position = Surface };
        var fleeing = flee.Add(new PackageNode(Fish)).Add(new PackageNode("chay"));
        Shape(fleeing, Shadow, m => Silhouette(m, 0.5f));
        objects.Add(flee);

        var splash = new PackageNode(Splash) { Position = Surface };
        Shape(splash, "giot", m => Droplets(m, 0.3f, 0.05f, 12));
        Shape(splash, "vong", m => Ring(m, 0.3f, 0.04f, Foam));
        objects.Add(splash);
        var ripples = new PackageNode(Ripples) { Position = Surface };
        Shape(ripples, "vong1", m => Ring(m, 0.35f, 0.05f, Foam));
        Shape(ripples, "vong2", m => Ring(m, 0.65f, 0.04f, Foam));
        objects.Add(ripples);
        var swirl = new PackageNode(Swirl) { Position = Surface };
        Shape(swirl, "xoay", m => Ring(m, 0.45f, 0.06f, Foam).Translate(new(0, 0.01f, 0)));
        Shape(swirl, "bot", m => Droplets(m, 0.5f, 0.05f, 14));
        objects.Add(swirl);

        foreach (var mesh in meshes)
        {
            package.Mesh(mesh);
        }

        foreach (var root in objects)
        {
            package.Object(root);
        }

        package.Clip(Move(StagePrefix + "0/cast", Locator, 1.7f, CastFrom + new Vector3(0, 0.4f, -1.4f), CastFrom));
        package.Clip(Spin(StagePrefix + "1/bob", Locator, 1.6f, bob: 0.025f, at: FloatAt));
        package.Clip(Also(Spin(StagePrefix + "2/nibble", Fish + "/vong", 2.4f, turns: 1), Spin("", Locator, 2.4f, bob: 0.04f, at: FloatAt)));
        package.Clip(Spin(StagePrefix + "3/tug", Fish + "/giay", 0.35f, wiggle: 25));
        package.Clip(Move(StagePrefix + "5/reel", Locator, 0.9f, new(0, -0.3f, 3f), PulledUpTo));
        package.Clip(Move(StagePrefix + "7/swim", Fish + "/chay", 1.5f, Vector3.Zero, new(0, -0.1f, 2.5f)));
        package.Clip(Spin(Swirl + "/turn", "xoay", 1.2f, turns: 1));
        return package.ToArray();
    }

    /// <summary>
    /// A fish of that kind as it swims in the farm pond: centred on its origin, nose ahead (+Z), raised so its back and
    /// fins break the pond's surface while it swims at the pond's depth, its body swaying by its swim clip.
    /// </summary>
    internal static byte[] PondModel(short fishKind, short modelId)
    {
        var look = Array.Find(Looks, l => l.Id == fishKind) ?? Looks[0];
        var name = modelId.ToString(CultureInfo.InvariantCulture);
        var mesh = new LowPolyMesh(name + " pond fish");
        FishBody(mesh, look, Quaternion.Identity);
        var package = new PackageBuilder().Material(name, PackageBuilder.LitShader).Mesh(mesh);
        // The fish's sound list names its splash after the call the farm plays of an animal at rest.
        var root = new PackageNode(name).With(PackageComponent.Fields("ListSound", ("soundNames", new[] { FarmAnimalCalls.Idle })));
        root.Add(new PackageNode("than") { Position = new(0, PondRise, look.Length * PondScale / 2), Scale = new(PondScale) })
            .With(PackageComponent.Filter(mesh.Name)).With(PackageComponent.Renderer(name));
        package.Clip(Spin("swim", "than", 0.6f, wiggle: 12)).Sound(FarmAnimalCalls.Idle, FarmAnimalCalls.Splash());
        return package.Object(root).ToArray();
    }

    /// <summary>How far a pond fish's body sits above the point it swims at, and how much larger than a caught one it is drawn, to be seen across the pond.</summary>
    public const float PondRise = 0.4f, PondScale = 1.6f;

    private static byte[] FishModel(FishLook look)
    {
        var name = look.Id.ToString(CultureInfo.InvariantCulture);
        var mesh = new LowPolyMesh(name + " fish");
        FishBody(mesh, look, Quaternion.Identity);
        var package = new PackageBuilder().Material(name, PackageBuilder.LitShader).Mesh(mesh);
        var root = new PackageNode(name);
        root.Add(new PackageNode("than")).With(PackageComponent.Filter(mesh.Name)).With(PackageComponent.Renderer(name));
        if (look.Hug)
        {
            // A long fish is carried across the arms: its middle at the chest, level.
            root.Add(new PackageNode(HugLocator) { Position = new(0, 0.1f, 0.3f), Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0, 0) });
            root.With(PackageComponent.Fields(HugKind, ("actionHug", HugAction), ("txtBone", "Spine1")));
        }

        package.Clip(Spin("swim", "than", 0.6f, wiggle: 12)).Clip(Spin("flap", "than", 0.25f, wiggle: 28));
        return package.Object(root).ToArray();
    }

    /// <summary>A fish nose-first at the origin, body along −Z: a tapered head and tail block, tail fin, back fin and eyes.</summary>
    private static void FishBody(LowPolyMesh m, FishLook look, Quaternion turn)
    {
        var (l, h) = (look.Length, look.Height);
        var w = h * 0.45f;
        var toNose = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var toTail = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        var first = m.VertexCount;
        m.Frustum(new(0, 0, -0.17f * l), new(w, 0.34f * l, h), new(0.45f, 0.5f), look.Body, 0, toNose);
        m.Frustum(new(0, 0, -0.58f * l), new(w, 0.48f * l, h), new(0.3f, 0.25f), look.Body, 0, toTail);
        m.Frustum(new(0, -h * 0.32f, -0.3f * l), new(w * 0.8f, 0.4f * l, h * 0.3f), new(0.6f, 0.6f), look.Belly, 0, toTail);
        var tailRoot = new Vector3(0, 0, -0.8f * l);
        DoubleTriangle(m, look.Fin, tailRoot, new(0, h * 0.75f, -1.02f * l), new(0, 0, -0.94f * l));
        DoubleTriangle(m, look.Fin, tailRoot, new(0, 0, -0.94f * l), new(0, -h * 0.75f, -1.02f * l));
        DoubleTriangle(m, look.Fin, new(0, h * 0.45f, -0.25f * l), new(0, h * 0.85f, -0.45f * l), new(0, h * 0.4f, -0.6f * l));
        DoubleTriangle(m, look.Fin, new(w * 0.5f, -h * 0.2f, -0.2f * l), new(w * 1.6f, -h * 0.45f, -0.32f * l), new(w * 0.5f, -h * 0.35f, -0.34f * l));
        DoubleTriangle(m, look.Fin, new(-w * 0.5f, -h * 0.2f, -0.2f * l), new(-w * 1.6f, -h * 0.45f, -0.32f * l), new(-w * 0.5f, -h * 0.35f, -0.34f * l));
        if (look.Id == 205)
        {
            // The perch's dark bars.
            for (var k = 0; k < 4; k++)
            {
                m.Box(new(0, h * 0.15f, -(0.22f + k * 0.14f) * l), new(w * 1.05f, h * 0.6f, 0.05f * l), 0x3A5A40FF);
            }
        }
        else if (look.Id == 206)
        {
            // The catfish's whiskers.
            foreach (var side in (ReadOnlySpan<float>)[-1, 1])
            {
                m.Box(new(side * w * 0.9f, -h * 0.1f, 0.02f * l), new(w * 1.2f, 0.01f, 0.01f), look.Fin,
                    rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * 0.6f));
            }
        }
        else if (look.Id == 209)
        {
            // The bluegill's dark ear flap.
            m.Box(new(0, h * 0.05f, -0.2f * l), new(w * 1.08f, h * 0.2f, 0.06f * l), 0x1D3557FF);
        }

        if (look.Id == 203)
        {
            // The koi's red patches.
            m.Box(new(0, h * 0.3f, -0.3f * l), new(w * 1.05f, h * 0.35f, 0.16f * l), look.Fin);
            m.Box(new(0, h * 0.2f, -0.55f * l), new(w * 0.8f, h * 0.3f, 0.1f * l), look.Fin);
        }

        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            m.Box(new(side * w * 0.42f, h * 0.12f, -0.08f * l), new(0.012f, h * 0.18f, h * 0.18f), 0x1B1B1BFF);
        }

        for (var v = first; v < m.VertexCount; v++)
        {
            m.Positions[v] = Vector3.Transform(m.Positions[v], turn);
            m.Normals[v] = Vector3.Transform(m.Normals[v], turn);
        }
    }

    private static void DoubleTriangle(LowPolyMesh m, uint colour, Vector3 a, Vector3 b, Vector3 c)
    {
        m.Triangle(colour, 0, a, b, c);
        m.Triangle(colour, 0, a, c, b);
    }

    /// <summary>A red-and-white float with a stick on top, sitting on the water at <paramref name="at"/>.</summary>
    private static void Bobber(LowPolyMesh m, Vector3 at)
    {
        m.Prism(at + new Vector3(0, -0.1f, 0), 0.03f, 0.1f, 0.1f, 8, Red);
        m.Prism(at, 0.1f, 0.03f, 0.12f, 8, White);
        m.Prism(at + new Vector3(0, 0.12f, 0), 0.015f, 0.015f, 0.14f, 4, Red);
    }

    /// <summary>A fish-shaped dark patch just under the surface, nose toward +Z.</summary>
    private static LowPolyMesh Silhouette(LowPolyMesh m, float length)
    {
        m.Frustum(Vector3.Zero, new(length * 0.3f, 0.01f, length * 0.6f), new(1, 1), Shade);
        m.Frustum(new(0, 0, length * 0.38f), new(length * 0.2f, 0.01f, length * 0.16f), new(1, 1), Shade);
        m.Triangle(Shade, 0, new(0, 0.005f, -length * 0.3f), new(-length * 0.16f, 0.005f, -length * 0.52f), new(length * 0.16f, 0.005f, -length * 0.52f));
        return m;
    }

    /// <summary>A flat ring of small slabs around the origin on the water.</summary>
    private static LowPolyMesh Ring(LowPolyMesh m, float radius, float width, uint colour)
    {
        const int Pieces = 16;
        for (var i = 0; i < Pieces; i++)
        {
            var a = MathF.Tau * i / Pieces;
            var at = new Vector3(MathF.Cos(a) * radius, 0.005f, MathF.Sin(a) * radius);
            m.Box(at, new(width, 0.008f, MathF.Tau * radius / Pieces * 1.05f), colour, 0, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a));
        }

        return m;
    }

    /// <summary>Drops of water thrown up around the origin, higher near the middle.</summary>
    private static LowPolyMesh Droplets(LowPolyMesh m, float radius, float size, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var a = MathF.Tau * i / count + (i % 2) * 0.3f;
            var r = radius * (0.5f + 0.5f * ((i * 7) % 5) / 4f);
            var height = 0.05f + (radius - r + 0.1f) * 0.9f;
            m.Box(new(MathF.Cos(a) * r, height, MathF.Sin(a) * r), new(size, size * 1.4f, size), Spray);
        }

        return m;
    }

    /// <summary>A looping turn about Y, a wiggle about Y, or a bob up and down of one node.</summary>
    private static ClipTracks Spin(string name, string path, float length, float turns = 0, float wiggle = 0, float bob = 0, Vector3 at = default)
    {
        var clip = new ClipTracks(name, length, true);
        const int Keys = 16;
        if (turns != 0 || wiggle != 0)
        {
            var keys = new (float, Quaternion)[Keys + 1];
            for (var k = 0; k <= Keys; k++)
            {
                var phase = (float)k / Keys;
                var angle = turns != 0 ? phase * MathF.Tau * turns : Wave(phase, wiggle) * MathF.PI / 180;
                keys[k] = (phase * length, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle));
            }

            clip.Rotations.Add((path, keys));
        }

        if (bob != 0)
        {
            var keys = new (float, Vector3)[Keys + 1];
            for (var k = 0; k <= Keys; k++)
            {
                var phase = (float)k / Keys;
                keys[k] = (phase * length, at + new Vector3(0, Wave(phase, bob), 0));
            }

            clip.Positions.Add((path, keys));
        }

        return clip;
    }

    /// <summary>One clip playing the tracks of another as well (a stage plays one clip at a time).</summary>
    private static ClipTracks Also(ClipTracks clip, ClipTracks more)
    {
        clip.Rotations.AddRange(more.Rotations);
        clip.Positions.AddRange(more.Positions);
        return clip;
    }

    /// <summary>A one-shot move of one node from one place to another, eased.</summary>
    private static ClipTracks Move(string name, string path, float length, Vector3 from, Vector3 to)
    {
        var clip = new ClipTracks(name, length, false);
        const int Keys = 12;
        var keys = new (float, Vector3)[Keys + 1];
        for (var k = 0; k <= Keys; k++)
        {
            var phase = (float)k / Keys;
            keys[k] = (phase * length, Vector3.Lerp(from, to, Ease(phase)));
        }

        clip.Positions.Add((path, keys));
        return clip;
    }

    private static float Wave(float phase, float amplitude) => MathF.Sin(phase * MathF.Tau) * amplitude;

    private static float Ease(float phase) => (1 - MathF.Cos(Math.Clamp(phase, 0, 1) * MathF.PI)) / 2;
}
