using System.Numerics;

namespace Plaza.Engine.Math;

/// <summary>
/// Rotations in the engine's space: left-handed, Y up, Z forward, X right. Quaternions are System.Numerics
/// <see cref="Quaternion"/>s; <c>a * b</c> applies b first, then a, and <c>Vector3.Transform(v, q)</c> rotates v.
/// A positive angle about an axis turns clockwise when looking along the axis from its tip towards the origin
/// (so +90° about Y turns forward (0,0,1) into right (1,0,0)). Euler angles are degrees, applied Z, then X, then Y.
/// System.Numerics' own look-at and Euler helpers assume a right-handed space; use these instead.
/// </summary>
public static class QuaternionMath
{
    private const float Epsilon = 1e-6f;

    /// <summary>Degrees to radians.</summary>
    public const float DegToRad = MathF.PI / 180f;

    /// <summary>Radians to degrees.</summary>
    public const float RadToDeg = 180f / MathF.PI;

    /// <summary>The rotation that applies <paramref name="z"/>° about Z, then <paramref name="x"/>° about X, then <paramref name="y"/>° about Y.</summary>
    public static Quaternion FromEuler(float x, float y, float z)
    {
        var (sx, cx) = MathF.SinCos(x * DegToRad * 0.5f);
        var (sy, cy) = MathF.SinCos(y * DegToRad * 0.5f);
        var (sz, cz) = MathF.SinCos(z * DegToRad * 0.5f);
        // q = qy * qx * qz, written out.
        return new Quaternion(
            cy * sx * cz + sy * cx * sz,
            sy * cx * cz - cy * sx * sz,
            cy * cx * sz - sy * sx * cz,
            cy * cx * cz + sy * sx * sz);
    }

    /// <summary>The rotation of Euler angles in degrees (x pitch, y yaw, z roll), applied Z, X, Y.</summary>
    public static Quaternion FromEuler(Vector3 degrees) => FromEuler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>
    /// Euler angles in degrees, each in 0..360, such that <see cref="FromEuler(Vector3)"/> gives the same rotation.
    /// At the poles (pitch ±90°) roll is folded into yaw and reported as 0.
    /// </summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        var q = NormalizeSafe(rotation);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        // Elements of the rotation matrix R = Ry * Rx * Rz (column-vector form).
        var m12 = 2f * (y * z - x * w);
        var m02 = 2f * (x * z + y * w);
        var m22 = 1f - 2f * (x * x + y * y);
        // cos(pitch) from two elements rather than asin of one keeps pitch exact close to the poles.
        var cosPitch = MathF.Sqrt(m02 * m02 + m22 * m22);
        var pitch = MathF.Atan2(-m12, cosPitch);
        float yaw, roll;
        if (cosPitch > 1e-4f)
        {
            var m10 = 2f * (x * y + z * w);
            var m11 = 1f - 2f * (x * x + z * z);
            yaw = MathF.Atan2(m02, m22);
            roll = MathF.Atan2(m10, m11);
        }
        else
        {
            // Looking straight up or down: yaw and roll turn about the same axis, so all of it goes to yaw.
            var m00 = 1f - 2f * (y * y + z * z);
            var m20 = 2f * (x * z - y * w);
            yaw = MathF.Atan2(-m20, m00);
            roll = 0f;
        }
        return new Vector3(Wrap360(pitch * RadToDeg), Wrap360(yaw * RadToDeg), Wrap360(roll * RadToDeg));
    }

    /// <summary>
    /// The rotation whose forward (+Z) points along <paramref name="forward"/> and whose up lies in the plane of
    /// forward and <paramref name="up"/>. Identity for a zero forward; when forward and up are parallel another up
    /// is chosen.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var lengthSquared = forward.LengthSquared();
        if (lengthSquared < Epsilon * Epsilon)
            return Quaternion.Identity;
        var f = forward / MathF.Sqrt(lengthSquared);
        var right = Vector3.Cross(up, f);
        if (right.LengthSquared() < Epsilon)
        {
            // Forward runs along up: take the up a node pitched straight up or down from facing +Z would have
            // (or world Y when up was some other axis), so the result has no surprising roll.
            var fallbackUp = MathF.Abs(f.Y) > 0.5f ? new Vector3(0, 0, -MathF.Sign(f.Y)) : Vector3.UnitY;
            right = Vector3.Cross(fallbackUp, f);
        }
        right = Vector3.Normalize(right);
        var trueUp = Vector3.Cross(f, right);
        // System.Numerics matrices are row-vector: the rows are the images of the X, Y and Z axes.
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            trueUp.X, trueUp.Y, trueUp.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return NormalizeSafe(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>The rotation whose forward points along <paramref name="forward"/> with world Y up.</summary>
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary><paramref name="degrees"/> about <paramref name="axis"/> (normalised here; identity for a zero axis).</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        var lengthSquared = axis.LengthSquared();
        if (lengthSquared < Epsilon * Epsilon)
            return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(axis / MathF.Sqrt(lengthSquared), degrees * DegToRad);
    }

    /// <summary>The shortest rotation turning direction <paramref name="from"/> into direction <paramref name="to"/>.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < Epsilon * Epsilon || to.LengthSquared() < Epsilon * Epsilon)
            return Quaternion.Identity;
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        var dot = Vector3.Dot(a, b);
        if (dot >= 1f - Epsilon)
            return Quaternion.Identity;
        if (dot <= -1f + Epsilon)
        {
            // Opposite directions: half a turn about any perpendicular axis.
            var axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < Epsilon)
                axis = Vector3.Cross(Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var cross = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }

    /// <summary>The angle in degrees (0..180) between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(NormalizeSafe(a), NormalizeSafe(b))), 1f);
        return dot > 1f - Epsilon ? 0f : 2f * MathF.Acos(dot) * RadToDeg;
    }

    /// <summary>Spherical interpolation along the shorter arc, t clamped to 0..1.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, System.Math.Clamp(t, 0f, 1f));

    /// <summary>Spherical interpolation along the shorter arc, t not clamped.</summary>
    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        var dot = Quaternion.Dot(a, b);
        if (dot < 0f)
        {
            b = Quaternion.Negate(b);
            dot = -dot;
        }
        if (dot > 0.9995f)
            return Quaternion.Normalize(Quaternion.Lerp(a, b, t));
        var theta = MathF.Acos(MathF.Min(dot, 1f));
        var sinTheta = MathF.Sin(theta);
        var wa = MathF.Sin((1f - t) * theta) / sinTheta;
        var wb = MathF.Sin(t * theta) / sinTheta;
        return Quaternion.Normalize(new Quaternion(
            a.X * wa + b.X * wb, a.Y * wa + b.Y * wb, a.Z * wa + b.Z * wb, a.W * wa + b.W * wb));
    }

    /// <summary>Normalised linear interpolation along the shorter arc, t clamped to 0..1.</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t)
    {
        t = System.Math.Clamp(t, 0f, 1f);
        if (Quaternion.Dot(a, b) < 0f)
            b = Quaternion.Negate(b);
        return NormalizeSafe(new Quaternion(
            a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t, a.W + (b.W - a.W) * t));
    }

    /// <summary>Turns <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxDegrees"/>.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        if (angle < Epsilon)
            return to;
        return SlerpUnclamped(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    /// <summary>The rotation normalised, or identity when it has (almost) no length.</summary>
    public static Quaternion NormalizeSafe(Quaternion rotation)
    {
        var lengthSquared = rotation.LengthSquared();
        if (lengthSquared < 1e-12f || float.IsNaN(lengthSquared))
            return Quaternion.Identity;
        return MathF.Abs(lengthSquared - 1f) < 1e-6f ? rotation : Quaternion.Normalize(rotation);
    }

    /// <summary>Rotates <paramref name="vector"/> by <paramref name="rotation"/>.</summary>
    public static Vector3 Rotate(Quaternion rotation, Vector3 vector) => Vector3.Transform(vector, rotation);

    /// <summary>The forward (+Z) direction of <paramref name="rotation"/>.</summary>
    public static Vector3 Forward(Quaternion rotation) => Vector3.Transform(Vector3.UnitZ, rotation);

    private static float Wrap360(float degrees)
    {
        var wrapped = degrees % 360f;
        if (wrapped < 0f)
            wrapped += 360f;
        // Values a rounding error below 360 read back as 0, as a player would expect.
        return wrapped >= 360f - 1e-4f ? 0f : wrapped;
    }
}
