using Plaza.Engine.Animation;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>The map's looping animations, kept in step with the server's clock so every player sees them alike.</summary>
public static partial class MiniGameControll
{
    /// <summary>One looping animation of the map: its player, speed and start offset.</summary>
    public sealed class AnimInfo
    {
        public ClipPlayer? anim;
        public string clip = "";
        public float speed = 1, startTime;
    }

    /// <summary>The clip name a map's animation carries that is no loop of its own.</summary>
    public const string RestClip = "anim0";

    /// <summary>Differences of the server clock up to this many seconds are left alone, so animations never stutter.</summary>
    public const float SyncTolerance = 0.1f;

    public static readonly List<AnimInfo> listAnimation = [];

    /// <summary>Offset between the local clock and the server's animation clock.</summary>
    public static float timeCheck;

    /// <summary>Lists every animation of the map once per clip that is not its rest clip.</summary>
    public static void FindAnimations(Node map)
    {
        ArgumentNullException.ThrowIfNull(map);
        listAnimation.Clear();
        timeCheck = 0;
        foreach (var player in map.GetComponentsInChildren<ClipPlayer>(true))
        {
            foreach (var state in player.States)
            {
                if (state.Name != RestClip)
                {
                    listAnimation.Add(new AnimInfo { anim = player, clip = state.Name });
                }
            }
        }
    }

    /// <summary>Every listed animation that stands still starts its default clip, or the clip it was listed for.</summary>
    public static void PlayAnimMap()
    {
        foreach (var info in listAnimation)
        {
            if (info.anim is { IsAlive: true, IsPlayingAny: false } player && !player.Play())
            {
                player.Play(info.clip);
            }
        }
    }

    /// <summary>The server's animation clock in seconds: the animations run and, when they drifted, are re-timed to it.</summary>
    public static void SyncAnim(float t)
    {
        PlayAnimMap();
        float now = Time.Elapsed;
        if (MathF.Abs(now - t - timeCheck) <= SyncTolerance)
        {
            return;
        }
        timeCheck = now - t;
        foreach (var info in listAnimation)
        {
            if (info.anim is { IsAlive: true, States.Count: > 0 } player)
            {
                player.States[0].Time = info.speed * t + info.startTime;
            }
        }
    }
}
