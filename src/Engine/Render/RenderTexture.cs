namespace Plaza.Engine.Render;

/// <summary>
/// A target a camera draws into (inset views, minimaps, reflections). Its <see cref="Texture"/> can be put on a
/// material or shown by the UI like any other texture; headless it holds no texels.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, string name = "RenderTexture")
    {
        Texture = new Texture(width, height, name, renderTarget: true);
    }

    /// <summary>The colour image the camera leaves behind.</summary>
    public Texture Texture { get; }

    public int Width => Texture.Width;

    public int Height => Texture.Height;

    public string Name => Texture.Name;

    /// <summary>Changes the size; the backend remakes the target on its next draw.</summary>
    public void Resize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Texture.Resize(width, height);
    }

    /// <summary>Set once released; the backend frees its target and stops drawing into it.</summary>
    public bool IsReleased { get; private set; }

    public void Release() => IsReleased = true;
}
