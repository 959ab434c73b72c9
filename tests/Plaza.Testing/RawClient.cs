using System.Net;
using System.Net.Sockets;

namespace Plaza.LocalServer.Tests.Support;

/// <summary>
/// A scripted client written from the wire rules alone: handshake, running-XOR key, scrambled frames both ways,
/// and a UDP socket for the side channel. Frames it receives are queued so tests can wait for a command.
/// </summary>
public sealed class RawClient : IAsyncDisposable
{
    /// <summary>
    /// Real time a wait for the server gives up after: only a net, never a measure. The test assemblies run side by
    /// side, and on a machine whose every core is busy a server's answer may take its time.
    /// </summary>
    internal static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    private const sbyte Ping = -54;

    private readonly TcpClient _tcp = new();
    private readonly List<(sbyte Command, byte[] Payload)> _inbox = [];
    private readonly SemaphoreSlim _arrived = new(0);
    private NetworkStream? _stream;
    private byte[] _key = [0];
    private int _readAt;
    private int _writeAt;
    private Task? _reader;
    private UdpClient? _udp;
    /// <summary>Completed while the read loop may take frames; a fresh one holds it.</summary>
    private TaskCompletionSource _reading = Open();

    public byte[] Key => _key;

    public bool Closed { get; private set; }

    /// <summary>The local port of the TCP connection, which the server sees as the remote port.</summary>
    public int LocalPort { get; private set; }

    /// <summary>
    /// Connects and takes the key. A <paramref name="receiveBuffer"/> above 0 fixes the socket's receive buffer to
    /// about that many bytes, so a client that stops reading fills up after little traffic.
    /// </summary>
    public static async Task<RawClient> ConnectAsync(int port, int receiveBuffer = 0)
    {
        var client = new RawClient();
        if (receiveBuffer > 0)
        {
            client._tcp.ReceiveBufferSize = receiveBuffer;
        }

        await client._tcp.ConnectAsync(IPAddress.Loopback, port);
        client._stream = client._tcp.GetStream();
        client.LocalPort = ((IPEndPoint)client._tcp.Client.LocalEndPoint!).Port;
        await client._stream.WriteAsync(new byte[] { 0xE5, 0, 0, 0, 0 });
        var (command, payload) = await client.ReadFrameAsync();
        Assert.Equal(-27, command);
        var length = payload[0];
        Assert.Equal(length + 1, payload.Length);
        var key = payload[1..];
        for (var i = 1; i < key.Length; i++)
        {
            key[i] ^= key[i - 1];
        }

        client._key = key;
        client._readAt = 0;
        client._writeAt = 0;
        client._reader = client.ReadLoopAsync();
        return client;
    }

    public async Task SendAsync(sbyte command, byte[] payload)
    {
        var frame = new byte[5 + payload.Length];
        frame[0] = (byte)command;
        frame[1] = (byte)(payload.Length >> 24);
        frame[2] = (byte)(payload.Length >> 16);
        frame[3] = (byte)(payload.Length >> 8);
        frame[4] = (byte)payload.Length;
        payload.CopyTo(frame, 5);
        await SendRawAsync(frame, scramble: true);
    }

    public async Task SendRawAsync(byte[] bytes, bool scramble)
    {
        if (scramble)
        {
            for (var i = 0; i < bytes.Length; i++)
            {
                bytes[i] ^= _key[_writeAt];
                _writeAt = (_writeAt + 1) % _key.Length;
            }
        }

        await _stream!.WriteAsync(bytes);
    }

    /// <summary>Waits for the next frame of this command, skipping (and keeping) others.</summary>
    public Task<WireReader> ExpectAsync(sbyte command) => ExpectAsync(command, _ => true);

    /// <summary>Waits for the next frame of this command whose payload <paramref name="wanted"/> picks, skipping (and keeping) others.</summary>
    public Task<WireReader> ExpectAsync(sbyte command, Func<byte[], bool> wanted)
    {
        ArgumentNullException.ThrowIfNull(wanted);
        return TakeFirstAsync(f => f.Command == command && wanted(f.Payload), index => new WireReader(_inbox[index].Payload), $"no frame {command}");
    }

    /// <summary>Every frame of this command received so far, taken out of the inbox in arrival order; none waits.</summary>
    public List<WireReader> TakeAll(sbyte command) => TakeAll(command, _ => true);

    /// <summary>Every frame of this command whose payload <paramref name="wanted"/> picks, taken out of the inbox in arrival order; none waits.</summary>
    public List<WireReader> TakeAll(sbyte command, Func<byte[], bool> wanted)
    {
        ArgumentNullException.ThrowIfNull(wanted);
        lock (_inbox)
        {
            bool Picked((sbyte Command, byte[] Payload) f) => f.Command == command && wanted(f.Payload);
            var taken = _inbox.Where(Picked).Select(f => new WireReader(f.Payload)).ToList();
            _inbox.RemoveAll(f => Picked(f));
            return taken;
        }
    }

    /// <summary>The next frame to arrive, whatever its command.</summary>
    public Task<(sbyte Command, WireReader Payload)> NextAsync() =>
        TakeFirstAsync(_ => true, index => (_inbox[index].Command, new WireReader(_inbox[index].Payload)), "no frame");

    /// <summary>A ping round trip: once its answer is in, every frame the server sent before it has arrived.</summary>
    public async Task PingAsync()
    {
        await SendAsync(Ping, [0]);
        await ExpectAsync(Ping);
    }

    /// <summary>
    /// Whether a frame of this command comes before the answer to a ping sent now. The server handles one
    /// connection's requests in order and writes each connection's frames in order, so whatever it sends this client
    /// because of a request already handled (one of this client's own, or another client's whose answer has come)
    /// arrives before the answer; no stretch of real time is waited for.
    /// </summary>
    public async Task<bool> ReceivesBeforePingAsync(sbyte command)
    {
        await SendAsync(Ping, [0]);
        return await TakeFirstAsync(f => f.Command == Ping, index => _inbox.FindIndex(0, index, f => f.Command == command) >= 0, "no ping answer");
    }

    /// <summary>
    /// Whether a frame of this command arrives within <paramref name="wait"/>: for a frame that is to come, with a
    /// generous wait. That a frame does not come is told by <see cref="ReceivesBeforePingAsync"/>, never by a short wait.
    /// </summary>
    public async Task<bool> ReceivesWithinAsync(sbyte command, TimeSpan wait)
    {
        var deadline = DateTime.UtcNow + wait;
        while (DateTime.UtcNow < deadline)
        {
            if (HasCommand(command))
            {
                return true;
            }

            await _arrived.WaitAsync(TimeSpan.FromMilliseconds(50));
        }

        return HasCommand(command);
    }

    public async Task WaitUntilClosedAsync()
    {
        var deadline = DateTime.UtcNow + Patience;
        while (!Closed && DateTime.UtcNow < deadline)
        {
            await Task.Delay(20);
        }

        Assert.True(Closed, "the server did not close the connection");
    }

    /// <summary>
    /// Stops taking frames off the socket, as a player whose connection has stalled: what the server sends piles up
    /// in the socket until <see cref="ResumeReading"/>. The frame being read when this is called is still taken.
    /// </summary>
    public void StopReading()
    {
        var reading = Volatile.Read(ref _reading);
        if (reading.Task.IsCompleted)
        {
            Interlocked.CompareExchange(ref _reading, new TaskCompletionSource(), reading);
        }
    }

    /// <summary>Takes frames off the socket again after <see cref="StopReading"/>.</summary>
    public void ResumeReading() => Volatile.Read(ref _reading).TrySetResult();

    public void OpenUdp() => _udp = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));

    public Task SendDatagramAsync(int port, byte[] datagram) => _udp!.SendAsync(datagram, datagram.Length, new IPEndPoint(IPAddress.Loopback, port));

    public async Task<byte[]> ReceiveDatagramAsync()
    {
        using var timeout = new CancellationTokenSource(Patience);
        return (await _udp!.ReceiveAsync(timeout.Token)).Buffer;
    }

    public async ValueTask DisposeAsync()
    {
        _tcp.Dispose();
        ResumeReading();
        _udp?.Dispose();
        if (_reader is not null)
        {
            await _reader;
        }
    }

    private static TaskCompletionSource Open()
    {
        var open = new TaskCompletionSource();
        open.SetResult();
        return open;
    }

    /// <summary>
    /// Waits for the first frame in the inbox that <paramref name="match"/> picks, reads it with <paramref name="take"/>
    /// (given its index, under the inbox's lock) and removes it; fails after <see cref="Patience"/>.
    /// </summary>
    private async Task<T> TakeFirstAsync<T>(Predicate<(sbyte Command, byte[] Payload)> match, Func<int, T> take, string missing)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (true)
        {
            lock (_inbox)
            {
                var index = _inbox.FindIndex(match);
                if (index >= 0)
                {
                    var taken = take(index);
                    _inbox.RemoveAt(index);
                    return taken;
                }
            }

            var left = deadline - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || Closed)
            {
                Assert.Fail($"{missing} arrived within {Patience.TotalMinutes} min (connection closed: {Closed})");
            }

            await _arrived.WaitAsync(TimeSpan.FromMilliseconds(Math.Max(1, Math.Min(200, left.TotalMilliseconds))));
        }
    }

    /// <summary>Drops every frame received so far, of whatever command; none waits.</summary>
    public void Forget()
    {
        lock (_inbox)
        {
            _inbox.Clear();
        }
    }

    /// <summary>Whether a frame of this command is in the inbox now; nothing is waited for or taken.</summary>
    public bool HasCommand(sbyte command)
    {
        lock (_inbox)
        {
            return _inbox.Exists(f => f.Command == command);
        }
    }

    private async Task ReadLoopAsync()
    {
        try
        {
            while (true)
            {
                await Volatile.Read(ref _reading).Task;
                var frame = await ReadFrameAsync();
                lock (_inbox)
                {
                    _inbox.Add(frame);
                }

                _arrived.Release();
            }
        }
        catch (Exception exception) when (exception is IOException or EndOfStreamException or ObjectDisposedException or SocketException)
        {
            Closed = true;
            _arrived.Release();
        }
    }

    private async Task<(sbyte Command, byte[] Payload)> ReadFrameAsync()
    {
        var header = new byte[5];
        await _stream!.ReadExactlyAsync(header);
        Unscramble(header);
        var length = (header[1] << 24) | (header[2] << 16) | (header[3] << 8) | header[4];
        var payload = new byte[length];
        await _stream.ReadExactlyAsync(payload);
        Unscramble(payload);
        return ((sbyte)header[0], payload);
    }

    private void Unscramble(byte[] bytes)
    {
        for (var i = 0; i < bytes.Length; i++)
        {
            bytes[i] ^= _key[_readAt];
            _readAt = (_readAt + 1) % _key.Length;
        }
    }
}
