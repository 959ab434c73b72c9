using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;

namespace Plaza.Engine.Physics;

/// <summary>
/// A collider made of a triangle mesh (vertices in the node's own space, three indices per triangle). Marked
/// <see cref="Convex"/>, it collides as the convex hull of its vertices, which is what a moving rigid body needs;
/// a non-convex mesh on a moving (non-kinematic) body is treated as convex, with a log line.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _indices = [];
    private bool _convex;
    private Mesh? _sharedMesh;

    /// <summary>Whether the mesh collides as its convex hull.</summary>
    public bool Convex
    {
        get => _convex;
        set
        {
            _convex = value;
            ShapeChanged();
        }
    }

    /// <summary>The mesh vertices in the node's own space.</summary>
    public ReadOnlySpan<Vector3> Vertices => _vertices;

    /// <summary>The triangle indices, three per triangle.</summary>
    public ReadOnlySpan<int> Indices => _indices;

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => _indices.Length / 3;

    /// <summary>The render mesh this collider was given, if any (its vertices and triangles were copied).</summary>
    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set
        {
            if (value is null)
                SetMesh([], []);
            else
                SetMesh(value.Vertices, value.Triangles);
            _sharedMesh = value;
        }
    }

    /// <summary>Sets the mesh (copied).</summary>
    /// <exception cref="ArgumentException">The index count is not a multiple of three or an index is out of range.</exception>
    public void SetMesh(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        if (indices.Length % 3 != 0)
            throw new ArgumentException("the index count must be a multiple of three", nameof(indices));
        foreach (int index in indices)
        {
            if ((uint)index >= (uint)vertices.Length)
                throw new ArgumentException("triangle index " + index + " is outside the " + vertices.Length + " vertices", nameof(indices));
        }
        _vertices = vertices.ToArray();
        _indices = indices.ToArray();
        _sharedMesh = null;
        ShapeChanged();
    }

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> shapes)
    {
        if (_vertices.Length == 0)
            return;
        var placed = new JVector[_vertices.Length];
        for (int i = 0; i < placed.Length; i++)
            placed[i] = placement.Transform(_vertices[i]);
        bool convex = _convex;
        if (!convex && Entry?.Rigidbody is { IsKinematic: false })
        {
            EngineLog.Warn("physics: mesh collider " + Name + " on a moving rigid body collides as its convex hull");
            convex = true;
        }
        if (convex || _indices.Length == 0)
        {
            shapes.Add(new OwnedShape(new PointCloudShape(placed), JVector.Zero, JMatrix.Identity, this));
            return;
        }
        var mesh = new TriangleMesh(placed, _indices, ignoreDegenerated: true);
        int count = mesh.Indices.Length;
        for (int i = 0; i < count; i++)
            shapes.Add(new OwnedTriangle(mesh, i, this));
    }
}
