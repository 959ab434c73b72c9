/*
 * Normalises the direction at construction, so distances given to GetPoint or returned by
 * Plane.Raycast are lengths along the ray.
 */
using System.Numerics;

namespace Plaza.Engine.Render;

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        // Normalising a zero vector would give NaN components, so a zero direction becomes +Z.
        Direction = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
