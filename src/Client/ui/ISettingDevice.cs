namespace Plaza.Client;

/// <summary>
/// What the stored settings are applied to: the device's size class, the renderer's quality, the render resolution
/// and the frame pacing. The running game applies them to its host (<see cref="HostSettingDevice"/>); tests record them.
/// </summary>
public interface ISettingDevice
{
    /// <summary>The machine's memory in megabytes.</summary>
    int MemoryMegabytes { get; }

    int ProcessorCount { get; }

    /// <summary>The size the resolution choice is a share of; null where there is no display to size a window on.</summary>
    (int Width, int Height)? DisplaySize { get; }

    /// <summary>The renderer's quality level, lowest first.</summary>
    void SetQualityLevel(int level);

    /// <summary>The share of the window's size the world is drawn at, scaled up to fill the window.</summary>
    void SetRenderScale(float share);

    void SetTargetFrameRate(int framesPerSecond);
}
