using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Plaza.Client;
using Plaza.Testing;
using Plaza.Engine.Hosting;
using Plaza.Engine.Platform;
using Plaza.Engine.Ui;

namespace Plaza.Client.Tests;

/// <summary>
/// A first start whose data server cannot be had: the connection-lost box shows with its OK, and OK runs the
/// restart road, which asks for the server list again.
/// </summary>
[Collection(ClientState.Name)]
public class ConnectionLostTests : IDisposable
{
    private readonly ListStub stub = new();
    private readonly TcpListener peer = new(IPAddress.Loopback, 0);
    private readonly string dir = Path.Join(Path.GetTempPath(), "plaza-lost-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost? host;
    private Thread? script;

    public void Dispose()
    {
        host?.Dispose();
        ClientState.Reset();
        peer.Stop();
        script?.Join(5000);
        stub.Dispose();
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    public enum DataServer
    {
        /// <summary>Nothing listens on its port.</summary>
        Refusing,

        /// <summary>It accepts and hangs up before the key.</summary>
        ClosesBeforeKey,

        /// <summary>It gives the key, takes the first requests and goes away while the download is under way.</summary>
        LostAfterKey,
    }

    /// <summary>A port on the loopback where nothing listens.</summary>
    private static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private int Serve(DataServer kind)
    {
        if (kind == DataServer.Refusing)
        {
            return ClosedPort();
        }
        peer.Start();
        script = new Thread(() =>
        {
            try
            {
                using var client = peer.AcceptTcpClient();
                var stream = client.GetStream();
                if (kind == DataServer.LostAfterKey)
                {
                    stream.ReadExactly(new byte[5]);
                    var key = new byte[] { 0xE5, 0, 0, 0, 2, 1, 0x5A };
                    BinaryPrimitives.WriteInt32BigEndian(key.AsSpan(1), 2);
                    stream.Write(key);
                    stream.ReadExactly(new byte[5]);
                }
            }
            catch (Exception e) when (e is SocketException or IOException or ObjectDisposedException)
            {
            }
        }) { IsBackground = true };
        script.Start();
        return ((IPEndPoint)peer.LocalEndpoint).Port;
    }

    private void StepUntil(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting for " + what + "; last log: " + string.Join(" | ", Out.Lines().TakeLast(5)));
            SpinWait.SpinUntil(() => Net.www == null || Net.www.IsCompleted, 2000);
            host!.Step();
            Thread.Sleep(1);
        }
    }

    private HeadlessHost StartClient(string serverListUrl)
    {
        ClientState.Reset();
        // As in a fresh process: nothing has bound a handler to any connection before the client starts.
        Session.Game.messageHandler = null;
        Session.Data.messageHandler = null;
        Directory.CreateDirectory(dir);
        host = new HeadlessHost(1280, 720);
        var services = PlatformServices.Create(AppFolders.Resolve(dir), headless: true);
        // Past the first start's intro scene: the login follows the loading screen at once.
        services.Store.SetString(UIDownLoad.RMS_CHECK_1ST, Convert.ToBase64String([1]));
        Main.Start(host, services, new ClientOptions { DataDir = dir, Language = "en", ServerListUrl = serverListUrl });
        return host;
    }

    private bool JumpShown()
    {
        try
        {
            return host!.FindUi(MainScrBotJumpTemplate.Name + "/" + MainScrBotJumpTemplate.BtnJump).ActiveInHierarchy;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    [Fact]
    public void Without_its_server_list_the_first_start_shows_the_box_and_no_main_display_button()
    {
        StartClient("http://127.0.0.1:" + ClosedPort() + "/ip.php");

        StepUntil(() => InfoPopup.gI().objPopup is { ActiveSelf: true }, "the connection-lost box");

        Assert.False(JumpShown(), "the jump button shows without the main display");
    }

    [Theory]
    [InlineData(DataServer.Refusing)]
    [InlineData(DataServer.ClosesBeforeKey)]
    [InlineData(DataServer.LostAfterKey)]
    public void First_start_without_its_data_server_shows_the_box_and_its_OK_restarts(DataServer kind)
    {
        int dataPort = Serve(kind);
        stub.Reply("A:127.0.0.1:" + dataPort + ":127.0.0.1:" + ClosedPort());
        stub.Reply("A:127.0.0.1:" + ClosedPort() + ":127.0.0.1:" + ClosedPort());
        var host = StartClient(stub.BaseUrl + "/ip.php");

        StepUntil(() => InfoPopup.gI().objPopup is { ActiveSelf: true }, "the connection-lost box");

        Assert.Equal(MyTT.MatKetNoi, host.FindUi("InfoPopup/Bg/Info").GetComponent<RichText>()!.Text);
        Assert.Equal("OK", host.FindUi("InfoPopup/Bg/Bot/BtnRight/Text").GetComponent<Text>()!.Text);
        Assert.True(UIDownLoad.isShow);
        Assert.False(JumpShown(), "the jump button shows without the main display");
        int requests = stub.Requests.Count;

        host.Press("InfoPopup/Bg/Bot/BtnRight");

        Assert.Contains("WARNING: APP RESTART", Out.Lines());
        Assert.Throws<InvalidOperationException>(() => host.FindUi("InfoPopup"));
        Assert.True(UIDownLoad.isShow);
        StepUntil(() => stub.Requests.Count > requests, "the server list asked again");
    }
}
