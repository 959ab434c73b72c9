using Plaza.Engine.Math;

namespace Plaza.Engine.Render;

/// <summary>A range of a mesh's index list drawn with one material.</summary>
public readonly record struct SubMesh(int IndexStart, int IndexCount, MeshTopology Topology = MeshTopology.Triangles)
{
    /// <summary>Bounds of the vertices this range uses, in mesh space.</summary>
    public Bounds Bounds { get; init; }
}
