using Plaza.Client;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Network;

/// <summary>The client joins its first map on the local server with another player already there.</summary>
[Collection(ClientInProcess.Name)]
public sealed class MapJoinTests : IAsyncLifetime
{
    private ServerHarness? server;
    private ClientHarness? client;

    public async ValueTask InitializeAsync() => server = await ServerHarness.StartAsync();

    public async ValueTask DisposeAsync()
    {
        client?.Dispose();
        if (server != null)
        {
            await server.DisposeAsync();
        }
    }

    [Fact]
    public async Task The_client_logs_in_downloads_and_builds_its_map_and_finds_the_player_already_there()
    {
        var (_, otherId, _) = await server!.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Neighbour", gender: 2);
        string device = ClientHarness.NewDeviceId();
        await server.CreatePlayerAsync(device, "Tester");
        client = new ClientHarness(server, device);

        client.StepUntil(() => Canvas.avatar3 != null && GameController.instance != null && GameController.isLoadMap
            && !GameController.instance.isLoading, "the joined map");

        Assert.False(Session.Game.pause);
        Assert.Same(GameScr.gI(), Canvas.currentScreen);
        var neighbour = Assert.Single(Load.listPlayer_New);
        Assert.Equal(otherId, neighbour.ID);
        Assert.Equal("Neighbour", neighbour.name);
        Assert.Equal(2, neighbour.gender);
        Assert.Equal(GameScr.roomID, Load.mapCurrent);
        Assert.True(Load.mapAsset!.HasData(), "the map package was downloaded into the resource cache");
        Assert.Equal("MapDynamic " + Load.mapCurrent, GameController.mapObject?.Name);
        Assert.NotNull(GameController.mapObject!.FindChild("Pos"));
        Assert.True(GameController.canDoubleJump);
        Assert.Empty(Load.dynamicObjects);
    }
}
