using System.Globalization;
using Plaza.Engine.Hosting;

namespace Plaza.Engine.Platform;

/// <summary>
/// A persistent map from text keys to text, 32-bit integer or float values, kept in one file.
/// Changes live in memory until <see cref="Save"/>, which replaces the file atomically. A file that is damaged,
/// truncated or of an unknown format is set aside under a new name and the store starts empty, so a bad file never
/// stops the application from starting. Safe to use from several threads.
/// </summary>
public sealed class KeyValueStore
{
    /// <summary>The suffix put between the file's name and a time stamp when a damaged file is set aside.</summary>
    public const string DamagedSuffix = ".damaged-";

    private readonly Dictionary<string, KeyValueFile.Entry> _records = new(StringComparer.Ordinal);
    private readonly Lock _lock = new();
    private bool _dirty;

    private KeyValueStore(string filePath)
    {
        FilePath = filePath;
    }

    /// <summary>The full path of the store's file.</summary>
    public string FilePath { get; }

    /// <summary>Where a damaged file found when the store was opened was moved to; null when none was found.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>True when there are changes that <see cref="Save"/> has not written yet.</summary>
    public bool HasUnsavedChanges
    {
        get
        {
            lock (_lock)
            {
                return _dirty;
            }
        }
    }

    /// <summary>The number of records.</summary>
    public int Count
    {
        get
        {
            lock (_lock)
            {
                return _records.Count;
            }
        }
    }

    /// <summary>The keys of every record, in no particular order.</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (_lock)
            {
                return [.. _records.Keys];
            }
        }
    }

    /// <summary>
    /// Opens the store kept in <paramref name="filePath"/>. A missing file gives an empty store; a damaged one is
    /// renamed with <see cref="DamagedSuffix"/> and a time stamp, logged, and the store starts empty.
    /// </summary>
    public static KeyValueStore Open(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        var store = new KeyValueStore(Path.GetFullPath(filePath));
        store.Load();
        return store;
    }

    /// <summary>Stores a text under <paramref name="key"/>, replacing any record of any kind.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, new KeyValueFile.Entry(KeyValueKind.String, value, 0, 0f));
    }

    /// <summary>Stores a 32-bit integer under <paramref name="key"/>, replacing any record of any kind.</summary>
    public void SetInt(string key, int value) => Put(key, new KeyValueFile.Entry(KeyValueKind.Int, null, value, 0f));

    /// <summary>Stores a float under <paramref name="key"/>, replacing any record of any kind.</summary>
    public void SetFloat(string key, float value) => Put(key, new KeyValueFile.Entry(KeyValueKind.Float, null, 0, value));

    /// <summary>The text under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is no text record.</summary>
    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, KeyValueKind.String, out KeyValueFile.Entry entry) ? entry.Text! : defaultValue;

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is no integer record.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, KeyValueKind.Int, out KeyValueFile.Entry entry) ? entry.Number : defaultValue;

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is no float record.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, KeyValueKind.Float, out KeyValueFile.Entry entry) ? entry.Real : defaultValue;

    /// <summary>Whether a record of any kind exists under <paramref name="key"/>.</summary>
    public bool HasKey(string key) => GetKind(key) != KeyValueKind.None;

    /// <summary>The kind of the record under <paramref name="key"/>; <see cref="KeyValueKind.None"/> when there is none.</summary>
    public KeyValueKind GetKind(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            return _records.TryGetValue(key, out KeyValueFile.Entry entry) ? entry.Kind : KeyValueKind.None;
        }
    }

    /// <summary>Removes the record under <paramref name="key"/>, if any.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            _dirty |= _records.Remove(key);
        }
    }

    /// <summary>Removes every record.</summary>
    public void DeleteAll()
    {
        lock (_lock)
        {
            _dirty |= _records.Count > 0;
            _records.Clear();
        }
    }

    /// <summary>
    /// Writes every record to the file through a temporary file that is flushed and renamed over the old one.
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the disk refuses; the
    /// records stay in memory and the old file stays whole.
    /// </summary>
    public void Save()
    {
        lock (_lock)
        {
            // The store keeps the saved login: only its user may read it.
            AtomicFile.Write(FilePath, KeyValueFile.Encode(_records), userOnly: true);
            _dirty = false;
        }
    }

    private void Put(string key, KeyValueFile.Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            _records[key] = entry;
            _dirty = true;
        }
    }

    private bool TryGet(string key, KeyValueKind kind, out KeyValueFile.Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            return _records.TryGetValue(key, out entry) && entry.Kind == kind;
        }
    }

    private void Load()
    {
        // A temporary file is what a save interrupted before its rename left behind; the real file is still whole.
        TryDeleteLeftover(FilePath + AtomicFile.TemporarySuffix);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (FileNotFoundException)
        {
            return;
        }
        catch (DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Key-value store {FilePath} cannot be read ({exception.Message}); starting empty");
            return;
        }

        try
        {
            foreach (KeyValuePair<string, KeyValueFile.Entry> record in KeyValueFile.Decode(bytes))
            {
                _records.Add(record.Key, record.Value);
            }
        }
        catch (InvalidDataException damage)
        {
            _records.Clear();
            SetAside(damage.Message);
        }
    }

    private void SetAside(string reason)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMddTHHmmssZ", CultureInfo.InvariantCulture);
        string target = FilePath + DamagedSuffix + stamp;
        for (int attempt = 2; File.Exists(target); attempt++)
        {
            target = FilePath + DamagedSuffix + stamp + "-" + attempt.ToString(CultureInfo.InvariantCulture);
        }
        try
        {
            File.Move(FilePath, target);
            SetAsidePath = target;
            EngineLog.Warn($"Key-value store {FilePath} is damaged ({reason}); set aside as {target}, starting empty");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error(
                $"Key-value store {FilePath} is damaged ({reason}) and cannot be set aside ({exception.Message}); starting empty");
        }
    }

    private static void TryDeleteLeftover(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
        }
    }
}
