using Plaza.Client;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Storage;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Fishing;

/// <summary>
/// An angler's things in the real window: a fish landed at the fountain with its catch popup, a broken rod's
/// repair popup, and a caught bug worn on the body. The rod and the bug are the angler's from the start: these
/// pictures are of how they are drawn (the newcomer's road gets them by playing). The pictures are kept beside the
/// tests to be read by eye.
/// </summary>
[Collection(TestCollections.Window)]
public sealed class AnglerWindowTests(VirtualDisplay display)
{
    private const string Ways = FishRodPopupTemplate.Content + "/Option_";

    [Fact]
    public async Task The_catch_popup_the_repair_popup_and_a_worn_bug_are_drawn()
    {
        await using var play = await WindowPlay.StartServerAsync(display);
        var accounts = play.Server.Server.Accounts;
        var catalog = play.Server.Server.DataSet.Catalog;
        short rod = catalog.Shops.Tab(DemoShops.ToolsTab)!.Items.First(i => catalog.FindPart(i.Reference)!.Slot == DemoCatalog.RodSlot).Reference;
        int id = -1;
        var client = await play.OpenAsync("Angler", setUp: async player =>
        {
            id = player;
            Assert.Equal(rod, await play.Server.BuyAndWearRodAsync(player));
        });
        client.StepUntil(() => Pet_Manager.mainPet != null, "the own pet");
        Pet_Manager.ClearPet();

        ToolRoad.WalkToTheFountain(client);
        ToolRoad.LandAFish(client);
        client.Frames(40);
        client.Shot("fish-catch");
        Assert.True(InfoFishPopup.riNotify!.Node.ActiveSelf, "the new record's mark");
        client.Press(ToolRoad.CatchOk);
        client.StepUntil(() => !Canvas.avatar3!.isFishing, "the end of the show");

        // The rod worn out by its fishing turns: the server offers the mend at once, and once that offer is put
        // away a cast brings up the ways to mend it again.
        await play.Server.WearOutRodAsync(id);
        client.StepUntil(() => client.Shows(Ways + "1"), "the mend offered as the rod broke");
        client.PressKey(Plaza.Engine.Hosting.Key.Escape);
        client.StepUntil(() => !client.Shows(Ways + "1") && !Canvas.avatar3!.isFishing, "the offer put away");
        ToolRoad.WalkToTheFountain(client);
        client.StepUntil(() => client.Shows(ToolRoad.Cast), "the fishing button");
        client.Press(ToolRoad.Cast);
        client.StepUntil(() => client.Shows(Ways + "1"), "the ways to mend the rod");
        client.Press(Ways + "0");
        client.Frames(30);
        client.Shot("rod-repair");
        // Each cell's need by name and its "have/need" count, coins in the thousands too, stay on one line inside their boxes.
        var labels = Plaza.Engine.Ui.UiHostExtensions.FindUi(client.Runner, Ways + "0").FindDeep(FishRodPopupTemplate.RowScroll)!.GetComponentsInChildren<Plaza.Engine.Ui.Text>(true)
            .Where(t => t.Node.Name is FishRodPopupTemplate.ItemText or FishRodPopupTemplate.ItemName).ToList();
        Assert.Contains(labels, t => t.Node.Name == FishRodPopupTemplate.ItemName && t.Text == MyTT.Xu);
        Assert.Contains(labels, t => t.Node.Name == FishRodPopupTemplate.ItemText);
        Assert.All(labels, t => Assert.True(t.LineCount == 1 && t.Layout.RenderedWidth <= t.RectTransform.Rect.Width,
            $"\"{t.Text}\" is {t.Layout.RenderedWidth} wide on {t.LineCount} lines in a box {t.RectTransform.Rect.Width} wide"));
        client.Press(FishRodPopupTemplate.Name + "/" + FishRodPopupTemplate.Bot + "/" + FishRodPopupTemplate.BtnOke);
        client.StepUntil(() => accounts.BrokenParts(id).Count == 0, "the rod mended");
        client.StepUntil(() => InfoItemPopup.gI().IsShown, "the mended rod's information");
        client.Press(InfoItemPopupTemplate.Name + "/" + InfoItemPopupTemplate.Bot + "/" + InfoItemPopupTemplate.BtnOk);

        // A caught ladybird on the body.
        var bug = await play.Server.GiveCatchAsync(id, AccountStore.CatchBug, catalog.Bugs[3].Id, 180);
        ToolRoad.TapBug(client, bug.Id);
        var me = Canvas.avatar3!;
        client.StepUntil(() => me._BugAddBody is { obj: not null, isLoad: false }, "the bug's model on the body");
        InventoryRoad.Leave(client);
        client.StepUntil(() => play.Server.Server.World.Bugs.Store.WornBug(id) != null && me._BugAddBody is { obj: not null, isLoad: false }, "the worn bug kept and shown");
        client.Frames(60);
        client.Shot("worn-bug");
    }
}
