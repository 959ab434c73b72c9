using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Plaza.Engine.Math;

namespace Plaza.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>The mask of every layer.</summary>
    public const int AllLayers = -1;

    private int _queryMask;
    private bool _queryTriggers;
    private DynamicTree.RayCastFilterPre? _acceptPre;
    private DynamicTree.RayCastFilterPost? _acceptRayPost;
    private DynamicTree.SweepCastFilterPre? _acceptSweepPre;
    private DynamicTree.SweepCastFilterPost? _acceptSweepPost;

    /// <summary>
    /// Casts a ray and reports the nearest collider it hits within <paramref name="maxDistance"/>, on the layers
    /// of <paramref name="layerMask"/>. A collider the ray starts inside is not reported.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        hit = default;
        if (!Rigidbody.Finite(origin) || !BeginQuery(ref direction, layerMask, triggers))
            return false;
        _acceptPre ??= AcceptProxy;
        _acceptRayPost ??= AcceptRayHit;
        if (!_world.DynamicTree.RayCast(origin, direction, maxDistance, _acceptPre, _acceptRayPost,
                out IDynamicTreeProxy? proxy, out JVector normal, out float lambda) || proxy is not IColliderShape shape)
            return false;
        hit = new RaycastHit
        {
            Collider = shape.Owner,
            Distance = lambda,
            Point = origin + direction * lambda,
            Normal = Vector3.Normalize(normal),
            TriangleIndex = shape.TriangleIndex,
        };
        return true;
    }

    /// <summary>Casts <paramref name="ray"/> (for instance from a camera through the pointer) and reports the nearest hit.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>Every collider <paramref name="ray"/> hits, nearest first, into <paramref name="results"/>.</summary>
    public int RaycastAll(Ray ray, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        RaycastAll(ray.Origin, ray.Direction, results, maxDistance, layerMask, triggers);

    /// <summary>
    /// Casts a batch of rays with one reach, mask and trigger choice: ray i goes from <paramref name="origins"/>[i]
    /// along <paramref name="directions"/>[i] and its nearest hit lands in <paramref name="results"/>[i] (a miss
    /// leaves an entry whose <see cref="RaycastHit.Collider"/> is null).
    /// </summary>
    /// <returns>How many of the rays hit something.</returns>
    /// <exception cref="ArgumentException">The spans differ in length.</exception>
    public int RaycastBatch(ReadOnlySpan<Vector3> origins, ReadOnlySpan<Vector3> directions, Span<RaycastHit> results,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        if (origins.Length != directions.Length || origins.Length != results.Length)
            throw new ArgumentException("origins, directions and results must have the same length");
        int hits = 0;
        for (int i = 0; i < origins.Length; i++)
        {
            if (Raycast(origins[i], directions[i], out results[i], maxDistance, layerMask, triggers))
                hits++;
        }
        return hits;
    }

    /// <summary>Whether a ray hits anything within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>
    /// Every collider a ray hits within <paramref name="maxDistance"/>, nearest first, one hit per collider, into
    /// <paramref name="results"/>; when more are hit than fit, the nearest ones are kept.
    /// </summary>
    /// <returns>The number of hits written.</returns>
    public int RaycastAll(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        if (results.IsEmpty || !Rigidbody.Finite(origin) || !BeginQuery(ref direction, layerMask, triggers))
            return 0;
        _candidates.Clear();
        var sink = new ProxySink(_candidates);
        JVector o = origin, d = direction;
        _world.DynamicTree.Query(ref sink, o, d);
        int count = 0;
        foreach (IDynamicTreeProxy proxy in _candidates)
        {
            if (proxy is not RigidBodyShape shape || !AcceptProxy(proxy))
                continue;
            if (!shape.RayCast(o, d, out JVector normal, out float lambda) || lambda > maxDistance || normal.LengthSquared() == 0f)
                continue;
            var hit = new RaycastHit
            {
                Collider = ((IColliderShape)shape).Owner,
                Distance = lambda,
                Point = origin + direction * lambda,
                Normal = Vector3.Normalize(normal),
                TriangleIndex = ((IColliderShape)shape).TriangleIndex,
            };
            PhysicsQueries.InsertHit(results, ref count, hit);
        }
        return count;
    }

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along <paramref name="direction"/>
    /// and reports the first collider it touches within <paramref name="maxDistance"/> (colliders it starts in are
    /// skipped). The hit distance is how far the sphere's centre travelled.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        hit = default;
        if (!Rigidbody.Finite(origin) || !BeginQuery(ref direction, layerMask, triggers))
            return false;
        _acceptSweepPre ??= AcceptProxy;
        _acceptSweepPost ??= AcceptSweepHit;
        JVector o = origin, d = direction;
        float reach = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!_world.DynamicTree.SweepCastSphere(MathF.Max(radius, 0f), o, d, reach, _acceptSweepPre, _acceptSweepPost,
                out IDynamicTreeProxy? proxy, out _, out JVector pointB, out JVector normal, out float lambda) || proxy is not IColliderShape shape)
            return false;
        hit = new RaycastHit
        {
            Collider = shape.Owner,
            Distance = lambda,
            Point = pointB,
            // The sweep's normal points from the sphere into the collider; a surface normal faces back out.
            Normal = -Vector3.Normalize(normal),
            TriangleIndex = shape.TriangleIndex,
        };
        return true;
    }

    /// <summary>
    /// The colliders overlapping a sphere, into <paramref name="results"/>. A sphere of no size, or whose radius is
    /// not a finite number, overlaps nothing (the simulation has no such sphere to test with).
    /// </summary>
    /// <returns>The number of colliders written (at most the buffer's length).</returns>
    public int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask = AllLayers,
        QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        if (!HasSize(radius))
            return 0;
        var sphere = SupportPrimitives.CreateSphere(radius);
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        return Overlap(sphere, JQuaternion.Identity, center, box, results, layerMask, triggers);
    }

    /// <summary>Whether any collider overlaps a sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        Span<Collider> one = new Collider[1];
        return OverlapSphere(center, radius, one, layerMask, triggers) > 0;
    }

    /// <summary>The colliders overlapping a box of <paramref name="halfExtents"/> turned by <paramref name="rotation"/>.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, Span<Collider> results, int layerMask = AllLayers,
        QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        halfExtents = Vector3.Abs(halfExtents);
        var box = SupportPrimitives.CreateBox(halfExtents);
        Vector3 reach = Vector3.Abs(Vector3.Transform(halfExtents * new Vector3(1, 0, 0), rotation))
                        + Vector3.Abs(Vector3.Transform(halfExtents * new Vector3(0, 1, 0), rotation))
                        + Vector3.Abs(Vector3.Transform(halfExtents * new Vector3(0, 0, 1), rotation));
        var bounds = new JBoundingBox(center - reach, center + reach);
        return Overlap(box, Quaternion.Normalize(rotation), center, bounds, results, layerMask, triggers);
    }

    /// <summary>
    /// The colliders overlapping a capsule whose end spheres of <paramref name="radius"/> sit at the two points. A
    /// capsule whose radius is no size or no finite number, or whose points are not finite, overlaps nothing, as a
    /// sphere of that radius does; one whose points meet is the sphere at that point.
    /// </summary>
    public int OverlapCapsule(Vector3 point0, Vector3 point1, float radius, Span<Collider> results, int layerMask = AllLayers,
        QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        Vector3 axis = point1 - point0;
        float length = axis.Length();
        if (!HasSize(radius) || !float.IsFinite(length))
            return 0;
        Quaternion rotation = length > 1e-6f ? FromTo(Vector3.UnitY, axis / length) : Quaternion.Identity;
        var capsule = SupportPrimitives.CreateCapsule(radius, length / 2f);
        var bounds = new JBoundingBox(Vector3.Min(point0, point1) - new Vector3(radius), Vector3.Max(point0, point1) + new Vector3(radius));
        return Overlap(capsule, rotation, (point0 + point1) / 2f, bounds, results, layerMask, triggers);
    }

    /// <summary>
    /// Whether a query shape of <paramref name="radius"/> exists in the simulation, which refuses (throws on) a sphere
    /// or capsule of no size or of no finite number.
    /// </summary>
    private static bool HasSize(float radius) => float.IsFinite(radius) && radius > 0f;

    /// <summary>
    /// The penetration of collider <paramref name="a"/> placed at (<paramref name="positionA"/>,
    /// <paramref name="rotationA"/>) into <paramref name="b"/> placed at its pose: the direction to move
    /// <paramref name="a"/> and the distance that separates them. False when they do not overlap.
    /// </summary>
    public bool ComputePenetration(Collider a, Vector3 positionA, Quaternion rotationA, Collider b, Vector3 positionB, Quaternion rotationB,
        out Vector3 direction, out float distance)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        direction = Vector3.Zero;
        distance = 0f;
        JQuaternion qa = Quaternion.Normalize(rotationA), qb = Quaternion.Normalize(rotationB);
        JVector pa = positionA, pb = positionB;
        foreach (RigidBodyShape sa in a.GetQueryShapes())
        {
            sa.CalculateBoundingBox(qa, pa, out JBoundingBox boxA);
            foreach (RigidBodyShape sb in b.GetQueryShapes())
            {
                sb.CalculateBoundingBox(qb, pb, out JBoundingBox boxB);
                if (!JBoundingBox.Disjoint(boxA, boxB) &&
                    NarrowPhase.MprEpa(sa, sb, qa, qb, pa, pb, out _, out _, out JVector normal, out float depth, 0.02f) &&
                    depth > distance)
                {
                    distance = depth;
                    // The normal points from A into B, so A leaves along its opposite.
                    direction = -Vector3.Normalize(normal);
                }
            }
        }
        return distance > 0f;
    }

    private int Overlap<T>(in T shape, Quaternion rotation, Vector3 position, in JBoundingBox bounds, Span<Collider> results,
        int layerMask, QueryTriggers triggers) where T : ISupportMappable
    {
        if (results.IsEmpty || !Rigidbody.Finite(position))
            return 0;
        Vector3 unused = Vector3.UnitY;
        if (!BeginQuery(ref unused, layerMask, triggers))
            return 0;
        _candidates.Clear();
        var sink = new ProxySink(_candidates);
        _world.DynamicTree.Query(ref sink, bounds);
        int count = 0;
        JQuaternion q = rotation;
        JVector p = position;
        foreach (IDynamicTreeProxy proxy in _candidates)
        {
            if (proxy is not RigidBodyShape other || !AcceptProxy(proxy))
                continue;
            Collider collider = ((IColliderShape)other).Owner;
            if (Contains(results, count, collider))
                continue;
            Jitter2.Dynamics.RigidBody body = other.RigidBody;
            JQuaternion qb = body.Orientation;
            JVector pb = body.Position;
            if (NarrowPhase.Overlap(shape, other, q, qb, p, pb) && !PhysicsQueries.AddDistinct(results, ref count, collider))
                break;
        }
        return count;
    }

    private static bool Contains(Span<Collider> results, int count, Collider collider)
    {
        for (int i = 0; i < count; i++)
        {
            if (ReferenceEquals(results[i], collider))
                return true;
        }
        return false;
    }

    /// <summary>How many ray, sweep and overlap queries this world has answered: what benchmarks read per step.</summary>
    public long QueryCount { get; private set; }

    private bool BeginQuery(ref Vector3 direction, int layerMask, QueryTriggers triggers)
    {
        QueryCount++;
        float length = direction.Length();
        if (!(length > 1e-12f))
            return false;
        direction /= length;
        SynchronizeForQuery();
        _queryMask = layerMask;
        _queryTriggers = triggers switch
        {
            QueryTriggers.Collide => true,
            QueryTriggers.Ignore => false,
            _ => QueriesHitTriggers,
        };
        return true;
    }

    private bool AcceptProxy(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape shape)
            return false;
        Collider collider = shape.Owner;
        if (collider.Entry is null || !collider.IsAlive || !collider.Node.IsAlive)
            return false;
        if (collider.IsTrigger && !_queryTriggers)
            return false;
        int layer = collider.Node.Layer;
        return (_queryMask & (1 << layer)) != 0;
    }

    private static bool AcceptRayHit(DynamicTree.RayCastResult result) => result.Normal.LengthSquared() > 0f;

    private static bool AcceptSweepHit(DynamicTree.SweepCastResult result) => result.Lambda > 0f && result.Normal.LengthSquared() > 0f;

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float dot = Vector3.Dot(from, to);
        if (dot > 0.999999f)
            return Quaternion.Identity;
        if (dot < -0.999999f)
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        Vector3 axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
