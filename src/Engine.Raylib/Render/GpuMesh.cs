using System.Numerics;
using System.Runtime.InteropServices;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
using RlMesh = Raylib_cs.Mesh;

namespace Plaza.Engine.Raylib.Render;

/// <summary>
/// One engine mesh uploaded to the GPU in raylib's right-handed space: z flipped and every triangle's winding
/// reversed, so that faces clockwise in the engine stay front faces for OpenGL. Up to 65,536 vertices the indices
/// travel as raylib's 16-bit ones; a bigger mesh (a merged crowd, a large terrain) gets an index buffer of 32-bit
/// indices of its own, which raylib's mesh cannot hold.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private RlMesh _mesh;
    private uint _boneIdBuffer;
    private uint _wideIndexBuffer;

    // What went up beside raylib's own arrays, kept by a mesh with blend shapes for its twins (see Twin).
    private float* _boneIds;
    private int _boneComponents;
    private uint* _wideIndices;
    private readonly (int Start, int Count, MeshTopology Topology)[] _ranges;
    private readonly SkinPartition? _partition;
    private readonly FlatFaceLayout? _flat;

    private GpuMesh(RlMesh mesh, (int, int, MeshTopology)[] ranges, int version, bool skinned, SkinPartition? partition, FlatFaceLayout? flat)
    {
        _mesh = mesh;
        _ranges = ranges;
        _partition = partition;
        _flat = flat;
        Version = version;
        IsSkinned = skinned;
    }

    /// <summary>Largest vertex count raylib's own 16-bit indices reach; past it the mesh takes 32-bit indices.</summary>
    public const int MaxVertices16 = ushort.MaxValue + 1;

    public int Version { get; }

    public bool IsSkinned { get; }

    /// <summary>Whether the mesh brought texture coordinates.</summary>
    public bool HasUv { get; private init; }

    /// <summary>Whether the mesh brought colours per vertex.</summary>
    public bool HasColors { get; private init; }

    /// <summary>The most bones any one vertex hangs on (0 to 4).</summary>
    public int MaxInfluences { get; private init; }

    /// <summary>
    /// Whether every triangle's three corners share one normal, one set of bones and weights, and one normal change
    /// in every blend shape: however the mesh is bent or shaped, each face then stays flat-lit.
    /// </summary>
    public bool IsFaceted { get; private init; }

    /// <summary>
    /// Whether the mesh went up with faces sharing their corners (<see cref="FlatFaceLayout"/>): its normals and
    /// colours hold only on each triangle's last corner, so its programs must read them as flat values.
    /// </summary>
    public bool HasFlatFaces => _flat is not null;

    public uint VaoId => _mesh.VaoId;

    public int SubMeshCount => _ranges.Length;

    /// <summary>The indices GPU sub-mesh <paramref name="subMesh"/> draws: three a triangle.</summary>
    public int CornerCount(int subMesh) => _ranges[subMesh].Count;

    /// <summary>The source mesh's sub-mesh (its material slot) behind GPU sub-mesh <paramref name="subMesh"/>.</summary>
    public int MaterialSlot(int subMesh) => _partition?.SourceSubMesh(subMesh) ?? subMesh;

    /// <summary>
    /// The skeleton bones behind the bone indices of GPU sub-mesh <paramref name="subMesh"/>, when the skeleton was too
    /// big for one draw and the mesh was cut into parts; empty when the indices are the skeleton's own.
    /// </summary>
    public ReadOnlySpan<int> Palette(int subMesh) => _partition is null ? [] : _partition.Palette(subMesh);

    public int VertexCount => _mesh.VertexCount;

    /// <summary>Whether the indices travel as 32-bit ones.</summary>
    public bool HasWideIndices => _wideIndexBuffer != 0;

    private int IndexType => _wideIndexBuffer != 0 ? GlNative.UnsignedInt : GlNative.UnsignedShort;

    private int IndexSize => _wideIndexBuffer != 0 ? sizeof(uint) : sizeof(ushort);

    /// <summary>
    /// Uploads <paramref name="original"/>, without its texture coordinates unless <paramref name="withUv"/>; null (with
    /// a log line) when it cannot be drawn.
    /// </summary>
    public static GpuMesh? Upload(Mesh original, bool withUv = true)
    {
        Mesh source = original;
        SkinPartition? partition = null;
        if (original.BoneWeights is not null && original.BindPoses.Length > 0)
        {
            int used = SkinPartition.BonesUsed(original);
            if (used > ShaderSources.MaxBones)
            {
                partition = SkinPartition.Split(original, ShaderSources.MaxBones);
                source = partition.Mesh;
                EngineLog.Warn("mesh " + original.Name + " uses " + used + " bones, more than the " + ShaderSources.MaxBones
                    + " one skinned draw holds; it is drawn in " + partition.PartCount + " parts");
            }
        }

        if (source.VertexCount == 0 || source.Indices.Length == 0)
        {
            return null;
        }

        BoneWeight[]? sorted = SortedWeights(source);
        bool faceted = Faceted(source, sorted);
        FlatFaceLayout? flat = faceted && partition is null ? FlatFaceLayout.TryLay(source, sorted, withUv) : null;
        if (flat is not null)
        {
            // The laid-out mesh carries the uploaded skin already.
            source = flat.Mesh;
            sorted = source.BoneWeights;
        }

        int n = source.VertexCount;

        bool wide = n > MaxVertices16;
        var mesh = new RlMesh { VertexCount = n };
        mesh.Vertices = Alloc<float>(n * 3);
        mesh.Normals = Alloc<float>(n * 3);
        WritePositions(mesh.Vertices, source.Vertices);
        WriteNormals(mesh.Normals, source.Normals, n);

        if (withUv && source.Uv is { } uv)
        {
            mesh.TexCoords = Alloc<float>(n * 2);
            for (int i = 0; i < n; i++)
            {
                mesh.TexCoords[i * 2] = uv[i].X;
                mesh.TexCoords[i * 2 + 1] = uv[i].Y;
            }
        }

        // A mesh without colours has no colour buffer and draws with a variant that reads none, which saves the
        // software rasteriser a per-vertex byte conversion.
        if (source.Colors is { } colors)
        {
            mesh.Colors = Alloc<byte>(n * 4);
            for (int i = 0; i < n; i++)
            {
                var (r, g, b, a) = colors[i].ToBytes();
                mesh.Colors[i * 4] = r;
                mesh.Colors[i * 4 + 1] = g;
                mesh.Colors[i * 4 + 2] = b;
                mesh.Colors[i * 4 + 3] = a;
            }
        }

        bool skinned = source.BoneWeights is not null && source.BindPoses.Length > 0;
        int influences = 0;
        int boneComponents = 0;
        float* bones = null;
        if (skinned)
        {
            for (int i = 0; i < n; i++)
            {
                influences = System.Math.Max(influences, Influences(sorted![i]));
            }

            // A rigid mesh sends one bone index per vertex; up to two influences travel as one vector (two bones, two
            // weights); more take indices and weights apart.
            boneComponents = influences <= 1 ? 1 : 4;
            bones = Alloc<float>(n * boneComponents);
            if (influences > 2)
            {
                mesh.BoneWeights = Alloc<float>(n * 4);
            }

            for (int i = 0; i < n; i++)
            {
                BoneWeight w = sorted![i];
                if (influences <= 1)
                {
                    bones[i] = w.Bone0;
                    continue;
                }

                if (influences <= 2)
                {
                    bones[i * 4] = w.Bone0;
                    bones[i * 4 + 1] = w.Weight1 > 0f ? w.Bone1 : 0f;
                    bones[i * 4 + 2] = w.Weight0;
                    bones[i * 4 + 3] = w.Weight1;
                    continue;
                }

                bones[i * 4] = w.Bone0;
                bones[i * 4 + 1] = w.Bone1;
                bones[i * 4 + 2] = w.Bone2;
                bones[i * 4 + 3] = w.Bone3;
                mesh.BoneWeights[i * 4] = w.Weight0;
                mesh.BoneWeights[i * 4 + 1] = w.Weight1;
                mesh.BoneWeights[i * 4 + 2] = w.Weight2;
                mesh.BoneWeights[i * 4 + 3] = w.Weight3;
            }

            mesh.BoneCount = source.BindPoses.Length;
        }

        int[] indices = source.Indices;

        // raylib sizes the index buffer from the triangle count; line and point indices must fit in it too.
        int slots = (indices.Length + 2) / 3;
        uint* wideIndices = wide ? Alloc<uint>(slots * 3) : null;
        if (!wide)
        {
            mesh.Indices = Alloc<ushort>(slots * 3);
        }

        var ranges = new (int, int, MeshTopology)[source.SubMeshCount];
        for (int s = 0; s < source.SubMeshCount; s++)
        {
            SubMesh sub = source.SubMeshes[s];
            ranges[s] = (sub.IndexStart, sub.IndexCount, sub.Topology);
            int end = sub.IndexStart + sub.IndexCount;
            for (int i = sub.IndexStart; i < end; i++)
            {
                // Reversed winding: (a, b, c) becomes (a, c, b).
                int from = i;
                if (sub.Topology == MeshTopology.Triangles && (i - sub.IndexStart) / 3 * 3 + sub.IndexStart + 2 < end)
                {
                    int corner = (i - sub.IndexStart) % 3;
                    from = corner == 1 ? i + 1 : corner == 2 ? i - 1 : i;
                }

                if (wide)
                {
                    wideIndices[i] = (uint)indices[from];
                }
                else
                {
                    mesh.Indices[i] = (ushort)indices[from];
                }
            }
        }

        mesh.TriangleCount = slots;

        // Positions and normals are rewritten when blend shapes move, so those buffers are dynamic.
        Raylib_cs.Raylib.UploadMesh(ref mesh, original.BlendShapeCount > 0);
        uint boneIdBuffer = bones != null ? UploadBoneIds(mesh.VaoId, bones, n, boneComponents) : 0;
        uint wideIndexBuffer = wide ? UploadWideIndices(mesh.VaoId, wideIndices, slots * 3) : 0;

        // Only a mesh with blend shapes is twinned; any other lets go of what GL holds a copy of.
        bool keep = original.BlendShapeCount > 0;
        if (!keep)
        {
            NativeMemory.Free(bones);
            NativeMemory.Free(wideIndices);
        }

        return new GpuMesh(mesh, ranges, original.Version, skinned, partition, flat)
        {
            MaxInfluences = influences, IsFaceted = faceted, HasColors = source.Colors is not null, HasUv = withUv && source.Uv is not null, _boneIdBuffer = boneIdBuffer,
            _wideIndexBuffer = wideIndexBuffer, _boneIds = keep ? bones : null, _boneComponents = boneComponents, _wideIndices = keep ? wideIndices : null,
        };
    }

    /// <summary>
    /// A second GPU copy of this mesh for a renderer that draws blend shapes of its own: the same layout, skin and
    /// indices, with positions and normals of its own, at rest until <see cref="UpdateShape"/> gives it its shape. Made
    /// from what this copy sent up, so nothing is laid out again. Only a mesh with blend shapes can be twinned.
    /// </summary>
    public GpuMesh Twin()
    {
        int n = _mesh.VertexCount;
        RlMesh twin = _mesh;
        twin.VaoId = 0;
        twin.VboId = null;
        twin.Vertices = Alloc<float>(n * 3);
        twin.Normals = Alloc<float>(n * 3);
        NativeMemory.Copy(_mesh.Vertices, twin.Vertices, (nuint)(n * 3 * sizeof(float)));
        NativeMemory.Copy(_mesh.Normals, twin.Normals, (nuint)(n * 3 * sizeof(float)));
        Raylib_cs.Raylib.UploadMesh(ref twin, true);

        // GL holds its own copy of the rest; the twin keeps (and raylib frees with it) only the arrays it rewrites.
        twin.TexCoords = null;
        twin.TexCoords2 = null;
        twin.Tangents = null;
        twin.Colors = null;
        twin.Indices = null;
        twin.AnimVertices = null;
        twin.AnimNormals = null;
        twin.BoneIds = null;
        twin.BoneWeights = null;
        twin.BoneMatrices = null;
        uint boneIdBuffer = _boneIds != null ? UploadBoneIds(twin.VaoId, _boneIds, n, _boneComponents) : 0;
        uint wideIndexBuffer = _wideIndices != null ? UploadWideIndices(twin.VaoId, _wideIndices, _mesh.TriangleCount * 3) : 0;
        return new GpuMesh(twin, _ranges, Version, IsSkinned, _partition, _flat)
        {
            MaxInfluences = MaxInfluences, IsFaceted = IsFaceted, HasColors = HasColors, HasUv = HasUv, _boneIdBuffer = boneIdBuffer, _wideIndexBuffer = wideIndexBuffer,
        };
    }

    /// <summary>Replaces positions and normals (engine space), for meshes shaped on the CPU.</summary>
    public void UpdateShape(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals)
    {
        if (_partition is not null)
        {
            UpdateMappedShape(positions, normals, _partition.SourceVertices, _partition.SourceVertices);
            return;
        }

        if (_flat is not null)
        {
            UpdateMappedShape(positions, normals, _flat.PositionSource, _flat.LookSource);
            return;
        }

        int n = System.Math.Min(positions.Length, _mesh.VertexCount);
        WritePositions(_mesh.Vertices, positions[..n]);
        Raylib_cs.Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, n * 3 * sizeof(float), 0);
        if (normals.Length >= n)
        {
            WriteNormals(_mesh.Normals, normals, n);
            Raylib_cs.Raylib.UpdateMeshBuffer(_mesh, 2, _mesh.Normals, n * 3 * sizeof(float), 0);
        }
    }

    /// <summary>Shaped positions and normals of the source's vertices onto the uploaded ones they stand behind.</summary>
    private void UpdateMappedShape(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<int> positionOf, ReadOnlySpan<int> normalOf)
    {
        int n = _mesh.VertexCount;
        for (int i = 0; i < n; i++)
        {
            int v = positionOf[i];
            Vector3 p = (uint)v < (uint)positions.Length ? positions[v] : Vector3.Zero;
            _mesh.Vertices[i * 3] = p.X;
            _mesh.Vertices[i * 3 + 1] = p.Y;
            _mesh.Vertices[i * 3 + 2] = -p.Z;
            v = normalOf[i];
            Vector3 q = (uint)v < (uint)normals.Length ? normals[v] : Vector3.UnitY;
            _mesh.Normals[i * 3] = q.X;
            _mesh.Normals[i * 3 + 1] = q.Y;
            _mesh.Normals[i * 3 + 2] = -q.Z;
        }

        Raylib_cs.Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, n * 3 * sizeof(float), 0);
        Raylib_cs.Raylib.UpdateMeshBuffer(_mesh, 2, _mesh.Normals, n * 3 * sizeof(float), 0);
    }

    /// <summary>Draws one sub-mesh with the program already bound.</summary>
    public void DrawSubMesh(int subMesh)
    {
        if ((uint)subMesh >= (uint)_ranges.Length)
        {
            return;
        }

        var (start, count, topology) = _ranges[subMesh];
        if (count == 0)
        {
            return;
        }

        Raylib_cs.Rlgl.EnableVertexArray(_mesh.VaoId);
        if (topology == MeshTopology.Triangles && _wideIndexBuffer == 0)
        {
            Raylib_cs.Rlgl.DrawVertexArrayElements(start, count, null);
        }
        else
        {
            // rlgl draws 16-bit indexed triangles only; lines, points and 32-bit indices go to GL directly.
            int mode = topology switch
            {
                MeshTopology.Triangles => GlNative.Triangles,
                MeshTopology.Lines => GlNative.Lines,
                _ => GlNative.Points,
            };
            GlNative.DrawElements(mode, count, IndexType, start * IndexSize);
        }

        Raylib_cs.Rlgl.DisableVertexArray();
    }

    /// <summary>Whether GPU sub-mesh <paramref name="subMesh"/> is triangles (only those are drawn instanced).</summary>
    public bool IsTriangles(int subMesh) => (uint)subMesh < (uint)_ranges.Length && _ranges[subMesh].Topology == MeshTopology.Triangles;

    /// <summary>
    /// Draws one triangle sub-mesh <paramref name="instances"/> times, each instance's three object-to-world rows read
    /// from <paramref name="buffer"/> at <paramref name="byteOffset"/>.
    /// </summary>
    public void DrawSubMeshInstanced(int subMesh, uint buffer, int byteOffset, int instances)
    {
        var (start, count, _) = _ranges[subMesh];
        Raylib_cs.Rlgl.EnableVertexArray(_mesh.VaoId);
        Raylib_cs.Rlgl.EnableVertexBuffer(buffer);
        const int stride = 3 * 4 * sizeof(float);
        for (uint k = 0; k < 3; k++)
        {
            uint location = ShaderSources.InstanceLocation + k;
            Raylib_cs.Rlgl.SetVertexAttribute(location, 4, GlNative.Float, false, stride, byteOffset + (int)k * 4 * sizeof(float));
            GlNative.VertexAttribDivisor(location, 1);
            Raylib_cs.Rlgl.EnableVertexAttribute(location);
        }

        GlNative.DrawElementsInstanced(GlNative.Triangles, count, IndexType, start * IndexSize, instances);
        Raylib_cs.Rlgl.DisableVertexBuffer();
        Raylib_cs.Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        NativeMemory.Free(_boneIds);
        _boneIds = null;
        NativeMemory.Free(_wideIndices);
        _wideIndices = null;
        if (_boneIdBuffer != 0)
        {
            Raylib_cs.Rlgl.UnloadVertexBuffer(_boneIdBuffer);
            _boneIdBuffer = 0;
        }

        if (_wideIndexBuffer != 0)
        {
            Raylib_cs.Rlgl.UnloadVertexBuffer(_wideIndexBuffer);
            _wideIndexBuffer = 0;
        }

        if (_mesh.VaoId != 0 || _mesh.Vertices != null)
        {
            // raylib frees the CPU arrays with free(), which pairs with NativeMemory.Alloc on every platform we run.
            Raylib_cs.Raylib.UnloadMesh(_mesh);
            _mesh = default;
        }
    }

    /// <summary>
    /// The bone indices (with the weights, for two influences) as a float buffer of <paramref name="components"/> per
    /// vertex bound to the programs' fixed slot.
    /// </summary>
    private static uint UploadBoneIds(uint vao, float* ids, int n, int components)
    {
        Raylib_cs.Rlgl.EnableVertexArray(vao);
        uint buffer = Raylib_cs.Rlgl.LoadVertexBuffer(ids, n * components * sizeof(float), false);
        Raylib_cs.Rlgl.SetVertexAttribute(ShaderSources.BoneIdsLocation, components, GlNative.Float, false, 0, 0);
        Raylib_cs.Rlgl.EnableVertexAttribute(ShaderSources.BoneIdsLocation);
        Raylib_cs.Rlgl.DisableVertexArray();
        return buffer;
    }

    /// <summary>32-bit indices as the element buffer of <paramref name="vao"/>; the vertex array keeps the binding.</summary>
    private static uint UploadWideIndices(uint vao, uint* indices, int count)
    {
        Raylib_cs.Rlgl.EnableVertexArray(vao);
        uint buffer = Raylib_cs.Rlgl.LoadVertexBufferElement(indices, count * sizeof(uint), false);
        Raylib_cs.Rlgl.DisableVertexArray();
        return buffer;
    }

    /// <summary>The skin as it is uploaded: each vertex's influences normalized, heaviest first; null without one.</summary>
    private static BoneWeight[]? SortedWeights(Mesh source)
    {
        if (source.BoneWeights is not { } weights || source.BindPoses.Length == 0)
        {
            return null;
        }

        var sorted = new BoneWeight[weights.Length];
        for (int i = 0; i < sorted.Length; i++)
        {
            sorted[i] = Heaviest(weights[i].Normalized());
        }

        return sorted;
    }

    /// <summary>The same influences, heaviest first, unused slots on bone 0: a program reading fewer reads the ones that carry weight.</summary>
    private static BoneWeight Heaviest(BoneWeight w)
    {
        Span<(float Weight, int Bone)> pairs = [(w.Weight0, w.Bone0), (w.Weight1, w.Bone1), (w.Weight2, w.Bone2), (w.Weight3, w.Bone3)];
        pairs.Sort(static (a, b) => b.Weight.CompareTo(a.Weight));
        Span<int> bone = stackalloc int[4];
        for (int k = 0; k < 4; k++)
        {
            bone[k] = pairs[k].Weight > 0f ? pairs[k].Bone : 0;
        }

        return new BoneWeight(bone[0], pairs[0].Weight, bone[1], pairs[1].Weight, bone[2], pairs[2].Weight, bone[3], pairs[3].Weight);
    }

    /// <summary>See <see cref="IsFaceted"/>; <paramref name="weights"/> are the uploaded ones, heaviest first.</summary>
    internal static bool Faceted(Mesh source, BoneWeight[]? weights)
    {
        Vector3[]? normals = source.Normals;
        int[] indices = source.Indices;
        for (int s = 0; s < source.SubMeshCount; s++)
        {
            SubMesh sub = source.SubMeshes[s];
            if (sub.Topology != MeshTopology.Triangles)
            {
                continue;
            }

            for (int t = sub.IndexStart; t + 2 < sub.IndexStart + sub.IndexCount; t += 3)
            {
                int a = indices[t], b = indices[t + 1], c = indices[t + 2];
                if (normals is not null && !(SameNormal(normals[a], normals[b]) && SameNormal(normals[a], normals[c])))
                {
                    return false;
                }

                if (weights is not null && !(weights[a] == weights[b] && weights[a] == weights[c]))
                {
                    return false;
                }

                for (int k = 0; k < source.BlendShapeCount; k++)
                {
                    foreach (BlendShapeFrame frame in source.BlendShapes[k].Frames)
                    {
                        if (frame.DeltaNormals is { } d && !(SameNormal(d[a], d[b]) && SameNormal(d[a], d[c])))
                        {
                            return false;
                        }
                    }
                }
            }
        }

        return true;
    }

    // Corners of one face written out separately may differ in the last bits of their normals.
    private static bool SameNormal(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) <= 1e-10f;

    private static int Influences(BoneWeight w) =>
        (w.Weight0 > 0f ? 1 : 0) + (w.Weight1 > 0f ? 1 : 0) + (w.Weight2 > 0f ? 1 : 0) + (w.Weight3 > 0f ? 1 : 0);

    private static void WritePositions(float* dst, ReadOnlySpan<Vector3> src)
    {
        for (int i = 0; i < src.Length; i++)
        {
            dst[i * 3] = src[i].X;
            dst[i * 3 + 1] = src[i].Y;
            dst[i * 3 + 2] = -src[i].Z;
        }
    }

    private static void WriteNormals(float* dst, ReadOnlySpan<Vector3> src, int n)
    {
        for (int i = 0; i < n; i++)
        {
            Vector3 v = i < src.Length ? src[i] : Vector3.UnitY;
            dst[i * 3] = v.X;
            dst[i * 3 + 1] = v.Y;
            dst[i * 3 + 2] = -v.Z;
        }
    }

    private static T* Alloc<T>(int count) where T : unmanaged => (T*)NativeMemory.AllocZeroed((nuint)count, (nuint)sizeof(T));
}
