/*
 * Samples a track by blending the two keys that Locate finds around the time.
 */
using System.Numerics;
using Plaza.Engine.Math;

namespace Plaza.Engine.Animation;

/// <summary>Sampling of the two track kinds the clips use.</summary>
public static class KeyTracks
{
    public static Vector3 Sample(this KeyTrack<Vector3> track, float time)
    {
        var (i, t) = track.Locate(time);
        // Locate gives t = 0 at or past the last key, so i + 1 is not read there.
        return t == 0f ? track.Values[i] : Vector3.Lerp(track.Values[i], track.Values[i + 1], t);
    }

    public static Quaternion Sample(this KeyTrack<Quaternion> track, float time)
    {
        var (i, t) = track.Locate(time);
        return t == 0f ? track.Values[i] : QuaternionMath.Slerp(track.Values[i], track.Values[i + 1], t);
    }
}
