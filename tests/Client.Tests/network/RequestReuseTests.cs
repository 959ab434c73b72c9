/*
 * Follows requests from a MessageControler through the session's queue into a batch, and checks
 * which Message objects come back for later requests. Send builds and queues a request and returns
 * the object used, so that tests can compare identity as well as bytes. WriteBatch plays the
 * sending side: FillBatch takes queued requests, writes them as frames and thereby frees them for
 * reuse. Datagram requests skip the queue, and messages not made by the builder stay out of reuse.
 */
using System.Buffers.Binary;

namespace Plaza.Client.Tests.network;

/// <summary>
/// A connection fills its written requests again for later ones: a request is never filled while a send of it
/// still waits, and every frame carries the bytes its request had when it was sent.
/// </summary>
[Collection(ClientState.Name)]
public sealed class RequestReuseTests : IDisposable
{
    private readonly NetworkState state = new();
    private readonly Session session = new("Reuse");
    private readonly MessageControler builder;
    private readonly MyWriter batch = new();
    private readonly List<sbyte> logged = new();

    public RequestReuseTests()
    {
        builder = new MessageControler(session);
    }

    public void Dispose()
    {
        session.Close();
        state.Dispose();
    }

    private Message Send(int command, string text)
    {
        builder.init(command);
        builder.writeUTF(text);
        // Picked up before send, so that the returned reference is the object just filled.
        var m = builder.m;
        builder.send();
        return m;
    }

    private static byte[] Frame(int command, string text)
    {
        // The expected frame is built apart from the session: command, big-endian payload length,
        // then the payload from offset 5.
        var w = new myWriter();
        w.writeUTF(text);
        byte[] payload = w.getData();
        var frame = new byte[5 + payload.Length];
        frame[0] = (byte)command;
        BinaryPrimitives.WriteInt32BigEndian(frame.AsSpan(1), payload.Length);
        payload.CopyTo(frame, 5);
        return frame;
    }

    private byte[] WriteBatch()
    {
        // Each call yields only the frames written by that call, and an empty array when nothing
        // is queued; the tests count on both.
        session.FillBatch(batch, logged);
        return batch.ToArray();
    }

    [Fact]
    public void A_queued_request_is_not_filled_again_before_it_is_written_and_a_written_one_is_not_sent_twice()
    {
        var first = Send(1, "a longer first text");
        var second = Send(2, "two");

        Assert.NotSame(first, second);
        Assert.Equal([.. Frame(1, "a longer first text"), .. Frame(2, "two")], WriteBatch());

        // Both are written: the next requests are built into them, with nothing left of the longer text.
        var third = Send(3, "c");
        var fourth = Send(4, "");
        Assert.Contains(third, new[] { first, second });
        Assert.Contains(fourth, new[] { first, second });
        Assert.Equal([.. Frame(3, "c"), .. Frame(4, "")], WriteBatch());
        Assert.Empty(WriteBatch());
    }

    [Fact]
    public void A_request_queued_twice_is_taken_back_only_once_its_last_send_is_written()
    {
        var twice = Send(5, "twice");
        // A frame that fills a batch on its own keeps the second send of the request for a later batch.
        var large = new Message(6);
        // With its five header bytes this frame leaves five bytes of the buffer free, too few for
        // the "twice" frame. The three sends therefore need three batches.
        large.writer().WriteBytes(new byte[Session.SendBufferSize - 10]);
        session.SendMessage(large);
        session.SendMessage(twice);

        Assert.Equal(Frame(5, "twice"), WriteBatch());
        var meanwhile = Send(7, "meanwhile");
        // One send of the request is written but the other still waits; filling it now would
        // change the bytes of that later frame.
        Assert.NotSame(twice, meanwhile);
        Assert.Equal(6, (sbyte)WriteBatch()[0]);
        Assert.Equal([.. Frame(5, "twice"), .. Frame(7, "meanwhile")], WriteBatch());

        Assert.Contains(Send(8, "after"), new[] { twice, meanwhile });
        Assert.Equal(Frame(8, "after"), WriteBatch());
    }

    [Fact]
    public void The_ping_and_other_messages_built_by_hand_are_never_filled_again()
    {
        session.SendPing();
        var byHand = new Message(9);
        byHand.writer().writeByte(1);
        session.SendMessage(byHand);
        WriteBatch();

        var next = Send(10, "next");

        Assert.NotSame(Session.messPing, next);
        Assert.NotSame(byHand, next);
        // The ping message is static and shared by sessions, so a refill would alter later pings
        // everywhere.
        Assert.Equal(new byte[] { 0 }, Session.messPing!.getData());
        Assert.Equal(new byte[] { 1 }, byHand.getData());
    }

    [Fact]
    public void A_datagram_request_is_filled_again_at_once_and_each_datagram_keeps_its_bytes()
    {
        // Must come before ConnectUDP, because UdpPeer sets the host and UDP port that the session
        // connects to.
        using var peer = NetworkState.UdpPeer(session);
        session.ConnectUDP(3);
        session.isUdpOK = true;

        var first = Send(Cmd_Message.MOVE_PARK, "first move");
        var second = Send(Cmd_Message.MOVE_PARK, "2nd");

        // A datagram leaves during send and nothing waits in the queue, so the same object can be
        // filled at once.
        Assert.Same(first, second);
        var from = new System.Net.IPEndPoint(System.Net.IPAddress.Any, 0);
        Assert.Equal(Datagram(Cmd_Message.MOVE_PARK, "first move"), peer.Receive(ref from));
        Assert.Equal(Datagram(Cmd_Message.MOVE_PARK, "2nd"), peer.Receive(ref from));
        Assert.Empty(NetworkState.Sent(session));
    }

    private static byte[] Datagram(sbyte command, string text)
    {
        var w = new myWriter();
        w.writeUTF(text);
        // A datagram carries no length field, only the command and the payload.
        return [(byte)command, .. w.getData()];
    }
}
