using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Physics;

/// <summary>
/// The physics of one scene world, on Jitter2, in the engine's left-handed Y-up space. It is stepped by the game
/// loop at every fixed step (after FixedUpdate), then delivers trigger and collision callbacks. Layers and a
/// collision matrix decide which colliders meet; queries (rays, sphere casts, overlaps, penetration) read the
/// state of the last step plus whatever code moved since.
/// </summary>
public sealed partial class PhysicsWorld
{
    private static readonly ConditionalWeakTable<World, PhysicsWorld> Worlds = new();

    private readonly Jitter2.World _world;
    private readonly List<BodyEntry> _entries = new();
    private readonly List<BodyEntry> _moving = new();
    private readonly HashSet<Collider> _dirty = new();
    private readonly List<Collider> _dirtyScratch = new();
    private readonly List<Collider> _carriedScratch = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<RigidBodyShape> _shapeScratch = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly HashSet<long> _ignoredPairs = new();
    private readonly List<Joint> _joints = new();
    private readonly uint[] _layerCollides = new uint[LayerMask.LayerCount];
    private readonly ContactTracker _contacts;
    private StageRegistration? _stepRegistration;
    private int _nextColliderId;
    private Vector3 _gravity = new(0f, -9.81f, 0f);

    private PhysicsWorld()
    {
        _world = new Jitter2.World { Gravity = _gravity };
        Array.Fill(_layerCollides, uint.MaxValue);
        _contacts = new ContactTracker(this);
        _world.BroadPhaseFilter = new LayerFilter(this);
        _world.NarrowPhaseFilter = new ContactRecorder(_contacts, _world.NarrowPhaseFilter);
    }

    /// <summary>
    /// The physics of <paramref name="world"/>, created on first use. When the world belongs to the current game
    /// loop, it is stepped at that loop's fixed steps.
    /// </summary>
    public static PhysicsWorld Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        PhysicsWorld physics = Worlds.GetValue(world, Create);
        GameLoop? loop = world.Loop ?? (GameLoop.Current is { } current && current.World == world ? current : null);
        if (physics._stepRegistration is null && loop is not null)
            physics.AttachTo(loop);
        return physics;
    }

    /// <summary>The physics of <paramref name="loop"/>'s world, stepped at that loop's fixed steps.</summary>
    public static PhysicsWorld Of(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        PhysicsWorld physics = Worlds.GetValue(loop.World, Create);
        if (physics._stepRegistration is null)
            physics.AttachTo(loop);
        return physics;
    }

    private static PhysicsWorld Create(World world)
    {
        var physics = new PhysicsWorld();
        // Particles of the world's emitters collide against its colliders.
        ParticleEmitter.SetCollisionQuery(world, new ParticleQuery(physics));
        return physics;
    }

    /// <summary>Gravity acceleration (world space), (0, -9.81, 0) by default.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            _world.Gravity = value;
        }
    }

    /// <summary>Whether bodies at rest may sleep (skipped by the simulation until touched). On by default.</summary>
    public bool AllowSleeping
    {
        get => _world.AllowDeactivation;
        set => _world.AllowDeactivation = value;
    }

    /// <summary>Whether queries report trigger colliders when they ask for <see cref="QueryTriggers.UseGlobal"/>.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Number of bodies in the simulation (rigid bodies and static colliders).</summary>
    public int BodyCount => _entries.Count;

    internal Jitter2.World Simulation => _world;

    internal ContactTracker Contacts => _contacts;

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> collide.</summary>
    public bool LayersCollide(int a, int b) => (uint)a < 32 && (uint)b < 32 && (_layerCollides[a] & (1u << b)) != 0;

    /// <summary>Stops (or restores, with <paramref name="ignore"/> false) collisions between two layers, in both directions.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)a, 32u, nameof(a));
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)b, 32u, nameof(b));
        if (ignore)
        {
            _layerCollides[a] &= ~(1u << b);
            _layerCollides[b] &= ~(1u << a);
        }
        else
        {
            _layerCollides[a] |= 1u << b;
            _layerCollides[b] |= 1u << a;
        }
    }

    /// <summary>Stops (or restores) collisions between two particular colliders.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        long key = PairKey(EnsureId(a), EnsureId(b));
        if (ignore)
            _ignoredPairs.Add(key);
        else
            _ignoredPairs.Remove(key);
    }

    /// <summary>Whether collisions between <paramref name="a"/> and <paramref name="b"/> are ignored by <see cref="IgnoreCollision"/>.</summary>
    public bool IsCollisionIgnored(Collider a, Collider b) =>
        a.Id != 0 && b.Id != 0 && _ignoredPairs.Contains(PairKey(a.Id, b.Id));

    /// <summary>Whether two colliders may meet at all: enabled, on colliding layers, not ignored, not on one body.</summary>
    internal bool CanMeet(Collider a, Collider b)
    {
        if (ReferenceEquals(a, b) || (a.Entry is not null && ReferenceEquals(a.Entry, b.Entry)))
            return false;
        if (!LayersCollide(a.Node.Layer, b.Node.Layer))
            return false;
        return _ignoredPairs.Count == 0 || !_ignoredPairs.Contains(PairKey(a.Id, b.Id));
    }

    internal static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private int EnsureId(Collider collider)
    {
        if (collider.Id == 0)
            collider.Id = ++_nextColliderId;
        return collider.Id;
    }

    // ---- registration ----

    internal void AddCollider(Collider collider)
    {
        EnsureId(collider);
        collider.PhysicsWorld = this;
        _dirty.Add(collider);
    }

    internal void RemoveCollider(Collider collider)
    {
        _dirty.Remove(collider);
        _contacts.ColliderRemoved(collider);
        _triggers.Remove(collider);
        Detach(collider);
        collider.PhysicsWorld = null;
    }

    internal void ColliderChanged(Collider collider)
    {
        if (collider.PhysicsWorld == this)
            _dirty.Add(collider);
    }

    internal void AddRigidbody(Rigidbody rigidbody)
    {
        if (rigidbody.Entry is not null)
            return;
        RigidBody body = _world.CreateRigidBody();
        var entry = new BodyEntry(this, body, rigidbody.Node, rigidbody);
        rigidbody.Entry = entry;
        rigidbody.ApplyStoredVelocities(body);
        body.Position = rigidbody.Node.Position;
        body.Orientation = rigidbody.Node.Rotation;
        entry.LastMatrix = rigidbody.Node.LocalToWorldMatrix;
        entry.UpdateMass();
        _entries.Add(entry);
        _moving.Add(entry);
        RegroupColliders(rigidbody.Node);
        foreach (Joint joint in _joints)
            joint.BodiesChanged();
    }

    internal void RemoveRigidbody(Rigidbody rigidbody)
    {
        if (rigidbody.Entry is not { } entry)
            return;
        rigidbody.RememberVelocities(entry.Body);
        foreach (Joint joint in _joints)
            joint.BodyRemoved(entry);
        // A scratch list: bodies leave the physics during play (a tile that goes, a crate switched off).
        List<Collider> carried = _carriedScratch;
        carried.Clear();
        carried.AddRange(entry.Colliders);
        foreach (Collider collider in carried)
        {
            _contacts.EntryRemoved(collider);
            Detach(collider);
        }
        rigidbody.Entry = null;
        RemoveEntry(entry);
        foreach (Collider collider in carried)
            _dirty.Add(collider);
        carried.Clear();
    }

    internal void AddJoint(Joint joint)
    {
        if (!_joints.Contains(joint))
            _joints.Add(joint);
    }

    internal void RemoveJoint(Joint joint) => _joints.Remove(joint);

    /// <summary>Colliders under <paramref name="node"/> may now belong to another body: regroup them.</summary>
    private void RegroupColliders(Node node)
    {
        var colliders = new List<Collider>();
        node.GetComponentsInChildren(colliders);
        foreach (Collider collider in colliders)
        {
            if (collider.PhysicsWorld == this)
                _dirty.Add(collider);
        }
    }

    private void Detach(Collider collider)
    {
        if (collider.Entry is not { } entry)
            return;
        entry.RemoveShapes(collider);
        entry.Colliders.Remove(collider);
        collider.Entry = null;
        if (entry.Rigidbody is null)
            RemoveEntry(entry);
    }

    private void RemoveEntry(BodyEntry entry)
    {
        _entries.Remove(entry);
        if (entry.Rigidbody is not null)
            _moving.Remove(entry);
        _world.Remove(entry.Body);
    }

    /// <summary>
    /// Brings the simulation up to date with the scene before a step: destroyed, new and changed colliders, and
    /// every body whose node code has moved.
    /// </summary>
    internal void Synchronize()
    {
        PurgeDestroyed();
        Synchronize(_entries);
    }

    /// <summary>
    /// Brings the simulation up to date before a query: new and changed colliders and moved rigid bodies. Static
    /// colliders moved by code are taken in at the next step, which keeps a query's cost independent of the size
    /// of the map.
    /// </summary>
    internal void SynchronizeForQuery() => Synchronize(_moving);

    private void Synchronize(List<BodyEntry> entries)
    {
        if (_dirty.Count > 0)
            RebuildDirty();
        for (int i = 0; i < entries.Count; i++)
            SyncPose(entries[i]);
        if (_dirty.Count > 0)
            RebuildDirty();
        for (int i = 0; i < _moving.Count; i++)
        {
            if (_moving[i].MassDirty)
                _moving[i].UpdateMass();
        }
    }

    /// <summary>A destroyed node leaves the simulation at once, not at the end of the frame when it is disposed.</summary>
    private void PurgeDestroyed()
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            if (i >= _entries.Count)
                continue;
            BodyEntry entry = _entries[i];
            if (entry.Rigidbody is { } rigidbody && !Alive(rigidbody))
            {
                RemoveRigidbody(rigidbody);
                continue;
            }
            for (int c = entry.Colliders.Count - 1; c >= 0; c--)
            {
                if (c < entry.Colliders.Count && !Alive(entry.Colliders[c]))
                    RemoveCollider(entry.Colliders[c]);
            }
        }
    }

    private static bool Alive(Component component) => component.IsAlive && component.Node.IsAlive;

    private void RebuildDirty()
    {
        _dirtyScratch.Clear();
        _dirtyScratch.AddRange(_dirty);
        _dirty.Clear();
        foreach (Collider collider in _dirtyScratch)
        {
            if (collider.PhysicsWorld != this || !collider.IsActiveAndEnabled)
                continue;
            Rebuild(collider);
        }
    }

    private void Rebuild(Collider collider)
    {
        Rigidbody? rigidbody = Collider.FindRigidbody(collider.Node);
        BodyEntry? target = rigidbody?.Entry;
        if (rigidbody is not null && target is null)
        {
            // The rigid body is enabled but not registered yet (enabled later in the same frame).
            AddRigidbody(rigidbody);
            target = rigidbody.Entry;
        }
        if (collider.Entry is { } current && !ReferenceEquals(current, target))
        {
            _contacts.EntryRemoved(collider);
            Detach(collider);
        }
        if (target is null)
        {
            if (collider.Entry is null)
            {
                RigidBody body = _world.CreateRigidBody();
                target = new BodyEntry(this, body, collider.Node, null);
                body.Position = collider.Node.Position;
                body.Orientation = collider.Node.Rotation;
                target.LastMatrix = collider.Node.LocalToWorldMatrix;
                _entries.Add(target);
            }
            else
            {
                target = collider.Entry;
            }
        }
        if (collider.Entry is null)
        {
            collider.Entry = target;
            target.Colliders.Add(collider);
        }
        else
        {
            target.RemoveShapes(collider);
        }
        collider.Placement = PlacementIn(target, collider);
        collider.QueryShapes = null;
        _shapeScratch.Clear();
        collider.BuildShapes(collider.Placement, _shapeScratch);
        collider.Shapes.AddRange(_shapeScratch);
        target.AddShapes(collider);
        target.ApplyMaterial();
        if (collider.IsTrigger)
        {
            if (!_triggers.Contains(collider))
                _triggers.Add(collider);
        }
        else
        {
            _triggers.Remove(collider);
        }
        target.Body.SetActivationState(true);
    }

    private static ShapePlacement PlacementIn(BodyEntry entry, Collider collider)
    {
        Node node = collider.Node;
        if (ReferenceEquals(node, entry.Node))
            return new ShapePlacement(Vector3.Zero, Quaternion.Identity, node.LossyScale);
        return ShapePlacement.Relative(entry.Node.Position, entry.Node.Rotation, node.Position, node.Rotation, node.LossyScale);
    }

    private void SyncPose(BodyEntry entry)
    {
        Node node = entry.Node;
        if (!node.IsAlive)
            return;
        Matrix4x4 matrix = node.LocalToWorldMatrix;
        if (matrix != entry.LastMatrix)
        {
            entry.LastMatrix = matrix;
            if (!Rigidbody.Finite(node.Position))
            {
                // A pose that is not a number (bad input upstream) would poison the simulation; keep the last one.
                if (!entry.InvalidPoseReported)
                    EngineLog.Warn("physics: " + node.Name + " has no valid position, its body stays where it was");
                entry.InvalidPoseReported = true;
                return;
            }
            entry.InvalidPoseReported = false;
            entry.Body.Position = node.Position;
            entry.Body.Orientation = node.Rotation;
            entry.HasPreviousPose = false;
            if (entry.Rigidbody is not null)
                entry.Body.SetActivationState(true);
            // Scale is part of the shapes, so a scaled node rebuilds them.
            foreach (Collider collider in entry.Colliders)
            {
                if (Vector3.DistanceSquared(Vector3.Abs(collider.Node.LossyScale), collider.Placement.Scale) > 1e-10f)
                    _dirty.Add(collider);
            }
        }
        if (entry.Rigidbody is null)
            return;
        // Colliders on child nodes move with the body; a child moved by code changes the body's shape.
        foreach (Collider collider in entry.Colliders)
        {
            if (ReferenceEquals(collider.Node, node))
                continue;
            ShapePlacement placement = PlacementIn(entry, collider);
            if (placement.NearlyEquals(collider.Placement))
                continue;
            if (collider.TryPlaceShapes(placement))
                entry.MassDirty = true;
            else
                _dirty.Add(collider);
        }
    }

    // ---- stepping ----

    /// <summary>Advances the simulation by <paramref name="deltaTime"/> seconds and records the contacts.</summary>
    public void Step(float deltaTime)
    {
        if (!(deltaTime > 0f))
            return;
        Synchronize();
        foreach (Joint joint in _joints)
            joint.EnsureCreated();
        PrepareBodies(deltaTime);
        _contacts.BeginStep();
        _world.Step(deltaTime, multiThread: false);
        FinishBodies();
        _contacts.CollectCollisions();
        FindTriggerOverlaps();
    }

    /// <summary>Sends the trigger and collision callbacks of the last step.</summary>
    public void DeliverCallbacks() => _contacts.Deliver();

    private void PrepareBodies(float dt)
    {
        for (int i = 0; i < _moving.Count; i++)
        {
            BodyEntry entry = _moving[i];
            if (entry.Rigidbody is not { } rigidbody)
                continue;
            RigidBody body = entry.Body;
            entry.PreviousPosition = body.Position;
            entry.PreviousRotation = body.Orientation;
            entry.HasPreviousPose = true;
            if (rigidbody.IsKinematic)
            {
                PrepareKinematic(rigidbody, body, dt);
                continue;
            }
            body.Damping = (System.Math.Clamp(rigidbody.Drag * dt, 0f, 1f), System.Math.Clamp(rigidbody.AngularDrag * dt, 0f, 1f));
            if (rigidbody.PendingForce != Vector3.Zero)
            {
                body.Velocity += rigidbody.PendingForce * (dt / rigidbody.Mass);
                rigidbody.PendingForce = Vector3.Zero;
            }
            if (rigidbody.PendingTorque != Vector3.Zero)
            {
                body.AngularVelocity += rigidbody.ApplyInverseInertia(rigidbody.PendingTorque * dt);
                rigidbody.PendingTorque = Vector3.Zero;
            }
        }
    }

    private static void PrepareKinematic(Rigidbody rigidbody, RigidBody body, float dt)
    {
        // A kinematic body moves only where it is told (its node, or a requested move). The speed it kept from
        // before it was made kinematic would carry its simulated body away from its node unseen, and the node
        // would jump there once the body is let go.
        if (rigidbody.MoveTargetPosition is null)
            body.Velocity = JVector.Zero;
        if (rigidbody.MoveTargetRotation is null)
            body.AngularVelocity = JVector.Zero;
        if (rigidbody.MoveTargetPosition is { } target)
            body.Velocity = (target - (Vector3)body.Position) / dt;
        if (rigidbody.MoveTargetRotation is { } rotation)
        {
            Quaternion delta = rotation * Quaternion.Inverse(body.Orientation);
            if (delta.W < 0f)
                delta = -delta;
            float angle = 2f * MathF.Acos(System.Math.Clamp(delta.W, -1f, 1f));
            float sin = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
            body.AngularVelocity = sin > 1e-6f ? new Vector3(delta.X, delta.Y, delta.Z) / sin * (angle / dt) : Vector3.Zero;
        }
        if (rigidbody.MoveTargetPosition is not null || rigidbody.MoveTargetRotation is not null)
            body.SetActivationState(true);
    }

    private void FinishBodies()
    {
        for (int i = 0; i < _moving.Count; i++)
        {
            BodyEntry entry = _moving[i];
            if (entry.Rigidbody is not { } rigidbody || !entry.Node.IsAlive)
                continue;
            RigidBody body = entry.Body;
            if (rigidbody.IsKinematic)
            {
                // A kinematic body follows its node: only a requested move is written back to the node. Writing the
                // body's pose back otherwise would pin a kinematic child in place while its parent moves on (an
                // avatar's trigger sensor would stay where the avatar stood and never enter a zone walked into).
                if (rigidbody.MoveTargetPosition is null && rigidbody.MoveTargetRotation is null)
                    continue;
                if (rigidbody.MoveTargetPosition is { } target)
                {
                    body.Position = target;
                    body.Velocity = JVector.Zero;
                    rigidbody.MoveTargetPosition = null;
                }
                if (rigidbody.MoveTargetRotation is { } rotation)
                {
                    body.Orientation = rotation;
                    body.AngularVelocity = JVector.Zero;
                    rigidbody.MoveTargetRotation = null;
                }
            }
            else if (!body.IsActive)
            {
                continue;
            }
            WritePose(entry, body.Position, body.Orientation);
        }
    }

    private static void WritePose(BodyEntry entry, Vector3 position, Quaternion rotation)
    {
        Node node = entry.Node;
        if (node.Position == position && node.Rotation == rotation)
        {
            entry.LastMatrix = node.LocalToWorldMatrix;
            return;
        }
        node.SetPositionAndRotation(position, rotation);
        entry.LastMatrix = node.LocalToWorldMatrix;
    }

    /// <summary>Places interpolating and extrapolating bodies' nodes between steps.</summary>
    private void PlaceBetweenSteps(GameTime time)
    {
        float step = time.FixedDeltaTime;
        float ahead = (float)(time.FrameElapsed - time.FixedElapsed);
        float alpha = step > 0f ? System.Math.Clamp(ahead / step, 0f, 1f) : 1f;
        for (int i = 0; i < _moving.Count; i++)
        {
            BodyEntry entry = _moving[i];
            if (entry.Rigidbody is not { IsKinematic: false } rigidbody || !entry.Body.IsActive || !entry.Node.IsAlive)
                continue;
            RigidBody body = entry.Body;
            if (rigidbody.Interpolation == RigidbodyInterpolation.Interpolate && entry.HasPreviousPose)
            {
                WritePose(entry,
                    Vector3.Lerp(entry.PreviousPosition, body.Position, alpha),
                    Quaternion.Slerp(entry.PreviousRotation, body.Orientation, alpha));
            }
            else if (rigidbody.Interpolation == RigidbodyInterpolation.Extrapolate)
            {
                WritePose(entry, (Vector3)body.Position + (Vector3)body.Velocity * MathF.Max(0f, ahead), body.Orientation);
            }
        }
    }

    private void AttachTo(GameLoop loop)
    {
        _stepRegistration = loop.Register(FrameStage.PhysicsStep, time => Step(time.FixedDeltaTime), name: "physics step");
        loop.Register(FrameStage.PhysicsCallbacks, _ => DeliverCallbacks(), name: "physics callbacks");
        loop.Register(FrameStage.PreUpdate, PlaceBetweenSteps, name: "physics interpolation");
    }

    // ---- triggers ----

    private void FindTriggerOverlaps()
    {
        for (int t = 0; t < _triggers.Count; t++)
        {
            Collider trigger = _triggers[t];
            if (trigger.Entry is not { } entry || !trigger.IsActiveAndEnabled)
                continue;
            foreach (RigidBodyShape shape in trigger.Shapes)
            {
                JBoundingBox box = shape.WorldBoundingBox;
                var sink = new ProxySink(_candidates);
                _candidates.Clear();
                _world.DynamicTree.Query(ref sink, box);
                foreach (IDynamicTreeProxy proxy in _candidates)
                {
                    if (proxy is not RigidBodyShape other || other is not IColliderShape owned)
                        continue;
                    Collider otherCollider = owned.Owner;
                    if (otherCollider.Entry is not { } otherEntry || ReferenceEquals(otherEntry, entry))
                        continue;
                    if (entry.Rigidbody is null && otherEntry.Rigidbody is null)
                        continue;
                    if (!CanMeet(trigger, otherCollider) || _contacts.SeenThisStep(trigger, otherCollider))
                        continue;
                    if (PhysicsQueries.ShapesOverlap(shape, other))
                        _contacts.TouchTrigger(trigger, otherCollider);
                }
            }
        }
    }

    private sealed class LayerFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not IColliderShape a || proxyB is not IColliderShape b)
                return true;
            Collider ca = a.Owner, cb = b.Owner;
            if (ca.IsTrigger || cb.IsTrigger)
                return false;
            return owner.CanMeet(ca, cb);
        }
    }

    private sealed class ParticleQuery(PhysicsWorld owner) : IParticleCollisionQuery
    {
        public bool Raycast(Vector3 from, Vector3 to, int layerMask, out ParticleHit hit)
        {
            hit = default;
            Vector3 path = to - from;
            float length = path.Length();
            if (!(length > 1e-6f) || !owner.Raycast(from, path, out RaycastHit ray, length, layerMask, QueryTriggers.Ignore))
                return false;
            Vector3 velocity = ray.Rigidbody is { } body ? body.GetPointVelocity(ray.Point) : Vector3.Zero;
            hit = new ParticleHit(ray.Point, ray.Normal, velocity, ray.Collider.Node);
            return true;
        }
    }
}
