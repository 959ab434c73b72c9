using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Plaza.Engine.Physics;

/// <summary>A primitive or convex shape placed in its body's frame.</summary>
internal sealed class OwnedShape(RigidBodyShape shape, JVector translation, JMatrix rotation, Collider owner)
    : TransformedShape(shape, translation, rotation), IColliderShape
{
    public Collider Owner { get; } = owner;

    public int TriangleIndex => -1;
}
