using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The water effects of a wading or swimming body (avatars and pets): a ring of small ripples on the surface
/// round it, and a splash of a few drops thrown up at a step. Light, see-through and short-lived, so that they
/// read as water at the feet and never cover the pool they are in.
/// </summary>
public static class WaterParticles
{
    private static readonly Color Water = new(0.82f, 0.92f, 1f, 0.55f);

    /// <summary>The ripples: a few flecks a second spreading a little way over the surface and fading.</summary>
    public static ParticleEmitter Trail(Node node)
    {
        var emitter = Made(node);
        emitter.StartLifetimeMin = 0.5f;
        emitter.StartLifetimeMax = 0.8f;
        emitter.StartSpeedMin = 0.2f;
        emitter.StartSpeedMax = 0.5f;
        emitter.StartSizeMin = 0.06f;
        emitter.StartSizeMax = 0.12f;
        emitter.RateOverTime = 14;
        emitter.Shape = ParticleShape.Sphere;
        emitter.ShapeRadius = 0.3f;
        emitter.MaxParticles = 40;
        return emitter;
    }

    /// <summary>The splash: a handful of drops thrown up from the feet that fall back at once.</summary>
    public static ParticleEmitter Splash(Node node)
    {
        // The cone throws along the node's forward; turned, it throws up.
        node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        var emitter = Made(node);
        emitter.StartLifetimeMin = 0.3f;
        emitter.StartLifetimeMax = 0.5f;
        emitter.StartSpeedMin = 1.2f;
        emitter.StartSpeedMax = 2f;
        emitter.StartSizeMin = 0.04f;
        emitter.StartSizeMax = 0.08f;
        emitter.GravityModifier = 1;
        emitter.Shape = ParticleShape.Cone;
        emitter.ConeAngle = 35;
        emitter.ShapeRadius = 0.2f;
        emitter.RateOverTime = 0;
        emitter.Loop = false;
        emitter.Duration = 0.3f;
        emitter.AddBurst(0, 12);
        emitter.MaxParticles = 40;
        return emitter;
    }

    private static ParticleEmitter Made(Node node)
    {
        bool active = node.ActiveSelf;
        node.SetActive(false);
        var emitter = node.AddComponent<ParticleEmitter>();
        emitter.PlayOnAwake = false;
        emitter.StartColor = Water;
        emitter.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        emitter.Blend = BlendMode.Transparent;
        node.SetActive(active);
        return emitter;
    }
}
