using System.Numerics;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Render;

/// <summary>Where a particle met a collider in one frame.</summary>
public readonly record struct ParticleHit(Vector3 Point, Vector3 Normal, Vector3 Velocity, Node Collider);
