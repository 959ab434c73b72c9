/*
 * Runs DesktopImagePicker against a small shell script that plays the dialog program. The picker
 * gets a lookup from program name to path, so a test decides whether a dialog is installed. Pick
 * turns the picker's callback into a plain return value that the tests compare.
 */
using Plaza.Engine.Platform;

namespace Plaza.Engine.Tests.Platform;

/// <summary>The desktop picker hands over the file the dialog names, when it is a picture; a cancelled dialog picks nothing.</summary>
public sealed class DesktopImagePickerTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>A stand-in for the dialog program: prints <paramref name="output"/> and ends with <paramref name="exitCode"/>.</summary>
    private string Dialog(string output, int exitCode)
    {
        // The output sits between single quotes in the script, so it must not contain one itself.
        string script = _folder.Join("dialog.sh");
        File.WriteAllText(script, "#!/bin/sh\nprintf '%s\\n' '" + output + "'\nexit " + exitCode + "\n");
        // Unix won't start the script without the execute bit, and SetUnixFileMode throws on
        // Windows.
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        return script;
    }

    private static GalleryImage? Pick(DesktopImagePicker picker, IReadOnlyList<GalleryImage> album)
    {
        var done = new TaskCompletionSource<GalleryImage?>();
        picker.Pick(album, image => done.SetResult(image));
        // The time limit makes a callback that doesn't come fail the test instead of hanging the
        // run.
        return done.Task.WaitAsync(TimeSpan.FromMinutes(2)).GetAwaiter().GetResult();
    }

    [Theory]
    [InlineData("photo.jpg", 0, true)]
    [InlineData("photo.JPEG", 0, true)]
    [InlineData("notes.txt", 0, false)] // the dialog let another kind of file through
    [InlineData("photo.jpg", 1, false)] // cancelled
    [InlineData("missing.png", 0, false)]
    public void The_dialogs_file_is_picked_only_when_it_is_an_existing_picture(string file, int exitCode, bool picked)
    {
        // The files get the same bytes, so notes.txt can be told apart by its name alone.
        // missing.png is left out on purpose.
        foreach (string name in new[] { "photo.jpg", "photo.JPEG", "notes.txt" })
        {
            File.WriteAllBytes(_folder.Join(name), [0xFF, 0xD8, 0xFF]);
        }
        string dialog = Dialog(_folder.Join(file), exitCode);
        // Null for the other names means those programs aren't installed.
        var picker = new DesktopImagePicker(_folder.Path, name => name == "zenity" ? dialog : null);

        var choice = Pick(picker, []);

        Assert.Equal(picked ? _folder.Join(file) : null, choice?.Path);
    }

    [Fact]
    public void Without_a_dialog_program_the_newest_album_picture_is_picked()
    {
        var album = new[] { new GalleryImage("/a/new.png", "new.png", DateTime.UtcNow), new GalleryImage("/a/old.png", "old.png", DateTime.UtcNow.AddDays(-1)) };
        // With no program found, the picker must choose from the album, where new.png is a day
        // newer.
        var picker = new DesktopImagePicker(_folder.Path, _ => null);

        Assert.Equal("new.png", Pick(picker, album)?.Name);
    }
}
