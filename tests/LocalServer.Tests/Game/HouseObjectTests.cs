/*
 * Sends furniture requests from inside the player's own house and compares the answers, byte by
 * byte or field by field. InOwnHouseAsync starts a host, places one item of each needed kind and
 * walks An in, so each test begins with a house ready to use. Requests and answers share one
 * channel, so an answer must be read before the next one can be checked. A refusal sends nothing;
 * the tests show it by sending a valid request afterwards and finding that its answer comes first.
 */
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// Furniture that holds something, used in the own house: each kind answers its own request, and a request about
/// an item of another kind, or not in the house, is refused.
/// </summary>
public sealed class HouseObjectTests
{
    /// <summary>
    /// Shared by all the furniture and lock requests here; the first two bytes of a message tell
    /// the kind and the action apart.
    /// </summary>
    private const sbyte Channel = 0;

    /// <summary>Items of the new house: the aquarium it comes with, and the kinds this test places beside it.</summary>
    private const short Sofa = HouseState.FirstItemId, Aquarium = HouseState.FirstItemId + 4, Gold = 20, Cage = 21, Incubator = 22, Bowl = 23, Bed = 24;

    /// <summary>
    /// Spaces only group the fields for the reader. "09 00 0068" becomes four bytes: kind 9, action
    /// 0 and item 104, high byte first, which is the aquarium.
    /// </summary>
    private static byte[] Hex(string hex) => Convert.FromHexString(hex.Replace(" ", "", StringComparison.Ordinal));

    /// <summary>
    /// Returns with An standing in the house and the join replies already read. The caller owns
    /// both host and player and must dispose them; a test that needs to move time passes its own
    /// clock.
    /// </summary>
    private static async Task<(LocalServerHost Host, TestPlayer An)> InOwnHouseAsync(TimeProvider? clock = null)
    {
        var host = await Servers.StartAsync(clock);
        var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        var house = host.World.Houses.House(an.Id);
        // The second value is an index into SpecialHouseItems. The ids 20 to 24 lie below
        // FirstItemId, so they cannot clash with the pieces the new house comes with.
        foreach (var (id, kind, x) in new[] { (Gold, 1, -700), (Cage, 2, -500), (Incubator, 3, -300), (Bowl, 4, 300), (Bed, 5, 500) })
        {
            house.Inside.Add(new HouseState.PlacedItem(id, DemoCatalog.SpecialHouseItems[kind].Id, x, -700, 0));
        }

        // The items are added before this point, so they are in the house when An joins it. An
        // leaves the park first, then asks for area 1 of the own house.
        await an.Client.SendAsync(-1, Requests.Handler(2));
        await an.Client.ExpectAsync(-1);
        await an.Client.SendAsync(1, new WireWriter().U8(1).S32(an.Id).U8(0).S32(0).Bytes());
        await an.Client.ExpectAsync(1);
        return (host, an);
    }

    /// <summary>
    /// Each row is a label, a request and its whole answer in hex. Items 0014 to 0017 are the gold
    /// tank, cage, incubator and bowl. In the incubator's answer 00000E10 is 3600, the seconds
    /// until the egg hatches; in the bowl's, 000A is food 10, the same as PetFood.
    /// </summary>
    public static TheoryData<string, string, string> Answers => new()
    {
        { "a tank's list", "09 00 0068", "09 00 0000 04 00000003" },
        { "a gold tank's list", "09 00 0014", "09 00 0000 04 00000003" },
        { "a cage's list", "0B 05 0015", "0B 05 0000 04" },
        { "an empty incubator takes the starter egg", "0D 00 0016", "0D 00 0016 0003 00000E10 0064" },
        { "a bowl's food: the bag by the first bowl", "0D 03 0017", "0D 03 0001 000A 0005 0008 50657420466F6F64" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public async Task Each_kind_answers_its_own_request(string what, string request, string answer)
    {
        var (host, an) = await InOwnHouseAsync();
        await using var _ = host;
        await using var __ = an;

        await an.Client.SendAsync(Channel, Hex(request));

        var got = (await an.Client.ExpectAsync(Channel)).Rest();
        // SequenceEqual gives only true or false, so the message adds the row's label and the
        // bytes received.
        Assert.True(Hex(answer).SequenceEqual(got), what + ": " + Convert.ToHexString(got));
    }

    [Fact]
    public async Task The_pets_bed_and_the_own_lock_name_the_owner()
    {
        var (host, an) = await InOwnHouseAsync();
        await using var _ = host;
        await using var __ = an;

        await an.Client.SendAsync(Channel, Hex("0D 01 0018"));
        var bed = await an.Client.ExpectAsync(Channel);
        Assert.Equal((13, 1, an.Id, Bed), (bed.U8(), bed.U8(), bed.S32(), bed.S16()));

        // Asking for the lock under another id gets no answer. Had it been answered, that answer
        // would be read below in place of An's and its id would not match.
        await an.Client.SendAsync(Channel, new WireWriter().U8(12).U8(0).S32(an.Id + 1).Bytes());
        await an.Client.SendAsync(Channel, new WireWriter().U8(12).U8(0).S32(an.Id).Bytes());
        var lockInfo = await an.Client.ExpectAsync(Channel);
        Assert.Equal((12, 0, an.Id, 0), (lockInfo.U8(), lockInfo.U8(), lockInfo.S32(), lockInfo.U8()));

        // A level beyond "nobody else" is refused; a kept level is what the lock shows next.
        await an.Client.SendAsync(Channel, Hex("0C 01 03"));
        // Level 3 before it was refused and 2 is the highest kept. The answer repeats only kind
        // and action, so the level itself is checked by asking again and by looking in the store.
        await an.Client.SendAsync(Channel, Hex("0C 01 02"));
        var changed = (await an.Client.ExpectAsync(Channel)).Rest();
        Assert.Equal(new byte[] { 12, 1 }, changed);
        await an.Client.SendAsync(Channel, new WireWriter().U8(12).U8(0).S32(an.Id).Bytes());
        lockInfo = await an.Client.ExpectAsync(Channel);
        Assert.Equal((12, 0, an.Id, 2), (lockInfo.U8(), lockInfo.U8(), lockInfo.S32(), lockInfo.U8()));
        Assert.Equal(2, host.World.Houses.Store.Lock(an.Id));
    }

    /// <summary>
    /// In order: the sofa (0064) asked as a tank, the aquarium asked as a cage, the aquarium with
    /// action 4, item 99 that is not in the house, and the bowl (0017) asked as a bed.
    /// </summary>
    [Theory]
    [InlineData("09 00 0064")]
    [InlineData("0B 05 0068")]
    [InlineData("09 04 0068")]
    [InlineData("0D 00 0063")]
    [InlineData("0D 01 0017")]
    public async Task A_request_about_another_kind_or_a_missing_item_is_refused(string request)
    {
        var (host, an) = await InOwnHouseAsync();
        await using var _ = host;
        await using var __ = an;

        await an.Client.SendAsync(Channel, Hex(request));
        // Relies on one connection's requests being answered in order, which proves the silence
        // without waiting for a timeout.
        await an.Client.SendAsync(Channel, Hex("09 00 0068"));

        // The first answer is the aquarium's: the refused request had none.
        var first = (await an.Client.ExpectAsync(Channel)).Rest();
        Assert.Equal(Hex("09 00 0000 04 00000003"), first);
    }

    /// <summary>Food in the bowl: the bowl, the food and how many.</summary>
    private static byte[] Feed(short bowl, short food, sbyte count) => new WireWriter().U8(13).U8(2).S16(bowl).S16(food).U8((byte)count).Bytes();

    /// <summary>
    /// The id in the bowl's food list, where it is written 000A.
    /// </summary>
    private const short PetFood = 10;

    [Fact]
    public async Task Food_put_in_the_bowl_is_taken_from_what_the_player_holds_and_its_pet_eats_there_in_sight_of_the_house()
    {
        var (host, an) = await InOwnHouseAsync();
        await using var _ = host;
        await using var __ = an;
        // Read before feeding, as the starting point for the points gained below.
        var pony = host.World.MainPetOf(an.Id)!;
        // The food list is asked for and its answer read first, so that the next answer on the
        // channel is the one to the feeding.
        await an.Client.SendAsync(Channel, Hex("0D 03 0017"));
        await an.Client.ExpectAsync(Channel);

        await an.Client.SendAsync(Channel, Feed(Bowl, PetFood, 2));

        var eaten = await an.Client.ExpectAsync(Channel);
        Assert.Equal((13, 2, an.Id, Bowl, PetFood), (eaten.U8(), eaten.U8(), eaten.S32(), eaten.S16(), eaten.S16()));
        Assert.Equal(World.StarterFood - 2, host.World.PetFoodsOf(an.Id).Single().Count);
        // The gain goes by the piece: two pieces add twice HealthPerFood to the pet's SkillPoints.
        Assert.Equal(pony.SkillPoints + 2 * World.HealthPerFood, host.World.MainPetOf(an.Id)!.SkillPoints);
    }

    /// <summary>
    /// Each row spoils one thing and keeps the rest valid, so a failure points to one check.
    /// StarterFood + 1 is just one more than An holds, and -3 goes out as the byte FD through the
    /// cast in Feed.
    /// </summary>
    public static TheoryData<string, short, short, sbyte> RefusedFood => new()
    {
        { "a bed is no bowl", Bed, PetFood, 1 },
        { "no such item in the house", 99, PetFood, 1 },
        { "not a pet food", Bowl, 1, 1 },
        { "more than held", Bowl, PetFood, World.StarterFood + 1 },
        { "no food at all", Bowl, PetFood, 0 },
        { "a negative count", Bowl, PetFood, -3 },
    };

    [Theory]
    [MemberData(nameof(RefusedFood))]
    public async Task Food_the_player_cannot_put_in_a_bowl_is_refused_and_nothing_is_taken(string what, short bowl, short food, sbyte count)
    {
        var (host, an) = await InOwnHouseAsync();
        await using var _ = host;
        await using var __ = an;

        await an.Client.SendAsync(Channel, Hex("0D 03 0017"));
        await an.Client.ExpectAsync(Channel);
        await an.Client.SendAsync(Channel, Feed(bowl, food, count));
        await an.Client.SendAsync(Channel, Hex("09 00 0068"));

        // The first answer is the aquarium's: the refused food had none.
        var first = await an.Client.ExpectAsync(Channel);
        Assert.True(Hex("09 00 0000 04 00000003").SequenceEqual(first.Rest()), what);
        // Silence alone would not show that the food was spared, so the held count is checked too.
        Assert.Equal(World.StarterFood, host.World.PetFoodsOf(an.Id).Single().Count);
    }

    [Fact]
    public async Task An_egg_laid_in_the_incubator_counts_down_on_the_servers_clock_and_hatches_into_a_kitten_when_due()
    {
        // The server's time moves only when the test advances it, so the seconds left can be
        // checked exactly.
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(DateTimeOffset.UnixEpoch.AddYears(56));
        var (host, an) = await InOwnHouseAsync(clock);
        await using var _ = host;
        await using var __ = an;
        // An owns no egg until the incubator is first asked about; that request both gives the
        // starter egg and lays it.
        Assert.DoesNotContain(host.World.PetsOf(an.Id), p => p.DataId == PetModelIds.KittenEgg);

        await an.Client.SendAsync(Channel, Hex("0D 00 0016"));
        Assert.Equal(Hex("0D 00 0016 0003 00000E10 0064"), (await an.Client.ExpectAsync(Channel)).Rest().ToArray());
        var egg = host.World.PetsOf(an.Id).Single(p => p.DataId == PetModelIds.KittenEgg);

        // One second short of the hatching time: 3600 - 3599 leaves 1, which the answer shows as
        // 00000001.
        clock.Advance(TimeSpan.FromSeconds(PetModelIds.EggHatchSeconds - 1));
        await an.Client.SendAsync(Channel, Hex("0D 00 0016"));
        Assert.Equal(Hex("0D 00 0016 0003 00000001 0064"), (await an.Client.ExpectAsync(Channel)).Rest().ToArray());
        Assert.Equal(new Plaza.LocalServer.Game.Messages.IncubatorEgg(egg.DataId, 1), host.World.EggsOf(an.Id)[Incubator]);

        clock.Advance(TimeSpan.FromSeconds(1));
        await an.Client.SendAsync(Channel, Hex("0D 00 0016"));
        // With no seconds left the egg is gone, and FFFF (-1) takes the place of the egg and its
        // countdown.
        Assert.Equal(Hex("0D 00 0016 FFFF"), (await an.Client.ExpectAsync(Channel)).Rest().ToArray());
        var opened = await an.Client.ExpectAsync(-89);
        // Command -89 carries other kinds of message too, so they are read past until one of kind
        // 2 arrives.
        while (opened.U8() != 2)
        {
            opened = await an.Client.ExpectAsync(-89);
        }

        Assert.Equal((egg.PetId, 1, PetModelIds.Kitten), (opened.S16(), opened.U8(), opened.S16()));
        // The egg becomes the kitten in place: the PetId stays the same and only the DataId
        // changes.
        Assert.Equal(PetModelIds.Kitten, host.World.PetsOf(an.Id).Single(p => p.PetId == egg.PetId).DataId);
        Assert.Empty(host.World.EggsOf(an.Id));

        // With no egg left to lay (the starter egg is given once), the incubator stays empty.
        await an.Client.SendAsync(Channel, Hex("0D 00 0016"));
        Assert.Equal(Hex("0D 00 0016 FFFF"), (await an.Client.ExpectAsync(Channel)).Rest().ToArray());
    }
}
