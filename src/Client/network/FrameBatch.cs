using System.Buffers;
using System.Runtime.CompilerServices;

namespace Plaza.Client;

/// <summary>
/// The frames of one socket read, handed from the reader thread to the pump in one piece. The unscrambled bytes
/// live in one pooled buffer and each frame is an offset and length into it, so a read of many small frames
/// costs one buffer, not one array per message. A frame that began in an earlier read has its payload in a
/// pooled buffer of its own.
/// </summary>
internal sealed class FrameBatch
{
    /// <summary>The unscrambled bytes of the read; rented from the shared pool.</summary>
    public byte[]? storage;

    /// <summary>
    /// The frames in stream order. An offset below 0 is the complement of the payload's index in
    /// <see cref="arrays"/>, where the payload starts at 0; any other lies in <see cref="storage"/>.
    /// </summary>
    public FrameEntry[] entries = new FrameEntry[64];
    public int count;

    /// <summary>The buffers of payloads that are not in <see cref="storage"/>, also pooled.</summary>
    private readonly List<byte[]> arrays = new();

    /// <summary>The next entry the pump hands on.</summary>
    public int next;

    /// <summary>Bytes of pooled buffers this batch holds, as counted against the receive bound.</summary>
    public long bytes;

    /// <summary>
    /// Set when a handler kept a payload's reader open after its message: the batch's buffers then stay with
    /// that reader and never go back to the pool.
    /// </summary>
    public bool kept;

    public int Waiting => count - next;

    /// <summary>The entries past <see cref="count"/>, at least <paramref name="room"/> of them.</summary>
    public Span<FrameEntry> Free(int room)
    {
        if (entries.Length - count < room)
        {
            Array.Resize(ref entries, Math.Max(entries.Length * 2, count + room));
        }
        return entries.AsSpan(count);
    }

    /// <summary>A frame whose payload lies elsewhere (it was gathered across reads): copied to a pooled buffer of its own.</summary>
    public void AddCopy(sbyte command, ReadOnlySpan<byte> payload)
    {
        byte[] own = ArrayPool<byte>.Shared.Rent(Math.Max(1, payload.Length));
        payload.CopyTo(own);
        ref var e = ref Free(1)[0];
        e.offset = ~arrays.Count;
        e.length = payload.Length;
        e.command = command;
        count++;
        arrays.Add(own);
        bytes += own.Length;
    }

    /// <summary>The buffer of an entry's payload and the payload's offset in it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public byte[] ArrayOf(in FrameEntry e, out int offset)
    {
        if (e.offset >= 0)
        {
            offset = e.offset;
            return storage!;
        }
        offset = 0;
        return arrays[~e.offset];
    }

    /// <summary>Returns the buffers to the pool (unless a reader kept them) and empties the batch for reuse.</summary>
    public void Release()
    {
        if (!kept)
        {
            foreach (byte[] own in arrays)
            {
                ArrayPool<byte>.Shared.Return(own);
            }
            if (storage != null)
            {
                ArrayPool<byte>.Shared.Return(storage);
            }
        }
        arrays.Clear();
        storage = null;
        count = 0;
        next = 0;
        bytes = 0;
        kept = false;
    }
}
