using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Net;
using Plaza.LocalServer.Testing;
using Plaza.LocalServer.Tests.Support;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Tests.Net;

/// <summary>
/// The relay tick's write of one receiver, over a real socket: its area's moves go scrambled through the writer's
/// own buffer straight to the socket, whatever the socket leaves waits in the receiver's queue, and the queue's
/// bound still closes a receiver that does not read.
/// </summary>
public sealed class TickWriteTests
{
    private const sbyte Move = 54, Whisper = -24;
    private const int ReceiverId = 1, MoverId = 2;

    private sealed class Fixture : IAsyncDisposable
    {
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        private readonly CancellationTokenSource _stopping = new();

        public ConcurrentQueue<string> Log { get; } = new();

        public AreaRelays Relays { get; } = new();

        public DirectBuffer Buffer { get; } = new();

        public ServerConnection Connection { get; private set; } = null!;

        public RawClient Client { get; private set; } = null!;

        public static async Task<Fixture> StartAsync(int sendBuffer)
        {
            var fixture = new Fixture();
            fixture._listener.Start();
            var connecting = RawClient.ConnectAsync(((IPEndPoint)fixture._listener.LocalEndpoint).Port, receiveBuffer: 4096);
            var accepted = await fixture._listener.AcceptTcpClientAsync();
            accepted.SendBufferSize = sendBuffer;
            var wire = new FrameConnection(accepted);
            fixture.Connection = new ServerConnection(1, ConnectionKind.Game, wire, new FaultPlan(), false,
                new ServerLog(fixture.Log.Enqueue), fixture._stopping.Token);
            await wire.ExchangeKeyAsync(16, CancellationToken.None);
            fixture.Client = await connecting;
            fixture.Relays.Join(fixture.Connection, ReceiverId);
            return fixture;
        }

        /// <summary>One relay tick of this area with the receiver written in it, as the server's tick runs it.</summary>
        public void Tick()
        {
            Relays.BeginTick();
            Connection.WriteTick(Buffer);
            Relays.EndTick();
        }

        public async ValueTask DisposeAsync()
        {
            Connection.Close();
            await _stopping.CancelAsync();
            await Client.DisposeAsync();
            _listener.Stop();
            _listener.Dispose();
            _stopping.Dispose();
        }
    }

    private static byte[] Encoded(sbyte command, int sender, int sequence, int length)
    {
        var payload = new byte[length];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(payload, sender);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(payload.AsSpan(4), sequence);
        for (var i = 8; i < length; i++)
        {
            payload[i] = (byte)(i * 7 + sequence);
        }

        return new Frame(command, payload).Encode();
    }

    /// <summary>
    /// Moves of many sizes, the receiver's own among them, frames queued to it between ticks, and a socket too
    /// small for a tick's share now and then: the client reads every frame whole, in the order it was made, and none
    /// of its own moves.
    /// </summary>
    [Theory]
    [InlineData(64)]
    [InlineData(9_000)]
    [InlineData(200_000)]
    public async Task Moves_and_frames_queued_between_ticks_arrive_whole_in_order(int largest)
    {
        await using var fixture = await Fixture.StartAsync(sendBuffer: 8192);
        var expected = new List<byte[]>();
        var sequence = 0;
        for (var tick = 0; tick < 20; tick++)
        {
            for (var move = 0; move < 5; move++)
            {
                var own = move == 2;
                var bytes = Encoded(Move, own ? ReceiverId : MoverId, ++sequence, 8 + (sequence * 97 % largest));
                fixture.Relays.Add(own ? ReceiverId : MoverId, Move, bytes);
                if (!own)
                {
                    expected.Add(bytes);
                }
            }

            if (tick % 3 == 1)
            {
                var whisper = Encoded(Whisper, MoverId, ++sequence, 8 + tick);
                fixture.Connection.Queue(Whisper, whisper);
                expected.Add(whisper);
            }

            fixture.Tick();
        }

        // Whatever the socket left waits in the queue; ticks with nothing new write it as the client reads on. The
        // wait is on the queue, with the patience of a whole run, not on a count of ticks a busy machine can outrun.
        var patience = DateTime.UtcNow.AddMinutes(2);
        while (fixture.Connection.HasQueued && DateTime.UtcNow < patience)
        {
            await Task.Delay(10, TestContext.Current.CancellationToken);
            fixture.Tick();
        }

        foreach (var frame in expected)
        {
            var (command, payload) = await fixture.Client.NextAsync();
            Assert.Equal(unchecked((sbyte)frame[0]), command);
            Assert.Equal(frame[5..], payload.Rest());
        }

        Assert.False(fixture.Connection.IsClosed);
    }

    [Fact]
    public async Task A_receiver_who_stops_reading_is_closed_once_its_queue_fills()
    {
        await using var fixture = await Fixture.StartAsync(sendBuffer: 4096);
        fixture.Client.StopReading();
        const int MoveBytes = 64 * 1024;
        var ticks = 0;
        for (; !fixture.Connection.IsClosed && ticks < 4 * FrameConnection.MaxBatch / MoveBytes; ticks++)
        {
            fixture.Relays.Add(MoverId, Move, Encoded(Move, MoverId, ticks, MoveBytes));
            fixture.Tick();
        }

        Assert.True(fixture.Connection.IsClosed, $"still open after {ticks} ticks");
        Assert.True(ticks * MoveBytes > FrameConnection.MaxBatch, $"closed after {ticks} ticks");
        Assert.Contains(fixture.Log, line => line.Contains("is not reading", StringComparison.Ordinal));
    }

    /// <summary>
    /// A tick's share too large for the receiver's backlog closes the receiver in the middle of the tick's own write
    /// to it: the write then fails as a closed connection's, the receiver is closed and the tick goes on, for the
    /// relay tick writes every other receiver of the server on the same thread.
    /// </summary>
    [Fact]
    public async Task A_receiver_closed_for_its_backlog_during_its_tick_s_write_is_closed_and_the_tick_goes_on()
    {
        await using var fixture = await Fixture.StartAsync(sendBuffer: 4096);
        fixture.Client.StopReading();
        // The receiver's own move between two large runs of the mover's: each run fits an empty backlog, both do not.
        var run = FrameConnection.MaxBatch * 3 / 5;
        fixture.Relays.Add(MoverId, Move, Encoded(Move, MoverId, 1, run));
        fixture.Relays.Add(ReceiverId, Move, Encoded(Move, ReceiverId, 2, 16));
        fixture.Relays.Add(MoverId, Move, Encoded(Move, MoverId, 3, run));

        fixture.Tick();

        Assert.True(fixture.Connection.IsClosed);
        Assert.Contains(fixture.Log, line => line.Contains("is not reading", StringComparison.Ordinal));
    }
}
