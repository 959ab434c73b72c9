namespace Plaza.Engine.Platform;

/// <summary>A picture in the photo gallery.</summary>
/// <param name="Path">The file's full path.</param>
/// <param name="Name">The file name.</param>
/// <param name="LastWriteTimeUtc">When it was last written.</param>
public sealed record GalleryImage(string Path, string Name, DateTime LastWriteTimeUtc);

/// <summary>The gallery's answer to a save: whether it worked, where the file is, and what went wrong if not.</summary>
/// <param name="Success">Whether the picture was stored.</param>
/// <param name="Path">The file's full path (the intended one when the save failed).</param>
/// <param name="Error">Why it failed; null on success.</param>
public readonly record struct GallerySaveResult(bool Success, string Path, string? Error);

/// <summary>Lets the player choose a picture from the gallery.</summary>
public interface IImagePicker
{
    /// <summary>Offers <paramref name="images"/> (newest first) and calls <paramref name="picked"/> with the choice, or null when cancelled.</summary>
    void Pick(IReadOnlyList<GalleryImage> images, Action<GalleryImage?> picked);
}

/// <summary>
/// The picker without a window: picks the image named by <see cref="NextChoice"/> when set (once), else the
/// newest; null when the gallery is empty or the named image is missing.
/// </summary>
public sealed class HeadlessImagePicker : IImagePicker
{
    /// <summary>The file name the next pick returns; cleared by that pick.</summary>
    public string? NextChoice { get; set; }

    /// <inheritdoc />
    public void Pick(IReadOnlyList<GalleryImage> images, Action<GalleryImage?> picked)
    {
        ArgumentNullException.ThrowIfNull(images);
        ArgumentNullException.ThrowIfNull(picked);
        string? choice = NextChoice;
        NextChoice = null;
        if (choice is null)
        {
            picked(images.Count > 0 ? images[0] : null);
            return;
        }
        foreach (GalleryImage image in images)
        {
            if (image.Name == choice)
            {
                picked(image);
                return;
            }
        }
        picked(null);
    }
}
