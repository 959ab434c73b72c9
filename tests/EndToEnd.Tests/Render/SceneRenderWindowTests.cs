/*
 * Renders a small lit scene in a real window and judges the saved frame by pixel colour. The
 * callback builds settings, sun, camera and three primitives; once the capture returns, the same
 * camera projects known world points to pixels, so geometry, shading and projection must agree for
 * the colours to match.
 */
using System.Numerics;
using Plaza.EndToEnd.Tests.Window;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.EndToEnd.Tests.Render;

[Collection("Window")]
public sealed class SceneRenderWindowTests(VirtualDisplay display)
{
    [Fact]
    public void Lit_primitives_under_sky_and_fog_appear_where_the_camera_projects_them()
    {
        string d = display.Require();
        Camera? camera = null;
        var image = WindowScene.Capture(d, 5, host =>
        {
            var settings = RenderSettings.For(host.World);
            settings.Skybox = new Material(Shader.SkyName, "Sky");
            settings.Fog = true;
            settings.FogStartDistance = 30f;
            settings.FogEndDistance = 80f;
            var sun = new Node("Sun");
            sun.LocalEulerAngles = new Vector3(50f, -30f, 0f);
            sun.AddComponent<Light>().Intensity = 1f;
            // The callback hands the camera out through the outer variable, because ScreenOf needs
            // it after Capture has returned.
            camera = WindowScene.MainCamera(new Vector3(0f, 3f, -8f), new Vector3(0f, 0.5f, 0f));
            WindowScene.Primitive("Ground", MeshPrimitives.Plane(40f), new Color(0.35f, 0.6f, 0.3f), Vector3.Zero);
            WindowScene.Primitive("Box", MeshPrimitives.Box(), new Color(0.9f, 0.15f, 0.1f), new Vector3(-1.5f, 0.5f, 0f));
            WindowScene.Primitive("Ball", MeshPrimitives.Sphere(0.75f), new Color(0.15f, 0.3f, 0.95f), new Vector3(1.5f, 0.75f, 0f));
        }, "lit-primitives");

        // The sample point is shifted to z = -0.4, toward the camera at z = -8. It lies about 8.1
        // units from the camera, short of the 30 where fog begins, so fog should not wash out the
        // red.
        var (bx, by) = WindowScene.ScreenOf(camera!, new Vector3(-1.5f, 0.5f, -0.4f), image);
        var box = WindowScene.Pixel(image, bx, by);
        Assert.True(box.R > 0.4f && box.R > box.G * 2f && box.R > box.B * 2f, "box pixel is not red: " + box);
        var (sx, sy) = WindowScene.ScreenOf(camera!, new Vector3(1.5f, 0.75f, -0.6f), image);
        var ball = WindowScene.Pixel(image, sx, sy);
        Assert.True(ball.B > 0.4f && ball.B > ball.R * 1.5f, "ball pixel is not blue: " + ball);
        var sky = WindowScene.Pixel(image, image.Width / 2, 5);
        Assert.True(sky.B > sky.R && sky.B > 0.5f, "top of the frame is not sky: " + sky);
        var ground = WindowScene.Pixel(image, image.Width / 2, image.Height - 5);
        Assert.True(ground.G > ground.R && ground.G > ground.B, "bottom of the frame is not the green ground: " + ground);
    }
}
