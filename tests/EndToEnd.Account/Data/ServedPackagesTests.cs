/*
 * Loads the packages the local server generates with the client's own loader, without any
 * connection, and checks the objects and clips built from them. The theories take their rows from
 * the server's package tables, so a package added there is tested without a change here. Numbered
 * packages are instantiated into a new world, while animation packages go through the client's
 * resource cache entry. The shared Catalog only tells which clips have to loop.
 */
using System.Globalization;
using Plaza.Client;
using Plaza.Engine.Animation;
using Plaza.Engine.Assets;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;

namespace Plaza.EndToEnd.Tests.Data;

/// <summary>The client's package loader accepts every package the local server generates and builds its object.</summary>
public sealed class ServedPackagesTests(ServedPackagesTests.Catalog catalog) : IClassFixture<ServedPackagesTests.Catalog>
{
    /// <summary>The server's catalogue, made once for every row: making it draws every icon it serves, which takes seconds.</summary>
    public sealed class Catalog
    {
        /// <summary>The clips of the actions that loop.</summary>
        public HashSet<string> LoopingClips { get; } = [.. new DemoCatalog().Actions.Where(a => a.Loop).Select(a => a.Anim)];
    }

    /// <summary>
    /// One row per key, so a package that fails is reported by its own kind and id.
    /// </summary>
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
    public void Every_numbered_package_loads_and_builds_the_object_named_after_its_id(int kind, int id)
    {
        // The fishing kit holds several models, the attempt object first, rather than one named after its id.
        var name = (kind, id) == (ResourceKinds.Scene, FishingModels.KitId) ? FishingModels.ObjFish : id.ToString(CultureInfo.InvariantCulture);
        var package = ResourcePackage.Load(DemoPackages.ByNumber[(kind, id)], null, kind + "," + name);
        // Checked before instantiating so that a missing object fails with the package's
        // description as its message.
        Assert.True(package.HasObject(name), package.ToString());

        var node = package.Instantiate(name, new World());
        Assert.Equal(name, node.Name);
        // Only part models are checked further: they must have something to draw, and where a part
        // is skinned, its skeleton must be usable.
        if (kind == ResourceKinds.PartModel)
        {
            var renderers = node.GetComponentsInChildren<Renderer>(includeInactive: true);
            Assert.NotEmpty(renderers);
            foreach (var skinned in node.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true))
            {
                // A bone that could not be resolved in the built tree would show up as null.
                Assert.All(skinned.Bones, bone => Assert.NotNull(bone));
                // Bones and bind poses are matched by index: a mesh with 20 bones needs exactly 20
                // poses, or vertices would be moved by the wrong matrix.
                Assert.Equal(skinned.Bones.Length, skinned.SharedMesh!.BindPoses.Length);
                Assert.NotNull(skinned.SharedMesh.BoneWeights);
                Assert.NotNull(node.Find("Root/Hips/Spine1/Neck/Head"));
            }
        }
    }

    public static TheoryData<string> AnimationNames() => [.. DemoPackages.AnimationsByName.Keys];

    [Theory]
    [MemberData(nameof(AnimationNames))]
    public void Every_animation_package_gives_the_resource_cache_its_clip_on_the_skeleton(string name)
    {
        // The bytes are set directly on the asset, so the clips come from the same parsing the
        // client uses but without a download.
        var asset = new MyAsset(Cmd_Message.DATA_TYPE_ANIM_NEW, name);
        asset.SetBytes(DemoPackages.AnimationsByName[name]);
        var clips = asset.GetAnimClips()!;
        var clip = Assert.Single(clips, c => c.Name == name);
        Assert.True(clip.Length > 0);
        // This works in one direction only: a looping action's clip must loop, while the wrap mode
        // of other clips is not checked.
        if (catalog.LoopingClips.Contains(name))
        {
            Assert.Equal(WrapMode.Loop, clip.WrapMode);
        }

        // A package may hold further clips if they extend its name with an underscore: for "run",
        // "run_2" passes and "runner" fails.
        Assert.All(clips, c => Assert.True(c.Name == name || c.Name.StartsWith(name + "_", StringComparison.Ordinal), c.Name));
        // Curves find their node by path, so a path that does not begin at the skeleton's root
        // would move nothing on the character.
        Assert.All(clips, c => Assert.All(c.Nodes, curves => Assert.StartsWith(Skeleton.Root, curves.Path, StringComparison.Ordinal)));
        // At least one rotation curve is required, since a clip can have a length and still turn
        // no bone.
        Assert.Contains(clip.Nodes, curves => curves.Rotation is not null);
    }

    [Fact]
    public void A_map_builds_with_its_ground_water_entry_point_and_sun()
    {
        var name = DemoCatalog.DefaultMapId.ToString(CultureInfo.InvariantCulture);
        var package = ResourcePackage.Load(DemoPackages.ByNumber[(ResourceKinds.Scene, DemoCatalog.DefaultMapId)]);
        var map = package.Instantiate(name, new World());
        var ground = map.Find("obj/Ground")!;
        // Tag and layer are compared as a pair, so a failure shows both values at once.
        Assert.Equal(("floor", 11), (ground.Tag, ground.Layer));
        Assert.Equal(("water", 4), (map.Find("Water")!.Tag, map.Find("Water")!.Layer));
        Assert.NotNull(map.Find("Pos/posJoin"));
        Assert.NotNull(map.Find("Sun")!.GetComponent<Light>());
        // A ground node without geometry would pass the checks above, so its mesh must have
        // vertices.
        Assert.True(ground.GetComponent<MeshFilter>()!.Mesh!.VertexCount > 0);
    }

    [Fact]
    public void The_loading_picture_is_a_stretched_tree_of_named_shapes()
    {
        var package = ResourcePackage.Load(DemoPackages.ByNumber[(ResourceKinds.Scene, DemoPackages.LoadingPictureId)]);
        var picture = package.Instantiate(LoadingPicture.Id, new World());
        Assert.NotNull(picture.Find("Sky"));
        Assert.NotNull(picture.Find("Sun"));
        // The same id names both the object and a texture in the package, so each is looked up
        // separately.
        Assert.True(package.AllTextures.ContainsKey(LoadingPicture.Id));
    }
}
