/*
 * Reads the generated avatar content back in the forms it is served in: part models from zipped
 * packages, tables through a sequential WireReader, and clips from ClipSets. Open unpacks a part
 * into its manifest and GLB model, and ShapeOf, ClipNames and DepthFirst reduce such content to
 * strings that can be compared. The table tests have to read fields in wire order, including those
 * they ignore, because a skipped field would shift every later read. All tests share one static
 * data set and only read from it.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Tests.Support;
using SharpGLTF.Schema2;

namespace Plaza.LocalServer.Tests.Data;

/// <summary>
/// The avatar content the client dresses and animates: the skeleton, part models per slot, starter parts, face and
/// hair blend shapes, and the clip sets of every action, read back from the served packages and tables.
/// </summary>
public sealed class AvatarContentTests
{
    /// <summary>
    /// Static because xUnit creates a new instance for each test case; the data set is built once
    /// for all theory rows.
    /// </summary>
    private static readonly DemoDataSet Data = new(new DemoCatalog());

    [Fact]
    public void The_skeleton_has_the_named_bones_and_every_skinned_part_carries_the_same_bones()
    {
        var names = Skeleton.Bones.Select(b => b.Name).ToList();
        Assert.Equal(17, names.Count);
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.Superset(new HashSet<string> { "Root", "Head", "Spine1", "Left_Hand", "Right_Hand", "Left_Shoulder", "Right_Shoulder" }, names.ToHashSet());
        // Parents first lets a reader build the skeleton in one pass. The bone at index 0 can only
        // pass with a negative parent index.
        Assert.All(Skeleton.Bones.Select((b, i) => (b.Parent, i)), p => Assert.True(p.Parent < p.i, "a bone comes after its parent"));

        foreach (var part in new[] { 201, 301, 405, 505, 1101, 801, 2005, 901 })
        {
            var (manifest, _) = Open(part);
            var root = manifest.RootElement.GetProperty("objects")[0];
            var skeleton = root.GetProperty("children").EnumerateArray().Single(c => c.GetProperty("name").GetString() == Skeleton.Root);
            // The lists are compared in order, so the bone table must be in depth-first order,
            // which is stricter than parents first. A bone appended at the end under an early
            // parent would pass the check above and fail here.
            Assert.Equal(names, DepthFirst(skeleton).ToList());
        }
    }

    public static TheoryData<int> StyledSlots() => [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 13, 18, 19, 20, 21, 22, 23, 24, 25, 30];

    [Theory]
    [MemberData(nameof(StyledSlots))]
    public void A_slot_has_parts_of_different_shapes_for_each_gender_it_dresses(int slot)
    {
        var parts = Data.Catalog.Parts.Where(p => p.Slot == slot).ToList();
        // Genders come from the parts present, so a slot that dresses only one gender is checked
        // for that gender alone.
        foreach (var gender in parts.Select(p => p.Gender).Distinct())
        {
            var shapes = parts.Where(p => p.Gender == gender).Select(p => ShapeOf(p.Id)).ToList();
            // Parts that differ only in colour count as one shape: shapes A, A, B give two and
            // pass, while A, A, A give one and fail.
            Assert.True(shapes.Distinct().Count() >= 2, $"slot {slot}, gender {gender}: fewer than two shapes among {shapes.Count} parts");
        }
    }

    [Fact]
    public void The_shop_sells_parts_whose_models_differ_from_each_other()
    {
        // A part sold in two shops (the salon's hair is the clothes shop's too) is one part, with one model.
        var sold = Data.Catalog.ShopTabs.SelectMany(t => t.Items).Where(i => i.Type == 3).Select(i => (short)i.Reference).Distinct().ToList();
        // Items of type 3 carry a part id in Reference. Without this check an empty list would let
        // the loop below pass with nothing compared.
        Assert.NotEmpty(sold);
        foreach (var slot in sold.Select(id => Data.Catalog.FindPart(id)!.Slot).Distinct())
        {
            // Whole packages are compared, so here a difference in colour is enough. They are
            // turned into hex strings because Distinct compares byte arrays by reference, not by
            // content.
            var models = sold.Where(id => Data.Catalog.FindPart(id)!.Slot == slot).Select(id => Convert.ToHexString(Data.Resource(ResourceKinds.PartModel, id)!)).ToList();
            Assert.True(models.Count < 2 || models.Distinct().Count() == models.Count, $"slot {slot} sells parts with the same model");
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(11)]
    public void Character_creation_offers_two_starter_parts_per_gender_in_the_part_table(sbyte slot)
    {
        // The rows have no index or length to jump by, so each one is read field by field to reach
        // the next.
        var table = new WireReader(Data.Table(TableTypes.AvatarParts)!);
        var starters = new List<(short Id, sbyte Gender)>();
        for (var n = table.S16(); n > 0; n--)
        {
            var id = table.S16();
            table.Utf();
            // Tuple elements are evaluated from left to right, which keeps these three reads in
            // wire order.
            var (partSlot, gender, shop) = (table.S8(), table.S8(), table.S8());
            table.S8();
            for (var p = 0; p < 8; p++)
            {
                table.S32();
            }

            table.S16(); table.S16(); table.S32(); table.S8(); table.S8();
            // A nested list with its own count; its entries must be consumed even though they are
            // not used, or the next row would start in the middle of this one.
            for (var s = table.S8(); s > 0; s--)
            {
                table.Utf();
                table.S32();
            }

            // The filter comes after the last read of the row, so a row that is not wanted still
            // leaves the reader at the start of the next.
            if (partSlot == slot && shop == DemoCatalog.StarterShop)
            {
                starters.Add((id, gender));
            }
        }

        foreach (var gender in new[] { DemoCatalog.Male, DemoCatalog.Female })
        {
            // Gender 0 fits both, so one starter part of gender 0 and one of the wanted gender
            // already make the two required.
            var offered = starters.Where(s => s.Gender == 0 || s.Gender == gender).Select(s => s.Id).ToList();
            Assert.True(offered.Count >= 2, $"slot {slot} offers {offered.Count} starter parts to gender {gender}");
            // The outfit a new character wears must itself be on offer. Single also requires the
            // default outfit to hold exactly one part for this slot.
            Assert.Contains(Data.Catalog.DefaultOutfit(gender).Single(id => Data.Catalog.FindPart(id)!.Slot == slot), offered);
        }
    }

    [Fact]
    public void Every_action_of_the_table_names_packages_holding_its_clip_and_one_clip_per_variant()
    {
        var table = new WireReader(Data.Table(TableTypes.Actions)!);
        var actions = new List<(short Id, string Anim, string Anim2)>();
        for (var n = table.S16(); n > 0; n--)
        {
            table.Utf();
            var id = table.S16();
            table.S8();
            var anim = table.Utf();
            table.S16(); table.S8(); table.Utf(); table.S16(); table.S16(); table.S16();
            var anim2 = table.Utf();
            table.S8(); table.S8(); table.S32(); table.S32(); table.S32(); table.S16(); table.S16(); table.S16(); table.S32();
            actions.Add((id, anim, anim2));
        }

        // These rows are not checked, but they stand between the actions and the variant rows, so
        // the reader has to pass them.
        for (var n = table.S16(); n > 0; n--)
        {
            table.S16();
            table.S32();
        }

        // The names announced in the animation table; each clip an action refers to must be found
        // among them.
        var announced = new WireReader(Data.Table(TableTypes.Animations)!);
        var index = new HashSet<string>();
        for (var n = announced.S16(); n > 0; n--)
        {
            index.Add(announced.Utf());
            announced.S16();
            announced.S32();
        }

        foreach (var (id, anim, anim2) in actions)
        {
            // The variant rows have no count of their own: one follows for each action, in the
            // same order, and the repeated id proves that the reader is still aligned.
            Assert.Equal(id, table.S16());
            var variants = table.U8();
            var thresholds = 0;
            for (var v = 0; v < variants; v++)
            {
                thresholds += table.U8();
                table.S16();
            }

            // The variable holds the running sum of one action's shares, which must come to 100,
            // for example 50 and 50 for two variants.
            Assert.Equal(100, thresholds);
            Assert.Contains(anim, index);
            Assert.Equal(Math.Max(1, (int)variants), ClipNames(anim).Count);
            // The values "-1", "0" and the empty string mean that the action has no second
            // animation.
            if (anim2 is not ("-1" or "0" or ""))
            {
                Assert.Contains(anim2, index);
                // Only the first clip must bear the animation's name; the package may hold more
                // clips after it.
                Assert.Equal([anim2], ClipNames(anim2).Take(1));
            }
        }

        // The client plays these by number: stand, walk, run, jump, idle, slow and fast swim, double jump, dance, fall.
        Assert.Superset(new HashSet<short> { 1, 2, 3, 7, 17, 18, 19, 23, 24, 74 }, actions.Select(a => a.Id).ToHashSet());
    }

    /// <summary>Where a bone's limb points in its parent's frame when the clip has turned it: (clip, bone, phase, direction x, y, z).</summary>
    [Theory]
    [InlineData("walk", "Left_UpLeg", 0.25f, 0, -0.88f, -0.47f)]
    [InlineData("walk", "Right_UpLeg", 0.25f, 0, -0.88f, 0.47f)]
    [InlineData("walk", "Left_Shoulder", 0.25f, 0, -0.93f, 0.37f)]
    [InlineData("walk", "Right_Shoulder", 0.25f, 0, -0.93f, -0.37f)]
    [InlineData("run", "Left_UpLeg", 0.25f, 0, -0.64f, -0.77f)]
    [InlineData("wave", "Right_Shoulder", 0.5f, 0.5f, 0.87f, 0)]
    [InlineData("sit", "Left_UpLeg", 0.5f, 0, 0, 1)]
    [InlineData("sit", "Right_Leg", 0.5f, 0, 0, -1)]
    [InlineData("climb", "Left_Shoulder", 0, 0, 0.94f, 0.34f)]
    [InlineData("hug", "Left_Shoulder", 0.5f, 0.49f, -0.17f, 0.85f)]
    [InlineData("hug", "Right_Shoulder", 0.5f, -0.49f, -0.17f, 0.85f)]
    [InlineData("swim_fast", "Hips", 0.5f, 0, 0.17f, 0.98f)]
    [InlineData("cheer", "Left_Shoulder", 0, -0.5f, 0.87f, 0)]
    [InlineData("dead", "Hips", 1, 0, 0.09f, -1)]
    [InlineData("drive", "Left_UpLeg", 0.5f, 0, -0.17f, 0.98f)]
    [InlineData("drive", "Right_Leg", 0.5f, 0, -0.82f, -0.57f)]
    [InlineData("drive_left", "Left_Shoulder", 0.5f, -0.14f, -0.69f, 0.71f)]
    [InlineData("drive_left", "Right_Shoulder", 0.5f, 0.14f, -0.21f, 0.97f)]
    [InlineData("drive_hit", "Spine1", 0.5f, 0, -0.87f, 0.5f)]
    public void A_clip_turns_a_limb_the_way_its_action_looks(string clip, string bone, float phase, float x, float y, float z)
    {
        // The path must match exactly one rotation track, so a clip that does not turn the bone
        // fails here, before any direction is compared.
        var (_, keys) = ClipSets.Clip(clip).Rotations.Single(r => r.Path == Skeleton.PathOf(Skeleton.IndexOf(bone)));
        // Phase is a fraction of the clip's length, taken from the last key's time: phase 0.25 of
        // a clip ending at 2 s looks for 0.5 s. The nearest key is used as it is, with no
        // interpolation, and on a tie the earlier key wins.
        var key = keys.MinBy(k => MathF.Abs(k.Time / keys[^1].Time - phase));

        // Limbs hang down at rest; the hips point up along the spine.
        var rest = bone == "Hips" ? Vector3.UnitY : -Vector3.UnitY;
        // The key's rotation is relative to the parent bone, so the expected vectors are too. In
        // "sit" the thigh points forward, (0, 0, 1), and the lower leg's (0, 0, -1) is measured in
        // the thigh's turned frame, which makes it hang straight down in the body's frame.
        var direction = Vector3.Transform(rest, key.Rotation);
        // The expected values are rounded to two decimals, so they are normalised first. A
        // distance of 0.15 between unit vectors allows an error of about 8.6 degrees.
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(x, y, z)), direction) < 0.15f, $"{clip}: {bone} points {direction}");
    }

    [Fact]
    public void Gestures_played_over_another_clip_turn_only_upper_body_bones()
    {
        // A gesture on an upper layer overrides only the bones it animates, so the legs keep walking under a wave.
        string[] lower = ["Hips", "Left_UpLeg", "Left_Leg", "Left_Foot", "Right_UpLeg", "Right_Leg", "Right_Foot"];
        // Layer 1 marks the actions played over another clip. Several actions may use the same
        // clip, so each clip is checked once.
        var gestures = Data.Catalog.Actions.Where(a => a.Layer == 1).Select(a => a.Anim).Distinct().ToList();
        Assert.NotEmpty(gestures);
        foreach (var gesture in gestures)
        {
            var clip = ClipSets.Clip(gesture);
            // A position track would shift a bone of the clip playing underneath, so a gesture may
            // hold rotations only.
            Assert.Empty(clip.Positions);
            // Tracks are addressed by bone path, and the last segment is the bone itself. "Hips"
            // is in the list because turning it would carry both legs along.
            Assert.All(clip.Rotations, r => Assert.DoesNotContain(r.Path.Split('/')[^1], lower));
        }
    }

    /// <summary>How far the hips rise (or drop) from rest at a phase of a clip.</summary>
    [Theory]
    [InlineData("jump", 0.5f, 0.3f, 0.4f)]
    [InlineData("jump", 1, -0.01f, 0.01f)]
    [InlineData("sit", 0.5f, -0.5f, -0.4f)]
    [InlineData("dead", 1, -0.8f, -0.7f)]
    [InlineData("drive", 0.5f, -0.8f, -0.7f)]
    [InlineData("drive_right", 0, -0.8f, -0.7f)]
    [InlineData("stand", 0, -0.01f, 0.01f)]
    public void A_clip_moves_the_hips_up_or_down_as_its_action_does(string clip, float phase, float least, float most)
    {
        var hips = Skeleton.IndexOf("Hips");
        var (_, keys) = ClipSets.Clip(clip).Positions.Single(p => p.Path == Skeleton.PathOf(hips));
        var key = keys.MinBy(k => MathF.Abs(k.Time / keys[^1].Time - phase));
        // Keys hold the bone's position in its parent's frame, not a shift, so the rest offset is
        // subtracted. A key 0.35 above rest passes "jump" at 0.5, and the bounds for "sit" are
        // negative because the hips sink.
        Assert.InRange(key.Position.Y - Skeleton.Bones[hips].Offset.Y, least, most);
    }

    [Fact]
    public void The_face_has_the_blend_shapes_the_client_drives_by_index()
    {
        var (_, model) = Open(1101);
        // Single requires exactly one mesh with morph targets, so the indices below can refer to
        // only one list.
        var features = model.LogicalMeshes.Single(m => m.Primitives[0].MorphTargetsCount > 0);
        var names = ((JsonArray)((JsonObject)features.Extras)["targetNames"]!).Select(n => n!.GetValue<string>()).ToList();
        Assert.Equal(19, names.Count);
        // The position of a name in the list is the index that drives the shape, so inserting a
        // shape in the middle would shift those after it.
        Assert.Equal(("Eye_Close", "Eye_Left", "Default", "Close_Left", "Mouth"), (names[0], names[1], names[2], names[3], names[18]));

        var primitive = features.Primitives[0];
        var positions = primitive.GetVertexAccessor("POSITION").AsVector3Array();
        // Morph targets store differences from the base mesh, one per vertex in the same order. A
        // zero vector therefore means that the vertex stays put, and index v can be used in both
        // arrays.
        Vector3[] Deltas(int target) => [.. primitive.GetMorphTargetAccessors(target)["POSITION"].AsVector3Array()];

        // Closing the eyes moves the eye vertices up and down only, and nothing below the nose; opening the mouth
        // moves lip vertices down and nothing above them.
        var blink = Deltas(0);
        Assert.Contains(blink, d => MathF.Abs(d.Y) > 0.01f);
        Assert.All(blink, d => Assert.True(d.X == 0 && d.Z == 0));
        Assert.All(Enumerable.Range(0, blink.Length).Where(v => positions[v].Y < 1.7f), v => Assert.Equal(Vector3.Zero, blink[v]));
        // Index 18 is the last shape, "Mouth".
        var mouth = Deltas(18);
        Assert.Contains(mouth, d => d.Y < -0.02f);
        Assert.All(Enumerable.Range(0, mouth.Length).Where(v => positions[v].Y > 1.66f), v => Assert.Equal(Vector3.Zero, mouth[v]));

        // Every shape moves something: none is a placeholder.
        Assert.All(Enumerable.Range(0, names.Count), t => Assert.Contains(Deltas(t), d => d.Length() > 0.002f));
    }

    [Fact]
    public void Hair_flattens_only_above_the_crown_by_its_one_blend_shape_which_every_hat_asks_for()
    {
        foreach (var hat in Data.Catalog.Parts.Where(p => p.Slot == 8))
        {
            var (manifest, _) = Open(hat.Id);
            var point = manifest.RootElement.GetProperty("objects")[0].GetProperty("children").EnumerateArray()
                .Single(c => c.GetProperty("name").GetString() == PartModels.AttachmentPoint);
            // Assert.Single returns the element it checked, so the attachment point must have
            // exactly one component.
            var fields = Assert.Single(point.GetProperty("components").EnumerateArray()).GetProperty("fields");
            Assert.Equal("Head", fields.GetProperty("txtBone").GetString());
            // The lower bound of 1 keeps a hat from leaving the hair at its full height.
            Assert.InRange(fields.GetProperty("blendshapehair").GetSingle(), 1, 100);
        }

        foreach (var part in Data.Catalog.Parts.Where(p => p.Slot == 2))
        {
            var (_, model) = Open(part.Id);
            // The hair's own mesh comes first; a ponytail's links are meshes of their own on its bones.
            var primitive = model.LogicalMeshes[0].Primitives[0];
            Assert.Equal(1, primitive.MorphTargetsCount);
            var positions = primitive.GetVertexAccessor("POSITION").AsVector3Array();
            var squash = primitive.GetMorphTargetAccessors(0)["POSITION"].AsVector3Array();
            // A vertex may only stay or sink, and only above 1.84: one at height 1.80 must have a
            // Y shift of 0, while one at 1.90 may have -0.03.
            Assert.All(Enumerable.Range(0, squash.Count), v => Assert.True(squash[v].Y <= 0 && (squash[v].Y == 0 || positions[v].Y > 1.84f)));
            // The check above would also pass for a shape that moves nothing, so at least one
            // vertex has to sink by more than 0.01.
            Assert.Contains(squash, d => d.Y < -0.01f);
        }
    }

    [Theory]
    [InlineData(1101)]
    [InlineData(301)]
    [InlineData(405)]
    [InlineData(507)]
    public void Bare_skin_of_a_body_part_is_drawn_with_the_tintable_skin_material(int part)
    {
        var (manifest, _) = Open(part);
        // Maps each material name to its shader. ToDictionary throws on a repeated name, so names
        // must be unique within a package.
        var materials = manifest.RootElement.GetProperty("materials").EnumerateArray()
            .ToDictionary(m => m.GetProperty("name").GetString()!, m => m.GetProperty("shader").GetString());
        var root = manifest.RootElement.GetProperty("objects")[0];
        var skin = root.GetProperty("children").EnumerateArray().Single(c => c.GetProperty("name").GetString() == PartModels.SkinNode);
        var renderer = Assert.Single(skin.GetProperty("components").EnumerateArray());
        Assert.Equal("SkinnedMeshRenderer", renderer.GetProperty("kind").GetString());
        Assert.Equal("Plaza/Skin", materials[renderer.GetProperty("materials")[0].GetString()!]);
        // No other material of the part may use the skin shader, or a skin tint would colour
        // clothing too.
        Assert.All(materials.Where(m => m.Key != renderer.GetProperty("materials")[0].GetString()), m => Assert.NotEqual("Plaza/Skin", m.Value));
    }

    /// <summary>
    /// The names are copied into a list before the manifest is disposed, so the result stays valid
    /// after the return.
    /// </summary>
    private static List<string> ClipNames(string animation)
    {
        using var zip = new ZipArchive(new MemoryStream(DemoPackages.AnimationsByName[animation]), ZipArchiveMode.Read);
        using var manifest = JsonDocument.Parse(Read(zip, "package.json"));
        return [.. manifest.RootElement.GetProperty("clips").EnumerateArray().Select(c => c.GetProperty("name").GetString()!)];
    }

    /// <summary>The geometry of a part's model, colours left out: two parts of one shape in other colours compare equal.</summary>
    private static string ShapeOf(short part)
    {
        var (_, model) = Open(part);
        var shape = new System.Text.StringBuilder();
        foreach (var mesh in model.LogicalMeshes)
        {
            foreach (var p in mesh.Primitives[0].GetVertexAccessor("POSITION").AsVector3Array())
            {
                // Rounding to three decimals hides tiny float differences, and the invariant
                // culture keeps a decimal comma from blending into the separators.
                shape.Append(System.Globalization.CultureInfo.InvariantCulture, $"{p.X:0.###},{p.Y:0.###},{p.Z:0.###};");
            }
        }

        return shape.ToString();
    }

    /// <summary>
    /// Both results are built from byte arrays that Read has copied out, so they stay usable after
    /// the archive is closed on return.
    /// </summary>
    private static (JsonDocument Manifest, ModelRoot Model) Open(int part)
    {
        using var zip = new ZipArchive(new MemoryStream(Data.Resource(ResourceKinds.PartModel, part)!), ZipArchiveMode.Read);
        return (JsonDocument.Parse(Read(zip, "package.json")), ModelRoot.ParseGLB(Read(zip, "models/0.glb")));
    }

    /// <summary>
    /// Yields a node before its children. Every node, leaves included, needs a "children" array,
    /// because GetProperty throws when it is missing.
    /// </summary>
    private static IEnumerable<string> DepthFirst(JsonElement node)
    {
        yield return node.GetProperty("name").GetString()!;
        foreach (var child in node.GetProperty("children").EnumerateArray())
        {
            foreach (var name in DepthFirst(child))
            {
                yield return name;
            }
        }
    }

    /// <summary>
    /// A compressed entry's stream gives no length to size an array by, so it is drained into a
    /// growing buffer.
    /// </summary>
    private static byte[] Read(ZipArchive zip, string entry)
    {
        using var stream = zip.GetEntry(entry)!.Open();
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
