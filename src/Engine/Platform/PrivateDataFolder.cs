namespace Plaza.Engine.Platform;

/// <summary>
/// The application's private data folder. Every file is addressed by a plain name (or a relative path of plain
/// names joined by '/'), checked by <see cref="SafeName"/>, so a name that came from a server can never read or
/// write outside the folder. Writes replace files atomically.
/// </summary>
public sealed class PrivateDataFolder
{
    /// <summary>Uses <paramref name="root"/> as the folder; it is created on the first write.</summary>
    public PrivateDataFolder(string root)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
    }

    /// <summary>The folder's full path.</summary>
    public string Root { get; }

    /// <summary>The full path of the file called <paramref name="name"/>; throws <see cref="UnsafeNameException"/> for an unsafe name.</summary>
    public string GetPath(string name)
    {
        SafeName.EnsurePlainName(name);
        return Contained(Path.Join(Root, name), name);
    }

    /// <summary>
    /// The full path of <paramref name="relativePath"/>, plain names joined by '/'; throws
    /// <see cref="UnsafeNameException"/> when any segment is unsafe.
    /// </summary>
    public string GetRelativePath(string relativePath)
    {
        string[] segments = SafeName.SplitRelativePath(relativePath);
        return Contained(Path.Join(Root, Path.Join(segments)), relativePath);
    }

    /// <summary>Whether a file called <paramref name="name"/> exists.</summary>
    public bool Exists(string name) => File.Exists(GetPath(name));

    /// <summary>The bytes of the file called <paramref name="name"/>; null when there is no such file.</summary>
    public byte[]? ReadAllBytes(string name) => ReadIfPresent(GetPath(name));

    /// <summary>
    /// Replaces the file called <paramref name="name"/> with <paramref name="bytes"/> atomically; with
    /// <paramref name="userOnly"/> the file is readable and writable by the user alone (for secrets).
    /// </summary>
    public void WriteAllBytes(string name, ReadOnlySpan<byte> bytes, bool userOnly = false) => AtomicFile.Write(GetPath(name), bytes, userOnly);

    /// <summary>Like <see cref="ReadAllBytes"/> for a relative path of plain names.</summary>
    public byte[]? ReadAllBytesAt(string relativePath) => ReadIfPresent(GetRelativePath(relativePath));

    /// <summary>Like <see cref="WriteAllBytes"/> for a relative path of plain names; missing folders are created.</summary>
    public void WriteAllBytesAt(string relativePath, ReadOnlySpan<byte> bytes) => AtomicFile.Write(GetRelativePath(relativePath), bytes);

    /// <summary>Deletes the file called <paramref name="name"/>; returns whether there was one.</summary>
    public bool Delete(string name)
    {
        string path = GetPath(name);
        if (!File.Exists(path))
        {
            return false;
        }
        File.Delete(path);
        return true;
    }

    /// <summary>The names of the files directly in the folder, sorted ordinally; empty when the folder does not exist.</summary>
    public IReadOnlyList<string> List()
    {
        if (!Directory.Exists(Root))
        {
            return [];
        }
        var names = new List<string>();
        foreach (string path in Directory.EnumerateFiles(Root))
        {
            string name = Path.GetFileName(path);
            if (!name.EndsWith(AtomicFile.TemporarySuffix, StringComparison.Ordinal))
            {
                names.Add(name);
            }
        }
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// <summary>
    /// Deletes the temporary files that writes killed part-way left behind (in the folder and its subfolders, never
    /// through a link) and gives their names relative to the folder. The file each was to replace is untouched: it
    /// is still the old one, or missing when there was none.
    /// </summary>
    public IReadOnlyList<string> RemoveInterruptedWrites()
    {
        var removed = new List<string>();
        if (!Directory.Exists(Root))
        {
            return removed;
        }
        var options = new EnumerationOptions
        {
            RecurseSubdirectories = true,
            AttributesToSkip = FileAttributes.ReparsePoint,
            MatchCasing = MatchCasing.CaseSensitive,
        };
        foreach (string path in Directory.EnumerateFiles(Root, "*" + AtomicFile.TemporarySuffix, options))
        {
            try
            {
                File.Delete(path);
                removed.Add(Path.GetRelativePath(Root, path).Replace(Path.DirectorySeparatorChar, '/'));
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // One that cannot go now is tried again at the next start; the write that follows replaces it anyway.
            }
        }
        removed.Sort(StringComparer.Ordinal);
        return removed;
    }

    /// <summary>Deletes every file and folder inside the folder, keeping the folder itself.</summary>
    public void DeleteAll()
    {
        if (!Directory.Exists(Root))
        {
            return;
        }
        foreach (string path in Directory.EnumerateFiles(Root))
        {
            File.Delete(path);
        }
        foreach (string path in Directory.EnumerateDirectories(Root))
        {
            // A link to a folder elsewhere is removed as a link; its target is not ours to empty.
            if (new DirectoryInfo(path).LinkTarget is not null)
            {
                Directory.Delete(path);
            }
            else
            {
                Directory.Delete(path, recursive: true);
            }
        }
    }

    private static byte[]? ReadIfPresent(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
    }

    // The name checks already keep paths inside; this is the last guard should they ever be loosened.
    private string Contained(string path, string name)
    {
        string full = Path.GetFullPath(path);
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new UnsafeNameException(name, "it leads outside the data folder");
        }
        return full;
    }
}
