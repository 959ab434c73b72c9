using System.Globalization;
using Plaza.Engine.Hosting;
using StbImageWriteSharp;

namespace Plaza.Engine.Platform;

/// <summary>
/// The player's photo album: a folder under the user's pictures. Pictures are stored as PNG or JPEG files under a
/// safe name (the caller's, checked, or one made from the clock), never overwriting an existing file; they can be
/// listed newest first and picked through <see cref="Picker"/>, whose answer arrives through the dispatcher.
/// </summary>
public sealed class PhotoGallery
{
    private readonly PlatformDispatcher _dispatcher;
    private readonly TimeProvider _clock;

    /// <summary>An album kept in <paramref name="folder"/>, created on the first save.</summary>
    public PhotoGallery(string folder, PlatformDispatcher dispatcher, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(dispatcher);
        Folder = Path.GetFullPath(folder);
        _dispatcher = dispatcher;
        _clock = clock ?? TimeProvider.System;
    }

    /// <summary>The album's folder.</summary>
    public string Folder { get; }

    /// <summary>Chooses a picture for <see cref="PickImage"/>; the headless picker unless a backend sets another.</summary>
    public IImagePicker Picker { get; set; } = new HeadlessImagePicker();

    /// <summary>The extension for PNG or JPEG bytes, judged by their signature; null for anything else.</summary>
    public static string? DetectExtension(ReadOnlySpan<byte> image)
    {
        if (image.StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]))
        {
            return ".png";
        }
        if (image.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8, 0xFF]))
        {
            return ".jpg";
        }
        return null;
    }

    /// <summary>
    /// Stores encoded PNG or JPEG bytes. <paramref name="fileName"/>, when given, must be a plain name; the right
    /// extension is added if it lacks one, and " (2)", " (3)"… when the name is taken. Bad input or a disk failure
    /// gives an unsuccessful result, never an exception.
    /// </summary>
    public GallerySaveResult Save(ReadOnlySpan<byte> encodedImage, string? fileName = null)
    {
        string? extension = DetectExtension(encodedImage);
        if (extension is null)
        {
            return Failed(fileName ?? "", "the bytes are neither PNG nor JPEG");
        }
        string baseName;
        if (fileName is null)
        {
            baseName = "Plaza_" + _clock.GetLocalNow().ToString("yyyyMMdd_HHmmss_fff", CultureInfo.InvariantCulture);
        }
        else
        {
            if (!SafeName.IsPlainName(fileName))
            {
                return Failed(fileName, "the file name is not a plain name");
            }
            baseName = fileName;
            if (HasExtensionFor(fileName, extension))
            {
                baseName = Path.GetFileNameWithoutExtension(fileName);
                extension = Path.GetExtension(fileName);
            }
        }

        try
        {
            Directory.CreateDirectory(Folder);
            for (int attempt = 1; ; attempt++)
            {
                string name = attempt == 1 ? baseName + extension : $"{baseName} ({attempt.ToString(CultureInfo.InvariantCulture)}){extension}";
                if (!SafeName.IsPlainName(name))
                {
                    return Failed(name, "the file name is too long");
                }
                string path = Path.Join(Folder, name);
                try
                {
                    // CreateNew never replaces a picture that is already there, even one written a moment ago.
                    using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                    stream.Write(encodedImage);
                    stream.Flush(flushToDisk: true);
                    return new GallerySaveResult(true, path, null);
                }
                catch (IOException) when (File.Exists(path))
                {
                }
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warn($"Gallery: cannot save {baseName}{extension}: {exception.Message}");
            return new GallerySaveResult(false, Path.Join(Folder, baseName + extension), exception.Message);
        }
    }

    /// <summary>
    /// Encodes tightly packed 8-bit RGB rows, top row first, as a JPEG of <paramref name="quality"/> (1..100) and
    /// stores it as <see cref="Save"/> does.
    /// </summary>
    public GallerySaveResult SaveJpeg(ReadOnlySpan<byte> rgb, int width, int height, int quality = 100, string? fileName = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(quality, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(quality, 100);
        byte[] pixels = CheckedRgb(rgb, width, height);
        return SaveEncoded(fileName, stream => new ImageWriter().WriteJpg(pixels, width, height, ColorComponents.RedGreenBlue, stream, quality));
    }

    /// <summary>Encodes tightly packed 8-bit RGB rows, top row first, as a PNG and stores it as <see cref="Save"/> does.</summary>
    public GallerySaveResult SavePng(ReadOnlySpan<byte> rgb, int width, int height, string? fileName = null)
    {
        byte[] pixels = CheckedRgb(rgb, width, height);
        return SaveEncoded(fileName, stream => new ImageWriter().WritePng(pixels, width, height, ColorComponents.RedGreenBlue, stream));
    }

    private static byte[] CheckedRgb(ReadOnlySpan<byte> rgb, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgb.Length != (long)width * height * 3)
        {
            throw new ArgumentException($"{width}x{height} RGB needs {(long)width * height * 3} bytes, got {rgb.Length}.", nameof(rgb));
        }
        return rgb.ToArray();
    }

    private GallerySaveResult SaveEncoded(string? fileName, Action<Stream> encode)
    {
        using var encoded = new MemoryStream();
        encode(encoded);
        return Save(encoded.GetBuffer().AsSpan(0, (int)encoded.Length), fileName);
    }

    /// <summary>The album's PNG and JPEG files, newest first (then by name).</summary>
    public IReadOnlyList<GalleryImage> List()
    {
        var images = new List<GalleryImage>();
        if (!Directory.Exists(Folder))
        {
            return images;
        }
        foreach (FileInfo file in new DirectoryInfo(Folder).EnumerateFiles())
        {
            string extension = file.Extension.ToLowerInvariant();
            if (extension is ".png" or ".jpg" or ".jpeg")
            {
                images.Add(new GalleryImage(file.FullName, file.Name, file.LastWriteTimeUtc));
            }
        }
        images.Sort((a, b) =>
        {
            int byTime = b.LastWriteTimeUtc.CompareTo(a.LastWriteTimeUtc);
            return byTime != 0 ? byTime : string.CompareOrdinal(b.Name, a.Name);
        });
        return images;
    }

    /// <summary>
    /// Lets the player pick a picture; <paramref name="picked"/> receives it, or null when nothing was picked,
    /// from a later dispatcher run.
    /// </summary>
    public void PickImage(Action<GalleryImage?> picked)
    {
        ArgumentNullException.ThrowIfNull(picked);
        IReadOnlyList<GalleryImage> images = List();
        Picker.Pick(images, choice => _dispatcher.Post(() => picked(choice)));
    }

    private static bool HasExtensionFor(string fileName, string extension)
    {
        string given = Path.GetExtension(fileName).ToLowerInvariant();
        return extension == ".png" ? given == ".png" : given is ".jpg" or ".jpeg";
    }

    private GallerySaveResult Failed(string name, string reason)
    {
        EngineLog.Warn($"Gallery: not saved \"{name}\": {reason}");
        return new GallerySaveResult(false, SafeName.IsPlainName(name) ? Path.Join(Folder, name) : Folder, reason);
    }
}
