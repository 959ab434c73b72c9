using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using P = Plaza.Client.ItemTabPopupTemplate;

namespace Plaza.EndToEnd.Tests.Popups;

/// <summary>
/// The server's popups at the moments the local server sends them: the guide character's "Something to wear" offers
/// a hat in the buy box, an announcement leaves a notice in the chat tab, and the support desk brings a player on
/// a screen back to the world with the main display.
/// </summary>
public sealed class ServerSentPopupRoadTests : LocalServerTest
{
    private const string ChatNotice = "MainScr/Bot/MenuChatParent/MenuChat/" + MainScrTemplate.ChatNotify;

    [Fact]
    public async Task The_guides_something_to_wear_offers_a_hat_in_the_buy_box_whose_month_price_buys_it()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Shopper");
        var me = Canvas.avatar3!;
        int coins = me.money1;
        NpcTalkRoad.StartTalk(Client, me, GuideBoard.GuideNpc, new Vector3(1.2f, 0, 0));
        // The greeting's green answer ("Tell me more") leads to the list of topics.
        NpcTalkRoad.ReadTo(Client, NpcTalkRoad.Npc + ScriptNPCTemplate.BtnGreen, "the greeting's answers");
        Client.Press(NpcTalkRoad.Npc + ScriptNPCTemplate.BtnGreen);
        // The last topic lies beyond the row's right edge: a drag to the left brings it in.
        const string Topic = NpcTalkRoad.Npc + "Bg/ScrollBtn/Viewport/Content/BtnNpc_4";
        Client.StepUntil(() => Client.Shows(Topic), "the list of topics");
        Assert.Equal("Something to wear", ScriptNPC.gI().listUtfBtn[4]);
        Client.Host.DragNode(NpcTalkRoad.Npc + "Bg/ScrollBtn/Viewport/Content/BtnNpc_1", new Vector2(-700, 0));
        Client.Frames(30);
        Client.Press(Topic);

        Client.StepUntil(() => Canvas.currentPopup is SelectedTypeMoneyBuy && Client.Shows(P.Bot + "/" + P.Month), "the buy box of the hat");
        Assert.Equal(NpcDialogues.HatOfferText, SelectedTypeMoneyBuy.itemTabPopupCs!.info!.Text);
        var offered = GameData.getShopItemInfo(SelectedTypeMoneyBuy.gI().idItem, -1)!;
        Assert.Equal(NpcDialogues.HatTab, offered.idShop);
        var hat = Server.Server.DataSet.Catalog.Shops.Tab(NpcDialogues.HatTab)!.Items.Single(i => i.Id == offered.ID);
        Assert.Equal(NpcDialogues.HatSlot, Server.Server.DataSet.Catalog.FindPart(hat.Reference)!.Slot);
        Client.Press(P.Bot + "/" + P.Month + "/" + P.BoxButton);

        Client.StepUntil(() => me.money1 == coins - offered.listPrice![0], "the balance less the hat's month price");
        Assert.Contains(Server.Server.Accounts.OwnedItems(me.ID), o => o.Kind == DemoShops.Part && o.ItemId == hat.Reference);
    }

    [Fact]
    public async Task An_announcement_leaves_a_chat_tab_notice_that_shows_its_text_when_tapped()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Listener");
        Assert.False(Client.Shows(ChatNotice));

        await Server.Server.Notices.AnnounceAsync("The fair opens at noon");
        Client.StepUntil(() => Client.Shows(ChatNotice), "the chat tab's notice");
        Client.Press(ChatNotice);
        Client.StepUntil(() => InfoPopup.gI().IsShown && InfoPopup.gI().text == "The fair opens at noon", "the announcement in a box");
    }

    [Fact]
    public async Task The_support_desk_brings_a_player_on_a_screen_back_to_the_world_with_the_main_display()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Stuck");
        Client.Press("MainScr/Top/BtnAvatar");
        Client.StepUntil(() => ProfileScr.gI().IsShown, "the own profile");

        Assert.True(await Server.Server.Notices.ReturnToWorldAsync(Canvas.avatar3!.ID));
        Client.StepUntil(() => !ProfileScr.gI().IsShown && Canvas.currentScreen is GameScr && Client.Shows("MainScr/MenuRight/BtnPhone"), "the world with the main display");
        Assert.Equal(GameCamera.NORMAL, GameCamera.mode);
        Assert.False(await Server.Server.Notices.ReturnToWorldAsync(-5));
    }
}
