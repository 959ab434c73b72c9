namespace Plaza.Client;

/// <summary>
/// The request builder and message handler of the Data connection. Of the data road it handles the handler reply
/// that starts the data check and the connection's events; the tables and resources are read by the data subsystem.
/// </summary>
public sealed class DataDownloader : MessageControler, IMessageHandler
{
    public static readonly DataDownloader data = new(Session.Data);

    /// <summary>Files still awaited, and the total bytes announced; the soft restart sets both to 0.</summary>
    public int dlCount;
    public int dlSize;

    private DataDownloader(Session session) : base(session)
    {
        session.setHandler(this);
    }

    /// <summary>Opens the data connection to the data server of the address table (it has no side channel).</summary>
    public void Connect()
    {
        var (host, port) = Canvas.getDataServerAddress();
        session.connect(host, port, 0);
    }

    /// <summary>Asks the data server for the version list of the tables.</summary>
    public void getVersionData()
    {
        init(GET_VERSION_DATA);
        writeByte(0);
        send();
    }

    public void onMessage(Message message)
    {
        if (message.command == GET_HANDLER)
        {
            sbyte v = message.reader().ReadSByte();
            Out.Log("GET_HANDLER " + v);
            GlobalLogicHandler.gI().onHandler(v);
        }
    }

    public void onConnectionFail()
    {
    }

    /// <summary>The key exchange is done: the device-type request, which holds the data messages until its reply.</summary>
    public void onConnectOK()
    {
        Out.LogError("[" + session.name + "] Connect OK");
        setDeviceType(Canvas.TYPE_DEVICE, Canvas.version);
        dlCount = 0;
    }

    /// <summary>A lost data connection reaches the player through the game connection's box while that one is not open.</summary>
    public void onDisconnected()
    {
        Out.LogError("[" + session.name + "] Disconnected");
        session.connect(session.host, session.port, 0);
        if (!Session.Game.isConnected())
        {
            Session.Game.messageHandler?.onDisconnected();
        }
    }

    public void onDownloadCount(int size)
    {
    }
}
