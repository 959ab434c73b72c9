using Plaza.Engine.Render;

namespace Plaza.Engine.Meshes;

/// <summary>What a sub-mesh spans of its mesh's vertices.</summary>
public static class MeshSubMeshes
{
    /// <summary>
    /// The lowest vertex index sub-mesh <paramref name="subMesh"/> uses and the count of vertices from it to the
    /// highest one, both included: (0, 0) for an empty sub-mesh.
    /// </summary>
    public static (int FirstVertex, int VertexCount) VertexRange(this Mesh mesh, int subMesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        SubMesh s = mesh.SubMeshes[subMesh];
        if (s.IndexCount == 0)
        {
            return (0, 0);
        }

        ReadOnlySpan<int> indices = mesh.Indices.AsSpan(s.IndexStart, s.IndexCount);
        int first = indices[0], last = first;
        foreach (int i in indices)
        {
            first = System.Math.Min(first, i);
            last = System.Math.Max(last, i);
        }

        return (first, last - first + 1);
    }
}
