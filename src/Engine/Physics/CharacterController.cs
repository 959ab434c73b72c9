using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Physics;

/// <summary>
/// A capsule moved by code rather than by forces: <see cref="Move"/> sweeps it along a motion and slides it along
/// what it meets, so a walker stops at walls and glides along them instead of passing through. It is no collider of
/// the world itself: others do not meet it.
/// </summary>
public sealed class CharacterController : Behaviour
{
    private const int MaxSlides = 3;

    /// <summary>Radius of the capsule.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Height of the capsule from the bottom of its lower cap to the top of its upper one.</summary>
    public float Height { get; set; } = 2f;

    /// <summary>Centre of the capsule in the node's space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The gap kept between the capsule and what it meets, so that the next sweep does not start inside it.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>Off: the capsule moves through everything.</summary>
    public bool DetectCollisions { get; set; } = true;

    /// <summary>On: a move that ends inside something is taken back, so the capsule never stays stuck in a wall.</summary>
    public bool EnableOverlapRecovery { get; set; } = true;

    /// <summary>The layers the capsule meets.</summary>
    public int LayerMask { get; set; } = PhysicsWorld.AllLayers;

    /// <summary>Whether the last move met something below the capsule.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The motion per second of the last move.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Moves the node by <paramref name="motion"/>, stopping at and sliding along what the capsule meets.</summary>
    public void Move(Vector3 motion)
    {
        Vector3 start = Node.Position;
        IsGrounded = false;
        if (!DetectCollisions)
        {
            Node.Position = start + motion;
            Velocity = Time.DeltaTime > 0 ? motion / Time.DeltaTime : Vector3.Zero;
            return;
        }
        var physics = PhysicsWorld.Of(Node.World);
        Vector3 at = start, left = motion;
        for (int i = 0; i < MaxSlides && left.LengthSquared() > 1e-10f; i++)
        {
            float length = left.Length();
            Vector3 direction = left / length;
            if (!Sweep(physics, at, direction, length + SkinWidth, out RaycastHit hit))
            {
                at += left;
                break;
            }
            float travel = MathF.Max(0f, hit.Distance - SkinWidth);
            at += direction * travel;
            if (hit.Normal.Y > 0.7f)
                IsGrounded = true;
            // What is left of the motion runs along the surface it met.
            Vector3 rest = direction * (length - travel);
            left = rest - hit.Normal * Vector3.Dot(rest, hit.Normal);
        }
        if (EnableOverlapRecovery && Overlaps(physics, at))
            at = start;
        Node.Position = at;
        Velocity = Time.DeltaTime > 0 ? (at - start) / Time.DeltaTime : Vector3.Zero;
    }

    /// <summary>The ends of the capsule's axis in the world, one radius in from its two tips.</summary>
    private (Vector3 Bottom, Vector3 Top) Axis(Vector3 position)
    {
        float half = MathF.Max(0f, Height / 2 - Radius);
        Vector3 centre = position + Vector3.Transform(Center, Node.Rotation);
        return (centre - Vector3.UnitY * half, centre + Vector3.UnitY * half);
    }

    /// <summary>The nearest hit of the capsule's two end spheres and its middle swept along a direction.</summary>
    private bool Sweep(PhysicsWorld physics, Vector3 position, Vector3 direction, float distance, out RaycastHit nearest)
    {
        var (bottom, top) = Axis(position);
        nearest = default;
        bool found = false;
        foreach (Vector3 origin in (ReadOnlySpan<Vector3>)[bottom, (bottom + top) / 2, top])
        {
            if (physics.SphereCast(origin, Radius, direction, out RaycastHit hit, distance, LayerMask, QueryTriggers.Ignore)
                && (!found || hit.Distance < nearest.Distance))
            {
                nearest = hit;
                found = true;
            }
        }
        return found;
    }

    private bool Overlaps(PhysicsWorld physics, Vector3 position)
    {
        var (bottom, top) = Axis(position);
        Span<Collider> one = new Collider[1];
        return physics.OverlapCapsule(bottom, top, MathF.Max(0f, Radius - SkinWidth), one, LayerMask, QueryTriggers.Ignore) > 0;
    }
}
