using System.Numerics;
using Plaza.Engine.Animation;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Tests.Animation;

/// <summary>
/// The animation stage runs every frame for every character: once its bindings are made it must allocate nothing,
/// neither while posing nor while firing events that hand a text, a number or the event itself to their receivers.
/// </summary>
public sealed class SamplingAllocationTests
{
    private const float Frame = 0.02f;

    private sealed class Listener : Behaviour
    {
        public int Calls;

        public void Mark() => Calls++;

        public void Footstep(string foot) => Calls += foot.Length;

        public void Hit(float power) => Calls += (int)power;

        public void Count(int n) => Calls += n;

        public void Whole(AnimationEvent e) => Calls += e.IntParameter;
    }

    private static AnimationClip Walk()
    {
        var clip = new AnimationClip("walk") { WrapMode = WrapMode.Loop };
        clip.SetPosition("Hips", new KeyTrack<Vector3>([0f, 0.5f, 1f], [Vector3.Zero, Vector3.UnitY, Vector3.Zero]));
        clip.SetRotation("Hips/Leg", new KeyTrack<Quaternion>([0f, 1f], [Quaternion.Identity, Quaternion.CreateFromYawPitchRoll(0, 1, 0)]));
        // Events close together, so that nearly every frame fires one.
        for (float t = 0f; t < 1f; t += 0.1f)
        {
            clip.AddEvent(new AnimationEvent(t, "Mark"));
            clip.AddEvent(new AnimationEvent(t + 0.02f, "Footstep") { StringParameter = "L" });
            clip.AddEvent(new AnimationEvent(t + 0.04f, "Hit") { FloatParameter = 2.5f });
            clip.AddEvent(new AnimationEvent(t + 0.06f, "Count") { IntParameter = 3 });
            clip.AddEvent(new AnimationEvent(t + 0.08f, "Whole") { IntParameter = 1 });
        }

        return clip;
    }

    [Theory]
    [InlineData(3, WrapMode.Loop)]
    [InlineData(3, WrapMode.PingPong)]
    [InlineData(2 * FrameWorkers.MinSharedItems, WrapMode.Loop)]
    public void A_warmed_animation_stage_allocates_nothing(int characters, WrapMode wrap)
    {
        using var host = new HeadlessHost();
        var listeners = new Listener[characters];
        AnimationClip clip = Walk();
        for (int k = 0; k < characters; k++)
        {
            var root = new Node("Character " + k, host.World);
            new Node("Leg", new Node("Hips", root));
            listeners[k] = root.AddComponent<Listener>();
            var player = root.AddComponent<ClipPlayer>();
            player.AddClip(clip).WrapMode = wrap;
            player.Play("walk");
            player["walk"]!.Speed = 0.5f + k * 0.01f;
        }

        host.Step(60, Frame);
        for (int i = 0; i < 30; i++)
        {
            AnimationSystem.SampleAll(host.World, Frame);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            AnimationSystem.SampleAll(host.World, Frame);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.All(listeners, l => Assert.True(l.Calls > 0));
        Assert.Equal(0, allocated);
    }

    private static AnimationClip Raise(string name, string path)
    {
        var clip = new AnimationClip(name) { WrapMode = WrapMode.Loop };
        clip.SetPosition(path, new KeyTrack<Vector3>([0f, 1f], [Vector3.Zero, new Vector3(0, 2, 0)]));
        return clip;
    }

    [Fact]
    public void A_state_first_played_long_after_the_character_appeared_costs_its_frame_nothing()
    {
        using var host = new HeadlessHost();
        var root = new Node("Character", host.World);
        Node arm = new Node("Arm", new Node("Hips", root));
        var player = root.AddComponent<ClipPlayer>();
        player.AddClip(Raise("walk", "Hips"));
        player.AddClip(Raise("wave", "Hips/Arm"));
        player.Play("walk");
        host.Step(60, Frame);

        long before = GC.GetAllocatedBytesForCurrentThread();
        player.CrossFade("wave", 0.1f);
        for (int i = 0; i < 20; i++)
        {
            AnimationSystem.SampleAll(host.World, Frame);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(arm.LocalPosition.Y > 0f);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_state_whose_node_came_after_the_character_appeared_still_moves_it()
    {
        using var host = new HeadlessHost();
        var root = new Node("Character", host.World);
        var player = root.AddComponent<ClipPlayer>();
        player.AddClip(Raise("stand", "Hips"));
        player.AddClip(Raise("wave", "Hat"));
        new Node("Hips", root);
        player.Play("stand");
        host.Step(10, Frame);

        var hat = new Node("Hat", root);
        player.Play("wave");
        host.Step(10, Frame);
        Assert.True(hat.LocalPosition.Y > 0f);
    }
}
