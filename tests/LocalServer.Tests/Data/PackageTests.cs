/*
 * Opens the packages held by DemoPackages as zip archives, parses each package.json and checks its
 * lists, object trees and glTF models against one another and against the catalog, skeleton and
 * layout constants. Three theories draw their cases from the package dictionaries and map lists,
 * so a package or map added there is tested without a change here. Read turns an entry into bytes,
 * Child steps down one level of the object tree, and Components walks a whole tree; a failed
 * lookup throws, which fails the test. The last tests turn to repeatable builds, the tables
 * announcing versions and lengths, and a running server's replies.
 */
using System.IO.Compression;
using System.Text.Json;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Tests.Support;
using SharpGLTF.Schema2;

namespace Plaza.LocalServer.Tests.Data;

/// <summary>The packaged models and scenes: their archives, manifests and glTF content, read apart from the writer.</summary>
public sealed class PackageTests
{
    /// <summary>
    /// Passes only the keys, as plain numbers, so each (kind, id) shows as its own case; the test
    /// looks the bytes up again in ByNumber.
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
    public void Every_package_is_a_zip_whose_manifest_names_only_entries_it_holds(int kind, int id)
    {
        using var zip = new ZipArchive(new MemoryStream(DemoPackages.ByNumber[(kind, id)]), ZipArchiveMode.Read);
        var names = zip.Entries.Select(e => e.FullName).ToList();
        // The manifest must be the first entry, and the comparison below relies on it when it
        // skips one name to leave only the content entries.
        Assert.Equal("package.json", names[0]);
        // A zip may hold two entries of the same name, and a lookup by name would then reach only
        // one of them.
        Assert.Equal(names.Count, names.Distinct().Count());

        using var manifest = JsonDocument.Parse(Read(zip, "package.json"));
        var root = manifest.RootElement;
        Assert.Equal(1, root.GetProperty("format").GetInt32());
        var listed = new List<string>();
        foreach (var list in new[] { "textures", "models", "clips", "sounds", "raw" })
        {
            // GetProperty throws on a missing name, so a manifest must carry all five lists, even
            // when some are empty.
            listed.AddRange(root.GetProperty(list).EnumerateArray().Select(item => item.GetProperty("entry").GetString()!));
        }

        // Comparing both sides sorted works in both directions: an entry the manifest leaves out
        // fails, and so does a listed entry the zip lacks or one listed twice.
        Assert.Equal(names.Skip(1).Order(), listed.Order());
        var objects = root.GetProperty("objects").EnumerateArray().Select(o => o.GetProperty("name").GetString()).ToList();
        // The fishing kit is the one package with a fixed set of several objects; any other holds
        // a single object named by its id in digits, so id 301 gives "301".
        Assert.Equal(kind == ResourceKinds.Scene && id == FishingModels.KitId ? FishingModels.KitObjects : [id.ToString(System.Globalization.CultureInfo.InvariantCulture)], objects);

        var materials = root.GetProperty("materials").EnumerateArray().Select(m => m.GetProperty("name").GetString()!).ToHashSet();
        // Mesh names are pooled over all the model entries, so a renderer may name a mesh from any
        // of them.
        var meshes = new HashSet<string>();
        foreach (var entry in listed.Where(e => e.StartsWith("models/", StringComparison.Ordinal)))
        {
            var model = ModelRoot.ParseGLB(Read(zip, entry));
            foreach (var mesh in model.LogicalMeshes)
            {
                meshes.Add(mesh.Name);
                var primitive = Assert.Single(mesh.Primitives);
                // The vertex attributes run in parallel, so normals and colours must match the
                // positions in number. With 24 vertices the valid indices are 0 to 23; a higher
                // one would point past the end.
                var count = primitive.GetVertexAccessor("POSITION").Count;
                Assert.Equal(count, primitive.GetVertexAccessor("NORMAL").Count);
                Assert.Equal(count, primitive.GetVertexAccessor("COLOR_0").Count);
                Assert.All(primitive.GetIndices(), i => Assert.InRange((int)i, 0, count - 1));
            }
        }

        // Every renderer names a mesh of the model and a material of the manifest; skinned ones name their bones.
        foreach (var component in Components(root.GetProperty("objects")[0]))
        {
            // Components of other kinds carry no mesh or materials, so both properties are
            // optional here, while "kind" below is required of each component.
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
                // Only the number of bones is compared here; their names and order are checked on
                // the glTF skin in the skinned part test.
                Assert.Equal(Skeleton.Bones.Length, component.GetProperty("bones").GetArrayLength());
            }
        }
    }

    public static TheoryData<string> AnimationNames() => [.. DemoPackages.AnimationsByName.Keys];

    [Theory]
    [MemberData(nameof(AnimationNames))]
    public void Every_animation_package_holds_its_clip_turning_bones_of_the_skeleton(string name)
    {
        using var zip = new ZipArchive(new MemoryStream(DemoPackages.AnimationsByName[name]), ZipArchiveMode.Read);
        using var manifest = JsonDocument.Parse(Read(zip, "package.json"));
        var clips = manifest.RootElement.GetProperty("clips").EnumerateArray().ToList();

        // The clip of the name, then its variants name_1, name_2...; a looping action's clips wrap.
        Assert.Equal(Enumerable.Range(0, clips.Count).Select(v => v == 0 ? name : name + "_" + v), clips.Select(c => c.GetProperty("name").GetString()));
        // True when at least one catalog action plays this name in a loop. The check goes one way:
        // clips of other actions may have any wrap mode.
        var loops = new DemoCatalog().Actions.Any(a => a.Anim == name && a.Loop);
        var bones = Skeleton.Bones.Select(b => b.Name).ToHashSet();
        foreach (var clip in clips)
        {
            if (loops)
            {
                Assert.Equal("Loop", clip.GetProperty("wrap").GetString());
            }

            var length = clip.GetProperty("length").GetSingle();
            Assert.True(length > 0);
            var model = ModelRoot.ParseGLB(Read(zip, clip.GetProperty("entry").GetString()!));
            // Single makes the root name unambiguous within the model; the climb below stops at
            // this very node.
            var root = model.LogicalNodes.Single(n => n.Name == clip.GetProperty("root").GetString());
            var animation = Assert.Single(model.LogicalAnimations);
            Assert.NotEmpty(animation.Channels);
            foreach (var channel in animation.Channels)
            {
                // Each animated node hangs below the player's stand-in by bone names: Root/Hips/...
                var path = new List<string>();
                // Climbs from the animated node to the clip's root, collecting names from the
                // bottom up: a channel on Hips gives Hips, Root, so the last item is the topmost
                // bone. A node outside the root's tree runs out of parents and fails on null, and
                // a channel on the root itself leaves the path empty, which fails too.
                for (var node = channel.TargetNode; node != root; node = node.VisualParent!)
                {
                    Assert.Contains(node.Name, bones);
                    path.Add(node.Name);
                }

                Assert.Equal(Skeleton.Root, path[^1]);
                // Key times come from a sampler typed by what the channel moves, so rotation needs
                // its own call; any other channel is read as a translation.
                var times = channel.TargetNodePath == PropertyPath.rotation
                    ? channel.GetRotationSampler().GetLinearKeys().Select(k => k.Key)
                    : channel.GetTranslationSampler().GetLinearKeys().Select(k => k.Key);
                // Each channel must have its last key at the clip's stated length, not just the
                // longest one. Three decimals absorb the rounding of floats stored in two formats.
                Assert.Equal(length, times.Max(), 3);
            }
        }
    }

    /// <summary>
    /// Joins the same three map lists that the test searches again for the spawn point, so an id
    /// found in two of them would make its Single call throw.
    /// </summary>
    public static TheoryData<short> EveryMap => [.. DemoCatalog.WorldMaps.Concat(DemoCatalog.EventMaps).Concat(DemoCatalog.PlaceMaps).Select(m => m.Id)];

    [Theory]
    [MemberData(nameof(EveryMap))]
    public void A_map_has_its_ground_water_and_entry_point_where_the_client_looks(short map)
    {
        using var zip = new ZipArchive(new MemoryStream(DemoPackages.ByNumber[(ResourceKinds.Scene, map)]), ZipArchiveMode.Read);
        using var manifest = JsonDocument.Parse(Read(zip, "package.json"));
        var root = manifest.RootElement.GetProperty("objects")[0];
        Assert.Equal(map.ToString(System.Globalization.CultureInfo.InvariantCulture), root.GetProperty("name").GetString());
        // The ground is taken by position, so it must stay the first child of "obj"; another node
        // placed before it would be checked in its stead.
        var ground = Child(root, "obj").GetProperty("children")[0];
        Assert.Equal(("floor", 11), (ground.GetProperty("tag").GetString(), ground.GetProperty("layer").GetInt32()));
        var spawn = DemoCatalog.WorldMaps.Concat(DemoCatalog.EventMaps).Concat(DemoCatalog.PlaceMaps).Single(m => m.Id == map);
        // The glass house's "Pos" is its row of slots, so its entry point stands at the root, where the client looks next.
        var entry = Child(map == ParkLayout.GlassHouse ? root : Child(root, "Pos"), "posJoin").GetProperty("position").EnumerateArray().Select(v => v.GetDouble()).ToArray();
        // Compared in the order x, y, z and without tolerance, so the manifest must give back the
        // catalog's numbers exactly.
        Assert.Equal([spawn.SpawnX, spawn.SpawnY, spawn.SpawnZ], entry);
        foreach (var node in new[] { "AnimObject", "Night" })
        {
            // The call is itself the check: Child throws unless exactly one direct child has the
            // name, so the result is dropped.
            Child(root, node);
        }
    }

    [Fact]
    public void The_glass_house_holds_only_its_numbered_slots_under_Pos_and_its_way_back_at_the_root()
    {
        using var zip = new ZipArchive(new MemoryStream(DemoPackages.ByNumber[(ResourceKinds.Scene, ParkLayout.GlassHouse)]), ZipArchiveMode.Read);
        using var manifest = JsonDocument.Parse(Read(zip, "package.json"));
        var root = manifest.RootElement.GetProperty("objects")[0];
        // The names are kept in manifest order and compared as a whole with 1, 2, 3 up to
        // GlassSlots, so a gap, a swapped pair or an additional node under "Pos" fails.
        var slots = Child(root, "Pos").GetProperty("children").EnumerateArray().Select(n => n.GetProperty("name").GetString()).ToArray();
        Assert.Equal(Enumerable.Range(1, ParkLayout.GlassSlots).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), slots);
        var door = Child(Child(root, "door_" + ParkLayout.Plaza), "Join_map").GetProperty("components").EnumerateArray()
            .Single(c => c.GetProperty("kind").GetString() == "DoorObj");
        Assert.Equal(ParkLayout.Plaza, door.GetProperty("fields").GetProperty("idMapTo").GetInt32());

        // Only the real glass is a seat; the fake one only looks like it.
        foreach (var (model, seat) in new[] { (ObjectModelIds.GlassSeat, true), (ObjectModelIds.GlassFake, false) })
        {
            using var glass = new ZipArchive(new MemoryStream(DemoPackages.ByNumber[(ObjectModelIds.ModelKind, model)]), ZipArchiveMode.Read);
            using var glassManifest = JsonDocument.Parse(Read(glass, "package.json"));
            // This query is lazy and reads from glassManifest, so it has to be used before the
            // loop body ends and disposes the document.
            var kinds = glassManifest.RootElement.GetProperty("objects")[0].GetProperty("components").EnumerateArray().Select(c => c.GetProperty("kind").GetString());
            Assert.Equal(seat, kinds.Contains("ChairObj"));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_park_map_has_water_and_portals_that_lead_to_park_maps_and_come_back(short map)
    {
        using var zip = new ZipArchive(new MemoryStream(DemoPackages.ByNumber[(ResourceKinds.Scene, map)]), ZipArchiveMode.Read);
        using var manifest = JsonDocument.Parse(Read(zip, "package.json"));
        var root = manifest.RootElement.GetProperty("objects")[0];
        // Map 4 is excused from the water check only; its portals are tested like the others.
        if (map != 4)
        {
            var water = Child(root, "Water");
            Assert.Equal(("water", 4), (water.GetProperty("tag").GetString(), water.GetProperty("layer").GetInt32()));
        }

        // The plaza's place-list portal leads to no one map; its list is the server's answer.
        var portals = Child(root, "Pos").GetProperty("children").EnumerateArray()
            .Where(n => n.GetProperty("name").GetString() is { } name && name.StartsWith("door_", StringComparison.Ordinal) && name != "door_list").ToList();
        // Without this, a map that lost its portals would pass, because the loop below would have
        // nothing to check.
        Assert.NotEmpty(portals);
        foreach (var portal in portals)
        {
            var door = Child(portal, "Join_map").GetProperty("components").EnumerateArray().Single(c => c.GetProperty("kind").GetString() == "DoorObj");
            var target = door.GetProperty("fields").GetProperty("idMapTo").GetInt32();
            Assert.Contains(DemoCatalog.WorldMaps, m => m.Id == target);
            using var other = new ZipArchive(new MemoryStream(DemoPackages.ByNumber[(ResourceKinds.Scene, target)]), ZipArchiveMode.Read);
            using var otherManifest = JsonDocument.Parse(Read(other, "package.json"));
            // A map whose "Pos" holds something else (the glass house's slots) keeps its way back at its root.
            var otherRoot = otherManifest.RootElement.GetProperty("objects")[0];
            // Both places are searched for every target, so the test need not know which kind of
            // map it has reached, though "Pos" itself must exist on each.
            var back = Child(otherRoot, "Pos").GetProperty("children").EnumerateArray().Concat(otherRoot.GetProperty("children").EnumerateArray())
                .Select(n => n.GetProperty("name").GetString());
            // The way back is named after the map the portal started from: a portal on map 1
            // leading to map 2 requires a "door_1" on map 2.
            Assert.Contains("door_" + map, back);
        }
    }

    [Fact]
    public void A_skinned_part_model_binds_every_vertex_to_a_bone_of_the_skeleton()
    {
        var top = DemoPackages.ByNumber[(ResourceKinds.PartModel, 301)];
        using var zip = new ZipArchive(new MemoryStream(top), ZipArchiveMode.Read);
        var model = ModelRoot.ParseGLB(Read(zip, "models/0.glb"));
        // Cloth and bare skin are two meshes, each skinned to the whole skeleton.
        Assert.Equal(2, model.LogicalSkins.Count);
        var used = new HashSet<int>();
        foreach (var node in model.LogicalNodes.Where(n => n.Skin is not null))
        {
            var skin = node.Skin;
            // The joints must follow the order of Skeleton.Bones, which is what lets the joint
            // numbers collected here be compared with Skeleton.IndexOf below.
            Assert.Equal(Skeleton.Bones.Select(b => b.Name), Enumerable.Range(0, skin.JointsCount).Select(j => skin.Joints[j].Name));
            // JOINTS_0 gives four joint numbers per vertex; only the first, X, is examined. The
            // numbers of both meshes are gathered into one set, since cloth and skin cover the
            // arms together.
            var joints = node.Mesh.Primitives[0].GetVertexAccessor("JOINTS_0").AsVector4Array();
            Assert.All(joints, j => Assert.InRange(j.X, 0, skin.JointsCount - 1));
            used.UnionWith(joints.Select(j => (int)j.X));
        }

        // A top covers the chest and both arms down to the hands.
        Assert.Superset(new[] { "Spine1", "Left_Shoulder", "Left_Elbow", "Left_Hand", "Right_Shoulder", "Right_Elbow", "Right_Hand" }.Select(Skeleton.IndexOf).ToHashSet(), used);
        Assert.DoesNotContain(Skeleton.IndexOf("Left_Foot"), used);
    }

    [Fact]
    public void Two_generations_give_the_same_bytes()
    {
        // Arrays are compared byte by byte, so one differing byte between two builds is enough to
        // fail.
        Assert.Equal(LoadingPicture.Build(), LoadingPicture.Build());
        var look = new PartLook(0, DemoCatalog.Male, 0xE76F51FF, 0x2A9D8FFF);
        Assert.Equal(PartModels.Build(3, 301, look), PartModels.Build(3, 301, look));
        // The unequal pairs show that the look really reaches the output: a builder that ignored
        // its colour or style would still pass the equality check above.
        Assert.NotEqual(PartModels.Build(3, 301, look), PartModels.Build(3, 301, look with { Main = 0x2A9D8FFF }));
        Assert.NotEqual(PartModels.Build(3, 301, look), PartModels.Build(3, 301, look with { Style = 1 }));
        Assert.Equal(ClipSets.Build("dance"), ClipSets.Build("dance"));
        Assert.Equal(MapScenes.Build(DemoCatalog.WorldMaps[0]), MapScenes.Build(DemoCatalog.WorldMaps[0]));
    }

    [Fact]
    public void Each_part_announces_its_own_model_with_the_served_version()
    {
        var data = new DemoDataSet(new DemoCatalog());
        // The reader moves forward with each call, so fields of no interest must still be read,
        // with the right width and in the right order, or all later values shift.
        var parts = new WireReader(data.Table(TableTypes.AvatarParts)!);
        Assert.Equal(data.Catalog.Parts.Count, parts.S16());
        foreach (var part in data.Catalog.Parts)
        {
            // Records are matched by position, so the table must list the parts in catalog order.
            Assert.Equal(part.Id, parts.S16());
            parts.Utf();
            Assert.Equal(part.Slot, parts.S8());
            parts.S8(); parts.S8(); parts.S8();
            for (var p = 0; p < 8; p++)
            {
                parts.S32();
            }

            var model = parts.S16();
            Assert.Equal(part.Id, model);
            // The announced version and byte length must agree with what the data set itself
            // serves for that model.
            Assert.Equal(data.ResourceVersion(ResourceKinds.PartModel, model), parts.S16());
            Assert.Equal(data.Resource(ResourceKinds.PartModel, model)!.Length, parts.S32());
            parts.S8();
            Assert.Equal(0, parts.S8());
            // The count is read once, in the initialiser, and then counted down: a count of 2
            // consumes two pairs of text and number, and 0 consumes nothing, leaving the reader at
            // the next record.
            for (var s = parts.S8(); s > 0; s--)
            {
                parts.Utf();
                parts.S32();
            }
        }

        var scenes = new WireReader(data.Table(TableTypes.Particles)!);
        var announced = new List<short>();
        for (var n = scenes.S16(); n > 0; n--)
        {
            var id = scenes.S16();
            announced.Add(id);
            Assert.Equal(data.ResourceVersion(ResourceKinds.Scene, id), scenes.S16());
            Assert.Equal(data.Resource(ResourceKinds.Scene, id)!.Length, scenes.S32());
        }

        // The expected ids are sorted but the announced ones are left as read, so the table must
        // be complete, free of extras and in ascending order. Bug ids are worked out as FirstId
        // plus the kind, so kind 2 becomes FirstId + 2.
        Assert.Equal([.. DemoCatalog.WorldMaps.Concat(DemoCatalog.EventMaps).Concat(DemoCatalog.PlaceMaps).Select(m => m.Id).Append(DemoPackages.LoadingPictureId)
            .Concat([WeatherEffectIds.Rain, WeatherEffectIds.Snow, WeatherEffectIds.Flash, WeatherEffectIds.Bolts, WeatherEffectIds.Fog])
            .Concat([EffectIds.Confetti, EffectIds.FountainSparkle, EffectIds.CheerBurst, EffectIds.WaveSparkle])
            .Append(FishingModels.KitId).Concat(FishingModels.FishKinds).Concat(FishingModels.FishKinds.Select(PondFishModelIds.ModelOf)).Concat(BugModels.Kinds.Select(k => (short)(BugModels.FirstId + k))).Order()], announced);
    }

    [Fact]
    public async Task A_resource_request_for_a_package_answers_its_bytes()
    {
        await using var host = await Servers.StartAsync();
        await using var client = await RawClient.ConnectAsync(host.DataPort);
        // All four requests go out before any reply is read, so the test also requires the answers
        // to come back in the order asked.
        await client.SendAsync(-15, new WireWriter().U8(3).S16(DemoPackages.LoadingPictureId).Bytes());
        await client.SendAsync(-15, new WireWriter().U8(0).S16(201).Bytes());

        await client.SendAsync(-15, new WireWriter().U8(3).S16(DemoCatalog.DefaultMapId).Bytes());
        // Animations are asked for by name, so a text takes the place of the numeric id.
        await client.SendAsync(-15, new WireWriter().U8(11).Utf("walk").Bytes());

        foreach (var (kind, id) in new[] { (3, (int)DemoPackages.LoadingPictureId), (0, 201), (3, DemoCatalog.DefaultMapId) })
        {
            var reply = await client.ExpectAsync(-15);
            Assert.Equal(kind, reply.S8());
            Assert.Equal(id, reply.S16());
            // The reply repeats the kind and id, so those must be read first for Rest to hold just
            // the package bytes.
            Assert.Equal(DemoPackages.ByNumber[(kind, id)], reply.Rest());
        }

        var clips = await client.ExpectAsync(-15);
        // Tuple items are evaluated from left to right, so the kind is read before the name, as
        // the reply lays them out.
        Assert.Equal((11, "walk"), (clips.S8(), clips.Utf()));
        Assert.Equal(DemoPackages.AnimationsByName["walk"], clips.Rest());
    }

    /// <summary>
    /// Looks at direct children only, and throws when none or more than one has the name.
    /// </summary>
    private static JsonElement Child(JsonElement node, string name) =>
        node.GetProperty("children").EnumerateArray().Single(c => c.GetProperty("name").GetString() == name);

    /// <summary>
    /// Yields a node's own components before those of its children, at any depth. It runs lazily,
    /// so the JsonDocument must still be open while the result is enumerated, and each node needs
    /// both arrays, even if empty.
    /// </summary>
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

    /// <summary>
    /// Copies the unpacked entry into an array, because the parsers here take bytes and the result
    /// must outlive the entry's stream; a name not in the archive fails on null.
    /// </summary>
    private static byte[] Read(ZipArchive zip, string entry)
    {
        using var stream = zip.GetEntry(entry)!.Open();
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
