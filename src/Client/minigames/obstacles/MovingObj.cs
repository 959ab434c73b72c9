using System.Numerics;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A pushable object of a mini-game course (a boulder, a floating crate). The owner's physics moves it, under the
/// map's gravity zones or holding its height, and reports it; the others hold it still, replay it and hand the
/// owner the pushes of the players leaning on it. It registers itself under its id.
/// </summary>
public sealed class MovingObj : ReplayedObstacle
{
    public const byte TYPE_MOVE = 0, TYPE_PUSH = 1;

    public const float PushForce = 0.2f;

    public bool useGravity = true;
    [NotCloned] public Vector3 ogiriPos;
    [NotCloned] public bool isInfoSet;

    /// <summary>The id and gravity of an object made from a cube, set before it starts.</summary>
    public void SetInfo(short objectId, bool gravity)
    {
        id = objectId;
        useGravity = gravity;
        isInfoSet = true;
    }

    protected override void Start()
    {
        force = PushForce;
        if (!isInfoSet)
        {
            id = id >= 0 ? id : IdOf(Node) ?? 0;
        }
        rb = GetComponent<Rigidbody>();
        if (rb == null)
        {
            return;
        }
        if (useGravity)
        {
            rb.UseGravity = false;
            Node.GetOrAddComponent<GravityBody>();
        }
        else
        {
            rb.UseGravity = false;
            rb.Constraints |= RigidbodyConstraints.FreezePositionY;
        }
        standPos = ogiriPos = Node.Position;
        MiniGameControll.RegisterMovingObj(this);
    }

    protected override void FixedUpdate()
    {
        if (rb == null || !MiniGameControll.StartGame)
        {
            return;
        }
        if (IsOwner)
        {
            rb.IsKinematic = false;
            RunCadence();
        }
        else
        {
            rb.IsKinematic = true;
            Replay();
        }
    }

    protected override void SendMove(Vector3 position, Vector3 angles) => ParkService.gI().MovingObj_Cmd(TYPE_MOVE, id, position, angles);

    protected override void OnCollisionStay(CollisionInfo collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        if (!IsOwner && MiniGameControll.StartGame && IsAvatar(collision.OtherNode) && collision.Contacts.Count > 0)
        {
            ParkService.gI().MovingObj_Cmd(TYPE_PUSH, id, collision.Contacts[0].Normal, Vector3.Zero);
        }
    }
}
