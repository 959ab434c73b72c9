using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Plaza.Engine.Hosting;

namespace Plaza.Engine.Platform;

/// <summary>
/// Who this device is: an id made once per installation, the device model and a description of the operating
/// system. The id is random and kept in the settings folder, so every installation (every settings folder, as
/// <c>--data-dir</c> gives several clients on one machine) is a device of its own, and nothing about the machine or
/// its user leaves it.
/// </summary>
public sealed class DeviceIdentity
{
    /// <summary>The file in the settings folder that keeps the installation's id.</summary>
    public const string DeviceIdFileName = "device-id";

    private const int IdBytes = 16;
    private const string DmiFolder = "/sys/class/dmi/id";
    private const string OsReleasePath = "/etc/os-release";

    private DeviceIdentity(string deviceId, string deviceModel, string operatingSystem)
    {
        DeviceId = deviceId;
        DeviceModel = deviceModel;
        OperatingSystem = operatingSystem;
    }

    /// <summary>32 lower-case hexadecimal digits, the same on every run of this installation.</summary>
    public string DeviceId { get; }

    /// <summary>The maker and model of the machine where the firmware tells them, else a generic description.</summary>
    public string DeviceModel { get; }

    /// <summary>The operating system's name and version.</summary>
    public string OperatingSystem { get; }

    /// <summary>The identity of this installation, keeping its id in <see cref="AppFolders.ConfigFolder"/>.</summary>
    public static DeviceIdentity Load(AppFolders folders)
    {
        ArgumentNullException.ThrowIfNull(folders);
        return Load(folders.ConfigFolder);
    }

    /// <summary>The identity kept in <paramref name="configFolder"/>; the first time (or when the kept id is damaged) a new one is made and kept there.</summary>
    public static DeviceIdentity Load(string configFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(configFolder);
        return new DeviceIdentity(KeptOrNewId(configFolder), ReadDeviceModel(), ReadOperatingSystem());
    }

    private static string KeptOrNewId(string configFolder)
    {
        string path = Path.Join(configFolder, DeviceIdFileName);
        string? kept = ReadIdFile(path);
        if (kept is not null)
        {
            return kept;
        }
        string made = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(IdBytes));
        try
        {
            // The id is what a device login proves, so only the user may read it.
            AtomicFile.Write(path, Encoding.ASCII.GetBytes(made + "\n"), userOnly: true);
            EngineLog.Info($"Device identity: made this installation's id in {path}");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warn($"Device identity: cannot keep this installation's id in {path} ({exception.Message}); it holds for this run only");
        }
        return made;
    }

    // An id is 32 hexadecimal digits on one line; anything else (empty, damaged, cut short) is replaced.
    private static string? ReadIdFile(string path)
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
        if (text.Length != IdBytes * 2)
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
