using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Ui;

/// <summary>
/// The UI on a host: install it, and drive it the way a player does in tests (press the node named X, drag it,
/// type into it), through the real hit-testing and event system.
/// </summary>
public static class UiHostExtensions
{
    /// <summary>Installs the UI into the host's loop (once) and returns it.</summary>
    public static UiSystem UseUi(this Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return UiSystem.Install(host.Loop);
    }

    /// <summary>
    /// Finds an active node by name or slash path ("Bg/Bot/BtnLeft": the first active node named "Bg", then the
    /// path below it; or a path from a root). The host's loop is made current on the calling thread first: what is
    /// reckoned of the node next (its place on the screen) is reckoned on that loop's screen, and the thread may have
    /// another host's loop current (a test goes on after an await on a pool thread where an earlier host stayed current).
    /// </summary>
    /// <exception cref="InvalidOperationException">No active node matches.</exception>
    public static Node FindUi(this Host host, string path)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentException.ThrowIfNullOrEmpty(path);
        host.Loop.MakeCurrent();
        var node = FindActive(host.World, path);
        return node ?? throw new InvalidOperationException("no active UI node \"" + path + "\"");
    }

    /// <summary>The screen point (pixels, y down) at the centre of a node's rectangle.</summary>
    public static Vector2 ScreenCenterOf(Node node)
    {
        var rt = node.GetComponent<RectTransform>() ?? throw new InvalidOperationException(node.Name + " has no rectangle");
        return rt.LocalToScreen(rt.Rect.Center);
    }

    /// <summary>
    /// Clicks the centre of the node at <paramref name="path"/> (press and release, two frames). Fails when
    /// another pointer target covers it, as it would fail a player.
    /// </summary>
    public static void Press(this HeadlessHost host, string path)
    {
        var point = ReachablePoint(host, path);
        host.Click(point);
    }

    /// <summary>
    /// Clicks the centre of the node at <paramref name="path"/> with a press and release that arrive within one
    /// frame, as a quick tap does. Fails like <see cref="Press"/> when the node is covered.
    /// </summary>
    public static void QuickPress(this HeadlessHost host, string path) => host.QuickClick(ReachablePoint(host, path));

    /// <summary>Presses (without releasing) the centre of the node at <paramref name="path"/>.</summary>
    public static void PressDown(this HeadlessHost host, string path) => host.PointerDown(ReachablePoint(host, path));

    /// <summary>
    /// Presses the node at <paramref name="path"/>, drags by <paramref name="screenDelta"/> (pixels, y down) over
    /// <paramref name="frames"/> frames and releases.
    /// </summary>
    public static void DragNode(this HeadlessHost host, string path, Vector2 screenDelta, int frames = 10)
    {
        var from = ReachablePoint(host, path);
        host.Drag(from, from + screenDelta, frames);
    }

    /// <summary>Turns the wheel over the node at <paramref name="path"/>.</summary>
    public static void ScrollOver(this HeadlessHost host, string path, Vector2 delta)
    {
        host.MovePointer(ReachablePoint(host, path));
        host.Scroll(delta);
    }

    /// <summary>Clicks the node at <paramref name="path"/> (an input field) and types <paramref name="text"/>.</summary>
    public static void TypeInto(this HeadlessHost host, string path, string text)
    {
        host.Press(path);
        host.TypeText(text);
    }

    /// <summary>The node of the topmost pointer target under the centre of the node at <paramref name="path"/>.</summary>
    public static Node? TopmostAt(this Host host, string path)
    {
        var ui = host.UseUi();
        ui.RefreshHits();
        return ui.Raycast(ScreenCenterOf(host.FindUi(path)))?.NodeOrNull;
    }

    /// <summary>Frames a scripted press waits at most for a panel to move into place.</summary>
    public const int MaxTransitionFrames = 240;

    /// <summary>
    /// Whether the node or one of its parents is still moving into place (<see cref="IUiTransition"/>): a press
    /// now would land where the node is not going to be.
    /// </summary>
    public static bool IsInTransition(Node node)
    {
        for (var at = node; at != null; at = at.Parent)
        {
            foreach (var component in at.Components)
            {
                if (component is IUiTransition { IsRunning: true } && component.IsAlive)
                    return true;
            }
        }
        return false;
    }

    /// <summary>Runs frames until the node at <paramref name="path"/> has stopped moving into place.</summary>
    public static void SettleTransitions(this HeadlessHost host, string path)
    {
        ArgumentNullException.ThrowIfNull(host);
        for (int i = 0; i < MaxTransitionFrames && FindActive(host.World, path) is { } node && IsInTransition(node); i++)
            host.Step();
    }

    private static Vector2 ReachablePoint(HeadlessHost host, string path)
    {
        var ui = host.UseUi();
        host.Loop.MakeCurrent();
        host.SettleTransitions(path);
        ui.RefreshHits();
        var node = host.FindUi(path);
        var point = ScreenCenterOf(node);
        var hit = ui.Raycast(point)?.NodeOrNull;
        if (hit is null)
            throw new InvalidOperationException("\"" + path + "\" is not under any pointer target at " + point);
        if (!ReferenceEquals(hit, node) && !hit.IsChildOf(node))
            throw new InvalidOperationException("\"" + path + "\" is covered by \"" + hit.Path + "\"");
        return point;
    }

    private static Node? FindActive(World world, string path)
    {
        var slash = path.IndexOf('/');
        if (slash < 0)
            return world.FindByName(path);
        if (world.Find(path) is { ActiveInHierarchy: true } fromRoot)
            return fromRoot;
        var first = path[..slash];
        var rest = path[(slash + 1)..];
        foreach (var root in world.Roots)
            if (FindUnder(root, first, rest) is { } found)
                return found;
        return null;
    }

    private static Node? FindUnder(Node node, string first, string rest)
    {
        if (!node.ActiveInHierarchy)
            return null;
        if (node.Name == first && node.Find(rest) is { ActiveInHierarchy: true } found)
            return found;
        foreach (var child in node.Children)
            if (FindUnder(child, first, rest) is { } hit)
                return hit;
        return null;
    }
}
