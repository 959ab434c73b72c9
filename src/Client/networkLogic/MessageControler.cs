namespace Plaza.Client;

/// <summary>
/// Base of every request builder, bound to one connection. A request is started, its fields are written in
/// order and it is sent, with nothing in between; builders run on the main thread only.
/// </summary>
public class MessageControler : Cmd_Message
{
    /// <summary>Commands that travel as datagrams while the side channel answers its pings.</summary>
    public static bool IsUdpCommand(sbyte command) => Session.IsRelayedOverUdp(command);

    public Session session;

    /// <summary>
    /// The request being built; replaced by every start of a request. Once sent it is the connection's, which
    /// fills it again for a later request after writing it, so nothing is written into it after <see cref="send"/>.
    /// </summary>
    public Message m = new(0);

    public MessageControler(Session session)
    {
        this.session = session;
    }

    public void init(int command) => m = session.NewRequest(command);

    public void initSub(int command, int sub)
    {
        init(command);
        writeByte(sub);
    }

    /// <summary>Starts a request of the house and farm channel (command 0) with its sub-command.</summary>
    public void initFarm(int sub) => initSub(0, sub);

    public void init(int command, int a, int b)
    {
        init(command);
        writeByte(a);
        writeByte(b);
    }

    public void writeByte(int value) => m.writer().writeByte(value);

    public void writeByte(byte[] bytes) => m.writer().WriteBytes(bytes);

    public void writeBoolean(bool value) => m.writer().writeBoolean(value);

    public void writeShort(int value) => m.writer().writeShort(value);

    public void writeInt(int value) => m.writer().writeInt(value);

    public void writeLong(long value) => m.writer().WriteLong(value);

    public void writeUTF(string? text) => m.writer().writeUTF(text);

    /// <summary>The first <paramref name="length"/> characters of a text as a string field.</summary>
    public void writeUTF(string text, int length) => m.writer().writeUTFChars(text.AsSpan(0, length));

    /// <summary>Three ints, each the value × 100 (formed in single precision) rounded half to even.</summary>
    public void WriteVector3(System.Numerics.Vector3 v)
    {
        writeInt(mSystem.ConvertSend(v.X));
        writeInt(mSystem.ConvertSend(v.Y));
        writeInt(mSystem.ConvertSend(v.Z));
    }

    /// <summary>One int of the same fixed-point form.</summary>
    public void writeFixed(float value) => writeInt(mSystem.ConvertSend(value));

    /// <summary>Three shorts, each the value rounded half to even, low 16 bits.</summary>
    public void writeShort3(System.Numerics.Vector3 v)
    {
        writeShort((int)Math.Round((double)v.X, MidpointRounding.ToEven));
        writeShort((int)Math.Round((double)v.Y, MidpointRounding.ToEven));
        writeShort((int)Math.Round((double)v.Z, MidpointRounding.ToEven));
    }

    /// <summary>Two shorts, each the value truncated toward zero, low 16 bits.</summary>
    public void writeShort2(System.Numerics.Vector2 v)
    {
        writeShort((int)v.X);
        writeShort((int)v.Y);
    }

    /// <summary>Three ints, each the value truncated toward zero.</summary>
    public void writeInt3(System.Numerics.Vector3 v)
    {
        writeInt((int)v.X);
        writeInt((int)v.Y);
        writeInt((int)v.Z);
    }

    /// <summary>An angle byte: degrees × 0.711 truncated toward zero, low 8 bits; read back as byte × 1.4.</summary>
    public void WriteAngle(float degrees) => writeByte((int)(degrees * 0.711f));

    public void WriteAngle(System.Numerics.Vector3 angles)
    {
        WriteAngle(angles.X);
        WriteAngle(angles.Y);
        WriteAngle(angles.Z);
    }

    /// <summary>The touch marker that ends many requests: the touch value, then the login clock.</summary>
    public void writeTouch()
    {
        writeByte(Canvas.valueTouchScr);
        writeInt(Canvas.timeLogin);
    }

    /// <summary>
    /// Sends the current request: a movement command as a datagram while the side channel answers (else over
    /// TCP), anything else onto the connection's send queue.
    /// </summary>
    public void send()
    {
        if (IsUdpCommand(m.command))
        {
            session.SendUdp(m, true);
            return;
        }
        // Built only when debug lines are written: every request passes here.
        if (Out.IsDebugOn)
        {
            Out.LogDebug(">>>>>>>>> Send msg:" + m.command + "    Canvas.CLIENT_TYPE:" + Canvas.CLIENT_TYPE + "  " + session.name);
        }
        session.SendMessage(m);
    }

    /// <summary>Asks this builder's connection for the handler of a client type (0 global, 1 park world, 2 farm and house).</summary>
    public void doGetHandler(int kind) => doGetHandler(session, kind);

    /// <summary>The handler request on a given connection.</summary>
    public static void doGetHandler(Session session, int kind)
    {
        Out.Log(">>>>>>>>doGetHandler: " + kind);
        var builder = new MessageControler(session);
        builder.init(GET_HANDLER);
        builder.writeByte(kind);
        builder.writeUTF(Main.GetDeviceID());
        builder.writeUTF(Canvas.getSubIMEI());
        builder.writeUTF(GameData.SK);
        builder.writeTouch();
        builder.send();
    }

    /// <summary>
    /// The device-type request. It pauses the Data connection, so that nothing the data server sends is handled
    /// until its device-type reply has arrived.
    /// </summary>
    public void setDeviceType(int type, string version)
    {
        Out.Log(">>>>setDeviceType: " + type);
        WriteDeviceType(type, version);
        send();
        Session.Data.pause = true;
    }

    protected void WriteDeviceType(int type, string version)
    {
        init(GET_DEVICE_TYPE);
        writeByte(type);
        writeUTF(version);
        writeUTF(Canvas.deviceModel);
        writeUTF(Canvas.Provider);
        writeUTF(Canvas.Agent);
        writeByte(MyTT.curLange);
    }
}
