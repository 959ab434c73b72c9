using System.Numerics;
using Plaza.Gltf;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// Hands the generated meshes and clips to the one glTF writer (<see cref="GltfModelWriter"/>), which converts them
/// to glTF space the way the client reads them back. Skinned meshes get a skin over the skeleton's bones with
/// translation-only bind poses, each vertex following one bone.
/// </summary>
internal static class GlbWriter
{
    /// <summary>The node standing for the clip player's node in a written clip.</summary>
    public const string ClipRoot = GltfModelWriter.ClipRootName;

    /// <summary>One glTF model holding the meshes, each skinned to the skeleton when asked.</summary>
    public static byte[] WriteMeshes(IEnumerable<(LowPolyMesh Mesh, bool Skinned)> meshes)
    {
        var written = new List<GltfMeshData>();
        foreach (var (mesh, skinned) in meshes)
            written.Add(ToData(mesh, skinned));
        return GltfModelWriter.WriteMeshes(written);
    }

    private static GltfMeshData ToData(LowPolyMesh mesh, bool skinned)
    {
        if (mesh.BlendShapes.Count == 0)
        {
            mesh = Shared(mesh);
        }

        ushort[]? joints = null;
        Vector4[]? weights = null;
        (string, Matrix4x4)[]? skin = null;
        if (skinned)
        {
            joints = new ushort[mesh.Joints.Count * 4];
            weights = new Vector4[mesh.Joints.Count];
            for (var i = 0; i < mesh.Joints.Count; i++)
            {
                joints[i * 4] = (ushort)mesh.Joints[i];
                weights[i] = new Vector4(1, 0, 0, 0);
            }
            skin = new (string, Matrix4x4)[Skeleton.Bones.Length];
            for (var b = 0; b < skin.Length; b++)
                skin[b] = (Skeleton.Bones[b].Name, Matrix4x4.CreateTranslation(-Skeleton.RestPosition(b)));
        }

        var data = new GltfMeshData(mesh.Name, [.. mesh.Positions])
        {
            Normals = [.. mesh.Normals],
            Colours = [.. mesh.Colours],
            Uv = [.. mesh.Uvs],
            Joints = joints,
            Weights = weights,
            Skin = skin,
        };
        data.Primitives.Add(([.. mesh.Triangles], GltfTopology.Triangles));
        // Each blend shape is one morph target reached at weight 100.
        foreach (var (name, deltas) in mesh.BlendShapes)
            data.Morphs.Add(new GltfMorph(name, 100, deltas));
        return data;
    }

    /// <summary>
    /// The same mesh with each corner written once however many of its triangles meet there (same place, normal,
    /// colour, texture point and bone): the flat-shaded faces share the corners of their own two triangles, which
    /// keeps the packages the first download carries a third smaller. Blend-shaped meshes keep their corners apart,
    /// as each corner's deltas are their own.
    /// </summary>
    private static LowPolyMesh Shared(LowPolyMesh mesh)
    {
        var shared = new LowPolyMesh(mesh.Name);
        var seen = new Dictionary<(Vector3, Vector3, Vector4, Vector2, int), int>();
        foreach (var corner in mesh.Triangles)
        {
            var key = (mesh.Positions[corner], mesh.Normals[corner], mesh.Colours[corner], mesh.Uvs[corner], mesh.Joints[corner]);
            if (!seen.TryGetValue(key, out var index))
            {
                index = shared.VertexCount;
                seen.Add(key, index);
                shared.Positions.Add(key.Item1);
                shared.Normals.Add(key.Item2);
                shared.Colours.Add(key.Item3);
                shared.Uvs.Add(key.Item4);
                shared.Joints.Add(key.Item5);
            }

            shared.Triangles.Add(index);
        }

        return shared;
    }

    /// <summary>A clip as one glTF animation of rotation (and optional root translation) keys per bone path.</summary>
    public static byte[] WriteClip(ClipTracks clip)
    {
        var channels = new List<GltfChannel>();
        foreach (var (path, rotations) in clip.Rotations)
            channels.Add(new GltfRotation(path, Array.ConvertAll(rotations, k => k.Time), Array.ConvertAll(rotations, k => k.Rotation)));
        foreach (var (path, positions) in clip.Positions)
            channels.Add(new GltfTranslation(path, Array.ConvertAll(positions, k => k.Time), Array.ConvertAll(positions, k => k.Position)));
        return GltfModelWriter.WriteClip(clip.Name, channels) ?? throw new InvalidOperationException("clip " + clip.Name + " keys nothing");
    }
}
