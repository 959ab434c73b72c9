using System.Numerics;
using System.Runtime.InteropServices;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Raylib_cs;
using EngineMaterial = Plaza.Engine.Render.Material;
using Color = Plaza.Engine.Math.Color;
using MatrixMath = Plaza.Engine.Math.MatrixMath;

namespace Plaza.Engine.Raylib.Render;

/// <summary>
/// Draws sorted surface items with the program variant each needs: compiles each variant once, gives a program the
/// camera and environment it lacks, binds materials only when they change, ranks lights per object, uploads bones, and
/// sends copies of one static mesh and material out as one instanced draw.
/// </summary>
internal sealed unsafe class SurfaceDrawer(GpuResources resources) : IDisposable
{
    private readonly GpuResources _resources = resources;
    private readonly LightGathering _lights = new();
    private readonly Light[] _selected = new Light[Light.MaxPerDraw];
    private readonly Light[] _otherSelected = new Light[Light.MaxPerDraw];
    private readonly Dictionary<SurfaceVariant, SurfaceProgram> _programs = [];
    private readonly BoneRowBuffer _bones = new();
    private readonly Vector4[] _boneRows = new Vector4[ShaderSources.MaxBones * 3];
    private readonly int[] _lightTypes = new int[Light.MaxPerDraw];
    private readonly Vector3[] _lightDirs = new Vector3[Light.MaxPerDraw];
    private readonly Vector3[] _lightPositions = new Vector3[Light.MaxPerDraw];
    private readonly Vector3[] _lightColors = new Vector3[Light.MaxPerDraw];
    private readonly float[] _lightRanges = new float[Light.MaxPerDraw];
    private Vector4[] _instanceRows = new Vector4[3 * 256];
    private uint _instanceBuffer;
    private int _instanceCapacity;
    private int _instanceOffset;
    private SurfaceProgram? _current;
    private EngineMaterial? _stateMaterial;
    private long _cameraStamp;
    private Matrix4x4 _viewProj;
    private Vector3 _eyeRl;
    private RenderSettings? _settings;
    private int _drawCalls;
    private int _cornersIssued;
    private int _flushAt = int.MaxValue;

    /// <summary>
    /// Triangle corners a camera's draws must reach for them to go to the rasteriser in two parts. A software
    /// rasteriser starts on a frame's triangles only when they are flushed, at the buffer swap if nothing earlier: its
    /// threads wait while the draw thread shades corners, and the swap then waits for all of them. Flushed once half
    /// of a big frame is issued, the first half is rasterised while the second is issued. Once is best: flushed
    /// every quarter, a crowd's frame lost more on the draw thread (about a millisecond a flush) than its swap won.
    /// </summary>
    internal const int SplitCorners = 100_000;

    /// <summary>Surface programs compiled so far (each variant once, on its first draw).</summary>
    public int CompiledVariantCount => _programs.Count;

    /// <summary>The variants of those programs.</summary>
    public IEnumerable<SurfaceVariant> CompiledVariants => _programs.Keys;

    /// <summary>Surface programs that did not compile or link (their draws fall back to raylib's default program).</summary>
    public int FailedVariantCount { get; private set; }

    /// <summary>Gathers the world's lights and starts filling the instance buffer afresh.</summary>
    public void BeginFrame(World world)
    {
        _lights.Gather(world);
        _instanceOffset = 0;
    }

    /// <summary>The view of the camera about to draw; each program takes it on its first use under that camera.</summary>
    public void BeginCamera(Matrix4x4 viewProj, Vector3 eyeRl, RenderSettings settings)
    {
        _cameraStamp++;
        _viewProj = viewProj;
        _eyeRl = eyeRl;
        _settings = settings;
        _current = null;
        _stateMaterial = null;
        _bones.NewCamera();
        _heldBlend = null;
        _heldTexture = NoTexture;
    }

    public void EndCamera()
    {
        Rlgl.DisableShader();
        _current = null;
    }

    /// <summary>The program a material needs on a mesh (with its skin's influences, 0 for none) in fog or not.</summary>
    public static SurfaceVariant VariantFor(EngineMaterial material, int influences, bool fog, GpuMesh gpu)
    {
        Plaza.Engine.Render.Shader shader = material.Shader;
        SurfaceVariant v = SurfaceVariant.Unlit;
        if (gpu.HasColors)
        {
            v |= SurfaceVariant.VertexColors;
        }

        if (gpu.HasFlatFaces)
        {
            v |= SurfaceVariant.FlatFaces;
        }

        if (material.MainTexture is null)
        {
            v |= SurfaceVariant.Untextured;
        }
        else if (gpu.HasUv)
        {
            v |= SurfaceVariant.TextureCoordinates;
        }

        if (shader.IsLit)
        {
            v |= SurfaceVariant.Lit;
            if (shader.IsToon)
            {
                v |= SurfaceVariant.Toon;
            }

            // Shine and reflections need every pixel. So does a smooth skinned body, whose normals bend across each
            // face. A faceted one (each face's corners share one normal and one set of bones, as on the world's
            // low-poly avatars) is lit alike at every point of a face, so lighting its corners draws the same picture
            // while the rasteriser's pixel stage does no lighting at all.
            if (Shininess(material) > 0f)
            {
                v |= SurfaceVariant.Specular | SurfaceVariant.PixelLit;
            }

            if (shader.Name == Plaza.Engine.Render.Shader.ReflectiveName || (influences > 0 && !gpu.IsFaceted))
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
            v |= influences switch
            {
                1 => SurfaceVariant.Skinned | SurfaceVariant.OneInfluence,
                2 => SurfaceVariant.Skinned | SurfaceVariant.TwoInfluences,
                _ => SurfaceVariant.Skinned,
            };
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
        if (!_programs.TryGetValue(variant, out SurfaceProgram? p))
        {
            p = new SurfaceProgram(variant);
            if (!p.IsValid)
            {
                FailedVariantCount++;
                EngineLog.Error("surface program " + variant + " did not compile; its draws use raylib's default program");
            }

            _programs[variant] = p;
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
        SurfaceProgram.SetInt(p.BoneRows, BoneRowBuffer.TextureSlot);
        SurfaceProgram.SetMatrix(p.ViewProj, _viewProj);
        SurfaceProgram.SetVec3(p.Eye, _eyeRl);
        SetEnvironment(p, _settings!);
    }

    /// <summary>Draws the sorted items; returns the draw calls issued.</summary>
    public int Draw(List<DrawItem> items)
    {
        int before = _drawCalls;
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

        return _drawCalls - before;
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

        modelRl = MatrixMath.MirrorZ(item.Renderer.Node.LocalToWorldMatrix);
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
    private static void WriteRows(Span<Vector4> to, int at, in Matrix4x4 m)
    {
        to[at] = new Vector4(m.M11, m.M21, m.M31, m.M41);
        to[at + 1] = new Vector4(m.M12, m.M22, m.M32, m.M42);
        to[at + 2] = new Vector4(m.M13, m.M23, m.M33, m.M43);
    }

    /// <summary>
    /// What a draw of <paramref name="variant"/> adds to it once its lights are picked and the camera's scene is
    /// known: how many lights (and whether a point light is among the first <paramref name="count"/> selected), the
    /// kind of ambient light, and the kind of fog.
    /// </summary>
    private SurfaceVariant DrawFlags(SurfaceVariant variant, int count)
    {
        SurfaceVariant flags = 0;
        if ((variant & SurfaceVariant.Lit) != 0)
        {
            flags |= (SurfaceVariant)(count * (int)SurfaceVariant.LightCountUnit);
            if (_settings!.AmbientMode != AmbientMode.Flat)
            {
                flags |= SurfaceVariant.GradientAmbient;
            }

            for (int i = 0; i < count; i++)
            {
                if (_selected[i].Type != LightType.Directional)
                {
                    // A point light lights a face unevenly; on shared corners only the face's last one has its normal.
                    flags |= (variant & SurfaceVariant.FlatFaces) != 0 ? SurfaceVariant.PointLights | SurfaceVariant.PixelLit : SurfaceVariant.PointLights;
                    break;
                }
            }
        }

        if ((variant & SurfaceVariant.Fog) != 0)
        {
            flags |= _settings!.FogMode switch
            {
                FogMode.Linear => SurfaceVariant.LinearFog,
                FogMode.Exponential => SurfaceVariant.ExponentialFog,
                _ => 0,
            };
        }

        return flags;
    }

    private void DrawInstanced(in DrawItem first, int count, int lightCount)
    {
        SurfaceProgram p = Program(first.Variant | SurfaceVariant.Instanced | DrawFlags(first.Variant, lightCount));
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
        _drawCalls++;
        Issued(first.Gpu.CornerCount(first.SubMesh) * count);
    }

    private void Issued(int corners)
    {
        _cornersIssued += corners;
        if (_cornersIssued >= _flushAt)
        {
            _flushAt = int.MaxValue;
            GlNative.Flush();
        }
    }

    /// <summary>
    /// Plans the camera's one early flush from the corners of all the draws it is about to issue (see
    /// <see cref="SplitCorners"/>).
    /// </summary>
    public void PlanFlush(List<DrawItem> opaque, List<DrawItem> transparent)
    {
        long corners = Corners(opaque) + Corners(transparent);
        _cornersIssued = 0;
        _flushAt = corners >= SplitCorners ? (int)System.Math.Min(corners / 2, int.MaxValue) : int.MaxValue;
    }

    private static long Corners(List<DrawItem> items)
    {
        long corners = 0;
        foreach (ref readonly DrawItem item in CollectionsMarshal.AsSpan(items))
        {
            corners += item.Gpu.CornerCount(item.SubMesh);
        }

        return corners;
    }

    /// <summary>Binds <paramref name="material"/>'s GL state and its uniforms on <paramref name="p"/>, each only when it changed.</summary>
    private void BindFor(SurfaceProgram p, EngineMaterial material)
    {
        if (!ReferenceEquals(material, _stateMaterial))
        {
            _stateMaterial = material;
            BindState(material, p);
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
        SurfaceProgram p = Program(item.Variant | DrawFlags(item.Variant, lightCount));
        Use(p);
        BindFor(p, item.Material);
        if ((item.Variant & SurfaceVariant.Lit) != 0)
        {
            UploadLights(p, lightCount);
        }

        Matrix4x4 model = item.Renderer.Node.LocalToWorldMatrix;
        Matrix4x4 modelRl = MatrixMath.MirrorZ(model);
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

        if (skinned && item.Renderer is SkinnedMeshRenderer bent)
        {
            UploadBones(p, bent.SkinMatrices, item.Gpu.Palette(item.SubMesh), model);
        }

        item.Gpu.DrawSubMesh(item.SubMesh);
        _drawCalls++;
        Issued(item.Gpu.CornerCount(item.SubMesh));
    }

    private void UploadBones(SurfaceProgram p, ReadOnlySpan<Matrix4x4> skin, ReadOnlySpan<int> palette, in Matrix4x4 model)
    {
        int count = System.Math.Min(palette.IsEmpty ? skin.Length : palette.Length, ShaderSources.MaxBones);
        // A rigid skin's program reads its rows from uniforms, a blended one's from the bone buffer (see the programs).
        bool rigid = (p.Variant & SurfaceVariant.OneInfluence) != 0;
        int first = 0;
        Span<Vector4> rows = rigid ? _boneRows.AsSpan(0, count * 3) : _bones.Rows(count * 3, out first);
        for (int i = 0; i < count; i++)
        {
            int bone = palette.IsEmpty ? i : palette[i];
            Matrix4x4 m = (uint)bone < (uint)skin.Length ? skin[bone] : Matrix4x4.Identity;
            // Skin matrices map engine mesh space to engine node space, and the node's own matrix takes them on to
            // the world; conjugated by the flip the product does the same in raylib's space. The flip only turns
            // signs, so it costs no product of its own. GL multiplies column vectors, so the three rows it needs are
            // this matrix's columns.
            WriteRows(rows, i * 3, MatrixMath.MirrorZ(m * model));
        }

        if (rigid)
        {
            fixed (Vector4* at = _boneRows)
            {
                Rlgl.SetUniform(p.Bones, at, (int)ShaderUniformDataType.Vec4, count * 3);
            }

            return;
        }

        _bones.Written();
        SurfaceProgram.SetInt(p.BoneBase, first);
    }

    /// <summary>The material's properties as uniforms of <paramref name="p"/>.</summary>
    private static void BindMaterial(SurfaceProgram p, EngineMaterial material)
    {
        Plaza.Engine.Render.Shader shader = material.Shader;
        Vector2 offset = material.MainTextureOffset, scale = material.MainTextureScale;
        if (material.HasProperty(ScrollProperty))
        {
            // A scrolling fire's tiling and offset (x, y tiling, z, w offset) lay its flame texture.
            Vector4 st = material.GetVector(ScrollProperty);
            (scale, offset) = (new Vector2(st.X, st.Y), new Vector2(st.Z, st.W));
        }

        if (material.MainTexture is not { IsRenderTarget: true })
        {
            // Textures are stored top row first, GL reads them bottom-up: flip v within the same offset and scale.
            offset.Y = 1f - offset.Y;
            scale.Y = -scale.Y;
        }

        var placement = new Vector4(offset.X, offset.Y, scale.X, scale.Y);
        if (!Same(placement, p.HeldTexST))
        {
            p.HeldTexST = placement;
            SurfaceProgram.SetVec4(p.TexST, placement);
        }

        Color shown = ShownColor(material);
        var color = new Vector4(shown.R, shown.G, shown.B, shown.A);
        if (!Same(color, p.HeldColor))
        {
            p.HeldColor = color;
            SurfaceProgram.SetVec4(p.Color, color);
        }

        if ((p.Variant & SurfaceVariant.Lit) != 0)
        {
            float shininess = Shininess(material);
            if (BitConverter.SingleToInt32Bits(shininess) != BitConverter.SingleToInt32Bits(p.HeldShininess))
            {
                p.HeldShininess = shininess;
                SurfaceProgram.SetFloat(p.Shininess, shininess);
            }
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

    /// <summary>
    /// The colour a material shows: its main colour, times its show tint "_TintColor" (doubled, so a half-grey tint
    /// leaves it as it is), its alpha times its fade "_Transparency" where it has them.
    /// </summary>
    private static Color ShownColor(EngineMaterial material)
    {
        Color c = material.Color;
        if (material.HasProperty(TintProperty))
        {
            Color t = material.GetColor(TintProperty);
            c = new Color(c.R * t.R * 2f, c.G * t.G * 2f, c.B * t.B * 2f, c.A * System.Math.Min(1f, t.A * 2f));
        }

        if (material.HasProperty(FadeProperty))
        {
            c = new Color(c.R, c.G, c.B, c.A * material.GetFloat(FadeProperty));
        }

        if (material.HasProperty(FireOpacityProperty))
        {
            c = new Color(c.R, c.G, c.B, c.A * material.GetFloat(FireOpacityProperty));
        }

        return c;
    }

    private const string TintProperty = "_TintColor", FadeProperty = "_Transparency";

    // Bit for bit, so a value first set as NaN is never taken for one already held.
    private static bool Same(Vector4 a, Vector4 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z) && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    /// <summary>A scrolling fire's texture placement and the opacity of its flames.</summary>
    private const string ScrollProperty = "_ScrollTex_ST", FireOpacityProperty = "_OpacityCoarse";

    // A float the material lacks reads 0, as does one of another kind under that name.
    private static float Shininess(EngineMaterial material) => material.GetFloat("_Shininess");

    /// <summary>
    /// The material's blending and textures, which GL keeps apart from any program. A change of blend mode first
    /// draws out rlgl's pending batch, which leaves GL on rlgl's own program with its texture unbound: the blend is
    /// set before the textures, and <paramref name="p"/> is made current again after it.
    /// </summary>
    private void BindState(EngineMaterial material, SurfaceProgram p)
    {
        Plaza.Engine.Render.Shader shader = material.Shader;
        var blend = shader.Blend is Plaza.Engine.Render.BlendMode.Transparent or Plaza.Engine.Render.BlendMode.Additive
            ? shader.Blend : Plaza.Engine.Render.BlendMode.Opaque;
        if (blend != _heldBlend)
        {
            // Materials one after another mostly blend alike (every avatar has its own copy of the skin): only a
            // change is sent, and it unbinds the texture.
            _heldBlend = blend;
            _heldTexture = NoTexture;
            switch (blend)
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

            Rlgl.EnableShader(p.Id);
        }

        if (shader.Name == Plaza.Engine.Render.Shader.ReflectiveName)
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(_resources.TextureId(material.GetTexture(EngineMaterial.ReflectionTextureProperty)));
            _heldTexture = NoTexture;
        }

        uint texture = _resources.TextureId(material.MainTexture);
        if (texture != _heldTexture)
        {
            _heldTexture = texture;
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(texture);
        }
    }

    /// <summary>Stands for a texture binding not known, as after anything else drew.</summary>
    private const uint NoTexture = uint.MaxValue;

    // The blend and main texture GL holds from the last material bound in this camera's draws; unknown (null,
    // NoTexture) at a camera's start, since other drawing may have changed them.
    private Plaza.Engine.Render.BlendMode? _heldBlend;
    private uint _heldTexture = NoTexture;

    private static void SetEnvironment(SurfaceProgram p, RenderSettings settings)
    {
        if ((p.Variant & SurfaceVariant.Lit) != 0)
        {
            float k = settings.AmbientIntensity;
            SurfaceProgram.SetRgb(p.Ambient, settings.AmbientLight * k);
            SurfaceProgram.SetRgb(p.AmbientSky, settings.AmbientSkyColor * k);
            SurfaceProgram.SetRgb(p.AmbientEquator, settings.AmbientEquatorColor * k);
            SurfaceProgram.SetRgb(p.AmbientGround, settings.AmbientGroundColor * k);
        }

        if ((p.Variant & SurfaceVariant.Fog) != 0)
        {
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

    public void Dispose()
    {
        _bones.Dispose();
        if (_instanceBuffer != 0)
        {
            Rlgl.UnloadVertexBuffer(_instanceBuffer);
            _instanceBuffer = 0;
            _instanceCapacity = 0;
        }

        foreach (SurfaceProgram p in _programs.Values)
        {
            p.Dispose();
        }

        _programs.Clear();
    }
}
