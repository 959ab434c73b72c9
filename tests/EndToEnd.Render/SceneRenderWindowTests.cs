/*
 * Renders small hand-built scenes in a real window and checks single pixels of the picture. The
 * first test covers projection, lighting, sky and fog at two render scales; the second covers a
 * camera that draws into a texture while the main camera is about to draw. Both build their nodes
 * in the set-up callback of WindowScene.Capture and keep the cameras in outer variables, since
 * ScreenOf, and in the second test the PreRender handler, use them after the callback has
 * returned.
 */
using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.EndToEnd.Tests.Render;

[Collection("Window")]
public sealed class SceneRenderWindowTests(VirtualDisplay display)
{
    // A render scale below one draws the frame smaller and stretches it over the window: everything stays where
    // the camera projects it, upright, and the frame fills the window.
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Lit_primitives_under_sky_and_fog_appear_where_the_camera_projects_them_at_any_render_scale(float renderScale)
    {
        string d = display.Require();
        Camera? camera = null;
        var image = WindowScene.Capture(d, 5, host =>
        {
            host.RenderScale = renderScale;
            var settings = RenderSettings.For(host.World);
            settings.Skybox = new Material(Shader.SkyName, "Sky");
            settings.Fog = true;
            // The box is about 8.5 units from the camera, well short of where the fog starts, so
            // its colour is checked without a fog tint.
            settings.FogStartDistance = 30f;
            settings.FogEndDistance = 80f;
            var sun = new Node("Sun");
            sun.LocalEulerAngles = new Vector3(50f, -30f, 0f);
            sun.AddComponent<Light>().Intensity = 1f;
            camera = WindowScene.MainCamera(new Vector3(0f, 3f, -8f), new Vector3(0f, 0.5f, 0f));
            WindowScene.Primitive("Ground", MeshPrimitives.Plane(40f), new Color(0.35f, 0.6f, 0.3f), Vector3.Zero);
            WindowScene.Primitive("Box", MeshPrimitives.Box(), new Color(0.9f, 0.15f, 0.1f), new Vector3(-1.5f, 0.5f, 0f));
            WindowScene.Primitive("Ball", MeshPrimitives.Sphere(0.75f), new Color(0.15f, 0.3f, 0.95f), new Vector3(1.5f, 0.75f, 0f));
        }, "lit-primitives-" + renderScale.ToString(System.Globalization.CultureInfo.InvariantCulture));

        // The probed points lie a little nearer the camera than the middles of the shapes. The
        // same points serve both render scales, so a frame that was stretched wrongly, shifted or
        // turned over would put other colours there.
        var (bx, by) = WindowScene.ScreenOf(camera!, new Vector3(-1.5f, 0.5f, -0.4f), image);
        var box = WindowScene.Pixel(image, bx, by);
        // Light changes brightness more than the balance of channels, so red is compared with the
        // others: the material's 0.9 against 0.15 is six to one, and twice is enough to pass.
        Assert.True(box.R > 0.4f && box.R > box.G * 2f && box.R > box.B * 2f, "box pixel is not red: " + box);
        var (sx, sy) = WindowScene.ScreenOf(camera!, new Vector3(1.5f, 0.75f, -0.6f), image);
        var ball = WindowScene.Pixel(image, sx, sy);
        Assert.True(ball.B > 0.4f && ball.B > ball.R * 1.5f, "ball pixel is not blue: " + ball);
        // Row 0 is the top of the picture, so this probes the sky and the later ground check
        // probes the bottom; a flipped frame fails both.
        var sky = WindowScene.Pixel(image, image.Width / 2, 5);
        Assert.True(sky.B > sky.R && sky.B > 0.5f, "top of the frame is not sky: " + sky);
        var ground = WindowScene.Pixel(image, image.Width / 2, image.Height - 5);
        Assert.True(ground.G > ground.R && ground.G > ground.B, "bottom of the frame is not the green ground: " + ground);
    }

    [Fact]
    public void Camera_drawing_into_a_texture_on_request_shows_on_a_material_in_the_same_frame()
    {
        string d = display.Require();
        Camera? main = null;
        Camera? inset = null;
        var rendered = new List<string>();
        void Record(Camera c)
        {
            // The name is noted before the inset draws. The list must end with the main camera
            // alone, so the nested Render must not raise PreRender for the inset, which would also
            // call this handler again.
            rendered.Add(c.Node.Name);

            // As a reflection would: the main view asks the inset camera for an image just before it draws.
            inset!.Render();
        }

        // PreRender is a static event, so the handler outlives the window unless it is removed.
        // The finally block does that even when an assertion fails; otherwise cameras of later
        // tests would call it with this test's inset.
        Camera.PreRender += Record;
        try
        {
            var image = WindowScene.Capture(d, 1, host =>
            {
                // A far-off red box seen by an inset camera drawing into a texture...
                var target = new RenderTexture(128, 128, "Inset");
                // At 100 units to the side, the inset camera and its box are out of the main
                // camera's view, so red in the picture can only arrive through the texture.
                var insetNode = new Node("Inset Camera", host.World) { LocalPosition = new Vector3(100f, 0f, -3f) };
                inset = insetNode.AddComponent<Camera>();
                // Drawing on demand keeps the inset out of the frame's ordinary run of cameras;
                // its image comes from the Render call in the handler.
                inset.RenderOnDemand = true;
                inset.TargetTexture = target;
                inset.ClearFlags = CameraClearFlags.SolidColor;
                inset.BackgroundColor = new Color(0f, 0f, 0.2f);
                inset.Depth = -1;
                WindowScene.Primitive("Far Box", MeshPrimitives.Box(), new Color(1f, 0f, 0f), new Vector3(100f, 0f, 0f), Shader.UnlitName);

                // ...and shown on a screen in front of the main camera, which sees nothing else.
                main = WindowScene.MainCamera(Vector3.Zero, new Vector3(0f, 0f, 1f));
                main.ClearFlags = CameraClearFlags.SolidColor;
                main.BackgroundColor = Color.Black;
                var screen = WindowScene.Primitive("Screen", MeshPrimitives.Quad(2f, 2f), Color.White, new Vector3(0f, 0f, 3f), Shader.UnlitName);
                // The material is tied to the texture before anything is drawn into it; the inset
                // fills it later, just ahead of the main view.
                screen.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture = target.Texture;
            }, "render-texture");

            var centre = WindowScene.Pixel(image, image.Width / 2, image.Height / 2);
            Assert.True(centre.R > 0.8f && centre.G < 0.2f, "the screen does not show the inset camera's red box: " + centre);
            // The point is near a corner of the screen, away from the box. Blue above 0.1 tells
            // the inset's background of 0.2 from the main camera's black, which would show if the
            // screen were missing.
            var (ex, ey) = WindowScene.ScreenOf(main!, new Vector3(0.95f, 0.95f, 3f), image);
            var edge = WindowScene.Pixel(image, ex, ey);
            Assert.True(edge.B > 0.1f && edge.R < 0.1f, "the inset's background is not around the box: " + edge);
            Assert.Equal(["Main Camera"], rendered);
        }
        finally
        {
            Camera.PreRender -= Record;
        }
    }
}
