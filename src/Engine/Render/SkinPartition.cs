namespace Plaza.Engine.Render;

/// <summary>
/// A skinned mesh cut into parts that each use at most a given number of bones, so that a drawing program holding
/// fewer bones than the skeleton still deforms every vertex with its own bones. Each part is one sub-mesh of
/// <see cref="Mesh"/>, whose vertices carry part-local bone indices; <see cref="Palette"/> maps them back to the
/// skeleton. Vertices shared by two parts are copied into both.
/// </summary>
public sealed class SkinPartition
{
    /// <summary>Fewest bones a part may hold: one triangle can touch three vertices of four bones each.</summary>
    public const int MinBonesPerPart = 12;

    private readonly int[][] _palettes;
    private readonly int[] _sourceSubMesh;
    private readonly int[] _sourceVertex;

    private SkinPartition(Mesh mesh, int[][] palettes, int[] sourceSubMesh, int[] sourceVertex)
    {
        Mesh = mesh;
        _palettes = palettes;
        _sourceSubMesh = sourceSubMesh;
        _sourceVertex = sourceVertex;
    }

    /// <summary>The cut mesh: one sub-mesh per part, bone indices local to the part.</summary>
    public Mesh Mesh { get; }

    public int PartCount => _palettes.Length;

    /// <summary>The skeleton's bone behind each part-local bone index of part <paramref name="part"/>.</summary>
    public ReadOnlySpan<int> Palette(int part) => _palettes[part];

    /// <summary>The sub-mesh of the source mesh part <paramref name="part"/> was cut from (its material's slot).</summary>
    public int SourceSubMesh(int part) => _sourceSubMesh[part];

    /// <summary>The source vertex behind each vertex of <see cref="Mesh"/>, to carry shapes made on the CPU across.</summary>
    public ReadOnlySpan<int> SourceVertices => _sourceVertex;

    /// <summary>
    /// Cuts <paramref name="source"/> so that no part uses more than <paramref name="maxBones"/> bones. Primitives stay
    /// whole and in their order; a new part starts when the next primitive would bring in one bone too many.
    /// </summary>
    public static SkinPartition Split(Mesh source, int maxBones)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBones, MinBonesPerPart);
        BoneWeight[] weights = source.BoneWeights ?? throw new ArgumentException(source.Name + " has no bone weights", nameof(source));

        var parts = new List<(int SubMesh, MeshTopology Topology, List<int> Indices, List<int> Palette)>();
        var sourceVertex = new List<int>();
        var remapped = new List<BoneWeight>();
        var vertexInPart = new Dictionary<int, int>();
        var boneInPart = new Dictionary<int, int>();
        Span<int> newBones = stackalloc int[MinBonesPerPart];
        int[] indices = source.Indices;
        for (int s = 0; s < source.SubMeshCount; s++)
        {
            SubMesh sub = source.SubMeshes[s];
            int per = sub.Topology switch { MeshTopology.Triangles => 3, MeshTopology.Lines => 2, _ => 1 };
            (int SubMesh, MeshTopology Topology, List<int> Indices, List<int> Palette)? part = null;
            for (int p = sub.IndexStart; p < sub.IndexStart + sub.IndexCount; p += per)
            {
                int fresh = 0;
                for (int k = 0; k < per; k++)
                {
                    BoneWeight w = weights[indices[p + k]];
                    CountNew(w.Bone0, w.Weight0, boneInPart, newBones, ref fresh);
                    CountNew(w.Bone1, w.Weight1, boneInPart, newBones, ref fresh);
                    CountNew(w.Bone2, w.Weight2, boneInPart, newBones, ref fresh);
                    CountNew(w.Bone3, w.Weight3, boneInPart, newBones, ref fresh);
                }

                if (part is null || part.Value.Palette.Count + fresh > maxBones)
                {
                    part = (s, sub.Topology, [], []);
                    parts.Add(part.Value);
                    vertexInPart.Clear();
                    boneInPart.Clear();
                }

                for (int k = 0; k < per; k++)
                {
                    int v = indices[p + k];
                    if (!vertexInPart.TryGetValue(v, out int local))
                    {
                        local = sourceVertex.Count;
                        vertexInPart[v] = local;
                        sourceVertex.Add(v);
                        remapped.Add(Remap(weights[v], boneInPart, part.Value.Palette));
                    }

                    part.Value.Indices.Add(local);
                }
            }
        }

        Mesh mesh = CopyVertices(source, sourceVertex);
        mesh.BoneWeights = [.. remapped];
        mesh.BindPoses = source.BindPoses;
        var palettes = new int[parts.Count][];
        var sourceSubMesh = new int[parts.Count];
        for (int i = 0; i < parts.Count; i++)
        {
            mesh.SetTriangles([.. parts[i].Indices], i, parts[i].Topology);
            palettes[i] = [.. parts[i].Palette];
            sourceSubMesh[i] = parts[i].SubMesh;
        }

        mesh.Bounds = source.Bounds;
        return new SkinPartition(mesh, palettes, sourceSubMesh, [.. sourceVertex]);
    }

    /// <summary>The number of bones the vertices of <paramref name="mesh"/> actually use (the highest index plus one).</summary>
    public static int BonesUsed(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        int most = 0;
        foreach (BoneWeight w in mesh.BoneWeights ?? [])
        {
            most = System.Math.Max(most, Used(w.Bone0, w.Weight0));
            most = System.Math.Max(most, Used(w.Bone1, w.Weight1));
            most = System.Math.Max(most, Used(w.Bone2, w.Weight2));
            most = System.Math.Max(most, Used(w.Bone3, w.Weight3));
        }

        return most;

        static int Used(int bone, float weight) => weight > 0f ? bone + 1 : 0;
    }

    private static void CountNew(int bone, float weight, Dictionary<int, int> inPart, Span<int> seen, ref int fresh)
    {
        if (weight <= 0f || inPart.ContainsKey(bone) || seen[..fresh].Contains(bone))
        {
            return;
        }

        seen[fresh++] = bone;
    }

    private static BoneWeight Remap(BoneWeight w, Dictionary<int, int> inPart, List<int> palette)
    {
        return new BoneWeight(
            Local(w.Bone0, w.Weight0), w.Weight0,
            Local(w.Bone1, w.Weight1), w.Weight1,
            Local(w.Bone2, w.Weight2), w.Weight2,
            Local(w.Bone3, w.Weight3), w.Weight3);

        int Local(int bone, float weight)
        {
            if (weight <= 0f)
            {
                return 0;
            }

            if (!inPart.TryGetValue(bone, out int local))
            {
                local = palette.Count;
                inPart[bone] = local;
                palette.Add(bone);
            }

            return local;
        }
    }

    private static Mesh CopyVertices(Mesh source, List<int> map)
    {
        var mesh = new Mesh(source.Name) { Vertices = Pick(source.Vertices, map) };
        mesh.Normals = source.Normals is { } n ? Pick(n, map) : null;
        mesh.Tangents = source.Tangents is { } t ? Pick(t, map) : null;
        mesh.Uv = source.Uv is { } uv ? Pick(uv, map) : null;
        mesh.Uv2 = source.Uv2 is { } uv2 ? Pick(uv2, map) : null;
        mesh.Colors = source.Colors is { } c ? Pick(c, map) : null;
        return mesh;
    }

    private static T[] Pick<T>(T[] values, List<int> map)
    {
        var result = new T[map.Count];
        for (int i = 0; i < result.Length; i++)
        {
            result[i] = values[map[i]];
        }

        return result;
    }
}
