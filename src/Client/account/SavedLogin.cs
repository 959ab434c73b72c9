using Plaza.Engine.Platform;

namespace Plaza.Client;

/// <summary>
/// The saved login record "kvlogin" and its secrets. The record keeps the user name and the login kind; the
/// password and the ids that sign in (Google Play, Apple, phone number, e-mail) live in the credential store
/// beside the settings, under one entry of the same name, so no clear record ever holds them. Their slots in the
/// record are written empty; a record of an earlier version that still holds them is accepted and migrated.
/// </summary>
public sealed class SavedLogin
{
    /// <summary>The name of the record and of its entry in the credential store.</summary>
    public const string Name = Main.RMS_USER;

    public string name = "";
    public string pass = "";

    /// <summary>The login kind, or none when the record ends after the password slot (an old format).</summary>
    public sbyte? kind;

    public string userID_GGPLAY = "";
    public string userID_APPLE = "";
    public string sdt = "";
    public string email = "";

    /// <summary>A secret was found inside the record itself (an earlier version wrote it there).</summary>
    public bool hadClearSecrets;

    /// <summary>The record was cut or damaged part-way; the fields read before the fault are kept.</summary>
    public bool damaged;

    private static CredentialStore? credentials;

    /// <summary>
    /// The credential store beside the record store of this run. A test or a second client in one process that
    /// swaps the record store gets the store of the new settings folder.
    /// </summary>
    public static CredentialStore Credentials
    {
        get
        {
            string folder = Path.GetDirectoryName(RMS.Store.FilePath) ?? ".";
            string path = Path.GetFullPath(Path.Join(folder, CredentialStore.FileName));
            if (credentials == null || credentials.FilePath != path)
            {
                credentials = CredentialStore.Open(path);
            }
            return credentials;
        }
    }

    /// <summary>The record's bytes: user name, an empty password slot, the kind and four empty id slots.</summary>
    public static byte[] EncodeRecord(string name, sbyte kind)
    {
        var w = new myWriter();
        w.writeUTF(name);
        w.writeUTF("");
        w.writeByte(kind);
        for (int i = 0; i < 4; i++)
        {
            w.writeUTF("");
        }
        return w.stream.ToArray();
    }

    /// <summary>The secrets' entry: password, Google Play id, Apple id, phone number, e-mail.</summary>
    public static string EncodeSecrets(string pass, string ggPlay, string apple, string sdt, string email)
    {
        var w = new myWriter();
        foreach (string text in new[] { pass, ggPlay, apple, sdt, email })
        {
            w.writeUTF(text);
        }
        return RMS.BytesToString(w.stream.ToArray());
    }

    /// <summary>
    /// Reads a record and fills the slots it left empty from the secrets' entry. A record cut part-way is marked
    /// <see cref="damaged"/> with whatever was read before the cut; the secrets do not fill a damaged record.
    /// </summary>
    public static SavedLogin Decode(byte[] record, string? secrets)
    {
        var saved = new SavedLogin();
        var r = new myReader(record);
        try
        {
            saved.name = ReadText(r);
            string slot = ReadText(r);
            saved.pass = slot;
            saved.hadClearSecrets = slot.Length > 0;
            if (r.available() > 0)
            {
                saved.kind = r.ReadSByte();
            }
            if (r.available() > 0)
            {
                string gg = ReadText(r), apple = ReadText(r), sdt = ReadText(r), email = ReadText(r);
                saved.userID_GGPLAY = gg;
                saved.userID_APPLE = apple;
                saved.sdt = sdt;
                saved.email = email;
                saved.hadClearSecrets |= gg.Length > 0 || apple.Length > 0 || sdt.Length > 0 || email.Length > 0;
            }
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            saved.damaged = true;
            return saved;
        }
        saved.FillFrom(secrets);
        return saved;
    }

    /// <summary>A text whose bytes must all be there: a text cut short is a damaged record, not a shorter text.</summary>
    private static string ReadText(myReader r)
    {
        int length = r.ReadShort();
        if (length < 0 || length > r.available())
        {
            throw new EndOfStreamException("A text of " + length + " bytes with " + r.available() + " left.");
        }
        return System.Text.Encoding.UTF8.GetString(r.ReadBytes(length));
    }

    /// <summary>Fills the empty slots from the secrets' entry; an unreadable entry fills nothing.</summary>
    private void FillFrom(string? secrets)
    {
        if (string.IsNullOrEmpty(secrets))
        {
            return;
        }
        string[] values = new string[5];
        try
        {
            var r = new myReader(RMS.StringToBytes(secrets));
            for (int i = 0; i < values.Length; i++)
            {
                values[i] = ReadText(r);
            }
        }
        catch (Exception e) when (e is FormatException or EndOfStreamException or InvalidDataException)
        {
            Out.LogWarning("Saved login: its credential entry is unreadable and is ignored");
            return;
        }
        pass = pass.Length > 0 ? pass : values[0];
        userID_GGPLAY = userID_GGPLAY.Length > 0 ? userID_GGPLAY : values[1];
        userID_APPLE = userID_APPLE.Length > 0 ? userID_APPLE : values[2];
        sdt = sdt.Length > 0 ? sdt : values[3];
        email = email.Length > 0 ? email : values[4];
    }

    /// <summary>The saved login of this run's stores, or none.</summary>
    public static SavedLogin? Load()
    {
        byte[]? record = RMS.loadRMS(Name);
        return record == null ? null : Decode(record, Credentials.Get(Name));
    }

    /// <summary>Writes the secrets, then the record. A failure is logged and leaves the old record in place.</summary>
    public static bool Save(string name, sbyte kind, string pass, string ggPlay, string apple, string sdt, string email)
    {
        byte[] record = EncodeRecord(name, kind);
        try
        {
            Credentials.Set(Name, EncodeSecrets(pass, ggPlay, apple, sdt, email));
            RMS.saveRMS(Name, record);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Out.LogError("saveLogin failed (" + e.GetType().Name + "); the previous login stays");
            return false;
        }
        Out.Log("saveLogin kind " + kind + " length " + record.Length);
        return true;
    }

    /// <summary>Deletes the record and its secrets.</summary>
    public static void Delete()
    {
        RMS.deleteKey(Name);
        try
        {
            Credentials.Remove(Name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Out.LogError("Saved login: its credential entry could not be removed (" + e.GetType().Name + ")");
        }
    }
}
