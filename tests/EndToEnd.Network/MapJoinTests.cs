/*
 * Brings a client with a ready-made character into its first map, where another player already
 * stands, and checks what the join leaves behind. The server is prepared first, with the neighbour
 * and then the character, and only then does the client start and step until the map is built. The
 * assertions then compare the client's static state, such as the player list, the map objects and
 * the current screen, with what was set up.
 */
using Plaza.Client;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Network;

/// <summary>The Client joins its first map on the local server with another player already there.</summary>
public sealed class MapJoinTests : LocalServerTest
{

    [Fact]
    public async Task The_client_logs_in_downloads_and_builds_its_map_and_finds_the_player_already_there()
    {
        var (_, otherId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Neighbour", gender: 2);
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Tester");
        Client = new ClientHarness(Server, device);

        // The avatar can exist before the map does, so the wait also requires a loaded map and a
        // controller that has stopped loading.
        Client.StepUntil(() => Canvas.avatar3 != null && GameController.instance != null && GameController.isLoadMap
            && !GameController.instance.isLoading, "the joined map");

        Assert.False(Session.Game.pause);
        Assert.False(UIDownLoad.isShow, "the data road's loading screen gave way to the map");
        Assert.Same(GameScr.gI(), Canvas.currentScreen);
        // Bot IDs lie from FirstBotId up, so the filter leaves the real players; a second entry
        // below that bound would fail Single.
        var neighbour = Assert.Single(Load.listPlayer_New, a => a.ID < Avatar3.FirstBotId);
        Assert.Contains(Load.listPlayer_New, a => a.ID > Avatar3.FirstBotId && a.name == "Guide Lan");
        Assert.Equal(otherId, neighbour.ID);
        Assert.Equal("Neighbour", neighbour.name);
        Assert.Equal(2, neighbour.gender);
        Assert.Equal(GameScr.roomID, Load.mapCurrent);
        Assert.True(Load.mapAsset!.HasData(), "the map package was downloaded into the resource cache");
        Assert.Equal("MapDynamic " + Load.mapCurrent, GameController.mapObject?.Name);
        Assert.NotNull(GameController.mapObject!.FindChild("Pos"));
        Assert.True(GameController.canDoubleJump);
        // The plaza's placed things (the quiz board, the wishing well and the notice board) come beside the map's own objects.
        Assert.Equal(new[] { 1, 2, 20, 21 }, Load.dynamicObjects.Keys
            .Where(id => id != 30 && id != Plaza.LocalServer.Game.WishWell.ObjectId && id != Plaza.LocalServer.Game.NoticeBoard.ObjectId).Order().ToArray());
        Assert.True(Load.dynamicObjects.ContainsKey(Plaza.LocalServer.Game.NoticeBoard.ObjectId), "the plaza's notice board");
        Assert.Equal(4, Load.dynamicObjects[2].path.Length);
    }
}
