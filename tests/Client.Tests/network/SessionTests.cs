/*
 * Tests Session without a TCP server: how outgoing messages are grouped into batches, how update()
 * hands on messages and events, and how the UDP side channel starts, answers and is lost.
 * Receive() pushes frames through a FrameReader into the session's queue, and NetworkState.Sent
 * shows what waits to go out. Time comes from the now field, which replaces the tick counter, so a
 * test moves the clock by adding to it. The UDP tests use real loopback sockets, and the client's
 * address there is known only after its first ping.
 */
using System.Buffers.Binary;

namespace Plaza.Client.Tests.network;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which these tests need because they
/// replace static state such as mSystem.tickCount.
/// </summary>
[Collection(ClientState.Name)]
public class SessionTests : IDisposable
{
    private readonly NetworkState state = new();
    private readonly Session session = new("Test");
    private readonly RecordingHandler handler = new();
    private int now = 1_000_000;

    public SessionTests()
    {
        // The lambda reads the field on every call, so a later change to now is seen at once by
        // the session and by its background thread.
        mSystem.tickCount = () => now;
        session.setHandler(handler);
    }

    public void Dispose()
    {
        session.Close();
        state.Dispose();
    }

    private static Message Outgoing(int command, int payloadLength)
    {
        var m = new Message(command);
        m.writer().WriteBytes(new byte[payloadLength]);
        return m;
    }

    // The frames arrive as one read of the TCP stream, unscrambled, as the reader thread hands them on.
    private void Receive(params sbyte[] commands)
    {
        var frames = new (sbyte, byte[])[commands.Length];
        for (int i = 0; i < commands.Length; i++)
        {
            frames[i] = (commands[i], Array.Empty<byte>());
        }
        Assert.True(new FrameReader(session, new Scrambler()).Receive(Wire.Frames(frames), out _));
    }

    /// <summary>
    /// A frame is its payload plus five header bytes, and a batch is meant to stay below 256,000
    /// bytes. 255,994 gives 255,999 and just fits, 255,995 gives 256,000 and does not, but even a
    /// frame over the limit is taken when it is alone, since otherwise it would block the queue for
    /// good.
    /// </summary>
    [Theory]
    [InlineData(255_994, 1)]
    [InlineData(255_995, 1)]
    [InlineData(1_000_000, 1)]
    public void A_payload_that_can_never_fit_leaves_alone_and_does_not_block_the_queue(int length, int firstBatch)
    {
        session.SendMessage(Outgoing(5, length));
        session.SendMessage(Outgoing(6, 10));
        var batch = new MyWriter();
        var logged = new List<sbyte>();

        int taken = session.FillBatch(batch, logged);

        Assert.Equal(firstBatch, taken);
        Assert.Equal(length + 5, batch.Length);
        Assert.Equal(1, session.FillBatch(batch, logged));
        // 15 is the second frame alone, 5 + 10, so FillBatch starts the writer afresh and does not
        // append to the previous batch.
        Assert.Equal(15, batch.Length);
        Assert.Equal(0, session.getSizeSendMess());
    }

    [Fact]
    public void A_payload_of_255_994_bytes_shares_no_batch_but_fits_an_empty_one()
    {
        // 255,994 + 5 is below 256,000, so the frame fits an empty batch, and nothing else fits beside it.
        session.SendMessage(Outgoing(1, 0));
        session.SendMessage(Outgoing(2, 255_994));
        var batch = new MyWriter();

        // The empty frame takes 5 bytes, and 5 + 255,999 = 256,004 is over the limit, so the batch
        // ends after the first message.
        Assert.Equal(1, session.FillBatch(batch, new List<sbyte>()));
        Assert.Equal(1, session.FillBatch(batch, new List<sbyte>()));
        Assert.Equal(255_999, batch.Length);
    }

    [Fact]
    public void Two_large_payloads_leave_in_consecutive_batches()
    {
        session.SendMessage(Outgoing(7, 200_000));
        session.SendMessage(Outgoing(8, 100_000));
        var batch = new MyWriter();

        // Together the frames would take 200,005 + 100,005 = 300,010 bytes, so the second has to
        // wait. Byte 0 of a batch is the command, and the next four are the payload length in
        // big-endian order.
        Assert.Equal(1, session.FillBatch(batch, new List<sbyte>()));
        Assert.Equal(7, (sbyte)batch.AsSpan()[0]);
        Assert.Equal(200_000, BinaryPrimitives.ReadInt32BigEndian(batch.AsSpan()[1..]));
        Assert.Equal(1, session.FillBatch(batch, new List<sbyte>()));
        Assert.Equal(8, (sbyte)batch.AsSpan()[0]);
    }

    [Fact]
    public void Frequent_commands_are_sent_without_a_log_line()
    {
        // Nine of these commands are left out of the log list by FillBatch; -2 is the ordinary one
        // that shows the list is filled at all.
        foreach (sbyte c in new sbyte[] { -61, -54, -24, 54, 55, 65, 73, 84, 108, -2 })
        {
            session.SendMessage(Outgoing(c, 1));
        }
        var logged = new List<sbyte>();

        session.FillBatch(new MyWriter(), logged);

        Assert.Equal(new sbyte[] { -2 }, logged);
    }

    [Fact]
    public void Ping_message_is_built_once_and_resent_unchanged()
    {
        session.SendPing();
        session.SendPing();
        var sent = NetworkState.Sent(session);

        Assert.Same(sent[0], sent[1]);
        Assert.Equal(Cmd_Message.SEND_PING, sent[0].command);
        Assert.Equal(new byte[] { 0 }, sent[0].getData());
        // Both queue entries are the same object, so closing it after the first send must leave
        // its payload usable for the second.
        sent[0].Close();
        Assert.Equal(new byte[] { 0 }, sent[1].getData());
    }

    /// <summary>
    /// The limit is strict: 20 waiting messages log nothing and 21 do. The check reports and drops
    /// nothing, so the handler still gets them all.
    /// </summary>
    [Theory]
    [InlineData(20, false)]
    [InlineData(21, true)]
    public void More_than_20_waiting_messages_log_lag_and_all_are_handled(int count, bool lag)
    {
        for (int i = 0; i < count; i++)
        {
            Receive(3);
        }

        session.update();

        Assert.Equal(count, handler.messages.Count);
        Assert.Equal(lag, NetworkState.Logged("Lag message: " + count));
    }

    [Fact]
    public void A_pause_set_while_handling_holds_the_rest_until_released()
    {
        Receive(1, 2, 3, 4, 5);
        // The |= keeps a pause that is already set and sets it at command 3. That message itself
        // is still delivered; the loop in update() has to look at the pause again before it takes
        // number 4.
        handler.onEach = m => session.pause |= m.command == 3;

        session.update();
        Assert.Equal(new sbyte[] { 1, 2, 3 }, handler.commands);
        session.update();
        Assert.Equal(3, handler.messages.Count);

        session.pause = false;
        session.update();
        Assert.Equal(new sbyte[] { 1, 2, 3, 4, 5 }, handler.commands);
    }

    [Fact]
    public void A_failing_message_is_logged_and_the_next_is_handled()
    {
        Receive(1, 2);
        handler.onEach = m =>
        {
            if (m.command == 1)
            {
                // The payload is empty, so reading an int throws EndOfStreamException inside the
                // handler. update() must catch it per message, or command 2 would be lost with it.
                m.reader().ReadInt();
            }
        };

        session.update();

        Assert.Equal(new sbyte[] { 1, 2 }, handler.commands);
        Assert.True(NetworkState.Logged("[Test] System.IO.EndOfStreamException"));
    }

    [Fact]
    public void The_pending_event_is_delivered_even_while_paused()
    {
        session.pause = true;
        // state holds one pending event. update() turns it into a handler call and sets it back to
        // 0 before the pause is considered, so command 9 stays queued while "lost" gets through.
        session.state = Session.DISCONNECT;
        Receive(9);

        session.update();

        Assert.Equal(new[] { "lost" }, handler.events);
        Assert.Empty(handler.commands);
        Assert.Equal(0, session.state);
    }

    [Fact]
    public void A_pause_never_released_ends_in_the_lost_connection_road()
    {
        session.connected = 1;
        session.pause = true;
        // The pause is timed from before the first update(). At exactly MaxPauseMillis it still
        // holds, and one millisecond later the session lifts it and reports the connection as
        // lost.
        now += Session.MaxPauseMillis;
        session.update();
        Assert.Empty(handler.events);

        now += 1;
        session.update();

        Assert.Equal(new[] { "lost" }, handler.events);
        Assert.False(session.pause);
        Assert.True(NetworkState.Logged("[Test] Paused for too long"));
    }

    [Fact]
    public void Close_forgets_both_queues_and_the_pending_event()
    {
        session.SendMessage(Outgoing(1, 1));
        Receive(2);
        session.state = Session.CONNECT_OK;

        session.Close();
        session.update();

        Assert.Equal(0, session.getSizeSendMess());
        Assert.Empty(handler.commands);
        Assert.Empty(handler.events);
        // Close() also puts the key back to its starting value, so a later connection does not
        // begin with the old one.
        Assert.Equal(new byte[] { 0 }, session.key);
        Assert.Equal(0, session.connected);
    }

    [Fact]
    public void Connect_after_a_failed_attempt_does_nothing_until_close()
    {
        // connected = 1 marks an attempt that was begun and has not been closed. The null thread
        // shows that connect() returned before starting anything.
        session.connected = 1;

        session.connect("127.0.0.1", 9, 0);

        Assert.Null(session.thread);
        session.Close();
        Assert.False(session.isConnected());
    }

    [Fact]
    public void The_first_pong_reports_the_side_channel_answering_once()
    {
        using var peer = NetworkState.UdpPeer(session);
        session.ConnectUDP(77);
        session.pingTime_UDP = now;

        var from = new System.Net.IPEndPoint(System.Net.IPAddress.Any, 0);
        session.update();
        byte[] ping = peer.Receive(ref from);
        // A ping datagram has no length field: the command byte 195, which is -61 signed, the
        // player number 77 as four big-endian bytes, then a zero.
        Assert.Equal(new byte[] { 195, 0, 0, 0, 77, 0 }, ping);

        now += 40;
        peer.Send(new byte[] { 195 }, 1, from);
        // The pong is handled on a background thread, so the test waits for its effect. The ping
        // time is the clock now minus pingTime_UDP, here 40.
        SpinUntil(() => session.isUdpOK);
        Assert.Equal(40, session.ping_UDP);
        now += 1000;
        peer.Send(new byte[] { 195 }, 1, from);
        SpinUntil(() => session.lastPingTime_UDP == now);

        var reports = NetworkState.Sent(session).FindAll(m => m.command == Cmd_Message.UDP_CHECK);
        Assert.Single(reports);
        // A UDP_CHECK with 2 tells the server that the side channel answers, and the lost channel
        // below is reported with 1. The second pong moves lastPingTime_UDP but sends no further
        // report.
        Assert.Equal(new byte[] { 2 }, reports[0].getData());
        Assert.DoesNotContain(Out.Lines(), line => line.StartsWith("ERROR: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Silence alone is not a loss: at least two pings must have gone unanswered. With none or one
    /// sent, the same silence leaves isUdpOK true.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Three_seconds_without_a_pong_report_the_side_channel_lost_once_pings_went_unanswered(int pings, bool lost)
    {
        using var peer = NetworkState.UdpPeer(session);
        session.ConnectUDP(5);
        session.isUdpOK = true;
        session.lastPingTime_UDP = now;
        for (int i = 0; i < pings; i++)
        {
            // A delay of 0 makes the next update() send a ping, so the loop sends exactly as many
            // as the case asks for.
            session.sendUdpPingDelay = 0;
            session.update();
        }
        // A pump that stalls sends no ping: the wall clock alone runs on.
        session.sendUdpPingDelay = 10;

        now += Session.UdpLostMillis;
        session.update();
        Assert.Empty(Reports());

        now += 1;
        session.update();
        // The second update() checks that the loss is reported once and not again on each pass.
        session.update();

        Assert.Equal(lost ? new[] { 1 } : [], Reports());
        Assert.Equal(lost ? -1 : 0, session.ping_UDP);
        Assert.Equal(!lost, session.isUdpOK);
    }

    private List<int> Reports() =>
        NetworkState.Sent(session).FindAll(m => m.command == Cmd_Message.UDP_CHECK).ConvertAll(m => (int)m.getData()[0]);

    [Fact]
    public void The_side_channel_opens_to_the_udp_port_the_connection_was_given()
    {
        using var peer = new System.Net.Sockets.UdpClient(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        int given = ((System.Net.IPEndPoint)peer.Client.LocalEndPoint!).Port;
        // connect() notes the host and the UDP port for ConnectUDP. The TCP attempt itself need
        // not succeed, as the ping goes to the UDP socket opened above.
        session.connect("127.0.0.1", 9, given);

        session.ConnectUDP(12);
        session.update();

        var from = new System.Net.IPEndPoint(System.Net.IPAddress.Any, 0);
        peer.Client.ReceiveTimeout = 5000;
        Assert.Equal(new byte[] { 195, 0, 0, 0, 12, 0 }, peer.Receive(ref from));
    }

    [Fact]
    public void Without_a_udp_port_no_side_channel_opens_and_movement_stays_on_tcp()
    {
        session.host = "127.0.0.1";
        session.port_udp = 0;

        session.ConnectUDP(12);
        var move = new Message(Cmd_Message.MOVE_PARK);
        // With no side channel open, SendUdp puts the message into the TCP queue instead of
        // dropping it.
        session.SendUdp(move, true);

        Assert.Null(session.udp);
        Assert.True(NetworkState.Logged("[Test] No UDP port for player 12"));
        Assert.Equal(new[] { Cmd_Message.MOVE_PARK }, NetworkState.Sent(session).ConvertAll(m => m.command));
    }

    [Fact]
    public void The_udp_ping_carries_the_player_of_the_current_side_channel()
    {
        using var peer = NetworkState.UdpPeer(session);

        session.ConnectUDP(1);
        // The ping message is static and kept for resending, so a second ConnectUDP has to rebuild
        // it. Otherwise it would still carry player 1.
        session.ConnectUDP(0x01020304);

        Assert.Equal(new byte[] { 1, 2, 3, 4, 0 }, Session.messPingUdp!.getData());
    }

    [Fact]
    public void Datagrams_from_another_address_or_of_other_commands_are_dropped()
    {
        using var peer = NetworkState.UdpPeer(session);
        using var stranger = new System.Net.Sockets.UdpClient(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        var client = OpenSideChannel(peer);

        // The stranger's datagram has an accepted command but two payload bytes. The one valid
        // datagram, sent last, has none, so available() == 0 below shows whose message was queued.
        stranger.Send(new byte[] { 54, 1, 2 }, 3, client);
        peer.Send(new byte[] { unchecked((byte)Cmd_Message.LOGIN), 1 }, 2, client);
        // An empty datagram has no command byte to read, and it must not end the receiving thread.
        peer.Send(Array.Empty<byte>(), 0, client);
        peer.Send(new byte[] { 54 }, 1, client);
        SpinUntil(() => session.receiveMsg.Count > 0);

        Assert.Single(session.receiveMsg);
        var m = session.receiveMsg.Dequeue();
        Assert.Equal(Cmd_Message.MOVE_PARK, m.command);
        Assert.Equal(0, m.reader().available());
        Assert.True(NetworkState.Logged("UDP command -2 dropped"));
    }

    [Fact]
    public void The_short_relayed_move_the_client_never_sends_is_still_taken_from_a_datagram()
    {
        using var peer = NetworkState.UdpPeer(session);
        var client = OpenSideChannel(peer);

        peer.Send(new byte[] { (byte)Cmd_Message.MOVE_VDT, 7 }, 2, client);
        SpinUntil(() => session.receiveMsg.Count > 0);

        var m = session.receiveMsg.Dequeue();
        Assert.Equal(Cmd_Message.MOVE_VDT, m.command);
        Assert.Equal(1, m.reader().available());
        // IsUdpCommand answers false for this command, yet the datagram was taken, so what may
        // arrive over UDP is wider than what that check allows.
        Assert.False(MessageControler.IsUdpCommand(Cmd_Message.MOVE_VDT));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_handled_datagrams_message_carries_the_next_datagram_unless_its_reader_was_kept(bool keep)
    {
        using var peer = NetworkState.UdpPeer(session);
        var client = OpenSideChannel(peer);
        var seen = new List<Message>();
        handler.onEach = m =>
        {
            seen.Add(m);
            // skipClose tells the session that the handler still needs this reader, so the Message
            // must not be reused for the next datagram. It is set for the first message alone.
            m.reader().skipClose = keep && seen.Count == 1;
        };

        // A long payload, then a shorter one: the second must not read the first one's tail.
        foreach (byte[] datagram in new[] { new byte[] { 54, 1, 2, 3, 4, 5 }, new byte[] { 54, 9 } })
        {
            // The count is taken before sending, and the loop waits until this datagram is
            // handled. The first Message is thus finished with before the second datagram arrives.
            int handled = handler.messages.Count;
            peer.Send(datagram, datagram.Length, client);
            SpinUntil(() =>
            {
                session.update();
                return handler.messages.Count > handled;
            });
        }

        Assert.Equal(new byte[] { 1, 2, 3, 4, 5 }, handler.messages[0].payload);
        Assert.Equal(new byte[] { 9 }, handler.messages[1].payload);
        Assert.Equal(!keep, ReferenceEquals(seen[0], seen[1]));
        if (keep)
        {
            // The kept reader still reads its own datagram.
            Assert.Equal(new byte[] { 1, 2, 3, 4, 5 }, seen[0].getData());
        }
    }

    /// <summary>Opens the side channel to <paramref name="peer"/> and returns where its first ping came from.</summary>
    private System.Net.IPEndPoint OpenSideChannel(System.Net.Sockets.UdpClient peer)
    {
        session.ConnectUDP(3);
        // Forces a ping on the next update(). The client's socket gets its local port from the
        // system, so the peer learns where to send from that first datagram.
        session.sendUdpPingDelay = 0;
        session.update();
        var client = new System.Net.IPEndPoint(System.Net.IPAddress.Any, 0);
        peer.Receive(ref client);
        return client;
    }

    /// <summary>
    /// Does not call update(), so it suits conditions met by the background thread; a test that
    /// needs delivery calls update() within its condition.
    /// </summary>
    private static void SpinUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddMinutes(2);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "condition not met in time");
            Thread.Sleep(2);
        }
    }
}
