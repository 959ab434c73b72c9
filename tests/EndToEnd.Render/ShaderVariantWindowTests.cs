using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Raylib;
using Plaza.Engine.Raylib.Render;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using StbImageSharp;

namespace Plaza.EndToEnd.Tests.Render;

/// <summary>
/// One scene with an object for each surface program the renderer picks (static lit, skinned lit, unlit, reflective),
/// a skeleton wider than one skinned draw holds, and a line sub-mesh; then the same scene in fog, and at the highest
/// quality level with multisampling.
/// </summary>
[Collection("Window")]
public sealed class ShaderVariantWindowTests(VirtualDisplay display)
{
    private static readonly Color Background = new(0f, 0f, 0f);

    private sealed class Scene
    {
        public Camera Camera = null!;
        public ScenePass Pass = null!;
        public Node ArmTip = null!;
        public Node FarBone = null!;
    }

    private static Scene Build(RaylibHost host, ScenePass pass)
    {
        var scene = new Scene { Pass = pass };
        var sun = new Node("Sun", host.World) { LocalEulerAngles = new Vector3(30f, 20f, 0f) };
        sun.AddComponent<Light>().Intensity = 0.9f;
        scene.Camera = WindowScene.MainCamera(new Vector3(0f, 1f, -7f), new Vector3(0f, 1f, 0f));
        scene.Camera.ClearFlags = CameraClearFlags.SolidColor;
        scene.Camera.BackgroundColor = Background;

        // Static lit: a red box on the left.
        WindowScene.Primitive("Static", MeshPrimitives.Box(), new Color(0.9f, 0.1f, 0.1f), new Vector3(-3f, 1f, 0f));

        // Skinned lit: a green arm of two bones, its upper bone turned 90° so it reaches to the right.
        var arm = new Node("Arm", host.World) { LocalPosition = new Vector3(-1.2f, 0.3f, 0f) };
        var lower = new Node("Lower", arm);
        var upper = new Node("Upper", lower) { LocalPosition = new Vector3(0f, 0.8f, 0f) };
        scene.ArmTip = new Node("Tip", upper) { LocalPosition = new Vector3(0f, 0.8f, 0f) };
        Node[] bones = [lower, upper];
        var skinned = arm.AddComponent<SkinnedMeshRenderer>();
        skinned.SharedMesh = SkinnedMeshBuilder.TubesAlongBones(arm, bones, 0.12f, 4);
        skinned.Bones = bones;
        skinned.RootBone = lower;
        skinned.LocalBounds = new Bounds(Vector3.Zero, new Vector3(4f, 4f, 4f));
        skinned.SharedMaterial = new Material(Shader.SkinName, "Skin") { Color = new Color(0.1f, 0.85f, 0.2f) };
        upper.LocalEulerAngles = new Vector3(0f, 0f, -90f);

        // Unlit: a pure blue box, drawn in its colour whatever the light.
        WindowScene.Primitive("Unlit", MeshPrimitives.Box(), new Color(0f, 0f, 1f), new Vector3(1.2f, 1.5f, 0f), Shader.UnlitName);

        // Reflective: a dark quad fully mirroring a yellow reflection texture.
        var mirror = WindowScene.Primitive("Mirror", MeshPrimitives.Quad(1.4f, 1.4f), new Color(0.1f, 0.1f, 0.1f), new Vector3(3f, 1f, 0f), Shader.ReflectiveName);
        var reflection = new Texture(4, 4, "Reflection");
        for (int y = 0; y < 4; y++)
        {
            for (int x = 0; x < 4; x++)
            {
                reflection.SetPixel(x, y, new Color(1f, 0.9f, 0f));
            }
        }

        reflection.Apply();
        Material mirrorMaterial = mirror.GetComponent<MeshRenderer>()!.SharedMaterial!;
        mirrorMaterial.SetTexture(Material.ReflectionTextureProperty, reflection);
        mirrorMaterial.SetFloat("_Reflectivity", 1f);

        // A skeleton of 120 bones, past what one skinned draw holds: a white quad on the last bone, moved down.
        var rig = new Node("Rig", host.World) { LocalPosition = new Vector3(0f, 1f, 0f) };
        var many = new Node[120];
        for (int i = 0; i < many.Length; i++)
        {
            many[i] = new Node("Bone" + i, rig);
        }

        var quad = MeshPrimitives.Quad(0.5f, 0.5f);
        quad.BoneWeights = [.. Enumerable.Repeat(new BoneWeight(119, 1f), quad.VertexCount)];
        quad.BindPoses = [.. Enumerable.Repeat(Matrix4x4.Identity, many.Length)];
        var wide = rig.AddComponent<SkinnedMeshRenderer>();
        wide.SharedMesh = quad;
        wide.Bones = many;
        wide.RootBone = many[0];
        wide.LocalBounds = new Bounds(Vector3.Zero, new Vector3(4f, 4f, 4f));
        wide.SharedMaterial = new Material(Shader.UnlitName, "Wide") { Color = Color.White };
        scene.FarBone = many[119];
        scene.FarBone.LocalPosition = new Vector3(0f, -1.4f, 0f);

        // A grey lit box below the red one, reached by a green point light; and a shiny car-paint ball.
        WindowScene.Primitive("Lamplit", MeshPrimitives.Box(), new Color(0.4f, 0.4f, 0.4f), new Vector3(-3f, -1f, 0f));
        var lamp = new Node("Lamp", host.World) { LocalPosition = new Vector3(-3f, -1f, -1.3f) };
        var point = lamp.AddComponent<Light>();
        point.Type = LightType.Point;
        point.Color = new Color(0f, 1f, 0f);
        point.Intensity = 2f;
        point.Range = 3f;
        WindowScene.Primitive("Paint", MeshPrimitives.Sphere(0.5f), new Color(0.9f, 0.4f, 0.1f), new Vector3(2.2f, -1.3f, 0f), Shader.CarPaintName);

        // A line sub-mesh: a white horizontal line across the top.
        var line = new Mesh("Line") { Vertices = [new Vector3(-4f, 2.6f, 0f), new Vector3(4f, 2.6f, 0f)] };
        line.SetTriangles([0, 1], 0, MeshTopology.Lines);
        line.RecalculateBounds();
        WindowScene.Primitive("Line", line, Color.White, Vector3.Zero, Shader.UnlitName);

        // A point sub-mesh: one white dot above the line's middle.
        var dot = new Mesh("Dot") { Vertices = [new Vector3(0f, 3.2f, 0f)] };
        dot.SetTriangles([0], 0, MeshTopology.Points);
        dot.RecalculateBounds();
        WindowScene.Primitive("Dot", dot, Color.White, Vector3.Zero, Shader.UnlitName);
        return scene;
    }

    [Fact]
    public void Each_variant_draws_its_object_and_the_frame_is_not_flat()
    {
        string d = display.Require();
        Scene? scene = null;
        int compiled = 0, failed = 0;
        var image = WindowScene.Capture(d, 4, (host, pass) => scene = Build(host, pass), "shader-variants",
            (host, frame) => (compiled, failed) = (scene!.Pass.Renderer.CompiledVariantCount, scene.Pass.Renderer.FailedVariantCount));

        Camera camera = scene!.Camera;
        var red = At(image, camera, new Vector3(-3f, 1f, -0.5f));
        Assert.True(red.R > 0.3f && red.R > red.G * 2f && red.R > red.B * 2f, "static lit box is not red: " + red);

        // The skinned arm bends: the upper half lies to the right of the joint, and nothing is left straight above it.
        var bent = At(image, camera, new Vector3(-1.2f + 0.6f, 1.1f, 0f));
        Assert.True(bent.G > 0.3f && bent.G > bent.R * 1.5f && bent.G > bent.B * 1.5f, "bent upper arm is not where its bone put it: " + bent);
        var straight = At(image, camera, new Vector3(-1.2f, 1.8f, 0f));
        Assert.True(straight.G < 0.1f, "the arm was drawn unbent: " + straight);

        var blue = At(image, camera, new Vector3(1.2f, 1.5f, -0.5f));
        Assert.True(blue.B > 0.95f && blue.R < 0.05f && blue.G < 0.05f, "unlit box is shaded: " + blue);

        var mirror = At(image, camera, new Vector3(3f, 1f, 0f));
        Assert.True(mirror.R > 0.3f && mirror.G > 0.3f && mirror.B < mirror.R * 0.5f, "reflective quad does not show its yellow reflection: " + mirror);

        // The quad hangs on bone 119 of 120, past the program's bone limit, and still follows it down.
        var moved = At(image, camera, new Vector3(0f, 1f - 1.4f, 0f));
        Assert.True(moved.R > 0.9f && moved.G > 0.9f && moved.B > 0.9f, "quad on the far bone is not where the bone moved it: " + moved);
        var rest = At(image, camera, new Vector3(0f, 1f, 0f));
        Assert.True(rest.R < 0.1f, "quad on the far bone stayed at its rest place: " + rest);

        // Ranked for the box it reaches, the green point light tints it green; the red box above is out of its range.
        var lamplit = At(image, camera, new Vector3(-3f, -1f, -0.5f));
        Assert.True(lamplit.G > lamplit.R + 0.15f && lamplit.G > lamplit.B + 0.15f, "point light does not reach the grey box: " + lamplit);
        Assert.True(red.G < 0.2f, "point light reaches past its range: " + red);
        var paint = At(image, camera, new Vector3(2.2f, -1.3f, -0.5f));
        Assert.True(paint.R > 0.3f && paint.R > paint.B * 1.5f, "car paint ball is not drawn: " + paint);

        var (lx, ly) = WindowScene.ScreenOf(camera, new Vector3(0f, 2.6f, 0f), image);
        Assert.True(Enumerable.Range(ly - 1, 3).Any(y => WindowScene.Pixel(image, lx, y).R > 0.8f), "line sub-mesh not drawn");

        var (dx, dy) = WindowScene.ScreenOf(camera, new Vector3(0f, 3.2f, 0f), image);
        bool dotDrawn = false;
        for (int y = dy - 1; y <= dy + 1; y++)
        {
            for (int x = dx - 1; x <= dx + 1; x++)
            {
                dotDrawn |= WindowScene.Pixel(image, x, y).R > 0.8f;
            }
        }

        Assert.True(dotDrawn, "point sub-mesh not drawn");
        Assert.True(compiled >= 4, "expected a program per variant, compiled " + compiled);
        Assert.Equal(0, failed);
        int colours = DistinctColours(image);
        Assert.True(colours >= 6, "the frame is flat: " + colours + " colours");
    }

    [Fact]
    public void Materials_drawn_one_after_another_by_one_program_each_show_their_own_colour()
    {
        // One program draws them all in turn; a material with the values of the one before sends none, and one
        // that differs only in colour must still show it.
        string d = display.Require();
        Camera? camera = null;
        Color[] colours = [new(0.9f, 0.1f, 0.1f), new(0.9f, 0.1f, 0.1f), new(0.1f, 0.9f, 0.1f), new(0.1f, 0.1f, 0.9f), new(0.9f, 0.1f, 0.1f)];
        float[] xs = [-3f, -1.5f, 0f, 1.5f, 3f];
        var image = WindowScene.Capture(d, 3, (host, pass) =>
        {
            camera = WindowScene.MainCamera(new Vector3(0f, 1f, -7f), new Vector3(0f, 1f, 0f));
            camera.ClearFlags = CameraClearFlags.SolidColor;
            camera.BackgroundColor = Background;
            var mesh = MeshPrimitives.Box();
            for (int i = 0; i < xs.Length; i++)
            {
                var node = new Node("Box" + i, host.World) { LocalPosition = new Vector3(xs[i], 1f, 0f), LocalScale = new Vector3(0.8f, 0.8f + 0.1f * i, 0.8f) };
                node.AddComponent<MeshFilter>().Mesh = mesh;
                node.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.UnlitName, "Box " + i) { Color = colours[i] };
            }
        }, "materials-in-turn");

        for (int i = 0; i < xs.Length; i++)
        {
            var c = At(image, camera!, new Vector3(xs[i], 1f, -0.3f));
            Assert.True(MathF.Abs(c.R - colours[i].R) < 0.1f && MathF.Abs(c.G - colours[i].G) < 0.1f && MathF.Abs(c.B - colours[i].B) < 0.1f, "box " + i + " shows " + c);
        }
    }

    [Fact]
    public void Copies_of_one_mesh_and_material_share_a_draw_and_each_lands_in_its_place()
    {
        string d = display.Require();
        Camera? camera = null;
        ScenePass? scenePass = null;
        int draws = 0;
        float[] xs = [-3f, -1.5f, 0f, 1.5f, 3f];
        var image = WindowScene.Capture(d, 3, (host, pass) =>
        {
            scenePass = pass;
            new Node("Sun", host.World) { LocalEulerAngles = new Vector3(30f, 20f, 0f) }.AddComponent<Light>();
            camera = WindowScene.MainCamera(new Vector3(0f, 1f, -7f), new Vector3(0f, 1f, 0f));
            camera.ClearFlags = CameraClearFlags.SolidColor;
            camera.BackgroundColor = Background;
            var mesh = MeshPrimitives.Box();
            var material = new Material(Shader.LitToonName, "Crate") { Color = new Color(0.9f, 0.6f, 0.1f) };
            for (int i = 0; i < xs.Length; i++)
            {
                var node = new Node("Crate" + i, host.World) { LocalPosition = new Vector3(xs[i], 1f, 0f), LocalEulerAngles = new Vector3(0f, i * 20f, 0f) };
                node.AddComponent<MeshFilter>().Mesh = mesh;
                node.AddComponent<MeshRenderer>().SharedMaterial = material;

                // The last one is stretched, which an instanced draw cannot turn normals for: it is drawn on its own.
                node.LocalScale = i == xs.Length - 1 ? new Vector3(0.6f, 1.6f, 0.6f) : new Vector3(0.8f);
            }
        }, "instanced-copies", (host, frame) => draws = scenePass!.Renderer.DrawCallCount);

        foreach (float x in xs)
        {
            var c = At(image, camera!, new Vector3(x, 1f, -0.3f));
            Assert.True(c.R > 0.3f && c.R > c.B * 2f, "crate at x " + x + " is missing: " + c);
        }

        var gap = At(image, camera!, new Vector3(-2.25f, 1f, 0f));
        Assert.True(gap.R < 0.1f, "something was drawn between the crates: " + gap);
        Assert.Equal(2, draws);
    }

    [Fact]
    public void Fog_in_the_scene_picks_fogged_programs_that_fade_with_distance()
    {
        string d = display.Require();
        Scene? scene = null;
        int failed = 0;
        var image = WindowScene.Capture(d, 3, (host, pass) =>
        {
            scene = Build(host, pass);
            var settings = RenderSettings.For(host.World);
            settings.Fog = true;
            settings.FogMode = FogMode.Linear;
            settings.FogColor = new Color(1f, 0f, 1f);
            settings.FogStartDistance = 0f;
            settings.FogEndDistance = 14f;
        }, "shader-variants-fog", (host, frame) => failed = scene!.Pass.Renderer.FailedVariantCount);

        // The unlit blue box, half way into the fog, turns purple; unfogged it would be pure blue.
        var box = At(image, scene!.Camera, new Vector3(1.2f, 1.5f, -0.5f));
        Assert.True(box.R > 0.25f && box.B > 0.5f && box.G < 0.1f, "unlit box is not fogged: " + box);
        var armed = At(image, scene.Camera, new Vector3(-1.2f + 0.6f, 1.1f, 0f));
        Assert.True(armed.R > 0.2f, "skinned arm is not fogged: " + armed);
        Assert.Equal(0, failed);
    }

    [Fact]
    public void Highest_quality_level_multisamples_edges_and_lower_levels_do_not()
    {
        string d = display.Require();
        int plain = EdgeShades(d, QualitySettings.Lowest);
        int smooth = EdgeShades(d, QualitySettings.Highest);

        Assert.True(plain <= 2, "edges without multisampling have in-between shades: " + plain);
        Assert.True(smooth > 2, "edges at the highest level are not multisampled: " + smooth);
    }

    /// <summary>How many shades a tilted unlit white box's edge takes on black.</summary>
    private static int EdgeShades(string display, int level)
    {
        QualitySettings.SetLevel(level);
        try
        {
            var image = WindowScene.Capture(display, 2, host =>
            {
                var camera = WindowScene.MainCamera(new Vector3(0f, 0f, -4f), Vector3.Zero);
                camera.ClearFlags = CameraClearFlags.SolidColor;
                camera.BackgroundColor = Color.Black;
                var box = WindowScene.Primitive("Box", MeshPrimitives.Box(), Color.White, Vector3.Zero, Shader.UnlitName);
                box.LocalEulerAngles = new Vector3(0f, 0f, 17f);
            }, "quality-" + level);

            var shades = new HashSet<int>();
            for (int y = 0; y < image.Height; y++)
            {
                for (int x = 0; x < image.Width; x++)
                {
                    shades.Add(image.Data[(y * image.Width + x) * 4]);
                }
            }

            return shades.Count;
        }
        finally
        {
            EngineStatics.Reset();
        }
    }

    private static Color At(ImageResult image, Camera camera, Vector3 world)
    {
        var (x, y) = WindowScene.ScreenOf(camera, world, image);
        return WindowScene.Pixel(image, x, y);
    }

    private static int DistinctColours(ImageResult image) => WindowScene.DistinctColours(image);
}
