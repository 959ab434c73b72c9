namespace Plaza.Engine.Platform;

/// <summary>A video capture device found on the machine.</summary>
/// <param name="Path">Its device node, such as /dev/video0.</param>
/// <param name="Name">Its name as the driver reports it, or the node's name.</param>
public sealed record CameraDevice(string Path, string Name);
