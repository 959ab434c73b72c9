using System.Numerics;
using System.Runtime.InteropServices;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Raylib_cs;
using EngineMaterial = Plaza.Engine.Render.Material;
using EngineMesh = Plaza.Engine.Render.Mesh;
using Color = Plaza.Engine.Math.Color;

namespace Plaza.Engine.Raylib.Render;

/// <summary>
/// Draws every active camera of a world: sky or clear colour, then opaque renderers grouped by material, then
/// transparent ones from far to near. The engine's left-handed space turns into raylib's right-handed one here only:
/// world z is negated on upload and in every matrix handed to the shaders.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    // z → −z, the one change of handedness between the engine and raylib.
    internal static readonly Matrix4x4 Flip = Matrix4x4.CreateScale(1f, 1f, -1f);

    private readonly GpuResources _resources = new();
    private readonly EffectRenderer _effects;
    private readonly SurfaceDrawer _surfaces;
    private readonly List<Camera> _cameras = [];
    private readonly List<DrawItem> _opaque = [];
    private readonly List<DrawItem> _transparent = [];
    private readonly MultisampleTarget _multisample = new();
    private readonly HashSet<Renderer> _visible = new(ReferenceEqualityComparer.Instance);
    private SkyProgram? _sky;
    private int _screenWidth;
    private int _screenHeight;

    public SceneRenderer()
    {
        NativeHeap.KeepFreedMemory();
        _effects = new EffectRenderer(_resources);
        _surfaces = new SurfaceDrawer(_resources);
    }

    /// <summary>The faces world text is drawn with; raylib's built-in font when null.</summary>
    public FontCache? Fonts
    {
        get => _effects.Fonts;
        set => _effects.Fonts = value;
    }

    /// <summary>
    /// The raylib texture a camera of this renderer draws <paramref name="texture"/> (a <see cref="RenderTexture"/>'s
    /// <see cref="RenderTexture.Texture"/>) into, for the UI backend to show minimaps and insets. Its rows run
    /// bottom-up, as OpenGL leaves them: draw it with a negative source height. False before its first drawing.
    /// </summary>
    public bool TryGetRenderTarget(Plaza.Engine.Render.Texture texture, out Raylib_cs.Texture2D rl) => _resources.TryGetTarget(texture, out rl);

    /// <summary>Renderers drawn by at least one camera in the last frame.</summary>
    public int DrawnRendererCount { get; private set; }

    /// <summary>Draw calls issued in the last frame.</summary>
    public int DrawCallCount { get; private set; }

    /// <summary>
    /// Writes of blend-shaped vertices into GPU copies of meshes in the last frame: one each time a copy was given
    /// other shapes than it held.
    /// </summary>
    public int ShapeUploadCount => _resources.ShapeUploads;

    /// <summary>
    /// Renderers holding a GPU copy of their mesh of their own, for blend shapes not at rest; those at rest share
    /// their mesh's copy. A copy not drawn for a while is released.
    /// </summary>
    public int ShapedCopyCount => _resources.ShapedCopyCount;

    /// <summary>Surface programs compiled so far (each variant once, on its first draw).</summary>
    public int CompiledVariantCount => _surfaces.CompiledVariantCount;

    /// <summary>What each of those programs does, for a benchmark to tell which paths a scene took.</summary>
    internal IEnumerable<SurfaceVariant> CompiledVariants => _surfaces.CompiledVariants;

    /// <summary>Surface programs that did not compile or link (their draws fall back to raylib's default program).</summary>
    public int FailedVariantCount => _surfaces.FailedVariantCount;

    /// <summary>
    /// The vertices <paramref name="renderer"/>'s mesh went up to the GPU with (its own count, or fewer where faces
    /// share corners); 0 before it was drawn.
    /// </summary>
    internal int UploadedVertexCount(SkinnedMeshRenderer renderer) =>
        renderer.SharedMesh is { } mesh ? _resources.Uploaded(mesh, AnyTextured(renderer, mesh))?.VertexCount ?? 0 : 0;

    /// <summary>
    /// Draws <paramref name="world"/> onto a screen of the given size (call between raylib's BeginDrawing and
    /// EndDrawing). The screen is cleared once: by the first camera when it covers the screen and clears it, else to
    /// <paramref name="background"/>.
    /// </summary>
    public void Render(World world, int screenWidth, int screenHeight, Color background) =>
        Render(world, screenWidth, screenHeight, background, output: 0);

    /// <summary>As above, drawing into the framebuffer <paramref name="output"/> (0: the window's) of that size.</summary>
    public void Render(World world, int screenWidth, int screenHeight, Color background, uint output)
    {
        _output = output;
        ArgumentNullException.ThrowIfNull(world);
        _sky ??= new SkyProgram();
        _screenWidth = screenWidth;
        _screenHeight = screenHeight;
        _resources.BeginFrame();
        DrawCallCount = 0;
        _visible.Clear();

        // Whatever 2D the host queued so far goes out first, so that it does not land on top of the 3D scene.
        Rlgl.DrawRenderBatchActive();
        RenderSettings settings = RenderSettings.For(world);
        _surfaces.BeginFrame(world);
        Camera.GetAllCameras(world, _cameras);
        _multisample.Prepare(QualitySettings.AntiAliasing, screenWidth, screenHeight);
        BindScreen();
        if (!FirstCameraClearsScreen())
        {
            Rlgl.Viewport(0, 0, screenWidth, screenHeight);
            Rlgl.DisableScissorTest();
            var (r, g, b, a) = background.ToBytes();
            Rlgl.ClearColor(r, g, b, a);
            Rlgl.ClearScreenBuffers();
        }

        foreach (Camera camera in _cameras)
        {
            if (camera.RenderOnDemand)
            {
                continue;
            }

            Camera.BeginRender(camera);
            try
            {
                // What the hooks asked for (reflections of this view) is drawn first, so it shows in this frame.
                DrawRequested(world, settings);
                DrawCamera(world, camera, settings);
            }
            finally
            {
                Camera.EndRender();
            }
        }

        DrawRequested(world, settings);
        _multisample.Resolve(_output);
        BindOutput();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        Rlgl.DisableScissorTest();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.DisableShader();
        DrawnRendererCount = _visible.Count;
        _resources.Sweep();
    }

    private bool FirstCameraClearsScreen()
    {
        foreach (Camera camera in _cameras)
        {
            if (camera.RenderOnDemand || camera.TargetTexture is not null)
            {
                continue;
            }

            Rect r = camera.Rect;
            return camera.ClearFlags is CameraClearFlags.Sky or CameraClearFlags.SolidColor
                && r.X <= 0f && r.Y <= 0f && r.X + r.Width >= 1f && r.Y + r.Height >= 1f;
        }

        return false;
    }

    /// <summary>The framebuffer the frame ends up in: 0 for the window's, else a render texture's.</summary>
    private uint _output;

    private void BindScreen()
    {
        if (_multisample.Framebuffer != 0)
        {
            Rlgl.EnableFramebuffer(_multisample.Framebuffer);
        }
        else
        {
            BindOutput();
        }
    }

    private void BindOutput()
    {
        if (_output != 0)
        {
            Rlgl.EnableFramebuffer(_output);
        }
        else
        {
            Rlgl.DisableFramebuffer();
        }
    }

    private void DrawRequested(World world, RenderSettings settings)
    {
        foreach (Camera camera in _cameras)
        {
            if (camera.RenderOnDemand && camera.RenderRequested)
            {
                camera.RenderRequested = false;
                DrawCamera(world, camera, settings);
            }
        }
    }

    private void DrawCamera(World world, Camera camera, RenderSettings settings)
    {
        if (camera.ImageEffect is { } effect && !ReferenceEquals(camera.TargetTexture, effect.Image))
        {
            DrawThroughEffect(world, camera, settings, effect);
            return;
        }

        int targetWidth = _screenWidth, targetHeight = _screenHeight;
        if (camera.TargetTexture is { } target)
        {
            RenderTexture2D? rt = _resources.Target(target);
            if (rt is null)
            {
                return;
            }

            Rlgl.EnableFramebuffer(rt.Value.Id);
            targetWidth = target.Width;
            targetHeight = target.Height;
        }
        else
        {
            BindScreen();
        }

        Rect px = camera.PixelRect;
        if (camera.TargetTexture is null && (targetWidth != (int)camera.TargetSize.X || targetHeight != (int)camera.TargetSize.Y))
        {
            // The engine's screen size and the window's can differ for a frame around a resize; use the window's.
            Rect r = camera.Rect;
            px = new Rect(r.X * targetWidth, r.Y * targetHeight, r.Width * targetWidth, r.Height * targetHeight);
        }

        int x = (int)px.X, w = (int)px.Width, h = (int)px.Height;
        int y = targetHeight - (int)px.Y - h;
        if (w <= 0 || h <= 0)
        {
            return;
        }

        Rlgl.Viewport(x, y, w, h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);

        Matrix4x4 view = camera.WorldToCameraMatrix;
        Matrix4x4 viewProj = Flip * view * camera.ProjectionMatrix;
        Vector3 eye = Matrix4x4.Invert(view, out Matrix4x4 camToWorld) ? camToWorld.Translation : camera.Node.Position;
        Vector3 eyeRl = new(eye.X, eye.Y, -eye.Z);

        EngineMaterial? sky = camera.SkyMaterial ?? settings.Skybox;
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Sky when sky is not null:
                Rlgl.ClearColor(0, 0, 0, 255);
                Rlgl.ClearScreenBuffers();
                DrawSky(sky, viewProj, eyeRl, settings, world);
                break;
            case CameraClearFlags.Sky:
            case CameraClearFlags.SolidColor:
                var (r, g, b, a) = camera.BackgroundColor.ToBytes();
                Rlgl.ClearColor(r, g, b, a);
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClearFlags.DepthOnly:
                if (!GlDepth.TryClear())
                {
                    Rlgl.ClearScreenBuffers();
                }

                break;
        }

        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(camera.InvertCulling ? 0 : 1);
        Collect(world, camera, eye, settings.Fog);
        _surfaces.BeginCamera(viewProj, eyeRl, settings);
        _surfaces.PlanFlush(_opaque, _transparent);
        DrawCallCount += _surfaces.Draw(_opaque) + _surfaces.Draw(_transparent);
        _surfaces.EndCamera();
        _effects.Draw(world, camera, Flip * view, camera.ProjectionMatrix, camera.Frustum, _visible);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableScissorTest();
        if (camera.TargetTexture is not null)
        {
            BindScreen();
        }
    }

    /// <summary>
    /// The camera draws into its effect's image, then that image is laid over the camera's viewport on its own target
    /// (the screen unless it has one) through the effect's material: one quad, texel for texel, tinted by its colour.
    /// </summary>
    private void DrawThroughEffect(World world, Camera camera, RenderSettings settings, CameraImageEffect effect)
    {
        RenderTexture? own = camera.TargetTexture;
        Rect px = camera.PixelRect;
        camera.TargetTexture = effect.Image;
        try
        {
            DrawCamera(world, camera, settings);
        }
        finally
        {
            camera.TargetTexture = own;
        }

        RenderTexture2D? image = _resources.Target(effect.Image);
        if (image is null)
        {
            return;
        }

        int targetHeight = _screenHeight;
        if (own is not null && _resources.Target(own) is { } rt)
        {
            Rlgl.EnableFramebuffer(rt.Id);
            targetHeight = own.Height;
        }
        else
        {
            BindScreen();
        }

        int x = (int)px.X, w = (int)px.Width, h = (int)px.Height;
        int y = targetHeight - (int)px.Y - h;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, 1, 0, 1, -1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var (r, g, b, a) = effect.Material.Color.ToBytes();
        Rlgl.SetTexture(image.Value.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        // A target's texels are stored bottom row first, as GL draws: v runs up with y.
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex2f(0, 0);
        Rlgl.TexCoord2f(1, 0);
        Rlgl.Vertex2f(1, 0);
        Rlgl.TexCoord2f(1, 1);
        Rlgl.Vertex2f(1, 1);
        Rlgl.TexCoord2f(0, 1);
        Rlgl.Vertex2f(0, 1);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PopMatrix();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    private void Collect(World world, Camera camera, Vector3 eye, bool fog)
    {
        _opaque.Clear();
        _transparent.Clear();
        Frustum frustum = camera.Frustum;
        int mask = camera.CullingMask;
        foreach (Renderer renderer in world.Components<Renderer>())
        {
            if (!renderer.ShouldDraw(mask))
            {
                continue;
            }

            EngineMesh? mesh = renderer switch
            {
                MeshRenderer m => m.Mesh,
                SkinnedMeshRenderer s => s.SharedMesh,
                _ => null,
            };
            if (mesh is null)
            {
                continue;
            }

            Bounds bounds = renderer.Bounds;
            if (!frustum.Intersects(bounds))
            {
                continue;
            }

            GpuMesh? gpu = _resources.Mesh(mesh, AnyTextured(renderer, mesh));
            if (gpu is null)
            {
                continue;
            }

            if (renderer is SkinnedMeshRenderer shaped)
            {
                // Blend shapes apply to skinned renderers with or without bones (a face may have only shapes).
                gpu = _resources.ShapedMesh(shaped, gpu);
            }

            _visible.Add(renderer);
            float distance = Vector3.Distance(eye, bounds.Center);
            bool skinned = gpu.IsSkinned && renderer is SkinnedMeshRenderer { SkinMatrices.Length: > 0 };
            for (int s = 0; s < gpu.SubMeshCount; s++)
            {
                EngineMaterial? material = renderer.MaterialFor(gpu.MaterialSlot(s));
                if (material is null)
                {
                    continue;
                }

                var item = new DrawItem(renderer, gpu, s, material, SurfaceDrawer.VariantFor(material, skinned ? gpu.MaxInfluences : 0, fog, gpu), distance, bounds);
                (material.IsTransparent ? _transparent : _opaque).Add(item);
            }
        }

        // Sorting a span with a cached delegate allocates nothing; List.Sort wraps its comparer on every call.
        CollectionsMarshal.AsSpan(_opaque).Sort(DrawItem.OpaqueOrder);
        CollectionsMarshal.AsSpan(_transparent).Sort(DrawItem.TransparentOrder);
    }

    /// <summary>Whether a material drawing one of <paramref name="mesh"/>'s sub-meshes on <paramref name="renderer"/> has a texture.</summary>
    private static bool AnyTextured(Renderer renderer, EngineMesh mesh)
    {
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            if (renderer.MaterialFor(s)?.MainTexture is not null)
            {
                return true;
            }
        }

        return false;
    }

    private void DrawSky(EngineMaterial sky, Matrix4x4 viewProj, Vector3 eyeRl, RenderSettings settings, World world)
    {
        SkyProgram p = _sky!;
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(p.Id);
        Matrix4x4 inv = Matrix4x4.Invert(viewProj, out Matrix4x4 m) ? m : Matrix4x4.Identity;
        SurfaceProgram.SetMatrix(p.InvViewProj, inv);
        SurfaceProgram.SetVec3(p.Eye, eyeRl);
        SurfaceProgram.SetColor(p.Top, sky.GetColor("_ColorTop"));
        SurfaceProgram.SetColor(p.Middle, sky.GetColor("_ColorMiddle"));
        SurfaceProgram.SetColor(p.Bottom, sky.GetColor("_ColorBottom"));
        Light? sun = settings.Sun is { IsActiveAndEnabled: true } s ? s : FirstDirectional(world);
        Color sunColor = sky.GetColor("_SunColor");
        SurfaceProgram.SetColor(p.Sun, sun is null ? sunColor.WithAlpha(0f) : sunColor);
        Vector3 dir = sun?.Direction ?? -Vector3.UnitY;
        SurfaceProgram.SetVec3(p.SunDir, new Vector3(dir.X, dir.Y, -dir.Z));
        SurfaceProgram.SetFloat(p.SunSize, sky.HasProperty("_SunSize") ? sky.GetFloat("_SunSize") : 0.04f);
        SurfaceProgram.SetFloat(p.Smoothness, sky.HasProperty("_MiddleSmoothness") ? sky.GetFloat("_MiddleSmoothness") * 0.5f : 0.5f);
        Rlgl.LoadDrawQuad();
        Rlgl.DisableShader();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    private static Light? FirstDirectional(World world)
    {
        foreach (Light light in world.Components<Light>())
        {
            if (light.Type == LightType.Directional)
            {
                return light;
            }
        }

        return null;
    }

    public void Dispose()
    {
        _surfaces.Dispose();
        _resources.Dispose();
        _multisample.Dispose();

        _sky?.Dispose();
        _sky = null;
    }
}
