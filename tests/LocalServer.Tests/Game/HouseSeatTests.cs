using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Wire;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// Seats on furniture in a house: a place of a piece one sits on is given to one player of that side of the house
/// at a time, and everyone there is told; a piece that is no seat, a place it does not have or a piece of the
/// other side is refused with nothing said.
/// </summary>
public sealed class HouseSeatTests
{
    private const sbyte Seat = 59, QuickNotice = -10;
    private const short Chair = HouseState.FirstItemId + 12, Table = Chair + 1, WoodenChair = 141, CoffeeTable = 145;

    private static async Task<(LocalServerHost Host, TestPlayer An, TestPlayer Bo)> TwoInHouseAsync()
    {
        var host = await Servers.StartAsync();
        var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        var bo = await TestPlayer.EnterAsync(host, "dev-bo", "Bo");
        foreach (var who in new[] { an, bo })
        {
            await who.Client.SendAsync(-1, Requests.Handler(2));
            await who.Client.ExpectAsync(-1);
            await who.Client.SendAsync(1, new WireWriter().U8(1).S32(an.Id).U8(0).S32(0).Bytes());
            await who.Client.ExpectAsync(1);
            if (who == an)
            {
                // An buys the chair and the table before Bo comes in: they take the first ids after a new house's pieces.
                Assert.Equal(Chair, await HouseFurniture.BuyAsync(an, WoodenChair, 300, -600));
                Assert.Equal(Table, await HouseFurniture.BuyAsync(an, CoffeeTable, 600, -600));
            }

            // The join goes on after its reply (the sitters already there are sent then); a ping answered after
            // it, on the same connection, tells that it has ended, so a seat taken next is not sent twice.
            await who.Client.SendAsync(-54, [0]);
            await who.Client.ExpectAsync(-54);
        }

        return (host, an, bo);
    }

    private static Task SitAsync(TestPlayer who, short piece, short place) =>
        who.Client.SendAsync(Seat, new WireWriter().S16(piece).S16(place).S16(0).S16(0).S16(0).Bytes());

    [Fact]
    public async Task A_place_of_a_chair_goes_to_one_player_and_the_house_sees_it()
    {
        var (host, an, bo) = await TwoInHouseAsync();
        await using var _ = host;
        await using var __ = an;
        await using var ___ = bo;

        await SitAsync(an, Chair, 0);

        foreach (var who in new[] { an, bo })
        {
            var seen = await who.Client.ExpectAsync(Seat);
            Assert.Equal((an.Id, (int)Chair, (short)0), (seen.S32(), seen.S32(), seen.S16()));
        }

        // The place is taken: the second player is told so; the next seat news the first hears is its own again.
        await SitAsync(bo, Chair, 0);
        var notice = await bo.Client.ExpectAsync(Commands.ServerPopup);
        Assert.Equal(SeatRoom.SeatTakenNotice, notice.Utf());
        await SitAsync(an, Chair, 0);
        Assert.Equal(an.Id, (await an.Client.ExpectAsync(Seat)).S32());
    }

    [Fact]
    public async Task A_player_coming_into_the_house_sees_who_sits_there()
    {
        var (host, an, bo) = await TwoInHouseAsync();
        await using var _ = host;
        await using var __ = an;
        await using var ___ = bo;
        await SitAsync(an, Chair, 0);
        await bo.Client.ExpectAsync(Seat);

        // Into the house again: the join, then the sitter as the house saw it sit.
        await bo.Client.SendAsync(1, new WireWriter().U8(1).S32(an.Id).U8(0).S32(0).Bytes());
        await bo.Client.ExpectAsync(1);

        var seen = await bo.Client.ExpectAsync(Seat);
        Assert.Equal((an.Id, (int)Chair, (short)0), (seen.S32(), seen.S32(), seen.S16()));
    }

    [Theory]
    [InlineData(Table, 0)]
    [InlineData(Chair, 1)]
    [InlineData(Chair, -2)]
    [InlineData(99, 0)]
    public async Task A_piece_that_is_no_seat_or_a_place_it_lacks_is_refused(short piece, short place)
    {
        var (host, an, bo) = await TwoInHouseAsync();
        await using var _ = host;
        await using var __ = an;
        await using var ___ = bo;

        await SitAsync(an, piece, place);
        await SitAsync(an, Chair, 0);

        // The first seat news is of the chair's place asked second: the first ask had none.
        var seen = await bo.Client.ExpectAsync(Seat);
        Assert.Equal((an.Id, (int)Chair, (short)0), (seen.S32(), seen.S32(), seen.S16()));
        Assert.Empty(bo.Client.TakeAll(Seat));
    }

    /// <summary>The house map's own seats: the rooms' sofa (seat 0, two places) and bed (seat 1), named by their map ids.</summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public async Task A_seat_of_the_house_itself_seats_the_player_and_its_places_are_one_each(short seat, short place)
    {
        var (host, an, bo) = await TwoInHouseAsync();
        await using var _ = host;
        await using var __ = an;
        await using var ___ = bo;

        await SitAsync(an, seat, place);
        var seen = await bo.Client.ExpectAsync(Seat);
        Assert.Equal((an.Id, (int)seat, place), (seen.S32(), seen.S32(), seen.S16()));

        // The same place is refused to the next; a click naming no place is given a free one if the seat has one.
        await SitAsync(bo, seat, place);
        Assert.Equal(SeatRoom.SeatTakenNotice, (await bo.Client.ExpectAsync(QuickNotice)).Utf());
        await SitAsync(bo, seat, -1);
        if (seat == 0)
        {
            var next = await an.Client.ExpectAsync(Seat, b => System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(b) == bo.Id);
            Assert.Equal((bo.Id, (int)seat, (short)0), (next.S32(), next.S32(), next.S16()));
        }
        else
        {
            Assert.Equal(SeatRoom.SeatTakenNotice, (await bo.Client.ExpectAsync(QuickNotice)).Utf());
        }
    }
}
