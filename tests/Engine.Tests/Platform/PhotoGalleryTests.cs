/*
 * Exercises saving, listing and picking pictures against a real temporary folder. A fake clock
 * fixed at 09:05:07 makes generated file names predictable, while file modification times, set by
 * hand where the order matters, decide which picture is newest. Saves return their result at once;
 * picks reach their callback only when the shared dispatcher runs.
 */
using Microsoft.Extensions.Time.Testing;
using Plaza.Engine.Platform;
using StbImageSharp;

namespace Plaza.Engine.Tests.Platform;

public sealed class PhotoGalleryTests : IDisposable
{
    /// <summary>
    /// Only the leading bytes of a picture, not a decodable one. That is enough here, because Save
    /// goes by these bytes and stores what it is given.
    /// </summary>
    private static readonly byte[] Png = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13];
    private static readonly byte[] Jpeg = [0xFF, 0xD8, 0xFF, 0xE0, 0, 16];
    private readonly TempFolder _folder = new();
    private readonly PlatformDispatcher _dispatcher = new();
    private readonly FakeTimeProvider _clock = new(new DateTimeOffset(2026, 3, 3, 9, 5, 7, TimeSpan.Zero));
    private readonly PhotoGallery _gallery;

    public PhotoGalleryTests()
    {
        // Pins the local zone to UTC, so the hour in generated names does not hang on a zone
        // setting.
        _clock.SetLocalTimeZone(TimeZoneInfo.Utc);
        _gallery = new PhotoGallery(_folder.Join("Pictures", "Plaza"), _dispatcher, _clock);
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Saved_pictures_are_listed_newest_first()
    {
        GallerySaveResult first = _gallery.Save(Png);
        // Two saves in quick succession could carry nearly the same time and leave the order open,
        // so the first file is moved back to 09:00.
        File.SetLastWriteTimeUtc(first.Path, new DateTime(2026, 3, 3, 9, 0, 0, DateTimeKind.Utc));
        GallerySaveResult second = _gallery.Save(Jpeg, "Solvane_2026_3_3_957.jpg");

        Assert.True(first.Success);
        // No name was given, so 2026-03-03 09:05:07 becomes 20260303_090507 and the extension
        // comes from the bytes.
        Assert.Equal(Path.Join(_gallery.Folder, "Plaza_20260303_090507_000.png"), first.Path);
        Assert.Equal(Path.Join(_gallery.Folder, "Solvane_2026_3_3_957.jpg"), second.Path);
        Assert.Equal(Jpeg, File.ReadAllBytes(second.Path));
        Assert.Equal(["Solvane_2026_3_3_957.jpg", "Plaza_20260303_090507_000.png"], _gallery.List().Select(i => i.Name));
    }

    /// <summary>
    /// A missing extension is added, a fitting one keeps its case, and a wrong one stays with the
    /// right one after it: JPEG bytes named photo.png become photo.png.jpg.
    /// </summary>
    [Theory]
    [InlineData("photo", "photo.jpg")]
    [InlineData("photo.JPEG", "photo.JPEG")]
    [InlineData("photo.png", "photo.png.jpg")]
    public void The_extension_follows_the_picture_format(string given, string stored)
    {
        Assert.Equal(stored, Path.GetFileName(_gallery.Save(Jpeg, given).Path));
    }

    [Fact]
    public void A_taken_name_is_never_overwritten()
    {
        _gallery.Save(Png, "shot.png");
        // The extra byte makes the two pictures differ, so reading shot.png back proves that the
        // first content survived.
        GallerySaveResult again = _gallery.Save([.. Png, 1], "shot.png");

        Assert.Equal("shot (2).png", Path.GetFileName(again.Path));
        Assert.Equal(Png, File.ReadAllBytes(Path.Join(_gallery.Folder, "shot.png")));
    }

    [Theory]
    [InlineData("../escape.png")]
    [InlineData("/tmp/escape.png")]
    [InlineData("a/b.png")]
    public void An_unsafe_name_is_refused_without_writing(string name)
    {
        GallerySaveResult result = _gallery.Save(Png, name);

        Assert.False(result.Success);
        Assert.NotNull(result.Error);
        // The gallery folder is created by a successful save, so its absence shows the name was
        // refused before the disk was touched.
        Assert.False(Directory.Exists(_gallery.Folder));
        Assert.False(File.Exists(_folder.Join("Pictures", "escape.png")));
    }

    [Fact]
    public void Bytes_that_are_not_png_or_jpeg_are_refused()
    {
        GallerySaveResult result = _gallery.Save("GIF89a"u8);

        Assert.False(result.Success);
        Assert.Empty(_gallery.List());
    }

    [Fact]
    public void Rgb_pixels_are_stored_as_a_readable_jpeg()
    {
        byte[] rgb = new byte[8 * 4 * 3];
        for (int i = 0; i < rgb.Length; i += 3)
        {
            // Sets only the red byte of each three-byte pixel. JPEG is lossy, so the checks below
            // accept 190 to 210 for red and up to 10 for green.
            rgb[i] = 200;
        }

        GallerySaveResult result = _gallery.SaveJpeg(rgb, 8, 4, 100, "Solvane_2027_1_1_005.jpg");

        ImageResult decoded = ImageResult.FromMemory(File.ReadAllBytes(result.Path), ColorComponents.RedGreenBlue);
        Assert.Equal((8, 4), (decoded.Width, decoded.Height));
        Assert.InRange(decoded.Data[0], 190, 210);
        Assert.InRange(decoded.Data[1], 0, 10);
    }

    [Fact]
    public void Rgb_pixels_are_stored_as_a_lossless_png_top_row_first()
    {
        byte[] rgb = new byte[3 * 2 * 3];
        // Marks the red of the top left pixel and the blue of the bottom right one, so flipped
        // rows or swapped channels would fail the exact comparison.
        rgb[0] = 255;
        rgb[^1] = 77;

        GallerySaveResult result = _gallery.SavePng(rgb, 3, 2, "Solvane_2026_3_3_957.png");

        Assert.Equal(_folder.Join("Pictures", "Plaza", "Solvane_2026_3_3_957.png"), result.Path);
        ImageResult decoded = ImageResult.FromMemory(File.ReadAllBytes(result.Path), ColorComponents.RedGreenBlue);
        Assert.Equal((3, 2), (decoded.Width, decoded.Height));
        Assert.Equal(rgb, decoded.Data);
    }

    [Fact]
    public void Headless_pick_returns_the_newest_or_the_scripted_choice_later()
    {
        GallerySaveResult old = _gallery.Save(Png, "old.png");
        File.SetLastWriteTimeUtc(old.Path, new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        _gallery.Save(Png, "new.png");
        var picks = new List<string?>();

        _gallery.PickImage(image => picks.Add(image?.Name));
        Assert.Empty(picks);
        _dispatcher.RunPending();

        ((HeadlessImagePicker)_gallery.Picker).NextChoice = "old.png";
        // The scripted choice is taken when PickImage is called and serves one pick: this call
        // gets old.png, the next falls back to the newest, and the later change to NextChoice
        // affects neither although their callbacks have not run yet.
        _gallery.PickImage(image => picks.Add(image?.Name));
        _gallery.PickImage(image => picks.Add(image?.Name));
        ((HeadlessImagePicker)_gallery.Picker).NextChoice = "missing.png";
        // A scripted name that is not in the gallery yields null, not the newest picture.
        _gallery.PickImage(image => picks.Add(image?.Name));
        _dispatcher.RunPending();

        Assert.Equal(["new.png", "old.png", "new.png", null], picks);
    }
}
