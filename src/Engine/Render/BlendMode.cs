namespace Plaza.Engine.Render;

/// <summary>How a shader's output is combined with what is already drawn.</summary>
public enum BlendMode
{
    /// <summary>Written over, depth-tested and depth-written.</summary>
    Opaque,

    /// <summary>Opaque, but pixels whose alpha is below the material's "_Cutoff" are discarded.</summary>
    Cutout,

    /// <summary>Alpha-blended, drawn after opaque objects from far to near.</summary>
    Transparent,

    /// <summary>Added onto what is drawn, after opaque objects.</summary>
    Additive,
}
