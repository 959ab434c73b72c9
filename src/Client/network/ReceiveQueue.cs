namespace Plaza.Client;

/// <summary>
/// The bounded hand-over of received frames from a connection's reader thread to its pump. The reader publishes
/// one <see cref="FrameBatch"/> per socket read and the pump takes everything published in one step, so the lock
/// is taken once per read and once per pump, never per message. Finished batches travel back the same way and
/// are reused. Past <see cref="maxMessages"/> frames or <see cref="maxBytes"/> bytes waiting, a publish is
/// refused: a server that floods a paused pump loses its connection instead of the client's memory.
/// </summary>
internal sealed class ReceiveQueue
{
    /// <summary>Frames that may wait for the pump. A map load holds a few thousand; a flood holds millions.</summary>
    public const int DefaultMaxMessages = 100_000;

    /// <summary>Buffer bytes that may wait for the pump: several of the largest frames.</summary>
    public const long DefaultMaxBytes = 128L * 1024 * 1024;

    public int maxMessages = DefaultMaxMessages;
    public long maxBytes = DefaultMaxBytes;

    private readonly object sync = new();
    private List<FrameBatch> published = new();
    private List<FrameBatch> recycled = new();
    private long queuedMessages;
    private long queuedBytes;
    private int generation;

    // Touched by the pump only.
    private List<FrameBatch> pending = new();
    private int current;
    private List<FrameBatch> finished = new();
    private long finishedMessages;
    private long finishedBytes;

    /// <summary>Changes at every <see cref="Clear"/>; a batch read for an older generation is never handed on.</summary>
    public int Generation
    {
        get
        {
            lock (sync)
            {
                return generation;
            }
        }
    }

    /// <summary>
    /// Reader thread: hands a batch to the pump. False when the batch belongs to a cleared generation (it is
    /// dropped) or when it would pass the bound; <paramref name="waiting"/> then tells what was waiting.
    /// </summary>
    public bool TryPublish(FrameBatch batch, int batchGeneration, out long waiting)
    {
        lock (sync)
        {
            waiting = queuedMessages;
            if (batchGeneration == generation
                && queuedMessages + batch.count <= maxMessages
                && queuedBytes + batch.bytes <= maxBytes)
            {
                queuedMessages += batch.count;
                queuedBytes += batch.bytes;
                published.Add(batch);
                return true;
            }
        }
        batch.Release();
        return false;
    }

    /// <summary>Reader thread: moves the batches the pump has finished with into <paramref name="into"/>.</summary>
    public void TakeRecycled(List<FrameBatch> into)
    {
        lock (sync)
        {
            into.AddRange(recycled);
            recycled.Clear();
        }
    }

    /// <summary>Pump: takes what the reader published and gives back what was finished. Returns the frames waiting.</summary>
    public int TakePublished()
    {
        lock (sync)
        {
            pending.AddRange(published);
            published.Clear();
            GiveBackFinished();
        }
        int waiting = 0;
        for (int i = current; i < pending.Count; i++)
        {
            waiting += pending[i].Waiting;
        }
        return waiting;
    }

    /// <summary>Pump: gives back the batches it has finished, so their room under the bound is free at once.</summary>
    public void Settle()
    {
        if (finished.Count == 0)
        {
            return;
        }
        lock (sync)
        {
            GiveBackFinished();
        }
    }

    // Caller holds the lock.
    private void GiveBackFinished()
    {
        recycled.AddRange(finished);
        queuedMessages -= finishedMessages;
        queuedBytes -= finishedBytes;
        finished.Clear();
        finishedMessages = 0;
        finishedBytes = 0;
    }

    /// <summary>Pump: the oldest batch with frames left to hand on, finishing those done; none once all is handled.</summary>
    public FrameBatch? Current()
    {
        while (current < pending.Count)
        {
            var batch = pending[current];
            if (batch.next < batch.count)
            {
                return batch;
            }
            Finish(batch);
            current++;
        }
        pending.Clear();
        current = 0;
        return null;
    }

    /// <summary>Pump: the frame last handed on keeps its reader, so its batch's buffers stay with it.</summary>
    public void KeepCurrent()
    {
        if (current < pending.Count)
        {
            pending[current].kept = true;
        }
    }

    /// <summary>Pump: forgets every frame published or waiting; a reader still running for the old connection is ignored.</summary>
    public void Clear()
    {
        lock (sync)
        {
            generation++;
            pending.AddRange(published);
            published.Clear();
            queuedMessages = 0;
            queuedBytes = 0;
            for (int i = current; i < pending.Count; i++)
            {
                pending[i].Release();
                recycled.Add(pending[i]);
            }
            recycled.AddRange(finished);
        }
        pending.Clear();
        current = 0;
        finished.Clear();
        finishedMessages = 0;
        finishedBytes = 0;
    }

    private void Finish(FrameBatch batch)
    {
        finishedMessages += batch.count;
        finishedBytes += batch.bytes;
        batch.Release();
        finished.Add(batch);
    }
}
