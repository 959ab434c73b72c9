using System.Buffers;

namespace Plaza.Client;

/// <summary>
/// The frames of one socket read, handed from the reader thread to the pump in one piece. The unscrambled bytes
/// live in one pooled buffer and each frame is an offset and length into it, so a read of many small frames
/// costs one buffer, not one array per message. A frame that began in an earlier read has its payload in a
/// pooled buffer of its own.
/// </summary>
internal sealed class FrameBatch
{
    internal struct Entry
    {
        public sbyte command;
        public int offset;
        public int length;

        /// <summary>The payload's buffer when it is not <see cref="storage"/>.</summary>
        public byte[]? array;
    }

    /// <summary>The unscrambled bytes of the read; rented from the shared pool.</summary>
    public byte[]? storage;

    public Entry[] entries = new Entry[64];
    public int count;

    /// <summary>Entries whose payload has a buffer of its own.</summary>
    private int ownArrays;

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

    public void Add(sbyte command, byte[] array, int offset, int length)
    {
        if (count == entries.Length)
        {
            Array.Resize(ref entries, entries.Length * 2);
        }
        ref var e = ref entries[count++];
        e.command = command;
        e.offset = offset;
        e.length = length;
        e.array = ReferenceEquals(array, storage) ? null : array;
        if (e.array != null)
        {
            bytes += array.Length;
            ownArrays++;
        }
    }

    public byte[] ArrayOf(in Entry e) => e.array ?? storage!;

    /// <summary>Returns the buffers to the pool (unless a reader kept them) and empties the batch for reuse.</summary>
    public void Release()
    {
        for (int i = 0; ownArrays > 0 && i < count; i++)
        {
            if (entries[i].array is { } own)
            {
                if (!kept)
                {
                    ArrayPool<byte>.Shared.Return(own);
                }
                entries[i].array = null;
                ownArrays--;
            }
        }
        if (storage != null && !kept)
        {
            ArrayPool<byte>.Shared.Return(storage);
        }
        storage = null;
        count = 0;
        next = 0;
        bytes = 0;
        kept = false;
    }
}
