using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// The exterior shop's looks for a town house: only an owner of a lot may open the shop and buy them, never as a present; a new look
/// is charged once, kept in the store and shown to the street; a look owned before is put on again for nothing.
/// </summary>
public sealed class ExteriorShopTests
{
    private const sbyte Shop = -62, Money = -11, Popup = -10, Gift = -43, NhaPho = -103;

    private static readonly DemoShops Shops = new DemoCatalog().Shops;

    private static byte[] BuyForGood(short tab, short item) => new WireWriter().U8(2).S16(tab).S16(item).U8(DemoShops.ForGood).Bytes();

    private static DemoShopItem Style(int style) => Shops.Tab(DemoShops.HouseStyles)!.Items.Single(i => i.Reference == TownHouseLayout.FirstHouse + style);

    private static async Task ToStreetAsync(TestPlayer player)
    {
        await player.Client.SendAsync(50, new WireWriter().S16(ParkLayout.Street).S16(0).S16(0).S16(0).S16(-20).U8(0).S32(0).Bytes());
        await player.Client.ExpectAsync(NhaPho);
    }

    /// <summary>The player walks onto the street and takes a free lot, paying its price; it sees the lot become its own.</summary>
    private static async Task ClaimAsync(TestPlayer player, byte lot)
    {
        await ToStreetAsync(player);
        await player.Client.SendAsync(NhaPho, new WireWriter().U8(2).U8(lot).Bytes());
        await player.Client.ExpectAsync(Money);
        await player.Client.ExpectAsync(NhaPho);
    }

    [Fact]
    public async Task A_look_is_refused_without_a_town_house_and_as_a_present_and_nothing_is_charged()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        var style = Style(1);

        // The street's counter does not open for a player without a town house.
        await ToStreetAsync(an);
        await an.Client.SendAsync(-106, new WireWriter().U8(1).U8(44).S32(DemoShops.ExteriorShop).U8(0).Bytes());
        Assert.Equal(ShopTexts.NoTownHouse, (await an.Client.ExpectAsync(Popup)).Utf());
        Assert.False(await an.Client.ReceivesWithinAsync(Shop, TimeSpan.FromMilliseconds(200)));

        await an.Client.SendAsync(Shop, BuyForGood(DemoShops.HouseStyles, style.Id));
        Assert.Equal(ShopTexts.NoTownHouse, (await an.Client.ExpectAsync(Popup)).Utf());

        await ClaimAsync(binh, 2);
        await an.Client.SendAsync(Gift, new WireWriter().U8(1).S32(binh.Id).S16(DemoShops.HouseStyles).S16(style.Id).U8(DemoShops.ForGood).Bytes());
        Assert.Equal(ShopTexts.NotAGift, (await an.Client.ExpectAsync(Popup)).Utf());

        Assert.Equal(5000, host.Accounts.Find(an.Id)!.Coins);
        Assert.Null(host.World.TownHouses.Store.TownHouses().Single().Model);
        Assert.Empty(host.Accounts.OwnedItems(an.Id));
    }

    [Fact]
    public async Task A_new_house_is_charged_once_kept_and_shown_to_the_street_and_put_on_again_for_nothing()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        await ClaimAsync(an, 3);
        await ToStreetAsync(binh);
        var cream = Style(4);
        // Lot 3 shows the third style of the street until its owner buys another.
        var own = Style(2);

        await an.Client.SendAsync(Shop, BuyForGood(DemoShops.HouseStyles, cream.Id));

        var money = await an.Client.ExpectAsync(Money);
        Assert.Equal((DemoShops.Coins, -cream.Prices[DemoShops.ForGood]), (money.S8(), money.S32()));
        foreach (var player in new[] { an, binh })
        {
            var lot = await player.Client.ExpectAsync(NhaPho);
            Assert.Equal((3, 0, 3, an.Id, "An", cream.Reference), (lot.U8(), lot.U8(), lot.S8(), lot.S32(), lot.Utf(), lot.S16()));
            // The street's wooden sign stays in spot 0.
            Assert.Equal((1, 0, TownHouseLayout.NameSign), (lot.U8(), lot.U8(), lot.S16()));
        }

        var changed = await an.Client.ExpectAsync(Shop);
        Assert.Equal((2, DemoShops.HouseStyles, cream.Id), (changed.S8(), changed.S16(), changed.S16()));
        Assert.Equal(cream.Reference, host.World.TownHouses.Store.TownHouses().Single().Model);
        int coins = host.Accounts.Find(an.Id)!.Coins;
        Assert.Equal(5000 - TownHouseRoom.TownHousePrice - cream.Prices[DemoShops.ForGood], coins);

        // The lot's own house it showed before, and the cream one again, cost nothing: no money changes hands.
        foreach (var look in new[] { own, cream })
        {
            await an.Client.SendAsync(Shop, BuyForGood(DemoShops.HouseStyles, look.Id));
            var lot = await an.Client.ExpectAsync(NhaPho);
            lot.U8();
            lot.U8();
            lot.S8();
            lot.S32();
            lot.Utf();
            Assert.Equal(look.Reference, lot.S16());
            await an.Client.ExpectAsync(Shop);
            await binh.Client.ExpectAsync(NhaPho);
        }

        Assert.Equal(coins, host.Accounts.Find(an.Id)!.Coins);
        Assert.False(await an.Client.ReceivesWithinAsync(Money, TimeSpan.FromMilliseconds(200)));

        // A garden piece takes spot 1 beside the sign.
        await an.Client.SendAsync(Shop, BuyForGood(DemoShops.GardenPieces, ExteriorModels.Mailbox));
        await an.Client.ExpectAsync(Money);
        var dressed = await binh.Client.ExpectAsync(NhaPho);
        dressed.U8();
        dressed.U8();
        dressed.S8();
        dressed.S32();
        dressed.Utf();
        dressed.S16();
        Assert.Equal((2, 0, TownHouseLayout.NameSign, 1, ExteriorModels.Mailbox), (dressed.U8(), dressed.U8(), dressed.S16(), dressed.U8(), dressed.S16()));
        Assert.Equal(ExteriorModels.Mailbox, host.World.TownHouses.Store.TownHouses().Single().Side);
    }
}
