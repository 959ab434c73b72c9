namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The music of the demo maps, synthesized: a short loop for the day and one for the night per map, each an
/// arpeggio over a chord progression chosen by the map id, so that every place has a tune of its own and the bytes
/// are the same on every run.
/// </summary>
internal static class MapMusic
{
    public const int Rate = 11025;

    /// <summary>
    /// The loops' own rate: their highest partial is under 1.4 kHz, so 8 kHz loses nothing audible and keeps the
    /// two loops of every map small enough for the first download.
    /// </summary>
    public const int MusicRate = 8000;

    /// <summary>Names of the two loops inside a map package, named by the map's "Sound" node.</summary>
    public static string DayTrack(short mapId) => "Music " + mapId.ToString(System.Globalization.CultureInfo.InvariantCulture) + " day";

    public static string NightTrack(short mapId) => "Music " + mapId.ToString(System.Globalization.CultureInfo.InvariantCulture) + " night";

    /// <summary>How long each loop lasts before it repeats.</summary>
    public const float LoopSeconds = 4f;

    /// <summary>Root notes (Hz) of the progressions; a map takes the one at its id.</summary>
    private static readonly double[][] Progressions =
    [
        [261.63, 196.00, 220.00, 174.61],
        [293.66, 220.00, 246.94, 196.00],
        [329.63, 246.94, 277.18, 220.00],
        [196.00, 146.83, 164.81, 130.81],
        [220.00, 174.61, 196.00, 146.83],
    ];

    /// <summary>The day loop of a map: a bright major arpeggio, eighth notes.</summary>
    public static byte[] Day(short mapId) => Wav(Arpeggio(Progression(mapId), [1, 1.25, 1.5, 2], 8, 0.22), wide: true, MusicRate);

    /// <summary>The night loop: the same chords an octave down, minor and slower.</summary>
    public static byte[] Night(short mapId) => Wav(Arpeggio(Progression(mapId), [0.5, 0.6, 0.75, 0.6], 4, 0.16), wide: true, MusicRate);

    /// <summary>The name of the fountain's splash in a map package.</summary>
    public const string FountainTrack = "Fountain splash";

    /// <summary>
    /// Falling water: noise through a gentle low-pass, swelling and easing in slow waves, with a few bright drops;
    /// the same seed each time, so the loop is identical in every package, and it starts and ends quiet to join.
    /// </summary>
    public static byte[] Fountain()
    {
        int total = (int)(Rate * LoopSeconds);
        var samples = new float[total];
        var random = new Random(7);
        double low = 0;
        for (int i = 0; i < total; i++)
        {
            double t = (double)i / Rate;
            low += (random.NextDouble() * 2 - 1 - low) * 0.18;
            double swell = 0.75 + 0.25 * Math.Sin(2 * Math.PI * t / LoopSeconds * 3);
            double edge = Math.Min(1, Math.Min(t, LoopSeconds - t) * 20);
            double drop = random.NextDouble() < 0.0015 ? (random.NextDouble() * 2 - 1) * 0.3 : 0;
            samples[i] = (float)((low * 0.5 * swell + drop) * edge);
        }
        return Wav(samples, wide: false);
    }

    private static double[] Progression(short mapId) => Progressions[Math.Abs(mapId % Progressions.Length)];

    private static float[] Arpeggio(double[] roots, double[] chord, int notesPerChord, double level)
    {
        int total = (int)(MusicRate * LoopSeconds);
        int perChord = total / roots.Length;
        int perNote = perChord / notesPerChord;
        var samples = new float[total];
        for (int i = 0; i < total; i++)
        {
            int chordAt = Math.Min(i / perChord, roots.Length - 1);
            int noteAt = (i % perChord) / perNote % chord.Length;
            double f = roots[chordAt] * chord[noteAt];
            double t = (double)(i % perNote) / MusicRate;
            double noteLength = (double)perNote / MusicRate;
            // A quick rise and a decay that ends each note near silence, so the loop joins without a click.
            double envelope = Math.Min(1, t * 80) * Math.Exp(-t * 4 / noteLength);
            double tone = Math.Sin(2 * Math.PI * f * t) + 0.25 * Math.Sin(4 * Math.PI * f * t);
            samples[i] = (float)(tone * envelope * level);
        }
        return samples;
    }

    /// <summary>Mono 16-bit PCM in a WAV file.</summary>
    internal static byte[] Wav(float[] samples) => Wav(samples, wide: true);

    /// <summary>
    /// Mono PCM at <paramref name="rate"/> (<see cref="Rate"/> unless given): 16-bit for the music, 8-bit
    /// (<paramref name="wide"/> false) for the short calls and cues, where the hiss is lost in the sound and the first
    /// download is kept below its limit.
    /// </summary>
    internal static byte[] Wav(float[] samples, bool wide, int rate = Rate)
    {
        int width = wide ? 2 : 1;
        var bytes = new MemoryStream();
        var w = new BinaryWriter(bytes);
        w.Write("RIFF"u8);
        w.Write(36 + samples.Length * width);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * width);
        w.Write((short)width);
        w.Write((short)(8 * width));
        w.Write("data"u8);
        w.Write(samples.Length * width);
        foreach (float s in samples)
        {
            if (wide)
            {
                w.Write((short)Math.Clamp(s * 32767, short.MinValue, short.MaxValue));
            }
            else
            {
                // 8-bit samples are unsigned, silence at 128.
                w.Write((byte)Math.Clamp(128 + s * 127, 0, 255));
            }
        }
        w.Flush();
        return bytes.ToArray();
    }
}
