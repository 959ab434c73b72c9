/*
 * Checks the order and the number of callbacks a behaviour gets from being added to being
 * destroyed. Probe writes each callback into a log, HeadlessHost.Step advances frames by a chosen
 * time, and the tests compare the log with an exact sequence. Awake and OnEnable come directly
 * from adding or activating, whereas Start and the update callbacks need a step. Where several
 * probes are compared, they share one log and carry labels, so their relative order shows.
 */
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Tests.Scene;

public class LifecycleTests
{
    [Fact]
    public void Callbacks_follow_add_enable_disable_and_destroy()
    {
        using var host = new HeadlessHost();
        var node = new Node("n");
        var probe = node.AddComponent<Probe>();
        var log = probe.Log;
        Assert.Equal(["Awake", "OnEnable"], log);

        host.Step(1, 0.02f);
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], log);

        log.Clear();
        probe.Enabled = false;
        probe.Enabled = true;
        node.SetActive(false);
        // The step falls while the node is inactive and must add nothing to the log, neither
        // updates nor a second Start.
        host.Step(1, 0.02f);
        node.SetActive(true);
        Assert.Equal(["OnDisable", "OnEnable", "OnDisable", "OnEnable"], log);

        log.Clear();
        node.Destroy();
        // Destroy gives no callback by itself; OnDisable and OnDestroy wait for the next step,
        // however short.
        Assert.Empty(log);
        host.Step(1, 0.001f);
        Assert.Equal(["OnDisable", "OnDestroy"], log);
    }

    [Fact]
    public void Awake_waits_for_the_tree_to_be_active_and_runs_once()
    {
        using var host = new HeadlessHost();
        var parent = new Node("parent");
        parent.SetActive(false);
        var child = new Node("child", parent);
        var probe = child.AddComponent<Probe>();
        var disabled = child.AddComponent<Probe>();
        disabled.Label = "off";
        disabled.Log = probe.Log;
        // Label, log and flag are set while the parent is inactive, so not even Awake has run yet
        // and its entry will land in the shared log under "off".
        disabled.Enabled = false;
        Assert.Empty(probe.Log);

        parent.SetActive(true);
        parent.SetActive(false);
        parent.SetActive(true);

        // The first activation gives Awake and OnEnable, plus Awake alone for the disabled probe.
        // Deactivating then gives OnDisable, and the second activation gives OnEnable without
        // another Awake.
        Assert.Equal(["Awake", "OnEnable", "off.Awake", "OnDisable", "OnEnable"], probe.Log);
    }

    [Fact]
    public void Never_awoken_behaviour_gets_no_destroy_callback()
    {
        using var host = new HeadlessHost();
        var node = new Node("n");
        // Must come before AddComponent, which would otherwise run Awake at once and so earn the
        // probe its OnDisable and OnDestroy.
        node.SetActive(false);
        var probe = node.AddComponent<Probe>();

        node.Destroy();
        host.Step();

        Assert.Empty(probe.Log);
    }

    [Fact]
    public void Start_runs_before_the_first_fixed_update_and_update()
    {
        using var host = new HeadlessHost();
        var probe = new Node("n").AddComponent<Probe>();

        // Long enough for two fixed updates in a single frame; Start must still come once, ahead
        // of both.
        host.Step(1, 0.05f);

        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "FixedUpdate", "Update", "LateUpdate"], probe.Log);
    }

    [Fact]
    public void Behaviour_added_during_update_starts_next_frame_before_its_update()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var spawner = new Node("spawner").AddComponent<Probe>();
        spawner.Label = "spawner";
        spawner.Log = log;
        Probe? spawned = null;
        spawner.OnUpdate = () =>
        {
            // Update runs again in the second frame, and without this guard another node would be
            // spawned there.
            if (spawned is not null)
                return;
            spawned = new Node("spawned").AddComponent<Probe>();
            spawned.Label = "spawned";
            spawned.Log = log;
        };
        host.Step(1, 0.005f);
        log.Clear();

        host.Step(1, 0.005f);

        // Start of the new behaviour precedes all updates of its first full frame, even that of
        // the spawner, which was enabled earlier.
        Assert.Equal(["spawned.Start", "spawner.Update", "spawned.Update", "spawner.LateUpdate", "spawned.LateUpdate"], log);
    }

    [Fact]
    public void Update_order_is_enable_order_and_late_update_follows_all_updates()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        foreach (var label in new[] { "a", "b", "c" })
        {
            var probe = new Node(label).AddComponent<Probe>();
            probe.Label = label;
            probe.Log = log;
        }
        // Gets the Start calls out of the way, so the log of the second step holds nothing but
        // updates. At 0.005 a step is too short for a fixed update.
        host.Step(1, 0.005f);
        log.Clear();

        host.Step(1, 0.005f);

        Assert.Equal(["a.Update", "b.Update", "c.Update", "a.LateUpdate", "b.LateUpdate", "c.LateUpdate"], log);
    }

    [Fact]
    public void Processing_destructions_from_inside_update_skips_no_behaviour()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var probes = new List<Probe>();
        foreach (var label in new[] { "a", "b", "c", "d" })
        {
            var probe = new Node(label).AddComponent<Probe>();
            probe.Label = label;
            probe.Log = log;
            probes.Add(probe);
        }
        host.Step(1, 0.005f);
        log.Clear();
        // Probe b removes a, which has already been updated this frame and sits before b in the
        // order. If the removal shifted the list under the running loop, c would move into b's
        // place and be skipped.
        probes[1].OnUpdate = () =>
        {
            // Lets the removal happen once, as b goes on being updated while a is gone.
            if (probes[0].IsAlive)
            {
                probes[0].Node.DestroyImmediate();
                host.World.ProcessDestroyed();
            }
        };

        host.Step(1, 0.005f);

        // The callbacks of a appear in the middle of b's update because ProcessDestroyed runs
        // there, and a gets no LateUpdate.
        Assert.Equal(["a.Update", "b.Update", "a.OnDisable", "a.OnDestroy", "c.Update", "d.Update", "b.LateUpdate", "c.LateUpdate", "d.LateUpdate"], log);
    }
}
