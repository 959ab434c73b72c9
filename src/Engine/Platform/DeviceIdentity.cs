using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Plaza.Engine.Hosting;

namespace Plaza.Engine.Platform;

/// <summary>
/// Who this device is: a stable id per machine and user, the device model and a description of the operating
/// system. The id is a hash of the machine id and the user name, so the raw machine id never leaves the machine
/// and two accounts on one machine get different ids. Where the system has no machine id, a random one is made once
/// and kept in the settings folder.
/// </summary>
public sealed class DeviceIdentity
{
    /// <summary>The file in the settings folder that keeps a generated machine id.</summary>
    public const string GeneratedMachineIdFileName = "machine-id";

    /// <summary>Where Linux systems keep their machine id, in the order they are tried.</summary>
    public static readonly IReadOnlyList<string> SystemMachineIdPaths = ["/etc/machine-id", "/var/lib/dbus/machine-id"];

    private const string DmiFolder = "/sys/class/dmi/id";
    private const string OsReleasePath = "/etc/os-release";

    private DeviceIdentity(string deviceId, string deviceModel, string operatingSystem)
    {
        DeviceId = deviceId;
        DeviceModel = deviceModel;
        OperatingSystem = operatingSystem;
    }

    /// <summary>32 lower-case hexadecimal digits, the same on every run for this machine and user.</summary>
    public string DeviceId { get; }

    /// <summary>The maker and model of the machine where the firmware tells them, else a generic description.</summary>
    public string DeviceModel { get; }

    /// <summary>The operating system's name and version.</summary>
    public string OperatingSystem { get; }

    /// <summary>The identity of this machine and the current user, keeping a generated id in <see cref="AppFolders.ConfigFolder"/> if needed.</summary>
    public static DeviceIdentity Load(AppFolders folders)
    {
        ArgumentNullException.ThrowIfNull(folders);
        return Load(folders.ConfigFolder, SystemMachineIdPaths, Environment.UserName);
    }

    /// <summary>
    /// The identity for <paramref name="userName"/>, taking the machine id from the first valid file of
    /// <paramref name="machineIdPaths"/>, or from (and, the first time, into) <paramref name="configFolder"/>.
    /// </summary>
    public static DeviceIdentity Load(string configFolder, IReadOnlyList<string> machineIdPaths, string userName)
    {
        ArgumentException.ThrowIfNullOrEmpty(configFolder);
        ArgumentNullException.ThrowIfNull(machineIdPaths);
        ArgumentNullException.ThrowIfNull(userName);
        string machineId = ReadSystemMachineId(machineIdPaths) ?? GeneratedMachineId(configFolder);
        return new DeviceIdentity(DeriveDeviceId(machineId, userName), ReadDeviceModel(), ReadOperatingSystem());
    }

    /// <summary>The device id for a machine id and a user name: a keyed SHA-256 cut to 128 bits, in hexadecimal.</summary>
    public static string DeriveDeviceId(string machineId, string userName)
    {
        ArgumentNullException.ThrowIfNull(machineId);
        ArgumentNullException.ThrowIfNull(userName);
        // Keyed with the application's own label so the result cannot be matched with another program's hash.
        byte[] hash = HMACSHA256.HashData("plaza device id"u8, Encoding.UTF8.GetBytes(machineId + "\n" + userName));
        return Convert.ToHexStringLower(hash, 0, 16);
    }

    private static string? ReadSystemMachineId(IReadOnlyList<string> paths)
    {
        foreach (string path in paths)
        {
            string? id = ReadMachineIdFile(path);
            if (id is not null)
            {
                return id;
            }
        }
        return null;
    }

    private static string GeneratedMachineId(string configFolder)
    {
        string path = Path.Join(configFolder, GeneratedMachineIdFileName);
        string? kept = ReadMachineIdFile(path);
        if (kept is not null)
        {
            return kept;
        }
        string made = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        try
        {
            AtomicFile.Write(path, Encoding.ASCII.GetBytes(made + "\n"));
            EngineLog.Info($"Device identity: no system machine id, generated one in {path}");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warn($"Device identity: cannot keep the generated machine id in {path} ({exception.Message}); it holds for this run only");
        }
        return made;
    }

    // A machine id is 32 hexadecimal digits on one line; anything else (empty, "uninitialized", damaged) is skipped.
    private static string? ReadMachineIdFile(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path).Trim();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (text.Length != 32)
        {
            return null;
        }
        foreach (char c in text)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return null;
            }
        }
        return text.ToLowerInvariant();
    }

    private static string ReadDeviceModel()
    {
        string vendor = ReadFirstLine(Path.Join(DmiFolder, "sys_vendor"));
        string product = ReadFirstLine(Path.Join(DmiFolder, "product_name"));
        string model = (vendor + " " + product).Trim();
        return model.Length > 0 ? model : "PC (" + RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant() + ")";
    }

    private static string ReadOperatingSystem()
    {
        string name = "";
        try
        {
            foreach (string line in File.ReadLines(OsReleasePath))
            {
                if (line.StartsWith("PRETTY_NAME=", StringComparison.Ordinal))
                {
                    name = line["PRETTY_NAME=".Length..].Trim().Trim('"');
                    break;
                }
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
        }
        if (name.Length == 0)
        {
            return RuntimeInformation.OSDescription;
        }
        return name + " (kernel " + Environment.OSVersion.Version + ")";
    }

    private static string ReadFirstLine(string path)
    {
        try
        {
            using var reader = new StreamReader(path);
            return (reader.ReadLine() ?? "").Trim();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }
}
