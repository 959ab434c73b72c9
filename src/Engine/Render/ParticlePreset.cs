namespace Plaza.Engine.Render;

/// <summary>Ready-made looks for common effects; <see cref="ParticleEmitter.ApplyPreset"/> sets the fields.</summary>
public enum ParticlePreset
{
    Sparkle,
    Smoke,
    Fire,
    Confetti,
    Hearts,
    Burst,
    Rain,
    Snow,
    Bubbles,
    Pop,
}
