namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The calls of the pets, synthesized: a short rising chirp at rest and a quick double yap on the run, each
/// species a little higher or lower than the next, so two pets are told apart by ear.
/// </summary>
internal static class PetCalls
{
    public const string Idle = "idle", Run = "run";

    public static readonly string[] Names = [Idle, Run];

    private static double Pitch(short species) => 520 + species % 5 * 70;

    public static byte[] IdleCall(short species) => MapMusic.Wav(Sweep(Pitch(species), Pitch(species) * 1.5, 0.35, 1));

    public static byte[] RunCall(short species) => MapMusic.Wav(Sweep(Pitch(species) * 1.2, Pitch(species), 0.12, 2));

    /// <summary><paramref name="count"/> calls sliding from one frequency to another, each <paramref name="seconds"/> long, with a short gap between.</summary>
    private static float[] Sweep(double from, double to, double seconds, int count)
    {
        int each = (int)(MapMusic.Rate * seconds), gap = MapMusic.Rate / 20;
        var samples = new float[count * (each + gap)];
        for (int c = 0; c < count; c++)
        {
            double phase = 0;
            for (int i = 0; i < each; i++)
            {
                double t = (double)i / each;
                phase += 2 * Math.PI * (from + (to - from) * t) / MapMusic.Rate;
                // A soft attack and a fall, so the call starts and ends without a click.
                double envelope = Math.Min(1, t * 20) * (1 - t);
                samples[c * (each + gap) + i] = (float)(Math.Sin(phase) * envelope * 0.5);
            }
        }
        return samples;
    }
}
