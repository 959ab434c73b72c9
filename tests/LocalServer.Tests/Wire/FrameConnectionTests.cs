using System.Net;
using System.Net.Sockets;
using Plaza.LocalServer.Tests.Support;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Tests.Wire;

public sealed class FrameConnectionTests
{
    private const sbyte Command = -54;

    /// <summary>A server end on a small socket, past the key exchange, and the client at its other end.</summary>
    private static async Task<(FrameConnection Wire, RawClient Client)> ConnectAsync(TcpListener listener, CancellationToken cancellation)
    {
        listener.Start();
        var connecting = RawClient.ConnectAsync(((IPEndPoint)listener.LocalEndpoint).Port, receiveBuffer: 4096);
        var accepted = await listener.AcceptTcpClientAsync(cancellation);
        accepted.SendBufferSize = 4096;
        var wire = new FrameConnection(accepted);
        await wire.ExchangeKeyAsync(7, cancellation);
        return (wire, await connecting);
    }

    /// <summary>
    /// Frames are scrambled as they are queued and written by flushes of every kind: the tick's, which hands the
    /// socket what it takes at once and leaves the rest to go on asynchronously, the writer's, and the fault plan's
    /// cut into pieces. Whatever the sizes (around the scrambler's vector width and stride, past the socket's
    /// buffers) and whatever each flush finds queued, the client reads every frame whole and in order. The client
    /// reads nothing until every flush has started, so a large frame leaves the socket full part-way through.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2, 31, 32, 33, 4095, 4096, 4097 })]
    [InlineData(new[] { 300_000, 7, 70_000, 1, 0, 150_001 })]
    [InlineData(new[] { 64, 64, 64, 64, 64, 64, 64, 64, 64, 64, 64, 64 })]
    public async Task Queued_frames_arrive_whole_and_in_order_whatever_each_flush_writes(int[] sizes)
    {
        var cancellation = TestContext.Current.CancellationToken;
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        var (wire, client) = await ConnectAsync(listener, cancellation);
        await using var _ = wire;
        await using var __ = client;
        client.StopReading();

        byte[][] payloads = [.. sizes.Select((size, n) => Enumerable.Range(0, size).Select(i => (byte)(i * 7 + n * 31)).ToArray())];
        var writes = new List<Task>();
        for (var n = 0; n < payloads.Length; n++)
        {
            Assert.True(wire.Queue(new Frame(Command, payloads[n]).Encode()));
            switch (n % 3)
            {
                case 0 when wire.TryStartFlush(cancellation, out var writing):
                    writes.Add(writing);
                    break;
                case 1:
                    writes.Add(wire.FlushAsync(1, cancellation));
                    break;
                case 2:
                    writes.Add(wire.FlushAsync(3, cancellation));
                    break;
            }
        }

        writes.Add(wire.FlushAsync(1, cancellation));
        client.ResumeReading();
        // A client that reads garbage stops reading, which would leave the writes waiting for good.
        await Task.WhenAll(writes).WaitAsync(TimeSpan.FromMinutes(2), cancellation);

        foreach (var payload in payloads)
        {
            var (command, frame) = await client.NextAsync();
            Assert.Equal(Command, command);
            Assert.Equal(payload, frame.Rest());
        }
    }

    /// <summary>
    /// A close may come between a write's start and its hand-over to the socket: the relay tick's write of a receiver
    /// it has just closed for its backlog, or a writer woken as the client's close is read. That write fails as any
    /// write to a closed connection does, which every writer takes for the close, and it leaves the write lock free,
    /// so the flush after it fails at once too rather than waiting for good.
    /// </summary>
    [Fact]
    public async Task A_write_the_close_overtakes_fails_as_a_closed_connection_s_and_holds_up_no_later_flush()
    {
        var cancellation = TestContext.Current.CancellationToken;
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        var (wire, client) = await ConnectAsync(listener, cancellation);
        await using var _ = wire;
        await using var __ = client;
        var buffer = new DirectBuffer();
        Assert.True(wire.TryBeginDirect(buffer));
        Assert.True(wire.AppendDirect(buffer, new Frame(Command, [1, 2, 3]).Encode()));

        wire.Close();

        await Assert.ThrowsAsync<ObjectDisposedException>(() => wire.SendDirect(buffer, cancellation));
        await Assert.ThrowsAsync<ObjectDisposedException>(() => wire.FlushAsync(1, cancellation).WaitAsync(TimeSpan.FromMinutes(2), cancellation));
    }
}
