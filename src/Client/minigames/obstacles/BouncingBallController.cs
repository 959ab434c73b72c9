using System.Globalization;
using System.Numerics;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A ball of a mini-game course. The owner's physics rolls it, reports where it is, and reports the first goal
/// zone (a trigger tagged "Score" named by its goal number) it enters until it is reset; the others replay it.
/// </summary>
public sealed class BouncingBallController : ReplayedObstacle
{
    public const byte TYPE_MOVE = 0, TYPE_SCORE = 1, TYPE_RESET = 2, TYPE_PUSH = 3;

    /// <summary>No ball rolls faster than this, on any client.</summary>
    public const float MaxSpeed = 3;

    /// <summary>A player's push on the ball, level only, is held between these lengths.</summary>
    public const float MinPush = 0.5f, MaxPush = 2;

    public const string ScoreTag = "Score";

    [NotCloned] public Vector3 originalPos;
    [NotCloned] public bool isSendScore;
    [NotCloned] public SphereCollider? sphere;

    protected override bool WorldRotation => true;

    protected override void Start()
    {
        id = IdOf(Node) ?? 0;
        rb = GetComponent<Rigidbody>();
        sphere = GetComponent<SphereCollider>();
        originalPos = standPos = Node.Position;
    }

    protected override void Update()
    {
        if (rb is { IsKinematic: false } body && body.Velocity.LengthSquared() > MaxSpeed * MaxSpeed)
        {
            body.Velocity = Vector3.Normalize(body.Velocity) * MaxSpeed;
        }
    }

    protected override void FixedUpdate()
    {
        if (rb == null)
        {
            return;
        }
        if (!MiniGameControll.StartGame)
        {
            rb.IsKinematic = true;
            return;
        }
        if (IsOwner)
        {
            RunCadence();
            rb.IsKinematic = false;
        }
        else
        {
            Replay();
            rb.IsKinematic = true;
            // Setting a collider's material rebuilds its shape: clear it once, not every step.
            if (sphere is { Material: not null })
            {
                sphere.Material = null;
            }
        }
    }

    protected override void SendMove(Vector3 position, Vector3 angles) => ParkService.gI().BouncingBall(TYPE_MOVE, id, position, angles, 0);

    protected override void OnTriggerEnter(Component other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (!IsOwner || !MiniGameControll.StartGame || isSendScore || other.Node.Tag != ScoreTag
            || !sbyte.TryParse(other.Node.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out sbyte goal) || goal == 0)
        {
            return;
        }
        isSendScore = true;
        ParkService.gI().BouncingBall(TYPE_SCORE, id, Vector3.Zero, Vector3.Zero, (byte)goal);
    }

    protected override void OnCollisionStay(CollisionInfo collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        if (!MiniGameControll.StartGame || !IsAvatar(collision.OtherNode) || rb == null)
        {
            return;
        }
        var push = LevelPush(collision.Impulse);
        if (IsOwner)
        {
            rb.AddForce(push, ForceMode.Impulse);
        }
        else if (collision.Contacts.Count > 0)
        {
            ParkService.gI().BouncingBall(TYPE_PUSH, id, -push, collision.Contacts[0].Point, 0);
        }
    }

    /// <summary>A push without its vertical part, its length held between <see cref="MinPush"/> and <see cref="MaxPush"/>; nothing stays nothing.</summary>
    public static Vector3 LevelPush(Vector3 impulse)
    {
        var level = new Vector3(impulse.X, 0, impulse.Z);
        float length = level.Length();
        if (length <= 0.00001f)
        {
            return Vector3.Zero;
        }
        return level / length * Math.Clamp(length, MinPush, MaxPush);
    }

    /// <summary>The ball goes back to its start at rest, forgets what it was replaying, and may score again.</summary>
    public void ResetBall()
    {
        Node.Position = originalPos;
        standPos = originalPos;
        if (rb != null)
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
        ForgetMoves();
        StopApproach();
        isSendScore = false;
    }
}
