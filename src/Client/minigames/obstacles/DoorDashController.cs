using System.Numerics;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A door of a mini-game course, standing fixed until a player runs into it. The touch is reported, and the door
/// opens with its pair (1 with 2, 3 with 4…) only when the server sends the report back: on the owner it is handed to
/// physics, a little narrower so it falls free of its frame; elsewhere it is replayed.
/// </summary>
public sealed class DoorDashController : ReplayedObstacle
{
    public const byte TYPE_OPEN = 0, TYPE_MOVE = 1, TYPE_PUSH = 2;

    public const float PushForce = 0.5f, OpenNarrowing = 0.1f;

    [NotCloned] public BoxCollider? bc;
    [NotCloned] public bool isReady;

    /// <summary>The server has opened the door: whoever owns the game from now on simulates it.</summary>
    [NotCloned] public bool isOpen;

    protected override void Start()
    {
        force = PushForce;
        rb = GetComponent<Rigidbody>();
        bc = GetComponent<BoxCollider>();
        if (rb != null)
        {
            rb.IsKinematic = true;
        }
        // A door whose name is not a number never finishes its set-up: it stays a fixed wall.
        if (IdOf(Node) is not { } parsed)
        {
            return;
        }
        id = parsed;
        standPos = Node.Position;
        isReady = true;
    }

    /// <summary>The partner that opens with a door: the next id of an odd one, the previous of an even one.</summary>
    public static short PairOf(short id) => (short)((ushort)id % 2 == 1 ? id + 1 : id - 1);

    protected override void FixedUpdate()
    {
        if (!isReady || !MiniGameControll.StartGame)
        {
            return;
        }
        // An opened door follows the owner: after a change of owner it takes the body of its new role.
        if (isOpen && rb != null)
        {
            rb.IsKinematic = !IsOwner;
        }
        if (IsOwner)
        {
            RunCadence();
        }
        else
        {
            Replay();
        }
    }

    protected override void SendMove(Vector3 position, Vector3 angles) => ParkService.gI().Doordash(TYPE_MOVE, id, position, angles);

    protected override void OnCollisionEnter(CollisionInfo collision) => Touch(collision);

    protected override void OnCollisionStay(CollisionInfo collision) => Touch(collision);

    private void Touch(CollisionInfo collision)
    {
        if (!isReady || !MiniGameControll.StartGame || collision.OtherNode is not { } other)
        {
            return;
        }
        if (other.Layer == Layer.LAYER_ME && !isOpen && rb is { IsKinematic: true })
        {
            ParkService.gI().Doordash(TYPE_OPEN, id, Vector3.Zero, Vector3.Zero);
        }
        if (!IsOwner && IsAvatar(other) && collision.Contacts.Count > 0)
        {
            ParkService.gI().Doordash(TYPE_PUSH, id, collision.Contacts[0].Normal, Vector3.Zero);
        }
    }

    /// <summary>
    /// The server says the door was run into: it is open, a little narrower so it falls free of its frame; the owner
    /// hands it to physics, the others go on replaying it. A door opens once.
    /// </summary>
    public void SetTouch()
    {
        if (isOpen)
        {
            return;
        }
        isOpen = true;
        if (bc != null)
        {
            bc.Size -= new Vector3(OpenNarrowing, 0, 0);
        }
        if (IsOwner && rb != null)
        {
            rb.IsKinematic = false;
        }
    }
}
