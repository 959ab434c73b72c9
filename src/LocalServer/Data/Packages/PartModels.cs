using System.Numerics;
using static Plaza.LocalServer.Data.Layout.CarLayout;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// Builds the model of a part: clothes, hair, faces and accessories skinned to the avatar skeleton, pieces that follow
/// one bone (rings, wings, follower pieces), and free-standing models (vehicles, pets, the shadow). Shapes are
/// flat-shaded blocks sized to the skeleton in the part's colours; bare skin goes into a second mesh under the
/// node "Skin" whose material the client tints with the avatar's skin colour.
/// </summary>
internal static class PartModels
{
    private enum Attachment
    {
        Skinned,
        FollowBone,
        Standalone,
    }

    /// <summary>Where a part carrying a text holds it: the hand it follows, then "content/text" with its world text.</summary>
    public const string TextHand = "Right_Hand", TextContent = "content", TextNode = "text";

    /// <summary>The height of the letters on a held board: the longest text the server takes fits its width.</summary>
    public const float BoardLetters = 0.09f;

    /// <summary>How high a board raises its holder's name tag, against the plain avatar's 1.</summary>
    public const float BoardTagHeight = 1.4f;

    /// <summary>The node of a part model holding its bare skin.</summary>
    public const string SkinNode = "Skin";

    /// <summary>The node of a part model holding its cloth (for a face: the eyes and mouth with their blend shapes).</summary>
    public const string ModelNode = "Model";

    /// <summary>The component kind (and node) of a hat's attachment point.</summary>
    public const string AttachmentPoint = "PosPlus";

    /// <summary>The shader of skin materials: the one the client tints.</summary>
    public const string SkinShader = "Plaza/Skin";

    /// <summary>The tone skin has before the client tints it.</summary>
    public const uint DefaultSkinTone = 0xF2C9A0FF;

    private const uint Dark = 0x264653FF;
    private const uint White = 0xF7F3E9FF;

    public static byte[] Build(DemoPart part) => Build(part.Slot, part.Id, new PartLook(part.Style, part.Gender, part.Main, part.Accent));

    /// <summary>The package of one part model of <paramref name="slot"/>; its object is named after <paramref name="modelId"/>.</summary>
    public static byte[] Build(int slot, short modelId, PartLook look)
    {
        if (slot == 15)
        {
            return BuildCar(modelId, look);
        }

        var name = modelId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var cloth = new LowPolyMesh(name);
        var skin = new LowPolyMesh(name + " skin");
        var (attachment, bone) = AttachmentOf(slot);
        Shape(slot, cloth, skin, look);
        var carriesText = DemoCatalog.CarriesText(modelId);
        if (carriesText || modelId is DemoCatalog.BubbleGun or DemoCatalog.PicnicBasket)
        {
            // A board follows the hand whole, so the avatar finds its text node under the hand where it looks; a
            // gun does, so its bubbles leave from its muzzle wherever the hand goes; a basket does, so the copy
            // set down is the basket itself, whole.
            (attachment, bone) = (Attachment.FollowBone, TextHand);
            cloth.Translate(-Skeleton.RestPosition(J(TextHand)));
        }
        if (attachment != Attachment.Skinned)
        {
            // Only skinned parts carry the skeleton: the others are built around their own origin.
            for (var v = 0; v < cloth.Joints.Count; v++)
            {
                cloth.Joints[v] = 0;
            }
        }

        var skinned = attachment == Attachment.Skinned;
        var package = new PackageBuilder();
        var meshes = new List<(LowPolyMesh Mesh, string Node, string Material)>();
        if (cloth.VertexCount > 0)
        {
            package.Material(name, PackageBuilder.LitShader).Mesh(cloth, skinned);
            meshes.Add((cloth, ModelNode, name));
        }

        if (skin.VertexCount > 0)
        {
            package.Material(skin.Name, SkinShader, DefaultSkinTone).Mesh(skin, skinned);
            meshes.Add((skin, SkinNode, skin.Name));
        }

        // The basket's capsule, a trigger while held, sits on a layer that meets nothing.
        var root = new PackageNode(name) { Layer = modelId == DemoCatalog.PicnicBasket ? ToyModels.NoCollisionLayer : 0 };
        if (slot == 8)
        {
            // The attachment point a hat offers: a body bug sits on its crown, and the hair flattens under it.
            root.Add(new PackageNode(AttachmentPoint) { Position = new(0, 2f, 0) })
                .With(PackageComponent.Fields(AttachmentPoint, ("txtBone", "Head"), ("blendshapehair", Accessories.HairSquash[look.Style])));
        }

        if (modelId == DemoCatalog.BouncyBall)
        {
            root.With(ToyModels.BallThrower);
        }

        if (modelId == DemoCatalog.PicnicBasket)
        {
            ToyModels.DressBasket(root, Accessories.BasketBody - Skeleton.RestPosition(J(TextHand)));
        }

        var holder = root;
        switch (attachment)
        {
            case Attachment.Skinned:
                root.Add(Skeleton.BuildTree());
                var bones = Enumerable.Range(0, Skeleton.Bones.Length).Select(Skeleton.PathOf).ToArray();
                foreach (var (mesh, node, material) in meshes)
                {
                    root.Add(new PackageNode(node)).With(PackageComponent.Skinned(mesh.Name, material, bones, Skeleton.PathOf(Skeleton.IndexOf("Hips"))));
                }

                if (slot == 2 && Wardrobe.HasTail(look))
                {
                    Wardrobe.Tail(package, root.Find(Skeleton.PathOf(Skeleton.IndexOf("Head")))!, name, look);
                }

                return package.Object(root).ToArray();
            case Attachment.FollowBone:
                holder = root.Add(new PackageNode(bone!));
                break;
        }

        foreach (var (mesh, node, material) in meshes)
        {
            holder.Add(new PackageNode(node)).With(PackageComponent.Filter(mesh.Name)).With(PackageComponent.Renderer(material));
        }

        if (carriesText)
        {
            // The text sits just before the board's face and reads from the front (the text faces its node's −Z).
            // The name tag rides above the board held up over the head.
            root.With(PackageComponent.Fields("HeightNamePart", ("height", BoardTagHeight)));
            var face = Accessories.BoardCentre - Skeleton.RestPosition(J(TextHand)) + new Vector3(0, 0, 0.02f);
            holder.Add(new PackageNode(TextContent)).Add(new PackageNode(TextNode) { Position = face, Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) })
                .With(PackageComponent.Fields("WorldText", ("Text", ""), ("Color", new[] { 0.12f, 0.16f, 0.3f, 1f }), ("LineHeight", BoardLetters),
                    ("FontPixelSize", 48), ("Bold", true), ("Anchor", "MiddleCenter"), ("FaceCamera", false)));
        }

        if (modelId == DemoCatalog.BubbleGun)
        {
            ToyModels.DressBubbleGun(holder, Accessories.GunMuzzle - Skeleton.RestPosition(J(TextHand)));
        }

        if (slot == 19)
        {
            FishingModels.DressRod(package, root, ModelNode, RodLength(look));
        }

        if (slot == 34)
        {
            ExhaustPoints(root, look);
        }

        if (slot == 35)
        {
            NitroKit(root, look.Style, modelId);
        }

        if (slot == 32)
        {
            // The kit's wing is worth its weight on a race course only.
            root.With(PackageComponent.Fields("Car_BodyKitInfo", ("vMax_City", 0f), ("vMax_Race", 2f + look.Style), ("va_City", 0f), ("va_Race", 3f)));
        }

        return package.Object(root).ToArray();
    }

    /// <summary>The meshes of a part's model as they are built, for pictures of it: its cloth and its bare skin.</summary>
    public static (LowPolyMesh Cloth, LowPolyMesh Skin) Meshes(DemoPart part)
    {
        ArgumentNullException.ThrowIfNull(part);
        var cloth = new LowPolyMesh("cloth");
        var skin = new LowPolyMesh("skin");
        var look = new PartLook(part.Style, part.Gender, part.Main, part.Accent);
        Shape(part.Slot, cloth, skin, look);
        if (part.Slot == 2 && Wardrobe.HasTail(look))
        {
            Wardrobe.TailAtRest(cloth, look);
        }
        return (cloth, skin);
    }

    /// <summary>
    /// A dressed figure of several skinned parts on one skeleton, each part its own mesh (cloth and bare skin), with
    /// <paramref name="combiner"/> on its root: the mesh merger that makes one skinned mesh of them as it starts.
    /// With <paramref name="textured"/> the cloth wears a woven texture and the skin a freckled one, laid once on every
    /// face by the meshes' own coordinates.
    /// </summary>
    public static byte[] BuildFigure(short modelId, IReadOnlyList<(int Slot, PartLook Look)> parts, PackageComponent combiner, bool textured = false)
    {
        var name = modelId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var package = new PackageBuilder();
        if (textured)
        {
            package.Texture(name + " weave", Weave(0xF4F4F4FF, 0xC8C8C8FF)).Texture(name + " freckles", Weave(0xFFFFFFFF, 0xE8D8D0FF));
        }
        package.Material(name, PackageBuilder.LitShader, texture: textured ? name + " weave" : null)
            .Material(name + " skin", SkinShader, DefaultSkinTone, textured ? name + " freckles" : null);
        var root = new PackageNode(name).With(combiner);
        root.Add(Skeleton.BuildTree());
        var bones = Enumerable.Range(0, Skeleton.Bones.Length).Select(Skeleton.PathOf).ToArray();
        var hips = Skeleton.PathOf(Skeleton.IndexOf("Hips"));
        foreach (var (slot, look) in parts)
        {
            var part = name + " " + slot.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var cloth = new LowPolyMesh(part);
            var skin = new LowPolyMesh(part + " skin");
            Shape(slot, cloth, skin, look);
            foreach (var (mesh, material) in new[] { (cloth, name), (skin, name + " skin") })
            {
                if (mesh.VertexCount > 0)
                {
                    package.Mesh(mesh, true);
                    root.Add(new PackageNode(mesh.Name)).With(PackageComponent.Skinned(mesh.Name, material, bones, hips));
                }
            }
        }

        return package.Object(root).ToArray();
    }

    /// <summary>A light 16 × 16 cloth of two threads crossing, pale enough that the faces' own colours show through.</summary>
    private static byte[] Weave(uint thread, uint gap)
    {
        const int Size = 16;
        var px = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var c = LowPolyMesh.Rgba((x + y) % 4 < 2 ^ (x - y + Size) % 4 < 2 ? thread : gap);
                var i = (y * Size + x) * 4;
                (px[i], px[i + 1], px[i + 2], px[i + 3]) = ((byte)(c.X * 255), (byte)(c.Y * 255), (byte)(c.Z * 255), 255);
            }
        }

        return ModelPicture.EncodePng(px, Size, Size);
    }

    private static float RodLength(PartLook look) => 1.2f + look.Style * 0.25f;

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

    /// <summary>
    /// The blocks of a part's model, cloth into <paramref name="m"/> and bare skin into <paramref name="skin"/>.
    /// Skinned shapes sit at the skeleton's rest pose; the others around their own origin.
    /// </summary>
    private static void Shape(int slot, LowPolyMesh m, LowPolyMesh skin, PartLook look)
    {
        var (main, accent) = (look.Main, look.Accent);
        switch (slot)
        {
            case 1:
                Accessories.Glasses(m, look);
                break;
            case 2:
                Wardrobe.Hair(m, look);
                break;
            case 51 or 102:
                // Baby and follower hair: the short girls' styles, which keep the face clear.
                Wardrobe.Hair(m, look with { Gender = DemoCatalog.Female, Style = 2 });
                if (slot == 102)
                {
                    m.Translate(-Skeleton.RestPosition(Skeleton.IndexOf("Head")));
                }

                break;
            case 3:
                Wardrobe.Top(m, skin, look);
                break;
            case 52:
                Wardrobe.Outfit(m, skin, look with { Gender = DemoCatalog.Male, Style = 3 }, false);
                break;
            case 4:
                Wardrobe.Bottoms(m, skin, look);
                break;
            case 5:
                Wardrobe.Shoes(m, skin, look);
                break;
            case 6 or 10 or 13 or 22 or 23:
                Accessories.Held(slot, m, look);
                break;
            case 7:
                Accessories.Backpack(m, look);
                break;
            case 8:
                Accessories.Hat(m, look);
                break;
            case 9:
                Accessories.Handbag(m, look);
                break;
            case 11:
                Wardrobe.Face(m, skin, look);
                break;
            case 20 or 21:
                Wardrobe.Outfit(m, skin, look, slot == 21);
                break;
            case 30 or 101:
                Accessories.Wings(m, look);
                break;
            case 107:
                m.Box(new(0, 0.05f, -0.17f), new(0.28f, 0.32f, 0.12f), main);
                m.Box(new(0, -0.02f, -0.235f), new(0.2f, 0.12f, 0.02f), accent);
                break;
            case 100:
                m.Prism(new(0, 0.22f, 0), 0.24f, 0.24f, 0.03f, 10, main);
                m.Prism(new(0, 0.25f, 0), 0.15f, 0.12f, 0.15f, 10, main);
                m.Prism(new(0, 0.25f, 0), 0.152f, 0.152f, 0.035f, 10, accent);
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
            case 24 or 25:
                Accessories.Jewellery(slot, m, look);
                break;
            case 31:
                m.Box(new(0, 0, 0), new(0.5f, 0.7f, 0.4f), main);
                m.Box(new(0, 0.5f, 0), new(0.4f, 0.35f, 0.35f), accent);
                break;
            case 98 or 18:
                Critter(m, main, accent, 0.5f, look.Style);
                break;
            case 99:
                Critter(m, main, accent, 1f, look.Style);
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
            case 15:
                Car(m, main, accent);
                break;
            case 32:
                // A body kit: a rear wing on two struts and side skirts, fitted round the car's body mount.
                m.Box(new(0, 1.08f, -1.55f), new(1.5f, 0.06f, 0.36f), main).Box(new(-0.6f, 0.92f, -1.5f), new(0.06f, 0.3f, 0.12f), Dark)
                    .Box(new(0.6f, 0.92f, -1.5f), new(0.06f, 0.3f, 0.12f), Dark).Box(new(-0.84f, 0.3f, 0), new(0.06f, 0.14f, 1.4f), accent)
                    .Box(new(0.84f, 0.3f, 0), new(0.06f, 0.14f, 1.4f), accent);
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
                // Longer and stouter rods by style; the bamboo one has joints along it.
                var rod = RodLength(look);
                var thickness = look.Style == 3 ? 0.04f : 0.025f;
                m.Box(new(0, 0, rod / 2), new(thickness, thickness, rod), look.Style == 2 ? 0xC9B26BFF : accent);
                m.Prism(new(0, -0.04f, 0.1f), 0.04f, 0.04f, 0.04f, 8, main);
                for (var joint = 1; look.Style == 2 && joint < 5; joint++)
                {
                    m.Box(new(0, 0, rod * joint / 5), new(0.034f, 0.034f, 0.02f), 0x8B7A3BFF);
                }

                break;
            case 33:
                m.Box(new(0, 0.2f, 0), new(0.45f, 0.1f, 0.45f), main);
                m.Box(new(0, 0.5f, -0.2f), new(0.45f, 0.5f, 0.08f), accent);
                break;
            case 34:
                ExhaustPipes(m, look);
                break;
            case 35:
                // Two bottles standing up through the rear deck, their caps in the accent colour.
                m.Prism(new(-0.18f, 0, 0), 0.09f, 0.08f, 0.42f, 8, main).Prism(new(0.18f, 0, 0), 0.09f, 0.08f, 0.42f, 8, main);
                m.Prism(new(-0.18f, 0.42f, 0), 0.05f, 0.04f, 0.06f, 8, accent).Prism(new(0.18f, 0.42f, 0), 0.05f, 0.04f, 0.06f, 8, accent);
                break;
            case 36:
                m.Prism(Vector3.Zero, 0.18f, 0.18f, 0.03f, 10, Dark);
                m.Box(new(0, 0.015f, 0), new(0.34f, 0.03f, 0.04f), main);
                break;
            case 37:
                // A tyre with coloured rims on both faces, its axle along x, as a car's wheel turns.
                Wheel(m, Vector3.Zero, CarWheelRadius, 0.26f, Dark);
                Wheel(m, new(0.135f, 0, 0), 0.2f, 0.02f, main);
                Wheel(m, new(-0.135f, 0, 0), 0.2f, 0.02f, main);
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

    /// <summary>A four-legged critter; its style picks the ears (floppy, tall, round, pointed).</summary>
    private static void Critter(LowPolyMesh m, uint main, uint accent, float size, int style)
    {
        m.Box(new Vector3(0, 0.25f, 0) * size, new Vector3(0.3f, 0.25f, 0.45f) * size, main);
        m.Box(new Vector3(0, 0.45f, 0.25f) * size, new Vector3(0.26f, 0.24f, 0.24f) * size, main);
        foreach (var x in (ReadOnlySpan<float>)[-0.08f, 0.08f])
        {
            switch (style)
            {
                case 0:
                    m.Box(new Vector3(x * 1.7f, 0.47f, 0.23f) * size, new Vector3(0.04f, 0.16f, 0.08f) * size, accent);
                    break;
                case 1:
                    m.Box(new Vector3(x * 0.7f, 0.68f, 0.23f) * size, new Vector3(0.05f, 0.24f, 0.04f) * size, accent);
                    break;
                case 2:
                    m.Box(new Vector3(x * 1.2f, 0.59f, 0.22f) * size, new Vector3(0.08f, 0.07f, 0.04f) * size, accent);
                    break;
                default:
                    m.Prism(new Vector3(x, 0.57f, 0.24f) * size, 0.045f * size, 0, 0.1f * size, 4, accent);
                    break;
            }
        }

        m.Box(new Vector3(-0.06f, 0.48f, 0.372f) * size, new Vector3(0.04f, 0.05f, 0.01f) * size, Dark);
        m.Box(new Vector3(0.06f, 0.48f, 0.372f) * size, new Vector3(0.04f, 0.05f, 0.01f) * size, Dark);
        foreach (var (x, z) in new[] { (-0.1f, -0.15f), (0.1f, -0.15f), (-0.1f, 0.15f), (0.1f, 0.15f) })
        {
            m.Box(new Vector3(x, 0.06f, z) * size, new Vector3(0.07f, 0.12f, 0.07f) * size, accent);
        }
    }

    public const string CarSeatPrefix = "Seat_", CarPetSeatPrefix = "PetSeat_";

    /// <summary>The client's component that carries what a car's template says of its riders.</summary>
    public const string CarTemplateKind = "CarTemplate";

    /// <summary>The actions a car's riders hold, per seat: seated while the car stands, the driver at the wheel while it moves.</summary>
    public const int SeatedAction = 20, DriveAction = 130;

    private const uint Glass = 0x9FD3F0FF, Lamp = 0xFFF3B0FF, TailLamp = 0xE63946FF, Chrome = 0xD9D9D9FF;

    /// <summary>The car's wheels: where each sits on the body, front first, and their size.</summary>
    public static readonly (string Name, Vector3 At)[] CarWheels =
    [
        ("Wheel_FL", new(-0.82f, 0.34f, 1.1f)), ("Wheel_FR", new(0.82f, 0.34f, 1.1f)),
        ("Wheel_RL", new(-0.82f, 0.34f, -1.1f)), ("Wheel_RR", new(0.82f, 0.34f, -1.1f)),
    ];

    public const float CarWheelRadius = 0.34f;

    /// <summary>The shader of a car's paint, and the node of the body that carries it.</summary>
    public const string CarPaintShader = "Plaza/CarPaint", CarPaintNode = "paint";

    /// <summary>The node of a car that carries its visible body, and the exhaust mount where the nitro flames come out.</summary>
    public const string CarBody = "body", CarKit = "32_kit", CarExhaust = "34_exhaust", CarNitro = "35_nitro";

    /// <summary>The mounts of the other tuning slots: the seat cushions and the steering wheel.</summary>
    public const string CarChair = "33_seat", CarSteering = "36_steering";

    /// <summary>The marker of the level of detail a renderer belongs to, from the nearest ("LOD0") to the farthest ("LOD2").</summary>
    public const string LodMarker = "_LOD";

    /// <summary>Where a nitro flame comes out of an exhaust, and where its smoke puffs.</summary>
    public const string NitroPointPrefix = "pos_nitro_", SmokeNode = "particle_Smoke";

    /// <summary>The node of a car whose smoke rises while it drifts.</summary>
    public const string CarDriftSmoke = "psDrift";

    /// <summary>The flame a nitro part brings, which the car copies onto every exhaust tip.</summary>
    public const string NitroFlameNode = "flame";

    /// <summary>
    /// A car: its body (the shell, with the part mounts) on "body", which leans into drifts on its own, the
    /// driver's and passenger's seats with a pet's place behind each, and four wheels on nodes of their own that
    /// spin and steer, each a ray-cast wheel carrying its visible tyre; the rear wheels leave drift trails. The shell
    /// comes in three levels of detail: the full car near, a plainer one further off and a block in the distance.
    /// The nitro mount holds the car's nitro: how long fast driving fills it, the push it gives and how long one
    /// shot lasts. Its riders wear a visor while seated.
    /// </summary>
    private static byte[] BuildCar(short modelId, PartLook look)
    {
        var name = modelId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The paint is white under a car-paint material whose colour is the car's, which a car record repaints.
        var package = new PackageBuilder().Material(name, PackageBuilder.LitShader).Material(name + " paint", CarPaintShader, look.Main);
        var root = new PackageNode(name);
        var body = root.Add(new PackageNode(CarBody));
        for (var level = 0; level < 3; level++)
        {
            var lod = LodMarker + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var trim = new LowPolyMesh(name + lod);
            var paint = new LowPolyMesh(name + " paint" + lod);
            switch (level)
            {
                case 0:
                    Car(trim, White, look.Accent, wheels: false, paint);
                    break;
                case 1:
                    PlainCar(trim, paint);
                    break;
                default:
                    paint.Box(new(0, 0.6f, 0), new(1.6f, 0.6f, 3.4f), White);
                    trim.Box(new(0, 1.0f, 0.42f), new(1.42f, 0.4f, 0.04f), Glass);
                    break;
            }

            package.Mesh(trim).Mesh(paint);
            body.Add(new PackageNode(ModelNode + lod)).With(PackageComponent.Filter(trim.Name)).With(PackageComponent.Renderer(name));
            body.Add(new PackageNode(CarPaintNode + lod)).With(PackageComponent.Filter(paint.Name)).With(PackageComponent.Renderer(name + " paint"));
        }

        NitroFlame(body.Add(new PackageNode(CarNitro) { Position = new(0, 0.5f, -1.5f) })
            .With(PackageComponent.Fields("Car_NitroInfo", ("timeMax", 6f), ("value", 8f), ("duration", 2.5f))), 40);
        body.Add(new PackageNode(CarKit));
        // A seat cushion goes on the driver's seat; a steering wheel (a flat ring) stands up at the wheel, tilted as it is.
        body.Add(new PackageNode(CarChair) { Position = CarSeats[0] + new Vector3(0, -0.15f, 0) });
        body.Add(new PackageNode(CarSteering)
        {
            Position = CarSeats[0] + new Vector3(0, 0.42f, 0.42f), Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2 - 0.5f),
        });
        // The smoke the rear tyres raise while the car drifts, which the car turns on and off.
        root.Add(new PackageNode(CarDriftSmoke) { Position = new(0, 0.1f, -1.3f) })
            .With(PackageComponent.Fields("ParticleEffect", ("preset", "Smoke"), ("rate", 24f), ("radius", 0.5f)));
        var exhaust = body.Add(new PackageNode(CarExhaust) { Position = new(0.5f, 0.3f, -1.8f) });
        exhaust.Add(new PackageNode(NitroPointPrefix + "0"));
        for (var i = 0; i < CarSeats.Length; i++)
        {
            var seat = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            root.Add(new PackageNode(CarSeatPrefix + seat) { Position = CarSeats[i] });
            root.Add(new PackageNode(CarPetSeatPrefix + seat) { Position = CarPetSeats[i] });
        }

        root.With(PackageComponent.Fields(CarTemplateKind, ("arrPartTemp", new[] { (int)DemoCatalog.DrivingVisor }),
            ("actionCar", new[] { SeatedAction, SeatedAction }), ("actionMove", new[] { DriveAction, SeatedAction })));

        var tyre = new LowPolyMesh(name + " wheel");
        Wheel(tyre, Vector3.Zero, CarWheelRadius, 0.26f, Dark);
        Wheel(tyre, new(0.135f, 0, 0), 0.16f, 0.02f, Chrome);
        Wheel(tyre, new(-0.135f, 0, 0), 0.16f, 0.02f, Chrome);
        package.Mesh(tyre);
        RaceCarSounds.AddTo(package, root);
        foreach (var (wheelName, at) in CarWheels)
        {
            var wheel = root.Add(new PackageNode(wheelName) { Position = at + new Vector3(0, 0.2f, 0) })
                .With(PackageComponent.Fields("WheelCol", ("radius", CarWheelRadius), ("maxSuspension", 0.4f), ("isAddParticle", at.Z < 0)));
            wheel.Add(new PackageNode("tyre") { Position = new(0, -0.2f, 0) }).With(PackageComponent.Filter(tyre.Name)).With(PackageComponent.Renderer(name));
        }

        return package.Object(root).ToArray();
    }

    /// <summary>The car seen from further off: the shell and cabin, the windscreen, two seat blocks and the bumpers.</summary>
    private static void PlainCar(LowPolyMesh trim, LowPolyMesh paint)
    {
        paint.Box(new(0, 0.42f, 0), new(1.6f, 0.34f, 3.4f), White);
        paint.Box(new(0, 0.7f, 1.05f), new(1.4f, 0.22f, 1.2f), White).Box(new(0, 0.72f, -1.25f), new(1.5f, 0.26f, 0.9f), White);
        trim.Box(new(0, 1.02f, 0.42f), new(1.42f, 0.46f, 0.04f), Glass, 0, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.45f));
        trim.Box(new(0, 0.75f, -0.45f), new(1.2f, 0.5f, 0.3f), Dark);
        trim.Box(new(0, 0.36f, 1.74f), new(1.7f, 0.16f, 0.12f), Dark).Box(new(0, 0.36f, -1.74f), new(1.7f, 0.16f, 0.12f), Dark);
    }

    /// <summary>
    /// An exhaust: chrome pipes along the car's back, two or four small ones or one or a long wide one by style, each
    /// tip a place a nitro flame comes out of, and a puff of smoke at the first.
    /// </summary>
    private static void ExhaustPipes(LowPolyMesh m, PartLook look)
    {
        foreach (var (tip, size) in ExhaustTips(look.Style))
        {
            m.Box(tip + new Vector3(0, 0, size.Z / 2), size, Chrome).Box(tip, new(size.X * 0.7f, size.Y * 0.7f, 0.02f), Dark);
            m.Box(tip + new Vector3(0, 0, size.Z * 0.8f), size * new Vector3(1.25f, 1.25f, 0.2f), look.Main);
        }
    }

    /// <summary>The tips of an exhaust of a style, and the size of each pipe; the pipes run forward (+Z) from their tips.</summary>
    private static IEnumerable<(Vector3 Tip, Vector3 Size)> ExhaustTips(int style)
    {
        var big = style % 2 == 1;
        var size = big ? new Vector3(0.22f, 0.16f, style == 3 ? 0.6f : 0.4f) : new Vector3(0.1f, 0.1f, 0.35f);
        float[] xs = big ? [0] : style == 2 ? [-0.27f, -0.13f, 0.13f, 0.27f] : [-0.1f, 0.1f];
        return xs.Select(x => (new Vector3(x, 0, -0.05f), size));
    }

    /// <summary>The flame points and the smoke of an exhaust part, at its pipes' tips.</summary>
    private static void ExhaustPoints(PackageNode root, PartLook look)
    {
        var i = 0;
        foreach (var (tip, _) in ExhaustTips(look.Style))
        {
            root.Add(new PackageNode(NitroPointPrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture)) { Position = tip - new Vector3(0, 0, 0.05f) });
            i++;
        }

        root.Add(new PackageNode(SmokeNode) { Position = ExhaustTips(look.Style).First().Tip - new Vector3(0, 0, 0.1f) })
            .With(PackageComponent.Fields("ParticleEffect", ("preset", "Smoke"), ("rate", 6f), ("radius", 0.05f)));
    }

    /// <summary>
    /// A nitro part's equipment: a bigger bottle lasts longer and pushes harder; its flame waits hidden until the
    /// car copies it onto the exhaust tips.
    /// </summary>
    private static void NitroKit(PackageNode root, int style, short modelId)
    {
        var strong = modelId % 2 == 0;
        root.With(PackageComponent.Fields("Car_NitroInfo", ("timeMax", strong ? 7f : 5f), ("value", strong ? 11f : 8f), ("duration", strong ? 3f : 2.5f)));
        NitroFlame(root, strong ? 60 : 40 + style);
    }

    /// <summary>The hidden flame of a nitro, which the car copies onto its exhaust tips.</summary>
    private static void NitroFlame(PackageNode nitro, float rate) =>
        nitro.Add(new PackageNode(NitroFlameNode) { Active = false })
            .With(PackageComponent.Fields("ParticleEffect", ("preset", "Fire"), ("rate", rate), ("radius", 0.06f)));

    /// <summary>
    /// A small open two-seater: a low body with a raised bonnet and rear deck, doors round the seats, a raked
    /// windscreen, a steering wheel, bumpers with lamps front and back, and four round wheels in wheel arches.
    /// </summary>
    private static void Car(LowPolyMesh m, uint main, uint accent, bool wheels = true, LowPolyMesh? paintMesh = null)
    {
        // The painted panels go to their own mesh when one is given, drawn white for the paint to colour.
        var p = paintMesh ?? m;
        if (paintMesh != null)
        {
            main = White;
        }

        p.Box(new(0, 0.42f, 0), new(1.6f, 0.34f, 3.4f), main);
        p.Frustum(new(0, 0.7f, 1.05f), new(1.5f, 0.22f, 1.2f), new(0.92f, 0.9f), main);
        p.Frustum(new(0, 0.72f, -1.25f), new(1.56f, 0.26f, 0.9f), new(0.94f, 0.85f), main);
        p.Box(new(-0.77f, 0.74f, -0.25f), new(0.06f, 0.3f, 1.4f), main).Box(new(0.77f, 0.74f, -0.25f), new(0.06f, 0.3f, 1.4f), main);
        m.Box(new(0, 0.74f, 0.95f), new(1.1f, 0.06f, 0.7f), accent);
        m.Box(new(0, 1.02f, 0.42f), new(1.42f, 0.46f, 0.04f), Glass, 0, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.45f));
        m.Box(new(-0.72f, 1.0f, 0.46f), new(0.05f, 0.5f, 0.05f), Dark, 0, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.45f));
        m.Box(new(0.72f, 1.0f, 0.46f), new(0.05f, 0.5f, 0.05f), Dark, 0, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.45f));
        foreach (var seat in CarSeats)
        {
            m.Box(seat + new Vector3(0, 0.05f, 0), new(0.52f, 0.12f, 0.55f), Dark);
            m.Box(seat + new Vector3(0, 0.36f, -0.3f), new(0.52f, 0.55f, 0.1f), Dark, 0, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.15f));
        }

        var wheel = CarSeats[0] + new Vector3(0, 0.42f, 0.42f);
        m.Box(wheel, new(0.34f, 0.34f, 0.04f), Dark, 0, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f));
        m.Box(new(0, 0.36f, 1.74f), new(1.7f, 0.16f, 0.12f), Dark).Box(new(0, 0.36f, -1.74f), new(1.7f, 0.16f, 0.12f), Dark);
        foreach (var x in (ReadOnlySpan<float>)[-0.55f, 0.55f])
        {
            m.Box(new(x, 0.58f, 1.71f), new(0.3f, 0.14f, 0.03f), Lamp).Box(new(x, 0.58f, -1.71f), new(0.3f, 0.12f, 0.03f), TailLamp);
        }

        foreach (var (x, z) in wheels ? new[] { (-0.82f, 1.1f), (0.82f, 1.1f), (-0.82f, -1.1f), (0.82f, -1.1f) } : [])
        {
            Wheel(m, new(x, 0.34f, z), 0.34f, 0.26f, Dark);
            Wheel(m, new(x + MathF.Sign(x) * 0.135f, 0.34f, z), 0.16f, 0.02f, Chrome);
        }
    }

    /// <summary>A round wheel: a prism on its side, its axle along x.</summary>
    private static void Wheel(LowPolyMesh m, Vector3 centre, float radius, float width, uint colour, int sides = 12)
    {
        // The upright prism's axis is turned onto x by a quarter turn about z, which keeps its faces outward.
        Vector3 P(float px, float py, float pz) => centre + new Vector3(py, -px, pz);
        float h = width / 2;
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            var b0 = P(MathF.Cos(a0) * radius, -h, MathF.Sin(a0) * radius);
            var b1 = P(MathF.Cos(a1) * radius, -h, MathF.Sin(a1) * radius);
            var t0 = P(MathF.Cos(a0) * radius, h, MathF.Sin(a0) * radius);
            var t1 = P(MathF.Cos(a1) * radius, h, MathF.Sin(a1) * radius);
            m.Face(colour, 0, b0, t0, t1, b1);
            m.Triangle(colour, 0, P(0, h, 0), t1, t0);
            m.Triangle(colour, 0, P(0, -h, 0), b0, b1);
        }
    }
}
