using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;

namespace Plaza.Client.Tests.network;

/// <summary>The connection against a scripted peer on 127.0.0.1: handshake, key, scrambled frames and failures.</summary>
[Collection(ClientState.Name)]
public class SessionLoopbackTests : IDisposable
{
    private readonly NetworkState state = new();
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Session session = new("Loop");
    private TcpClient? peer;

    public SessionLoopbackTests()
    {
        listener.Start();
    }

    private int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public void Dispose()
    {
        session.Close();
        peer?.Dispose();
        listener.Stop();
        state.Dispose();
    }

    private NetworkStream Accept()
    {
        session.connect("127.0.0.1", Port, 0);
        var accept = listener.AcceptTcpClientAsync();
        Assert.True(accept.Wait(5000), "the client did not connect");
        peer = accept.Result;
        peer.ReceiveTimeout = 5000;
        return peer.GetStream();
    }

    private static byte[] ReadExactly(NetworkStream stream, int n)
    {
        var bytes = new byte[n];
        stream.ReadExactly(bytes);
        return bytes;
    }

    private static byte[] KeyFrame(params byte[] key)
    {
        var frame = new byte[6 + key.Length];
        frame[0] = 0xE5;
        BinaryPrimitives.WriteInt32BigEndian(frame.AsSpan(1), key.Length + 1);
        frame[5] = (byte)key.Length;
        key.CopyTo(frame, 6);
        return frame;
    }

    private static void SpinUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(5);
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
        Assert.Equal(new byte[] { 0xE5, 0, 0, 0, 0 }, ReadExactly(stream, 5));
        stream.Write(KeyFrame(0x11, 0x22, 0x44));
        SpinUntil(() => session.connected == 2);
        Assert.Equal(Session.CONNECT_OK, session.state);
        Assert.Equal(new byte[] { 0x11, 0x33, 0x77 }, session.key);

        var request = new Message(5);
        request.writer().writeByte(0xC1);
        request.writer().writeByte(0xC2);
        session.SendMessage(request);
        byte[] wire = ReadExactly(stream, 7);
        var peerWrite = Scrambler.FromReceivedKey(new byte[] { 0x11, 0x22, 0x44 });
        peerWrite.ReadKey(wire);
        Assert.Equal(new byte[] { 5, 0, 0, 0, 2, 0xC1, 0xC2 }, wire);

        // The server scrambles its own stream from position 0, whatever the client has written.
        var reply = new byte[] { 9, 0, 0, 0, 3, 1, 2, 3, unchecked((byte)Cmd_Message.SEND_PING), 0, 0, 0, 0 };
        var peerRead = Scrambler.FromReceivedKey(new byte[] { 0x11, 0x22, 0x44 });
        peerRead.WriteKey(reply);
        stream.Write(reply.AsSpan(0, 6));
        Thread.Sleep(30);
        stream.Write(reply.AsSpan(6));
        SpinUntil(() => session.receiveMsg.Count == 1 && session.pingTime == 0);
        var m = session.receiveMsg.Dequeue();
        Assert.Equal(9, m.command);
        Assert.Equal(new byte[] { 1, 2, 3 }, m.getData());
        Assert.Equal(3, session.totalRead);
    }

    [Fact]
    public void Requests_queued_while_closed_leave_after_the_next_key_exchange()
    {
        var early = new Message(Cmd_Message.LOGIN_WITH_EMEI);
        early.writer().writeUTF("dev");
        session.SendMessage(early);

        var stream = Accept();
        ReadExactly(stream, 5);
        stream.Write(KeyFrame(0x5A));
        byte[] wire = ReadExactly(stream, 10);
        Scrambler.FromReceivedKey(new byte[] { 0x5A }).ReadKey(wire);

        Assert.Equal(new byte[] { 0xDC, 0, 0, 0, 5, 0, 3, (byte)'d', (byte)'e', (byte)'v' }, wire);
    }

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

        Assert.Equal(1, session.connected);
        session.connect("127.0.0.1", Port, 0);
        Assert.False(listener.Pending());
    }

    [Fact]
    public void A_frame_longer_than_the_cap_closes_the_connection_as_lost()
    {
        var stream = Accept();
        ReadExactly(stream, 5);
        stream.Write(KeyFrame(0));
        SpinUntil(() => session.connected == 2);
        session.state = 0;

        var header = new byte[5];
        header[0] = 3;
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(1), FrameDecoder.MaxFrameLength + 1);
        stream.Write(header);

        SpinUntil(() => session.state == Session.DISCONNECT);
        Assert.True(NetworkState.Logged("Frame length " + (FrameDecoder.MaxFrameLength + 1)));
        Assert.Empty(session.receiveMsg);
    }

    [Fact]
    public void A_server_closing_the_stream_leaves_the_connection_lost()
    {
        var stream = Accept();
        ReadExactly(stream, 5);
        stream.Write(KeyFrame(7, 7));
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

        session.Close();
        stream.Write(KeyFrame(1));
        Thread.Sleep(100);

        Assert.Equal(0, session.state);
        Assert.Equal(0, session.connected);
    }

    [Fact]
    public void The_device_type_reply_releases_the_data_pause_on_the_reader_thread()
    {
        var stream = Accept();
        ReadExactly(stream, 5);
        stream.Write(KeyFrame(0));
        SpinUntil(() => session.connected == 2);
        Session.Data.pause = true;

        stream.Write(new byte[] { unchecked((byte)Cmd_Message.GET_DEVICE_TYPE), 0, 0, 0, 1, 1 });

        SpinUntil(() => !Session.Data.pause);
        Assert.Equal(1, UIDownLoad.IOSbuild);
        Assert.Empty(session.receiveMsg);
    }
}
