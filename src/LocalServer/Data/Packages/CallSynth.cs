namespace Plaza.LocalServer.Data.Packages;

/// <summary>Animal calls made of gliding notes: the voice of pets and farm animals alike.</summary>
internal static class CallSynth
{
    /// <summary>
    /// <paramref name="count"/> notes gliding from one pitch to another, each <paramref name="seconds"/> long, with a
    /// gap of 1/<paramref name="gapsPerSecond"/> s between; <paramref name="grain"/> adds the second and third
    /// harmonics at that share. Each note rises over 1/<paramref name="attack"/> of its length and falls to its end,
    /// so none starts or ends with a click.
    /// </summary>
    public static float[] Notes(double from, double to, double seconds, int count, int gapsPerSecond, double attack, double grain, double level)
    {
        int each = (int)(MapMusic.Rate * seconds), gap = MapMusic.Rate / gapsPerSecond;
        var samples = new float[count * (each + gap)];
        for (int c = 0; c < count; c++)
        {
            double phase = 0;
            for (int i = 0; i < each; i++)
            {
                double t = (double)i / each;
                phase += 2 * Math.PI * (from + (to - from) * t) / MapMusic.Rate;
                double envelope = Math.Min(1, t * attack) * (1 - t);
                double voice = Math.Sin(phase) + grain * Math.Sin(2 * phase) + grain * grain * Math.Sin(3 * phase);
                samples[c * (each + gap) + i] = (float)(voice * envelope * level);
            }
        }
        return samples;
    }
}
