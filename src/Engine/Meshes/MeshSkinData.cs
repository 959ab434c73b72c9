using Plaza.Engine.Render;

namespace Plaza.Engine.Meshes;

/// <summary>
/// A mesh's bone weights as a flat list: for each vertex in order, its count of influences (one byte), and all
/// influences one after the other, strongest first. The mesh itself keeps up to four influences per vertex.
/// </summary>
public static class MeshSkinData
{
    /// <summary>The most influences a vertex keeps.</summary>
    public const int MaxInfluences = 4;

    /// <summary>Influences per vertex (0 for every vertex of a mesh without weights).</summary>
    public static byte[] GetBonesPerVertex(this Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var counts = new byte[mesh.VertexCount];
        if (mesh.BoneWeights is not { } weights)
        {
            return counts;
        }

        for (int i = 0; i < weights.Length; i++)
        {
            counts[i] = (byte)Count(weights[i]);
        }

        return counts;
    }

    /// <summary>All influences with a weight above zero, vertex by vertex, each vertex's strongest first.</summary>
    public static BoneWeight1[] GetAllBoneWeights(this Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (mesh.BoneWeights is not { } weights)
        {
            return [];
        }

        int total = 0;
        foreach (BoneWeight w in weights)
        {
            total += Count(w);
        }

        var all = new BoneWeight1[total];
        Span<BoneWeight1> one = stackalloc BoneWeight1[MaxInfluences];
        int at = 0;
        foreach (BoneWeight w in weights)
        {
            int n = Sorted(w, one);
            one[..n].CopyTo(all.AsSpan(at));
            at += n;
        }

        return all;
    }

    /// <summary>
    /// Sets the mesh's weights from a flat list. A vertex with more than four influences keeps its four strongest,
    /// scaled to add up to 1; a vertex with none follows bone 0.
    /// </summary>
    /// <exception cref="ArgumentException">The counts do not match the vertices or the list.</exception>
    public static void SetBoneWeights(this Mesh mesh, ReadOnlySpan<byte> bonesPerVertex, ReadOnlySpan<BoneWeight1> weights)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (bonesPerVertex.Length != mesh.VertexCount)
        {
            throw new ArgumentException($"{bonesPerVertex.Length} counts for {mesh.VertexCount} vertices of {mesh.Name}", nameof(bonesPerVertex));
        }

        int total = 0;
        foreach (byte b in bonesPerVertex)
        {
            total += b;
        }

        if (total != weights.Length)
        {
            throw new ArgumentException($"the counts add up to {total}, the list holds {weights.Length}", nameof(weights));
        }

        var packed = new BoneWeight[mesh.VertexCount];
        Span<BoneWeight1> best = stackalloc BoneWeight1[MaxInfluences];
        int at = 0;
        for (int v = 0; v < packed.Length; v++)
        {
            int n = bonesPerVertex[v];
            int kept = Strongest(weights.Slice(at, n), best);
            at += n;
            packed[v] = kept == 0
                ? new BoneWeight(0, 1f)
                : new BoneWeight(
                    best[0].BoneIndex, best[0].Weight,
                    kept > 1 ? best[1].BoneIndex : 0, kept > 1 ? best[1].Weight : 0f,
                    kept > 2 ? best[2].BoneIndex : 0, kept > 2 ? best[2].Weight : 0f,
                    kept > 3 ? best[3].BoneIndex : 0, kept > 3 ? best[3].Weight : 0f).Normalized();
        }

        mesh.BoneWeights = packed;
    }

    private static int Count(BoneWeight w) =>
        (w.Weight0 > 0f ? 1 : 0) + (w.Weight1 > 0f ? 1 : 0) + (w.Weight2 > 0f ? 1 : 0) + (w.Weight3 > 0f ? 1 : 0);

    private static int Sorted(BoneWeight w, Span<BoneWeight1> into)
    {
        Span<BoneWeight1> all = [new(w.Bone0, w.Weight0), new(w.Bone1, w.Weight1), new(w.Bone2, w.Weight2), new(w.Bone3, w.Weight3)];
        return Strongest(all, into);
    }

    /// <summary>Up to four influences with a weight above zero, strongest first (stable on equal weights).</summary>
    private static int Strongest(ReadOnlySpan<BoneWeight1> influences, Span<BoneWeight1> into)
    {
        int kept = 0;
        foreach (BoneWeight1 w in influences)
        {
            if (w.Weight <= 0f)
            {
                continue;
            }

            int at = kept < MaxInfluences ? kept : MaxInfluences;
            while (at > 0 && into[at - 1].Weight < w.Weight)
            {
                if (at < MaxInfluences)
                {
                    into[at] = into[at - 1];
                }

                at--;
            }

            if (at < MaxInfluences)
            {
                into[at] = w;
                kept = System.Math.Min(kept + 1, MaxInfluences);
            }
        }

        return kept;
    }
}
