using System.Globalization;
using System.Numerics;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The farm animals' bodies and their clips. Each stage model is built of rigid parts, each its own node turning
/// about its joint: a body carrying the head, the tail, the legs and (for poultry) the wings. Every stage carries the
/// clips the client plays by the animal's state, named after the stage ("0/walk", "1/eat"...), so a calf and a cow
/// each move their own legs. A clip poses every part, so that a cross-fade from any clip to any other leaves nothing
/// where the first put it.
/// </summary>
internal static class FarmAnimalRigs
{
    /// <summary>The clips every stage carries, as the client names its states.</summary>
    public static readonly string[] ClipNames = ["idle", "idle_1", "walk", "eat", "jump", "sick", "swim", "run"];

    public const string Body = "body", Head = "body/head", Tail = "body/tail", WingLeft = "body/wing_l", WingRight = "body/wing_r";

    /// <summary>Legs of the four-legged: front left, front right, back left, back right.</summary>
    public static readonly string[] FourLegs = ["body/leg_fl", "body/leg_fr", "body/leg_bl", "body/leg_br"];

    /// <summary>Legs of poultry: left, right.</summary>
    public static readonly string[] TwoLegs = ["body/leg_l", "body/leg_r"];

    private const int Keys = 12;

    private const uint White = 0xF4F1EAFF, Feather = 0xE3DDD0FF, Red = 0xD64531FF, Beak = 0xF2A93BFF, Black = 0x2B2B2BFF, Pink = 0xF2A7A0FF,
        Brown = 0x9A6A3FFF, DarkBrown = 0x5E3F25FF, Tan = 0xD8B07AFF, Gold = 0xF4C20DFF, Wing = 0xE8B70BFF;

    /// <summary>
    /// One stage's parts: the nodes under the stage node, where each part's joint sits in the stage's space, the legs
    /// and how long they are, which the clips scale their lifts and crouches by.
    /// </summary>
    private sealed class Rig(PackageBuilder package, string model, string stage, PackageNode stageNode)
    {
        private readonly Dictionary<string, (PackageNode Node, Vector3 At)> _parts = new(StringComparer.Ordinal);

        public string Stage { get; } = stage;

        public string[] Legs { get; set; } = [];

        public float LegLength { get; set; }

        public bool Poultry => Legs.Length == 2;

        public IEnumerable<string> Paths => _parts.Keys;

        public Vector3 At(string path) => _parts[path].At;

        public bool Has(string path) => _parts.ContainsKey(path);

        /// <summary>A part with its joint at <paramref name="at"/> under <paramref name="parent"/> ("" the stage), its shape drawn in the stage's space.</summary>
        public string Part(string parent, string name, Vector3 at, Action<LowPolyMesh> shape)
        {
            var mesh = new LowPolyMesh(model + " " + Stage + " " + name);
            shape(mesh);
            package.Mesh(mesh.Translate(-at));
            var (parentNode, parentAt) = parent.Length == 0 ? (stageNode, Vector3.Zero) : _parts[parent];
            var node = parentNode.Add(new PackageNode(name) { Position = at - parentAt }.With(PackageComponent.Filter(mesh.Name)).With(PackageComponent.Renderer(model)));
            var path = parent.Length == 0 ? name : parent + "/" + name;
            _parts[path] = (node, at);
            return path;
        }
    }

    /// <summary>The stage models of a species (their colliders and sound lists included) and their clips.</summary>
    public static void Build(PackageBuilder package, PackageNode root, string model, byte walk, int stages, float[] scales, string[] soundNames)
    {
        for (var stage = 0; stage < stages; stage++)
        {
            var name = stage.ToString(CultureInfo.InvariantCulture);
            var stageNode = new PackageNode(name);
            var rig = new Rig(package, model, name, stageNode);
            var s = scales[stage];
            var (centre, size) = walk switch
            {
                FarmAnimalKinds.Cattle => Cow(rig, s, stage == 0),
                FarmAnimalKinds.Dog => Dog(rig, s),
                _ => stage == 0 ? Chick(rig) : Hen(rig, s),
            };
            root.Add(stageNode
                .With(PackageComponent.Fields("BoxCollider", ("Center", new[] { 0f, centre, 0f }), ("Size", new[] { size.X, size.Y, size.Z })))
                .With(PackageComponent.Fields("ListSound", ("soundNames", soundNames))));
            foreach (var clip in ClipNames)
            {
                package.Clip(Sample(rig, clip, MotionOf(rig, clip)));
            }
        }
    }

    /// <summary>A round yellow chick with stubby wings: the hen's first stage.</summary>
    private static (float, Vector3) Chick(Rig r)
    {
        var body = r.Part("", "body", new(0, 0.15f, 0), m => FarmAnimalModels.Ball(m, new(0, 0.15f, 0), 0.11f, Gold));
        r.Part(body, "head", new(0, 0.22f, 0.05f), m =>
        {
            FarmAnimalModels.Ball(m, new(0, 0.29f, 0.07f), 0.075f, Gold);
            m.Frustum(new(0, 0.29f, 0.15f), new(0.04f, 0.03f, 0.05f), new(0.2f, 0.2f), Beak);
            Eyes(m, 0.04f, 0.31f, 0.13f, 0.02f);
        });
        Wings(r, body, 0.1f, 0.18f, 0.03f, 0.08f, 0.12f, Wing);
        r.Legs = BirdLegs(r, body, 0.045f, 0.06f, 0.02f, 0.04f);
        r.LegLength = 0.06f;
        return (0.18f, new(0.3f, 0.36f, 0.34f));
    }

    /// <summary>A white hen with a red comb and wattle, an orange beak, folded wings and a raised tail.</summary>
    private static (float, Vector3) Hen(Rig r, float s)
    {
        var leg = 0.16f * s;
        var body = r.Part("", "body", new(0, 0.34f * s, 0), m => FarmAnimalModels.Ball(m, new(0, 0.34f * s, 0), 0.21f * s, White));
        r.Part(body, "head", new(0, 0.5f * s, 0.12f * s), m =>
        {
            FarmAnimalModels.Ball(m, new(0, 0.64f * s, 0.17f * s), 0.12f * s, White);
            m.Box(new(0, 0.79f * s, 0.18f * s), new(0.04f * s, 0.08f * s, 0.12f * s), Red)
                .Frustum(new(0, 0.64f * s, 0.31f * s), new(0.07f * s, 0.05f * s, 0.09f * s), new(0.2f, 0.2f), Beak)
                .Box(new(0, 0.56f * s, 0.27f * s), new(0.04f * s, 0.07f * s, 0.03f * s), Red);
            Eyes(m, 0.08f * s, 0.68f * s, 0.26f * s, 0.03f * s);
        });
        r.Part(body, "tail", new(0, 0.42f * s, -0.16f * s), m => m
            .Frustum(new(0, 0.5f * s, -0.24f * s), new(0.18f * s, 0.22f * s, 0.11f * s), new(0.5f, 1.2f), White));
        Wings(r, body, 0.2f * s, 0.44f * s, 0.04f * s, 0.2f * s, 0.26f * s, Feather);
        r.Legs = BirdLegs(r, body, 0.07f * s, leg, 0.025f * s, 0.09f * s);
        r.LegLength = leg;
        return (0.35f * s, new(0.5f * s, 0.8f * s, 0.7f * s));
    }

    /// <summary>A black-and-white cow on four legs with horns and a tufted tail; the calf is tan with no horns.</summary>
    private static (float, Vector3) Cow(Rig r, float s, bool calf)
    {
        var coat = calf ? Tan : White;
        var h = 0.55f * s;
        var body = r.Part("", "body", new(0, h + 0.3f * s, 0), m =>
        {
            m.Box(new(0, h + 0.3f * s, 0), new(0.7f * s, 0.55f * s, 1.3f * s), coat);
            if (!calf)
            {
                m.Box(new(0.36f * s, h + 0.35f * s, 0.2f * s), new(0.02f * s, 0.3f * s, 0.4f * s), Black)
                    .Box(new(-0.36f * s, h + 0.4f * s, -0.3f * s), new(0.02f * s, 0.25f * s, 0.35f * s), Black)
                    .Box(new(0, h + 0.58f * s, -0.1f * s), new(0.3f * s, 0.02f * s, 0.4f * s), Black)
                    .Box(new(0, h + 0.02f * s, -0.35f * s), new(0.22f * s, 0.1f * s, 0.22f * s), Pink);
            }
        });
        r.Part(body, "head", new(0, h + 0.5f * s, 0.62f * s), m =>
        {
            m.Box(new(0, h + 0.55f * s, 0.8f * s), new(0.4f * s, 0.4f * s, 0.4f * s), coat)
                .Box(new(0, h + 0.45f * s, 1.02f * s), new(0.34f * s, 0.18f * s, 0.06f * s), Pink)
                .Box(new(0.26f * s, h + 0.65f * s, 0.75f * s), new(0.14f * s, 0.06f * s, 0.08f * s), coat)
                .Box(new(-0.26f * s, h + 0.65f * s, 0.75f * s), new(0.14f * s, 0.06f * s, 0.08f * s), coat);
            Eyes(m, 0.12f * s, h + 0.63f * s, 1.0f * s, 0.05f * s);
            if (!calf)
            {
                m.Frustum(new(0.14f * s, h + 0.82f * s, 0.78f * s), new(0.05f * s, 0.14f * s, 0.05f * s), new(0.3f, 0.3f), Tan)
                    .Frustum(new(-0.14f * s, h + 0.82f * s, 0.78f * s), new(0.05f * s, 0.14f * s, 0.05f * s), new(0.3f, 0.3f), Tan);
            }
        });
        r.Part(body, "tail", new(0, h + 0.55f * s, -0.66f * s), m => m
            .Box(new(0, h + 0.3f * s, -0.7f * s), new(0.04f * s, 0.5f * s, 0.04f * s), coat)
            .Box(new(0, h + 0.06f * s, -0.7f * s), new(0.08f * s, 0.1f * s, 0.08f * s), Black));
        r.Legs = FourLegsUnder(r, body, 0.25f * s, 0.5f * s, h, 0.14f * s, coat, Black);
        r.LegLength = h;
        return (h + 0.3f * s, new(0.8f * s, 1.3f * s, 2.2f * s));
    }

    /// <summary>A brown dog with a darker muzzle, floppy ears and a raised tail.</summary>
    private static (float, Vector3) Dog(Rig r, float s)
    {
        var h = 0.3f * s;
        var body = r.Part("", "body", new(0, h + 0.15f * s, 0), m => m.Box(new(0, h + 0.15f * s, 0), new(0.32f * s, 0.3f * s, 0.7f * s), Brown));
        r.Part(body, "head", new(0, h + 0.3f * s, 0.3f * s), m =>
        {
            m.Box(new(0, h + 0.42f * s, 0.42f * s), new(0.3f * s, 0.28f * s, 0.3f * s), Brown)
                .Box(new(0, h + 0.36f * s, 0.62f * s), new(0.16f * s, 0.13f * s, 0.16f * s), DarkBrown)
                .Box(new(0, h + 0.4f * s, 0.71f * s), new(0.06f * s, 0.05f * s, 0.02f * s), Black)
                .Box(new(0.17f * s, h + 0.42f * s, 0.38f * s), new(0.04f * s, 0.22f * s, 0.12f * s), DarkBrown)
                .Box(new(-0.17f * s, h + 0.42f * s, 0.38f * s), new(0.04f * s, 0.22f * s, 0.12f * s), DarkBrown);
            Eyes(m, 0.08f * s, h + 0.5f * s, 0.575f * s, 0.04f * s);
        });
        r.Part(body, "tail", new(0, h + 0.25f * s, -0.35f * s), m => m
            .Frustum(new(0, h + 0.35f * s, -0.45f * s), new(0.06f * s, 0.3f * s, 0.06f * s), new(0.4f, 0.4f), Brown, 0, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.6f)));
        r.Legs = FourLegsUnder(r, body, 0.1f * s, 0.25f * s, h, 0.09f * s, Brown, DarkBrown);
        r.LegLength = h;
        return (h + 0.25f * s, new(0.4f * s, 0.8f * s, 1.1f * s));
    }

    private static void Eyes(LowPolyMesh m, float apart, float y, float z, float size) =>
        m.Box(new(apart, y, z), new(size, size, size * 0.3f), Black).Box(new(-apart, y, z), new(size, size, size * 0.3f), Black);

    /// <summary>Two wings hanging from the shoulders at ±<paramref name="x"/>, each a flat block down the side.</summary>
    private static void Wings(Rig r, string body, float x, float shoulder, float thick, float length, float depth, uint colour)
    {
        foreach (var (name, side) in new[] { ("wing_l", 1f), ("wing_r", -1f) })
        {
            r.Part(body, name, new(side * x, shoulder, 0), m => m.Box(new(side * (x + thick * 0.25f), shoulder - length / 2, -depth * 0.1f), new(thick, length, depth), colour));
        }
    }

    /// <summary>Two thin legs from the hips, each with a foot pointing forward.</summary>
    private static string[] BirdLegs(Rig r, string body, float apart, float length, float thick, float foot)
    {
        foreach (var (name, side) in new[] { ("leg_l", 1f), ("leg_r", -1f) })
        {
            r.Part(body, name, new(side * apart, length, 0), m => m
                .Box(new(side * apart, length / 2, 0), new(thick, length, thick), Beak)
                .Box(new(side * apart, thick * 0.4f, foot * 0.35f), new(foot * 0.7f, thick * 0.8f, foot), Beak));
        }

        return TwoLegs;
    }

    /// <summary>Four legs from the hips at (±x, height, ±z), each a block with a darker hoof or paw.</summary>
    private static string[] FourLegsUnder(Rig r, string body, float x, float z, float height, float thick, uint coat, uint foot)
    {
        (string, float, float)[] legs = [("leg_fl", x, z), ("leg_fr", -x, z), ("leg_bl", x, -z), ("leg_br", -x, -z)];
        foreach (var (name, lx, lz) in legs)
        {
            r.Part(body, name, new(lx, height, lz), m => m
                .Box(new(lx, height / 2 + thick * 0.15f, lz), new(thick, height, thick), coat)
                .Box(new(lx, thick * 0.3f, lz + thick * 0.05f), new(thick * 1.08f, thick * 0.6f, thick * 1.15f), foot));
        }

        return FourLegs;
    }

    /// <summary>A part's turn (degrees about X, Y and Z) at a phase of the clip (0..1).</summary>
    private delegate Vector3 Turn(float phase);

    /// <summary>One clip: its length, whether it wraps, the parts it turns, and how far the body moves from its rest (stage space).</summary>
    private sealed record Motion(float Length, bool Loop, (string Path, Turn Turn)[] Turns, Func<float, Vector3> Shift);

    private static readonly Func<float, Vector3> Still = _ => Vector3.Zero;

    /// <summary>
    /// What each clip does to a body. Positive turns about X tip a part's front down: the head dips to eat, a leg
    /// swings back. Walks swing the legs in diagonal pairs (poultry alternate theirs and bob the head); the run is a
    /// bounding gallop; eating dips the head to the ground and nods (poultry lean in and peck); the jump tucks the
    /// legs and lifts; sick lies down with folded legs and a hanging head; swimming sinks the body and paddles.
    /// </summary>
    private static Motion MotionOf(Rig r, string clip)
    {
        var l = r.Legs;
        var leg = r.LegLength;
        if (r.Poultry)
        {
            return clip switch
            {
                "idle" => new(2.4f, true, [(Tail, p => Y(W(p * 2, 10))), (Head, p => X(W(p, 6)))], p => Up(0.03f * leg * W(p, 1))),
                "idle_1" => new(3f, true, [(Head, p => Y(W(p, 40))), (Tail, p => Y(W(p * 3, 8)))], Still),
                "walk" => new(0.6f, true, [(l[0], p => X(W(p, 32))), (l[1], p => X(-W(p, 32))), (Head, p => X(W(p * 2, 12))), (Body, p => Z(W(p, 4)))],
                    p => Up(0.08f * leg * MathF.Abs(W(p, 1)))),
                "run" => new(0.36f, true, [(l[0], p => X(W(p, 50))), (l[1], p => X(-W(p, 50))), (Body, _ => X(18)), (Head, _ => X(-14)),
                    (WingLeft, p => Z(35 + W(p * 2, 25))), (WingRight, p => Z(-35 - W(p * 2, 25)))], p => Up(0.15f * leg * MathF.Abs(W(p, 1)))),
                "eat" => new(0.8f, true, [(Body, _ => X(28)), (Head, p => X(40 + 25 * MathF.Abs(W(p * 2, 1)))), (Tail, _ => X(-15))], p => Forward(0.2f * leg)),
                "jump" => new(0.6f, false, [(l[0], p => X(-40 * B(p))), (l[1], p => X(-40 * B(p))), (WingLeft, p => Z(70 * B(p) + W(p * 3, 25 * B(p)))),
                    (WingRight, p => Z(-70 * B(p) - W(p * 3, 25 * B(p)))), (Body, p => X(-10 * B(p)))], p => Up(0.5f * leg * B(p))),
                "sick" => new(2.4f, true, [(l[0], _ => X(-80)), (l[1], _ => X(-80)), (Head, p => new(45, 0, W(p, 8))), (Tail, _ => X(35)),
                    (WingLeft, _ => Z(18)), (WingRight, _ => Z(-18))], p => Up(-0.85f * leg + 0.02f * leg * W(p, 1))),
                "swim" => new(0.5f, true, [(l[0], p => X(W(p, 45))), (l[1], p => X(-W(p, 45))), (Head, p => X(-10 + W(p * 2, 5))), (Tail, _ => X(-20))],
                    p => Up(-0.9f * leg + 0.04f * leg * W(p * 2, 1))),
                _ => throw new InvalidOperationException(clip),
            };
        }

        return clip switch
        {
            "idle" => new(2.4f, true, [(Tail, p => Y(W(p * 2, 14))), (Head, p => X(W(p, 4)))], p => Up(0.02f * leg * W(p, 1))),
            "idle_1" => new(3f, true, [(Head, p => Y(W(p, 32))), (Tail, p => Y(W(p * 3, 10)))], Still),
            "walk" => new(0.9f, true, Gait(l, 24, 5), p => Up(0.04f * leg * MathF.Abs(W(p * 2, 1)))),
            "run" => new(0.5f, true, [(l[0], p => X(W(p, 45))), (l[1], p => X(W(p + 0.08f, 45))), (l[2], p => X(-W(p, 45))), (l[3], p => X(-W(p + 0.08f, 45))),
                (Body, p => X(W(p, 7))), (Head, p => X(-W(p, 6))), (Tail, _ => X(-30))], p => Up(0.18f * leg * MathF.Abs(W(p, 1)))),
            "eat" => new(1.2f, true, [(Head, p => X(52 + W(p * 2, 6))), (Tail, p => Y(W(p, 18))), (l[0], _ => X(-6)), (l[1], _ => X(-6))], Still),
            "jump" => new(0.7f, false, [(l[0], p => X(-55 * B(p))), (l[1], p => X(-55 * B(p))), (l[2], p => X(50 * B(p))), (l[3], p => X(50 * B(p))),
                (Body, p => X(-12 * B(p))), (Tail, p => X(-25 * B(p)))], p => Up(0.45f * leg * B(p))),
            "sick" => new(2.4f, true, [(l[0], _ => X(-80)), (l[1], _ => X(-80)), (l[2], _ => X(80)), (l[3], _ => X(80)), (Head, p => new(32, 0, 10 + W(p, 4))),
                (Tail, _ => X(40))], p => Up(-0.85f * leg + 0.015f * leg * W(p, 1))),
            "swim" => new(0.7f, true, [.. Gait(l, 38, 0), (Head, _ => X(-22)), (Tail, p => Y(W(p, 20)))], p => Up(-0.6f * leg + 0.03f * leg * W(p * 2, 1))),
            _ => throw new InvalidOperationException(clip),
        };
    }

    /// <summary>A four-legged walk: the diagonal pairs swing together, the head nods twice a stride, the tail swings.</summary>
    private static (string, Turn)[] Gait(string[] l, float legs, float nod) =>
    [
        (l[0], p => X(W(p, legs))), (l[3], p => X(W(p, legs))), (l[1], p => X(-W(p, legs))), (l[2], p => X(-W(p, legs))),
        (Head, p => X(W(p * 2, nod))), (Tail, p => Y(W(p * 2, 15))),
    ];

    /// <summary>The clip's keys: every part of the stage turned (at rest where the motion leaves it), and the body's place.</summary>
    private static ClipTracks Sample(Rig r, string name, Motion motion)
    {
        var (length, loop, turns, shift) = motion;
        var clip = new ClipTracks(r.Stage + "/" + name, length, loop);
        foreach (var path in r.Paths)
        {
            var turn = Array.Find(turns, t => t.Path == path).Turn ?? (_ => Vector3.Zero);
            var keys = new (float, Quaternion)[Keys + 1];
            for (var k = 0; k <= Keys; k++)
            {
                var phase = (float)k / Keys;
                var a = turn(phase) * (MathF.PI / 180);
                keys[k] = (phase * length, Quaternion.CreateFromYawPitchRoll(a.Y, a.X, a.Z));
            }

            clip.Rotations.Add((path, keys));
        }

        var rest = r.At(Body);
        var places = new (float, Vector3)[Keys + 1];
        for (var k = 0; k <= Keys; k++)
        {
            var phase = (float)k / Keys;
            places[k] = (phase * length, rest + shift(phase));
        }

        clip.Positions.Add((Body, places));
        return clip;
    }

    private static float W(float phase, float amplitude) => MathF.Sin(phase * MathF.Tau) * amplitude;

    private static float B(float phase) => MathF.Sin(phase * MathF.PI);

    private static Vector3 Up(float y) => new(0, y, 0);

    private static Vector3 Forward(float z) => new(0, 0, z);

    private static Vector3 X(float degrees) => new(degrees, 0, 0);

    private static Vector3 Y(float degrees) => new(0, degrees, 0);

    private static Vector3 Z(float degrees) => new(0, 0, degrees);
}
