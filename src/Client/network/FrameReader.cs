using System.Globalization;
using System.Buffers;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Plaza.Client;

/// <summary>
/// The reader thread's work on each socket read of one connection attempt: unscramble the bytes into a pooled
/// buffer, split them into frames with the attempt's <see cref="FrameDecoder"/>, handle the few commands that
/// are answered on this thread, and publish the rest to the pump in one batch.
/// </summary>
internal sealed class FrameReader
{
    private readonly Session session;
    private readonly int generation;
    private readonly List<FrameBatch> spare = new();
    private readonly myReader hookReader = new(Array.Empty<byte>(), 0, 0);
    private long counted;

    public readonly FrameDecoder decoder = new();

    /// <summary>The read direction's key stream; the key exchange replaces it.</summary>
    public Scrambler keys;

    public FrameReader(Session session, Scrambler keys)
    {
        this.session = session;
        this.keys = keys;
        generation = session.receiveQueue.Generation;
    }

    /// <summary>
    /// Takes one read's bytes as they came off the socket. False when the pump's queue is full; a malformed frame
    /// throws <see cref="InvalidDataException"/>.
    /// </summary>
    public bool Receive(ReadOnlySpan<byte> scrambled, out long waiting)
    {
        waiting = 0;
        if (scrambled.IsEmpty)
        {
            return true;
        }
        var batch = Rent();
        byte[] storage = ArrayPool<byte>.Shared.Rent(scrambled.Length);
        batch.storage = storage;
        batch.bytes = storage.Length;
        keys.ReadKey(scrambled, storage);
        Split(batch, storage.AsSpan(0, scrambled.Length));
        CountRead();
        if (batch.count == 0)
        {
            batch.Release();
            spare.Add(batch);
            return true;
        }
        return session.receiveQueue.TryPublish(batch, generation, out waiting);
    }

    /// <summary>
    /// Splits the unscrambled read into the batch: whole frames straight into its entries, a frame that began in
    /// an earlier read through the decoder's own buffer into a pooled copy. A broken length throws once every
    /// frame before it is taken.
    /// </summary>
    private void Split(FrameBatch batch, ReadOnlySpan<byte> data)
    {
        int at = 0;
        while (true)
        {
            if (!decoder.InFrame)
            {
                int frames;
                int room;
                do
                {
                    // Room for a full read of empty frames is never asked at once: the batch grows as frames come.
                    var free = batch.Free(Math.Min(256, data.Length / FrameDecoder.HeaderLength + 1));
                    room = free.Length;
                    frames = decoder.SplitWhole(data[at..], at, free, out int consumed);
                    at += consumed;
                    TakeWhole(batch, frames);
                }
                while (frames == room);
            }
            var rest = data[at..];
            if (rest.IsEmpty || !decoder.TryRead(ref rest, out sbyte command, out var payload))
            {
                return;
            }
            at = data.Length - rest.Length;
            if (Session.ReaderHandled[(byte)command] != 0)
            {
                OnReaderThread(command, payload);
            }
            else
            {
                batch.AddCopy(command, payload);
            }
        }
    }

    /// <summary>
    /// Counts in the frames just split past the batch's count, handing the few commands answered on this thread
    /// to it in stream order and closing the gap they leave.
    /// </summary>
    private void TakeWhole(FrameBatch batch, int frames)
    {
        var entries = batch.entries;
        byte[] handled = Session.ReaderHandled;
        int from = batch.count;
        int end = from + frames;
        int kept = from;
        for (int i = from; i < end; i++)
        {
            ref var e = ref entries[i];
            if (handled[(byte)e.command] == 0)
            {
                if (kept != i)
                {
                    entries[kept] = e;
                }
                kept++;
            }
            else
            {
                OnReaderThread(e.command, batch.storage.AsSpan(e.offset, e.length));
            }
        }
        batch.count = kept;
    }

    private void OnReaderThread(sbyte command, ReadOnlySpan<byte> payload)
    {
        if (command == Cmd_Message.SEND_PING)
        {
            session.OnPing();
            return;
        }
        byte[] array = ArrayPool<byte>.Shared.Rent(Math.Max(1, payload.Length));
        try
        {
            payload.CopyTo(array);
            hookReader.Reuse(array, 0, payload.Length);
            Session.ReaderCommand(command)?.Invoke(hookReader);
        }
        catch (Exception e)
        {
            Out.LogError(string.Format(CultureInfo.InvariantCulture, "[{0}] {1}", session.name, e));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(array);
        }
    }

    /// <summary>Leaves the bytes taken in so far (the key frame) out of the connection's read count.</summary>
    public void StartCounting() => counted = decoder.PayloadBytes;

    /// <summary>
    /// Adds the payload bytes taken in since the last call to the connection's read count, before the frames
    /// they belong to can reach the pump, so the download progress never lags behind a handled message.
    /// </summary>
    private void CountRead()
    {
        long now = decoder.PayloadBytes;
        if (now != counted)
        {
            Interlocked.Add(ref session.totalRead, (int)(now - counted));
            counted = now;
        }
    }

    private FrameBatch Rent()
    {
        if (spare.Count == 0)
        {
            session.receiveQueue.TakeRecycled(spare);
        }
        if (spare.Count == 0)
        {
            return new FrameBatch();
        }
        var batch = spare[^1];
        spare.RemoveAt(spare.Count - 1);
        return batch;
    }
}
