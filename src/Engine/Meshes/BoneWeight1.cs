namespace Plaza.Engine.Meshes;

/// <summary>One bone influence of a vertex, as kept in a flat list beside a bones-per-vertex count.</summary>
public readonly record struct BoneWeight1(int BoneIndex, float Weight);
