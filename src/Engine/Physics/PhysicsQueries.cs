using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Plaza.Engine.Physics;

/// <summary>Shape-level tests shared by the world's queries and the colliders' own.</summary>
internal static class PhysicsQueries
{
    /// <summary>The nearest hit of a ray on the shapes of one collider.</summary>
    public static bool RaycastShapes(Collider collider, Vector3 origin, Vector3 direction, float maxDistance, ref RaycastHit hit)
    {
        bool found = false;
        float best = maxDistance;
        JVector o = origin, d = direction;
        foreach (RigidBodyShape shape in collider.Shapes)
        {
            if (!shape.RayCast(o, d, out JVector normal, out float lambda) || lambda > best || normal.LengthSquared() == 0f)
                continue;
            best = lambda;
            found = true;
            hit = new RaycastHit
            {
                Collider = collider,
                Distance = lambda,
                Point = origin + direction * lambda,
                Normal = normal,
                TriangleIndex = (shape as IColliderShape)?.TriangleIndex ?? -1,
            };
        }
        return found;
    }

    /// <summary>Whether two shapes attached to bodies overlap at the bodies' current poses.</summary>
    public static bool ShapesOverlap(RigidBodyShape a, RigidBodyShape b)
    {
        Jitter2.Dynamics.RigidBody bodyA = a.RigidBody, bodyB = b.RigidBody;
        JQuaternion qa = bodyA.Orientation, qb = bodyB.Orientation;
        JVector pa = bodyA.Position, pb = bodyB.Position;
        return NarrowPhase.Overlap(a, b, qa, qb, pa, pb);
    }

    /// <summary>Adds <paramref name="collider"/> to the first <paramref name="count"/> results unless present; false when full.</summary>
    public static bool AddDistinct(Span<Collider> results, ref int count, Collider collider)
    {
        for (int i = 0; i < count; i++)
        {
            if (ReferenceEquals(results[i], collider))
                return true;
        }
        if (count == results.Length)
            return false;
        results[count++] = collider;
        return true;
    }

    /// <summary>Keeps <paramref name="results"/> sorted nearest first, one entry per collider, at most its length.</summary>
    public static void InsertHit(Span<RaycastHit> results, ref int count, in RaycastHit hit)
    {
        for (int i = 0; i < count; i++)
        {
            if (!ReferenceEquals(results[i].Collider, hit.Collider))
                continue;
            if (results[i].Distance <= hit.Distance)
                return;
            // A nearer hit on a collider already listed (another triangle): take it out and insert anew.
            results[(i + 1)..count].CopyTo(results[i..]);
            count--;
            break;
        }
        int at = count;
        while (at > 0 && results[at - 1].Distance > hit.Distance)
            at--;
        if (at >= results.Length)
            return;
        int last = System.Math.Min(count, results.Length - 1);
        for (int i = last; i > at; i--)
            results[i] = results[i - 1];
        results[at] = hit;
        if (count < results.Length)
            count++;
    }
}
