using Plaza.Engine.Render;

namespace Plaza.Engine.Meshes;

/// <summary>One sub-mesh of writable mesh data: a range of the index buffer, its primitives and a base vertex added to its indices.</summary>
public readonly record struct SubMeshDescriptor(int IndexStart, int IndexCount, MeshTopology Topology = MeshTopology.Triangles, int BaseVertex = 0);
