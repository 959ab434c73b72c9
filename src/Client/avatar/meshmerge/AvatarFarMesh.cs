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

    /// <summary>The reduced copy of <paramref name="full"/>: its sub-meshes in the same order, on the same bones.</summary>
    public static Mesh Reduce(Mesh full, string name)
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
            for (int i = 0; i + 2 < corners.Length; i += 3)
            {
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
    /// <paramref name="mesh"/> with the sub-meshes whose materials draw alike but for their colour folded into one
    /// under a white copy of the first material, each corner carrying its own material's colour (times its own
    /// colour): a far avatar's cloth and skin in one draw. A sub-mesh that matches no other keeps its material and its
    /// corners as they are. <paramref name="drawnWith"/> gets the material of every sub-mesh of the answer; when
    /// nothing folds, the answer is <paramref name="mesh"/> itself. Blend shapes are not carried over.
    /// </summary>
    public static Mesh FoldColors(Mesh mesh, IReadOnlyList<Material> materials, out Material[] drawnWith)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(materials);
        int count = mesh.SubMeshCount;

        // Every sub-mesh joins the first one before it of the same topology whose material draws alike.
        var leaderOf = new int[count];
        var members = new int[count];
        bool folds = false;
        for (int s = 0; s < count; s++)
        {
            leaderOf[s] = s;
            for (int g = 0; g < s && MaterialAt(materials, s) is { } material; g++)
            {
                if (leaderOf[g] == g && MaterialAt(materials, g) is { } first && mesh.SubMeshes[g].Topology == mesh.SubMeshes[s].Topology
                    && first.DrawsLikeApartFromColor(material))
                {
                    leaderOf[s] = g;
                    folds = true;
                    break;
                }
            }

            members[leaderOf[s]]++;
        }

        if (!folds)
        {
            drawnWith = [.. materials];
            return mesh;
        }

        var vertices = new List<SkinVertex>();
        var indices = new List<int>();
        var ranges = new List<(int, int, MeshTopology)>();
        var drawn = new List<Material>();
        var welded = new Dictionary<SkinVertex, int>();
        for (int g = 0; g < count; g++)
        {
            if (leaderOf[g] != g)
            {
                continue;
            }

            int first = indices.Count;
            bool folded = members[g] > 1;
            for (int s = g; s < count; s++)
            {
                if (leaderOf[s] != g)
                {
                    continue;
                }

                var tint = folded ? MaterialAt(materials, s)!.Color : Plaza.Engine.Math.Color.White;
                foreach (int v in mesh.GetTriangles(s))
                {
                    var vertex = new SkinVertex(
                        mesh.Vertices[v],
                        mesh.Normals != null ? mesh.Normals[v] : Vector3.Zero,
                        mesh.Uv != null ? mesh.Uv[v] : Vector2.Zero,
                        (mesh.Colors != null ? mesh.Colors[v] : Plaza.Engine.Math.Color.White) * tint,
                        mesh.BoneWeights != null ? mesh.BoneWeights[v] : default);
                    if (!welded.TryGetValue(vertex, out int at))
                    {
                        at = vertices.Count;
                        vertices.Add(vertex);
                        welded[vertex] = at;
                    }

                    indices.Add(at);
                }
            }

            ranges.Add((first, indices.Count - first, mesh.SubMeshes[g].Topology));
            var leader = MaterialAt(materials, g)!;
            drawn.Add(folded ? new Material(leader) { Color = Plaza.Engine.Math.Color.White } : leader);
        }

        var result = SkinVertex.ToMesh(mesh.Name, vertices, mesh.Normals != null, mesh.Uv != null, colors: true, mesh.BoneWeights != null);
        result.BindPoses = [.. mesh.BindPoses];
        result.SetIndices([.. indices], [.. ranges]);
        result.RecalculateBounds();
        drawnWith = [.. drawn];
        return result;
    }

    /// <summary>The material a renderer draws sub-mesh <paramref name="subMesh"/> with: extra sub-meshes reuse the last one.</summary>
    private static Material? MaterialAt(IReadOnlyList<Material> materials, int subMesh) =>
        materials.Count == 0 ? null : materials[System.Math.Min(subMesh, materials.Count - 1)];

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
