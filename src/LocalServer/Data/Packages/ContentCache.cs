using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// Generated demo content kept on disk between starts. The generator is deterministic, so its output is a function of
/// the server's code alone: the cache file is named after the content version (the build's identity), a start with
/// the same build reads every blob back instead of building it, and any other build's file is removed. The file ends
/// with a SHA-256 of everything before it; a damaged or foreign file is set aside with a log line and rebuilt.
/// </summary>
public sealed class ContentCache
{
    private const string Prefix = "demo-content-";
    private const string Extension = ".bin";
    private static readonly byte[] Magic = "PLZC"u8.ToArray();
    private static ContentCache? _current;

    /// <summary>
    /// Blobs built while no cache is set, kept for the rest of the process. The content is a function of the code
    /// alone, so the next in-memory server of the process (every end-to-end test starts one) takes them instead of
    /// painting every picture again.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Lazy<byte[]>> BuiltInProcess = new(StringComparer.Ordinal);

    private readonly Dictionary<string, byte[]> _entries = new(StringComparer.Ordinal);
    private readonly Action<string>? _log;
    private readonly object _gate = new();
    private bool _dirty;

    /// <summary>Opens the cache of <paramref name="contentVersion"/> in <paramref name="folder"/>, reading what it holds.</summary>
    public ContentCache(string folder, string contentVersion, Action<string>? log = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrEmpty(contentVersion);
        if (contentVersion.Any(c => !char.IsAsciiLetterOrDigit(c)))
        {
            throw new ArgumentException("a content version is letters and digits only", nameof(contentVersion));
        }

        _log = log;
        Folder = folder;
        ContentVersion = contentVersion;
        FilePath = Path.Combine(folder, Prefix + contentVersion + Extension);
        Load();
    }

    /// <summary>The cache the generators of this process read through; null keeps what is built in memory only.</summary>
    public static ContentCache? Current
    {
        get => Volatile.Read(ref _current);
        set => Volatile.Write(ref _current, value);
    }

    /// <summary>The content version of this build: the identity of the server's own code, which alone decides the content.</summary>
    public static string BuildContentVersion => typeof(ContentCache).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    public string Folder { get; }

    public string ContentVersion { get; }

    public string FilePath { get; }

    /// <summary>Blobs read from the file at open (0 when there was none or it was set aside).</summary>
    public int LoadedCount { get; private set; }

    /// <summary>Blobs built during this run because the file did not have them.</summary>
    public int BuiltCount { get; private set; }

    /// <summary>
    /// The blob of <paramref name="name"/> through <see cref="Current"/>; with no cache set, built once in this process
    /// and shared by every later caller.
    /// </summary>
    public static byte[] Through(string name, Func<byte[]> build)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(build);
        return Current is { } cache ? cache.GetOrAdd(name, build) : BuiltInProcess.GetOrAdd(name, _ => new Lazy<byte[]>(build)).Value;
    }

    /// <summary>The blob of <paramref name="name"/>: from the file when it held it, else built now and kept for <see cref="Save"/>.</summary>
    public byte[] GetOrAdd(string name, Func<byte[]> build)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(build);
        lock (_gate)
        {
            if (_entries.TryGetValue(name, out byte[]? known))
            {
                return known;
            }
        }

        byte[] built = build();
        lock (_gate)
        {
            _entries[name] = built;
            _dirty = true;
            BuiltCount++;
        }

        return built;
    }

    /// <summary>Writes the file when something was built since it was read (through a temporary file, then a rename).</summary>
    public void Save()
    {
        byte[] bytes;
        lock (_gate)
        {
            if (!_dirty)
            {
                return;
            }

            bytes = Encode();
            _dirty = false;
        }

        try
        {
            Directory.CreateDirectory(Folder);
            string temp = FilePath + ".tmp";
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, FilePath, overwrite: true);
            RemoveOtherVersions();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only or full disk costs the next start its time, never this one its content.
            _log?.Invoke("content cache could not be written: " + FilePath + ": " + e.Message);
        }
    }

    private void Load()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }

        try
        {
            Decode(File.ReadAllBytes(FilePath));
            LoadedCount = _entries.Count;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            _entries.Clear();
            _log?.Invoke("content cache set aside and rebuilt: " + FilePath + ": " + e.Message);
            try
            {
                File.Move(FilePath, FilePath + ".damaged", overwrite: true);
            }
            catch (Exception moved) when (moved is IOException or UnauthorizedAccessException)
            {
                _log?.Invoke("content cache could not be set aside: " + moved.Message);
            }
        }
    }

    private byte[] Encode()
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(ContentVersion);
            w.Write(_entries.Count);
            foreach (var (name, blob) in _entries.OrderBy(e => e.Key, StringComparer.Ordinal))
            {
                w.Write(name);
                w.Write(blob.Length);
                w.Write(blob);
            }
        }

        byte[] body = stream.ToArray();
        return [.. body, .. SHA256.HashData(body)];
    }

    private void Decode(byte[] file)
    {
        const int hashLength = 32;
        if (file.Length < Magic.Length + hashLength || !file.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            throw new InvalidDataException("not a content cache");
        }

        ReadOnlySpan<byte> body = file.AsSpan(0, file.Length - hashLength);
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(file.AsSpan(file.Length - hashLength)))
        {
            throw new InvalidDataException("checksum does not match");
        }

        using var r = new BinaryReader(new MemoryStream(file, 0, body.Length), Encoding.UTF8);
        try
        {
            r.ReadBytes(Magic.Length);
            if (r.ReadString() != ContentVersion)
            {
                throw new InvalidDataException("made for another content version");
            }

            int count = r.ReadInt32();
            if (count < 0 || count > body.Length)
            {
                throw new InvalidDataException("entry count " + count + " does not fit the file");
            }

            for (int i = 0; i < count; i++)
            {
                string name = r.ReadString();
                int length = r.ReadInt32();
                if (length < 0 || length > r.BaseStream.Length - r.BaseStream.Position)
                {
                    throw new InvalidDataException("entry " + name + " runs past the end");
                }

                _entries[name] = r.ReadBytes(length);
            }
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("file ends inside an entry");
        }
    }

    private void RemoveOtherVersions()
    {
        foreach (string file in Directory.EnumerateFiles(Folder, Prefix + "*" + Extension))
        {
            if (!string.Equals(file, FilePath, StringComparison.Ordinal))
            {
                File.Delete(file);
            }
        }
    }
}
