/*
 * Exercises the steps that come before a mesh is merged: collecting nodes, validating their
 * renderers, sorting them by LOD mark, settling the settings and comparing root bones. A test
 * builds parts on a MergeRig, changes the parts or the combiner's public settings, then calls a
 * step directly without running a merge. GetAllItemsForCombine yields nodes, which
 * GetAllSkinnedMeshsValidatedToCombine turns into accepted renderers. A rejection shows both as a
 * missing entry and as a line in MergeLog, so the log must be open before the step runs. Sharing
 * the ClientState collection keeps xUnit from running these tests in parallel with others in it.
 */
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;

namespace Plaza.Client.Tests.avatar.meshmerge;

/// <summary>Which objects the combiner gathers, which renderers it accepts and why it rejects the others.</summary>
[Collection(ClientState.Name)]
public sealed class MyVornicGatheringTests
{
    /// <summary>
    /// Ways to spoil the renderer "Suspect"; None leaves it intact as the control.
    /// DisabledWithoutMesh carries two faults at once and expects the disabled reason, which pins
    /// that check ahead of the null mesh check.
    /// </summary>
    public enum Fault { None, Disabled, DisabledWithoutMesh, NoMesh, BlendShapes, NoMaterials, FewerMaterials, NullMaterial, TiledUv }

    /// <summary>
    /// Columns are the fault, the merge method, the handling of tiled textures and the expected
    /// reason, where null means the renderer is accepted. TiledUv has four rows because the outcome
    /// depends on the settings: it is rejected for AllInOne with SkipAll, but accepted with either
    /// tiling mode or when materials stay separate.
    /// </summary>
    public static TheoryData<Fault, MyVornic.MergeMethod, MyVornic.MergeTiledTextures, string?> Rules => new()
    {
        { Fault.None, MyVornic.MergeMethod.OneMeshPerMaterial, MyVornic.MergeTiledTextures.SkipAll, null },
        { Fault.Disabled, MyVornic.MergeMethod.OneMeshPerMaterial, MyVornic.MergeTiledTextures.SkipAll, "Reason: The Skinned Mesh Renderer is disabled" },
        { Fault.DisabledWithoutMesh, MyVornic.MergeMethod.OneMeshPerMaterial, MyVornic.MergeTiledTextures.SkipAll, "Reason: The Skinned Mesh Renderer is disabled" },
        { Fault.NoMesh, MyVornic.MergeMethod.OneMeshPerMaterial, MyVornic.MergeTiledTextures.SkipAll, "Reason: The mesh is null." },
        { Fault.BlendShapes, MyVornic.MergeMethod.OneMeshPerMaterial, MyVornic.MergeTiledTextures.SkipAll, "Reason: The mesh contains Blendshapes, and the \"Ignore Blendshapes\" option is enabled." },
        { Fault.NoMaterials, MyVornic.MergeMethod.OneMeshPerMaterial, MyVornic.MergeTiledTextures.SkipAll, "Reason: This mesh has no materials." },
        { Fault.FewerMaterials, MyVornic.MergeMethod.OneMeshPerMaterial, MyVornic.MergeTiledTextures.SkipAll, "Reason: The amount of materials in this mesh does not match the number of sub-meshes." },
        { Fault.NullMaterial, MyVornic.MergeMethod.OneMeshPerMaterial, MyVornic.MergeTiledTextures.SkipAll, "Reason: Null materials were found in this mesh." },
        { Fault.TiledUv, MyVornic.MergeMethod.AllInOne, MyVornic.MergeTiledTextures.SkipAll, "has a larger UV map than the texture (tiled texture)" },
        { Fault.TiledUv, MyVornic.MergeMethod.AllInOne, MyVornic.MergeTiledTextures.ImprovedMode, null },
        { Fault.TiledUv, MyVornic.MergeMethod.AllInOne, MyVornic.MergeTiledTextures.LegacyMode, null },
        { Fault.TiledUv, MyVornic.MergeMethod.OneMeshPerMaterial, MyVornic.MergeTiledTextures.SkipAll, null },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Each_rule_rejects_its_renderer_with_its_reason_logged_once(Fault fault, MyVornic.MergeMethod method, MyVornic.MergeTiledTextures tiled, string? reason)
    {
        using var log = new MergeLog();
        using var rig = new MergeRig();
        // Stays untouched, so the result also shows that rejecting one renderer does not drop its
        // neighbour.
        var good = rig.Part("Good");
        // Two sub-meshes are needed for FewerMaterials, which leaves one material to serve both.
        var r = rig.Part("Suspect", subMeshes: 2);
        switch (fault)
        {
            case Fault.Disabled:
                r.Enabled = false;
                break;
            case Fault.DisabledWithoutMesh:
                r.Enabled = false;
                r.SharedMesh = null;
                break;
            case Fault.NoMesh:
                r.SharedMesh = null;
                break;
            case Fault.BlendShapes:
                // The test does not set the option that the expected reason mentions, so this row
                // relies on blend shapes being ignored by default.
                r.SharedMesh!.AddBlendShapeFrame("Smile", 100f, new Vector3[6]);
                break;
            case Fault.NoMaterials:
                r.SharedMaterials = [];
                break;
            case Fault.FewerMaterials:
                r.SharedMaterials = [MergeRig.Lit("only")];
                break;
            case Fault.NullMaterial:
                // The count matches the two sub-meshes here, so the null entry is what gets the
                // mesh rejected, not the count rule.
                r.SharedMaterials = [MergeRig.Lit("one"), null!];
                break;
            case Fault.TiledUv:
                // One vertex with u at 1.5, past the right edge at 1, is enough to make the whole
                // mesh count as tiled.
                r.SharedMesh!.Uv![4] = new Vector2(1.5f, 0.5f);
                break;
        }
        // Both settings influence validation, so they must be in place before the call below.
        rig.Vornic.mergeMethod = method;
        rig.Vornic.allInOneParams.mergeTiledTextures = tiled;

        var accepted = rig.Vornic.GetAllSkinnedMeshsValidatedToCombine(rig.Vornic.GetAllItemsForCombine(false, true));

        Assert.Equal(reason == null ? [good, r] : [good], accepted);
        // Other log lines are allowed; the prefix picks out the rejections.
        var rejections = log.Lines.Where(l => l.Line.StartsWith("The mesh present in ", StringComparison.Ordinal)).ToList();
        if (reason == null)
        {
            Assert.Empty(rejections);
            return;
        }
        // Exactly one line is expected even for the renderer with two faults, so validation has to
        // stop at the first rule broken.
        var line = Assert.Single(rejections);
        Assert.Equal(LogLevel.Info, line.Level);
        Assert.Contains("Suspect", line.Line, StringComparison.Ordinal);
        // The tiled reason sits in the middle of its line, so its ending is checked separately and
        // the next assertion looks for the reason itself.
        Assert.EndsWith(fault == Fault.TiledUv ? "this mesh." : reason, line.Line, StringComparison.Ordinal);
        Assert.Contains(reason, line.Line, StringComparison.Ordinal);
    }

    [Fact]
    public void Gathering_leaves_out_bug_critters_merge_results_ignored_and_inactive_objects()
    {
        using var log = new MergeLog();
        using var rig = new MergeRig();
        var kept = rig.Part("Body");
        var bug = rig.Part("Bug");
        bug.Node.Layer = Layer.LAYER_BUG;
        var earlier = rig.Part("Earlier result");
        // This component marks a node as the result of a merge. The layer and name stay ordinary,
        // so the marker alone has to exclude it.
        earlier.Node.AddComponent<CombinedMeshesManager>();
        var ignored = rig.Part("Hat");
        var hidden = rig.Part("Hidden");
        hidden.Node.SetActive(false);
        rig.Vornic.objectsToIgnore.Add(ignored.Node);

        // False as the first argument applies objectsToIgnore; the call below passes true and gets
        // the hat back.
        Assert.Equal([kept.Node], rig.Vornic.GetAllItemsForCombine(false, true));
        Assert.Equal(1, log.Count(LogLevel.Warning, "Node \"Hat\" was registered to be ignored during the merge, so it was not included in the merge processing."));

        // With inactive objects allowed and the ignore list bypassed, the hat and the hidden part
        // return in creation order. The bug and the earlier result stay out, as neither switch
        // concerns them.
        rig.Vornic.combineInactives = true;
        rig.Vornic.launchConsoleLogs = false;
        Assert.Equal([kept.Node, ignored.Node, hidden.Node], rig.Vornic.GetAllItemsForCombine(true, true));
        rig.Vornic.GetAllItemsForCombine(false, true);
        // The call just above leaves the hat out again, but with console logs off it adds no
        // second warning, so the count stays at 1.
        Assert.Equal(1, log.Count("Hat"));
        Assert.False(MyVornic.ShouldCombineLayer(Layer.LAYER_BUG));
        Assert.True(MyVornic.ShouldCombineLayer(Layer.LAYER_ITEMEDIT));
    }

    /// <summary>
    /// A name without a mark goes into the three lists, and a name with several marks goes into
    /// each list it names: "Shirt_LOD0_LOD1" lands in the first two. "_LOD3" counts as a mark but
    /// has no list, while "_lod1" is no mark at all, because the match is case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("Shirt", true, true, true)]
    [InlineData("Shirt_LOD0", true, false, false)]
    [InlineData("Shirt_LOD0_LOD1", true, true, false)]
    [InlineData("Shirt_LOD2", false, false, true)]
    [InlineData("Shirt_LOD3", false, false, false)]
    [InlineData("Shirt_lod1", true, true, true)]
    public void Level_marks_in_the_object_name_sort_renderers_into_the_LOD_lists(string name, bool lod0, bool lod1, bool lod2)
    {
        using var rig = new MergeRig();
        var r = rig.Part(name);
        var (l0, l1, l2, all) = rig.Vornic.GetAllSkinnedMeshsValidatedToCombineLOD([r.Node]);
        Assert.Equal((lod0, lod1, lod2), (l0.Contains(r), l1.Contains(r), l2.Contains(r)));
        // The full list takes the renderer whatever its mark, even "_LOD3", which fits none of the
        // level lists.
        Assert.Equal([r], all);
    }

    /// <summary>
    /// Feeds ValidateAllVariables settings that conflict or cannot be used. Metallic and specular
    /// support together switch both off, a multiplier of 0 becomes 1, an empty name takes the
    /// default, and saving a template forces saving data in assets. Custom property names give way
    /// to the standard ones.
    /// </summary>
    [Fact]
    public void Settings_are_settled_before_every_merge()
    {
        using var rig = new MergeRig();
        var v = rig.Vornic;
        v.allInOneParams.metallicMapSupport = true;
        v.allInOneParams.specularMapSupport = true;
        v.blendShapesMultiplier = 0f;
        v.nameOfThisMerge = "";
        v.saveTemplateOfMerge = true;
        v.saveDataInAssets = false;
        v.justMaterialColorsParams.colorPropertyToFind = "_Tint";
        v.allInOneParams.mainTexturePropertyToFind = "_Albedo";

        v.ValidateAllVariables();

        Assert.False(v.allInOneParams.metallicMapSupport || v.allInOneParams.specularMapSupport);
        Assert.Equal(1f, v.blendShapesMultiplier);
        Assert.Equal(MyVornic.DefaultMergeName, v.nameOfThisMerge);
        Assert.True(v.saveDataInAssets);
        Assert.Equal("_Color", v.justMaterialColorsParams.colorPropertyToFind);
        Assert.Equal("_MainTex", v.allInOneParams.mainTexturePropertyToFind);
    }

    /// <summary>
    /// The parts start with the same root bone, so the first call returns false and logs nothing;
    /// the single info line counted at the end belongs to the second call. The method only reports
    /// the difference, and mergeOnlyEqualRootBones decides whether a merge is cancelled.
    /// </summary>
    [Fact]
    public void Differing_root_bones_are_reported_whether_or_not_the_merge_minds()
    {
        using var log = new MergeLog();
        using var rig = new MergeRig();
        var a = rig.Part("A");
        var b = rig.Part("B");
        Assert.False(rig.Vornic.ExistsDifferentRootBones([a, b], true));
        b.RootBone = rig.Arm;
        Assert.True(rig.Vornic.ExistsDifferentRootBones([a, b], true));
        Assert.Equal(1, log.Count(LogLevel.Info, MyVornic.DifferentRootBonesText));
    }

    /// <summary>
    /// A null failure has no details to add, so one error line is expected, and it is written
    /// despite launchConsoleLogs being false. Comparing the whole list also catches any extra line.
    /// </summary>
    [Fact]
    public void Stop_without_a_failure_writes_only_the_fixed_line_even_with_logs_off()
    {
        using var log = new MergeLog();
        using var rig = new MergeRig();
        rig.Vornic.launchConsoleLogs = false;
        rig.Vornic.StopMergeByErrorWhileMerging(null);
        var line = Assert.Single(log.Lines);
        Assert.Equal((LogLevel.Error, MyVornic.MergeErrorLine), line);
    }
}
