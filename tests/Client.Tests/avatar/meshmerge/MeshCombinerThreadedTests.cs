/*
 * Checks MeshCombinerThreaded, which joins the renderers in meshFilters into one mesh, keeping
 * their order and a sub-mesh for each source sub-mesh. CombineMeshes2 returns the mesh at once,
 * while CombineMeshes is a routine that spreads the work over frames and leaves its result in
 * resultMesh. Sources come from MergeRig, with three vertices and one triangle per sub-mesh, so
 * the expected offsets can be counted by hand.
 */
using System.Numerics;
using Plaza.Engine.Render;

namespace Plaza.Client.Tests.avatar.meshmerge;

public sealed class MeshCombinerThreadedTests
{
    [Fact]
    public void Sources_are_joined_in_order_with_offset_indices_and_one_sub_mesh_per_source_sub_mesh()
    {
        using var rig = new MergeRig();
        var a = rig.Part("A", subMeshes: 2, at: new Vector3(3, 0, 0));
        var empty = rig.Part("Empty");
        // Neither a renderer without a mesh nor a null entry may add vertices or sub-meshes, or
        // shift the sources after it.
        empty.SharedMesh = null;
        var b = rig.Part("B", subMeshes: 1, uv: false);
        var c = rig.Part("C", subMeshes: 3);
        c.SharedMesh!.Uv2 = Enumerable.Repeat(new Vector2(0.25f, 0.75f), 9).ToArray();
        var builder = rig.Root.AddComponent<MeshCombinerThreaded>();
        builder.meshFilters = [a, null, empty, b, c];

        var mesh = builder.CombineMeshes2()!;

        Assert.Same(mesh, builder.GetMesh());
        Assert.Equal(MeshCombinerThreaded.ResultMeshName, mesh.Name);
        // A takes vertices 0 to 5, B 6 to 8 and C 9 to 17.
        Assert.Equal(6 + 3 + 9, mesh.VertexCount);
        Assert.Equal(IndexFormat.UInt16, mesh.IndexFormat);
        Assert.Equal([(0, 3), (3, 3), (6, 3), (9, 3), (12, 3), (15, 3)], mesh.SubMeshes.Select(s => (s.IndexStart, s.IndexCount)));
        // C's first triangle starts after A's six and B's three vertices.
        Assert.Equal([9, 10, 11], mesh.GetTriangles(3));
        // Vertices are in world space: A stands three units to the side.
        Assert.Equal(new Vector3(3, 0.2f, 0), mesh.Vertices[0]);
        // B has no UVs: both channels zero; A has only the first channel; C has both.
        Assert.Equal(Vector2.Zero, mesh.Uv![7]);
        // Vertex 1 is A's second corner, and vertex 10 below is C's second.
        Assert.Equal(new Vector2(1, 0), mesh.Uv[1]);
        Assert.Equal(Vector2.Zero, mesh.Uv2![1]);
        Assert.Equal(new Vector2(0.25f, 0.75f), mesh.Uv2[10]);
    }

    [Fact]
    public void Vertex_colours_are_kept_and_a_source_without_them_is_white_while_none_at_all_gives_none()
    {
        using var rig = new MergeRig();
        var a = rig.Part("A", subMeshes: 1);
        var b = rig.Part("B", subMeshes: 1);
        var builder = rig.Root.AddComponent<MeshCombinerThreaded>();
        builder.meshFilters = [a, b];
        // With no coloured source the channel stays null instead of being filled with white.
        Assert.Null(builder.CombineMeshes2()!.Colors);

        var teal = new Plaza.Engine.Math.Color(0.1f, 0.6f, 0.5f, 1);
        a.SharedMesh!.Colors = Enumerable.Repeat(teal, a.SharedMesh.VertexCount).ToArray();
        // The same builder runs again and reads the sources afresh, so the colours just added to A
        // show up.
        var colours = builder.CombineMeshes2()!.Colors!;

        Assert.Equal(6, colours.Length);
        Assert.Equal([teal, teal, teal, Plaza.Engine.Math.Color.White, Plaza.Engine.Math.Color.White, Plaza.Engine.Math.Color.White], colours);
    }

    [Fact]
    public void Bone_indices_are_raised_by_the_bone_counts_of_the_earlier_kept_sources()
    {
        using var rig = new MergeRig();
        var a = rig.Part("A");
        var b = rig.Part("B");
        // The third bone is not used by any of B's weights but still counts: offsets follow the
        // length of Bones, so C starts at 2 + 3 = 5.
        b.Bones = [rig.Hips, rig.Arm, rig.Hips];
        var c = rig.Part("C");
        var builder = rig.Root.AddComponent<MeshCombinerThreaded>();
        builder.meshFilters = [a, null, b, c];

        BoneWeight[] w = builder.CombineMeshes2()!.BoneWeights!;

        // A's bones are 0 and 1, B's 2 to 4, C's 5 and 6.
        Assert.Equal(9, w.Length);
        Assert.Equal((0, 1), (w[0].Bone0, w[2].Bone0));
        Assert.Equal((2, 2, 3, 3), (w[3].Bone0, w[4].Bone0, w[4].Bone1, w[5].Bone0));
        Assert.Equal((5, 5, 6, 6), (w[6].Bone0, w[7].Bone0, w[7].Bone1, w[8].Bone0));
    }

    [Theory]
    [InlineData(30000, IndexFormat.UInt16)]
    [InlineData(40000, IndexFormat.UInt32)]
    public void Past_65536_vertices_the_build_uses_32_bit_indices_and_never_wraps(int verticesEach, IndexFormat expected)
    {
        using var rig = new MergeRig();
        var sources = new[] { rig.Part("A"), rig.Part("B") };
        foreach (var s in sources)
        {
            var big = new Mesh("big") { Vertices = new Vector3[verticesEach] };
            big.Normals = new Vector3[verticesEach];
            // Uses the source's last vertex, so the joined mesh has to hold the highest index
            // there is.
            big.SetTriangles([0, 1, verticesEach - 1], 0);
            s.SharedMesh = big;
        }
        var builder = rig.Root.AddComponent<MeshCombinerThreaded>();
        builder.meshFilters = sources;

        var mesh = builder.CombineMeshes2()!;

        // Two sources of 30000 give 60000 vertices, which 16 bits can address; two of 40000 give
        // 80000, which they cannot.
        Assert.Equal(expected, mesh.IndexFormat);
        // The last index is 59999 or 79999. Cut to 16 bits, 79999 would become 14463 and point
        // into the first source.
        Assert.Equal(2 * verticesEach - 1, mesh.Indices[^1]);
    }

    [Fact]
    public void Frame_spread_build_lands_a_frame_later_and_an_empty_input_keeps_the_last_result()
    {
        using var rig = new MergeRig();
        var builder = rig.Root.AddComponent<MeshCombinerThreaded>();
        builder.meshFilters = [rig.Part("A"), rig.Part("B")];
        var routine = builder.StartRoutine(builder.CombineMeshes());
        // The routine has no result yet when it is started, so the host is stepped until one
        // lands.
        rig.Host.StepUntil(() => builder.resultMesh != null);
        var first = builder.resultMesh!;
        Assert.Equal(6, first.VertexCount);
        Assert.Equal(6, first.BoneWeights!.Length);

        builder.meshFilters = [];
        builder.StartRoutine(builder.CombineMeshes());
        // Gives the second routine frames to run in, so an unchanged result is not just one that
        // has yet to arrive.
        rig.Host.Step(3);
        Assert.Same(first, builder.resultMesh);
        // A builder that was never given sources returns null and does not throw.
        Assert.Null(new MeshCombinerThreaded().CombineMeshes2());
        _ = routine;
    }

    [Fact]
    public void Validation_clears_entries_whose_mesh_lacks_normals()
    {
        using var rig = new MergeRig();
        var a = rig.Part("A");
        var b = rig.Part("B");
        b.SharedMesh!.Normals = null;
        var builder = rig.Root.AddComponent<MeshCombinerThreaded>();
        builder.SetData([a, b]);
        builder.ValidateData();
        // The entry is set to null and not removed, so the others keep their places; the build
        // skips null entries.
        Assert.Equal([a, null], builder.meshFilters!);
    }
}
