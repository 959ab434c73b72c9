using System.IO.Compression;
using Plaza.Engine.Platform;

namespace Plaza.Engine.Assets;

/// <summary>
/// The zip of a package, opened from bytes in memory. Entries are found by their exact name in an index built once;
/// a name is never turned into a file path. Still, a package whose entry names climb out of it (a ".." segment, a
/// rooted path, a drive name) is refused whole: no honest writer makes one, and a tool that unpacks it would write
/// outside its folder. Each read is checked against the per-entry and whole-package budgets
/// before its buffer is allocated, and the bytes actually inflated must match the size the archive declared.
/// </summary>
internal sealed class PackageArchive : IDisposable
{
    private readonly ZipArchive _zip;
    private readonly Dictionary<string, ZipArchiveEntry> _entries = new(StringComparer.Ordinal);
    private long _budget = PackageLimits.MaxTotalBytes;

    private PackageArchive(ZipArchive zip) => _zip = zip;

    /// <exception cref="PackageFormatException">
    /// The bytes are not a zip archive, or it has too many or doubled entries, or an entry name that leaves the package.
    /// </exception>
    public static PackageArchive Open(byte[] bytes)
    {
        ZipArchive zip;
        try
        {
            zip = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or IOException or NotSupportedException)
        {
            throw new PackageFormatException(PackageLimits.ArchiveEntry, "not a zip archive (" + e.Message + ")", e);
        }

        var archive = new PackageArchive(zip);
        try
        {
            var count = 0;
            foreach (var entry in zip.Entries)
            {
                if (++count > PackageLimits.MaxEntries)
                    throw new PackageFormatException(PackageLimits.ArchiveEntry, "more than " + PackageLimits.MaxEntries + " entries");
                if (WhyEntryLeaves(entry.FullName) is { } reason)
                    // The name goes into an error message and from there into a log line; control characters stay out of both.
                    throw new PackageFormatException(SafeName.Printable(entry.FullName), "refused: " + reason);
                if (!archive._entries.TryAdd(entry.FullName, entry))
                    throw new PackageFormatException(entry.FullName, "stored twice in the archive");
            }
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            archive.Dispose();
            throw e as PackageFormatException ?? new PackageFormatException(PackageLimits.ArchiveEntry, "damaged archive (" + e.Message + ")", e);
        }
        return archive;
    }

    /// <summary>Whether an entry of that exact name exists.</summary>
    public bool Contains(string name) => _entries.ContainsKey(name);

    /// <summary>The inflated bytes of <paramref name="name"/>, at most <paramref name="limit"/> of them.</summary>
    /// <exception cref="PackageFormatException">The entry is missing, too large, or damaged.</exception>
    public byte[] Read(string name, long limit = PackageLimits.MaxEntryBytes)
    {
        if (!_entries.TryGetValue(name, out var entry))
            throw new PackageFormatException(name, "listed in " + PackageLimits.ManifestEntry + " but missing from the archive");
        var declared = entry.Length;
        if (declared < 0 || declared > limit)
            throw new PackageFormatException(name, declared + " bytes, more than the " + limit + " an entry may hold");
        if (declared > _budget)
            throw new PackageFormatException(name, "the package inflates to more than " + PackageLimits.MaxTotalBytes + " bytes");
        _budget -= declared;

        var bytes = new byte[declared];
        try
        {
            using var stream = entry.Open();
            stream.ReadExactly(bytes);
            // A lying size field must not let more bytes through than were budgeted.
            if (stream.ReadByte() >= 0)
                throw new PackageFormatException(name, "inflates to more bytes than the archive declares");
        }
        catch (Exception e) when (e is InvalidDataException or IOException or NotSupportedException)
        {
            throw new PackageFormatException(name, "damaged (" + e.Message + ")", e);
        }
        return bytes;
    }

    public void Dispose() => _zip.Dispose();

    /// <summary>Why an entry name would lead outside the package when unpacked, or null for an inside name.</summary>
    internal static string? WhyEntryLeaves(string name)
    {
        if (name.Length == 0)
            return "the name is empty";
        if (name[0] is '/' or '\\')
            return "an absolute path";
        if (name.Length >= 2 && name[1] == ':' && char.IsAsciiLetter(name[0]))
            return "it names a drive";
        foreach (var c in name)
        {
            if (char.IsControl(c))
                return "a control character in the name";
        }
        foreach (var segment in name.Split('/', '\\'))
        {
            if (segment == "..")
                return "a \"..\" segment climbs out of the package";
        }
        return null;
    }
}
