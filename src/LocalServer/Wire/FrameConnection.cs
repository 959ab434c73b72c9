using System.Buffers.Binary;
using System.Net.Sockets;
using System.Security.Cryptography;

namespace Plaza.LocalServer.Wire;

/// <summary>
/// The server end of one TCP connection: it takes the client's unscrambled handshake, answers with a fresh random
/// key, and from then on reads and writes scrambled frames. Frames to send are scrambled as they are queued (the
/// order of the queue is the order on the wire, so the key runs in step) and written by flushes, which are
/// serialised; reads belong to one loop.
/// </summary>
public sealed class FrameConnection : IAsyncDisposable
{
    /// <summary>The unscrambled five bytes every client sends first: command -27 with an empty payload.</summary>
    public static ReadOnlySpan<byte> Handshake => [0xE5, 0, 0, 0, 0];

    /// <summary>No request the client builds comes near this; a longer frame is a broken or hostile peer.</summary>
    public const int MaxPayload = 1 << 20;

    private readonly TcpClient _client;

    /// <summary>
    /// The client's socket, held apart from <see cref="_client"/>, which gives no socket at all once closed: a write
    /// the close overtakes then meets a disposed socket and fails as any write to a closed connection does.
    /// </summary>
    private readonly Socket _socket;

    private readonly NetworkStream _stream;
    /// <summary>A receiver that lets this much pile up unwritten is not reading; it is refused further frames.</summary>
    public const int MaxBatch = 1 << 20;

    private const int HeaderLength = 5;

    /// <summary>Holds a few moves' worth of frames; a longer payload is read past it.</summary>
    private const int ReadBuffer = 4 * 1024;

    private readonly SemaphoreSlim _writeLock = new(1, 1);
    private readonly Lock _batchLock = new();
    private byte[] _batch = new byte[1024];
    private byte[] _writing = new byte[1024];
    private int _batchLength;

    /// <summary>Bytes read and unscrambled, of which those from <see cref="_readStart"/> to <see cref="_readEnd"/> are not yet taken.</summary>
    private readonly byte[] _read = new byte[ReadBuffer];
    private int _readStart;
    private int _readEnd;
    private KeyStream? _readKey;
    private KeyStream? _writeKey;
    private int _closed;

    public FrameConnection(TcpClient client)
    {
        _client = client;
        _socket = client.Client;
        RemoteAddress = (_socket.RemoteEndPoint as System.Net.IPEndPoint)?.Address;
        RemotePort = (_socket.RemoteEndPoint as System.Net.IPEndPoint)?.Port ?? 0;
        _client.NoDelay = true;
        _stream = client.GetStream();

        // A flush on the relay tick's thread hands the socket what it takes at once and never waits on it: what
        // the socket leaves goes on asynchronously. Reads and the rest of the writes stay asynchronous.
        _socket.Blocking = false;
    }

    /// <summary>The peer's address, or null when the socket did not say.</summary>
    public System.Net.IPAddress? RemoteAddress { get; }

    /// <summary>The client's port (0 when unknown).</summary>
    public int RemotePort { get; }

    /// <summary>Reads the handshake and sends the key frame; the key is random for every connection.</summary>
    public async Task ExchangeKeyAsync(int keyLength, CancellationToken cancellation)
    {
        var handshake = new byte[5];
        await _stream.ReadExactlyAsync(handshake, cancellation).ConfigureAwait(false);
        if (!handshake.AsSpan().SequenceEqual(Handshake))
        {
            throw new WireFormatException("the first five bytes are not the handshake");
        }

        var sent = RandomNumberGenerator.GetBytes(keyLength);
        var payload = new byte[1 + sent.Length];
        payload[0] = (byte)sent.Length;
        sent.CopyTo(payload, 1);
        await _stream.WriteAsync(new Frame(Commands.KeyExchange, payload).Encode(), cancellation).ConfigureAwait(false);

        var key = KeyStream.DeriveKey(sent);
        _readKey = KeyStream.Create(key);
        _writeKey = KeyStream.Create(key);
    }

    /// <summary>
    /// The next frame, or null when the peer closed the stream between frames. Reads take whatever the socket has
    /// into one buffer, unscrambled as it arrives, so a frame costs one read rather than one for its command, one
    /// for its length and one for its payload, and frames that arrive together cost one read between them.
    /// </summary>
    public async Task<Frame?> ReadFrameAsync(CancellationToken cancellation)
    {
        while (_readEnd - _readStart < HeaderLength)
        {
            if (!await ReadMoreAsync(HeaderLength, cancellation).ConfigureAwait(false))
            {
                return _readEnd == _readStart ? null : throw new EndOfStreamException("the stream ended inside a frame header");
            }
        }

        var length = BinaryPrimitives.ReadInt32BigEndian(_read.AsSpan(_readStart + 1));
        if (length is < 0 or > MaxPayload)
        {
            throw new WireFormatException($"frame length {length} is out of range");
        }

        var command = unchecked((sbyte)_read[_readStart]);
        var payload = new byte[length];
        var copied = Math.Min(length, _readEnd - _readStart - HeaderLength);
        _read.AsSpan(_readStart + HeaderLength, copied).CopyTo(payload);
        _readStart += HeaderLength + copied;
        if (copied < length)
        {
            // A long payload goes straight into its own array rather than through the read buffer.
            var rest = payload.AsMemory(copied);
            await _stream.ReadExactlyAsync(rest, cancellation).ConfigureAwait(false);
            _readKey!.Apply(rest.Span);
        }

        return new Frame(command, payload);
    }

    /// <summary>
    /// Reads what the socket has after the unread rest, unscrambled; false when the peer closed the stream. A frame
    /// header is never left split across the buffer's end.
    /// </summary>
    private async Task<bool> ReadMoreAsync(int needed, CancellationToken cancellation)
    {
        if (_readStart == _readEnd)
        {
            _readStart = _readEnd = 0;
        }
        else if (_read.Length - _readStart < needed)
        {
            _read.AsSpan(_readStart, _readEnd - _readStart).CopyTo(_read);
            (_readStart, _readEnd) = (0, _readEnd - _readStart);
        }

        var read = await _stream.ReadAsync(_read.AsMemory(_readEnd), cancellation).ConfigureAwait(false);
        if (read == 0)
        {
            return false;
        }

        _readKey!.Apply(_read.AsSpan(_readEnd, read));
        _readEnd += read;
        return true;
    }

    /// <summary>
    /// Adds an encoded frame, scrambled, to what the next flush writes in one piece; false when the backlog would
    /// pass <see cref="MaxBatch"/>. One frame always fits an empty backlog, however long, so only a receiver that
    /// lets frames pile up is refused. The order in which frames are queued is the order on the wire. Nothing is
    /// queued before the key exchange.
    /// </summary>
    public bool Queue(ReadOnlySpan<byte> encodedFrame)
    {
        lock (_batchLock)
        {
            if (_batchLength > 0 && _batchLength + encodedFrame.Length > MaxBatch)
            {
                return false;
            }

            if (_batchLength + encodedFrame.Length > _batch.Length)
            {
                Array.Resize(ref _batch, Math.Max(_batch.Length * 2, _batchLength + encodedFrame.Length));
            }

            _writeKey!.Apply(encodedFrame, _batch.AsSpan(_batchLength));
            _batchLength += encodedFrame.Length;
            return true;
        }
    }

    /// <summary>Bytes queued and not yet taken by a flush.</summary>
    public int QueuedBytes
    {
        get
        {
            lock (_batchLock)
            {
                return _batchLength;
            }
        }
    }

    /// <summary>
    /// Scrambles and writes everything queued so far, in one write or, as a test fault, cut into
    /// <paramref name="splitInto"/> writes a few milliseconds apart.
    /// </summary>
    public async Task FlushAsync(int splitInto, CancellationToken cancellation)
    {
        await _writeLock.WaitAsync(cancellation).ConfigureAwait(false);
        try
        {
            ObjectDisposedException.ThrowIf(Volatile.Read(ref _closed) != 0, this);
            await WriteBatchAsync(splitInto, cancellation).ConfigureAwait(false);
        }
        finally
        {
            _writeLock.Release();
        }
    }

    /// <summary>
    /// Starts writing everything queued so far on the calling thread, unless a write is under way: then false, and
    /// the queue waits for the next flush. A socket that takes the bytes at once completes the write before this
    /// returns, with no hop to another thread.
    /// </summary>
    public bool TryStartFlush(CancellationToken cancellation, out Task writing)
    {
        if (!_writeLock.Wait(0))
        {
            writing = Task.CompletedTask;
            return false;
        }

        writing = WriteHoldingLockAsync(cancellation);
        return true;
    }

    /// <summary>
    /// Opens a direct write when no write is under way and nothing is queued: frames then go, scrambled, into the
    /// caller's <paramref name="buffer"/> (a thread's own, warm in its cache) rather than into this connection's
    /// queue, until <see cref="SendDirect"/>. False leaves everything as it was.
    /// </summary>
    public bool TryBeginDirect(DirectBuffer buffer)
    {
        if (!_writeLock.Wait(0))
        {
            return false;
        }

        lock (_batchLock)
        {
            if (_batchLength == 0 && Volatile.Read(ref _closed) == 0)
            {
                buffer.Length = 0;
                return true;
            }
        }

        _writeLock.Release();
        return false;
    }

    /// <summary>
    /// Adds encoded frames to an open direct write; false when the backlog would pass <see cref="MaxBatch"/>. Once
    /// something was queued meanwhile, frames join the queue instead, so the wire keeps the order the key ran in.
    /// </summary>
    public bool AppendDirect(DirectBuffer buffer, ReadOnlySpan<byte> encodedFrames)
    {
        lock (_batchLock)
        {
            if (_batchLength > 0)
            {
                return Queue(encodedFrames);
            }

            if (buffer.Length > 0 && buffer.Length + encodedFrames.Length > MaxBatch)
            {
                return false;
            }

            buffer.Reserve(encodedFrames.Length);
            _writeKey!.Apply(encodedFrames, buffer.Bytes.AsSpan(buffer.Length));
            buffer.Length += encodedFrames.Length;
            return true;
        }
    }

    /// <summary>
    /// Closes a direct write: the socket is handed the buffer at once, what it leaves goes before anything queued
    /// meanwhile, and those are written as any flush writes them. The returned write releases the write lock.
    /// </summary>
    public Task SendDirect(DirectBuffer buffer, CancellationToken cancellation)
    {
        try
        {
            var sent = buffer.Length == 0 ? 0 : SendNow(buffer.Bytes.AsSpan(0, buffer.Length));
            if (sent < buffer.Length)
            {
                QueueFirst(buffer.Bytes.AsSpan(sent, buffer.Length - sent));
            }
        }
        catch (Exception exception) when (exception is SocketException or ObjectDisposedException)
        {
            _writeLock.Release();
            return Task.FromException(exception);
        }

        return WriteHoldingLockAsync(cancellation);
    }

    /// <summary>Puts scrambled bytes the socket did not take ahead of everything queued.</summary>
    private void QueueFirst(ReadOnlySpan<byte> scrambled)
    {
        lock (_batchLock)
        {
            if (_batchLength + scrambled.Length > _batch.Length)
            {
                Array.Resize(ref _batch, Math.Max(_batch.Length * 2, _batchLength + scrambled.Length));
            }

            _batch.AsSpan(0, _batchLength).CopyTo(_batch.AsSpan(scrambled.Length));
            scrambled.CopyTo(_batch);
            _batchLength += scrambled.Length;
        }
    }

    private async Task WriteHoldingLockAsync(CancellationToken cancellation)
    {
        try
        {
            ObjectDisposedException.ThrowIf(Volatile.Read(ref _closed) != 0, this);
            await WriteBatchAsync(1, cancellation).ConfigureAwait(false);
        }
        finally
        {
            _writeLock.Release();
        }
    }

    /// <summary>
    /// Takes the batch and writes it; the caller holds the write lock, which keeps the batches in wire order. The
    /// socket is handed the bytes at once and nearly always takes them all; only what it leaves is awaited.
    /// </summary>
    private async Task WriteBatchAsync(int splitInto, CancellationToken cancellation)
    {
        int length;
        lock (_batchLock)
        {
            if (_batchLength == 0)
            {
                return;
            }

            (_batch, _writing) = (_writing, _batch);
            length = _batchLength;
            _batchLength = 0;
        }

        if (splitInto <= 1 || length < 2)
        {
            var sent = SendNow(_writing.AsSpan(0, length));
            if (sent < length)
            {
                await _stream.WriteAsync(_writing.AsMemory(sent, length - sent), cancellation).ConfigureAwait(false);
            }

            return;
        }

        var chunk = Math.Max(1, length / splitInto);
        for (var offset = 0; offset < length; offset += chunk)
        {
            await _stream.WriteAsync(_writing.AsMemory(offset, Math.Min(chunk, length - offset)), cancellation).ConfigureAwait(false);
            await _stream.FlushAsync(cancellation).ConfigureAwait(false);
            await Task.Delay(5, cancellation).ConfigureAwait(false);
        }
    }

    /// <summary>What the socket takes of <paramref name="bytes"/> without waiting: all, part or nothing when it is full.</summary>
    private int SendNow(ReadOnlySpan<byte> bytes)
    {
        var sent = _socket.Send(bytes, SocketFlags.None, out var error);
        return error switch
        {
            SocketError.Success => sent,
            SocketError.WouldBlock => 0,
            _ => throw new SocketException((int)error),
        };
    }

    public void Close()
    {
        if (Interlocked.Exchange(ref _closed, 1) != 0)
        {
            return;
        }

        try
        {
            _socket.Shutdown(SocketShutdown.Both);
        }
        catch (SocketException)
        {
            // Already gone: nothing left to shut down.
        }
        catch (ObjectDisposedException)
        {
            // Already disposed.
        }

        _client.Close();
    }

    /// <summary>
    /// Closes the socket. The write lock is left undisposed on purpose: a sender still waiting for it must be
    /// let in (and fail on the closed socket) rather than be stranded on a disposed lock.
    /// </summary>
    public ValueTask DisposeAsync()
    {
        Close();
        return ValueTask.CompletedTask;
    }
}
