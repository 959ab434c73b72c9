using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;

namespace Plaza.Client;

/// <summary>
/// Movement between clients: the own avatar's move reports, and the replay of another player's reports from a
/// queue of points, each spread over the number of physics steps its sender counted.
/// </summary>
public partial class Avatar3
{
    /// <summary>Beyond this many queued points the replay gives up catching up and snaps to the newest.</summary>
    public const int nmove = 10;

    /// <summary>A report needs the avatar to have moved more than this since the last one.</summary>
    public const float MoveReportDistance = 0.1f;

    public bool isSendMove = true;
    public sbyte typeSentMove;
    public int countUpd;
    public Vector3 lastPosMove;
    public Point movePoint = new();

    /// <summary>
    /// The steps relayed moves are read into, made together at the avatar's first relayed move. One is read into
    /// again once it is neither queued nor the point being replayed; the queue never holds more than
    /// <see cref="nmove"/> + 1 of them (<see cref="QueueMove"/>), so with the running point one is always free and a
    /// player walking in view costs no allocation per move, however far its replay falls behind.
    /// </summary>
    private Point[]? moveSteps;

    /// <summary>
    /// Queues a relayed move for the replay. Past <see cref="nmove"/> queued points the next replay step snaps to the
    /// newest and drops the rest, so a move that comes then takes the newest point's place instead of queuing behind
    /// it: the snap lands on the same point, and a burst of moves needs no more steps.
    /// </summary>
    public void QueueMove(Vector3 pos, short action, short actionLayer1, sbyte typeMove, Vector3 angles, string nameParent, float speed, sbyte nTime)
    {
        if (ListMove.Count > nmove)
        {
            ListMove[^1].Refill(pos, action, actionLayer1, typeMove, angles, nameParent, speed, nTime);
            return;
        }
        ListMove.Add(NextMoveStep(pos, action, actionLayer1, typeMove, angles, nameParent, speed, nTime));
    }

    /// <summary>A step for the next relayed move: a free one of this avatar's, or a new one when all are in use.</summary>
    public Point NextMoveStep(Vector3 pos, short action, short actionLayer1, sbyte typeMove, Vector3 angles, string nameParent, float speed, sbyte nTime)
    {
        moveSteps ??= NewMoveSteps();
        Point? step = null;
        foreach (var kept in moveSteps)
        {
            if (!ReferenceEquals(kept, movePoint) && !IsQueued(kept))
            {
                step = kept;
                break;
            }
        }
        // Only a queue filled past its bound by hand runs out of steps; such a step is not kept.
        step ??= new Point();
        step.Refill(pos, action, actionLayer1, typeMove, angles, nameParent, speed, nTime);
        return step;
    }

    /// <summary>
    /// Whether the step is in the move queue, by identity. The list's own search would go through the default
    /// comparer of steps, which the runtime makes (and allocates) on its first use, in whichever frame that falls.
    /// </summary>
    private bool IsQueued(Point step)
    {
        foreach (var queued in ListMove)
        {
            if (ReferenceEquals(queued, step))
            {
                return true;
            }
        }
        return false;
    }

    private static Point[] NewMoveSteps()
    {
        var steps = new Point[nmove + 2];
        for (int i = 0; i < steps.Length; i++)
        {
            steps[i] = new Point();
        }
        return steps;
    }

    public bool isMoveToPoint;
    public int coundUDP;
    public Vector3 vtoc;
    public Quaternion rotStart = Quaternion.Identity, rotTarget = Quaternion.Identity;
    public short lastMoveAction = 1;
    public Vector3 lastJoyStick;
    public int sendControlDelay;

    /// <summary>A cut-scene actor replays its queue even while it is empty.</summary>
    public bool isActor;

    /// <summary>The own avatar's report of this step: one per send interval while it moves, or a flagged one at once.</summary>
    public void SendMove()
    {
        if (IsCantMove() || isIncar || gameObj == null)
        {
            return;
        }
        int interval = MiniGameControll.UDPcount;
        countUpd = Math.Min(countUpd + 1, interval);
        var ridden = PetRide?.gameObj;
        var local = (ridden ?? gameObj).LocalPosition;
        float d = Vector3.Distance(lastPosMove, local);
        // A flagged report keeps its type: a teleport or a jump sent as a plain move would be spread over the
        // receivers' steps as a walk across the map.
        if (d > MoveReportDistance && countUpd >= interval && !isSendMove)
        {
            isSendMove = true;
            typeSentMove = isClimbing ? TYPE_MOVE_CLIMB : isSwim ? TYPE_MOVE_SWIM : TYPE_MOVE_MOVE;
        }
        if (!isSendMove)
        {
            return;
        }
        isSendMove = false;
        if (d > MoveReportDistance)
        {
            var mover = ridden ?? gameObj;
            bool platformFrame = movingPlatform is { sendSv: true } && tfMoving != null;
            var pos = platformFrame ? mover.LocalPosition : mover.Position;
            var ang = platformFrame ? mover.LocalEulerAngles : mover.EulerAngles;
            string platform = platformFrame ? tfMoving!.Name : "";
            if (ridden != null)
            {
                // The rider reports its pet: the locomotion state as the action, its own action above it, and the
                // pet's id in the speed field; its foot position stays the last one reported on foot.
                ParkService.gI().PlayerMove((short)stateAction, action, TYPE_MOVE_PET_RIDE, pos, ang, platform, PetRide!.IDPet, countUpd, ridden.Position, ridden.EulerAngles);
            }
            else
            {
                float speed = 1;
                if (typeSentMove == TYPE_MOVE_CLIMB && anim?[curAnimName] is { } clip)
                {
                    speed = clip.Speed;
                }
                ParkService.gI().PlayerMove(action, actionLayer1, typeSentMove, pos, ang, platform, speed, countUpd, gameObj.Position, gameObj.EulerAngles);
                lastPosMove = local;
            }
        }
        countUpd = 0;
    }

    /// <summary>Makes the next step that may send report with this move type (a jump, a teleport).</summary>
    public void isSend_TypeMove(sbyte typemove)
    {
        if (!isMe)
        {
            return;
        }
        isSendMove = true;
        typeSentMove = typemove;
    }

    /// <summary>One replay step of another player's avatar.</summary>
    public void Move_toX_toY()
    {
        if (gameObj == null)
        {
            return;
        }
        if (ListMove.Count > nmove)
        {
            DoLastMove();
            return;
        }
        if (!isMoveToPoint)
        {
            GetMovePoint();
            if (!isMoveToPoint)
            {
                return;
            }
        }
        coundUDP++;
        bool world = string.IsNullOrEmpty(movePoint.nameParent);
        float t = Math.Clamp(coundUDP / (float)movePoint.nTime, 0, 1);
        var mover = Mover();
        if (world)
        {
            mover.Position += vtoc;
            mover.Rotation = Quaternion.Lerp(rotStart, rotTarget, t);
        }
        else
        {
            mover.LocalPosition += vtoc;
            mover.LocalRotation = Quaternion.Lerp(rotStart, rotTarget, t);
        }
        if (coundUDP >= movePoint.nTime)
        {
            ResetMovePoint();
        }
    }

    /// <summary>Starts the oldest queued point: leaves a seat locally, applies a teleport at once, else sets up the steps.</summary>
    public void GetMovePoint()
    {
        if (ListMove.Count == 0 || gameObj == null)
        {
            return;
        }
        if (chairId != -1)
        {
            // A seated player sends no moves, and stands up by a message of its own: a move that comes now was sent
            // before it sat and came the other way (moves may go by the side channel, seats by the connection), or
            // is one step ahead of its stand-up. Either way the seat holds, and the move is dropped.
            ListMove.Clear();
            return;
        }
        if (carSeat != -1)
        {
            SetOutChair();
        }
        coundUDP = 0;
        movePoint = ListMove[0];
        // A relayed step count of 0 or less would divide the move by nothing: it takes one step.
        if (movePoint.nTime < 1)
        {
            movePoint.nTime = 1;
        }
        if (movePoint.typeMove == TYPE_MOVE_TELEPORT)
        {
            ResetMovePoint();
            return;
        }
        isMoveToPoint = true;
        if (movePoint.action == stunAction)
        {
            if (!isRagdoll)
            {
                OnRagDoll(Vector3.Zero);
            }
        }
        else
        {
            if (isRagdoll)
            {
                OffRagDoll();
            }
            SetMoveToAction(movePoint.action, movePoint.actionLayer1, movePoint.nameParent);
        }
        if (movePoint.typeMove == TYPE_MOVE_CLIMB)
        {
            isClimbing = true;
            SetAction_State(State.CLIMB, -1);
            SetAnimDirection(movePoint.action, movePoint.speed, 1);
        }
        SetParentByName(movePoint.nameParent);
        bool world = string.IsNullOrEmpty(movePoint.nameParent);
        var mover = Mover();
        var from = world ? mover.Position : mover.LocalPosition;
        vtoc = (movePoint.pos - from) / movePoint.nTime;
        rotStart = world ? mover.Rotation : mover.LocalRotation;
        rotTarget = QuaternionMath.FromEuler(movePoint.vecAngle);
    }

    /// <summary>Ends the current point exactly on its position and angles; the last point of the queue returns to idle.</summary>
    public void ResetMovePoint()
    {
        if (chairId != -1 || gameObj == null)
        {
            // A point still running when the avatar sat down is dropped: its steps would carry the avatar out of the seat.
            if (ListMove.Count > 0 && ReferenceEquals(ListMove[0], movePoint))
            {
                ListMove.RemoveAt(0);
            }
            isMoveToPoint = false;
            coundUDP = 0;
            return;
        }
        SetParentByName(movePoint.nameParent);
        var mover = Mover();
        if (string.IsNullOrEmpty(movePoint.nameParent))
        {
            mover.Position = movePoint.pos;
            mover.EulerAngles = movePoint.vecAngle;
        }
        else
        {
            mover.LocalPosition = movePoint.pos;
            mover.LocalEulerAngles = movePoint.vecAngle;
        }
        if (mover != gameObj)
        {
            gameObj.LocalPosition = Vector3.Zero;
        }
        position = gameObj.Position;
        isClimbing = movePoint.typeMove == TYPE_MOVE_CLIMB;
        isSwim = movePoint.typeMove == TYPE_MOVE_SWIM;
        ListMove.Remove(movePoint);
        if (ListMove.Count == 0)
        {
            isResetIdle = false;
            SetAction_State(State.IDLE, -1);
        }
        isMoveToPoint = false;
        coundUDP = 0;
    }

    /// <summary>Another player's avatar jumps to its newest queued point and forgets the rest.</summary>
    public void DoLastMove()
    {
        if (ListMove.Count == 0)
        {
            return;
        }
        movePoint = ListMove[^1];
        ListMove.Clear();
        ListMove.Add(movePoint);
        ResetMovePoint();
        ListMove.Clear();
        if (gameObj == null)
        {
            SetPosition(movePoint.pos);
        }
    }

    /// <summary>What a replayed point moves: the ridden pet while riding, else the avatar itself.</summary>
    private Plaza.Engine.Scene.Node Mover() => PetRide?.gameObj is { IsAlive: true } pet ? pet : gameObj!;

    /// <summary>
    /// The actions of a replayed point: the stand action of a point with no platform at all keeps the last move
    /// action. A rider's point carries the pet's locomotion state as its action and the rider's action above it.
    /// </summary>
    public void SetMoveToAction(short act, short act1, string? nameparent)
    {
        if (PetRide != null)
        {
            SetAction(act1, false, false, false);
            PetRide.SetAction_State_Ride((State)act, 1);
            return;
        }
        if (nameparent == null && act == standAction)
        {
            act = lastMoveAction;
        }
        lastMoveAction = act;
        SetAction(act, false, false, false);
        actionLayer1_set(act1);
    }

    /// <summary>Reports the stick of a remote-controlled avatar, at most once every five calls and only when it changed.</summary>
    public void SendControl()
    {
        if (sendControlDelay > 0)
        {
            sendControlDelay--;
            return;
        }
        if (Vector3.DistanceSquared(joyStick, lastJoyStick) >= SquaredZero)
        {
            ParkService.gI().PlayerControl(joyStick, deltajoyStick, false);
            lastJoyStick = joyStick;
            sendControlDelay = 4;
        }
    }
}
