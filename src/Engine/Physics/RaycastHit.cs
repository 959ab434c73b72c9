using System.Numerics;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Physics;

/// <summary>Where a ray or a swept shape met a collider.</summary>
public struct RaycastHit
{
    /// <summary>The point of impact in world space.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>The surface normal at the impact (zero when the query started inside the collider).</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Distance from the query's origin to the impact along its direction.</summary>
    public float Distance { get; internal set; }

    /// <summary>The collider hit.</summary>
    public Collider Collider { get; internal set; }

    /// <summary>The index of the triangle hit in a mesh collider, or -1.</summary>
    public int TriangleIndex { get; internal set; }

    /// <summary>The rigid body of the collider hit, when it has one.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The node of the collider hit.</summary>
    public readonly Node? Node => Collider?.NodeOrNull;
}
