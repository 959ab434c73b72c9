using System.IO.Compression;
using System.Text.Json;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Tests.Support;
using SharpGLTF.Schema2;

namespace Plaza.LocalServer.Tests.Data;

/// <summary>The packaged models and scenes: their archives, manifests and glTF content, read apart from the writer.</summary>
public sealed class PackageTests
{
    public static TheoryData<int, int> NumberedPackages()
    {
        var data = new TheoryData<int, int>();
        foreach (var (kind, id) in DemoPackages.ByNumber.Keys)
        {
            data.Add(kind, id);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(NumberedPackages))]
    public void Every_package_is_a_zip_whose_manifest_names_only_entries_it_holds(int kind, int id)
    {
        using var zip = new ZipArchive(new MemoryStream(DemoPackages.ByNumber[(kind, id)]), ZipArchiveMode.Read);
        var names = zip.Entries.Select(e => e.FullName).ToList();
        Assert.Equal("package.json", names[0]);
        Assert.Equal(names.Count, names.Distinct().Count());

        using var manifest = JsonDocument.Parse(Read(zip, "package.json"));
        var root = manifest.RootElement;
        Assert.Equal(1, root.GetProperty("format").GetInt32());
        var listed = new List<string>();
        foreach (var list in new[] { "textures", "models", "clips", "raw" })
        {
            listed.AddRange(root.GetProperty(list).EnumerateArray().Select(item => item.GetProperty("entry").GetString()!));
        }

        Assert.Equal(names.Skip(1).Order(), listed.Order());
        var objects = root.GetProperty("objects").EnumerateArray().Select(o => o.GetProperty("name").GetString()).ToList();
        Assert.Equal([id.ToString(System.Globalization.CultureInfo.InvariantCulture)], objects);

        var materials = root.GetProperty("materials").EnumerateArray().Select(m => m.GetProperty("name").GetString()!).ToHashSet();
        var meshes = new HashSet<string>();
        foreach (var entry in listed.Where(e => e.StartsWith("models/", StringComparison.Ordinal)))
        {
            var model = ModelRoot.ParseGLB(Read(zip, entry));
            foreach (var mesh in model.LogicalMeshes)
            {
                meshes.Add(mesh.Name);
                var primitive = Assert.Single(mesh.Primitives);
                var count = primitive.GetVertexAccessor("POSITION").Count;
                Assert.Equal(count, primitive.GetVertexAccessor("NORMAL").Count);
                Assert.Equal(count, primitive.GetVertexAccessor("COLOR_0").Count);
                Assert.All(primitive.GetIndices(), i => Assert.InRange((int)i, 0, count - 1));
            }
        }

        // Every renderer names a mesh of the model and a material of the manifest; skinned ones name their bones.
        foreach (var component in Components(root.GetProperty("objects")[0]))
        {
            if (component.TryGetProperty("mesh", out var mesh))
            {
                Assert.Contains(mesh.GetString()!, meshes);
            }

            if (component.TryGetProperty("materials", out var used))
            {
                Assert.All(used.EnumerateArray(), m => Assert.Contains(m.GetString()!, materials));
            }

            if (component.GetProperty("kind").GetString() == "SkinnedMeshRenderer")
            {
                Assert.Equal(Skeleton.Bones.Length, component.GetProperty("bones").GetArrayLength());
            }
        }
    }

    [Fact]
    public void A_skinned_part_model_binds_every_vertex_to_a_bone_of_the_skeleton()
    {
        var top = DemoPackages.ByNumber[(ResourceKinds.PartModel, 301)];
        using var zip = new ZipArchive(new MemoryStream(top), ZipArchiveMode.Read);
        var model = ModelRoot.ParseGLB(Read(zip, "models/0.glb"));
        var skin = Assert.Single(model.LogicalSkins);
        Assert.Equal(Skeleton.Bones.Select(b => b.Name), Enumerable.Range(0, skin.JointsCount).Select(j => skin.Joints[j].Name));
        var primitive = model.LogicalMeshes[0].Primitives[0];
        var joints = primitive.GetVertexAccessor("JOINTS_0").AsVector4Array();
        Assert.All(joints, j => Assert.InRange(j.X, 0, skin.JointsCount - 1));
        Assert.Contains(joints, j => (int)j.X == Skeleton.IndexOf("Spine1"));
    }

    [Fact]
    public void Two_generations_give_the_same_bytes()
    {
        Assert.Equal(LoadingPicture.Build(), LoadingPicture.Build());
        Assert.Equal(PartModels.Build(3, 301, 0xE76F51FF, 0x2A9D8FFF), PartModels.Build(3, 301, 0xE76F51FF, 0x2A9D8FFF));
        Assert.NotEqual(PartModels.Build(3, 301, 0xE76F51FF, 0x2A9D8FFF), PartModels.Build(3, 301, 0x2A9D8FFF, 0x2A9D8FFF));
    }

    [Fact]
    public void Each_part_announces_its_slot_model_with_the_served_version()
    {
        var data = new DemoDataSet(new DemoCatalog());
        var parts = new WireReader(data.Table(TableTypes.AvatarParts)!);
        Assert.Equal(data.Catalog.Parts.Count, parts.S16());
        foreach (var part in data.Catalog.Parts)
        {
            Assert.Equal(part.Id, parts.S16());
            parts.Utf();
            Assert.Equal(part.Slot, parts.S8());
            parts.S8(); parts.S8(); parts.S8();
            for (var p = 0; p < 8; p++)
            {
                parts.S32();
            }

            var model = parts.S16();
            Assert.Equal(part.Slot * 100 + 1, model);
            Assert.Equal(data.ResourceVersion(ResourceKinds.PartModel, model), parts.S16());
            Assert.Equal(data.Resource(ResourceKinds.PartModel, model)!.Length, parts.S32());
            parts.S8();
            Assert.Equal(0, parts.S8());
            for (var s = parts.S8(); s > 0; s--)
            {
                parts.Utf();
                parts.S32();
            }
        }

        var scenes = new WireReader(data.Table(TableTypes.Particles)!);
        Assert.Equal(data.ResourceIds(ResourceKinds.Scene).Count, scenes.S16());
        Assert.Equal(DemoPackages.LoadingPictureId, scenes.S16());
        Assert.Equal(data.ResourceVersion(ResourceKinds.Scene, DemoPackages.LoadingPictureId), scenes.S16());
    }

    [Fact]
    public async Task A_resource_request_for_a_package_answers_its_bytes()
    {
        await using var host = await Servers.StartAsync();
        await using var client = await RawClient.ConnectAsync(host.DataPort);
        await client.SendAsync(-15, new WireWriter().U8(3).S16(DemoPackages.LoadingPictureId).Bytes());
        await client.SendAsync(-15, new WireWriter().U8(0).S16(201).Bytes());

        foreach (var (kind, id) in new[] { (3, (int)DemoPackages.LoadingPictureId), (0, 201) })
        {
            var reply = await client.ExpectAsync(-15);
            Assert.Equal(kind, reply.S8());
            Assert.Equal(id, reply.S16());
            Assert.Equal(DemoPackages.ByNumber[(kind, id)], reply.Rest());
        }
    }

    private static IEnumerable<JsonElement> Components(JsonElement node)
    {
        foreach (var component in node.GetProperty("components").EnumerateArray())
        {
            yield return component;
        }

        foreach (var child in node.GetProperty("children").EnumerateArray())
        {
            foreach (var component in Components(child))
            {
                yield return component;
            }
        }
    }

    private static byte[] Read(ZipArchive zip, string entry)
    {
        using var stream = zip.GetEntry(entry)!.Open();
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
