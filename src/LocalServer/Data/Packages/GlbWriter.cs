using System.Numerics;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using SharpGLTF.Schema2;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// Writes meshes and clips as glTF binary. The client reads glTF as right-handed with Y up and converts by
/// mirroring Z, so positions, normals and translations negate Z here, rotations negate X and Y, and triangle
/// corners are reversed. Skinned meshes get a skin over the skeleton's bones with translation-only bind poses.
/// </summary>
internal static class GlbWriter
{
    /// <summary>The node standing for the clip player's node in a written clip.</summary>
    public const string ClipRoot = "Player";

    /// <summary>Extras keys of a mesh the client reads: the name of each morph target and the weight it is reached at.</summary>
    public const string TargetNamesKey = "targetNames", TargetWeightsKey = "targetWeights";

    /// <summary>One glTF model holding the meshes, each skinned to the skeleton when asked.</summary>
    public static byte[] WriteMeshes(IEnumerable<(LowPolyMesh Mesh, bool Skinned)> meshes)
    {
        var model = ModelRoot.CreateModel();
        var scene = model.UseScene("Meshes");
        foreach (var (mesh, skinned) in meshes)
        {
            var target = model.CreateMesh(mesh.Name);
            var primitive = target.CreatePrimitive();
            primitive.SetVertexAccessor("POSITION", Vertex(model, [.. mesh.Positions.Select(Mirror)], DimensionType.VEC3));
            primitive.SetVertexAccessor("NORMAL", Vertex(model, [.. mesh.Normals.Select(Mirror)], DimensionType.VEC3));
            primitive.SetVertexAccessor("COLOR_0", Vertex(model, [.. mesh.Colours], DimensionType.VEC4));
            primitive.SetVertexAccessor("TEXCOORD_0", Vertex(model, [.. mesh.Uvs.Select(FlipV)], DimensionType.VEC2));
            if (skinned)
            {
                var joints = new ushort[mesh.Joints.Count * 4];
                var weights = new Vector4[mesh.Joints.Count];
                for (var i = 0; i < mesh.Joints.Count; i++)
                {
                    joints[i * 4] = (ushort)mesh.Joints[i];
                    weights[i] = new Vector4(1, 0, 0, 0);
                }

                primitive.SetVertexAccessor("JOINTS_0", Vertex(model, joints, DimensionType.VEC4, EncodingType.UNSIGNED_SHORT, mesh.Joints.Count));
                primitive.SetVertexAccessor("WEIGHTS_0", Vertex(model, weights, DimensionType.VEC4));
            }

            var indices = mesh.Triangles.ToArray();
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
            }

            primitive.DrawPrimitiveType = PrimitiveType.TRIANGLES;
            primitive.SetIndexAccessor(IndexAccessor(model, indices));
            WriteBlendShapes(model, mesh, target, primitive);

            var node = scene.CreateNode(mesh.Name);
            node.Mesh = target;
            if (skinned)
            {
                var skeleton = scene.CreateNode(mesh.Name + " skeleton");
                var bound = new List<(Node, Matrix4x4)>();
                for (var b = 0; b < Skeleton.Bones.Length; b++)
                {
                    bound.Add((skeleton.CreateNode(Skeleton.Bones[b].Name), Matrix4x4.CreateTranslation(-Mirror(Skeleton.RestPosition(b)))));
                }

                var skin = model.CreateSkin(mesh.Name);
                skin.BindJoints(bound);
                node.Skin = skin;
            }
        }

        return model.WriteGLB().ToArray();
    }

    /// <summary>A clip as one glTF animation of rotation (and optional root translation) keys per bone path.</summary>
    public static byte[] WriteClip(ClipTracks clip)
    {
        var model = ModelRoot.CreateModel();
        var root = model.UseScene(clip.Name).CreateNode(ClipRoot);
        var animation = model.CreateAnimation(clip.Name);
        var nodes = new Dictionary<string, Node>(StringComparer.Ordinal) { [""] = root };
        foreach (var (path, rotations) in clip.Rotations)
        {
            var keys = new Dictionary<float, Quaternion>();
            foreach (var (time, rotation) in rotations)
            {
                var q = Quaternion.Normalize(rotation);
                keys[time] = new Quaternion(-q.X, -q.Y, q.Z, q.W);
            }

            animation.CreateRotationChannel(NodeAt(nodes, path), keys, true);
        }

        foreach (var (path, positions) in clip.Positions)
        {
            var keys = new Dictionary<float, Vector3>();
            foreach (var (time, position) in positions)
            {
                keys[time] = Mirror(position);
            }

            animation.CreateTranslationChannel(NodeAt(nodes, path), keys, true);
        }

        return model.WriteGLB().ToArray();
    }

    /// <summary>
    /// Blend shapes as morph targets of the primitive, one target per shape reached at weight 100; their names go in
    /// the mesh's extras, where the client's reader looks for them.
    /// </summary>
    private static void WriteBlendShapes(ModelRoot model, LowPolyMesh mesh, SharpGLTF.Schema2.Mesh target, MeshPrimitive primitive)
    {
        if (mesh.BlendShapes.Count == 0)
        {
            return;
        }

        var names = new JsonArray();
        var weights = new JsonArray();
        for (var t = 0; t < mesh.BlendShapes.Count; t++)
        {
            var (name, deltas) = mesh.BlendShapes[t];
            var accessors = new Dictionary<string, Accessor>(StringComparer.Ordinal)
            {
                ["POSITION"] = Vertex(model, [.. deltas.Select(Mirror)], DimensionType.VEC3),
            };
            primitive.SetMorphTargetAccessors(t, accessors);
            names.Add(name);
            weights.Add(100);
        }

        target.Extras = new JsonObject { [TargetNamesKey] = names, [TargetWeightsKey] = weights };
    }

    private static Node NodeAt(Dictionary<string, Node> nodes, string path)
    {
        if (nodes.TryGetValue(path, out var node))
        {
            return node;
        }

        var slash = path.LastIndexOf('/');
        var parent = NodeAt(nodes, slash < 0 ? "" : path[..slash]);
        node = parent.CreateNode(slash < 0 ? path : path[(slash + 1)..]);
        nodes[path] = node;
        return node;
    }

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>glTF counts v from the texture's top; the client turns it back as it reads.</summary>
    private static Vector2 FlipV(Vector2 uv) => new(uv.X, 1 - uv.Y);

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
