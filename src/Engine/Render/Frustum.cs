using System.Numerics;
using Plaza.Engine.Math;

namespace Plaza.Engine.Render;

/// <summary>The six inward-facing planes of a view volume: left, right, bottom, top, near, far.</summary>
public readonly struct Frustum
{
    private readonly Plane _left, _right, _bottom, _top, _near, _far;

    /// <summary>Planes of the volume a world-to-clip matrix keeps (row vectors, clip -w..w on every axis).</summary>
    public Frustum(Matrix4x4 worldToClip)
    {
        Matrix4x4 m = worldToClip;
        Vector4 c1 = new(m.M11, m.M21, m.M31, m.M41);
        Vector4 c2 = new(m.M12, m.M22, m.M32, m.M42);
        Vector4 c3 = new(m.M13, m.M23, m.M33, m.M43);
        Vector4 c4 = new(m.M14, m.M24, m.M34, m.M44);
        _left = Make(c4 + c1);
        _right = Make(c4 - c1);
        _bottom = Make(c4 + c2);
        _top = Make(c4 - c2);
        _near = Make(c4 + c3);
        _far = Make(c4 - c3);
    }

    /// <summary>Plane by index 0..5 in the order left, right, bottom, top, near, far.</summary>
    public Plane this[int index] => index switch
    {
        0 => _left,
        1 => _right,
        2 => _bottom,
        3 => _top,
        4 => _near,
        5 => _far,
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    /// <summary>Whether any part of the box may be inside the volume (conservative: never false for a visible box).</summary>
    public bool Intersects(Bounds box)
    {
        for (int i = 0; i < 6; i++)
        {
            Plane p = this[i];
            Vector3 n = p.Normal;
            Vector3 farthest = new(
                n.X >= 0 ? box.Max.X : box.Min.X,
                n.Y >= 0 ? box.Max.Y : box.Min.Y,
                n.Z >= 0 ? box.Max.Z : box.Min.Z);
            if (p.DistanceToPoint(farthest) < 0f)
            {
                return false;
            }
        }

        return true;
    }

    public bool Contains(Vector3 point)
    {
        for (int i = 0; i < 6; i++)
        {
            if (this[i].DistanceToPoint(point) < 0f)
            {
                return false;
            }
        }

        return true;
    }

    private static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));
}
