namespace Plaza.Engine.Platform;

/// <summary>
/// Where the application keeps its settings, data and pictures. By default the XDG base folders:
/// <c>$XDG_CONFIG_HOME/plaza</c> (the key-value store), <c>$XDG_DATA_HOME/plaza</c> (the private data folder) and
/// the user's pictures folder's <c>Plaza</c> album, falling back to <c>~/.config</c>, <c>~/.local/share</c> and
/// <c>~/Pictures</c>. A data-dir override moves all three under one folder, for tests and for several clients on
/// one machine.
/// </summary>
public sealed class AppFolders
{
    /// <summary>The folder name used under the XDG base folders.</summary>
    public const string ApplicationFolderName = "plaza";

    /// <summary>The album folder created under the user's pictures folder.</summary>
    public const string PicturesAlbumName = "Plaza";

    /// <summary>The key-value store's file name inside <see cref="ConfigFolder"/>.</summary>
    public const string KeyValueStoreFileName = "settings.kvs";

    private AppFolders(string configFolder, string dataFolder, string picturesFolder)
    {
        ConfigFolder = configFolder;
        DataFolder = dataFolder;
        PicturesFolder = picturesFolder;
    }

    /// <summary>The folder of settings files, among them the key-value store.</summary>
    public string ConfigFolder { get; }

    /// <summary>The private data folder's path.</summary>
    public string DataFolder { get; }

    /// <summary>The photo gallery's folder.</summary>
    public string PicturesFolder { get; }

    /// <summary>The full path of the key-value store's file.</summary>
    public string KeyValueStorePath => Path.Join(ConfigFolder, KeyValueStoreFileName);

    /// <summary>
    /// Resolves the folders. With <paramref name="dataDirOverride"/> they are <c>DIR/config</c>, <c>DIR/data</c>
    /// and <c>DIR/pictures</c>; otherwise they come from the XDG variables read through
    /// <paramref name="environment"/> (the process environment when null).
    /// </summary>
    public static AppFolders Resolve(string? dataDirOverride = null, Func<string, string?>? environment = null)
    {
        if (!string.IsNullOrEmpty(dataDirOverride))
        {
            string root = Path.GetFullPath(dataDirOverride);
            return new AppFolders(Path.Join(root, "config"), Path.Join(root, "data"), Path.Join(root, "pictures"));
        }
        environment ??= Environment.GetEnvironmentVariable;
        string home = HomeFolder(environment);
        string config = BaseFolder(environment("XDG_CONFIG_HOME"), Path.Join(home, ".config"));
        string data = BaseFolder(environment("XDG_DATA_HOME"), Path.Join(home, ".local", "share"));
        string pictures = PicturesBase(environment, home, config);
        return new AppFolders(
            Path.Join(config, ApplicationFolderName),
            Path.Join(data, ApplicationFolderName),
            Path.Join(pictures, PicturesAlbumName));
    }

    /// <summary>Opens the key-value store kept in <see cref="KeyValueStorePath"/>.</summary>
    public KeyValueStore OpenKeyValueStore() => KeyValueStore.Open(KeyValueStorePath);

    /// <summary>The private data folder at <see cref="DataFolder"/>.</summary>
    public PrivateDataFolder OpenPrivateDataFolder() => new(DataFolder);

    private static string HomeFolder(Func<string, string?> environment)
    {
        string? home = environment("HOME");
        if (!string.IsNullOrEmpty(home) && Path.IsPathFullyQualified(home))
        {
            return home;
        }
        string profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrEmpty(profile))
        {
            return profile;
        }
        throw new InvalidOperationException("Neither HOME nor a user profile folder is known; pass a data folder instead.");
    }

    // The base-directory rules ignore a relative value, which would otherwise depend on the working folder.
    private static string BaseFolder(string? value, string fallback) =>
        !string.IsNullOrEmpty(value) && Path.IsPathFullyQualified(value) ? value : fallback;

    private static string PicturesBase(Func<string, string?> environment, string home, string configBase)
    {
        string? fromEnvironment = environment("XDG_PICTURES_DIR");
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            string expanded = ExpandHome(fromEnvironment, home);
            if (Path.IsPathFullyQualified(expanded))
            {
                return expanded;
            }
        }
        string? fromUserDirs = ReadUserDirsPictures(Path.Join(configBase, "user-dirs.dirs"), home);
        return fromUserDirs ?? Path.Join(home, "Pictures");
    }

    // user-dirs.dirs holds shell-style lines such as XDG_PICTURES_DIR="$HOME/Pictures".
    private static string? ReadUserDirsPictures(string path, string home)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        foreach (string line in lines)
        {
            string trimmed = line.Trim();
            if (!trimmed.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal))
            {
                continue;
            }
            string value = trimmed["XDG_PICTURES_DIR=".Length..].Trim().Trim('"');
            string expanded = ExpandHome(value, home);
            if (Path.IsPathFullyQualified(expanded) && Path.TrimEndingDirectorySeparator(expanded) != Path.TrimEndingDirectorySeparator(home))
            {
                return expanded;
            }
        }
        return null;
    }

    private static string ExpandHome(string value, string home)
    {
        if (value.StartsWith("$HOME", StringComparison.Ordinal))
        {
            return home + value["$HOME".Length..];
        }
        if (value.StartsWith('~'))
        {
            return home + value[1..];
        }
        return value;
    }
}
