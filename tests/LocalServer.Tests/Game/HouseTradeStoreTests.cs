using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>A piece bought into the house and its price are kept together: a store that fails half-way keeps neither.</summary>
public sealed class HouseTradeStoreTests
{
    private const short WoodenChair = 141;

    [Fact]
    public async Task A_purchase_whose_piece_cannot_be_stored_takes_no_money()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        await an.Client.SendAsync(-1, Requests.Handler(2));
        await an.Client.ExpectAsync(-1);
        await an.Client.SendAsync(1, new WireWriter().U8(1).S32(an.Id).U8(0).S32(0).Bytes());
        await an.Client.ExpectAsync(1);

        int before = host.Accounts.Find(an.Id)!.Coins;
        await HouseFurniture.BuyAsync(an, WoodenChair, 300, -600);
        int paid = host.Accounts.Find(an.Id)!.Coins;
        Assert.True(paid < before, "the chair has its price");
        int pieces = host.World.Houses.Store.House(an.Id)!.Items.Count;

        // The piece's row cannot go in: the server ends the session on the failed write, and the price goes back with it.
        host.Accounts.Sql.Execute("CREATE TRIGGER no_pieces BEFORE INSERT ON house_items BEGIN SELECT RAISE(ABORT, 'disk gone'); END");
        await an.Client.SendAsync(0, new WireWriter().U8(6).U8(1).S16(WoodenChair).S32(-300).S32(0).S32(-600).S16(0).S16(0).S16(0).Bytes());
        await an.Client.WaitUntilClosedAsync();
        Assert.Equal(paid, host.Accounts.Find(an.Id)!.Coins);
        Assert.Equal(pieces, host.World.Houses.Store.House(an.Id)!.Items.Count);
    }
}
