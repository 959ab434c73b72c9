using System.Runtime.CompilerServices;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Animation;

/// <summary>
/// Hooks clip playback into a game loop: every frame, after Update and the routines and before LateUpdate, each
/// active <see cref="ClipPlayer"/> advances and poses its nodes. Installed by the first player that is enabled.
/// </summary>
public static class AnimationSystem
{
    private static readonly ConditionalWeakTable<GameLoop, StageRegistration> Installed = new();

    /// <summary>Time spent sampling in the last frame, for the frame statistics.</summary>
    public static TimeSpan LastSamplingTime { get; private set; }

    /// <summary>Registers the sampling stage on the loop that runs <paramref name="world"/>, once.</summary>
    public static void EnsureInstalled(World world)
    {
        GameLoop? loop = GameLoop.Current;
        if (loop is null || !ReferenceEquals(loop.World, world))
        {
            return;
        }

        lock (Installed)
        {
            if (!Installed.TryGetValue(loop, out _))
            {
                World w = loop.World;
                Installed.Add(loop, loop.Register(FrameStage.AnimationSampling, time => SampleAll(w, time.DeltaTime), name: "animation"));
            }
        }
    }

    /// <summary>Advances and samples every active player of <paramref name="world"/>.</summary>
    public static void SampleAll(World world, float deltaTime)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        foreach (ClipPlayer player in world.Components<ClipPlayer>())
        {
            try
            {
                player.Step(deltaTime);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // One broken clip must not stop every other character.
                EngineLog.Error("clip player on " + player.Node.Name + " failed", e);
            }
        }

        LastSamplingTime = System.Diagnostics.Stopwatch.GetElapsedTime(start);
    }
}
