using System.Numerics;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// Builds the part model of a slot: clothes and accessories skinned to the avatar skeleton, pieces that follow one
/// bone (rings, wings, follower pieces), and free-standing models (vehicles, pets, the shadow). Shapes are simple
/// flat-shaded blocks sized to the skeleton, in the slot's palette colours.
/// </summary>
internal static class PartModels
{
    private enum Attachment
    {
        Skinned,
        FollowBone,
        Standalone,
    }

    private const uint Skin = 0xF2C9A0FF;
    private const uint Dark = 0x264653FF;
    private const uint White = 0xF7F3E9FF;

    /// <summary>The package of the model of <paramref name="slot"/>; its object is named after <paramref name="modelId"/>.</summary>
    public static byte[] Build(int slot, short modelId, uint main, uint accent)
    {
        var name = modelId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var mesh = new LowPolyMesh(name);
        var (attachment, bone) = AttachmentOf(slot);
        Shape(slot, mesh, main, accent);
        var package = new PackageBuilder().Material(name, PackageBuilder.LitShader).Mesh(mesh, attachment == Attachment.Skinned);
        var root = new PackageNode(name);
        switch (attachment)
        {
            case Attachment.Skinned:
                root.Add(Skeleton.BuildTree());
                var bones = Enumerable.Range(0, Skeleton.Bones.Length).Select(Skeleton.PathOf).ToArray();
                root.Add(new PackageNode("Model")).With(PackageComponent.Skinned(name, name, bones, Skeleton.PathOf(Skeleton.IndexOf("Hips"))));
                break;
            case Attachment.FollowBone:
                root.Add(new PackageNode(bone!)).Add(new PackageNode("Model")).With(PackageComponent.Filter(name)).With(PackageComponent.Renderer(name));
                break;
            default:
                root.Add(new PackageNode("Model")).With(PackageComponent.Filter(name)).With(PackageComponent.Renderer(name));
                break;
        }

        return package.Object(root).ToArray();
    }

    private static (Attachment, string?) AttachmentOf(int slot) => slot switch
    {
        24 or 108 or 109 => (Attachment.FollowBone, slot == 108 ? "Left_Hand" : "Right_Hand"),
        25 or 30 or 31 or 101 or 103 or 107 => (Attachment.FollowBone, "Spine1"),
        100 or 102 or 106 => (Attachment.FollowBone, "Head"),
        104 => (Attachment.FollowBone, "Hips"),
        105 or 110 => (Attachment.FollowBone, "Left_Foot"),
        111 => (Attachment.FollowBone, "Right_Foot"),
        98 => (Attachment.FollowBone, Skeleton.Root),
        12 or 15 or 16 or 17 or 18 or 19 or (>= 32 and <= 38) or 99 or 112 => (Attachment.Standalone, null),
        _ => (Attachment.Skinned, null),
    };

    private static int J(string bone) => Skeleton.IndexOf(bone);

    /// <summary>The blocks of a slot's model. Skinned shapes sit at the skeleton's rest pose; the others around their own origin.</summary>
    private static void Shape(int slot, LowPolyMesh m, uint main, uint accent)
    {
        switch (slot)
        {
            case 1:
                m.Box(new(-0.06f, 1.68f, 0.145f), new(0.08f, 0.05f, 0.02f), Dark, J("Head"));
                m.Box(new(0.06f, 1.68f, 0.145f), new(0.08f, 0.05f, 0.02f), Dark, J("Head"));
                m.Box(new(0, 1.69f, 0.145f), new(0.04f, 0.015f, 0.015f), main, J("Head"));
                break;
            case 2 or 51 or 102:
                Hair(m, main, slot == 102 ? Vector3.Zero : new Vector3(0, 1.58f, 0), slot == 102 ? -1 : J("Head"));
                break;
            case 3 or 52:
                Top(m, main, accent);
                break;
            case 4:
                Trousers(m, main);
                break;
            case 5:
                Shoes(m, main, accent);
                break;
            case 6:
                m.Box(new(0.2f, 0.84f, 0.07f), new(0.05f, 0.09f, 0.02f), Dark, J("Right_Hand"));
                break;
            case 7 or 107:
                m.Box(slot == 7 ? new(0, 1.25f, -0.17f) : new(0, 0.05f, -0.17f), new(0.28f, 0.32f, 0.12f), main, slot == 7 ? J("Spine1") : 0);
                m.Box(slot == 7 ? new(0, 1.18f, -0.235f) : new(0, -0.02f, -0.235f), new(0.2f, 0.12f, 0.02f), accent, slot == 7 ? J("Spine1") : 0);
                break;
            case 8 or 100:
                var hat = slot == 8 ? new Vector3(0, 1.8f, 0) : new Vector3(0, 0.22f, 0);
                var joint = slot == 8 ? J("Head") : 0;
                m.Prism(hat, 0.24f, 0.24f, 0.03f, 10, main, joint);
                m.Prism(hat + new Vector3(0, 0.03f, 0), 0.15f, 0.12f, 0.15f, 10, main, joint);
                m.Prism(hat + new Vector3(0, 0.03f, 0), 0.152f, 0.152f, 0.035f, 10, accent, joint);
                break;
            case 9:
                m.Box(new(-0.25f, 0.8f, 0), new(0.06f, 0.12f, 0.16f), main, J("Left_Hand"));
                m.Box(new(-0.25f, 0.88f, 0), new(0.02f, 0.05f, 0.1f), accent, J("Left_Hand"));
                break;
            case 10 or 23:
                m.Box(new(0.2f, 0.88f, 0.25f), new(0.03f, 0.03f, 0.6f), accent, J("Right_Hand"));
                m.Box(new(0.2f, 0.88f, 0.58f), slot == 10 ? new(0.06f, 0.06f, 0.08f) : new(0.2f, 0.2f, 0.02f), main, J("Right_Hand"));
                break;
            case 11:
                m.Box(new(0, 1.7f, 0), new(0.28f, 0.3f, 0.28f), Skin, J("Head"));
                m.Box(new(-0.06f, 1.72f, 0.142f), new(0.04f, 0.06f, 0.01f), Dark, J("Head"));
                m.Box(new(0.06f, 1.72f, 0.142f), new(0.04f, 0.06f, 0.01f), Dark, J("Head"));
                m.Box(new(0, 1.62f, 0.142f), new(0.08f, 0.02f, 0.01f), main, J("Head"));
                break;
            case 13 or 22:
                m.Box(new(0.2f, 0.86f, 0.06f), new(0.08f, 0.08f, 0.08f), main, J("Right_Hand"));
                break;
            case 20 or 21:
                Top(m, main, accent);
                Trousers(m, accent);
                if (slot == 21)
                {
                    Shoes(m, main, accent);
                }

                break;
            case 26 or 27:
                var side = slot == 26 ? 0.2f : -0.2f;
                m.Prism(new(side, 0.93f, 0), 0.055f, 0.055f, 0.03f, 8, main, J(slot == 26 ? "Right_Hand" : "Left_Hand"));
                break;
            case 28:
                m.Box(new(-0.145f, 1.63f, 0), new(0.015f, 0.04f, 0.015f), main, J("Head"));
                m.Box(new(0.145f, 1.63f, 0), new(0.015f, 0.04f, 0.015f), main, J("Head"));
                break;
            case 29:
                m.Box(new(-0.2f, 0.84f, 0), new(0.09f, 0.1f, 0.09f), main, J("Left_Hand"));
                m.Box(new(0.2f, 0.84f, 0), new(0.09f, 0.1f, 0.09f), main, J("Right_Hand"));
                break;
            case 24:
                m.Prism(new(0, -0.05f, 0), 0.02f, 0.02f, 0.015f, 6, main);
                m.Box(new(0, -0.03f, 0.02f), new(0.015f, 0.015f, 0.015f), White);
                break;
            case 25:
                m.Box(new(0, 0.2f, 0.11f), new(0.22f, 0.015f, 0.01f), main);
                m.Box(new(0, 0.17f, 0.115f), new(0.04f, 0.04f, 0.01f), accent);
                break;
            case 30 or 101:
                m.Box(new(-0.22f, 0.12f, -0.14f), new(0.36f, 0.36f, 0.02f), main, 0, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f));
                m.Box(new(0.22f, 0.12f, -0.14f), new(0.36f, 0.36f, 0.02f), main, 0, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.5f));
                break;
            case 31:
                m.Box(new(0, 0, 0), new(0.5f, 0.7f, 0.4f), main);
                m.Box(new(0, 0.5f, 0), new(0.4f, 0.35f, 0.35f), accent);
                break;
            case 98 or 18:
                Critter(m, main, accent, 0.5f);
                break;
            case 99:
                Critter(m, main, accent, 1f);
                break;
            case 103:
                m.Box(Vector3.Zero, new(0.2f, 0.22f, 0.12f), main);
                break;
            case 104:
                m.Box(new(0, -0.12f, 0), new(0.2f, 0.2f, 0.12f), main);
                break;
            case 105 or 110 or 111:
                m.Box(new(0, -0.03f, 0.03f), new(0.08f, 0.06f, 0.14f), main);
                break;
            case 106:
                m.Box(new(0, 0.1f, 0.1f), new(0.14f, 0.03f, 0.01f), Dark);
                break;
            case 108 or 109:
                m.Box(new(0, -0.03f, 0), new(0.06f, 0.06f, 0.06f), main);
                break;
            case 12:
                m.Box(new(0, 0.1f, 0), new(0.2f, 0.04f, 0.7f), main);
                m.Box(new(0, 0.5f, 0.32f), new(0.04f, 0.8f, 0.04f), accent);
                m.Box(new(0, 0.9f, 0.32f), new(0.4f, 0.04f, 0.04f), Dark);
                m.Box(new(0, 0.06f, 0.3f), new(0.05f, 0.12f, 0.12f), Dark);
                m.Box(new(0, 0.06f, -0.3f), new(0.05f, 0.12f, 0.12f), Dark);
                break;
            case 15 or 32:
                Car(m, main, accent);
                break;
            case 16:
                m.Box(Vector3.Zero, new(0.6f, 0.4f, 0.01f), main);
                m.Box(new(0, 0, -0.006f), new(0.3f, 0.2f, 0.005f), accent);
                break;
            case 17:
                m.Prism(Vector3.Zero, 0.12f, 0.12f, 0.2f, 8, main);
                m.Prism(new(0, 0.2f, 0), 0.12f, 0.04f, 0.06f, 8, accent);
                break;
            case 19:
                m.Box(new(0, 0, 0.6f), new(0.025f, 0.025f, 1.2f), accent);
                m.Prism(new(0, -0.04f, 0.1f), 0.04f, 0.04f, 0.04f, 8, main);
                break;
            case 33:
                m.Box(new(0, 0.2f, 0), new(0.45f, 0.1f, 0.45f), main);
                m.Box(new(0, 0.5f, -0.2f), new(0.45f, 0.5f, 0.08f), accent);
                break;
            case 34 or 35:
                m.Prism(Vector3.Zero, 0.06f, 0.05f, 0.3f, 8, slot == 34 ? Dark : main);
                break;
            case 36:
                m.Prism(Vector3.Zero, 0.18f, 0.18f, 0.03f, 10, Dark);
                m.Box(new(0, 0.015f, 0), new(0.34f, 0.03f, 0.04f), main);
                break;
            case 37:
                m.Box(Vector3.Zero, new(0.14f, 0.36f, 0.36f), Dark);
                m.Box(Vector3.Zero, new(0.15f, 0.18f, 0.18f), main);
                break;
            case 38:
                m.Box(new(0, 0.15f, 0), new(1f, 0.3f, 2.2f), main);
                m.Box(new(0, 0.32f, 0), new(0.9f, 0.04f, 2f), White);
                m.Box(new(0, 0.3f, 1.15f), new(0.6f, 0.2f, 0.3f), accent, 0, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.4f));
                break;
            case 112:
                m.Prism(new(0, 0.005f, 0), 0.35f, 0.35f, 0.005f, 12, 0x26465380);
                break;
            default:
                m.Box(new(0.2f, 0.86f, 0.06f), new(0.1f, 0.1f, 0.1f), main, J("Right_Hand"));
                break;
        }
    }

    private static void Hair(LowPolyMesh m, uint colour, Vector3 head, int joint)
    {
        var j = joint < 0 ? 0 : joint;
        m.Box(head + new Vector3(0, 0.24f, 0), new(0.31f, 0.1f, 0.31f), colour, j);
        m.Box(head + new Vector3(0, 0.13f, -0.14f), new(0.31f, 0.24f, 0.05f), colour, j);
        m.Box(head + new Vector3(-0.145f, 0.16f, 0), new(0.03f, 0.16f, 0.3f), colour, j);
        m.Box(head + new Vector3(0.145f, 0.16f, 0), new(0.03f, 0.16f, 0.3f), colour, j);
    }

    private static void Top(LowPolyMesh m, uint main, uint accent)
    {
        m.Box(new(0, 1.24f, 0), new(0.36f, 0.44f, 0.2f), main, J("Spine1"));
        m.Box(new(0, 1.44f, 0.09f), new(0.14f, 0.04f, 0.03f), accent, J("Spine1"));
        m.Box(new(-0.23f, 1.3f, 0), new(0.1f, 0.26f, 0.11f), main, J("Left_Shoulder"));
        m.Box(new(0.23f, 1.3f, 0), new(0.1f, 0.26f, 0.11f), main, J("Right_Shoulder"));
        m.Box(new(-0.23f, 1.02f, 0), new(0.08f, 0.26f, 0.09f), Skin, J("Left_Elbow"));
        m.Box(new(0.23f, 1.02f, 0), new(0.08f, 0.26f, 0.09f), Skin, J("Right_Elbow"));
    }

    private static void Trousers(LowPolyMesh m, uint colour)
    {
        m.Box(new(0, 0.97f, 0), new(0.34f, 0.14f, 0.2f), colour, J("Hips"));
        m.Box(new(-0.1f, 0.71f, 0), new(0.14f, 0.44f, 0.15f), colour, J("Left_UpLeg"));
        m.Box(new(0.1f, 0.71f, 0), new(0.14f, 0.44f, 0.15f), colour, J("Right_UpLeg"));
        m.Box(new(-0.1f, 0.29f, 0), new(0.12f, 0.4f, 0.13f), colour, J("Left_Leg"));
        m.Box(new(0.1f, 0.29f, 0), new(0.12f, 0.4f, 0.13f), colour, J("Right_Leg"));
    }

    private static void Shoes(LowPolyMesh m, uint main, uint accent)
    {
        m.Box(new(-0.1f, 0.05f, 0.04f), new(0.13f, 0.1f, 0.25f), main, J("Left_Foot"));
        m.Box(new(0.1f, 0.05f, 0.04f), new(0.13f, 0.1f, 0.25f), main, J("Right_Foot"));
        m.Box(new(-0.1f, 0.005f, 0.04f), new(0.135f, 0.01f, 0.255f), accent, J("Left_Foot"));
        m.Box(new(0.1f, 0.005f, 0.04f), new(0.135f, 0.01f, 0.255f), accent, J("Right_Foot"));
    }

    private static void Critter(LowPolyMesh m, uint main, uint accent, float size)
    {
        m.Box(new Vector3(0, 0.25f, 0) * size, new Vector3(0.3f, 0.25f, 0.45f) * size, main);
        m.Box(new Vector3(0, 0.45f, 0.25f) * size, new Vector3(0.26f, 0.24f, 0.24f) * size, main);
        m.Box(new Vector3(-0.08f, 0.6f, 0.25f) * size, new Vector3(0.06f, 0.1f, 0.04f) * size, accent);
        m.Box(new Vector3(0.08f, 0.6f, 0.25f) * size, new Vector3(0.06f, 0.1f, 0.04f) * size, accent);
        m.Box(new Vector3(-0.06f, 0.48f, 0.372f) * size, new Vector3(0.04f, 0.05f, 0.01f) * size, Dark);
        m.Box(new Vector3(0.06f, 0.48f, 0.372f) * size, new Vector3(0.04f, 0.05f, 0.01f) * size, Dark);
        foreach (var (x, z) in new[] { (-0.1f, -0.15f), (0.1f, -0.15f), (-0.1f, 0.15f), (0.1f, 0.15f) })
        {
            m.Box(new Vector3(x, 0.06f, z) * size, new Vector3(0.07f, 0.12f, 0.07f) * size, accent);
        }
    }

    private static void Car(LowPolyMesh m, uint main, uint accent)
    {
        m.Box(new(0, 0.45f, 0), new(1.7f, 0.45f, 3.8f), main);
        m.Box(new(0, 0.88f, -0.2f), new(1.5f, 0.45f, 1.9f), main);
        m.Box(new(0, 0.9f, 0.76f), new(1.4f, 0.36f, 0.02f), 0x4EA8DEFF);
        m.Box(new(0, 0.9f, -1.16f), new(1.4f, 0.36f, 0.02f), 0x4EA8DEFF);
        m.Box(new(0, 0.5f, 1.91f), new(1.5f, 0.12f, 0.02f), accent);
        foreach (var (x, z) in new[] { (-0.85f, 1.2f), (0.85f, 1.2f), (-0.85f, -1.2f), (0.85f, -1.2f) })
        {
            m.Box(new(x, 0.32f, z), new(0.25f, 0.64f, 0.64f), Dark);
        }
    }
}
