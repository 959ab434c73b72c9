using Plaza.Engine.Math;
using Plaza.Engine.Render;

namespace Plaza.Client;

/// <summary>The colour atlas of a colour-only merge.</summary>
public sealed class ColorAtlasData
{
    public Texture colorAtlas = new(16, 16, "colorAtlas");
    public Rect[] atlasRects = [];
    public Texture[] originalTexturesUsedAndOrdenedAccordingToAtlasRect = [];

    /// <summary>Position of that same tile among the packed tiles; −1 when absent.</summary>
    public int GetRectIndexOfThatMainTexture(Texture texture) =>
        Array.FindIndex(originalTexturesUsedAndOrdenedAccordingToAtlasRect, t => ReferenceEquals(t, texture));
}
