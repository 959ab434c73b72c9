namespace Plaza.Engine.Raylib.Render;

/// <summary>The window host's 3D pass: draws the host's world through every active camera.</summary>
public sealed class ScenePass : IDrawPass, IDisposable
{
    private readonly SceneRenderer _renderer = new();

    /// <summary>Before the screen-space UI.</summary>
    public int Order => 0;

    /// <summary>The renderer, for its per-frame figures.</summary>
    public SceneRenderer Renderer => _renderer;

    /// <summary>The scene renderer clears the frame once itself: by its first camera, else to the host's colour.</summary>
    public bool ClearsFrame => true;

    public void Draw(RaylibHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        _renderer.Fonts ??= host.Fonts;
        var c = host.ClearColor;
        var background = Plaza.Engine.Math.Color.FromBytes(c.R, c.G, c.B, c.A);
        int width = Raylib_cs.Raylib.GetRenderWidth(), height = Raylib_cs.Raylib.GetRenderHeight();
        float scale = host.RenderScale;
        if (scale >= 0.999f || width <= 0 || height <= 0)
        {
            _renderer.Render(host.World, width, height, background);
            return;
        }
        // The frame is drawn at the chosen share of the window into a texture of that size, then stretched over
        // the whole window, filtered, before the interface draws at full size over it.
        int w = System.Math.Max(1, (int)MathF.Round(width * scale)), h = System.Math.Max(1, (int)MathF.Round(height * scale));
        if (_target is not { } target || target.Texture.Width != w || target.Texture.Height != h)
        {
            ReleaseTarget();
            target = Raylib_cs.Raylib.LoadRenderTexture(w, h);
            Raylib_cs.Raylib.SetTextureFilter(target.Texture, Raylib_cs.TextureFilter.Bilinear);
            _target = target;
        }
        Raylib_cs.Raylib.BeginTextureMode(target);
        _renderer.Render(host.World, w, h, background, target.Id);
        Raylib_cs.Raylib.EndTextureMode();
        // Render textures are stored bottom up: the source rectangle's negative height turns the frame upright.
        Raylib_cs.Raylib.DrawTexturePro(target.Texture, new Raylib_cs.Rectangle(0, 0, w, -h), new Raylib_cs.Rectangle(0, 0, width, height),
            System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    private Raylib_cs.RenderTexture2D? _target;

    private void ReleaseTarget()
    {
        if (_target is { } target)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(target);
        }
        _target = null;
    }

    public void Dispose()
    {
        ReleaseTarget();
        _renderer.Dispose();
    }
}
