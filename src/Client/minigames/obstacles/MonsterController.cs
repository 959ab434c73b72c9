using System.Numerics;
using Plaza.Engine.Animation;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A monster in its area (its parent): it idles, wanders to random points near the area's centre and chases the
/// avatar its area picks. Every client runs its monsters alone; nothing about them travels.
/// </summary>
public sealed class MonsterController : Behaviour
{
    public enum State
    {
        IDLE = 0,
        WALK = 1,
        RUN = 2,
    }

    /// <summary>Chasing speed; a wander walks at half of it.</summary>
    public const float DefaultMoveSpeed = 4;

    /// <summary>How far from the area's centre a wander point may lie on each horizontal axis.</summary>
    public const float WanderReach = 3.5f;

    /// <summary>Whole seconds of idling between two walks: from <see cref="IdleMin"/> to <see cref="IdleMax"/>.</summary>
    public const int IdleMin = 5, IdleMax = 9;

    /// <summary>The trigger box an area without a collider gets.</summary>
    public static readonly Vector3 DefaultAreaSize = new(10, 5, 10);

    public const float CrossFade = 0.2f;

    [NotCloned] public Rigidbody? rigBody;
    [NotCloned] public ClipPlayer? anim;
    [NotCloned] public readonly List<string> animNames = [];
    [NotCloned] public ClipState? animState;
    [NotCloned] public State stateAction = (State)(-1);
    [NotCloned] public Avatar3? avaTarget;
    [NotCloned] public Vector3 posRespawn;
    [NotCloned] public float timeIdle;
    public float moveSpeed = DefaultMoveSpeed;
    [NotCloned] public Point? idlePoint;
    [NotCloned] public bool isReady;

    /// <summary>The wander points and idle times; a test may seed it.</summary>
    public static Random random = new();

    protected override void Start()
    {
        rigBody = GetComponent<Rigidbody>();
        anim = GetComponent<ClipPlayer>();
        animNames.Clear();
        foreach (var state in anim?.States ?? [])
        {
            animNames.Add(state.Name);
        }
        if (Node.Parent is not { } area)
        {
            Out.Log("Can't find parent area");
            return;
        }
        area.GetOrAddComponent<AttackTrigger>().monsterController = this;
        posRespawn = area.Position;
        if (area.GetComponent<Collider>() is not { } zone)
        {
            Out.Log("Can't find trigger area!");
            var box = area.AddComponent<BoxCollider>();
            box.Size = DefaultAreaSize;
            box.IsTrigger = true;
        }
        else if (!zone.IsTrigger)
        {
            Out.Log("Collider is not trigger");
        }
        isReady = true;
    }

    public void SetTarget(Avatar3? ava) => avaTarget = ava;

    public void SetPosRespawn(Vector3 pos) => posRespawn = pos;

    public float GetTargetDistance() => avaTarget == null ? float.MaxValue : Vector3.Distance(Node.Position, avaTarget.GetPosition());

    /// <summary>Whether the chased avatar is still there to chase: in the world, on this map.</summary>
    private bool TargetPresent() =>
        avaTarget is { gameObj.IsAlive: true } ava && (ava.isMe || Load.GetAvatar3(ava.ID) == ava);

    protected override void FixedUpdate()
    {
        if (!isReady)
        {
            return;
        }
        float dt = Time.FixedDeltaTime;
        float now = Time.Elapsed;
        if (avaTarget != null && !TargetPresent())
        {
            avaTarget = null;
        }
        if (idlePoint != null)
        {
            SetAction_State((State)idlePoint.typeMove);
            MoveToward(idlePoint.pos, moveSpeed * 0.5f * dt);
            if (Vector3.DistanceSquared(Node.Position, idlePoint.pos) < 1e-10f)
            {
                idlePoint = null;
                timeIdle = now + random.Next(IdleMin, IdleMax + 1);
            }
        }
        else if (avaTarget != null)
        {
            MoveToward(avaTarget.GetPosition(), moveSpeed * dt);
            timeIdle = now + random.Next(IdleMin, IdleMax + 1);
        }
        else
        {
            var at = Node.Position;
            if (at.Y != posRespawn.Y)
            {
                Node.Position = at with { Y = posRespawn.Y + (at.Y - posRespawn.Y) * Math.Clamp(dt * 0.5f, 0, 1) };
            }
            if (now <= timeIdle)
            {
                SetAction_State(State.IDLE);
            }
            else
            {
                idlePoint = new Point
                {
                    pos = new Vector3(posRespawn.X + Wander(), posRespawn.Y, posRespawn.Z + Wander()),
                    typeMove = (sbyte)State.WALK,
                };
            }
        }
    }

    private static float Wander() => (float)(random.NextDouble() * 2 - 1) * WanderReach;

    /// <summary>A straight step of at most <paramref name="step"/> toward the point, facing its horizontal position at the monster's height.</summary>
    private void MoveToward(Vector3 point, float step)
    {
        var at = Node.Position;
        var to = point - at;
        float length = to.Length();
        Node.Position = length <= step ? point : at + to / length * step;
        var look = new Vector3(point.X - at.X, 0, point.Z - at.Z);
        if (look.LengthSquared() > 1e-8f)
        {
            Node.Rotation = QuaternionMath.LookRotation(Vector3.Normalize(look));
        }
    }

    /// <summary>Cross-fades to the clip of a new state (the first clip when the animation has too few).</summary>
    public void SetAction_State(State state)
    {
        if (state == stateAction)
        {
            return;
        }
        stateAction = state;
        int index = (int)state < animNames.Count ? (int)state : 0;
        if (anim != null && index < animNames.Count)
        {
            anim.CrossFade(animNames[index], CrossFade);
            animState = anim[animNames[index]];
        }
    }
}
