/*
 * Checks that DeviceIdentity.Load keeps one device id per settings folder. The first load writes a
 * new id to a file in that folder and later loads read it back, so the tests compare the returned
 * id with the file's content and with a further load.
 */
using Plaza.Engine.Platform;

namespace Plaza.Engine.Tests.Platform;

public sealed class DeviceIdentityTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string KeptId(string config) => File.ReadAllText(Path.Join(config, DeviceIdentity.DeviceIdFileName)).Trim();

    [Fact]
    public void One_installation_keeps_its_id_and_another_settings_folder_is_another_device()
    {
        string config = _folder.Join("config");
        // The folder doesn't exist yet, so this load has to create it along with the id file.
        DeviceIdentity first = DeviceIdentity.Load(config);
        DeviceIdentity again = DeviceIdentity.Load(config);
        DeviceIdentity secondFolder = DeviceIdentity.Load(_folder.Join("second", "config"));

        Assert.Matches("^[0-9a-f]{32}$", first.DeviceId);
        Assert.Equal(first.DeviceId, again.DeviceId);
        Assert.Equal(first.DeviceId, KeptId(config));
        Assert.NotEqual(first.DeviceId, secondFolder.DeviceId);
        Assert.NotEmpty(first.DeviceModel);
        Assert.NotEmpty(first.OperatingSystem);
    }

    /// <summary>
    /// The cases cover an empty file, text that isn't hex, 16 digits instead of 32, and the right
    /// length with two characters that aren't hex.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("garbage")]
    [InlineData("0123456789abcdef")]
    [InlineData("zz23456789abcdef0123456789abcdef")]
    public void A_damaged_kept_id_is_replaced_by_a_new_kept_one(string content)
    {
        string config = _folder.Join("config");
        Directory.CreateDirectory(config);
        File.WriteAllText(Path.Join(config, DeviceIdentity.DeviceIdFileName), content);

        DeviceIdentity identity = DeviceIdentity.Load(config);

        Assert.Matches("^[0-9a-f]{32}$", identity.DeviceId);
        Assert.Equal(identity.DeviceId, KeptId(config));
        // Loading again proves that the replacement was stored; otherwise each start would look
        // like a new device.
        Assert.Equal(identity.DeviceId, DeviceIdentity.Load(config).DeviceId);
    }

    [Fact]
    public void A_kept_id_in_capitals_reads_as_the_same_id()
    {
        string config = _folder.Join("config");
        Directory.CreateDirectory(config);
        File.WriteAllText(Path.Join(config, DeviceIdentity.DeviceIdFileName), "0123456789ABCDEF0123456789ABCDEF\n");

        // The id is brought to lower case and its line end dropped, rather than being replaced as
        // damaged.
        Assert.Equal("0123456789abcdef0123456789abcdef", DeviceIdentity.Load(config).DeviceId);
    }
}
