using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// Passes the image of the camera it sits on through its material on the way to the screen. The camera draws at
/// <see cref="PixelCountU"/> × <see cref="PixelCountV"/> pixels at most, trimmed to the camera's own proportions so
/// nothing is stretched, and that image is laid over the camera's view texel for texel: the blocky look of an old
/// console's screen. Without a material one is made from <see cref="shader"/> (unlit when none is given).
/// </summary>
public sealed class PixelEffect : Behaviour
{
    public const float DefaultPixelCount = 200;

    [NotCloned] public Shader? shader;

    /// <summary>The most pixels across the view, and down it.</summary>
    public float PixelCountU = DefaultPixelCount, PixelCountV = DefaultPixelCount;

    [NotCloned] public Material? mat;

    [NotCloned] private Camera? _camera;
    [NotCloned] private CameraImageEffect? _effect;

    protected override void OnEnable()
    {
        _camera ??= GetComponent<Camera>();
        if (_camera == null)
        {
            return;
        }
        mat ??= new Material(shader ?? Shader.Resolve(Shader.UnlitName), nameof(PixelEffect));
        var (w, h) = ImageSize(PixelCountU, PixelCountV, _camera.Aspect);
        _effect = new CameraImageEffect(mat, w, h);
        _camera.ImageEffect = _effect;
    }

    /// <summary>Follows a change of the counts, the material or the camera's proportions after each frame.</summary>
    protected override void LateUpdate()
    {
        if (_camera == null || _effect == null || mat == null)
        {
            return;
        }
        _effect.Material = mat;
        var (w, h) = ImageSize(PixelCountU, PixelCountV, _camera.Aspect);
        _effect.Resize(w, h);
    }

    protected override void OnDisable()
    {
        if (_camera != null && ReferenceEquals(_camera.ImageEffect, _effect))
        {
            _camera.ImageEffect = null;
        }
        _effect?.Image.Release();
        _effect = null;
    }

    /// <summary>
    /// The image's size: as wide as <paramref name="across"/> allows and as tall as <paramref name="down"/> allows
    /// while keeping width over height at <paramref name="aspect"/>; at least one pixel each way.
    /// </summary>
    public static (int Width, int Height) ImageSize(float across, float down, float aspect)
    {
        across = MathF.Max(1, float.IsFinite(across) ? across : DefaultPixelCount);
        down = MathF.Max(1, float.IsFinite(down) ? down : DefaultPixelCount);
        aspect = aspect > 0 && float.IsFinite(aspect) ? aspect : 1;
        float w = MathF.Min(across, down * aspect);
        float h = w / aspect;
        return (Math.Clamp((int)MathF.Round(w), 1, 8192), Math.Clamp((int)MathF.Round(h), 1, 8192));
    }
}
