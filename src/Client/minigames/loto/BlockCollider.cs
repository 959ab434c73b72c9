using Plaza.Engine.Hosting;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The barrier of the loto area. The own avatar bumping into it asks the server for the table (at most once every
/// <see cref="Interval"/> seconds); once the server lets the player through (<see cref="LotoPopup.isBlocked"/>) the
/// next bump switches the barrier's collider off instead. Other players and objects bumping into it are not the
/// own player's business and report nothing.
/// </summary>
public sealed class BlockCollider : Behaviour
{
    public const float Interval = 3f;

    /// <summary>Layer of the own avatar.</summary>
    public const int OwnLayer = 7;

    [NotCloned] public float lastTimeTouch = -Interval;

    protected override void OnCollisionEnter(CollisionInfo collision)
    {
        if (collision.OtherNode is not { } other || !IsOwnAvatar(other))
        {
            return;
        }
        Bump();
    }

    private static bool IsOwnAvatar(Node node) =>
        node.Layer == OwnLayer && (Canvas.avatar3?.gameObj is not { } own || node == own || node.IsChildOf(own));

    /// <summary>The own avatar bumped into the barrier.</summary>
    public void Bump()
    {
        if (LotoPopup.isBlocked)
        {
            if (GetComponent<Collider>() is { } body)
            {
                body.Enabled = false;
            }
            return;
        }
        if (Time.Elapsed - lastTimeTouch < Interval)
        {
            return;
        }
        lastTimeTouch = Time.Elapsed;
        GlobalService.gI().SendLotoRequest(LixiInfo.LOTO_BLOCK, null);
    }
}
