/*
 * Lets queries trace a hit triangle back to its collider.
 */
using Jitter2.Collision.Shapes;

namespace Plaza.Engine.Physics;

/// <summary>One triangle of a mesh collider.</summary>
internal sealed class OwnedTriangle(TriangleMesh mesh, int index, Collider owner) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Owner { get; } = owner;

    /// <summary>
    /// Position in the built TriangleMesh; dropped degenerate triangles shift it from the
    /// collider's own numbering.
    /// </summary>
    public int TriangleIndex => Index;
}
