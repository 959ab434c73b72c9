using System.Numerics;

namespace Plaza.Engine.Render;

/// <summary>One frame of a blend shape: per-vertex offsets reached at <see cref="Weight"/>.</summary>
public sealed record BlendShapeFrame(float Weight, Vector3[] DeltaVertices, Vector3[]? DeltaNormals, Vector3[]? DeltaTangents);
