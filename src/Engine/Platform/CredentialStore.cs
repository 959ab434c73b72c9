using System.Text;
using System.Text.Json;
using Plaza.Engine.Hosting;

namespace Plaza.Engine.Platform;

/// <summary>
/// Secrets the application must keep between runs (passwords, sign-in ids): named texts in one file of the
/// settings folder, readable and writable by the user alone and replaced atomically on every change. A file that
/// cannot be read is set aside with a log line and the store starts empty. Values never reach a log line.
/// </summary>
public sealed class CredentialStore
{
    /// <summary>The file's name inside the settings folder.</summary>
    public const string FileName = "credentials";

    private readonly Dictionary<string, string> entries = new(StringComparer.Ordinal);
    private readonly Lock gate = new();

    private CredentialStore(string path)
    {
        FilePath = path;
    }

    /// <summary>Where the secrets are kept.</summary>
    public string FilePath { get; }

    /// <summary>Opens the store of <paramref name="folders"/>' settings folder.</summary>
    public static CredentialStore Open(AppFolders folders)
    {
        ArgumentNullException.ThrowIfNull(folders);
        return Open(Path.Join(folders.ConfigFolder, FileName));
    }

    /// <summary>Opens the store kept in the file at <paramref name="path"/>; a missing file is an empty store.</summary>
    public static CredentialStore Open(string path)
    {
        var store = new CredentialStore(Path.GetFullPath(path));
        store.Load();
        return store;
    }

    /// <summary>The secret of that name, or null when none is kept.</summary>
    public string? Get(string name)
    {
        lock (gate)
        {
            return entries.TryGetValue(name, out var value) ? value : null;
        }
    }

    /// <summary>Keeps <paramref name="value"/> under <paramref name="name"/> and writes the file at once.</summary>
    public void Set(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(value);
        lock (gate)
        {
            entries[name] = value;
            Save();
        }
    }

    /// <summary>Forgets the secret of that name; the file is written only when something was removed.</summary>
    public void Remove(string name)
    {
        lock (gate)
        {
            if (entries.Remove(name))
            {
                Save();
            }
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
            var read = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllBytes(FilePath));
            foreach (var (name, value) in read ?? new())
            {
                if (name != null && value != null)
                {
                    entries[name] = value;
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            string aside = FilePath + KeyValueStore.DamagedSuffix + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
            EngineLog.Warn("Credential store: the file could not be read and was set aside; it starts empty");
            try
            {
                File.Move(FilePath, aside, overwrite: true);
            }
            catch (Exception moveFailure) when (moveFailure is IOException or UnauthorizedAccessException)
            {
                EngineLog.Warn("Credential store: the unreadable file could not be set aside: " + moveFailure.GetType().Name);
            }
        }
    }

    private void Save() => AtomicFile.Write(FilePath, Encoding.UTF8.GetBytes(JsonSerializer.Serialize(entries)), userOnly: true);
}
