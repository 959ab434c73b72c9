using Plaza.Engine.Hosting;
using Plaza.Engine.Platform;

namespace Plaza.Client.Tests.media;

/// <summary>
/// Photo names come from the local clock without leading zeros, so different times can share one; a shared name
/// never costs the earlier photo. A save that fails says so and why.
/// </summary>
[Collection(ClientState.Name)]
public sealed class ScreenshotManagerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("plaza-photos-").FullName;

    public ScreenshotManagerTests() => T_Eng.Load();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private PhotoGallery Gallery(string name = "Pictures") => new(Path.Join(folder, name), new PlatformDispatcher());

    private static CapturedFrame Frame(byte red) => new(2, 1, [red, 0, 0, red, 0, 0]);

    [Theory]
    [InlineData(2026, 3, 3, 9, 5, 7, "Solvane_2026_3_3_957.png")]
    [InlineData(2026, 12, 31, 23, 59, 59, "Solvane_2026_12_31_235959.png")]
    [InlineData(2027, 1, 1, 0, 0, 5, "Solvane_2027_1_1_005.png")]
    [InlineData(2026, 6, 9, 1, 11, 5, "Solvane_2026_6_9_1115.png")]
    [InlineData(2026, 6, 9, 11, 1, 5, "Solvane_2026_6_9_1115.png")]
    public void The_name_is_the_local_date_and_time_without_leading_zeros(int y, int mo, int d, int h, int mi, int s, string expected)
        => Assert.Equal(expected, ScreenshotManager.FileName(new DateTime(y, mo, d, h, mi, s)));

    [Fact]
    public void A_photo_whose_name_is_taken_gets_a_number_and_the_first_stays()
    {
        PhotoGallery gallery = Gallery();
        // 1:11:05 and 11:01:05 of one day share a name; so do two photos of the same second.
        GallerySaveResult first = ScreenshotManager.Save(gallery, Frame(10), new DateTime(2026, 6, 9, 1, 11, 5));
        GallerySaveResult second = ScreenshotManager.Save(gallery, Frame(20), new DateTime(2026, 6, 9, 11, 1, 5));
        GallerySaveResult third = ScreenshotManager.Save(gallery, Frame(30), new DateTime(2026, 6, 9, 11, 1, 5));

        Assert.Equal(Path.Join(gallery.Folder, "Solvane_2026_6_9_1115.png"), first.Path);
        Assert.Equal(Path.Join(gallery.Folder, "Solvane_2026_6_9_1115 (2).png"), second.Path);
        Assert.Equal(Path.Join(gallery.Folder, "Solvane_2026_6_9_1115 (3).png"), third.Path);
        byte[] firstPixels = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(first.Path), StbImageSharp.ColorComponents.RedGreenBlue).Data;
        Assert.Equal(10, firstPixels[0]);
        Assert.Equal("Photo saved: " + second.Path, ScreenshotManager.BoxText(second));
    }

    [Fact]
    public void A_failed_save_says_it_failed_and_why_instead_of_naming_a_file()
    {
        // A plain file where the album's folder should be: nothing can be written under it.
        File.WriteAllText(Path.Join(folder, "Blocked"), "");
        PhotoGallery gallery = Gallery("Blocked");

        GallerySaveResult result = ScreenshotManager.Save(gallery, Frame(10), new DateTime(2026, 3, 3, 9, 5, 7));
        string text = ScreenshotManager.BoxText(result);

        Assert.False(result.Success);
        Assert.StartsWith("The photo could not be saved: ", text, StringComparison.Ordinal);
        Assert.True(text.Length > "The photo could not be saved: ".Length, text);
        Assert.DoesNotContain("Solvane_", text, StringComparison.Ordinal);
        Assert.DoesNotContain("Photo saved", text, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(folder, "Solvane_*", SearchOption.AllDirectories));
    }
}
