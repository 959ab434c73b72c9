using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Commands = Plaza.LocalServer.Wire.Commands;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// Mending a broken part: the offer lists each way with what the player holds, and a way is paid and the part
/// stored whole only when the part is the player's, broken, and the price can be paid; anything else is refused
/// and costs nothing. The part is a rod, bought and worn out by its fishing turns, as parts break in play.
/// </summary>
public sealed class PartRepairTests
{
    private const sbyte Fishing = 112;

    /// <summary>The player buys the shop's first rod and fishes until it breaks; what the server said meanwhile is dropped.</summary>
    private static async Task<short> BrokenRodAsync(LocalServerHost host, TestPlayer player)
    {
        var play = host.Play();
        await play.BuyAndWearRodAsync(player.Id);
        short rod = await play.WearOutRodAsync(player.Id);
        await player.ForgetAsync();
        return rod;
    }

    private static byte[] Ask(short part) => new WireWriter().U8(9).U8(0).S16(part).Bytes();

    private static byte[] Choose(short part, byte way) => new WireWriter().U8(9).U8(1).S16(part).U8(way).Bytes();

    [Fact]
    public async Task The_offer_lists_each_way_with_what_the_player_holds_and_a_way_paid_mends_the_part()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-repair", "Mender");
        short rod = await BrokenRodAsync(host, an);
        var before = host.Accounts.Find(an.Id)!;

        await an.Client.SendAsync(Commands.ServerPopup, Ask(rod));
        var offer = await an.Client.ExpectAsync(Commands.ServerPopup);
        Assert.Equal(PartRepairs.Prompt, offer.Utf());
        Assert.Equal(9, offer.U8());
        Assert.Equal((PartRepairs.NotEnough, PartRepairs.Title, PartRepairs.Ok), (offer.Utf(), offer.Utf(), offer.Utf()));
        Assert.Equal(PartRepairs.Ways.Length, offer.U8());
        foreach (var (money, price) in PartRepairs.Ways)
        {
            Assert.Equal(1, offer.U8());
            Assert.Equal((money, 0), (offer.U8(), offer.S16()));
            Assert.Equal(money == AccountStore.MoneyCoin ? before.Coins : before.Gems, offer.S32());
            Assert.Equal(price, offer.S32());
        }

        await an.Client.SendAsync(Commands.ServerPopup, Choose(rod, 1));
        await an.Client.ExpectAsync(Commands.OnMoney);
        var mended = await an.Client.ExpectAsync(Commands.ServerPopup);
        Assert.Equal(PartRepairs.Mended, mended.Utf());
        Assert.Equal((8, 0), (mended.U8(), mended.U8()));
        mended.Utf();
        Assert.Equal((rod, 1), (mended.S16(), mended.U8()));
        Assert.Empty(host.Accounts.BrokenParts(an.Id));
        Assert.Equal(before.Gems - PartRepairs.Ways[1].Price, host.Accounts.Find(an.Id)!.Gems);
    }

    [Fact]
    public async Task A_choice_naming_no_part_mends_the_part_last_offered_and_only_while_it_is_broken()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-unasked", "Angler");
        var play = host.Play();
        // Two rods broken in turn: the second's offer takes the place of the first's, and mending the second by its
        // name uses the offer up, so the first stays broken with no offer standing.
        short first = await BrokenRodAsync(host, an);
        var catalog = host.DataSet.Catalog;
        var second = catalog.Shops.Tab(DemoShops.ToolsTab)!.Items.First(i => catalog.FindPart(i.Reference) is { Slot: FishingRoom.RodSlot, Gender: 0 or 1 } && i.Reference != first);
        await play.BuyAsync(an.Id, DemoShops.ToolsTab, second.Id);
        await play.WearAsync(an.Id, [.. host.Accounts.Find(an.Id)!.Parts.Where(p => p != first), second.Reference]);
        await play.WearOutRodAsync(an.Id);
        await an.ForgetAsync();
        await an.Client.SendAsync(Commands.ServerPopup, Choose(second.Reference, 0));
        await an.Client.ExpectAsync(Commands.OnMoney);
        Assert.Equal(PartRepairs.Mended, (await an.Client.ExpectAsync(Commands.ServerPopup)).Utf());
        await play.WearAsync(an.Id, [.. host.Accounts.Find(an.Id)!.Parts.Where(p => p != second.Reference), first]);
        await an.ForgetAsync();

        // Without an offer, a choice that names no broken part mends nothing.
        await an.Client.SendAsync(Commands.ServerPopup, Choose(-1, 0));
        Assert.Equal(PartRepairs.NothingToMend, (await an.Client.ExpectAsync(Commands.ServerPopup)).Utf());
        Assert.Equal([first], host.Accounts.BrokenParts(an.Id));

        // A cast with the broken rod has the server offer the mend unasked; the choice names no part.
        await an.Client.SendAsync(Fishing, FishingTests.Cast(host.World.Find(an.Id)!.Position));
        await an.Client.ExpectAsync(Commands.ServerPopup);
        await an.Client.SendAsync(Commands.ServerPopup, Choose(-1, 0));
        await an.Client.ExpectAsync(Commands.OnMoney);
        Assert.Equal(PartRepairs.Mended, (await an.Client.ExpectAsync(Commands.ServerPopup)).Utf());
        Assert.Empty(host.Accounts.BrokenParts(an.Id));

        // The offer is used up: a second such choice mends nothing more.
        await an.Client.SendAsync(Commands.ServerPopup, Choose(-1, 0));
        Assert.Equal(PartRepairs.NothingToMend, (await an.Client.ExpectAsync(Commands.ServerPopup)).Utf());
    }

    public static TheoryData<string, bool, byte, bool, string> Refusals => new()
    {
        { "a whole part", false, 0, false, PartRepairs.NothingToMend },
        { "a way not offered", true, 7, false, PartRepairs.NothingToMend },
        { "a price the player cannot pay", true, 0, true, PartRepairs.NotEnough },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_repair_is_refused_and_costs_nothing_for(string why, bool broken, byte way, bool poor, string refusal)
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-refused", "Refused");
        short rod = broken ? await BrokenRodAsync(host, an) : await host.Play().BuyAndWearRodAsync(an.Id);
        if (poor)
        {
            await host.Play().SpendAsync(an.Id, AccountStore.MoneyCoin, leaving: 0);
        }
        await an.ForgetAsync();
        var before = host.Accounts.Find(an.Id)!;

        await an.Client.SendAsync(Commands.ServerPopup, Choose(rod, way));

        Assert.True(refusal == (await an.Client.ExpectAsync(Commands.ServerPopup)).Utf(), why);
        Assert.Equal((before.Coins, before.Gems), (host.Accounts.Find(an.Id)!.Coins, host.Accounts.Find(an.Id)!.Gems));
        Assert.Equal(broken, host.Accounts.BrokenParts(an.Id).Contains(rod));
    }

    [Fact]
    public async Task Another_players_broken_part_is_not_mended_for_one_who_does_not_own_it()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        short rod = await BrokenRodAsync(host, binh);
        await an.ForgetAsync();

        await an.Client.SendAsync(Commands.ServerPopup, Ask(rod));

        Assert.Equal(PartRepairs.NothingToMend, (await an.Client.ExpectAsync(Commands.ServerPopup)).Utf());
        Assert.Contains(rod, host.Accounts.BrokenParts(binh.Id));
    }
}
