/*
 * Opens the edit fan on a stand-alone node and checks its buttons and whether it stays open after
 * an action. The fan lives in the static Main.ObjFanEditMode and is reused while alive, so start()
 * has to leave it correct however often it has run before.
 */
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using Plaza.Testing;
using T = Plaza.Client.FanEditModeTemplate;

namespace Plaza.Client.Tests.house;

/// <summary>The edit fan over a selected piece: its entries in order, and one set of handlers however often it opens.</summary>
[Collection(ClientState.Name)]
public sealed class EditFanTests : IDisposable
{
    private readonly ClientHarness client = new();

    public void Dispose() => client.Dispose();

    /// <summary>The fan, built from its template as the interface builds it at start when the host has not.</summary>
    private static EditGoodsPopup Fan()
    {
        // Matches both null and a node that has been destroyed, so a fan left dead by an earlier
        // test is built again.
        if (Main.ObjFanEditMode is not { IsAlive: true })
        {
            // The template has to be registered before Instantiate can find it by its path.
            HouseEditTemplate.Register();
            Main.ObjFanEditMode = UiTemplates.Instantiate(Main.PathFanEditMode, Main.panelWorld ?? new Node("PanelWorld"));
        }
        return EditGoodsPopup.gI()!;
    }

    [Fact]
    public void Opened_ten_times_the_fan_keeps_one_click_handler_per_button_and_one_move_handle()
    {
        var fan = Fan();
        var target = new Node("houseItem_3_sofa");

        for (int i = 0; i < 10; i++)
        {
            fan.start(new IActionGoods(), target, 0);
        }

        Assert.True(fan.IsOpen);
        Assert.Equal([EditGoodsPopup.HouseAction.TRANFORM, EditGoodsPopup.HouseAction.ROTATE, EditGoodsPopup.HouseAction.INVEN, EditGoodsPopup.HouseAction.SELL],
            fan.listFanAction.Select(a => a.typeAction));
        foreach (var entry in fan.listFanAction)
        {
            var button = fan.rt!.FindChild(T.ButtonName(entry.typeAction))!;
            // Were listeners only added on each start(), this would read 10 and one click would
            // run the action ten times.
            Assert.Equal(1, button.GetComponent<Button>()!.OnClick.ListenerCount);
            // Only the move entry is dragged, so only its button carries a handle, and reopening
            // must not add another.
            Assert.Equal(entry.typeAction == EditGoodsPopup.HouseAction.TRANFORM ? 1 : 0, button.GetComponents<HouseEditMoveHandle>().Count());
        }
    }

    [Theory]
    [InlineData(EditGoodsPopup.HouseAction.SELL, false)]
    [InlineData(EditGoodsPopup.HouseAction.INVEN, false)]
    [InlineData(EditGoodsPopup.HouseAction.ROTATE, true)]
    [InlineData(EditGoodsPopup.HouseAction.TRANFORM, true)]
    public void Selling_and_storing_close_the_fan_first_moving_and_turning_keep_it(int action, bool open)
    {
        var fan = Fan();
        fan.start(new IActionGoods(), new Node("houseItem_3_sofa"), 0);

        fan.doHouseAction(action);

        Assert.Equal(open, fan.IsOpen);
        // Expected in all four cases, including those where the fan stays open.
        Assert.Equal(0, Canvas.valueTouchScr);
    }
}
