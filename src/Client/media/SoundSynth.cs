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

    private static AudioClip Clip(string name, float[] samples)
    {
        var clip = AudioClip.Create(name, samples.Length, 1, Rate);
        clip.SetData(samples, 0);
        return clip;
    }
}
