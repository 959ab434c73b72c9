namespace Plaza.LocalServer.Wire;

/// <summary>
/// One direction of the running XOR that scrambles a connection after the key exchange. The key is the running
/// XOR of the bytes sent in the key frame; each direction keeps its own position, so reads and writes never
/// disturb each other.
/// </summary>
public sealed class KeyStream
{
    private readonly byte[] _key;
    private int _position;

    private KeyStream(byte[] key) => _key = key;

    /// <summary>The key both sides derive from the key frame bytes: key[i] = sent[0] ^ ... ^ sent[i].</summary>
    public static byte[] DeriveKey(ReadOnlySpan<byte> sentBytes)
    {
        var key = sentBytes.ToArray();
        for (var i = 1; i < key.Length; i++)
        {
            key[i] ^= key[i - 1];
        }

        return key;
    }

    public static KeyStream Create(byte[] derivedKey)
    {
        if (derivedKey.Length is < 1 or > 255)
        {
            throw new ArgumentException("A key holds 1 to 255 bytes.", nameof(derivedKey));
        }

        return new KeyStream(derivedKey);
    }

    public void Apply(Span<byte> bytes)
    {
        for (var i = 0; i < bytes.Length; i++)
        {
            bytes[i] ^= _key[_position];
            _position = (_position + 1) % _key.Length;
        }
    }
}
