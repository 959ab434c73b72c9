using System.Numerics;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// Rays cast in batches whose answers come one call late: each call reports the batch the previous call asked
/// for, then asks for the next, so a caller never waits on the rays it has just cast.
/// </summary>
public sealed class RaycastJob : Behaviour
{
    public const int BatchSize = 5;

    /// <summary>Reported when no ray of a batch hit.</summary>
    public const float NoHit = 1000f;

    /// <summary>Every layer but layer 2, which holds what rays should pass through.</summary>
    public const int DefaultMask = ~(1 << 2);

    private Vector3[]? origins, directions;
    private RaycastHit[]? hits;
    private RaycastHit single;
    private bool singleHit;

    protected override void OnEnable()
    {
        origins = new Vector3[BatchSize];
        directions = new Vector3[BatchSize];
        hits = new RaycastHit[BatchSize];
        single = default;
        singleHit = false;
    }

    protected override void OnDisable()
    {
        origins = null;
        directions = null;
        hits = null;
    }

    /// <summary>
    /// Reports the nearest hit with a real surface of the previous batch (1000 when none), then casts five rays
    /// from <paramref name="poses"/> along <paramref name="dirs"/> for the next call.
    /// </summary>
    public bool CreateRaycastJob(ReadOnlySpan<Vector3> poses, ReadOnlySpan<Vector3> dirs, float distance, int layerMask,
        QueryTriggers queryTriggerInteractions, out float hitDistance)
    {
        hitDistance = NoHit;
        if (hits == null || origins == null || directions == null)
        {
            return false;
        }
        bool any = false;
        foreach (var hit in hits)
        {
            if (hit.Collider != null && hit.Normal != Vector3.Zero && hit.Distance < hitDistance)
            {
                hitDistance = hit.Distance;
                any = true;
            }
        }
        for (int i = 0; i < BatchSize; i++)
        {
            origins[i] = i < poses.Length ? poses[i] : Vector3.Zero;
            Vector3 d = i < dirs.Length ? dirs[i] : Vector3.UnitY;
            directions[i] = d.LengthSquared() > 0 ? Vector3.Normalize(d) : Vector3.UnitY;
        }
        PhysicsWorld.Of(World).RaycastBatch(origins, directions, hits, distance, layerMask, queryTriggerInteractions);
        return any;
    }

    /// <summary>Reports the previous single ray's hit, then casts the next one.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float distance, int layerMask, QueryTriggers queryTriggerInteraction)
    {
        hitInfo = single;
        bool answer = singleHit;
        Vector3 d = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Vector3.UnitY;
        singleHit = PhysicsWorld.Of(World).Raycast(origin, d, out single, distance, layerMask, queryTriggerInteraction);
        return answer;
    }
}
