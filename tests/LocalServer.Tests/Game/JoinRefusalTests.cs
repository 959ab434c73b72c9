using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// A join the server does not take, through a portal to a map it does not serve or to a friend who cannot be
/// followed, is told to the asker in a quick notice and leaves the asker where it was.
/// </summary>
public sealed class JoinRefusalTests
{
    private const sbyte RequestJoin = -112, Notice = -17, MapJoin = 50;

    private const short UnservedMap = 999;

    public static TheoryData<string, string> Refused => new()
    {
        { "map", WorldHandler.NoWayToMap },
        { "offline friend", WorldHandler.NoWayToFriend },
        { "self", WorldHandler.NoWayToFriend },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_join_that_cannot_be_taken_is_told_and_the_player_stays_on_its_map(string way, string told)
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        var request = way switch
        {
            "map" => new WireWriter().U8(0).S16(UnservedMap).S32(0).S32(0).S32(0),
            "offline friend" => new WireWriter().U8(1).S32(an.Id + 1000),
            _ => new WireWriter().U8(1).S32(an.Id),
        };

        await an.Client.SendAsync(RequestJoin, request.Bytes());

        Assert.Equal(told, (await an.Client.ExpectAsync(Notice)).Utf());
        Assert.Equal(ParkLayout.Plaza, host.World.Find(an.Id)!.MapId);
        // A way that leads somewhere is still taken after the refusal.
        await an.Client.SendAsync(RequestJoin, new WireWriter().U8(0).S16(ParkLayout.Street).S32(0).S32(0).S32(0).Bytes());
        Assert.Equal(ParkLayout.Street, (await an.Client.ExpectAsync(MapJoin)).S16());
    }
}
