namespace Plaza.Engine.Render;

/// <summary>Where new particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From the emitter's position in every direction.</summary>
    Point,

    /// <summary>From inside a sphere of <see cref="ParticleEmitter.ShapeRadius"/>, outwards.</summary>
    Sphere,

    /// <summary>From a disc of <see cref="ParticleEmitter.ShapeRadius"/>, within <see cref="ParticleEmitter.ConeAngle"/> of the emitter's forward.</summary>
    Cone,

    /// <summary>From inside a box of <see cref="ParticleEmitter.BoxSize"/>, along the emitter's forward.</summary>
    Box,
}
