/*
 * Checks the node tree: searching by path and name, destroying, ordering and reparenting children,
 * world transforms and component lookups. Tests of plain structure create a bare World, while
 * those that depend on the end of a frame or on the registry use a HeadlessHost. Destruction has
 * two stages, which several tests tell apart: nodes and components drop out of lookups at once,
 * and their callbacks follow at the next step. Vectors are compared through AssertNear, as
 * transforms involve rounding.
 */
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Tests.Scene;

public class NodeTreeTests
{
    /// <summary>
    /// Builds Canvas/Bg/Bot with two buttons under Bot. Bot is inactive, so the buttons are active
    /// themselves but not in the tree, which separates searches that skip inactive nodes from those
    /// that don't.
    /// </summary>
    private static Node BuildPanel(World world)
    {
        var canvas = new Node("Canvas", world);
        var bg = new Node("Bg", canvas);
        var bot = new Node("Bot", bg);
        new Node("BtnLeft", bot);
        new Node("BtnRight", bot);
        bot.SetActive(false);
        return canvas;
    }

    /// <summary>
    /// An empty path gives the starting node itself. A trailing or doubled slash makes an empty
    /// segment, which matches no child, and "Bot" alone fails because the first segment is sought
    /// among direct children.
    /// </summary>
    [Theory]
    [InlineData("Bg/Bot/BtnLeft", "BtnLeft")]
    [InlineData("Bg/Bot/BtnRight", "BtnRight")]
    [InlineData("Bg/Bot", "Bot")]
    [InlineData("", "Canvas")]
    [InlineData("Bg/Missing/BtnLeft", null)]
    [InlineData("Bg/Bot/btnleft", null)]
    [InlineData("bg/Bot/BtnLeft", null)]
    [InlineData("Bg/Bot/", null)]
    [InlineData("Bg//Bot", null)]
    [InlineData("Bot", null)]
    public void Slash_path_find_matches_exact_names_segment_by_segment(string path, string? expected)
    {
        var canvas = BuildPanel(new World());

        Assert.Equal(expected, canvas.Find(path)?.Name);
    }

    [Fact]
    public void World_find_starts_at_a_root_and_deep_search_reaches_inactive_nodes()
    {
        var world = new World();
        var canvas = BuildPanel(world);

        // The first segment of a world path names a root, here Canvas, and the rest continues as
        // in Node.Find. "Bg/Bot" therefore finds nothing from the world.
        Assert.Same(canvas.Find("Bg/Bot/BtnLeft"), world.Find("Canvas/Bg/Bot/BtnLeft"));
        Assert.Null(world.Find("Bg/Bot"));
        Assert.Null(world.Find("Canvas/"));
        Assert.Same(canvas, world.Find("Canvas"));
        Assert.Equal("BtnRight", canvas.FindDeep("BtnRight")?.Name);
        // BtnRight was never switched off itself; its inactive parent is enough to hide it from
        // the default search.
        Assert.Null(world.FindByName("BtnRight"));
        Assert.Equal("BtnRight", world.FindByName("BtnRight", includeInactive: true)?.Name);
    }

    [Fact]
    public void Destroy_detaches_at_once_and_disposes_at_end_of_frame()
    {
        using var host = new HeadlessHost();
        var parent = new Node("parent");
        var a = new Node("a", parent);
        var b = new Node("b", parent);
        var grandchild = new Node("g", a);
        var probe = grandchild.AddComponent<Probe>();
        // Lets the probe start and run a frame, so that after clearing, the log can show nothing
        // but the effects of the destruction.
        host.Step();
        probe.Log.Clear();

        a.Destroy();

        Assert.Equal(1, parent.ChildCount);
        Assert.Same(b, parent.GetChild(0));
        // Although its callbacks are still to come, the whole subtree already counts as dead, and
        // a lookup on the grandchild no longer returns its probe.
        Assert.False(a.IsAlive);
        Assert.False(grandchild.IsAlive);
        Assert.False(probe.IsAlive);
        Assert.Null(grandchild.GetComponent<Probe>());
        Assert.Empty(probe.Log);
        Assert.Null(parent.Find("a"));

        host.Step();

        Assert.Equal(["OnDisable", "OnDestroy"], probe.Log);
    }

    [Fact]
    public void Destroying_children_while_enumerating_them_visits_every_child()
    {
        var parent = new Node("p", new World());
        for (var i = 0; i < 5; i++)
            new Node("c" + i, parent);
        var visited = new List<string>();

        // Each Destroy takes the child out of the parent during the loop. An enumeration by index
        // over the shrinking list would visit c0, c2 and c4 and skip the others.
        foreach (var child in parent.Children)
        {
            visited.Add(child.Name);
            child.Destroy();
        }

        Assert.Equal(["c0", "c1", "c2", "c3", "c4"], visited);
        Assert.Equal(0, parent.ChildCount);
    }

    [Fact]
    public void Destroyed_components_leave_the_world_registry()
    {
        using var host = new HeadlessHost();
        var kept = new Node("kept").AddComponent<Probe>();
        var removed = new Node("removed").AddComponent<Probe>();
        var inactive = new Node("inactive");
        inactive.AddComponent<Probe>();
        inactive.SetActive(false);

        removed.Destroy();

        Assert.Equal([kept], host.World.Components<Probe>().ToList());
        // Counted before any step: the removed probe is gone even when inactive ones are included,
        // leaving the kept and the inactive one.
        Assert.Equal(2, host.World.Components<Probe>(includeInactive: true).Count());
        // Asking for the base class finds the same two probes, so the registry also answers for
        // base types.
        Assert.Equal(2, host.World.Components<Behaviour>(includeInactive: true).Count());
        host.Step();
        Assert.Equal([kept], host.World.Components<Probe>().ToList());
    }

    [Fact]
    public void Sibling_index_moves_a_child_and_clamps()
    {
        var parent = new Node("p", new World());
        var a = new Node("a", parent);
        var b = new Node("b", parent);
        var c = new Node("c", parent);

        c.SetSiblingIndex(0);
        Assert.Equal(["c", "a", "b"], parent.Children.Select(n => n.Name));
        // An index past the end is clamped to the last place, 2 of 0 to 2, which turns c, a, b
        // back into a, b, c. Moving a to the end then gives b, c, a.
        c.SetSiblingIndex(99);
        Assert.Equal(2, c.GetSiblingIndex());
        a.SetAsLastSibling();
        Assert.Equal(["b", "c", "a"], parent.Children.Select(n => n.Name));
        Assert.Equal(0, b.GetSiblingIndex());
    }

    [Fact]
    public void Set_parent_keeps_the_world_pose_or_the_local_values()
    {
        var world = new World();
        var parent = new Node("p", world) { LocalPosition = new Vector3(10, 0, 0), LocalScale = new Vector3(2, 2, 2) };
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        var kept = new Node("kept", world) { LocalPosition = new Vector3(1, 2, 3) };
        var local = new Node("local", world) { LocalPosition = new Vector3(1, 2, 3) };

        kept.SetParent(parent, worldPositionStays: true);
        local.SetParent(parent, worldPositionStays: false);

        AssertNear(new Vector3(1, 2, 3), kept.Position);
        // The parent's scale of 2 has to be cancelled for the world size to stay 1, hence a local
        // scale of 0.5.
        AssertNear(Vector3.One * 0.5f, kept.LocalScale);
        AssertNear(new Vector3(1, 2, 3), local.LocalPosition);
        // (1,2,3) scaled by 2 and turned +90° about Y becomes (6,4,-2), then moved by (10,0,0).
        AssertNear(new Vector3(16, 4, -2), local.Position);
        AssertNear(local.Position, parent.TransformPoint(local.LocalPosition));
        // Goes the opposite way to the line above, so the two conversions are checked as inverses
        // on a parent that is moved, turned and scaled.
        AssertNear(local.LocalPosition, parent.InverseTransformPoint(local.Position));
    }

    [Fact]
    public void Moving_an_ancestor_updates_descendants_and_their_world_version()
    {
        var world = new World();
        var root = new Node("root", world);
        var middle = new Node("middle", root) { LocalPosition = new Vector3(0, 1, 0) };
        var leaf = new Node("leaf", middle) { LocalPosition = new Vector3(0, 0, 1) };
        var before = leaf.WorldVersion;
        // Reading twice without a move must give the same version; otherwise the later inequality
        // would prove nothing.
        Assert.Equal(before, leaf.WorldVersion);

        root.LocalPosition = new Vector3(5, 0, 0);
        // The offsets add up along the chain: (5, 0, 0) + (0, 1, 0) + (0, 0, 1).
        AssertNear(new Vector3(5, 1, 1), leaf.Position);
        Assert.NotEqual(before, leaf.WorldVersion);

        // A second move right after a read must still reach the leaf (the dirty marks were cleared by the read).
        var afterFirst = leaf.WorldVersion;
        // Half a turn about Y takes the leaf's offset (0, 1, 1) to (0, 1, -1), and the root's
        // position adds 5 to X.
        root.LocalRotation = QuaternionFromYaw(180);
        AssertNear(new Vector3(5, 1, -1), leaf.Position);
        Assert.NotEqual(afterFirst, leaf.WorldVersion);
    }

    private static Quaternion QuaternionFromYaw(float degrees) => Plaza.Engine.Math.QuaternionMath.FromEuler(0, degrees, 0);

    [Fact]
    public void Cannot_parent_a_node_under_its_own_descendant()
    {
        var root = new Node("root", new World());
        var child = new Node("child", root);

        // Allowing this would close a circle in the tree, where walking up the parents would never
        // end.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(child));
    }

    [Fact]
    public void Look_at_turns_forward_towards_the_target()
    {
        var node = new Node("eye", new World()) { Position = new Vector3(0, 0, 0) };

        node.LookAt(new Vector3(5, 0, 0));

        // The distance of 5 drops out, as Forward has unit length. An unturned node faces +Z, so
        // facing +X is a yaw of 90 degrees, which takes Right from +X to -Z.
        AssertNear(Vector3.UnitX, node.Forward);
        AssertNear(new Vector3(0, 0, -1), node.Right);
        AssertNear(Vector3.UnitY, node.Up);
        // Has a looser tolerance because these are degrees, where the same rounding gives larger
        // differences than in unit vectors.
        AssertNear(new Vector3(0, 90, 0), node.EulerAngles, 1e-3f);
    }

    [Fact]
    public void Component_lookups_honour_inactive_choice_and_parents()
    {
        var root = new Node("root", new World());
        var hidden = new Node("hidden", root);
        var leaf = new Node("leaf", hidden);
        var deep = leaf.AddComponent<RoutineHost>();
        hidden.SetActive(false);

        Assert.Null(root.GetComponentInChildren<RoutineHost>());
        Assert.Same(deep, root.GetComponentInChildren<RoutineHost>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<RoutineHost>(includeInactive: true));
        var top = root.AddComponent<Probe>();
        var middle = hidden.AddComponent<Probe>();
        // Walking up from the leaf, the probe on hidden is nearest. Without inactive nodes, hidden
        // is passed over and the one on root is found.
        Assert.Same(middle, leaf.GetComponentInParent<Probe>(includeInactive: true));
        Assert.Same(top, leaf.GetComponentInParent<Probe>());
        Assert.True(root.RemoveComponent<Probe>());
        Assert.Null(root.GetComponent<Probe>());
    }

    /// <summary>
    /// Measures the distance between the two points, not the difference per axis, so the tolerance
    /// bounds the total error.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
