/*
 * Starts a fresh server for each test, sends it a request it has to turn down through a test
 * client, and checks the text of the notice that comes back. The theories take the raw payload and
 * the expected text from case tables, and the text comes from constants of the game classes, so
 * the wording lives there alone. State that the request could have touched (pets, quest board,
 * catches, coins, lots) is then read straight from the host. Setup such as friendship, placed
 * items and entering a room must be finished before the request under test is sent.
 */
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// Requests the server refuses of pets, the farm's pond and quest board, tanks and cages and the street's lots: each
/// is answered with a quick notice that tells the player why, and changes nothing.
/// </summary>
public sealed class RefusalNoticeTests
{
    private const sbyte Pet = -89, Farm = -114, Channel = 0, ServerPopup = -10, NhaPho = -103;
    private const byte NoticeKind = 1;

    /// <summary>The next quick notice the player gets: its text.</summary>
    private static async Task<string> NoticeAsync(TestPlayer player)
    {
        // Fields are consumed in wire order, so the text has to be read before the kind. A notice
        // of another kind fails here, before the caller compares any text.
        var r = await player.Client.ExpectAsync(ServerPopup);
        var text = r.Utf();
        Assert.Equal(NoticeKind, r.U8());
        return text;
    }

    /// <summary>A pet of no one the asker owns.</summary>
    private const short NoSuchPet = 999;

    /// <summary>
    /// Each row holds a label for the failure message, the payload and the notice expected. The
    /// first byte picks the pet action: 3 is a rename, so that row goes on with the pet's id and
    /// the new name. The food row fails on its item, -5, and names no pet.
    /// </summary>
    public static TheoryData<string, byte[], string> PetCases => new()
    {
        { "a hug for a pet not its own", new WireWriter().U8(11).U8(0).S16(NoSuchPet).Bytes(), World.PetNotWithYou },
        { "a rename of a pet not its own", new WireWriter().U8(3).S16(NoSuchPet).Utf("Rex").Bytes(), World.NotYourPet },
        { "an evolution of a pet not its own", new WireWriter().U8(10).S16(NoSuchPet).Bytes(), World.PetNotReadyToEvolve },
        { "training of a pet not its own", new WireWriter().U8(4).S16(NoSuchPet).Bytes(), World.PetCannotLearn },
        { "a pet taken back that is not boarded", new WireWriter().U8(7).S16(NoSuchPet).Bytes(), World.PetNotInHotel },
        { "food that is no pet food", new WireWriter().U8(13).S16(-5).U8(1).Bytes(), World.NotPetFood },
    };

    [Theory]
    [MemberData(nameof(PetCases))]
    public async Task A_refused_pet_request_tells_the_player_why(string what, byte[] request, string told)
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        // Read before the request is sent, so that the comparison after the notice sets the state
        // before against the state after.
        var pets = host.Accounts.Pets(an.Id, World.StarterPet);

        await an.Client.SendAsync(Pet, request);

        // A plain comparison inside Assert.True lets the case's label be the failure message,
        // which Assert.Equal has no room for.
        Assert.True(told == await NoticeAsync(an), what);
        Assert.Equal(pets, host.Accounts.Pets(an.Id, World.StarterPet));
    }

    [Fact]
    public async Task The_end_of_a_pet_action_the_client_sends_on_its_own_is_refused_without_a_notice()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");

        // Requests are answered in order: the notice that comes first is the rename's.
        await an.Client.SendAsync(Pet, new WireWriter().U8(11).U8(255).S16(NoSuchPet).Bytes());
        // Silence cannot be awaited, so a request known to be answered follows the silent one. The
        // first differs from the refused hug of the cases above only in its second byte, 255 in
        // place of 0; if it were answered too, its notice would be read first and the comparison
        // would fail.
        await an.Client.SendAsync(Pet, new WireWriter().U8(3).S16(NoSuchPet).Utf("Rex").Bytes());

        Assert.Equal(World.NotYourPet, await NoticeAsync(an));
    }

    /// <summary>
    /// The flag says who asks: true is the farm's owner, false a visiting friend. The payload's
    /// first byte also decides the command it is sent under, so a new row must start with 9 for the
    /// pond or 3 for the quest board.
    /// </summary>
    public static TheoryData<string, bool, byte[], string> FarmCases => new()
    {
        { "the pond filled with a fish of a stale list", true, new WireWriter().U8(9).U8(1).S16(FarmRoom.PondId).U8(1).S16(5).Bytes(), FarmRoom.PondFillRefused },
        { "a visitor at the pond", false, new WireWriter().U8(9).U8(0).S16(FarmRoom.PondId).Bytes(), FarmRoom.PondNotYours },
        { "a quest claimed without its goods", true, new WireWriter().U8(3).U8(9).S16(1).Bytes(), FarmQuestBoard.QuestNotMet },
        { "a quest swapped that is not on the board", true, new WireWriter().U8(3).U8(8).S16(999).Bytes(), FarmQuestBoard.QuestCannotSwap },
        { "a gift claimed before its points", true, new WireWriter().U8(3).U8(10).U8(0).Bytes(), FarmQuestBoard.QuestGiftNotYet },
    };

    [Theory]
    [MemberData(nameof(FarmCases))]
    public async Task A_refused_pond_or_quest_request_on_a_farm_tells_the_player_why(string what, bool owner, byte[] request, string told)
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        await host.Play().BefriendAsync(an.Id, binh.Id);
        await an.ForgetAsync();
        await binh.ForgetAsync();
        var asker = owner ? an : binh;
        await FarmWorkTests.OnFarmAsync(asker, an.Id);
        // May be null when no board is stored for the player; the comparison at the end allows for
        // that.
        var board = host.World.Farm.Store.QuestBoard(an.Id);

        // Pond requests, which start with 9, travel under the channel command, and the quest
        // requests under the farm command.
        await asker.Client.SendAsync(request[0] == 9 ? Channel : Farm, request);

        Assert.True(told == await NoticeAsync(asker), what);
        Assert.DoesNotContain(host.World.Farm.Of(an.Id).Animals, a => a.IsPondFish);
        var after = host.World.Farm.Store.QuestBoard(an.Id);
        // A missing board counts as zeros, so null before and an untouched board after are equal.
        // Points, swaps and gifts are compared; the quests themselves are not.
        Assert.Equal((board?.Points ?? 0, board?.Swaps ?? 0, board?.Gifts ?? 0), (after?.Points ?? 0, after?.Swaps ?? 0, after?.Gifts ?? 0));
    }

    private const short Tank = 120, Cage = 121;

    /// <summary>
    /// A fill ends in a count and that many shorts: 1 then 3 for the stale fish, 2 then 0 and 0 for
    /// the bug named twice. The visitor's row names entry 0, yet the notice expected is the one
    /// about ownership.
    /// </summary>
    public static TheoryData<string, bool, byte[], string> HolderCases => new()
    {
        { "a gold tank's drops collected with none waiting", true, new WireWriter().U8(9).U8(4).S16(Tank).Bytes(), HouseRoom.NoDropWaits },
        { "a tank filled with a fish of a stale list", true, new WireWriter().U8(9).U8(1).S16(Tank).U8(1).S16(3).Bytes(), HouseRoom.TankFillRefused },
        { "a cage filled with the same bug twice", true, new WireWriter().U8(11).U8(6).S16(Cage).U8(2).S16(0).S16(0).Bytes(), HouseRoom.CageFillRefused },
        { "a visitor filling the owner's tank", false, new WireWriter().U8(9).U8(1).S16(Tank).U8(1).S16(0).Bytes(), HouseRoom.NotYourHolder },
    };

    [Theory]
    [MemberData(nameof(HolderCases))]
    public async Task A_refused_tank_or_cage_request_tells_the_player_why(string what, bool owner, byte[] request, string told)
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        await host.Play().BefriendAsync(an.Id, binh.Id);
        await an.ForgetAsync();
        await binh.ForgetAsync();
        var house = host.World.Houses.House(an.Id);
        // The holders are put straight into the house state under the ids the rows name, 120 and
        // 121; other ids here would make the requests miss them. Single throws unless the catalog
        // has exactly one item of the type.
        house.Inside.Add(new HouseState.PlacedItem(Tank, DemoCatalog.SpecialHouseItems.Single(i => i.Type == HouseKinds.GoldTank).Id, -700, -700, 0));
        house.Inside.Add(new HouseState.PlacedItem(Cage, DemoCatalog.SpecialHouseItems.Single(i => i.Type == HouseKinds.BugCage).Id, -500, -700, 0));
        // The owner gets one fish and one bug, so there is a catch that a wrongly accepted fill
        // could move into a holder.
        await host.Play().GiveCatchAsync(an.Id, AccountStore.CatchFish, HouseRoom.GoldFishKind, 120);
        var bug = host.DataSet.Catalog.Bugs[0];
        await host.Play().GiveCatchAsync(an.Id, AccountStore.CatchBug, bug.Id, bug.MinGrams * 100);
        await an.ForgetAsync();
        var asker = owner ? an : binh;
        await asker.Client.SendAsync(-1, Requests.Handler(2));
        await asker.Client.ExpectAsync(-1);
        // The request carries the owner's id whoever asks, so owner and visitor go to the same
        // house. Waiting for the answer keeps the refused request from being sent before the entry
        // is dealt with.
        await asker.Client.SendAsync(1, new WireWriter().U8(1).S32(an.Id).U8(0).S32(0).Bytes());
        await asker.Client.ExpectAsync(1);
        int coins = host.Accounts.Find(an.Id)!.Coins;

        await asker.Client.SendAsync(Channel, request);

        Assert.True(told == await NoticeAsync(asker), what);
        // Both holders are checked in each case, whichever one the request named.
        Assert.Empty(host.Accounts.CatchesIn(an.Id, Tank));
        Assert.Empty(host.Accounts.CatchesIn(an.Id, Cage));
        Assert.Equal(coins, host.Accounts.Find(an.Id)!.Coins);
    }

    [Fact]
    public async Task A_lot_asked_off_the_street_taken_by_another_or_beside_the_own_tells_the_player_why()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        byte[] Claim(byte slot) => new WireWriter().U8(2).U8(slot).Bytes();
        int coins = host.Accounts.Find(an.Id)!.Coins;

        // Neither player has gone to the street yet, so this claim is refused for where the player
        // stands, although lot 1 is free and is granted further down.
        await an.Client.SendAsync(NhaPho, Claim(1));
        Assert.Equal(TownHouseRoom.NotOnTheStreet, await NoticeAsync(an));

        foreach (var player in new[] { an, binh })
        {
            // The lot message that follows the arrival is consumed here; left unread, it would be
            // mistaken later for the news of a claim.
            await player.Client.SendAsync(50, new WireWriter().S16(ParkLayout.Street).S16(0).S16(0).S16(0).S16(-20).U8(0).S32(0).Bytes());
            await player.Client.ExpectAsync(NhaPho);
        }

        // Binh takes lot 2 first; An, on the street too, sees it taken.
        await binh.Client.SendAsync(NhaPho, Claim(2));
        // The two players use separate connections, so An waits for the news of Binh's claim
        // before asking for the same lot. Without the wait An's request could be handled first.
        await an.Client.ExpectAsync(NhaPho);
        await an.Client.SendAsync(NhaPho, Claim(2));
        Assert.Equal(TownHouseRoom.LotTaken, await NoticeAsync(an));

        await an.Client.SendAsync(NhaPho, Claim(1));
        await an.Client.ExpectAsync(NhaPho);
        Assert.Equal(coins - TownHouseRoom.TownHousePrice, host.Accounts.Find(an.Id)!.Coins);
        // An now owns lot 1, so even the free lot 3 is refused, and the coins checked below show
        // the price was taken once.
        await an.Client.SendAsync(NhaPho, Claim(3));
        Assert.Equal(TownHouseRoom.HasTownHouse, await NoticeAsync(an));
        Assert.Equal(coins - TownHouseRoom.TownHousePrice, host.Accounts.Find(an.Id)!.Coins);
        Assert.Equal(new[] { (1, an.Id), (2, binh.Id) }, host.World.TownHouses.Store.TownHouses().Select(t => (t.Slot, t.OwnerId)).Order());
    }
}
