/*
 * Drives a FrameReader and its Session by hand on one thread: Receive stands at the socket end,
 * unscrambles and decodes a read and queues its frames, and Session.update is the pump that hands
 * them to the handler. Commands meant for the reader thread are run inside Receive and do not wait
 * for update. Most tests use the shared session and a RecordingHandler, whose onEach hook acts in
 * the middle of handling. Between them they pin down order, payload lifetime, pausing, closing and
 * the limit on waiting messages.
 */
using CsCheck;

namespace Plaza.Client.Tests.network;

/// <summary>The receive path from one socket read to the pump: pooled batches, the bound and the reader-thread commands.</summary>
[Collection(ClientState.Name)]
public class FrameReaderTests : IDisposable
{
    /// <summary>
    /// Initialised before the session, since field initialisers run in textual order and this one
    /// resets the static client state.
    /// </summary>
    private readonly NetworkState state = new();
    private readonly Session session = new("Reads");
    private readonly RecordingHandler handler = new();

    public FrameReaderTests()
    {
        session.setHandler(handler);
    }

    public void Dispose()
    {
        // The session is closed first, while the temporary record store still exists.
        session.Close();
        state.Dispose();
    }

    /// <summary>
    /// The test below expects each frame at the handler, so no command drawn here may be one that
    /// Receive handles itself.
    /// </summary>
    private static readonly Gen<(sbyte, byte[])> GenFrame = Gen.Select(Gen.SByte[0, 120], Gen.Byte.Array[0, 2000]);

    [Fact]
    public void Any_split_of_a_scrambled_stream_reaches_the_pump_as_the_same_messages()
    {
        Gen.Select(Gen.Byte.Array[1, 40], GenFrame.Array[0, 30], Gen.Int[1, 5000].Array[1, 20])
            .Sample((key, frames, cuts) =>
            {
                var connection = new Session("Split");
                var recorder = new RecordingHandler();
                connection.setHandler(recorder);
                // The reader and Wire.Scrambled start from the same key, and the reader's key
                // position must run on across the cuts, including cuts inside a header.
                var reader = new FrameReader(connection, Scrambler.FromReceivedKey(key));
                byte[] stream = Wire.Scrambled(key, frames);
                int at = 0;
                for (int c = 0; at < stream.Length; c++)
                {
                    int n = Math.Min(cuts[c % cuts.Length], stream.Length - at);
                    Assert.True(reader.Receive(stream.AsSpan(at, n), out _));
                    at += n;
                    // Pumping only after pieces 0, 3, 6 and so on lets several reads pile up
                    // between updates, so both single and queued batches are taken. The update
                    // after the loop drains the rest.
                    if (c % 3 == 0)
                    {
                        connection.update();
                    }
                }
                connection.update();

                Assert.Equal(frames.Length, recorder.messages.Count);
                for (int i = 0; i < frames.Length; i++)
                {
                    Assert.Equal(frames[i].Item1, recorder.messages[i].command);
                    Assert.Equal(frames[i].Item2, recorder.messages[i].payload);
                }
                Assert.Equal(frames.Sum(f => f.Item2.Length), connection.totalRead);
            }, iter: 200);
    }

    [Fact]
    public void A_reader_kept_open_past_its_message_keeps_its_payload_while_later_reads_arrive()
    {
        var reader = new FrameReader(session, new Scrambler());
        myReader? kept = null;
        handler.onEach = m =>
        {
            if (m.command == 50)
            {
                kept = m.reader();
                // With skipClose set, the reader stays usable after its message was handled, so
                // its bytes must not be reused for later reads. One byte is taken now to show that
                // the position is kept too.
                kept.skipClose = true;
                kept.ReadByte();
            }
        };
        reader.Receive(Wire.Frames((50, new byte[] { 1, 2, 3, 4 }), (51, new byte[] { 9 })), out _);
        session.update();

        for (int i = 0; i < 20; i++)
        {
            // The filler bytes 0xEE and 0xDD would show up in the kept reader if its buffer were
            // handed to these reads.
            reader.Receive(Wire.Frames((52, new byte[] { 0xEE, 0xEE, 0xEE, 0xEE }), (53, new byte[] { 0xDD, 0xDD })), out _);
            session.update();
        }

        Assert.NotNull(kept);
        Assert.Equal(new byte[] { 2, 3, 4 }, kept.ReadBytes(3));
        // Two messages from the first read and 20 rounds of two make 42.
        Assert.Equal(42, handler.messages.Count);
        Assert.Equal(new byte[] { 0xEE, 0xEE, 0xEE, 0xEE }, handler.messages[^2].payload);
    }

    [Fact]
    public void A_pause_set_while_handling_holds_the_rest_of_the_read_until_released()
    {
        var reader = new FrameReader(session, new Scrambler());
        // The pause is raised from inside the third message, in the middle of a batch. Frame 4 of
        // that batch and frame 5 of the next read must both wait, then come in order.
        handler.onEach = m => session.pause |= m.command == 3;
        reader.Receive(Wire.Frames((1, [1]), (2, [2]), (3, [3]), (4, [4])), out _);
        reader.Receive(Wire.Frames((5, [5])), out _);

        session.update();
        Assert.Equal(3, handler.messages.Count);
        session.update();
        Assert.Equal(3, handler.messages.Count);

        session.pause = false;
        session.update();
        Assert.Equal(new sbyte[] { 1, 2, 3, 4, 5 }, handler.commands);
        Assert.Equal(new byte[] { 4 }, handler.messages[3].payload);
    }

    [Theory]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(257)]
    [InlineData(3000)]
    public void A_read_of_many_small_frames_reaches_the_pump_whole_around_the_reader_commands(int count)
    {
        var reader = new FrameReader(session, Scrambler.FromReceivedKey([5, 6, 7]));
        var frames = Enumerable.Range(0, count)
            .Select(i => i % 50 == 49 ? (Cmd_Message.SEND_PING, [0]) : ((sbyte)(i % 40), new[] { (byte)i, (byte)(i >> 8) }))
            .ToArray();

        Assert.True(reader.Receive(Wire.Scrambled([5, 6, 7], frames), out _));
        session.update();

        var expected = frames.Where(f => f.Item1 != Cmd_Message.SEND_PING).ToArray();
        Assert.Equal(expected.Select(f => f.Item1), handler.commands);
        Assert.Equal(expected.Select(f => f.Item2), handler.messages.Select(m => m.payload));
        // Pings count as read too: 257 frames hold 5 pings of one byte and 252 others of two, 509
        // bytes in all.
        Assert.Equal(frames.Sum(f => f.Item2.Length), session.totalRead);
    }

    [Fact]
    public void A_handler_that_closes_its_connection_gets_no_later_frame_of_the_batch()
    {
        var reader = new FrameReader(session, new Scrambler());
        handler.onEach = m =>
        {
            if (m.command == 2)
            {
                // Closing during frame 2 must drop frames 3 and 4, already in the batch being
                // handled, as well as frame 5 in the batch behind it.
                session.Close();
            }
        };
        reader.Receive(Wire.Frames((1, [1]), (2, [2]), (3, [3]), (4, [4])), out _);
        reader.Receive(Wire.Frames((5, [5])), out _);

        session.update();
        session.update();

        Assert.Equal(new sbyte[] { 1, 2 }, handler.commands);
    }

    [Fact]
    public void The_bound_refuses_a_read_only_while_the_pump_has_not_taken_what_waits()
    {
        session.maxQueuedMessages = 10;
        var reader = new FrameReader(session, new Scrambler());
        var six = new (sbyte, byte[])[6];
        Array.Fill(six, ((sbyte)7, Array.Empty<byte>()));

        Assert.True(reader.Receive(Wire.Frames(six), out _));
        // Six waiting and six more would make 12, over the bound of 10. The read is refused and
        // the out value reports the six that wait.
        Assert.False(reader.Receive(Wire.Frames(six), out long waiting));
        Assert.Equal(6, waiting);

        session.update();
        Assert.True(reader.Receive(Wire.Frames(six), out _));
        session.update();
        // The first and third reads give 12; nothing of the refused one was queued.
        Assert.Equal(12, handler.messages.Count);
    }

    [Fact]
    public void A_handler_that_pumps_its_own_connection_again_keeps_its_message()
    {
        var reader = new FrameReader(session, new Scrambler());
        var read = new List<int>();
        handler.onEach = m =>
        {
            // The nested update must deliver nothing. If it handed on frame 2 here, 20 would be
            // added before 10 and the list would come out reversed.
            session.update();
            read.Add(m.reader().ReadByte());
        };
        reader.Receive(Wire.Frames((1, [10]), (2, [20]), (3, [30])), out _);

        session.update();

        Assert.Equal(new[] { 10, 20, 30 }, read);
    }

    [Fact]
    public void Frames_read_for_a_connection_closed_since_are_never_handled()
    {
        var stale = new FrameReader(session, new Scrambler());
        stale.Receive(Wire.Frames((1, [1])), out _);

        session.Close();
        // One read comes before the close and one after it, so both clearing the queue and turning
        // away late frames are covered.
        stale.Receive(Wire.Frames((2, [2])), out _);
        session.update();

        Assert.Empty(handler.messages);
    }

    [Fact]
    public void Registered_commands_and_the_ping_reply_are_handled_on_the_reader_thread_even_while_paused()
    {
        var seen = new List<int>();
        Session.setReaderCommand(Cmd_Message.GET_DEVICE_TYPE, r => seen.Add(r.ReadByte()));
        session.pause = true;
        // Makes a ping outstanding first; otherwise the check that the reply clears it would pass
        // without any reply.
        session.SendPing();
        var reader = new FrameReader(session, new Scrambler());

        reader.Receive(Wire.Frames((Cmd_Message.GET_DEVICE_TYPE, [7]), (9, [1]), (Cmd_Message.SEND_PING, []), (Cmd_Message.GET_DEVICE_TYPE, [8])), out _);

        // Checked before any update: both values were read inside Receive, despite the pause and
        // the ordinary frame 9 between them.
        Assert.Equal(new[] { 7, 8 }, seen);
        Assert.False(session.IsPingOutstanding);
        session.pause = false;
        session.update();
        Assert.Equal(new sbyte[] { 9 }, handler.commands);
    }

    [Fact]
    public void A_reader_command_that_fails_is_logged_and_the_stream_goes_on()
    {
        // ReadInt needs four bytes and the frame brings one, so the command throws. Frame
        // boundaries come from the header, which is why frame 9 can still be decoded.
        Session.setReaderCommand(Cmd_Message.GET_DEVICE_TYPE, r => r.ReadInt());
        var reader = new FrameReader(session, new Scrambler());

        Assert.True(reader.Receive(Wire.Frames((Cmd_Message.GET_DEVICE_TYPE, [1]), (9, [2])), out _));
        session.update();

        Assert.True(NetworkState.Logged("[Reads] System.IO.EndOfStreamException"));
        Assert.Single(handler.messages);
    }
}
