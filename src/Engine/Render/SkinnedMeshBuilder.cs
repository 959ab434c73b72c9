using System.Numerics;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Render;

/// <summary>
/// Makes a skinned stand-in mesh for a skeleton: a tube along each bone towards its first child, bound to that bone
/// and blended into its parent near the joint, square and faceted or round and smooth. Used for placeholder bodies and
/// for measuring skinning.
/// </summary>
public static class SkinnedMeshBuilder
{
    /// <summary>
    /// A mesh in <paramref name="root"/>'s space over <paramref name="bones"/> (their order is the bone index order
    /// of the weights and bind poses). Each tube has <paramref name="segments"/> rings along its length.
    /// </summary>
    public static Mesh TubesAlongBones(Node root, IReadOnlyList<Node> bones, float thickness = 0.08f, int segments = 2)
    {
        segments = System.Math.Max(1, segments);
        return AlongBones(root, bones, (tube, start, end, side, front, bone, parent) =>
            AddTube(tube, start, end, side * thickness, front * thickness, bone, parent, segments));
    }

    /// <summary>
    /// The same skeleton's body smooth-shaded: a round tube of <paramref name="sides"/> sides along each bone whose
    /// rings share their corners between neighbouring faces, each corner's normal pointing away from the bone, and each
    /// end closed by a fan over its ring.
    /// </summary>
    public static Mesh RoundTubesAlongBones(Node root, IReadOnlyList<Node> bones, float thickness = 0.08f, int sides = 8, int segments = 2)
    {
        segments = System.Math.Max(1, segments);
        sides = System.Math.Max(3, sides);
        return AlongBones(root, bones, (tube, start, end, side, front, bone, parent) =>
            AddRoundTube(tube, start, end, side * thickness, front * thickness, bone, parent, sides, segments));
    }

    /// <summary>Positions, normals, weights and triangles of the body being built.</summary>
    private sealed class Tubes
    {
        public List<Vector3> Positions { get; } = [];

        public List<Vector3> Normals { get; } = [];

        public List<BoneWeight> Weights { get; } = [];

        public List<int> Triangles { get; } = [];

        public void Add(Vector3 position, Vector3 normal, BoneWeight weight)
        {
            Positions.Add(position);
            Normals.Add(normal);
            Weights.Add(weight);
        }
    }

    private delegate void AddBoneTube(Tubes tube, Vector3 start, Vector3 end, Vector3 side, Vector3 front, int bone, int parent);

    /// <summary>One tube per bone, from the bone towards its first child, in <paramref name="root"/>'s space.</summary>
    private static Mesh AlongBones(Node root, IReadOnlyList<Node> bones, AddBoneTube add)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(bones);
        var index = new Dictionary<Node, int>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < bones.Count; i++)
        {
            index[bones[i]] = i;
        }

        Matrix4x4 toRoot = root.WorldToLocalMatrix;
        var tube = new Tubes();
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
            add(tube, start, end, side, front, b, parent);
        }

        var mesh = new Mesh("Body") { Vertices = [.. tube.Positions] };
        mesh.Normals = [.. tube.Normals];
        mesh.BoneWeights = [.. tube.Weights];
        mesh.BindPoses = bind;
        mesh.SetTriangles([.. tube.Triangles], 0);
        mesh.RecalculateBounds();
        return mesh;
    }

    // Near the joint the skin follows the parent too, so a bent joint stays closed.
    private static BoneWeight RingWeight(float t, int bone, int parent)
    {
        float toParent = bone != parent ? MathF.Max(0f, 0.5f - t) : 0f;
        return new BoneWeight(bone, 1f - toParent, parent, toParent);
    }

    private static void AddTube(Tubes tube, Vector3 start, Vector3 end, Vector3 side, Vector3 front, int bone, int parent, int segments)
    {
        ReadOnlySpan<(float S, float F)> corners = [(1, 1), (-1, 1), (-1, -1), (1, -1)];
        for (int face = 0; face < 4; face++)
        {
            var (s0, f0) = corners[face];
            var (s1, f1) = corners[(face + 1) % 4];
            Vector3 c0 = side * s0 + front * f0, c1 = side * s1 + front * f1;
            Vector3 normal = Vector3.Normalize(c0 + c1);
            int first = tube.Positions.Count;
            for (int r = 0; r <= segments; r++)
            {
                float t = (float)r / segments;
                Vector3 at = Vector3.Lerp(start, end, t);
                BoneWeight w = RingWeight(t, bone, parent);
                tube.Add(at + c0, normal, w);
                tube.Add(at + c1, normal, w);
            }

            for (int r = 0; r < segments; r++)
            {
                int a = first + r * 2, b = a + 1, c = a + 3, d = a + 2;
                AddFacing(tube, a, b, c, normal);
                AddFacing(tube, a, c, d, normal);
            }
        }

        AddCap(tube, start, side, front, -Vector3.Normalize(end - start), new BoneWeight(bone, 0.5f, parent, 0.5f).Normalized());
        AddCap(tube, end, side, front, Vector3.Normalize(end - start), new BoneWeight(bone, 1f));
    }

    private static void AddCap(Tubes tube, Vector3 at, Vector3 side, Vector3 front, Vector3 normal, BoneWeight weight)
    {
        int first = tube.Positions.Count;
        ReadOnlySpan<(float S, float F)> corners = [(1, 1), (-1, 1), (-1, -1), (1, -1)];
        foreach (var (s, f) in corners)
        {
            tube.Add(at + side * s + front * f, normal, weight);
        }

        AddFacing(tube, first, first + 1, first + 2, normal);
        AddFacing(tube, first, first + 2, first + 3, normal);
    }

    /// <summary>Rings of <paramref name="sides"/> shared corners; quads between rings, a fan over each end ring.</summary>
    private static void AddRoundTube(Tubes tube, Vector3 start, Vector3 end, Vector3 side, Vector3 front, int bone, int parent, int sides, int segments)
    {
        int first = tube.Positions.Count;
        for (int r = 0; r <= segments; r++)
        {
            float t = (float)r / segments;
            Vector3 at = Vector3.Lerp(start, end, t);
            BoneWeight w = RingWeight(t, bone, parent);
            for (int k = 0; k < sides; k++)
            {
                float angle = MathF.Tau * k / sides;
                Vector3 round = side * MathF.Cos(angle) + front * MathF.Sin(angle);
                tube.Add(at + round, Vector3.Normalize(round), w);
            }
        }

        for (int r = 0; r < segments; r++)
        {
            for (int k = 0; k < sides; k++)
            {
                int a = first + r * sides + k, b = first + r * sides + (k + 1) % sides;
                int c = b + sides, d = a + sides;
                Vector3 outward = tube.Normals[a] + tube.Normals[b];
                AddFacing(tube, a, b, c, outward);
                AddFacing(tube, a, c, d, outward);
            }
        }

        Vector3 along = Vector3.Normalize(end - start);
        int last = first + segments * sides;
        for (int k = 1; k + 1 < sides; k++)
        {
            AddFacing(tube, first, first + k, first + k + 1, -along);
            AddFacing(tube, last, last + k, last + k + 1, along);
        }
    }

    // Clockwise from the side the normal faces (the engine's front-face rule).
    private static void AddFacing(Tubes tube, int a, int b, int c, Vector3 facing)
    {
        List<Vector3> positions = tube.Positions;
        Vector3 n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(n, facing) < 0f)
        {
            (b, c) = (c, b);
        }

        tube.Triangles.Add(a);
        tube.Triangles.Add(b);
        tube.Triangles.Add(c);
    }
}
