using Plaza.Client;
using Plaza.LocalServer.Game;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Popups;

/// <summary>
/// A broken part mended as a player mends it: tapped in the inventory, its information offers the repair, the
/// server answers with its ways to mend it, the player picks the coins, and the server takes them, stores the part
/// whole and shows its information again. The part is a rod, the part that breaks in play: worn out by its fishing
/// turns and taken off before the login.
/// </summary>
public sealed class PartRepairRoadTests : LocalServerTest
{
    private const string Ways = FishRodPopupTemplate.Content + "/Option_";

    [Fact]
    public async Task A_broken_part_tapped_in_the_inventory_is_mended_for_coins_through_the_servers_offer()
    {
        short rodId = -1;
        Client = await MainDisplayRoad.LogInAsync(Server, "Mender", async player =>
        {
            var outfit = Server.Server.Accounts.Find(player)!.Parts.ToArray();
            rodId = await Server.BuyAndWearRodAsync(player);
            await Server.WearOutRodAsync(player);
            await Server.WearAsync(player, outfit);
        });
        int id = Canvas.avatar3!.ID;
        int coins = Canvas.avatar3.money1;
        PartInfo rod = GameData.listPart[rodId];

        InventoryRoad.Open(Client);
        Client.StepUntil(() => GameData.getPart(rod.ID)!.broken, "the rod listed as broken");
        InventoryRoad.TapPart(Client, rod.ID);
        Client.StepUntil(() => InfoItemPopup.gI().IsShown && InfoItemPopup.txtName!.Text == rod.name, "the broken rod's information");
        Client.Press(InfoItemPopupTemplate.Name + "/" + InfoItemPopupTemplate.Bot + "/" + InfoItemPopupTemplate.BtnOk);
        Client.StepUntil(() => Client.Shows(Ways + "1"), "the ways to mend it");

        Client.Press(Ways + "0");
        Client.Press(FishRodPopupTemplate.Name + "/" + FishRodPopupTemplate.Bot + "/" + FishRodPopupTemplate.BtnOke);
        Client.StepUntil(() => InfoItemPopup.gI().IsShown && InfoItemPopup.txtInfo!.Text.Contains(PartRepairs.Mended, StringComparison.Ordinal), "the mended rod's information");
        Assert.False(GameData.getPart(rod.ID)!.broken);
        Client.StepUntil(() => Canvas.avatar3.money1 == coins - PartRepairs.Ways[0].Price, "the coins taken");
        Assert.Empty(Server.Server.Accounts.BrokenParts(id));
    }
}
