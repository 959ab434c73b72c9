using System.Numerics;
using Plaza.Engine.Math;

namespace Plaza.Engine.Render;

/// <summary>
/// Vertex and index data in the engine's left-handed space, readable and writable. Array properties hand out the
/// mesh's own arrays; after editing one in place call <see cref="MarkChanged"/> so the window backend uploads it again.
/// </summary>
public sealed class Mesh
{
    private static readonly Vector3[] NoVertices = [];

    private Vector3[] _vertices = NoVertices;
    private Vector3[]? _normals;
    private Vector4[]? _tangents;
    private Vector2[]? _uv;
    private Vector2[]? _uv2;
    private Color[]? _colors;
    private BoneWeight[]? _boneWeights;
    private Matrix4x4[] _bindPoses = [];
    private int[] _indices = [];
    private readonly List<SubMesh> _subMeshes = [];
    private readonly List<BlendShape> _blendShapes = [];

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Grows on every change; the window backend re-uploads a mesh whose version moved.</summary>
    public int Version { get; private set; }

    /// <summary>A mesh that never changes after creation may be merged with others of its material.</summary>
    public bool IsStatic { get; set; }

    /// <summary>Width of the indices the mesh is meant to be drawn with: 16-bit indices reach 65,536 vertices.</summary>
    public IndexFormat IndexFormat { get; set; }

    public int VertexCount => _vertices.Length;

    /// <summary>
    /// Positions. Giving a different number of vertices drops the other per-vertex channels and the indices, which
    /// would no longer match; set positions first, then the rest.
    /// </summary>
    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            value ??= NoVertices;
            if (value.Length != _vertices.Length)
            {
                _normals = null;
                _tangents = null;
                _uv = null;
                _uv2 = null;
                _colors = null;
                _boneWeights = null;
                _indices = [];
                _subMeshes.Clear();
                _blendShapes.Clear();
            }

            _vertices = value;
            Changed();
        }
    }

    public Vector3[]? Normals { get => _normals; set { _normals = CheckLength(value); Changed(); } }

    public Vector4[]? Tangents { get => _tangents; set { _tangents = CheckLength(value); Changed(); } }

    /// <summary>First texture-coordinate channel.</summary>
    public Vector2[]? Uv { get => _uv; set { _uv = CheckLength(value); Changed(); } }

    /// <summary>Second texture-coordinate channel.</summary>
    public Vector2[]? Uv2 { get => _uv2; set { _uv2 = CheckLength(value); Changed(); } }

    public Color[]? Colors { get => _colors; set { _colors = CheckLength(value); Changed(); } }

    /// <summary>Bone influences per vertex, indices into the skinned renderer's bone array.</summary>
    public BoneWeight[]? BoneWeights { get => _boneWeights; set { _boneWeights = CheckLength(value); Changed(); } }

    /// <summary>Per bone, the inverse of its mesh-space pose at bind time.</summary>
    public Matrix4x4[] BindPoses { get => _bindPoses; set { _bindPoses = value ?? []; Changed(); } }

    /// <summary>The whole index list; sub-meshes are ranges of it.</summary>
    public int[] Indices => _indices;

    public int SubMeshCount => _subMeshes.Count;

    public IReadOnlyList<SubMesh> SubMeshes => _subMeshes;

    /// <summary>Mesh-space bounds of the vertices, as last recalculated.</summary>
    public Bounds Bounds { get; set; }

    /// <summary>All triangle indices of all sub-meshes; setting makes one sub-mesh.</summary>
    public int[] Triangles
    {
        get => (int[])_indices.Clone();
        set
        {
            _subMeshes.Clear();
            _indices = [];
            SetTriangles(value, 0);
        }
    }

    /// <summary>A copy of one sub-mesh's indices.</summary>
    public int[] GetTriangles(int subMesh)
    {
        SubMesh s = _subMeshes[subMesh];
        return _indices.AsSpan(s.IndexStart, s.IndexCount).ToArray();
    }

    /// <summary>
    /// Replaces (or, at index <see cref="SubMeshCount"/>, appends) one sub-mesh's indices.
    /// </summary>
    /// <exception cref="ArgumentException">An index is outside the vertex list or the count is not whole primitives.</exception>
    public void SetTriangles(int[] indices, int subMesh, MeshTopology topology = MeshTopology.Triangles)
    {
        ArgumentNullException.ThrowIfNull(indices);
        if (subMesh < 0 || subMesh > _subMeshes.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(subMesh));
        }

        int per = topology switch { MeshTopology.Triangles => 3, MeshTopology.Lines => 2, _ => 1 };
        if (indices.Length % per != 0)
        {
            throw new ArgumentException($"{indices.Length} indices do not make whole {topology}", nameof(indices));
        }

        foreach (int i in indices)
        {
            if ((uint)i >= (uint)_vertices.Length)
            {
                throw new ArgumentException($"index {i} is outside the {_vertices.Length} vertices of {Name}", nameof(indices));
            }
        }

        var parts = new List<int[]>(_subMeshes.Count + 1);
        var topologies = new List<MeshTopology>(_subMeshes.Count + 1);
        for (int s = 0; s < _subMeshes.Count; s++)
        {
            parts.Add(s == subMesh ? indices : GetTriangles(s));
            topologies.Add(s == subMesh ? topology : _subMeshes[s].Topology);
        }

        if (subMesh == _subMeshes.Count)
        {
            parts.Add(indices);
            topologies.Add(topology);
        }

        int total = 0;
        foreach (int[] p in parts)
        {
            total += p.Length;
        }

        _indices = new int[total];
        _subMeshes.Clear();
        int at = 0;
        for (int s = 0; s < parts.Count; s++)
        {
            parts[s].CopyTo(_indices, at);
            _subMeshes.Add(Describe(at, parts[s].Length, topologies[s]));
            at += parts[s].Length;
        }

        Changed();
    }

    /// <summary>
    /// Replaces the whole index list and its sub-meshes at once (their bounds worked out from the indices), for
    /// builders that write many sub-meshes.
    /// </summary>
    /// <exception cref="ArgumentException">An index is outside the vertex list or a range is outside the indices.</exception>
    public void SetIndices(int[] indices, ReadOnlySpan<(int IndexStart, int IndexCount, MeshTopology Topology)> subMeshes)
    {
        ArgumentNullException.ThrowIfNull(indices);
        foreach (int i in indices)
        {
            if ((uint)i >= (uint)_vertices.Length)
            {
                throw new ArgumentException($"index {i} is outside the {_vertices.Length} vertices of {Name}", nameof(indices));
            }
        }

        foreach (var (start, count, _) in subMeshes)
        {
            if (start < 0 || count < 0 || start + count > indices.Length)
            {
                throw new ArgumentException($"range {start}+{count} is outside the {indices.Length} indices of {Name}", nameof(subMeshes));
            }
        }

        _indices = indices;
        _subMeshes.Clear();
        foreach (var (start, count, topology) in subMeshes)
        {
            _subMeshes.Add(Describe(start, count, topology));
        }

        Changed();
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            Bounds = default;
            return;
        }

        Vector3 min = _vertices[0], max = min;
        foreach (Vector3 v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals from the triangles, area-weighted, for the left-handed clockwise winding.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        for (int s = 0; s < _subMeshes.Count; s++)
        {
            SubMesh sub = _subMeshes[s];
            if (sub.Topology != MeshTopology.Triangles)
            {
                continue;
            }

            for (int i = sub.IndexStart; i + 2 < sub.IndexStart + sub.IndexCount; i += 3)
            {
                int a = _indices[i], b = _indices[i + 1], c = _indices[i + 2];
                Vector3 n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
                normals[a] += n;
                normals[b] += n;
                normals[c] += n;
            }
        }

        for (int i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }

        Normals = normals;
    }

    /// <summary>
    /// Tangents from the first UV channel along each triangle (xyz the direction of rising u, w the handedness of the
    /// u/v frame), for normal-mapped materials. Needs normals and UVs; does nothing without them.
    /// </summary>
    public void RecalculateTangents()
    {
        if (_normals is null || _uv is null)
        {
            return;
        }

        int n = _vertices.Length;
        var tan = new Vector3[n];
        var bitan = new Vector3[n];
        foreach (SubMesh sub in _subMeshes)
        {
            if (sub.Topology != MeshTopology.Triangles)
            {
                continue;
            }

            for (int i = sub.IndexStart; i + 2 < sub.IndexStart + sub.IndexCount; i += 3)
            {
                int a = _indices[i], b = _indices[i + 1], c = _indices[i + 2];
                Vector3 e1 = _vertices[b] - _vertices[a], e2 = _vertices[c] - _vertices[a];
                Vector2 d1 = _uv[b] - _uv[a], d2 = _uv[c] - _uv[a];
                float det = d1.X * d2.Y - d2.X * d1.Y;
                if (MathF.Abs(det) < 1e-12f)
                {
                    continue;
                }

                float r = 1f / det;
                Vector3 t = (e1 * d2.Y - e2 * d1.Y) * r;
                Vector3 bt = (e2 * d1.X - e1 * d2.X) * r;
                tan[a] += t; tan[b] += t; tan[c] += t;
                bitan[a] += bt; bitan[b] += bt; bitan[c] += bt;
            }
        }

        var result = new Vector4[n];
        for (int i = 0; i < n; i++)
        {
            Vector3 nrm = _normals[i];
            Vector3 t = tan[i] - nrm * Vector3.Dot(nrm, tan[i]);
            t = t.LengthSquared() > 1e-20f ? Vector3.Normalize(t) : Vector3.UnitX;
            float w = Vector3.Dot(Vector3.Cross(nrm, t), bitan[i]) < 0f ? -1f : 1f;
            result[i] = new Vector4(t, w);
        }

        Tangents = result;
    }

    public int BlendShapeCount => _blendShapes.Count;

    public IReadOnlyList<BlendShape> BlendShapes => _blendShapes;

    public string GetBlendShapeName(int index) => _blendShapes[index].Name;

    /// <summary>Index of the first blend shape named <paramref name="name"/>, or -1.</summary>
    public int GetBlendShapeIndex(string name)
    {
        for (int i = 0; i < _blendShapes.Count; i++)
        {
            if (_blendShapes[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Adds a frame to the blend shape named <paramref name="name"/>, creating the shape when it is new. Frames of one
    /// shape must come in rising weight.
    /// </summary>
    /// <exception cref="ArgumentException">The deltas do not match the vertex count, or the weight does not rise.</exception>
    public void AddBlendShapeFrame(string name, float weight, Vector3[] deltaVertices, Vector3[]? deltaNormals = null, Vector3[]? deltaTangents = null)
    {
        ArgumentNullException.ThrowIfNull(deltaVertices);
        if (deltaVertices.Length != _vertices.Length
            || (deltaNormals is not null && deltaNormals.Length != _vertices.Length)
            || (deltaTangents is not null && deltaTangents.Length != _vertices.Length))
        {
            throw new ArgumentException($"blend shape {name} needs {_vertices.Length} deltas", nameof(deltaVertices));
        }

        int index = GetBlendShapeIndex(name);
        BlendShape shape;
        if (index < 0)
        {
            shape = new BlendShape(name);
            _blendShapes.Add(shape);
        }
        else
        {
            shape = _blendShapes[index];
            if (shape.Frames.Count > 0 && shape.Frames[^1].Weight >= weight)
            {
                throw new ArgumentException($"frame weights of blend shape {name} must rise", nameof(weight));
            }
        }

        shape.Add(new BlendShapeFrame(weight, deltaVertices, deltaNormals, deltaTangents));
        Changed();
    }

    public void ClearBlendShapes()
    {
        _blendShapes.Clear();
        Changed();
    }

    /// <summary>Removes all data.</summary>
    public void Clear()
    {
        _vertices = NoVertices;
        _normals = null;
        _tangents = null;
        _uv = null;
        _uv2 = null;
        _colors = null;
        _boneWeights = null;
        _bindPoses = [];
        _indices = [];
        _subMeshes.Clear();
        _blendShapes.Clear();
        Bounds = default;
        Changed();
    }

    /// <summary>Tells the renderers that arrays handed out were edited in place.</summary>
    public void MarkChanged() => Changed();

    /// <summary>A deep copy.</summary>
    public Mesh Clone(string? name = null)
    {
        var m = new Mesh(name ?? Name)
        {
            _vertices = (Vector3[])_vertices.Clone(),
            _normals = (Vector3[]?)_normals?.Clone(),
            _tangents = (Vector4[]?)_tangents?.Clone(),
            _uv = (Vector2[]?)_uv?.Clone(),
            _uv2 = (Vector2[]?)_uv2?.Clone(),
            _colors = (Color[]?)_colors?.Clone(),
            _boneWeights = (BoneWeight[]?)_boneWeights?.Clone(),
            _bindPoses = (Matrix4x4[])_bindPoses.Clone(),
            _indices = (int[])_indices.Clone(),
            Bounds = Bounds,
            IsStatic = IsStatic,
            IndexFormat = IndexFormat,
        };
        m._subMeshes.AddRange(_subMeshes);
        foreach (BlendShape shape in _blendShapes)
        {
            var copy = new BlendShape(shape.Name);
            foreach (BlendShapeFrame f in shape.Frames)
            {
                copy.Add(f);
            }

            m._blendShapes.Add(copy);
        }

        return m;
    }

    private T[]? CheckLength<T>(T[]? values)
    {
        if (values is not null && values.Length != _vertices.Length)
        {
            throw new ArgumentException($"{Name}: {values.Length} values for {_vertices.Length} vertices");
        }

        return values;
    }

    private SubMesh Describe(int start, int count, MeshTopology topology)
    {
        if (count == 0)
        {
            return new SubMesh(start, 0, topology);
        }

        Vector3 min = _vertices[_indices[start]], max = min;
        for (int k = start; k < start + count; k++)
        {
            min = Vector3.Min(min, _vertices[_indices[k]]);
            max = Vector3.Max(max, _vertices[_indices[k]]);
        }

        return new SubMesh(start, count, topology) { Bounds = Bounds.FromMinMax(min, max) };
    }

    private void Changed() => Version++;
}
