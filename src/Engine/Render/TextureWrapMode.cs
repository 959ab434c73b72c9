namespace Plaza.Engine.Render;

/// <summary>What a texture gives for coordinates outside it.</summary>
public enum TextureWrapMode
{
    /// <summary>The texture repeats.</summary>
    Repeat,

    /// <summary>The nearest edge texel.</summary>
    Clamp,
}
