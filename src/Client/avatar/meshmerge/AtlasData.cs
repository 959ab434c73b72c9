using Plaza.Engine.Math;
using Plaza.Engine.Render;

namespace Plaza.Client;

/// <summary>The atlases of one all-in-one merge, all with the layout of the main atlas.</summary>
public sealed class AtlasData
{
    private const int StartSize = 16;

    public Texture mainTextureAtlas = new(StartSize, StartSize, "mainTextureAtlas");
    public Texture metallicMapAtlas = new(StartSize, StartSize, "metallicMapAtlas");
    public Texture specularMapAtlas = new(StartSize, StartSize, "specularMapAtlas");
    public Texture normalMapAtlas = new(StartSize, StartSize, "normalMapAtlas");
    public Texture normalMap2Atlas = new(StartSize, StartSize, "normalMap2Atlas");
    public Texture heightMapAtlas = new(StartSize, StartSize, "heightMapAtlas");
    public Texture occlusionMapAtlas = new(StartSize, StartSize, "occlusionMapAtlas");
    public Texture detailMapAtlas = new(StartSize, StartSize, "detailMapAtlas");
    public Texture detailMaskAtlas = new(StartSize, StartSize, "detailMaskAtlas");
    public Rect[] atlasRects = [];
    public Texture[] originalMainTexturesUsedAndOrdenedAccordingToAtlasRect = [];

    /// <summary>Position of that same texture among the packed main textures; −1 when absent.</summary>
    public int GetRectIndexOfThatMainTexture(Texture texture) =>
        Array.FindIndex(originalMainTexturesUsedAndOrdenedAccordingToAtlasRect, t => ReferenceEquals(t, texture));
}
