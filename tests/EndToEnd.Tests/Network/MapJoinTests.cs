using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Platform;
using Plaza.LocalServer;

namespace Plaza.EndToEnd.Tests.Network;

/// <summary>The client joins its first map on the local server with another player already there.</summary>
[Collection(ClientInProcess.Name)]
public sealed class MapJoinTests : IAsyncLifetime
{
    private readonly string dir = Path.Join(Path.GetTempPath(), "plaza-e2e-mapjoin-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host = new();
    private readonly Session other = new("Other");
    private readonly Recorder otherMessages = new();
    private LocalServerHost? server;

    /// <summary>The other player's connection keeps what it receives.</summary>
    private sealed class Recorder : IMessageHandler
    {
        private readonly List<(sbyte command, byte[] payload)> received = new();

        /// <summary>A reader over the payload of the last message of that command, or none.</summary>
        public myReader? Last(sbyte command)
        {
            int i = received.FindLastIndex(m => m.command == command);
            return i < 0 ? null : new myReader(received[i].payload);
        }

        public void onMessage(Message message) => received.Add((message.command, message.reader().getData()));

        public void onConnectionFail()
        {
        }

        public void onDisconnected()
        {
        }

        public void onConnectOK()
        {
        }

        public void onDownloadCount(int size)
        {
        }
    }

    public async ValueTask InitializeAsync()
    {
        server = await LocalServerHost.StartAsync(new LocalServerOptions { InMemory = true });
        host.Loop.MakeCurrent();
        LocalGameClient.Prepare(server, dir);
        other.setHandler(otherMessages);
    }

    public async ValueTask DisposeAsync()
    {
        other.Close();
        Session.Game.Close();
        Session.Data.Close();
        AssetManager.bundles.Clear();
        Session.Game.pause = false;
        GlobalService.gI().session = Session.Game;
        Canvas.avatar3 = null;
        Load.clearData();
        GameController.instance = null;
        RMS.store = null;
        host.Dispose();
        if (server != null)
        {
            await server.DisposeAsync();
        }
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Runs frames (a quarter second each) and both pumps until the condition holds.</summary>
    private void PumpUntil(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting for " + what);
            Session.Game.update();
            Session.Data.update();
            other.update();
            host.Step(1, 0.25f);
            Thread.Sleep(2);
        }
    }

    private static PartObj[] NoParts => Array.Empty<PartObj>();

    /// <summary>Logs the other player in on its own connection and puts it on its park map.</summary>
    private void BringOtherPlayer()
    {
        var service = GlobalService.gI();
        service.session = other;
        RMS.saveRMSString(Main.RMS_DEVICE_ID, "e2e-other-" + Guid.NewGuid().ToString("N"));
        other.connect("127.0.0.1", server!.GamePort, 0);
        service.setDeviceInfo(Canvas.TYPE_DEVICE, Canvas.version);
        service.loginWithEmei();
        PumpUntil(() => otherMessages.Last(Cmd_Message.LOGIN) != null, "the other player's login reply");
        service.createChar("Neighbour", 2, 1, 1, 2000, "", "", "", "", 1, 1, 2000, "", "", NoParts);
        PumpUntil(OtherHasName, "the other player's character");
        MessageControler.doGetHandler(other, Canvas.PARK_TYPE);
        PumpUntil(() => otherMessages.Last(Cmd_Message.ME_JOIN_PARK) != null, "the other player's map join");
        service.session = Session.Game;
    }

    private bool OtherHasName()
    {
        var r = otherMessages.Last(Cmd_Message.LOGIN);
        if (r == null)
        {
            return false;
        }
        r.ReadSByte();
        r.ReadInt();
        return r.ReadUTF() == "Neighbour";
    }

    private int OtherId()
    {
        var r = otherMessages.Last(Cmd_Message.LOGIN)!;
        r.ReadSByte();
        return r.ReadInt();
    }

    [Fact]
    public void The_client_logs_in_downloads_and_builds_its_map_and_finds_the_player_already_there()
    {
        BringOtherPlayer();
        int otherId = OtherId();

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
