using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Camera = Plaza.Engine.Render.Camera;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Ui;

/// <summary>
/// Starting points of the template builder: each makes a node with a rectangle and the widget it names, styled
/// by <see cref="UiTheme"/>, and returns its <see cref="UiNode"/> for placement and children.
/// </summary>
public static class Ui
{
    /// <summary>Name of the plain label child of a built button.</summary>
    public const string LabelName = "Text";

    /// <summary>Name of the rich-text label child of a built button (when asked for one).</summary>
    public const string RichLabelName = "TextRich";

    /// <summary>A screen canvas filling the window.</summary>
    public static UiNode Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var node = new UiNode(new Node(name));
        node.Node.AddComponent<Canvas>().SortOrder = sortOrder;
        node.Node.GetComponent<Canvas>()!.FitToScreen();
        return node;
    }

    /// <summary>A world canvas of the given size, seen through <paramref name="camera"/>.</summary>
    public static UiNode WorldCanvas(string name, float width, float height, Camera? camera = null)
    {
        var node = new UiNode(new Node(name));
        var canvas = node.Node.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldCamera = camera;
        return node.Size(width, height);
    }

    /// <summary>A plain node with a rectangle (a container).</summary>
    public static UiNode Node(string name) => new(new Node(name));

    /// <summary>A rounded theme panel.</summary>
    public static UiNode Panel(string name, Color? color = null) =>
        Node(name).Image(UiTheme.Panel, color ?? UiTheme.PanelColor, ImageType.Sliced);

    /// <summary>A full-size dimmed backdrop that catches taps behind a popup.</summary>
    public static UiNode Backdrop(string name) => Node(name).Stretch().Image(null, UiTheme.BackdropColor);

    /// <summary>An image.</summary>
    public static UiNode Image(string name, Sprite? sprite = null, Color? color = null) => Node(name).Image(sprite, color);

    /// <summary>A raw image.</summary>
    public static UiNode RawImage(string name, Texture? texture = null) => Node(name).RawImage(texture);

    /// <summary>A plain text label.</summary>
    public static UiNode Text(string name, string text = "", float size = UiTheme.FontBody, TextAlignment alignment = TextAlignment.MiddleCenter) =>
        Label<Text>(name, text, size, alignment);

    /// <summary>A rich-text label.</summary>
    public static UiNode RichText(string name, string text = "", float size = UiTheme.FontBody, TextAlignment alignment = TextAlignment.MiddleCenter) =>
        Label<RichText>(name, text, size, alignment);

    /// <summary>
    /// A themed button: a tinted rounded face, a button with the theme's state tints and a centred label child
    /// named "Text" (or "TextRich" with <paramref name="richLabel"/>).
    /// </summary>
    public static UiNode Button(string name, string? label = null, ButtonStyle style = ButtonStyle.Primary, bool richLabel = false)
    {
        var node = Node(name).Size(355, 112).Image(UiTheme.Button, UiTheme.ButtonColor(style), ImageType.Sliced);
        var button = node.Node.AddComponent<Button>();
        button.TargetGraphic = node.Get<Image>();
        button.Colors = UiTheme.ButtonStates;
        if (label is not null)
        {
            var text = richLabel ? RichText(RichLabelName, label, UiTheme.FontButton) : Text(LabelName, label, UiTheme.FontButton);
            text.Stretch(16, 16, 8, 8).TextStyle(color: UiTheme.LightTextColor, bold: true).BestFit().Raycast(false);
            node.Add(text);
        }
        return node;
    }

    /// <summary>A small round badge with a count label, for unread marks.</summary>
    public static UiNode Badge(string name, string text = "")
    {
        var node = Node(name).Size(48, 48).Image(UiTheme.Circle, UiTheme.DangerColor, ImageType.Sliced).Raycast(false);
        return node.Add(Text(LabelName, text, UiTheme.FontSmall).Stretch().TextStyle(color: UiTheme.LightTextColor, bold: true).BestFit().Raycast(false));
    }

    /// <summary>
    /// A scroll view: the scroll rectangle on the node, a clipping "Viewport" (which also catches drags between
    /// rows) holding the "Content", and a thin "Scrollbar" with its "Handle" along the scrolling edge.
    /// </summary>
    public static UiNode ScrollView(string name, bool vertical = true, bool horizontal = false,
        ScrollMovement movement = ScrollMovement.Elastic)
    {
        var node = Node(name).Size(600, 400);
        var content = Node("Content");
        if (vertical && !horizontal)
            content.Anchor(UiAnchor.StretchTop).Height(400);
        else if (horizontal && !vertical)
            content.Anchor(UiAnchor.StretchLeft).Pivot(0f, 0.5f).Width(600);
        else
            content.Anchor(UiAnchor.TopLeft).Size(600, 400);
        var viewport = Node("Viewport").Stretch().Image(null, Math.Color.Clear).Mask().Add(content);
        var handle = Node("Handle").Stretch().Image(UiTheme.Circle, UiTheme.ScrollbarColor, ImageType.Sliced).Raycast(false);
        var bar = Node("Scrollbar").Add(handle);
        if (horizontal && !vertical)
            bar.Anchor(UiAnchor.StretchBottom).Height(10).At(0, 4);
        else
            bar.Anchor(UiAnchor.StretchRight).Width(10).At(-4, 0);
        node.Add(viewport, bar);
        var scroll = node.Node.AddComponent<ScrollRect>();
        scroll.Content = content.Rect;
        scroll.Viewport = viewport.Rect;
        scroll.Vertical = vertical;
        scroll.Horizontal = horizontal;
        scroll.MovementType = movement;
        if (horizontal && !vertical)
            scroll.HorizontalScrollbarHandle = handle.Rect;
        else
            scroll.VerticalScrollbarHandle = handle.Rect;
        return node;
    }

    /// <summary>
    /// A vertical list: a scroll view whose "Content" stacks its rows top-down (full width, their own heights)
    /// and grows to fit them. Rows go in with <see cref="UiNode.AddToContent"/>.
    /// </summary>
    public static UiNode ListView(string name, float spacing = 8f, Padding padding = default,
        ScrollMovement movement = ScrollMovement.Elastic)
    {
        var view = ScrollView(name, vertical: true, horizontal: false, movement);
        var content = view.Node.Find("Viewport/Content")!;
        var group = content.AddComponent<VerticalLayoutGroup>();
        group.Spacing = spacing;
        group.Padding = padding;
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = true;
        var fitter = content.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        return view;
    }

    /// <summary>An input field on a rounded background, with its "Placeholder" and "Text" labels.</summary>
    public static UiNode InputField(string name, string placeholder = "", InputContentType type = InputContentType.Standard,
        int characterLimit = 0, float size = UiTheme.FontBody)
    {
        var node = Node(name).Size(600, 96).Image(UiTheme.Field, Math.Color.White, ImageType.Sliced);
        var hint = Text("Placeholder", placeholder, size, TextAlignment.MiddleLeft).Stretch(24, 24, 8, 8)
            .TextStyle(color: UiTheme.MutedTextColor, wrap: false).Raycast(false);
        hint.Get<Text>().Italic = true;
        var text = Text(LabelName, "", size, TextAlignment.MiddleLeft).Stretch(24, 24, 8, 8)
            .TextStyle(wrap: false, overflow: TextOverflow.Masking).Raycast(false);
        node.Add(hint, text);
        var field = node.Node.AddComponent<InputField>();
        field.TextComponent = text.Get<Text>();
        field.Placeholder = hint.Get<Text>();
        field.ContentType = type;
        field.CharacterLimit = characterLimit;
        field.TargetGraphic = node.Get<Image>();
        return node;
    }

    /// <summary>A toggle: a "Background" box with its "Checkmark", and a "Label".</summary>
    public static UiNode Toggle(string name, string label = "", bool isOn = false)
    {
        var node = Node(name).Size(400, 64);
        var check = Image("Checkmark", UiTheme.Check, UiTheme.SuccessColor).Stretch(6, 6, 6, 6).Raycast(false);
        var box = Node("Background").Anchor(UiAnchor.Left).Size(56, 56).Image(UiTheme.Field, Math.Color.White, ImageType.Sliced).Add(check);
        var text = Text("Label", label, UiTheme.FontBody, TextAlignment.MiddleLeft).Stretch(72, 0, 0, 0).Raycast(false);
        node.Add(box, text);
        var toggle = node.Node.AddComponent<Toggle>();
        toggle.TargetGraphic = box.Get<Image>();
        toggle.Graphic = check.Get<Image>();
        toggle.SetIsOnWithoutNotify(isOn);
        check.Get<Image>().Enabled = isOn;
        return node;
    }

    /// <summary>A slider: "Background" track, "Fill Area"/"Fill" and "Handle Slide Area"/"Handle".</summary>
    public static UiNode Slider(string name, float min = 0f, float max = 1f, float value = 0f, bool wholeNumbers = false)
    {
        var node = Node(name).Size(500, 48);
        var background = Node("Background").Anchor(UiAnchor.StretchHorizontal).Height(16).Image(UiTheme.Circle, UiTheme.PanelInsetColor, ImageType.Sliced);
        var fill = Node("Fill").Stretch().Image(UiTheme.Circle, UiTheme.PrimaryColor, ImageType.Sliced).Raycast(false);
        var fillArea = Node("Fill Area").Anchor(UiAnchor.StretchHorizontal).Height(16).Add(fill);
        var handle = Node("Handle").Anchor(UiAnchor.StretchVertical).Width(48).Image(UiTheme.Knob, Math.Color.White, ImageType.Sliced);
        var handleArea = Node("Handle Slide Area").Stretch(24, 24, 0, 0).Add(handle);
        node.Add(background, fillArea, handleArea);
        var slider = node.Node.AddComponent<Slider>();
        slider.FillRect = fill.Rect;
        slider.HandleRect = handle.Rect;
        slider.TargetGraphic = handle.Get<Image>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        slider.SetValueWithoutNotify(value);
        return node;
    }

    /// <summary>
    /// A tab button: a tab face, its "Text", and the focus children "FocusBG" (shown while the tab is chosen) and
    /// "UnFocus" (shown otherwise).
    /// </summary>
    public static UiNode Tab(string name, string label, bool focused = false)
    {
        var node = Button(name, null, ButtonStyle.Neutral).Size(260, 96).Image(UiTheme.Tab, UiTheme.PanelInsetColor, ImageType.Sliced);
        var focusBg = Image("FocusBG", UiTheme.Tab, UiTheme.PrimaryColor).Stretch().Raycast(false).Active(focused);
        var unfocus = Image("UnFocus", UiTheme.Tab, UiTheme.PanelInsetColor).Stretch().Raycast(false).Active(!focused);
        var text = Text(LabelName, label, UiTheme.FontButton).Stretch(12, 12, 4, 4)
            .TextStyle(color: focused ? UiTheme.LightTextColor : UiTheme.TextColor, bold: true).Raycast(false);
        return node.Add(unfocus, focusBg, text);
    }

    private static UiNode Label<T>(string name, string text, float size, TextAlignment alignment) where T : TextGraphic, new()
    {
        var node = Node(name);
        var label = node.Node.AddComponent<T>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.Color = UiTheme.TextColor;
        node.Size(400, size * 1.5f);
        return node;
    }
}
