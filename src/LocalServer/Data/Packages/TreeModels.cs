using System.Globalization;
using System.Numerics;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The trees that grow in plant pots (kind 10, id 250 + the tree id), the flower pot they grow in, and the two care
/// marks over a tree (ids 10000 and 10001). A tree model holds its stages as children "1" to "4" (a sprout, a
/// sapling, a young tree, the grown tree) and its fruit as "5", which shows on the grown tree and alone while it is
/// picked; the pot has a "posJ" where the tree stands on its soil.
/// </summary>
internal static class TreeModels
{
    public const int ModelKind = 10;

    public const short FirstModel = 250;

    /// <summary>The care marks: a tree that needs care (water drops), and one that was cared for (sparkles).</summary>
    public const short NeedsCareMark = 10000, CaredMark = 10001;

    public const string StandPoint = "posJ";

    /// <summary>How high the pot's soil lies: where the tree stands.</summary>
    public const float SoilHeight = 0.5f;

    public static short ModelOf(sbyte treeId) => (short)(FirstModel + treeId);

    /// <summary>Each tree's look, by tree id: leaves, fruit, and whether the crown is round or pointed.</summary>
    private static readonly Dictionary<sbyte, (uint Leaves, uint Fruit, bool Pointed)> Looks = new()
    {
        [1] = (0x5E9E48FF, 0xD62828FF, false),
        [2] = (0x8DB255FF, 0xC9D44BFF, true),
        [3] = (0x3E7C4FFF, 0x6A3D9AFF, false),
        [4] = (0x2A9D8FFF, 0xF4C430FF, true),
    };

    private const uint Bark = 0x7A5230FF, Sprout = 0x90C96AFF, Terracotta = 0xC8693FFF, PotRim = 0xB15A35FF, Water = 0x4EA8DEFF, Sparkle = 0xFFF3A0FF;

    public static IEnumerable<(short Id, byte[] Package)> All(IEnumerable<DemoTree> trees)
    {
        foreach (var tree in trees)
        {
            yield return (ModelOf(tree.Id), Tree(tree.Id));
        }

        yield return (NeedsCareMark, Mark(NeedsCareMark, Water, 3));
        yield return (CaredMark, Mark(CaredMark, Sparkle, 5));
    }

    public static byte[] Tree(sbyte treeId)
    {
        var (leaves, fruit, pointed) = Looks.GetValueOrDefault(treeId, (MapKit.DeepGrass, MapKit.Rose, false));
        var name = ModelOf(treeId).ToString(CultureInfo.InvariantCulture);
        var package = new PackageBuilder().Material(name, PackageBuilder.LitShader);
        var root = new PackageNode(name);

        var sprout = new LowPolyMesh(name + " 1").Prism(Vector3.Zero, 0.02f, 0.015f, 0.18f, 5, Sprout);
        Leaf(sprout, new(0, 0.16f, 0), 0, Sprout);
        Leaf(sprout, new(0, 0.14f, 0), MathF.PI, Sprout);
        Stage(package, root, "1", sprout, name);

        var sapling = new LowPolyMesh(name + " 2").Prism(Vector3.Zero, 0.03f, 0.02f, 0.4f, 5, Bark);
        Crown(sapling, new(0, 0.3f, 0), 0.16f, leaves, pointed);
        Stage(package, root, "2", sapling, name);

        var young = new LowPolyMesh(name + " 3").Prism(Vector3.Zero, 0.05f, 0.035f, 0.6f, 6, Bark);
        Crown(young, new(0, 0.45f, 0), 0.26f, leaves, pointed);
        Stage(package, root, "3", young, name);

        var grown = new LowPolyMesh(name + " 4").Prism(Vector3.Zero, 0.07f, 0.05f, 0.8f, 6, Bark);
        Crown(grown, new(0, 0.6f, 0), 0.36f, leaves, pointed);
        Crown(grown, new(0.22f, 0.55f, 0.05f), 0.2f, leaves, pointed);
        Crown(grown, new(-0.2f, 0.62f, -0.08f), 0.2f, leaves, pointed);
        Stage(package, root, "4", grown, name);

        // The fruit hang on the grown crown's outside, where they can be seen from every side.
        var fruits = new LowPolyMesh(name + " 5");
        for (var i = 0; i < 7; i++)
        {
            var a = MathF.Tau * i / 7;
            var up = 0.62f + (i % 3) * 0.12f;
            var r = 0.33f - (i % 3) * 0.06f;
            Blob(fruits, new(MathF.Cos(a) * r, up, MathF.Sin(a) * r), 0.06f, fruit);
        }

        Stage(package, root, "5", fruits, name);
        return package.Object(root).ToArray();
    }

    /// <summary>The flower pot: a terracotta pot with a rim and soil, the tree's stand point on the soil, and its box.</summary>
    public static byte[] Pot(short modelId)
    {
        var name = modelId.ToString(CultureInfo.InvariantCulture);
        var mesh = new LowPolyMesh(name + " mesh")
            .Revolve(Vector3.Zero, [new(0.001f, 0), new(0.22f, 0), new(0.3f, SoilHeight - 0.05f)], 10, Terracotta)
            .Revolve(Vector3.Zero, [new(0.29f, SoilHeight - 0.08f), new(0.34f, SoilHeight - 0.06f), new(0.34f, SoilHeight + 0.04f), new(0.28f, SoilHeight + 0.04f)], 10, PotRim)
            .Revolve(new(0, SoilHeight - 0.02f, 0), [new(0.29f, 0), new(0.001f, 0.03f)], 10, MapKit.Soil);
        var package = new PackageBuilder().Material(name, PackageBuilder.LitShader).Mesh(mesh);
        var root = new PackageNode(name)
            .With(PackageComponent.Filter(mesh.Name)).With(PackageComponent.Renderer(name))
            .With(PackageComponent.Fields("BoxCollider", ("Center", new[] { 0f, SoilHeight / 2, 0f }), ("Size", new[] { 0.7f, SoilHeight + 0.05f, 0.7f })));
        root.Add(new PackageNode(StandPoint) { Position = new(0, SoilHeight, 0) });
        return package.Object(root).ToArray();
    }

    /// <summary>A care mark: a ring of small shapes floating over the crown.</summary>
    private static byte[] Mark(short id, uint colour, int count)
    {
        var name = id.ToString(CultureInfo.InvariantCulture);
        var mesh = new LowPolyMesh(name + " mesh");
        for (var i = 0; i < count; i++)
        {
            var a = MathF.Tau * i / count;
            var at = new Vector3(MathF.Cos(a) * 0.3f, 1.15f + (i % 2) * 0.1f, MathF.Sin(a) * 0.3f);
            if (id == NeedsCareMark)
            {
                // A drop: round below, pointed above.
                mesh.Revolve(at, [new(0.001f, 0), new(0.05f, 0.03f), new(0.06f, 0.07f), new(0.001f, 0.17f)], 6, colour);
            }
            else
            {
                mesh.Box(at, new(0.07f, 0.07f, 0.07f), colour, 0, Quaternion.CreateFromYawPitchRoll(a, 0.8f, 0.8f));
            }
        }

        var package = new PackageBuilder().Material(name, PackageBuilder.UnlitShader).Mesh(mesh);
        var root = new PackageNode(name).With(PackageComponent.Filter(mesh.Name)).With(PackageComponent.Renderer(name));
        return package.Object(root).ToArray();
    }

    private static void Stage(PackageBuilder package, PackageNode root, string stage, LowPolyMesh mesh, string material)
    {
        package.Mesh(mesh);
        root.Add(new PackageNode(stage).With(PackageComponent.Filter(mesh.Name)).With(PackageComponent.Renderer(material)));
    }

    private static void Crown(LowPolyMesh mesh, Vector3 centre, float r, uint colour, bool pointed)
    {
        if (pointed)
        {
            mesh.Prism(centre - new Vector3(0, r * 0.6f, 0), r, 0, r * 2.6f, 7, colour);
        }
        else
        {
            Blob(mesh, centre, r, colour);
        }
    }

    /// <summary>A round low-poly blob of radius <paramref name="r"/> centred on <paramref name="centre"/>.</summary>
    private static void Blob(LowPolyMesh mesh, Vector3 centre, float r, uint colour) =>
        mesh.Revolve(centre - new Vector3(0, r, 0), [new(0.001f, 0), new(r * 0.8f, r * 0.3f), new(r, r), new(r * 0.8f, r * 1.7f), new(0.001f, r * 2)], 7, colour);

    private static void Leaf(LowPolyMesh mesh, Vector3 at, float yaw, uint colour)
    {
        var dir = new Vector3(MathF.Cos(yaw), 0, MathF.Sin(yaw));
        var side = new Vector3(-dir.Z, 0, dir.X) * 0.04f;
        Vector3 tip = at + dir * 0.12f + new Vector3(0, 0.04f, 0), mid = at + dir * 0.06f;
        mesh.Face(colour, 0, at, mid + side, tip, mid - side).Face(colour, 0, at, mid - side, tip, mid + side);
    }
}
