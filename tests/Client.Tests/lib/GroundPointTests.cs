/*
 * Checks the random ground points picked on mesh colliders, using flat square meshes of known
 * size, place and height so that the range of valid results can be worked out by hand. Ground
 * builds a mesh, the host is stepped, and the mSystem helpers are then asked for points.
 */
using System.Numerics;
using Plaza.Client;
using Plaza.Testing;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.lib;

[Collection(ClientState.Name)]
public class GroundPointTests : IDisposable
{
    private readonly ClientHarness client = new ClientHarness();

    public void Dispose() => client.Dispose();

    /// <summary>
    /// A flat square of side size, centred on position and made of two triangles that share a
    /// diagonal. Its surface height is position.Y, which the height checks depend on.
    /// </summary>
    private MeshCollider Ground(string name, float size, Vector3 position)
    {
        var node = new Node(name, client.Host.World) { Layer = 8, Position = position };
        var mesh = node.AddComponent<MeshCollider>();
        float h = size / 2;
        mesh.SetMesh(new[] { new Vector3(-h, 0, -h), new Vector3(h, 0, -h), new Vector3(-h, 0, h), new Vector3(h, 0, h) }, new[] { 0, 2, 1, 1, 2, 3 });
        return mesh;
    }

    [Fact]
    public void Ring_points_land_on_a_listed_mesh_between_the_radii()
    {
        var farm = Ground("FarmGround", 40, new Vector3(0, 1, 0));
        client.Host.Step();
        // The points are random, so twenty are drawn. Distance is measured on X and Z only, as the
        // mesh lies at a different height from the centre; the 0.01 margin allows for float
        // rounding.
        for (int i = 0; i < 20; i++)
        {
            Vector3 p = mSystem.GetRandomPointInRadius(new List<MeshCollider> { farm }, new Vector3(2, 0, 3), 3, 6, 0);
            float d = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(2, 3));
            Assert.InRange(d, 2.99f, 6.01f);
            Assert.Equal(1f, p.Y, 3);
        }
        // A last argument of 0 takes the height from the mesh, here 1; any other value, such as 7,
        // replaces it.
        Assert.Equal(7f, mSystem.GetRandomPointInRadius(new List<MeshCollider> { farm }, Vector3.Zero, 1, 2, 7).Y);
    }

    [Fact]
    public void No_mesh_or_no_landing_gives_zero_except_a_fixed_height()
    {
        var far = Ground("Far", 2, new Vector3(500, 0, 500));
        client.Host.Step();
        Assert.Equal(Vector3.Zero, mSystem.GetRandomPointInRadius(null, Vector3.One, 1, 2, 0));
        Assert.Equal(Vector3.Zero, mSystem.GetRandomPointInRadius(new List<MeshCollider>(), Vector3.One, 1, 2, 0));
        // The mesh is about 700 units away, so no point within radius 2 can land on it. X and Z
        // stay zero, but the fixed height of 4 is still returned.
        Assert.Equal(new Vector3(0, 4, 0), mSystem.GetRandomPointInRadius(new List<MeshCollider> { far }, Vector3.Zero, 1, 2, 4));
    }

    [Fact]
    public void Mesh_points_lie_on_the_mesh()
    {
        var pen = Ground("Pen", 10, new Vector3(20, 2, -5));
        client.Host.Step();
        Vector3 p = mSystem.GetRandomPointInMesh(pen);
        // The pen is 10 wide around X 20 and Z -5, hence 15 to 25 and -10 to 0. A null mesh gives
        // zero.
        Assert.InRange(p.X, 15f, 25f);
        Assert.InRange(p.Z, -10f, 0f);
        Assert.Equal(2f, p.Y, 3);
        Assert.Equal(Vector3.Zero, mSystem.GetRandomPointInMesh(null));
    }
}
