namespace Plaza.Client.Tests.network;

/// <summary>The TCP stream as a server writes it, for feeding the client's reader.</summary>
internal static class Wire
{
    public static byte[] Frames(params (sbyte command, byte[] payload)[] frames)
    {
        var w = new MyWriter();
        foreach (var (command, payload) in frames)
        {
            w.WriteSByte(command);
            w.WriteInt(payload.Length);
            w.WriteBytes(payload);
        }
        return w.ToArray();
    }

    /// <summary>A key frame: command −27, the key length, the key bytes.</summary>
    public static byte[] KeyFrame(params byte[] key)
    {
        var payload = new byte[1 + key.Length];
        payload[0] = (byte)key.Length;
        key.CopyTo(payload, 1);
        return Frames((Session.KEY_EXCHANGE, payload));
    }

    /// <summary>Frames scrambled as the server scrambles its stream after sending <paramref name="key"/>.</summary>
    public static byte[] Scrambled(byte[] key, params (sbyte command, byte[] payload)[] frames)
    {
        byte[] bytes = Frames(frames);
        Scrambler.FromReceivedKey(key).WriteKey(bytes);
        return bytes;
    }
}
