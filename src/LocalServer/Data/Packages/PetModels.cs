using System.Globalization;
using System.Numerics;
using static Plaza.LocalServer.Data.Layout.PetModelIds;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The pet models (kind 40, id the species id): low-poly four-legged animals built of rigid parts — a body with a
/// head, ears, a tail and four legs, each its own node so the clips turn them — with the clips the pet plays by
/// state name, the hug anchor ("posHug") and, for the species that carry a rider, the mount point ("posRide")
/// and the ride component.
/// </summary>
internal static class PetModels
{
    /// <summary>The egg model's node that its clip rocks.</summary>
    public const string EggNode = "egg";

    /// <summary>The avatar actions a pet model names: holding it, and sitting astride it.</summary>
    public const short HugAction = 21, RideAction = 122;

    /// <summary>How far the rider's hips drop in the ride action; the mount point sits that far below the saddle.</summary>
    public const float RideHipsDrop = 0.45f;

    /// <summary>The avatar's hips above its origin, standing.</summary>
    private const float AvatarHips = 0.95f;

    /// <summary>The springy brush of a wagging tail, its links and the ball that keeps it off the rump.</summary>
    public const string TailBrush = "brush", TailRest = "rest";

    public const int TailLinks = 3;

    public const string BodyNode = "body", HeadPath = "body/head", TailPath = "body/tail", MountNode = "posRide", HugNode = "posHug";

    /// <summary>The legs, front left first, then front right, back left, back right.</summary>
    public static readonly string[] Legs = ["leg_fl", "leg_fr", "leg_bl", "leg_br"];

    /// <summary>The clip names the client plays by state.</summary>
    public static readonly string[] ClipNames = ["idle", "idle_1", "walk", "eat", "jump", "sick", "swim", "run", "sleep", "hug", "happy", "sad", "walk_2"];

    private enum Ears { Floppy, Pointed, Small, Long }

    private enum Tail { Wag, Curl, Hang, Puff }

    /// <summary>A species' build: sizes in units, colours as RGBA.</summary>
    private sealed record Shape(short Id, Vector3 Body, float LegHeight, float LegWidth, Vector3 Head, float NeckLift, uint Coat, uint Belly,
        uint Dark, Ears Ears, Tail Tail, bool Mane, float HugScale)
    {
        public bool Rideable => Layout.PetModelIds.IsRideable(Id);
    }

    private static readonly Shape[] Shapes =
    [
        new(Puppy, new(0.34f, 0.3f, 0.62f), 0.26f, 0.1f, new(0.3f, 0.28f, 0.3f), 0.12f, 0xC68B59FF, 0xF1DEC9FF, 0x5C3D2EFF,
            Ears.Floppy, Tail.Wag, false, 0.7f),
        new(Kitten, new(0.28f, 0.24f, 0.52f), 0.22f, 0.08f, new(0.28f, 0.24f, 0.24f), 0.1f, 0x9A9A9AFF, 0xEDEDEDFF, 0x3F3F46FF,
            Ears.Pointed, Tail.Curl, false, 0.75f),
        new(Pony, new(0.6f, 0.55f, 1.25f), 0.7f, 0.16f, new(0.3f, 0.34f, 0.52f), 0.5f, 0xA0522DFF, 0xE8C39EFF, 0x3B2314FF,
            Ears.Small, Tail.Hang, true, 0.35f),
        new(Rabbit, new(0.26f, 0.24f, 0.4f), 0.12f, 0.09f, new(0.24f, 0.24f, 0.24f), 0.06f, 0xF2EFE9FF, 0xFFFFFFFF, 0xE58FA5FF,
            Ears.Long, Tail.Puff, false, 0.8f),
    ];

    /// <summary>The model a species shows: its own id, or −1 for a species without a model (an egg).</summary>
    public static short ModelIdOf(DemoPet pet) => Array.Exists(Shapes, s => s.Id == pet.Id) || pet.Id == KittenEgg ? pet.Id : (short)-1;

    public static IEnumerable<(short Id, byte[] Package)> All()
    {
        foreach (var shape in Shapes)
        {
            var id = shape.Id;
            yield return (id, ContentCache.Through("pet/" + id.ToString(CultureInfo.InvariantCulture), () => Build(shape)));
        }

        yield return (KittenEgg, ContentCache.Through("pet/" + KittenEgg.ToString(CultureInfo.InvariantCulture), BuildEgg));
    }

    /// <summary>
    /// The kitten egg: a cream egg standing on its round end, grey kitten spots round its middle, that rocks gently
    /// in its "idle" clip as something stirs inside.
    /// </summary>
    public static byte[] BuildEgg()
    {
        var name = KittenEgg.ToString(CultureInfo.InvariantCulture);
        var package = new PackageBuilder().Material(name, PackageBuilder.LitShader);
        var root = new PackageNode(name);
        var mesh = new LowPolyMesh(name + " " + EggNode)
            .Revolve(Vector3.Zero, [new(0, 0), new(0.12f, 0.02f), new(0.17f, 0.1f), new(0.18f, 0.2f), new(0.15f, 0.32f), new(0.09f, 0.41f), new(0, 0.44f)], 12, 0xF6EEDCFF);
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.Tau * i / 5;
            mesh.Box(new(MathF.Cos(a) * 0.172f, 0.16f + 0.06f * (i % 2), MathF.Sin(a) * 0.172f), new(0.05f, 0.05f, 0.05f), 0x9A9A9AFF);
        }

        package.Mesh(mesh);
        root.Add(new PackageNode(EggNode).With(PackageComponent.Filter(mesh.Name)).With(PackageComponent.Renderer(name)));
        var keys = new (float, Quaternion)[Keys + 1];
        for (var k = 0; k <= Keys; k++)
        {
            var phase = (float)k / Keys;
            keys[k] = (phase * 1.6f, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, W(phase, 6) * MathF.PI / 180));
        }

        var idle = new ClipTracks("idle", 1.6f, true);
        idle.Rotations.Add((EggNode, keys));
        package.Clip(idle);
        return package.Object(root).ToArray();
    }

    /// <summary>The model of a species as its package, for tests that look inside.</summary>
    public static byte[] Build(short species) => Build(Array.Find(Shapes, s => s.Id == species) ?? throw new ArgumentException("no pet model " + species, nameof(species)));

    private static byte[] Build(Shape s)
    {
        var name = s.Id.ToString(CultureInfo.InvariantCulture);
        var package = new PackageBuilder().Material(name, PackageBuilder.LitShader);
        var root = new PackageNode(name);

        var bodyAt = new Vector3(0, s.LegHeight + s.Body.Y / 2, 0);
        // The body node stays at the model's origin (the label above the pet follows it); its parts sit at the
        // body's height.
        var body = Part(package, root, name, BodyNode, Vector3.Zero, m => m
            .Box(bodyAt, s.Body, s.Coat)
            .Box(bodyAt + new Vector3(0, -s.Body.Y * 0.32f, 0), new(s.Body.X * 0.8f, s.Body.Y * 0.4f, s.Body.Z * 0.85f), s.Belly));

        foreach (var (leg, i) in Legs.Select((l, i) => (l, i)))
        {
            float x = (i % 2 == 0 ? -1 : 1) * (s.Body.X / 2 - s.LegWidth / 2);
            float z = (i < 2 ? 1 : -1) * (s.Body.Z / 2 - s.LegWidth * 0.8f);
            Part(package, root, name, leg, new(x, s.LegHeight, z), m => m
                .Box(new(0, -s.LegHeight / 2, 0), new(s.LegWidth, s.LegHeight, s.LegWidth), s.Coat)
                .Box(new(0, -s.LegHeight + 0.03f, 0.01f), new(s.LegWidth * 1.15f, 0.06f, s.LegWidth * 1.3f), s.Dark));
        }

        var headAt = bodyAt + new Vector3(0, s.Body.Y * 0.3f + s.NeckLift, s.Body.Z / 2 + s.Head.Z * 0.25f);
        if (s.Mane)
        {
            // A neck rising from the chest to the head, with the mane along its top.
            var neckBase = bodyAt + new Vector3(0, s.Body.Y * 0.2f, s.Body.Z / 2 - 0.1f);
            var neckTop = headAt + new Vector3(0, s.Head.Y * 0.3f, -s.Head.Z * 0.2f);
            var mid = (neckBase + neckTop) / 2;
            var along = neckTop - neckBase;
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan2(along.Z, along.Y));
            Part(package, body, name, "neck", mid, m => m
                .Box(Vector3.Zero, new(s.Head.X * 0.8f, along.Length() + 0.1f, s.Head.X * 0.9f), s.Coat, rotation: tilt)
                .Box(Vector3.Transform(new Vector3(0, 0.02f, -s.Head.X * 0.5f), tilt), new(0.08f, along.Length() + 0.2f, 0.1f), s.Dark, rotation: tilt));
        }

        var head = Part(package, body, name, "head", headAt, m => m
            .Box(new(0, s.Head.Y / 2, s.Head.Z * 0.1f), s.Head, s.Coat)
            .Box(new(0, s.Head.Y * 0.3f, s.Head.Z * 0.6f), new(s.Head.X * 0.6f, s.Head.Y * 0.45f, s.Head.Z * 0.45f), s.Belly)
            .Box(new(0, s.Head.Y * 0.45f, s.Head.Z * 0.84f), new(s.Head.X * 0.25f, s.Head.Y * 0.15f, 0.04f), s.Dark)
            .Box(new(-s.Head.X * 0.28f, s.Head.Y * 0.72f, s.Head.Z * 0.62f), new(0.05f, 0.06f, 0.03f), s.Dark)
            .Box(new(s.Head.X * 0.28f, s.Head.Y * 0.72f, s.Head.Z * 0.62f), new(0.05f, 0.06f, 0.03f), s.Dark));

        for (int side = -1; side <= 1; side += 2)
        {
            var earName = side < 0 ? "ear_l" : "ear_r";
            float ex = side * s.Head.X * 0.36f;
            switch (s.Ears)
            {
                case Ears.Floppy:
                    Part(package, head, name, earName, new(side * s.Head.X * 0.52f, s.Head.Y * 0.9f, 0), m => m
                        .Box(new(0, -s.Head.Y * 0.3f, 0), new(0.05f, s.Head.Y * 0.6f, s.Head.Z * 0.35f), s.Dark));
                    break;
                case Ears.Pointed:
                    Part(package, head, name, earName, new(ex, s.Head.Y, 0), m => m
                        .Frustum(new(0, 0.06f, 0), new(0.1f, 0.12f, 0.06f), new(0.05f, 0.05f), s.Coat));
                    break;
                case Ears.Small:
                    Part(package, head, name, earName, new(ex, s.Head.Y, -s.Head.Z * 0.15f), m => m
                        .Frustum(new(0, 0.07f, 0), new(0.08f, 0.14f, 0.06f), new(0.1f, 0.1f), s.Coat));
                    break;
                case Ears.Long:
                    // Tall ears with a pink inside, leaning out a little.
                    Part(package, head, name, earName, new(side * s.Head.X * 0.22f, s.Head.Y, -s.Head.Z * 0.1f), m => m
                        .Box(new(0, 0.14f, 0), new(0.07f, 0.3f, 0.04f), s.Coat, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 0.15f))
                        .Box(new(0, 0.14f, 0.021f), new(0.04f, 0.24f, 0.01f), s.Dark, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 0.15f)));
                    break;
            }
        }

        var tailAt = bodyAt + new Vector3(0, s.Body.Y * 0.3f, -s.Body.Z / 2);
        switch (s.Tail)
        {
            case Tail.Wag:
                var tail = Part(package, body, name, "tail", tailAt, m => m
                    .Box(new(0, 0.03f, -0.03f), new(0.06f, 0.08f, 0.06f), s.Coat, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.6f)));
                // The wagging stub carries a springy brush that swings after it, kept off the rump by a ball.
                tail.Add(new PackageNode(TailRest) { Position = new(0, -0.06f, 0.02f) })
                    .With(PackageComponent.Fields("SpringBoneCollider", ("Radius", 0.05f)));
                var link = Part(package, tail, name, TailBrush, new(0, 0.06f, -0.05f), m => m.Box(new(0, 0, -0.035f), new(0.055f, 0.055f, 0.075f), s.Coat))
                    .With(PackageComponent.Fields("SpringBoneLine", ("BoneAxis", new[] { 0f, 0f, -1f }), ("StiffnessForce", 0.004f),
                        ("DragForce", 0.3f), ("Radius", 0.02f), ("ColliderPaths", new[] { TailRest })));
                for (var k = 1; k <= TailLinks; k++)
                {
                    var size = 0.05f - k * 0.008f;
                    link = Part(package, link, name, TailBrush + k.ToString(CultureInfo.InvariantCulture), new(0, 0, -0.07f),
                        m => m.Box(new(0, 0, -0.035f), new(size, size, 0.075f), k == TailLinks ? s.Belly : s.Coat));
                }
                break;
            case Tail.Curl:
                Part(package, body, name, "tail", tailAt, m => m
                    .Box(new(0, 0.05f, -0.12f), new(0.05f, 0.05f, 0.24f), s.Coat)
                    .Box(new(0, 0.17f, -0.22f), new(0.05f, 0.24f, 0.05f), s.Dark));
                break;
            case Tail.Puff:
                Part(package, body, name, "tail", tailAt, m => m
                    .Box(new(0, 0, -0.04f), new(0.1f, 0.1f, 0.08f), s.Belly));
                break;
            case Tail.Hang:
                Part(package, body, name, "tail", tailAt, m => m
                    .Box(new(0, -0.22f, -0.06f), new(0.12f, 0.5f, 0.1f), s.Dark, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f)));
                break;
        }

        if (s.Rideable)
        {
            // A saddle on the back; the rider's origin sits below it by as much as the ride action lowers the hips.
            Part(package, body, name, "saddle", bodyAt + new Vector3(0, s.Body.Y / 2, -0.05f), m => m
                .Box(new(0, 0.03f, 0), new(s.Body.X * 1.05f, 0.06f, 0.42f), 0x7A2E2EFF)
                .Box(new(0, -0.12f, 0), new(s.Body.X * 1.1f, 0.24f, 0.08f), 0x7A2E2EFF));
            body.Add(new PackageNode(MountNode) { Position = bodyAt + new Vector3(0, s.Body.Y / 2 + 0.06f - (AvatarHips - RideHipsDrop), -0.05f) });
            root.With(PackageComponent.Fields("Pet_Ride", ("actionRideId", (int)RideAction), ("scale", new[] { 1f, 1f, 1f })));
        }

        root.Add(new PackageNode(HugNode) { Position = new(0, -0.1f, 0.32f), Scale = new Vector3(s.HugScale) });
        root.With(PackageComponent.Fields("Pet_HugInfo", ("disToTarget", s.Rideable ? 1.4f : 0.8f), ("actionHugId", (int)HugAction), ("txtBone", "Spine1")));

        foreach (var clip in Clips(s))
        {
            package.Clip(clip);
        }

        // The pet's calls, which the client finds on the model's sound list by name.
        package.Sound(PetCalls.Idle, PetCalls.IdleCall(s.Id)).Sound(PetCalls.Run, PetCalls.RunCall(s.Id));
        root.With(PackageComponent.Fields("ListSound", ("soundNames", PetCalls.Names)));
        return package.Object(root).ToArray();
    }

    /// <summary>A rigid part: a node at <paramref name="at"/> under <paramref name="parent"/> drawing its own mesh.</summary>
    private static PackageNode Part(PackageBuilder package, PackageNode parent, string model, string node, Vector3 at, Action<LowPolyMesh> shape)
    {
        var mesh = new LowPolyMesh(model + " " + node);
        shape(mesh);
        package.Mesh(mesh);
        return parent.Add(new PackageNode(node) { Position = at }.With(PackageComponent.Filter(mesh.Name)).With(PackageComponent.Renderer(model)));
    }

    private const int Keys = 12;

    /// <summary>A part's turn (degrees about X, Y and Z) at a phase of the clip (0..1).</summary>
    private delegate Vector3 Turn(float phase);

    private static IEnumerable<ClipTracks> Clips(Shape s)
    {
        float big = s.Rideable ? 0.8f : 1f;
        foreach (var clip in ClipNames)
        {
            var def = clip switch
            {
                "idle" => new ClipDef(2.4f, true, [(TailPath, p => Y(W(p * 2, 14))), (HeadPath, p => X(W(p, 3)))], p => 0.01f * W(p, 1)),
                "idle_1" => new ClipDef(3f, true, [(HeadPath, p => Y(W(p, 30))), (TailPath, p => Y(W(p * 3, 10)))], null),
                "walk" => new ClipDef(0.8f, true, Gait(22 * big, 0.5f), p => 0.015f * MathF.Abs(W(p * 2, 1))),
                "walk_2" => new ClipDef(1.1f, true, Gait(14 * big, 0.5f), p => 0.01f * MathF.Abs(W(p * 2, 1))),
                "run" => new ClipDef(0.5f, true, [.. Gait(42 * big, 0.15f), (BodyNode, p => X(W(p, 5)))], p => 0.05f * MathF.Abs(W(p, 1))),
                "swim" => new ClipDef(0.7f, true, [.. Gait(35, 0.5f), (HeadPath, _ => X(-20))], p => -s.LegHeight * 0.6f),
                "jump" => new ClipDef(0.7f, false, [(Legs[0], p => X(-50 * B(p))), (Legs[1], p => X(-50 * B(p))), (Legs[2], p => X(45 * B(p))), (Legs[3], p => X(45 * B(p))),
                    (BodyNode, p => X(-12 * B(p)))], p => 0.12f * B(p)),
                "eat" => new ClipDef(1f, true, [(HeadPath, p => X(40 + W(p * 2, 8))), (TailPath, p => Y(W(p * 2, 12)))], null),
                "sleep" => new ClipDef(3f, true, [(Legs[0], _ => X(-80)), (Legs[1], _ => X(-80)), (Legs[2], _ => X(80)), (Legs[3], _ => X(80)),
                    (HeadPath, p => new Vector3(25, 0, 12 + W(p, 2))), (TailPath, _ => Y(40))], p => -s.LegHeight * 0.85f + 0.01f * W(p, 1)),
                "hug" => new ClipDef(1.4f, true, [(Legs[0], p => X(-20 + W(p, 6))), (Legs[1], p => X(-20 - W(p, 6))), (Legs[2], _ => X(25)), (Legs[3], _ => X(25)),
                    (TailPath, p => Y(W(p * 2, 25)))], null),
                "happy" => new ClipDef(0.6f, true, [(TailPath, p => Y(W(p * 2, 35))), (HeadPath, p => Z(W(p, 10))), (Legs[0], p => X(-25 * B(p))),
                    (Legs[1], p => X(-25 * B(p)))], p => 0.08f * B(p)),
                "sad" => new ClipDef(2f, true, [(HeadPath, p => X(30 + W(p, 3))), (TailPath, _ => X(50))], p => -0.03f),
                "sick" => new ClipDef(2f, true, [(HeadPath, p => new Vector3(35, 0, W(p, 8))), (TailPath, _ => X(60))], p => -0.06f),
                _ => throw new InvalidOperationException(clip),
            };
            yield return Sample(clip, def);
        }
    }

    /// <summary>A four-legged gait: diagonal pairs swing together, the head nods and the tail wags.</summary>
    private static (string, Turn)[] Gait(float legs, float nod) =>
    [
        (Legs[0], p => X(W(p, legs))), (Legs[3], p => X(W(p, legs))), (Legs[1], p => X(-W(p, legs))), (Legs[2], p => X(-W(p, legs))),
        (HeadPath, p => X(W(p * 2, 4 * nod))), (TailPath, p => Y(W(p * 2, 18))),
    ];

    /// <summary>One clip: its length, whether it wraps, the parts it turns, and how far it lifts the body.</summary>
    private sealed record ClipDef(float Length, bool Loop, (string Path, Turn Turn)[] Turns, Func<float, float>? Lift);

    private static ClipTracks Sample(string name, ClipDef def)
    {
        var (length, loop, turns, lift) = def;
        var clip = new ClipTracks(name, length, loop);
        foreach (var (path, turn) in turns)
        {
            var keys = new (float, Quaternion)[Keys + 1];
            for (var k = 0; k <= Keys; k++)
            {
                var phase = (float)k / Keys;
                var r = turn(phase) * (MathF.PI / 180);
                keys[k] = (phase * length, Quaternion.CreateFromYawPitchRoll(r.Y, r.X, r.Z));
            }

            clip.Rotations.Add((path, keys));
        }

        if (lift != null)
        {
            var keys = new (float, Vector3)[Keys + 1];
            for (var k = 0; k <= Keys; k++)
            {
                var phase = (float)k / Keys;
                keys[k] = (phase * length, new Vector3(0, lift(phase), 0));
            }

            clip.Positions.Add((BodyNode, keys));
        }

        return clip;
    }

    private static float W(float phase, float amplitude) => MathF.Sin(phase * MathF.Tau) * amplitude;

    private static float B(float phase) => MathF.Sin(phase * MathF.PI);

    private static Vector3 X(float degrees) => new(degrees, 0, 0);

    private static Vector3 Y(float degrees) => new(0, degrees, 0);

    private static Vector3 Z(float degrees) => new(0, 0, degrees);
}
