using System.Runtime.InteropServices;

namespace Plaza.Engine.Platform;

/// <summary>
/// Replaces a file in one step: the bytes go to a temporary file beside it, are flushed to the disk, and the
/// temporary file is renamed over the target. A crash at any moment leaves either the old or the new file whole.
/// </summary>
internal static partial class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    /// <summary>Read and write for the user alone: the mode of files that hold secrets.</summary>
    public const UnixFileMode UserOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>
    /// Whether a write waits for the disk before the rename. Throw-away folders (a test's) turn it off: a power cut
    /// cannot matter to them, and thousands of flushes a run cost more than the rest of the write.
    /// </summary>
    public static bool FlushToDisk { get; set; } = true;

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/>. With <paramref name="userOnly"/> the new file
    /// is readable by its user alone from the moment its first byte is written, whatever the old file allowed.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, bool userOnly = false)
    {
        string fullPath = Path.GetFullPath(path);
        string directory = Path.GetDirectoryName(fullPath)!;
        Directory.CreateDirectory(directory);
        string temporary = fullPath + TemporarySuffix;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                // Set on the open file before anything is written: a temporary file left by an earlier run may
                // carry a wider mode, which a create mode alone would not narrow.
                if (userOnly && !OperatingSystem.IsWindows())
                {
                    File.SetUnixFileMode(stream.SafeFileHandle, UserOnly);
                }
                stream.Write(bytes);
                stream.Flush(flushToDisk: FlushToDisk);
            }
            File.Move(temporary, fullPath, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        if (FlushToDisk)
        {
            SyncDirectory(directory);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    // The rename itself lives in the directory; without syncing it a power cut can bring back the old name.
    private static void SyncDirectory(string directory)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }
        try
        {
            int descriptor = Open(directory, 0);
            if (descriptor < 0)
            {
                return;
            }
            _ = FSync(descriptor);
            _ = Close(descriptor);
        }
        catch (DllNotFoundException)
        {
        }
        catch (EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int FSync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
