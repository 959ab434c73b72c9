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

    [ThreadStatic]
    private static Posing? _posing;

    /// <summary>
    /// Advances and samples every active player of <paramref name="world"/>. Events fire and animated floats reach
    /// their owners on this thread, player by player in order; the poses of players that share no node with another
    /// are worked out on the frame workers meanwhile.
    /// </summary>
    public static void SampleAll(World world, float deltaTime)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        Posing posing = _posing ??= new Posing();
        if (posing.LastCount >= FrameWorkers.MinSharedItems)
        {
            FrameWorkers.Shared.WakeUp();
        }

        List<ClipPlayer> players = posing.Players;
        foreach (ClipPlayer player in world.Components<ClipPlayer>())
        {
            if (Guard(player, static (p, dt) => p.AdvanceAndBind(dt), deltaTime))
            {
                players.Add(player);
            }
        }

        try
        {
            FrameWorkers.Shared.Run(posing, players.Count);
            foreach (ClipPlayer player in players)
            {
                Guard(player, static (p, _) =>
                {
                    if (p.SharesNodes)
                    {
                        p.SamplePose();
                    }

                    p.FinishStep();
                }, deltaTime);
            }
        }
        finally
        {
            posing.LastCount = players.Count;
            players.Clear();
        }

        LastSamplingTime = System.Diagnostics.Stopwatch.GetElapsedTime(start);
    }

    /// <summary>Runs one player's part of the step; false when it failed, which is logged.</summary>
    private static bool Guard(ClipPlayer player, Action<ClipPlayer, float> part, float deltaTime)
    {
        try
        {
            part(player, deltaTime);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // One broken clip must not stop every other character.
            EngineLog.Error("clip player on " + player.Node.Name + " failed", e);
            return false;
        }
    }

    /// <summary>The poses of one frame's players that share no node, for the frame workers.</summary>
    private sealed class Posing : IFrameWork
    {
        public List<ClipPlayer> Players { get; } = [];

        /// <summary>Players of the last frame: as many are likely to come this frame.</summary>
        public int LastCount { get; set; }

        public void Do(int index)
        {
            ClipPlayer player = Players[index];
            if (!player.SharesNodes)
            {
                Guard(player, static (p, _) => p.SamplePose(), 0f);
            }
        }
    }
}
