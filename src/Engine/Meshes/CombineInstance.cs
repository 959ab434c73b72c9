using System.Numerics;
using Plaza.Engine.Render;

namespace Plaza.Engine.Meshes;

/// <summary>One part of a mesh combine: a sub-mesh of a mesh and the matrix that places it.</summary>
public readonly record struct CombineInstance(Mesh Mesh, int SubMeshIndex, Matrix4x4 Transform);
