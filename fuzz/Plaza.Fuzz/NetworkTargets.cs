using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Platform;

namespace Plaza.Fuzz;

/// <summary>
/// Fuzz targets of the network layer. Each takes one input and returns normally when the client handled it or
/// refused it as malformed; any other exception is a fault the fuzzer reports.
/// </summary>
public static class NetworkTargets
{
    private const double FrameSeconds = 1.0 / 60;

    /// <summary>The client's loop the messages are handled in, one frame per input, on a clock of its own.</summary>
    private static readonly ManualClock Clock = new();

    private static readonly GameLoop Loop = new(Clock);

    private static readonly Session Receiver = CreateReceiver();
    private static bool prepared;

    private static Session CreateReceiver()
    {
        var session = new Session("Fuzz");
        session.setHandler(new FrameCounter());
        return session;
    }

    /// <summary>
    /// The receive path: the first byte picks a key length, the following bytes are the key, the rest is the
    /// received stream, taken in reads of varying size by a connection's reader and pumped now and then.
    /// </summary>
    public static void Frames(ReadOnlySpan<byte> input)
    {
        if (input.Length < 2)
        {
            return;
        }
        int keyLength = Math.Min(1 + (input[0] % 16), input.Length - 1);
        var reader = new FrameReader(Receiver, Scrambler.FromReceivedKey(input.Slice(1, keyLength)));
        var stream = input[(1 + keyLength)..];
        try
        {
            int at = 0;
            int read = 1;
            while (at < stream.Length)
            {
                int n = Math.Min(read, stream.Length - at);
                if (!reader.Receive(stream.Slice(at, n), out _))
                {
                    break;
                }
                at += n;
                read = read * 3 % 97 + 1;
                if (read % 5 == 0)
                {
                    Receiver.update();
                }
            }
            Receiver.update();
        }
        catch (InvalidDataException)
        {
            // A length outside the cap: the connection is dropped.
        }
        Receiver.Close();
    }

    /// <summary>One game message as the pump hands it over: the first byte is the command, the rest its payload.</summary>
    public static void Messages(ReadOnlySpan<byte> input)
    {
        if (input.IsEmpty)
        {
            return;
        }
        Handle(new Message((sbyte)input[0], input[1..].ToArray()));
    }

    /// <summary>
    /// One datagram on the client's side channel, from the server's address: the reader takes the pong or queues a
    /// relayed command, and what it queued goes to the message handler as the pump hands it over.
    /// </summary>
    public static void Datagrams(byte[] input)
    {
        Prepare();
        UdpReceiver.Side.Take(input, null);
        while (true)
        {
            Message m;
            lock (UdpReceiver.sync)
            {
                if (UdpReceiver.receiveMsg.Count == 0)
                {
                    break;
                }
                m = UdpReceiver.receiveMsg.Dequeue();
            }
            Handle(m);
        }
    }

    private static readonly Session UdpReceiver = new("FuzzUdp");

    /// <summary>
    /// Hands a message to the router, then ends the frame of the client's loop: what the readers started (behaviours
    /// to start, nodes destroyed) is finished as in the client, rather than piling up from input to input.
    /// </summary>
    private static void Handle(Message message)
    {
        Prepare();
        if (Canvas.avatar3 == null)
        {
            MakeOwnAvatar();
        }
        try
        {
            GlobalMessageHandler.gI().onMessage(message);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            // A payload that ends early or claims more than it holds: the pump logs it and goes on.
        }
        Drain(Session.Game);
        Drain(Session.Data);
        EndFrame();
    }

    private static void EndFrame()
    {
        Clock.Advance(FrameSeconds);
        Loop.RunFrame();
    }

    /// <summary>
    /// The own avatar as a login makes it, on its node in the scene; the frame after it starts it (its body, its
    /// name tag), as in the client before the map's messages come.
    /// </summary>
    private static void MakeOwnAvatar()
    {
        var own = GameData.CreateAvatar(1, "Fuzz", 0, canDup: true);
        own.isMe = true;
        Canvas.avatar3 = own;
        EndFrame();
    }

    private static void Prepare()
    {
        if (prepared)
        {
            return;
        }
        prepared = true;
        string dir = Path.Join(Path.GetTempPath(), "plaza-fuzz-" + Environment.ProcessId);
        var folders = AppFolders.Resolve(dir);
        RMS.store = folders.OpenKeyValueStore();
        RMS.dataFolder = new PrivateDataFolder(folders.DataFolder);
        Main.platform = PlatformServices.Create(folders, headless: true);
        Canvas.isBuildUp = true;
        Canvas.IP = new[] { "127.0.0.1", "127.0.0.1" };
        Canvas.PORT = new[] { 9, 9 };
        GlobalMessageHandler.gI().miniGameMessageHandler = ParkMessageHandler.gI();
    }

    // Requests the readers send pile up on closed connections; nothing writes them in a fuzz run.
    private static void Drain(Session session) => session.sendingMessage.Clear();

    private sealed class FrameCounter : IMessageHandler
    {
        public long frames;

        public void onMessage(Message message)
        {
            frames++;
            message.reader().ReadBytes(message.reader().available());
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
    }
}
