namespace Plaza.Engine.Physics;

/// <summary>A simulation shape that knows the collider it was built for.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }

    int TriangleIndex { get; }
}
