namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The race car's sounds, synthesized as 8-bit clips so the hill's package stays small: the engine's loop (the car
/// raises its pitch with the speed), the tyres' skid at the start of a drift, a knock against a car or a tree, and
/// the nitro's burst. The same seeds every time, so the bytes are the same on every build.
/// </summary>
internal static class RaceCarSounds
{
    public const string Engine = "carEngine", Skid = "carSkid", Hit = "carHit", Nitro = "carNitro";

    /// <summary>The names in the order the car's sound list gives them.</summary>
    public static readonly string[] Names = [Engine, Skid, Hit, Nitro];

    /// <summary>The engine's firing rate at idle, and the loop's length: a whole number of its periods, so it joins.</summary>
    public const double EngineHz = 55, EngineLoopSeconds = 0.4;

    /// <summary>The node of a car model that lists its sounds.</summary>
    public const string ListNode = "carSounds";

    private static readonly Lazy<(string Name, byte[] Wav)[]> clips = new(() => [.. All()]);

    /// <summary>
    /// Gives a car model its sounds: the clips into its package (made once, the same bytes for every car) and the
    /// list naming them on a node of its own, where the client's car takes its engine, skid, knock and nitro.
    /// </summary>
    public static void AddTo(PackageBuilder package, PackageNode car)
    {
        ArgumentNullException.ThrowIfNull(package);
        ArgumentNullException.ThrowIfNull(car);
        foreach (var (sound, wav) in clips.Value)
        {
            package.Sound(sound, wav);
        }
        car.Add(new PackageNode(ListNode)).With(PackageComponent.Fields("ListSound", ("soundNames", Names)));
    }

    public static IEnumerable<(string Name, byte[] Wav)> All()
    {
        yield return (Engine, MapMusic.Wav(EngineLoop(), wide: false));
        yield return (Skid, MapMusic.Wav(SkidSqueal(), wide: false));
        yield return (Hit, MapMusic.Wav(Knock(), wide: false));
        yield return (Nitro, MapMusic.Wav(Burst(), wide: false));
    }

    /// <summary>A growl: a pulse of the firing rate with its second and third harmonics and a little rumble, steady across the loop.</summary>
    public static float[] EngineLoop()
    {
        int total = (int)(MapMusic.Rate * EngineLoopSeconds);
        var samples = new float[total];
        for (var i = 0; i < total; i++)
        {
            double phase = EngineHz * i / MapMusic.Rate;
            double cycle = phase - Math.Floor(phase);
            // Each firing a sharp rise and a decay: a buzz rather than a hum.
            double pulse = Math.Exp(-cycle * 6) * 2 - 0.6;
            double tone = 0.5 * pulse + 0.25 * Math.Sin(2 * Math.PI * 2 * phase) + 0.15 * Math.Sin(2 * Math.PI * 3 * phase + 1);
            samples[i] = (float)(tone * 0.45);
        }
        return samples;
    }

    /// <summary>The skid: a wavering squeal over tyre hiss, rising in and dying away in seven tenths of a second.</summary>
    public static float[] SkidSqueal()
    {
        int total = (int)(MapMusic.Rate * 0.7);
        var samples = new float[total];
        var random = new Random(144);
        double low = 0;
        for (var i = 0; i < total; i++)
        {
            double t = (double)i / MapMusic.Rate;
            low += (random.NextDouble() * 2 - 1 - low) * 0.35;
            double squeal = Math.Sin(2 * Math.PI * (1150 * t + 12 * Math.Sin(2 * Math.PI * 9 * t)));
            double envelope = Math.Min(1, t * 30) * Math.Exp(-t * 3.2);
            samples[i] = (float)((0.45 * squeal + 0.4 * low) * envelope * 0.8);
        }
        return samples;
    }

    /// <summary>A knock: a low thump falling in pitch under a short crunch of noise.</summary>
    public static float[] Knock()
    {
        int total = (int)(MapMusic.Rate * 0.35);
        var samples = new float[total];
        var random = new Random(145);
        double phase = 0;
        for (var i = 0; i < total; i++)
        {
            double t = (double)i / MapMusic.Rate;
            phase += (70 + 90 * Math.Exp(-t * 25)) / MapMusic.Rate;
            double thump = Math.Sin(2 * Math.PI * phase) * Math.Exp(-t * 12);
            double crunch = (random.NextDouble() * 2 - 1) * Math.Exp(-t * 40);
            samples[i] = (float)((0.75 * thump + 0.5 * crunch) * 0.9);
        }
        return samples;
    }

    /// <summary>The nitro: a roar of noise opening up and a tone sweeping upward, a second long.</summary>
    public static float[] Burst()
    {
        int total = MapMusic.Rate;
        var samples = new float[total];
        var random = new Random(146);
        double low = 0, phase = 0;
        for (var i = 0; i < total; i++)
        {
            double t = (double)i / MapMusic.Rate;
            // The filter opens as the burst builds: the roar brightens.
            low += (random.NextDouble() * 2 - 1 - low) * (0.05 + 0.4 * t);
            phase += (180 + 420 * t) / MapMusic.Rate;
            double envelope = Math.Min(1, t * 12) * Math.Min(1, (1 - t) * 5);
            samples[i] = (float)((0.6 * low + 0.3 * Math.Sin(2 * Math.PI * phase)) * envelope);
        }
        return samples;
    }
}
