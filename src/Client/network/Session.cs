using System.Globalization;
using System.Net.Sockets;

namespace Plaza.Client;

/// <summary>
/// One connection of the client to a server: a key-scrambled TCP stream of framed messages (<see cref="TcpLink"/>)
/// and, for the game server, a UDP side channel (<see cref="UdpChannel"/>). Reader threads only decode and queue;
/// every received message is handled on the main thread by the pump <see cref="UpdateAll"/>, except the few
/// commands registered with <see cref="setReaderCommand"/>. The scramble is obfuscation, not protection: nothing
/// here makes the link secure.
/// </summary>
public sealed class Session
{
    public const int CONNECT_OK = 1;
    public const int DISCONNECT = 2;

    /// <summary>The unnamed id of the key exchange: the client's handshake frame and the server's key frame.</summary>
    public const sbyte KEY_EXCHANGE = -27;

    public const int ConnectTimeoutMillis = 20_000;

    /// <summary>Real time a connected server has to send its key frame before the attempt fails.</summary>
    public const int KeyFrameTimeoutMillis = 20_000;

    public const int ReceiveBufferSize = 128_000;

    /// <summary>The send buffer requested from the socket; every batch stays below it.</summary>
    public const int SendBufferSize = 256_000;

    /// <summary>Writer cycle, and the reader's wait when no data is there.</summary>
    public const int CycleMillis = 20;

    /// <summary>More messages than this waiting at the start of a pump is logged as lag, once until the backlog falls back.</summary>
    public const int LagCount = 20;

    /// <summary>The side channel counts as lost after this long without a pong, once <see cref="UdpLostPings"/> pings went unanswered.</summary>
    public const int UdpLostMillis = 3_000;

    /// <summary>
    /// Pings sent since the last pong that a lost side channel has left unanswered. Pings go out on the game's frame
    /// clock: a pump that stalled (a long load, a starved machine) sent none for a while, and a quiet channel that was
    /// never asked is not a lost one.
    /// </summary>
    public const int UdpLostPings = 2;

    /// <summary>
    /// A pause that nobody releases (a device-type reply that never comes, a map load that failed) ends in the
    /// lost-connection road after this long instead of holding the connection's messages for ever.
    /// </summary>
    public const int MaxPauseMillis = 120_000;

    /// <summary>Milliseconds after which an unanswered TCP ping counts as lost, so that pings go on being written.</summary>
    public const int PingAnswerMillis = 15_000;

    public static readonly Session Game = new("Game");
    public static readonly Session Data = new("Data");
    public static readonly Session Music = new("Music");

    /// <summary>The TCP ping, built on first use and re-sent unchanged for the rest of the run.</summary>
    public static Message? messPing;

    /// <summary>The UDP ping of the current side channel; rebuilt by <see cref="ConnectUDP"/> with the player id.</summary>
    public static Message? messPingUdp;

    /// <summary>Time of one fixed step in seconds; the side-channel ping counts down by it.</summary>
    public static float stepTime = 0.02f;

    // The commands answered on the reader thread, by command byte; registered once at start.
    private static Action<myReader>?[]? readerCommands;

    // One byte per command byte, nonzero for those the reader thread handles: the ping reply and the registered
    // commands. Always 256 long, so the reader's check per frame is one load.
    private static byte[] readerHandled = HandledOnReader(null);

    public string name;
    public int userId;

    /// <summary>0 closed, 1 connecting (also after a failed attempt), 2 connected after the key exchange.</summary>
    public volatile int connected;

    public TcpClient? sc;
    public NetworkStream? dataStream;
    public readonly Queue<Message> sendingMessage = new();

    /// <summary>
    /// Messages waiting for the pump besides the frames of the TCP stream: the side channel's datagrams. The pump
    /// handles the stream's frames first; each keeps its own order.
    /// </summary>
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
    public int pingTime_UDP;
    public int ping;
    public int ping_UDP;
    public float sendUdpPingDelay;
    public int lastPingTime_UDP;

    /// <summary>Pings sent on the side channel since its last pong.</summary>
    public int udpPingsUnanswered;

    /// <summary>Real time a connected server has to send its key frame; tests shorten it.</summary>
    public int keyFrameTimeoutMillis = KeyFrameTimeoutMillis;

    /// <summary>The connection's lock: both queues, the pending event, the pause and the ping fields.</summary>
    internal readonly object sync = new();

    /// <summary>The TCP stream's frames on their way from the reader thread to the pump.</summary>
    internal readonly ReceiveQueue receiveQueue = new();

    private readonly TcpLink link;
    private readonly UdpChannel side;

    /// <summary>The side channel's reader, which takes each datagram the socket receives.</summary>
    internal UdpChannel Side => side;
    private bool pingOutstanding;
    private volatile bool paused;
    private int pausedSince;

    // The one message the pump hands to the handler, pointed at each frame in turn.
    private Message pumpMessage = new();

    // Set while the pump hands frames on: a handler that pumped this connection again would re-point the message it holds.
    private bool pumping;

    /// <summary>Written requests kept for the builders to fill again; more than this are left to the collector.</summary>
    public const int MaxSpareRequests = 32;

    // Requests whose every queued send has been written, guarded by the connection's lock: a steady stream of
    // requests then builds into the same few messages instead of a new one, writer and buffer per send.
    private readonly Stack<Message> spareRequests = new();

    public Session(string name)
    {
        this.name = name;
        link = new TcpLink(this);
        side = new UdpChannel(this);
    }

    /// <summary>The Game connection.</summary>
    public static Session gI() => Game;

    /// <summary>
    /// Handles <paramref name="command"/> on the reader thread of every connection, at once and in stream order,
    /// instead of queueing it for the pump. Only for replies that must not wait for a paused pump; the reader
    /// over the payload is valid during the call only.
    /// </summary>
    public static void setReaderCommand(sbyte command, Action<myReader> read)
    {
        var table = readerCommands ?? new Action<myReader>?[256];
        table[(byte)command] = read;
        readerCommands = table;
        readerHandled = HandledOnReader(table);
    }

    private static byte[] HandledOnReader(Action<myReader>?[]? table)
    {
        var handled = new byte[256];
        handled[unchecked((byte)Cmd_Message.SEND_PING)] = 1;
        for (int i = 0; table != null && i < table.Length; i++)
        {
            if (table[i] != null)
            {
                handled[i] = 1;
            }
        }
        return handled;
    }

    internal static Action<myReader>? ReaderCommand(sbyte command) => readerCommands?[(byte)command];

    /// <summary>One byte per command byte (256), nonzero for the commands handled on the reader thread.</summary>
    internal static byte[] ReaderHandled => readerHandled;

    /// <summary>The scramble key: a single 0 byte before the key exchange and after a close.</summary>
    public byte[] key => link.keys.key;

    public byte curR => link.keys.curR;

    public byte curW => link.keys.curW;

    /// <summary>While set the pump handles none of this connection's messages.</summary>
    public bool pause
    {
        get => paused;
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

    /// <summary>Frames the reader may queue for the pump before the connection is dropped as flooded.</summary>
    public int maxQueuedMessages
    {
        get => receiveQueue.maxMessages;
        set => receiveQueue.maxMessages = value;
    }

    /// <summary>Buffer bytes the reader may queue for the pump before the connection is dropped as flooded.</summary>
    public long maxQueuedBytes
    {
        get => receiveQueue.maxBytes;
        set => receiveQueue.maxBytes = value;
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
        link.Start();
    }

    /// <summary>Appends a request to the send queue; any thread.</summary>
    public void SendMessage(Message message)
    {
        lock (sync)
        {
            message.waiting++;
            sendingMessage.Enqueue(message);
        }
    }

    /// <summary>
    /// An empty request to build: one this connection has written and taken back when there is one. It belongs to
    /// the builder until it is sent, and to the connection from then on: it is filled again once written.
    /// </summary>
    internal Message NewRequest(int command)
    {
        Message? m;
        lock (sync)
        {
            if (!spareRequests.TryPop(out m))
            {
                return Message.Reusable(command);
            }
            m.spare = false;
        }
        m.Reopen(command);
        return m;
    }

    // Takes a written request back unless a send of it still waits in the queue. Caller holds the lock.
    private void TakeBack(Message m)
    {
        if (m.IsReusable && m.waiting == 0 && !m.spare && spareRequests.Count < MaxSpareRequests)
        {
            m.spare = true;
            spareRequests.Push(m);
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
        side.Send(message);
        message.Close();
        lock (sync)
        {
            TakeBack(message);
        }
    }

    /// <summary>
    /// Opens the side channel for the given player to <see cref="host"/> and <see cref="port_udp"/>, the UDP port
    /// the game server was given with; without a port, movement stays on TCP.
    /// </summary>
    public void ConnectUDP(int playerId) => side.Connect(playerId);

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

    /// <summary>Whether the last pump found more than <see cref="LagCount"/> messages waiting.</summary>
    private bool lagging;

    /// <summary>The pump of this connection, on the main thread.</summary>
    public void update()
    {
        if (udp != null)
        {
            side.Update();
        }
        var handler = messageHandler;
        if (!paused && handler != null)
        {
            int waiting = receiveQueue.TakePublished();
            lock (sync)
            {
                waiting += receiveMsg.Count;
            }
            // One line when the backlog first passes the bound, then none until it has fallen back under it: a
            // crowded plaza keeps it past the bound frame after frame, and a line a frame would flood the log.
            bool lag = waiting > LagCount;
            if (lag && !lagging)
            {
                // A backlog is load, not a fault: the data road's replies arrive as one at every start.
                Out.Log("Lag message: " + waiting);
            }
            lagging = lag;
            HandleFrames(handler);
            HandleQueued(handler);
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

    private void HandleFrames(IMessageHandler handler)
    {
        if (pumping)
        {
            return;
        }
        pumping = true;
        try
        {
            HandleBatches(handler);
        }
        finally
        {
            pumping = false;
        }
        receiveQueue.Settle();
    }

    private void HandleBatches(IMessageHandler handler)
    {
        FrameBatch? batch;
        while (!paused && (batch = receiveQueue.Current()) != null)
        {
            // One guarded region per run of frames rather than per frame: a failure is logged and the run goes
            // on with the next frame, which the batch already points at.
            try
            {
                HandleRun(handler, batch);
            }
            catch (Exception e)
            {
                Out.LogError(string.Format(CultureInfo.InvariantCulture, "[{0}] {1}", name, e));
                AfterHandled(pumpMessage);
            }
        }
    }

    private void HandleRun(IMessageHandler handler, FrameBatch batch)
    {
        var m = pumpMessage;
        int i = batch.next;
        // The count is read again after every message: a handler that closes the connection empties the batch.
        while (!paused && i < batch.count)
        {
            ref var e = ref batch.entries[i];
            batch.next = ++i;
            byte[] bytes = batch.ArrayOf(e, out int offset);
            m.Reuse(e.command, bytes, offset, e.length);
            handler.onMessage(m);
            m.Close();
            if (m.IsKept)
            {
                Keep();
                m = pumpMessage;
            }
        }
    }

    private void AfterHandled(Message m)
    {
        m.Close();
        if (m.IsKept)
        {
            Keep();
        }
    }

    // The handler goes on reading this payload after the pump is done with it (a map join): the message and its
    // buffer stay with it, and the pump takes a fresh message for the next frame.
    private void Keep()
    {
        receiveQueue.KeepCurrent();
        pumpMessage = new Message();
    }

    private void HandleQueued(IMessageHandler handler)
    {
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
            Handle(handler, m);
            side.GiveBack(m);
        }
    }

    private void Handle(IMessageHandler handler, Message m)
    {
        try
        {
            handler.onMessage(m);
        }
        catch (Exception e)
        {
            Out.LogError(string.Format(CultureInfo.InvariantCulture, "[{0}] {1}", name, e));
        }
        finally
        {
            m.Close();
        }
    }

    /// <summary>Closes the connection and forgets everything queued for or received from it.</summary>
    public void Close()
    {
        link.Stop();
        dataStream?.Dispose();
        sc?.Dispose();
        sc = null;
        dataStream = null;
        connected = 0;
        side.Stop();
        // Nothing of the old session may be sent on, or handled against, the next one.
        receiveQueue.Clear();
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

    public byte GetKeyRead() => link.keys.GetKeyRead();

    public byte GetKeyWrite() => link.keys.GetKeyWrite();

    public byte ReadKey(byte b) => link.keys.ReadKey(b);

    public int ReadKey(int value) => link.keys.ReadKey(value);

    public void ReadKey(byte[] data) => link.keys.ReadKey(data);

    public byte WriteKey(byte b) => link.keys.WriteKey(b);

    public void WriteKey(byte[] data) => link.keys.WriteKey(data);

    /// <summary>Installs the key the server sent in its key frame; both positions start again at 0.</summary>
    public void getKey(Message m)
    {
        link.keys = InstallKey(m.getData());
    }

    /// <summary>The key stream from a key frame's payload: one unsigned length byte, then that many key bytes.</summary>
    internal static Scrambler InstallKey(ReadOnlySpan<byte> payload)
    {
        Out.Log("---GET KEY----");
        int size = payload.IsEmpty ? 0 : payload[0];
        Out.Log("keySize: " + size);
        if (size == 0 || payload.Length - 1 < size)
        {
            throw new InvalidDataException("Khong nhan duoc key");
        }
        return Scrambler.FromReceivedKey(payload.Slice(1, size));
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
                m.Close();
                var payload = m.Payload;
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
                if (m.waiting > 0)
                {
                    m.waiting--;
                }
                TakeBack(m);
                if (alone)
                {
                    break;
                }
            }
        }
        return taken;
    }

    /// <summary>The commands that travel by datagram: moves, car and pet moves, player control and mini-game reports.</summary>
    public static bool IsRelayedOverUdp(sbyte command) =>
        command is Cmd_Message.MOVE_PARK or Cmd_Message.CAR_MOVE_UDP or Cmd_Message.PLAYER_CONTROL
            or Cmd_Message.CAR_MOVE or Cmd_Message.PET_MOVE_UDP or Cmd_Message.MINI_GAME_UDP;

    /// <summary>
    /// The commands a datagram from the server may carry: the relayed forms of the datagram set, which include the
    /// short relayed move the client never sends itself. Anything else would let a forged datagram act as a TCP frame.
    /// </summary>
    public static bool IsReceivedOverUdp(sbyte command) => IsRelayedOverUdp(command) || command == Cmd_Message.MOVE_VDT;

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
        Out.LogError(string.Format(CultureInfo.InvariantCulture, "[{0}] {1}", name, "Paused for too long"));
    }
}
