using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Plaza.Engine.Scene;
using JitterHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace Plaza.Engine.Physics;

/// <summary>
/// Holds the rigid body of this node to <see cref="Joint.ConnectedBody"/> (or to the world) at <see cref="Anchor"/>,
/// letting it turn only about <see cref="Axis"/>, within <see cref="MinAngle"/>..<see cref="MaxAngle"/> degrees
/// while <see cref="UseLimits"/> is set. Anchor and axis are in this node's own space, taken when the joint forms;
/// the angle is 0 at that pose.
/// </summary>
public sealed class HingeJoint : Joint
{
    private Vector3 _anchor;
    private Vector3 _axis = Vector3.UnitX;
    private bool _useLimits;
    private float _minAngle = -45f;
    private float _maxAngle = 45f;

    [NotCloned]
    private JitterHinge? _joint;

    /// <summary>The pivot in this node's own space.</summary>
    public Vector3 Anchor { get => _anchor; set { _anchor = value; Reform(); } }

    /// <summary>The turning axis in this node's own space.</summary>
    public Vector3 Axis { get => _axis; set { _axis = value; Reform(); } }

    /// <summary>Whether the angle is held within the limits.</summary>
    public bool UseLimits { get => _useLimits; set { _useLimits = value; Reform(); } }

    /// <summary>The smallest angle allowed, in degrees (-180..0).</summary>
    public float MinAngle { get => _minAngle; set { _minAngle = System.Math.Clamp(value, -180f, 0f); Reform(); } }

    /// <summary>The largest angle allowed, in degrees (0..180).</summary>
    public float MaxAngle { get => _maxAngle; set { _maxAngle = System.Math.Clamp(value, 0f, 180f); Reform(); } }

    /// <summary>The current angle about the axis in degrees, 0 at the pose where the joint formed.</summary>
    public float Angle => _joint is null ? 0f : _joint.HingeAngle.Angle.Degree;

    /// <inheritdoc />
    public override bool IsFormed => _joint is not null;

    private protected override void Form(Jitter2.World simulation, RigidBody own, RigidBody other)
    {
        JVector center = Node.TransformPoint(_anchor);
        Vector3 axis = Node.TransformDirection(_axis);
        if (axis.LengthSquared() < 1e-12f)
            axis = Node.Right;
        JVector worldAxis = Vector3.Normalize(axis);
        AngularLimit limit = _useLimits ? AngularLimit.FromDegree(_minAngle, _maxAngle) : AngularLimit.Full;
        _joint = new JitterHinge(simulation, own, other, center, worldAxis, limit, JointDrive.None);
    }

    private protected override void Unform()
    {
        _joint?.Remove();
        _joint = null;
    }

    private protected override bool Holds(RigidBody body) =>
        _joint is not null && (ReferenceEquals(_joint.Body1, body) || ReferenceEquals(_joint.Body2, body));
}
