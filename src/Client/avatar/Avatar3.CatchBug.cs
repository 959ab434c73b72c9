using System.Numerics;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

// The bug net: a swing probes ahead of the avatar for a critter and reports the catch to the server, which decides.
public partial class Avatar3
{
    /// <summary>Reach of the downward probe over the net's head and of the two forward probes.</summary>
    public const float BugProbeDown = 2f, BugProbeAhead = 1f;

    /// <summary>The catch button: with a bug net held and off mini-game maps, the bug the net meets is asked for.</summary>
    public void DoCatchBug()
    {
        if (GameScr.typeMap == GameScr.TYPEMAP_MINIGAME || !isUsingBugtool || gameObj is not { } obj)
        {
            return;
        }
        var world = PhysicsWorld.Of(obj.World);
        float radius = AvaBoneTemplate.CapsuleRadius;
        // Over the net's head downwards, then at waist and at ankle height ahead: critters sit, fly and crawl.
        if (ProbeBug(world, obj.TransformPoint(new Vector3(0, 2, 1)), -obj.Up, BugProbeDown, out var hit)
            || ProbeBug(world, obj.TransformPoint(new Vector3(radius * 0.5f, height * 0.5f, 0)), obj.Forward, BugProbeAhead, out hit)
            || ProbeBug(world, obj.TransformPoint(new Vector3(-radius * 0.5f, 0.1f, 0)), obj.Forward, BugProbeAhead, out hit))
        {
            var node = hit.Collider.Node;
            var carrier = node.Tag == Layer.TAG_BUG && node.Parent != null ? node.Parent : node;
            if (BugOf(carrier) is { } bug)
            {
                GlobalService.gI().Bug(GlobalService.BUG_CATCH, bug.IDBug, carrier.Position);
                return;
            }
        }
        GlobalService.gI().Bug(GlobalService.BUG_CATCH, -1, GetPosition());
    }

    private static bool ProbeBug(PhysicsWorld world, Vector3 origin, Vector3 direction, float reach, out RaycastHit hit) =>
        world.Raycast(origin, direction, out hit, reach, Layer.MASK_BUG, QueryTriggers.Collide);

    /// <summary>The map's live bug whose object is <paramref name="node"/>.</summary>
    private static BugController? BugOf(Node node)
    {
        foreach (var bug in Load.listBug)
        {
            if (!bug.isDestroyed && bug.obj == node)
            {
                return bug;
            }
        }
        return null;
    }
}
