using System.Globalization;
using System.Numerics;
using Plaza.Engine.Animation;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Tests.Animation;

public sealed class ClipPlayerTests
{
    private const float Frame = 0.02f;

    /// <summary>A root with "Hips/Spine/Arm" and "Hips/Leg" below it and a player on the root.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly Node Root, Hips, Spine, Arm, Leg;
        public readonly ClipPlayer Player;

        public Rig()
        {
            Root = new Node("Root", Host.World);
            Hips = new Node("Hips", Root);
            Spine = new Node("Spine", Hips) { LocalPosition = new Vector3(0, 1, 0) };
            Arm = new Node("Arm", Spine) { LocalPosition = new Vector3(0.5f, 0, 0) };
            Leg = new Node("Leg", Hips) { LocalPosition = new Vector3(0, -1, 0) };
            Player = Root.AddComponent<ClipPlayer>();
        }

        public void Step(int frames) => Host.Step(frames, Frame);

        public void Dispose() => Host.Dispose();
    }

    /// <summary>A clip moving <paramref name="path"/> along X from <paramref name="from"/> to <paramref name="to"/> over <paramref name="length"/> seconds.</summary>
    private static AnimationClip Slide(string name, string path, float from, float to, float length = 1f, WrapMode wrap = WrapMode.Loop)
    {
        var clip = new AnimationClip(name) { WrapMode = wrap };
        clip.SetPosition(path, new KeyTrack<Vector3>([0f, length], [new Vector3(from, 0, 0), new Vector3(to, 0, 0)]));
        return clip;
    }

    [Fact]
    public void Cross_fade_moves_weight_linearly_from_the_old_state_to_the_new()
    {
        using var rig = new Rig();
        rig.Player.AddClip(Slide("walk", "Hips", 0f, 0f));
        rig.Player.AddClip(Slide("idle", "Hips", 10f, 10f));
        rig.Player.Play("walk");
        rig.Step(5);

        rig.Player.CrossFade("idle", 0.2f);
        var weights = new List<(float Walk, float Idle, float X)>();
        for (int i = 0; i < 12; i++)
        {
            rig.Step(1);
            weights.Add((rig.Player["walk"]!.Weight, rig.Player["idle"]!.Weight, rig.Hips.LocalPosition.X));
        }

        Assert.Equal(0.5f, weights[4].Idle, 3);
        Assert.Equal(0.5f, weights[4].Walk, 3);
        Assert.Equal(5f, weights[4].X, 2);
        Assert.Equal(0.1f, weights[0].Idle, 3);
        Assert.Equal(1f, weights[9].Idle, 3);
        Assert.False(rig.Player.IsPlaying("walk"));
        Assert.Equal(10f, weights[11].X, 3);
        for (int i = 1; i < weights.Count; i++)
            Assert.True(weights[i].Idle >= weights[i - 1].Idle);
    }

    [Fact]
    public void Upper_layer_overrides_only_the_nodes_it_animates()
    {
        using var rig = new Rig();
        var walk = new AnimationClip("walk") { WrapMode = WrapMode.Loop };
        walk.SetRotation("Hips/Spine", new KeyTrack<Quaternion>([0f, 1f], [QuaternionMath.AngleAxis(20, Vector3.UnitY), QuaternionMath.AngleAxis(20, Vector3.UnitY)]));
        walk.SetPosition("Hips/Leg", new KeyTrack<Vector3>([0f, 1f], [new Vector3(0, -1, 0.3f), new Vector3(0, -1, 0.3f)]));
        var wave = new AnimationClip("wave") { WrapMode = WrapMode.Loop };
        wave.SetRotation("Hips/Spine/Arm", new KeyTrack<Quaternion>([0f, 1f], [QuaternionMath.AngleAxis(90, Vector3.UnitZ), QuaternionMath.AngleAxis(90, Vector3.UnitZ)]));
        wave.SetRotation("Hips/Spine", new KeyTrack<Quaternion>([0f, 1f], [QuaternionMath.AngleAxis(-40, Vector3.UnitY), QuaternionMath.AngleAxis(-40, Vector3.UnitY)]));
        rig.Player.AddClip(walk);
        rig.Player.AddClip(wave).Layer = 1;
        rig.Player.Play("walk");
        rig.Player.Play("wave");
        rig.Step(3);

        // The leg is not in the upper clip: it keeps the base layer's pose.
        Assert.Equal(new Vector3(0, -1, 0.3f), rig.Leg.LocalPosition);
        // The spine and arm are: the upper layer wins outright.
        Assert.True(QuaternionMath.Angle(QuaternionMath.AngleAxis(-40, Vector3.UnitY), rig.Spine.LocalRotation) < 0.01f);
        Assert.True(QuaternionMath.Angle(QuaternionMath.AngleAxis(90, Vector3.UnitZ), rig.Arm.LocalRotation) < 0.01f);

        // At half weight the upper layer shares the spine with the base layer and leaves the rest of the arm's turn to the rest pose.
        rig.Player["wave"]!.Weight = 0.5f;
        rig.Step(1);
        Assert.True(QuaternionMath.Angle(QuaternionMath.AngleAxis(-10, Vector3.UnitY), rig.Spine.LocalRotation) < 0.05f);
        Assert.True(QuaternionMath.Angle(QuaternionMath.AngleAxis(45, Vector3.UnitZ), rig.Arm.LocalRotation) < 0.05f);
        Assert.Equal(new Vector3(0, -1, 0.3f), rig.Leg.LocalPosition);
    }

    public static TheoryData<float, WrapMode, float, float> SpeedCases => new()
    {
        // speed, wrap, seconds stepped, expected X (clip moves X 0 → 10 over 1 s)
        { 1f, WrapMode.Loop, 0.3f, 3f },
        { 2f, WrapMode.Loop, 0.3f, 6f },
        { -1f, WrapMode.Loop, 0.3f, 7f },
        { -1f, WrapMode.ClampForever, 0.3f, 7f },
        { -1f, WrapMode.ClampForever, 2f, 0f },
        { 1f, WrapMode.Loop, 1.3f, 3f },
        { 1f, WrapMode.PingPong, 1.3f, 7f },
        { 0f, WrapMode.Loop, 0.5f, 0f },
    };

    [Theory]
    [MemberData(nameof(SpeedCases))]
    public void Speed_sets_direction_and_rate_and_zero_holds(float speed, WrapMode wrap, float seconds, float expectedX)
    {
        using var rig = new Rig();
        var state = rig.Player.AddClip(Slide("move", "Hips", 0f, 10f, 1f, wrap));
        state.Speed = speed;
        rig.Player.Play("move");
        rig.Step((int)MathF.Round(seconds / Frame));
        Assert.Equal(expectedX, rig.Hips.LocalPosition.X, 2);
    }

    [Fact]
    public void Zero_speed_holds_the_pose_where_it_was_stopped()
    {
        using var rig = new Rig();
        var state = rig.Player.AddClip(Slide("move", "Hips", 0f, 10f));
        rig.Player.Play("move");
        rig.Step(20);
        state.Speed = 0f;
        float held = rig.Hips.LocalPosition.X;
        rig.Step(30);
        Assert.Equal(4f, held, 2);
        Assert.Equal(held, rig.Hips.LocalPosition.X);
        Assert.True(rig.Player.IsPlaying("move"));
    }

    [Fact]
    public void Once_clip_stops_at_its_end_and_backwards_at_its_start()
    {
        using var rig = new Rig();
        rig.Player.AddClip(Slide("once", "Hips", 0f, 10f, 0.5f, WrapMode.Once));
        var back = rig.Player.AddClip(Slide("back", "Hips/Leg", 0f, 10f, 0.5f, WrapMode.Once));
        back.Layer = 1;
        back.Speed = -1f;
        rig.Player.Play("once");
        rig.Player.Play("back");
        rig.Step(1);
        Assert.Equal(9.6f, rig.Leg.LocalPosition.X, 2);
        rig.Step(40);
        Assert.False(rig.Player.IsPlaying("once"));
        Assert.False(rig.Player.IsPlaying("back"));
        Assert.Equal(10f, rig.Hips.LocalPosition.X, 3);
        Assert.Equal(0f, rig.Leg.LocalPosition.X, 3);
    }

    private sealed class EventLog : Behaviour
    {
        public readonly List<string> Calls = [];

        public void Footstep(string foot) => Calls.Add("step:" + foot);

        public void Hit(float power) => Calls.Add("hit:" + power.ToString(CultureInfo.InvariantCulture));

        public void Mark() => Calls.Add("mark");
    }

    private static AnimationClip EventClip(WrapMode wrap)
    {
        var clip = Slide("events", "Hips", 0, 1, 1f, wrap);
        clip.AddEvent(new AnimationEvent(0f, "Mark"));
        clip.AddEvent(new AnimationEvent(0.25f, "Footstep") { StringParameter = "L" });
        clip.AddEvent(new AnimationEvent(0.75f, "Footstep") { StringParameter = "R" });
        clip.AddEvent(new AnimationEvent(1f, "Hit") { FloatParameter = 2.5f });
        return clip;
    }

    public static TheoryData<WrapMode, float, float, string[]> EventCases => new()
    {
        // wrap, speed, frame time, expected calls after stepping 2.5 seconds (in frames of that length)
        { WrapMode.Once, 1f, 0.02f, ["mark", "step:L", "step:R", "hit:2.5"] },
        { WrapMode.Once, 1f, 0.5f, ["mark", "step:L", "step:R", "hit:2.5"] },
        { WrapMode.ClampForever, 1f, 0.1f, ["mark", "step:L", "step:R", "hit:2.5"] },
        { WrapMode.Loop, 1f, 0.02f, ["mark", "step:L", "step:R", "hit:2.5", "mark", "step:L", "step:R", "hit:2.5", "mark", "step:L"] },
        { WrapMode.Loop, 1f, 0.3125f, ["mark", "step:L", "step:R", "hit:2.5", "mark", "step:L", "step:R", "hit:2.5", "mark", "step:L"] },
        { WrapMode.PingPong, 1f, 0.02f, ["mark", "step:L", "step:R", "hit:2.5", "step:R", "step:L", "mark", "step:L"] },
        { WrapMode.Once, -1f, 0.02f, ["hit:2.5", "step:R", "step:L", "mark"] },
    };

    [Theory]
    [MemberData(nameof(EventCases))]
    public void Events_fire_once_per_pass_even_when_a_frame_skips_over_them(WrapMode wrap, float speed, float frameTime, string[] expected)
    {
        using var rig = new Rig();
        var log = rig.Root.AddComponent<EventLog>();
        var state = rig.Player.AddClip(EventClip(wrap));
        state.Speed = speed;
        rig.Player.Play("events");
        int frames = (int)MathF.Round(2.5f / frameTime);
        rig.Host.Step(frames, frameTime);
        Assert.Equal(expected, log.Calls);
    }

    [Fact]
    public void A_step_longer_than_two_passes_fires_every_pass()
    {
        using var rig = new Rig();
        var log = rig.Root.AddComponent<EventLog>();
        rig.Player.AddClip(EventClip(WrapMode.Loop));
        rig.Player.Play("events");
        rig.Player.Step(2.5f);
        Assert.Equal(["mark", "step:L", "step:R", "hit:2.5", "mark", "step:L", "step:R", "hit:2.5", "mark", "step:L"], log.Calls);
    }

    [Fact]
    public void Events_of_a_state_that_faded_out_no_longer_fire()
    {
        using var rig = new Rig();
        var log = rig.Root.AddComponent<EventLog>();
        rig.Player.AddClip(EventClip(WrapMode.Loop));
        rig.Player.AddClip(Slide("idle", "Hips", 0, 0));
        rig.Player.Play("events");
        rig.Step(5);
        rig.Player.CrossFade("idle", 0.1f);
        rig.Step(100);
        Assert.Equal(["mark"], log.Calls);
    }

    [Fact]
    public void Playing_an_unknown_clip_is_refused_and_keeps_the_current_one()
    {
        using var rig = new Rig();
        rig.Player.AddClip(Slide("walk", "Hips", 0f, 10f));
        rig.Player.Play("walk");
        Assert.False(rig.Player.Play("nope"));
        Assert.False(rig.Player.CrossFade("nope", 0.2f));
        Assert.True(rig.Player.IsPlaying("walk"));
    }

    [Fact]
    public void Disabled_player_leaves_its_nodes_alone()
    {
        using var rig = new Rig();
        rig.Player.AddClip(Slide("walk", "Hips", 0f, 10f));
        rig.Player.Play("walk");
        rig.Step(10);
        rig.Player.Enabled = false;
        float x = rig.Hips.LocalPosition.X;
        rig.Step(10);
        Assert.Equal(x, rig.Hips.LocalPosition.X);
    }
}
