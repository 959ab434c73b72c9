using Plaza.Engine.Hosting;

namespace Plaza.Engine.Platform;

/// <summary>
/// The desktop's own file dialog (zenity or kdialog, whichever is installed), opened on the album's folder and
/// limited to PNG and JPEG files. Without either program it picks as the headless picker does. The dialog runs
/// off the main thread; the gallery carries the answer back through its dispatcher.
/// </summary>
public sealed class DesktopImagePicker(string startFolder, Func<string, string?>? findProgram = null) : IImagePicker
{
    private readonly HeadlessImagePicker _fallback = new();
    private readonly Func<string, string?> _find = findProgram ?? ExternalProgram.Find;

    /// <summary>Whether a picture may be taken from this path: an existing PNG or JPEG file.</summary>
    public static bool IsPicture(string path)
    {
        string extension = Path.GetExtension(path).ToLowerInvariant();
        return extension is ".png" or ".jpg" or ".jpeg" && File.Exists(path);
    }

    /// <inheritdoc />
    public void Pick(IReadOnlyList<GalleryImage> images, Action<GalleryImage?> picked)
    {
        ArgumentNullException.ThrowIfNull(images);
        ArgumentNullException.ThrowIfNull(picked);
        string? zenity = _find("zenity");
        string? kdialog = zenity is null ? _find("kdialog") : null;
        if (zenity is null && kdialog is null)
        {
            _fallback.Pick(images, picked);
            return;
        }
        string folder = Path.EndsInDirectorySeparator(startFolder) ? startFolder : startFolder + Path.DirectorySeparatorChar;
        string[] arguments = zenity is not null
            ? ["--file-selection", "--title=Choose a picture", "--filename=" + folder, "--file-filter=Pictures | *.png *.jpg *.jpeg"]
            : ["--getopenfilename", folder, "*.png *.jpg *.jpeg|Pictures"];
        string program = zenity ?? kdialog!;
        _ = Task.Run(() =>
        {
            GalleryImage? choice = null;
            try
            {
                string path = System.Text.Encoding.UTF8.GetString(ExternalProgram.RunToEnd(program, arguments)).Trim();
                if (IsPicture(path))
                {
                    var file = new FileInfo(path);
                    choice = new GalleryImage(file.FullName, file.Name, file.LastWriteTimeUtc);
                }
            }
            catch (Exception exception) when (exception is InvalidDataException or IOException or System.ComponentModel.Win32Exception)
            {
                // A cancelled dialog ends with an error code: nothing was picked.
                EngineLog.Info("Picture picker: nothing picked (" + exception.Message + ")");
            }
            picked(choice);
        });
    }
}
