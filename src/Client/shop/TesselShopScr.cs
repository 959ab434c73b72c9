using System.Numerics;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>The try-on shop screen, laid over the world.</summary>
public class TesselShopScr : MyScreen
{
    private static TesselShopScr? instance;

    public static TesselShopScr gI() => instance ??= new TesselShopScr();

    /// <summary>
    /// Centres a price group (the label's parent: the money icon at its left edge, the label right after it) on
    /// where the group stands: the group moves by half the room its icon and label leave. With no icon the label
    /// goes to the group's left edge first. A label wider than the group moves the group left of its place.
    /// </summary>
    public static void TextAlignWithIcon(float iconWidth, TextGraphic? label)
    {
        if (label is not { IsAlive: true } || label.Node.Parent?.GetComponent<RectTransform>() is not { } group)
        {
            return;
        }
        if (iconWidth == 0)
        {
            label.RectTransform.AnchoredPosition = label.RectTransform.AnchoredPosition with { X = 0 };
        }
        float room = group.Rect.Width - (label.PreferredWidth + iconWidth);
        group.AnchoredPosition = group.AnchoredPosition with { X = room * 0.5f };
    }
}
