/*
 * Checks how MyVornic picks a root bone for its merged renderer and how it carries blend shapes
 * across. Both parts use a MergeRig, whose parts have three vertices per sub-mesh. The root bone
 * tests call the choosing method directly, while the shape tests run a whole CombineMeshes and
 * read the result from resultMergeObject.
 */
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.avatar.meshmerge;

/// <summary>
/// Tests in one xUnit collection do not run alongside each other, which matters because MergeLog
/// swaps the single static log sink.
/// </summary>
[Collection(ClientState.Name)]
public sealed class BlendShapeAndRootBoneTests
{
    /// <summary>
    /// A dash is a renderer without a root bone, which casts no vote. In the first row A and B tie
    /// at two and A was met first; in the second A wins three to two although B came first; in the
    /// third a single B beats two dashes.
    /// </summary>
    public static TheoryData<string[], string?> Votes => new()
    {
        { ["A", "B", "B", "A"], "A" },
        { ["B", "A", "A", "B", "A"], "A" },
        { ["-", "B", "-"], "B" },
        { ["-", "-"], null },
    };

    [Theory]
    [MemberData(nameof(Votes))]
    public void Automatic_root_bone_is_the_most_used_the_first_met_on_a_tie(string[] roots, string? expected)
    {
        using var rig = new MergeRig();
        var bones = new Dictionary<string, Node> { ["A"] = rig.Hips, ["B"] = rig.Arm };
        var renderers = roots.Select((r, i) =>
        {
            var part = rig.Part("P" + i);
            part.RootBone = r == "-" ? null : bones[r];
            return part;
        }).ToList();

        Node? chosen = rig.Vornic.GetCorrectRootBoneFromAllOriginalSkinnedMeshRenderers(renderers);

        Assert.Same(expected == null ? null : bones[expected], chosen);
        var manual = new Node("Manual", rig.Root);
        // Manual mode returns the given node whatever the same renderers vote for.
        rig.Vornic.rootBoneToUse = MyVornic.RootBoneToUse.Manual;
        rig.Vornic.manualRootBoneToUse = manual;
        Assert.Same(manual, rig.Vornic.GetCorrectRootBoneFromAllOriginalSkinnedMeshRenderers(renderers));
    }

    /// <summary>
    /// Adds one frame per weight, with deltas of (weight, vertex index, 0), so a delta found on the
    /// merged mesh tells which frame and which source vertex it came from. Normals get the same
    /// deltas.
    /// </summary>
    private static void Shape(SkinnedMeshRenderer r, string name, params float[] frameWeights)
    {
        var mesh = r.SharedMesh!;
        foreach (float w in frameWeights)
        {
            var deltas = Enumerable.Range(0, mesh.VertexCount).Select(i => new Vector3(w, i, 0)).ToArray();
            mesh.AddBlendShapeFrame(name, w, deltas, deltas);
        }
        r.SharedMesh = mesh;
    }

    [Fact]
    public void Source_shapes_land_on_the_merged_mesh_at_their_offsets_numbered_when_names_repeat()
    {
        using var log = new MergeLog();
        using var rig = new MergeRig();
        var a = rig.Part("A");
        var b = rig.Part("B", subMeshes: 2);
        var c = rig.Part("C");
        Shape(a, "Smile", 100f);
        Shape(c, "Smile", 20f, 60f, 90f);
        Shape(c, "Blink", 100f);
        // Index 1 is Blink on C, but on the merged mesh it is 2, as A's Smile and C's renamed one
        // come before it. The weight must follow the shape and not the number.
        c.SetBlendShapeWeight(1, 35f);
        rig.Vornic.blendShapesSupport = MyVornic.BlendShapesSupport.FullSupport;

        rig.Vornic.CombineMeshes();

        var merged = rig.Vornic.resultMergeObject!.GetComponent<SkinnedMeshRenderer>()!;
        var mesh = merged.SharedMesh!;
        Assert.Equal(["Smile", "Smile (0)", "Blink"], mesh.BlendShapes.Select(s => s.Name));
        Assert.Equal(1, log.Count(LogLevel.Warning, "The Blendshape with the name of \"Smile\" was found in more than one mesh."));
        Assert.Equal(1, log.Count(LogLevel.Warning, "(for example \"Smile (0)\")"));
        var second = mesh.BlendShapes[1];
        // C's three frames become two: an empty one at 0 and the last one, whose deltas are kept
        // but whose weight is now 100 instead of 90.
        Assert.Equal([0f, 100f], second.Frames.Select(f => f.Weight));
        Assert.All(second.Frames[0].DeltaVertices, d => Assert.Equal(Vector3.Zero, d));
        // C's vertices start after A's three and B's six; only C's last frame (weight 90) comes across.
        Vector3[] last = second.Frames[1].DeltaVertices;
        Assert.Equal(Vector3.Zero, last[8]);
        Assert.Equal(new Vector3(90, 0, 0), last[9]);
        Assert.Equal(new Vector3(90, 2, 0), last[11]);
        Assert.Equal(new Vector3(90, 2, 0), second.Frames[1].DeltaNormals![11]);
        Assert.Equal(0f, merged.GetBlendShapeWeight(0));
        Assert.Equal(35f, merged.GetBlendShapeWeight(2));
    }

    [Fact]
    public void Enabled_support_accepts_shaped_meshes_without_rebuilding_their_shapes()
    {
        using var rig = new MergeRig();
        Shape(rig.Part("A"), "Smile", 100f);
        rig.Vornic.blendShapesSupport = MyVornic.BlendShapesSupport.Enabled;
        rig.Vornic.CombineMeshes();
        // The merge succeeds with a shaped source, but the result has no shapes; only FullSupport
        // copies them.
        Assert.Equal(0, rig.Vornic.resultMergeObject!.GetComponent<SkinnedMeshRenderer>()!.SharedMesh!.BlendShapeCount);
    }
}
