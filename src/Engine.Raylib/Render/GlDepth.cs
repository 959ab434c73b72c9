using System.Runtime.InteropServices;

namespace Plaza.Engine.Raylib.Render;

/// <summary>Clears only the depth buffer, which rlgl cannot do on its own (a depth-only camera keeps the colours).</summary>
internal static partial class GlDepth
{
    private const uint DepthBufferBit = 0x00000100;
    private static bool _unavailable;

    /// <summary>Clears depth; returns false when the GL entry point could not be reached.</summary>
    public static bool TryClear()
    {
        if (_unavailable)
        {
            return false;
        }

        try
        {
            GlClear(DepthBufferBit);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return false;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);
}
