using System.Numerics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A path follower a launch pad carries: it runs its node along a fixed line of points at a speed, so a body
/// riding it is carried from the pad to the landing. Switched off until a ride starts.
/// </summary>
public sealed class LaunchPath : Behaviour
{
    /// <summary>The path's points in world space, in order.</summary>
    public Vector3[] points = Array.Empty<Vector3>();

    /// <summary>Units per second along the path.</summary>
    public float speed = 15;

    /// <summary>Distance travelled along the path.</summary>
    public float m_Position;

    /// <summary>The whole length of the path.</summary>
    public float PathLength
    {
        get
        {
            float length = 0;
            for (int i = 1; i < points.Length; i++)
            {
                length += Vector3.Distance(points[i - 1], points[i]);
            }
            return length;
        }
    }

    protected override void FixedUpdate()
    {
        m_Position = MathF.Min(m_Position + speed * Plaza.Engine.Hosting.Time.FixedDeltaTime, PathLength);
        Place();
    }

    /// <summary>Puts the node at the current distance along the path, facing along it.</summary>
    public void Place()
    {
        if (points.Length == 0)
        {
            return;
        }
        float left = m_Position;
        for (int i = 1; i < points.Length; i++)
        {
            Vector3 a = points[i - 1], b = points[i];
            float piece = Vector3.Distance(a, b);
            if (left <= piece || i == points.Length - 1)
            {
                float t = piece > 0 ? MathF.Min(left / piece, 1) : 1;
                Node.Position = Vector3.Lerp(a, b, t);
                if (piece > 0)
                {
                    Node.Rotation = Plaza.Engine.Math.QuaternionMath.LookRotation(Vector3.Normalize(b - a));
                }
                return;
            }
            left -= piece;
        }
        Node.Position = points[0];
    }
}
