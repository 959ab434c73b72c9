/*
 * Looks up function addresses by name in a shared library's file, without loading the library.
 * Find checks the ELF header, walks the section headers to each full symbol table, follows its
 * link to the string table holding the names, and collects the wanted matches. A file that fails
 * the header checks gives an empty result, while a missing or unreadable file throws from the
 * read.
 */
using System.Buffers.Binary;
using System.Text;

namespace Plaza.Engine.Raylib;

/// <summary>
/// Reads the full symbol table of a 64-bit little-endian ELF shared library, which names the library's internal
/// functions too (the ones it does not export). Only what finding a function's address needs is read.
/// </summary>
internal static class ElfSymbols
{
    /// <summary>
    /// Stripping a library removes this section type, and Find then returns nothing; the dynamic
    /// symbol table has another type and is passed over.
    /// </summary>
    const int SectionSymbolTable = 2;
    const int SymbolSize = 24;

    /// <summary>The values (addresses relative to the load base) of the named symbols; names not found are absent.</summary>
    public static Dictionary<string, ulong> Find(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        byte[] file = File.ReadAllBytes(path);
        var span = file.AsSpan();
        // "\x7fELF", 64-bit, little-endian.
        if (span.Length < 64 || span[0] != 0x7F || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F' || span[4] != 2 || span[5] != 1)
            return found;
        long sectionTable = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        // A 64-bit section header takes 64 bytes, so this guards the fixed-offset header reads
        // below.
        if (sectionSize < 64 || sectionTable <= 0 || sectionTable + (long)sectionSize * sectionCount > span.Length)
            return found;
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        for (int s = 0; s < sectionCount; s++)
        {
            var header = span.Slice((int)(sectionTable + (long)s * sectionSize), sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SectionSymbolTable)
                continue;
            long offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            // For a symbol table, the link field is the section index of its string table.
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            if (link >= sectionCount || offset < 0 || size < 0 || offset + size > span.Length)
                continue;
            var strings = span.Slice((int)(sectionTable + (long)link * sectionSize), sectionSize);
            long stringsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            long stringsSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]);
            if (stringsAt < 0 || stringsSize < 0 || stringsAt + stringsSize > span.Length)
                continue;
            var names1 = span.Slice((int)stringsAt, (int)stringsSize);
            // Only whole entries are read: a size of 50 gives those at 0 and 24 and ignores the
            // last 2 bytes.
            for (long at = offset; at + SymbolSize <= offset + size; at += SymbolSize)
            {
                var symbol = span.Slice((int)at, SymbolSize);
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                // Undefined symbols, such as imports, have value 0, and name offset 0 means no
                // name.
                if (value == 0 || nameAt <= 0 || nameAt >= names1.Length)
                    continue;
                var rest = names1[nameAt..];
                int end = rest.IndexOf((byte)0);
                string name = Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                // When several symbols share a name, the last one read wins.
                if (wanted.Contains(name))
                    found[name] = value;
            }
        }
        return found;
    }
}
