using System.Globalization;
using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using Canvas = Plaza.Engine.Ui.Canvas;

namespace Plaza.Testing;

/// <summary>
/// Measures what a screen or popup shows through the client's own widget tree, as a player would see it: every
/// shown label fits its box (no word broken, no line dropped, nothing wider than the box), everything shown lies
/// inside the window, nothing of the main display or the world is drawn over it, and its buttons take their own taps.
/// What opened is found by comparing the shown nodes with those shown before, so one walk serves every screen.
/// </summary>
public sealed class ScreenCheck
{
    /// <summary>How far (window pixels) a drawn edge may stand past the window's: the rounding of a scaled rectangle.</summary>
    private const float Slack = 2f;

    private readonly int width, height;
    private readonly List<string> faults = [];

    public ScreenCheck(int width, int height)
    {
        this.width = width;
        this.height = height;
    }

    /// <summary>Every fault found so far, one line each, naming the screen, the node and what is wrong.</summary>
    public IReadOnlyList<string> Faults => faults;

    /// <summary>Records a fault found by the walk itself (a screen that did not open or close).</summary>
    public void Add(string screen, string fault) => faults.Add(screen + ": " + fault);

    /// <summary>The nodes shown now on the screen canvases, to compare with after opening something.</summary>
    public static HashSet<Node> Shown()
    {
        var shown = new HashSet<Node>();
        foreach (var canvas in ScreenCanvases())
        {
            var open = new Stack<Node>();
            open.Push(canvas.Node);
            while (open.Count > 0)
            {
                var node = open.Pop();
                if (!node.ActiveInHierarchy)
                {
                    continue;
                }
                shown.Add(node);
                for (int i = 0; i < node.ChildCount; i++)
                {
                    open.Push(node.GetChild(i));
                }
            }
        }
        return shown;
    }

    /// <summary>
    /// The roots of what opened since <paramref name="before"/>: shown nodes that were not shown then, whose parent
    /// was, leaving out the world's overlays (name tags and bubbles come and go by themselves).
    /// </summary>
    public static List<Node> Opened(HashSet<Node> before)
    {
        var roots = new List<Node>();
        foreach (var node in Shown())
        {
            if (before.Contains(node) || node.Parent is not { } parent || !before.Contains(parent) && parent.ActiveInHierarchy && !IsCanvasRoot(parent))
            {
                continue;
            }
            if (!IsWorldOverlay(node) && HasDrawnGraphic(node))
            {
                roots.Add(node);
            }
        }
        return roots;
    }

    /// <summary>Checks what opened (<paramref name="roots"/>) under the name <paramref name="screen"/>.</summary>
    public void Check(string screen, IReadOnlyList<Node> roots)
    {
        var order = DrawOrder();
        foreach (var root in roots)
        {
            if (!root.IsAlive || !root.ActiveInHierarchy)
            {
                continue;
            }
            CheckLabels(screen, root);
            CheckInsideWindow(screen, root);
            CheckNothingOver(screen, root, roots, order);
            CheckTaps(screen, root, roots);
        }
        if (ScreenLayers.IsWorldCovered())
        {
            CheckWorldGivesWay(screen);
        }
    }

    private void CheckLabels(string screen, Node root)
    {
        foreach (var node in ShownUnder(root))
        {
            if (node.GetComponent<TextGraphic>() is not { Enabled: true } label || string.IsNullOrWhiteSpace(label.Text) || Alpha(node) <= 0f
                || label.DrawColor.A <= 0f || node.GetComponentInParent<InputField>() is { } field && field.Node != node && IsTypedText(field, node))
            {
                continue;
            }
            var box = label.RectTransform.Rect;
            if (box.Width <= 0f || box.Height <= 0f)
            {
                continue;
            }
            var layout = label.Layout;
            string what = screen + ": " + Short(node) + " \"" + Clip(label.Text) + "\"";
            if (layout.WordSplit)
            {
                faults.Add(what + " breaks a word (box " + box.Width.ToString("0", CultureInfo.InvariantCulture) + " wide)");
            }
            else if (layout.Truncated)
            {
                faults.Add(what + " is cut: " + layout.TotalLineCount + " lines, " + layout.Lines.Length + " shown");
            }
            else if (!label.Wrap && layout.PreferredWidth > box.Width + 1f)
            {
                faults.Add(what + " is " + layout.PreferredWidth.ToString("0", CultureInfo.InvariantCulture) + " wide in a box of " + box.Width.ToString("0", CultureInfo.InvariantCulture));
            }
            else if (label.Overflow == TextOverflow.Overflow && layout.RenderedHeight > box.Height + label.LaidOutFontSize * 0.5f)
            {
                faults.Add(what + " is " + layout.RenderedHeight.ToString("0", CultureInfo.InvariantCulture) + " high in a box of " + box.Height.ToString("0", CultureInfo.InvariantCulture));
            }
        }
    }

    private static bool IsTypedText(InputField field, Node node) => field.TextComponent is { } typed && typed.Node == node;

    private void CheckInsideWindow(string screen, Node root)
    {
        foreach (var node in ShownUnder(root))
        {
            if (node.GetComponent<Graphic>() is not { Enabled: true } graphic || graphic.DrawColor.A <= 0f || Alpha(node) <= 0f)
            {
                continue;
            }
            if (VisibleRect(node) is not { } r)
            {
                continue;
            }
            if (r.Min.X < -Slack || r.Min.Y < -Slack || r.Max.X > width + Slack || r.Max.Y > height + Slack)
            {
                faults.Add(screen + ": " + Short(node) + " lies outside the window: " + Show(r) + " in " + width + "x" + height);
            }
        }
    }

    /// <summary>Nothing outside what opened is drawn after it where it lies, but system boxes.</summary>
    private void CheckNothingOver(string screen, Node root, IReadOnlyList<Node> roots, Dictionary<Node, int> order)
    {
        if (!order.TryGetValue(root, out int rootAt) || Alpha(root) <= 0f)
        {
            return;
        }
        // What the root draws itself: a clear backdrop that only catches taps shows nothing to be drawn over.
        var drawn = new List<(Vector2 Min, Vector2 Max)>();
        foreach (var node in ShownUnder(root))
        {
            if (node.GetComponent<Graphic>() is { Enabled: true } g && g.DrawColor.A > 0.05f && Alpha(node) > 0.05f && VisibleRect(node) is { } r)
            {
                drawn.Add(r);
            }
        }
        int reported = 0;
        foreach (var (node, at) in order)
        {
            if (at <= rootAt || node.GetComponent<Graphic>() is not { Enabled: true } graphic || graphic.DrawColor.A <= 0.05f || Alpha(node) <= 0.05f
                || IsUnder(node, roots) || VisibleRect(node) is not { } r || !drawn.Exists(d => Overlaps(r, d)) || node.IsChildOf(root))
            {
                continue;
            }
            if (reported++ < 3)
            {
                faults.Add(screen + ": " + Short(node) + " is drawn over " + Short(root) + " at " + Show(r));
            }
        }
    }

    /// <summary>Each shown button of what opened, pressed in its middle, is hit there by what opened, not by what lies beneath or above.</summary>
    private void CheckTaps(string screen, Node root, IReadOnlyList<Node> roots)
    {
        var ui = UiSystem.Current;
        if (ui == null || Alpha(root) <= 0f)
        {
            return;
        }
        foreach (var node in ShownUnder(root))
        {
            if (node == root || node.GetComponent<Button>() is not { } || VisibleRect(node) is not { } r || r.Max.X - r.Min.X < 4 || r.Max.Y - r.Min.Y < 4)
            {
                continue;
            }
            var middle = (r.Min + r.Max) / 2;
            if (middle.X < 0 || middle.Y < 0 || middle.X > width || middle.Y > height)
            {
                continue;
            }
            var hit = ui.Raycast(middle)?.NodeOrNull;
            if (hit != null && !IsUnder(hit, roots))
            {
                faults.Add(screen + ": the tap on " + Short(node) + " lands on " + Short(hit));
            }
        }
    }

    /// <summary>While a screen or popup covers the world, nothing of the world's overlays is drawn.</summary>
    private void CheckWorldGivesWay(string screen)
    {
        foreach (var panel in new[] { Main.panelWorld, Main.chatpopupParent })
        {
            if (panel is not { IsAlive: true, ActiveInHierarchy: true })
            {
                continue;
            }
            foreach (var node in ShownUnder(panel))
            {
                if (node.GetComponent<Graphic>() is { Enabled: true } g && g.DrawColor.A > 0f && Alpha(node) > 0f && VisibleRect(node) is { } r
                    && Overlaps(r, (Vector2.Zero, new Vector2(width, height))))
                {
                    faults.Add(screen + ": the world's " + Short(node) + " is drawn over it at " + Show(r));
                    return;
                }
            }
        }
    }

    private static bool IsUnder(Node node, IReadOnlyList<Node> roots)
    {
        foreach (var root in roots)
        {
            if (node == root || node.IsChildOf(root))
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsWorldOverlay(Node node) =>
        Main.panelWorld is { } world && (node == world || node.IsChildOf(world)) || Main.chatpopupParent is { } chat && (node == chat || node.IsChildOf(chat));

    private static bool IsCanvasRoot(Node node) => node.GetComponent<Canvas>() != null;

    private static bool HasDrawnGraphic(Node root)
    {
        foreach (var node in ShownUnder(root))
        {
            if (node.GetComponent<Graphic>() is { Enabled: true } g && g.DrawColor.A > 0f)
            {
                return true;
            }
        }
        return false;
    }

    private static IEnumerable<Canvas> ScreenCanvases()
    {
        if (UiSystem.Current is not { } ui)
        {
            yield break;
        }
        foreach (var canvas in ui.Canvases)
        {
            if (canvas.IsAlive && canvas.IsRootCanvas && canvas.RenderMode == CanvasRenderMode.ScreenSpace && canvas.Node.ActiveInHierarchy)
            {
                yield return canvas;
            }
        }
    }

    /// <summary>The drawing order of every shown node of the screen canvases: canvases by their sort order, nodes depth first.</summary>
    private static Dictionary<Node, int> DrawOrder()
    {
        var order = new Dictionary<Node, int>();
        var canvases = ScreenCanvases().ToList();
        canvases.Sort((a, b) => a.SortOrder.CompareTo(b.SortOrder));
        int at = 0;
        foreach (var canvas in canvases)
        {
            Visit(canvas.Node);
        }
        return order;

        void Visit(Node node)
        {
            if (!node.ActiveInHierarchy)
            {
                return;
            }
            order[node] = at++;
            for (int i = 0; i < node.ChildCount; i++)
            {
                Visit(node.GetChild(i));
            }
        }
    }

    private static IEnumerable<Node> ShownUnder(Node root)
    {
        var open = new Stack<Node>();
        open.Push(root);
        while (open.Count > 0)
        {
            var node = open.Pop();
            if (!node.ActiveInHierarchy)
            {
                continue;
            }
            yield return node;
            for (int i = node.ChildCount - 1; i >= 0; i--)
            {
                open.Push(node.GetChild(i));
            }
        }
    }

    /// <summary>The opacity the canvas groups above a node leave it.</summary>
    private static float Alpha(Node node)
    {
        float alpha = 1f;
        for (var n = node; n != null; n = n.Parent)
        {
            if (n.GetComponent<CanvasGroup>() is { } group)
            {
                alpha *= group.Alpha;
                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }
        return alpha;
    }

    /// <summary>A node's rectangle in window pixels (y down).</summary>
    private static (Vector2 Min, Vector2 Max)? ScreenRect(Node node)
    {
        if (node.GetComponent<RectTransform>() is not { } rt)
        {
            return null;
        }
        var rect = rt.Rect;
        var a = rt.LocalToScreen(rect.Min);
        var b = rt.LocalToScreen(rect.Max);
        var c = rt.LocalToScreen(new Vector2(rect.X, rect.YMax));
        var d = rt.LocalToScreen(new Vector2(rect.XMax, rect.Y));
        return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>The part of a node's rectangle its masks leave to be drawn, or null when none is left.</summary>
    private static (Vector2 Min, Vector2 Max)? VisibleRect(Node node)
    {
        if (ScreenRect(node) is not { } r)
        {
            return null;
        }
        for (var n = node.Parent; n != null; n = n.Parent)
        {
            if (n.GetComponent<RectMask>() is { Enabled: true } && ScreenRect(n) is { } clip)
            {
                r = (Vector2.Max(r.Min, clip.Min), Vector2.Min(r.Max, clip.Max));
            }
        }
        return r.Max.X - r.Min.X > 0.5f && r.Max.Y - r.Min.Y > 0.5f ? r : null;
    }

    private static bool Overlaps((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X - 1 && b.Min.X < a.Max.X - 1 && a.Min.Y < b.Max.Y - 1 && b.Min.Y < a.Max.Y - 1;

    private static string Show((Vector2 Min, Vector2 Max) r) => "(" + r.Min.X.ToString("0", CultureInfo.InvariantCulture) + "," + r.Min.Y.ToString("0", CultureInfo.InvariantCulture) + ")-(" + r.Max.X.ToString("0", CultureInfo.InvariantCulture) + "," + r.Max.Y.ToString("0", CultureInfo.InvariantCulture) + ")";

    /// <summary>A node's path from below the safe area's panels, short enough to read in a list of faults.</summary>
    private static string Short(Node node)
    {
        string path = node.Path;
        int at = path.IndexOf("PanelSafe/", StringComparison.Ordinal);
        return at >= 0 ? path[(at + "PanelSafe/".Length)..] : path;
    }

    private static string Clip(string text)
    {
        text = text.Replace('\n', ' ');
        return text.Length > 40 ? text[..40] + "…" : text;
    }
}
