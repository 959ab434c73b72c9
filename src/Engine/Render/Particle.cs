using System.Numerics;
using Plaza.Engine.Math;

namespace Plaza.Engine.Render;

/// <summary>One live particle; positions are in world space, or in the emitter's space when it simulates locally.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;
    public float Rotation;

    /// <summary>Age as a share of the lifetime, 0..1.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? System.Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
