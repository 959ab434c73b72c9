/*
 * Checks how sub-meshes are cut out of a mesh and joined into another, using a small mesh whose
 * second triangle lists its vertices out of order. Extraction numbers vertices by first use, while
 * combining copies the whole vertex span of a sub-mesh and shifts its indices. The expected index
 * lists depend on that difference. Combining replaces what the target held before.
 */
using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Meshes;
using Plaza.Engine.Render;

namespace Plaza.Engine.Tests.Meshes;

public sealed class MeshCombineTests
{
    /// <summary>Six vertices; sub-mesh 0 uses 0..2, sub-mesh 1 uses 3..5 starting with vertex 5.</summary>
    private static Mesh TwoParts()
    {
        var mesh = new Mesh("two")
        {
            Vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(5, 0, 0), new(6, 0, 0), new(5, 1, 0)],
        };
        mesh.Uv = [new(0, 0), new(1, 0), new(0, 1), new(0.5f, 0.5f), new(0.6f, 0.5f), new(0.5f, 0.6f)];
        mesh.BoneWeights = [new(0, 1f), new(0, 1f), new(0, 1f), new(1, 1f), new(1, 1f), new(1, 1f)];
        mesh.SetTriangles([0, 1, 2], 0);
        mesh.SetTriangles([5, 3, 4], 1);
        return mesh;
    }

    [Fact]
    public void Extracted_sub_mesh_holds_its_vertices_in_the_order_of_first_use()
    {
        var sub = TwoParts().ExtractSubMesh(1, out int[] from);
        Assert.Equal([5, 3, 4], from);
        Assert.Equal([0, 1, 2], sub.Indices);
        // New vertex 0 is old vertex 5, and new vertex 2 is old vertex 4, which hangs on bone 1.
        // Every stream has to follow the same renumbering.
        Assert.Equal(new Vector2(0.5f, 0.6f), sub.Uv![0]);
        Assert.Equal(1, sub.BoneWeights![2].Bone0);
    }

    [Fact]
    public void Each_part_brings_its_sub_mesh_vertex_span_moved_by_its_matrix()
    {
        var mesh = TwoParts();
        var target = new Mesh();
        // Sub-mesh 1 goes first and moves by 2 along z, so old vertex 3 becomes target vertex 0 at
        // (5, 0, 2).
        MeshCombine.Combine(target, [new(mesh, 1, Matrix4x4.CreateTranslation(0, 0, 2)), new(mesh, 0, Matrix4x4.Identity)], mergeSubMeshes: false);

        Assert.Equal(6, target.VertexCount);
        Assert.Equal(new Vector3(5, 0, 2), target.Vertices[0]);
        // Indices 5, 3, 4 less the span start 3 give 2, 0, 1. The second part's 0, 1, 2 move up by
        // the three vertices already placed.
        Assert.Equal([2, 0, 1, 3, 4, 5], target.Indices);
        Assert.Equal([(0, 3), (3, 3)], target.SubMeshes.Select(s => (s.IndexStart, s.IndexCount)));
        Assert.Equal(new Vector2(1, 0), target.Uv![4]);
    }

    [Fact]
    public void Merged_parts_form_one_range_and_an_empty_merge_still_has_one()
    {
        var mesh = TwoParts();
        var target = new Mesh();
        MeshCombine.Combine(target, [new(mesh, 0, Matrix4x4.Identity), new(mesh, 1, Matrix4x4.Identity)]);
        Assert.Equal(1, target.SubMeshCount);
        Assert.Equal(6, target.SubMeshes[0].IndexCount);

        // The target still holds the previous result, so this also shows that an empty list clears
        // it.
        MeshCombine.Combine(target, []);
        Assert.Equal(1, target.SubMeshCount);
        Assert.Equal(0, target.VertexCount);
    }

    [Fact]
    public void A_mirroring_matrix_keeps_the_faces_turned_outwards()
    {
        var mesh = TwoParts();
        var target = new Mesh();
        MeshCombine.Combine(target, [new(mesh, 0, Matrix4x4.CreateScale(-1, 1, 1))]);
        // Mirroring one axis reverses the winding, so two corners of the triangle are swapped to
        // keep its front side in front.
        Assert.Equal([0, 2, 1], target.Indices);
    }

    [Fact]
    public void Sixteen_bit_target_refuses_parts_past_its_reach()
    {
        // Just three vertices are used, but their span is 0..39999. Two such parts need 80000
        // vertices, past the 65536 that 16 bits can number, and the last index becomes 40000 +
        // 39999.
        var big = new Mesh { Vertices = new Vector3[40000] };
        big.SetTriangles([0, 1, 39999], 0);
        var target = new Mesh { IndexFormat = IndexFormat.UInt16 };
        Assert.Throws<InvalidOperationException>(() => MeshCombine.Combine(target, [new(big, 0, Matrix4x4.Identity), new(big, 0, Matrix4x4.Identity)]));

        target.IndexFormat = IndexFormat.UInt32;
        MeshCombine.Combine(target, [new(big, 0, Matrix4x4.Identity), new(big, 0, Matrix4x4.Identity)]);
        Assert.Equal(79999, target.Indices[^1]);
    }
}
