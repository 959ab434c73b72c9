using System.Numerics;
using System.Text.Json.Nodes;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Gltf;
using SharpGLTF.Schema2;
using GltfMesh = SharpGLTF.Schema2.Mesh;
using Mesh = Plaza.Engine.Render.Mesh;

namespace Plaza.Engine.Assets;

/// <summary>
/// Reads the meshes of a glTF model into engine meshes in engine space (<see cref="GltfSpace"/>): primitives become
/// sub-meshes (primitives sharing their vertex data share vertices), morph targets become blend-shape frames, and a
/// skin gives bone weights, bind poses and the joint names bones are matched by.
/// </summary>
internal static class GltfMeshReader
{
    /// <summary>Extras key of a mesh: one name per morph target; consecutive targets of one name are frames of one shape.</summary>
    public const string TargetNamesKey = GltfModelWriter.TargetNamesKey;

    /// <summary>Extras key of a mesh: the weight (0..100) each morph target is reached at, when it is one frame of several.</summary>
    public const string TargetWeightsKey = GltfModelWriter.TargetWeightsKey;

    public static List<(Mesh Mesh, string[] JointNames)> Read(ModelRoot model, string entry)
    {
        var meshes = new List<(Mesh, string[])>();
        foreach (var source in model.LogicalMeshes)
        {
            // An accessor whose element type is not what its attribute holds fails only once it is read.
            try
            {
                meshes.Add(ReadMesh(model, source, entry));
            }
            catch (ArgumentException e)
            {
                throw new PackageFormatException(entry, "mesh " + source.LogicalIndex + ": " + e.Message, e);
            }
        }
        return meshes;
    }

    private static (Mesh, string[]) ReadMesh(ModelRoot model, GltfMesh source, string entry)
    {
        var name = string.IsNullOrEmpty(source.Name) ? "mesh " + source.LogicalIndex : source.Name;
        Skin? skin = null;
        foreach (var node in model.LogicalNodes)
        {
            if (node.Mesh == source && node.Skin is not null)
            {
                skin = node.Skin;
                break;
            }
        }

        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var tangents = new List<Vector4>();
        var uvs = new List<Vector2>();
        var uv2s = new List<Vector2>();
        var colors = new List<Color>();
        var weights = new List<BoneWeight>();
        bool hasNormals = false, hasTangents = false, hasUv = false, hasUv2 = false, hasColors = false, hasWeights = false;
        var parts = new List<(int[] Indices, MeshTopology Topology)>();
        var shared = new Dictionary<int, int>();
        var targetCount = -1;
        var deltas = new List<(List<Vector3> Positions, List<Vector3> Normals)>();

        foreach (var primitive in source.Primitives)
        {
            var position = primitive.GetVertexAccessor("POSITION")
                ?? throw new PackageFormatException(entry, "mesh '" + name + "' has a primitive without positions");
            if (targetCount < 0)
            {
                targetCount = primitive.MorphTargetsCount;
                for (var t = 0; t < targetCount; t++)
                    deltas.Add(([], []));
            }
            else if (primitive.MorphTargetsCount != targetCount)
            {
                throw new PackageFormatException(entry, "mesh '" + name + "': primitives differ in their number of morph targets");
            }

            if (!shared.TryGetValue(position.LogicalIndex, out var offset))
            {
                offset = positions.Count;
                var count = position.Count;
                if (count > PackageLimits.MaxMeshVertices - offset)
                    throw new PackageFormatException(entry, "mesh '" + name + "' has more than " + PackageLimits.MaxMeshVertices + " vertices");
                shared[position.LogicalIndex] = offset;
                foreach (var p in position.AsVector3Array())
                    positions.Add(GltfSpace.Point(p));
                hasNormals |= Append(primitive, "NORMAL", count, normals, a => a.AsVector3Array(), GltfSpace.Point, Vector3.UnitY);
                hasTangents |= Append(primitive, "TANGENT", count, tangents, a => a.AsVector4Array(), GltfSpace.Tangent, new Vector4(1f, 0f, 0f, 1f));
                hasUv |= Append(primitive, "TEXCOORD_0", count, uvs, a => a.AsVector2Array(), GltfSpace.Uv, Vector2.Zero);
                hasUv2 |= Append(primitive, "TEXCOORD_1", count, uv2s, a => a.AsVector2Array(), GltfSpace.Uv, Vector2.Zero);
                hasColors |= Append(primitive, "COLOR_0", count, colors, a => a.AsColorArray(1f), c => new Color(c.X, c.Y, c.Z, c.W), Color.White);
                hasWeights |= AppendWeights(primitive, count, weights, skin?.JointsCount ?? 0, name, entry);
                for (var t = 0; t < targetCount; t++)
                {
                    var target = primitive.GetMorphTargetAccessors(t);
                    AppendDelta(target, "POSITION", count, deltas[t].Positions);
                    AppendDelta(target, "NORMAL", count, deltas[t].Normals);
                }
            }

            parts.Add(ReadIndices(primitive, offset, name, entry));
        }

        var mesh = new Mesh(name) { Vertices = [.. positions] };
        if (hasNormals)
            mesh.Normals = [.. normals];
        if (hasTangents)
            mesh.Tangents = [.. tangents];
        if (hasUv)
            mesh.Uv = [.. uvs];
        if (hasUv2)
            mesh.Uv2 = [.. uv2s];
        if (hasColors)
            mesh.Colors = [.. colors];
        if (hasWeights)
            mesh.BoneWeights = [.. weights];
        for (var s = 0; s < parts.Count; s++)
            mesh.SetTriangles(parts[s].Indices, s, parts[s].Topology);
        if (!hasNormals)
            mesh.RecalculateNormals();
        AddBlendShapes(mesh, source, deltas, entry);
        string[] joints = [];
        if (skin is not null)
        {
            if (skin.JointsCount > PackageLimits.MaxBones)
                throw new PackageFormatException(entry, "mesh '" + name + "' has a skin of " + skin.JointsCount + " joints, more than " + PackageLimits.MaxBones);
            var bind = skin.InverseBindMatrices;
            var poses = new Matrix4x4[skin.JointsCount];
            joints = new string[skin.JointsCount];
            for (var j = 0; j < poses.Length; j++)
            {
                poses[j] = GltfSpace.Matrix(j < bind.Count ? bind[j] : Matrix4x4.Identity);
                joints[j] = skin.Joints[j].Name ?? "";
            }
            mesh.BindPoses = poses;
        }
        mesh.RecalculateBounds();
        return (mesh, joints);
    }

    private static bool Append<TSource, T>(MeshPrimitive primitive, string attribute, int count, List<T> into,
        Func<Accessor, IList<TSource>> read, Func<TSource, T> convert, T fallback)
    {
        var accessor = primitive.GetVertexAccessor(attribute);
        var start = into.Count;
        if (accessor is not null && accessor.Count == count)
        {
            foreach (var value in read(accessor))
                into.Add(convert(value));
        }
        // A channel present in only some primitives is padded so every vertex has a value.
        while (into.Count < start + count)
            into.Add(fallback);
        return accessor is not null;
    }

    private static bool AppendWeights(MeshPrimitive primitive, int count, List<BoneWeight> into, int joints, string name, string entry)
    {
        var jointAccessor = primitive.GetVertexAccessor("JOINTS_0");
        var weightAccessor = primitive.GetVertexAccessor("WEIGHTS_0");
        // Weights mean nothing without a skin to name the joints.
        if (joints == 0 || jointAccessor is null || weightAccessor is null || jointAccessor.Count != count || weightAccessor.Count != count)
        {
            for (var i = 0; i < count; i++)
                into.Add(default);
            return false;
        }

        var j = jointAccessor.AsVector4Array();
        var w = weightAccessor.AsVector4Array();
        for (var i = 0; i < count; i++)
        {
            var (b, k) = (j[i], w[i]);
            foreach (var bone in (ReadOnlySpan<float>)[b.X, b.Y, b.Z, b.W])
            {
                if (bone < 0f || bone >= joints)
                    throw new PackageFormatException(entry, "mesh '" + name + "': vertex " + i + " names joint " + bone + " of a skin with " + joints);
            }
            into.Add(new BoneWeight((int)b.X, k.X, (int)b.Y, k.Y, (int)b.Z, k.Z, (int)b.W, k.W));
        }
        return true;
    }

    private static void AppendDelta(IReadOnlyDictionary<string, Accessor> target, string attribute, int count, List<Vector3> into)
    {
        var start = into.Count;
        if (target.TryGetValue(attribute, out var accessor) && accessor.Count == count)
        {
            foreach (var d in accessor.AsVector3Array())
                into.Add(GltfSpace.Point(d));
        }
        while (into.Count < start + count)
            into.Add(Vector3.Zero);
    }

    private static (int[], MeshTopology) ReadIndices(MeshPrimitive primitive, int offset, string name, string entry)
    {
        var list = new List<int>();
        MeshTopology topology;
        switch (primitive.DrawPrimitiveType)
        {
            case PrimitiveType.TRIANGLES or PrimitiveType.TRIANGLE_STRIP or PrimitiveType.TRIANGLE_FAN:
                topology = MeshTopology.Triangles;
                foreach (var (a, b, c) in primitive.GetTriangleIndices())
                {
                    list.Add(offset + a);
                    list.Add(offset + c);
                    list.Add(offset + b);
                    if (list.Count > PackageLimits.MaxMeshIndices)
                        throw new PackageFormatException(entry, "mesh '" + name + "' has more than " + PackageLimits.MaxMeshIndices + " indices");
                }
                break;
            case PrimitiveType.LINES or PrimitiveType.LINE_STRIP or PrimitiveType.LINE_LOOP:
                topology = MeshTopology.Lines;
                foreach (var (a, b) in primitive.GetLineIndices())
                {
                    list.Add(offset + a);
                    list.Add(offset + b);
                }
                break;
            default:
                topology = MeshTopology.Points;
                foreach (var a in primitive.GetPointIndices())
                    list.Add(offset + a);
                break;
        }
        if (list.Count > PackageLimits.MaxMeshIndices)
            throw new PackageFormatException(entry, "mesh '" + name + "' has more than " + PackageLimits.MaxMeshIndices + " indices");
        return ([.. list], topology);
    }

    private static void AddBlendShapes(Mesh mesh, GltfMesh source, List<(List<Vector3> Positions, List<Vector3> Normals)> deltas, string entry)
    {
        if (deltas.Count == 0)
            return;
        var names = ReadStrings(source.Extras, TargetNamesKey);
        var weights = ReadNumbers(source.Extras, TargetWeightsKey);
        for (var t = 0; t < deltas.Count; t++)
        {
            var shape = t < names.Count && !string.IsNullOrEmpty(names[t]) ? names[t] : "target " + t;
            var weight = t < weights.Count ? weights[t] : 100f;
            var normals = deltas[t].Normals.Exists(n => n != Vector3.Zero) ? deltas[t].Normals.ToArray() : null;
            try
            {
                mesh.AddBlendShapeFrame(shape, weight, [.. deltas[t].Positions], normals);
            }
            catch (ArgumentException e)
            {
                throw new PackageFormatException(entry, "mesh '" + mesh.Name + "': " + e.Message, e);
            }
        }
    }

    private static List<string> ReadStrings(JsonNode? extras, string key)
    {
        var result = new List<string>();
        if (extras is JsonObject obj && obj[key] is JsonArray array)
        {
            foreach (var item in array)
                result.Add(item is JsonValue value && value.TryGetValue<string>(out var s) ? s : "");
        }
        return result;
    }

    private static List<float> ReadNumbers(JsonNode? extras, string key)
    {
        var result = new List<float>();
        if (extras is JsonObject obj && obj[key] is JsonArray array)
        {
            foreach (var item in array)
                result.Add(item is JsonValue value && value.TryGetValue<double>(out var d) && double.IsFinite(d) ? (float)d : 100f);
        }
        return result;
    }
}
