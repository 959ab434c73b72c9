using System.Numerics;
using Plaza.Engine.Animation;
using Plaza.Engine.Render;
using Plaza.Gltf;
using Mesh = Plaza.Engine.Render.Mesh;

namespace Plaza.Engine.Assets;

/// <summary>
/// Hands engine meshes and clips to the one glTF writer (<see cref="GltfModelWriter"/>). Sub-meshes become
/// primitives sharing one set of vertex data; blend-shape frames become morph targets; bind poses become a skin over
/// one joint node per bone.
/// </summary>
internal static class GltfWriter
{
    /// <summary>Name of the node standing for the player's node in a written clip.</summary>
    public const string ClipRootName = GltfModelWriter.ClipRootName;

    public static byte[] WriteMeshes(IReadOnlyList<(Mesh Mesh, string Name, string[] JointNames)> meshes)
    {
        var written = new List<GltfMeshData>(meshes.Count);
        foreach (var (mesh, name, jointNames) in meshes)
            written.Add(ToData(mesh, name, jointNames));
        return GltfModelWriter.WriteMeshes(written);
    }

    private static GltfMeshData ToData(Mesh mesh, string name, string[] jointNames)
    {
        var skinned = mesh.BoneWeights is not null && mesh.BindPoses.Length > 0;
        ushort[]? joints = null;
        Vector4[]? weights = null;
        (string, Matrix4x4)[]? skin = null;
        if (skinned)
        {
            (joints, weights) = Weights(mesh);
            skin = new (string, Matrix4x4)[mesh.BindPoses.Length];
            for (var j = 0; j < skin.Length; j++)
                skin[j] = (j < jointNames.Length && jointNames[j].Length > 0 ? jointNames[j] : "bone " + j, mesh.BindPoses[j]);
        }

        var data = new GltfMeshData(name, mesh.Vertices)
        {
            Normals = mesh.Normals,
            Tangents = mesh.Tangents,
            Uv = mesh.Uv,
            Uv2 = mesh.Uv2,
            Colours = mesh.Colors is { } colors ? Array.ConvertAll(colors, c => new Vector4(c.R, c.G, c.B, c.A)) : null,
            Joints = joints,
            Weights = weights,
            Skin = skin,
        };
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var topology = mesh.SubMeshes[s].Topology switch
            {
                MeshTopology.Triangles => GltfTopology.Triangles,
                MeshTopology.Lines => GltfTopology.Lines,
                _ => GltfTopology.Points,
            };
            data.Primitives.Add((mesh.GetTriangles(s), topology));
        }
        foreach (var shape in mesh.BlendShapes)
            foreach (var frame in shape.Frames)
                data.Morphs.Add(new GltfMorph(shape.Name, frame.Weight, frame.DeltaVertices, frame.DeltaNormals));
        return data;
    }

    private static (ushort[] Joints, Vector4[] Weights) Weights(Mesh mesh)
    {
        var n = mesh.VertexCount;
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
        return (joints, weights);
    }

    public static byte[]? WriteClip(AnimationClip clip)
    {
        var channels = new List<GltfChannel>();
        foreach (var curves in clip.Nodes)
        {
            if (!curves.AnimatesTransform)
                continue;
            if (curves.Position is { } position)
                channels.Add(new GltfTranslation(curves.Path, position.Times, position.Values, position.Interpolation == TrackInterpolation.Linear));
            if (curves.Rotation is { } rotation)
                channels.Add(new GltfRotation(curves.Path, rotation.Times, rotation.Values, rotation.Interpolation == TrackInterpolation.Linear));
            if (curves.Scale is { } scale)
                channels.Add(new GltfScale(curves.Path, scale.Times, scale.Values, scale.Interpolation == TrackInterpolation.Linear));
        }
        return GltfModelWriter.WriteClip(clip.Name, channels);
    }
}
