namespace Plaza.Client;

/// <summary>The request builder of the Data connection: for now the version-list request that starts the data check.</summary>
public sealed class DataDownloader : MessageControler
{
    public static readonly DataDownloader data = new(Session.Data);

    private DataDownloader(Session session) : base(session)
    {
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
}
