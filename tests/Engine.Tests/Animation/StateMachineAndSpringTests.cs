using System.Numerics;
using Plaza.Engine.Animation;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Tests.Animation;

public sealed class StateMachineAndSpringTests
{
    private static AnimationClip Hold(string name, float x, WrapMode wrap = WrapMode.Loop, float length = 1f)
    {
        var clip = new AnimationClip(name) { WrapMode = wrap };
        clip.SetPosition("", new KeyTrack<Vector3>([0f, length], [new Vector3(x, 0, 0), new Vector3(x, 0, 0)]));
        return clip;
    }

    [Fact]
    public void Transitions_follow_parameters_exit_times_and_report_state_changes()
    {
        using var host = new HeadlessHost();
        var node = new Node("Pet", host.World);
        var player = node.AddComponent<ClipPlayer>();
        player.AddClip(Hold("idle", 0f));
        player.AddClip(Hold("run", 5f));
        player.AddClip(Hold("jump", 9f, WrapMode.Once, 0.5f));
        var machine = node.AddComponent<ClipStateMachine>();
        machine.AddState(new MachineState("Idle", "idle"));
        machine.AddState(new MachineState("Run", "run", Speed: 2f));
        machine.AddState(new MachineState("Jump", "jump"));
        machine.AddTransition(new StateTransition("Idle", "Run", [new("speed", ConditionMode.Greater, 0)], Duration: 0.1f));
        machine.AddTransition(new StateTransition("Run", "Idle", [new("speed", ConditionMode.Equals, 0)], Duration: 0.1f));
        machine.AddTransition(new StateTransition(ClipStateMachine.AnyState, "Jump", [new("jump", ConditionMode.IsTrue)], Duration: 0f));
        machine.AddTransition(new StateTransition("Jump", "Idle", [], Duration: 0f, ExitTime: 0.9f));
        var entered = new List<string>();
        machine.StateEntered += entered.Add;

        host.Step(2);
        Assert.Equal("Idle", machine.CurrentState);
        machine.SetInt("speed", 3);
        host.Step(10, 0.02f);
        Assert.Equal("Run", machine.CurrentState);
        Assert.Equal(2f, player["run"]!.Speed);
        Assert.Equal(5f, node.LocalPosition.X, 3);

        machine.SetBool("jump", true);
        host.Step(1);
        Assert.Equal("Jump", machine.CurrentState);
        machine.SetBool("jump", false);
        host.Step(10, 0.02f);
        Assert.Equal("Jump", machine.CurrentState);
        host.Step(20, 0.02f);
        Assert.Equal(["Idle", "Run", "Jump"], entered.GetRange(0, 3));
        Assert.NotEqual("Jump", machine.CurrentState);
    }

    [Fact]
    public void Copied_player_and_machine_run_on_their_own_nodes()
    {
        using var host = new HeadlessHost();
        var node = new Node("Pet", host.World);
        var child = new Node("Tail", node);
        var player = node.AddComponent<ClipPlayer>();
        var clip = new AnimationClip("wag") { WrapMode = WrapMode.Loop };
        clip.SetPosition("Tail", new KeyTrack<Vector3>([0f, 1f], [Vector3.Zero, new Vector3(10, 0, 0)]));
        player.AddClip(clip);
        player.Play("wag");
        host.Step(10, 0.02f);

        Node copy = Node.Instantiate(node, null);
        var copied = copy.GetComponent<ClipPlayer>()!;
        Assert.NotSame(player["wag"], copied["wag"]);
        copied["wag"]!.Speed = 0f;
        host.Step(10, 0.02f);
        Assert.Equal(4f, child.LocalPosition.X, 2);
        Assert.Equal(2f, copy.Find("Tail")!.LocalPosition.X, 2);
        Assert.Single(player.States);
    }

    /// <summary>A chain of three bones hanging along −X from a root, the chain's own default bone axis.</summary>
    private static (SpringBoneChain Chain, Node[] Bones) Chain(HeadlessHost host)
    {
        var root = new Node("HairRoot", host.World) { LocalPosition = new Vector3(0, 2, 0) };
        var b1 = new Node("Hair1", root) { LocalPosition = new Vector3(-0.2f, 0, 0) };
        var b2 = new Node("Hair2", b1) { LocalPosition = new Vector3(-0.2f, 0, 0) };
        var chain = root.AddComponent<SpringBoneChain>();
        return (chain, [root, b1, b2]);
    }

    [Fact]
    public void Chain_follows_first_children_and_a_leaf_makes_no_link()
    {
        using var host = new HeadlessHost();
        var (chain, bones) = Chain(host);
        _ = new Node("Sibling", bones[1]);
        host.Step(1);
        Assert.Equal(2, chain.LinkCount);
        Assert.Same(bones[0], chain.GetBone(0));
        Assert.Same(bones[1], chain.GetBone(1));
        var lone = new Node("Lone", host.World).AddComponent<SpringBoneChain>();
        host.Step(1);
        Assert.Equal(0, lone.LinkCount);
    }

    [Fact]
    public void Tips_keep_their_bone_length_and_sag_under_the_spring_force()
    {
        using var host = new HeadlessHost();
        var (chain, bones) = Chain(host);
        chain.SpringForce = new Vector3(0, -0.001f, 0);
        chain.StiffnessForce = 0f;
        host.Step(1);
        for (int i = 0; i < 200; i++)
            chain.Simulate(0.02f);
        for (int i = 0; i < chain.LinkCount; i++)
            Assert.Equal(0.2f, Vector3.Distance(chain.GetBone(i).Position, chain.GetTip(i)), 4);
        Assert.True(bones[2].Position.Y < 1.9f, "the strand did not fall: " + bones[2].Position);
    }

    [Fact]
    public void Zero_dynamic_ratio_keeps_the_rest_pose_while_tips_still_move()
    {
        using var host = new HeadlessHost();
        var (chain, bones) = Chain(host);
        chain.DynamicRatio = 0f;
        chain.SpringForce = new Vector3(0, -0.001f, 0);
        host.Step(1);
        Vector3 tipBefore = chain.GetTip(0);
        for (int i = 0; i < 50; i++)
            chain.Simulate(0.02f);
        Assert.Equal(Quaternion.Identity, bones[0].LocalRotation);
        Assert.NotEqual(tipBefore, chain.GetTip(0));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Tip_inside_a_collider_is_pushed_to_its_scaled_surface_then_back_to_bone_length(float yScale)
    {
        using var host = new HeadlessHost();
        var (chain, bones) = Chain(host);
        bones[0].LocalScale = new Vector3(1, yScale, 1);
        chain.StiffnessForce = 0f;
        chain.SpringForce = Vector3.Zero;
        chain.Radius = 0.05f;
        host.Step(1);
        var ball = new Node("Ball", host.World) { LocalPosition = chain.GetTip(0) + new Vector3(0, -0.01f, 0) };
        var collider = ball.AddComponent<SpringBoneCollider>();
        collider.Radius = 0.03f;
        chain.Colliders.Add(collider);
        chain.Simulate(0.02f);
        Vector3 tip = chain.GetTip(0);
        Assert.Equal(0.2f, Vector3.Distance(bones[0].Position, tip), 3);
        Assert.True(tip.Y > ball.Position.Y, "the tip was not pushed up and out");
    }

    [Fact]
    public void Collider_paths_from_the_chain_holder_join_the_colliders_once_and_unknown_paths_are_skipped()
    {
        using var host = new HeadlessHost();
        var holder = new Node("Head", host.World);
        var (chain, bones) = Chain(host);
        bones[0].SetParent(holder, worldPositionStays: false);
        var ear = new Node("Ear", holder).AddComponent<SpringBoneCollider>();
        _ = new Node("Bare", holder);
        chain.Colliders.Add(ear);
        chain.ColliderPaths = ["Ear", "Bare", "Missing"];
        host.Step(1);
        Assert.Equal([ear], chain.Colliders);
        var neck = new Node("Neck", holder).AddComponent<SpringBoneCollider>();
        chain.ColliderPaths = ["Neck"];
        chain.FindColliders();
        Assert.Equal([ear, neck], chain.Colliders);
    }
}
