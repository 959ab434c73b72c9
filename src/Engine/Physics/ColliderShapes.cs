using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Plaza.Engine.Physics;

/// <summary>A simulation shape that knows the collider it was built for.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }

    int TriangleIndex { get; }
}

/// <summary>A primitive or convex shape placed in its body's frame.</summary>
internal sealed class OwnedShape(RigidBodyShape shape, JVector translation, JMatrix rotation, Collider owner)
    : TransformedShape(shape, translation, rotation), IColliderShape
{
    public Collider Owner { get; } = owner;

    public int TriangleIndex => -1;
}

/// <summary>One triangle of a mesh collider.</summary>
internal sealed class OwnedTriangle(TriangleMesh mesh, int index, Collider owner) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Owner { get; } = owner;

    public int TriangleIndex => Index;
}
