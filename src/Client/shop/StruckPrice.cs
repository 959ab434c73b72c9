using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// An old price shown struck out in red: the text in red and a red line (the label's "Strike" child) across
/// exactly the text's width, since the text renderer draws no strike-through of its own.
/// </summary>
public static class StruckPrice
{
    public const string StrikeChild = "Strike";

    public const string Open = "<color=#FF0000>", Close = "</color>";

    /// <summary>The line across a price label, for templates.</summary>
    public static UiNode Line() => Ui.Image(StrikeChild, null, new Plaza.Engine.Math.Color(1f, 0f, 0f, 1f)).Anchor(UiAnchor.Center).Size(0, 3).Raycast(false);

    /// <summary>Shows the marked-up old price (or nothing for an empty text) with its line sized to it.</summary>
    public static void Show(TextGraphic? label, string text)
    {
        if (label == null)
        {
            return;
        }
        if (label.Text != text)
        {
            label.Text = text;
        }
        if (label.Node.FindChild(StrikeChild)?.GetComponent<RectTransform>() is { } line)
        {
            line.Node.SetActive(text.Length > 0);
            line.SizeDelta = new Vector2(text.Length > 0 ? label.PreferredWidth + 6 : 0, 3);
        }
    }
}
