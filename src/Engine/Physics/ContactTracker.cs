/*
 * Turns the raw contacts of a physics step into enter, stay and exit callbacks, one state record
 * per collider pair. A step runs in a fixed order: BeginStep opens it, Record buffers contacts
 * during the narrow phase, CollectCollisions and TouchTrigger mark pairs as seen, and Deliver
 * compares each pair's last seen step with the current one to choose its callback. Pairs live both
 * in a dictionary for lookup and in a list that fixes callback order, so the two must change
 * together. Removing a collider only marks its pairs; the next Deliver sends the exits and returns
 * the records to a pool.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Physics;

/// <summary>
/// Turns the contacts of each physics step into enter, stay and exit callbacks per pair of colliders (a mesh
/// collider counts once however many of its triangles touch). A pair whose bodies both sleep keeps its contact
/// without stay callbacks. A pair losing a collider to disabling or destruction ends with an Exit to the side
/// that remains.
/// </summary>
internal sealed class ContactTracker(PhysicsWorld owner)
{
    /// <summary>Contacts farther apart than this are predictions, not touches.</summary>
    private const float TouchTolerance = 0.01f;

    /// <summary>
    /// Caps the points reported per pair, not the impulse: contacts beyond the eighth still add
    /// theirs to the pair's total.
    /// </summary>
    private const int MaxContactsPerPair = 8;

    private readonly Dictionary<long, PairState> _pairs = new();
    private readonly List<PairState> _order = new();
    private readonly Stack<PairState> _pool = new();
    private readonly List<RawContact> _raw = new();
    private int _step;

    public int ActivePairCount => _order.Count;

    public void BeginStep()
    {
        // The counter is 1 or more once a step has begun, so a fresh pair, whose LastSeen is 0,
        // does not count as already seen.
        _step++;
        _raw.Clear();
    }

    /// <summary>Called by the narrow phase for each contact it finds.</summary>
    public void Record(RigidBodyShape a, RigidBodyShape b, in JVector pointA, in JVector pointB, in JVector normal, float penetration)
    {
        // Penetration is positive when the shapes overlap. With the 0.01 tolerance, -0.005 (a
        // small gap) is kept as a touch and -0.02 is dropped.
        if (penetration < -TouchTolerance || a is not IColliderShape ca || b is not IColliderShape cb)
            return;
        _raw.Add(new RawContact(ca.Owner, cb.Owner, a.ShapeId, b.ShapeId, pointA, pointB, normal, penetration));
    }

    /// <summary>Groups the step's contacts into collider pairs with their points and impulses.</summary>
    public void CollectCollisions()
    {
        Jitter2.World world = owner.Simulation;
        for (int i = 0; i < _raw.Count; i++)
        {
            RawContact raw = _raw[i];
            // A collider can leave the simulation after its contact was recorded. Skipping it here
            // also guarantees the non-null Entry that the impulse lookup below relies on.
            if (raw.A.Entry is null || raw.B.Entry is null)
                continue;
            PairState pair = Touch(raw.A, raw.B, trigger: false);
            bool aIsFirst = ReferenceEquals(pair.A, raw.A);
            // The narrow phase's normal points from the first shape towards the second.
            Vector3 normalTowardsA = aIsFirst ? -(Vector3)raw.Normal : (Vector3)raw.Normal;
            Vector3 point = ((Vector3)raw.PointA + (Vector3)raw.PointB) * 0.5f;
            if (pair.InfoA.Contacts.Count < MaxContactsPerPair)
            {
                pair.InfoA.AddContact(new ContactPoint(point, normalTowardsA, -raw.Penetration));
                pair.InfoB.AddContact(new ContactPoint(point, -normalTowardsA, -raw.Penetration));
            }
            // An arbiter holds the impulses of all contacts of one shape pair, so it is read once
            // per run of adjacent entries with the same shapes; adding it for each point would
            // multiply the total. Different triangles of one mesh have their own arbiters, and
            // their impulses sum up in the same pair.
            if (i > 0 && _raw[i - 1].ShapeA == raw.ShapeA && _raw[i - 1].ShapeB == raw.ShapeB)
                continue;
            // Arbiters are looked up by ordered shape ids, so both orders are tried.
            if (world.GetArbiter(raw.ShapeA, raw.ShapeB, out Arbiter? arbiter) || world.GetArbiter(raw.ShapeB, raw.ShapeA, out arbiter))
                pair.Impulse += ImpulseOn(arbiter!, pair.A.Entry!.Body);
        }
    }

    /// <summary>
    /// Sums impulse times normal over the contact slots whose mask bit is set; the other slots may
    /// hold stale data. Example: a box on a floor is Body1, with normal (0,-1,0) and impulse 5. The
    /// sum is (0,-5,0), and the box gets (0,5,0), the push that holds it up.
    /// </summary>
    private static Vector3 ImpulseOn(Arbiter arbiter, RigidBody body)
    {
        ref ContactData data = ref arbiter.Handle.Data;
        Vector3 sum = Vector3.Zero;
        uint mask = data.UsageMask;
        if ((mask & ContactData.MaskContact0) != 0) sum += data.Contact0.Impulse * (Vector3)data.Contact0.Normal;
        if ((mask & ContactData.MaskContact1) != 0) sum += data.Contact1.Impulse * (Vector3)data.Contact1.Normal;
        if ((mask & ContactData.MaskContact2) != 0) sum += data.Contact2.Impulse * (Vector3)data.Contact2.Normal;
        if ((mask & ContactData.MaskContact3) != 0) sum += data.Contact3.Impulse * (Vector3)data.Contact3.Normal;
        // Contact normals point away from the arbiter's first body.
        return ReferenceEquals(arbiter.Body1, body) ? -sum : sum;
    }

    public bool SeenThisStep(Collider a, Collider b) =>
        _pairs.TryGetValue(PhysicsWorld.PairKey(a.Id, b.Id), out PairState? pair) && pair.LastSeen == _step;

    public void TouchTrigger(Collider trigger, Collider other) => Touch(trigger, other, trigger: true);

    /// <summary>
    /// Finds or creates the pair and marks it seen. The collider with the lower Id becomes A
    /// whichever way round the arguments come, so InfoA and InfoB keep their sides from step to
    /// step. The first touch in a step clears the previous step's points and impulse; later touches
    /// add to them. Ended is not reset on an existing pair, so one marked as ended still exits even
    /// if touched again.
    /// </summary>
    private PairState Touch(Collider a, Collider b, bool trigger)
    {
        long key = PhysicsWorld.PairKey(a.Id, b.Id);
        if (!_pairs.TryGetValue(key, out PairState? pair))
        {
            pair = _pool.Count > 0 ? _pool.Pop() : new PairState();
            bool aFirst = a.Id < b.Id;
            pair.A = aFirst ? a : b;
            pair.B = aFirst ? b : a;
            pair.Key = key;
            pair.Entered = false;
            pair.Ended = false;
            pair.Trigger = trigger;
            _pairs.Add(key, pair);
            _order.Add(pair);
        }
        if (pair.LastSeen != _step)
        {
            pair.LastSeen = _step;
            pair.ResetStepData();
        }
        pair.Trigger = trigger;
        return pair;
    }

    /// <summary>Ends every pair of a collider leaving the simulation (disabled or destroyed).</summary>
    public void ColliderRemoved(Collider collider) => MarkEnded(collider, removed: true);

    /// <summary>A collider moves to another body: its contacts start over without callbacks to it.</summary>
    public void EntryRemoved(Collider collider) => MarkEnded(collider, removed: false);

    /// <summary>
    /// Only sets flags, so the list is not altered while Deliver may be walking it. Gone names the
    /// side that must get no callback; with removed false it stays unset, and Deliver sends the
    /// Exit to both sides.
    /// </summary>
    private void MarkEnded(Collider collider, bool removed)
    {
        foreach (PairState pair in _order)
        {
            if (!ReferenceEquals(pair.A, collider) && !ReferenceEquals(pair.B, collider))
                continue;
            pair.Ended = true;
            if (removed)
                pair.Gone = collider;
        }
    }

    /// <summary>Sends this step's callbacks, in the order the pairs first met.</summary>
    public void Deliver()
    {
        // The count is taken before any callback runs, so pairs that callbacks might add wait for
        // the next step.
        int count = _order.Count;
        for (int i = 0; i < count; i++)
        {
            PairState pair = _order[i];
            // Tested before LastSeen, so a pair that was touched and then ended in the same step
            // exits. A pair that never sent its Enter goes without an Exit.
            if (pair.Ended)
            {
                if (pair.Entered)
                    Send(pair, ContactPhase.Exit);
                pair.Remove = true;
            }
            else if (pair.LastSeen == _step)
            {
                Send(pair, pair.Entered ? ContactPhase.Stay : ContactPhase.Enter);
                pair.Entered = true;
            }
            else if (!pair.Trigger && Sleeping(pair))
            {
                // Resting bodies keep touching without news.
            }
            else
            {
                if (pair.Entered)
                    Send(pair, ContactPhase.Exit);
                pair.Remove = true;
            }
        }
        // Compacts the list in place, keeping the order of the survivors: from P, Q, R with Q
        // removed, R moves to index 1 and the last slot is cut off.
        int kept = 0;
        for (int i = 0; i < _order.Count; i++)
        {
            PairState pair = _order[i];
            if (pair.Remove)
            {
                _pairs.Remove(pair.Key);
                pair.Clear();
                _pool.Push(pair);
                continue;
            }
            _order[kept++] = pair;
        }
        _order.RemoveRange(kept, _order.Count - kept);
    }

    /// <summary>
    /// A static body counts as resting, so a sleeping box on a static floor keeps its contact. A
    /// collider without an entry does not, which lets the pair end.
    /// </summary>
    private static bool Sleeping(PairState pair)
    {
        RigidBody? a = pair.A.Entry?.Body, b = pair.B.Entry?.Body;
        if (a is null || b is null)
            return false;
        bool aResting = !a.IsActive || a.MotionType == MotionType.Static;
        bool bResting = !b.IsActive || b.MotionType == MotionType.Static;
        return aResting && bResting;
    }

    private static void Send(PairState pair, ContactPhase phase)
    {
        if (pair.Trigger)
        {
            SendTrigger(pair.A, pair.B, pair.Gone, phase);
            SendTrigger(pair.B, pair.A, pair.Gone, phase);
            return;
        }
        // Both infos are filled before either side is called, so a handler on A that changes
        // velocities does not alter what B is told. The impulse is the one acting on A, hence the
        // opposite sign for B.
        FillInfo(pair.InfoA, pair.B, pair.A, pair.Impulse, phase);
        FillInfo(pair.InfoB, pair.A, pair.B, -pair.Impulse, phase);
        SendCollision(pair.A, pair.InfoA, pair.Gone, phase);
        SendCollision(pair.B, pair.InfoB, pair.Gone, phase);
    }

    private static void FillInfo(CollisionInfo info, Collider other, Collider self, Vector3 impulse, ContactPhase phase)
    {
        info.Other = other;
        // A collider out of the simulation has no entry, so its body is searched up the node tree,
        // but only while it is alive.
        info.OtherBody = other.Entry?.Rigidbody ?? (other.IsAlive ? other.AttachedRigidbody : null);
        info.Impulse = phase == ContactPhase.Exit ? Vector3.Zero : impulse;
        Vector3 point = info.Contacts.Count > 0 ? info.Contacts[0].Point : Vector3.Zero;
        info.RelativeVelocity = PointVelocity(other, point) - PointVelocity(self, point);
    }

    private static Vector3 PointVelocity(Collider collider, Vector3 point) =>
        collider.Entry?.Rigidbody is { } body ? body.GetPointVelocity(point) : Vector3.Zero;

    private static void SendTrigger(Collider self, Collider other, Collider? gone, ContactPhase phase)
    {
        if (ReferenceEquals(self, gone) || !self.IsAlive)
            return;
        Node node = self.Node;
        node.SendTrigger(phase, other);
        // The body's node is called only when it differs from the collider's own, or one node
        // would get the callback twice.
        if (self.Entry?.Rigidbody?.NodeOrNull is { } bodyNode && !ReferenceEquals(bodyNode, node))
            bodyNode.SendTrigger(phase, other);
    }

    private static void SendCollision(Collider self, CollisionInfo info, Collider? gone, ContactPhase phase)
    {
        if (ReferenceEquals(self, gone) || !self.IsAlive)
            return;
        Node node = self.Node;
        node.SendCollision(phase, info);
        if (self.Entry?.Rigidbody?.NodeOrNull is { } bodyNode && !ReferenceEquals(bodyNode, node))
            bodyNode.SendCollision(phase, info);
    }

    private readonly record struct RawContact(
        Collider A, Collider B, ulong ShapeA, ulong ShapeB, JVector PointA, JVector PointB, JVector Normal, float Penetration);

    private sealed class PairState
    {
        public Collider A = null!;
        public Collider B = null!;
        public Collider? Gone;
        public long Key;
        public int LastSeen;
        public bool Entered;
        public bool Ended;
        public bool Remove;
        public bool Trigger;
        public Vector3 Impulse;
        public readonly CollisionInfo InfoA = new();
        public readonly CollisionInfo InfoB = new();

        public void ResetStepData()
        {
            InfoA.Clear();
            InfoB.Clear();
            Impulse = Vector3.Zero;
        }

        /// <summary>
        /// Runs before the record enters the pool. It drops the collider references, so pooled
        /// records do not keep them in memory, and resets the flags that Touch does not set, such
        /// as Remove and Gone.
        /// </summary>
        public void Clear()
        {
            ResetStepData();
            A = B = null!;
            Gone = null;
            Remove = false;
            Ended = false;
            Entered = false;
            LastSeen = 0;
        }
    }
}
