using System.Buffers;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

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
        /// <summary>The payload's offset in <see cref="storage"/>, or the complement of its index in <see cref="arrays"/>.</summary>
        public int offset;

        public int length;
        public sbyte command;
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
        int at = count;
        if ((uint)at >= (uint)entries.Length)
        {
            Grow();
        }
        ref var e = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(entries), at);
        e.offset = offset;
        e.length = length;
        e.command = command;
        count = at + 1;
    }

    private void Grow() => Array.Resize(ref entries, entries.Length * 2);

    /// <summary>A frame whose payload lies elsewhere (it was gathered across reads): copied to a pooled buffer of its own.</summary>
    public void AddCopy(sbyte command, ReadOnlySpan<byte> payload)
    {
        byte[] own = ArrayPool<byte>.Shared.Rent(Math.Max(1, payload.Length));
        payload.CopyTo(own);
        Add(command, ~arrays.Count, payload.Length);
        arrays.Add(own);
        bytes += own.Length;
    }

    /// <summary>The buffer of an entry's payload and the payload's offset in it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public byte[] ArrayOf(in Entry e, out int offset)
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
