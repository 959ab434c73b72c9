/*
 * Checks the quantity field of the item box, its plus and minus buttons, the price caption and the
 * helpers for money icons and price buttons. The constructor builds a small panel with the node
 * names the component looks for, adds InfoPopupQuantity to it and steps once before a test touches
 * the field. Clicks and typing act at once, while holding a button works through fixed steps, so
 * those tests set the frame time themselves. Quantities run from 1 to maxCountItem, or to 9999
 * when that is -1.
 */
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using U = Plaza.Engine.Ui.Ui;

namespace Plaza.Client.Tests.ui;

[Collection(ClientState.Name)]
public sealed class QuantityControlTests : IDisposable
{
    /// <summary>One fixed step per frame.</summary>
    private const float FixedFrame = 0.02f;

    private readonly WidgetHost ui = new();
    private readonly InfoPopupQuantity quantity;
    private readonly Node panel;

    public QuantityControlTests()
    {
        panel = ui.Add(U.Node("Bg").Size(949, 600).Add(
            U.Node("Soluong").At(0, 0).Size(600, 100).Add(
                U.InputField(InfoPopupQuantity.TextSoluong, "1", InputContentType.IntegerNumber).Anchor(UiAnchor.Center).Size(240, 88),
                U.Button(InfoPopupQuantity.BtnSub, "-").Anchor(UiAnchor.Left).Size(100, 88),
                U.Button(InfoPopupQuantity.BtnAdd, "+").Anchor(UiAnchor.Right).Size(100, 88)),
            U.Button("BtnRight", "OK").Anchor(UiAnchor.Bottom).At(0, 60).Size(300, 90)));
        // Added only after the field and buttons exist below the node, so that the component can
        // find them.
        quantity = panel.Find("Soluong")!.AddComponent<InfoPopupQuantity>();
        quantity.btnRight = new MyButton("BtnRight", null, panel);
        quantity.isShowTF = true;
        // The component has its text field after this step; setting the text earlier would fail on
        // a null txtSoluong.
        ui.Host.Step();
        quantity.txtSoluong!.Text = "1";
    }

    public void Dispose() => ui.Dispose();

    private string Field => quantity.txtSoluong!.Text;

    private string RightCaption => quantity.btnRight!.GetText();

    /// <summary>
    /// Setting the text applies the bounds at once. An empty text is left empty, so a player can
    /// clear the field before typing a new number.
    /// </summary>
    [Theory]
    [InlineData(-1, "12000", "9999")]
    [InlineData(-1, "0", "1")]
    [InlineData(-1, "-5", "1")]
    [InlineData(7, "9", "7")]
    [InlineData(7, "6", "6")]
    [InlineData(-1, "", "")]
    public void A_typed_quantity_is_kept_within_its_bounds(int max, string typed, string kept)
    {
        quantity.maxCountItem = max;
        quantity.txtSoluong!.Text = typed;
        Assert.Equal(kept, Field);
    }

    /// <summary>
    /// The sum is cut to the bounds and not refused: 8 + 5 with a limit of 10 gives 10, and 3 - 5
    /// gives 1. An empty field counts as 1, so plus makes it 2 and minus leaves 1.
    /// </summary>
    [Theory]
    [InlineData(10, "8", true, 5, "10")]
    [InlineData(10, "10", true, 5, "10")]
    [InlineData(-1, "9998", true, 5, "9999")]
    [InlineData(-1, "3", false, 5, "1")]
    [InlineData(-1, "3", false, 2, "1")]
    [InlineData(-1, "3", false, 1, "2")]
    [InlineData(-1, "", true, 1, "2")]
    [InlineData(-1, "", false, 1, "1")]
    public void A_step_changes_the_quantity_within_one_and_the_bound(int max, string start, bool plus, int step, string result)
    {
        quantity.maxCountItem = max;
        quantity.txtSoluong!.Text = start;
        if (plus)
        {
            quantity.BtnAdd_Click(step);
        }
        else
        {
            quantity.BtnSub_Click(step);
        }
        Assert.Equal(result, Field);
    }

    /// <summary>
    /// t counts the fixed steps of a hold: 0 at the press, 12 after twelve steps and -1 once
    /// released. The field goes 1 + 1 + 3 × 5 = 17, the fives falling on steps 10, 11 and 12.
    /// </summary>
    [Fact]
    public void Holding_plus_for_twelve_fixed_steps_adds_one_then_five_three_times()
    {
        var add = panel.Find("Soluong/" + InfoPopupQuantity.BtnAdd)!;
        // The press lands in a frame that takes no time, so no fixed step runs with it.
        ui.Host.Input.QueuePointerMove(WidgetHost.Centre(add));
        ui.Host.Input.QueuePointerButton(Plaza.Engine.Hosting.PointerButton.Left, down: true);
        ui.Host.Step(1, 0f);
        Assert.Equal(0, quantity.t);

        ui.Host.Step(12, FixedFrame);
        Assert.Equal(12, quantity.t);
        Assert.Equal("17", Field);

        ui.Host.PointerUp(WidgetHost.Centre(add));
        // Steps on after the release to show that neither the repeat nor the click that ends the
        // press adds anything more.
        ui.Host.Step(30, FixedFrame);
        Assert.Equal(-1, quantity.t);
        Assert.Equal("17", Field);
    }

    /// <summary>
    /// The pace depends on the length of the hold: a single 1 in the first nine steps, 5 per step
    /// from step 10 and 10 per step from step 100. After 150 steps that is 1 + 1 + 450 + 510 = 962.
    /// </summary>
    [Fact]
    public void A_long_hold_speeds_up_and_stops_at_the_largest_quantity()
    {
        quantity.ButtonAdd_Down();
        ui.Host.Step(150, FixedFrame);
        // 1 + 1, then 90 steps of 5, then 51 steps of 10.
        Assert.Equal("962", Field);
        // From 962 to 9999 takes 904 steps of 10, so the last hundred or so push against the
        // limit.
        ui.Host.Step(1000, FixedFrame);
        Assert.Equal("9999", Field);

        quantity.ButtonAdd_Up();
        quantity.ButtonSub_Down();
        // At the same pace downwards, 1 is reached after about 1,054 steps; the rest push against
        // the lower bound.
        ui.Host.Step(1200, FixedFrame);
        Assert.Equal("1", Field);
    }

    /// <summary>
    /// isShowTF gates the repeat: with it off, a held button changes nothing, not even by the first
    /// 1.
    /// </summary>
    [Fact]
    public void A_hidden_panel_does_not_repeat()
    {
        quantity.isShowTF = false;
        quantity.ButtonAdd_Down();
        ui.Host.Step(20, FixedFrame);
        Assert.Equal("1", Field);
    }

    /// <summary>
    /// The caption is price times quantity, 250 and then 500. Buying puts the money icon before it
    /// and selling shows the bare number, while another item type leaves the caption as it was.
    /// </summary>
    [Theory]
    [InlineData(InfoPopupQuantity.TypeBuy, 2, "<sprite index=\"1\"> 250", "<sprite index=\"1\"> 500")]
    [InlineData(InfoPopupQuantity.TypeSell, 0, "250", "500")]
    [InlineData(ItemInventory.ITEM, 2, "OK", "OK")]
    public void Buy_and_sell_items_show_the_price_of_the_quantity(sbyte type, sbyte money, string opened, string afterPlus)
    {
        quantity.item = new ItemInventory { type = type, typeMoney = money, price = 250 };
        if (type == InfoPopupQuantity.TypeBuy)
        {
            quantity.ShowPrice();
        }
        else if (type == InfoPopupQuantity.TypeSell)
        {
            // Minus at quantity 1 keeps the quantity but still rewrites the caption, which makes
            // the opening price appear.
            quantity.BtnSub_Click(1);
        }
        Assert.Equal(opened, RightCaption);

        quantity.BtnAdd_Click(1);
        Assert.Equal(afterPlus, RightCaption);
    }

    /// <summary>
    /// Kinds 1 to 3 map to one less, 10 maps to 4, and both 4 and -1 give 0.
    /// </summary>
    [Theory]
    [InlineData(10, 4)]
    [InlineData(4, 0)]
    [InlineData(-1, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    public void Money_kinds_map_to_their_sprite(int typeMoney, int index) => Assert.Equal(index, InfoPopupQuantity.GetIndexCur(typeMoney));

    /// <summary>
    /// The mapping here is not that of GetIndexCur: kind 4 carries sprite 3, where GetIndexCur
    /// gives 0. A space separates text and icon only when the coloured text comes first.
    /// </summary>
    [Theory]
    [InlineData(4, false, false, "<sprite index=3>7")]
    [InlineData(10, false, true, "7<sprite index=4>")]
    [InlineData(3, true, true, "<color=#F851EE><b>7</b></color> <sprite index=2>")]
    [InlineData(2, true, false, "<sprite index=1><color=#13CD37><b>7</b></color>")]
    [InlineData(1, true, false, "<sprite index=0><color=#FEBD33><b>7</b></color>")]
    public void Money_texts_carry_the_icon_and_colour(sbyte typeMoney, bool color, bool textFirst, string expected)
    {
        Assert.Equal(expected, InfoPopupQuantity.GetStrIconMoney(typeMoney, "7", color, textFirst));
        // The box's own form (NPC price captions) shows the same icon: a coin is not the gem.
        Assert.Equal(expected, InfoPopup.GetStrIconMoney((byte)typeMoney, "7", color, textFirst));
    }

    /// <summary>
    /// Columns are picture widths, button widths, expected X positions and the new panel width,
    /// null meaning unchanged. In the first row the gap is 72.25, a quarter of 949 - 60 - 600, so
    /// the second button stands at 30 + 200 + 72.25 = 302.25. In the second row the gap is only 15
    /// and the panel grows to 981.
    /// </summary>
    public static TheoryData<float?[], float[], float[], float?> PriceRows => new()
    {
        { [200, 200, 200], [200, 200, 200], [30, 302.25f, 574.5f], null },
        { [null, null, 100], [200, 200, 200], [30, 245, 460], 981 },
        { [300], [300], [30], null },
    };

    [Theory]
    [MemberData(nameof(PriceRows))]
    public void Server_price_buttons_spread_over_the_panel_or_widen_it(float?[] pictures, float[] buttons, float[] xs, float? panel)
    {
        Assert.Equal(xs, ServerPriceRow.Layout(pictures, buttons, out float? widened));
        Assert.Equal(panel, widened);
    }
}
