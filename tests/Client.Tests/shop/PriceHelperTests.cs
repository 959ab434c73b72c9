/*
 * Checks how TesselShopScr centres a price and its icon on a button. Button builds a small node
 * tree with the child names the helpers look up, and the tests read the X of the "Price" group
 * after the helpers have moved it. Expected positions are computed from the label's own preferred
 * width, so they do not depend on font metrics.
 */
using Plaza.Client.Tests.ui;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client.Tests.shop;

/// <summary>The price helpers: the icon and the amount centred as one group on their button.</summary>
[Collection(ClientState.Name)]
public sealed class PriceHelperTests : PopupUiTest
{
    /// <summary>
    /// Width of the "Price" group, the room in which icon and amount are centred.
    /// </summary>
    private const float GroupWidth = 240;

    private Node Button()
    {
        var node = Ui.Node("BtnPrice").Size(300, 80).Add(
            Ui.Node("Price").Size(GroupWidth, 60).Add(
                Ui.RawImage("RawImage").Anchor(UiAnchor.Left).Pivot(0, 0.5f).Size(52, 52),
                Ui.Text("Text", "", UiTheme.FontBody, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).At(60, 0).Pivot(0, 0.5f).Size(180, 60).TextStyle(wrap: false)),
            Ui.RichText("PriceSale", "").Add(Ui.RichText("Text", ""))).Node;
        node.SetParent(Main.panelPopup!, false);
        host.Step();
        return node;
    }

    private static float GroupX(Node button) => button.Find("Price")!.GetComponent<RectTransform>()!.AnchoredPosition.X;

    [Theory]
    [InlineData("99")]
    [InlineData("1.500.000 and a very long price text")]
    public void A_price_is_centred_with_its_icon_and_a_wide_one_moves_left_of_its_place(string amount)
    {
        var button = Button();
        TesselShopScr.SetPriceBtnText(button, amount);
        var label = button.Find(TesselShopScr.PriceText)!.GetComponent<Text>()!;
        Assert.Equal(amount, label.Text);
        Assert.Equal((GroupWidth - (label.PreferredWidth + TesselShopScr.PriceIconWidth)) * 0.5f, GroupX(button), 3);
        // Half of the leftover width is negative once icon and text exceed 240, so the group must
        // shift left exactly in that case.
        Assert.Equal(label.PreferredWidth + TesselShopScr.PriceIconWidth > GroupWidth, GroupX(button) < 0);
    }

    [Fact]
    public void A_price_without_an_icon_picture_sits_at_the_group_edge_and_is_centred_alone()
    {
        var button = Button();
        var icon = button.Find(TesselShopScr.PriceIcon)!.GetComponent<RawImage>()!;
        var label = button.Find(TesselShopScr.PriceText)!.GetComponent<Text>()!;
        label.Text = "250";

        // The icon has no texture yet, so its width must count neither in the label's offset nor
        // in the centring. Once a texture is set, the same call has to add it to both.
        TesselShopScr.SetupPricePosition(icon, label);
        Assert.Equal(0, label.RectTransform.AnchoredPosition.X);
        Assert.Equal((GroupWidth - label.PreferredWidth) * 0.5f, GroupX(button), 3);

        icon.Texture = new Texture(8, 8, "coin");
        TesselShopScr.SetupPricePosition(icon, label);
        Assert.Equal(TesselShopScr.PriceIconWidth, label.RectTransform.AnchoredPosition.X);
        Assert.Equal((GroupWidth - (label.PreferredWidth + TesselShopScr.PriceIconWidth)) * 0.5f, GroupX(button), 3);

        TesselShopScr.SetPriceSaleBtnText(button, "300");
        Assert.Equal("300", button.Find(TesselShopScr.PriceSaleText)!.GetComponent<RichText>()!.Text);
    }
}
