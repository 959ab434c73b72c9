using Plaza.Client;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Storage;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Shop;

/// <summary>
/// Wood from the inventory to a friend: the item's use button opens its box, the gift button the friend list, and
/// the friend is told what arrived while the giver's inventory shows one less.
/// </summary>
public sealed class GiftFromInventoryTests : LocalServerTest
{
    private const short Wood = 4;

    private const string FirstFriend = "DropdownPopup/Bg/ScrollItem/Viewport/Content/" + DropdownPopup.RowName + "0";

    [Fact]
    public async Task Wood_sent_from_the_inventory_reaches_the_friend()
    {
        var (peer, maiId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Mai", 2);
        await using var _ = peer;
        Client = await MainDisplayRoad.LogInAsync(Server, "Giver", id => Server.BefriendAsync(id, maiId));
        var me = Canvas.avatar3!;
        var accounts = Server.Server.Accounts;
        // No shop sells wood, and no rule of the local server pays it yet: the store keeps the three pieces the test starts from.
        Assert.Equal(AccountStore.PurchaseResult.Bought,
            accounts.Buy(me.ID, me.ID, AccountStore.MoneyCoin, 0, new AccountStore.Purchase(DemoShops.Stackable, Wood, true, 3, null), DemoShops.MaxHeld, out var giver));
        Assert.NotNull(giver);

        var dialog = InventoryRoad.Open(Client);
        int index = dialog.curList.list.FindIndex(e => e is CastType { type: CastType.ITEM_QUEST, idItem: Wood });
        Assert.True(index >= 0, "the wood listed");
        Client.StepUntil(() => InventoryRoad.Reachable(Client, InventoryRoad.Cell(index)), "the wood's cell");
        Client.Press(InventoryRoad.Cell(index));
        string use = InventoryRoad.Cell(index) + "/" + StoreScrTemplate.CellBtnSuDung;
        Client.StepUntil(() => InventoryRoad.Reachable(Client, use), "the wood's use button");
        Client.Press(use);
        ShopRoad.PressBox(Client, MyTT.tangqua);

        // The list slides in: its first row takes a tap once nothing lies over it any more.
        Client.StepUntil(() => InventoryRoad.Reachable(Client, FirstFriend), "the friend list");
        Client.Press(FirstFriend);
        Client.StepUntil(() => DropdownPopup.gI().btnAccept!.IsInteractable(), "the friend chosen");
        Client.Press(DropdownPopupTemplate.BtnRight);

        string told;
        do
        {
            told = (await peer.ExpectAsync(Cmd_Message.SERVER_POPUP)).Utf();
        }
        while (!told.Contains("Wood", StringComparison.Ordinal));
        Assert.Equal("Giver sent you Wood!", told);
        Assert.Contains(accounts.OwnedItems(maiId), o => o.Kind == DemoShops.Stackable && o.ItemId == Wood && o.Count == 1);
        // The giver's open inventory shows what is left.
        Client.StepUntil(() => InventoryScr.getItemInventoryFix(Wood, 0, ItemInventory.ITEM) is { count: 2 }, "two pieces of wood left");
    }
}
