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

    /// <summary>Whether the effect plays as it wakes; one that waits is started by whoever holds it.</summary>
    public bool playOnAwake = true;

    /// <summary>Whether the particles end on the first collider of <see cref="collisionMask"/> they touch (a weapon's, whose touches count).</summary>
    public bool collides;

    public int collisionMask = -1;

    [NotCloned] private ParticleEmitter? emitter;

    /// <summary>The emitter of the effect, made on first use.</summary>
    public ParticleEmitter Emitter => emitter ??= Build();

    protected override void Awake() => _ = Emitter;

    private ParticleEmitter Build()
    {
        // A copy of an effect object carries the copied emitter already, its settings with it.
        if (Node.GetComponent<ParticleEmitter>() is { } copied)
        {
            return copied;
        }
        var made = Node.AddComponent<ParticleEmitter>();
        made.ApplyPreset(preset);
        made.PlayOnAwake = playOnAwake;
        if (!playOnAwake)
        {
            // Made on an awake object, the emitter may have started already.
            made.Stop(clear: true);
        }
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
        if (collides)
        {
            made.Collision = true;
            made.CollisionMask = collisionMask;
            made.KillOnCollision = true;
        }
        return made;
    }
}
