using System.Numerics;
using Plaza.Engine.Meshes;
using Plaza.Engine.Render;

namespace Plaza.Client;

/// <summary>
/// The reduced copy of an avatar's merged mesh drawn from afar, where the avatar is a few dozen pixels tall: corners
/// closer than a cell of a fixed share of the avatar's height collapse into one, triangles left without area vanish,
/// and the blend shapes are left out (a face's blink is not seen from there). Corners collapse only with corners on
/// the same bone, so a sleeve never stretches over the elbow.
/// </summary>
public static class AvatarFarMesh
{
    /// <summary>
    /// Cells per avatar height: where the far copy takes over a cell covers under three pixels, fewer the farther the
    /// avatar stands.
    /// </summary>
    public const int CellsPerHeight = 32;

    /// <summary>
    /// The reduced copy of <paramref name="full"/>: its sub-meshes in the same order, on the same bones.
    /// <paramref name="lookStarts"/> are the places in its index list where a stretch of another look begins (cloth,
    /// skin) within a sub-mesh: a triangle repeating one of its own look draws nothing new, one of another look still
    /// shows where it wins, as it does up close.
    /// </summary>
    public static Mesh Reduce(Mesh full, string name, IReadOnlyList<int>? lookStarts = null)
    {
        ArgumentNullException.ThrowIfNull(full);
        full.RecalculateBounds();
        Vector3 size = full.Bounds.Size;
        float cell = MathF.Max(size.Y, MathF.Max(size.X, size.Z)) / CellsPerHeight;
        var clusterOf = Cluster(full, cell, out var positions);
        var weights = full.BoneWeights;

        var vertices = new List<SkinVertex>();
        var indices = new List<int>();
        var ranges = new (int, int, MeshTopology)[full.SubMeshCount];
        var welded = new Dictionary<SkinVertex, int>();
        var kept = new HashSet<(int, int, int)>();
        int nextLook = 0;
        for (int s = 0; s < full.SubMeshCount; s++)
        {
            int first = indices.Count;
            var topology = full.SubMeshes[s].Topology;
            int[] corners = full.GetTriangles(s);
            if (topology != MeshTopology.Triangles)
            {
                foreach (int v in corners)
                {
                    indices.Add(Add(VertexAt(full, clusterOf, positions, weights, v, v)));
                }

                ranges[s] = (first, indices.Count - first, topology);
                continue;
            }

            kept.Clear();
            int start = full.SubMeshes[s].IndexStart;
            for (int i = 0; i + 2 < corners.Length; i += 3)
            {
                for (; lookStarts != null && nextLook < lookStarts.Count && lookStarts[nextLook] <= start + i; nextLook++)
                {
                    kept.Clear();
                }

                int a = corners[i], b = corners[i + 1], c = corners[i + 2];
                int ca = clusterOf[a], cb = clusterOf[b], cc = clusterOf[c];
                // A triangle whose corners fell into fewer than three cells has no area left; two that now join the
                // same three cells in the same turn draw the same pixels. The other turn is the back of a thin part.
                if (ca == cb || cb == cc || ca == cc || !kept.Add(Turned(ca, cb, cc)))
                {
                    continue;
                }

                // The triangle keeps the look of its first corner: flat-shaded models give all three the same.
                indices.Add(Add(VertexAt(full, clusterOf, positions, weights, a, a)));
                indices.Add(Add(VertexAt(full, clusterOf, positions, weights, b, a)));
                indices.Add(Add(VertexAt(full, clusterOf, positions, weights, c, a)));
            }

            ranges[s] = (first, indices.Count - first, topology);
        }

        var mesh = SkinVertex.ToMesh(name, vertices, full.Normals != null, full.Uv != null, full.Colors != null, weights != null);
        mesh.BindPoses = [.. full.BindPoses];
        mesh.SetIndices([.. indices], ranges);
        mesh.RecalculateBounds();
        return mesh;

        int Add(SkinVertex vertex)
        {
            if (!welded.TryGetValue(vertex, out int at))
            {
                at = vertices.Count;
                vertices.Add(vertex);
                welded[vertex] = at;
            }

            return at;
        }
    }

    /// <summary>
    /// The cell of every vertex, as an index into <paramref name="positions"/>: the mean place of the vertices of one
    /// bone in one cell.
    /// </summary>
    private static int[] Cluster(Mesh full, float cell, out Vector3[] positions)
    {
        var source = full.Vertices;
        var weights = full.BoneWeights;
        var clusterOf = new int[source.Length];
        var ids = new Dictionary<(int X, int Y, int Z, int Bone), int>();
        var sums = new List<(Vector3 Sum, int Count)>();
        for (int v = 0; v < source.Length; v++)
        {
            var p = source[v];
            var key = ((int)MathF.Floor(p.X / cell), (int)MathF.Floor(p.Y / cell), (int)MathF.Floor(p.Z / cell), weights != null ? Heaviest(weights[v]) : 0);
            if (!ids.TryGetValue(key, out int id))
            {
                id = sums.Count;
                ids[key] = id;
                sums.Add((Vector3.Zero, 0));
            }

            var (sum, count) = sums[id];
            sums[id] = (sum + p, count + 1);
            clusterOf[v] = id;
        }

        positions = new Vector3[sums.Count];
        for (int i = 0; i < positions.Length; i++)
        {
            positions[i] = sums[i].Sum / sums[i].Count;
        }

        return clusterOf;
    }

    private static int Heaviest(BoneWeight w)
    {
        int bone = w.Bone0;
        float most = w.Weight0;
        if (w.Weight1 > most)
        {
            (bone, most) = (w.Bone1, w.Weight1);
        }

        if (w.Weight2 > most)
        {
            (bone, most) = (w.Bone2, w.Weight2);
        }

        return w.Weight3 > most ? w.Bone3 : bone;
    }

    /// <summary>The same three cells in the same turn, whichever corner comes first.</summary>
    private static (int, int, int) Turned(int a, int b, int c) =>
        a < b && a < c ? (a, b, c) : b < c ? (b, c, a) : (c, a, b);

    /// <summary>Corner <paramref name="v"/> at its cell's place, with the look (normal, colour) of corner <paramref name="look"/>.</summary>
    private static SkinVertex VertexAt(Mesh full, int[] clusterOf, Vector3[] positions, BoneWeight[]? weights, int v, int look) => new(
        positions[clusterOf[v]],
        full.Normals != null ? full.Normals[look] : Vector3.Zero,
        full.Uv != null ? full.Uv[v] : Vector2.Zero,
        full.Colors != null ? full.Colors[look] : default,
        weights != null ? weights[v] : default);
}
