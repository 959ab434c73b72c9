using Plaza.Engine.Platform;

namespace Plaza.Client.Tests.network;

/// <summary>
/// A clean client for network tests: every static holder reset (the connections closed with empty queues), a
/// record store on a temporary folder, and the dispatcher and download handler bound to their connections.
/// </summary>
public sealed class NetworkState : IDisposable
{
    private readonly string dir;

    public NetworkState()
    {
        ClientState.Reset();
        dir = Path.Join(Path.GetTempPath(), "plaza-network-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        RMS.store = Store = AppFolders.Resolve(dir).OpenKeyValueStore();
        RMS.dataFolder = new PrivateDataFolder(Path.Join(dir, "data"));
        BindHandlers();
    }

    /// <summary>The record store on the temporary folder, for a scene whose own reset closed it.</summary>
    public KeyValueStore Store { get; }

    /// <summary>Binds the game dispatcher and the download handler to their connections, as the start of the client does.</summary>
    public static void BindHandlers()
    {
        Session.Game.setHandler(GlobalMessageHandler.gI());
        Session.Data.setHandler(DataDownloader.data);
    }

    /// <summary>Takes every request queued on a connection, oldest first.</summary>
    public static List<Message> Sent(Session session)
    {
        var list = new List<Message>();
        while (session.sendingMessage.Count > 0)
        {
            list.Add(session.sendingMessage.Dequeue());
        }
        return list;
    }

    /// <summary>
    /// A UDP socket on the loopback that stands for the game server's side channel, with the connection's host and
    /// UDP port pointed at it; its reads give up after 5 s.
    /// </summary>
    public static System.Net.Sockets.UdpClient UdpPeer(Session session)
    {
        var peer = new System.Net.Sockets.UdpClient(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        peer.Client.ReceiveTimeout = 5000;
        session.host = "127.0.0.1";
        session.port_udp = ((System.Net.IPEndPoint)peer.Client.LocalEndPoint!).Port;
        return peer;
    }

    /// <summary>The commands of the requests queued on the Game connection, without pings.</summary>
    public static List<sbyte> SentCommands() => Sent(Session.Game).ConvertAll(m => m.command).FindAll(c => c != Cmd_Message.SEND_PING);

    /// <summary>Hands one server message to the dispatcher, as the pump does.</summary>
    public static void Feed(sbyte command, Action<myWriter> payload)
    {
        var w = new myWriter();
        payload(w);
        GlobalMessageHandler.gI().onMessage(new Message(command, w.getData()));
    }

    public static void Feed(sbyte command, byte[] payload) => GlobalMessageHandler.gI().onMessage(new Message(command, payload));

    public static bool Logged(string text)
    {
        foreach (string line in Out.Lines())
        {
            if (line.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    public void Dispose()
    {
        ClientState.Reset();
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
