using System.Numerics;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The body and the clothes on it, at the skeleton's rest pose: faces (head, eyes and mouth with their blend
/// shapes), hair, tops, trousers and skirts, shoes and whole outfits. Cloth goes into one mesh and bare skin into
/// another, so the client can tint the skin of every worn model with the avatar's skin colour. Each block follows
/// the one bone it sits on, which keeps the low-poly body rigid per limb like a jointed doll.
/// </summary>
internal static class Wardrobe
{
    /// <summary>Skin is white in the vertex colours: its material carries the tone.</summary>
    private const uint Bare = 0xFFFFFFFF;
    private const uint White = 0xF7F3E9FF;
    private const uint Sole = 0x3A3A3AFF;
    private const uint Dark = 0x1E1E24FF;
    private const uint Brow = 0x3B2A20FF;
    private const uint Lip = 0xB5475AFF;
    private const uint Blush = 0xF2A0A0FF;

    /// <summary>The height above which hair flattens when a hat squashes it.</summary>
    private const float HairSquashFrom = 1.84f;

    /// <summary>The names of the face's blend shapes in index order; the client drives 0 to 3 and 18 by index.</summary>
    public static readonly string[] FaceShapes =
    [
        "Eye_Close", "Eye_Left", "Default", "Close_Left", "Close_Right", "Smile", "Sad", "Angry", "Surprise", "Brow_Up",
        "Brow_Down", "Squint", "Mouth_Wide", "Mouth_Small", "Pout", "Grin", "Frown", "Eye_Right", "Mouth",
    ];

    /// <summary>The name of the hair's blend shape that a hat sets to flatten it.</summary>
    public const string HairSquash = "Squash";

    private static int J(string bone) => Skeleton.IndexOf(bone);

    /// <summary>The head, neck and ears in the skin mesh; eyes, brows and mouth in the feature mesh with the face's blend shapes.</summary>
    public static void Face(LowPolyMesh features, LowPolyMesh skin, PartLook look)
    {
        int head = J("Head"), neck = J("Neck");
        skin.Box(new(0, 1.72f, 0), new(0.30f, 0.30f, 0.28f), Bare, head);
        skin.Box(new(0, 1.53f, 0), new(0.11f, 0.1f, 0.1f), Bare, neck);
        skin.Box(new(-0.155f, 1.71f, 0), new(0.03f, 0.07f, 0.05f), Bare, head);
        skin.Box(new(0.155f, 1.71f, 0), new(0.03f, 0.07f, 0.05f), Bare, head);
        skin.Box(new(0, 1.69f, 0.15f), new(0.035f, 0.045f, 0.03f), Bare, head);

        var female = look.Gender == DemoCatalog.Female;
        var eyeScale = look.Style == 1 ? 1.2f : 1f;
        const float eyeY = 1.735f;
        var eyes = new (int First, int End)[2];
        var irises = new (int First, int End)[2];
        var brows = new (int First, int End)[2];
        for (var side = 0; side < 2; side++)
        {
            var x = side == 0 ? -0.065f : 0.065f;
            var first = features.VertexCount;
            features.Box(new(x, eyeY, 0.142f), new Vector3(0.06f, 0.055f, 0.01f) * eyeScale, White, head);
            var iris = features.VertexCount;
            features.Box(new(x, eyeY - 0.003f, 0.147f), new Vector3(0.036f, 0.045f, 0.006f) * eyeScale, look.Main, head);
            features.Box(new(x, eyeY - 0.003f, 0.151f), new Vector3(0.016f, 0.022f, 0.004f) * eyeScale, Dark, head);
            features.Box(new(x + 0.008f, eyeY + 0.01f, 0.154f), new Vector3(0.009f, 0.009f, 0.003f) * eyeScale, White, head);
            irises[side] = (iris, features.VertexCount);
            if (female || look.Style == 3)
            {
                // Lashes: a dark line over the eye that closes with it.
                features.Box(new(x, eyeY + 0.03f * eyeScale, 0.147f), new(0.066f * eyeScale, 0.01f, 0.008f), Dark, head);
            }

            eyes[side] = (first, features.VertexCount);
            var browStart = features.VertexCount;
            var thick = look.Style == 3 && !female ? 0.026f : 0.014f;
            features.Box(new(x, 1.795f + (look.Style == 1 ? 0.01f : 0), 0.145f), new(0.07f, thick, 0.012f), Brow, head);
            brows[side] = (browStart, features.VertexCount);
        }

        if (female)
        {
            features.Box(new(-0.1f, 1.675f, 0.141f), new(0.045f, 0.02f, 0.004f), Blush, head);
            features.Box(new(0.1f, 1.675f, 0.141f), new(0.045f, 0.02f, 0.004f), Blush, head);
        }

        if (look.Style == 2)
        {
            foreach (var (fx, fy) in new[] { (-0.11f, 1.69f), (-0.09f, 1.675f), (-0.115f, 1.665f), (0.11f, 1.69f), (0.09f, 1.675f), (0.115f, 1.665f) })
            {
                features.Box(new(fx, fy, 0.141f), new(0.01f, 0.01f, 0.004f), 0xA86A45FF, head);
            }
        }

        const float mouthY = 1.635f;
        var mouth = new (int First, int End)[3];
        float[] segments = [-0.03f, 0, 0.03f];
        for (var s = 0; s < 3; s++)
        {
            var first = features.VertexCount;
            features.Box(new(segments[s], mouthY, 0.145f), new(s == 1 ? 0.036f : 0.026f, 0.016f, 0.01f), Lip, head);
            mouth[s] = (first, features.VertexCount);
        }

        bool In((int First, int End) range, int v) => v >= range.First && v < range.End;
        bool InAny((int First, int End)[] ranges, int v) => Array.Exists(ranges, r => In(r, v));
        int SideOf(Vector3 p) => p.X < 0 ? -1 : 1;

        // Eyes close towards their middle line; brows tilt about their outer end; mouth corners lift or drop.
        Vector3 Squash((int, int)[] which, int v, Vector3 p, float keep) =>
            InAny(which, v) ? p with { Y = eyeY + (p.Y - eyeY) * keep - (1 - keep) * 0.004f } : p;
        Vector3 BrowTilt(int v, Vector3 p, float inner, float all) =>
            InAny(brows, v) ? p with { Y = p.Y + all + inner * Math.Clamp((0.1f - MathF.Abs(p.X)) / 0.07f, 0, 1) } : p;
        Vector3 Corners(int v, Vector3 p, float up, float outward) =>
            In(mouth[0], v) || In(mouth[2], v) ? p + new Vector3(SideOf(p) * outward, up, 0) : p;
        Vector3 Open(int v, Vector3 p, float depth) =>
            p.Y < mouthY && InAny(mouth, v) ? p with { Y = p.Y - (In(mouth[1], v) ? depth : depth / 2) } : p;

        Func<int, Vector3, Vector3>[] shapes =
        [
            (v, p) => Squash(eyes, v, p, 0.1f),
            (v, p) => InAny(irises, v) ? p with { X = p.X - 0.012f } : p,
            (v, p) => Corners(v, p, 0.004f, 0),
            (v, p) => Squash([eyes[0]], v, p, 0.1f),
            (v, p) => Squash([eyes[1]], v, p, 0.1f),
            (v, p) => Corners(v, p, 0.013f, 0.004f) - (In(mouth[1], v) ? new Vector3(0, 0.003f, 0) : Vector3.Zero),
            (v, p) => BrowTilt(v, Corners(v, p, -0.012f, 0), 0.014f, 0),
            (v, p) => BrowTilt(v, Corners(v, p, -0.006f, 0), -0.016f, 0),
            (v, p) => Open(v, BrowTilt(v, Corners(v, Squash(eyes, v, p, 1.3f), 0, -0.008f), 0, 0.02f), 0.02f),
            (v, p) => BrowTilt(v, p, 0, 0.018f),
            (v, p) => BrowTilt(v, p, 0, -0.012f),
            (v, p) => Squash(eyes, v, p, 0.5f),
            (v, p) => Corners(v, p, 0, 0.02f),
            (v, p) => Corners(v, p, 0, -0.012f),
            (v, p) => InAny(mouth, v) ? Corners(v, p, 0, -0.008f) + new Vector3(0, 0, 0.015f) : p,
            (v, p) => Open(v, Corners(v, p, 0.01f, 0.012f), 0.012f),
            (v, p) => Corners(v, p, -0.008f, 0) + (In(mouth[1], v) ? new Vector3(0, 0.003f, 0) : Vector3.Zero),
            (v, p) => InAny(irises, v) ? p with { X = p.X + 0.012f } : p,
            (v, p) => Open(v, p, 0.04f),
        ];
        for (var s = 0; s < FaceShapes.Length; s++)
        {
            var move = shapes[s];
            features.BlendShape(FaceShapes[s], v => move(v, features.Positions[v]));
        }
    }

    /// <summary>Hair on the head at rest; its one blend shape flattens what rises above the crown, for hats.</summary>
    public static void Hair(LowPolyMesh m, PartLook look)
    {
        var h = J("Head");
        var c = look.Main;
        var female = look.Gender != DemoCatalog.Male;
        var style = look.Style;
        if (!(style == 3 && !female))
        {
            m.Box(new(0, 1.885f, 0), new(0.32f, 0.07f, 0.30f), c, h);
            m.Box(new(0, 1.84f, 0.142f), new(0.30f, female ? 0.06f : 0.045f, 0.03f), c, h);
        }

        switch (female, style)
        {
            case (false, 0):
                BackAndSides(m, c, h, 1.77f, 0.19f, 0.12f);
                break;
            case (false, 1):
                BackAndSides(m, c, h, 1.77f, 0.19f, 0.12f);
                foreach (var (x, z) in new[] { (-0.09f, 0.06f), (0, 0.08f), (0.09f, 0.06f), (-0.06f, -0.07f), (0.06f, -0.07f) })
                {
                    m.Prism(new(x, 1.91f, z), 0.055f, 0, 0.1f, 4, c, h);
                }

                break;
            case (false, 2):
                BackAndSides(m, c, h, 1.77f, 0.19f, 0.12f);
                m.Box(new(0.02f, 1.93f, 0.08f), new(0.28f, 0.08f, 0.14f), c, h, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f));
                break;
            case (false, _):
                m.Box(new(0, 1.93f, -0.02f), new(0.40f, 0.2f, 0.36f), c, h);
                m.Frustum(new(0, 2.05f, -0.02f), new(0.40f, 0.05f, 0.36f), new(0.7f, 0.7f), c, h);
                m.Box(new(-0.17f, 1.77f, -0.04f), new(0.06f, 0.16f, 0.28f), c, h);
                m.Box(new(0.17f, 1.77f, -0.04f), new(0.06f, 0.16f, 0.28f), c, h);
                m.Box(new(0, 1.76f, -0.17f), new(0.36f, 0.22f, 0.06f), c, h);
                break;
            case (true, 0):
                // The crown of the back only: the long fall below it swings on its own bones (see Tail).
                m.Box(new(0, 1.79f, -0.145f), new(0.33f, 0.16f, 0.05f), c, h);
                m.Box(new(-0.162f, 1.63f, -0.03f), new(0.04f, 0.46f, 0.23f), c, h);
                m.Box(new(0.162f, 1.63f, -0.03f), new(0.04f, 0.46f, 0.23f), c, h);
                break;
            case (true, 1):
                // The tie only: the tail below it swings on its own bones (see Tail).
                BackAndSides(m, c, h, 1.78f, 0.18f, 0.14f);
                m.Box(new(0, 1.81f, -0.175f), new(0.07f, 0.07f, 0.04f), look.Accent, h);
                break;
            case (true, 2):
                m.Box(new(0, 1.84f, 0.145f), new(0.31f, 0.08f, 0.035f), c, h);
                m.Box(new(-0.165f, 1.7f, 0), new(0.05f, 0.28f, 0.29f), c, h);
                m.Box(new(0.165f, 1.7f, 0), new(0.05f, 0.28f, 0.29f), c, h);
                m.Box(new(0, 1.71f, -0.155f), new(0.36f, 0.3f, 0.06f), c, h);
                break;
            default:
                BackAndSides(m, c, h, 1.78f, 0.18f, 0.14f);
                foreach (var x in new[] { -0.12f, 0.12f })
                {
                    m.Prism(new(x, 1.88f, -0.03f), 0.07f, 0.05f, 0.1f, 8, c, h);
                    m.Prism(new(x, 1.98f, -0.03f), 0.05f, 0, 0.04f, 8, c, h);
                    m.Box(new(x, 1.885f, -0.03f), new(0.1f, 0.02f, 0.1f), look.Accent, h);
                }

                break;
        }

        m.BlendShape(HairSquash, v =>
        {
            var p = m.Positions[v];
            return p.Y > HairSquashFrom ? p with { Y = HairSquashFrom + (p.Y - HairSquashFrom) * 0.35f } : p;
        });
    }

    /// <summary>Whether the hair style has hair that hangs free behind the head (long hair, a ponytail) on bones of its own.</summary>
    public static bool HasTail(PartLook look) => look.Gender != DemoCatalog.Male && look.Style is 0 or 1;

    /// <summary>The hanging hair's bones below the head, root first; the last is the tip the chain points its last link at.</summary>
    public static readonly string[] PonytailBones = ["Ponytail", "Ponytail1", "Ponytail2", "PonytailTip"];

    /// <summary>
    /// Hair that hangs free behind the head in three links, each a piece of its own on its bone: the tapering
    /// ponytail from its tie, or the long hair's wide fall from below the crown down the back. The first bone carries
    /// a spring chain, so the hair swings after the head's turns and the body's steps. The bones are extra to the
    /// shared skeleton: the client moves them onto the avatar's head with the part.
    /// </summary>
    public static void Tail(PackageBuilder package, PackageNode head, string model, PartLook look)
    {
        var (offsets, links) = TailShape(look);
        var parent = head;
        for (var k = 0; k < PonytailBones.Length; k++)
        {
            var bone = new PackageNode(PonytailBones[k]) { Position = offsets[k] };
            if (k < links.Length)
            {
                var piece = new LowPolyMesh(model + " " + PonytailBones[k]);
                links[k](piece, Vector3.Zero);
                package.Mesh(piece);
                bone.With(PackageComponent.Filter(piece.Name)).With(PackageComponent.Renderer(model));
            }

            if (k == 0)
            {
                // The long fall is heavier and stiffer than a tail: it sways, it does not flick.
                bone.With(look.Style == 0
                    ? PackageComponent.Fields("SpringBoneLine", ("BoneAxis", new[] { 0f, -1f, 0f }), ("StiffnessForce", 0.009f), ("DragForce", 0.35f), ("Radius", 0.05f))
                    : PackageComponent.Fields("SpringBoneLine", ("BoneAxis", new[] { 0f, -1f, 0f }), ("StiffnessForce", 0.006f), ("DragForce", 0.25f), ("Radius", 0.03f)));
            }

            parent.Add(bone);
            parent = bone;
        }
    }

    /// <summary>
    /// The hanging hair at rest added to <paramref name="m"/> where it hangs from the head, for pictures of the part
    /// (the worn model hangs the same links on bones of their own).
    /// </summary>
    public static void TailAtRest(LowPolyMesh m, PartLook look)
    {
        var (offsets, links) = TailShape(look);
        var at = Skeleton.RestPosition(J("Head"));
        for (var k = 0; k < links.Length; k++)
        {
            at += offsets[k];
            links[k](m, at);
        }
    }

    /// <summary>Each bone's place below the last (the first below the head) and how to add each link's piece at a point.</summary>
    private static (Vector3[] Offsets, Action<LowPolyMesh, Vector3>[] Links) TailShape(PartLook look)
    {
        var (tie, step, size, taper) = look.Style == 0
            ? (new Vector3(0, 1.72f, -0.15f), -0.16f, (Func<int, Vector3>)(k => new(0.33f - k * 0.02f, 0.17f, 0.05f - k * 0.008f)), new Vector2(1.04f, 1.1f))
            : (new Vector3(0, 1.81f, -0.2f), -0.11f, k => new(0.085f - k * 0.02f, 0.12f, (0.085f - k * 0.02f) * 0.85f), new Vector2(1.15f, 1.15f));
        Vector3[] offsets = [tie - Skeleton.RestPosition(J("Head")), new(0, step, -0.03f), new(0, step, -0.01f), new(0, step + 0.01f, 0)];
        var links = new Action<LowPolyMesh, Vector3>[PonytailBones.Length - 1];
        for (var k = 0; k < links.Length; k++)
        {
            var linkSize = size(k);
            links[k] = (m, at) => m.Frustum(at + new Vector3(0, step / 2, 0), linkSize, taper, look.Main);
        }

        return (offsets, links);
    }

    /// <summary>Short hair over the back of the head and above the ears: a back panel centred at <paramref name="backY"/>.</summary>
    private static void BackAndSides(LowPolyMesh m, uint colour, int head, float backY, float backHeight, float sideHeight)
    {
        m.Box(new(0, backY, -0.135f), new(0.32f, backHeight, 0.05f), colour, head);
        m.Box(new(-0.152f, backY + 0.02f, -0.02f), new(0.03f, sideHeight, 0.25f), colour, head);
        m.Box(new(0.152f, backY + 0.02f, -0.02f), new(0.03f, sideHeight, 0.25f), colour, head);
    }

    /// <summary>A top with its sleeves, the bare arms and hands it leaves, and its trim.</summary>
    public static void Top(LowPolyMesh cloth, LowPolyMesh skin, PartLook look)
    {
        var spine = J("Spine1");
        var female = look.Gender == DemoCatalog.Female;
        var (main, accent) = (look.Main, look.Accent);
        // Sleeves: 0 none, 1 short, 2 long.
        var sleeves = (female, look.Style) switch
        {
            (false, 0) or (true, 0) or (true, 2) => 1,
            (false, 2) => 0,
            _ => 2,
        };
        var torsoSize = female ? new Vector3(0.30f, 0.46f, 0.19f) : new Vector3(0.34f, 0.46f, 0.2f);
        var taper = female ? new Vector2(1.1f, 1.05f) : new Vector2(1.04f, 1f);
        if (female && look.Style == 2)
        {
            cloth.Frustum(new(0, 1.31f, 0), torsoSize with { Y = 0.33f }, taper, main, spine);
            skin.Box(new(0, 1.09f, 0), new(0.27f, 0.14f, 0.165f), Bare, spine);
        }
        else
        {
            cloth.Frustum(new(0, 1.245f, 0), torsoSize, taper, main, spine);
        }

        var front = torsoSize.Z / 2 + 0.002f;
        switch (female, look.Style)
        {
            case (false, 0):
                cloth.Box(new(0, 1.465f, 0.01f), new(0.17f, 0.03f, 0.15f), accent, spine);
                cloth.Box(new(0, 1.3f, front), new(0.345f, 0.05f, 0.01f), accent, spine);
                break;
            case (false, 1):
                cloth.Box(new(0, 1.46f, -0.1f), new(0.26f, 0.13f, 0.08f), main, spine);
                cloth.Box(new(0, 1.1f, front), new(0.2f, 0.09f, 0.012f), accent, spine);
                cloth.Box(new(-0.03f, 1.36f, front), new(0.01f, 0.1f, 0.01f), White, spine);
                cloth.Box(new(0.03f, 1.36f, front), new(0.01f, 0.1f, 0.01f), White, spine);
                break;
            case (false, 2):
                cloth.Box(new(0, 1.2f, front), new(0.12f, 0.12f, 0.01f), accent, spine);
                break;
            case (false, _):
                cloth.Box(new(0, 1.25f, front), new(0.09f, 0.45f, 0.012f), White, spine);
                cloth.Box(new(-0.065f, 1.38f, front + 0.004f), new(0.04f, 0.16f, 0.01f), accent, spine, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f));
                cloth.Box(new(0.065f, 1.38f, front + 0.004f), new(0.04f, 0.16f, 0.01f), accent, spine, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.3f));
                break;
            case (true, 0):
                cloth.Box(new(0, 1.46f, 0.02f), new(0.16f, 0.035f, 0.14f), White, spine);
                cloth.Box(new(0, 1.42f, front + 0.01f), new(0.07f, 0.04f, 0.02f), accent, spine);
                break;
            case (true, 1):
                cloth.Box(new(0, 1.16f, 0), torsoSize with { X = torsoSize.X * 1.04f, Y = 0.05f, Z = torsoSize.Z + 0.01f }, accent, spine);
                cloth.Box(new(0, 1.3f, 0), torsoSize with { X = torsoSize.X * 1.08f, Y = 0.05f, Z = torsoSize.Z + 0.01f }, accent, spine);
                break;
            case (true, 2):
                cloth.Box(new(0, 1.34f, front), new(0.06f, 0.06f, 0.01f), accent, spine);
                break;
            default:
                cloth.Frustum(new(0, 0.93f, 0), new(0.36f, 0.2f, 0.23f), new(0.85f, 0.85f), main, J("Hips"));
                cloth.Box(new(0, 1.04f, 0), new(0.31f, 0.04f, 0.2f), accent, spine);
                break;
        }

        foreach (var side in (ReadOnlySpan<int>)[-1, 1])
        {
            var prefix = side < 0 ? "Left_" : "Right_";
            int shoulder = J(prefix + "Shoulder"), elbow = J(prefix + "Elbow"), hand = J(prefix + "Hand");
            var x = side * 0.22f;
            var puff = female && look.Style == 0 ? 0.13f : 0.11f;
            if (sleeves == 0)
            {
                skin.Box(new(x, 1.4f, 0), new(0.095f, 0.08f, 0.1f), Bare, shoulder);
                skin.Box(new(x, 1.28f, 0), new(0.085f, 0.3f, 0.095f), Bare, shoulder);
            }
            else if (sleeves == 1)
            {
                cloth.Box(new(x, 1.36f, 0), new(puff, 0.15f, 0.12f), main, shoulder);
                skin.Box(new(x, 1.22f, 0), new(0.085f, 0.17f, 0.095f), Bare, shoulder);
            }
            else
            {
                cloth.Box(new(x, 1.28f, 0), new(0.1f, 0.3f, 0.11f), main, shoulder);
                cloth.Box(new(x, 1.01f, 0), new(0.09f, 0.27f, 0.1f), main, elbow);
                cloth.Box(new(x, 0.9f, 0), new(0.095f, 0.03f, 0.105f), look.Style == 1 ? accent : main, elbow);
            }

            if (sleeves < 2)
            {
                skin.Box(new(x, 1.01f, 0), new(0.08f, 0.27f, 0.09f), Bare, elbow);
            }

            skin.Box(new(x, 0.83f, 0.005f), new(0.07f, 0.11f, 0.085f), Bare, hand);
            skin.Box(new(x - side * 0.03f, 0.85f, 0.035f), new(0.025f, 0.05f, 0.025f), Bare, hand);
        }
    }

    /// <summary>Trousers, shorts or a skirt with the bare legs they leave.</summary>
    public static void Bottoms(LowPolyMesh cloth, LowPolyMesh skin, PartLook look)
    {
        var hips = J("Hips");
        var female = look.Gender == DemoCatalog.Female;
        var (main, accent) = (look.Main, look.Accent);
        cloth.Box(new(0, 0.96f, 0), new(female ? 0.3f : 0.32f, 0.16f, 0.2f), main, hips);
        // Leg cover: 0 bare, 1 shorts, 2 long; a skirt hangs from the hips over bare legs.
        var (cover, skirt) = (female, look.Style) switch
        {
            (false, 1) or (true, 2) => (1, 0f),
            (true, 0) => (0, 0.34f),
            (true, 3) => (0, 0.68f),
            _ => (2, 0f),
        };
        var width = female && look.Style == 1 ? 0.125f : 0.14f;
        foreach (var side in (ReadOnlySpan<int>)[-1, 1])
        {
            var prefix = side < 0 ? "Left_" : "Right_";
            int upper = J(prefix + "UpLeg"), lower = J(prefix + "Leg");
            var x = side * 0.1f;
            if (cover == 2)
            {
                cloth.Box(new(x, 0.705f, 0), new(width, 0.45f, 0.15f), main, upper);
                cloth.Box(new(x, 0.29f, 0), new(width - 0.02f, 0.42f, 0.13f), main, lower);
            }
            else if (cover == 1)
            {
                var top = female ? 0.7f : 0.62f;
                cloth.Box(new(x, (0.93f + top) / 2, 0), new(0.15f, 0.93f - top, 0.16f), main, upper);
                skin.Box(new(x, (top + 0.48f) / 2, 0), new(0.125f, top - 0.48f, 0.135f), Bare, upper);
                skin.Box(new(x, 0.29f, 0), new(0.11f, 0.42f, 0.12f), Bare, lower);
            }
            else
            {
                skin.Box(new(x, 0.705f, 0), new(0.125f, 0.45f, 0.135f), Bare, upper);
                skin.Box(new(x, 0.29f, 0), new(0.11f, 0.42f, 0.12f), Bare, lower);
            }

            switch (female, look.Style)
            {
                case (false, 2):
                    cloth.Box(new(x, 0.11f, 0), new(width - 0.01f, 0.04f, 0.14f), accent, lower);
                    break;
                case (false, 3):
                    cloth.Box(new(x + side * 0.073f, 0.66f, 0), new(0.015f, 0.12f, 0.1f), accent, upper);
                    break;
                case (true, 1):
                    cloth.Box(new(x + side * 0.064f, 0.5f, 0), new(0.006f, 0.85f, 0.03f), accent, upper);
                    break;
            }
        }

        if (skirt > 0)
        {
            var centre = 0.96f - skirt / 2;
            cloth.Frustum(new(0, centre, 0), new(0.3f + skirt * 0.45f, skirt, 0.22f + skirt * 0.3f), new(0.3f / (0.3f + skirt * 0.45f), 0.2f / (0.22f + skirt * 0.3f)), main, hips);
            cloth.Box(new(0, 0.97f, 0), new(0.305f, 0.04f, 0.205f), accent, hips);
        }
        else if (!female && look.Style is 2 or 3)
        {
            cloth.Box(new(0, 1.01f, 0), new(0.325f, 0.04f, 0.205f), look.Style == 2 ? 0x5A3A22FF : accent, hips);
            cloth.Box(new(0, 1.01f, 0.104f), new(0.05f, 0.035f, 0.01f), 0xD4B04AFF, hips);
        }
    }

    /// <summary>Shoes on the feet (boots reach up the shin; sandals leave the feet bare).</summary>
    public static void Shoes(LowPolyMesh cloth, LowPolyMesh skin, PartLook look)
    {
        var (main, accent) = (look.Main, look.Accent);
        foreach (var side in (ReadOnlySpan<int>)[-1, 1])
        {
            var prefix = side < 0 ? "Left_" : "Right_";
            int foot = J(prefix + "Foot"), shin = J(prefix + "Leg");
            var x = side * 0.1f;
            switch (look.Style)
            {
                case 0:
                    cloth.Box(new(x, 0.06f, 0.035f), new(0.12f, 0.085f, 0.24f), main, foot);
                    cloth.Box(new(x, 0.01f, 0.035f), new(0.125f, 0.02f, 0.245f), White, foot);
                    cloth.Box(new(x, 0.104f, 0.07f), new(0.06f, 0.006f, 0.1f), accent, foot);
                    cloth.Box(new(x + side * 0.061f, 0.06f, 0.02f), new(0.004f, 0.03f, 0.12f), accent, foot);
                    break;
                case 1:
                    cloth.Box(new(x, 0.06f, 0.035f), new(0.125f, 0.09f, 0.245f), main, foot);
                    cloth.Box(new(x, 0.01f, 0.035f), new(0.13f, 0.02f, 0.25f), Sole, foot);
                    cloth.Box(new(x, 0.19f, 0), new(0.13f, 0.2f, 0.14f), main, shin);
                    cloth.Box(new(x, 0.28f, 0), new(0.135f, 0.03f, 0.145f), accent, shin);
                    break;
                case 2:
                    skin.Box(new(x, 0.045f, 0.035f), new(0.1f, 0.06f, 0.22f), Bare, foot);
                    cloth.Box(new(x, 0.008f, 0.035f), new(0.115f, 0.016f, 0.24f), main, foot);
                    cloth.Box(new(x, 0.06f, 0.09f), new(0.105f, 0.015f, 0.03f), accent, foot);
                    cloth.Box(new(x, 0.06f, -0.02f), new(0.105f, 0.015f, 0.03f), accent, foot);
                    break;
                default:
                    cloth.Box(new(x, 0.06f, 0.035f), new(0.125f, 0.09f, 0.245f), main, foot);
                    cloth.Box(new(x, 0.01f, 0.035f), new(0.13f, 0.02f, 0.25f), White, foot);
                    cloth.Box(new(x, 0.14f, 0), new(0.13f, 0.1f, 0.14f), main, shin);
                    cloth.Box(new(x + side * 0.066f, 0.11f, 0), new(0.004f, 0.05f, 0.1f), accent, foot);
                    cloth.Box(new(x, 0.06f, 0.16f), new(0.126f, 0.06f, 0.01f), White, foot);
                    break;
            }
        }
    }

    /// <summary>
    /// A whole outfit: a top and bottoms (and shoes for the outfit slot that covers them) in one colour scheme,
    /// with the touches that make it one garment.
    /// </summary>
    public static void Outfit(LowPolyMesh cloth, LowPolyMesh skin, PartLook look, bool withShoes)
    {
        var female = look.Gender == DemoCatalog.Female;
        // (top style, bottoms style, shoe style) per outfit style: tracksuit, suit or dress, overalls, pyjamas;
        // with shoes: sports kit, formal set, hiking set, beach set.
        var longBottoms = female ? 1 : 0;
        var shorts = female ? 2 : 1;
        var (top, bottoms, shoes) = (withShoes, look.Style) switch
        {
            (false, 0) or (false, 3) => (1, longBottoms, 0),
            (false, 1) or (true, 1) => (3, female ? 3 : 0, female ? 3 : 1),
            (false, 2) => (0, longBottoms, 0),
            (true, 0) => (0, shorts, 0),
            (true, 2) => (1, female ? 1 : 3, 1),
            _ => (2, shorts, 2),
        };
        var bottomColour = look.Style == 1 && !female ? 0x264653FF : look.Style == 2 ? 0x3D5A80FF : look.Main;
        Top(cloth, skin, look with { Style = top });
        Bottoms(cloth, skin, look with { Style = bottoms, Main = bottomColour });
        if (look.Style == 2 && !withShoes)
        {
            var spine = J("Spine1");
            cloth.Box(new(0, 1.15f, 0.108f), new(0.2f, 0.2f, 0.012f), bottomColour, spine);
            cloth.Box(new(-0.08f, 1.32f, 0.108f), new(0.035f, 0.2f, 0.012f), bottomColour, spine);
            cloth.Box(new(0.08f, 1.32f, 0.108f), new(0.035f, 0.2f, 0.012f), bottomColour, spine);
        }

        if (withShoes)
        {
            Shoes(cloth, skin, look with { Style = shoes, Main = look.Accent, Accent = look.Main });
        }
    }
}
