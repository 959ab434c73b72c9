/*
 * Checks furniture moves at two levels. A theory puts single places to FurnitureRules.Check on a
 * furnished house with no server running, and two facts send moves through connected clients, with
 * an owner and a visitor in the owner's house. Both facts begin with Visit, which starts the host,
 * enters the players and takes them into the house before any move is sent. They then compare what
 * the clients receive with the house kept by the server or its store.
 */
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>Moving furniture on the local server: only the owner, inside the area, onto free floor; accepted places are kept in the store.</summary>
public sealed class FurnitureTests
{
    private static readonly DemoCatalog Catalog = new();

    /// <summary>The first piece of a new house, standing in the first room.</summary>
    private const short Sofa = HouseState.FirstItemId;

    private const sbyte QuickNotice = -10;

    /// <summary>
    /// Each row is item, x, z, yaw and the expected verdict by name. The place 500, -300 belongs to
    /// another piece, and 520, -280 turned by 270 shows that a shift of 20 units does not clear it.
    /// Item 99 is refused for its id, whatever the place.
    /// </summary>
    public static TheoryData<short, int, int, short, string> Moves => new()
    {
        { Sofa, 150, 150, 0, "Placed" },
        { Sofa, 150, 150, 90, "Placed" },
        { Sofa, 790, 0, 0, "OutOfBounds" },
        { Sofa, 0, -1000, 0, "OutOfBounds" },
        { Sofa, 500, -300, 0, "Overlap" },
        { Sofa, 520, -280, 270, "Overlap" },
        { 99, 0, 0, 0, "UnknownItem" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_place_is_taken_only_inside_the_area_and_clear_of_other_furniture(short item, int x, int z, short yaw, string verdict)
    {
        var house = HouseState.Furnished(Catalog);

        Assert.Equal(verdict, FurnitureRules.Check(house.Inside, Catalog.HouseItems, true, item, x, z, yaw).ToString());
    }

    /// <summary>
    /// The place goes out as x, height, z and the turn as three angles with yaw in the middle;
    /// height and the outer angles stay 0, so only x, z and yaw vary between moves.
    /// </summary>
    private static byte[] Move(short item, int x, int z, short yaw) =>
        new WireWriter().U8(6).U8(3).S16(item).S32(x).S32(0).S32(z).S16(0).S16(yaw).S16(0).Bytes();

    private static byte[] HouseRequest(int owner) => new WireWriter().U8(1).S32(owner).U8(0).S32(0).Bytes();

    /// <summary>
    /// Each request waits for its answer before the next step, so the player is in the house when
    /// this returns and the answers are not left over for a test to read by mistake.
    /// </summary>
    private static async Task EnterHouseAsync(TestPlayer player, int owner)
    {
        await player.Client.SendAsync(-1, Requests.Handler(2));
        await player.Client.ExpectAsync(-1);
        await player.Client.SendAsync(1, HouseRequest(owner));
        await player.Client.ExpectAsync(1);
    }

    /// <summary>An in the own house with Binh visiting it.</summary>
    private sealed class Visit : IAsyncDisposable
    {
        public required LocalServerHost Host { get; init; }
        public required TestPlayer An { get; init; }
        public required TestPlayer Binh { get; init; }

        public static async Task<Visit> StartAsync()
        {
            var host = await Servers.StartAsync();
            var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
            var binh = await TestPlayer.EnterAsync(host, "dev-binh", "Binh");
            await EnterHouseAsync(an, an.Id);
            await EnterHouseAsync(binh, an.Id);
            return new Visit { Host = host, An = an, Binh = binh };
        }

        /// <summary>
        /// The players leave before the host they are connected to is shut down.
        /// </summary>
        public async ValueTask DisposeAsync()
        {
            await Binh.DisposeAsync();
            await An.DisposeAsync();
            await Host.DisposeAsync();
        }
    }

    [Fact]
    public async Task The_owner_moves_an_item_everyone_in_the_house_sees_it_and_the_store_keeps_it()
    {
        await using var visit = await Visit.StartAsync();
        var (host, an, binh) = (visit.Host, visit.An, visit.Binh);

        await an.Client.SendAsync(0, Move(Sofa, -300, 100, 90));

        foreach (var watcher in new[] { an, binh })
        {
            var moved = await watcher.Client.ExpectAsync(0);
            Assert.Equal((6, 3, Sofa, -300, 0, 100), (moved.U8(), moved.U8(), moved.S16(), moved.S32(), moved.S32(), moved.S32()));
            Assert.Equal((0, 90, 0), (moved.S16(), moved.S16(), moved.S16()));
        }

        // Rebuilding the house from its stored rows proves that the move was saved, not just
        // relayed. The sofa is the first item, so it is read at index 0.
        var reopened = HouseState.FromRows(host.World.Houses.Store.House(an.Id)!);
        Assert.Equal((-300, 100, (short)90), (reopened.Inside[0].X, reopened.Inside[0].Z, reopened.Inside[0].Yaw));
    }

    [Fact]
    public async Task A_visitor_cannot_move_the_owners_furniture_and_a_move_onto_another_item_is_put_back_with_the_reason()
    {
        await using var visit = await Visit.StartAsync();
        var (host, an, binh) = (visit.Host, visit.An, visit.Binh);

        await binh.Client.SendAsync(0, Move(Sofa, -300, 100, 0));
        Assert.Equal(HouseRoom.NotYourFurniture, (await binh.Client.ExpectAsync(QuickNotice)).Utf());
        // Binh has already read the refusal, so the move has been judged by now; the short silence
        // shows that the owner was told nothing of it.
        Assert.False(await an.Client.ReceivesWithinAsync(0, TimeSpan.FromMilliseconds(300)));
        Assert.Equal(-500, host.World.Houses.House(an.Id).Inside[0].X);

        // This is the place the theory calls Overlap. The mover alone gets a message in the layout
        // of an accepted move, but with the old place -500, 300, which puts the piece back on the
        // client; the reason follows as a notice.
        await an.Client.SendAsync(0, Move(Sofa, 500, -300, 0));
        var back = await an.Client.ExpectAsync(0);
        Assert.Equal((6, 3, Sofa, -500, 0, 300), (back.U8(), back.U8(), back.S16(), back.S32(), back.S32(), back.S32()));
        Assert.Equal(HouseRoom.TradeNoPlace, (await an.Client.ExpectAsync(QuickNotice)).Utf());
        Assert.False(await binh.Client.ReceivesWithinAsync(0, TimeSpan.FromMilliseconds(300)));
        Assert.Equal((-500, 300), (host.World.Houses.Store.House(an.Id)!.Items[0].X, host.World.Houses.Store.House(an.Id)!.Items[0].Z));
    }
}
