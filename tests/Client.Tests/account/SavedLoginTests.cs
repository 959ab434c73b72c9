/*
 * Checks how a login is kept between starts: a record in RMS under RMS_LOGIN, and its secrets in a
 * separate credential store. Most tests write a record with the Record helper, run
 * LoginPopup.loadLogin and look at the request sent through OneRequest, then at what is left in
 * both stores. The rest save through saveLogin or a server reply, or open a credential file that
 * cannot be parsed. LoginPopup also keeps name and password in static fields, which a test must
 * clear to prove a value came from disk.
 */
using Plaza.Client.Tests.network;
using Plaza.Engine.Hosting;
using Plaza.Engine.Platform;
using Plaza.Engine.Ui;

namespace Plaza.Client.Tests.account;

/// <summary>The saved login: its record, the secrets kept beside it, and the login each record replays.</summary>
[Collection(ClientState.Name)]
public sealed class SavedLoginTests : AccountUiTest
{
    /// <summary>A record as written by some version: texts in order, an optional kind after the second.</summary>
    private static byte[] Record(params object[] fields)
    {
        var w = new myWriter();
        // Strings are written as texts and everything else as one signed byte, so a number outside
        // -128 to 127 throws here.
        foreach (var field in fields)
        {
            if (field is string text)
            {
                w.writeUTF(text);
            }
            else
            {
                w.writeByte(Convert.ToSByte(field, System.Globalization.CultureInfo.InvariantCulture));
            }
        }
        return w.getData();
    }

    /// <summary>The one request sent: its command and, for LOGIN, kind, device, user and password.</summary>
    private static (sbyte command, string what) OneRequest()
    {
        // Pings are ignored, and Assert.Single fails on no request as well as on two, so a second
        // login attempt would be noticed.
        var sent = NetworkState.Sent(Session.Game).FindAll(m => m.command != Cmd_Message.SEND_PING);
        var message = Assert.Single(sent);
        var r = new myReader(message.getData());
        // The texts are read in the order the message holds them. Only the two login commands have
        // their content read.
        return message.command switch
        {
            Cmd_Message.LOGIN => (message.command, r.ReadSByte() + " " + r.ReadUTF() + " " + r.ReadUTF() + " " + r.ReadUTF()),
            Cmd_Message.LOGIN_WITH_EMEI => (message.command, r.ReadUTF()),
            _ => (message.command, ""),
        };
    }

    /// <summary>
    /// Each row gives a reason, the stored bytes, the expected command and the text OneRequest
    /// makes of it. The phone kind, for example, sends kind 4, the device, 0901 as the user and pw4
    /// as the password, while the Google Play and Apple kinds send their id and the mail address.
    /// Kinds without usable credentials, and unknown ones, log in by device.
    /// </summary>
    public static TheoryData<string, byte[], sbyte, string> Records => new()
    {
        { "old format: name and password only", Record("ann", ""), Cmd_Message.LOGIN_WITH_EMEI, "device-7" },
        { "device kind", Record("", "", 0, "", "", "", ""), Cmd_Message.LOGIN_WITH_EMEI, "device-7" },
        { "account kind with the password in the record", Record("ann", "pw1", 1), Cmd_Message.LOGIN, "1 device-7 ann pw1" },
        { "account kind without a password", Record("ann", "", 1, "", "", "", ""), Cmd_Message.LOGIN_WITH_EMEI, "device-7" },
        { "Google Play kind", Record("", "", 2, "gg-1", "", "", "a@b.c"), Cmd_Message.LOGIN, "2 device-7 gg-1 a@b.c" },
        { "Apple kind", Record("", "", 3, "", "ap-9", "", "a@b.c"), Cmd_Message.LOGIN, "3 device-7 ap-9 a@b.c" },
        { "phone kind", Record("", "pw4", 4, "", "", "0901", ""), Cmd_Message.LOGIN, "4 device-7 0901 pw4" },
        { "social-network kind", Record("", "", 5, "", "", "", ""), Cmd_Message.LOGIN_WITH_EMEI, "device-7" },
        { "unknown kind", Record("", "", 9, "", "", "", ""), Cmd_Message.LOGIN_WITH_EMEI, "device-7" },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Each_saved_record_replays_its_login_and_leaves_no_secret_in_the_record(string why, byte[] record, sbyte command, string what)
    {
        RMS.saveRMS(LoginPopup.RMS_LOGIN, record);

        LoginPopup.loadLogin();

        Assert.Equal((command, what), OneRequest());
        var stored = RMS.loadRMS(LoginPopup.RMS_LOGIN)!;
        // The whole set is searched for in each case, so a secret that ends up in the wrong field
        // is found too.
        foreach (string secret in new[] { "pw1", "pw4", "gg-1", "ap-9", "0901", "a@b.c" })
        {
            Assert.False(System.Text.Encoding.UTF8.GetString(stored).Contains(secret, StringComparison.Ordinal), why + ": " + secret + " stays in the record");
            Assert.False(NetworkState.Logged(secret), why + ": " + secret + " was logged");
        }
    }

    [Fact]
    public void A_record_with_clear_secrets_is_rewritten_empty_and_the_next_start_signs_in_the_same_way()
    {
        RMS.saveRMS(LoginPopup.RMS_LOGIN, Record("", "pw4", 4, "", "", "0901", ""));
        LoginPopup.loadLogin();
        // Removes the first login's request, so that OneRequest below sees only the second one.
        NetworkState.Sent(Session.Game);

        // After loading, the record holds an empty name and the kind 4, while the phone number and
        // password have moved to the credential store.
        Assert.Equal(SavedLogin.EncodeRecord("", 4), RMS.loadRMS(LoginPopup.RMS_LOGIN));
        Assert.NotNull(SavedLogin.Credentials.Get(SavedLogin.Name));
        // Clears the values still in memory; the second login must then get them from the
        // credential store.
        LoginPopup.pass = LoginPopup.sdt = "";
        LoginPopup.loadLogin();
        Assert.Equal((Cmd_Message.LOGIN, "4 device-7 0901 pw4"), OneRequest());
    }

    [Fact]
    public void The_credential_file_is_readable_by_its_user_alone_and_goes_with_the_record()
    {
        LoginPopup.name = "ann";
        LoginPopup.pass = "hunter2";
        LoginPopup.saveLogin(LoginPopup.QUOBRIX_ACCOUNT);

        string file = SavedLogin.Credentials.FilePath;
        Assert.Equal(Path.GetDirectoryName(RMS.Store.FilePath), Path.GetDirectoryName(file));
        // Unix file modes cannot be read on Windows, so the check for owner-only access runs
        // elsewhere.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        }
        Assert.DoesNotContain("hunter2", File.ReadAllText(RMS.Store.FilePath));
        Assert.Equal("hunter2", SavedLogin.Load()!.pass);

        SavedLogin.Delete();
        Assert.Null(SavedLogin.Load());
        // Opens the file afresh, so the check covers what is on disk and not only the store in
        // memory.
        Assert.Null(CredentialStore.Open(file).Get(SavedLogin.Name));
    }

    [Fact]
    public void A_record_cut_inside_the_password_is_deleted_then_the_device_logs_in_and_the_name_is_saved_as_an_account_login()
    {
        var whole = Record("ann", "secret", 1);
        // Seven bytes hold the whole name but end inside the password field, so "ann" can still be
        // read and the password cannot.
        RMS.saveRMS(LoginPopup.RMS_LOGIN, whole[..7]);

        LoginPopup.loadLogin();

        Assert.Equal((Cmd_Message.LOGIN_WITH_EMEI, "device-7"), OneRequest());
        Assert.Equal("ann", LoginPopup.name);
        var saved = SavedLogin.Load()!;
        // The damaged record has been replaced by an account login with the name and an empty
        // password.
        Assert.Equal(((sbyte?)LoginPopup.QUOBRIX_ACCOUNT, "ann", ""), (saved.kind, saved.name, saved.pass));
    }

    /// <summary>
    /// For these kinds a device login could enter a different account than the linked one, so the
    /// player is asked instead.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_damaged_record_of_a_linked_kind_is_deleted_and_the_login_dialog_asks_instead_of_a_silent_device_login(sbyte kind)
    {
        var whole = Record("", "", kind, "id-1", "", "", "a@b.c");
        // Cuts three bytes off the last text, the mail address; the kind before it is still
        // readable.
        RMS.saveRMS(LoginPopup.RMS_LOGIN, whole[..^3]);

        LoginPopup.loadLogin();

        Assert.Empty(NetworkState.SentCommands());
        Assert.Null(RMS.loadRMS(LoginPopup.RMS_LOGIN));
        Assert.True(LoginPopup.gI().IsShown);
        Assert.Same(LoginPopup.gI(), Canvas.currentDialog);
    }

    [Fact]
    public void An_unreadable_credential_file_is_set_aside_and_the_store_starts_empty()
    {
        string file = Path.Join(Path.GetDirectoryName(RMS.Store.FilePath)!, CredentialStore.FileName);
        // The folder may not exist yet when no store has been saved, and writing the file would
        // then fail.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "{ not json");

        var store = CredentialStore.Open(file);

        Assert.Null(store.Get(SavedLogin.Name));
        // The damaged file is renamed with a suffix, so its content is kept while the store begins
        // again.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(file)!, CredentialStore.FileName + KeyValueStore.DamagedSuffix + "*"));
    }

    [Fact]
    public void The_echoed_password_of_a_sign_in_result_goes_to_the_credential_store_only()
    {
        NetworkState.Feed(Cmd_Message.LINK_ACCOUNT, w =>
        {
            // This reply is 3, the name and the password, with no kind byte.
            w.writeByte(3);
            w.writeUTF("walker");
            w.writeUTF("echoed-pw");
        });

        Assert.Equal("echoed-pw", SavedLogin.Load()!.pass);
        Assert.DoesNotContain("echoed-pw", File.ReadAllText(RMS.Store.FilePath));
        // The entry is Base64 text, so it has to be decoded before the password can be searched
        // for in it.
        Assert.Contains("echoed-pw", System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(SavedLogin.Credentials.Get(SavedLogin.Name)!)));
        Assert.False(NetworkState.Logged("echoed-pw"));
    }
}
