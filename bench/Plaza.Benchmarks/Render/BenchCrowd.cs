using System.Numerics;
using Plaza.Engine.Animation;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Benchmarks.Render;

/// <summary>
/// The measured crowd: characters of 40 bones and about 3,000 triangles, each playing a looping clip that turns
/// every bone, laid out in a grid in front of one camera.
/// </summary>
internal static class BenchCrowd
{
    public const int Bones = 40;

    // 40 tubes of 8 × 9 + 4 triangles: 3,040 triangles per character.
    public const int Segments = 9;

    // The smooth body's 40 round tubes of 8 sides: 8 × 2 × 4 + 2 × 6 triangles, the same 3,040 per character.
    public const int RoundSides = 8;
    public const int RoundSegments = 4;

    /// <summary>A skeleton of exactly <see cref="Bones"/> bones: spine and head, two arms with three fingers, two legs, a tail.</summary>
    public static List<Node> Skeleton(Node root)
    {
        var bones = new List<Node>(Bones);
        Node Add(string name, Node parent, Vector3 at)
        {
            var n = new Node(name, parent) { LocalPosition = at };
            bones.Add(n);
            return n;
        }

        var hips = Add("Hips", root, new Vector3(0, 1f, 0));
        var spine = Add("Spine", hips, new Vector3(0, 0.15f, 0));
        var chest = Add("Chest", spine, new Vector3(0, 0.2f, 0));
        var upper = Add("UpperChest", chest, new Vector3(0, 0.2f, 0));
        var neck = Add("Neck", upper, new Vector3(0, 0.15f, 0));
        Add("Head", neck, new Vector3(0, 0.12f, 0));
        foreach (float side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "L" : "R";
            var shoulder = Add("Shoulder" + s, upper, new Vector3(0.1f * side, 0.05f, 0));
            var arm = Add("Arm" + s, shoulder, new Vector3(0.12f * side, 0, 0));
            var fore = Add("ForeArm" + s, arm, new Vector3(0.25f * side, 0, 0));
            var hand = Add("Hand" + s, fore, new Vector3(0.22f * side, 0, 0));
            for (int f = 0; f < 3; f++)
            {
                var finger = Add($"Finger{f}{s}", hand, new Vector3(0.06f * side, 0, (f - 1) * 0.025f));
                Add($"Finger{f}Tip{s}", finger, new Vector3(0.04f * side, 0, 0));
            }

            var leg = Add("UpLeg" + s, hips, new Vector3(0.1f * side, -0.05f, 0));
            var knee = Add("Leg" + s, leg, new Vector3(0, -0.42f, 0));
            var foot = Add("Foot" + s, knee, new Vector3(0, -0.42f, 0));
            Add("Toe" + s, foot, new Vector3(0, -0.05f, 0.1f));
        }

        var tail = Add("Tail0", hips, new Vector3(0, 0, -0.1f));
        for (int i = 1; bones.Count < Bones; i++)
        {
            tail = Add("Tail" + i, tail, new Vector3(0, -0.05f, -0.1f));
        }

        if (bones.Count != Bones)
        {
            throw new InvalidOperationException("skeleton has " + bones.Count + " bones");
        }

        return bones;
    }

    /// <summary>A clip that swings every bone of <paramref name="bones"/> back and forth once a second.</summary>
    public static AnimationClip Walk(Node root, List<Node> bones)
    {
        var clip = new AnimationClip("walk") { WrapMode = WrapMode.Loop };
        for (int i = 0; i < bones.Count; i++)
        {
            string path = bones[i].Path[(root.Path.Length + 1)..];
            Quaternion rest = bones[i].LocalRotation;
            float amp = 10f + i % 5 * 4f;
            Vector3 axis = (i % 3) switch { 0 => Vector3.UnitX, 1 => Vector3.UnitZ, _ => Vector3.UnitY };
            var times = new float[9];
            var values = new Quaternion[9];
            for (int k = 0; k < 9; k++)
            {
                times[k] = k / 8f;
                values[k] = rest * QuaternionMath.AngleAxis(amp * MathF.Sin(k / 8f * MathF.Tau), axis);
            }

            clip.SetRotation(path, new KeyTrack<Quaternion>(times, values));
        }

        return clip;
    }

    public static void Build(World world, int count, bool withRenderers) => Build(world, null, count, withRenderers);

    /// <summary>
    /// The crowd with renderers under <paramref name="parent"/>, so it can be switched off and on as one; with
    /// <paramref name="smooth"/> the bodies are round and smooth-shaded, their corners shared between faces.
    /// </summary>
    public static void Build(Node parent, int count, bool smooth = false) => Build(parent.World, parent, count, withRenderers: true, smooth);

    private static void Build(World world, Node? parent, int count, bool withRenderers, bool smooth = false)
    {
        var material = new Material(Shader.SkinName, "Skin") { Color = new Color(0.9f, 0.6f, 0.4f) };
        Mesh? shared = null;
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (int c = 0; c < count; c++)
        {
            var root = parent is null ? new Node("Character" + c, world) : new Node("Character" + c, parent);
            root.LocalPosition = new Vector3((c % side - side / 2f) * 1.2f, 0, c / side * 1.5f);
            List<Node> bones = Skeleton(root);
            var player = root.AddComponent<ClipPlayer>();
            player.AddClip(Walk(root, bones));
            player.Play("walk");
            player["walk"]!.Time = c * 0.037f;
            if (withRenderers)
            {
                var skinned = root.AddComponent<SkinnedMeshRenderer>();
                shared ??= smooth
                    ? SkinnedMeshBuilder.RoundTubesAlongBones(root, bones, 0.035f, RoundSides, RoundSegments)
                    : SkinnedMeshBuilder.TubesAlongBones(root, bones, 0.035f, Segments);
                skinned.SharedMesh = shared;
                skinned.Bones = [.. bones];
                skinned.RootBone = bones[0];
                skinned.LocalBounds = new Bounds(Vector3.Zero, new Vector3(2f, 2.5f, 2f));
                skinned.SharedMaterial = material;
            }
        }
    }
}
