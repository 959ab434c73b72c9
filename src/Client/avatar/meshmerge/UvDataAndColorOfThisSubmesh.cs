using System.Numerics;
using Plaza.Engine.Render;

namespace Plaza.Client;

/// <summary>One source sub-mesh of the colour-only merge: its colour tile and where its UVs go.</summary>
public sealed class UvDataAndColorOfThisSubmesh
{
    public Texture? textureColor;
    public int startOfUvVerticesIndex;
    public Vector2[] originalUvVertices = [];
}
