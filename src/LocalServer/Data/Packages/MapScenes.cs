using System.Globalization;
using System.Numerics;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The map packages: a small square of land per map with the named nodes the client looks up — "obj" (the solid
/// ground, tagged "floor" on the ground layer), "duong" (paths), "cay" (trees, benches, lamps and houses, merged by the client when the map starts), "Water" (tagged "water" on the
/// water layer), "Pos" with its entry point "posJoin" at the map's spawn point, "AnimObject", "Night" and a sun light.
/// </summary>
internal static class MapScenes
{
    private const int GroundLayer = 11;
    private const int WaterLayer = 4;
    private const float Half = 24f;

    /// <summary>The client's component that merges a model's meshes by material, authored here to merge on start.</summary>
    private const string MergeOnStartKind = "MeshCombinePlayer";

    private sealed record Look(uint Ground, uint Path, uint Water, int Trees, bool Houses);

    public static byte[] Build(DemoMap map)
    {
        var name = map.Id.ToString(CultureInfo.InvariantCulture);
        var look = map.Id switch
        {
            2 => new Look(0xE9C46AFF, 0xF4A261FF, 0x4EA8DEFF, 10, false),
            3 => new Look(0x84A59DFF, 0xE9C46AFF, 0x4EA8DEFF, 8, true),
            _ => new Look(0x8AB17DFF, 0xE9C46AFF, 0x4EA8DEFF, 18, false),
        };
        var random = new Random(map.Id);
        var package = new PackageBuilder().Material(name, PackageBuilder.LitShader).Material(name + " water", PackageBuilder.LitShader, 0xFFFFFFD0);
        var root = new PackageNode(name);

        var ground = new LowPolyMesh(name + " ground").Box(new(0, -0.25f, 0), new(Half * 2, 0.5f, Half * 2), look.Ground);
        ground.Box(new(0, 0.3f, -Half + 0.4f), new(Half * 2, 0.6f, 0.8f), 0x6D597AFF).Box(new(0, 0.3f, Half - 0.4f), new(Half * 2, 0.6f, 0.8f), 0x6D597AFF);
        ground.Box(new(-Half + 0.4f, 0.3f, 0), new(0.8f, 0.6f, Half * 2), 0x6D597AFF).Box(new(Half - 0.4f, 0.3f, 0), new(0.8f, 0.6f, Half * 2), 0x6D597AFF);
        AddStatic(package, root.Add(new PackageNode("obj")).Add(new PackageNode("Ground") { Tag = "floor", Layer = GroundLayer }), ground, name);

        var paths = new LowPolyMesh(name + " paths")
            .Box(new(0, 0.01f, 0), new(3, 0.02f, Half * 2 - 2), look.Path)
            .Box(new(0, 0.012f, 0), new(Half * 2 - 2, 0.02f, 3), look.Path);
        AddStatic(package, root.Add(new PackageNode("duong") { Tag = "floor", Layer = GroundLayer }), paths, name);

        // Every prop is a small mesh of its own, as map authors place them; the holder merges them into one mesh by
        // material when the map starts, so the world draws them in one go.
        var props = root.Add(new PackageNode("cay")).With(PackageComponent.Fields(MergeOnStartKind, ("combineOnStart", true)));
        var count = 0;
        LowPolyMesh Prop() => new(name + " prop " + count++);
        for (var i = 0; i < look.Trees; i++)
        {
            var spot = FreeSpot(random, 4);
            var height = 1.5f + (float)random.NextDouble();
            var tree = Prop();
            tree.Prism(spot, 0.15f, 0.12f, height, 6, 0x6D597AFF);
            tree.Prism(spot + new Vector3(0, height, 0), 1.1f, 0, 1.8f, 7, i % 3 == 0 ? 0x2A9D8FFF : 0x264653FFu);
            tree.Prism(spot + new Vector3(0, height + 1f, 0), 0.8f, 0, 1.4f, 7, 0x2A9D8FFF);
            AddStatic(package, props.Add(new PackageNode(tree.Name)), tree, name);
        }

        // Benches and lamps along the paths, a fountain in the middle.
        var furniture = new List<LowPolyMesh>();
        foreach (var z in new[] { -8f, 8f })
        {
            furniture.Add(Prop().Box(new(2.6f, 0.45f, z), new(0.6f, 0.08f, 1.8f), 0xF4A261FF).Box(new(2.6f, 0.22f, z), new(0.5f, 0.44f, 0.1f), 0x264653FF));
            furniture.Add(Prop().Box(new(-2.4f, 1.6f, z), new(0.12f, 3.2f, 0.12f), 0x264653FF).Box(new(-2.4f, 3.25f, z), new(0.35f, 0.3f, 0.35f), 0xF4A261FF));
        }

        furniture.Add(Prop().Prism(new(0, 0, 0), 2.2f, 2.2f, 0.5f, 12, 0xE9C46AFF).Prism(new(0, 0.5f, 0), 0.3f, 0.25f, 1.2f, 8, 0x84A59DFF));
        if (look.Houses)
        {
            foreach (var (x, z) in new[] { (-12f, -12f), (12f, -12f), (-12f, 12f), (12f, 12f) })
            {
                furniture.Add(Prop().Box(new(x, 1.5f, z), new(5, 3, 4), 0xF28482FF).Box(new(x, 3.4f, z), new(5.4f, 0.8f, 4.4f), 0x6D597AFF)
                    .Box(new(x, 0.9f, z + 2.01f), new(1, 1.8f, 0.05f), 0x264653FF));
            }
        }

        foreach (var piece in furniture)
        {
            AddStatic(package, props.Add(new PackageNode(piece.Name)), piece, name);
        }

        var pond = new Vector3(map.Id == 2 ? 0 : 10, 0, map.Id == 2 ? -16 : -10);
        var water = new LowPolyMesh(name + " water").Prism(pond + new Vector3(0, -0.3f, 0), map.Id == 2 ? 9 : 4, map.Id == 2 ? 9 : 4, 0.35f, 10, look.Water);
        AddStatic(package, root.Add(new PackageNode("Water") { Tag = "water", Layer = WaterLayer }), water, name + " water");

        var spawn = new Vector3((float)map.SpawnX, (float)map.SpawnY, (float)map.SpawnZ);
        var pos = root.Add(new PackageNode("Pos") { Position = spawn });
        pos.Add(new PackageNode("posJoin"));
        root.Add(new PackageNode("AnimObject"));
        root.Add(new PackageNode("Night"));
        root.Add(new PackageNode("minimap"));
        root.Add(new PackageNode("Sun") { Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.9f, 0) })
            .With(PackageComponent.Fields("Light", ("Type", "Directional"), ("Color", new[] { 1f, 0.96f, 0.88f, 1f }), ("Intensity", 1.1f)));
        return package.Object(root).ToArray();
    }

    private static void AddStatic(PackageBuilder package, PackageNode node, LowPolyMesh mesh, string material)
    {
        package.Mesh(mesh);
        node.With(PackageComponent.Filter(mesh.Name)).With(PackageComponent.Renderer(material));
    }

    /// <summary>A point on the land away from the paths, the fountain and the edge.</summary>
    private static Vector3 FreeSpot(Random random, float clearance)
    {
        while (true)
        {
            var x = (float)(random.NextDouble() * 2 - 1) * (Half - 3);
            var z = (float)(random.NextDouble() * 2 - 1) * (Half - 3);
            if (MathF.Abs(x) > clearance && MathF.Abs(z) > clearance)
            {
                return new Vector3(x, 0, z);
            }
        }
    }
}
