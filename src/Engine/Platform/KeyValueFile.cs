/*
 * Converts a dictionary of typed records to one checksummed byte array and back, working only in
 * memory; KeyValueStore moves those bytes to and from disk. Encode first adds up the exact size,
 * then fills a single buffer and stamps the checksum last. Decode checks header, length and
 * checksum before it parses a record, and reports bad content as InvalidDataException, which the
 * store catches to set the file aside. Sizing, writing and reading each spell out the same record
 * layout, so a change to one must be made in all three.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Plaza.Engine.Platform;

/// <summary>
/// The on-disk form of the key-value store. Little-endian throughout:
/// <code>
/// "PZKV"  magic (4 bytes)
/// u16     format version (1)
/// u16     reserved, 0
/// u32     record count
/// u32     payload length in bytes
/// 32 B    SHA-256 of the first 16 header bytes followed by the payload
/// payload records: u8 kind, u32 key length in UTF-16 units, key (UTF-16LE), then the value:
///         text: u32 length in UTF-16 units and the units; int: i32; float: IEEE-754 bits as u32
/// </code>
/// Texts are kept as UTF-16 units so every .NET string, even one with a lone surrogate, comes back unchanged.
/// The file must end exactly where the payload ends.
/// </summary>
internal static class KeyValueFile
{
    /// <summary>
    /// Decode accepts this exact number only, so after raising it, files already written would be
    /// set aside and their stores would start empty unless Decode also learns the old layout.
    /// </summary>
    public const ushort FormatVersion = 1;
    /// <summary>
    /// 4 magic + 2 version + 2 reserved + 4 count + 4 payload length + 32 checksum = 48; the
    /// checksum therefore starts at 16.
    /// </summary>
    public const int HeaderLength = 48;
    private const int ChecksumOffset = 16;
    private static ReadOnlySpan<byte> Magic => "PZKV"u8;

    /// <summary>
    /// Only the field that matches Kind carries the value. Text must be non-null for a String
    /// entry, because the encoder reads it without a check.
    /// </summary>
    internal readonly record struct Entry(KeyValueKind Kind, string? Text, int Number, float Real);

    public static byte[] Encode(IReadOnlyDictionary<string, Entry> records)
    {
        // Ordinal sorting makes the bytes depend on the records alone, not on the order they were
        // inserted; Decode accepts them in any order.
        var keys = new List<string>(records.Keys);
        keys.Sort(StringComparer.Ordinal);

        int payloadLength = 0;
        foreach (string key in keys)
        {
            Entry entry = records[key];
            // Key "ab" with an Int value takes 1 + 4 + 4 + 4 = 13 bytes. A total beyond int range
            // throws OverflowException instead of wrapping to a buffer that is too small.
            payloadLength = checked(payloadLength + 1 + 4 + key.Length * 2 + ValueLength(entry));
        }

        byte[] bytes = new byte[checked(HeaderLength + payloadLength)];
        Span<byte> span = bytes;
        Magic.CopyTo(span);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], FormatVersion);
        // Bytes 6 and 7 are skipped and keep the zeros of the new array.
        BinaryPrimitives.WriteUInt32LittleEndian(span[8..], (uint)keys.Count);
        BinaryPrimitives.WriteUInt32LittleEndian(span[12..], (uint)payloadLength);

        int offset = HeaderLength;
        foreach (string key in keys)
        {
            Entry entry = records[key];
            span[offset++] = (byte)entry.Kind;
            offset += WriteText(span[offset..], key);
            switch (entry.Kind)
            {
                case KeyValueKind.String:
                    offset += WriteText(span[offset..], entry.Text!);
                    break;
                case KeyValueKind.Int:
                    BinaryPrimitives.WriteInt32LittleEndian(span[offset..], entry.Number);
                    offset += 4;
                    break;
                case KeyValueKind.Float:
                    BinaryPrimitives.WriteSingleLittleEndian(span[offset..], entry.Real);
                    offset += 4;
                    break;
                default:
                    throw new InvalidOperationException($"Record kind {entry.Kind} cannot be stored.");
            }
        }

        // Runs last because it hashes the finished header fields and payload. Its destination,
        // bytes 16 to 47, lies outside the hashed ranges.
        Checksum(span, span.Slice(ChecksumOffset, 32));
        return bytes;
    }

    /// <summary>Reads a whole file; throws <see cref="InvalidDataException"/> naming what is wrong.</summary>
    public static Dictionary<string, Entry> Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < HeaderLength)
        {
            throw new InvalidDataException($"file is {bytes.Length} bytes, shorter than its {HeaderLength}-byte header");
        }
        if (!bytes[..4].SequenceEqual(Magic))
        {
            throw new InvalidDataException("the file does not start with the store's magic");
        }
        ushort version = BinaryPrimitives.ReadUInt16LittleEndian(bytes[4..]);
        if (version != FormatVersion)
        {
            throw new InvalidDataException($"format version {version} is not {FormatVersion}");
        }
        uint count = BinaryPrimitives.ReadUInt32LittleEndian(bytes[8..]);
        uint payloadLength = BinaryPrimitives.ReadUInt32LittleEndian(bytes[12..]);
        // Equality rejects a truncated file as well as one with bytes appended. The subtraction
        // cannot go negative, since shorter files were refused earlier.
        if (payloadLength != (uint)(bytes.Length - HeaderLength))
        {
            throw new InvalidDataException(
                $"payload should be {payloadLength} bytes but the file holds {bytes.Length - HeaderLength}");
        }
        ReadOnlySpan<byte> payload = bytes[HeaderLength..];
        Span<byte> checksum = stackalloc byte[32];
        Checksum(bytes, checksum);
        if (!checksum.SequenceEqual(bytes.Slice(ChecksumOffset, 32)))
        {
            throw new InvalidDataException("checksum mismatch");
        }

        // Each record takes at least 9 bytes, so a count beyond that cannot be honest.
        if (count > (uint)payload.Length / 9)
        {
            throw new InvalidDataException($"record count {count} does not fit the payload");
        }
        // With count bounded by the payload size, the cast to int cannot overflow and the capacity
        // stays in proportion to the file.
        var records = new Dictionary<string, Entry>((int)count, StringComparer.Ordinal);
        int offset = 0;
        for (uint i = 0; i < count; i++)
        {
            var kind = (KeyValueKind)Take(payload, ref offset, 1)[0];
            string key = ReadText(payload, ref offset);
            Entry entry = kind switch
            {
                KeyValueKind.String => new Entry(kind, ReadText(payload, ref offset), 0, 0f),
                KeyValueKind.Int => new Entry(kind, null, BinaryPrimitives.ReadInt32LittleEndian(Take(payload, ref offset, 4)), 0f),
                KeyValueKind.Float => new Entry(kind, null, 0, BinaryPrimitives.ReadSingleLittleEndian(Take(payload, ref offset, 4))),
                _ => throw new InvalidDataException($"record {i} has unknown kind {(byte)kind}"),
            };
            // TryAdd lets a repeated key surface as InvalidDataException; the ArgumentException
            // from Add would escape the store's handler for damaged files.
            if (!records.TryAdd(key, entry))
            {
                throw new InvalidDataException($"record {i} repeats a key");
            }
        }
        if (offset != payload.Length)
        {
            throw new InvalidDataException($"{payload.Length - offset} bytes follow the last record");
        }
        return records;
    }

    /// <summary>The checksum of a whole file: its first 16 header bytes, then its payload.</summary>
    internal static void Checksum(ReadOnlySpan<byte> file, Span<byte> destination)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(file[..ChecksumOffset]);
        hash.AppendData(file[HeaderLength..]);
        hash.GetHashAndReset(destination);
    }

    /// <summary>
    /// Must equal what Encode writes after the key: "abc" needs 4 + 3 * 2 = 10 bytes, a number 4.
    /// </summary>
    private static int ValueLength(Entry entry) => entry.Kind switch
    {
        KeyValueKind.String => 4 + entry.Text!.Length * 2,
        _ => 4,
    };

    private static int WriteText(Span<byte> destination, string text)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(destination, (uint)text.Length);
        Span<byte> units = destination.Slice(4, text.Length * 2);
        // In-memory chars already have the file's byte order here, so they are copied as one
        // block.
        if (BitConverter.IsLittleEndian)
        {
            MemoryMarshal.AsBytes(text.AsSpan()).CopyTo(units);
        }
        else
        {
            for (int i = 0; i < text.Length; i++)
            {
                BinaryPrimitives.WriteUInt16LittleEndian(units[(i * 2)..], text[i]);
            }
        }
        return 4 + units.Length;
    }

    private static string ReadText(ReadOnlySpan<byte> payload, ref int offset)
    {
        uint length = BinaryPrimitives.ReadUInt32LittleEndian(Take(payload, ref offset, 4));
        // Dividing the remaining bytes avoids the overflow that doubling length could cause: 7
        // bytes left allow 3 units. Past this check, length * 2 fits an int.
        if (length > (uint)(payload.Length - offset) / 2)
        {
            throw new InvalidDataException($"a text of {length} units runs past the end of the file");
        }
        ReadOnlySpan<byte> units = Take(payload, ref offset, (int)length * 2);
        return string.Create((int)length, units.ToArray(), static (chars, source) =>
        {
            for (int i = 0; i < chars.Length; i++)
            {
                chars[i] = (char)BinaryPrimitives.ReadUInt16LittleEndian(source.AsSpan(i * 2));
            }
        });
    }

    /// <summary>
    /// Returns the next length bytes and moves offset past them, so successive calls walk the
    /// payload in order. Comparing with what remains avoids computing offset + length, which could
    /// overflow; length must not be negative.
    /// </summary>
    private static ReadOnlySpan<byte> Take(ReadOnlySpan<byte> payload, ref int offset, int length)
    {
        if (length > payload.Length - offset)
        {
            throw new InvalidDataException("a record runs past the end of the file");
        }
        ReadOnlySpan<byte> slice = payload.Slice(offset, length);
        offset += length;
        return slice;
    }
}
