using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Render;

/// <summary>
/// Draws a mesh bent by a skeleton: each vertex follows up to four bones of <see cref="Bones"/> (matched to the mesh's
/// bind poses by index) and the mesh's blend shapes at <see cref="GetBlendShapeWeight"/>. The skin matrices are
/// worked out once per frame after LateUpdate; the window backend applies them on the GPU, <see cref="BakeMesh"/>
/// applies the same maths on the CPU.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private Mesh? _mesh;
    private Node?[] _bones = [];
    private float[] _blendWeights = [];
    [NotCloned]
    private Matrix4x4[] _skin = [];
    [NotCloned]
    private Vector3[]? _shapedPositions;
    [NotCloned]
    private Vector3[]? _shapedNormals;
    private bool _shapeDirty = true;
    private bool _hasShape;
    private Bounds? _localBounds;

    /// <summary>The mesh with bone weights and bind poses.</summary>
    public Mesh? SharedMesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            _blendWeights = new float[value?.BlendShapeCount ?? 0];
            _shapeDirty = true;
        }
    }

    /// <summary>Bone nodes by the mesh's bone index; replaceable as a whole (a null entry leaves its vertices unbent).</summary>
    public Node?[] Bones
    {
        get => _bones;
        set => _bones = value ?? [];
    }

    /// <summary>The node the bounds follow; the renderer's own node when null.</summary>
    public Node? RootBone { get; set; }

    /// <summary>
    /// Box around the bent mesh in the space of <see cref="RootBone"/> (or the node). Until set, the mesh's own box
    /// grown by half in the node's space stands in, room for the usual reach of an animated limb.
    /// </summary>
    public Bounds LocalBounds
    {
        get => _localBounds ?? AutoBounds();
        set => _localBounds = value;
    }

    /// <summary>Skin matrices of the last skinning step: mesh space to this renderer's node space, per bone.</summary>
    public ReadOnlySpan<Matrix4x4> SkinMatrices => _skin;

    /// <summary>Grows when the blend-shaped vertices change; the backend re-uploads them then.</summary>
    public int ShapeVersion { get; private set; }

    /// <summary>Positions after blend shapes (mesh space), or null while every weight is zero.</summary>
    public Vector3[]? ShapedPositions => _hasShape ? _shapedPositions : null;

    /// <summary>Normals after blend shapes, alongside <see cref="ShapedPositions"/>.</summary>
    public Vector3[]? ShapedNormals => _hasShape ? _shapedNormals : null;

    /// <summary>Weight (normally 0..100) of blend shape <paramref name="index"/>; 0 for an index the mesh lacks.</summary>
    public float GetBlendShapeWeight(int index) => (uint)index < (uint)_blendWeights.Length ? _blendWeights[index] : 0f;

    /// <summary>Sets the weight of blend shape <paramref name="index"/>; an index the mesh lacks is ignored.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        if ((uint)index >= (uint)_blendWeights.Length || _blendWeights[index] == weight)
        {
            return;
        }

        _blendWeights[index] = weight;
        _shapeDirty = true;
    }

    public override Bounds Bounds
    {
        get
        {
            Node anchor = _localBounds is not null && RootBone is { IsAlive: true } root ? root : Node;
            return LocalBounds.Transform(anchor.LocalToWorldMatrix);
        }
    }

    private Bounds AutoBounds()
    {
        Bounds b = _mesh?.Bounds ?? default;
        return new Bounds(b.Center, b.Size * 1.5f);
    }

    /// <summary>Works out the skin matrices and blend-shaped vertices for this frame.</summary>
    public void UpdateSkin()
    {
        Mesh? mesh = _mesh;
        if (mesh is null)
        {
            return;
        }

        Matrix4x4[] bind = mesh.BindPoses;
        if (_skin.Length != bind.Length)
        {
            // Only a renderer that went gives its arrays back (on the loop's thread, once no skinning runs): one
            // skinned from two places at once may take twice, never give one array twice.
            _skin = SpareArrays<Matrix4x4>.Take(bind.Length);
        }

        Matrix4x4 toLocal = Node.WorldToLocalMatrix;
        for (int i = 0; i < bind.Length; i++)
        {
            Node? bone = i < _bones.Length ? _bones[i] : null;
            _skin[i] = bone is { IsAlive: true } ? bind[i] * bone.LocalToWorldMatrix * toLocal : Matrix4x4.Identity;
        }

        if (_blendWeights.Length != mesh.BlendShapeCount)
        {
            Array.Resize(ref _blendWeights, mesh.BlendShapeCount);
            _shapeDirty = true;
        }

        if (_shapeDirty)
        {
            _shapeDirty = false;
            ApplyBlendShapes(mesh);
        }
    }

    /// <summary>
    /// Writes the mesh as drawn now (blend shapes, then bones) into <paramref name="target"/>, in this renderer's node
    /// space: the CPU reference of what the GPU draws.
    /// </summary>
    public void BakeMesh(Mesh target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Mesh? mesh = _mesh;
        if (mesh is null)
        {
            target.Clear();
            return;
        }

        UpdateSkin();
        int n = mesh.VertexCount;
        Vector3[] src = ShapedPositions ?? mesh.Vertices;
        Vector3[]? srcNormals = ShapedNormals ?? mesh.Normals;
        var positions = new Vector3[n];
        var normals = srcNormals is null ? null : new Vector3[n];
        BoneWeight[]? weights = mesh.BoneWeights;
        for (int i = 0; i < n; i++)
        {
            if (weights is null || _skin.Length == 0)
            {
                positions[i] = src[i];
                if (normals is not null)
                {
                    normals[i] = srcNormals![i];
                }

                continue;
            }

            Matrix4x4 m = Blend(weights[i].Normalized());
            positions[i] = Vector3.Transform(src[i], m);
            if (normals is not null)
            {
                Vector3 nrm = Vector3.TransformNormal(srcNormals![i], m);
                normals[i] = nrm.LengthSquared() > 0f ? Vector3.Normalize(nrm) : nrm;
            }
        }

        target.Clear();
        target.Vertices = positions;
        target.Normals = normals;
        target.Uv = mesh.Uv is null ? null : (Vector2[])mesh.Uv.Clone();
        target.Colors = mesh.Colors is null ? null : (Color[])mesh.Colors.Clone();
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            target.SetTriangles(mesh.GetTriangles(s), s, mesh.SubMeshes[s].Topology);
        }

        target.RecalculateBounds();
    }

    protected internal override void OnInstantiated(Component source, CloneContext context)
    {
        base.OnInstantiated(source, context);
        var bones = new Node?[_bones.Length];
        for (int i = 0; i < bones.Length; i++)
        {
            bones[i] = context.Remap(_bones[i]);
        }

        _bones = bones;
        RootBone = context.Remap(RootBone);
        _blendWeights = (float[])_blendWeights.Clone();
        _skin = [];
        _shapedPositions = null;
        _shapedNormals = null;
        _shapeDirty = true;
    }

    /// <summary>
    /// The renderer is gone: its skin matrices and blend-shaped vertices go to the next renderer of a mesh that size,
    /// and it keeps none of them, so a late look at it can never show the next owner's.
    /// </summary>
    protected internal override void OnDisposed()
    {
        base.OnDisposed();
        SpareArrays<Matrix4x4>.Give(_skin);
        SpareArrays<Vector3>.Give(_shapedPositions);
        SpareArrays<Vector3>.Give(_shapedNormals);
        _skin = [];
        _shapedPositions = null;
        _shapedNormals = null;
        _hasShape = false;
        _shapeDirty = true;
    }

    private Matrix4x4 Blend(BoneWeight w)
    {
        Matrix4x4 m = Bone(w.Bone0) * w.Weight0;
        if (w.Weight1 != 0f)
        {
            m += Bone(w.Bone1) * w.Weight1;
        }

        if (w.Weight2 != 0f)
        {
            m += Bone(w.Bone2) * w.Weight2;
        }

        if (w.Weight3 != 0f)
        {
            m += Bone(w.Bone3) * w.Weight3;
        }

        return m;
    }

    private Matrix4x4 Bone(int index) => (uint)index < (uint)_skin.Length ? _skin[index] : Matrix4x4.Identity;

    private void ApplyBlendShapes(Mesh mesh)
    {
        bool any = false;
        for (int i = 0; i < _blendWeights.Length; i++)
        {
            any |= _blendWeights[i] != 0f;
        }

        if (!any)
        {
            if (_hasShape)
            {
                _hasShape = false;
                ShapeVersion++;
            }

            return;
        }

        int n = mesh.VertexCount;
        if (_shapedPositions?.Length != n)
        {
            _shapedPositions = SpareArrays<Vector3>.Take(n);
            _shapedNormals = SpareArrays<Vector3>.Take(n);
        }

        mesh.Vertices.CopyTo(_shapedPositions, 0);
        if (mesh.Normals is { } normals)
        {
            normals.CopyTo(_shapedNormals!, 0);
            // A mesh short of normals keeps the zeros of a new array there, not what the array's last owner left.
            Array.Clear(_shapedNormals!, normals.Length, n - normals.Length);
        }
        else
        {
            Array.Fill(_shapedNormals!, Vector3.UnitY);
        }

        for (int i = 0; i < _blendWeights.Length; i++)
        {
            mesh.BlendShapes[i].Apply(_blendWeights[i], 1f, _shapedPositions, _shapedNormals);
        }

        _hasShape = true;
        ShapeVersion++;
    }
}
