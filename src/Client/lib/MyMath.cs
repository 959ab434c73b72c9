using System.Numerics;

namespace Plaza.Client;

/// <summary>Float angle and vector routines of cars, the follow camera and avatars (degrees; "horizontal" is x–z).</summary>
public static class MyMath
{
    private const float RadToDeg = 57.29578f;
    private const float MinLengthProduct = 1e-15f;

    public static int abs(int a) => a < 0 ? -a : a;

    public static float abs(float a) => a > 0 ? a : -a;

    public static int min(int a, int b) => a < b ? a : b;

    public static int max(int a, int b) => a > b ? a : b;

    public static float Xoay180(float a) => a > 180 ? a - 180 : a + 180;

    private static float UnsignedAngle(float ax, float az, float bx, float bz)
    {
        float lengths = MathF.Sqrt((ax * ax + az * az) * (bx * bx + bz * bz));
        if (lengths < MinLengthProduct)
        {
            return 0;
        }
        float cos = Math.Clamp((ax * bx + az * bz) / lengths, -1f, 1f);
        return MathF.Acos(cos) * RadToDeg;
    }

    /// <summary>Horizontal heading 0..360 of a direction, measured from +z.</summary>
    public static float AngleF(Vector3 dir)
    {
        float b = UnsignedAngle(0, 1, dir.X, dir.Z);
        return dir.X < 0 ? 360 - b : b;
    }

    public static short Angle(Vector3 dir) => (short)(int)AngleF(dir);

    /// <summary>Signed horizontal angle from one direction to another, positive counter-clockwise seen from above.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float a = UnsignedAngle(from.X, from.Z, to.X, to.Z);
        return from.X * to.Z - from.Z * to.X >= 0 ? a : -a;
    }

    public static float Random(float min, float max) => min + (float)System.Random.Shared.NextDouble() * (max - min);

    /// <summary>The horizontal perpendicular (−a.z, 0, a.x).</summary>
    public static Vector3 VuongGoc(Vector3 a) => new Vector3(-a.Z, 0, a.X);

    public static float Dot(Vector3 a, Vector3 b) => a.X * b.X + a.Z * b.Z;

    /// <summary>Projection of a on b; zero when b is (almost) zero.</summary>
    public static Vector3 HinhChieu(Vector3 a, Vector3 b)
    {
        float bb = Vector3.Dot(b, b);
        if (bb < float.Epsilon)
        {
            return Vector3.Zero;
        }
        return b * (Vector3.Dot(a, b) / bb);
    }

    /// <summary>a plus t (clamped to 0..1) times the shorter signed turn from a to b.</summary>
    public static float LerpAngle(float a, float b, float t)
    {
        float d = Repeat(b - a, 360);
        if (d > 180)
        {
            d -= 360;
        }
        return a + d * Math.Clamp(t, 0f, 1f);
    }

    public static Vector3 LerpAngle(Vector3 a, Vector3 b, float t)
        => new Vector3(LerpAngle(a.X, b.X, t), LerpAngle(a.Y, b.Y, t), LerpAngle(a.Z, b.Z, t));

    private static float Repeat(float v, float length) => Math.Clamp(v - MathF.Floor(v / length) * length, 0f, length);

    /// <summary>b − a wrapped into −180..180.</summary>
    public static float SubAngle(float a, float b)
    {
        float d = b - a;
        if (d > 180)
        {
            d -= 360;
        }
        if (d < -180)
        {
            d += 360;
        }
        return d;
    }

    public static Vector3 SubAngle(Vector3 a, Vector3 b)
        => new Vector3(SubAngle(a.X, b.X), SubAngle(a.Y, b.Y), SubAngle(a.Z, b.Z));

    /// <summary>to when nearer than step, else from moved by step toward to.</summary>
    public static float GoTo(float from, float to, float step)
    {
        if (MathF.Abs(to - from) < step)
        {
            return to;
        }
        return to - from >= 0 ? from + step : from - step;
    }

    public static float Limit(float value, float max) => Math.Clamp(value, -max, max);

    public static float Limit(float value, float min, float max) => value < min ? min : value > max ? max : value;

    /// <summary>Smooth-step between two angles the short way; the result is taken modulo 360.</summary>
    public static float SmoothStepAngle(float from, float to, float t)
    {
        if (to - from > 180)
        {
            from += 360;
        }
        else if (from - to > 180)
        {
            to += 360;
        }
        t = Math.Clamp(t, 0f, 1f);
        float s = 3 * t * t - 2 * t * t * t;
        return (s * to + (1 - s) * from) % 360;
    }

    public static float SignedAngle(float a) => a > 180 ? a - 360 : a;

    public static bool Smaller(Vector3 v, float distance) => v.LengthSquared() < distance * distance;
}
