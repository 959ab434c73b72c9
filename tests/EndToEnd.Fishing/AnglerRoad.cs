using System.Numerics;
using Plaza.Client;
using Plaza.EndToEnd.Tests.Shop;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using static Plaza.Testing.MapRoad;

namespace Plaza.EndToEnd.Tests.Fishing;

/// <summary>
/// A newcomer's day with a rod and a net, with nothing handed over: a rod and a net bought at the clothes counter and
/// put on; fish landed at the fountain and a bug netted on the hill, each with its catch popup and its collection mark;
/// the rod worn out by its turns, broken, and mended through the repair popup; a fish sold to the gardener; the bug worn;
/// a fish let into the house's aquarium and the bug into its cage.
/// </summary>
public abstract class AnglerRoad : AnglerHouseRoad
{
    protected const string Ways = FishRodPopupTemplate.Content + "/Option_";
    protected const string MendOk = FishRodPopupTemplate.Name + "/" + FishRodPopupTemplate.Bot + "/" + FishRodPopupTemplate.BtnOke;

    protected AccountStore Accounts => Server.Server.Accounts;

    /// <summary>The day, for the logged-in player standing on the plaza; it ends in the own house.</summary>
    protected void AnglersDay()
    {
        var me = Canvas.avatar3!;
        int id = me.ID;
        int coins = Accounts.Find(id)!.Coins;

        // The clothes counter sells rods and nets among its accessories, in coins.
        var tools = ToolRoad.BuyAtTheCounter(Client!, DemoCatalog.RodSlot, DemoCatalog.NetSlot);
        short rod = tools[0].countItem, net = tools[1].countItem;
        Assert.Equal(coins - tools.Sum(ShopRoad.MonthPrice), Accounts.Find(id)!.Coins);
        Assert.Equal([rod, net], Accounts.OwnedItems(id).Where(o => o.Kind == DemoShops.Part && (o.ItemId == rod || o.ItemId == net)).Select(o => o.ItemId).Order());
        ToolRoad.PutOn(Client!, rod);

        // Two fish landed at the fountain: the first is a record, with its popup's mark and the phone's collection mark.
        ToolRoad.WalkToTheFountain(Client!);
        ToolRoad.LandAFish(Client!);
        var first = Accounts.Catches(id, AccountStore.CatchFish).Single();
        Assert.Equal(GameData.GetFishInfo(first.DataId)!.nameFish, InfoFishPopup.txtName!.Text);
        Assert.True(InfoFishPopup.riNotify!.Node.ActiveSelf, "the new record's mark");
        Assert.Equal(1, RMS.Get(FishBookDialog.FishNotify));
        Client!.Press(ToolRoad.CatchOk);
        Client.StepUntil(() => !me.isFishing, "the end of the show");
        ToolRoad.LandAFish(Client);
        Client.Press(ToolRoad.CatchOk);
        Client.StepUntil(() => !me.isFishing, "the end of the show");
        Assert.Equal(2, Accounts.Catches(id, AccountStore.CatchFish).Count);

        // Every finished turn wears the rod: the one that wears it out breaks it, and the mend is offered at once.
        for (int turn = 2; turn < FishingRoom.RodUses; turn++)
        {
            Assert.Empty(Accounts.BrokenParts(id));
            ToolRoad.PullTooSoon(Client);
        }
        Client.StepUntil(() => Client.Shows(Ways + "1"), "the ways to mend the broken rod");
        Assert.Equal([rod], Accounts.BrokenParts(id));
        // Each way's row names what it takes under its picture: the coins of the first way, the gems of the second.
        foreach (var (way, name) in new[] { (0, MyTT.Xu), (1, MyTT.Luong) })
        {
            var label = UiHostExtensions.FindUi(Client.Runner, Ways + way + "/" + FishRodPopupTemplate.RowContent + "/BgItem_0/" + FishRodPopupTemplate.ItemName);
            Assert.Equal(name, label.GetComponent<Text>()!.Text);
        }
        int beforeMend = Accounts.Find(id)!.Coins;
        Client.Press(Ways + "0");
        Client.Press(MendOk);
        Client.StepUntil(() => Accounts.BrokenParts(id).Count == 0 && me.money1 == beforeMend - PartRepairs.Ways[0].Price, "the rod mended for coins");
        Client.StepUntil(() => InfoItemPopup.gI().IsShown && InfoItemPopup.txtInfo!.Text.Contains(PartRepairs.Mended, StringComparison.Ordinal), "the mended rod's information");
        Client.Press(InfoItemPopupTemplate.Name + "/" + InfoItemPopupTemplate.Bot + "/" + InfoItemPopupTemplate.BtnOk);
        ToolRoad.LandAFish(Client);
        Client.Press(ToolRoad.CatchOk);
        Client.StepUntil(() => !me.isFishing, "a fish with the mended rod");

        // The net on, a bug netted on the hill: its popup and its mark.
        ToolRoad.PutOn(Client, net);
        WalkToDoor(ParkLayout.Hill);
        Client.StepUntil(() => MapRoad.Settled(ParkLayout.Hill), "the hill");
        me = Canvas.avatar3!;
        ToolRoad.SwingAt(Client, b => b.info is { typeAtk: 0 });
        Client.StepUntil(() => Client.Shows(ToolRoad.CatchOk), "the bug catch popup");
        var bug = Accounts.Catches(id, AccountStore.CatchBug).Single();
        Assert.Equal(GameData.GetBugInfo(bug.DataId)!.nameBug, InfoFishPopup.txtName!.Text);
        Assert.Equal(1, RMS.Get(FishBookDialog.BugNotify));
        Client.Press(ToolRoad.CatchOk);
        Client.StepUntil(() => !me.isShowBug && GameCamera.mode == GameCamera.NORMAL, "the show over");

        // One fish sold to the gardener.
        Assert.Equal("Sell my fish", GardenerRoad.PickAnswer(Client, me, 1));
        Client.Press(Cells + "0");
        int beforeSale = Accounts.Find(id)!.Coins;
        var sold = Accounts.Catches(id, AccountStore.CatchFish)[0];
        Client.Press(GardenerRoad.Sell);
        Client.StepUntil(() => !FishInventoryDialog.isWaitingList && Accounts.Catches(id, AccountStore.CatchFish).Count == 2, "the fish sold");
        Assert.Equal(beforeSale + FishingRoom.FishPrice(sold.Weight), Accounts.Find(id)!.Coins);
        Client.Press(Dialog + FishInventoryDialogTemplate.BtnBack);
        Client.StepUntil(() => !FishInventoryDialog.IsCurrent && Canvas.currentScreen is GameScr, "the store closed");

        // The bug worn on the body, kept by the server.
        ToolRoad.TapBug(Client, bug.Id);
        Client.StepUntil(() => me._BugAddBody is { obj: not null, isLoad: false }, "the bug's model on the body");
        InventoryRoad.Leave(Client);
        Client.StepUntil(() => Server.Server.World.Bugs.Store.WornBug(id)?.Bug.Id == bug.Id, "the worn bug kept");

        // Home: a fish into the aquarium, the bug into the cage, both kept.
        EnterOwnHouse();
        var tank = HouseScr.gI().listHouseItem.OfType<FishTankItem>().Single(t => t is not GoldTankItem and not BugCageItem);
        FillFromItsMenu(tank, 1, new Vector3(0, 0, -2.5f));
        Client.StepUntil(() => Accounts.CatchesIn(id, tank.ID).Count == 1, "a fish kept in the aquarium");
        var cage = HouseScr.gI().listHouseItem.OfType<BugCageItem>().Single();
        FillFromItsMenu(cage, 0, new Vector3(0, 0, -2f));
        Client.StepUntil(() => Accounts.CatchesIn(id, cage.ID).Count == 1, "the bug kept in the cage");
    }

    /// <summary>Reads the character's last lines to the end, which closes the talk.</summary>
    protected void CloseTalk()
    {
        var panel = ScriptNPC.gI();
        Client!.StepUntil(() =>
        {
            if (Client.Shows(NpcTalkRoad.Npc + "Bg/BtnNext"))
            {
                Client.Press(NpcTalkRoad.Npc + "Bg/BtnNext");
            }
            return !panel.isOpen;
        }, "the talk closed");
    }
}
