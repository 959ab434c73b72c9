using Plaza.Engine.Platform;

namespace Plaza.Client;

/// <summary>
/// The named records of the local key-value store: byte records as Base64 text, plain texts, and 16-bit
/// integers. Every change is written through at once; a store that cannot be written is logged and the
/// records stay in memory for the rest of the run.
/// </summary>
public static class RMS
{
    /// <summary>The store of this run, opened by the application before start-up.</summary>
    public static KeyValueStore? store;

    /// <summary>The private data folder whose files <see cref="DeleteAll_Except"/> wipes.</summary>
    public static PrivateDataFolder? dataFolder;

    public static KeyValueStore Store => store ?? throw new InvalidOperationException("The record store has not been opened.");

    public static void saveRMS(string name, byte[] bytes)
    {
        Store.SetString(name, BytesToString(bytes));
        Commit();
    }

    /// <summary>The bytes of a byte record; none when it is missing, empty or not Base64 (a damaged record).</summary>
    public static byte[]? loadRMS(string name)
    {
        string text = Store.GetKind(name) == KeyValueKind.String ? Store.GetString(name) : "";
        if (text.Length == 0)
        {
            return null;
        }
        try
        {
            return StringToBytes(text);
        }
        catch (FormatException)
        {
            Out.LogWarning("RMS DAMAGED KEY " + name);
            return null;
        }
    }

    public static byte[]? loadRMSOld(string name) => loadRMS(name);

    public static void saveRMSString(string name, string text)
    {
        Store.SetString(name, text);
        Commit();
    }

    public static string loadRMSString(string name)
        => Store.GetKind(name) == KeyValueKind.String ? Store.GetString(name) : "";

    /// <summary>Stores the value cut to its low 16 bits, sign-extended.</summary>
    public static void Set(string name, int value)
    {
        Store.SetInt(name, (short)value);
        Commit();
    }

    /// <summary>The stored 16-bit integer, −1 when missing.</summary>
    public static short Get(string name)
        => Store.GetKind(name) == KeyValueKind.Int ? (short)Store.GetInt(name) : (short)-1;

    public static byte[] StringToBytes(string text) => Convert.FromBase64String(text);

    public static string BytesToString(byte[] bytes) => Convert.ToBase64String(bytes);

    public static void deleteKey(string name)
    {
        Out.LogWarning("RMS CLEAR KEY " + name);
        Store.DeleteKey(name);
        Commit();
    }

    public static void deleteAll()
    {
        Out.Log("ALL RMS CLEAR");
        Store.DeleteAll();
        Commit();
    }

    /// <summary>
    /// Wipes the store and the local data files, keeping the named records (whatever their kind). With no list
    /// every record goes and the files stay.
    /// </summary>
    public static void DeleteAll_Except(IReadOnlyList<string>? keep)
    {
        if (keep == null)
        {
            deleteAll();
            return;
        }
        var kept = new List<(string name, KeyValueKind kind, string text, int number, float real)>();
        // The edition tells which table a language index names, so it is kept with the language.
        IEnumerable<string> names = keep.Contains(Main.RMS_LANGUAGE) ? keep.Append(Main.RMS_EDITION) : keep;
        foreach (string name in names.Distinct())
        {
            KeyValueKind kind = Store.GetKind(name);
            if (kind != KeyValueKind.None)
            {
                kept.Add((name, kind, Store.GetString(name), Store.GetInt(name), Store.GetFloat(name)));
            }
        }
        GameData.dataVersions = new Dictionary<string, VerInfo>();
        dataFolder?.DeleteAll();
        Store.DeleteAll();
        foreach (var (name, kind, text, number, real) in kept)
        {
            switch (kind)
            {
                case KeyValueKind.String:
                    Store.SetString(name, text);
                    break;
                case KeyValueKind.Int:
                    Store.SetInt(name, number);
                    break;
                case KeyValueKind.Float:
                    Store.SetFloat(name, real);
                    break;
            }
        }
        Commit();
    }

    /// <summary>Writes the store's file; a refusal of the disk is logged, never thrown at the caller.</summary>
    public static void Commit()
    {
        try
        {
            Store.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Out.LogError("RMS SAVE FAIL " + e.Message);
        }
    }
}
