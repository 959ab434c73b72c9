using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Physics;

/// <summary>
/// Makes a node move under physics: gravity, forces, collisions with the colliders of the world. The colliders on
/// the node and below it form the body. After every physics step the body's pose is written to the node; moving
/// the node from code places the body there (its velocity is kept). A kinematic body is moved only by code (node
/// pose, <see cref="MovePosition"/>, <see cref="MoveRotation"/>) and pushes dynamic bodies without being pushed.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;
    private CollisionDetectionMode _collisionDetection;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    [NotCloned]
    internal BodyEntry? Entry;

    [NotCloned]
    internal Vector3 PendingForce;

    [NotCloned]
    internal Vector3 PendingTorque;

    [NotCloned]
    internal Vector3? MoveTargetPosition;

    [NotCloned]
    internal Quaternion? MoveTargetRotation;

    private RigidBody? Body => Entry?.Body;

    /// <summary>Mass in kilograms (at least 1e-4).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(value, 1e-4f);
            if (Entry is not null)
                Entry.MassDirty = true;
        }
    }

    /// <summary>Linear damping per second: 0 none, higher values slow the body faster.</summary>
    public float Drag { get; set; }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Whether the world's gravity pulls the body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is { } body)
                body.AffectedByGravity = value;
        }
    }

    /// <summary>Whether the body is moved only by code.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            Entry?.ApplyMotionType();
        }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            Entry?.ApplyConstraints();
        }
    }

    /// <summary>How the node is placed between physics steps.</summary>
    public RigidbodyInterpolation Interpolation { get; set; }

    /// <summary>Whether a fast body is swept so it cannot pass through thin colliders.</summary>
    public CollisionDetectionMode CollisionDetection
    {
        get => _collisionDetection;
        set
        {
            _collisionDetection = value;
            if (Body is { } body)
                body.EnableCcd = value != CollisionDetectionMode.Discrete;
        }
    }

    /// <summary>Linear velocity in world space (units per second).</summary>
    public Vector3 Velocity
    {
        get => Body is { } body ? body.Velocity : _velocity;
        set
        {
            if (!Finite(value))
                return;
            _velocity = value;
            if (Body is { } body)
            {
                body.Velocity = value;
                if (value != Vector3.Zero)
                    body.SetActivationState(true);
            }
        }
    }

    /// <summary>Angular velocity in world space (radians per second).</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } body ? body.AngularVelocity : _angularVelocity;
        set
        {
            if (!Finite(value))
                return;
            _angularVelocity = value;
            if (Body is { } body)
            {
                body.AngularVelocity = value;
                if (value != Vector3.Zero)
                    body.SetActivationState(true);
            }
        }
    }

    /// <summary>The body's position (its node's origin) as of the last physics step.</summary>
    public Vector3 Position => Body is { } body ? body.Position : Node.Position;

    /// <summary>The body's rotation as of the last physics step.</summary>
    public Quaternion Rotation => Body is { } body ? body.Orientation : Node.Rotation;

    /// <summary>Whether the body rests and is skipped by the simulation until something wakes it.</summary>
    public bool IsSleeping => Body is { IsActive: false } && !_isKinematic;

    /// <summary>Puts the body to sleep.</summary>
    public void Sleep() => Body?.SetActivationState(false);

    /// <summary>Wakes the body up.</summary>
    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>Moves a kinematic body to <paramref name="position"/> over the next physics step, pushing what is in the way.</summary>
    public void MovePosition(Vector3 position)
    {
        if (Finite(position))
            MoveTargetPosition = position;
    }

    /// <summary>Turns a kinematic body to <paramref name="rotation"/> over the next physics step.</summary>
    public void MoveRotation(Quaternion rotation) => MoveTargetRotation = Quaternion.Normalize(rotation);

    /// <summary>Adds a force (world space) as <paramref name="mode"/> says. Kinematic bodies ignore forces.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !Finite(force))
            return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                break;
            case ForceMode.Acceleration:
                PendingForce += force * _mass;
                break;
            case ForceMode.Impulse:
                Velocity += force / _mass;
                break;
            default:
                Velocity += force;
                break;
        }
        WakeUp();
    }

    /// <summary>Adds a force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>Adds a force at a world point: it pushes and, off the centre, turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
            return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - Position, force), mode);
    }

    /// <summary>Adds a torque (world space) as <paramref name="mode"/> says.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !Finite(torque))
            return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingTorque += torque;
                break;
            case ForceMode.Acceleration:
                AngularVelocity += torque * PendingStepTime();
                break;
            case ForceMode.Impulse:
                AngularVelocity += ApplyInverseInertia(torque);
                break;
            default:
                AngularVelocity += torque;
                break;
        }
        WakeUp();
    }

    /// <summary>The velocity of the body's material at a world point (linear plus the turning part).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - Position);

    /// <summary>Turns a torque impulse into the change of angular velocity it causes, through the world inertia.</summary>
    internal Vector3 ApplyInverseInertia(Vector3 torqueImpulse)
    {
        if (Body is not { } body)
            return torqueImpulse / _mass;
        JQuaternion orientation = body.Orientation;
        JVector local = JVector.ConjugatedTransform(torqueImpulse, orientation);
        JSymmetricMatrix inverse = body.InverseInertia;
        JVector scaled = JVector.Transform(local, inverse);
        return JVector.Transform(scaled, orientation);
    }

    internal void ApplyStoredVelocities(RigidBody body)
    {
        body.Velocity = _velocity;
        body.AngularVelocity = _angularVelocity;
        body.AffectedByGravity = _useGravity;
        body.EnableCcd = _collisionDetection != CollisionDetectionMode.Discrete;
    }

    internal void RememberVelocities(RigidBody body)
    {
        _velocity = body.Velocity;
        _angularVelocity = body.AngularVelocity;
    }

    /// <summary>A value that is not a finite number would poison the simulation, so such input is ignored.</summary>
    internal static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private float PendingStepTime() => NodeOrNull?.World.Time.FixedDeltaTime ?? 0.02f;

    /// <inheritdoc />
    protected override void OnEnable() => PhysicsWorld.Of(Node.World).AddRigidbody(this);

    /// <inheritdoc />
    protected override void OnDisable() => Entry?.Owner.RemoveRigidbody(this);

    /// <inheritdoc />
    protected internal override void OnInstantiated(Component source, CloneContext context)
    {
        Entry = null;
        PendingForce = PendingTorque = Vector3.Zero;
        MoveTargetPosition = null;
        MoveTargetRotation = null;
    }
}
