using System.Numerics;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using SharpGLTF.Schema2;

namespace Plaza.Gltf;

/// <summary>How the indices of one primitive are read.</summary>
public enum GltfTopology
{
    Triangles,
    Lines,
    Points,
}

/// <summary>A morph target: position offsets per vertex (and normal offsets when given), reached at <see cref="Weight"/>.</summary>
public sealed record GltfMorph(string Name, float Weight, Vector3[] DeltaPositions, Vector3[]? DeltaNormals = null);

/// <summary>
/// One mesh to write, in the game's space (left-handed, Y up, Z forward; texture rows counted from the bottom;
/// front faces clockwise). Primitives share the vertex data; a skin binds the vertices' joints to one node per bone.
/// </summary>
public sealed class GltfMeshData(string name, Vector3[] positions)
{
    public string Name { get; } = name;

    public Vector3[] Positions { get; } = positions;

    public Vector3[]? Normals { get; init; }

    public Vector4[]? Tangents { get; init; }

    public Vector2[]? Uv { get; init; }

    public Vector2[]? Uv2 { get; init; }

    public Vector4[]? Colours { get; init; }

    /// <summary>Four bone indices per vertex, with <see cref="Weights"/> beside them; written only with a skin.</summary>
    public ushort[]? Joints { get; init; }

    public Vector4[]? Weights { get; init; }

    /// <summary>The bones' names and bind poses (the inverse of each bone's rest matrix, in the game's space).</summary>
    public (string Name, Matrix4x4 BindPose)[]? Skin { get; init; }

    public List<(int[] Indices, GltfTopology Topology)> Primitives { get; } = [];

    public List<GltfMorph> Morphs { get; } = [];
}

/// <summary>A keyed channel of a clip, in the game's space: a node's path below the clip's root and its keys.</summary>
public abstract record GltfChannel(string Path, float[] Times, bool Linear);

public sealed record GltfTranslation(string Path, float[] Times, Vector3[] Values, bool Linear = true) : GltfChannel(Path, Times, Linear);

public sealed record GltfRotation(string Path, float[] Times, Quaternion[] Values, bool Linear = true) : GltfChannel(Path, Times, Linear);

public sealed record GltfScale(string Path, float[] Times, Vector3[] Values, bool Linear = true) : GltfChannel(Path, Times, Linear);

/// <summary>
/// The one writer of glTF binary for both the client's packages and the server's generated content. It takes data in
/// the game's space and converts it with <see cref="GltfSpace"/>, so no caller ever flips an axis or a winding itself.
/// </summary>
public static class GltfModelWriter
{
    /// <summary>
    /// Name of the node standing for the clip player's node in a written clip. Not "Root": the avatar's skeleton has a
    /// bone of that name, and the reader finds the clip's root by name.
    /// </summary>
    public const string ClipRootName = "Player";

    /// <summary>Extras keys of a mesh: the name of each morph target and the weight it is reached at.</summary>
    public const string TargetNamesKey = "targetNames", TargetWeightsKey = "targetWeights";

    public static byte[] WriteMeshes(IEnumerable<GltfMeshData> meshes)
    {
        var model = ModelRoot.CreateModel();
        var scene = model.UseScene("Meshes");
        foreach (var mesh in meshes)
        {
            var target = model.CreateMesh(mesh.Name);
            var skinned = mesh.Skin is { Length: > 0 } && mesh.Joints is not null && mesh.Weights is not null;
            var attributes = VertexAccessors(model, mesh, skinned);
            var morphs = MorphAccessors(model, mesh, target);
            foreach (var (indices, topology) in mesh.Primitives)
            {
                var primitive = target.CreatePrimitive();
                foreach (var (key, accessor) in attributes)
                    primitive.SetVertexAccessor(key, accessor);
                var written = indices.ToArray();
                if (topology == GltfTopology.Triangles)
                    GltfSpace.ReverseWinding(written);
                primitive.DrawPrimitiveType = topology switch
                {
                    GltfTopology.Triangles => PrimitiveType.TRIANGLES,
                    GltfTopology.Lines => PrimitiveType.LINES,
                    _ => PrimitiveType.POINTS,
                };
                primitive.SetIndexAccessor(IndexAccessor(model, written));
                for (var t = 0; t < morphs.Count; t++)
                    primitive.SetMorphTargetAccessors(t, morphs[t]);
            }

            var node = scene.CreateNode(mesh.Name);
            node.Mesh = target;
            if (skinned)
            {
                var skeleton = scene.CreateNode(mesh.Name + " skeleton");
                var joints = new List<(Node, Matrix4x4)>();
                foreach (var (jointName, bindPose) in mesh.Skin!)
                    joints.Add((skeleton.CreateNode(jointName), GltfSpace.Matrix(bindPose)));
                var skin = model.CreateSkin(mesh.Name);
                skin.BindJoints(joints);
                node.Skin = skin;
            }
        }
        return model.WriteGLB().ToArray();
    }

    /// <summary>A clip as one glTF animation under a root node named <see cref="ClipRootName"/>; null when it keys nothing.</summary>
    public static byte[]? WriteClip(string name, IEnumerable<GltfChannel> channels)
    {
        var model = ModelRoot.CreateModel();
        var root = model.UseScene(name).CreateNode(ClipRootName);
        var animation = model.CreateAnimation(name);
        var nodes = new Dictionary<string, Node>(StringComparer.Ordinal) { [""] = root };
        var any = false;
        foreach (var channel in channels)
        {
            var node = NodeAt(nodes, channel.Path);
            switch (channel)
            {
                case GltfTranslation t:
                    animation.CreateTranslationChannel(node, Keys(t.Times, t.Values, GltfSpace.Point), t.Linear);
                    break;
                case GltfRotation r:
                    animation.CreateRotationChannel(node, Keys(r.Times, r.Values, q => Quaternion.Normalize(GltfSpace.Rotation(Quaternion.Normalize(q)))), r.Linear);
                    break;
                case GltfScale s:
                    animation.CreateScaleChannel(node, Keys(s.Times, s.Values, v => v), s.Linear);
                    break;
            }
            any = true;
        }
        return any ? model.WriteGLB().ToArray() : null;
    }

    private static List<(string, Accessor)> VertexAccessors(ModelRoot model, GltfMeshData mesh, bool skinned)
    {
        var list = new List<(string, Accessor)>
        {
            ("POSITION", Vertex(model, Convert(mesh.Positions, GltfSpace.Point), DimensionType.VEC3)),
        };
        if (mesh.Normals is { } normals)
            list.Add(("NORMAL", Vertex(model, Convert(normals, v => Vector3.Normalize(GltfSpace.Point(v))), DimensionType.VEC3)));
        if (mesh.Tangents is { } tangents)
            list.Add(("TANGENT", Vertex(model, Convert(tangents, GltfSpace.Tangent), DimensionType.VEC4)));
        if (mesh.Uv is { } uv)
            list.Add(("TEXCOORD_0", Vertex(model, Convert(uv, GltfSpace.Uv), DimensionType.VEC2)));
        if (mesh.Uv2 is { } uv2)
            list.Add(("TEXCOORD_1", Vertex(model, Convert(uv2, GltfSpace.Uv), DimensionType.VEC2)));
        if (mesh.Colours is { } colours)
            list.Add(("COLOR_0", Vertex(model, colours, DimensionType.VEC4)));
        if (skinned)
        {
            list.Add(("JOINTS_0", Vertex(model, mesh.Joints!, DimensionType.VEC4, EncodingType.UNSIGNED_SHORT, mesh.Positions.Length)));
            list.Add(("WEIGHTS_0", Vertex(model, mesh.Weights!, DimensionType.VEC4)));
        }
        return list;
    }

    private static List<Dictionary<string, Accessor>> MorphAccessors(ModelRoot model, GltfMeshData mesh, Mesh target)
    {
        var morphs = new List<Dictionary<string, Accessor>>();
        if (mesh.Morphs.Count == 0)
            return morphs;
        var names = new JsonArray();
        var weights = new JsonArray();
        foreach (var morph in mesh.Morphs)
        {
            var accessors = new Dictionary<string, Accessor>(StringComparer.Ordinal)
            {
                ["POSITION"] = Vertex(model, Convert(morph.DeltaPositions, GltfSpace.Point), DimensionType.VEC3),
            };
            if (morph.DeltaNormals is { } deltaNormals)
                accessors["NORMAL"] = Vertex(model, Convert(deltaNormals, GltfSpace.Point), DimensionType.VEC3);
            morphs.Add(accessors);
            names.Add(morph.Name);
            weights.Add(morph.Weight);
        }
        target.Extras = new JsonObject { [TargetNamesKey] = names, [TargetWeightsKey] = weights };
        return morphs;
    }

    private static Node NodeAt(Dictionary<string, Node> nodes, string path)
    {
        if (nodes.TryGetValue(path, out var node))
            return node;
        var slash = path.LastIndexOf('/');
        var parent = NodeAt(nodes, slash < 0 ? "" : path[..slash]);
        node = parent.CreateNode(slash < 0 ? path : path[(slash + 1)..]);
        nodes[path] = node;
        return node;
    }

    private static Dictionary<float, T> Keys<T>(float[] times, T[] values, Func<T, T> convert) where T : struct
    {
        var keys = new Dictionary<float, T>();
        for (var i = 0; i < times.Length; i++)
            keys[times[i]] = convert(values[i]);
        return keys;
    }

    private static TOut[] Convert<TIn, TOut>(TIn[] values, Func<TIn, TOut> convert)
    {
        var result = new TOut[values.Length];
        for (var i = 0; i < values.Length; i++)
            result[i] = convert(values[i]);
        return result;
    }

    private static Accessor Vertex<T>(ModelRoot model, T[] data, DimensionType dimensions, EncodingType encoding = EncodingType.FLOAT, int? count = null)
        where T : unmanaged
    {
        var bytes = MemoryMarshal.AsBytes(data.AsSpan()).ToArray();
        var view = model.UseBufferView(bytes, 0, null, 0, BufferMode.ARRAY_BUFFER);
        var accessor = model.CreateAccessor();
        accessor.SetVertexData(view, 0, count ?? data.Length, new SharpGLTF.Memory.AttributeFormat(dimensions, encoding, false));
        return accessor;
    }

    private static Accessor IndexAccessor(ModelRoot model, int[] indices)
    {
        var bytes = MemoryMarshal.AsBytes(indices.AsSpan()).ToArray();
        var view = model.UseBufferView(bytes, 0, null, 0, BufferMode.ELEMENT_ARRAY_BUFFER);
        var accessor = model.CreateAccessor();
        accessor.SetIndexData(view, 0, indices.Length, IndexEncodingType.UNSIGNED_INT);
        return accessor;
    }
}
