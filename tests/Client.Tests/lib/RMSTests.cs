/*
 * Checks the client's saved records through RMS and the code built on it: number, byte and text
 * records, the wipe that spares named keys, and the ids and flags kept between runs. Most tests
 * write with one call and read with another, or look straight into RMS.Store to see the stored
 * form.
 */
using Plaza.Client;
using Plaza.Testing;
using Plaza.Engine.Platform;

namespace Plaza.Client.Tests.lib;

[Collection(ClientState.Name)]
public class RMSTests : IDisposable
{
    private readonly ClientHarness client = new ClientHarness();

    public void Dispose() => client.Dispose();

    /// <summary>
    /// Reading keeps the low 16 bits as a signed number: 70000 - 65536 = 4464, and 40000 - 65536 =
    /// -25536. Values outside -32768 to 32767 do not come back as stored.
    /// </summary>
    [Theory]
    [InlineData(70000, 4464)]
    [InlineData(40000, -25536)]
    [InlineData(-1, -1)]
    [InlineData(32767, 32767)]
    public void Integer_records_hold_16_bits(int stored, short read)
    {
        RMS.Set("n", stored);
        Assert.Equal(read, RMS.Get("n"));
    }

    [Fact]
    public void Missing_records_read_as_their_defaults()
    {
        // A missing number reads as -1, the same as a stored -1, so Get alone cannot tell the two
        // apart.
        Assert.Equal(-1, RMS.Get("none"));
        Assert.Null(RMS.loadRMS("none"));
        Assert.Equal("", RMS.loadRMSString("none"));
    }

    [Fact]
    public void Byte_records_are_base64_text()
    {
        RMS.saveRMS("b", new byte[] { 0, 0, 0, 1 });
        Assert.Equal("AAAAAQ==", RMS.Store.GetString("b"));
        Assert.Equal(new byte[] { 0, 0, 0, 1 }, RMS.loadRMS("b"));
    }

    /// <summary>
    /// Text that does not decode gives null, like a missing record, so callers need only one check.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not base64!")]
    public void Empty_or_damaged_byte_record_reads_as_none(string text)
    {
        RMS.saveRMSString("b", text);
        Assert.Null(RMS.loadRMS("b"));
    }

    [Fact]
    public void Records_survive_a_new_run()
    {
        RMS.Set("keep", 12);
        // Opening the same file again, with no save call in between, shows that Set has already
        // written to disk.
        var reopened = KeyValueStore.Open(RMS.Store.FilePath);
        Assert.Equal(12, reopened.GetInt("keep"));
    }

    [Fact]
    public void Wipe_keeps_the_named_records_of_every_kind_and_deletes_data_files()
    {
        RMS.saveRMS("kvlogin", new byte[] { 9 });
        MyTT.saveLange(1);
        RMS.Store.SetInt("isSVTest", 1);
        RMS.saveRMS("DataSetting", new byte[] { 1 });
        RMS.Set("versionAnim", 3);
        client.Platform.DataFolder.WriteAllBytes("table.bytes", new byte[] { 1, 2 });
        GameData.SetNewVersion(11, "walk", 3, 10);

        // Z7Redition is not named, yet it survives because it goes with the language key. A named
        // key that was never stored must not be created by the wipe.
        RMS.DeleteAll_Except(new[] { "kvlogin", "Z7Rlanguage", "isSVTest", "neverStored" });

        Assert.Equal(new[] { "Z7Redition", "Z7Rlanguage", "isSVTest", "kvlogin" }, RMS.Store.Keys.Order(StringComparer.Ordinal).ToArray());
        Assert.Equal(1, RMS.Store.GetInt("isSVTest"));
        Assert.Equal(new byte[] { 9 }, RMS.loadRMS("kvlogin"));
        // The wipe also empties the data folder and the version table in memory, so no version is
        // remembered for a file that is gone.
        Assert.Empty(client.Platform.DataFolder.List());
        Assert.Empty(GameData.dataVersions);
    }

    [Fact]
    public void Wipe_keeps_the_edition_with_the_language()
    {
        ClientRoot.PresetLanguage("es");
        RMS.DeleteAll_Except(new[] { "Z7Rlanguage" });
        Assert.Equal(1, RMS.Get(Main.RMS_EDITION));
        Assert.Equal(new byte[] { 0, 0, 0, 2 }, RMS.loadRMS("Z7Rlanguage"));
    }

    [Fact]
    public void Sub_id_is_ten_digits_made_once_per_installation()
    {
        string first = Canvas.getSubIMEI();
        Assert.Matches("^1[0-9]{9}$", first);
        // Clearing the value held in memory forces the second call to read the stored one; a newly
        // made id would differ.
        Canvas.subIMEI = "";
        Assert.Equal(first, Canvas.getSubIMEI());
    }

    [Fact]
    public void Device_id_comes_from_the_store_or_the_platform()
    {
        // A stored invalid id counts as none: the platform's id is used and saved over it. Any
        // other stored text, such as "abc", wins over the platform.
        RMS.saveRMSString("deviceID", Main.InvalidDeviceId);
        string id = Main.GetDeviceID();
        Assert.Equal(client.Platform.Identity.DeviceId, id);
        Assert.Equal(id, RMS.loadRMSString("deviceID"));
        RMS.saveRMSString("deviceID", "abc");
        Assert.Equal("abc", Main.GetDeviceID());
    }

    /// <summary>
    /// The flag is stored as a single byte, 1 for true, and the same call also sets
    /// MyTT.isStartGame.
    /// </summary>
    [Fact]
    public void Play_mode_flag_is_stored_and_starts_the_game()
    {
        Canvas.isKV1 = true;
        Canvas.saveSwitchKV();
        Assert.Equal(new byte[] { 1 }, RMS.loadRMS("Z7RswitchKV"));
        Assert.True(MyTT.isStartGame);
    }
}
