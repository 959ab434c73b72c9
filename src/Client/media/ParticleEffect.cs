using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A packaged particle effect: an emitter of one of the ready-made looks, with the few settings an effect model
/// may change (its emission rate, its spread and a burst at the start). Made when the effect's object wakes.
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    public ParticlePreset preset = ParticlePreset.Sparkle;

    /// <summary>Particles per second; 0 keeps the look's own.</summary>
    public float rate;

    /// <summary>Radius of the sphere or cone the particles start from; 0 keeps the look's own.</summary>
    public float radius;

    /// <summary>Particles thrown at once when the effect starts, beside the look's own bursts.</summary>
    public int burst;

    [NotCloned] private ParticleEmitter? emitter;

    /// <summary>The emitter of the effect, made on first use.</summary>
    public ParticleEmitter Emitter => emitter ??= Build();

    protected override void Awake() => _ = Emitter;

    private ParticleEmitter Build()
    {
        var made = Node.AddComponent<ParticleEmitter>();
        made.ApplyPreset(preset);
        if (rate > 0)
        {
            made.RateOverTime = rate;
        }
        if (radius > 0)
        {
            made.ShapeRadius = radius;
        }
        if (burst > 0)
        {
            made.AddBurst(0, burst);
        }
        return made;
    }
}
