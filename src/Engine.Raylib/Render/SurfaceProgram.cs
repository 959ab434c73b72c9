using System.Numerics;
using Raylib_cs;

namespace Plaza.Engine.Raylib.Render;

/// <summary>
/// One compiled variant of the surface program and its uniform locations (−1 for uniforms the variant leaves out,
/// which GL ignores). Remembers which camera and which lights it was last given, because uniforms live in the program:
/// switching to another variant does not carry them over.
/// </summary>
internal sealed unsafe class SurfaceProgram : IDisposable
{
    public SurfaceProgram(SurfaceVariant variant)
    {
        Variant = variant;
        var (vertex, fragment) = ShaderSources.Surface(variant);
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertex, fragment);
        Model = Loc("u_model");
        NormalMatrix = Loc("u_normalMatrix");
        ViewProj = Loc("u_viewProj");
        Skinned = Loc("u_skinned");
        Bones = Loc("u_bones");
        BoneRows = Loc("u_boneRows");
        BoneBase = Loc("u_boneBase");
        TexST = Loc("u_texST");
        Texture = Loc("texture0");
        Color = Loc("u_color");
        Lit = Loc("u_lit");
        Cutoff = Loc("u_cutoff");
        Shininess = Loc("u_shininess");
        Eye = Loc("u_eye");
        Ambient = Loc("u_ambient");
        AmbientSky = Loc("u_ambientSky");
        AmbientEquator = Loc("u_ambientEquator");
        AmbientGround = Loc("u_ambientGround");
        LightType = Loc("u_lightType");
        LightDir = Loc("u_lightDir");
        LightPos = Loc("u_lightPos");
        LightColor = Loc("u_lightColor");
        LightRange = Loc("u_lightRange");
        FogColor = Loc("u_fogColor");
        FogParams = Loc("u_fogParams");
        Reflective = Loc("u_reflective");
        Reflection = Loc("u_reflection");
        ProjMatrix = Loc("u_projMatrix");
        Reflectivity = Loc("u_reflectivity");
    }

    public SurfaceVariant Variant { get; }

    public Shader Shader { get; }

    /// <summary>Whether compiling and linking gave a program of its own (raylib falls back to its default one).</summary>
    public bool IsValid => Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>The camera drawing whose view, eye and environment this program holds.</summary>
    public long CameraStamp { get; set; } = -1;

    /// <summary>The lights last uploaded, to skip uploading the same set again.</summary>
    public Plaza.Engine.Render.Light?[] UploadedLights { get; } = new Plaza.Engine.Render.Light?[Plaza.Engine.Render.Light.MaxPerDraw];

    public int UploadedLightCount { get; set; } = -1;

    /// <summary>The material whose properties this program holds.</summary>
    public Plaza.Engine.Render.Material? BoundMaterial { get; set; }

    /// <summary>
    /// The material values this program holds (NaN before the first), so that another material with the same
    /// values (every avatar has its own copy of the skin) sets none of them again.
    /// </summary>
    public Vector4 HeldTexST { get; set; } = new(float.NaN);

    public Vector4 HeldColor { get; set; } = new(float.NaN);

    public float HeldShininess { get; set; } = float.NaN;

    public uint Id => Shader.Id;

    public int Model { get; }
    public int NormalMatrix { get; }
    public int ViewProj { get; }
    public int Skinned { get; }
    public int Bones { get; }
    public int BoneRows { get; }
    public int BoneBase { get; }
    public int TexST { get; }
    public int Texture { get; }
    public int Color { get; }
    public int Lit { get; }
    public int Cutoff { get; }
    public int Shininess { get; }
    public int Eye { get; }
    public int Ambient { get; }
    public int AmbientSky { get; }
    public int AmbientEquator { get; }
    public int AmbientGround { get; }
    public int LightType { get; }
    public int LightDir { get; }
    public int LightPos { get; }
    public int LightColor { get; }
    public int LightRange { get; }
    public int FogColor { get; }
    public int FogParams { get; }
    public int Reflective { get; }
    public int Reflection { get; }
    public int ProjMatrix { get; }
    public int Reflectivity { get; }

    public static void SetInt(int loc, int value) => Rlgl.SetUniform(loc, &value, (int)ShaderUniformDataType.Int, 1);

    public static void SetFloat(int loc, float value) => Rlgl.SetUniform(loc, &value, (int)ShaderUniformDataType.Float, 1);

    public static void SetVec3(int loc, Vector3 value) => Rlgl.SetUniform(loc, &value, (int)ShaderUniformDataType.Vec3, 1);

    public static void SetVec4(int loc, Vector4 value) => Rlgl.SetUniform(loc, &value, (int)ShaderUniformDataType.Vec4, 1);

    public static void SetColor(int loc, Plaza.Engine.Math.Color c) => SetVec4(loc, new Vector4(c.R, c.G, c.B, c.A));

    public static void SetRgb(int loc, Plaza.Engine.Math.Color c) => SetVec3(loc, new Vector3(c.R, c.G, c.B));

    /// <summary>Sets a row-vector engine matrix; GLSL reads it column-major, so it goes transposed.</summary>
    public static void SetMatrix(int loc, Matrix4x4 rowVector) => Rlgl.SetUniformMatrix(loc, Matrix4x4.Transpose(rowVector));

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);

    private int Loc(string name) => Raylib_cs.Raylib.GetShaderLocation(Shader, name);
}
