using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Plaza.Engine.Physics;

/// <summary>Records every contact the narrow phase accepts, after the mesh-edge filter had its say.</summary>
internal sealed class ContactRecorder(ContactTracker tracker, INarrowPhaseFilter? inner) : INarrowPhaseFilter
{
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (inner is not null && !inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration))
            return false;
        tracker.Record(shapeA, shapeB, pointA, pointB, normal, penetration);
        return true;
    }
}
