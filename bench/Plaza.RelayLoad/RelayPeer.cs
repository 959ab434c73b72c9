using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Plaza.LocalServer.Wire;

namespace Plaza.RelayLoad;

/// <summary>A frame other than a relayed move, handed over while the peer reads; the payload is valid during the call only.</summary>
internal delegate void FrameSink(sbyte command, ReadOnlySpan<byte> payload);

/// <summary>
/// One scripted player: it logs in by device, creates its character, stands on the demo map, then sends moves
/// stamped with the time they left and times every move of the others that the server relays to it.
/// </summary>
internal sealed class RelayPeer : IAsyncDisposable
{
    private const int HeaderLength = 5;

    /// <summary>The stamp rides in the move's speed field: after id, position, action, type, angles and the platform name.</summary>
    private const int StampOffsetBeforeName = 4 + 12 + 2 + 1 + 12;

    private readonly TcpClient _tcp = new() { NoDelay = true };
    private readonly byte[] _buffer = new byte[256 * 1024];
    private readonly byte[] _send = new byte[256];
    private readonly SemaphoreSlim _sending = new(1, 1);
    private NetworkStream _stream = null!;
    private KeyStream _readKey = null!;
    private KeyStream _writeKey = null!;
    private int _start;
    private int _end;
    private UdpClient? _udp;
    private IPEndPoint? _udpServer;

    public int Id { get; private set; }

    /// <summary>The area of the map the server put this peer in; relays stay within an area.</summary>
    public short Area { get; private set; }

    /// <summary>Moves this peer sent whose stamp falls in the measured window.</summary>
    public long SentInWindow;

    /// <summary>Relays received over TCP and as datagrams, with their latencies.</summary>
    public LatencyHistogram Latency { get; } = new();

    public LatencyHistogram DatagramLatency { get; } = new();

    /// <summary>When set, a timed relay lands in the histogram of its send stamp's window instead (the last one takes later stamps).</summary>
    public (LatencyHistogram[] Windows, int WindowMicros)? LatencyWindows { get; init; }

    /// <summary>When set, every frame read that is not a relayed move goes here.</summary>
    public FrameSink? OtherFrames { get; init; }

    public static Task<RelayPeer> EnterAsync(int gamePort, string deviceId, string name) => new RelayPeer().LogInAsync(gamePort, deviceId, name);

    /// <summary>Logs in by device (making the character the first time), then stands on the plaza.</summary>
    public async Task<RelayPeer> LogInAsync(int gamePort, string deviceId, string name)
    {
        var peer = this;
        await peer._tcp.ConnectAsync(IPAddress.Loopback, gamePort);
        peer._stream = peer._tcp.GetStream();
        await peer._stream.WriteAsync(FrameConnection.Handshake.ToArray());
        await peer.ReadKeyAsync();

        await peer.SendAsync(Commands.LoginWithDevice, new PayloadWriter().WriteUtf(deviceId));
        var login = await peer.ExpectAsync(Commands.Login);
        peer.Id = BinaryPrimitives.ReadInt32BigEndian(login.AsSpan(1));
        var nameLength = BinaryPrimitives.ReadInt16BigEndian(login.AsSpan(5));
        if (nameLength == 0)
        {
            var character = new PayloadWriter().WriteUtf(name).WriteByte(1).WriteByte(1).WriteByte(1).WriteShort(2000).WriteByte(0);
            for (var i = 0; i < 7; i++)
            {
                character.WriteUtf("");
            }

            await peer.SendAsync(Commands.CreateCharacter, character);
            await peer.ExpectAsync(Commands.Login);
        }

        await peer.SendAsync(Commands.GetHandler, PlazaHandler(deviceId));
        var join = await peer.ExpectAsync(Commands.MeJoinPark);
        peer.Area = BinaryPrimitives.ReadInt16BigEndian(join.AsSpan(2));
        peer.Joined(join);
        return peer;
    }

    /// <summary>Where the server put the own avatar on its last map join, in hundredths: the walk starts there.</summary>
    public (int X, int Z) WalkFrom { get; private set; }

    /// <summary>The own avatar was put on the map by this join's reply (the map, the area, then the own position).</summary>
    public void Joined(ReadOnlySpan<byte> join) =>
        WalkFrom = (BinaryPrimitives.ReadInt32BigEndian(join[4..]), BinaryPrimitives.ReadInt32BigEndian(join[12..]));

    /// <summary>The handler request that puts the player on the plaza, as after a login.</summary>
    public static PayloadWriter PlazaHandler(string deviceId) =>
        new PayloadWriter().WriteByte(1).WriteUtf(deviceId).WriteUtf("").WriteUtf("0").WriteByte(0).WriteInt(0);

    /// <summary>Opens the side channel the way the client does: ping, pong, then the "answering" report over TCP.</summary>
    public async Task OpenSideChannelAsync(int udpPort)
    {
        _udp = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        _udpServer = new IPEndPoint(IPAddress.Loopback, udpPort);
        await PingUdpAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        var pong = await _udp.ReceiveAsync(timeout.Token);
        if (pong.Buffer is not [0xC3])
        {
            throw new InvalidOperationException($"peer {Id}: the first datagram was not a pong");
        }

        await SendAsync(Commands.UdpCheck, new PayloadWriter().WriteByte(2));
    }

    public Task PingUdpAsync()
    {
        byte[] ping = [0xC3, .. new PayloadWriter().WriteInt(Id).WriteByte(0).ToArray()];
        return _udp!.SendAsync(ping, _udpServer).AsTask();
    }

    /// <summary>
    /// A move of the own avatar whose speed field carries <paramref name="stampMicros"/>: step by step to and fro
    /// from where the server last put it, a tenth of a unit along each axis a step, as a player walks (step 0 after
    /// each join). The server believes a move only as far as a player could have walked since the last; a path that
    /// jumped back to its start, or went on from elsewhere after a join, was put back at every step until it came
    /// near the last believed place again.
    /// </summary>
    public async Task SendMoveAsync(int stampMicros, int step, bool byDatagram)
    {
        var w = new PayloadWriter(64);
        w.WriteInt(Id).WriteInt(WalkFrom.X + ToAndFro(step, 1000) * 10).WriteInt(0).WriteInt(WalkFrom.Z + ToAndFro(step, 700) * 10).WriteShort(2).WriteByte(0);
        w.WriteInt(0).WriteInt(9000).WriteInt(0).WriteUtf("").WriteInt(stampMicros).WriteShort(-1).WriteByte(20);
        w.WriteInt(0).WriteInt(0).WriteInt(0).WriteInt(0).WriteInt(9000).WriteInt(0);
        if (byDatagram)
        {
            byte[] datagram = [unchecked((byte)Commands.MovePark), .. w.ToArray()];
            await _udp!.SendAsync(datagram, _udpServer);
            return;
        }

        await SendAsync(Commands.MovePark, w);
    }

    /// <summary>Where step <paramref name="step"/> stands on a walk from 0 to <paramref name="length"/> and back, one a step.</summary>
    public static int ToAndFro(int step, int length)
    {
        int along = step % (2 * length);
        return along <= length ? along : 2 * length - along;
    }

    /// <summary>
    /// Reads relays until the connection ends, timing those whose stamp falls in the measured window (and, with
    /// <paramref name="sentBy"/>, whose sender it accepts). Every frame
    /// that one read brought is timed against that read's arrival, so the harness's own cost stays one clock reading
    /// per read rather than per relay.
    /// </summary>
    public async Task ReadRelaysAsync(Func<int, bool> measured, long epoch, CancellationToken stop, Func<int, bool>? sentBy = null)
    {
        try
        {
            var arrived = MicrosSince(epoch);
            while (!stop.IsCancellationRequested)
            {
                while (TakeFrame() is var (command, offset, length))
                {
                    if (command == Commands.MovePark)
                    {
                        Time(_buffer.AsSpan(offset, length), measured, arrived, Latency, sentBy);
                    }
                    else
                    {
                        OtherFrames?.Invoke(command, _buffer.AsSpan(offset, length));
                    }
                }

                await ReadMoreAsync(stop);
                arrived = MicrosSince(epoch);
            }
        }
        catch (Exception exception) when (exception is OperationCanceledException or IOException or ObjectDisposedException or EndOfStreamException)
        {
            // The run is over.
        }
    }

    public async Task ReadDatagramsAsync(Func<int, bool> measured, long epoch, CancellationToken stop)
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var datagram = await _udp!.ReceiveAsync(stop);
                if (datagram.Buffer.Length > 1 && datagram.Buffer[0] == unchecked((byte)Commands.MovePark))
                {
                    Time(datagram.Buffer.AsSpan(1), measured, MicrosSince(epoch), DatagramLatency);
                }
            }
        }
        catch (Exception exception) when (exception is OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // The run is over.
        }
    }

    public ValueTask DisposeAsync()
    {
        _tcp.Dispose();
        _udp?.Dispose();
        _sending.Dispose();
        return ValueTask.CompletedTask;
    }

    private void Time(ReadOnlySpan<byte> move, Func<int, bool> measured, int arrivedMicros, LatencyHistogram into, Func<int, bool>? sentBy = null)
    {
        if (sentBy != null && !sentBy(BinaryPrimitives.ReadInt32BigEndian(move)))
        {
            return;
        }

        var nameLength = BinaryPrimitives.ReadInt16BigEndian(move[StampOffsetBeforeName..]);
        var stamp = BinaryPrimitives.ReadInt32BigEndian(move[(StampOffsetBeforeName + 2 + nameLength)..]);
        if (measured(stamp))
        {
            if (LatencyWindows is var (windows, windowMicros))
            {
                into = windows[Math.Clamp(stamp / windowMicros, 0, windows.Length - 1)];
            }

            into.Add(arrivedMicros - stamp);
        }
    }

    public static int MicrosSince(long epoch) => (int)(Stopwatch.GetElapsedTime(epoch).Ticks / (TimeSpan.TicksPerMillisecond / 1000));

    private async Task ReadKeyAsync()
    {
        var header = new byte[HeaderLength];
        await _stream.ReadExactlyAsync(header);
        var payload = new byte[BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(1))];
        await _stream.ReadExactlyAsync(payload);
        var key = KeyStream.DeriveKey(payload.AsSpan(1, payload[0]));
        _readKey = KeyStream.Create(key);
        _writeKey = KeyStream.Create(key);
    }

    /// <summary>Sends one frame; a soak player's moves and its other requests may overlap, so frames go out one at a time.</summary>
    public async Task SendAsync(sbyte command, PayloadWriter payload)
    {
        var frame = new Frame(command, payload.ToArray());
        await _sending.WaitAsync();
        try
        {
            var length = frame.EncodedLength;
            frame.EncodeTo(_send);
            _writeKey.Apply(_send.AsSpan(0, length));
            await _stream.WriteAsync(_send.AsMemory(0, length));
        }
        finally
        {
            _sending.Release();
        }
    }

    private async Task<byte[]> ExpectAsync(sbyte command)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        while (true)
        {
            var (got, offset, length) = await NextFrameAsync(timeout.Token);
            if (got == command)
            {
                return _buffer.AsSpan(offset, length).ToArray();
            }
        }
    }

    /// <summary>The next frame in the read buffer, unscrambled as whole chunks arrive; the payload stays valid until the next read.</summary>
    private async Task<(sbyte Command, int Offset, int Length)> NextFrameAsync(CancellationToken cancellation)
    {
        while (true)
        {
            if (TakeFrame() is { } frame)
            {
                return frame;
            }

            await ReadMoreAsync(cancellation);
        }
    }

    /// <summary>The next whole frame already read, or null when the buffer holds only part of one.</summary>
    private (sbyte Command, int Offset, int Length)? TakeFrame()
    {
        var available = _end - _start;
        if (available < HeaderLength)
        {
            return null;
        }

        var length = BinaryPrimitives.ReadInt32BigEndian(_buffer.AsSpan(_start + 1));
        if (available < HeaderLength + length)
        {
            return null;
        }

        var command = unchecked((sbyte)_buffer[_start]);
        var offset = _start + HeaderLength;
        _start = offset + length;
        return (command, offset, length);
    }

    /// <summary>Moves the unread rest to the front and reads what the socket has, unscrambled.</summary>
    private async Task ReadMoreAsync(CancellationToken cancellation)
    {
        var available = _end - _start;
        if (_start > 0)
        {
            _buffer.AsSpan(_start, available).CopyTo(_buffer);
            (_start, _end) = (0, available);
        }

        var read = await _stream.ReadAsync(_buffer.AsMemory(_end), cancellation);
        if (read == 0)
        {
            throw new EndOfStreamException();
        }

        _readKey.Apply(_buffer.AsSpan(_end, read));
        _end += read;
    }
}
