using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Plaza.Client;

/// <summary>Receives the frames a <see cref="FrameDecoder"/> completes.</summary>
public interface IFrameSink
{
    /// <summary>One whole frame; the payload span is valid only during the call.</summary>
    void OnFrame(sbyte command, ReadOnlySpan<byte> payload);
}

/// <summary>
/// Reassembles frames (signed command byte, 32-bit big-endian payload length, payload) from unscrambled stream
/// bytes that arrive in pieces of any size. A frame that lies whole inside one piece is handed on without a copy;
/// only a frame split across pieces is gathered in a reused buffer.
/// </summary>
public sealed class FrameDecoder
{
    /// <summary>
    /// Largest payload accepted. A larger or negative length means the stream is broken or hostile, and the
    /// connection is dropped before anything of that size is allocated.
    /// </summary>
    public const int MaxFrameLength = 16 * 1024 * 1024;

    public const int HeaderLength = 5;

    private readonly byte[] header = new byte[HeaderLength];
    private int headerFill;
    private byte[] partial = new byte[1024];
    private int partialFill;
    private int length = -1;
    private sbyte command;

    /// <summary>Payload bytes taken in so far, counted as they arrive (the download progress follows it).</summary>
    public long PayloadBytes { get; private set; }

    /// <summary>True while a frame has been started and not completed.</summary>
    public bool InFrame => headerFill > 0 || length >= 0;

    /// <summary>
    /// Consumes every byte of <paramref name="data"/>, handing each completed frame to <paramref name="sink"/>.
    /// A length outside 0..<see cref="MaxFrameLength"/> throws <see cref="InvalidDataException"/>.
    /// </summary>
    public void Feed(ReadOnlySpan<byte> data, IFrameSink sink)
    {
        var boxed = new BoxedSink(sink);
        Feed(data, ref boxed);
    }

    /// <summary>
    /// The same for a sink held by value: the call per frame is a direct one the compiler can inline, which is
    /// what the reader thread's loop over thousands of small frames needs.
    /// </summary>
    public void Feed<TSink>(ReadOnlySpan<byte> data, ref TSink sink) where TSink : struct, IFrameSink
    {
        Span<FrameEntry> chunk = stackalloc FrameEntry[ChunkFrames];
        while (true)
        {
            if (length < 0 && headerFill == 0)
            {
                int frames;
                do
                {
                    frames = SplitWhole(data, 0, chunk, out int consumed);
                    for (int i = 0; i < frames; i++)
                    {
                        ref var e = ref chunk[i];
                        sink.OnFrame(e.command, data.Slice(e.offset, e.length));
                    }
                    data = data[consumed..];
                }
                while (frames == chunk.Length);
            }
            if (data.IsEmpty || !TryGather(ref data, out sbyte frameCommand, out var payload))
            {
                return;
            }
            sink.OnFrame(frameCommand, payload);
        }
    }

    // Frames split per pass of the loop in Feed before they are handed to its sink.
    private const int ChunkFrames = 32;

    /// <summary>
    /// Between frames: writes every frame that lies whole at the front of <paramref name="data"/> into
    /// <paramref name="into"/>, as far as it has room, with payload offsets counted from <paramref name="origin"/>
    /// at the start of <paramref name="data"/>. Returns the frames written; <paramref name="consumed"/> is the
    /// bytes they took. Stops, consuming nothing of it, at a frame that is not whole and at a length outside the
    /// cap, which <see cref="TryRead"/> or <see cref="Feed{TSink}"/> then refuses, so every frame before a broken
    /// one is handed on first. Their payload bytes are counted before this returns, that is before anyone sees
    /// the frames.
    /// </summary>
    /// <remarks>
    /// The loop makes no call, so its positions stay in registers, and its position is a reference to the length
    /// field rather than an index: each frame costs one load of its length and one add before the next length can
    /// be read. That chain is what bounds a run of small frames.
    /// </remarks>
    internal int SplitWhole(ReadOnlySpan<byte> data, int origin, Span<FrameEntry> into, out int consumed)
    {
        consumed = 0;
        if (data.Length < HeaderLength || into.IsEmpty)
        {
            return 0;
        }
        ref byte first = ref MemoryMarshal.GetReference(data);
        ref byte field = ref Unsafe.Add(ref first, 1);
        ref byte lastField = ref Unsafe.Add(ref first, data.Length - 4);
        ref FrameEntry entry = ref MemoryMarshal.GetReference(into);
        int frames = 0;
        while (!Unsafe.IsAddressGreaterThan(ref field, ref lastField))
        {
            int n = BinaryPrimitives.ReadInt32BigEndian(MemoryMarshal.CreateReadOnlySpan(ref field, 4));
            // Unsigned, so a negative length fails the first test as well.
            if ((uint)n > MaxFrameLength || (nuint)(uint)n > (nuint)Unsafe.ByteOffset(ref field, ref lastField))
            {
                break;
            }
            ref var e = ref Unsafe.Add(ref entry, frames);
            e.offset = origin + (int)Unsafe.ByteOffset(ref first, ref field) + 4;
            e.length = n;
            e.command = (sbyte)Unsafe.Subtract(ref field, 1);
            field = ref Unsafe.Add(ref field, HeaderLength + n);
            if (++frames == into.Length)
            {
                break;
            }
        }
        consumed = (int)Unsafe.ByteOffset(ref first, ref field) - 1;
        PayloadBytes += consumed - (long)HeaderLength * frames;
        return frames;
    }

    /// <summary>
    /// Takes the next completed frame from the front of <paramref name="data"/>, which is advanced past what was
    /// consumed. A frame that lies whole in <paramref name="data"/> is handed out as a slice of it, without a copy;
    /// one that was split across pieces comes from a reused buffer and is valid until the next call. Returns false
    /// once <paramref name="data"/> is used up without completing a frame (its bytes are kept for the next piece).
    /// A length outside 0..<see cref="MaxFrameLength"/> throws <see cref="InvalidDataException"/>.
    /// </summary>
    public bool TryRead(ref ReadOnlySpan<byte> data, out sbyte frameCommand, out ReadOnlySpan<byte> payload)
    {
        if (length < 0 && headerFill == 0)
        {
            Span<FrameEntry> one = stackalloc FrameEntry[1];
            if (SplitWhole(data, 0, one, out int consumed) == 1)
            {
                frameCommand = one[0].command;
                payload = data.Slice(one[0].offset, one[0].length);
                data = data[consumed..];
                return true;
            }
        }
        if (data.IsEmpty)
        {
            frameCommand = 0;
            payload = default;
            return false;
        }
        return TryGather(ref data, out frameCommand, out payload);
    }

    /// <summary>Gathers a frame that is split across pieces in the reused buffer; true once it is complete.</summary>
    private bool TryGather(ref ReadOnlySpan<byte> data, out sbyte frameCommand, out ReadOnlySpan<byte> payload)
    {
        if (length < 0)
        {
            if (headerFill == 0 && data.Length >= HeaderLength)
            {
                command = (sbyte)data[0];
                length = CheckedLength(BinaryPrimitives.ReadInt32BigEndian(data[1..]));
                data = data[HeaderLength..];
            }
            else
            {
                int n = Math.Min(HeaderLength - headerFill, data.Length);
                data[..n].CopyTo(header.AsSpan(headerFill));
                headerFill += n;
                data = data[n..];
                if (headerFill < HeaderLength)
                {
                    frameCommand = 0;
                    payload = default;
                    return false;
                }
                headerFill = 0;
                command = (sbyte)header[0];
                length = CheckedLength(BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(1)));
            }
            StartPartial();
        }
        int take = Math.Min(length - partialFill, data.Length);
        data[..take].CopyTo(partial.AsSpan(partialFill));
        partialFill += take;
        PayloadBytes += take;
        data = data[take..];
        if (partialFill < length)
        {
            frameCommand = 0;
            payload = default;
            return false;
        }
        frameCommand = command;
        payload = partial.AsSpan(0, length);
        length = -1;
        partialFill = 0;
        return true;
    }

    /// <summary>Forgets a frame in progress, as when a new connection starts.</summary>
    public void Reset()
    {
        headerFill = 0;
        partialFill = 0;
        length = -1;
    }

    private void StartPartial()
    {
        partialFill = 0;
        if (partial.Length < length)
        {
            // Grows in steps so a run of growing frames does not reallocate every time.
            partial = new byte[Math.Min(MaxFrameLength, Math.Max(length, partial.Length * 2))];
        }
    }

    private static int CheckedLength(int value)
    {
        if ((uint)value > MaxFrameLength)
        {
            Refuse(value);
        }
        return value;
    }

    private static void Refuse(int value) =>
        throw new InvalidDataException("Frame length " + value + " is outside 0.." + MaxFrameLength + ".");

    private readonly struct BoxedSink(IFrameSink sink) : IFrameSink
    {
        public void OnFrame(sbyte command, ReadOnlySpan<byte> payload) => sink.OnFrame(command, payload);
    }
}

/// <summary>One whole frame found in a piece: its command and where its payload lies.</summary>
internal struct FrameEntry
{
    /// <summary>The payload's offset in the buffer it lies in.</summary>
    public int offset;

    public int length;
    public sbyte command;
}
