/*
 * Runs a Session over TCP on the loopback address while the test plays the server by hand.
 * Accept() lets the client connect and returns the server's end of the stream; a test then reads
 * the five-byte key request, answers with Wire.KeyFrame and exchanges frames. Received messages
 * and events reach the RecordingHandler through session.update(), so PumpUntil serves conditions
 * on the handler and SpinUntil serves state that changes in the background. xUnit builds a new
 * instance per test, so listener, session and handler start fresh, while Session.Game and
 * Session.Data are static and have to be put back.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;

namespace Plaza.Client.Tests.network;

/// <summary>The connection against a scripted peer on 127.0.0.1: handshake, key, scrambled frames and failures.</summary>
[Collection(ClientState.Name)]
public class SessionLoopbackTests : IDisposable
{
    private readonly NetworkState state = new();
    /// <summary>
    /// Port 0 makes the system pick a free port, so the number has to be read back through Port
    /// once the listener has started.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Session session = new("Loop");
    private readonly RecordingHandler handler = new();
    private TcpClient? peer;

    public SessionLoopbackTests()
    {
        listener.Start();
        session.setHandler(handler);
    }

    /// <summary>Pumps the connection as the main thread does until the condition holds.</summary>
    private void PumpUntil(Func<bool> condition)
    {
        // update() runs before each check, so a condition may depend on what that same pass
        // delivered to the handler.
        SpinUntil(() =>
        {
            session.update();
            return condition();
        });
    }

    private int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public void Dispose()
    {
        session.Close();
        peer?.Dispose();
        listener.Stop();
        state.Dispose();
    }

    private NetworkStream Accept() => Accept(session);

    private NetworkStream Accept(Session connection)
    {
        // The listener is already listening, so the client's attempt waits in its backlog until it
        // is accepted below. The last argument is the UDP port, and 0 gives the connection no side
        // channel.
        connection.connect("127.0.0.1", Port, 0);
        var accept = listener.AcceptTcpClientAsync();
        Assert.True(accept.Wait(TimeSpan.FromMinutes(2)), "the client did not connect");
        peer = accept.Result;
        // A read on the server's end fails after 5 seconds instead of hanging the test.
        // PeerSeesClose relies on this timeout to tell an open connection from a closed one.
        peer.ReceiveTimeout = 5000;
        return peer.GetStream();
    }

    private static byte[] ReadExactly(NetworkStream stream, int n)
    {
        var bytes = new byte[n];
        stream.ReadExactly(bytes);
        return bytes;
    }

    private static void SpinUntil(Func<bool> condition, int seconds = 120)
    {
        // The condition is tested before the deadline, so one that already holds returns at once.
        // The long default is there for slow machines and costs a passing test nothing.
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "condition not met in time");
            Thread.Sleep(2);
        }
    }

    [Fact]
    public void Handshake_then_key_then_every_byte_both_ways_is_scrambled_with_its_own_position()
    {
        var stream = Accept();
        // The client speaks first: command 0xE5, which is -27 as a signed byte, with a four-byte
        // length of 0.
        Assert.Equal(new byte[] { 0xE5, 0, 0, 0, 0 }, ReadExactly(stream, 5));
        stream.Write(Wire.KeyFrame(0x11, 0x22, 0x44));
        SpinUntil(() => session.connected == 2);
        Assert.Equal(Session.CONNECT_OK, session.state);
        // The session stores the running XOR of the received bytes: 0x11, then 0x11 ^ 0x22 = 0x33,
        // then 0x33 ^ 0x44 = 0x77.
        Assert.Equal(new byte[] { 0x11, 0x33, 0x77 }, session.key);

        var request = new Message(5);
        request.writer().writeByte(0xC1);
        request.writer().writeByte(0xC2);
        session.SendMessage(request);
        // Seven bytes are one command byte, four length bytes and the two payload bytes.
        byte[] wire = ReadExactly(stream, 7);
        // The peer keeps one Scrambler per direction, because each holds its own position in the
        // key. Using this one for the reply as well would start the reply at position 7 and garble
        // it.
        var peerWrite = Scrambler.FromReceivedKey(new byte[] { 0x11, 0x22, 0x44 });
        peerWrite.ReadKey(wire);
        Assert.Equal(new byte[] { 5, 0, 0, 0, 2, 0xC1, 0xC2 }, wire);

        // The server scrambles its own stream from position 0, whatever the client has written.
        var reply = new byte[] { 9, 0, 0, 0, 3, 1, 2, 3, unchecked((byte)Cmd_Message.SEND_PING), 0, 0, 0, 0 };
        var peerRead = Scrambler.FromReceivedKey(new byte[] { 0x11, 0x22, 0x44 });
        peerRead.WriteKey(reply);
        // The cut after byte 6 falls inside the first frame, behind its header and one of its
        // three payload bytes, so the reader has to keep a partial frame until the rest arrives.
        stream.Write(reply.AsSpan(0, 6));
        Thread.Sleep(30);
        stream.Write(reply.AsSpan(6));
        // totalRead counts payload bytes: three from the first frame and none from the empty ping.
        SpinUntil(() => session.totalRead == 3);
        PumpUntil(() => handler.messages.Count == 1);
        Assert.Equal(9, handler.messages[0].command);
        Assert.Equal(new byte[] { 1, 2, 3 }, handler.messages[0].payload);
        // Nothing failed, so nothing is logged as an error.
        Assert.DoesNotContain(Out.Lines(), line => line.StartsWith("ERROR: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Requests_queued_while_closed_leave_after_the_next_key_exchange()
    {
        // The message is queued before any connection exists. It must not overtake the key
        // request, and its first byte must be scrambled from position 0 of the new key.
        var early = new Message(Cmd_Message.LOGIN_WITH_EMEI);
        early.writer().writeUTF("dev");
        session.SendMessage(early);

        var stream = Accept();
        ReadExactly(stream, 5);
        stream.Write(Wire.KeyFrame(0x5A));
        // Ten bytes are the five-byte header and the UTF string, which is a two-byte length of 3
        // followed by "dev".
        byte[] wire = ReadExactly(stream, 10);
        Scrambler.FromReceivedKey(new byte[] { 0x5A }).ReadKey(wire);

        Assert.Equal(new byte[] { 0xDC, 0, 0, 0, 5, 0, 3, (byte)'d', (byte)'e', (byte)'v' }, wire);
    }

    /// <summary>
    /// The three answers are a frame with another command, a key frame whose key length is 0, and a
    /// key frame that announces a length of 0x7FFFFFFF.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x01, 0, 0, 0, 0 })]
    [InlineData(new byte[] { 0xE5, 0, 0, 0, 1, 0 })]
    [InlineData(new byte[] { 0xE5, 0x7F, 0xFF, 0xFF, 0xFF })]
    public void A_server_that_sends_no_valid_key_frame_leaves_the_connection_lost(byte[] first)
    {
        var stream = Accept();
        ReadExactly(stream, 5);
        stream.Write(first);
        SpinUntil(() => session.state == Session.DISCONNECT);

        // connected stays at 1 after the failure, and that value makes connect() do nothing until
        // Close() is called. The listener therefore sees no second attempt.
        Assert.Equal(1, session.connected);
        session.connect("127.0.0.1", Port, 0);
        Assert.False(listener.Pending());
    }

    [Theory]
    [InlineData(FrameDecoder.MaxFrameLength + 1)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void A_frame_length_outside_the_cap_closes_the_connection_as_lost(int length)
    {
        var stream = Accept();
        ReadExactly(stream, 5);
        stream.Write(Wire.KeyFrame(0));
        SpinUntil(() => session.connected == 2);
        // Drops the pending CONNECT_OK, so that what update() finds later comes from the bad frame
        // alone.
        session.state = 0;

        // The header carries command 3 and the bad length with no payload behind it, so the reader
        // has to refuse on the length itself instead of waiting for bytes.
        var header = new byte[5];
        header[0] = 3;
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(1), length);
        stream.Write(header);

        SpinUntil(() => session.state == Session.DISCONNECT);
        Assert.True(NetworkState.Logged("Frame length " + length));
        session.update();
        Assert.Empty(handler.messages);
    }

    [Fact]
    public void A_server_closing_the_stream_leaves_the_connection_lost()
    {
        var stream = Accept();
        ReadExactly(stream, 5);
        stream.Write(Wire.KeyFrame(7, 7));
        SpinUntil(() => session.connected == 2);
        session.state = 0;

        peer!.Close();

        SpinUntil(() => session.state == Session.DISCONNECT);
    }

    [Fact]
    public void An_attempt_abandoned_by_close_reports_nothing()
    {
        var stream = Accept();
        ReadExactly(stream, 5);

        // Close() comes while the client still waits for its key. The late key frame and the 100
        // ms wait give the abandoned attempt its chance to touch the session, which must stay at 0
        // and 0.
        session.Close();
        stream.Write(Wire.KeyFrame(1));
        Thread.Sleep(100);

        Assert.Equal(0, session.state);
        Assert.Equal(0, session.connected);
    }

    [Fact]
    public void The_device_type_reply_releases_the_data_pause_on_the_reader_thread()
    {
        // A command registered here is handled on the thread that reads the stream. That matters
        // because the session is paused below: a reply waiting in the queue for update() could not
        // release the pause.
        Session.setReaderCommand(Cmd_Message.GET_DEVICE_TYPE, GlobalMessageHandler.ReadIOS);
        var stream = Accept();
        ReadExactly(stream, 5);
        stream.Write(Wire.KeyFrame(0));
        SpinUntil(() => session.connected == 2);
        Session.Data.pause = true;
        session.pause = true;

        stream.Write(new byte[] { unchecked((byte)Cmd_Message.GET_DEVICE_TYPE), 0, 0, 0, 1, 1 });

        SpinUntil(() => !Session.Data.pause);
        Assert.Equal(1, UIDownLoad.IOSbuild);
        // With the pause lifted, update() still delivers nothing, so the reader consumed the frame
        // and did not queue it as well.
        session.pause = false;
        session.update();
        Assert.Empty(handler.messages);
    }

    [Fact]
    public void Frames_in_the_same_write_as_the_key_frame_are_read_with_the_new_key()
    {
        var stream = Accept();
        ReadExactly(stream, 5);
        byte[] key = { 0x21, 0x43, 0x65 };
        byte[] frames = Wire.Scrambled(key, (12, new byte[] { 7, 8 }), (13, Array.Empty<byte>()));

        // The key frame and the frames scrambled with its key go out in one write, so the reader
        // may find them in one buffer and must switch keys right behind the key frame.
        stream.Write([.. Wire.KeyFrame(key), .. frames]);

        PumpUntil(() => handler.messages.Count == 2);
        Assert.Equal(new[] { "ok" }, handler.events);
        Assert.Equal((sbyte)12, handler.messages[0].command);
        Assert.Equal(new byte[] { 7, 8 }, handler.messages[0].payload);
        Assert.Equal((sbyte)13, handler.messages[1].command);
        // Two payload bytes from command 12 and none from command 13; the key frame's own payload
        // is not counted.
        Assert.Equal(2, session.totalRead);
    }

    [Fact]
    public void Frames_of_every_size_arrive_whole_and_in_order_across_reads()
    {
        var stream = Accept();
        ReadExactly(stream, 5);
        byte[] key = { 0x5C, 0x0F };
        stream.Write(Wire.KeyFrame(key));
        var random = new Random(4);
        var sent = new List<(sbyte, byte[])>();
        // The sizes sit around likely buffer borders: 65,531 plus the five-byte header is exactly
        // 65,536, and 65,536 is that size without the header. Commands count up from 1 to 51, so a
        // lost or swapped frame shows in the command too.
        foreach (int size in new[] { 0, 1, 64, 4096, 70_000, 3, 200_000, 0, 65_531, 65_536, 9 })
        {
            var payload = new byte[size];
            random.NextBytes(payload);
            sent.Add(((sbyte)(sent.Count + 1), payload));
        }
        for (int i = 0; i < 40; i++)
        {
            sent.Add(((sbyte)(sent.Count + 1), new byte[] { (byte)i }));
        }

        stream.Write(Wire.Scrambled(key, sent.ToArray()));

        PumpUntil(() => handler.messages.Count == sent.Count);
        for (int i = 0; i < sent.Count; i++)
        {
            Assert.Equal(sent[i].Item1, handler.messages[i].command);
            Assert.Equal(sent[i].Item2, handler.messages[i].payload);
        }
    }

    [Theory]
    [InlineData("Game")]
    [InlineData("Data")]
    public void A_server_that_accepts_and_stays_silent_fails_the_key_exchange(string name)
    {
        // Both are static sessions shared with other tests, which is why the finally block
        // restores the timeout and closes the connection.
        var connection = name == "Game" ? Session.Game : Session.Data;
        var recorder = new RecordingHandler();
        connection.setHandler(recorder);
        connection.keyFrameTimeoutMillis = 200;
        try
        {
            ReadExactly(Accept(connection), 5);

            SpinUntil(() => connection.state == Session.DISCONNECT, seconds: 20);

            Assert.True(NetworkState.Logged("[" + name + "] No key frame within 200 ms"));
            Assert.Equal(1, connection.connected);
            connection.update();
            // "lost" stands alone because no key arrived and so no "ok" came before it.
            Assert.Equal(new[] { "lost" }, recorder.events);
        }
        finally
        {
            connection.keyFrameTimeoutMillis = Session.KeyFrameTimeoutMillis;
            connection.Close();
        }
    }

    /// <summary>
    /// The first case passes the message limit with empty payloads, 20,000 against 1,000. The
    /// second passes the byte limit: 64 payloads of 16,384 bytes already make 1,048,576, and 400
    /// are sent.
    /// </summary>
    [Theory]
    [InlineData(1_000, ReceiveQueue.DefaultMaxBytes, 20_000, 0)]
    [InlineData(ReceiveQueue.DefaultMaxMessages, 1L << 20, 400, 16_384)]
    public void A_flood_while_paused_closes_the_connection_as_lost(int maxMessages, long maxBytes, int frames, int payloadSize)
    {
        session.maxQueuedMessages = maxMessages;
        session.maxQueuedBytes = maxBytes;
        var stream = Accept();
        ReadExactly(stream, 5);
        stream.Write(Wire.KeyFrame(0));
        // The "ok" event is taken before the pause, so the list compared at the end shows the loss
        // as one further event.
        PumpUntil(() => handler.events.Count == 1);
        session.pause = true;

        var flood = new (sbyte, byte[])[frames];
        Array.Fill(flood, ((sbyte)3, new byte[payloadSize]));
        try
        {
            stream.Write(Wire.Frames(flood));
        }
        catch (IOException)
        {
            // The client may drop the connection before the whole flood is written.
        }

        SpinUntil(() => session.state == Session.DISCONNECT, seconds: 20);
        Assert.True(NetworkState.Logged("[Loop] Receive queue full"));
        session.update();
        Assert.Equal(new[] { "ok", "lost" }, handler.events);
        Assert.Empty(handler.messages);
        Assert.True(PeerSeesClose(stream), "the client kept the flooded connection open");
    }

    // Reads what is left until the client's close shows as the end of the stream.
    private static bool PeerSeesClose(NetworkStream stream)
    {
        var sink = new byte[4096];
        try
        {
            while (stream.Read(sink) > 0)
            {
            }
            return true;
        }
        catch (IOException e) when (e.InnerException is SocketException { SocketErrorCode: not SocketError.TimedOut })
        {
            // A reset also means the client has closed, for instance when it drops the connection
            // with flood bytes still unread.
            return true;
        }
        catch (IOException)
        {
            // What is left is mainly the read timeout set in Accept(): the stream went quiet
            // without ending, so the client still holds it open.
            return false;
        }
    }
}
