/*
 * Checks which folders AppFolders.Resolve picks from a set of environment variables. The tests
 * hand it a lookup function built by Environment instead of the real process environment, so the
 * expected paths don't depend on the machine. Paths under TempFolder serve the tests that need a
 * home or a root of their own, and Dispose releases that folder after each test.
 */
using Plaza.Engine.Platform;

namespace Plaza.Engine.Tests.Platform;

public sealed class AppFoldersTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A name that isn't listed gives null: FirstOrDefault then returns the default tuple, whose
    /// Value is null. That is how a test leaves a variable unset.
    /// </summary>
    private static Func<string, string?> Environment(params (string Name, string Value)[] variables) =>
        name => variables.FirstOrDefault(v => v.Name == name).Value;

    [Fact]
    public void Xdg_variables_choose_the_folders()
    {
        AppFolders folders = AppFolders.Resolve(environment: Environment(
            ("HOME", "/home/minh"),
            ("XDG_CONFIG_HOME", "/cfg"),
            ("XDG_DATA_HOME", "/dat"),
            ("XDG_PICTURES_DIR", "/pics")));

        Assert.Equal("/cfg/plaza", folders.ConfigFolder);
        Assert.Equal("/cfg/plaza/" + AppFolders.KeyValueStoreFileName, folders.KeyValueStorePath);
        Assert.Equal("/dat/plaza", folders.DataFolder);
        Assert.Equal("/pics/Plaza", folders.PicturesFolder);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/config")]
    public void Missing_or_relative_xdg_variables_fall_back_to_the_home_folders(string? value)
    {
        // No user-dirs.dirs is written under this home, so the pictures folder falls back to
        // Pictures.
        string home = _folder.Join("home");
        AppFolders folders = AppFolders.Resolve(environment: Environment(
            ("HOME", home), ("XDG_CONFIG_HOME", value!), ("XDG_DATA_HOME", value!)));

        Assert.Equal(Path.Join(home, ".config", "plaza"), folders.ConfigFolder);
        Assert.Equal(Path.Join(home, ".local", "share", "plaza"), folders.DataFolder);
        Assert.Equal(Path.Join(home, "Pictures", "Plaza"), folders.PicturesFolder);
    }

    [Fact]
    public void The_pictures_folder_is_read_from_the_user_dirs_file()
    {
        string home = _folder.Join("home");
        Directory.CreateDirectory(Path.Join(home, ".config"));
        // The wanted entry comes after a comment and another folder's entry, so the reader has to
        // match the key. $HOME in the value stands for the HOME variable passed below.
        File.WriteAllLines(Path.Join(home, ".config", "user-dirs.dirs"),
            ["# written by xdg-user-dirs-update", "XDG_DESKTOP_DIR=\"$HOME/Desktop\"", "XDG_PICTURES_DIR=\"$HOME/Ảnh\""]);

        AppFolders folders = AppFolders.Resolve(environment: Environment(("HOME", home)));

        Assert.Equal(Path.Join(home, "Ảnh", "Plaza"), folders.PicturesFolder);
    }

    [Fact]
    public void A_data_dir_override_moves_every_folder_under_it()
    {
        string root = _folder.Join("client2");
        // The explicit root outranks XDG_CONFIG_HOME, so /cfg must not appear in any result.
        AppFolders folders = AppFolders.Resolve(root, Environment(("HOME", "/home/minh"), ("XDG_CONFIG_HOME", "/cfg")));

        Assert.Equal(Path.Join(root, "config"), folders.ConfigFolder);
        Assert.Equal(Path.Join(root, "data"), folders.DataFolder);
        Assert.Equal(Path.Join(root, "pictures"), folders.PicturesFolder);

        // The test creates neither config nor data, so opening or writing has to create them.
        KeyValueStore store = folders.OpenKeyValueStore();
        store.SetInt("a", 1);
        store.Save();
        folders.OpenPrivateDataFolder().WriteAllBytes("f", [1]);
        Assert.True(File.Exists(Path.Join(root, "config", AppFolders.KeyValueStoreFileName)));
        Assert.True(File.Exists(Path.Join(root, "data", "f")));
    }
}
