using System.Numerics;

namespace Plaza.Engine.Math;

/// <summary>
/// Helpers for planes, stored as System.Numerics <see cref="Plane"/> (points p with dot(Normal, p) + D = 0).
/// </summary>
public static class PlaneMath
{
    /// <summary>The plane through <paramref name="point"/> with <paramref name="normal"/> (normalised here).</summary>
    public static Plane FromNormalAndPoint(Vector3 normal, Vector3 point)
    {
        var n = VectorMath.NormalizeSafe(normal);
        return new Plane(n, -Vector3.Dot(n, point));
    }

    /// <summary>Signed distance from the plane to <paramref name="point"/> (positive on the normal's side).</summary>
    public static float DistanceToPoint(this Plane plane, Vector3 point) => Vector3.Dot(plane.Normal, point) + plane.D;

    /// <summary>Whether <paramref name="point"/> is on the normal's side.</summary>
    public static bool GetSide(this Plane plane, Vector3 point) => plane.DistanceToPoint(point) > 0f;

    /// <summary>The point of the plane nearest to <paramref name="point"/>.</summary>
    public static Vector3 ClosestPoint(this Plane plane, Vector3 point) => point - plane.Normal * plane.DistanceToPoint(point);

    /// <summary>
    /// Where <paramref name="ray"/> meets the plane: true with the distance along the ray when it hits in front of
    /// its origin; false (distance 0) when parallel or behind.
    /// </summary>
    public static bool Raycast(this Plane plane, Ray ray, out float distance)
    {
        var denominator = Vector3.Dot(plane.Normal, ray.Direction);
        var numerator = -plane.DistanceToPoint(ray.Origin);
        if (MathF.Abs(denominator) < 1e-6f)
        {
            distance = 0f;
            return false;
        }
        distance = numerator / denominator;
        if (distance < 0f)
        {
            distance = 0f;
            return false;
        }
        return true;
    }
}
