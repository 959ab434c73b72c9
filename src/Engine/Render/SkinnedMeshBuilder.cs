using System.Numerics;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Render;

/// <summary>
/// Makes a skinned stand-in mesh for a skeleton: a square tube along each bone towards its first child, bound to
/// that bone and blended into its parent near the joint. Used for placeholder bodies and for measuring skinning.
/// </summary>
public static class SkinnedMeshBuilder
{
    /// <summary>
    /// A mesh in <paramref name="root"/>'s space over <paramref name="bones"/> (their order is the bone index order
    /// of the weights and bind poses). Each tube has <paramref name="segments"/> rings along its length.
    /// </summary>
    public static Mesh TubesAlongBones(Node root, IReadOnlyList<Node> bones, float thickness = 0.08f, int segments = 2)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(bones);
        segments = System.Math.Max(1, segments);
        var index = new Dictionary<Node, int>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < bones.Count; i++)
        {
            index[bones[i]] = i;
        }

        Matrix4x4 toRoot = root.WorldToLocalMatrix;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var weights = new List<BoneWeight>();
        var triangles = new List<int>();
        var bind = new Matrix4x4[bones.Count];
        for (int b = 0; b < bones.Count; b++)
        {
            Node bone = bones[b];
            Matrix4x4 boneInRoot = bone.LocalToWorldMatrix * toRoot;
            bind[b] = Matrix4x4.Invert(boneInRoot, out Matrix4x4 inv) ? inv : Matrix4x4.Identity;
            Vector3 start = Vector3.Transform(bone.Position, toRoot);
            Vector3 end = bone.ChildCount > 0
                ? Vector3.Transform(bone.GetChild(0).Position, toRoot)
                : start + Vector3.TransformNormal(Vector3.UnitY * 0.15f, boneInRoot);
            Vector3 axis = end - start;
            if (axis.LengthSquared() < 1e-8f)
            {
                axis = Vector3.UnitY * 0.05f;
                end = start + axis;
            }

            Vector3 along = Vector3.Normalize(axis);
            Vector3 side = Vector3.Normalize(Vector3.Cross(along, MathF.Abs(along.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
            Vector3 front = Vector3.Cross(side, along);
            int parent = bone.Parent is { } p && index.TryGetValue(p, out int pi) ? pi : b;
            AddTube(positions, normals, weights, triangles, start, end, side * thickness, front * thickness, b, parent, segments);
        }

        var mesh = new Mesh("Body") { Vertices = [.. positions] };
        mesh.Normals = [.. normals];
        mesh.BoneWeights = [.. weights];
        mesh.BindPoses = bind;
        mesh.SetTriangles([.. triangles], 0);
        mesh.RecalculateBounds();
        return mesh;
    }

    private static void AddTube(List<Vector3> positions, List<Vector3> normals, List<BoneWeight> weights, List<int> triangles,
        Vector3 start, Vector3 end, Vector3 side, Vector3 front, int bone, int parent, int segments)
    {
        ReadOnlySpan<(float S, float F)> corners = [(1, 1), (-1, 1), (-1, -1), (1, -1)];
        for (int face = 0; face < 4; face++)
        {
            var (s0, f0) = corners[face];
            var (s1, f1) = corners[(face + 1) % 4];
            Vector3 c0 = side * s0 + front * f0, c1 = side * s1 + front * f1;
            Vector3 normal = Vector3.Normalize(c0 + c1);
            int first = positions.Count;
            for (int r = 0; r <= segments; r++)
            {
                float t = (float)r / segments;
                Vector3 at = Vector3.Lerp(start, end, t);

                // Near the joint the skin follows the parent too, so a bent joint stays closed.
                float toParent = bone != parent ? MathF.Max(0f, 0.5f - t) : 0f;
                var w = new BoneWeight(bone, 1f - toParent, parent, toParent);
                positions.Add(at + c0);
                normals.Add(normal);
                weights.Add(w);
                positions.Add(at + c1);
                normals.Add(normal);
                weights.Add(w);
            }

            for (int r = 0; r < segments; r++)
            {
                int a = first + r * 2, b = a + 1, c = a + 3, d = a + 2;
                AddFacing(positions, triangles, a, b, c, normal);
                AddFacing(positions, triangles, a, c, d, normal);
            }
        }

        AddCap(positions, normals, weights, triangles, start, side, front, -Vector3.Normalize(end - start), new BoneWeight(bone, 0.5f, parent, 0.5f).Normalized());
        AddCap(positions, normals, weights, triangles, end, side, front, Vector3.Normalize(end - start), new BoneWeight(bone, 1f));
    }

    private static void AddCap(List<Vector3> positions, List<Vector3> normals, List<BoneWeight> weights, List<int> triangles,
        Vector3 at, Vector3 side, Vector3 front, Vector3 normal, BoneWeight weight)
    {
        int first = positions.Count;
        ReadOnlySpan<(float S, float F)> corners = [(1, 1), (-1, 1), (-1, -1), (1, -1)];
        foreach (var (s, f) in corners)
        {
            positions.Add(at + side * s + front * f);
            normals.Add(normal);
            weights.Add(weight);
        }

        AddFacing(positions, triangles, first, first + 1, first + 2, normal);
        AddFacing(positions, triangles, first, first + 2, first + 3, normal);
    }

    // Clockwise from the side the normal faces (the engine's front-face rule).
    private static void AddFacing(List<Vector3> positions, List<int> triangles, int a, int b, int c, Vector3 facing)
    {
        Vector3 n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(n, facing) < 0f)
        {
            (b, c) = (c, b);
        }

        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }
}
