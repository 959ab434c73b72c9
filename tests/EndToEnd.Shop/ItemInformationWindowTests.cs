using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Ui;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using T = Plaza.Client.InfoItemPopupTemplate;

namespace Plaza.EndToEnd.Tests.Shop;

/// <summary>
/// A new player's bag in the real window: a cell's information button opens the item information popup with the
/// thing's icon on its card, its name above and its lines under it, the favourite button beside the card for what
/// can be one; OK closes it, and Escape does too.
/// </summary>
[Collection("Window")]
public sealed class ItemInformationWindowTests(VirtualDisplay display)
{
    private const string Popup = T.Name + "/";

    [Fact]
    public async Task A_bag_cells_information_shows_its_icon_name_and_lines_and_closes_with_ok_and_escape()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Looker");
        var client = play.Client;
        InventoryRoad.Open(client);
        // A tapped cell is focused and wears its information button.
        string info = InventoryRoad.Cell(0) + "/" + StoreScrTemplate.CellBtnInfo;
        client.Press(InventoryRoad.Cell(0));
        client.StepUntil(() => client.Shows(info), "the first cell's information button", 60_000);
        client.Press(info);
        var popup = InfoItemPopup.gI();
        client.StepUntil(() => popup.IsShown && !ResGame.IsLoadingOrNone(InfoItemPopup.rimgIcon!.Texture), "the information popup with its icon");
        client.Frames(20);
        var shot = client.Shot("shop-item-information");

        var entry = InventoryDia.gI().curList.list[0] as CastType;
        Assert.Equal(InventoryItem.NameOf(entry), InfoItemPopup.txtName!.Text);
        var card = ScreenRects.Of(client.Window.FindUi(Popup + T.BgItem));
        var name = ScreenRects.Of(client.Window.FindUi(Popup + T.NameItem));
        var lines = ScreenRects.Of(client.Window.FindUi(Popup + T.Info));
        var ok = ScreenRects.Of(client.Window.FindUi(Popup + T.Bot + "/" + T.BtnOk));
        Assert.False(ScreenRects.Overlap(card, name), "the name lies on the card");
        Assert.False(ScreenRects.Overlap(card, lines), "the lines lie on the card");
        Assert.False(ScreenRects.Overlap(lines, ok), "the lines lie on the OK button");
        Assert.True(WindowScene.DistinctColours(shot, step: 17) >= 16, "the popup is (nearly) flat");
        if (InfoItemPopup.CanBeFavor(entry!.type))
        {
            Assert.True(client.Shows(Popup + T.BtnFavor), "a thing that can be a favourite has no favourite button");
            Assert.False(ScreenRects.Overlap(card, ScreenRects.Of(client.Window.FindUi(Popup + T.BtnFavor))), "the favourite button lies on the card");
        }

        client.Press(Popup + T.Bot + "/" + T.BtnOk);
        client.StepUntil(() => !popup.IsShown && Canvas.currentPopup == null, "the popup closed by OK");
        client.Press(info);
        client.StepUntil(() => popup.IsShown, "the popup again");
        client.PressKey(Key.Escape);
        client.StepUntil(() => !popup.IsShown && Canvas.currentDialog is InventoryDia, "the popup closed by Escape, the bag still open");
    }
}
