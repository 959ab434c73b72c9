namespace Plaza.Client;

/// <summary>
/// One protocol message: a signed one-byte command and either a big-endian reader over the received payload or
/// a big-endian writer of the payload being built.
/// </summary>
public sealed class Message
{
    public sbyte command;

    /// <summary>Reader over the payload of a received message; none for an outgoing one.</summary>
    public myReader? r;

    /// <summary>Writer of the payload of an outgoing message; none for a received one.</summary>
    public myWriter? w;

    // The payload of an outgoing message, kept so that it stays readable after Close: a message that waits for
    // the next batch and the ping messages that are sent again and again are read many times.
    private byte[]? payload;
    private bool closed;

    /// <summary>A received message; its reader reads the payload from the start.</summary>
    public Message(sbyte command, byte[] data)
    {
        this.command = command;
        r = new myReader(data);
    }

    /// <summary>A received message with an empty payload, for the pump to point at one frame after another.</summary>
    internal Message()
    {
        r = new myReader(Array.Empty<byte>(), 0, 0);
    }

    /// <summary>Points this received message, open again, at another frame's payload.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal void Reuse(sbyte frameCommand, byte[] bytes, int offset, int length)
    {
        command = frameCommand;
        r!.Reuse(bytes, offset, length);
    }

    /// <summary>True when a handler marked the reader to stay open past the message (it reads on over several frames).</summary>
    internal bool IsKept => r is { skipClose: true };

    /// <summary>An outgoing message with an empty payload. Ids above 127 write the same byte (222 is −34).</summary>
    public Message(int command)
    {
        this.command = unchecked((sbyte)command);
        w = new myWriter();
    }

    public myReader reader() => r ?? throw new InvalidOperationException("Message " + command + " has no reader.");

    public myWriter writer() => w ?? throw new InvalidOperationException("Message " + command + " has no writer.");

    /// <summary>The payload: what has been written so far, or for a received message the bytes it carries.</summary>
    public byte[] getData()
    {
        if (w == null)
        {
            return r?.getData() ?? Array.Empty<byte>();
        }
        if (!closed && (payload == null || payload.Length != w.Length()))
        {
            payload = w.getData();
        }
        return payload ?? Array.Empty<byte>();
    }

    /// <summary>Closes the reader (unless it is marked to stay open) and the writer; the payload stays readable.</summary>
    public void Close()
    {
        r?.Close();
        if (w != null && !closed)
        {
            getData();
            closed = true;
            w.Close();
        }
    }
}
