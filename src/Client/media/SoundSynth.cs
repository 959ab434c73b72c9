using Plaza.Engine.Audio;

namespace Plaza.Client;

/// <summary>
/// The interface's own sounds, synthesized at start: a short soft click for buttons, so the interface sounds
/// without shipping recordings.
/// </summary>
public static class SoundSynth
{
    public const int Rate = 22050;

    /// <summary>A 70 ms click: a falling sine with a quick decay and a little noise at the attack.</summary>
    public static AudioClip ButtonClick()
    {
        int n = Rate * 70 / 1000;
        var samples = new float[n];
        var random = new Random(7);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            double freq = 1400 - 6000 * t;
            phase += 2 * Math.PI * freq / Rate;
            double env = Math.Exp(-t * 60);
            double noise = i < Rate / 500 ? (random.NextDouble() * 2 - 1) * 0.3 : 0;
            samples[i] = (float)((Math.Sin(phase) * 0.5 + noise) * env);
        }
        return Clip("ButtonClick", samples);
    }

    /// <summary>
    /// A 180 ms camera shutter: two clacks of filtered noise (the blades opening, then closing 90 ms later), each
    /// with a fast decay over a low thump.
    /// </summary>
    public static AudioClip Shutter()
    {
        int n = Rate * 180 / 1000;
        var samples = new float[n];
        var random = new Random(11);
        double smoothed = 0;
        foreach (double start in (double[])[0.0, 0.09])
        {
            int first = (int)(start * Rate);
            for (int i = first; i < n; i++)
            {
                double t = (double)(i - first) / Rate;
                double env = Math.Exp(-t * 90);
                if (env < 0.001)
                {
                    break;
                }
                // A one-pole low-pass takes the hiss out of the noise, leaving a mechanical click.
                smoothed += 0.45 * ((random.NextDouble() * 2 - 1) - smoothed);
                double thump = Math.Sin(2 * Math.PI * 180 * t) * 0.4;
                samples[i] += (float)((smoothed * 0.8 + thump) * env * (start == 0 ? 1 : 0.7));
            }
        }
        return Clip("Shutter", samples);
    }

    private static AudioClip Clip(string name, float[] samples)
    {
        var clip = AudioClip.Create(name, samples.Length, 1, Rate);
        clip.SetData(samples, 0);
        return clip;
    }
}
