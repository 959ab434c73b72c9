using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Data;
using Plaza.EndToEnd.Tests.Shop;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using T = Plaza.Client.PickableGiftPopupTemplate;

namespace Plaza.EndToEnd.Tests.Events;

/// <summary>
/// A pick pack used from the inventory: the server shows its gifts, the popup lets the player tick exactly as many
/// as the pack allows, and OK pays the gifts ticked, once; the pack is used up and the server shows what was paid.
/// </summary>
public sealed class PickGiftRoadTests : LocalServerTest
{
    private const string Popup = "PickableGiftPopup/";

    /// <summary>Taps gift cell i: the cells of money gifts share a name, so the tap goes to the cell's place on the screen.</summary>
    private void Tap(int i)
    {
        var face = PickableGiftMono.gI()!.listObjItem[i].Node.Find(T.CellFace)!;
        Client!.StepUntil(() => !UiHostExtensions.IsInTransition(face), "the popup settled");
        Client.Host.Click(UiHostExtensions.ScreenCenterOf(face));
        Client.Host.Step(1);
    }

    private static bool Logged(string line) => Out.listOut.array().Any(l => l?.ToString()?.Contains(line, StringComparison.Ordinal) == true);

    [Fact]
    public async Task A_starter_pack_pays_the_two_gifts_ticked_and_is_used_once()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Picker");
        int id = Canvas.avatar3!.ID;
        var accounts = Server.Server.Accounts;
        // The pack is bought at the clothes counter's Gifts tab, as a fresh player does.
        ShopRoad.BuyGiftAtTheCounter(Client, PickPacks.StarterPack,
            () => accounts.OwnedItems(id).FirstOrDefault(o => o.Kind == DemoShops.Stackable && o.ItemId == PickPacks.StarterPack)?.Count ?? 0);
        var before = accounts.Find(id)!;
        InventoryRoad.Use(Client, PickPacks.StarterPack);

        var pack = PickPacks.Find(PickPacks.StarterPack)!;
        Client.StepUntil(() => PickableGiftPopup.gI().isShow && PickableGiftMono.gI()!.listObjItem.Count == pack.Gifts.Count
            && Client.Shows(Popup + T.BtnOke), "the pack's gifts");
        var mono = PickableGiftMono.gI()!;
        Assert.Equal(pack.Gifts[1].Name, mono.listObjItem[1].name);
        Assert.Equal(PickableGiftMono.HeightTwoRows, mono.rtBg!.SizeDelta.Y);

        // Tick 4, then 1; a third is refused; one alone cannot be confirmed.
        Tap(4);
        Client.Press(Popup + T.BtnOke);
        Assert.True(Logged("addQuickMsg " + string.Format(System.Globalization.CultureInfo.InvariantCulture, MyTT.banphaichondu, 2)));
        Assert.True(PickableGiftPopup.gI().isShow);
        Tap(1);
        Tap(2);
        Assert.True(Logged("addQuickMsg " + string.Format(System.Globalization.CultureInfo.InvariantCulture, MyTT.bankhongthechonthem, 2)), string.Join(",", mono.PickedIndexes()) + " n=" + mono.curNumPicked + " max=" + mono.numItem);
        Assert.Equal([1, 4], mono.PickedIndexes());

        Client.Press(Popup + T.BtnOke);
        int coins = pack.Gifts[1].Amount, gems = pack.Gifts[4].Amount;
        Client.StepUntil(() => PickableGiftPopup.gI().isShow && mono.typePick == PickableGiftMono.INFO, "the gifts paid, listed");
        Assert.Equal(2, mono.listObjItem.Count);
        Assert.False(mono.listObjItem[0].canClick);
        var after = accounts.Find(id)!;
        Assert.Equal((before.Coins + coins, before.Gems + gems), (after.Coins, after.Gems));
        Assert.DoesNotContain(accounts.OwnedItems(id), o => o.ItemId == PickPacks.StarterPack && o.Count > 0);
        Client.StepUntil(() => Canvas.avatar3!.money1 == after.Coins, "the coins shown");
        Client.Press(Popup + T.BtnOke);
        Assert.False(PickableGiftPopup.gI().isShow);
    }
}
