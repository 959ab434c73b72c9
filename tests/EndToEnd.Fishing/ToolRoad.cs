using System.Numerics;
using Plaza.Client;
using Plaza.EndToEnd.Tests.Shop;
using Plaza.Engine.Hosting;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using P = Plaza.Client.ItemTabPopupTemplate;

namespace Plaza.EndToEnd.Tests.Fishing;

/// <summary>
/// The roads a player takes to its fishing and bug-catching things: a rod or a net bought at the clothes counter,
/// put on from the inventory, cast at the fountain's rim and pulled in; a caught bug put on from the bug tab.
/// </summary>
internal static class ToolRoad
{
    private const string Action = MainScrBotJumpTemplate.Name + "/" + MainScrBotJumpTemplate.Action + "/";
    public const string Cast = Action + MainScrBotJumpTemplate.BtnFishing, Pull = Action + MainScrBotJumpTemplate.BtnFishingHook;
    public const string Net = Action + MainScrBotJumpTemplate.BtnCatchBug;
    public const string CatchOk = InfoFishPopupTemplate.Name + "/" + InfoFishPopupTemplate.Bot + "/" + InfoFishPopupTemplate.BtnOk;

    /// <summary>The cheapest rod (slot 19) or net (slot 23) the open shop sells for a month in coins.</summary>
    public static ShopItemInfo ToolFor(sbyte slot) => GameData.listShopInfo
        .Where(r => r.typeItem == ShopItemInfo.TYPE_ITEM_PART && GameData.getPart(r.countItem)?.zOrder == slot && !r.owned
            && StoreItem_New.PriceSource(r) is { money: ShopItemInfo.MONEY_COIN, list: [> 0, ..] })
        .OrderBy(ShopRoad.MonthPrice).First();

    /// <summary>At the clothes counter, buys each of the tools for a month among the accessories and leaves the shop.</summary>
    public static List<ShopItemInfo> BuyAtTheCounter(ClientHarness client, params sbyte[] slots)
    {
        var grid = ShopRoad.OpenClothesShop(client);
        client.Frames(5);
        var bought = new List<ShopItemInfo>();
        foreach (var slot in slots)
        {
            var tool = ToolFor(slot);
            ShopRoad.PressBuy(client, grid, tool);
            client.Press(P.Bot + "/" + P.Month + "/" + P.BoxButton);
            client.StepUntil(() => tool.owned, tool.name + " owned");
            bought.Add(tool);
        }
        InventoryRoad.PressKey(client, Key.Escape);
        client.StepUntil(() => Canvas.currentDialog == null && Canvas.currentScreen is GameScr, "the world again");
        return bought;
    }

    /// <summary>Puts the part on from the inventory, unless it is worn already, and waits for the server's answer.</summary>
    public static void PutOn(ClientHarness client, short partId)
    {
        var me = Canvas.avatar3!;
        if (me.GetPart(partId) == null)
        {
            InventoryRoad.Toggle(client, partId, () => me.GetPart(partId) != null, "the part " + partId + " put on");
        }
    }

    /// <summary>Pushes the on-screen stick so that the avatar goes along a world direction, whatever the camera's turn.</summary>
    public static void Stick(Vector3 world)
    {
        float yaw = GameCamera.instance!.camCenter.LocalEulerAngles.Y * MathF.PI / 180;
        var local = Vector3.Transform(world, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -yaw));
        Main.main_!.joyStick!.delta = new Vector2(local.X, local.Z);
    }

    /// <summary>
    /// Walks the avatar on the plaza towards the fountain until the fishing button shows at its rim (a nudge when it
    /// stands there already, facing elsewhere; nothing while the button shows), and stands still.
    /// </summary>
    public static void WalkToTheFountain(ClientHarness client)
    {
        var me = Canvas.avatar3!;
        if (client.Shows(Cast))
        {
            return;
        }
        StandUp(client);
        try
        {
            // A step back from the rim first, so that the walk in stops on the paving rather than up on the rim.
            for (int i = 0; i < 15; i++)
            {
                Stick(Vector3.Normalize(me.GetPosition() with { Y = 0 }));
                client.Frames(1);
            }
            client.StepUntil(() =>
            {
                Stick(Vector3.Normalize(-me.GetPosition() with { Y = 0 }) * 0.6f);
                return client.Shows(Cast);
            }, "the fishing button at the fountain's rim, the avatar at " + me.GetPosition() + (me.isInChair ? ", seated" : ""));
        }
        finally
        {
            Main.main_!.joyStick!.delta = Vector2.Zero;
        }
        try
        {
            client.StepUntil(() => (me.rigid!.Velocity with { Y = 0 }).Length() < 0.1f && me.isGrounded
                && me.distanceToGround <= Avatar3.FishingGroundSlack, "the avatar standing still");
        }
        catch (TimeoutException e)
        {
            throw new TimeoutException($"{e.Message}; at {me.GetPosition()}, velocity {me.rigid!.Velocity}, grounded {me.isGrounded}, swim {me.isSwim}", e);
        }
    }

    /// <summary>Still on the counter's stool after shopping: a jump gets up.</summary>
    public static void StandUp(ClientHarness client)
    {
        var me = Canvas.avatar3!;
        if (me.isInChair)
        {
            InventoryRoad.PressKey(client, Key.Space);
            client.StepUntil(() => !me.isInChair, "up from the stool");
        }
    }

    /// <summary>Casts and pulls at the bite; waits for the catch popup.</summary>
    public static void LandAFish(ClientHarness client)
    {
        var me = Canvas.avatar3!;
        client.StepUntil(() => !me.isFishing, "the last turn over");
        // The show of a catch turns the avatar to the camera: it faces the water again.
        WalkToTheFountain(client);
        client.Press(Cast);
        client.StepUntil(() => me.fishingController != null, "the server's start of the turn");
        var turn = me.fishingController!;
        client.StepUntil(() => turn.stt == FishingController.STT_PULL, "the bite");
        client.Press(Pull);
        client.StepUntil(() => client.Shows(CatchOk), "the catch popup");
    }

    /// <summary>Casts and pulls at once, before any bite: the turn ends without a fish.</summary>
    public static void PullTooSoon(ClientHarness client)
    {
        var me = Canvas.avatar3!;
        client.StepUntil(() => !me.isFishing, "the last turn over");
        WalkToTheFountain(client);
        client.Press(Cast);
        client.StepUntil(() => me.fishingController != null && client.Shows(Pull), "the server's start of the turn");
        client.Press(Pull);
        client.StepUntil(() => !me.isFishing, "the empty line back");
    }

    /// <summary>Stands the avatar a little behind the nearest critter the <paramref name="pick"/> allows, facing it, and swings the net.</summary>
    public static BugController SwingAt(ClientHarness client, Func<BugController, bool> pick)
    {
        var me = Canvas.avatar3!;
        client.StepUntil(() => Load.listBug.Exists(b => b.isSetPos && b.IsShown && b.objBugModel != null && pick(b)), "a critter in view");
        var bug = Load.listBug.Where(b => b.isSetPos && b.IsShown && b.objBugModel != null && pick(b))
            .OrderBy(b => Vector3.Distance(b.Node.Position, me.GetPosition())).First();
        me.SetPosition(bug.Node.Position - new Vector3(0, 0, 0.8f));
        me.SetRotation(Vector3.Zero, -2);
        client.Host.StepSeconds(0.5f);
        client.Press(Net);
        return bug;
    }

    /// <summary>Taps the caught bug of that inventory id in the inventory's bug tab.</summary>
    public static void TapBug(ClientHarness client, int catchId)
    {
        var dialog = InventoryRoad.Open(client);
        client.StepUntil(() => dialog.listTabControl.list.Exists(t => ((TabItemControl)t!).typeTab == InventoryScr.BUG), "the bug tab");
        int tab = dialog.listTabControl.list.FindIndex(t => ((TabItemControl)t!).typeTab == InventoryScr.BUG);
        while (StoreScreen_New.indexTab < tab)
        {
            InventoryRoad.PressKey(client, Key.Right);
        }
        client.StepUntil(() => dialog.curList.list.Exists(e => e is CastType { bugInfo: { } b } && b.ID == catchId), "the bug listed");
        client.Press(InventoryRoad.Cell(dialog.curList.list.FindIndex(e => e is CastType { bugInfo: { } b } && b.ID == catchId)));
    }
}
