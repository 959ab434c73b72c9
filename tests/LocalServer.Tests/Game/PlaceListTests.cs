using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>The plaza's place-list portal: walked into on the plaza it is answered with the places; elsewhere, or another menu kind, with nothing.</summary>
public sealed class PlaceListTests
{
    private static byte[] OpenList(sbyte kind) => new WireWriter().U8(0).U8((byte)kind).S32(0).U8(0).Bytes();

    [Fact]
    public async Task The_list_portal_on_the_plaza_lists_every_park_map_at_its_spawn_and_the_friends_farms_and_nothing_elsewhere()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-list", "An");

        await an.Client.SendAsync(-106, OpenList(ParkLayout.PlaceListItem));
        var list = await an.Client.ExpectAsync(-106);
        Assert.Equal((0, 0), (list.U8(), list.U8()));
        int count = list.U8();
        Assert.Equal(DemoCatalog.WorldMaps.Count + 1, count);
        foreach (var map in DemoCatalog.WorldMaps)
        {
            Assert.Equal(map.Id, list.S16());
            Assert.Equal(((int)(map.SpawnX * 100), (int)(map.SpawnY * 100), (int)(map.SpawnZ * 100)), (list.S32(), list.S32(), list.S32()));
            Assert.Equal(map.Name, list.Utf());
            Assert.Equal(DemoCatalog.PortalIcon(map.Id), list.S16());
        }
        Assert.Equal(-1, list.S16());
        list.S32(); list.S32(); list.S32();
        Assert.Equal("Friends' farms", list.Utf());
        list.S16();
        list.End();

        // The friends' arch answers with the friends form, which the client fills itself.
        await an.Client.SendAsync(-106, OpenList(ParkLayout.FriendsListItem));
        var friends = await an.Client.ExpectAsync(-106);
        Assert.Equal((0, 1), (friends.U8(), friends.U8()));
        friends.End();

        // Another menu kind opens no list; nor does the list kind off the plaza.
        await an.Client.SendAsync(-106, OpenList(9));
        Assert.False(await an.Client.ReceivesBeforePingAsync(-106));
        await an.Client.SendAsync(-112, new WireWriter().U8(0).S16(ParkLayout.Beach).S32(0).S32(0).S32(0).Bytes());
        Assert.Equal(ParkLayout.Beach, (await an.Client.ExpectAsync(50)).S16());
        await an.Client.SendAsync(-106, OpenList(ParkLayout.PlaceListItem));
        Assert.False(await an.Client.ReceivesBeforePingAsync(-106));
    }
}
