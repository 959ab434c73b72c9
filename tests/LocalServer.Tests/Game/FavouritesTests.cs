/*
 * Checks the favourites list over the wire, with a test server and one entered player for each
 * test. One test pins and unpins items and reads the list back. The other fills the list, then
 * goes through the purchase of a place: request, question, yes, payment. Both judge the outcome
 * from later replies or from the stored account, since a pin that is taken has no reply of its own
 * awaited here.
 */
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>The inventory's favourites as the server keeps them: pinned and unpinned in order, full at its places, places bought with gems after the price is asked.</summary>
public sealed class FavouritesTests
{
    /// <summary>
    /// Popup serves both directions: the server's texts and questions arrive on it, and the
    /// player's yes goes back on it.
    /// </summary>
    private const sbyte Favourites = -74, Money = -11, Popup = -10;

    /// <summary>
    /// The same two values that the server's question carries after its text, so the yes names the
    /// question it answers.
    /// </summary>
    private static readonly byte[] YesToSlot = [6, FavouriteSlots.Question];

    /// <summary>
    /// Sub 1 pins and sub 2 unpins; both carry the same fields.
    /// </summary>
    private static byte[] Pin(int sub, int kind, int item, int index) => new WireWriter().U8(sub).U8(kind).S16(item).S16(index).Bytes();

    private static async Task<(short Slots, List<(sbyte, short, short)> Pinned)> ListAsync(TestPlayer player)
    {
        await player.Client.SendAsync(Favourites, [0]);
        var r = await player.Client.ExpectAsync(Favourites);
        Assert.Equal(0, r.S8());
        var slots = r.S16();
        // The count is read once, before the entries. ToList makes the lazy reads happen here, so
        // the entries are consumed before End is called.
        var pinned = Enumerable.Range(0, r.S16()).Select(_ => (r.S8(), r.S16(), r.S16())).ToList();
        r.End();
        return (slots, pinned);
    }

    [Fact]
    public async Task Pins_are_listed_in_the_order_made_a_repeated_or_unpinned_one_once_or_not_at_all()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "fav-an", "An");

        var (slots, none) = await ListAsync(an);
        Assert.Equal((AccountStore.StartFavouriteSlots, 0), (slots, none.Count));
        await an.Client.SendAsync(Favourites, Pin(1, 3, 801, 0));
        await an.Client.SendAsync(Favourites, Pin(1, 7, 12, 4));
        await an.Client.SendAsync(Favourites, Pin(1, 3, 801, 0));
        // Kind 23 is expected to leave no entry, just as the repeated pin above adds none.
        await an.Client.SendAsync(Favourites, Pin(1, 23, 1, 0));
        Assert.Equal([((sbyte)3, (short)801, (short)0), ((sbyte)7, (short)12, (short)4)], (await ListAsync(an)).Pinned);

        await an.Client.SendAsync(Favourites, Pin(2, 3, 801, 0));
        Assert.Equal([((sbyte)7, (short)12, (short)4)], (await ListAsync(an)).Pinned);
    }

    [Fact]
    public async Task A_full_list_refuses_a_pin_until_a_place_is_bought_with_gems()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "fav-an", "An");
        // Each item differs, because a repeated pin would take no place and leave the list short
        // of full.
        for (var i = 0; i < AccountStore.StartFavouriteSlots; i++)
        {
            await an.Client.SendAsync(Favourites, Pin(1, 3, 800 + i, i));
        }

        await an.Client.SendAsync(Favourites, Pin(1, 3, 900, 20));
        Assert.Equal(InventoryHandler.FavouritesFull, (await an.Client.ExpectAsync(Popup)).Utf());
        var gems = host.Accounts.Find(an.Id)!.Gems;

        // A yes without the question buys nothing; the cell's tap only asks, with the price.
        await an.Client.SendAsync(Popup, YesToSlot);
        await an.Client.SendAsync(Favourites, [3]);
        var ask = await an.Client.ExpectAsync(Popup);
        Assert.Equal((FavouriteSlots.Ask, 6, FavouriteSlots.Question, FavouriteSlots.Title), (ask.Utf(), ask.S8(), ask.U8(), ask.Utf()));
        Assert.Contains(FavouriteSlots.SlotGems + " gems", FavouriteSlots.Ask, StringComparison.Ordinal);
        // The question came after the early yes was sent, so an unchanged balance covers both the
        // yes and the tap.
        Assert.Equal(gems, host.Accounts.Find(an.Id)!.Gems);

        await an.Client.SendAsync(Popup, YesToSlot);
        var money = await an.Client.ExpectAsync(Money);
        Assert.Equal((AccountStore.MoneyGem, -FavouriteSlots.SlotGems), (money.S8(), money.S32()));
        var bought = await an.Client.ExpectAsync(Favourites);
        Assert.Equal((3, AccountStore.StartFavouriteSlots + 1), (bought.S8(), bought.S16()));
        Assert.Equal(gems - FavouriteSlots.SlotGems, host.Accounts.Find(an.Id)!.Gems);
        // The yes counts once.
        await an.Client.SendAsync(Popup, YesToSlot);
        await an.Client.SendAsync(Favourites, Pin(1, 3, 900, 20));
        Assert.Equal(AccountStore.StartFavouriteSlots + 1, (await ListAsync(an)).Pinned.Count);

        // Without the gems, no place is bought.
        await host.Play().SpendAsync(an.Id, AccountStore.MoneyGem, leaving: 0);
        await an.ForgetAsync();
        await an.Client.SendAsync(Favourites, [3]);
        // The question comes even with no gems left; the shortage is told only after the yes.
        Assert.Equal(FavouriteSlots.Ask, (await an.Client.ExpectAsync(Popup)).Utf());
        await an.Client.SendAsync(Popup, YesToSlot);
        Assert.StartsWith("You do not have enough gems", (await an.Client.ExpectAsync(Popup)).Utf(), StringComparison.Ordinal);
        // Still one extra place, so neither the repeated yes nor the unpaid one added another.
        Assert.Equal(AccountStore.StartFavouriteSlots + 1, (await ListAsync(an)).Slots);
    }
}
