using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Physics;

/// <summary>
/// The physical shape of a node. Colliders on a node with a <see cref="Rigidbody"/>, or below one, move with that
/// body; the others are static (they still follow their node when game code moves it). A trigger collider takes
/// part in no collision response: it reports the colliders overlapping it through OnTriggerEnter/Stay/Exit.
/// <para>
/// Callbacks go to the behaviours of the collider's node and, when different, of its rigid body's node. A
/// collider that is disabled or destroyed while touching or overlapping another one ends that contact: the
/// other side gets its Exit callback at the next physics step, with the gone collider as the other party; the
/// disabled or destroyed side gets nothing.
/// </para>
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    private Vector3 _center;
    private PhysicsMaterial? _material;

    [NotCloned]
    internal int Id;

    [NotCloned]
    internal PhysicsWorld? PhysicsWorld;

    [NotCloned]
    internal BodyEntry? Entry;

    [NotCloned]
    internal List<RigidBodyShape> Shapes = new();

    [NotCloned]
    internal ShapePlacement Placement;

    [NotCloned]
    internal RigidBodyShape[]? QueryShapes;

    /// <summary>Whether the collider only reports overlaps instead of colliding.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The centre of the shape in the node's own space (not used by mesh colliders).</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>How the surface slides and bounces; null for the defaults.</summary>
    public PhysicsMaterial? Material
    {
        get => _material;
        set
        {
            _material = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Entry?.Rigidbody ?? (NodeOrNull is { } node ? FindRigidbody(node) : null);

    /// <summary>Whether the collider takes part in the simulation now (enabled in an active node).</summary>
    public bool IsInSimulation => Entry is not null;

    /// <summary>The world-space box around the collider as it is now.</summary>
    public Bounds Bounds
    {
        get
        {
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            if (Entry is not null && Shapes.Count > 0)
            {
                foreach (RigidBodyShape shape in Shapes)
                {
                    shape.CalculateBoundingBox(Entry.Body.Orientation, Entry.Body.Position, out JBoundingBox box);
                    min = Vector3.Min(min, box.Min);
                    max = Vector3.Max(max, box.Max);
                }
            }
            else
            {
                JQuaternion rotation = Node.Rotation;
                JVector position = Node.Position;
                foreach (RigidBodyShape shape in GetQueryShapes())
                {
                    shape.CalculateBoundingBox(rotation, position, out JBoundingBox box);
                    min = Vector3.Min(min, box.Min);
                    max = Vector3.Max(max, box.Max);
                }
            }
            return min.X > max.X ? new Bounds(Node.Position, Vector3.Zero) : Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>Builds the shapes of this collider, placed in a body's frame.</summary>
    internal abstract void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> shapes);

    /// <summary>
    /// The turn from the collider's own axes to its primitive's, for a collider of one primitive shape whose size
    /// depends on its scale alone; null where the shapes bake their placement in (meshes).
    /// </summary>
    internal virtual Quaternion? PrimitiveTurn => null;

    /// <summary>
    /// Moves a primitive's shape to a new place in its body at the same scale, keeping the shape: a collider on a
    /// child that an animation moves every step is not built again, and allocates nothing. False where the shapes
    /// have to be built again.
    /// </summary>
    internal bool TryPlaceShapes(in ShapePlacement placement)
    {
        if (PrimitiveTurn is not { } turn || Shapes is not [OwnedShape shape]
            || Vector3.DistanceSquared(placement.Scale, Placement.Scale) >= 1e-10f)
        {
            return false;
        }
        shape.Translation = placement.Transform(Center);
        shape.Transformation = placement.RotationMatrix(turn);
        Placement = placement;
        return true;
    }

    /// <summary>Rebuilds the simulation shapes after a property changed.</summary>
    protected void ShapeChanged()
    {
        QueryShapes = null;
        PhysicsWorld?.ColliderChanged(this);
    }

    /// <summary>The shapes of this collider in its own frame (world scale applied), for pose-given tests.</summary>
    internal RigidBodyShape[] GetQueryShapes()
    {
        if (QueryShapes is null)
        {
            var shapes = new List<RigidBodyShape>();
            BuildShapes(new ShapePlacement(Vector3.Zero, Quaternion.Identity, Node.LossyScale), shapes);
            QueryShapes = shapes.ToArray();
        }
        return QueryShapes;
    }

    /// <summary>Casts <paramref name="ray"/> against this collider alone.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance);

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (Entry is null || direction.LengthSquared() < 1e-12f)
            return false;
        PhysicsWorld!.SynchronizeForQuery();
        return PhysicsQueries.RaycastShapes(this, origin, Vector3.Normalize(direction), maxDistance, ref hit);
    }

    internal static Rigidbody? FindRigidbody(Node node)
    {
        for (Node? n = node; n is not null; n = n.Parent)
        {
            if (n.GetComponent<Rigidbody>() is { } body && body.IsActiveAndEnabled)
                return body;
        }
        return null;
    }

    /// <inheritdoc />
    protected override void OnEnable() => Physics.PhysicsWorld.Of(Node.World).AddCollider(this);

    /// <inheritdoc />
    protected override void OnDisable() => PhysicsWorld?.RemoveCollider(this);

    /// <inheritdoc />
    protected internal override void OnInstantiated(Component source, CloneContext context)
    {
        Id = 0;
        PhysicsWorld = null;
        Entry = null;
        Shapes = new List<RigidBodyShape>();
        QueryShapes = null;
    }
}
