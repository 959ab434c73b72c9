/*
 * Tests the disk cache by opening it, filling it through GetOrAdd, saving it and opening it again
 * on the same folder. Builders count their calls or return a different value, which tells a blob
 * read from disk from one built anew. xUnit creates an instance for each test, so each has its own
 * random folder and log, and Dispose deletes the folder afterwards.
 */
using Plaza.LocalServer.Data.Packages;

namespace Plaza.LocalServer.Tests.Data;

/// <summary>The generated demo content kept on disk between starts, keyed by its content version.</summary>
public sealed class ContentCacheTests : IDisposable
{
    /// <summary>
    /// Only the path is made here, not the folder, so Dispose has to check that it exists.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "plaza-content-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = [];

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private ContentCache Open(string version = "v1") => new(_folder, version, _log.Add);

    /// <summary>
    /// Adds three blobs, the number a later LoadedCount must report. The 300 bytes wrap after 255,
    /// so index 299 holds 43.
    /// </summary>
    private static byte[] Fill(ContentCache cache)
    {
        cache.GetOrAdd("part/101", () => [1, 2, 3]);
        cache.GetOrAdd("icon/7/65", () => [.. Enumerable.Range(0, 300).Select(i => (byte)i)]);
        return cache.GetOrAdd("clips/walk", () => [9]);
    }

    [Fact]
    public void A_blob_built_through_the_process_is_built_once_and_shared_by_later_callers()
    {
        // Through is static and its entries outlive a test, so a random name makes sure that the
        // first call really builds.
        string name = "test/" + Guid.NewGuid().ToString("N");
        int built = 0;
        byte[] first = ContentCache.Through(name, () => { built++; return [4, 5, 6]; });
        byte[] second = ContentCache.Through(name, () => { built++; return [7]; });

        Assert.Equal(1, built);
        // Both callers get the same array, so a caller that changed it would change it for the
        // others.
        Assert.Same(first, second);
    }

    [Fact]
    public void A_start_with_the_same_content_version_reads_every_blob_back_without_building()
    {
        var first = Open();
        Fill(first);
        first.Save();

        var second = Open();
        int built = 0;
        byte[] icon = second.GetOrAdd("icon/7/65", () => { built++; return []; });
        byte[] part = second.GetOrAdd("part/101", () => { built++; return []; });

        Assert.Equal(0, built);
        Assert.Equal(3, second.LoadedCount);
        Assert.Equal([1, 2, 3], part);
        Assert.Equal(300, icon.Length);
        Assert.Equal(299 % 256, icon[299]);
        Assert.Empty(_log);
    }

    [Fact]
    public void A_new_content_version_rebuilds_and_its_save_removes_the_old_file()
    {
        var old = Open("v1");
        Fill(old);
        old.Save();

        var next = Open("v2");
        int built = 0;
        next.GetOrAdd("part/101", () => { built++; return [4]; });
        next.Save();

        Assert.Equal(1, built);
        // LoadedCount covers only blobs read from disk, so the part built just now does not raise
        // it.
        Assert.Equal(0, next.LoadedCount);
        Assert.False(File.Exists(old.FilePath));
        // This builder returns an empty array, so [4] can only have come from the saved file.
        Assert.Equal([4], Open("v2").GetOrAdd("part/101", () => []));
    }

    [Fact]
    public void Nothing_built_means_nothing_written()
    {
        var cache = Open();
        cache.Save();
        Assert.False(File.Exists(cache.FilePath));
    }

    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "a flipped byte inside an entry", b => { b[b.Length / 2] ^= 0x40; return b; } },
        { "a file cut short", b => b[..(b.Length - 40)] },
        { "an empty file", _ => [] },
        { "a file of something else", _ => "not a cache at all, just text"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_set_aside_with_a_log_line_and_the_content_rebuilt(string what, Func<byte[], byte[]> damage)
    {
        var first = Open();
        Fill(first);
        first.Save();
        File.WriteAllBytes(first.FilePath, damage(File.ReadAllBytes(first.FilePath)));

        var reopened = Open();
        int built = 0;
        byte[] part = reopened.GetOrAdd("part/101", () => { built++; return [1, 2, 3]; });

        // Damage anywhere discards the whole file: the flipped byte sits in the middle, yet
        // "part/101" has to be built again too.
        Assert.True(built == 1, what + ": the damaged file was trusted");
        Assert.Equal([1, 2, 3], part);
        Assert.Contains(_log, line => line.StartsWith("content cache set aside and rebuilt: ", StringComparison.Ordinal));
        Assert.True(File.Exists(first.FilePath + ".damaged"), what + ": the damaged file was not kept aside");
    }

    [Fact]
    public void A_content_version_that_could_leave_the_folder_is_refused()
    {
        // The constructor itself must throw, before any blob is read or saved under such a
        // version.
        Assert.Throws<ArgumentException>(() => new ContentCache(_folder, "../elsewhere"));
    }
}
