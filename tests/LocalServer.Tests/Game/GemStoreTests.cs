/*
 * Runs the gem store's requests through a connected test player against a freshly started local
 * server, then checks both the messages that come back and the balances in the account store.
 * Requests go out under one command, and their first byte selects the action: 0 lists the packs, 4
 * offers a coin pack, 1 buys it and 2 forwards a store receipt. Answers are read field by field in
 * wire order, so a skipped or swapped read would shift the values after it. Expected values come
 * from the demo catalogue rather than from literals.
 */
using System.Text.Json;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// The gem store: the pack list; a coin pack offered, then bought only once confirmed; a store pack credited only
/// for a receipt the sandbox store's back end signed, and each order once.
/// </summary>
public sealed class GemStoreTests
{
    private const sbyte AddMoney = -48, InApp = -66, Money = -11, Popup = -10;

    /// <summary>
    /// Built separately from the running host, so the comparisons hold only while the host serves
    /// the same demo pack data.
    /// </summary>
    private static readonly DemoGemPacks Packs = new DemoCatalog().GemPacks;

    /// <summary>
    /// Builds the receipt as JSON text, with the signature in Payload. Order, product and signature
    /// are separate arguments, so a test can pair a genuine signature with the wrong product or a
    /// made-up one with a real order.
    /// </summary>
    private static string Receipt(string order, string product, string token) => JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["Store"] = SandboxReceipts.StoreName, ["TransactionID"] = order, ["ProductId"] = product, ["Payload"] = token, ["Test"] = false,
    });

    /// <summary>
    /// Here the token argument is the whole receipt text, not the bare signature that Receipt
    /// takes. The order may be empty, in which case only the receipt names it.
    /// </summary>
    private static byte[] Forward(string order, string product, string token) => new WireWriter().U8(2).Utf(order).Utf(product).Utf(token).Bytes();

    private static async Task<string> ResultAsync(TestPlayer player)
    {
        // The outcome text is the third string of the answer, so the two before it must be read
        // off first.
        var result = await player.Client.ExpectAsync(InApp);
        result.Utf();
        result.Utf();
        return result.Utf();
    }

    [Fact]
    public async Task The_list_has_each_tab_with_its_sections_and_packs()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "gems-an", "An");

        await an.Client.SendAsync(AddMoney, [0]);

        var list = await an.Client.ExpectAsync(AddMoney);
        Assert.Equal((0, Packs.Tabs.Count), (list.S8(), (int)list.U8()));
        var tab = Packs.Tabs[0];
        Assert.Equal((tab.Image, tab.Name, tab.Sections.Count), (list.S16(), list.Utf(), (int)list.U8()));
        var section = tab.Sections[0];
        Assert.Equal((section.Type, section.Name, section.Packs.Count), (list.U8(), list.Utf(), (int)list.S8()));
        var pack = section.Packs[0];
        // The -1 between icon and type is a fixed value on the wire, not a field of the pack.
        Assert.Equal((pack.Name, pack.Icon, (short)-1, pack.Type, pack.ProductId, pack.Price, pack.Info),
            (list.Utf(), list.S16(), list.S16(), list.S8(), list.Utf(), list.Utf(), list.Utf()));
    }

    [Fact]
    public async Task A_signed_store_receipt_is_credited_once_and_a_forged_or_mismatched_one_never()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "gems-an", "An");
        var pack = Packs.Tabs[0].Sections[0].Packs[1];
        int before = host.Accounts.Find(an.Id)!.Gems;
        string order = "SBX.1.abc";
        string receipt = Receipt(order, pack.ProductId, host.Receipts.Sign(order, pack.ProductId));

        await an.Client.SendAsync(AddMoney, Forward("", pack.ProductId, receipt));
        var money = await an.Client.ExpectAsync(Money);
        // A money message carries the change, not the new balance: kind 2 is gems here, and the
        // coin purchase below uses kind 1 with a negative amount.
        Assert.Equal((2, pack.Gems), (money.S8(), money.S32()));
        Assert.Equal(GemStoreHandler.Credited, await ResultAsync(an));
        Assert.Equal(before + pack.Gems, host.Accounts.Find(an.Id)!.Gems);

        // The same order again, even under its own order id: told, not credited.
        await an.Client.SendAsync(AddMoney, Forward(order, pack.ProductId, receipt));
        Assert.Equal(GemStoreHandler.AlreadyCredited, await ResultAsync(an));

        // A token the back end did not sign, a receipt of another product, an order id that is not the receipt's.
        string other = "SBX.2.def";
        // These use an order not credited before, so a refusal cannot come from the duplicate
        // check. The last one is not JSON at all and must still get the ordinary refusal as its
        // answer.
        foreach (var forged in new[]
        {
            Forward("", pack.ProductId, Receipt(other, pack.ProductId, "made-up")),
            Forward("", Packs.Tabs[0].Sections[0].Packs[4].ProductId, Receipt(other, pack.ProductId, host.Receipts.Sign(other, pack.ProductId))),
            Forward("SBX.3.ghi", pack.ProductId, Receipt(other, pack.ProductId, host.Receipts.Sign(other, pack.ProductId))),
            Forward("", pack.ProductId, "not a receipt"),
        })
        {
            await an.Client.SendAsync(AddMoney, forged);
            Assert.Equal(GemStoreHandler.NotVouched, await ResultAsync(an));
        }
        Assert.Equal(before + pack.Gems, host.Accounts.Find(an.Id)!.Gems);
        // A refused receipt must leave its order unrecorded, otherwise a later valid receipt for
        // that order would count as already credited.
        Assert.False(host.Accounts.IsStoreOrderCredited(other));
    }

    [Fact]
    public async Task A_coin_pack_is_offered_first_and_bought_for_its_price_when_confirmed()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "gems-an", "An");
        var pack = Packs.Tabs[1].Sections[0].Packs[0];
        var before = host.Accounts.Find(an.Id)!;

        // Offer and purchase have the same layout: action, tab index, product id. Only the first
        // byte differs, 4 to ask and 1 to confirm.
        await an.Client.SendAsync(AddMoney, new WireWriter().U8(4).U8(1).Utf(pack.ProductId).Bytes());
        var offer = await an.Client.ExpectAsync(Popup);
        offer.Utf();
        Assert.Equal((7, pack.Name, (byte)1), (offer.S8(), offer.Utf(), offer.U8()));
        Assert.Equal(before.Gems, host.Accounts.Find(an.Id)!.Gems);

        await an.Client.SendAsync(AddMoney, new WireWriter().U8(1).U8(1).Utf(pack.ProductId).Bytes());
        var paid = await an.Client.ExpectAsync(Money);
        Assert.Equal((1, -pack.Cost), (paid.S8(), paid.S32()));
        var got = await an.Client.ExpectAsync(Money);
        Assert.Equal((2, pack.Gems), (got.S8(), got.S32()));
        var after = host.Accounts.Find(an.Id)!;
        // Checking exact differences from the balances read before the offer also shows that the
        // offer itself took no coins.
        Assert.Equal((before.Coins - pack.Cost, before.Gems + pack.Gems), (after.Coins, after.Gems));

        // A store pack cannot be bought with coins, nor a pack of another tab.
        await an.Client.SendAsync(AddMoney, new WireWriter().U8(1).U8(0).Utf(pack.ProductId).Bytes());
        // The product exists, but under tab 1 while the request says tab 0, so the lookup must
        // match tab and product together.
        Assert.Equal(GemStoreHandler.NoSuchPack, (await an.Client.ExpectAsync(Popup)).Utf());
        await an.Client.SendAsync(AddMoney, new WireWriter().U8(1).U8(0).Utf(Packs.Tabs[0].Sections[0].Packs[0].ProductId).Bytes());
        Assert.Equal(GemStoreHandler.NoSuchPack, (await an.Client.ExpectAsync(Popup)).Utf());
    }
}
