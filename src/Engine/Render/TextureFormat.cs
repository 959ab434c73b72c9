namespace Plaza.Engine.Render;

/// <summary>The encoding a texture's texels came from; all are held as 8-bit RGBA once decoded.</summary>
public enum TextureFormat
{
    /// <summary>Plain 8-bit red, green, blue and alpha.</summary>
    Rgba32,

    /// <summary>
    /// Block-compressed with interpolated alpha. Normal maps in this format keep the normal's x in alpha and its y in
    /// green, the channels that survive the compression best.
    /// </summary>
    Dxt5,
}
