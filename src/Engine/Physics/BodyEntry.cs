using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Physics;

/// <summary>
/// One simulated body and what it stands for: a <see cref="Physics.Rigidbody"/> with the colliders it carries,
/// or a single static collider. Holds the node pose last exchanged with the body, to tell code moves apart.
/// </summary>
internal sealed class BodyEntry
{
    public BodyEntry(PhysicsWorld owner, RigidBody body, Node node, Rigidbody? rigidbody)
    {
        Owner = owner;
        Body = body;
        Node = node;
        Rigidbody = rigidbody;
        body.Tag = this;
        ApplyMotionType();
        ApplyConstraints();
    }

    public PhysicsWorld Owner { get; }

    public RigidBody Body { get; }

    /// <summary>The node whose origin is the body's frame.</summary>
    public Node Node { get; }

    /// <summary>The rigid body component, or null for a static collider's body.</summary>
    public Rigidbody? Rigidbody { get; }

    public List<Collider> Colliders { get; } = new();

    public Matrix4x4 LastMatrix;
    public bool MassDirty = true;
    public Vector3 PreviousPosition;
    public Quaternion PreviousRotation = Quaternion.Identity;
    public bool HasPreviousPose;
    public bool InvalidPoseReported;

    public bool IsDynamic => Rigidbody is { IsKinematic: false };

    public void ApplyMotionType()
    {
        Body.MotionType = Rigidbody is null ? MotionType.Static
            : Rigidbody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Rigidbody is not null)
        {
            MassDirty = true;
            // A non-convex mesh behaves differently on a moving body, so the shapes follow the motion type.
            foreach (Collider collider in Colliders)
            {
                if (collider is MeshCollider)
                    Owner.ColliderChanged(collider);
            }
        }
    }

    public void ApplyConstraints()
    {
        if (Rigidbody is null)
            return;
        RigidbodyConstraints c = Rigidbody.Constraints;
        MotionAxes axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        Body.AllowedMotion = axes;
    }

    public void UpdateMass()
    {
        MassDirty = false;
        if (Rigidbody is null)
            return;
        float mass = Rigidbody.Mass;
        // Only a dynamic body's shapes are all solids: a kinematic one may keep a mesh's bare triangles, which have
        // no volume to take an inertia from, and its own inertia never moves it anyway.
        if (Body.Shapes.Count > 0 && IsDynamic)
        {
            Body.SetMassInertia(mass);
            return;
        }
        // A body without solid shapes still needs an inertia; use a unit sphere's.
        var inertia = new JSymmetricMatrix(0.4f * mass, 0f, 0f, 0.4f * mass, 0f, 0.4f * mass);
        Body.SetMassInertia(inertia, mass, setAsInverse: false);
    }

    /// <summary>
    /// Adds the collider's shapes to the body. A shape the simulation refuses (its broad-phase tree takes no box too
    /// large to sort among the others, a size only bad data gives) is left out of the collider as well, so that the
    /// collider's shapes stay the ones the body holds and the rest of the world goes on being simulated.
    /// </summary>
    public void AddShapes(Collider collider)
    {
        var shapes = collider.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            try
            {
                Body.AddShape(shapes[i], MassInertiaUpdateMode.Preserve);
            }
            catch (ArgumentOutOfRangeException e)
            {
                EngineLog.Warn("physics: a shape of '" + collider.Node.Name + "' is left out: " + e.Message);
                shapes.RemoveAt(i--);
            }
        }
        MassDirty = true;
    }

    public void RemoveShapes(Collider collider)
    {
        // One shape at a time: the simulation's batch removal builds a set and an enumerator on every call, and
        // colliders leave the physics during play (a tile that goes, a door that opens).
        for (int i = collider.Shapes.Count - 1; i >= 0; i--)
            Body.RemoveShape(collider.Shapes[i], MassInertiaUpdateMode.Preserve);
        collider.Shapes.Clear();
        MassDirty = true;
    }

    public void ApplyMaterial()
    {
        foreach (Collider collider in Colliders)
        {
            if (collider.Material is { } material)
            {
                Body.Friction = MathF.Max(0f, material.DynamicFriction);
                Body.Restitution = System.Math.Clamp(material.Bounciness, 0f, 1f);
                return;
            }
        }
    }
}
