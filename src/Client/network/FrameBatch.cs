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
    internal struct Entry
    {
        public sbyte command;

        /// <summary>−1 for a payload in <see cref="storage"/>, else its index in <see cref="arrays"/>.</summary>
        public int array;

        public int offset;
        public int length;
    }

    /// <summary>The unscrambled bytes of the read; rented from the shared pool.</summary>
    public byte[]? storage;

    public Entry[] entries = new Entry[64];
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

    /// <summary>A frame whose payload lies in <see cref="storage"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(sbyte command, int offset, int length)
    {
        if (count == entries.Length)
        {
            Array.Resize(ref entries, entries.Length * 2);
        }
        ref var e = ref entries[count++];
        e.command = command;
        e.array = -1;
        e.offset = offset;
        e.length = length;
    }

    /// <summary>A frame whose payload lies elsewhere (it was gathered across reads): copied to a pooled buffer of its own.</summary>
    public void AddCopy(sbyte command, ReadOnlySpan<byte> payload)
    {
        byte[] own = ArrayPool<byte>.Shared.Rent(Math.Max(1, payload.Length));
        payload.CopyTo(own);
        Add(command, 0, payload.Length);
        entries[count - 1].array = arrays.Count;
        arrays.Add(own);
        bytes += own.Length;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public byte[] ArrayOf(in Entry e) => e.array < 0 ? storage! : arrays[e.array];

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
