using System.Numerics;
using Plaza.Engine.Render;

namespace Plaza.Engine.Meshes;

/// <summary>
/// Writable mesh data laid out as flat arrays: stream 0 positions and normals, stream 1 two texture-coordinate
/// channels, an index buffer of a chosen width and the sub-mesh ranges. A worker thread may fill it while the main
/// thread goes on; <see cref="ApplyTo"/> then hands it to a mesh on the main thread.
/// </summary>
public sealed class MeshData
{
    /// <summary>Vertices 16-bit indices can reach.</summary>
    public const int MaxVertices16 = ushort.MaxValue + 1;

    /// <summary>Zero-filled buffers for the given sizes.</summary>
    public MeshData(int vertexCount, int indexCount, IndexFormat indexFormat, int subMeshCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(vertexCount);
        ArgumentOutOfRangeException.ThrowIfNegative(indexCount);
        ArgumentOutOfRangeException.ThrowIfNegative(subMeshCount);
        if (indexFormat == IndexFormat.UInt16 && vertexCount > MaxVertices16)
        {
            throw new ArgumentException($"{vertexCount} vertices need 32-bit indices", nameof(indexFormat));
        }

        Positions = new Vector3[vertexCount];
        Normals = new Vector3[vertexCount];
        Uv0 = new Vector2[vertexCount];
        Uv1 = new Vector2[vertexCount];
        Indices = new int[indexCount];
        IndexFormat = indexFormat;
        SubMeshes = new SubMeshDescriptor[subMeshCount];
    }

    /// <summary>The narrowest index width that reaches <paramref name="vertexCount"/> vertices.</summary>
    public static IndexFormat FormatFor(int vertexCount) => vertexCount > MaxVertices16 ? IndexFormat.UInt32 : IndexFormat.UInt16;

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector2[] Uv0 { get; }

    public Vector2[] Uv1 { get; }

    public int[] Indices { get; }

    public IndexFormat IndexFormat { get; }

    public SubMeshDescriptor[] SubMeshes { get; }

    public int VertexCount => Positions.Length;

    /// <summary>Whether the buffers were handed to a mesh; the data is spent then.</summary>
    public bool IsApplied { get; private set; }

    /// <summary>
    /// Hands the buffers to <paramref name="mesh"/> without copying them: its vertices, both UV channels, the indices
    /// (each sub-mesh's base vertex added) and the sub-meshes with their bounds worked out from their indices. The
    /// data is spent afterwards and must not be written again.
    /// </summary>
    /// <exception cref="InvalidOperationException">The data was applied before, or an index does not fit the index width (it would wrap around).</exception>
    /// <exception cref="ArgumentException">An index or range is outside the data.</exception>
    public void ApplyTo(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (IsApplied)
        {
            throw new InvalidOperationException("mesh data can be applied once");
        }

        int[] indices = Indices;
        var ranges = new (int, int, MeshTopology)[SubMeshes.Length];
        for (int s = 0; s < SubMeshes.Length; s++)
        {
            SubMeshDescriptor d = SubMeshes[s];
            if (d.IndexStart < 0 || d.IndexCount < 0 || d.IndexStart + d.IndexCount > indices.Length)
            {
                throw new ArgumentException($"sub-mesh {s} ({d.IndexStart}+{d.IndexCount}) is outside the {indices.Length} indices");
            }

            ranges[s] = (d.IndexStart, d.IndexCount, d.Topology);
        }

        if (IndexFormat == IndexFormat.UInt16)
        {
            foreach (SubMeshDescriptor d in SubMeshes)
            {
                for (int i = d.IndexStart; i < d.IndexStart + d.IndexCount; i++)
                {
                    if ((uint)(indices[i] + d.BaseVertex) > ushort.MaxValue)
                    {
                        throw new InvalidOperationException($"index {indices[i] + d.BaseVertex} does not fit 16 bits");
                    }
                }
            }
        }

        foreach (SubMeshDescriptor d in SubMeshes)
        {
            for (int i = d.IndexStart; d.BaseVertex != 0 && i < d.IndexStart + d.IndexCount; i++)
            {
                indices[i] += d.BaseVertex;
            }
        }

        IsApplied = true;
        mesh.Clear();
        mesh.IndexFormat = IndexFormat;
        mesh.Vertices = Positions;
        mesh.Normals = Normals;
        mesh.Uv = Uv0;
        mesh.Uv2 = Uv1;
        mesh.SetIndices(indices, ranges);
    }
}
