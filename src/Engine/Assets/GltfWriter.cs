using System.Numerics;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using Plaza.Engine.Animation;
using Plaza.Engine.Render;
using SharpGLTF.Schema2;
using Mesh = Plaza.Engine.Render.Mesh;

namespace Plaza.Engine.Assets;

/// <summary>
/// Writes engine meshes and clips as glTF binary, converting to glTF space (<see cref="GltfSpace"/>). Sub-meshes
/// become primitives sharing one set of vertex data; blend-shape frames become morph targets named in the mesh's
/// extras; bind poses become a skin over one joint node per bone.
/// </summary>
internal static class GltfWriter
{
    /// <summary>Name of the node standing for the player's node in a written clip.</summary>
    public const string ClipRootName = "Root";

    public static byte[] WriteMeshes(IReadOnlyList<(Mesh Mesh, string Name, string[] JointNames)> meshes)
    {
        var model = ModelRoot.CreateModel();
        var scene = model.UseScene("Meshes");
        foreach (var (mesh, name, jointNames) in meshes)
        {
            var target = model.CreateMesh(name);
            var skinned = mesh.BoneWeights is not null && mesh.BindPoses.Length > 0;
            var attributes = VertexAccessors(model, mesh, skinned);
            var morphs = MorphAccessors(model, mesh, target);
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                var primitive = target.CreatePrimitive();
                foreach (var (key, accessor) in attributes)
                    primitive.SetVertexAccessor(key, accessor);
                var (indices, type) = Indices(mesh, s);
                primitive.DrawPrimitiveType = type;
                primitive.SetIndexAccessor(IndexAccessor(model, indices));
                for (var t = 0; t < morphs.Count; t++)
                    primitive.SetMorphTargetAccessors(t, morphs[t]);
            }

            var node = scene.CreateNode(name);
            node.Mesh = target;
            if (skinned)
            {
                var skeleton = scene.CreateNode(name + " skeleton");
                var joints = new List<(SharpGLTF.Schema2.Node, Matrix4x4)>();
                for (var j = 0; j < mesh.BindPoses.Length; j++)
                {
                    var jointName = j < jointNames.Length && jointNames[j].Length > 0 ? jointNames[j] : "bone " + j;
                    joints.Add((skeleton.CreateNode(jointName), GltfSpace.Matrix(mesh.BindPoses[j])));
                }
                var skin = model.CreateSkin(name);
                skin.BindJoints(joints);
                node.Skin = skin;
            }
        }
        return model.WriteGLB().ToArray();
    }

    private static List<(string, Accessor)> VertexAccessors(ModelRoot model, Mesh mesh, bool skinned)
    {
        var n = mesh.VertexCount;
        var list = new List<(string, Accessor)>
        {
            ("POSITION", Vertex(model, Convert(mesh.Vertices, GltfSpace.Point), DimensionType.VEC3)),
        };
        if (mesh.Normals is { } normals)
            list.Add(("NORMAL", Vertex(model, Convert(normals, v => Vector3.Normalize(GltfSpace.Point(v))), DimensionType.VEC3)));
        if (mesh.Tangents is { } tangents)
            list.Add(("TANGENT", Vertex(model, Convert(tangents, GltfSpace.Tangent), DimensionType.VEC4)));
        if (mesh.Uv is { } uv)
            list.Add(("TEXCOORD_0", Vertex(model, Convert(uv, GltfSpace.Uv), DimensionType.VEC2)));
        if (mesh.Uv2 is { } uv2)
            list.Add(("TEXCOORD_1", Vertex(model, Convert(uv2, GltfSpace.Uv), DimensionType.VEC2)));
        if (mesh.Colors is { } colors)
            list.Add(("COLOR_0", Vertex(model, Convert(colors, c => new Vector4(c.R, c.G, c.B, c.A)), DimensionType.VEC4)));
        if (skinned)
        {
            var joints = new ushort[n * 4];
            var weights = new Vector4[n];
            var bones = mesh.BindPoses.Length;
            for (var i = 0; i < n; i++)
            {
                var w = mesh.BoneWeights![i].Normalized();
                ReadOnlySpan<int> indices = [w.Bone0, w.Bone1, w.Bone2, w.Bone3];
                for (var k = 0; k < 4; k++)
                {
                    if ((uint)indices[k] >= (uint)bones)
                        throw new ArgumentException(mesh.Name + ": vertex " + i + " names bone " + indices[k] + " of " + bones);
                    joints[i * 4 + k] = (ushort)indices[k];
                }
                weights[i] = new Vector4(w.Weight0, w.Weight1, w.Weight2, w.Weight3);
            }
            list.Add(("JOINTS_0", Vertex(model, joints, DimensionType.VEC4, EncodingType.UNSIGNED_SHORT, n)));
            list.Add(("WEIGHTS_0", Vertex(model, weights, DimensionType.VEC4)));
        }
        return list;
    }

    private static List<Dictionary<string, Accessor>> MorphAccessors(ModelRoot model, Mesh mesh, SharpGLTF.Schema2.Mesh target)
    {
        var morphs = new List<Dictionary<string, Accessor>>();
        var names = new JsonArray();
        var weights = new JsonArray();
        foreach (var shape in mesh.BlendShapes)
        {
            foreach (var frame in shape.Frames)
            {
                var accessors = new Dictionary<string, Accessor>(StringComparer.Ordinal)
                {
                    ["POSITION"] = Vertex(model, Convert(frame.DeltaVertices, GltfSpace.Point), DimensionType.VEC3),
                };
                if (frame.DeltaNormals is { } normals)
                    accessors["NORMAL"] = Vertex(model, Convert(normals, GltfSpace.Point), DimensionType.VEC3);
                morphs.Add(accessors);
                names.Add(shape.Name);
                weights.Add(frame.Weight);
            }
        }
        if (morphs.Count > 0)
            target.Extras = new JsonObject { [GltfMeshReader.TargetNamesKey] = names, [GltfMeshReader.TargetWeightsKey] = weights };
        return morphs;
    }

    private static (int[], PrimitiveType) Indices(Mesh mesh, int subMesh)
    {
        var indices = mesh.GetTriangles(subMesh);
        switch (mesh.SubMeshes[subMesh].Topology)
        {
            case MeshTopology.Triangles:
                GltfSpace.ReverseWinding(indices);
                return (indices, PrimitiveType.TRIANGLES);
            case MeshTopology.Lines:
                return (indices, PrimitiveType.LINES);
            default:
                return (indices, PrimitiveType.POINTS);
        }
    }

    public static byte[]? WriteClip(AnimationClip clip)
    {
        var model = ModelRoot.CreateModel();
        var root = model.UseScene(clip.Name).CreateNode(ClipRootName);
        var animation = model.CreateAnimation(clip.Name);
        var nodes = new Dictionary<string, SharpGLTF.Schema2.Node>(StringComparer.Ordinal) { [""] = root };
        var any = false;
        foreach (var curves in clip.Nodes)
        {
            if (!curves.AnimatesTransform)
                continue;
            var node = NodeAt(nodes, curves.Path);
            if (curves.Position is { } position)
                animation.CreateTranslationChannel(node, Keys(position, GltfSpace.Point), position.Interpolation == TrackInterpolation.Linear);
            if (curves.Rotation is { } rotation)
                animation.CreateRotationChannel(node, Keys(rotation, q => Quaternion.Normalize(GltfSpace.Rotation(q))), rotation.Interpolation == TrackInterpolation.Linear);
            if (curves.Scale is { } scale)
                animation.CreateScaleChannel(node, Keys(scale, v => v), scale.Interpolation == TrackInterpolation.Linear);
            any = true;
        }
        return any ? model.WriteGLB().ToArray() : null;
    }

    private static SharpGLTF.Schema2.Node NodeAt(Dictionary<string, SharpGLTF.Schema2.Node> nodes, string path)
    {
        if (nodes.TryGetValue(path, out var node))
            return node;
        var slash = path.LastIndexOf('/');
        var parent = NodeAt(nodes, slash < 0 ? "" : path[..slash]);
        node = parent.CreateNode(slash < 0 ? path : path[(slash + 1)..]);
        nodes[path] = node;
        return node;
    }

    private static Dictionary<float, T> Keys<T>(KeyTrack<T> track, Func<T, T> convert) where T : struct
    {
        var keys = new Dictionary<float, T>();
        for (var i = 0; i < track.Times.Length; i++)
            keys[track.Times[i]] = convert(track.Values[i]);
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
