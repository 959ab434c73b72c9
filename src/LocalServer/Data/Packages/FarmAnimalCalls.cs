namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The farm animals' calls, synthesized for each kind: a low lowing for cattle, a clucking for poultry, a bark for
/// the dog. Every model names them as the client asks for them: the call at rest, eating, being sick, running and
/// the lift of being cured. A pond fish has no voice: its call at rest is the splash of it turning at the surface.
/// </summary>
internal static class FarmAnimalCalls
{
    public const string Idle = "idle", Eat = "eat", Sick = "sick", Run = "run", Heal = "heal";

    public static readonly string[] Names = [Idle, Eat, Sick, Run, Heal];

    /// <summary>The five calls of one kind, in the order of <see cref="Names"/>.</summary>
    public static byte[][] Of(byte walk)
    {
        // The kind's voice: its base pitch and how many short notes make one call.
        var (pitch, notes, length) = walk switch
        {
            FarmAnimalKinds.Cattle => (110.0, 1, 0.9),
            FarmAnimalKinds.Dog => (330.0, 2, 0.14),
            _ => (620.0, 3, 0.08),
        };
        return
        [
            MapMusic.Wav(Call(pitch, pitch * 0.85, length, notes), wide: false),
            MapMusic.Wav(Call(pitch * 1.6, pitch * 1.5, 0.05, 4), wide: false),
            MapMusic.Wav(Call(pitch * 1.2, pitch * 0.6, length * 1.5 + 0.2, 1), wide: false),
            MapMusic.Wav(Call(pitch * 1.3, pitch * 1.1, Math.Min(length, 0.12), notes + 1), wide: false),
            MapMusic.Wav(Call(pitch * 2, pitch * 3, 0.3, 1), wide: false),
        ];
    }

    /// <summary>
    /// The splash of a fish turning at the surface: a plop whose pitch drops as the water closes, the hiss of the
    /// wash dying away, and a few droplets falling back after it.
    /// </summary>
    public static byte[] Splash()
    {
        const double Seconds = 0.45;
        int total = (int)(MapMusic.Rate * Seconds);
        var samples = new float[total];
        var random = new Random(37);
        double phase = 0, wash = 0;
        for (var i = 0; i < total; i++)
        {
            double t = (double)i / MapMusic.Rate;
            phase += 2 * Math.PI * (250 + 450 * Math.Exp(-t * 30)) / MapMusic.Rate;
            double plop = Math.Sin(phase) * Math.Min(1, t * 400) * Math.Exp(-t * 35) * 0.5;
            // Noise through a one-pole low pass: the wash is a soft hiss, not a hard one.
            wash += (random.NextDouble() * 2 - 1 - wash) * 0.3;
            double washAt = t - 0.015;
            double hiss = washAt < 0 ? 0 : wash * Math.Min(1, washAt * 100) * Math.Exp(-washAt * 9) * 0.9;
            samples[i] = (float)(plop + hiss + Droplet(t, 0.13, 1500) + Droplet(t, 0.21, 2100) + Droplet(t, 0.3, 1750));
        }

        return MapMusic.Wav(samples, wide: false);
    }

    /// <summary>A droplet falling back at <paramref name="start"/> s: a short blip rising from its pitch.</summary>
    private static double Droplet(double t, double start, double pitch)
    {
        double at = t - start;
        return at < 0 || at > 0.04 ? 0 : Math.Sin(2 * Math.PI * pitch * at * (1 + at * 12)) * Math.Exp(-at * 90) * 0.25;
    }

    /// <summary>A call of <paramref name="count"/> grainy notes gliding from one pitch to another.</summary>
    private static float[] Call(double from, double to, double seconds, int count) => CallSynth.Notes(from, to, seconds, count, 25, 15, 0.45, 0.32);
}
