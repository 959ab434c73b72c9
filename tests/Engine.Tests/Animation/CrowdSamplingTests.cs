using System.Numerics;
using Plaza.Engine.Animation;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Tests.Animation;

/// <summary>
/// A crowd big enough that the frame workers share out its poses and skins: every character still ends up exactly
/// where it would alone, and players that animate one node in common keep their order.
/// </summary>
public sealed class CrowdSamplingTests
{
    private const float Frame = 0.02f;
    private const int Crowd = 2 * FrameWorkers.MinSharedItems;

    /// <summary>A clip moving <paramref name="path"/> along X from 0 to <paramref name="to"/> in a looping second.</summary>
    private static AnimationClip Slide(string path, float to)
    {
        var clip = new AnimationClip("slide " + to) { WrapMode = WrapMode.Loop };
        clip.SetPosition(path, new KeyTrack<Vector3>([0f, 1f], [Vector3.Zero, new Vector3(to, 0, 0)]));
        return clip;
    }

    [Fact]
    public void Each_character_of_a_crowd_poses_and_skins_at_its_own_speed()
    {
        using var host = new HeadlessHost();
        var hips = new Node[Crowd];
        var skins = new SkinnedMeshRenderer[Crowd];
        for (int k = 0; k < Crowd; k++)
        {
            var root = new Node("Character " + k, host.World) { LocalPosition = new Vector3(0, 0, 3 * k) };
            hips[k] = new Node("Hips", root);
            Mesh mesh = MeshPrimitives.Box();
            var weights = new BoneWeight[mesh.VertexCount];
            Array.Fill(weights, new BoneWeight(0, 1f));
            mesh.BoneWeights = weights;
            mesh.BindPoses = [Matrix4x4.Identity];
            skins[k] = root.AddComponent<SkinnedMeshRenderer>();
            skins[k].SharedMesh = mesh;
            skins[k].Bones = [hips[k]];
            var player = root.AddComponent<ClipPlayer>();
            player.AddClip(Slide("Hips", 10f));
            player.Play("slide 10");
            player["slide 10"]!.Speed = 0.2f + k * 0.01f;
        }

        for (int frame = 1; frame <= 30; frame++)
        {
            host.Step(1, Frame);
            for (int k = 0; k < Crowd; k++)
            {
                float t = frame * Frame * (0.2f + k * 0.01f) % 1f;
                Assert.Equal(10f * t, hips[k].LocalPosition.X, 3);
                Assert.Equal(10f * t, skins[k].SkinMatrices[0].Translation.X, 3);
            }
        }
    }

    [Fact]
    public void Of_two_players_on_one_node_the_later_one_sets_it_every_frame()
    {
        using var host = new HeadlessHost();
        var shared = new Node[Crowd / 2];
        var players = new List<(ClipPlayer Outer, ClipPlayer Inner, ClipPlayer Alone)>();
        for (int k = 0; k < Crowd / 2; k++)
        {
            // The root's player moves its child; the child's own player, added later, moves the same child; a third
            // moves a node of its own beside them.
            var root = new Node("Pair " + k, host.World);
            shared[k] = new Node("Child", root);
            var outer = root.AddComponent<ClipPlayer>();
            outer.AddClip(Slide("Child", 100f));
            outer.Play("slide 100");
            var inner = shared[k].AddComponent<ClipPlayer>();
            inner.AddClip(Slide("", 1f));
            inner.Play("slide 1");
            var alone = new Node("Apart", root).AddComponent<ClipPlayer>();
            alone.AddClip(Slide("", 5f));
            alone.Play("slide 5");
            players.Add((outer, inner, alone));
        }

        for (int frame = 1; frame <= 20; frame++)
        {
            host.Step(1, Frame);
            Assert.All(shared, child => Assert.Equal(frame * Frame, child.LocalPosition.X, 3));
        }

        // Only the pairs are posed one after the other; the rest still go to the workers.
        Assert.All(players, p => Assert.True(p.Outer.SharesNodes && p.Inner.SharesNodes && !p.Alone.SharesNodes));
    }
}
