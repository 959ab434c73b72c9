using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.EndToEnd.Tests.Render;

/// <summary>
/// Flat textured boards of every blend side by side in one frame: opaque, cut out, alpha-blended and added, each
/// shows its orange texture over the black background where the camera projects it, whatever blend was drawn
/// before it.
/// </summary>
[Collection("Window")]
public sealed class BlendedBoardWindowTests(VirtualDisplay display)
{
    private static readonly string[] Shaders = [Shader.UnlitName, Shader.CutoutName, Shader.TransparentName, Shader.AdditiveName];

    [Fact]
    public void A_textured_board_of_each_blend_shows_over_the_background()
    {
        string d = display.Require();
        Camera? camera = null;
        var image = WindowScene.Capture(d, 3, host =>
        {
            camera = WindowScene.MainCamera(new Vector3(0f, 0f, -6f), Vector3.Zero);
            camera.ClearFlags = CameraClearFlags.SolidColor;
            camera.BackgroundColor = Color.Black;
            // The sun shines straight onto the boards' faces, so the lit cut-out board shows its colour too.
            new Node("Sun").AddComponent<Light>().Intensity = 0.6f;
            var orange = new byte[4 * 4 * 4];
            for (int i = 0; i < orange.Length; i += 4)
            {
                (orange[i], orange[i + 1], orange[i + 2], orange[i + 3]) = (255, 140, 25, 255);
            }

            var texture = new Texture(4, 4, orange, "Orange");
            for (int k = 0; k < Shaders.Length; k++)
            {
                var board = WindowScene.Primitive("Board " + k, MeshPrimitives.Quad(1.4f, 1.4f), Color.White, new Vector3(X(k), 0f, 0f), Shaders[k]);
                board.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture = texture;
            }
        }, "blended-boards");

        for (int k = 0; k < Shaders.Length; k++)
        {
            var (x, y) = WindowScene.ScreenOf(camera!, new Vector3(X(k), 0f, 0f), image);
            var c = WindowScene.Pixel(image, x, y);
            Assert.True(c.R > 0.5f && c.R > c.G * 1.3f && c.G > c.B * 1.5f, Shaders[k] + " board is not orange at its centre: " + c);
        }
    }

    private static float X(int k) => (k - 1.5f) * 1.8f;
}
