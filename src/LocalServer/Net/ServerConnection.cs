using System.Threading.Channels;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Testing;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Net;

/// <summary>
/// One client connected to the data or game server. Records every frame the client sent, and sends frames
/// through the host's fault plan: every frame goes into the client's bounded outgoing queue, which the client's
/// own writer drains.
/// </summary>
public sealed class ServerConnection : IRelayReceiver
{
    /// <summary>A client that takes longer than this to accept a frame is stuck; it is dropped so it holds up nobody.</summary>
    private static readonly TimeSpan SendTimeout = TimeSpan.FromSeconds(10);

    private readonly List<Frame> _received = [];
    private readonly FrameConnection _wire;
    private readonly FaultPlan _faults;
    private readonly CancellationToken _stopping;
    private readonly ServerLog _log;
    private readonly bool _record;

    /// <summary>Wakes the writer; one pending wake-up stands for any number of frames queued before it runs.</summary>
    private readonly Channel<bool> _wake = Channel.CreateBounded<bool>(new BoundedChannelOptions(1)
    {
        FullMode = BoundedChannelFullMode.DropWrite,
        SingleReader = true,
    });

    private readonly RoomWaiter _room;
    private int _closed;
    private int _ending;

    /// <summary>The connection and its writer; nothing is queued before the key exchange, so the writer waits until then.</summary>
    internal ServerConnection(int id, ConnectionKind kind, FrameConnection wire, FaultPlan faults, bool record, ServerLog log, CancellationToken stopping)
    {
        _record = record;
        Id = id;
        Kind = kind;
        _wire = wire;
        _faults = faults;
        _log = log;
        _stopping = stopping;
        _room = new RoomWaiter(() => IsClosed || _wire.QueuedBytes <= FrameConnection.MaxBatch / 2);
        Writer = WriteLoopAsync();
    }

    /// <summary>The writer loop; it ends when the connection closes.</summary>
    internal Task Writer { get; }

    public int Id { get; }

    /// <summary>The client's address; its UDP side channel must come from the same one.</summary>
    public System.Net.IPAddress? RemoteAddress => _wire.RemoteAddress;

    /// <summary>The client's port, which tells apart several clients on one address.</summary>
    public int RemotePort => _wire.RemotePort;

    public ConnectionKind Kind { get; }

    /// <summary>The player logged in on this game connection, or null.</summary>
    public int? PlayerId { get; internal set; }

    public bool IsClosed => Volatile.Read(ref _closed) != 0;

    /// <summary>A copy of every frame this client has sent so far, in order (empty unless traffic is recorded).</summary>
    public IReadOnlyList<Frame> Received
    {
        get
        {
            lock (_received)
            {
                return [.. _received];
            }
        }
    }

    internal void Record(Frame frame)
    {
        if (!_record)
        {
            return;
        }

        lock (_received)
        {
            _received.Add(frame);
        }
    }

    /// <summary>
    /// Hands a frame to this client's writer and returns at once: no sender ever waits for this client's socket.
    /// A closed connection drops it silently; a client whose backlog is full is closed (see <see cref="Queue"/>).
    /// </summary>
    public Task SendAsync(Frame frame)
    {
        Queue(frame.Command, frame.Encode());
        Wake();
        return Task.CompletedTask;
    }

    /// <summary>
    /// Adds an encoded frame to this client's outgoing queue, written at the next relay tick or with the next frame
    /// sent. A client that lets the whole queue pile up is not reading: it is closed, so its backlog cannot grow
    /// without bound and nobody who sends to it is held up.
    /// </summary>
    internal void Queue(sbyte command, ReadOnlySpan<byte> encodedFrame)
    {
        if (Relays is not { } relays)
        {
            QueueNow(command, encodedFrame);
            return;
        }

        // The moves made in the client's area before this frame go first, and none can slip in between.
        lock (relays.Sync)
        {
            relays.HandOut(this);
            QueueNow(command, encodedFrame);
        }
    }

    /// <summary>The moves of the client's map area not yet handed to it, or null off the park maps.</summary>
    internal AreaRelays? Relays
    {
        get => Volatile.Read(ref _relays);
        set => Volatile.Write(ref _relays, value);
    }

    private AreaRelays? _relays;

    AreaRelays? IRelayReceiver.Relays
    {
        get => Relays;
        set => Relays = value;
    }

    bool IRelayReceiver.Keeps(sbyte command) => Keeps(command);

    bool IRelayReceiver.KeepsAll => !_faults.DropsAny;

    void IRelayReceiver.QueueRelays(ReadOnlySpan<byte> encodedFrames) => QueueRelays(encodedFrames);

    /// <summary>Whether a relayed frame of this command reaches this client (a test fault may drop it).</summary>
    internal bool Keeps(sbyte command) => !_faults.ShouldDrop(command);

    /// <summary>Queues a run of relayed frames the client's area handed it (into the tick's direct write while one is open).</summary>
    internal void QueueRelays(ReadOnlySpan<byte> encodedFrames)
    {
        if (IsClosed || Volatile.Read(ref _ending) != 0
            || (_direct is { } direct ? _wire.AppendDirect(direct, encodedFrames) : _wire.Queue(encodedFrames)))
        {
            return;
        }

        NotReading();
    }

    /// <summary>The relay tick's direct write being filled; set and cleared only under the area's lock, as hand-outs run.</summary>
    private DirectBuffer? _direct;

    /// <summary>
    /// The relay tick's write of this client: its area's moves not handed to it yet, and whatever it has queued.
    /// With nothing queued and no write under way, the moves are scrambled into the writer thread's
    /// <paramref name="buffer"/> and handed to the socket from there; otherwise they join the queue, which is
    /// flushed as <see cref="Flush"/> does.
    /// </summary>
    internal void WriteTick(DirectBuffer buffer)
    {
        var relays = Relays;
        if (relays is null || IsClosed || Volatile.Read(ref _ending) != 0 || _faults.Delay > TimeSpan.Zero
            || _faults.SplitInto > 1 || !_wire.TryBeginDirect(buffer))
        {
            relays?.HandOutLocked(this);
            Flush();
            return;
        }

        lock (relays.Sync)
        {
            _direct = buffer;
            try
            {
                relays.HandOut(this);
            }
            finally
            {
                _direct = null;
            }
        }

        var writing = _wire.SendDirect(buffer, _stopping);
        if (writing.IsCompleted)
        {
            Written(writing);
            return;
        }

        _ = FinishWriteAsync(writing);
    }

    private void QueueNow(sbyte command, ReadOnlySpan<byte> encodedFrame)
    {
        if (IsClosed || Volatile.Read(ref _ending) != 0 || _faults.ShouldDrop(command) || _wire.Queue(encodedFrame))
        {
            return;
        }

        NotReading();
    }

    private void NotReading()
    {
        _log.Info($"[{Kind}] client {Id} is not reading: its outgoing queue is full; closed");
        Close();
    }

    internal bool HasQueued => !IsClosed && _wire.QueuedBytes > 0;

    /// <summary>
    /// Has whatever is queued written, without waiting for this client's socket. When no write is under way and no
    /// test fault shapes the writes, the write starts on the calling thread and a socket with room takes it before
    /// this returns; only a write the socket leaves waiting goes on elsewhere, timed as the writer's are. A relay
    /// tick thus writes a crowded map's receivers without waking a writer for each.
    /// </summary>
    internal void Flush()
    {
        if (!HasQueued)
        {
            return;
        }

        if (Volatile.Read(ref _ending) != 0 || _faults.Delay > TimeSpan.Zero || _faults.SplitInto > 1
            || !_wire.TryStartFlush(_stopping, out var writing))
        {
            Wake();
            return;
        }

        if (writing.IsCompleted)
        {
            Written(writing);
            return;
        }

        _ = FinishWriteAsync(writing);
    }

    /// <summary>A write started by <see cref="Flush"/> that the socket left waiting: timed out or failed, the client is closed.</summary>
    private async Task FinishWriteAsync(Task writing)
    {
        try
        {
            await writing.WaitAsync(SendTimeout, _stopping).ConfigureAwait(false);
        }
        catch (TimeoutException)
        {
            ObserveLateFailure(writing);
            Close();
            return;
        }
        catch (Exception exception) when (exception is IOException or ObjectDisposedException or OperationCanceledException
                                              or InvalidOperationException or System.Net.Sockets.SocketException)
        {
            Close();
            return;
        }

        Written(writing);
    }

    private void Written(Task writing)
    {
        if (!writing.IsCompletedSuccessfully)
        {
            _ = writing.Exception;
            Close();
            return;
        }

        // What was queued while the write was under way waits for the next flush no longer than it must.
        if (HasQueued)
        {
            Wake();
        }

        ReleaseRoomWaiter();
    }

    /// <summary>Closing the socket ends a write left waiting; its failure is expected and seen here.</summary>
    private static void ObserveLateFailure(Task writing) =>
        writing.ContinueWith(static w => w.Exception, CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    /// <summary>
    /// Completes once this client's backlog is under half the queue. Its own requests wait for this before the
    /// next one is read, so a client that asks faster than it reads slows itself down instead of being closed.
    /// </summary>
    internal Task WhenRoomAsync() => _room.WhenRoomAsync();

    /// <summary>Queues only the first half of the frame and closes once it is written: the client sees a frame cut off mid-way.</summary>
    internal void SendHalfAndClose(Frame frame)
    {
        var bytes = frame.Encode();
        if (!IsClosed && _wire.Queue(bytes.AsSpan(0, bytes.Length / 2)))
        {
            Volatile.Write(ref _ending, 1);
            Wake();
        }
        else
        {
            Close();
        }
    }

    /// <summary>Closes once everything queued so far is written; nothing queued after this is sent.</summary>
    internal void CloseAfterWrites()
    {
        Volatile.Write(ref _ending, 1);
        Wake();
    }

    private void Wake() => _wake.Writer.TryWrite(true);

    /// <summary>
    /// This client's own writer: it writes the queue whenever it is woken, so only this loop ever waits on this
    /// client's socket. A failed or stuck write closes the connection.
    /// </summary>
    private async Task WriteLoopAsync()
    {
        try
        {
            while (await _wake.Reader.WaitToReadAsync(_stopping).ConfigureAwait(false))
            {
                _wake.Reader.TryRead(out _);
                var delay = _faults.Delay;
                if (delay > TimeSpan.Zero)
                {
                    await Task.Delay(delay, _stopping).ConfigureAwait(false);
                }

                if (!await WriteQueuedAsync().ConfigureAwait(false))
                {
                    Close();
                    return;
                }

                if (Volatile.Read(ref _ending) != 0 && _wire.QueuedBytes == 0)
                {
                    Close();
                }

                ReleaseRoomWaiter();
            }
        }
        catch (Exception exception) when (exception is IOException or ObjectDisposedException or OperationCanceledException
                                              or InvalidOperationException or System.Net.Sockets.SocketException)
        {
            Close();
        }
    }

    /// <summary>
    /// Writes the queue; false when the client has not taken it within <see cref="SendTimeout"/>. A write the socket
    /// takes at once, as it nearly always does, starts no timer: only one left waiting is timed, so the fifty writes
    /// a second a crowded map gives every client cost no timer each.
    /// </summary>
    private async ValueTask<bool> WriteQueuedAsync()
    {
        var writing = _wire.FlushAsync(_faults.SplitInto, _stopping);
        if (writing.IsCompleted)
        {
            await writing.ConfigureAwait(false);
            return true;
        }

        try
        {
            await writing.WaitAsync(SendTimeout, _stopping).ConfigureAwait(false);
            return true;
        }
        catch (TimeoutException)
        {
            ObserveLateFailure(writing);
            return false;
        }
    }

    private void ReleaseRoomWaiter() => _room.Release();

    public void Close()
    {
        if (Interlocked.Exchange(ref _closed, 1) == 0)
        {
            _wire.Close();
            _wake.Writer.TryComplete();
            ReleaseRoomWaiter();
        }
    }
}
