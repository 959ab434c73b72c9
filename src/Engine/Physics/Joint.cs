using Jitter2.Dynamics;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Physics;

/// <summary>
/// A constraint between the rigid body of this node and <see cref="ConnectedBody"/> (or the world). It forms once
/// both bodies are in the simulation, from their poses at that moment, and dissolves when either leaves.
/// </summary>
public abstract class Joint : Behaviour
{
    private Rigidbody? _connectedBody;

    [NotCloned]
    private PhysicsWorld? _world;

    /// <summary>The body this one hangs on; null for the world.</summary>
    public Rigidbody? ConnectedBody { get => _connectedBody; set { _connectedBody = value; Reform(); } }

    /// <summary>Whether the joint is acting (both bodies are in the simulation).</summary>
    public abstract bool IsFormed { get; }

    /// <summary>Makes the constraints between the two bodies, in world space as they stand now.</summary>
    private protected abstract void Form(Jitter2.World simulation, RigidBody own, RigidBody other);

    /// <summary>Removes the constraints made by <see cref="Form"/>.</summary>
    private protected abstract void Unform();

    /// <summary>Whether one of the constraints holds <paramref name="body"/>.</summary>
    private protected abstract bool Holds(RigidBody body);

    internal void EnsureCreated()
    {
        if (IsFormed || _world is null || !IsActiveAndEnabled)
            return;
        if (GetComponent<Rigidbody>() is not { Entry: { } own })
            return;
        RigidBody other;
        if (_connectedBody is null)
            other = _world.Simulation.NullBody;
        else if (_connectedBody.Entry is { } connected)
            other = connected.Body;
        else
            return;
        Form(_world.Simulation, own.Body, other);
    }

    internal void BodiesChanged() => EnsureCreated();

    internal void BodyRemoved(BodyEntry entry)
    {
        if (IsFormed && Holds(entry.Body))
            Unform();
    }

    /// <summary>Forms the joint again from the current poses after a setting changed.</summary>
    private protected void Reform()
    {
        if (IsFormed)
            Unform();
        EnsureCreated();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _world = PhysicsWorld.Of(Node.World);
        _world.AddJoint(this);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (IsFormed)
            Unform();
        _world?.RemoveJoint(this);
        _world = null;
    }

    /// <inheritdoc />
    protected internal override void OnInstantiated(Component source, CloneContext context)
    {
        Unform();
        _world = null;
    }
}
