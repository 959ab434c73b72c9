/*
 * Checks the geometry rules a mesh keeps: triangle winding, outward normals, sub-mesh index
 * ranges, channel lengths, blend shape frames and tangents. The primitive theories receive a
 * shape's name, which Make turns into a fresh mesh, so that test cases carry plain strings. The
 * other tests build tiny meshes by hand, setting the vertices first because indices, channels and
 * blend shape frames are checked against the vertex count.
 */
using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Render;

namespace Plaza.Engine.Tests.Render;

public sealed class MeshTests
{
    public static TheoryData<string> Primitives => new() { "Box", "Sphere", "Capsule", "Cylinder", "Plane", "Quad" };

    /// <summary>
    /// Any name without an arm of its own yields a quad, so a shape added to Primitives needs an
    /// arm here or the quad is tested under its name.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "Box" => MeshPrimitives.Box(),
        "Sphere" => MeshPrimitives.Sphere(),
        "Capsule" => MeshPrimitives.Capsule(),
        "Cylinder" => MeshPrimitives.Cylinder(),
        "Plane" => MeshPrimitives.Plane(),
        _ => MeshPrimitives.Quad(),
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitive_triangles_are_clockwise_from_the_side_their_normals_face(string name)
    {
        Mesh mesh = Make(name);
        Vector3[] v = mesh.Vertices;
        Vector3[] n = mesh.Normals!;
        int[] t = mesh.Triangles;
        Assert.NotEmpty(t);
        for (int i = 0; i < t.Length; i += 3)
        {
            // Clockwise seen from the front: in a left-handed space the cross product points back at the viewer.
            Vector3 face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // Summing the three corner normals gives the side the triangle should face, even where
            // a curved surface has a different normal at each corner. The strict comparison also
            // rejects triangles without area, whose cross product is zero. For example, corners
            // (0,0,0), (0,1,0), (1,0,0) give a face of (0,0,−1).
            Vector3 normal = n[t[i]] + n[t[i + 1]] + n[t[i + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{name} triangle {i / 3} faces away from its normals");
        }
    }

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Closed_primitive_normals_point_outwards(string name)
    {
        // Flat sheets enclose nothing, so outwards has no meaning for them. For the closed shapes
        // the test relies on the origin being inside: a vertex position then points away from the
        // centre and can be compared with its normal.
        if (name is "Plane" or "Quad")
            return;
        Mesh mesh = Make(name);
        for (int i = 0; i < mesh.VertexCount; i++)
            Assert.True(Vector3.Dot(mesh.Vertices[i], mesh.Normals![i]) > 0f, $"{name} vertex {i} normal points inwards");
    }

    [Fact]
    public void Primitive_sizes_match_their_conventions()
    {
        Assert.Equal(new Vector3(1f), MeshPrimitives.Box().Bounds.Size);
        Assert.Equal(2f, MeshPrimitives.Capsule().Bounds.Size.Y, 4);
        Assert.Equal(1f, MeshPrimitives.Sphere().Bounds.Size.X, 2);
        Assert.Equal(new Vector3(10f, 0f, 10f), MeshPrimitives.Plane().Bounds.Size);
    }

    [Fact]
    public void Sub_meshes_keep_their_own_index_ranges()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One] };
        mesh.SetTriangles([0, 1, 2], 0);
        mesh.SetTriangles([1, 3, 2, 0, 3, 1], 1);
        // Sub-mesh 0 is replaced after sub-mesh 1 exists, which must leave the later range
        // untouched: it still starts after the first three indices and is six long.
        mesh.SetTriangles([2, 1, 0], 0);
        Assert.Equal(2, mesh.SubMeshCount);
        Assert.Equal(new[] { 2, 1, 0 }, mesh.GetTriangles(0));
        Assert.Equal(new[] { 1, 3, 2, 0, 3, 1 }, mesh.GetTriangles(1));
        // Bounds are reset so that only the start and count are compared.
        Assert.Equal(new SubMesh(3, 6), mesh.SubMeshes[1] with { Bounds = default });
    }

    /// <summary>
    /// The rows are an index past the three vertices, a count that is not a multiple of three, and
    /// a negative index.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 5 })]
    [InlineData(new[] { 0, 1 })]
    [InlineData(new[] { -1, 0, 1 })]
    public void Bad_indices_are_refused_and_leave_the_mesh_as_it_was(int[] indices)
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        mesh.SetTriangles([0, 1, 2], 0);
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles(indices, 0));
        // The old triangles survive, so the indices have to be checked before anything is stored.
        Assert.Equal(new[] { 0, 1, 2 }, mesh.Triangles);
    }

    [Fact]
    public void Channels_of_the_wrong_length_are_refused()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        // A channel needs exactly one entry per vertex; with three vertices, two are too few and
        // four below are too many.
        Assert.Throws<ArgumentException>(() => mesh.Normals = new Vector3[2]);
        Assert.Throws<ArgumentException>(() => mesh.Colors = new Color[4]);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(50f, 0.5f)]
    [InlineData(100f, 1f)]
    [InlineData(150f, 2f)]
    [InlineData(200f, 3f)]
    public void Blend_shape_weight_moves_vertices_through_its_frames(float weight, float expectedX)
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitY] };
        mesh.AddBlendShapeFrame("Smile", 100f, [Vector3.UnitX, Vector3.Zero]);
        mesh.AddBlendShapeFrame("Smile", 200f, [new Vector3(3f, 0, 0), Vector3.Zero]);
        // Apply writes into the array it is given, so it works on a clone and the mesh keeps its
        // resting vertices.
        var positions = (Vector3[])mesh.Vertices.Clone();
        // Offsets are interpolated between neighbouring frames, with rest at weight 0. Weight 50
        // is half of the first frame, 0.5; weight 150 is midway between the frames' 1 and 3, so 2.
        mesh.BlendShapes[0].Apply(weight, 1f, positions, default);
        Assert.Equal(expectedX, positions[0].X, 4);
        Assert.Equal(Vector3.UnitY, positions[1]);
    }

    [Fact]
    public void Blend_shape_frames_must_rise_and_match_the_vertex_count()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero] };
        mesh.AddBlendShapeFrame("A", 100f, [Vector3.UnitX]);
        Assert.Throws<ArgumentException>(() => mesh.AddBlendShapeFrame("A", 50f, [Vector3.UnitX]));
        Assert.Throws<ArgumentException>(() => mesh.AddBlendShapeFrame("B", 100f, [Vector3.UnitX, Vector3.UnitY]));
        Assert.Equal(0, mesh.GetBlendShapeIndex("A"));
        // A refused first frame must not leave an empty shape behind under its name.
        Assert.Equal(-1, mesh.GetBlendShapeIndex("B"));
    }

    [Theory]
    [InlineData("Plane")]
    [InlineData("Quad")]
    public void Tangents_point_where_u_rises(string name)
    {
        Mesh mesh = Make(name);
        mesh.RecalculateTangents();
        // Only the direction is compared; the W component is left out.
        foreach (Vector4 t in mesh.Tangents!)
            Assert.True(Vector3.Distance(new Vector3(t.X, t.Y, t.Z), Vector3.UnitX) < 1e-4f, "tangent " + t);
    }
}
