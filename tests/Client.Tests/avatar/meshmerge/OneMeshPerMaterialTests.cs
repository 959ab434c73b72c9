/*
 * Runs complete merges on a small rig and inspects the resulting node, its renderer and its posed
 * vertices, then takes the merge back. CombineMeshes finishes within the call, while
 * MyTestComebine starts a routine that advances as the host is stepped. The combiner keeps its
 * state between calls: resultMergeObject, isMeshesCombined and the static copy decide what the
 * next call may do. The order is merge, bake, undo the bake, undo the merge, and calls out of that
 * order are expected to log a message and change nothing.
 */
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.avatar.meshmerge;

/// <summary>The per-material merge, its undo and its static bake, on a small character.</summary>
[Collection(ClientState.Name)]
public sealed class OneMeshPerMaterialTests
{
    /// <summary>
    /// Vertices on the two sides pass through different chains of matrices, so rounding differs and
    /// exact equality would fail.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Merged_result_keeps_each_source_sub_mesh_with_its_material_and_each_source_its_bones()
    {
        using var log = new MergeLog();
        // The root stands away from the origin so that the position check below can tell whether
        // the merge put it back.
        using var rig = new MergeRig(rootAt: new Vector3(10, 0, 4));
        var shared = MergeRig.Lit("Shared");
        var coat = rig.Part("Coat", subMeshes: 2);
        // Shoes and hat use the very same material instance, which shows that equal materials are
        // not fused into one sub-mesh.
        var shoes = rig.Part("Shoes", materials: [shared]);
        var hat = rig.Part("Hat", materials: [shared]);
        int raised = 0;
        rig.Vornic.onCombineMeshs.Add(() => raised++);

        rig.Vornic.CombineMeshes();

        Assert.True(rig.Vornic.isMeshesCombined());
        var result = rig.Vornic.resultMergeObject!;
        Assert.Equal(MyVornic.DefaultMergeName, result.Name);
        Assert.Same(rig.Root, result.Parent);
        var merged = result.GetComponent<SkinnedMeshRenderer>()!;
        // Entries follow the sources in order: two for the coat, then the shared material once for
        // the shoes and once for the hat, giving 2 + 1 + 1 = 4 sub-meshes.
        Assert.Equal([coat.SharedMaterials[0], coat.SharedMaterials[1], shared, shared], merged.SharedMaterials);
        Assert.Equal(4, merged.SharedMesh!.SubMeshCount);
        // Bones shared by the sources appear once per source, each with its own bind pose.
        Assert.Equal([rig.Hips, rig.Arm, rig.Hips, rig.Arm, rig.Hips, rig.Arm], merged.Bones);
        // Three sources with two bones each give 6 poses, parallel to the bone list. Bone indices
        // in the weights must therefore be shifted by 2 for the shoes and by 4 for the hat.
        Assert.Equal(6, merged.SharedMesh.BindPoses.Length);
        Assert.Same(rig.Hips, merged.RootBone);
        // Sources are switched off, not destroyed, which is what lets an undo bring them back.
        Assert.All(new[] { coat, shoes, hat }, r => Assert.False(r.Node.ActiveSelf));
        Assert.Equal(new Vector3(10, 0, 4), rig.Root.Position);
        // The marker records how the result was made and from what. Its MergeMethod enum is a
        // separate type from the one in MyVornic.
        var marker = result.GetComponent<CombinedMeshesManager>()!;
        Assert.Equal(CombinedMeshesManager.MergeMethod.OneMeshPerMaterial, marker.mergeMethodUsed);
        Assert.Equal([coat, shoes, hat], marker.sourceMeshes);
        Assert.Equal(1, raised);
        Assert.Equal(1, log.Count(LogLevel.Info, "The name of this merge is \"Combined Meshes\"!"));
    }

    /// <summary>
    /// Position management is turned off and the part stands at the origin, so no transform has to
    /// be worked into the poses and the source's own matrices are expected unchanged.
    /// </summary>
    [Fact]
    public void With_compatibility_mode_a_source_at_the_origin_keeps_its_own_bind_poses()
    {
        using var rig = new MergeRig();
        var body = rig.Part("Body");
        rig.Vornic.autoManagePosition = false;
        rig.Vornic.CombineMeshes();
        var merged = rig.Vornic.resultMergeObject!.GetComponent<SkinnedMeshRenderer>()!;
        Assert.Equal(body.SharedMesh!.BindPoses, merged.SharedMesh!.BindPoses);
    }

    /// <summary>
    /// The arm is turned after the part is built, so its current matrix differs from the authored
    /// bind pose, and the offset of the body keeps the other factor from being the identity. Index
    /// 1 is the arm, second after the hips. The comparison is exact, so the order of multiplication
    /// matters.
    /// </summary>
    [Fact]
    public void Without_compatibility_mode_bind_poses_come_from_the_bones_where_they_stand()
    {
        using var rig = new MergeRig();
        var body = rig.Part("Body", at: new Vector3(0.5f, 0, 0));
        rig.Arm.LocalEulerAngles = new Vector3(0, 0, 30);
        rig.Vornic.compatibilityMode = false;
        rig.Vornic.CombineMeshes();
        var merged = rig.Vornic.resultMergeObject!.GetComponent<SkinnedMeshRenderer>()!;
        Assert.Equal(body.Node.WorldToLocalMatrix * rig.Arm.WorldToLocalMatrix, merged.SharedMesh!.BindPoses[1]);
    }

    /// <summary>
    /// Mine is left out because it produces no merged renderer to compare.
    /// </summary>
    public static TheoryData<MyVornic.MergeMethod> Methods => new()
    {
        MyVornic.MergeMethod.OneMeshPerMaterial,
        MyVornic.MergeMethod.AllInOne,
        MyVornic.MergeMethod.JustMaterialColors,
    };

    /// <summary>The merged mesh keeps the sources' bone weights, so it bends with the skeleton exactly as they did.</summary>
    [Theory]
    [MemberData(nameof(Methods))]
    public void Merged_character_posed_by_the_same_skeleton_draws_where_the_separate_meshes_did(MyVornic.MergeMethod method)
    {
        // Root, parts and bones are moved and turned by different amounts, so a transform that is
        // skipped or applied twice moves vertices visibly.
        using var rig = new MergeRig(rootAt: new Vector3(2, 0, -3));
        rig.Root.LocalEulerAngles = new Vector3(0, 30, 0);
        var sources = new[]
        {
            rig.Part("Body", subMeshes: 2, at: new Vector3(0.5f, 0, 0)),
            rig.Part("Cap", at: new Vector3(0, 0.3f, 0.2f)),
            rig.Part("Arm piece", subMeshes: 1, at: new Vector3(-0.4f, 0.1f, 0), parent: rig.Arm),
        };
        sources[1].Node.LocalEulerAngles = new Vector3(0, 0, 20);
        rig.Vornic.mergeMethod = method;
        // The two modes that build a new material take it from their own settings; filling in both
        // lets one test body serve the three methods.
        rig.Vornic.allInOneParams.materialToUse = MergeRig.Lit("Template");
        rig.Vornic.justMaterialColorsParams.materialToUse = MergeRig.Lit("Template");
        // The skeleton is posed before the merge, so the merge cannot rely on the bones standing
        // in their bind pose.
        rig.Hips.LocalEulerAngles = new Vector3(0, 15, 0);
        rig.Arm.LocalEulerAngles = new Vector3(40, 0, 25);

        rig.Vornic.CombineMeshes();
        var merged = rig.Vornic.resultMergeObject!.GetComponent<SkinnedMeshRenderer>()!;
        // Sources merge in hierarchy order: the piece under the arm bone comes first.
        var order = rig.Vornic.resultMergeObject.GetComponent<CombinedMeshesManager>()!.sourceMeshes;
        // This order matters below, where vertices are compared index by index.
        Assert.Equal([sources[2], sources[0], sources[1]], order);
        // The merge switched the sources off; they are turned on again before their vertices are
        // read for comparison.
        foreach (var s in sources)
        {
            s.Node.SetActive(true);
        }
        // Drawn positions of the sources, joined in merge order. This matches the merged mesh only
        // while the merge neither welds nor reorders vertices.
        var expected = order.SelectMany(MergeRig.Drawn).ToArray();
        Assert.Equal(merged.SharedMesh!.VertexCount, merged.SharedMesh.BoneWeights!.Length);
        var drawn = MergeRig.Drawn(merged);
        Assert.Equal(expected.Length, drawn.Length);
        for (int i = 0; i < drawn.Length; i++)
        {
            AssertNear(expected[i], drawn[i]);
        }

        // And it goes on following the skeleton after the merge.
        rig.Arm.LocalEulerAngles = new Vector3(-30, 10, 0);
        // Both sides are computed again after the move, since the earlier arrays hold positions of
        // the old pose.
        rig.Hips.LocalPosition = new Vector3(0, 0.5f, 0);
        expected = order.SelectMany(MergeRig.Drawn).ToArray();
        drawn = MergeRig.Drawn(merged);
        for (int i = 0; i < drawn.Length; i++)
        {
            AssertNear(expected[i], drawn[i]);
        }
    }

    /// <summary>
    /// Covers a merge that finds nothing, a merge repeated by mistake, and an undo, in sequence on
    /// one combiner. A cancelled attempt must leave it usable for the next.
    /// </summary>
    [Fact]
    public void Cancelled_merge_leaves_the_character_where_it_was_and_undo_brings_the_sources_back()
    {
        using var log = new MergeLog();
        using var rig = new MergeRig(rootAt: new Vector3(1, 2, 3));
        var a = rig.Part("A");
        // The sole renderer is disabled, so validation accepts nothing and the merge is cancelled.
        a.Enabled = false;
        int undone = 0;
        rig.Vornic.onUndoCombineMeshs.Add(() => undone++);

        rig.Vornic.CombineMeshes();

        Assert.False(rig.Vornic.isMeshesCombined());
        Assert.Equal(new Vector3(1, 2, 3), rig.Root.Position);
        Assert.Equal(1, log.Count(LogLevel.Warning, MyVornic.NothingToMergeText));
        Assert.Equal(1, log.Count(LogLevel.Error, MyVornic.MergeErrorLine));
        Assert.Equal(1, log.Count(LogLevel.Warning, MyVornic.NotMergedText));
        // Cancelling logs its messages but does not raise the undo event, because nothing had been
        // merged.
        Assert.Equal(0, undone);

        a.Enabled = true;
        rig.Vornic.CombineMeshes();
        // The second call in a row is refused with a warning and leaves the first result in place.
        rig.Vornic.CombineMeshes();
        Assert.Equal(1, log.Count(LogLevel.Warning, MyVornic.AlreadyMergedText));
        // Held in a local because the undo destroys the node, and the check below needs the old
        // reference.
        var result = rig.Vornic.resultMergeObject!;
        rig.Vornic.UndoCombineMeshes(true, true);
        Assert.False(result.IsAlive);
        Assert.True(a.Node.ActiveSelf);
        Assert.Equal(1, undone);
        Assert.Empty(rig.Vornic.resultMergeLogs);
    }

    [Fact]
    public void Differing_root_bones_cancel_only_when_asked_to()
    {
        using var rig = new MergeRig();
        rig.Part("A");
        // Arm now has two of the three parts, while A, which comes first, keeps the hips. The last
        // assertion expects the arm, so taking the root bone of the first source would fail.
        rig.Part("B").RootBone = rig.Arm;
        rig.Part("C").RootBone = rig.Arm;
        rig.Vornic.oneMeshPerMaterialParams.mergeOnlyEqualRootBones = true;
        rig.Vornic.CombineMeshes();
        Assert.False(rig.Vornic.isMeshesCombined());

        // The same combiner merges after the refusal, so a cancelled attempt must not count as
        // merged.
        rig.Vornic.oneMeshPerMaterialParams.mergeOnlyEqualRootBones = false;
        rig.Vornic.CombineMeshes();
        Assert.Same(rig.Arm, rig.Vornic.resultMergeObject!.GetComponent<SkinnedMeshRenderer>()!.RootBone);
    }

    [Fact]
    public void Static_bake_freezes_the_pose_until_undone_and_blocks_the_merge_undo()
    {
        using var log = new MergeLog();
        using var rig = new MergeRig();
        rig.Part("Body");
        // Without a merged result there is nothing to bake, and the call returns null.
        Assert.Null(rig.Vornic.ConvertCombinedMeshToStaticMesh());
        rig.Vornic.CombineMeshes();
        // Bent after the merge, so the bake has to capture the current pose and not the one at
        // merge time.
        rig.Arm.LocalEulerAngles = new Vector3(0, 0, 90);
        var skinned = rig.Vornic.resultMergeObject!.GetComponent<SkinnedMeshRenderer>()!;
        // Taken before the conversion, which disables the skinned renderer, to serve as the
        // reference.
        var posed = MergeRig.Drawn(skinned);

        var copy = rig.Vornic.ConvertCombinedMeshToStaticMesh()!;
        // Asking again returns the existing copy with a warning and does not bake a second one.
        Assert.Same(copy, rig.Vornic.ConvertCombinedMeshToStaticMesh());
        Assert.Equal(1, log.Count(LogLevel.Warning, "The combined mesh has already been converted to a static mesh."));
        Assert.True(rig.Vornic.isCombinedMeshesConvertedToStatic());
        Assert.Same(copy, rig.Vornic.GetCombinedMeshConvertedToStatic());
        Assert.False(skinned.Enabled);
        var baked = copy.GetComponent<MeshFilter>()!.Mesh!;
        Assert.Equal(MyVornic.StaticMeshName, baked.Name);
        // 32-bit indices let a mesh address more than 65,535 vertices, which a merged one can
        // exceed.
        Assert.Equal(IndexFormat.UInt32, baked.IndexFormat);
        for (int i = 0; i < posed.Length; i++)
        {
            // Baked vertices are local to the copy, so they are taken to world space before the
            // comparison.
            AssertNear(posed[i], Vector3.Transform(baked.Vertices[i], copy.LocalToWorldMatrix));
        }

        // While the static copy exists the merge undo is refused; the error names the method to
        // call first.
        rig.Vornic.UndoCombineMeshes(false, false);
        Assert.True(rig.Vornic.isMeshesCombined());
        Assert.Equal(1, log.Count(LogLevel.Error, "UndoConvertCombinedMeshToStaticMesh()"));

        rig.Vornic.UndoConvertCombinedMeshToStaticMesh();
        Assert.False(copy.IsAlive);
        Assert.True(skinned.Enabled);
        // Repeating the undo with no copy left gives a warning and nothing else.
        rig.Vornic.UndoConvertCombinedMeshToStaticMesh();
        Assert.Equal(1, log.Count(LogLevel.Warning, "as no conversion to static mesh has been done yet."));
    }

    /// <summary>
    /// The getter merges on demand, so no CombineMeshes call appears here. With Mine it gets no
    /// result and returns null, and changing the method afterwards is enough for the next call to
    /// succeed.
    /// </summary>
    [Fact]
    public void Asking_for_the_merged_renderer_merges_first_and_Mine_merges_nothing()
    {
        using var rig = new MergeRig();
        rig.Part("Body");
        rig.Vornic.mergeMethod = MyVornic.MergeMethod.Mine;
        Assert.Null(rig.Vornic.GetCombinedMeshSkinnedMeshRenderer());
        rig.Vornic.mergeMethod = MyVornic.MergeMethod.OneMeshPerMaterial;
        Assert.NotNull(rig.Vornic.GetCombinedMeshSkinnedMeshRenderer());
    }

    [Fact]
    public void Second_merge_never_takes_the_first_result_as_a_source()
    {
        using var rig = new MergeRig();
        var body = rig.Part("Body");
        // The body is inactive after a merge, so including inactive objects makes this the setting
        // most likely to let a wrong node in.
        rig.Vornic.combineInactives = true;
        rig.Vornic.CombineMeshes();
        var first = rig.Vornic.resultMergeObject!;
        // Undo keeps nothing merged; a fresh merge then sees the body only, not the destroyed result.
        rig.Vornic.UndoCombineMeshes(false, false);
        rig.Vornic.CombineMeshes();
        Assert.NotSame(first, rig.Vornic.resultMergeObject);
        Assert.Equal([body], rig.Vornic.resultMergeObject!.GetComponent<CombinedMeshesManager>()!.sourceMeshes);
        // Checked while the second result is alive: the body is gathered although it is switched
        // off, and the result beside it is not.
        Assert.Equal([body.Node], rig.Vornic.GetAllItemsForCombine(false, false));
    }

    /// <summary>
    /// The body has no LOD mark and goes into the three levels, while the cap goes into the nearest
    /// one alone. The first level thus has two sub-meshes and the last has one.
    /// </summary>
    [Fact]
    public void Frame_spread_merge_builds_three_levels_on_layer_18_under_the_level_holder()
    {
        using var log = new MergeLog();
        using var rig = new MergeRig();
        var body = rig.Part("Body");
        var cap = rig.Part("Cap_LOD0");
        rig.Vornic.MyTestComebine();
        // The routine spreads its work over frames, so the host is stepped until it stops;
        // checking earlier would see a partial hierarchy.
        rig.Host.StepUntil(() => !rig.Vornic.OneMeshPerMaterialRoutine!.IsRunning);

        var holder = rig.Root.FindChild(MyVornic.LodHolderName)!;
        Assert.Same(holder, rig.Vornic.LODCombine);
        Assert.Equal(MyVornic.LodResultNames, holder.Children.Select(c => c.Name));
        Assert.All(holder.Children, c => Assert.Equal(Layer.LAYER_ITEMEDIT, c.Layer));
        Assert.Equal(2, holder.Children.First().GetComponent<SkinnedMeshRenderer>()!.SharedMesh!.SubMeshCount);
        Assert.Equal(1, holder.Children.Last().GetComponent<SkinnedMeshRenderer>()!.SharedMesh!.SubMeshCount);
        // Of the three levels, the combiner keeps the last as its result object.
        Assert.Same(holder.Children.Last(), rig.Vornic.resultMergeObject);
        Assert.False(body.Node.ActiveSelf || cap.Node.ActiveSelf);
        Assert.Equal(1, log.Count(MyVornic.SuccessText));

        // Started again on a merged character, the routine gives up with a warning within two
        // steps.
        rig.Vornic.StartRoutine(rig.Vornic.MyDoCombineMeshs_OneMeshPerMaterial());
        rig.Host.Step(2);
        Assert.Equal(1, log.Count(LogLevel.Warning, MyVornic.AlreadyMergedText));
    }

    /// <summary>
    /// Marks 0 and 2 leave the middle level without a source. The whole merge then fails: the
    /// holder stays but is emptied, the sources are active again, and the undo event is raised
    /// where the merge event is not. This differs from a cancelled CombineMeshes, which raises no
    /// undo event.
    /// </summary>
    [Fact]
    public void A_level_without_sources_stops_the_frame_spread_merge_and_undoes_it_all()
    {
        using var log = new MergeLog();
        using var rig = new MergeRig();
        var near = rig.Part("Body_LOD0");
        var far = rig.Part("Body_LOD2");
        int undone = 0, merged = 0;
        rig.Vornic.onUndoCombineMeshs.Add(() => undone++);
        rig.Vornic.onCombineMeshs.Add(() => merged++);
        rig.Vornic.MyTestComebine();
        rig.Host.StepUntil(() => !rig.Vornic.OneMeshPerMaterialRoutine!.IsRunning);

        Assert.NotNull(rig.Vornic.errorCombine);
        Assert.Equal(0, rig.Vornic.LODCombine!.ChildCount);
        Assert.False(rig.Vornic.isMeshesCombined());
        Assert.True(near.Node.ActiveSelf && far.Node.ActiveSelf);
        Assert.Equal(0, merged);
        Assert.Equal(1, undone);
        Assert.Equal(0, log.Count(MyVornic.SuccessText));
    }

    [Theory]
    [InlineData(MyVornic.CombineOnStart.OnStart, false)]
    [InlineData(MyVornic.CombineOnStart.OnStart, true)]
    [InlineData(MyVornic.CombineOnStart.Disabled, true)]
    public void A_combiner_authored_to_merge_on_start_merges_and_bakes_before_the_first_frame(MyVornic.CombineOnStart when, bool bake)
    {
        using var host = new Plaza.Engine.Hosting.HeadlessHost();
        host.Loop.MakeCurrent();
        var template = new Node("Template", host.World);
        // The inactive parent keeps the authored combiner from starting, so the merge can be seen
        // on the placed copy alone. The last assertion confirms it.
        template.SetActive(false);
        var rig = new Node("Character", template);
        var bone = new Node("Hips", rig);
        var part = new Node("Body", rig).AddComponent<SkinnedMeshRenderer>();
        var mesh = new Mesh("Body") { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        mesh.Normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ];
        mesh.BoneWeights = [new(0, 1f), new(0, 1f), new(0, 1f)];
        // The bone sits at the origin without rotation, so the identity is its correct bind pose.
        mesh.BindPoses = [Matrix4x4.Identity];
        mesh.SetTriangles([0, 1, 2], 0);
        part.SharedMesh = mesh;
        part.Bones = [bone];
        part.SharedMaterial = MergeRig.Lit("Skin");
        var combiner = rig.AddComponent<MyVornic>();
        combiner.combineOnStart = when;
        combiner.convertCombinedMeshToStaticOnStart = bake;

        // Created without the inactive parent, the copy is active and starts with the settings
        // copied from the template.
        var copy = Node.Instantiate(rig);
        var placed = copy.GetComponent<MyVornic>()!;
        host.Step();

        Assert.Equal(when != MyVornic.CombineOnStart.Disabled, placed.isMeshesCombined());
        // The bake depends on the merge: with merging on start disabled, the bake flag alone does
        // nothing.
        Assert.Equal(when != MyVornic.CombineOnStart.Disabled && bake, placed.isCombinedMeshesConvertedToStatic());
        Assert.False(combiner.isMeshesCombined());
    }
}
