/*
 * Checks how places on seats and in parked cars are taken, refused and freed, mostly by test
 * players talking to a server started for the test. A place is asked for by the seat request or by
 * an object menu entry, and both lead to the same seat message, which SeatToldAsync or
 * CarSeatToldAsync decodes field by field. A refusal is read as a notice, or shown by sending a
 * valid request next and checking that its news is the first to arrive. Messages are consumed in
 * order, so the order of the awaits is part of what the tests check.
 */
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>Seats on a map: one player per place, told to the whole map; refused places, standing up and leaving free them.</summary>
public sealed class SeatTests
{
    private const sbyte SetAction = 59, QuickNotice = -10;

    /// <summary>
    /// The heading and walk-in point are fixed at 90, 3 and -7, so that SeatToldAsync can check
    /// that the server passes them on unchanged.
    /// </summary>
    private static byte[] Sit(int chair, int place) =>
        new WireWriter().S16(chair).S16(place).S16(90).S16(3).S16(-7).S32(-1).S32(-1).U8(1).S32(0).Bytes();

    private const sbyte ObjInteract = -106;

    /// <summary>A seat menu's entry: act, the menu type, the seat object and the place, then the seat kind when the menu has one.</summary>
    private static byte[] MenuEntry(sbyte type, int chair, sbyte place, sbyte kind)
    {
        // The seat goes out as four bytes here but as two in the seat request, which is why a menu
        // case can name seat 70000. A kind of 0 means that the byte is left out, not sent as zero.
        var w = new WireWriter().U8(1).U8(type).S32(chair).U8(place);
        return (kind == 0 ? w : w.U8(kind)).Bytes();
    }

    /// <summary>The asker is told the place is taken; the welcome notices of the join come first.</summary>
    private static async Task TakenNoticeAsync(TestPlayer to)
    {
        var notice = "";
        // Reads at most five notices and stops at the expected one. If none of them matches, the
        // assertion below fails and shows the last text read.
        for (var i = 0; i < 5 && notice != SeatRoom.SeatTakenNotice; i++)
        {
            notice = (await to.Client.ExpectAsync(QuickNotice)).Utf();
        }

        Assert.Equal(SeatRoom.SeatTakenNotice, notice);
    }

    /// <summary>
    /// A seat of -1 means standing up, and nothing follows it in the request.
    /// </summary>
    private static byte[] StandUp() => new WireWriter().S16(-1).Bytes();

    /// <summary>
    /// Reads the next seat message. Without walkIn it expects the 90, 3, -7 that Sit sends; callers
    /// that used a menu entry pass zeros, since the entry carries no such values.
    /// </summary>
    private static async Task<(int Player, int Chair, int Place)> SeatToldAsync(TestPlayer to, (int, int, int)? walkIn = null)
    {
        var r = await to.Client.ExpectAsync(SetAction);
        var player = r.S32();
        var chair = r.S32();
        // The news of standing up stops after the player and the -1, so there is no place to read
        // and -1 stands in the result for it.
        if (chair == -1)
        {
            r.End();
            return (player, -1, -1);
        }

        var place = r.S16();
        Assert.Equal(walkIn ?? (90, 3, -7), (r.S16(), r.S16(), r.S16()));
        // The place type: 0 for a seat of the map, where a car seat has 2.
        Assert.Equal(0, r.S8());
        r.End();
        return (player, chair, place);
    }

    [Fact]
    public void The_plaza_has_its_eight_benches_and_a_pair_of_stools_at_each_shop_counter()
    {
        // Each entry is the number of places on one seat, and the entry's position is the seat's
        // number. Eight benches and, say, four counters would give twelve entries of 2, numbered 0
        // to 11. A map without seats gives an empty list.
        Assert.Equal(Enumerable.Repeat(2, 8 + ShopCounters.Plaza.Length), MapSeats.Of(ParkLayout.Plaza));
        Assert.Empty(MapSeats.Of(999));
    }

    [Fact]
    public async Task A_place_goes_to_one_player_and_the_whole_map_sees_it_taken()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;

        await an.Client.SendAsync(SetAction, Sit(3, 1));
        Assert.Equal((an.Id, 3, 1), await SeatToldAsync(an));
        Assert.Equal((an.Id, 3, 1), await SeatToldAsync(binh));

        // Binh's own seat news was read above or not at all, so only notices matter here; An keeps
        // the place and Binh must get the refusal.
        await binh.Client.SendAsync(SetAction, Sit(3, 1));
        await TakenNoticeAsync(binh);

        // The refused place was told to nobody: the next seat news is binh's free place.
        await binh.Client.SendAsync(SetAction, Sit(3, 0));
        Assert.Equal((binh.Id, 3, 0), await SeatToldAsync(an));
        Assert.Equal((binh.Id, 3, 0), await SeatToldAsync(binh));
    }

    /// <summary>
    /// Menu type 9 is sent without a kind byte, and type 49 with kind 1; both must lead to the same
    /// seat.
    /// </summary>
    [Theory]
    [InlineData(9, 0)]
    [InlineData(49, 1)]
    public async Task A_seat_menus_entry_alone_seats_the_player_and_a_taken_place_is_refused(sbyte menuType, sbyte kind)
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;

        await an.Client.SendAsync(ObjInteract, MenuEntry(menuType, 6, 1, kind));
        // The menu names no heading or walk-in point: the clients take those from the seat.
        Assert.Equal((an.Id, 6, 1), await SeatToldAsync(an, (0, 0, 0)));
        Assert.Equal((an.Id, 6, 1), await SeatToldAsync(binh, (0, 0, 0)));

        await binh.Client.SendAsync(ObjInteract, MenuEntry(menuType, 6, 1, kind));
        await TakenNoticeAsync(binh);
    }

    /// <summary>A car seat as the map is told: the player, the car, the seat, no heading or walk-in point, the car place type.</summary>
    private static async Task<(int Player, int Car, int Seat)> CarSeatToldAsync(TestPlayer to)
    {
        var r = await to.Client.ExpectAsync(SetAction);
        // The place is widened to int so that callers can compare the tuple with plain int values.
        // The car's id stands where a map seat's number would be.
        var told = (r.S32(), r.S32(), (int)r.S16());
        Assert.Equal((0, 0, 0), (r.S16(), r.S16(), r.S16()));
        Assert.Equal(2, r.S8());
        r.End();
        return told;
    }

    private const sbyte RideMenu = 49, CarSeatKind = 2;

    [Fact]
    public async Task A_seat_in_a_car_parked_on_the_map_seats_the_player_for_the_whole_map_and_a_taken_one_is_refused()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        // Single makes the test depend on exactly one car being parked on the plaza.
        var car = host.World.Cars.ParkedCars.Single(c => c.MapId == ParkLayout.Plaza).CarId;

        await an.Client.SendAsync(ObjInteract, MenuEntry(RideMenu, car, 1, CarSeatKind));
        Assert.Equal((an.Id, car, 1), await CarSeatToldAsync(an));
        Assert.Equal((an.Id, car, 1), await CarSeatToldAsync(binh));

        await binh.Client.SendAsync(ObjInteract, MenuEntry(RideMenu, car, 1, CarSeatKind));
        await TakenNoticeAsync(binh);

        // The driver's seat is free; a player arriving later sees both riders.
        await binh.Client.SendAsync(ObjInteract, MenuEntry(RideMenu, car, 0, CarSeatKind));
        Assert.Equal((binh.Id, car, 0), await CarSeatToldAsync(binh));
        await using var chi = await TestPlayer.EnterAsync(host, "dev-chi", "Chi");
        // The two riders may be told in either order, so the messages are sorted by player id
        // before the comparison. The expected list therefore needs An's id to be the lower one.
        Assert.Equal([(an.Id, car, 1), (binh.Id, car, 0)], new[] { await CarSeatToldAsync(chi), await CarSeatToldAsync(chi) }.Order());
    }

    /// <summary>
    /// The flag picks a car on the plaza or one elsewhere. Seat 2 is past the last because the
    /// seats are 0 and 1. Seat -1 is refused here, although on a map seat it asks for the first
    /// free place.
    /// </summary>
    public static TheoryData<string, bool, sbyte> CarsAndSeatsNotThere => new()
    {
        { "the beach's car, parked on another map", false, 0 },
        { "a seat past the car's last", true, 2 },
        { "a seat before the first", true, -1 },
    };

    [Theory]
    [MemberData(nameof(CarsAndSeatsNotThere))]
    public async Task A_car_or_seat_the_map_does_not_have_seats_nobody(string what, bool plazaCar, sbyte seat)
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        var car = host.World.Cars.ParkedCars.First(c => (c.MapId == ParkLayout.Plaza) == plazaCar).CarId;

        await an.Client.SendAsync(ObjInteract, MenuEntry(RideMenu, car, seat, CarSeatKind));
        // The valid seat request is a probe: had the car request seated An, Binh would have been
        // told of that first and the comparison would fail.
        await an.Client.SendAsync(SetAction, Sit(0, 0));

        Assert.True((an.Id, 0, 0) == await SeatToldAsync(binh), what);
    }

    /// <summary>
    /// Seat 6 exists on the map, but kind 2 makes the number a car's id. Seat 12 is past the last,
    /// which holds only while the plaza has at most twelve seats. 70000 does not fit in 16 bits;
    /// cut down to them it would be 4464.
    /// </summary>
    [Theory]
    [InlineData(49, 6, 0, 2)]
    [InlineData(9, 12, 0, 0)]
    [InlineData(9, 70000, 0, 0)]
    public async Task Menu_entries_that_name_no_place_of_the_map_seat_nobody(sbyte menuType, int chair, sbyte place, sbyte kind)
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;

        await an.Client.SendAsync(ObjInteract, MenuEntry(menuType, chair, place, kind));
        await an.Client.SendAsync(SetAction, Sit(0, 0));

        Assert.Equal((an.Id, 0, 0), await SeatToldAsync(binh));
    }

    /// <summary>
    /// Seat 2 has places 0 and 1, so 2 is one too many. The negative case is -2 because -1 is a
    /// valid way to ask for any free place.
    /// </summary>
    [Theory]
    [InlineData(12, 0)]
    [InlineData(2, 2)]
    [InlineData(2, -2)]
    public async Task A_seat_or_place_the_map_does_not_have_is_refused_with_a_notice(int chair, int place)
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;

        await an.Client.SendAsync(SetAction, Sit(chair, place));
        Assert.Equal(SeatRoom.NoSuchSeatNotice, (await an.Client.ExpectAsync(QuickNotice)).Utf());
        await an.Client.SendAsync(SetAction, Sit(0, 0));

        Assert.Equal((an.Id, 0, 0), await SeatToldAsync(binh));
    }

    /// <summary>A click on a seat asks for no place in particular: by the seat request or its sit entry, the first free place is taken.</summary>
    [Fact]
    public async Task A_seat_asked_for_without_a_place_gives_its_first_free_place()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;

        await an.Client.SendAsync(SetAction, Sit(0, -1));
        Assert.Equal((an.Id, 0, 0), await SeatToldAsync(binh));
        Assert.Equal((an.Id, 0, 0), await SeatToldAsync(an));
        // Place 0 is held by An, so the same open request, now made through the menu, must give
        // Binh place 1.
        await binh.Client.SendAsync(ObjInteract, MenuEntry(9, 0, -1, 0));
        Assert.Equal((binh.Id, 0, 1), await SeatToldAsync(an, (0, 0, 0)));
    }

    [Fact]
    public async Task Standing_up_and_moving_to_another_seat_free_the_place_held()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;

        await an.Client.SendAsync(SetAction, Sit(1, 0));
        // Consumes the news of the first seat, so that the next message read is the one caused by
        // the move.
        await SeatToldAsync(binh);
        await an.Client.SendAsync(SetAction, Sit(2, 1));
        // A move is told as two messages, first standing up and then the new seat, so both are
        // read in that order.
        Assert.Equal((an.Id, -1, -1), await SeatToldAsync(binh));
        Assert.Equal((an.Id, 2, 1), await SeatToldAsync(binh));

        // Binh gets the very place An moved away from, which shows that it was freed on the server
        // and not only in the message.
        await binh.Client.SendAsync(SetAction, Sit(1, 0));
        Assert.Equal((binh.Id, 1, 0), await SeatToldAsync(binh));

        await an.Client.SendAsync(SetAction, StandUp());
        Assert.Equal((an.Id, -1, -1), await SeatToldAsync(binh));
        await binh.Client.SendAsync(SetAction, Sit(2, 1));
        Assert.Equal((binh.Id, -1, -1), await SeatToldAsync(binh));
        Assert.Equal((binh.Id, 2, 1), await SeatToldAsync(binh));
    }

    [Fact]
    public async Task A_player_arriving_on_the_map_is_told_who_already_sits_there()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        await an.Client.SendAsync(SetAction, Sit(4, 1));
        // Waiting for the seat to be confirmed before Binh enters means that Binh can learn of it
        // only through the arrival.
        Assert.Equal((an.Id, 4, 1), await SeatToldAsync(an));

        await using var binh = await TestPlayer.EnterAsync(host, "dev-binh", "Binh");

        Assert.Equal((an.Id, 4, 1), await SeatToldAsync(binh));
    }

    [Fact]
    public async Task A_sitter_who_goes_away_leaves_the_place_free()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        // An has no await using here because the test disposes that player itself, midway.
        await using var __ = binh;

        await an.Client.SendAsync(SetAction, Sit(5, 0));
        await SeatToldAsync(binh);
        await an.DisposeAsync();
        // Message 53 tells Binh that An has left. Asking for the place before it arrives could
        // find An still sitting there.
        await binh.Client.ExpectAsync(53);

        await binh.Client.SendAsync(SetAction, Sit(5, 0));
        Assert.Equal((binh.Id, 5, 0), await SeatToldAsync(binh));
    }
}
