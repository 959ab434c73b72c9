/*
 * Drives a client through start-up with real loopback sockets while the server list or the data
 * server fails. ListStub answers the list request, and Serve supplies a data port that fails in
 * the chosen way, using a background thread where a connection must first be accepted. The client
 * is then stepped until InfoPopup shows. Pressing its OK must tear the interface down, show the
 * loading screen and ask for the list again.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Plaza.Client;
using Plaza.Testing;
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
    private ClientHarness? client;
    private Thread? script;

    /// <summary>
    /// Stopping the listener makes a pending accept throw, which the script thread catches, so the
    /// listener must stop before the join. The join is capped at five seconds to keep a stuck
    /// script from hanging the run. Client and script are null when a test never made them.
    /// </summary>
    public void Dispose()
    {
        client?.Dispose();
        peer.Stop();
        script?.Join(5000);
        stub.Dispose();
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
        // Port 0 lets the system pick a free port; stopping the probe then leaves that number with
        // no listener.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>
    /// Returns the port to put in the server list. The listener is started before the thread, so
    /// the client can connect even if the script has not yet reached its accept.
    /// </summary>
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
                // For ClosesBeforeKey this block is skipped and the using declaration hangs up
                // straight after the accept.
                if (kind == DataServer.LostAfterKey)
                {
                    // ReadExactly blocks until five bytes have come, so the key goes out only
                    // after the client has sent something. The second read likewise holds the
                    // connection open until the client has sent five more.
                    stream.ReadExactly(new byte[5]);
                    var key = new byte[] { 0xE5, 0, 0, 0, 2, 1, 0x5A };
                    // Fills bytes 1 to 4 with 0, 0, 0, 2, a big-endian count matching the two
                    // bytes that follow.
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

    /// <summary>
    /// Stores the harness in the field as well as returning it, since Dispose and JumpShown use the
    /// field.
    /// </summary>
    private ClientHarness StartClient(string serverListUrl) => client = new ClientHarness(serverList: serverListUrl);

    private bool JumpShown() => client!.Shows(MainScrBotJumpTemplate.Name + "/" + MainScrBotJumpTemplate.BtnJump);

    [Fact]
    public void Without_its_server_list_the_first_start_shows_the_box_and_no_main_display_button()
    {
        var client = StartClient("http://127.0.0.1:" + ClosedPort() + "/ip.php");

        client.StepUntil(() => InfoPopup.gI().objPopup is { ActiveSelf: true }, "the connection-lost box");

        Assert.False(JumpShown(), "the jump button shows without the main display");
    }

    [Theory]
    [InlineData(DataServer.Refusing)]
    [InlineData(DataServer.ClosesBeforeKey)]
    [InlineData(DataServer.LostAfterKey)]
    public void First_start_without_its_data_server_shows_the_box_and_its_OK_restarts(DataServer kind)
    {
        // Two replies are queued because the restart asks for the list a second time. The first
        // leads to the failing data server; in the second, both ports are closed.
        int dataPort = Serve(kind);
        stub.Reply("A:127.0.0.1:" + dataPort + ":127.0.0.1:" + ClosedPort());
        stub.Reply("A:127.0.0.1:" + ClosedPort() + ":127.0.0.1:" + ClosedPort());
        var client = StartClient(stub.BaseUrl + "/ip.php");
        var host = client.Host;

        client.StepUntil(() => InfoPopup.gI().objPopup is { ActiveSelf: true }, "the connection-lost box");

        Assert.Equal(MyTT.MatKetNoi, host.FindUi("InfoPopup/Bg/Info").GetComponent<RichText>()!.Text);
        Assert.Equal("OK", host.FindUi("InfoPopup/Bg/Bot/BtnRight/Text").GetComponent<Text>()!.Text);
        Assert.True(UIDownLoad.isShow);
        Assert.False(JumpShown(), "the jump button shows without the main display");
        // Counted before the press, so that the last wait can be met only by a new request.
        int requests = stub.Requests.Count;

        client.Press("InfoPopup/Bg/Bot/BtnRight");

        Assert.Contains("WARNING: APP RESTART", Out.Lines());
        // FindUi throws when nothing matches, which shows here that the box is gone and not merely
        // hidden.
        Assert.Throws<InvalidOperationException>(() => host.FindUi("InfoPopup"));
        Assert.True(UIDownLoad.isShow);
        client.StepUntil(() => stub.Requests.Count > requests, "the server list asked again");
    }
}
