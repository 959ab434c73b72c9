/*
 * Covers which names a private data folder accepts and what its clean-up and deletion touch. Plain
 * names address files directly in the folder, while the methods ending in At take slash-separated
 * paths and create subfolders as needed; both kinds throw UnsafeNameException on a refused name.
 * The constructor does not create the folder, a write does, so its absence after a refusal proves
 * that nothing was written.
 */
using Plaza.Engine.Platform;

namespace Plaza.Engine.Tests.Platform;

public sealed class PrivateDataFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly PrivateDataFolder _data;

    public PrivateDataFolderTests()
    {
        _data = new PrivateDataFolder(_folder.Join("data"));
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Temporary_files_of_interrupted_writes_are_removed_and_nothing_else()
    {
        _data.WriteAllBytes("3_501.bytes", [1, 2]);
        _data.WriteAllBytesAt("sub/x.bytes", [3]);
        File.WriteAllBytes(Path.Join(_data.Root, "3_501.bytes.tmp"), [9]);
        File.WriteAllBytes(Path.Join(_data.Root, "5_7.bytes.tmp"), [9]);
        // Lies in a subfolder, so the clean-up has to descend; it reports the file relative to the
        // root with a forward slash.
        File.WriteAllBytes(Path.Join(_data.Root, "sub", "x.bytes.tmp"), [9]);
        // This name and the next are near misses: only the exact lower-case ending .tmp counts as
        // a leftover.
        File.WriteAllBytes(Path.Join(_data.Root, "notes.tmpl"), [4]);
        File.WriteAllBytes(Path.Join(_data.Root, "UPPER.TMP"), [5]);
        // A link to a folder elsewhere is not ours to clean.
        string elsewhere = _folder.Join("elsewhere");
        Directory.CreateDirectory(elsewhere);
        File.WriteAllBytes(Path.Join(elsewhere, "keep.tmp"), [6]);
        // The file behind the link matches by name, so its survival shows that the clean-up does
        // not walk through links.
        Directory.CreateSymbolicLink(Path.Join(_data.Root, "link"), elsewhere);

        Assert.Equal(["3_501.bytes.tmp", "5_7.bytes.tmp", "sub/x.bytes.tmp"], _data.RemoveInterruptedWrites());

        Assert.Equal([1, 2], _data.ReadAllBytes("3_501.bytes"));
        Assert.Equal([3], _data.ReadAllBytesAt("sub/x.bytes"));
        // The order is ordinal, with digits before upper case before lower case. The folder sub
        // and the link are missing because List covers only files directly in the root.
        Assert.Equal(["3_501.bytes", "UPPER.TMP", "notes.tmpl"], _data.List());
        Assert.True(File.Exists(Path.Join(elsewhere, "keep.tmp")));
        Assert.Empty(_data.RemoveInterruptedWrites());
    }

    [Theory]
    [InlineData("")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("../x")]
    [InlineData("..\\x")]
    [InlineData("/etc/passwd")]
    [InlineData("/")]
    [InlineData("sub/file")]
    [InlineData("sub\\file")]
    [InlineData("x/")]
    [InlineData("bell\u0007")]
    [InlineData("line\nbreak")]
    [InlineData("nul\u0000byte")]
    public void Unsafe_plain_names_are_refused(string name)
    {
        var refused = Assert.Throws<UnsafeNameException>(() => _data.GetPath(name));
        Assert.Equal(name, refused.RefusedName);
        // The name check comes before file access in these calls, so even Exists and Delete throw
        // here, where an absent file with an acceptable name would give false from Exists.
        Assert.Throws<UnsafeNameException>(() => _data.WriteAllBytes(name, [1]));
        Assert.Throws<UnsafeNameException>(() => _data.ReadAllBytes(name));
        Assert.Throws<UnsafeNameException>(() => _data.Delete(name));
        Assert.Throws<UnsafeNameException>(() => _data.Exists(name));
        Assert.False(Directory.Exists(_data.Root));
    }

    [Fact]
    public void A_name_with_a_lone_surrogate_is_refused()
    {
        // Kept out of the table above: test-case serialisation would replace the surrogate before the test sees it.
        Assert.Throws<UnsafeNameException>(() => _data.GetPath("lone\uD800surrogate"));
    }

    [Fact]
    public void A_name_longer_than_the_file_system_allows_is_refused()
    {
        // The limit is 255 bytes of UTF-8, not 255 characters: 128 times é at two bytes each makes
        // 256 and is refused, while 255 one-byte letters pass.
        Assert.Throws<UnsafeNameException>(() => _data.GetPath(new string('é', 128)));
        Assert.EndsWith(new string('e', 255), _data.GetPath(new string('e', 255)));
    }

    [Theory]
    [InlineData("..")]
    [InlineData("../x")]
    [InlineData("a/../../x")]
    [InlineData("a/./b")]
    [InlineData("/abs/x")]
    [InlineData("a//b")]
    [InlineData("a/b/")]
    [InlineData("a\\b/c")]
    [InlineData("")]
    public void Unsafe_relative_paths_are_refused(string relativePath)
    {
        // Dot segments and empty segments are refused as such, not resolved first: a/./b would
        // stay inside the folder and is still rejected.
        Assert.Throws<UnsafeNameException>(() => _data.GetRelativePath(relativePath));
        Assert.Throws<UnsafeNameException>(() => _data.WriteAllBytesAt(relativePath, [1]));
    }

    /// <summary>
    /// Dots are a problem only when they make up a whole segment, so ..hidden and a..b are ordinary
    /// names.
    /// </summary>
    [Theory]
    [InlineData("36_intro.mp4")]
    [InlineData("..hidden")]
    [InlineData("tệp dữ liệu")]
    [InlineData("a..b")]
    public void Safe_names_stay_inside_the_folder(string name)
    {
        _data.WriteAllBytes(name, [1, 2, 3]);

        Assert.Equal(Path.Join(_data.Root, name), _data.GetPath(name));
        Assert.True(_data.Exists(name));
        Assert.Equal([1, 2, 3], _data.ReadAllBytes(name));
        Assert.Equal([name], _data.List());
        Assert.True(_data.Delete(name));
        Assert.False(_data.Exists(name));
        // An absent file reads as null; only a refused name throws.
        Assert.Null(_data.ReadAllBytes(name));
    }

    [Fact]
    public void A_relative_path_of_safe_segments_creates_its_folders()
    {
        _data.WriteAllBytesAt("cache/maps/12.bin", [7]);

        Assert.Equal([7], _data.ReadAllBytesAt("cache/maps/12.bin"));
        Assert.True(File.Exists(Path.Join(_data.Root, "cache", "maps", "12.bin")));
        // The one file sits three levels down, and List does not look into subfolders.
        Assert.Empty(_data.List());
    }

    [Fact]
    public void Delete_all_empties_the_folder_but_not_a_linked_folder_elsewhere()
    {
        string outside = _folder.Join("outside");
        Directory.CreateDirectory(outside);
        File.WriteAllBytes(Path.Join(outside, "keep.txt"), [1]);
        _data.WriteAllBytes("a", [1]);
        _data.WriteAllBytesAt("sub/b", [2]);
        Directory.CreateSymbolicLink(Path.Join(_data.Root, "link"), outside);

        _data.DeleteAll();

        // The link itself is gone while its target stays. The root must still exist, since
        // enumerating a missing folder would throw.
        Assert.Empty(Directory.EnumerateFileSystemEntries(_data.Root));
        Assert.True(File.Exists(Path.Join(outside, "keep.txt")));
    }
}
