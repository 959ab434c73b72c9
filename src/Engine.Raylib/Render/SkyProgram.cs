/*
 * Compiles the sky's two shader stages in the constructor and keeps each uniform's location, so a
 * caller can set view, colours and sun without looking names up per draw.
 */
using Raylib_cs;

namespace Plaza.Engine.Raylib.Render;

/// <summary>The gradient sky drawn behind everything with a full-screen quad.</summary>
internal sealed class SkyProgram : IDisposable
{
    public SkyProgram()
    {
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        // Loc reads Shader, so the program must be loaded before this first lookup.
        InvViewProj = Loc("u_invViewProj");
        Eye = Loc("u_eye");
        Top = Loc("u_top");
        Middle = Loc("u_middle");
        Bottom = Loc("u_bottom");
        Sun = Loc("u_sun");
        SunDir = Loc("u_sunDir");
        SunSize = Loc("u_sunSize");
        Smoothness = Loc("u_smoothness");
    }

    public Shader Shader { get; }

    public uint Id => Shader.Id;

    public int InvViewProj { get; }
    public int Eye { get; }
    public int Top { get; }
    public int Middle { get; }
    public int Bottom { get; }
    public int Sun { get; }
    public int SunDir { get; }
    public int SunSize { get; }
    public int Smoothness { get; }

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);

    /// <summary>
    /// Gives -1 for a name that is no active uniform; GL ignores values set there.
    /// </summary>
    private int Loc(string name) => Raylib_cs.Raylib.GetShaderLocation(Shader, name);
}
