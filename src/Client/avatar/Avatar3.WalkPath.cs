using System.Numerics;

namespace Plaza.Client;

// A walk to a tapped spot: the way the walk grid finds round walls and furniture, followed point by point as if the
// stick were pushed toward each one. Any push of the stick or the keys takes the avatar back.
public partial class Avatar3
{
    /// <summary>How near a way point counts as reached, and the stick push a walk uses (a walk, not a run).</summary>
    public const float WalkPathReach = 0.35f, WalkPathStick = 0.5f;

    /// <summary>A walk gives up after this long without getting nearer its next way point (something in the way).</summary>
    public const float WalkPathStallSeconds = 1.5f;

    /// <summary>The way points still ahead, the next one first.</summary>
    public readonly List<Vector3> walkPath = new();

    private float walkPathBest, walkPathStall;

    /// <summary>
    /// Starts a walk to a spot along the walk grid's way; false (and no walk) when the spot is blocked or out of
    /// reach.
    /// </summary>
    public bool WalkTo(Vector3 target)
    {
        walkPath.Clear();
        if (gameObj is not { IsAlive: true } body)
        {
            return false;
        }
        var path = new List<Vector3>();
        if (!MapPath.Find(body.Position, target, ref path))
        {
            return false;
        }
        if (path.Count > 1 && path[0] == body.Position)
        {
            path.RemoveAt(0);
        }
        walkPath.AddRange(path);
        walkPathBest = float.MaxValue;
        walkPathStall = 0;
        return true;
    }

    /// <summary>The stick of this step while a walk is on and nothing else steers.</summary>
    private void FollowWalkPath(float dt)
    {
        if (walkPath.Count == 0 || gameObj is not { IsAlive: true } body)
        {
            return;
        }
        if (joyStick != Vector3.Zero)
        {
            walkPath.Clear();
            return;
        }
        Vector3 flat = Vector3.Zero;
        while (walkPath.Count > 0)
        {
            flat = (walkPath[0] - body.Position) with { Y = 0 };
            if (flat.Length() > WalkPathReach)
            {
                break;
            }
            walkPath.RemoveAt(0);
            walkPathBest = float.MaxValue;
            walkPathStall = 0;
        }
        if (walkPath.Count == 0)
        {
            return;
        }
        float distance = flat.Length();
        if (distance < walkPathBest - 0.01f)
        {
            walkPathBest = distance;
            walkPathStall = 0;
        }
        else if ((walkPathStall += dt) > WalkPathStallSeconds)
        {
            walkPath.Clear();
            return;
        }
        var camBase = GameCamera.instance?.camBase.Rotation ?? Quaternion.Identity;
        joyStick = deltajoyStick = Vector3.Transform(flat / distance * WalkPathStick, Quaternion.Inverse(camBase));
        isRun = false;
    }
}
