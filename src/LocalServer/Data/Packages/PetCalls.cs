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

    public static byte[] IdleCall(short species) => MapMusic.Wav(Sweep(Pitch(species), Pitch(species) * 1.5, 0.35, 1), wide: false);

    public static byte[] RunCall(short species) => MapMusic.Wav(Sweep(Pitch(species) * 1.2, Pitch(species), 0.12, 2), wide: false);

    private static float[] Sweep(double from, double to, double seconds, int count) => CallSynth.Notes(from, to, seconds, count, 20, 20, 0, 0.5);
}
