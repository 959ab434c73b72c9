namespace Plaza.Engine.Raylib;

/// <summary>
/// One drawing pass of the window host, run every frame in ascending <see cref="Order"/> between the
/// host's clear and present. The 3D scene and the UI canvases each register one.
/// </summary>
public interface IDrawPass
{
    /// <summary>Lower orders draw first: the 3D scene at 0, screen-space UI at 1000.</summary>
    int Order { get; }

    /// <summary>Draws this pass into the current frame (or the render targets it owns).</summary>
    void Draw(RaylibHost host);

    /// <summary>
    /// Whether this pass, when it runs first, fills the whole frame itself (clearing it to
    /// <see cref="RaylibHost.ClearColor"/> where nothing covers it), so the host does not clear it once more.
    /// </summary>
    bool ClearsFrame => false;
}
