using System.Runtime.InteropServices;
using Plaza.Engine.Hosting;

namespace Plaza.Engine.Raylib.Render;

/// <summary>
/// Keeps the C heap from handing memory back to the system after every draw. The GL software rasteriser allocates
/// and frees a buffer for the shaded vertices of each draw; for a draw of a thousand vertices or more that buffer sits
/// at the top of the heap, so the C library gave it back on every free and took it again, page fault by page fault,
/// on the next draw: a merged avatar paid more for that than for its shading. Holding a few megabytes of freed heap
/// costs nothing on a driver that draws on a real GPU.
/// </summary>
internal static partial class NativeHeap
{
    // glibc's mallopt parameters.
    private const int TrimThreshold = -1;
    private const int TopPad = -2;
    private const int MmapThreshold = -3;

    private static int _tuned;

    /// <summary>Tunes the heap once per process, on Linux with glibc; elsewhere nothing happens.</summary>
    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref _tuned, 1) != 0)
        {
            return;
        }

        try
        {
            // Fixing one of these ends the library's own adjusting of the others, so all three are set.
            _ = Mallopt(MmapThreshold, 8 << 20);
            _ = Mallopt(TrimThreshold, 64 << 20);
            _ = Mallopt(TopPad, 4 << 20);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            EngineLog.Info("C heap left as it is: " + e.Message);
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);
}
