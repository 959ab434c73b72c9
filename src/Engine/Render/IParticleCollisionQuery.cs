using System.Numerics;

namespace Plaza.Engine.Render;

/// <summary>
/// What particles collide against: the physics layer of a world supplies it (<see cref="ParticleEmitter.SetCollisionQuery"/>);
/// without one, particles fly through everything.
/// </summary>
public interface IParticleCollisionQuery
{
    /// <summary>The nearest collider on the segment from <paramref name="from"/> to <paramref name="to"/>, triggers excluded.</summary>
    bool Raycast(Vector3 from, Vector3 to, int layerMask, out ParticleHit hit);
}
