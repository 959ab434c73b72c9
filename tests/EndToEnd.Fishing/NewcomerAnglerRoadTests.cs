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
/// Fishing and bug catching as a newcomer comes to them, with nothing handed over: a rod and a net bought at the
/// clothes counter and put on; fish landed at the fountain and a bug netted on the hill, each with its catch popup and
/// its collection mark; the bug worn; a fish let into the house's aquarium and the bug into its cage; a fish sold to
/// the gardener; the rod worn out by its turns, broken, and mended through the repair popup. And the gardener's net
/// for a newcomer who has none, and the bumblebee that stings a player who runs at it.
/// </summary>
public sealed class NewcomerAnglerRoadTests : AnglerRoad
{
    [Fact]
    public async Task A_newcomer_buys_a_rod_and_a_net_fishes_nets_wears_a_bug_fills_tank_and_cage_sells_a_fish_and_mends_the_worn_out_rod()
    {
        await LogInAsync("Newcomer");
        AnglersDay();
    }

    [Fact]
    public async Task A_newcomer_without_a_net_gets_the_gardeners_and_nets_with_it_while_the_bumblebee_stings_a_player_running_at_it()
    {
        await LogInAsync("Netless");
        var me = Canvas.avatar3!;
        WalkToDoor(ParkLayout.Hill);
        Client!.StepUntil(() => MapRoad.Settled(ParkLayout.Hill), "the hill");
        me = Canvas.avatar3!;

        NpcTalkRoad.StartTalk(Client, me, MapResidents.FirstNpcId + 2, new Vector3(0.8f, 0, -1));
        Assert.Equal("A bug net?", NpcTalkRoad.PickAnswer(Client, 3));
        Client.StepUntil(() => ScriptNPC.gI().isOpen && ScriptNPC.gI().strScript.Any(l => l.Contains("take my old net", StringComparison.Ordinal)), "the gardener's words");
        CloseTalk();
        Assert.Contains(Accounts.OwnedItems(me.ID), o => o.ItemId == DemoCatalog.NetGift);
        ToolRoad.PutOn(Client, DemoCatalog.NetGift);
        Assert.True(me.isUsingBugtool && Client.Shows(ToolRoad.Net), "the net's button with the net on");

        // Asked again, she has no second net for a player who has one.
        NpcTalkRoad.StartTalk(Client, me, MapResidents.FirstNpcId + 2, new Vector3(0.8f, 0, -1));
        NpcTalkRoad.PickAnswer(Client, 3);
        Client.StepUntil(() => ScriptNPC.gI().isOpen && ScriptNPC.gI().strScript.Any(l => l.Contains("net already", StringComparison.Ordinal)), "her answer");
        CloseTalk();
        Assert.Single(Accounts.OwnedItems(me.ID), o => o.ItemId == DemoCatalog.NetGift);

        ToolRoad.SwingAt(Client, b => b.info is { typeAtk: 0 });
        Client.StepUntil(() => Client.Shows(ToolRoad.CatchOk), "the bug catch popup");
        Assert.Single(Accounts.Catches(me.ID, AccountStore.CatchBug));
        Client.Press(ToolRoad.CatchOk);
        Client.StepUntil(() => !me.isShowBug, "the show over");

        // Running at the bumblebee: it flies at the avatar, which flinches, and flies back home.
        var bee = Load.listBug.First(b => b.info is { typeAtk: DemoBug.Sting });
        var home = bee.Node.Position;
        me.SetPosition(home - new Vector3(0, 0, 4));
        Client.Host.Step(10);
        try
        {
            Client.StepUntil(() =>
            {
                ToolRoad.Stick(Vector3.Normalize((bee.Node.Position - me.GetPosition()) with { Y = 0 }));
                return bee.isAttack;
            }, "the bumblebee flying at the avatar");
        }
        finally
        {
            Main.main_!.joyStick!.delta = Vector2.Zero;
        }
        Assert.Same(me, bee.target);
        Client.StepUntil(() => me.action == me.bugCatchAction_hurt, "the avatar stung");
        Client.StepUntil(() => !bee.isAttack, "the bumblebee back home");
    }
}
