/*
 * Builds a headless host with its physics world, so that tests can lay out a small scene in code
 * and advance it step by step. The constructor creates the host first, because the world is looked
 * up from the host's loop. The placing helpers then each make a node with its pose and layer, add
 * one collider and size it, and return the collider without a body. Passing that collider to Body
 * puts a rigid body on the same node. Disposing the scene disposes the host.
 */
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Tests.Physics;

/// <summary>A headless world with helpers to place colliders and bodies.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        Host = new HeadlessHost();
        World = PhysicsWorld.Of(Host.Loop);
    }

    public HeadlessHost Host { get; }

    public PhysicsWorld World { get; }

    /// <summary>Runs <paramref name="steps"/> frames of exactly one physics step each.</summary>
    public void Steps(int steps) => Host.Step(steps, Host.Time.FixedDeltaTime);

    /// <summary>
    /// A missing rotation becomes Identity here, because the default Quaternion is all zeros and
    /// describes no rotation.
    /// </summary>
    public BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false, Quaternion? rotation = null)
    {
        var node = new Node(name) { Layer = layer, Position = position, Rotation = rotation ?? Quaternion.Identity };
        var box = node.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0, bool trigger = false)
    {
        var node = new Node(name) { Layer = layer, Position = position };
        var sphere = node.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    public CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, CapsuleDirection direction = CapsuleDirection.Y, int layer = 0)
    {
        var node = new Node(name) { Layer = layer, Position = position };
        var capsule = node.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Direction = direction;
        return capsule;
    }

    /// <summary>A flat square grid of triangles in the XZ plane at height 0, <paramref name="cells"/> per side.</summary>
    public MeshCollider Ground(string name, float size, int cells, int layer = 0, Vector3? position = null)
    {
        var node = new Node(name) { Layer = layer, Position = position ?? Vector3.Zero };
        var mesh = node.AddComponent<MeshCollider>();
        Grid(size, cells, out Vector3[] vertices, out int[] indices);
        mesh.SetMesh(vertices, indices);
        return mesh;
    }

    /// <summary>
    /// Fills the vertices row by row along X, centred on the origin. Size 20 with 4 cells gives a
    /// step of 5, 25 vertices from -10 to 10, and 96 indices for 32 triangles. Cells must be at
    /// least 1: zero makes the step infinite and the lone vertex NaN.
    /// </summary>
    public static void Grid(float size, int cells, out Vector3[] vertices, out int[] indices)
    {
        vertices = new Vector3[(cells + 1) * (cells + 1)];
        float step = size / cells;
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                vertices[z * (cells + 1) + x] = new Vector3(-size / 2 + x * step, 0, -size / 2 + z * step);
        indices = new int[cells * cells * 6];
        int i = 0;
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                // Corners a and b lie along +X, with c and d one row further along +Z. With 4
                // cells, the cell at x 1, z 2 has a = 11, b = 12, c = 16 and d = 17.
                int a = z * (cells + 1) + x, b = a + 1, c = a + cells + 1, d = c + 1;
                // Wound so the faces look up (+Y) in the left-handed space.
                indices[i++] = a; indices[i++] = c; indices[i++] = b;
                // The second triangle shares the edge from b to c and keeps the same winding.
                indices[i++] = b; indices[i++] = c; indices[i++] = d;
            }
        }
    }

    public static Rigidbody Body(Collider collider, float mass = 1f)
    {
        var body = collider.Node.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    public void Dispose() => Host.Dispose();
}
