using Plaza.Engine.Audio;

namespace Plaza.Client;

/// <summary>
/// The interface's own sounds, synthesized at start: a short soft click for buttons and two gentle looping
/// tunes, one for the day and one for the night, so every map has music without shipping recordings.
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

    /// <summary>The day tune: a bright major arpeggio, eight seconds, made to loop.</summary>
    public static AudioClip DayMusic() => Arpeggio("DayMusic", [261.63, 329.63, 392.00, 523.25, 392.00, 329.63, 293.66, 349.23], 0.5, 0.22);

    /// <summary>The night tune: a slow minor arpeggio an octave lower, eight seconds, made to loop.</summary>
    public static AudioClip NightMusic() => Arpeggio("NightMusic", [220.00, 261.63, 329.63, 261.63, 196.00, 246.94, 293.66, 246.94], 1.0, 0.18);

    private static AudioClip Arpeggio(string name, double[] notes, double noteSeconds, double level)
    {
        int perNote = (int)(Rate * noteSeconds);
        int total = perNote * (int)Math.Round(8 / noteSeconds / notes.Length) * notes.Length;
        var samples = new float[total];
        for (int i = 0; i < total; i++)
        {
            int k = i / perNote;
            double f = notes[k % notes.Length];
            double t = (double)(i % perNote) / Rate;
            double env = Math.Min(1, t * 40) * Math.Exp(-t * 2.5 / noteSeconds);
            double tone = Math.Sin(2 * Math.PI * f * t) + 0.3 * Math.Sin(4 * Math.PI * f * t);
            samples[i] = (float)(tone * env * level);
        }
        return Clip(name, samples);
    }

    private static AudioClip Clip(string name, float[] samples)
    {
        var clip = AudioClip.Create(name, samples.Length, 1, Rate);
        clip.SetData(samples, 0);
        return clip;
    }
}
