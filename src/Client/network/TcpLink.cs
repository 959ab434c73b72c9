using System.Globalization;
using System.Buffers.Binary;
using System.Net.Sockets;

namespace Plaza.Client;

/// <summary>
/// The TCP half of a connection: one attempt at a time connects, exchanges the key, then writes batches on its
/// own thread and reads on a reader thread. Each attempt owns its socket, key stream, decoder and buffers, so
/// threads of an abandoned attempt never touch a newer one; an abandoned attempt reports nothing.
/// </summary>
internal sealed class TcpLink
{
    private static readonly byte[] HandshakeFrame = { 0xE5, 0, 0, 0, 0 };

    private readonly Session session;
    private Attempt? current;

    public TcpLink(Session session)
    {
        this.session = session;
    }

    /// <summary>The key stream of the current attempt: a single 0 byte before the key exchange and after a close.</summary>
    public Scrambler keys = new();

    /// <summary>Starts a new attempt on its own thread, abandoning any earlier one.</summary>
    public void Start()
    {
        current?.Abandon();
        var attempt = new Attempt(session);
        current = attempt;
        session.thread = new Thread(() => RunConnect(attempt)) { IsBackground = true, Name = "Session " + session.name };
        session.thread.Start();
    }

    /// <summary>Abandons the current attempt and forgets its key.</summary>
    public void Stop()
    {
        var attempt = current;
        current = null;
        attempt?.Abandon();
        keys = new Scrambler();
    }

    private void RunConnect(Attempt attempt)
    {
        try
        {
            Out.Log(string.Format(CultureInfo.InvariantCulture, "[{0}] Connecting.... {1} : {2}", session.name, session.host, session.port));
            var client = attempt.client;
            lock (session.sync)
            {
                if (attempt.abandoned)
                {
                    return;
                }
                session.sc?.Dispose();
                session.sc = client;
                keys = attempt.keys;
            }
            var pending = client.ConnectAsync(session.host, session.port);
            if (!pending.Wait(Session.ConnectTimeoutMillis))
            {
                throw new TimeoutException("Connection timed out");
            }
            pending.GetAwaiter().GetResult();
            client.ReceiveBufferSize = Session.ReceiveBufferSize;
            client.SendBufferSize = Session.SendBufferSize;
            client.Client.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.KeepAlive, false);
            var stream = client.GetStream();
            lock (session.sync)
            {
                if (attempt.abandoned)
                {
                    return;
                }
                session.dataStream = stream;
            }
            stream.Write(HandshakeFrame);
            stream.Flush();
            var leftover = ExchangeKey(attempt);
            lock (session.sync)
            {
                if (attempt.abandoned)
                {
                    return;
                }
                keys = attempt.keys;
                session.state = Session.CONNECT_OK;
            }
            Out.Log("[" + session.name + "] Connection successful");
            session.connected = 2;
            var readerThread = new Thread(() => RunReader(attempt, leftover)) { IsBackground = true, Name = "Session " + session.name + " reader" };
            readerThread.Start();
            RunWriter(attempt, stream);
        }
        catch (Exception e)
        {
            Fail(attempt, e);
        }
    }

    /// <summary>
    /// Reads until the key frame is whole, through the same decoder that splits the rest of the stream. The key
    /// is still the single 0 byte, so the key frame arrives as it was sent. A server that accepts and stays silent
    /// fails the attempt after <see cref="Session.keyFrameTimeoutMillis"/> of real time. Returns the bytes of the
    /// same read that follow the key frame, already scrambled with the new key.
    /// </summary>
    private static (int start, int length) ExchangeKey(Attempt attempt)
    {
        var socket = attempt.client.Client;
        var buffer = attempt.readBuffer;
        long deadline = Environment.TickCount64 + attempt.session.keyFrameTimeoutMillis;
        while (true)
        {
            long left = deadline - Environment.TickCount64;
            if (left <= 0 || !socket.Poll(TimeSpan.FromMilliseconds(left), SelectMode.SelectRead))
            {
                throw new TimeoutException("No key frame within " + attempt.session.keyFrameTimeoutMillis + " ms");
            }
            int n = socket.Receive(buffer);
            if (n <= 0)
            {
                throw new EndOfStreamException("Connection closed by the server");
            }
            ReadOnlySpan<byte> data = buffer.AsSpan(0, n);
            if (attempt.reader.decoder.TryRead(ref data, out sbyte command, out var payload))
            {
                if (command != Session.KEY_EXCHANGE)
                {
                    throw new InvalidDataException("Khong nhan duoc key");
                }
                attempt.keys = Session.InstallKey(payload);
                attempt.reader.keys = attempt.keys;
                attempt.reader.StartCounting();
                return (n - data.Length, data.Length);
            }
        }
    }

    private void Fail(Attempt attempt, Exception e)
    {
        // An attempt abandoned by Close or by a newer attempt reports nothing. The reason is logged before the
        // event is published, so that whoever sees the lost connection also finds why in the log.
        lock (session.sync)
        {
            if (attempt.abandoned)
            {
                return;
            }
            Out.LogError(string.Format(CultureInfo.InvariantCulture, "[{0}] {1}", session.name, (e as AggregateException)?.InnerException?.Message ?? e.Message));
            session.state = Session.DISCONNECT;
        }
        attempt.Abandon();
    }

    private void RunWriter(Attempt attempt, NetworkStream stream)
    {
        var batch = attempt.batch;
        var logged = attempt.loggedCommands;
        while (!attempt.abandoned && attempt.client.Connected)
        {
            session.FillBatch(batch, logged, stream.CanWrite);
            for (int i = 0; i < logged.Count; i++)
            {
                Out.Log(string.Format(CultureInfo.InvariantCulture, ">>> {0} Send: {1}", session.name, logged[i]));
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
                Thread.Sleep(Session.CycleMillis);
            }
            catch (ThreadInterruptedException)
            {
                Out.LogError("Thread sleep error");
            }
        }
    }

    private void RunReader(Attempt attempt, (int start, int length) leftover)
    {
        var buffer = attempt.readBuffer;
        var socket = attempt.client.Client;
        try
        {
            Take(attempt, buffer.AsSpan(leftover.start, leftover.length));
            while (!attempt.abandoned)
            {
                int waiting = socket.Available;
                if (waiting == 0)
                {
                    if (!socket.Poll(Session.CycleMillis * 1000, SelectMode.SelectRead))
                    {
                        continue;
                    }
                    waiting = socket.Available;
                }
                int n = socket.Receive(buffer, 0, Math.Min(buffer.Length, Math.Max(waiting, 1024)), SocketFlags.None);
                if (n <= 0)
                {
                    throw new EndOfStreamException("Connection closed by the server");
                }
                Take(attempt, buffer.AsSpan(0, n));
            }
        }
        catch (Exception e)
        {
            Fail(attempt, e);
        }
    }

    private static void Take(Attempt attempt, ReadOnlySpan<byte> received)
    {
        if (!attempt.reader.Receive(received, out long waiting))
        {
            throw new InvalidDataException("Receive queue full with " + waiting + " messages waiting; connection dropped");
        }
    }

    /// <summary>Everything one connection attempt owns.</summary>
    private sealed class Attempt
    {
        /// <summary>The largest socket read.</summary>
        public const int ReadSize = 64 * 1024;

        public readonly Session session;
        public readonly TcpClient client = new();
        public readonly MyWriter batch = new(4096);
        public readonly List<sbyte> loggedCommands = new();
        public readonly byte[] readBuffer = new byte[ReadSize];
        public readonly FrameReader reader;
        public Scrambler keys = new();
        public volatile bool abandoned;

        public Attempt(Session session)
        {
            this.session = session;
            reader = new FrameReader(session, keys);
        }

        public void Abandon()
        {
            abandoned = true;
            client.Dispose();
        }
    }
}
