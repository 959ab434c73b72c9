using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Render;

namespace Plaza.Engine.Meshes;

/// <summary>
/// The engine's mesh combine: joins sub-meshes of several meshes into one mesh. Each part brings the vertex range
/// its sub-mesh spans (<see cref="MeshSubMeshes.VertexRange"/>), in part order, with
/// every channel the sources have (a channel missing in one source gets neutral values there) and its bone weights
/// as they are.
/// </summary>
public static class MeshCombine
{
    /// <summary>
    /// Fills <paramref name="target"/> from <paramref name="parts"/>: one sub-mesh in all when
    /// <paramref name="mergeSubMeshes"/> is set, else one per part; vertices moved by each part's matrix when
    /// <paramref name="useMatrices"/> is set. The target's <see cref="Mesh.IndexFormat"/> is kept. Merged, the
    /// result always has one sub-mesh, empty when there are no parts.
    /// </summary>
    /// <exception cref="InvalidOperationException">The target uses 16-bit indices and the parts hold more vertices than they reach.</exception>
    public static void Combine(Mesh target, ReadOnlySpan<CombineInstance> parts, bool mergeSubMeshes = true, bool useMatrices = true)
    {
        ArgumentNullException.ThrowIfNull(target);
        int vertices = 0, indices = 0;
        bool normals = false, tangents = false, uv = false, uv2 = false, colors = false, weights = false;
        foreach (CombineInstance p in parts)
        {
            vertices += p.Mesh.VertexRange(p.SubMeshIndex).VertexCount;
            indices += p.Mesh.SubMeshes[p.SubMeshIndex].IndexCount;
            normals |= p.Mesh.Normals is not null;
            tangents |= p.Mesh.Tangents is not null;
            uv |= p.Mesh.Uv is not null;
            uv2 |= p.Mesh.Uv2 is not null;
            colors |= p.Mesh.Colors is not null;
            weights |= p.Mesh.BoneWeights is not null;
        }

        IndexFormat format = target.IndexFormat;
        if (format == IndexFormat.UInt16 && vertices > MeshData.MaxVertices16)
        {
            throw new InvalidOperationException($"{vertices} vertices do not fit 16-bit indices");
        }

        var pos = new Vector3[vertices];
        var nrm = normals ? new Vector3[vertices] : null;
        var tan = tangents ? new Vector4[vertices] : null;
        var uv0 = uv ? new Vector2[vertices] : null;
        var uv1 = uv2 ? new Vector2[vertices] : null;
        var col = colors ? new Color[vertices] : null;
        var bw = weights ? new BoneWeight[vertices] : null;
        var idx = new int[indices];
        var ranges = new (int, int, MeshTopology)[mergeSubMeshes ? 1 : parts.Length];
        int v = 0, at = 0;
        for (int k = 0; k < parts.Length; k++)
        {
            CombineInstance p = parts[k];
            Mesh m = p.Mesh;
            SubMesh s = m.SubMeshes[p.SubMeshIndex];
            var (firstVertex, vertexCount) = m.VertexRange(p.SubMeshIndex);
            Matrix4x4 matrix = useMatrices ? p.Transform : Matrix4x4.Identity;
            Matrix4x4 normalMatrix = Matrix4x4.Invert(matrix, out Matrix4x4 inv) ? Matrix4x4.Transpose(inv) : matrix;
            for (int i = 0; i < vertexCount; i++)
            {
                int from = firstVertex + i;
                pos[v + i] = Vector3.Transform(m.Vertices[from], matrix);
                if (nrm is not null)
                {
                    Vector3 n = m.Normals is { } ns ? Vector3.TransformNormal(ns[from], normalMatrix) : Vector3.UnitY;
                    nrm[v + i] = n.LengthSquared() > 0f ? Vector3.Normalize(n) : n;
                }

                if (tan is not null)
                {
                    Vector4 t = m.Tangents is { } ts ? ts[from] : new Vector4(1, 0, 0, 1);
                    Vector3 d = Vector3.TransformNormal(new Vector3(t.X, t.Y, t.Z), matrix);
                    tan[v + i] = new Vector4(d.LengthSquared() > 0f ? Vector3.Normalize(d) : d, t.W);
                }

                if (uv0 is not null)
                {
                    uv0[v + i] = m.Uv is { } u ? u[from] : Vector2.Zero;
                }

                if (uv1 is not null)
                {
                    uv1[v + i] = m.Uv2 is { } u ? u[from] : Vector2.Zero;
                }

                if (col is not null)
                {
                    col[v + i] = m.Colors is { } c ? c[from] : Color.White;
                }

                if (bw is not null)
                {
                    bw[v + i] = m.BoneWeights is { } w ? w[from] : new BoneWeight(0, 1f);
                }
            }

            int start = at;
            bool mirrored = useMatrices && matrix.GetDeterminant() < 0f && s.Topology == MeshTopology.Triangles;
            for (int i = 0; i < s.IndexCount; i++)
            {
                idx[at++] = m.Indices[s.IndexStart + i] - firstVertex + v;
            }

            // A mirroring matrix turns the winding round; swap it back so the faces still face out.
            if (mirrored)
            {
                for (int i = start; i + 2 < at; i += 3)
                {
                    (idx[i + 1], idx[i + 2]) = (idx[i + 2], idx[i + 1]);
                }
            }

            if (!mergeSubMeshes)
            {
                ranges[k] = (start, s.IndexCount, s.Topology);
            }

            v += vertexCount;
        }

        if (mergeSubMeshes)
        {
            // Merged into one range, which stays (empty) when there is nothing to merge.
            ranges[0] = (0, indices, parts.Length > 0 ? parts[0].Mesh.SubMeshes[parts[0].SubMeshIndex].Topology : MeshTopology.Triangles);
        }

        target.Clear();
        target.IndexFormat = format;
        target.Vertices = pos;
        target.Normals = nrm;
        target.Tangents = tan;
        target.Uv = uv0;
        target.Uv2 = uv1;
        target.Colors = col;
        target.BoneWeights = bw;
        target.SetIndices(idx, ranges);
        target.RecalculateBounds();
    }
}
