using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Raylib.Render;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.EndToEnd.Tests.Render;

/// <summary>Skinned renderers sharing one mesh, each with blend-shape weights of its own, in the real window.</summary>
[Collection("Window")]
public sealed class SharedMeshShapeWindowTests(VirtualDisplay display)
{
    private const string Raise = "Raise";

    // How far the shape at full weight lifts every corner of the box.
    private const float Lift = 1.5f;

    private static readonly float[] Xs = [-1.5f, 0f, 1.5f];

    [Fact]
    public void Renderers_of_one_mesh_with_other_shapes_write_their_vertices_only_when_their_own_shape_moves()
    {
        string d = display.Require();
        Camera? camera = null;
        ScenePass? scenePass = null;
        var boxes = new SkinnedMeshRenderer[Xs.Length];
        int index = 0;
        var uploads = new List<int>();
        int copies = 0;
        var image = WindowScene.Capture(d, 6, (host, pass) =>
        {
            scenePass = pass;
            camera = WindowScene.MainCamera(new Vector3(0f, 1.2f, -6f), new Vector3(0f, 1.2f, 0f));
            camera.ClearFlags = CameraClearFlags.SolidColor;
            camera.BackgroundColor = new Color(0f, 0f, 0f);
            var mesh = RaisableBox();
            index = mesh.GetBlendShapeIndex(Raise);
            var material = new Material(Shader.UnlitName, "Box") { Color = new Color(1f, 0.5f, 0f) };
            for (int i = 0; i < Xs.Length; i++)
            {
                var node = new Node("Box" + i, host.World) { LocalPosition = new Vector3(Xs[i], 0.5f, 0f) };
                var box = node.AddComponent<SkinnedMeshRenderer>();
                box.SharedMesh = mesh;
                box.Bones = [node];
                box.LocalBounds = new Bounds(new Vector3(0f, 1f, 0f), new Vector3(2f, 4f, 2f));
                box.SharedMaterial = material;
                boxes[i] = box;
            }

            // The first raised fully, the second half way, the third at rest.
            boxes[0].SetBlendShapeWeight(index, 100f);
            boxes[1].SetBlendShapeWeight(index, 50f);
        }, "shared-mesh-shapes", (host, frame) =>
        {
            if (frame > 0)
                uploads.Add(scenePass!.Renderer.ShapeUploadCount);
            copies = scenePass!.Renderer.ShapedCopyCount;
            // Frame 3: the first box moves; frame 4: the second goes back to rest.
            if (frame == 3)
                boxes[0].SetBlendShapeWeight(index, 80f);
            if (frame == 4)
                boxes[1].SetBlendShapeWeight(index, 0f);
        });

        // Each shaped box writes its own copy once, then only the one whose shape moved writes again: neither another
        // box's draw nor a box going back to rest (it draws the mesh's shared copy) costs a write.
        Assert.Equal([2, 0, 0, 1, 0], uploads);
        Assert.Equal(2, copies);

        // What each box shows: the first lifted by 0.8 of the shape, the other two at rest.
        bool Drawn(int box, float y)
        {
            var (x, py) = WindowScene.ScreenOf(camera!, new Vector3(Xs[box], y, -0.5f), image);
            return WindowScene.Pixel(image, x, py).R > 0.5f;
        }

        Assert.True(Drawn(0, 2.1f) && !Drawn(0, 0.3f), "the raised box is not drawn at its own shape");
        for (int i = 1; i < Xs.Length; i++)
            Assert.True(Drawn(i, 0.3f) && !Drawn(i, 1.5f), $"box {i} at rest is not drawn at rest");
    }

    /// <summary>A unit box on one bone (a rigid skin, as an avatar's merged mesh is) with one shape that lifts it whole.</summary>
    private static Mesh RaisableBox()
    {
        var mesh = MeshPrimitives.Box();
        mesh.BoneWeights = Enumerable.Repeat(new BoneWeight(0, 1f), mesh.VertexCount).ToArray();
        mesh.BindPoses = [Matrix4x4.Identity];
        mesh.AddBlendShapeFrame(Raise, 100f, Enumerable.Repeat(new Vector3(0f, Lift, 0f), mesh.VertexCount).ToArray());
        return mesh;
    }
}
