using System.Globalization;
using Plaza.Engine.Hosting;
using Plaza.Engine.Platform;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A developer's snapshot key for test scenes: Space saves the frame as "Snapshots/snap_" + the local time + ".png"
/// in the data folder. Two snapshots in one second keep both: the second is named " (2)".
/// </summary>
public sealed class SnapshotCamera : Behaviour
{
    public const string Folder = "Snapshots", Prefix = "snap_", TimeFormat = "yyyy-MM-dd_HH-mm-ss";

    public const Key SnapKey = Key.Space;

    /// <summary>Where the last snapshot went, or why it did not.</summary>
    [NotCloned] public GallerySaveResult? lastSaved;

    public static string FileName(DateTime local) => Prefix + local.ToString(TimeFormat, CultureInfo.InvariantCulture) + ".png";

    protected override void LateUpdate()
    {
        if (Input.WasKeyPressed(SnapKey) && Main.host is { } host && Main.platform is { } platform && RMS.dataFolder is { } data)
        {
            var when = platform.Clock.GetLocalNow().DateTime;
            host.RequestFrameCapture(frame => lastSaved = Save(data.Root, platform.Dispatcher, frame, when));
        }
    }

    /// <summary>Saves a frame under the snapshots folder of <paramref name="root"/>; an existing name is never replaced.</summary>
    public static GallerySaveResult Save(string root, PlatformDispatcher dispatcher, CapturedFrame frame, DateTime local)
    {
        var folder = new PhotoGallery(Path.Combine(root, Folder), dispatcher);
        var result = folder.SavePng(frame.Rgb, frame.Width, frame.Height, FileName(local));
        Out.Log("snapshot " + (result.Success ? result.Path : "failed: " + result.Error));
        return result;
    }
}
