using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Plaza.LocalServer.Data;

/// <summary>Versions derived from content: the same bytes always give the same version, changed bytes a new one.</summary>
internal static class ContentVersion
{
    /// <summary>A 16-bit version in 1..32000, so it never collides with the client's "unknown" (-1) or "unset" (0).</summary>
    public static short Of(ReadOnlySpan<byte> content)
    {
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(content, hash);
        return (short)(BinaryPrimitives.ReadUInt32BigEndian(hash) % 32000 + 1);
    }
}
