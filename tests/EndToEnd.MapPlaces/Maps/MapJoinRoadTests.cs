using Plaza.Client;
using Plaza.LocalServer.Tests.Support;
using Plaza.LocalServer.Wire;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Maps;

/// <summary>Map joins on the local server that the client cannot finish, and the road back from them.</summary>
public sealed class MapJoinRoadTests : LocalServerTest
{
    private const string BoxOk = "InfoPopup/Bg/Bot/BtnRight";

    private bool Settled() => Canvas.avatar3 != null && GameController.isLoadMap && GameController.instance is { isLoading: false };

    [Fact]
    public async Task A_join_whose_players_do_not_read_shows_the_box_and_its_button_restarts_into_the_map()
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Wanderer");
        Client = new ClientHarness(Server, device);
        Client.StepUntil(Settled, "the first map");
        var firstAvatar = Canvas.avatar3;
        int map = Load.mapCurrent;

        // The same map again, its head whole, then a player count that the bytes cannot hold.
        byte[] broken = new WireWriter().S16((short)map).S16(0).S32(0).S32(0).S32(0).S16(5).Bytes();
        await Server.TestApi.PushAsync(Server.ClientGameConnection()!.Id, Commands.MeJoinPark, broken);
        Client.StepUntil(() => InfoPopup.gI().isShow, "the box of the broken join");

        Assert.Equal(MyTT.LoiTaiBanDo, InfoPopup.gI().text);
        Assert.False(GameController.isLoadMap);
        Assert.False(GameController.instance!.isLoading, "the loading screen gave way to the box");
        Assert.False(Session.Game.pause);

        Client.Press(BoxOk);
        Client.StepUntil(() => Settled() && !ReferenceEquals(Canvas.avatar3, firstAvatar), "the map after the restart");
        Assert.Equal(map, Load.mapCurrent);
        Assert.False(InfoPopup.gI().isShow);
    }
}
