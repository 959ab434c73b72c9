using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Render;

/// <summary>
/// Merges the mesh renderers under a node that never move (map scenery) into one mesh per material, so a map draws
/// with a few large draws instead of one per object. The originals stay (for colliders and lookups) with their
/// renderers switched off.
/// </summary>
public static class StaticBatcher
{
    /// <summary>Vertices one merged mesh may hold: the window backend indexes with 16 bits.</summary>
    public const int MaxVertices = 65535;

    /// <summary>
    /// Merges the active mesh renderers below <paramref name="root"/> by material; returns the merged renderers,
    /// each on a new child of <paramref name="root"/> named "Static Batch: " and the material's name.
    /// </summary>
    public static List<MeshRenderer> Combine(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var groups = new Dictionary<Material, List<(MeshRenderer Renderer, int SubMesh)>>(ReferenceEqualityComparer.Instance);
        var order = new List<Material>();
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        foreach (MeshRenderer r in renderers)
        {
            if (!r.IsActiveAndEnabled || r.Mesh is not { } mesh)
            {
                continue;
            }

            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                if (mesh.SubMeshes[s].Topology != MeshTopology.Triangles || r.MaterialFor(s) is not { } material)
                {
                    continue;
                }

                if (!groups.TryGetValue(material, out var list))
                {
                    groups[material] = list = [];
                    order.Add(material);
                }

                list.Add((r, s));
            }
        }

        var made = new List<MeshRenderer>();
        var merged = new HashSet<MeshRenderer>(ReferenceEqualityComparer.Instance);
        Matrix4x4 toRoot = root.WorldToLocalMatrix;
        foreach (Material material in order)
        {
            var parts = groups[material];
            int start = 0;
            while (start < parts.Count)
            {
                int end = start, vertices = 0;
                while (end < parts.Count && (end == start || vertices + parts[end].Renderer.Mesh!.VertexCount <= MaxVertices))
                {
                    vertices += parts[end].Renderer.Mesh!.VertexCount;
                    end++;
                }

                if (vertices > MaxVertices)
                {
                    // One source alone is too large to merge; it keeps drawing on its own.
                    start = end;
                    continue;
                }

                made.Add(Build(root, material, parts, start, end, toRoot));
                for (int i = start; i < end; i++)
                {
                    merged.Add(parts[i].Renderer);
                }

                start = end;
            }
        }

        foreach (MeshRenderer r in merged)
        {
            r.Enabled = false;
        }

        return made;
    }

    private static MeshRenderer Build(Node root, Material material, List<(MeshRenderer Renderer, int SubMesh)> parts, int start, int end, Matrix4x4 toRoot)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color>();
        var indices = new List<int>();
        for (int p = start; p < end; p++)
        {
            var (renderer, sub) = parts[p];
            Mesh mesh = renderer.Mesh!;
            Matrix4x4 m = renderer.Node.LocalToWorldMatrix * toRoot;
            Matrix4x4 n = Matrix4x4.Invert(m, out Matrix4x4 inv) ? Matrix4x4.Transpose(inv) : m;

            // Only the vertices this sub-mesh uses are copied, renumbered in first-use order.
            var remap = new Dictionary<int, int>();
            int[] tris = mesh.GetTriangles(sub);
            int first = indices.Count;
            foreach (int i in tris)
            {
                if (!remap.TryGetValue(i, out int to))
                {
                    to = positions.Count;
                    remap[i] = to;
                    positions.Add(Vector3.Transform(mesh.Vertices[i], m));
                    Vector3 normal = mesh.Normals is { } ns ? Vector3.TransformNormal(ns[i], n) : Vector3.UnitY;
                    normals.Add(normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY);
                    uvs.Add(mesh.Uv is { } uv ? uv[i] : Vector2.Zero);
                    colors.Add(mesh.Colors is { } cs ? cs[i] : Color.White);
                }

                indices.Add(to);
            }

            // A mirroring transform turns clockwise faces anticlockwise; swap them back so they still face out.
            if (m.GetDeterminant() < 0f)
            {
                for (int i = first; i + 2 < indices.Count; i += 3)
                {
                    (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
                }
            }

        }

        var combined = new Mesh("Static Batch: " + material.Name) { Vertices = [.. positions], IsStatic = true };
        combined.Normals = [.. normals];
        combined.Uv = [.. uvs];
        combined.Colors = [.. colors];
        combined.SetTriangles([.. indices], 0);
        combined.RecalculateBounds();
        var node = new Node("Static Batch: " + material.Name, root);
        node.AddComponent<MeshFilter>().Mesh = combined;
        var result = node.AddComponent<MeshRenderer>();
        result.SharedMaterial = material;
        return result;
    }
}
