/*
 * Drives the farm pond over the wire with one or two players and checks the outcome in the frames
 * they receive, in the farm's store and in the accounts. Listing and filling the pond go over
 * Channel; fish coming and leaving, slot counts, extensions, feeding and sales go over Farm. The
 * helpers read fields strictly in wire order, and a test must await the frames of one command in
 * the order the server sends them. A fill names fish by their position among the owner's catches,
 * so the catches are given first.
 */
using Microsoft.Extensions.Time.Testing;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// The farm pond: its owner's caught fish go in by the positions of the pond's list and swim there as the farm's
/// fish, seen by everyone on the farm and kept in the store; a fill beyond the pond's size, a stale list or a
/// visitor changes nothing. The pond grows one fish at a time for coins up to its largest, as the animal slots do; its fish are fed at the
/// pond's feeder and sold, a sold fish leaving the owner's catches.
/// </summary>
public sealed class FarmPondTests
{
    private const sbyte Farm = -114, Channel = 0;
    private const short Pond = FarmRoom.PondId;

    /// <summary>The pond's feeder among the farm map's stations.</summary>
    private static readonly short Feeder = (short)Array.FindIndex(FarmYardLayout.Stations, s => s.Name == "37");

    private static Task OnFarmAsync(TestPlayer player, int owner) => FarmWorkTests.OnFarmAsync(player, owner);

    /// <summary>An and his friend Binh, both on An's farm.</summary>
    private static async Task<(TestPlayer An, TestPlayer Binh)> OnAnsFarmAsync(LocalServerHost host)
    {
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await host.Play().BefriendAsync(an.Id, binh.Id);
        // Frames left over from entering and befriending are dropped here, so that the tests do
        // not take them for answers of the farm.
        await an.ForgetAsync();
        await binh.ForgetAsync();
        await OnFarmAsync(an, an.Id);
        await OnFarmAsync(binh, an.Id);
        return (an, binh);
    }

    private static async Task<WireReader> NextAsync(TestPlayer player, sbyte command, byte sub, byte action)
    {
        // Needs pushed by the clock also arrive as Farm frames and are skipped; for other commands
        // the next frame counts, whatever it is. The reader is handed back past the sub and
        // action, so callers start at the third byte.
        var r = await player.Client.ExpectAsync(command, command == Farm ? FarmCarePushes.NotPush : _ => true);
        Assert.Equal((sub, action), (r.U8(), r.U8()));
        return r;
    }

    /// <summary>The pond's list: each entry's in-the-pond flag and fish kind, then the pond's size.</summary>
    private static async Task<(List<(bool Here, short Kind)> Entries, int Size)> OpenAsync(TestPlayer player)
    {
        await player.Client.SendAsync(Channel, new WireWriter().U8(9).U8(0).S16(Pond).Bytes());
        var r = await NextAsync(player, Channel, 9, 0);
        var entries = new List<(bool, short)>();
        // The count is read once, into the loop variable, and counted down.
        for (int i = r.S16(); i > 0; i--)
        {
            entries.Add((r.U8() == 1, r.S16()));
            // These two numbers are not checked but must be consumed: an entry is 1 + 2 + 4 + 4 =
            // 11 bytes, and the next entry, or the pond's size after the last, starts right behind
            // it.
            r.S32();
            r.S32();
        }

        return (entries, r.U8());
    }

    private static Task FillAsync(TestPlayer player, params short[] positions)
    {
        // The positions are the whole set wanted in the pond, not an addition to it. Nothing is
        // checked here, so a test can also send repeated or missing positions.
        var w = new WireWriter().U8(9).U8(1).S16(Pond).U8(positions.Length);
        foreach (var p in positions)
        {
            w.S16(p);
        }

        return player.Client.SendAsync(Channel, w.Bytes());
    }

    /// <summary>A pond fish's record: its id, and the fish kind and model it carries after the animal's fields.</summary>
    private static (short Id, short Fish, short Model) ReadFish(WireReader r)
    {
        r.S8();
        var id = r.S16();
        Assert.Equal(FarmAnimalKinds.PondFishSpecies, r.S16());
        // Skips 14 bytes of animal fields and then three flags to reach the product flag; a field
        // added to or dropped from the record would shift all that is read after it.
        r.S32(); r.S32(); r.S16(); r.S32();
        r.Bool(); r.Bool(); r.Bool();
        Assert.False(r.Bool(), "a pond fish gives no product");
        return (id, r.S16(), r.S16());
    }

    private static async Task<(short Count, short Limit)> SlotsAsync(TestPlayer player)
    {
        // The same sub and action answer an extension of the pond, and also follow a fill or a
        // sale, with the fish now in the pond and its limit.
        var r = await NextAsync(player, Farm, 2, 10);
        return (r.S16(), r.S16());
    }

    [Fact]
    public async Task The_owners_chosen_fish_swim_in_the_pond_for_everyone_on_the_farm_and_leave_it_when_taken_off_the_list()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await OnAnsFarmAsync(host);
        await using var _ = an;
        await using var __ = binh;
        // The order of giving fixes the positions used below: 203 is 0, 207 is 1, 209 is 2 and 201
        // is 3. The list is not sorted by kind.
        foreach (var kind in new short[] { 203, 207, 209, 201 })
        {
            await host.Play().GiveCatchAsync(an.Id, AccountStore.CatchFish, kind, 150);
        }
        await an.ForgetAsync();

        var (entries, size) = await OpenAsync(an);
        Assert.Equal([(false, (short)203), (false, 207), (false, 209), (false, 201)], entries);
        Assert.Equal(FarmState.FishLimit, size);

        await FillAsync(an, 0, 2);
        // Declared outside the loop because the koi's id is needed later. After the loop it holds
        // what Binh read, yet it is compared with a frame sent to An, so both players must have
        // been told the same id.
        var seen = new List<(short Id, short Fish, short Model)>();
        foreach (var player in new[] { an, binh })
        {
            seen = [ReadFish(await NextAsync(player, Farm, 2, 1)), ReadFish(await NextAsync(player, Farm, 2, 1))];
            Assert.Equal([(203, PondFishModelIds.ModelOf(203)), (209, PondFishModelIds.ModelOf(209))], seen.Select(f => (f.Fish, f.Model)));
            Assert.Equal((2, FarmState.FishLimit), await SlotsAsync(player));
        }

        await NextAsync(an, Channel, 9, 1);

        Assert.Equal([(true, (short)203), (false, 207), (true, 209), (false, 201)], (await OpenAsync(an)).Entries);
        Assert.Equal([203, 209], host.World.Farm.Store.Farm(an.Id)!.Animals.Where(a => a.Species == FarmAnimalKinds.PondFishSpecies).Select(a => a.FishId));

        // Taking the koi off the list and adding the goldfish: the koi leaves, the goldfish comes, the perch stays.
        await FillAsync(an, 1, 2);
        // Positions 1 and 2 leave out 0, so fish 203 goes, 209 at position 2 stays without a new
        // record, and 207 is added. The leaving is told before the arrival, and the count is still
        // 2.
        Assert.Equal(seen[0].Id, (await NextAsync(an, Farm, 2, 2)).S16());
        Assert.Equal(207, ReadFish(await NextAsync(an, Farm, 2, 1)).Fish);
        Assert.Equal((2, FarmState.FishLimit), await SlotsAsync(an));
        await NextAsync(an, Channel, 9, 1);
        // The fish that stayed keeps its place in the store and the new one is added behind it,
        // hence not the order of the positions.
        Assert.Equal([209, 207], host.World.Farm.Store.Farm(an.Id)!.Animals.Where(a => a.Species == FarmAnimalKinds.PondFishSpecies).Select(a => a.FishId));
        // Leaving the pond does not use up a catch: the koi is still among the four.
        Assert.Equal(4, host.Accounts.Catches(an.Id, AccountStore.CatchFish).Count);
    }

    [Theory]
    [InlineData(new short[] { 0, 1, 2, 3 })] // more fish than the pond holds
    [InlineData(new short[] { 0, 0 })] // one fish twice
    [InlineData(new short[] { 4 })] // a position the list does not have
    public async Task A_fill_the_pond_cannot_take_changes_nothing(short[] positions)
    {
        await using var host = await Servers.StartAsync();
        var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        await using var _ = an;
        // Four catches make 0 to 3 valid positions, so 4 is the first one past the end.
        foreach (var kind in new short[] { 203, 207, 209, 201 })
        {
            await host.Play().GiveCatchAsync(an.Id, AccountStore.CatchFish, kind, 150);
        }
        await an.ForgetAsync();

        await OnFarmAsync(an, an.Id);
        await FillAsync(an, positions);
        // A refused fill gets no reply; the ping bounds the wait, so the silence can be checked
        // without a timeout.
        Assert.False(await an.Client.ReceivesBeforePingAsync(Channel));
        Assert.DoesNotContain(host.World.Farm.Store.Farm(an.Id)!.Animals, a => a.Species == FarmAnimalKinds.PondFishSpecies);
    }

    [Fact]
    public async Task A_visitor_neither_lists_nor_fills_nor_extends_the_owners_pond()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await OnAnsFarmAsync(host);
        await using var _ = an;
        await using var __ = binh;
        // Binh has a fish of his own at position 0, so his fill is not turned down merely for want
        // of a catch.
        await host.Play().GiveCatchAsync(binh.Id, AccountStore.CatchFish, 203, 150);
        await host.Play().EarnCoinsAsync(binh.Id, 5000);
        await binh.ForgetAsync();

        await binh.Client.SendAsync(Channel, new WireWriter().U8(9).U8(0).S16(Pond).Bytes());
        await FillAsync(binh, 0);
        await binh.Client.SendAsync(Farm, new WireWriter().U8(2).U8(10).S16(-1).Bytes());
        Assert.False(await binh.Client.ReceivesBeforePingAsync(Channel));
        // The owner must not hear of a visitor's attempts either.
        Assert.False(await an.Client.ReceivesBeforePingAsync(Farm));
        Assert.DoesNotContain(host.World.Farm.Store.Farm(an.Id)!.Animals, a => a.Species == FarmAnimalKinds.PondFishSpecies);
        Assert.Equal(FarmState.FishLimit, host.World.Farm.Store.Farm(an.Id)!.PondLimit);
    }

    [Theory]
    [InlineData(true)] // the pond's sign: one more fish
    [InlineData(false)] // the animals' sign: one more animal
    public async Task The_pond_and_the_animal_slots_grow_by_one_for_their_price_up_to_their_largest_and_not_without_the_coins(bool pond)
    {
        await using var host = await Servers.StartAsync();
        var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        await using var _ = an;
        await OnFarmAsync(an, an.Id);
        var (action, first, most, price) = pond
            ? ((byte)10, FarmState.FishLimit, FarmState.MaxFishLimit, FarmState.PondExtensionPrice)
            : ((byte)0, FarmState.AnimalLimit, FarmState.MaxAnimalLimit, FarmState.AnimalSlotPrice);
        // Only the pond's request carries a trailing number, -1; the animals' ends after the
        // action.
        var extend = pond ? new WireWriter().U8(2).U8(action).S16(-1).Bytes() : new WireWriter().U8(2).U8(action).Bytes();
        short Kept() => pond ? host.World.Farm.Store.Farm(an.Id)!.PondLimit : host.World.Farm.Store.Farm(an.Id)!.AnimalLimit;
        int Coins() => host.Accounts.Find(an.Id)!.Coins;

        // Without the coins for one more, nothing grows.
        await host.Play().HoldAsync(an.Id, AccountStore.MoneyCoin, price - 1);
        await an.ForgetAsync();
        await an.Client.SendAsync(Farm, extend);
        Assert.False(await an.Client.ReceivesBeforePingAsync(Farm));

        // Enough for each step up to the largest and one more. With a first limit of 3 and a
        // largest of 6, say, that is four prices, of which three are spent.
        await host.Play().HoldAsync(an.Id, AccountStore.MoneyCoin, price * (most - first + 1));
        await an.ForgetAsync();
        // The count in the reply is of fish for the pond, which is empty here, and of animals for
        // the other sign, where the starter farm may already have some.
        var landAnimals = pond ? 0 : host.World.Farm.Of(an.Id).Animals.Count;
        for (var limit = first + 1; limit <= most; limit++)
        {
            await an.Client.SendAsync(Farm, extend);
            var slots = await NextAsync(an, Farm, 2, action);
            Assert.Equal((landAnimals, limit), (slots.S16(), slots.S16()));
        }

        Assert.Equal(most, Kept());
        Assert.Equal(price, Coins());
        // One price is still in hand, so it is the limit and not the purse that refuses this one;
        // the coins must stay untouched.
        await an.Client.SendAsync(Farm, extend);
        Assert.False(await an.Client.ReceivesBeforePingAsync(Farm));
        Assert.Equal(price, Coins());
    }

    [Fact]
    public async Task A_pond_fish_is_fed_at_the_feeder_and_sold_for_its_price_leaving_the_owners_catches()
    {
        // A test clock lets the fish grow for three hours without waiting.
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 3, 1, 9, 0, 0, TimeSpan.Zero));
        await using var host = await Servers.StartAsync(clock);
        var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        await using var _ = an;
        await host.Play().GiveCatchAsync(an.Id, AccountStore.CatchFish, 203, 150);
        await an.ForgetAsync();
        await OnFarmAsync(an, an.Id);
        await OpenAsync(an);
        await FillAsync(an, 0);
        var fish = ReadFish(await NextAsync(an, Farm, 2, 1));
        await NextAsync(an, Channel, 9, 1);
        await SlotsAsync(an);

        clock.Advance(TimeSpan.FromHours(3));
        await an.Client.SendAsync(Farm, new WireWriter().U8(2).U8(8).S16(Feeder).U8(1).S16(FarmAnimalKinds.PondFishSpecies).Bytes());
        // Feeding is answered by three frames in this order: the 3/2 frame, the feeder used, then
        // the fish's record again under its old id.
        await NextAsync(an, Farm, 3, 2);
        Assert.Equal(Feeder, (await NextAsync(an, Farm, 2, 8)).S16());
        Assert.Equal(fish.Id, ReadFish(await NextAsync(an, Farm, 2, 1)).Id);

        // Grown by now: the offer is the grown price, and the sale pays it.
        var price = new DemoCatalog().FarmAnimals.First(a => a.Id == FarmAnimalKinds.PondFishSpecies).Price * 3;
        await an.Client.SendAsync(Farm, new WireWriter().U8(2).U8(11).S16(fish.Id).Bytes());
        var offer = await NextAsync(an, Farm, 2, 11);
        Assert.Equal((fish.Id, (byte)AccountStore.MoneyFarmCoin, price), (offer.S16(), offer.U8(), offer.S32()));
        // Read after the offer and before the sale, so the difference checked below is what the
        // sale alone pays.
        var coins = host.Accounts.Find(an.Id)!.FarmCoins;
        await an.Client.SendAsync(Farm, new WireWriter().U8(2).U8(2).S16(fish.Id).Bytes());
        Assert.Equal(fish.Id, (await NextAsync(an, Farm, 2, 2)).S16());
        Assert.Equal((0, FarmState.FishLimit), await SlotsAsync(an));
        Assert.Equal(coins + price, host.Accounts.Find(an.Id)!.FarmCoins);
        // Unlike a fish taken off the list, a sold one is gone from the catches too.
        Assert.Empty(host.Accounts.Catches(an.Id, AccountStore.CatchFish));
    }
}
