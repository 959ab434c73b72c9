using System.Net;
using System.Net.Sockets;

namespace Plaza.Client;

/// <summary>
/// One connection of the client to a server: a key-scrambled TCP stream of framed messages and, for the game
/// server, a UDP side channel. Reader threads only decode and queue; every received message is handled on the
/// main thread by the pump <see cref="UpdateAll"/>. The scramble is obfuscation, not protection: nothing here
/// makes the link secure.
/// </summary>
public sealed class Session
{
    public const int CONNECT_OK = 1;
    public const int DISCONNECT = 2;

    /// <summary>The unnamed id of the key exchange: the client's handshake frame and the server's key frame.</summary>
    public const sbyte KEY_EXCHANGE = -27;

    public const int ConnectTimeoutMillis = 20_000;
    public const int ReceiveBufferSize = 128_000;

    /// <summary>The send buffer requested from the socket; every batch stays below it.</summary>
    public const int SendBufferSize = 256_000;

    /// <summary>Writer cycle, and the reader's wait when no data is there.</summary>
    public const int CycleMillis = 20;

    /// <summary>More messages than this waiting at the start of a pump is logged as lag.</summary>
    public const int LagCount = 20;

    /// <summary>The side channel counts as lost after this long without a pong.</summary>
    public const int UdpLostMillis = 3_000;

    /// <summary>
    /// A pause that nobody releases (a device-type reply that never comes, a map load that failed) ends in the
    /// lost-connection road after this long instead of holding the connection's messages for ever.
    /// </summary>
    public const int MaxPauseMillis = 120_000;

    private static readonly byte[] HandshakeFrame = { 0xE5, 0, 0, 0, 0 };

    public static readonly Session Game = new("Game");
    public static readonly Session Data = new("Data");
    public static readonly Session Music = new("Music");

    /// <summary>The TCP ping, built on first use and re-sent unchanged for the rest of the run.</summary>
    public static Message? messPing;

    /// <summary>The UDP ping of the current side channel; rebuilt by <see cref="ConnectUDP"/> with the player id.</summary>
    public static Message? messPingUdp;

    /// <summary>Time of one fixed step in seconds; the side-channel ping counts down by it.</summary>
    public static float stepTime = 0.02f;

    public string name;
    public int userId;

    /// <summary>0 closed, 1 connecting (also after a failed attempt), 2 connected after the key exchange.</summary>
    public volatile int connected;

    public TcpClient? sc;
    public NetworkStream? dataStream;
    public MyReader? reader;
    public readonly Queue<Message> sendingMessage = new();
    public readonly Queue<Message> receiveMsg = new();
    public string host = "";
    public int port;
    public int port_udp;
    public IMessageHandler? messageHandler;

    /// <summary>Pending event for the pump: 0 none, 1 <see cref="CONNECT_OK"/>, 2 <see cref="DISCONNECT"/>.</summary>
    public int state;

    /// <summary>Payload bytes read so far; the download progress reads and resets it.</summary>
    public int totalRead;

    public Thread? thread;
    public Thread? thread_udp;
    public volatile UdpClient? udp;
    public bool isUdpOK;
    public int pingTime;

    /// <summary>Milliseconds after which an unanswered TCP ping counts as lost, so that pings go on being written.</summary>
    public const int PingAnswerMillis = 15_000;

    private bool pingOutstanding;
    public int pingTime_UDP;
    public int ping;
    public int ping_UDP;
    public float sendUdpPingDelay;
    public int lastPingTime_UDP;

    private readonly object sync = new();
    private Attempt? current;
    private Scrambler keys = new();
    private bool paused;
    private int pausedSince;
    private IPEndPoint? udpPeer;
    private byte[] udpScratch = new byte[256];

    public Session(string name)
    {
        this.name = name;
    }

    /// <summary>The Game connection.</summary>
    public static Session gI() => Game;

    /// <summary>The scramble key: a single 0 byte before the key exchange and after a close.</summary>
    public byte[] key => keys.key;

    public byte curR => keys.curR;

    public byte curW => keys.curW;

    /// <summary>While set the pump handles none of this connection's messages.</summary>
    public bool pause
    {
        get
        {
            lock (sync)
            {
                return paused;
            }
        }
        set
        {
            lock (sync)
            {
                if (value && !paused)
                {
                    pausedSince = mSystem.tickCount();
                }
                paused = value;
            }
        }
    }

    /// <summary>True from the start of an attempt until <see cref="Close"/>, also after a failed attempt.</summary>
    public bool isConnected() => connected != 0;

    public void setHandler(IMessageHandler handler) => messageHandler = handler;

    public int getSizeSendMess()
    {
        lock (sync)
        {
            return sendingMessage.Count;
        }
    }

    /// <summary>Opens the connection unless an attempt is already made; nothing happens until <see cref="Close"/> after a failed one.</summary>
    public void connect(string host, int port, int portUdp)
    {
        this.host = host;
        this.port = port;
        port_udp = portUdp;
        Out.Log("[" + name + "] connect " + host + " : " + port + " udp " + portUdp);
        if (connected != 0)
        {
            return;
        }
        // Marked at once so that a second call before the thread runs cannot start a second attempt.
        connected = 1;
        current?.Abandon();
        var attempt = new Attempt();
        current = attempt;
        thread = new Thread(() => RunConnect(attempt)) { IsBackground = true, Name = "Session " + name };
        thread.Start();
    }

    /// <summary>Appends a request to the send queue; any thread.</summary>
    public void SendMessage(Message message)
    {
        lock (sync)
        {
            sendingMessage.Enqueue(message);
        }
    }

    /// <summary>
    /// Sends one datagram. An automatic message goes over TCP instead while the side channel does not answer;
    /// without a side channel a datagram is dropped.
    /// </summary>
    public void SendUdp(Message message, bool automatic)
    {
        bool up;
        lock (sync)
        {
            up = isUdpOK;
        }
        if (automatic && !up)
        {
            SendMessage(message);
            return;
        }
        var client = udp;
        if (client != null)
        {
            byte[] payload = message.getData();
            int n = payload.Length + 1;
            if (udpScratch.Length < n)
            {
                udpScratch = new byte[Math.Max(n, udpScratch.Length * 2)];
            }
            udpScratch[0] = (byte)message.command;
            payload.CopyTo(udpScratch, 1);
            try
            {
                client.Send(udpScratch, n);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                Out.LogError(string.Format("[{0}] Send UDP {1} error {2}", name, message.command, e.Message));
            }
        }
        message.Close();
    }

    /// <summary>Opens the side channel to the game server's UDP port for the given player.</summary>
    public void ConnectUDP(int playerId)
    {
        userId = playerId;
        var previous = udp;
        udp = null;
        previous?.Dispose();
        // The ping carries the player id, so it is built for the player of this side channel.
        messPingUdp = new Message(Cmd_Message.SEND_PING_UDP);
        messPingUdp.writer().writeInt(playerId);
        messPingUdp.writer().writeByte(0);
        try
        {
            var client = new UdpClient(host, port_udp);
            udpPeer = client.Client.RemoteEndPoint as IPEndPoint;
            udp = client;
            thread_udp = new Thread(() => RunUdpReader(client)) { IsBackground = true, Name = "Session " + name + " UDP" };
            thread_udp.Start();
        }
        catch (Exception e) when (e is SocketException or ArgumentException)
        {
            Out.LogError(string.Format("[{0}] Read UDP {1} error {2}", name, userId, e.Message));
        }
    }

    /// <summary>Queues the TCP ping; its reply is timed on the reader thread.</summary>
    public void SendPing()
    {
        if (messPing == null)
        {
            var m = new Message(Cmd_Message.SEND_PING);
            m.writer().writeByte(0);
            messPing = m;
        }
        lock (sync)
        {
            pingTime = mSystem.tickCount();
            pingOutstanding = true;
        }
        SendMessage(messPing);
    }

    /// <summary>Pumps Game, then Data, then Music.</summary>
    public static void UpdateAll()
    {
        Game.update();
        Data.update();
        Music.update();
    }

    /// <summary>The pump of this connection, on the main thread.</summary>
    public void update()
    {
        if (udp != null)
        {
            UpdateSideChannel();
        }
        var handler = messageHandler;
        if (!pause && handler != null)
        {
            int waiting;
            lock (sync)
            {
                waiting = receiveMsg.Count;
            }
            if (waiting > LagCount)
            {
                Out.LogError("Lag message: " + waiting);
            }
            while (true)
            {
                Message m;
                lock (sync)
                {
                    if (paused || receiveMsg.Count == 0)
                    {
                        break;
                    }
                    m = receiveMsg.Dequeue();
                }
                try
                {
                    handler.onMessage(m);
                }
                catch (Exception e)
                {
                    Out.LogError(string.Format("[{0}] {1}", name, e));
                }
                finally
                {
                    m.Close();
                }
            }
        }
        CheckPauseLimit();
        int ev;
        lock (sync)
        {
            ev = state;
            state = 0;
        }
        if (handler == null)
        {
            return;
        }
        // The event is delivered even while paused: a connection lost during a map load must still be reported.
        if (ev == CONNECT_OK)
        {
            handler.onConnectOK();
        }
        else if (ev == DISCONNECT)
        {
            handler.onDisconnected();
        }
    }

    /// <summary>Closes the connection and forgets everything queued for or received from it.</summary>
    public void Close()
    {
        var attempt = current;
        current = null;
        attempt?.Abandon();
        dataStream?.Dispose();
        reader?.close();
        reader = null;
        sc?.Dispose();
        sc = null;
        dataStream = null;
        keys = new Scrambler();
        connected = 0;
        var side = udp;
        udp = null;
        side?.Dispose();
        // Nothing of the old session may be sent on, or handled against, the next one.
        lock (sync)
        {
            sendingMessage.Clear();
            while (receiveMsg.Count > 0)
            {
                receiveMsg.Dequeue().Close();
            }
            state = 0;
            pingOutstanding = false;
        }
        Out.Log("Session " + name + " close");
    }

    /// <summary>True for the commands whose sending is logged: all but the frequent ones.</summary>
    public static bool checkShowCommand(sbyte command) =>
        command is not (-61 or -54 or -24 or 54 or 55 or 65 or 73 or 84 or 108);

    public static bool checkCommandBackup(sbyte command) => command is -28 or -15 or -14 or -13;

    public byte GetKeyRead() => keys.GetKeyRead();

    public byte GetKeyWrite() => keys.GetKeyWrite();

    public byte ReadKey(byte b) => keys.ReadKey(b);

    public int ReadKey(int value) => keys.ReadKey(value);

    public void ReadKey(byte[] data) => keys.ReadKey(data);

    public byte WriteKey(byte b) => keys.WriteKey(b);

    public void WriteKey(byte[] data) => keys.WriteKey(data);

    /// <summary>Reads and unscrambles one frame from the stream.</summary>
    public Message ReadMessage()
    {
        var r = reader ?? throw new InvalidOperationException("[" + name + "] has no stream.");
        return ReadFrame(r, keys);
    }

    /// <summary>Installs the key the server sent in its key frame; both positions start again at 0.</summary>
    public void getKey(Message m)
    {
        keys = InstallKey(m);
    }

    /// <summary>Whether a TCP ping waits for its answer (one unanswered for <see cref="PingAnswerMillis"/> no longer does).</summary>
    public bool IsPingOutstanding
    {
        get
        {
            lock (sync)
            {
                return pingOutstanding && mSystem.tickCount() - pingTime < PingAnswerMillis;
            }
        }
    }

    /// <summary>The TCP ping reply: the time from queueing the ping to its answer.</summary>
    public void OnPing()
    {
        lock (sync)
        {
            // A reply nobody waits for (a ping of a closed connection, a stray frame) measures nothing.
            if (!pingOutstanding)
            {
                return;
            }
            ping = mSystem.tickCount() - pingTime;
            pingTime = 0;
            pingOutstanding = false;
        }
    }

    private static Message ReadFrame(MyReader r, Scrambler k)
    {
        sbyte command = (sbyte)k.ReadKey((byte)r.ReadSByte());
        int length = k.ReadKey(r.ReadInt());
        if (length < 0 || length > FrameDecoder.MaxFrameLength)
        {
            throw new InvalidDataException("Frame length " + length + " is outside 0.." + FrameDecoder.MaxFrameLength + ".");
        }
        byte[] payload = r.ReadBytes(length);
        k.ReadKey(payload);
        return new Message(command, payload);
    }

    private static Scrambler InstallKey(Message m)
    {
        Out.Log("---GET KEY----");
        var r = m.reader();
        int size = r.ReadByte();
        Out.Log("keySize: " + size);
        if (size == 0)
        {
            throw new InvalidDataException("Khong nhan duoc key");
        }
        byte[] received = r.ReadBytes(size);
        if (received.Length != size)
        {
            throw new InvalidDataException("Khong nhan duoc key");
        }
        return Scrambler.FromReceivedKey(received);
    }

    private void RunConnect(Attempt attempt)
    {
        try
        {
            Out.LogWarning(string.Format("[{0}] Connecting.... {1} : {2}", name, host, port));
            var client = attempt.client;
            lock (sync)
            {
                if (attempt.abandoned)
                {
                    return;
                }
                sc?.Dispose();
                sc = client;
                keys = attempt.keys;
            }
            var pending = client.ConnectAsync(host, port);
            if (!pending.Wait(ConnectTimeoutMillis))
            {
                throw new TimeoutException("Connection timed out");
            }
            pending.GetAwaiter().GetResult();
            client.ReceiveBufferSize = ReceiveBufferSize;
            client.SendBufferSize = SendBufferSize;
            client.Client.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.KeepAlive, false);
            var stream = client.GetStream();
            var streamReader = new MyReader(stream);
            lock (sync)
            {
                if (attempt.abandoned)
                {
                    return;
                }
                dataStream = stream;
                reader = streamReader;
            }
            stream.Write(HandshakeFrame);
            stream.Flush();
            // The key is still the single 0 byte, so the key frame arrives as it was sent.
            var first = ReadFrame(streamReader, attempt.keys);
            if (first.command != KEY_EXCHANGE)
            {
                throw new InvalidDataException("Khong nhan duoc key");
            }
            attempt.keys = InstallKey(first);
            lock (sync)
            {
                if (attempt.abandoned)
                {
                    return;
                }
                keys = attempt.keys;
                state = CONNECT_OK;
            }
            Out.LogWarning("[" + name + "] Connection successful");
            connected = 2;
            var readerThread = new Thread(() => RunReader(attempt, streamReader)) { IsBackground = true, Name = "Session " + name + " reader" };
            readerThread.Start();
            RunWriter(attempt, stream);
        }
        catch (Exception e)
        {
            Fail(attempt, e);
        }
    }

    private void Fail(Attempt attempt, Exception e)
    {
        // An attempt abandoned by Close or by a newer attempt reports nothing. The reason is logged before the
        // event is published, so that whoever sees the lost connection also finds why in the log.
        lock (sync)
        {
            if (attempt.abandoned)
            {
                return;
            }
            Out.LogError(string.Format("[{0}] {1}", name, (e as AggregateException)?.InnerException?.Message ?? e.Message));
            state = DISCONNECT;
        }
        attempt.Abandon();
    }

    private void RunWriter(Attempt attempt, NetworkStream stream)
    {
        var batch = attempt.batch;
        var logged = attempt.loggedCommands;
        while (!attempt.abandoned && attempt.client.Connected)
        {
            FillBatch(batch, logged, stream.CanWrite);
            for (int i = 0; i < logged.Count; i++)
            {
                Out.Log(string.Format(">>> {0} Send: {1}", name, logged[i]));
            }
            if (batch.Length > 0)
            {
                var bytes = batch.AsSpan();
                attempt.keys.WriteKey(bytes);
                stream.Write(bytes);
                stream.Flush();
            }
            try
            {
                Thread.Sleep(CycleMillis);
            }
            catch (ThreadInterruptedException)
            {
                Out.LogError("Thread sleep error");
            }
        }
    }

    /// <summary>
    /// Moves queued frames, oldest first, into an empty batch while they fit below <see cref="SendBufferSize"/>;
    /// a frame that does not fit waits at the front. A payload too large for any batch leaves in one of its own,
    /// so it never holds up the frames behind it. Returns the number of frames taken.
    /// </summary>
    public int FillBatch(MyWriter batch, List<sbyte> logged, bool canWrite = true)
    {
        batch.Reset();
        logged.Clear();
        int taken = 0;
        lock (sync)
        {
            while (sendingMessage.Count > 0 && canWrite)
            {
                var m = sendingMessage.Peek();
                if (m == null)
                {
                    sendingMessage.Dequeue();
                    continue;
                }
                byte[] payload = m.getData();
                m.Close();
                bool alone = payload.Length + FrameDecoder.HeaderLength >= SendBufferSize;
                if (batch.Length + payload.Length + FrameDecoder.HeaderLength >= SendBufferSize && !(alone && batch.Length == 0))
                {
                    break;
                }
                batch.WriteSByte(m.command);
                batch.WriteInt(payload.Length);
                batch.WriteBytes(payload);
                sendingMessage.Dequeue();
                taken++;
                if (checkShowCommand(m.command))
                {
                    logged.Add(m.command);
                }
                if (alone)
                {
                    break;
                }
            }
        }
        return taken;
    }

    private void RunReader(Attempt attempt, MyReader streamReader)
    {
        var buffer = new byte[64 * 1024];
        var sink = new ReceiveSink(this, attempt.decoder);
        var socket = attempt.client.Client;
        try
        {
            while (!attempt.abandoned)
            {
                int waiting = socket.Available;
                if (waiting == 0)
                {
                    if (!socket.Poll(CycleMillis * 1000, SelectMode.SelectRead))
                    {
                        continue;
                    }
                    waiting = socket.Available;
                }
                int n = streamReader.Read(buffer, 0, Math.Min(buffer.Length, Math.Max(waiting, 1024)));
                if (n <= 0)
                {
                    throw new EndOfStreamException("Connection closed by the server");
                }
                var bytes = buffer.AsSpan(0, n);
                attempt.keys.ReadKey(bytes);
                attempt.decoder.Feed(bytes, sink);
                sink.CountRead();
            }
        }
        catch (Exception e)
        {
            Fail(attempt, e);
        }
    }

    private void Receive(sbyte command, ReadOnlySpan<byte> payload)
    {
        if (command == Cmd_Message.SEND_PING)
        {
            OnPing();
            return;
        }
        var m = new Message(command, payload.ToArray());
        if (command == Cmd_Message.GET_DEVICE_TYPE)
        {
            // Handled here because it releases the Data connection's pause, which holds the pump.
            try
            {
                GlobalMessageHandler.ReadIOS(m.reader());
            }
            finally
            {
                m.Close();
            }
            return;
        }
        lock (sync)
        {
            receiveMsg.Enqueue(m);
        }
    }

    private void RunUdpReader(UdpClient client)
    {
        try
        {
            while (udp == client)
            {
                IPEndPoint? from = null;
                byte[] datagram = client.Receive(ref from);
                if (datagram.Length == 0)
                {
                    continue;
                }
                if (udpPeer != null && !udpPeer.Equals(from))
                {
                    Out.LogWarning(string.Format("[{0}] UDP datagram from {1} dropped", name, from));
                    continue;
                }
                sbyte command = (sbyte)datagram[0];
                if (command == Cmd_Message.SEND_PING_UDP)
                {
                    OnPong();
                    continue;
                }
                if (!IsRelayedOverUdp(command))
                {
                    Out.LogWarning(string.Format("[{0}] UDP command {1} dropped", name, command));
                    continue;
                }
                var m = new Message(command, datagram.AsSpan(1).ToArray());
                lock (sync)
                {
                    receiveMsg.Enqueue(m);
                }
            }
        }
        catch (Exception e)
        {
            if (udp == client)
            {
                Out.LogError(string.Format("[{0}] Read UDP {1} error {2}", name, userId, e.Message));
            }
        }
    }

    /// <summary>The commands that travel by datagram: moves, car and pet moves, player control and mini-game reports.</summary>
    public static bool IsRelayedOverUdp(sbyte command) =>
        command is Cmd_Message.MOVE_PARK or Cmd_Message.CAR_MOVE_UDP or Cmd_Message.PLAYER_CONTROL
            or Cmd_Message.CAR_MOVE or Cmd_Message.PET_MOVE_UDP or Cmd_Message.MINI_GAME_UDP;

    private void OnPong()
    {
        lock (sync)
        {
            int now = mSystem.tickCount();
            ping_UDP = now - pingTime_UDP;
            lastPingTime_UDP = now;
            if (!isUdpOK)
            {
                QueueUdpState(2);
            }
            isUdpOK = true;
        }
    }

    private void UpdateSideChannel()
    {
        int now = mSystem.tickCount();
        lock (sync)
        {
            if (isUdpOK && now - lastPingTime_UDP > UdpLostMillis)
            {
                QueueUdpState(1);
                isUdpOK = false;
                ping_UDP = -1;
            }
        }
        if (sendUdpPingDelay > 0)
        {
            sendUdpPingDelay -= stepTime;
            return;
        }
        if (messPingUdp != null)
        {
            SendUdp(messPingUdp, false);
        }
        sendUdpPingDelay = 1;
        lock (sync)
        {
            pingTime_UDP = mSystem.tickCount();
        }
    }

    // Caller holds the lock.
    private void QueueUdpState(int value)
    {
        var m = new Message(Cmd_Message.UDP_CHECK);
        m.writer().writeByte(value);
        sendingMessage.Enqueue(m);
        Out.LogError("SendCheckUDP " + value);
    }

    private void CheckPauseLimit()
    {
        lock (sync)
        {
            if (!paused || connected == 0 || mSystem.tickCount() - pausedSince <= MaxPauseMillis)
            {
                return;
            }
            paused = false;
            state = DISCONNECT;
        }
        Out.LogError(string.Format("[{0}] {1}", name, "Paused for too long"));
    }

    /// <summary>Everything one connection attempt owns, so that threads of an older attempt never touch a newer one.</summary>
    private sealed class Attempt
    {
        public readonly TcpClient client = new();
        public readonly MyWriter batch = new(4096);
        public readonly List<sbyte> loggedCommands = new();
        public readonly FrameDecoder decoder = new();
        public Scrambler keys = new();
        public volatile bool abandoned;

        public void Abandon()
        {
            abandoned = true;
            client.Dispose();
        }
    }

    private sealed class ReceiveSink : IFrameSink
    {
        private readonly Session session;
        private readonly FrameDecoder decoder;
        private long counted;

        public ReceiveSink(Session session, FrameDecoder decoder)
        {
            this.session = session;
            this.decoder = decoder;
        }

        public void OnFrame(sbyte command, ReadOnlySpan<byte> payload)
        {
            // The frame's bytes join the read count before the frame can reach the pump, so that the download
            // progress never lags behind a message already handled.
            CountRead();
            session.Receive(command, payload);
        }

        /// <summary>Adds the payload bytes taken in since the last call to the session's read count.</summary>
        public void CountRead()
        {
            long now = decoder.PayloadBytes;
            Interlocked.Add(ref session.totalRead, (int)(now - counted));
            counted = now;
        }
    }
}
