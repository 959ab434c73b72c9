/*
 * Takes the client through login, character creation and its first map join while another player
 * already stands there, then inspects the result. The steps are written out here instead of using
 * `EnterMap`, and the part and action tables are not requested. `PumpUntil` keeps both players'
 * connections and the client's frames going between the steps.
 */
using Plaza.Client;

namespace Plaza.EndToEnd.Tests.Network;

/// <summary>The client joins its first map on the local server with another player already there.</summary>
[Collection(ClientInProcess.Name)]
public sealed class MapJoinTests : MapPlayers
{
    private static PartObj[] NoParts => Array.Empty<PartObj>();

    /// <summary>Logs the other player in on its own connection and puts it on its park map.</summary>
    private void BringOtherPlayer() => Other.Join(Server, "Neighbour", 2, PumpUntil);

    private int OtherId() => Other.Id();

    [Fact]
    public void The_client_logs_in_downloads_and_builds_its_map_and_finds_the_player_already_there()
    {
        BringOtherPlayer();
        int otherId = OtherId();

        // Must come after the other player's join, which wrote its own device id into the same
        // store; without a new one the client would log in as that device.
        RMS.saveRMSString(Main.RMS_DEVICE_ID, "e2e-" + Guid.NewGuid().ToString("N"));
        DataDownloader.data.Connect();
        GlobalService.gI().Connect();
        GlobalService.gI().loginWithEmei();
        PumpUntil(() => Canvas.currentScreen is CreateCharScr, "character creation");
        GlobalService.gI().createChar("Tester", 1, 1, 1, 2000, "", "", "", "", 1, 1, 2000, "", "", NoParts);

        PumpUntil(() => Canvas.avatar3 != null && GameController.instance != null && GameController.isLoadMap
            && !GameController.instance.isLoading, "the joined map");

        Assert.False(Session.Game.pause);
        Assert.Same(GameScr.gI(), Canvas.currentScreen);
        // `Assert.Single` shows too that the client's own avatar is not in this list.
        var neighbour = Assert.Single(Load.listPlayer_New);
        Assert.Equal(otherId, neighbour.ID);
        Assert.Equal("Neighbour", neighbour.name);
        Assert.Equal(2, neighbour.gender);
        Assert.Equal(GameScr.roomID, Load.mapCurrent);
        // The built map alone would not prove the download, so the package's presence in the cache
        // is checked separately.
        Assert.True(Load.mapAsset!.HasData(), "the map package was downloaded into the resource cache");
        Assert.Equal("MapDynamic " + Load.mapCurrent, GameController.mapObject?.Name);
        Assert.NotNull(GameController.mapObject!.FindChild("Pos"));
        Assert.True(GameController.canDoubleJump);
        Assert.Empty(Load.dynamicObjects);
    }
}
