using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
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
    public static UiNode WorldCanvas(string name, float width, float height, IUiCamera? camera = null)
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
            text.Stretch(16, 16, 8, 8).TextStyle(color: UiTheme.LightTextColor, bold: true).Raycast(false);
            node.Add(text);
        }
        return node;
    }

    /// <summary>A small round badge with a count label, for unread marks.</summary>
    public static UiNode Badge(string name, string text = "")
    {
        var node = Node(name).Size(48, 48).Image(UiTheme.Circle, UiTheme.DangerColor, ImageType.Sliced).Raycast(false);
        return node.Add(Text(LabelName, text, UiTheme.FontSmall).Stretch().TextStyle(color: UiTheme.LightTextColor, bold: true).Raycast(false));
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
