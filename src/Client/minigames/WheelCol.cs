using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A ray-cast wheel: every physics step it probes the ground below it; a vehicle under a rigid body is held up by
/// the wheel's spring and damper at the hit, and the visible tyre follows the suspension, easing down into dips.
/// </summary>
public sealed class WheelCol : Behaviour
{
    /// <summary>What a wheel stands on: the default, ground and wall layers.</summary>
    public int layer = 6145;

    /// <summary>The vehicle's rigid body, given when the vehicle starts; none for a vehicle moved by code.</summary>
    public Rigidbody? rigid;

    public float radius = 0.25f, maxSuspension = 0.2f, spring = 10, damper = 2.5f, grip = 2;

    /// <summary>Where the probe starts, in the wheel's frame.</summary>
    public Vector3 offset = new(0, 0.1f, 0);

    /// <summary>This wheel leaves a drift trail.</summary>
    public bool isAddParticle;

    /// <summary>Keeps the visible wheel at its rest height.</summary>
    public bool test;

    /// <summary>The visible wheel; the wheel node's first child unless a built wheel part takes its place.</summary>
    public Node? graphic;

    public bool grounding;
    public Vector3 vLocal, rayPos;
    public float scale, _radius, _maxSuspension, distance;
    public Vector3 _offset;

    /// <summary>How far the visible wheel moves toward its place in one step.</summary>
    public const float FollowRate = 0.4f;

    protected override void Start()
    {
        graphic ??= Node.ChildCount > 0 ? Node.GetChild(0) : null;
        Rescale();
    }

    /// <summary>The template's sizes times the parent's vertical scale.</summary>
    private void Rescale()
    {
        scale = Node.Parent?.LossyScale.Y ?? 1;
        _radius = radius * scale;
        _maxSuspension = maxSuspension * scale;
        _offset = offset * scale;
    }

    protected override void FixedUpdate()
    {
        if ((Node.Parent?.LossyScale.Y ?? 1) != scale)
        {
            Rescale();
        }
        distance = _radius + _maxSuspension;
        rayPos = Node.TransformPoint(offset);
        var down = -Node.Up;
        grounding = PhysicsWorld.Of(Node.World).Raycast(rayPos, down, out var hit, distance, layer, QueryTriggers.Ignore);
        if (grounding)
        {
            if (rigid is { IsKinematic: false } body)
            {
                vLocal = Vector3.Transform(body.GetPointVelocity(Node.Position), Quaternion.Inverse(Node.Rotation));
                float push = (spring * (1 - (hit.Distance - _radius) / _maxSuspension) - vLocal.Y * damper) * body.Mass;
                body.AddForceAtPosition(Node.Up * push, hit.Point);
            }
            distance = hit.Distance;
        }
        if (graphic is { IsAlive: true } tyre)
        {
            float drop = test ? 0 : distance - _radius;
            float target = MathF.Max(drop, 0) - _offset.Y;
            tyre.LocalPosition = Vector3.Lerp(tyre.LocalPosition, new Vector3(0, -target, 0), FollowRate);
        }
    }
}
