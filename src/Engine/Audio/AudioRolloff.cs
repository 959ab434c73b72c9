namespace Plaza.Engine.Audio;

/// <summary>Distance attenuation and panning of positional sound.</summary>
public static class AudioRolloff
{
    /// <summary>
    /// Linear roll-off: full volume up to <paramref name="minDistance"/>, falling in a straight line to silence at
    /// <paramref name="maxDistance"/>, silent beyond it.
    /// </summary>
    public static float Linear(float distance, float minDistance, float maxDistance)
    {
        if (distance <= minDistance)
            return 1f;
        if (distance >= maxDistance)
            return 0f;
        return (maxDistance - distance) / (maxDistance - minDistance);
    }

    /// <summary>
    /// The gain of a source: its volume scaled by the roll-off at <paramref name="distance"/>, blended between
    /// flat (<paramref name="spatialBlend"/> 0) and fully positional (1).
    /// </summary>
    public static float Gain(float volume, float spatialBlend, float distance, float minDistance, float maxDistance)
    {
        float attenuation = Linear(distance, minDistance, maxDistance);
        return volume * (1f + (attenuation - 1f) * spatialBlend);
    }
}
