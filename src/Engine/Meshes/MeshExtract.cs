using System.Numerics;
using Plaza.Engine.Render;

namespace Plaza.Engine.Meshes;

/// <summary>Copies one sub-mesh of a mesh out as a mesh of its own.</summary>
public static class MeshExtract
{
    /// <summary>
    /// Sub-mesh <paramref name="subMesh"/> as a new one-sub-mesh mesh: its vertices are those its indices use, in
    /// the order of their first use, with every per-vertex channel the source has.
    /// </summary>
    public static Mesh ExtractSubMesh(this Mesh mesh, int subMesh) => ExtractSubMesh(mesh, subMesh, out _);

    /// <summary>As <see cref="ExtractSubMesh(Mesh, int)"/>, also giving the source index of every new vertex.</summary>
    public static Mesh ExtractSubMesh(this Mesh mesh, int subMesh, out int[] sourceVertices)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        SubMesh range = mesh.SubMeshes[subMesh];
        var remap = new Dictionary<int, int>();
        var order = new List<int>();
        var indices = new int[range.IndexCount];
        int[] all = mesh.Indices;
        for (int k = 0; k < range.IndexCount; k++)
        {
            int i = all[range.IndexStart + k];
            if (!remap.TryGetValue(i, out int to))
            {
                to = order.Count;
                remap[i] = to;
                order.Add(i);
            }

            indices[k] = to;
        }

        sourceVertices = [.. order];
        var result = new Mesh(mesh.Name) { Vertices = Pick(mesh.Vertices, sourceVertices)!, IndexFormat = mesh.IndexFormat };
        result.Normals = Pick(mesh.Normals, sourceVertices);
        result.Tangents = Pick(mesh.Tangents, sourceVertices);
        result.Uv = Pick(mesh.Uv, sourceVertices);
        result.Uv2 = Pick(mesh.Uv2, sourceVertices);
        result.Colors = Pick(mesh.Colors, sourceVertices);
        result.BoneWeights = Pick(mesh.BoneWeights, sourceVertices);
        result.BindPoses = (Matrix4x4[])mesh.BindPoses.Clone();
        result.SetTriangles(indices, 0, range.Topology);
        result.RecalculateBounds();
        return result;
    }

    internal static T[]? Pick<T>(T[]? values, int[] at)
    {
        if (values is null)
        {
            return null;
        }

        var picked = new T[at.Length];
        for (int i = 0; i < at.Length; i++)
        {
            picked[i] = values[at[i]];
        }

        return picked;
    }
}
