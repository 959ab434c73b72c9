using System.Numerics;
using Plaza.Client;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Tests.Support;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;
using Plaza.Testing;
using static Plaza.Testing.MapRoad;

namespace Plaza.EndToEnd.Tests.Fishing;

/// <summary>
/// Bug catching on the local server through the screens: the hill's critters appear, a player with a net creeps up
/// to one and swings; the catch is kept in the store, shown in the hands and in the catch popup while another
/// player on the hill sees it; the gardener buys it back through the bug store. The net is the gardener's, asked for.
/// </summary>
public sealed class BugCatchRoadTests : LocalServerTest
{
    private const string Action = MainScrBotJumpTemplate.Name + "/" + MainScrBotJumpTemplate.Action + "/";
    private const string Net = Action + MainScrBotJumpTemplate.BtnCatchBug;
    private const string CatchOk = InfoFishPopupTemplate.Name + "/" + InfoFishPopupTemplate.Bot + "/" + InfoFishPopupTemplate.BtnOk;
    private const string Store = GardenerRoad.Store;

    [Fact]
    public async Task A_netted_bug_is_kept_shown_to_the_hill_and_sold_to_the_gardener()
    {
        var (peer, peerId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Watcher");
        await peer.SendAsync(Commands.RequestJoin, new WireWriter().U8(0).S16(ParkLayout.Hill).S32(2000).S32(0).S32(-300).Bytes());
        await peer.ExpectAsync(Commands.MeJoinPark);

        string device = ClientHarness.NewDeviceId();
        int id = await Server.CreatePlayerAsync(device, "Catcher");
        var accounts = Server.Server.Accounts;
        int coins = accounts.Find(id)!.Coins;

        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Settled(ParkLayout.Plaza), "the plaza");
        Client.Host.Step(5);
        WalkToDoor(ParkLayout.Hill);
        Client.StepUntil(() => Settled(ParkLayout.Hill), "the hill");
        var me = Canvas.avatar3!;

        // The gardener gives the newcomer her net, which it puts on from its bag.
        NpcTalkRoad.StartTalk(Client, me, MapResidents.FirstNpcId + 2, new Vector3(0.8f, 0, -1));
        Assert.Equal("A bug net?", NpcTalkRoad.PickAnswer(Client, 3));
        Client.StepUntil(() => Client.Shows(NpcTalkRoad.Npc + "Bg/BtnNext") || !ScriptNPC.gI().isOpen, "her words");
        Client.StepUntil(() =>
        {
            if (Client.Shows(NpcTalkRoad.Npc + "Bg/BtnNext"))
            {
                Client.Press(NpcTalkRoad.Npc + "Bg/BtnNext");
            }
            return !ScriptNPC.gI().isOpen;
        }, "the talk closed");
        ToolRoad.PutOn(Client, Plaza.LocalServer.Data.DemoCatalog.NetGift);

        // Every home of the hill has its critter, each with its own kind's model; those in the camera's view stand on the ground.
        int homes = BugCritters.Homes[ParkLayout.Hill].Length;
        Client.StepUntil(() => Load.listBug.Count == homes && Load.listBug.TrueForAll(b => b.objBugModel != null)
            && Load.listBug.Exists(b => b.isSetPos && b.IsShown), "the hill's critters, those in view placed");
        Assert.Equal(homes, Load.listBug.Select(b => b.idModel).Distinct().Count());
        Assert.All(Load.listBug, b => Assert.Equal(Layer.LAYER_BUG, b.objBugModel!.Layer));
        Assert.True(me.isUsingBugtool && Client.Shows(Net), "the net's button with a net worn");

        // Stand close behind the nearest critter, facing it, and swing.
        var bug = Load.listBug.Where(b => b.isSetPos && b.IsShown).OrderBy(b => Vector3.Distance(b.Node.Position, me.GetPosition())).First();
        short kind = bug.idModel;
        var at = bug.Node.Position;
        var from = at - new Vector3(0, 0, 0.8f);
        me.SetPosition(from);
        me.SetRotation(Vector3.Zero, -2);
        Client.Host.StepSeconds(0.5f);
        Client.Press(Net);
        Client.StepUntil(() => accounts.Catches(id, AccountStore.CatchBug).Count == 1, "the catch kept in the store");
        var kept = accounts.Catches(id, AccountStore.CatchBug).Single();
        Assert.Equal(kind, kept.DataId);

        // The catch goes into the hands, the critter leaves the map, and the catch popup opens once it is held up.
        Client.StepUntil(() => me.isShowBug, "the bug in the hands");
        Assert.Null(Load.GetBug(bug.IDBug));
        Assert.True(me.bugShowCopy is { IsAlive: true }, "the copy of the critter's model in the hands");
        Client.StepUntil(() => Client.Shows(CatchOk), "the bug catch popup");
        Assert.Equal(GameData.GetBugInfo(kind)!.nameBug, InfoFishPopup.txtName!.Text);
        Assert.Contains(InfoPopupWeight(kept.Weight), InfoFishPopup.size!.Text);
        Client.StepUntil(() => me.money1 == coins + BugRoom.BugPrice(kept.Weight), "the catch paid");

        // The other player on the hill saw the catch by its catcher.
        var seen = peer.TakeAll(Commands.BugCommand).Select(f => (Sub: f.U8(), Bug: f.S16(), Catcher: f.S32())).ToList();
        Assert.Contains((BugMessage.Catch, bug.IDBug, id), seen.Select(s => ((byte)s.Sub, s.Bug, s.Catcher)));

        Client.Press(CatchOk);
        Client.StepUntil(() => !me.isShowBug && GameCamera.mode == GameCamera.NORMAL, "the show over");
        Assert.True(me.bugShowCopy == null, "the copy put away");

        // The gardener on the hill buys bugs: her first answer opens the bug store with the catch in it.
        Assert.Equal("Sell my bugs", GardenerRoad.PickAnswer(Client, me, 0));
        var cell = Store + "Bg/ScrollView/Viewport/Content/FishItem_0";
        Assert.True(Client.Shows(cell));
        Assert.False(Client.Shows(Store + "Bg/ScrollView/Viewport/Content/FishItem_1"));

        Client.Press(cell);
        Assert.Equal([0], FishInventoryDialog.listChecked);
        Client.StepUntil(() => FishInventoryDialog.old_sumMoney == BugRoom.BugPrice(kept.Weight), "the total of the choice");
        int before = accounts.Find(id)!.Coins;
        Client.Press(Store + "Bg/BotSell/" + FishInventoryDialogTemplate.BtnSell);
        Assert.True(FishInventoryDialog.isWaitingList, "no second sale before the new list");
        Client.StepUntil(() => !FishInventoryDialog.isWaitingList, "the store's new list");
        Assert.Empty(accounts.Catches(id, AccountStore.CatchBug));
        Assert.Equal(before + BugRoom.BugPrice(kept.Weight), accounts.Find(id)!.Coins);
        Assert.Empty(FishInventoryDialog.listBug);
        Assert.False(Client.Shows(cell));
        await peer.DisposeAsync();
    }

    /// <summary>The weight as the catch popup writes it: whole grams, then the fraction after a comma.</summary>
    private static string InfoPopupWeight(int hundredths) =>
        ((int)(hundredths / 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + InfoFishPopup.FractionalPart(hundredths / 100f);
}
