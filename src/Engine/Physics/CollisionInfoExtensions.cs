using Plaza.Engine.Scene;

namespace Plaza.Engine.Physics;

/// <summary>Typed views of what a collision callback receives.</summary>
public static class CollisionInfoExtensions
{
    /// <summary>The other side's collider.</summary>
    public static Collider? OtherCollider(this CollisionInfo collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        return collision.Other as Collider;
    }

    /// <summary>The other side's rigid body, when it has one.</summary>
    public static Rigidbody? OtherRigidbody(this CollisionInfo collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        return collision.OtherBody as Rigidbody;
    }
}
