using System.Numerics;

namespace Plaza.Engine.Math;

/// <summary>Vector helpers that System.Numerics lacks: moving, smoothing, angles and projections.</summary>
public static class VectorMath
{
    private const float Epsilon = 1e-6f;

    /// <summary>Moves <paramref name="current"/> towards <paramref name="target"/> by at most <paramref name="maxDistance"/>.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length();
        if (distance <= maxDistance || distance < Epsilon)
            return target;
        return current + delta / distance * maxDistance;
    }

    /// <summary>Moves <paramref name="current"/> towards <paramref name="target"/> by at most <paramref name="maxDistance"/>.</summary>
    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length();
        if (distance <= maxDistance || distance < Epsilon)
            return target;
        return current + delta / distance * maxDistance;
    }

    /// <summary>
    /// Moves <paramref name="current"/> towards <paramref name="target"/> like a critically damped spring taking about
    /// <paramref name="smoothTime"/> seconds, never faster than <paramref name="maxSpeed"/> and never overshooting.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        if (deltaTime <= 0f)
            return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var originalTarget = target;
        var change = current - target;
        var maxChange = maxSpeed * smoothTime;
        var lengthSquared = change.LengthSquared();
        if (lengthSquared > maxChange * maxChange)
            change = change / MathF.Sqrt(lengthSquared) * maxChange;
        target = current - change;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        // Never overshoot the real target.
        if (Vector3.Dot(originalTarget - current, result - originalTarget) > 0f)
        {
            result = originalTarget;
            velocity = (result - originalTarget) / deltaTime;
        }
        return result;
    }

    /// <summary><see cref="SmoothDamp(Vector3, Vector3, ref Vector3, float, float, float)"/> with no speed limit.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime) =>
        SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, deltaTime);

    /// <summary>The unsigned angle in degrees (0..180) between two directions; 0 when either is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
            return 0f;
        var dot = System.Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * QuaternionMath.RadToDeg;
    }

    /// <summary>
    /// The angle in degrees (-180..180) from <paramref name="from"/> to <paramref name="to"/> about
    /// <paramref name="axis"/>, positive for the engine's positive rotation sense (clockwise seen from the axis tip).
    /// </summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var angle = Angle(from, to);
        var sign = MathF.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
        return sign < 0 ? -angle : angle;
    }

    /// <summary>The vector shortened to at most <paramref name="maxLength"/>.</summary>
    public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
    {
        var lengthSquared = vector.LengthSquared();
        return lengthSquared > maxLength * maxLength ? vector / MathF.Sqrt(lengthSquared) * maxLength : vector;
    }

    /// <summary>The vector normalised, or zero when it has (almost) no length.</summary>
    public static Vector3 NormalizeSafe(Vector3 vector)
    {
        var lengthSquared = vector.LengthSquared();
        return lengthSquared < 1e-12f ? Vector3.Zero : vector / MathF.Sqrt(lengthSquared);
    }

    /// <summary>The part of <paramref name="vector"/> along <paramref name="onNormal"/>.</summary>
    public static Vector3 Project(Vector3 vector, Vector3 onNormal)
    {
        var lengthSquared = onNormal.LengthSquared();
        return lengthSquared < 1e-12f ? Vector3.Zero : onNormal * (Vector3.Dot(vector, onNormal) / lengthSquared);
    }

    /// <summary>The part of <paramref name="vector"/> in the plane of <paramref name="planeNormal"/>.</summary>
    public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal) => vector - Project(vector, planeNormal);

    /// <summary>Whether two vectors are equal within <paramref name="tolerance"/> per component.</summary>
    public static bool Approximately(Vector3 a, Vector3 b, float tolerance = 1e-5f) =>
        MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;
}
