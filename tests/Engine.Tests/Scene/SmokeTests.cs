/*
 * Checks on a headless host that a component's callbacks run in a fixed order and that a child's
 * world position follows its parent.
 */
using System.Collections;
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Tests.Scene;

public class SmokeTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Log = new();
        protected override void Awake() => Log.Add("Awake");
        protected override void OnEnable() => Log.Add("OnEnable");
        protected override void Start() => Log.Add("Start");
        protected override void Update() => Log.Add("Update");
        protected override void FixedUpdate() => Log.Add("FixedUpdate");
        protected override void LateUpdate() => Log.Add("LateUpdate");
        protected override void OnDisable() => Log.Add("OnDisable");
        protected override void OnDestroy() => Log.Add("OnDestroy");
    }

    [Fact]
    public void A_frame_runs_the_lifecycle_in_order()
    {
        using var host = new HeadlessHost();
        var node = new Node("a");
        var r = node.AddComponent<Recorder>();
        // The expected log holds a single FixedUpdate, so the 0.02 s step matters: it yields one
        // fixed tick.
        host.Step(1, 0.02f);
        node.Destroy();
        Assert.False(node.IsAlive);
        // The node already reports itself dead before this frame, which must add no further Update
        // to the log.
        host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy"], r.Log);
    }

    [Fact]
    public void Child_pose_follows_parent()
    {
        using var host = new HeadlessHost();
        var parent = new Node("p") { LocalPosition = new Vector3(1, 0, 0) };
        var child = new Node("c", parent) { LocalPosition = new Vector3(0, 0, 1) };
        // The turn comes after both positions are set. It carries the child's local +Z to world
        // +X, so its position becomes (1,0,0) + (1,0,0) = (2,0,0).
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        Assert.True(Vector3.Distance(new Vector3(2, 0, 0), child.Position) < 1e-5f, child.Position.ToString());
    }
}
