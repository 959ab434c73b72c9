using System.Globalization;
using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// An obstacle the game's owner simulates (ball, door, moving object). The owner reports it every
/// <see cref="MiniGameControll.UDPcount"/> physics steps while it moves; every other client holds it still and
/// spreads each reported point over the same number of steps, jumping to the newest point when it falls behind.
/// </summary>
public abstract class ReplayedObstacle : Behaviour
{
    /// <summary>A move shorter than this since the last report is not reported.</summary>
    public const float ReportDistance = 0.05f;

    /// <summary>Past this many waiting points the replay gives up catching up and jumps to the newest.</summary>
    public const int DefaultQueueLimit = 10;

    [NotCloned] public short id = -1;
    [NotCloned] public Rigidbody? rb;
    [NotCloned] public Vector3 standPos;
    [NotCloned] public int countUpd;
    [NotCloned] public readonly List<Point> vecMove = [];

    /// <summary>Points already replayed, kept for the next reports: a replay step allocates nothing.</summary>
    [NotCloned] private readonly Stack<Point> sparePoints = new();
    [NotCloned] public Point? movePoint;
    [NotCloned] public bool isMoveToPoint;
    [NotCloned] public int coundUDP;
    [NotCloned] public Vector3 vtoc;
    [NotCloned] public Quaternion start = Quaternion.Identity, target = Quaternion.Identity;
    public int nmove = DefaultQueueLimit;
    public float force;

    /// <summary>Whether the obstacle reports and replays its world rotation (a ball) or its local one.</summary>
    protected virtual bool WorldRotation => false;

    /// <summary>The owner's move report of this obstacle.</summary>
    protected abstract void SendMove(Vector3 position, Vector3 angles);

    /// <summary>Whether this client simulates the game's obstacles.</summary>
    public static bool IsOwner => Canvas.avatar3 is { } own && MiniGameControll.idOwner == own.ID;

    /// <summary>The id an obstacle's object name gives, or null when the name is not a number.</summary>
    public static short? IdOf(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        return short.TryParse(node.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out short parsed) ? parsed : null;
    }

    private Quaternion CurrentRotation
    {
        get => WorldRotation ? Node.Rotation : Node.LocalRotation;
        set
        {
            if (WorldRotation)
            {
                Node.Rotation = value;
            }
            else
            {
                Node.LocalRotation = value;
            }
        }
    }

    private Vector3 CurrentAngles => WorldRotation ? Node.EulerAngles : Node.LocalEulerAngles;

    /// <summary>A reported point; the owner, who made it, never queues one.</summary>
    public void AddMove(Vector3 position, Vector3 angles)
    {
        if (IsOwner)
        {
            return;
        }
        var point = sparePoints.Count > 0 ? sparePoints.Pop() : new Point();
        point.pos = position;
        point.vecAngle = angles;
        vecMove.Add(point);
    }

    /// <summary>Drops every waiting point.</summary>
    public void ForgetMoves()
    {
        foreach (var point in vecMove)
        {
            sparePoints.Push(point);
        }
        vecMove.Clear();
    }

    /// <summary>The owner's report cadence, one physics step: an obstacle at rest says nothing, its first move after a rest goes out at once.</summary>
    protected void RunCadence()
    {
        countUpd++;
        var at = Node.Position;
        if (Vector3.Distance(standPos, at) >= ReportDistance && countUpd >= MiniGameControll.UDPcount)
        {
            countUpd = 0;
            SendMove(at, CurrentAngles);
            standPos = at;
        }
    }

    /// <summary>One replay step toward the reported points.</summary>
    protected void Replay()
    {
        if (vecMove.Count == 0)
        {
            return;
        }
        int steps = Math.Max(1, (int)MiniGameControll.UDPcount);
        if (vecMove.Count > nmove)
        {
            var newest = vecMove[^1];
            Node.Position = newest.pos;
            CurrentRotation = QuaternionMath.FromEuler(newest.vecAngle);
            ForgetMoves();
            StopApproach();
            return;
        }
        if (!isMoveToPoint)
        {
            movePoint = vecMove[0];
            coundUDP = 0;
            vtoc = (movePoint.pos - Node.Position) / steps;
            start = CurrentRotation;
            target = QuaternionMath.FromEuler(movePoint.vecAngle);
            isMoveToPoint = true;
        }
        coundUDP++;
        CurrentRotation = Quaternion.Normalize(Quaternion.Lerp(start, target, (float)coundUDP / steps));
        Node.Position += vtoc;
        if (coundUDP >= steps && movePoint != null)
        {
            Node.Position = movePoint.pos;
            CurrentRotation = target;
            if (vecMove.Remove(movePoint))
            {
                sparePoints.Push(movePoint);
            }
            StopApproach();
        }
    }

    /// <summary>No point is being approached any more.</summary>
    protected void StopApproach()
    {
        movePoint = null;
        isMoveToPoint = false;
        coundUDP = 0;
    }

    /// <summary>An instantaneous push of <paramref name="normal"/> × <see cref="force"/>, which only the owner's physics feels.</summary>
    public void DoPush(Vector3 normal) => rb?.AddForce(normal * force, ForceMode.Impulse);

    /// <summary>Whether the node is an avatar's body: the own (layer 7) or another player's (layer 8).</summary>
    protected static bool IsAvatar(Node? node) => node is { Layer: Layer.LAYER_ME or Layer.LAYER_PLAYER };
}
