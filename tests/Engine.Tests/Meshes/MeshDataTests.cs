/*
 * Checks the raw mesh buffers that are filled by hand and then handed to a mesh in one call. The
 * size and index width are fixed at construction, and the caller fills positions, indices and
 * sub-mesh ranges before ApplyTo. Limits are enforced at both points.
 */
using System.Numerics;
using Plaza.Engine.Meshes;
using Plaza.Engine.Render;

namespace Plaza.Engine.Tests.Meshes;

public sealed class MeshDataTests
{
    /// <summary>
    /// Sixteen bits number 0..65535, which is 65536 vertices; one more needs the wide format.
    /// </summary>
    [Theory]
    [InlineData(65536, IndexFormat.UInt16)]
    [InlineData(65537, IndexFormat.UInt32)]
    [InlineData(0, IndexFormat.UInt16)]
    public void Index_width_is_the_narrowest_that_reaches_every_vertex(int vertices, IndexFormat expected) =>
        Assert.Equal(expected, MeshData.FormatFor(vertices));

    [Fact]
    public void Sixteen_bit_data_refuses_more_vertices_than_it_can_index() =>
        Assert.Throws<ArgumentException>(() => new MeshData(65537, 3, IndexFormat.UInt16, 1));

    [Fact]
    public void Applying_an_index_past_16_bits_fails_instead_of_wrapping()
    {
        var data = new MeshData(3, 3, IndexFormat.UInt16, 1);
        data.Indices[0] = 0;
        data.Indices[1] = 1;
        data.Indices[2] = 2;
        // The stored indices are small, but 65535 + 1 no longer fits 16 bits, so the check has to
        // look at the sum with the base vertex.
        data.SubMeshes[0] = new SubMeshDescriptor(0, 3, BaseVertex: 65535);
        Assert.Throws<InvalidOperationException>(() => data.ApplyTo(new Mesh()));
    }

    [Fact]
    public void Applied_data_gives_the_mesh_its_streams_ranges_and_vertex_spans()
    {
        var data = new MeshData(6, 6, IndexFormat.UInt32, 2);
        for (int i = 0; i < 6; i++)
        {
            data.Positions[i] = new Vector3(i, 0, 0);
            data.Uv1[i] = new Vector2(0, i);
        }
        int[] indices = [0, 1, 2, 0, 1, 2];
        indices.CopyTo(data.Indices, 0);
        data.SubMeshes[0] = new SubMeshDescriptor(0, 3);
        // The base vertex turns the second range's 0, 1, 2 into 3, 4, 5 in the mesh. Its span
        // starts at 3, and its x values 3..5 put the centre at 4.
        data.SubMeshes[1] = new SubMeshDescriptor(3, 3, BaseVertex: 3);
        var mesh = new Mesh();
        data.ApplyTo(mesh);

        Assert.Equal(IndexFormat.UInt32, mesh.IndexFormat);
        Assert.Equal([0, 1, 2, 3, 4, 5], mesh.Indices);
        Assert.Equal(new Vector2(0, 5), mesh.Uv2![5]);
        Assert.Equal((3, 3), mesh.VertexRange(1));
        Assert.Equal(new Vector3(4, 0, 0), mesh.SubMeshes[1].Bounds.Center);
    }
}
