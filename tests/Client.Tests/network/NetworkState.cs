using Plaza.Engine.Platform;

namespace Plaza.Client.Tests.network;

/// <summary>
/// A clean client for network tests: every static holder reset, a record store on a temporary folder, the three
/// connections closed with empty queues, and the dispatcher installed on the Game connection.
/// </summary>
public sealed class NetworkState : IDisposable
{
    private readonly string dir;

    public NetworkState()
    {
        ClientState.Reset();
        dir = Path.Join(Path.GetTempPath(), "plaza-network-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        RMS.store = AppFolders.Resolve(dir).OpenKeyValueStore();
        RMS.dataFolder = new PrivateDataFolder(Path.Join(dir, "data"));
        ResetConnections();
    }

    /// <summary>Closes the three connections and forgets their addresses, queues, pings and handlers.</summary>
    public static void ResetConnections()
    {
        foreach (var session in new[] { Session.Game, Session.Data, Session.Music })
        {
            session.Close();
            session.pause = false;
            session.isUdpOK = false;
            session.messageHandler = null;
            session.host = "";
            session.port = 0;
            session.port_udp = 0;
            session.userId = 0;
            session.ping = 0;
            session.ping_UDP = 0;
            session.pingTime = 0;
            session.pingTime_UDP = 0;
            session.lastPingTime_UDP = 0;
            session.sendUdpPingDelay = 0;
            session.totalRead = 0;
        }
        Session.Game.setHandler(GlobalMessageHandler.gI());
        Session.Data.setHandler(DataDownloader.data);
        DataDownloader.data.dlCount = 0;
        DataDownloader.data.dlSize = 0;
        GlobalMessageHandler.gI().miniGameMessageHandler = null;
        GlobalService.playerRequests.Clear();
        ParkService.carRequests.Clear();
        ChatScreen.Clear();
        MyScreen.serverMessages.Clear();
        SettingPopup.arrPrivate = new int[SettingPopup.PrivateCount];
        ClanScrView.Clear();
        Out.ClearLines();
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
        ResetConnections();
        RMS.store = null;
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
