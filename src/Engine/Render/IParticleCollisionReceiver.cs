using Plaza.Engine.Scene;

namespace Plaza.Engine.Render;

/// <summary>A behaviour on an emitter's node told once per frame for each collider its particles touched.</summary>
public interface IParticleCollisionReceiver
{
    void OnParticleCollision(Node other);
}
