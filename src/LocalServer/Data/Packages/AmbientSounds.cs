namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The sounds the parks' scenery makes on its own: waves on the beach's shore, birds in the plaza's trees and gulls
/// over the beach's palms. Each is the same every build, and starts and ends quiet.
/// </summary>
internal static class AmbientSounds
{
    public const string Waves = "Waves", Birdsong = "Birdsong", Gull = "Gull";

    /// <summary>The surf's rate: a rumble needs no high notes, and noise packs no smaller than it is.</summary>
    private const int SurfRate = 4000;

    /// <summary>Surf: low rumbling noise that swells and falls away twice a loop, with a hiss as each wave breaks.</summary>
    public static byte[] WavesWav()
    {
        int total = (int)(SurfRate * MapMusic.LoopSeconds);
        var samples = new float[total];
        var random = new Random(11);
        double low = 0, hiss = 0;
        for (int i = 0; i < total; i++)
        {
            double t = (double)i / SurfRate;
            double noise = random.NextDouble() * 2 - 1;
            low += (noise - low) * 0.12;
            hiss += (noise - hiss) * 0.8;
            double wave = Math.Pow(Math.Sin(Math.PI * t / MapMusic.LoopSeconds * 2), 2);
            double edge = Math.Min(1, Math.Min(t, MapMusic.LoopSeconds - t) * 20);
            samples[i] = (float)((low * 1.6 * (0.3 + 0.7 * wave) + hiss * 0.12 * wave * wave) * edge);
        }

        return MapMusic.Wav(samples, wide: false, SurfRate);
    }

    /// <summary>A bird's phrase: three quick rising chirps and a falling trill.</summary>
    public static byte[] BirdsongWav() =>
        MapMusic.Wav([.. CallSynth.Notes(2600, 3600, 0.07, 3, 14, 6, 0.1, 0.3), .. CallSynth.Notes(3800, 3000, 0.05, 5, 30, 5, 0.1, 0.25)], wide: false);

    /// <summary>A gull's cry: two long falling calls and a short one.</summary>
    public static byte[] GullWav() =>
        MapMusic.Wav([.. CallSynth.Notes(1500, 950, 0.32, 2, 6, 4, 0.45, 0.3), .. CallSynth.Notes(1400, 1000, 0.15, 1, 4, 4, 0.45, 0.3)], wide: false);
}
