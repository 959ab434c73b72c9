namespace Plaza.Engine.Raylib;

/// <summary>How the window host opens its window.</summary>
public sealed class RaylibHostOptions
{
    public string Title { get; init; } = "Plaza";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public int TargetFrameRate { get; init; } = 60;
    public bool Resizable { get; init; } = true;
    /// <summary>Waits for the display's refresh at each swap; off where frames are timed, so that no side waits.</summary>
    public bool VSync { get; init; } = true;
    /// <summary>Folder holding the shipped font files (DejaVuSans.ttf, DejaVuSans-Bold.ttf).</summary>
    public string FontFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
    /// <summary>
    /// Seconds of game time every frame takes, when above zero: the loop then runs on a <see cref="Hosting.ManualClock"/>
    /// moved by this much at the start of each frame, however long the frame took, so a run comes out the same on a
    /// quiet machine and a loaded one. Zero (the default) runs the loop on the system's real time.
    /// </summary>
    public double FrameTime { get; init; }
}
