namespace Plaza.Engine.Render;

/// <summary>
/// A pass the finished image of a camera goes through before it reaches the screen (or the camera's target): the
/// camera draws into <see cref="Image"/>, at the effect's own size, and the backend then lays that image over the
/// camera's viewport through <see cref="Material"/>, texel for texel without smoothing, tinted by the material's
/// colour. A small image drawn big gives the blocky look of a low-resolution screen.
/// </summary>
public sealed class CameraImageEffect
{
    public CameraImageEffect(Material material, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(material);
        Material = material;
        Image = new RenderTexture(Checked(width), Checked(height), "ImageEffect");
        Image.Texture.Filter = TextureFilter.Point;
    }

    /// <summary>The material the image passes through.</summary>
    public Material Material { get; set; }

    /// <summary>Where the camera draws meanwhile.</summary>
    public RenderTexture Image { get; }

    /// <summary>Draws at a new size from the next frame on; the same size changes nothing.</summary>
    public void Resize(int width, int height)
    {
        if (width != Image.Width || height != Image.Height)
        {
            Image.Resize(Checked(width), Checked(height));
        }
    }

    private static int Checked(int size) =>
        size is >= 1 and <= 8192 ? size : throw new ArgumentOutOfRangeException(nameof(size), size, "an effect image is 1 to 8192 pixels a side");
}
