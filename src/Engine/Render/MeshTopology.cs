namespace Plaza.Engine.Render;

/// <summary>How a sub-mesh's indices form primitives.</summary>
public enum MeshTopology
{
    Triangles,
    Lines,
    Points,
}
