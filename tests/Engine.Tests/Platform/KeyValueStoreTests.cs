/*
 * Checks that KeyValueStore keeps typed records across saves and reopens, and that it survives
 * damaged files. Most tests call WriteSample to save a known set of records, then open the same
 * StorePath again, so what they read comes from disk and not from memory. The damage tests edit
 * the bytes between those two steps and expect the bad file to be moved aside. The rest cover file
 * permissions, temporary files, failed saves and the unsaved-changes flag.
 */
using Plaza.Engine.Platform;

namespace Plaza.Engine.Tests.Platform;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string StorePath => _folder.Join("config", AppFolders.KeyValueStoreFileName);

    /// <summary>
    /// Saves six records of three kinds, a number that other tests count on. It returns the store
    /// still open, so a test can go on changing it.
    /// </summary>
    private KeyValueStore WriteSample()
    {
        KeyValueStore store = KeyValueStore.Open(StorePath);
        store.SetString("kvlogin", "bWluaA==");
        // The value ends in a NUL and a lone surrogate. Encoding it as ordinary UTF-8 would turn
        // the surrogate into U+FFFD, so the file format has to keep the characters exactly.
        store.SetString("tên người chơi 🎮", "Xin chào, thế giới!\u0000\uD800");
        store.SetString("", "empty key");
        store.SetInt("isSVTest", 1);
        store.SetInt("negative", int.MinValue);
        store.SetFloat("Pos_ButtonMoveLeft_X", -123.25f);
        store.Save();
        return store;
    }

    [Fact]
    public void The_store_file_is_readable_by_its_user_only()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        // A leftover temporary file that every user may read and write. If Save reused it with its
        // mode, the store would end up open to others, so the final mode must be 0600 regardless.
        File.WriteAllBytes(StorePath + ".tmp", [1]);
        File.SetUnixFileMode(StorePath + ".tmp", (UnixFileMode)0b110_110_110);

        WriteSample();

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(StorePath));
    }

    [Fact]
    public void Values_survive_a_reopen()
    {
        WriteSample();

        KeyValueStore reopened = KeyValueStore.Open(StorePath);

        Assert.Equal(6, reopened.Count);
        Assert.Equal("bWluaA==", reopened.GetString("kvlogin"));
        Assert.Equal("Xin chào, thế giới!\u0000\uD800", reopened.GetString("tên người chơi 🎮"));
        Assert.Equal("empty key", reopened.GetString(""));
        Assert.Equal(1, reopened.GetInt("isSVTest"));
        Assert.Equal(int.MinValue, reopened.GetInt("negative"));
        // Exact comparison is fine, as -123.25 has an exact binary form.
        Assert.Equal(-123.25f, reopened.GetFloat("Pos_ButtonMoveLeft_X"));
        Assert.Equal(KeyValueKind.Float, reopened.GetKind("Pos_ButtonMoveLeft_X"));
        Assert.Null(reopened.SetAsidePath);
    }

    [Fact]
    public void Missing_records_and_records_of_another_kind_read_as_the_default()
    {
        KeyValueStore store = WriteSample();

        Assert.Equal(-1, store.GetInt("missing", -1));
        // A record of another kind isn't converted: the text under kvlogin read as an int gives
        // the default -1, just as a missing key does.
        Assert.Equal(-1, store.GetInt("kvlogin", -1));
        Assert.Equal("none", store.GetString("isSVTest", "none"));
        Assert.Equal(2.5f, store.GetFloat("isSVTest", 2.5f));
        Assert.False(store.HasKey("missing"));
        Assert.Equal(KeyValueKind.None, store.GetKind("missing"));
    }

    [Fact]
    public void Delete_key_and_delete_all_are_kept_after_save()
    {
        WriteSample();
        KeyValueStore store = KeyValueStore.Open(StorePath);
        store.DeleteKey("kvlogin");
        store.Save();
        Assert.False(KeyValueStore.Open(StorePath).HasKey("kvlogin"));
        Assert.True(KeyValueStore.Open(StorePath).HasKey("isSVTest"));

        // This store is still the instance opened above, and saving it replaces the file as a
        // whole.
        store.DeleteAll();
        store.Save();
        Assert.Equal(0, KeyValueStore.Open(StorePath).Count);
    }

    [Fact]
    public void Setting_a_key_replaces_a_record_of_another_kind()
    {
        // A key holds one record whatever its kind, so the string takes the place of the int and
        // GetInt falls back to 0.
        KeyValueStore store = KeyValueStore.Open(StorePath);
        store.SetInt("x", 5);
        store.SetString("x", "five");
        store.Save();

        KeyValueStore reopened = KeyValueStore.Open(StorePath);
        Assert.Equal(KeyValueKind.String, reopened.GetKind("x"));
        Assert.Equal(0, reopened.GetInt("x"));
        Assert.Equal("five", reopened.GetString("x"));
    }

    [Fact]
    public void Two_saves_in_a_row_leave_a_valid_file_and_no_temporary_file()
    {
        KeyValueStore store = WriteSample();
        store.SetInt("second", 2);
        store.Save();
        // Nothing has changed since the save before, and the file must still come out whole.
        store.Save();

        KeyValueStore reopened = KeyValueStore.Open(StorePath);
        Assert.Null(reopened.SetAsidePath);
        Assert.Equal(7, reopened.Count);
        Assert.Equal(2, reopened.GetInt("second"));
        // Listing the whole folder also catches a temporary file under any name.
        Assert.Equal([AppFolders.KeyValueStoreFileName], Directory.GetFiles(Path.GetDirectoryName(StorePath)!).Select(Path.GetFileName));
    }

    /// <summary>
    /// Each row pairs a label with a function that spoils a good file. The offsets follow the file
    /// layout: the version is at byte 4, the record count at 8 to 11 and the checksum at 16 to 47,
    /// so flipping byte 20 hits the checksum and cutting at 20 ends inside it.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "empty file", _ => [] },
        { "cut inside the header", bytes => bytes[..20] },
        { "cut inside a record", bytes => bytes[..^3] },
        { "one payload byte flipped", bytes => Flip(bytes, bytes.Length - 5) },
        { "checksum byte flipped", bytes => Flip(bytes, 20) },
        { "unknown version", bytes => Flip(bytes, 4) },
        { "garbage appended", bytes => [.. bytes, 1, 2, 3] },
        { "not a store at all", _ => "{\"kvlogin\":\"x\"}"u8.ToArray() },
        { "random bytes", _ => Enumerable.Range(0, 300).Select(i => (byte)(i * 37 + 11)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_set_aside_and_the_store_starts_empty(string damage, Func<byte[], byte[]> spoil)
    {
        WriteSample();
        byte[] original = File.ReadAllBytes(StorePath);
        byte[] spoiled = spoil(original);
        File.WriteAllBytes(StorePath, spoiled);

        KeyValueStore store = KeyValueStore.Open(StorePath);

        // Assert.True is used for its message, which names the failing case.
        Assert.True(store.Count == 0, damage);
        // The bad file is moved, not copied, which frees the path for the next save.
        Assert.False(File.Exists(StorePath));
        Assert.NotNull(store.SetAsidePath);
        // Only the start of the name is fixed, since a later damaged file needs a different name.
        Assert.StartsWith(StorePath + KeyValueStore.DamagedSuffix, store.SetAsidePath);
        Assert.Equal(spoiled, File.ReadAllBytes(store.SetAsidePath));

        store.SetInt("fresh", 1);
        store.Save();
        Assert.Equal(1, KeyValueStore.Open(StorePath).GetInt("fresh"));
    }

    [Fact]
    public void A_record_count_larger_than_the_file_is_refused_without_a_huge_allocation()
    {
        WriteSample();
        byte[] bytes = File.ReadAllBytes(StorePath);
        // Bytes 8 to 11 become FF FF FF 7F, which in little-endian order is 2147483647, the
        // largest int. Reserving room for that many records before checking the file's length
        // would exhaust memory.
        bytes[8] = 0xFF;
        bytes[9] = 0xFF;
        bytes[10] = 0xFF;
        bytes[11] = 0x7F;
        // Keep the checksum right so only the count check can catch it.
        KeyValueFile.Checksum(bytes, bytes.AsSpan(16, 32));
        File.WriteAllBytes(StorePath, bytes);

        KeyValueStore store = KeyValueStore.Open(StorePath);

        Assert.Equal(0, store.Count);
        Assert.NotNull(store.SetAsidePath);
    }

    [Fact]
    public void Setting_aside_twice_keeps_both_damaged_files()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        File.WriteAllBytes(StorePath, [1, 2, 3]);
        string first = KeyValueStore.Open(StorePath).SetAsidePath!;
        // The first open moved its file away, so this creates a new one at the same path. The
        // second move must not overwrite the first.
        File.WriteAllBytes(StorePath, [4, 5, 6]);
        string second = KeyValueStore.Open(StorePath).SetAsidePath!;

        Assert.NotEqual(first, second);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(first));
        Assert.Equal([4, 5, 6], File.ReadAllBytes(second));
    }

    [Fact]
    public void A_leftover_temporary_file_does_not_replace_the_saved_file()
    {
        WriteSample();
        // A leftover like this means a save was cut short before it replaced the real file. Open
        // must trust the saved file and delete the leftover.
        File.WriteAllBytes(StorePath + ".tmp", [9, 9, 9]);

        KeyValueStore store = KeyValueStore.Open(StorePath);

        Assert.Equal(6, store.Count);
        Assert.False(File.Exists(StorePath + ".tmp"));
    }

    [Fact]
    public void A_save_the_disk_refuses_throws_and_keeps_the_records_in_memory()
    {
        // A folder where the file should be: it can be neither read nor replaced.
        Directory.CreateDirectory(StorePath);
        // Opening must not throw even though the path is a folder.
        KeyValueStore store = KeyValueStore.Open(StorePath);
        store.SetString("kvlogin", "x");

        Exception refused = Assert.ThrowsAny<Exception>(store.Save);

        // Which of the two exceptions comes depends on the platform.
        Assert.True(refused is IOException or UnauthorizedAccessException, refused.ToString());
        // The flag stays set, so the caller can tell that the records still aren't on disk.
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal("x", store.GetString("kvlogin"));
        Assert.False(File.Exists(StorePath + ".tmp"));
        Assert.True(Directory.Exists(StorePath));
    }

    [Fact]
    public void Unsaved_changes_are_reported_until_saved()
    {
        KeyValueStore store = KeyValueStore.Open(StorePath);
        Assert.False(store.HasUnsavedChanges);
        store.SetInt("a", 1);
        Assert.True(store.HasUnsavedChanges);
        store.Save();
        Assert.False(store.HasUnsavedChanges);
        // Deleting a key that isn't there changes nothing, so it must not ask for a save.
        store.DeleteKey("missing");
        Assert.False(store.HasUnsavedChanges);
    }

    /// <summary>
    /// Works on a copy, so the caller's array stays as it was. XOR with a nonzero value is sure to
    /// change the byte; 0x00, for example, becomes 0x5A.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int index)
    {
        byte[] copy = (byte[])bytes.Clone();
        copy[index] ^= 0x5A;
        return copy;
    }
}
