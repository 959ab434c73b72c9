using System.Numerics;

namespace Plaza.Engine.Scene;

/// <summary>One point of a collision contact, in world space.</summary>
/// <param name="Point">Where the bodies touch.</param>
/// <param name="Normal">Contact normal, pointing from the other body towards this one.</param>
/// <param name="Separation">Distance between the surfaces (negative when they overlap).</param>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
