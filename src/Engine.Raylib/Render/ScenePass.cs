namespace Plaza.Engine.Raylib.Render;

/// <summary>The window host's 3D pass: draws the host's world through every active camera.</summary>
public sealed class ScenePass : IDrawPass, IDisposable
{
    private readonly SceneRenderer _renderer = new();

    /// <summary>Before the screen-space UI.</summary>
    public int Order => 0;

    /// <summary>The renderer, for its per-frame figures.</summary>
    public SceneRenderer Renderer => _renderer;

    public void Draw(RaylibHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        _renderer.Fonts ??= host.Fonts;
        _renderer.Render(host.World, Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
    }

    public void Dispose() => _renderer.Dispose();
}
