/*
 * Pushes hand-built popup payloads from the local server to a logged-in client and checks what the
 * client then shows. The theory draws its cases from Kinds, where the label picks the branch of
 * expectations and the bytes are the message body. The buy offer has a test of its own because it
 * goes on to buy the item and inspects the request sent back. Login comes first in both, since the
 * push needs the id of the client's game connection.
 */
using Plaza.Client;
using Plaza.LocalServer.Tests.Support;
using Plaza.Engine.Ui;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using P = Plaza.Client.ItemTabPopupTemplate;

namespace Plaza.EndToEnd.Tests.Popups;

/// <summary>
/// Each kind of the server's popup message, sent over the wire by the local server to a player on the map, opens
/// what its kind names: a box, a quick notice, a reward list, a yes/no question, the chat tab's notice or the buy
/// popup of an offered shop item.
/// </summary>
public sealed class ServerPopupKindTests : LocalServerTest
{
    private const string Text = "From the plaza";
    private const string Left = "InfoPopup/Bg/Bot/BtnLeft";

    /// <summary>A reward list of one coin entry under a title.</summary>
    private static WireWriter Rewards(WireWriter w) => w.Utf("Prize").U8(1).U8(DailyQua.COIN).S16(0).S32(2500);

    /// <summary>
    /// The body is the text, then a kind byte, then that kind's own fields, so the order of the
    /// writer calls is the wire format. A body that ends after the text must open the same box as
    /// POPUP_PLAIN, and a quick notice must work with or without its trailing 32-bit value.
    /// POPUP_REWARDS has a 32-bit field before the reward list, which POPUP_GEM_PACK does not.
    /// </summary>
    public static TheoryData<string, byte[]> Kinds => new()
    {
        { "box", new WireWriter().Utf(Text).Bytes() },
        { "box", new WireWriter().Utf(Text).U8(GlobalMessageHandler.POPUP_PLAIN).Bytes() },
        { "notice", new WireWriter().Utf(Text).U8(GlobalMessageHandler.POPUP_QUICK_NOTICE).Bytes() },
        { "notice", new WireWriter().Utf(Text).U8(GlobalMessageHandler.POPUP_QUICK_NOTICE).S32(0xFF8800).Bytes() },
        { "rewards", Rewards(new WireWriter().Utf(Text).U8(GlobalMessageHandler.POPUP_REWARDS).S32(0)).Bytes() },
        { "yes/no rewards", Rewards(new WireWriter().Utf(Text).U8(GlobalMessageHandler.POPUP_GEM_PACK)).Bytes() },
        { "yes/no", new WireWriter().Utf(Text).U8(GlobalMessageHandler.POPUP_YES_NO).U8(3).Utf("Question").Bytes() },
        { "yes/no", new WireWriter().Utf(Text).U8(GlobalMessageHandler.POPUP_PART).U8(2).Utf("Part").S16(301).U8(0).Bytes() },
        { "chat notice", new WireWriter().Utf(Text).U8(GlobalMessageHandler.POPUP_CHAT_NOTICE).Bytes() },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_server_popup_opens_what_its_kind_names(string shows, byte[] payload)
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Reader");

        await Server.TestApi.PushAsync(Server.ClientGameConnection()!.Id, Cmd_Message.SERVER_POPUP, payload);

        // The labels must match those in Kinds letter for letter, as there is no default branch.
        // Several payloads may share a label: "yes/no" covers both POPUP_YES_NO and POPUP_PART.
        switch (shows)
        {
            case "box":
                Client.StepUntil(() => InfoPopup.gI().IsShown && InfoPopup.gI().text == Text, "the message box");
                Assert.False(Client.Shows(Left), "a plain box offers a second answer");
                break;
            case "notice":
                // The text has to reach the quick notice and leave the message box closed, which
                // tells this kind from a plain box with the same words.
                Client.StepUntil(() => UIQuickMsgPopup.instance?.content?.Text == Text, "the quick notice");
                Assert.False(InfoPopup.gI().IsShown);
                break;
            // Both kinds fill the same list, so the first row proves the rewards arrived and the
            // left button tells them apart: hidden for "rewards", shown for "yes/no rewards".
            case "rewards" or "yes/no rewards":
                Client.StepUntil(() => InfoPopup.gI().IsShown && Client.Shows("InfoPopup/Bg/ScrollItem/Viewport/Content/ObjBgItem_0"), "the reward list");
                Assert.Equal(shows == "yes/no rewards", Client.Shows(Left));
                break;
            case "yes/no":
                Client.StepUntil(() => InfoPopup.gI().IsShown && InfoPopup.gI().text == Text, "the question");
                Assert.True(Client.Shows(Left), "a question without its second answer");
                break;
            case "chat notice":
                Client.StepUntil(() => Client.Shows("MainScr/Bot/MenuChatParent/MenuChat/" + MainScrTemplate.ChatNotify), "the chat tab's notice");
                break;
        }
    }

    [Fact]
    public async Task A_buy_offer_opens_the_buy_popup_whose_month_price_buys_the_item_from_the_offering_shop()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Offered");
        // Read before the offer, because it limits which item counts as affordable and is the
        // baseline for the balance after the purchase.
        int coins = Canvas.avatar3!.money1;
        // A clothes item the player can afford for a month in coins, priced by its own list.
        var item = GameData.listShopInfo.First(r => r.typeItem == ShopItemInfo.TYPE_ITEM_PART && !r.owned && r.typeInfo != 4
            && r.moneyType == ShopItemInfo.MONEY_COIN && !GameData.CheckCustomPrice(r.idShop, r.ID, out _)
            && r.listPrice is [>= 0 and var month, ..] && month <= coins && ReferenceEquals(GameData.getShopItemInfo(r.ID, -1), r));
        // The filter above ensures that a lookup by item id gives back this very entry and that
        // its price list has a first price, which the checks below index without a guard.
        short shop = item.idShop;
        var offer = new WireWriter().Utf(Text).U8(GlobalMessageHandler.POPUP_BUY_OFFER).S16(item.ID).U8((byte)shop).Bytes();

        await Server.TestApi.PushAsync(Server.ClientGameConnection()!.Id, Cmd_Message.SERVER_POPUP, offer);
        Client.StepUntil(() => Canvas.currentPopup is SelectedTypeMoneyBuy && Client.Shows(P.Bot + "/" + P.Month), "the buy popup with the month's price");
        Assert.Equal(Text, SelectedTypeMoneyBuy.itemTabPopupCs!.info!.Text);
        Assert.Equal(item.name, SelectedTypeMoneyBuy.itemTabPopupCs.nameItem!.Text);
        Assert.Equal(ResGame.convertMoneyToString(item.listPrice![0]), Client.Host.FindUi(P.Bot + "/" + P.Month + "/" + P.PriceText).GetComponent<TextGraphic>()!.Text);

        Client.Press(P.Bot + "/" + P.Month + "/" + P.BoxButton);

        // The purchase counts once the balance has dropped by exactly the first list price: 5000
        // coins and a price of 300 must leave 4700.
        Client.StepUntil(() => Canvas.avatar3.money1 == coins - item.listPrice[0], "the balance less the item's month price");
        var buy = Client.Sent().Last(f => f.Command == Cmd_Message.SHOP_SUPITEM);
        // Both ids are sent high byte first. Shop 5 and item 301 (1 * 256 + 45) would give 2, 0,
        // 5, 1, 45, 0.
        Assert.Equal(new byte[] { 2, (byte)(shop >> 8), (byte)shop, (byte)(item.ID >> 8), (byte)item.ID, 0 }, buy.Payload);
        Assert.Null(Canvas.currentPopup);
    }
}
