/*
 * Gives a logged-in player two fish directly on the server, then opens the inventory and checks
 * that the client's fish tab holds those two with their weights.
 */
using Plaza.Client;
using Plaza.LocalServer.Storage;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Shop;

/// <summary>The fish a player keeps are in the inventory's fish tab when it opens, with the weights the server keeps.</summary>
public sealed class FishTabRoadTests : LocalServerTest
{
    [Fact]
    public async Task The_inventory_opens_with_a_fish_tab_of_the_kept_fish()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Angler");
        var me = Canvas.avatar3!;
        var kinds = Server.Server.DataSet.Catalog.Fish;
        // Two kinds with different weights, so a lost fish or swapped weights would fail the
        // comparison.
        await Server.GiveCatchAsync(me.ID, AccountStore.CatchFish, kinds[0].Id, 250);
        await Server.GiveCatchAsync(me.ID, AccountStore.CatchFish, kinds[1].Id, 420);

        var dialog = InventoryRoad.Open(Client);

        Client.StepUntil(() => dialog.listTabControl.list.Exists(t => ((TabItemControl)t!).typeTab == InventoryScr.FISH), "the fish tab");
        var fish = InventoryScr.gI().list[InventoryScr.FISH].list.Cast<CastType>().Select(e => (e.fishInfo!.ID, e.fishInfo.weight)).Order().ToList();
        // Both sides are sorted by id and then weight, so the order the tab lists them in does not
        // matter.
        Assert.Equal(new[] { (kinds[0].Id, 250), (kinds[1].Id, 420) }.Order(), fish);
        InventoryRoad.Leave(Client);
    }
}
