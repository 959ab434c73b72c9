using System.Globalization;
using System.Numerics;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The bug critters (model packages of kind 3 beside the fish, one per bug kind under <see cref="FirstId"/> + the
/// kind, so that the scene index versions them like every other model): a low-poly body facing +Z with its legs and
/// head, and for the fliers two wing nodes that flap. The clips come in the order the critter's states use them:
/// stand, idle, walk, then attack for the kinds that fly at players. The model stands on its origin, half a unit
/// long or more, larger than life so that it reads at a glance from the follow camera.
/// </summary>
internal static class BugModels
{
    public const int ModelKind = ResourceKinds.Scene;

    /// <summary>A bug kind's model id is this plus the kind, clear of the maps, fish, kit and effects.</summary>
    public const short FirstId = 3800;

    public const string Body = "body", WingLeft = "wingL", WingRight = "wingR";

    /// <summary>The clip names, in state order.</summary>
    public static readonly string[] Clips = ["stand", "idle", "walk", "attack"];

    private const uint Ink = 0x1E1B18FF, Glass = 0xDDF3FFB0;

    /// <summary>What makes one bug kind look like itself.</summary>
    private enum Shape
    {
        Shell,
        Glow,
        Moth,
        Dome,
        Butterfly,
        Dragonfly,
        Hopper,
        Bee,
    }

    private sealed record BugLook(short Id, Shape Shape, uint Body, uint Accent, uint Wing, float Length, bool Attacks);

    private static readonly BugLook[] Looks =
    [
        new(1, Shape.Shell, 0x2A9D8FFF, 0x48C0B0FF, 0, 0.6f, false),
        new(2, Shape.Glow, 0x5C3D2EFF, 0xFFE66DFF, Glass, 0.48f, true),
        new(3, Shape.Moth, 0x8C6A4FFF, 0xD8C3A5FF, 0xD8C3A5FF, 0.52f, true),
        new(4, Shape.Dome, 0xE63946FF, Ink, 0, 0.42f, false),
        new(5, Shape.Butterfly, 0x2B2D42FF, 0xF4A261FF, 0xF4A261FF, 0.5f, true),
        new(6, Shape.Dragonfly, 0x3D8BFDFF, 0x90E0EFFF, Glass, 0.8f, true),
        new(7, Shape.Hopper, 0x6A994EFF, 0xA7C957FF, 0, 0.7f, false),
        new(8, Shape.Bee, 0xFFC300FF, Ink, Glass, 0.48f, true),
    ];

    /// <summary>The bug kinds that have a model.</summary>
    public static IEnumerable<short> Kinds => Looks.Select(l => l.Id);

    public static IEnumerable<(short Id, byte[] Package)> All()
    {
        foreach (var look in Looks)
        {
            yield return ((short)(FirstId + look.Id), ContentCache.Through("bug/" + look.Id, () => Build(look)));
        }
    }

    private static byte[] Build(BugLook look)
    {
        var name = (FirstId + look.Id).ToString(CultureInfo.InvariantCulture);
        var body = new LowPolyMesh(name + " bug");
        BodyOf(body, look);
        var package = new PackageBuilder().Material(name, PackageBuilder.LitShader).Mesh(body);
        var root = new PackageNode(name);
        root.Add(new PackageNode(Body)).With(PackageComponent.Filter(body.Name)).With(PackageComponent.Renderer(name));
        bool wings = look.Wing != 0;
        if (wings)
        {
            var (span, depth, at) = WingOf(look);
            foreach (var (node, side) in new[] { (WingLeft, -1f), (WingRight, 1f) })
            {
                var wing = new LowPolyMesh(name + " " + node);
                WingMesh(wing, look, side, span, depth);
                package.Mesh(wing);
                root.Add(new PackageNode(node) { Position = at + new Vector3(side * look.Length * 0.08f, 0, 0) })
                    .With(PackageComponent.Filter(wing.Name)).With(PackageComponent.Renderer(name));
            }
        }

        // Stand holds still, idle breathes (and fans its wings), walk sways, attack flaps hard.
        package.Clip(Bob(Clips[0], 1.6f, 0.002f, wings ? 4 : 0));
        package.Clip(Bob(Clips[1], 1.2f, 0.01f, wings ? 18 : 0));
        package.Clip(Sway(Clips[2], 0.5f, wings ? 30 : 0));
        if (look.Attacks)
        {
            package.Clip(Bob(Clips[3], 0.3f, 0.04f, 55));
        }

        return package.Object(root).ToArray();
    }

    /// <summary>Where a kind's wings sit, how far they reach out and how deep they are.</summary>
    private static (float Span, float Depth, Vector3 At) WingOf(BugLook look)
    {
        var l = look.Length;
        return look.Shape switch
        {
            Shape.Butterfly => (l * 1.1f, l * 0.9f, new(0, l * 0.34f, 0.02f)),
            Shape.Moth => (l * 0.8f, l * 0.7f, new(0, l * 0.34f, 0)),
            Shape.Dragonfly => (l * 0.75f, l * 0.16f, new(0, l * 0.22f, l * 0.12f)),
            _ => (l * 0.5f, l * 0.36f, new(0, l * 0.42f, 0)),
        };
    }

    /// <summary>The body, head, eyes and legs of a kind, with its own marks.</summary>
    private static void BodyOf(LowPolyMesh m, BugLook look)
    {
        var l = look.Length;
        var leg = Ink;
        switch (look.Shape)
        {
            case Shape.Shell:
                m.Frustum(new(0, l * 0.25f, -l * 0.05f), new(l * 0.6f, l * 0.36f, l * 0.78f), new(0.7f, 0.8f), look.Body);
                m.Box(new(0, l * 0.44f, -l * 0.05f), new(l * 0.02f, l * 0.02f, l * 0.76f), Ink);
                m.Box(new(-l * 0.12f, l * 0.44f, l * 0.05f), new(l * 0.14f, l * 0.02f, l * 0.2f), look.Accent);
                m.Box(new(0, l * 0.2f, l * 0.42f), new(l * 0.3f, l * 0.2f, l * 0.16f), Ink);
                Antennae(m, l, l * 0.26f, l * 0.5f, 0.25f);
                break;
            case Shape.Glow:
                m.Box(new(0, l * 0.3f, l * 0.1f), new(l * 0.22f, l * 0.2f, l * 0.45f), look.Body);
                m.Frustum(new(0, l * 0.26f, -l * 0.28f), new(l * 0.3f, l * 0.26f, l * 0.36f), new(0.6f, 0.6f), look.Accent);
                m.Box(new(0, l * 0.3f, l * 0.42f), new(l * 0.18f, l * 0.16f, l * 0.14f), 0xE63946FF);
                Antennae(m, l, l * 0.34f, l * 0.48f, 0.3f);
                break;
            case Shape.Moth:
                m.Frustum(new(0, l * 0.28f, -l * 0.05f), new(l * 0.22f, l * 0.22f, l * 0.7f), new(0.8f, 0.5f), look.Body);
                m.Box(new(0, l * 0.3f, l * 0.36f), new(l * 0.2f, l * 0.18f, l * 0.14f), look.Accent);
                Antennae(m, l, l * 0.36f, l * 0.42f, 0.5f);
                break;
            case Shape.Dome:
                m.Revolve(new(0, l * 0.1f, -l * 0.05f), [new(l * 0.36f, 0), new(l * 0.34f, l * 0.14f), new(l * 0.24f, l * 0.28f), new(0, l * 0.34f)], 8, look.Body);
                m.Box(new(0, l * 0.42f, -l * 0.05f), new(l * 0.03f, l * 0.03f, l * 0.7f), Ink);
                foreach (var (x, z) in new[] { (-0.16f, 0.08f), (0.16f, 0.08f), (-0.2f, -0.16f), (0.2f, -0.16f), (-0.08f, -0.3f), (0.08f, -0.3f) })
                {
                    m.Box(new(l * x, l * (0.36f - MathF.Abs(z) * 0.3f), l * z), new(l * 0.1f, l * 0.04f, l * 0.1f), look.Accent);
                }

                m.Box(new(0, l * 0.2f, l * 0.36f), new(l * 0.3f, l * 0.16f, l * 0.14f), Ink);
                m.Box(new(-l * 0.08f, l * 0.24f, l * 0.43f), new(l * 0.06f, l * 0.06f, l * 0.02f), 0xFFFFFFFF);
                m.Box(new(l * 0.08f, l * 0.24f, l * 0.43f), new(l * 0.06f, l * 0.06f, l * 0.02f), 0xFFFFFFFF);
                break;
            case Shape.Butterfly:
                m.Box(new(0, l * 0.3f, 0), new(l * 0.08f, l * 0.08f, l * 0.7f), look.Body);
                m.Box(new(0, l * 0.32f, l * 0.38f), new(l * 0.12f, l * 0.12f, l * 0.1f), look.Body);
                Antennae(m, l, l * 0.36f, l * 0.42f, 0.7f);
                break;
            case Shape.Dragonfly:
                m.Box(new(0, l * 0.2f, -l * 0.2f), new(l * 0.06f, l * 0.06f, l * 0.7f), look.Body);
                m.Box(new(0, l * 0.22f, l * 0.14f), new(l * 0.12f, l * 0.12f, l * 0.2f), look.Accent);
                m.Box(new(0, l * 0.24f, l * 0.3f), new(l * 0.2f, l * 0.12f, l * 0.1f), look.Body);
                for (var k = 0; k < 4; k++)
                {
                    m.Box(new(0, l * 0.2f, -l * (0.1f + k * 0.14f)), new(l * 0.07f, l * 0.02f, l * 0.02f), look.Accent);
                }

                break;
            case Shape.Hopper:
                m.Frustum(new(0, l * 0.22f, -l * 0.05f), new(l * 0.18f, l * 0.2f, l * 0.7f), new(0.8f, 0.9f), look.Body);
                m.Box(new(0, l * 0.28f, l * 0.34f), new(l * 0.18f, l * 0.22f, l * 0.16f), look.Accent);
                foreach (var side in (ReadOnlySpan<float>)[-1, 1])
                {
                    // The big hind legs fold up beside the body.
                    m.Box(new(side * l * 0.13f, l * 0.32f, -l * 0.12f), new(l * 0.05f, l * 0.05f, l * 0.4f), look.Accent,
                        rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f));
                    m.Box(new(side * l * 0.13f, l * 0.14f, -l * 0.3f), new(l * 0.04f, l * 0.04f, l * 0.36f), look.Body,
                        rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.7f));
                }

                Antennae(m, l, l * 0.38f, l * 0.42f, 0.6f);
                leg = look.Body;
                break;
            case Shape.Bee:
                m.Revolve(new(0, l * 0.05f, 0), [new(l * 0.2f, 0), new(l * 0.26f, l * 0.18f), new(l * 0.2f, l * 0.38f), new(0, l * 0.44f)], 8, look.Body);
                m.Box(new(0, l * 0.25f, 0.0f), new(l * 0.5f, l * 0.1f, l * 0.5f), look.Accent);
                m.Box(new(0, l * 0.38f, 0.0f), new(l * 0.38f, l * 0.06f, l * 0.38f), look.Accent);
                m.Box(new(0, l * 0.24f, l * 0.3f), new(l * 0.22f, l * 0.2f, l * 0.12f), Ink);
                m.Prism(new(0, l * 0.24f, -l * 0.3f), l * 0.04f, 0, l * 0.1f, 4, Ink);
                break;
        }

        // Six legs, three a side, out from under the body.
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            for (var k = 0; k < 3; k++)
            {
                var z = l * (0.18f - k * 0.18f);
                m.Box(new(side * l * 0.2f, l * 0.07f, z), new(l * 0.22f, l * 0.03f, l * 0.03f), leg,
                    rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.5f));
            }
        }

        if (look.Shape is not Shape.Dome and not Shape.Bee)
        {
            foreach (var side in (ReadOnlySpan<float>)[-1, 1])
            {
                m.Box(new(side * l * 0.08f, l * 0.36f, l * 0.44f), new(l * 0.06f, l * 0.06f, l * 0.04f), Ink);
            }
        }
    }

    private static void Antennae(LowPolyMesh m, float l, float y, float z, float spread)
    {
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            m.Box(new(side * l * 0.06f, y + l * 0.08f, z + l * 0.08f), new(l * 0.02f, l * 0.02f, l * 0.22f), Ink,
                rotation: Quaternion.CreateFromYawPitchRoll(side * spread, -0.6f, 0));
        }
    }

    /// <summary>A wing reaching out to one side from its root, flat, with the kind's marks on painted wings.</summary>
    private static void WingMesh(LowPolyMesh m, BugLook look, float side, float span, float depth)
    {
        Vector3 root = Vector3.Zero, front = new(side * span, 0, depth * 0.35f), back = new(side * span * 0.8f, 0, -depth * 0.65f);
        var tip = new Vector3(side * span * 1.05f, 0, -depth * 0.1f);
        Double(m, look.Wing, root, front, tip);
        Double(m, look.Wing, root, tip, back);
        if (look.Shape is Shape.Butterfly or Shape.Moth)
        {
            // The eye spots and the dark edge.
            var spot = new Vector3(side * span * 0.6f, 0.002f, -depth * 0.05f);
            m.Box(spot, new(span * 0.2f, 0.004f, depth * 0.2f), look.Shape == Shape.Butterfly ? 0x2B2D42FF : 0x8C6A4FFF);
            m.Box(spot + new Vector3(0, 0.003f, 0), new(span * 0.08f, 0.004f, depth * 0.08f), 0xFFFFFFFF);
        }
        else if (look.Shape == Shape.Dragonfly)
        {
            // A second, hind wing behind the first.
            Double(m, look.Wing, new(0, 0, -depth * 1.2f), new(side * span * 0.9f, 0, -depth * 0.9f), new(side * span * 0.85f, 0, -depth * 2f));
        }
    }

    private static void Double(LowPolyMesh m, uint colour, Vector3 a, Vector3 b, Vector3 c)
    {
        m.Triangle(colour, 0, a, b, c);
        m.Triangle(colour, 0, a, c, b);
    }

    /// <summary>A loop that raises and lowers the body a little and flaps both wings by <paramref name="flap"/> degrees.</summary>
    private static ClipTracks Bob(string name, float length, float bob, float flap)
    {
        var clip = new ClipTracks(name, length, true);
        const int Keys = 12;
        var rise = new (float, Vector3)[Keys + 1];
        for (var k = 0; k <= Keys; k++)
        {
            var phase = (float)k / Keys;
            rise[k] = (phase * length, new Vector3(0, MathF.Sin(phase * MathF.Tau) * bob, 0));
        }

        clip.Positions.Add((Body, rise));
        Flap(clip, length, flap, Keys);
        return clip;
    }

    /// <summary>A loop that sways the body left and right as it walks, wings half open.</summary>
    private static ClipTracks Sway(string name, float length, float flap)
    {
        var clip = new ClipTracks(name, length, true);
        const int Keys = 12;
        var turn = new (float, Quaternion)[Keys + 1];
        for (var k = 0; k <= Keys; k++)
        {
            var phase = (float)k / Keys;
            turn[k] = (phase * length, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Sin(phase * MathF.Tau) * 0.12f));
        }

        clip.Rotations.Add((Body, turn));
        Flap(clip, length, flap, Keys);
        return clip;
    }

    private static void Flap(ClipTracks clip, float length, float degrees, int keys)
    {
        if (degrees == 0)
        {
            return;
        }

        foreach (var (node, side) in new[] { (WingLeft, -1f), (WingRight, 1f) })
        {
            var track = new (float, Quaternion)[keys + 1];
            for (var k = 0; k <= keys; k++)
            {
                var phase = (float)k / keys;
                var angle = (0.5f + 0.5f * MathF.Sin(phase * MathF.Tau)) * degrees * MathF.PI / 180;
                track[k] = (phase * length, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * angle));
            }

            clip.Rotations.Add((node, track));
        }
    }
}
