/*
 * Drives a running local server as two players, An and Binh, and checks what house, farm and area
 * requests send back. PairAsync brings both into the park of one host, then each test sends raw
 * requests and reads the replies field by field. The replies carry no field names, so reads must
 * keep the server's order and widths; a skipped field shifts all that follow. Some refusals are
 * silent, and there the tests wait a short time for an answer that must not come.
 */
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>Houses, farms and areas on the local server: what a visit sends, who sees whom, and the way back to the park.</summary>
public sealed class HomeTests
{
    /// <summary>
    /// Writes the area, the owner's id, then a zero byte and a zero int. The area is signed here
    /// but goes out as one byte, and the reply repeats it.
    /// </summary>
    private static byte[] HouseRequest(sbyte area, int owner) => new WireWriter().U8(area).S32(owner).U8(0).S32(0).Bytes();

    /// <summary>
    /// Area 1 is expected to hold ten items and area 0 two. Only the reply for an area above 0
    /// carries the two room lists after its items.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(0, 2)]
    public async Task A_house_visit_leaves_the_park_and_brings_the_house_of_its_owner(sbyte area, int items)
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await PairAsync(host);
        // These are real variables, not discards, so both players live to the end of the test.
        // Disposal runs in reverse order: Binh, An, then the host they are connected to.
        await using var _ = an;
        await using var __ = binh;
        await an.Client.ExpectAsync(51);

        // Handler 2 takes Binh out of the park, which An hears on 53 with Binh's id, before the
        // house is asked for.
        await binh.Client.SendAsync(-1, Requests.Handler(2));
        await binh.Client.ExpectAsync(-1);
        Assert.Equal(binh.Id, (await an.Client.ExpectAsync(53)).S32());
        await binh.Client.SendAsync(1, HouseRequest(area, an.Id));

        var house = await binh.Client.ExpectAsync(1);
        Assert.Equal((area, an.Id, "An", 0, 0), (house.S8(), house.S32(), house.Utf(), house.U8(), house.S8()));
        // The number of players already inside. An owns the house but is still in the park, so
        // nobody is listed and the item count follows directly.
        Assert.Equal(0, house.S16());
        Assert.Equal(items, house.S16());
        for (var i = 0; i < items; i++)
        {
            house.S16();
            // The catalogue id must be kept, because it decides which tail, if any, follows the
            // item's common fields. Reading the wrong tail would misalign every later item.
            var catalogueId = house.S16();
            for (var k = 0; k < 3; k++)
            {
                house.S32();
            }

            house.S16(); house.S16(); house.S16();
            Assert.False(house.Bool());
            if (catalogueId == DemoCatalog.SpecialHouseItems[0].Id || catalogueId == DemoCatalog.SpecialHouseItems[2].Id)
            {
                // The aquarium's and the bug cage's tail: the capacity, and nothing in it yet.
                Assert.Equal((HouseKinds.Capacity, 0), ((sbyte)house.U8(), house.U8()));
            }
            else if (catalogueId == DemoCatalog.FlowerPotId)
            {
                // The flower pot's tail: no tree, no age, healthy.
                Assert.Equal((-1, 0, 1), (house.S8(), house.S32(), house.S8()));
            }
            else if (catalogueId == DemoCatalog.SpecialHouseItems[3].Id)
            {
                // The pet corner's incubator: no egg laid in it yet.
                Assert.Equal(-1, house.S16());
            }
        }

        if (area > 0)
        {
            // Each list starts with the room count, then gives pairs of room number and value: the
            // first reads (0, 120), (1, 121), (2, -1), (3, 120).
            short[][] paints = [[120, 121, -1, 120], [122, -1, 123, -1]];
            foreach (var expected in paints)
            {
                Assert.Equal(HomeLayout.Rooms, house.S8());
                for (var room = 0; room < HomeLayout.Rooms; room++)
                {
                    Assert.Equal((room, expected[room]), (house.S8(), house.S16()));
                }
            }
        }

        Assert.Equal(0, house.S8());
        Assert.Equal((12, HouseState.ItemLimit), (house.S16(), house.S16()));
        house.End();
    }

    [Fact]
    public async Task Visitors_of_one_house_see_each_other_the_house_of_an_absent_owner_is_refused_and_a_town_house_is_answered_as_closed()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await PairAsync(host);
        await using var _ = an;
        await using var __ = binh;

        // An goes in first, so that Binh's reply lists one player inside, and because the lock is
        // later set from within the house.
        await an.Client.SendAsync(1, HouseRequest(1, an.Id));
        (await an.Client.ExpectAsync(1)).S8();
        await binh.Client.SendAsync(1, HouseRequest(1, an.Id));
        var house = await binh.Client.ExpectAsync(1);
        house.S8(); house.S32(); house.Utf(); house.U8(); house.S8();
        Assert.Equal(1, house.S16());
        Assert.Equal(an.Id, house.S32());
        Assert.Equal(binh.Id, (await an.Client.ExpectAsync(51)).S32());

        // Locked to friends by An, standing in it, the house keeps the stranger out with a box saying so.
        async Task LockAsync(byte level)
        {
            // The answer is awaited so that the new level is in force before Binh, on another
            // connection, asks to come in.
            await an.Client.SendAsync(0, new WireWriter().U8(12).U8(1).U8(level).Bytes());
            await an.Client.ExpectAsync(0);
        }

        await LockAsync(1);
        await binh.Client.SendAsync(1, HouseRequest(1, an.Id));
        Assert.Equal(HouseRoom.HouseLocked, (await binh.Client.ExpectAsync(Plaza.LocalServer.Wire.Commands.ServerPopup)).Utf());
        // Unlocked again, so that the lock cannot be the reason the next two requests go
        // unanswered.
        await LockAsync(0);

        await binh.Client.SendAsync(1, HouseRequest(1, 424242));
        // A town house of a player who has no lot on the street, asked from off the street, is not served.
        await binh.Client.SendAsync(1, HouseRequest(100, an.Id));
        // One wait covers both requests above, since a house reply to either would arrive on
        // command 1.
        Assert.False(await binh.Client.ReceivesWithinAsync(1, TimeSpan.FromMilliseconds(200)));
    }

    [Fact]
    public async Task A_friends_farm_visit_brings_cells_animals_and_the_thief_flag_a_strangers_is_refused_and_the_park_handler_brings_back_the_last_park_map()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await PairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        // Binh moves to the hill map first; the last step checks that the server remembered it
        // through the farm visit.
        await binh.Client.SendAsync(-112, new WireWriter().U8(0).S16(ParkLayout.Hill).S32(0).S32(0).S32(0).Bytes());
        Assert.Equal(ParkLayout.Hill, (await binh.Client.ExpectAsync(50)).S16());

        // A stranger's farm is refused; once they are friends the visit goes through.
        await binh.Client.SendAsync(-114, new WireWriter().U8(3).U8(0).S32(an.Id).Bytes());
        Assert.False(await binh.Client.ReceivesWithinAsync(-114, TimeSpan.FromMilliseconds(200)));
        await host.Play().BefriendAsync(an.Id, binh.Id);
        await an.ForgetAsync();
        await binh.ForgetAsync();
        await binh.Client.SendAsync(-114, new WireWriter().U8(3).U8(0).S32(an.Id).Bytes());
        var farm = await binh.Client.ExpectAsync(-114);
        Assert.Equal((0, 3, an.Id, "An", HomeLayout.Farm), (farm.U8(), farm.S8(), farm.S32(), farm.Utf(), farm.S16()));
        farm.S32(); farm.S32(); farm.S32();
        int cells = farm.U8();
        Assert.Equal(HomeLayout.FarmCells / 2, cells);
        for (var i = 0; i < cells; i++)
        {
            Assert.Equal(FarmState.Owned, farm.U8());
            // A -1 here ends the cell after two bytes. Any other value is followed by eight more
            // bytes, which must be read to reach the next cell.
            if (farm.S8() != -1)
            {
                farm.S32(); farm.S16(); farm.U8(); farm.U8();
            }
        }

        Assert.Equal((4, FarmState.AnimalLimit, 4), (farm.S16(), farm.S16(), farm.S16()));
        for (var i = 0; i < 4; i++)
        {
            // An animal takes 22 bytes: 18 on this line and four single bytes on the next. Only
            // the second field is checked, against 1, 1, 2, 3 in that order.
            farm.S16(); Assert.Equal(new short[] { 1, 1, 2, 3 }[i], farm.S16()); farm.S32(); farm.S32(); farm.S16(); farm.S32();
            farm.U8(); farm.U8(); farm.U8(); farm.U8();
        }

        Assert.True(farm.Bool(), "a visitor on another's farm counts as a thief");
        Assert.Equal((0, FarmState.FishLimit), (farm.S16(), farm.S16()));
        farm.End();

        await binh.Client.SendAsync(-1, Requests.Handler(2));
        await binh.Client.ExpectAsync(-1);
        // Handler 1 names no map, so the hill in the join can only come from what the server kept
        // for Binh.
        await binh.Client.SendAsync(-1, Requests.Handler(1));
        Assert.Equal(ParkLayout.Hill, (await binh.Client.ExpectAsync(50)).S16());
    }

    [Fact]
    public async Task Areas_list_their_loads_and_a_player_moved_to_another_area_leaves_the_first()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await PairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        await an.Client.ExpectAsync(51);

        await an.Client.SendAsync(78, [0]);
        var list = await an.Client.ExpectAsync(78);
        Assert.Equal((0, WorldCore.AreaCount), (list.U8(), list.S16()));
        for (short room = 0; room < WorldCore.AreaCount; room++)
        {
            // Areas are numbered from 0 and listed in order, each with a load of 0 even with these
            // two players on the server.
            Assert.Equal((room, 0), (list.S16(), list.U8()));
        }

        await binh.Client.SendAsync(78, new WireWriter().U8(1).S16(2).Bytes());
        var join = await binh.Client.ExpectAsync(50);
        // The join names map 1 and area 2, which is the third area as they count from 0.
        Assert.Equal((1, 2), (join.S16(), join.S16()));
        Assert.Equal(binh.Id, (await an.Client.ExpectAsync(53)).S32());
        await binh.Client.SendAsync(55, new WireWriter().Utf("hello area 3").Bytes());
        // Binh's own line coming back shows that the server has handled the chat, so An's silence
        // afterwards is not just a chat still on its way.
        Assert.Equal(binh.Id, (await binh.Client.ExpectAsync(55)).S32());
        Assert.False(await an.Client.ReceivesWithinAsync(55, TimeSpan.FromMilliseconds(200)));
    }

    /// <summary>
    /// The tuple's parts are awaited from left to right, so An is already in the park when Binh
    /// enters and is told of it on 51. The caller must dispose both.
    /// </summary>
    private static async Task<(TestPlayer An, TestPlayer Binh)> PairAsync(LocalServerHost host) =>
        (await TestPlayer.EnterAsync(host, "dev-an", "An"), await TestPlayer.EnterAsync(host, "dev-binh", "Binh"));
}
