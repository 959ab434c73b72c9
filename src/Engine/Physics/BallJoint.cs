using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Plaza.Engine.Physics;

/// <summary>
/// Holds the rigid body of this node to <see cref="Joint.ConnectedBody"/> (or to the world) at <see cref="Anchor"/>,
/// free to turn every way, with the bodies' <see cref="Axis"/> kept within <see cref="SwingLimit"/> degrees of
/// where it pointed when the joint formed: the shoulder, hip and neck of a ragdoll. Anchor and axis are in this
/// node's own space.
/// </summary>
public sealed class BallJoint : Joint
{
    private Vector3 _anchor;
    private Vector3 _axis = Vector3.UnitY;
    private float _swingLimit = 180f;

    [Plaza.Engine.Scene.NotCloned]
    private BallSocket? _socket;

    [Plaza.Engine.Scene.NotCloned]
    private ConeLimit? _cone;

    [Plaza.Engine.Scene.NotCloned]
    private Jitter2.World? _simulation;

    /// <summary>The pivot in this node's own space.</summary>
    public Vector3 Anchor { get => _anchor; set { _anchor = value; Reform(); } }

    /// <summary>The axis whose swing is limited, in this node's own space.</summary>
    public Vector3 Axis { get => _axis; set { _axis = value; Reform(); } }

    /// <summary>The largest swing of the axis away from its first direction, in degrees (0..180; 180 is free).</summary>
    public float SwingLimit { get => _swingLimit; set { _swingLimit = System.Math.Clamp(value, 0f, 180f); Reform(); } }

    /// <inheritdoc />
    public override bool IsFormed => _socket is not null;

    private protected override void Form(Jitter2.World simulation, RigidBody own, RigidBody other)
    {
        _simulation = simulation;
        _socket = simulation.CreateConstraint<BallSocket>(own, other);
        _socket.Initialize((JVector)Node.TransformPoint(_anchor));
        if (_swingLimit >= 180f)
            return;
        Vector3 axis = Node.TransformDirection(_axis);
        if (axis.LengthSquared() < 1e-12f)
            axis = Node.Up;
        _cone = simulation.CreateConstraint<ConeLimit>(own, other);
        _cone.Initialize((JVector)Vector3.Normalize(axis), AngularLimit.FromDegree(0f, _swingLimit));
    }

    private protected override void Unform()
    {
        if (_socket is not null)
            _simulation?.Remove(_socket);
        if (_cone is not null)
            _simulation?.Remove(_cone);
        _socket = null;
        _cone = null;
    }

    private protected override bool Holds(RigidBody body) =>
        _socket is not null && (ReferenceEquals(_socket.Body1, body) || ReferenceEquals(_socket.Body2, body));
}
