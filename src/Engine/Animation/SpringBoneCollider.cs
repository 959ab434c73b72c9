using Plaza.Engine.Scene;

namespace Plaza.Engine.Animation;

/// <summary>A sphere at its node that spring-bone tips are kept out of.</summary>
public sealed class SpringBoneCollider : Behaviour
{
    /// <summary>Radius in world units before the chain's own scale.</summary>
    public float Radius { get; set; } = 0.1f;
}
