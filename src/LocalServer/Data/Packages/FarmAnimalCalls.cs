namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The farm animals' calls, synthesized for each kind: a low lowing for cattle, a clucking for poultry, a bark for
/// the dog. Every model names them as the client asks for them: the call at rest, eating, being sick, running and
/// the lift of being cured.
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

    /// <summary>A call of <paramref name="count"/> grainy notes gliding from one pitch to another.</summary>
    private static float[] Call(double from, double to, double seconds, int count) => CallSynth.Notes(from, to, seconds, count, 25, 15, 0.45, 0.32);
}
