using System.Globalization;
using System.Numerics;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The pet furniture models: an incubator (a round base with a glass dome and a warm lamp, the egg's place under the
/// dome), a pet bed (a cushioned basket with a low rim and a pillow, the sleeping place on the cushion) and a pet bowl
/// (a round bowl with kibble in it). Each carries "posJ0", where an egg sits or a pet lies, and the box collider the
/// house sizes and drags it by.
/// </summary>
internal static class PetFurnitureModels
{
    public const string JoinPoint = "posJ0";

    /// <summary>Whether the item is pet furniture with a model of its own here.</summary>
    public static bool Builds(DemoHouseItem item) => item.Type is HouseKinds.Incubator or HouseKinds.PetBed or HouseKinds.PetBowl;

    public static byte[] Build(DemoHouseItem item)
    {
        var name = FurnitureModels.ModelOf(item.Id).ToString(CultureInfo.InvariantCulture);
        var mesh = new LowPolyMesh(name + " mesh");
        var (size, join) = item.Type switch
        {
            HouseKinds.Incubator => Incubator(mesh),
            HouseKinds.PetBed => Bed(mesh),
            _ => Bowl(mesh),
        };
        var package = new PackageBuilder().Material(name, PackageBuilder.LitShader).Mesh(mesh);
        var root = new PackageNode(name)
            .With(PackageComponent.Filter(mesh.Name)).With(PackageComponent.Renderer(name))
            .With(PackageComponent.Fields("BoxCollider", ("Center", new[] { 0f, size.Y / 2, 0 }), ("Size", new[] { size.X, size.Y, size.Z })));
        root.Add(new PackageNode(JoinPoint) { Position = join });
        return package.Object(root).ToArray();
    }

    private static (Vector3 Size, Vector3 Join) Incubator(LowPolyMesh m)
    {
        m.Prism(Vector3.Zero, 0.45f, 0.42f, 0.22f, 10, MapKit.Teal)
            .Prism(new(0, 0.22f, 0), 0.4f, 0.4f, 0.04f, 10, MapKit.Cream)
            .Revolve(new(0, 0.26f, 0), [new(0.38f, 0), new(0.36f, 0.2f), new(0.28f, 0.38f), new(0.14f, 0.48f), new(0, 0.5f)], 10, 0xBFE3F0FF)
            .Prism(new(0, 0.76f, 0), 0.07f, 0.05f, 0.08f, 8, MapKit.Clay)
            .Box(new(0.3f, 0.11f, 0.36f), new(0.12f, 0.08f, 0.04f), MapKit.Rose);
        return (new(0.9f, 0.8f, 0.9f), new(0, 0.26f, 0));
    }

    private static (Vector3 Size, Vector3 Join) Bed(LowPolyMesh m)
    {
        m.Revolve(Vector3.Zero, [new(0, 0.04f), new(0.55f, 0.04f), new(0.58f, 0), new(0.62f, 0.22f), new(0.5f, 0.26f), new(0.46f, 0.1f), new(0, 0.1f)], 12, MapKit.Wood)
            .Prism(new(0, 0.08f, 0), 0.45f, 0.44f, 0.06f, 12, MapKit.Rose)
            .Box(new(0, 0.18f, -0.3f), new(0.42f, 0.08f, 0.18f), MapKit.Cream);
        return (new(1.24f, 0.3f, 1.24f), new(0, 0.14f, 0.04f));
    }

    private static (Vector3 Size, Vector3 Join) Bowl(LowPolyMesh m)
    {
        m.Revolve(Vector3.Zero, [new(0, 0.01f), new(0.22f, 0.01f), new(0.24f, 0), new(0.3f, 0.14f), new(0.26f, 0.15f), new(0.2f, 0.05f), new(0, 0.05f)], 12, MapKit.Plum)
            .Prism(new(0, 0.05f, 0), 0.2f, 0.16f, 0.06f, 10, MapKit.Clay);
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.Tau * i / 6;
            m.Box(new(MathF.Cos(a) * 0.1f, 0.12f, MathF.Sin(a) * 0.1f), new(0.05f, 0.04f, 0.05f), MapKit.Soil);
        }

        return (new(0.62f, 0.16f, 0.62f), new(0, 0, 0));
    }
}
