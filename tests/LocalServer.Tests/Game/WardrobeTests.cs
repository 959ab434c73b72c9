using Microsoft.Extensions.Time.Testing;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// What a player may wear: a part a shop sells only once it is the player's (bought, given or already worn); free
/// parts always. A part taken off stays in the inventory, listed among the stored parts.
/// </summary>
public sealed class WardrobeTests
{
    private const sbyte ChangeCloth = -32, Shop = -62, Money = -11, Container = -35;

    private static readonly DemoCatalog Catalog = new();

    /// <summary>A hat of the hats tab a boy may wear, sold for a month in coins.</summary>
    private static (DemoShopTab Tab, DemoShopItem Item) BoyHat()
    {
        var tab = Catalog.Shops.Tab(14)!;
        var hat = tab.Items.First(i => i.MoneyType == DemoShops.Coins && i.Prices[DemoShops.Month] > 0 && i.Badge != DemoShops.SoldOut
            && tab.CustomPrices.All(c => c.ItemId != i.Id) && Catalog.FindPart(i.Reference) is { Slot: 8, Gender: 0 or 1 });
        return (tab, hat);
    }

    /// <summary>The stored parts of the container: the worn list skipped, the second read.</summary>
    private static List<short> StoredParts(WireReader container)
    {
        for (var worn = container.S16(); worn > 0; worn--)
        {
            (container.S16(), container.Utf(), container.S8(), container.S8()).ToString();
        }

        var stored = new List<short>();
        for (var n = container.S16(); n > 0; n--)
        {
            stored.Add(container.S16());
            (container.Utf(), container.S8(), container.S8()).ToString();
        }

        return stored;
    }

    [Fact]
    public async Task A_shop_hat_is_worn_only_once_bought_and_stays_in_the_inventory_when_taken_off()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 12, 28, 12, 0, 0, TimeSpan.Zero));
        await using var host = await Servers.StartAsync(clock);
        await using var an = await TestPlayer.EnterAsync(host, "wardrobe-an", "An");
        var (tab, hat) = BoyHat();
        short[] outfit = [.. Catalog.DefaultOutfit(1)];

        // Not the player's yet: the hat is dropped, the free parts are kept.
        await an.Client.SendAsync(ChangeCloth, Outfits.Wear([.. outfit, hat.Reference]));
        Assert.Equal(outfit, Outfits.Kept(await an.Client.ExpectAsync(ChangeCloth)));

        await an.Client.SendAsync(Shop, new WireWriter().U8(2).S16(tab.Id).S16(hat.Id).U8(DemoShops.Month).Bytes());
        await an.Client.ExpectAsync(Money);
        await an.Client.SendAsync(ChangeCloth, Outfits.Wear([.. outfit, hat.Reference]));
        short[] withHat = [.. outfit, hat.Reference];
        Assert.Equal(withHat, Outfits.Kept(await an.Client.ExpectAsync(ChangeCloth)));

        // Taken off, the hat and the starter top the player swapped out both stay among the stored parts.
        short otherTop = Catalog.Parts.First(p => p.Slot == 3 && p.Gender is 0 or 1 && DemoCatalog.IsStarter(p) && !outfit.Contains(p.Id)).Id;
        short[] changed = [.. outfit.Select(id => Catalog.FindPart(id)!.Slot == 3 ? otherTop : id)];
        await an.Client.SendAsync(ChangeCloth, Outfits.Wear(changed));
        Assert.Equal(changed, Outfits.Kept(await an.Client.ExpectAsync(ChangeCloth)));
        await an.Client.SendAsync(Container, [0]);
        var stored = StoredParts(await an.Client.ExpectAsync(Container));
        Assert.Contains(hat.Reference, stored);
        Assert.Contains(outfit.First(id => Catalog.FindPart(id)!.Slot == 3), stored);
    }

    [Fact]
    public async Task A_part_taken_off_is_kept_with_the_new_outfit_and_a_keeping_that_fails_leaves_the_outfit_as_it_was()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "wardrobe-an", "An");
        short[] outfit = [.. Catalog.DefaultOutfit(1)];
        short top = outfit.First(id => Catalog.FindPart(id)!.Slot == 3);

        // The starter top, never taken off, has no row of its own: the row cannot go in, and the outfit stays whole.
        host.Accounts.Sql.Execute("CREATE TRIGGER no_rows BEFORE INSERT ON owned_items BEGIN SELECT RAISE(ABORT, 'disk gone'); END");
        await Assert.ThrowsAnyAsync<Microsoft.Data.Sqlite.SqliteException>(
            () => host.Play().RequestAsync(an.Id, ChangeCloth, Outfits.Wear([.. outfit.Where(id => id != top)])));

        Assert.Equal(outfit, host.Accounts.Find(an.Id)!.Parts);
        Assert.DoesNotContain(host.Accounts.OwnedItems(an.Id), o => o.Kind == DemoShops.Part && o.ItemId == top);
    }
}
