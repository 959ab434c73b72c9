using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Plaza.Client;

/// <summary>
/// The game connection's side channel: unscrambled datagrams of a command byte and a payload to and from the
/// game server's UDP port, a ping about once a second, and the lost/answering reports that tell the server
/// which way movement travels. The state it keeps is the connection's own (<see cref="Session.udp"/>,
/// <see cref="Session.isUdpOK"/> and the UDP ping fields), guarded by the connection's lock.
/// </summary>
internal sealed class UdpChannel
{
    /// <summary>Datagrams that may wait for the pump; past it a datagram is dropped, as the network may drop one.</summary>
    public const int MaxWaiting = 10_000;

    /// <summary>The largest datagram UDP carries: the command byte and its payload.</summary>
    private const int MaxDatagram = 65_507;

    /// <summary>Spare messages kept: more than a few frames' worth of datagrams rarely wait at once.</summary>
    private const int MaxSpares = 512;

    private readonly Session session;
    private IPEndPoint? peer;
    // The peer as the socket reports a sender, so that a datagram's sender is checked without making an address.
    private SocketAddress? peerAddress;

    // Handled datagrams' messages with their payload buffers, for the next datagrams: a busy plaza relays some
    // hundred moves a second over this channel. Guarded by the connection's lock.
    private readonly Stack<Message> spares = new();
    private byte[] scratch = new byte[256];
    private bool overflowLogged;

    public UdpChannel(Session session)
    {
        this.session = session;
    }

    /// <summary>Opens the side channel to the connection's host and UDP port for the given player.</summary>
    public void Connect(int playerId)
    {
        session.userId = playerId;
        Stop();
        // The ping carries the player id, so it is built for the player of this side channel.
        var ping = new Message(Cmd_Message.SEND_PING_UDP);
        ping.writer().writeInt(playerId);
        ping.writer().writeByte(0);
        Session.messPingUdp = ping;
        int port = session.port_udp;
        if (port <= 0 || port > IPEndPoint.MaxPort)
        {
            Out.LogWarning(string.Format(CultureInfo.InvariantCulture, "[{0}] No UDP port for player {1}; movement stays on TCP", session.name, playerId));
            return;
        }
        try
        {
            var client = new UdpClient(session.host, port);
            peer = client.Client.RemoteEndPoint as IPEndPoint;
            peerAddress = peer?.Serialize();
            overflowLogged = false;
            session.udp = client;
            session.thread_udp = new Thread(() => RunReader(client)) { IsBackground = true, Name = "Session " + session.name + " UDP" };
            session.thread_udp.Start();
        }
        catch (Exception e) when (e is SocketException or ArgumentException)
        {
            Out.LogError(string.Format(CultureInfo.InvariantCulture, "[{0}] Read UDP {1} error {2}", session.name, session.userId, e.Message));
        }
    }

    /// <summary>Closes the side channel; its reader thread ends without a report.</summary>
    public void Stop()
    {
        var previous = session.udp;
        session.udp = null;
        previous?.Dispose();
    }

    /// <summary>Sends one datagram when the side channel is open; without one it is dropped.</summary>
    public void Send(Message message)
    {
        var client = session.udp;
        if (client == null)
        {
            return;
        }
        var payload = message.Payload;
        int n = payload.Length + 1;
        if (scratch.Length < n)
        {
            scratch = new byte[Math.Max(n, scratch.Length * 2)];
        }
        scratch[0] = (byte)message.command;
        payload.CopyTo(scratch.AsSpan(1));
        try
        {
            client.Send(scratch, n);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            Out.LogError(string.Format(CultureInfo.InvariantCulture, "[{0}] Send UDP {1} error {2}", session.name, message.command, e.Message));
        }
    }

    /// <summary>The pump's check: report a silent side channel as lost, and send the ping when it is due.</summary>
    public void Update()
    {
        int now = mSystem.tickCount();
        lock (session.sync)
        {
            if (session.isUdpOK && now - session.lastPingTime_UDP > Session.UdpLostMillis && session.udpPingsUnanswered >= Session.UdpLostPings)
            {
                QueueState(1);
                session.isUdpOK = false;
                session.ping_UDP = -1;
            }
        }
        if (session.sendUdpPingDelay > 0)
        {
            session.sendUdpPingDelay -= Session.stepTime;
            return;
        }
        bool sent = Session.messPingUdp != null;
        if (sent)
        {
            session.SendUdp(Session.messPingUdp!, false);
        }
        session.sendUdpPingDelay = 1;
        lock (session.sync)
        {
            session.pingTime_UDP = mSystem.tickCount();
            if (sent)
            {
                session.udpPingsUnanswered++;
            }
        }
    }

    private void RunReader(UdpClient client)
    {
        try
        {
            // One buffer and one sender address for every datagram the reader takes.
            byte[] buffer = new byte[MaxDatagram];
            var from = new SocketAddress(client.Client.AddressFamily);
            while (session.udp == client)
            {
                int length = client.Client.ReceiveFrom(buffer, SocketFlags.None, from);
                Take(buffer.AsSpan(0, length), from);
            }
        }
        catch (Exception e)
        {
            if (session.udp == client)
            {
                Out.LogError(string.Format(CultureInfo.InvariantCulture, "[{0}] Read UDP {1} error {2}", session.name, session.userId, e.Message));
            }
        }
    }

    /// <summary>
    /// One received datagram: the server's pong, or a relayed command queued for the pump. Anything from another
    /// sender than the server, and any command the server does not relay over UDP, is dropped.
    /// </summary>
    internal void Take(ReadOnlySpan<byte> datagram, SocketAddress? from)
    {
        if (datagram.Length == 0)
        {
            return;
        }
        if (peer != null && !FromPeer(from))
        {
            Out.LogWarning(string.Format(CultureInfo.InvariantCulture, "[{0}] UDP datagram from {1} dropped", session.name, Describe(from)));
            return;
        }
        sbyte command = (sbyte)datagram[0];
        if (command == Cmd_Message.SEND_PING_UDP)
        {
            OnPong();
            return;
        }
        if (!Session.IsReceivedOverUdp(command))
        {
            Out.LogWarning(string.Format(CultureInfo.InvariantCulture, "[{0}] UDP command {1} dropped", session.name, command));
            return;
        }
        ReadOnlySpan<byte> payload = datagram[1..];
        Message m;
        lock (session.sync)
        {
            m = spares.Count > 0 ? spares.Pop() : new Message();
        }
        if (m.datagramBuffer == null || m.datagramBuffer.Length < payload.Length)
        {
            m.datagramBuffer = new byte[Math.Max(payload.Length, 64)];
        }
        payload.CopyTo(m.datagramBuffer);
        m.Reuse(command, m.datagramBuffer, 0, payload.Length);
        Queue(m);
    }

    // The sender as an end point of the peer's family; one of another family is written as the socket gives it.
    private string Describe(SocketAddress? from)
    {
        if (from == null)
        {
            return "nowhere";
        }
        try
        {
            return peer!.Create(from).ToString() ?? "";
        }
        catch (ArgumentException)
        {
            return from.ToString();
        }
    }

    // The socket is connected, so its sender is written in the same family as the peer it reports.
    private bool FromPeer(SocketAddress? from) => from != null && from.Equals(peerAddress);

    /// <summary>Takes back a handled datagram's message for the next datagram, unless its handler kept its reader open.</summary>
    internal void GiveBack(Message m)
    {
        if (m.IsKept || m.datagramBuffer == null)
        {
            return;
        }
        lock (session.sync)
        {
            if (spares.Count < MaxSpares)
            {
                spares.Push(m);
            }
        }
    }

    private void Queue(Message m)
    {
        lock (session.sync)
        {
            if (session.receiveMsg.Count < MaxWaiting)
            {
                session.receiveMsg.Enqueue(m);
                overflowLogged = false;
                return;
            }
            if (spares.Count < MaxSpares)
            {
                spares.Push(m);
            }
            if (overflowLogged)
            {
                return;
            }
            overflowLogged = true;
        }
        Out.LogWarning(string.Format(CultureInfo.InvariantCulture, "[{0}] {1} datagrams wait for the pump; dropping the next", session.name, MaxWaiting));
    }

    private void OnPong()
    {
        lock (session.sync)
        {
            int now = mSystem.tickCount();
            session.ping_UDP = now - session.pingTime_UDP;
            session.lastPingTime_UDP = now;
            session.udpPingsUnanswered = 0;
            if (!session.isUdpOK)
            {
                QueueState(2);
            }
            session.isUdpOK = true;
        }
    }

    // Caller holds the connection's lock.
    private void QueueState(int value)
    {
        var m = new Message(Cmd_Message.UDP_CHECK);
        m.writer().writeByte(value);
        session.sendingMessage.Enqueue(m);
        // A side channel going quiet is worth a warning; one answering again is ordinary.
        if (value == 1)
        {
            Out.LogWarning("SendCheckUDP " + value);
        }
        else
        {
            Out.Log("SendCheckUDP " + value);
        }
    }
}
