namespace Plaza.LocalServer.Wire;

/// <summary>One protocol message: a signed command byte and its big-endian payload.</summary>
public sealed record Frame(sbyte Command, byte[] Payload)
{
    public PayloadReader Reader() => new(Payload);

    public static Frame Of(sbyte command, PayloadWriter writer) => new(command, writer.ToArray());

    public static Frame Empty(sbyte command) => new(command, []);

    /// <summary>The frame as it travels on TCP before scrambling: command, 32-bit big-endian length, payload.</summary>
    public byte[] Encode()
    {
        var bytes = new byte[5 + Payload.Length];
        bytes[0] = unchecked((byte)Command);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(1), Payload.Length);
        Payload.CopyTo(bytes, 5);
        return bytes;
    }
}
