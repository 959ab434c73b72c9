using Plaza.Engine.Platform;

namespace Plaza.Engine.Tests.Platform;

public sealed class DeviceIdentityTests : IDisposable
{
    private const string MachineId = "0123456789abcdef0123456789abcdef";
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string MachineIdFile(string content)
    {
        string path = _folder.Join("machine-id-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(path, content);
        return path;
    }

    [Fact]
    public void The_id_is_stable_across_calls_and_is_not_the_raw_machine_id()
    {
        string path = MachineIdFile(MachineId + "\n");
        DeviceIdentity first = DeviceIdentity.Load(_folder.Join("config"), [path], "minh");
        DeviceIdentity second = DeviceIdentity.Load(_folder.Join("config"), [path], "minh");

        Assert.Equal(first.DeviceId, second.DeviceId);
        Assert.Matches("^[0-9a-f]{32}$", first.DeviceId);
        Assert.NotEqual(MachineId, first.DeviceId);
        Assert.False(Directory.Exists(_folder.Join("config")));
        Assert.NotEmpty(first.DeviceModel);
        Assert.NotEmpty(first.OperatingSystem);
    }

    [Theory]
    [InlineData(MachineId, "minh", MachineId, "lan", false)]
    [InlineData(MachineId, "minh", "fedcba9876543210fedcba9876543210", "minh", false)]
    [InlineData(MachineId, "minh", MachineId, "minh", true)]
    [InlineData("0123456789ABCDEF0123456789ABCDEF", "minh", MachineId, "minh", true)]
    public void The_id_follows_the_machine_and_the_user(string machineA, string userA, string machineB, string userB, bool same)
    {
        string a = DeviceIdentity.Load(_folder.Join("c"), [MachineIdFile(machineA)], userA).DeviceId;
        string b = DeviceIdentity.DeriveDeviceId(machineB.ToLowerInvariant(), userB);
        Assert.Equal(same, a == b);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("uninitialized\n")]
    [InlineData("0123456789abcdef")]
    [InlineData("zz23456789abcdef0123456789abcdef")]
    public void Without_a_usable_machine_id_a_generated_one_is_kept_in_the_config_folder(string? systemContent)
    {
        string[] paths = systemContent is null ? [_folder.Join("absent")] : [MachineIdFile(systemContent)];
        string config = _folder.Join("config");

        DeviceIdentity first = DeviceIdentity.Load(config, paths, "minh");
        DeviceIdentity second = DeviceIdentity.Load(config, paths, "minh");
        DeviceIdentity otherUser = DeviceIdentity.Load(config, paths, "lan");

        string kept = File.ReadAllText(Path.Join(config, DeviceIdentity.GeneratedMachineIdFileName)).Trim();
        Assert.Matches("^[0-9a-f]{32}$", kept);
        Assert.Equal(first.DeviceId, second.DeviceId);
        Assert.Equal(DeviceIdentity.DeriveDeviceId(kept, "minh"), first.DeviceId);
        Assert.NotEqual(first.DeviceId, otherUser.DeviceId);
    }

    [Fact]
    public void A_damaged_generated_id_is_replaced()
    {
        string config = _folder.Join("config");
        Directory.CreateDirectory(config);
        File.WriteAllText(Path.Join(config, DeviceIdentity.GeneratedMachineIdFileName), "garbage");

        DeviceIdentity identity = DeviceIdentity.Load(config, [], "minh");

        string kept = File.ReadAllText(Path.Join(config, DeviceIdentity.GeneratedMachineIdFileName)).Trim();
        Assert.Equal(DeviceIdentity.DeriveDeviceId(kept, "minh"), identity.DeviceId);
    }
}
