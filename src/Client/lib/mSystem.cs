using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Plaza.Engine.Math;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>Wire coordinates, clocks, count-down texts, random points and range tests.</summary>
public static class mSystem
{
    public static readonly DateTime Jan1st1970 = new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Wall clock of <see cref="currentTimeMillis"/> and <see cref="currentHour"/>; tests replace it.</summary>
    public static TimeProvider clock = TimeProvider.System;

    /// <summary>The millisecond tick count since the machine started; tests replace it.</summary>
    public static Func<int> tickCount = () => Environment.TickCount;

    /// <summary>Tries of <see cref="GetRandomPointInBound"/> before it settles for a clamped point.</summary>
    public const int MaxRandomPointTries = 64;

    private static readonly Random random = new Random();

    /// <summary>
    /// A coordinate to its wire value: the product with 100 formed in single precision, then rounded to the
    /// nearest integer with ties to the even one (0.005 → 0, 0.015 → 2). A value whose hundredfold leaves the
    /// 32-bit range is clamped to it, and not-a-number travels as 0.
    /// </summary>
    public static int ConvertSend(float x)
    {
        float product = x * 100f;
        if (float.IsNaN(product))
        {
            return 0;
        }
        double rounded = Math.Round((double)product, MidpointRounding.ToEven);
        if (rounded >= int.MaxValue)
        {
            return int.MaxValue;
        }
        if (rounded <= int.MinValue)
        {
            return int.MinValue;
        }
        return (int)rounded;
    }

    public static float ConvertGet(int v) => v / 100f;

    public static float ConvertGetShort(int v) => (short)v / 100f;

    /// <summary>Milliseconds since 1970-01-01 UTC.</summary>
    public static long currentTimeMillis() => clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>Whole seconds of the machine's tick count with its sign bit cleared.</summary>
    public static int currentTimeSecond() => (tickCount() & 0x7FFFFFFF) / 1000;

    public static int currentHour() => clock.GetLocalNow().Hour;

    /// <summary>
    /// The text of the time left until start + seconds (counting down) or gone since start (counting up):
    /// a one-unit short form ("5s", "1m", "1h", "1d"), a two-unit long form ("1m05", "1h02m", "1d01h") or a
    /// minutes-and-seconds clock ("01:05", "05"). Below one second: empty counting down, "00" counting up.
    /// </summary>
    public static string GetTimeCountDown(long start, int seconds, bool clockForm, bool shortForm, bool countDown)
    {
        long now = currentTimeMillis();
        long span;
        if (countDown)
        {
            span = start + seconds * 1000L - now;
            if (span <= 999)
            {
                return "";
            }
        }
        else
        {
            span = now - start;
            if (span <= 999)
            {
                return "00";
            }
        }
        return FormatSpan(span, clockForm, shortForm);
    }

    internal static string FormatSpan(long span, bool clockForm, bool shortForm)
    {
        long S = span / 1000;
        long D = 0, H = 0, M = 0, Sec = S;
        if (span >= 86_400_000)
        {
            D = span / 86_400_000;
            H = S % 86_400 / 3_600;
        }
        else if (span >= 3_600_000)
        {
            H = span / 3_600_000;
            M = S % 3_600 / 60;
        }
        else if (span >= 60_000)
        {
            M = span / 60_000;
            Sec = S % 60;
        }
        if (shortForm)
        {
            if (D >= 1) return D + "d";
            if (H >= 1) return H + "h";
            if (M >= 1) return M + "m";
            return Sec + "s";
        }
        if (clockForm)
        {
            // A clock of minutes and seconds at any length: the hours fold into the minutes.
            long minutes = span / 60_000;
            long secs = S % 60;
            string m = minutes == 0 ? "" : (minutes <= 9 ? "0" : "") + minutes + ":";
            return m + (secs <= 9 ? "0" : "") + secs;
        }
        if (D >= 1)
        {
            return H == 0 ? D + "d" : D + (H <= 9 ? "d0" : "d") + H + "h";
        }
        if (H >= 1)
        {
            return M == 0 ? H + "h" : H + (M <= 9 ? "h0" : "h") + M + "m";
        }
        if (M >= 1)
        {
            return M + (Sec <= 9 ? "m0" : "m") + Sec;
        }
        return (Sec <= 9 ? "0" : "") + Sec;
    }

    /// <summary>Formats a duration with a duration pattern such as "mm':'ss".</summary>
    public static string convertTimeToString(long duration, string pattern)
        => TimeSpan.FromMilliseconds(duration).ToString(pattern, CultureInfo.InvariantCulture);

    /// <summary>999 → "999", 1000 → "1K", 1,000,000 → "1M", 2,000,000,000 → "2B" (whole divisions).</summary>
    public static string convertKBMCount(int n)
    {
        if (n > 999_999_999) return n / 1_000_000_000 + "B";
        if (n > 999_999) return n / 1_000_000 + "M";
        if (n < 1000) return n.ToString(CultureInfo.InvariantCulture);
        return n / 1000 + "K";
    }

    /// <summary>Whether the point lies in the box, faces included.</summary>
    public static bool IsInside(Bounds box, Vector3 p)
    {
        Vector3 lo = box.Min, hi = box.Max;
        return p.X >= lo.X && p.X <= hi.X && p.Y >= lo.Y && p.Y <= hi.Y && p.Z >= lo.Z && p.Z <= hi.Z;
    }

    /// <summary>
    /// A random point inside the box, kept <paramref name="inset"/> away from its sides (the limits move toward
    /// zero; with an inset the height is 0). Draws that fall outside the box are retried a bounded number of
    /// times; after that the last draw is clamped into the box, so a box that can never hold the drawn height
    /// still yields a point.
    /// </summary>
    public static Vector3 GetRandomPointInBound(Bounds box, bool drawHeight, float inset)
    {
        Vector3 c = box.Center, e = box.Extents;
        float x0 = c.X - e.X, x1 = c.X + e.X, z0 = c.Z - e.Z, z1 = c.Z + e.Z;
        float y0 = c.Y - e.Y, y1 = c.Y + e.Y;
        if (inset > 0)
        {
            x0 = Inset(x0, inset);
            x1 = Inset(x1, inset);
            z0 = Inset(z0, inset);
            z1 = Inset(z1, inset);
            y0 = 0;
            y1 = 0;
        }
        Vector3 p = default;
        for (int i = 0; i < MaxRandomPointTries; i++)
        {
            p = new Vector3(Range(x0, x1), drawHeight ? Range(y0, y1) : 0, Range(z0, z1));
            if (IsInside(box, p))
            {
                return p;
            }
        }
        return Vector3.Clamp(p, box.Min, box.Max);
    }

    private static float Inset(float v, float r) => v >= 0 ? v - r : v + r;

    private static float Range(float a, float b) => a + (float)random.NextDouble() * (b - a);

    /// <summary>The same test with the height flag first, as the mini-game spawner passes it.</summary>
    public static bool CheckInRange(bool heightOnly, Vector3 p, Vector3 lower, Vector3 upper) => CheckInRange(p, lower, upper, heightOnly);

    /// <summary>Tries of the ground-point helpers before they give up with the zero vector.</summary>
    public const int MaxGroundTries = 50;

    /// <summary>
    /// A ground point on one of the listed meshes at a distance between the two radii from the centre, found by
    /// casting down from above random points of the ring; a non-zero fixed height then replaces its height. The
    /// zero vector when no mesh is listed or no try lands on one.
    /// </summary>
    public static Vector3 GetRandomPointInRadius(List<MeshCollider>? meshes, Vector3 p, float inner, float outer, float fixedHeight)
    {
        if (meshes == null || meshes.Count == 0)
        {
            return Vector3.Zero;
        }
        Vector3 result = Vector3.Zero;
        int mask = 1 << meshes[0].Node.Layer;
        for (int i = 0; i < MaxGroundTries && result.LengthSquared() < 1e-10f; i++)
        {
            float angle = (float)(random.NextDouble() * Math.PI * 2);
            float d = Range(inner, outer);
            var from = new Vector3(p.X + MathF.Cos(angle) * d, p.Y + 5, p.Z + MathF.Sin(angle) * d);
            if (CastToMesh(meshes[0].Node.World, from, mask, null, meshes, out Vector3 point))
            {
                result = point;
            }
        }
        if (fixedHeight != 0)
        {
            result.Y = fixedHeight;
        }
        return result;
    }

    /// <summary>A random ground point on the mesh: a draw inside its bounds cast down onto it; zero when none lands.</summary>
    public static Vector3 GetRandomPointInMesh(MeshCollider? mesh)
    {
        if (mesh == null || !mesh.IsAlive)
        {
            return Vector3.Zero;
        }
        Bounds box = mesh.Bounds;
        int mask = 1 << mesh.Node.Layer;
        for (int i = 0; i < MaxGroundTries; i++)
        {
            var from = new Vector3(Range(box.Min.X, box.Max.X), Range(box.Min.Y, box.Max.Y) + 5, Range(box.Min.Z, box.Max.Z));
            if (CastToMesh(mesh.Node.World, from, mask, mesh, null, out Vector3 point) && point.LengthSquared() >= 1e-10f)
            {
                return point;
            }
        }
        return Vector3.Zero;
    }

    /// <summary>
    /// Casts down onto the ground: a hit counts when it lands on a mesh named as <paramref name="single"/> or one of
    /// <paramref name="meshes"/>. The one mesh is passed apart so that a wandering animal's try builds no list.
    /// </summary>
    private static bool CastToMesh(World world, Vector3 from, int mask, MeshCollider? single, List<MeshCollider>? meshes, out Vector3 point)
    {
        point = default;
        if (!PhysicsWorld.Of(world).Raycast(from, -Vector3.UnitY, out RaycastHit hit, 10f, mask) || hit.Collider is not MeshCollider)
        {
            return false;
        }
        string name = hit.Collider.Node.Name;
        if (single is { IsAlive: true } && single.Node.Name == name)
        {
            point = hit.Point;
            return true;
        }
        if (meshes == null)
        {
            return false;
        }
        foreach (MeshCollider m in meshes)
        {
            if (m.IsAlive && m.Node.Name == name)
            {
                point = hit.Point;
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// With <paramref name="heightOnly"/>: whether the height lies between the corners; otherwise whether x and z
    /// do, the height ignored. Bounds included; a not-a-number never is in range.
    /// </summary>
    public static bool CheckInRange(Vector3 p, Vector3 lower, Vector3 upper, bool heightOnly)
    {
        if (heightOnly)
        {
            return lower.Y <= p.Y && p.Y <= upper.Y;
        }
        return lower.X <= p.X && p.X <= upper.X && lower.Z <= p.Z && p.Z <= upper.Z;
    }

    /// <summary>The screen reference vector of <see cref="getRotateAngle"/>: half the screen, one unit higher.</summary>
    public static System.Numerics.Vector2 vectorUnit;

    /// <summary>The direction of a screen vector measured against the screen's half-size vector, in whole degrees.</summary>
    public static int getRotateAngle(System.Numerics.Vector2 v)
    {
        vectorUnit = new System.Numerics.Vector2(Plaza.Engine.Hosting.Screen.Width / 2, Plaza.Engine.Hosting.Screen.Height / 2 + 1);
        float lengths = v.Length() * vectorUnit.Length();
        float c = lengths > 0 ? System.Numerics.Vector2.Dot(v, vectorUnit) / lengths : 0;
        float t = c * 90;
        int result = (int)(v.X > vectorUnit.X ? t + 270 : 90 - t);
        Out.Log("getRotateAngle: " + result + " " + v);
        return result;
    }

    /// <summary>The MD5 digest of the text's UTF-8 bytes as 32 lower-case hexadecimal digits.</summary>
    public static string Md5Sum(string text)
        => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>Whether a value record still equals its type's default, field by field.</summary>
    public static bool CheckDefaultStruc<T>(T record) where T : struct
        => EqualityComparer<T>.Default.Equals(record, default);
}
