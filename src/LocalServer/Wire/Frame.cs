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
        var bytes = new byte[EncodedLength];
        EncodeTo(bytes);
        return bytes;
    }

    public int EncodedLength => HeaderLength + Payload.Length;

    /// <summary>Writes the TCP form into <paramref name="destination"/>, which holds at least <see cref="EncodedLength"/> bytes.</summary>
    public void EncodeTo(Span<byte> destination)
    {
        destination[0] = unchecked((byte)Command);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(destination[1..], Payload.Length);
        Payload.CopyTo(destination[HeaderLength..]);
    }

    /// <summary>The UDP form: the command byte and the payload, with no length.</summary>
    public byte[] ToDatagram()
    {
        var datagram = new byte[1 + Payload.Length];
        datagram[0] = unchecked((byte)Command);
        Payload.CopyTo(datagram, 1);
        return datagram;
    }

    private const int HeaderLength = 5;
}
