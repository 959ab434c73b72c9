using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Ui;

/// <summary>
/// The template builder's handle on one node: placement, widgets and children in one readable chain, so that a
/// template reads top-down like the screen it makes:
/// <code>
/// Ui.Panel("Bg").Size(949, 762).Add(
///     Ui.Text("NameItem", "Notice").Anchor(UiAnchor.Top).At(0, -60).Size(800, 60),
///     Ui.Node("Bot").Anchor(UiAnchor.StretchBottom).Height(150).Add(
///         Ui.Button("BtnLeft", "No", ButtonStyle.Danger).Anchor(UiAnchor.Left).At(80, 0),
///         Ui.Button("BtnRight", "OK").Anchor(UiAnchor.Right).At(-80, 0)))
/// </code>
/// Positions are anchored positions (y up) in reference units of the 1920×1080 canvas.
/// </summary>
public sealed class UiNode
{
    internal UiNode(Node node)
    {
        Node = node;
        Rect = node.GetOrAddComponent<RectTransform>();
    }

    /// <summary>The node built.</summary>
    public Node Node { get; }

    /// <summary>Its rectangle.</summary>
    public RectTransform Rect { get; }

    /// <summary>The built node.</summary>
    public static implicit operator Node(UiNode builder) => builder.Node;

    /// <summary>The first component of a type on the node.</summary>
    public T Get<T>() where T : class => Node.GetComponent<T>() ?? throw new InvalidOperationException(Node.Name + " has no " + typeof(T).Name);

    // ---- placement ----

    /// <summary>Anchors (and pivot, for the point presets) from a preset; stretch presets keep their size delta at zero across.</summary>
    public UiNode Anchor(UiAnchor anchor)
    {
        var (min, max, pivot) = anchor switch
        {
            UiAnchor.TopLeft => (new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1)),
            UiAnchor.Top => (new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1)),
            UiAnchor.TopRight => (new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1)),
            UiAnchor.Left => (new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f)),
            UiAnchor.Right => (new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f)),
            UiAnchor.BottomLeft => (new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0)),
            UiAnchor.Bottom => (new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0)),
            UiAnchor.BottomRight => (new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0)),
            UiAnchor.StretchTop => (new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1)),
            UiAnchor.StretchBottom => (new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0)),
            UiAnchor.StretchLeft => (new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f)),
            UiAnchor.StretchRight => (new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f)),
            UiAnchor.StretchHorizontal => (new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f)),
            UiAnchor.StretchVertical => (new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f)),
            UiAnchor.Stretch => (Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f)),
            _ => (new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f)),
        };
        var size = Rect.SizeDelta;
        if (min.X != max.X)
            size.X = 0f;
        if (min.Y != max.Y)
            size.Y = 0f;
        Rect.SetAll(min, max, pivot, Rect.AnchoredPosition, size);
        return this;
    }

    /// <summary>Anchors given as fractions of the parent.</summary>
    public UiNode Anchors(float minX, float minY, float maxX, float maxY)
    {
        Rect.AnchorMin = new Vector2(minX, minY);
        Rect.AnchorMax = new Vector2(maxX, maxY);
        return this;
    }

    /// <summary>The pivot, as fractions of the node's size.</summary>
    public UiNode Pivot(float x, float y)
    {
        Rect.Pivot = new Vector2(x, y);
        return this;
    }

    /// <summary>The anchored position (y up).</summary>
    public UiNode At(float x, float y)
    {
        Rect.AnchoredPosition = new Vector2(x, y);
        return this;
    }

    /// <summary>Width and height (beyond the anchors' span for stretched axes).</summary>
    public UiNode Size(float width, float height)
    {
        Rect.SizeDelta = new Vector2(width, height);
        return this;
    }

    /// <summary>Width only.</summary>
    public UiNode Width(float width)
    {
        Rect.SizeDelta = Rect.SizeDelta with { X = width };
        return this;
    }

    /// <summary>Height only.</summary>
    public UiNode Height(float height)
    {
        Rect.SizeDelta = Rect.SizeDelta with { Y = height };
        return this;
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public UiNode Stretch(float left = 0f, float right = 0f, float top = 0f, float bottom = 0f)
    {
        Rect.Stretch();
        Rect.OffsetMin = new Vector2(left, bottom);
        Rect.OffsetMax = new Vector2(-right, -top);
        return this;
    }

    /// <summary>Local scale.</summary>
    public UiNode Scale(float x, float y)
    {
        Rect.LocalScale = new Vector3(x, y, 1f);
        return this;
    }

    /// <summary>Rotation about z in degrees (counter-clockwise).</summary>
    public UiNode Rotate(float degrees)
    {
        Rect.Rotation = degrees;
        return this;
    }

    /// <summary>Shows or hides the node.</summary>
    public UiNode Active(bool active)
    {
        Node.SetActive(active);
        return this;
    }

    /// <summary>The node's tag.</summary>
    public UiNode Tag(string tag)
    {
        Node.Tag = tag;
        return this;
    }

    // ---- components ----

    /// <summary>Adds a component (or takes the one there) and configures it.</summary>
    public UiNode With<T>(Action<T>? configure = null) where T : Component, new()
    {
        var component = Node.GetComponent<T>() ?? Node.AddComponent<T>();
        configure?.Invoke(component);
        return this;
    }

    /// <summary>Colour of the node's graphic.</summary>
    public UiNode Color(Color color)
    {
        Get<Graphic>().Color = color;
        return this;
    }

    /// <summary>Whether the node's graphic catches the pointer.</summary>
    public UiNode Raycast(bool target)
    {
        Get<Graphic>().RaycastTarget = target;
        return this;
    }

    /// <summary>An image (sprite, colour, and how it covers the rectangle).</summary>
    public UiNode Image(Sprite? sprite, Color? color = null, ImageType? type = null)
    {
        var image = Node.GetComponent<Image>() ?? Node.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = type ?? (sprite is not null && sprite.Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple);
        if (color is { } c)
            image.Color = c;
        return this;
    }

    /// <summary>A filled image (bars, cooldowns).</summary>
    public UiNode Fill(FillMethod method, float amount = 1f, int origin = 0)
    {
        var image = Get<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillAmount = amount;
        image.FillOrigin = origin;
        return this;
    }

    /// <summary>A raw image showing a texture.</summary>
    public UiNode RawImage(Texture? texture, Color? color = null)
    {
        var raw = Node.GetComponent<RawImage>() ?? Node.AddComponent<RawImage>();
        raw.Texture = texture;
        if (color is { } c)
            raw.Color = c;
        return this;
    }

    /// <summary>Makes the text a label: drawn smaller when a word or the lines do not fit, never split inside a word.</summary>
    public UiNode BestFit(float minSize = 0f)
    {
        var text = Get<TextGraphic>();
        text.BestFit = true;
        text.MinFontSize = minSize;
        return this;
    }

    /// <summary>Style of the node's text label.</summary>
    public UiNode TextStyle(float? size = null, Color? color = null, TextAlignment? alignment = null, bool? bold = null,
        bool? wrap = null, TextOverflow? overflow = null, int? maxLines = null)
    {
        var text = Get<TextGraphic>();
        if (size is { } s)
            text.FontSize = s;
        if (color is { } c)
            text.Color = c;
        if (alignment is { } a)
            text.Alignment = a;
        if (bold is { } b)
            text.Bold = b;
        if (wrap is { } w)
            text.Wrap = w;
        if (overflow is { } o)
            text.Overflow = o;
        if (maxLines is { } m)
            text.MaxVisibleLines = m;
        return this;
    }

    /// <summary>A canvas group (opacity, interactivity, pointer blocking of the subtree).</summary>
    public UiNode Group(float alpha = 1f, bool interactable = true, bool blocksRaycasts = true)
    {
        With<CanvasGroup>(g =>
        {
            g.Alpha = alpha;
            g.Interactable = interactable;
            g.BlocksRaycasts = blocksRaycasts;
        });
        return this;
    }

    /// <summary>Clips the subtree to this node's rectangle.</summary>
    public UiNode Mask() => With<RectMask>();

    /// <summary>A row layout of the children.</summary>
    public UiNode Row(float spacing = 0f, Padding padding = default, TextAlignment align = TextAlignment.MiddleLeft,
        bool controlWidth = false, bool controlHeight = false, bool expandWidth = false, bool expandHeight = false) =>
        With<HorizontalLayoutGroup>(g => ConfigureLine(g, spacing, padding, align, controlWidth, controlHeight, expandWidth, expandHeight));

    /// <summary>A column layout of the children.</summary>
    public UiNode Column(float spacing = 0f, Padding padding = default, TextAlignment align = TextAlignment.UpperCenter,
        bool controlWidth = false, bool controlHeight = false, bool expandWidth = false, bool expandHeight = false) =>
        With<VerticalLayoutGroup>(g => ConfigureLine(g, spacing, padding, align, controlWidth, controlHeight, expandWidth, expandHeight));

    /// <summary>A grid layout of the children.</summary>
    public UiNode Grid(float cellWidth, float cellHeight, float spacingX = 0f, float spacingY = 0f, int columns = 0,
        Padding padding = default, TextAlignment align = TextAlignment.UpperLeft) =>
        With<GridLayoutGroup>(g =>
        {
            g.CellSize = new Vector2(cellWidth, cellHeight);
            g.Spacing = new Vector2(spacingX, spacingY);
            g.Padding = padding;
            g.ChildAlignment = align;
            if (columns > 0)
            {
                g.Constraint = GridConstraint.FixedColumnCount;
                g.ConstraintCount = columns;
            }
        });

    /// <summary>Sizes the node to its content.</summary>
    public UiNode Fit(FitMode horizontal = FitMode.Unconstrained, FitMode vertical = FitMode.PreferredSize) =>
        With<ContentSizeFitter>(f =>
        {
            f.HorizontalFit = horizontal;
            f.VerticalFit = vertical;
        });

    /// <summary>Sizes the node offers to a layout group (negative: no opinion).</summary>
    public UiNode LayoutSize(float preferredWidth = -1f, float preferredHeight = -1f, float flexibleWidth = -1f,
        float flexibleHeight = -1f, float minWidth = -1f, float minHeight = -1f) =>
        With<LayoutElement>(e =>
        {
            e.PreferredWidth = preferredWidth;
            e.PreferredHeight = preferredHeight;
            e.FlexibleWidth = flexibleWidth;
            e.FlexibleHeight = flexibleHeight;
            e.MinWidth = minWidth;
            e.MinHeight = minHeight;
        });

    /// <summary>Keeps clicks on this node from reaching a click handler above it (a panel over a closing backdrop).</summary>
    public UiNode BlockClicks() => With<ClickBlocker>();

    /// <summary>Takes the node out of its parent's layout group.</summary>
    public UiNode IgnoreLayout() => With<LayoutElement>(e => e.IgnoreLayout = true);

    /// <summary>An authored click listener on the node's button; it receives the button's node (the copy's, in a copy).</summary>
    public UiNode OnClick(Action<Node> listener)
    {
        Get<Button>().OnClick.AddAuthoredListener(listener);
        return this;
    }

    // ---- children ----

    /// <summary>Adds children in order.</summary>
    public UiNode Add(params UiNode[] children)
    {
        foreach (var child in children)
            child.Node.SetParent(Node, worldPositionStays: false);
        return this;
    }

    /// <summary>Adds children made in code.</summary>
    public UiNode Add(IEnumerable<UiNode> children)
    {
        foreach (var child in children)
            child.Node.SetParent(Node, worldPositionStays: false);
        return this;
    }

    /// <summary>Adds children to the content of the scroll view on this node.</summary>
    /// <exception cref="InvalidOperationException">The node has no scroll view with content.</exception>
    public UiNode AddToContent(params UiNode[] children)
    {
        var content = Node.GetComponent<ScrollRect>()?.Content
            ?? throw new InvalidOperationException(Node.Name + " has no scroll view content");
        foreach (var child in children)
            child.Node.SetParent(content.Node, worldPositionStays: false);
        return this;
    }

    private static void ConfigureLine(HorizontalOrVerticalLayoutGroup g, float spacing, Padding padding, TextAlignment align,
        bool controlWidth, bool controlHeight, bool expandWidth, bool expandHeight)
    {
        g.Spacing = spacing;
        g.Padding = padding;
        g.ChildAlignment = align;
        g.ChildControlWidth = controlWidth;
        g.ChildControlHeight = controlHeight;
        g.ChildForceExpandWidth = expandWidth;
        g.ChildForceExpandHeight = expandHeight;
    }
}
