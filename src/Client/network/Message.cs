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

    // A request the builders take from a connection's spares: Close keeps its writer's stream, and once every
    // queued send of it is written the connection takes it back to be filled again.
    private bool reusable;

    /// <summary>Queued sends of this message not yet written into a batch; a message may be queued more than once.</summary>
    internal int waiting;

    /// <summary>Set while the message lies among a connection's spares, so that it is never taken back twice.</summary>
    internal bool spare;

    /// <summary>A side-channel datagram's payload, copied here; kept with the message when the channel reuses it.</summary>
    internal byte[]? datagramBuffer;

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

    /// <summary>An outgoing request that its connection takes back once written (see <see cref="Session.NewRequest"/>).</summary>
    internal static Message Reusable(int command) => new(command) { reusable = true };

    internal bool IsReusable => reusable;

    /// <summary>Empties a taken-back request for its next use under another command.</summary>
    internal void Reopen(int newCommand)
    {
        command = unchecked((sbyte)newCommand);
        w!.Reset();
        payload = null;
        closed = false;
    }

    /// <summary>
    /// The payload without a copy: for a reusable request the writer's own bytes, valid until it is taken back;
    /// otherwise what <see cref="getData"/> returns.
    /// </summary>
    internal ReadOnlySpan<byte> Payload => reusable ? w!.Written() : getData();

    public myReader reader() => r ?? throw new InvalidOperationException("Message " + command + " has no reader.");

    public myWriter writer() => w ?? throw new InvalidOperationException("Message " + command + " has no writer.");

    /// <summary>The payload: what has been written so far, or for a received message the bytes it carries.</summary>
    public byte[] getData()
    {
        if (w == null)
        {
            return r?.getData() ?? Array.Empty<byte>();
        }
        if ((!closed || reusable) && (payload == null || payload.Length != w.Length()))
        {
            payload = w.getData();
        }
        return payload ?? Array.Empty<byte>();
    }

    /// <summary>
    /// Closes the reader (unless it is marked to stay open) and the writer; the payload stays readable. A reusable
    /// request keeps its writer open for its next use.
    /// </summary>
    public void Close()
    {
        r?.Close();
        if (w != null && !closed)
        {
            if (!reusable)
            {
                getData();
                w.Close();
            }
            closed = true;
        }
    }
}
