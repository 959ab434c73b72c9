using System.Globalization;
using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A seesaw of an in-world mini-game. Only the game's owner simulates it and reports its tilt; every other client
/// holds it kinematic, mirrors the reported tilt and sends the owner the pushes of the characters on it.
/// </summary>
public sealed class SeesawController : Behaviour
{
    public const byte TYPE_MOVE = 0, TYPE_PUSH = 3;

    /// <summary>A tilt is reported once it has turned this many degrees (Euclidean over the three angles) from the last report.</summary>
    public const float ReportDegrees = 1f;

    /// <summary>A non-owner's push is this share of the contact impulse, level only; the owner kicks back by this speed.</summary>
    public const float PushShare = -0.5f, OwnerKick = 3f;

    /// <summary>The push a non-owner may send, and the owner accept, on each axis.</summary>
    public const float MaxPush = 50f;

    [NotCloned] public short id;
    [NotCloned] public Vector3 oldPos, oldRotation;
    [NotCloned] public Rigidbody? rb;

    /// <summary>The seesaw's id is its object's name; a name that is not a number fails the start.</summary>
    protected override void Start()
    {
        id = short.Parse(Node.Name, NumberStyles.Integer, CultureInfo.InvariantCulture);
        oldPos = Node.LocalPosition;
        oldRotation = Node.LocalEulerAngles;
        rb = GetComponent<Rigidbody>();
    }

    /// <summary>Whether this client simulates the seesaw: a game is running and the player owns it.</summary>
    public static bool IsOwner => MiniGameControll.StartGame && Canvas.avatar3 != null && MiniGameControll.idOwner == Canvas.avatar3.ID;

    protected override void FixedUpdate()
    {
        if (Vector3.DistanceSquared(Node.LocalPosition, oldPos) >= 1e-10f)
        {
            Node.LocalPosition = oldPos;
        }
        if (rb == null)
        {
            return;
        }
        rb.IsKinematic = !IsOwner;
        if (!IsOwner)
        {
            return;
        }
        var angles = Node.LocalEulerAngles;
        if (AngleDistance(angles, oldRotation) > ReportDegrees)
        {
            oldRotation = angles;
            ParkService.gI().Seesaw(TYPE_MOVE, id, angles, Vector3.Zero);
        }
    }

    /// <summary>The distance between two angle triples, each difference taken the short way round.</summary>
    public static float AngleDistance(Vector3 a, Vector3 b)
    {
        static float D(float x, float y)
        {
            float d = MathF.Abs(x - y) % 360f;
            return d > 180f ? 360f - d : d;
        }
        return new Vector3(D(a.X, b.X), D(a.Y, b.Y), D(a.Z, b.Z)).Length();
    }

    protected override void OnCollisionStay(CollisionInfo collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        if (collision.OtherNode is not { } other || other.Layer is not (7 or 8) || collision.Contacts.Count == 0)
        {
            return;
        }
        var point = collision.Contacts[0].Point;
        if (!IsOwner)
        {
            if (MiniGameControll.StartGame)
            {
                var push = new Vector3(PushShare * collision.Impulse.X, 0, PushShare * collision.Impulse.Z);
                ParkService.gI().Seesaw(TYPE_PUSH, id, ClampPush(push), point);
            }
            return;
        }
        bool own = Canvas.avatar3?.gameObj is { } mine && (other == mine || other.IsChildOf(mine));
        var away = Node.Position - point;
        if (!own && rb != null && away.LengthSquared() > 1e-10f)
        {
            rb.Velocity += Vector3.Normalize(away) * OwnerKick;
        }
    }

    /// <summary>Every axis of a push held within <see cref="MaxPush"/>, so no one client can fling the seesaw.</summary>
    public static Vector3 ClampPush(Vector3 push) => Vector3.Clamp(push, new Vector3(-MaxPush), new Vector3(MaxPush));

    /// <summary>The owner's reported tilt, mirrored.</summary>
    public void SetRotation(Vector3 angles) => Node.LocalRotation = QuaternionMath.FromEuler(angles);

    /// <summary>A push a player sent, applied by the owner at the contact point, clamped first.</summary>
    public void PushSeeSaw(Vector3 impulse, Vector3 point) => rb?.AddForceAtPosition(ClampPush(impulse), point, ForceMode.Impulse);
}
