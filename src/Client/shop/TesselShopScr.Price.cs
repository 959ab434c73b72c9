using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

// The price helpers every price box and price button uses: a money icon at the left edge of a group, the amount
// right after it, the two centred as one.
public partial class TesselShopScr
{
    public const string PriceText = "Price/Text", PriceIcon = "Price/RawImage", PriceSaleText = "PriceSale/Text";

    /// <summary>The width a price button's money icon is given.</summary>
    public const float PriceIconWidth = 60f;

    /// <summary>Money data kind "none" for the icon of a price button.</summary>
    public const sbyte NoDataType = -1;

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

    /// <summary>Sets the plain amount of a price button and centres it beside an icon 60 wide.</summary>
    public static void SetPriceBtnText(Node? button, string text)
    {
        if (button?.Find(PriceText)?.GetComponent<Text>() is { } label)
        {
            label.Text = text;
            TextAlignWithIcon(PriceIconWidth, label);
        }
    }

    /// <summary>Sets the rich-text amount of a price button and centres it beside an icon of the given width.</summary>
    public static void SetPriceBtnTMPro(Node? button, string text, float iconWidth)
    {
        if (button?.Find(PriceText)?.GetComponent<RichText>() is { } label)
        {
            label.Text = text;
            TextAlignWithIcon(iconWidth, label);
        }
    }

    /// <summary>Sets the old price a sale shows struck out.</summary>
    public static void SetPriceSaleBtnText(Node? button, string text)
    {
        if (button?.Find(PriceSaleText)?.GetComponent<RichText>() is { } label)
        {
            label.Text = text;
        }
    }

    /// <summary>Puts the money icon of the type into the price button, 60 wide; nothing when the button has no icon.</summary>
    public static void SetPriceBtnTexture(Node? button, int moneyType, short iconId)
    {
        if (button?.Find(PriceIcon)?.GetComponent<RawImage>() is { } icon)
        {
            ResGame.SetTexCurrentcyCor(icon, moneyType, iconId, PriceIconWidth, NoDataType);
        }
    }

    /// <summary>The label goes right of its icon (60 wide, none when the icon has no picture) and the pair is centred.</summary>
    public static void SetupPricePosition(RawImage? icon, TextGraphic? label)
    {
        if (label is not { IsAlive: true })
        {
            return;
        }
        float width = icon?.Texture != null ? PriceIconWidth : 0;
        label.RectTransform.AnchoredPosition = label.RectTransform.AnchoredPosition with { X = width };
        TextAlignWithIcon(width, label);
    }
}
