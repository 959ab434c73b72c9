using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Testing;

/// <summary>
/// One client connected to the data or game server. Records every frame the client sent, and sends frames
/// through the host's fault plan.
/// </summary>
public sealed class ServerConnection
{
    /// <summary>A client that takes longer than this to accept a frame is stuck; it is dropped so it holds up nobody.</summary>
    private static readonly TimeSpan SendTimeout = TimeSpan.FromSeconds(10);

    private readonly List<Frame> _received = [];
    private readonly FrameConnection _wire;
    private readonly FaultPlan _faults;
    private readonly CancellationToken _stopping;
    private int _closed;

    private readonly bool _record;

    internal ServerConnection(int id, ConnectionKind kind, FrameConnection wire, FaultPlan faults, bool record, CancellationToken stopping)
    {
        _record = record;
        Id = id;
        Kind = kind;
        _wire = wire;
        _faults = faults;
        _stopping = stopping;
    }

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

    /// <summary>Sends a frame to this client; a closed connection drops it silently.</summary>
    public async Task SendAsync(Frame frame)
    {
        if (IsClosed || _faults.ShouldDrop(frame.Command))
        {
            return;
        }

        try
        {
            var delay = _faults.Delay;
            if (delay > TimeSpan.Zero)
            {
                await Task.Delay(delay, _stopping).ConfigureAwait(false);
            }

            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_stopping);
            timeout.CancelAfter(SendTimeout);
            await _wire.SendAsync(frame, _faults.SplitInto, timeout.Token).ConfigureAwait(false);
        }
        catch (Exception exception) when (exception is IOException or ObjectDisposedException or OperationCanceledException or InvalidOperationException)
        {
            Close();
        }
    }

    /// <summary>
    /// Adds an encoded frame to what this client gets at the next relay tick, all in one write. A client that lets
    /// a whole batch pile up is not reading: it is closed, so its backlog cannot grow without bound.
    /// </summary>
    internal void Queue(sbyte command, ReadOnlySpan<byte> encodedFrame)
    {
        if (!IsClosed && !_faults.ShouldDrop(command) && !_wire.Queue(encodedFrame))
        {
            Close();
        }
    }

    internal bool HasQueued => !IsClosed && _wire.HasQueued;

    /// <summary>Writes the queued frames; a failed or stuck write closes the connection.</summary>
    internal async Task FlushAsync()
    {
        if (!HasQueued)
        {
            return;
        }

        try
        {
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_stopping);
            timeout.CancelAfter(SendTimeout);
            await _wire.FlushAsync(timeout.Token).ConfigureAwait(false);
        }
        catch (Exception exception) when (exception is IOException or ObjectDisposedException or OperationCanceledException or InvalidOperationException)
        {
            Close();
        }
    }

    /// <summary>Writes only the first half of the frame and closes: the client sees a frame cut off mid-way.</summary>
    internal async Task SendHalfAndCloseAsync(Frame frame)
    {
        try
        {
            await _wire.SendPrefixAsync(frame, (5 + frame.Payload.Length) / 2, _stopping).ConfigureAwait(false);
        }
        catch (Exception exception) when (exception is IOException or ObjectDisposedException or OperationCanceledException)
        {
            // Closing below either way.
        }

        Close();
    }

    public void Close()
    {
        if (Interlocked.Exchange(ref _closed, 1) == 0)
        {
            _wire.Close();
        }
    }
}
