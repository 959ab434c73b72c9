/*
 * Builds one mesh of 70,000 vertices whose two triangles use the first three and the last three,
 * draws it in a window and reads back a pixel inside each. The theory runs once through a plain
 * mesh renderer and once through a skinned one, with the same positions, colours and sample
 * points. The set-up callback has to run before any pixel is read, since it assigns the camera
 * that maps world points to the screen.
 */
using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.EndToEnd.Tests.Render;

/// <summary>A mesh of more than 65,536 vertices (what a merged crowd or a large terrain can reach) is drawn whole.</summary>
[Collection("Window")]
public sealed class WideIndexWindowTests(VirtualDisplay display)
{
    /// <summary>
    /// Must stay far enough above 65,536 that the last indices wrap onto hidden vertices: 69,997
    /// cut to 16 bits is 4,461, not 0, 1 or 2.
    /// </summary>
    private const int Vertices = 70_000;

    /// <summary>
    /// Two triangles: a green one on the first three vertices and a red one on the last three; every vertex between
    /// sits far behind the camera. Cut to 16 bits, the red triangle's indices would land on those hidden vertices.
    /// </summary>
    private static Mesh TwoEnds(bool skinned)
    {
        var positions = new Vector3[Vertices];
        Array.Fill(positions, new Vector3(0f, 0f, -50f));
        positions[0] = new Vector3(-2.5f, -0.5f, 0f);
        positions[1] = new Vector3(-1.5f, 0.8f, 0f);
        positions[2] = new Vector3(-0.5f, -0.5f, 0f);
        positions[^3] = new Vector3(0.5f, -0.5f, 0f);
        positions[^2] = new Vector3(1.5f, 0.8f, 0f);
        positions[^1] = new Vector3(2.5f, -0.5f, 0f);
        var colors = new Color[Vertices];
        Array.Fill(colors, new Color(1f, 0f, 0f));
        colors[0] = colors[1] = colors[2] = new Color(0f, 1f, 0f);
        var mesh = new Mesh("Wide") { IndexFormat = IndexFormat.UInt32, Vertices = positions, Colors = colors };
        mesh.SetTriangles([0, 1, 2, Vertices - 3, Vertices - 2, Vertices - 1], 0);
        if (skinned)
        {
            // Full weight on bone 0 with an identity bind pose: skinning by the unmoved node
            // leaves the positions as they are.
            mesh.BoneWeights = [.. Enumerable.Repeat(new BoneWeight(0, 1f), Vertices)];
            mesh.BindPoses = [Matrix4x4.Identity];
        }

        mesh.RecalculateNormals();
        // Set by hand around the two triangles; bounds taken from the vertices would stretch back
        // to z = -50.
        mesh.Bounds = new Bounds(Vector3.Zero, new Vector3(6f, 3f, 1f));
        return mesh;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Both_ends_of_a_mesh_past_16_bit_indices_are_drawn(bool skinned)
    {
        string d = display.Require();
        Camera camera = null!;
        var image = WindowScene.Capture(d, 3, host =>
        {
            camera = WindowScene.MainCamera(new Vector3(0f, 0f, -5f), Vector3.Zero);
            camera.ClearFlags = CameraClearFlags.SolidColor;
            camera.BackgroundColor = new Color(0f, 0f, 0f);
            var node = new Node("Wide", host.World);
            // White, so the green and red read back below come from the vertex colours.
            var material = new Material(Shader.UnlitName, "Wide") { Color = Color.White };
            if (skinned)
            {
                var renderer = node.AddComponent<SkinnedMeshRenderer>();
                renderer.SharedMesh = TwoEnds(true);
                renderer.Bones = [node];
                renderer.LocalBounds = new Bounds(Vector3.Zero, new Vector3(6f, 3f, 1f));
                renderer.SharedMaterial = material;
            }
            else
            {
                node.AddComponent<MeshFilter>().Mesh = TwoEnds(false);
                node.AddComponent<MeshRenderer>().SharedMaterial = material;
            }
        }, skinned ? "wide-index-skinned" : "wide-index");

        Color At(Vector3 world)
        {
            var (x, y) = WindowScene.ScreenOf(camera, world, image);
            return WindowScene.Pixel(image, x, y);
        }

        // Both points lie straight below a tip: y = 0 is between the base at -0.5 and the tip at
        // 0.8.
        var green = At(new Vector3(-1.5f, 0f, 0f));
        var red = At(new Vector3(1.5f, 0f, 0f));
        Assert.True(green.G > 0.8f && green.R < 0.2f, "the triangle on the first vertices is missing: " + green);
        Assert.True(red.R > 0.8f && red.G < 0.2f, "the triangle on the last vertices is missing: " + red);
    }
}
