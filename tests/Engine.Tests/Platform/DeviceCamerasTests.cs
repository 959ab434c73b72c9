/*
 * Checks how DeviceCameras.Enumerate lists cameras, using temporary folders in place of the
 * system's device and driver folders. Plain files play the device nodes, so no real camera is
 * needed.
 */
using Plaza.Engine.Platform;

namespace Plaza.Engine.Tests.Platform;

public sealed class DeviceCamerasTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Video_nodes_are_reported_with_their_driver_names()
    {
        string dev = _folder.Join("dev");
        string sys = _folder.Join("sys");
        Directory.CreateDirectory(dev);
        // Just "video" followed by a number counts; the last three names are near misses. video2
        // is created first, yet video0 must be listed first.
        foreach (string node in new[] { "video2", "video0", "videodev", "vide", "null" })
        {
            File.WriteAllText(Path.Join(dev, node), "");
        }
        Directory.CreateDirectory(Path.Join(sys, "video0"));
        // The trailing newline must be trimmed. video2 has no name file, so its node name is
        // reported instead.
        File.WriteAllText(Path.Join(sys, "video0", "name"), "Integrated Camera\n");

        IReadOnlyList<CameraDevice> cameras = DeviceCameras.Enumerate(dev, sys);

        Assert.Equal(
            [new CameraDevice(Path.Join(dev, "video0"), "Integrated Camera"), new CameraDevice(Path.Join(dev, "video2"), "video2")],
            cameras);
    }

    [Fact]
    public void A_machine_without_video_nodes_has_no_camera()
    {
        Assert.Empty(DeviceCameras.Enumerate(_folder.Join("missing"), _folder.Join("sys")));
        Directory.CreateDirectory(_folder.Join("dev"));
        Assert.Empty(DeviceCameras.Enumerate(_folder.Join("dev"), _folder.Join("sys")));
    }
}
