using Plaza.Engine.Math;

namespace Plaza.Engine.Render;

/// <summary>A range of a mesh's index list drawn with one material.</summary>
public readonly record struct SubMesh(int IndexStart, int IndexCount, MeshTopology Topology = MeshTopology.Triangles)
{
    /// <summary>Bounds of the vertices this range uses, in mesh space.</summary>
    public Bounds Bounds { get; init; }

    /// <summary>The lowest vertex index the range uses.</summary>
    public int FirstVertex { get; init; }

    /// <summary>Vertices from <see cref="FirstVertex"/> to the highest index the range uses, both included.</summary>
    public int VertexCount { get; init; }
}
