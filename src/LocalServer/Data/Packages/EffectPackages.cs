using System.Globalization;
using static Plaza.LocalServer.Data.Layout.EffectIds;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The particle effects the server places on maps (kind 3, beside the maps and the weather), and the effects some
/// actions show round the avatar who plays them: each a node tree with the client's particle effect component, which
/// draws one of its ready-made looks, and the client's scripts that time the effect and end it.
/// </summary>
internal static class EffectPackages
{
    /// <summary>The seconds the record's confetti stays before it removes itself.</summary>
    public const float ConfettiSeconds = 6;

    /// <summary>The name of the cheer's fanfare in its package.</summary>
    public const string Fanfare = "Fanfare";

    /// <summary>The child of an action effect that holds its particles, which the client's effect script times.</summary>
    public const string ParticleChild = "ParObj";

    /// <summary>The client's component that draws a packaged effect.</summary>
    private const string EffectKind = "ParticleEffect";

    public static IEnumerable<(short Id, byte[] Package)> All()
    {
        yield return (Confetti, Package(Node(Confetti).With(Effect(("preset", "Confetti"), ("burst", 40)))
            .With(PackageComponent.Fields("autoDestroy", ("timeDestroy", ConfettiSeconds)))));
        yield return (FountainSparkle, Package(Node(FountainSparkle).With(Effect(("preset", "Sparkle"), ("rate", 12f), ("radius", 1.2f)))));
        yield return (CheerBurst, CheerPackage());
        yield return (WaveSparkle, WavePackage());
    }

    /// <summary>
    /// Confetti showers over the cheering player a moment after the cheer starts and thins out after two seconds; the
    /// fanfare sounds with it, a little higher or lower each time; the effect ends itself once the confetti is gone.
    /// </summary>
    private static byte[] CheerPackage()
    {
        var root = Node(CheerBurst)
            .With(PackageComponent.Fields("ActionParticleAudio", ("TimeDestroy", 3f), ("TimeStartParticle", 0.2f), ("TimeEndParticle", 2f),
                ("TimeStartAudio", 0.2f), ("AudioPitchStart", 0.95f), ("AudioPitchEnd", 1.1f), ("AvatarParent", true)))
            .With(PackageComponent.Fields("AudioSource", ("ClipName", Fanfare), ("PlayOnAwake", false), ("SpatialBlend", 1f), ("MinDistance", 3f),
                ("MaxDistance", 25f)));
        root.Add(new PackageNode(ParticleChild) { Position = new(0, 2.4f, 0) }).With(Effect(("preset", "Confetti"), ("rate", 30f), ("radius", 0.8f)));
        return new PackageBuilder().Sound(Fanfare, FanfareWav()).Object(root).ToArray();
    }

    /// <summary>A sparkle leaves the waving hand; the flyer's later stages stay hidden, and it is gone after its flight.</summary>
    private static byte[] WavePackage()
    {
        var root = Node(WaveSparkle).With(PackageComponent.Fields("FlyObjControl", ("timeDestroy", 2.5f)));
        root.Add(new PackageNode("objS") { Position = new(0.4f, 1.7f, 0.2f) }).With(Effect(("preset", "Sparkle"), ("rate", 14f), ("radius", 0.3f)));
        root.Add(new PackageNode("objM") { Position = new(0.6f, 2.2f, 0.4f) }).With(Effect(("preset", "Sparkle"), ("rate", 8f), ("radius", 0.2f)));
        root.Add(new PackageNode("objE") { Position = new(0.8f, 2.7f, 0.6f) }).With(Effect(("preset", "Sparkle"), ("burst", 12)));
        return Package(root);
    }

    /// <summary>Three quick rising notes and a long high one.</summary>
    private static byte[] FanfareWav() =>
        MapMusic.Wav([.. CallSynth.Notes(523, 540, 0.1, 3, 20, 10, 0.3, 0.3), .. CallSynth.Notes(784, 800, 0.45, 1, 10, 12, 0.3, 0.32)], wide: false);

    private static PackageNode Node(short id) => new(id.ToString(CultureInfo.InvariantCulture));

    private static PackageComponent Effect(params (string Field, object Value)[] fields) => PackageComponent.Fields(EffectKind, fields);

    private static byte[] Package(PackageNode root) => new PackageBuilder().Object(root).ToArray();
}
