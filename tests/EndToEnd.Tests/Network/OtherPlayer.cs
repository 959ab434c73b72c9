using Plaza.Client;
using Plaza.LocalServer;

namespace Plaza.EndToEnd.Tests.Network;

/// <summary>A second player on its own game connection, through the client's codec, that keeps what it receives.</summary>
internal sealed class OtherPlayer : IMessageHandler, IDisposable
{
    private readonly List<(sbyte command, byte[] payload)> received = new();

    public OtherPlayer() => Session.setHandler(this);

    public Session Session { get; } = new("Other");

    /// <summary>A reader over the payload of the last message of that command, or none.</summary>
    public myReader? Last(sbyte command)
    {
        lock (received)
        {
            int i = received.FindLastIndex(m => m.command == command);
            return i < 0 ? null : new myReader(received[i].payload);
        }
    }

    /// <summary>Readers over every received message of that command, oldest first.</summary>
    public List<myReader> All(sbyte command)
    {
        lock (received)
        {
            return received.FindAll(m => m.command == command).ConvertAll(m => new myReader(m.payload));
        }
    }

    public void onMessage(Message message)
    {
        lock (received)
        {
            received.Add((message.command, message.reader().getData()));
        }
    }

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

    /// <summary>The player id of the login reply.</summary>
    public int Id()
    {
        var r = Last(Cmd_Message.LOGIN)!;
        r.ReadSByte();
        return r.ReadInt();
    }

    /// <summary>Whether the login reply names a character of that name.</summary>
    public bool HasName(string name)
    {
        var r = Last(Cmd_Message.LOGIN);
        if (r == null)
        {
            return false;
        }
        r.ReadSByte();
        r.ReadInt();
        return r.ReadUTF() == name;
    }

    /// <summary>
    /// Logs in on its own connection, creates the character and joins the park map; <paramref name="pump"/> runs
    /// frames until its condition holds. The request builder is pointed back at the client's connection after.
    /// </summary>
    public void Join(LocalServerHost server, string name, sbyte gender, Action<Func<bool>, string> pump)
    {
        var service = GlobalService.gI();
        service.session = Session;
        RMS.saveRMSString(Main.RMS_DEVICE_ID, "e2e-other-" + Guid.NewGuid().ToString("N"));
        Session.connect("127.0.0.1", server.GamePort, 0);
        service.setDeviceInfo(Canvas.TYPE_DEVICE, Canvas.version);
        service.loginWithEmei();
        pump(() => Last(Cmd_Message.LOGIN) != null, "the other player's login reply");
        service.createChar(name, gender, 1, 1, 2000, "", "", "", "", 1, 1, 2000, "", "", Array.Empty<PartObj>());
        pump(() => HasName(name), "the other player's character");
        MessageControler.doGetHandler(Session, Canvas.PARK_TYPE);
        pump(() => Last(Cmd_Message.ME_JOIN_PARK) != null, "the other player's map join");
        service.session = Session.Game;
    }

    public void Dispose() => Session.Close();
}
