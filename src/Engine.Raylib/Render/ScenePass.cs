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
        _renderer.Render(host.World, Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight(), background);
    }

    public void Dispose() => _renderer.Dispose();
}
