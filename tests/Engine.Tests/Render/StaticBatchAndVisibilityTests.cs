/*
 * Checks what happens to renderers at scene level: merging static ones into batches, reporting
 * when they enter or leave a camera's view, and turning billboards to the main camera. Scenes are
 * built from nodes in a headless host, with Box supplying the renderers. Visibility and billboards
 * are worked out during a frame, so those tests change the scene, step the host and only then look
 * at the result.
 */
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Tests.Render;

public sealed class StaticBatchAndVisibilityTests
{
    private static MeshRenderer Box(Node parent, string name, Vector3 at, Material material, Vector3? scale = null)
    {
        var node = new Node(name, parent) { LocalPosition = at, LocalScale = scale ?? Vector3.One };
        node.AddComponent<MeshFilter>().Mesh = MeshPrimitives.Box();
        var r = node.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        return r;
    }

    [Fact]
    public void Static_batch_merges_one_mesh_per_material_in_world_place()
    {
        using var host = new HeadlessHost();
        var map = new Node("Map", host.World) { LocalPosition = new Vector3(10, 0, 0) };
        var wood = new Material(Shader.LitToonName, "Wood");
        var stone = new Material(Shader.LitToonName, "Stone");
        var a = Box(map, "A", new Vector3(0, 0, 0), wood);
        // A negative scale on one axis mirrors the box, which reverses the winding of its
        // triangles unless the batcher turns them back.
        var b = Box(map, "B", new Vector3(3, 0, 0), wood, new Vector3(-1, 1, 1));
        var c = Box(map, "C", new Vector3(0, 5, 0), stone);

        List<MeshRenderer> batches = StaticBatcher.Combine(map);

        Assert.Equal(2, batches.Count);
        // The sources are switched off, or they would be drawn a second time on top of the batch.
        Assert.False(a.Enabled || b.Enabled || c.Enabled);
        MeshRenderer woodBatch = batches.Single(x => x.SharedMaterial == wood);
        Mesh merged = woodBatch.Mesh!;
        // The two wooden boxes bring 24 vertices and 12 triangles each.
        Assert.Equal(48, merged.VertexCount);
        Assert.Equal(24, merged.Triangles.Length / 3);
        // The merged vertices are relative to the map node: the boxes span −0.5 to 0.5 and 2.5 to
        // 3.5 in X, so the centre is 1.5 and the size 4. The map's own offset of 10 appears only
        // in the renderer's bounds, as 11.5.
        Assert.Equal(new Vector3(1.5f, 0, 0), merged.Bounds.Center);
        Assert.Equal(new Vector3(4f, 1f, 1f), merged.Bounds.Size);
        Assert.Equal(new Vector3(11.5f, 0, 0), woodBatch.Bounds.Center);

        // The mirrored box keeps its faces pointing out.
        Vector3[] v = merged.Vertices, n = merged.Normals!;
        int[] t = merged.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(face, n[t[i]]) > 0f, "triangle " + i / 3 + " faces inwards");
        }
    }

    /// <summary>
    /// Keeps the callbacks in the order they arrive, so that repeated or missing ones show.
    /// </summary>
    private sealed class VisibilityLog : Behaviour
    {
        public readonly List<string> Calls = [];
        protected override void OnBecameVisible() => Calls.Add("visible");
        protected override void OnBecameInvisible() => Calls.Add("invisible");
    }

    [Fact]
    public void Renderers_report_becoming_visible_and_invisible_headless()
    {
        using var host = new HeadlessHost();
        new Node("Cam", host.World).AddComponent<Camera>();
        var renderer = Box(new Node("Root", host.World), "Thing", new Vector3(0, 0, 10), new Material(Shader.UnlitName));
        var log = renderer.Node.AddComponent<VisibilityLog>();

        host.Step(2);
        Assert.True(renderer.IsVisible);
        renderer.Node.LocalPosition = new Vector3(0, 0, -10);
        host.Step(2);
        Assert.False(renderer.IsVisible);
        renderer.Node.LocalPosition = new Vector3(0, 0, 10);
        renderer.Node.Layer = 5;
        // The box is back in front of the camera, but the mask has bit 5 cleared and the box is on
        // layer 5, so no second "visible" may follow. Two frames in each earlier state also add
        // just one entry, because only changes are reported.
        host.World.FindComponent<Camera>()!.CullingMask = ~(1 << 5);
        host.Step(1);
        Assert.Equal(["visible", "invisible"], log.Calls);
    }

    [Fact]
    public void Billboard_turns_to_lie_flat_towards_the_main_camera()
    {
        using var host = new HeadlessHost();
        var cam = new Node("Cam", host.World) { Tag = Camera.MainCameraTag, LocalPosition = new Vector3(0, 5, -5) };
        cam.LookAt(Vector3.Zero);
        cam.AddComponent<Camera>();
        var board = new Node("Board", host.World);
        board.AddComponent<Billboard>();
        var upright = new Node("Upright", host.World);
        upright.AddComponent<Billboard>().Upright = true;
        host.Step(1);
        // The board takes the camera's own forward direction, tilted down by 45°, rather than
        // pointing at its position.
        Assert.True(Vector3.Distance(cam.Forward, board.Forward) < 1e-4f);
        Assert.True(MathF.Abs(upright.Forward.Y) < 1e-4f);
        // The upright one drops the vertical part of that direction, which leaves +Z.
        Assert.True(Vector3.Dot(upright.Forward, Vector3.UnitZ) > 0.99f);
    }
}
