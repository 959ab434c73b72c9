using System.Numerics;

namespace Plaza.Engine.Render;

/// <summary>A plane n·p + d = 0 with a unit normal; the normal side is the positive side.</summary>
public readonly record struct Plane
{
    public Plane(Vector3 normal, float distance)
    {
        float len = normal.Length();
        Normal = len > 0f ? normal / len : Vector3.UnitY;
        Distance = len > 0f ? distance / len : distance;
    }

    /// <summary>The plane through <paramref name="point"/> facing <paramref name="normal"/>.</summary>
    public static Plane FromPoint(Vector3 normal, Vector3 point)
    {
        Vector3 n = Vector3.Normalize(normal);
        return new Plane(n, -Vector3.Dot(n, point));
    }

    public Vector3 Normal { get; }

    public float Distance { get; }

    public float GetDistanceToPoint(Vector3 p) => Vector3.Dot(Normal, p) + Distance;

    /// <summary>Distance along the ray to the plane, or null when the ray is parallel or points away.</summary>
    public float? Raycast(Ray ray)
    {
        float denom = Vector3.Dot(Normal, ray.Direction);
        if (MathF.Abs(denom) < 1e-8f)
        {
            return null;
        }

        float t = -GetDistanceToPoint(ray.Origin) / denom;
        return t >= 0f ? t : null;
    }
}
