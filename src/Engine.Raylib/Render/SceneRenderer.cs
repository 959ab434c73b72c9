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
    private static readonly Matrix4x4 Flip = Matrix4x4.CreateScale(1f, 1f, -1f);

    private readonly GpuResources _resources = new();
    private readonly EffectRenderer _effects;
    private readonly List<Camera> _cameras = [];
    private readonly List<DrawItem> _opaque = [];
    private readonly List<DrawItem> _transparent = [];
    private readonly LightGathering _lights = new();
    private readonly Light[] _selected = new Light[Light.MaxPerDraw];
    private readonly SurfaceProgram?[] _programs = new SurfaceProgram?[1 << 12];
    private readonly Light[] _otherSelected = new Light[Light.MaxPerDraw];
    private Vector4[] _instanceRows = new Vector4[3 * 256];
    private uint _instanceBuffer;
    private int _instanceCapacity;
    private int _instanceOffset;
    private readonly MultisampleTarget _multisample = new();
    private readonly List<Renderer> _drawnThisFrame = [];
    private readonly HashSet<Renderer> _visible = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SkinnedMeshRenderer, int> _shapeVersions = new(ReferenceEqualityComparer.Instance);
    private readonly Vector4[] _boneRows = new Vector4[ShaderSources.MaxBones * 3];
    private readonly int[] _lightTypes = new int[Light.MaxPerDraw];
    private readonly Vector3[] _lightDirs = new Vector3[Light.MaxPerDraw];
    private readonly Vector3[] _lightPositions = new Vector3[Light.MaxPerDraw];
    private readonly Vector3[] _lightColors = new Vector3[Light.MaxPerDraw];
    private readonly float[] _lightRanges = new float[Light.MaxPerDraw];
    private SkyProgram? _sky;
    private SurfaceProgram? _current;
    private EngineMaterial? _stateMaterial;
    private long _cameraStamp;
    private Matrix4x4 _viewProj;
    private Vector3 _eyeRl;
    private RenderSettings? _settings;
    private readonly List<SkinnedMeshRenderer> _deadShapes = [];
    private long _frames;
    private int _screenWidth;
    private int _screenHeight;

    public SceneRenderer() => _effects = new EffectRenderer(_resources);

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

    /// <summary>Surface programs compiled so far (each variant once, on its first draw).</summary>
    public int CompiledVariantCount
    {
        get
        {
            int n = 0;
            foreach (SurfaceProgram? p in _programs)
            {
                n += p is null ? 0 : 1;
            }

            return n;
        }
    }

    /// <summary>Surface programs that did not compile or link (their draws fall back to raylib's default program).</summary>
    public int FailedVariantCount { get; private set; }

    /// <summary>
    /// Draws <paramref name="world"/> onto a screen of the given size (call between raylib's BeginDrawing and
    /// EndDrawing). The screen is cleared once: by the first camera when it covers the screen and clears it, else to
    /// <paramref name="background"/>.
    /// </summary>
    public void Render(World world, int screenWidth, int screenHeight, Color background)
    {
        ArgumentNullException.ThrowIfNull(world);
        _sky ??= new SkyProgram();
        _screenWidth = screenWidth;
        _screenHeight = screenHeight;
        _resources.BeginFrame();
        _instanceOffset = 0;
        DrawCallCount = 0;
        _visible.Clear();

        // Whatever 2D the host queued so far goes out first, so that it does not land on top of the 3D scene.
        Rlgl.DrawRenderBatchActive();
        RenderSettings settings = RenderSettings.For(world);
        _lights.Gather(world);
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
        _multisample.Resolve();
        Rlgl.DisableFramebuffer();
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
        if (++_frames % 600 == 0)
        {
            ForgetDeadShapes();
        }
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

    private void BindScreen()
    {
        if (_multisample.Framebuffer != 0)
        {
            Rlgl.EnableFramebuffer(_multisample.Framebuffer);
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
        _cameraStamp++;
        _viewProj = viewProj;
        _eyeRl = eyeRl;
        _settings = settings;
        _current = null;
        _stateMaterial = null;
        DrawList(_opaque);
        DrawList(_transparent);
        Rlgl.DisableShader();
        _current = null;
        _effects.Draw(world, camera, Flip * view, camera.ProjectionMatrix, camera.Frustum, _visible);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableScissorTest();
        if (camera.TargetTexture is not null)
        {
            BindScreen();
        }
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

            GpuMesh? gpu = _resources.Mesh(mesh);
            if (gpu is null)
            {
                continue;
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

                var item = new DrawItem(renderer, gpu, s, material, VariantFor(material, skinned ? gpu.MaxInfluences : 0, fog, gpu), distance, bounds);
                (material.IsTransparent ? _transparent : _opaque).Add(item);
            }
        }

        // Sorting a span with a cached delegate allocates nothing; List.Sort wraps its comparer on every call.
        CollectionsMarshal.AsSpan(_opaque).Sort(DrawItem.OpaqueOrder);
        CollectionsMarshal.AsSpan(_transparent).Sort(DrawItem.TransparentOrder);
    }

    private static SurfaceVariant VariantFor(EngineMaterial material, int influences, bool fog, GpuMesh gpu)
    {
        Plaza.Engine.Render.Shader shader = material.Shader;
        SurfaceVariant v = SurfaceVariant.Unlit;
        if (gpu.HasColors)
        {
            v |= SurfaceVariant.VertexColors;
        }

        if (gpu.HasUv)
        {
            v |= SurfaceVariant.TextureCoordinates;
        }

        if (shader.IsLit)
        {
            v |= SurfaceVariant.Lit;
            // Shine and reflections need every pixel. So do skinned bodies: many small triangles whose corners
            // outnumber their pixels, and corners are the costly, single-threaded stage of the software rasteriser.
            if (Shininess(material) > 0f)
            {
                v |= SurfaceVariant.Specular | SurfaceVariant.PixelLit;
            }

            if (shader.Name == Plaza.Engine.Render.Shader.ReflectiveName || influences > 0)
            {
                v |= SurfaceVariant.PixelLit;
            }
        }

        if (shader.Name == Plaza.Engine.Render.Shader.ReflectiveName)
        {
            v |= SurfaceVariant.Reflective;
        }

        if (shader.Blend == Plaza.Engine.Render.BlendMode.Cutout)
        {
            v |= SurfaceVariant.Cutout;
        }

        if (influences > 0)
        {
            v |= influences <= 2 ? SurfaceVariant.Skinned | SurfaceVariant.TwoInfluences : SurfaceVariant.Skinned;
        }

        if (fog)
        {
            v |= SurfaceVariant.Fog;
        }

        return v;
    }

    /// <summary>The program of <paramref name="variant"/>, compiled on its first use and kept.</summary>
    private SurfaceProgram Program(SurfaceVariant variant)
    {
        SurfaceProgram? p = _programs[(int)variant];
        if (p is null)
        {
            p = new SurfaceProgram(variant);
            if (!p.IsValid)
            {
                FailedVariantCount++;
                EngineLog.Error("surface program " + variant + " did not compile; its draws use raylib's default program");
            }

            _programs[(int)variant] = p;
        }

        return p;
    }

    /// <summary>Makes <paramref name="p"/> current, giving it this camera's view and environment if it lacks them.</summary>
    private void Use(SurfaceProgram p)
    {
        if (ReferenceEquals(p, _current))
        {
            return;
        }

        _current = p;
        Rlgl.EnableShader(p.Id);
        if (p.CameraStamp == _cameraStamp)
        {
            return;
        }

        p.CameraStamp = _cameraStamp;
        p.BoundMaterial = null;
        p.UploadedLightCount = -1;
        SurfaceProgram.SetInt(p.Texture, 0);
        SurfaceProgram.SetInt(p.Reflection, 1);
        SurfaceProgram.SetMatrix(p.ViewProj, _viewProj);
        SurfaceProgram.SetVec3(p.Eye, _eyeRl);
        SetEnvironment(p, _settings!);
    }

    private void DrawList(List<DrawItem> items)
    {
        Span<DrawItem> span = CollectionsMarshal.AsSpan(items);
        int i = 0;
        while (i < span.Length)
        {
            DrawItem first = span[i];
            if (CanInstance(first, out Matrix4x4 firstRl))
            {
                // Neighbours in draw order with the same mesh, material, program and lights go out in one call.
                int lightCount = (first.Variant & SurfaceVariant.Lit) != 0 ? _lights.Select(first.Renderer.Node.Layer, first.Bounds, _selected) : 0;
                int n = 0;
                AddInstance(n++, firstRl);
                int j = i + 1;
                while (j < span.Length && SameBatch(first, span[j]) && CanInstance(span[j], out Matrix4x4 rl) && SameLights(span[j], lightCount))
                {
                    AddInstance(n++, rl);
                    j++;
                }

                if (n >= 2)
                {
                    DrawInstanced(first, n, lightCount);
                    i = j;
                    continue;
                }
            }

            DrawOne(first);
            i++;
        }
    }

    private static bool SameBatch(in DrawItem a, in DrawItem b) =>
        a.Variant == b.Variant && ReferenceEquals(a.Material, b.Material) && ReferenceEquals(a.Gpu, b.Gpu) && a.SubMesh == b.SubMesh;

    private bool SameLights(in DrawItem item, int count)
    {
        if ((item.Variant & SurfaceVariant.Lit) == 0)
        {
            return true;
        }

        if (_lights.Select(item.Renderer.Node.Layer, item.Bounds, _otherSelected) != count)
        {
            return false;
        }

        for (int k = 0; k < count; k++)
        {
            if (!ReferenceEquals(_otherSelected[k], _selected[k]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Whether the item may share an instanced draw: a static triangle mesh whose node scales evenly, so that its own
    /// rows turn its normals right without an inverse-transpose.
    /// </summary>
    private static bool CanInstance(in DrawItem item, out Matrix4x4 modelRl)
    {
        modelRl = default;
        if ((item.Variant & SurfaceVariant.Skinned) != 0 || item.Renderer is not MeshRenderer || !item.Gpu.IsTriangles(item.SubMesh))
        {
            return false;
        }

        modelRl = Flip * item.Renderer.Node.LocalToWorldMatrix * Flip;
        Vector3 a = new(modelRl.M11, modelRl.M12, modelRl.M13);
        Vector3 b = new(modelRl.M21, modelRl.M22, modelRl.M23);
        Vector3 c = new(modelRl.M31, modelRl.M32, modelRl.M33);
        float la = a.LengthSquared(), lb = b.LengthSquared(), lc = c.LengthSquared();
        float tolerance = 1e-3f * MathF.Max(la, MathF.Max(lb, lc));
        return MathF.Abs(la - lb) <= tolerance && MathF.Abs(la - lc) <= tolerance
            && MathF.Abs(Vector3.Dot(a, b)) <= tolerance && MathF.Abs(Vector3.Dot(a, c)) <= tolerance && MathF.Abs(Vector3.Dot(b, c)) <= tolerance;
    }

    private void AddInstance(int index, in Matrix4x4 modelRl)
    {
        if ((index + 1) * 3 > _instanceRows.Length)
        {
            Array.Resize(ref _instanceRows, _instanceRows.Length * 2);
        }

        WriteRows(_instanceRows, index * 3, modelRl);
    }

    /// <summary>The three rows GL needs of a row-vector affine matrix (its first three columns), for column vectors.</summary>
    private static void WriteRows(Vector4[] to, int at, in Matrix4x4 m)
    {
        to[at] = new Vector4(m.M11, m.M21, m.M31, m.M41);
        to[at + 1] = new Vector4(m.M12, m.M22, m.M32, m.M42);
        to[at + 2] = new Vector4(m.M13, m.M23, m.M33, m.M43);
    }

    /// <summary>The point-light flag when the first <paramref name="count"/> selected lights hold a point light.</summary>
    private SurfaceVariant LightFlags(int count)
    {
        for (int i = 0; i < count; i++)
        {
            if (_selected[i].Type != LightType.Directional)
            {
                return SurfaceVariant.PointLights;
            }
        }

        return 0;
    }

    private void DrawInstanced(in DrawItem first, int count, int lightCount)
    {
        SurfaceProgram p = Program(first.Variant | SurfaceVariant.Instanced | LightFlags(lightCount));
        Use(p);
        BindFor(p, first.Material);
        if ((first.Variant & SurfaceVariant.Lit) != 0)
        {
            UploadLights(p, lightCount);
        }

        const int bytesPerInstance = 3 * 4 * sizeof(float);
        if (_instanceOffset + count > _instanceCapacity)
        {
            // A bigger buffer for the rest of the frame; GL keeps the old one alive for the draws that read it.
            if (_instanceBuffer != 0)
            {
                Rlgl.UnloadVertexBuffer(_instanceBuffer);
            }

            _instanceCapacity = System.Math.Max(System.Math.Max(_instanceCapacity * 2, count), 1024);
            _instanceBuffer = Rlgl.LoadVertexBuffer(null, _instanceCapacity * bytesPerInstance, true);
            _instanceOffset = 0;
        }

        fixed (Vector4* rows = _instanceRows)
        {
            Rlgl.UpdateVertexBuffer(_instanceBuffer, rows, count * bytesPerInstance, _instanceOffset * bytesPerInstance);
        }

        first.Gpu.DrawSubMeshInstanced(first.SubMesh, _instanceBuffer, _instanceOffset * bytesPerInstance, count);
        _instanceOffset += count;
        DrawCallCount++;
    }

    /// <summary>Binds <paramref name="material"/>'s GL state and its uniforms on <paramref name="p"/>, each only when it changed.</summary>
    private void BindFor(SurfaceProgram p, EngineMaterial material)
    {
        if (!ReferenceEquals(material, _stateMaterial))
        {
            _stateMaterial = material;
            BindState(material);
        }

        if (!ReferenceEquals(material, p.BoundMaterial))
        {
            p.BoundMaterial = material;
            BindMaterial(p, material);
        }
    }

    private void DrawOne(in DrawItem item)
    {
        int lightCount = (item.Variant & SurfaceVariant.Lit) != 0 ? _lights.Select(item.Renderer.Node.Layer, item.Bounds, _selected) : 0;
        SurfaceProgram p = Program(item.Variant | LightFlags(lightCount));
        Use(p);
        BindFor(p, item.Material);
        if ((item.Variant & SurfaceVariant.Lit) != 0)
        {
            UploadLights(p, lightCount);
        }

        Matrix4x4 model = item.Renderer.Node.LocalToWorldMatrix;
        Matrix4x4 modelRl = Flip * model * Flip;
        bool skinned = (item.Variant & SurfaceVariant.Skinned) != 0;
        if (!skinned)
        {
            SurfaceProgram.SetMatrix(p.Model, modelRl);
            if ((item.Variant & SurfaceVariant.Lit) != 0)
            {
                Matrix4x4 normal = Matrix4x4.Invert(modelRl, out Matrix4x4 inv) ? Matrix4x4.Transpose(inv) : modelRl;
                normal.Translation = Vector3.Zero;
                SurfaceProgram.SetMatrix(p.NormalMatrix, normal);
            }
        }

        if (item.Renderer is SkinnedMeshRenderer shaped)
        {
            // Blend shapes apply to skinned renderers with or without bones (a face may have only shapes).
            UploadShape(shaped, item.Gpu);
            if (skinned)
            {
                UploadBones(p, shaped.SkinMatrices, item.Gpu.Palette(item.SubMesh), modelRl);
            }
        }

        item.Gpu.DrawSubMesh(item.SubMesh);
        DrawCallCount++;
    }

    private void UploadBones(SurfaceProgram p, ReadOnlySpan<Matrix4x4> skin, ReadOnlySpan<int> palette, Matrix4x4 modelRl)
    {
        int count = System.Math.Min(palette.IsEmpty ? skin.Length : palette.Length, ShaderSources.MaxBones);
        for (int i = 0; i < count; i++)
        {
            int bone = palette.IsEmpty ? i : palette[i];
            Matrix4x4 m = (uint)bone < (uint)skin.Length ? skin[bone] : Matrix4x4.Identity;

            // Skin matrices map engine mesh space to engine node space; conjugated by the flip they do the same in
            // raylib's space, and the node's own matrix takes them on to the world. GL multiplies column vectors, so
            // the three rows it needs are this matrix's columns.
            WriteRows(_boneRows, i * 3, Flip * m * Flip * modelRl);
        }

        fixed (Vector4* rows = _boneRows)
        {
            Rlgl.SetUniform(p.Bones, rows, (int)ShaderUniformDataType.Vec4, count * 3);
        }
    }

    private void ForgetDeadShapes()
    {
        foreach (SkinnedMeshRenderer r in _shapeVersions.Keys)
        {
            if (!r.IsAlive)
            {
                _deadShapes.Add(r);
            }
        }

        foreach (SkinnedMeshRenderer r in _deadShapes)
        {
            _shapeVersions.Remove(r);
        }

        _deadShapes.Clear();
    }

    private void UploadShape(SkinnedMeshRenderer skinned, GpuMesh gpu)
    {
        int version = skinned.ShapeVersion;
        if (_shapeVersions.TryGetValue(skinned, out int seen) && seen == version)
        {
            return;
        }

        _shapeVersions[skinned] = version;
        EngineMesh mesh = skinned.SharedMesh!;
        Vector3[] positions = skinned.ShapedPositions ?? mesh.Vertices;
        Vector3[]? normals = skinned.ShapedNormals ?? mesh.Normals;
        gpu.UpdateShape(positions, normals ?? []);
    }

    /// <summary>The material's properties as uniforms of <paramref name="p"/>.</summary>
    private static void BindMaterial(SurfaceProgram p, EngineMaterial material)
    {
        Plaza.Engine.Render.Shader shader = material.Shader;
        Vector2 offset = material.MainTextureOffset, scale = material.MainTextureScale;
        if (material.MainTexture is not { IsRenderTarget: true })
        {
            // Textures are stored top row first, GL reads them bottom-up: flip v within the same offset and scale.
            offset.Y = 1f - offset.Y;
            scale.Y = -scale.Y;
        }

        SurfaceProgram.SetVec4(p.TexST, new Vector4(offset.X, offset.Y, scale.X, scale.Y));
        SurfaceProgram.SetColor(p.Color, material.Color);
        if ((p.Variant & SurfaceVariant.Lit) != 0)
        {
            SurfaceProgram.SetInt(p.Toon, shader.Name == Plaza.Engine.Render.Shader.LitToonName || shader.Name == Plaza.Engine.Render.Shader.SkinName ? 1 : 0);
            SurfaceProgram.SetFloat(p.Shininess, Shininess(material));
        }

        if ((p.Variant & SurfaceVariant.Cutout) != 0)
        {
            SurfaceProgram.SetFloat(p.Cutoff, material.GetFloat(EngineMaterial.CutoffProperty));
        }

        if ((p.Variant & SurfaceVariant.Reflective) != 0)
        {
            SurfaceProgram.SetMatrix(p.ProjMatrix, material.GetMatrix(EngineMaterial.ReflectionMatrixProperty));
            SurfaceProgram.SetFloat(p.Reflectivity, material.GetFloat("_Reflectivity"));
        }
    }

    private static float Shininess(EngineMaterial material) => material.HasProperty("_Shininess") ? material.GetFloat("_Shininess") : 0f;

    /// <summary>The material's textures and blending, which GL keeps apart from any program.</summary>
    private void BindState(EngineMaterial material)
    {
        Plaza.Engine.Render.Shader shader = material.Shader;
        if (shader.Name == Plaza.Engine.Render.Shader.ReflectiveName)
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(_resources.TextureId(material.GetTexture(EngineMaterial.ReflectionTextureProperty)));
        }

        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_resources.TextureId(material.MainTexture));
        switch (shader.Blend)
        {
            case Plaza.Engine.Render.BlendMode.Transparent:
                Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
                Rlgl.DisableDepthMask();
                break;
            case Plaza.Engine.Render.BlendMode.Additive:
                Rlgl.SetBlendMode(Raylib_cs.BlendMode.Additive);
                Rlgl.DisableDepthMask();
                break;
            default:
                Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
                Rlgl.EnableDepthMask();
                break;
        }
    }

    private static void SetEnvironment(SurfaceProgram p, RenderSettings settings)
    {
        if ((p.Variant & SurfaceVariant.Lit) != 0)
        {
            SurfaceProgram.SetInt(p.AmbientMode, settings.AmbientMode == AmbientMode.Flat ? 0 : 1);
            float k = settings.AmbientIntensity;
            SurfaceProgram.SetRgb(p.Ambient, settings.AmbientLight * k);
            SurfaceProgram.SetRgb(p.AmbientSky, settings.AmbientSkyColor * k);
            SurfaceProgram.SetRgb(p.AmbientEquator, settings.AmbientEquatorColor * k);
            SurfaceProgram.SetRgb(p.AmbientGround, settings.AmbientGroundColor * k);
        }

        if ((p.Variant & SurfaceVariant.Fog) != 0)
        {
            int fogMode = settings.FogMode switch
            {
                FogMode.Linear => 1,
                FogMode.Exponential => 2,
                _ => 3,
            };
            SurfaceProgram.SetInt(p.FogMode, fogMode);
            SurfaceProgram.SetRgb(p.FogColor, settings.FogColor);
            SurfaceProgram.SetVec3(p.FogParams, new Vector3(settings.FogStartDistance, settings.FogEndDistance, settings.FogDensity));
        }
    }

    /// <summary>Gives <paramref name="p"/> the first <paramref name="count"/> selected lights, unless it holds them already.</summary>
    private void UploadLights(SurfaceProgram p, int count)
    {
        if (count == p.UploadedLightCount)
        {
            bool same = true;
            for (int i = 0; i < count && same; i++)
            {
                same = ReferenceEquals(p.UploadedLights[i], _selected[i]);
            }

            if (same)
            {
                return;
            }
        }

        p.UploadedLightCount = count;
        for (int i = 0; i < count; i++)
        {
            Light light = _selected[i];
            p.UploadedLights[i] = light;
            Vector3 dir = light.Direction;
            Vector3 pos = light.Node.Position;
            _lightTypes[i] = light.Type == LightType.Directional ? 0 : 1;
            _lightDirs[i] = new Vector3(dir.X, dir.Y, -dir.Z);
            _lightPositions[i] = new Vector3(pos.X, pos.Y, -pos.Z);
            Color c = light.Color * light.Intensity;
            _lightColors[i] = new Vector3(c.R, c.G, c.B);
            _lightRanges[i] = light.Range;
        }

        SurfaceProgram.SetInt(p.LightCount, count);
        if (count == 0)
        {
            return;
        }

        fixed (int* types = _lightTypes)
        fixed (Vector3* dirs = _lightDirs)
        fixed (Vector3* positions = _lightPositions)
        fixed (Vector3* colors = _lightColors)
        fixed (float* ranges = _lightRanges)
        {
            Rlgl.SetUniform(p.LightType, types, (int)ShaderUniformDataType.Int, count);
            Rlgl.SetUniform(p.LightDir, dirs, (int)ShaderUniformDataType.Vec3, count);
            Rlgl.SetUniform(p.LightPos, positions, (int)ShaderUniformDataType.Vec3, count);
            Rlgl.SetUniform(p.LightColor, colors, (int)ShaderUniformDataType.Vec3, count);
            Rlgl.SetUniform(p.LightRange, ranges, (int)ShaderUniformDataType.Float, count);
        }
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
        _resources.Dispose();
        _multisample.Dispose();
        if (_instanceBuffer != 0)
        {
            Rlgl.UnloadVertexBuffer(_instanceBuffer);
            _instanceBuffer = 0;
            _instanceCapacity = 0;
        }

        for (int i = 0; i < _programs.Length; i++)
        {
            _programs[i]?.Dispose();
            _programs[i] = null;
        }

        _sky?.Dispose();
        _sky = null;
    }

    private readonly record struct DrawItem(Renderer Renderer, GpuMesh Gpu, int SubMesh, EngineMaterial Material, SurfaceVariant Variant, float Distance, Bounds Bounds)
    {
        // Program, material, mesh, then near to far: the fewest switches, copies of a mesh side by side for instancing,
        // and near opaque geometry hiding what follows.
        public static readonly Comparison<DrawItem> OpaqueOrder = static (a, b) =>
        {
            int c = a.Material.RenderQueue.CompareTo(b.Material.RenderQueue);
            if (c != 0)
            {
                return c;
            }

            c = ((int)a.Variant).CompareTo((int)b.Variant);
            if (c != 0)
            {
                return c;
            }

            c = System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(a.Material)
                .CompareTo(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(b.Material));
            if (c != 0)
            {
                return c;
            }

            // Copies of one mesh next to each other, so they can go out as one instanced draw.
            c = System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(a.Gpu)
                .CompareTo(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(b.Gpu));
            c = c != 0 ? c : a.SubMesh.CompareTo(b.SubMesh);
            return c != 0 ? c : a.Distance.CompareTo(b.Distance);
        };

        public static readonly Comparison<DrawItem> TransparentOrder = static (a, b) =>
        {
            int c = a.Material.RenderQueue.CompareTo(b.Material.RenderQueue);
            if (c != 0)
            {
                return c;
            }

            c = b.Distance.CompareTo(a.Distance);
            return c != 0 ? c : a.Renderer.SortingOrder.CompareTo(b.Renderer.SortingOrder);
        };
    }
}
