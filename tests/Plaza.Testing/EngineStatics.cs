using System.Numerics;
using Plaza.Engine.Animation;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Testing;

/// <summary>
/// The engine's own static settings that a client or a test changes: the quality level, the time scale, the camera
/// drawing, the world new nodes go to, the wind and the log hook. The client's reset puts them back beside the
/// client's fields, so a test that raised the quality or plugged its own log in leaves nothing to the next.
/// </summary>
public static class EngineStatics
{
    private static readonly int Level = QualitySettings.Level;
    private static readonly float TimeScale = Time.TimeScale;
    private static readonly Vector3 Wind = SpringBoneChain.Wind;
    private static readonly Action<LogLevel, string> Sink = EngineLog.Sink;

    /// <summary>Records the start values now, if they are not recorded yet.</summary>
    public static void TakeBaseline() => _ = Level;

    /// <summary>Puts every engine setting back to its start value.</summary>
    public static void Reset()
    {
        QualitySettings.SetLevel(Level);
        Camera.EndRender();
        // Nodes made next go to the world of the host still open (a test may reset under its own scene), never to
        // that of a closed one: without an open host a fresh world is made when one is asked for.
        World.Current = Host.Current?.World!;
        Time.TimeScale = TimeScale;
        SpringBoneChain.Wind = Wind;
        EngineLog.Sink = Sink;
    }
}
