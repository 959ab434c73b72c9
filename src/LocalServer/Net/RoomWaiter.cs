namespace Plaza.LocalServer.Net;

/// <summary>
/// A connection's reader waiting for room in that connection's outgoing queue, and the writes that let it go. Nearly
/// every write finds nobody waiting, so a write looks for a waiter without a lock; the waiter therefore looks at the
/// queue once more after it is set, or a write that emptied the queue between its first look and its setting would
/// leave it waiting with nothing left to wake it.
/// </summary>
internal sealed class RoomWaiter(Func<bool> hasRoom)
{
    private readonly Lock _lock = new();
    private TaskCompletionSource? _room;

    /// <summary>Completes at once when there is room, otherwise at the first <see cref="Release"/> that finds some.</summary>
    public Task WhenRoomAsync()
    {
        Task room;
        lock (_lock)
        {
            if (hasRoom())
            {
                return Task.CompletedTask;
            }

            _room ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            room = _room.Task;
        }

        Release();
        return room;
    }

    /// <summary>Lets the waiter go if there is room now; called after every write and on closing.</summary>
    public void Release()
    {
        // The fence orders the write's taking of the queue before the look for a waiter (and a waiter's setting
        // before its second look at the queue).
        Interlocked.MemoryBarrier();
        if (Volatile.Read(ref _room) is null)
        {
            return;
        }

        TaskCompletionSource? room;
        lock (_lock)
        {
            if (_room is null || !hasRoom())
            {
                return;
            }

            room = _room;
            _room = null;
        }

        room.SetResult();
    }
}
