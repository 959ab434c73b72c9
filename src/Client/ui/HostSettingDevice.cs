/*
 * Passes quality to the engine's settings and the other choices to the current host; without a
 * host, those setters drop the value and DisplaySize is null.
 */
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;

namespace Plaza.Client;

/// <summary>The settings applied to the host running the game and to the engine's renderer.</summary>
public sealed class HostSettingDevice : ISettingDevice
{
    private const long BytesPerMegabyte = 1024 * 1024;

    /// <summary>
    /// The runtime's available memory, which a container limit can lower; 8 GiB gives 8192. Capping
    /// before the cast prevents int overflow.
    /// </summary>
    public int MemoryMegabytes => (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / BytesPerMegabyte);

    public int ProcessorCount => Environment.ProcessorCount;

    public (int Width, int Height)? DisplaySize => Host.Current?.DisplaySize;

    public void SetQualityLevel(int level) => QualitySettings.SetLevel(level, applyExpensiveChanges: true);

    public void SetRenderScale(float share)
    {
        if (Host.Current is { } host)
        {
            host.RenderScale = share;
        }
    }

    public void SetTargetFrameRate(int framesPerSecond)
    {
        if (Host.Current is { } host)
        {
            host.TargetFrameRate = framesPerSecond;
        }
    }
}
