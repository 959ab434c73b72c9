namespace Plaza.Engine.Platform;

/// <summary>
/// The machine's cameras, found by listing the video device nodes. Nothing is opened or captured: a machine without
/// nodes simply reports no camera.
/// </summary>
public static class DeviceCameras
{
    /// <summary>The cameras under <paramref name="deviceFolder"/>, named from <paramref name="sysFolder"/>, sorted by node.</summary>
    public static IReadOnlyList<CameraDevice> Enumerate(string deviceFolder = "/dev", string sysFolder = "/sys/class/video4linux")
    {
        ArgumentNullException.ThrowIfNull(deviceFolder);
        ArgumentNullException.ThrowIfNull(sysFolder);
        string[] nodes;
        try
        {
            nodes = Directory.GetFiles(deviceFolder, "video*");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return [];
        }
        var cameras = new List<CameraDevice>();
        foreach (string node in nodes)
        {
            string nodeName = Path.GetFileName(node);
            if (nodeName.Length <= "video".Length || nodeName.AsSpan("video".Length).ContainsAnyExceptInRange('0', '9'))
            {
                continue;
            }
            cameras.Add(new CameraDevice(node, ReadName(Path.Join(sysFolder, nodeName, "name")) ?? nodeName));
        }
        cameras.Sort((a, b) => string.CompareOrdinal(a.Path, b.Path));
        return cameras;
    }

    /// <summary>Whether the machine has at least one camera.</summary>
    public static bool HasCamera => Enumerate().Count > 0;

    private static string? ReadName(string path)
    {
        try
        {
            string name = File.ReadAllText(path).Trim();
            return name.Length > 0 ? name : null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
