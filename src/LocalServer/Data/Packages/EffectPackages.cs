using System.Globalization;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The particle effects the server places on maps (kind 3, beside the maps and the weather): each one node with the
/// client's particle effect component, which draws one of its ready-made looks.
/// </summary>
internal static class EffectPackages
{
    /// <summary>The burst of confetti over a racer who sets a record.</summary>
    public const short Confetti = 3100;

    /// <summary>The sparkle that plays over the plaza's fountain.</summary>
    public const short FountainSparkle = 3101;

    /// <summary>The client's component that draws a packaged effect.</summary>
    private const string EffectKind = "ParticleEffect";

    public static IEnumerable<(short Id, byte[] Package)> All()
    {
        yield return (Confetti, Effect(Confetti, ("preset", "Confetti"), ("burst", 40)));
        yield return (FountainSparkle, Effect(FountainSparkle, ("preset", "Sparkle"), ("rate", 12f), ("radius", 1.2f)));
    }

    private static byte[] Effect(short id, params (string Field, object Value)[] fields) => new PackageBuilder()
        .Object(new PackageNode(id.ToString(CultureInfo.InvariantCulture)).With(PackageComponent.Fields(EffectKind, fields)))
        .ToArray();
}
