using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// How a pet moves by itself each physics step: it follows its owner, idles and wanders beside it, jumps back when
/// left far behind, carries out its queue of moves, and eats or sleeps at the furniture it was sent to.
/// </summary>
public partial class Pet_ava3
{
    /// <summary>Distances to the owner: follow beyond, jump back beyond, wake a sleeper beyond.</summary>
    public const float FollowDistance = 2, JumpBackDistance = 15, WakeDistance = 7;

    /// <summary>A queued move is reached this close, and given up after this many steps.</summary>
    public const float ArriveDistance = 0.05f;
    public const int MaxMoveSteps = 99;

    /// <summary>Layers the probes see: water, the ground test, the surface probe, a wander point's height, pet furniture.</summary>
    public const int WaterMask = 1 << 4, GroundMask = 1 | (1 << 11) | (1 << 12), SurfaceMask = (1 << 2) | (1 << 11) | (1 << 12),
        WanderMask = (1 << 4) | (1 << 11) | (1 << 12), FurnitureMask = 1 << 12;

    /// <summary>Wander points are drawn this far around the pet's place, and again when closer than this to the pet.</summary>
    public const float WanderRadius = 0.5f, WanderMinDistance = 0.3f;

    /// <summary>
    /// The pet's place beside its owner: this far to one side and this far behind, off the line from the follow
    /// camera to the owner, so the pet never stands between the camera and its owner nor in front of the owner.
    /// </summary>
    public const float SlotSide = 1.1f, SlotBack = 0.6f;

    /// <summary>The place stays this much within <see cref="FollowDistance"/> of the owner, however it was pushed.</summary>
    public const float SlotMargin = 0.2f;

    /// <summary>Other pets and players nearer than this to a pet's place push the place away, so a crowd's pets stand apart.</summary>
    public const float SpreadRadius = 1.1f;

    /// <summary>Only what stands at about the same height pushes: a player on the floor above does not.</summary>
    public const float SpreadHeight = 2f;

    /// <summary>A following pet stops this near its place; an idle pet this far from its place walks back to it.</summary>
    public const float SlotArrive = 0.1f, SlotLeave = 1f;

    /// <summary>An idle pet looks again where its place is every this many steps (a following one every step).</summary>
    public const int SlotRefreshSteps = 10;

    /// <summary>An idle pet slower than this for this many steps rests: its body is frozen until it moves again.</summary>
    public const float RestSpeed = 0.05f;
    public const int RestSteps = 10;

    /// <summary>A following pet that has not come this much nearer its place within this many steps is stuck.</summary>
    public const float StuckProgress = 0.3f;
    public const int StuckSteps = 75;

    /// <summary>The side of its owner the pet keeps to: 1 right, −1 left.</summary>
    public float slotSide = 1;

    /// <summary>The pet is on its way to its place beside the owner.</summary>
    public bool isFollowing;

    /// <summary>The idle pet's body is frozen by the walk step (not by a seat, a hug or furniture).</summary>
    public bool isResting;

    private Vector3 slot;
    private bool hasSlot, slotOutOfReach;
    private int slotAge, followSteps, stillSteps, stuckSteps;
    private float stuckFrom;

    public int countUpdMove;
    public readonly List<Point> ListMove = new();
    public Point movePoint = new();
    public bool isMoveToPoint;
    public int nmove = 30;
    public float randomSpeedTimer = 999, totalTime;
    public float timeEndEat;
    public bool isEatting, isSleep, needResetHouseItem;

    /// <summary>The pet furniture the pet is sent to or is using.</summary>
    public PetHouseItem? _transPetHouseItem;

    /// <summary>The pet holds pet furniture.</summary>
    public bool IsInteractingObj() => _transPetHouseItem is { isUsing: true };

    /// <summary>The own avatar's body this pet was last made to pass through.</summary>
    private Node? passedThrough;

    /// <summary>
    /// Pets pass through the own avatar. Pets on foot share the other players' layer, which meets the own avatar's
    /// on mini-game maps so that players jostle there; but a pet is no player, and one hurrying to its place beside
    /// its owner would shove the owner off a course's deck into its water. Elsewhere the layers already keep them
    /// apart. A new own avatar (another login) is taken in at the next step.
    /// </summary>
    private void PassThroughOwnAvatar()
    {
        if (Canvas.avatar3?.gameObj is not { IsAlive: true } own || own == passedThrough || own.World != Node.World)
        {
            return;
        }
        passedThrough = own;
        var physics = PhysicsWorld.Of(Node.World);
        foreach (var mine in Node.GetComponents<Collider>())
        {
            foreach (var theirs in own.GetComponents<Collider>())
            {
                physics.IgnoreCollision(mine, theirs);
            }
        }
    }

    private Vector3 Up => gravity?.up ?? Vector3.UnitY;

    private static float Horizontal(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>
    /// One walk step: eating and sleeping hold the pet; a queued move is carried out; left far behind, or stuck
    /// behind a wall while following, the pet jumps back; otherwise it follows to its place beside the owner (<see cref="FollowSlot"/>) when the owner is more
    /// than <see cref="FollowDistance"/> away or the place has moved off, and idles there, resting, until then.
    /// </summary>
    public void WalkStep(float dt)
    {
        if (target_thief?.gameObj is not { } owner)
        {
            return;
        }
        if (isEatting)
        {
            ListMove.Clear();
            return;
        }
        if (isSleep)
        {
            if (Horizontal(owner.Position, Node.Position) > WakeDistance)
            {
                isSleep = false;
                SetAction_State(State.WALK);
            }
            return;
        }
        if (!isResting)
        {
            SetKinematic(false);
        }
        if (ListMove.Count > 0)
        {
            Wake();
            MoveToPoint(dt);
            timeIdle = Time.Elapsed + Random.Shared.Next(4, 8);
            timeNextRandom = 0;
            return;
        }
        isIdling = false;
        var ownerPos = owner.Position;
        var pos = Node.Position;
        if (Vector3.Distance(ownerPos, pos) > JumpBackDistance)
        {
            JumpBack(owner);
            return;
        }
        if (isFollowing || !hasSlot || ++slotAge >= SlotRefreshSteps)
        {
            RefreshSlot(owner);
        }
        float toSlot = Horizontal(slot, pos);
        bool ownerAway = Horizontal(ownerPos, pos) > FollowDistance;
        bool follow = isFollowing
            ? toSlot > SlotArrive && (ownerAway || ++followSteps <= MaxMoveSteps)
            : ownerAway || (!slotOutOfReach && toSlot > SlotLeave);
        if (follow)
        {
            if (!isFollowing && Time.Elapsed <= timeBeforeWalk)
            {
                return;
            }
            if (!isFollowing)
            {
                isFollowing = true;
                followSteps = 0;
                slotOutOfReach = false;
                stuckSteps = 0;
                stuckFrom = toSlot;
            }
            if (ownerAway && ++stuckSteps >= StuckSteps)
            {
                // Following for a while without coming nearer: a wall stands between pet and owner (the owner
                // came in through a door the pet was not shown, or was carried off): the pet goes to its owner.
                if (toSlot > stuckFrom - StuckProgress)
                {
                    JumpBack(owner);
                    return;
                }
                stuckSteps = 0;
                stuckFrom = toSlot;
            }
            Wake();
            SettleFollowSpeed();
            totalTime += dt;
            IsSwimming();
            MoveStep(slot, slot, dt);
            SetAction_State(isSwim ? State.SWIM : State.WALK);
            ResetIdleTimers();
            return;
        }
        if (isFollowing)
        {
            // A place the pet could not reach (a wall, a ledge) is not tried again until the owner walks off.
            slotOutOfReach = toSlot > SlotArrive;
            isFollowing = false;
            SetAction_State(isSwim ? State.SWIM : State.IDLE);
        }
        isIdling = true;
        StopHorizontal();
        if (Time.Elapsed > timeIdle)
        {
            Wake();
            SetMoveTo(GetRandomPos(0, -WanderRadius, WanderRadius), null, 0, (short)(isSwim ? State.SWIM : State.WALK));
            speed = MyMath.Random(0.25f, 0.75f) * (petInfo?.speed ?? 0);
        }
        else
        {
            IdleStep();
            Rest();
        }
    }

    /// <summary>The pet is put at its place beside the owner at once, facing the owner.</summary>
    private void JumpBack(Node owner)
    {
        Wake();
        SetBodyPosition(RefreshSlot(owner) + 0.1f * Node.Up);
        LookAtOnSamePlane(owner.Position);
        isFollowing = false;
        ResetIdleTimers();
    }

    private Vector3 RefreshSlot(Node owner)
    {
        slot = FollowSlot(owner);
        hasSlot = true;
        slotAge = 0;
        return slot;
    }

    /// <summary>
    /// The pet's place: beside and a little behind its owner on the pet's side, relative to where the owner faces,
    /// pushed away from the other pets and players standing near it, and never further from the owner than the
    /// follow distance allows.
    /// </summary>
    public Vector3 FollowSlot(Node owner)
    {
        var p = owner.Position;
        var right = FlatUnit(owner.Right);
        var forward = FlatUnit(owner.Forward);
        var at = p + slotSide * SlotSide * right - SlotBack * forward;
        for (int i = 0; i < Load.listPet_New.Count; i++)
        {
            PushFrom(ref at, Load.listPet_New[i]);
        }
        if (Pet_Manager.mainPet is { } main)
        {
            PushFrom(ref at, main);
        }
        for (int i = 0; i < Load.listPlayer_New.Count; i++)
        {
            PushFrom(ref at, Load.listPlayer_New[i].gameObj, owner);
        }
        PushFrom(ref at, Canvas.avatar3?.gameObj, owner);
        var off = new Vector2(at.X - p.X, at.Z - p.Z);
        float reach = FollowDistance - SlotMargin;
        float len = off.Length();
        if (len > reach)
        {
            off *= reach / len;
        }
        return new Vector3(p.X + off.X, p.Y, p.Z + off.Y);
    }

    private void PushFrom(ref Vector3 at, Pet_ava3 other)
    {
        if (other != this && !other.isDestroyed && !other.isRide && !other.isHugged && other.NodeOrNull is { ActiveInHierarchy: true } node)
        {
            PushFrom(ref at, node, null);
        }
    }

    private static void PushFrom(ref Vector3 at, Node? other, Node? owner)
    {
        if (other == null || other == owner || !other.IsAlive)
        {
            return;
        }
        var q = other.Position;
        if (MathF.Abs(q.Y - at.Y) > SpreadHeight)
        {
            return;
        }
        var away = new Vector2(at.X - q.X, at.Z - q.Z);
        float d = away.Length();
        if (d >= SpreadRadius || d < 1e-4f)
        {
            return;
        }
        away *= (SpreadRadius - d) / d;
        at.X += away.X;
        at.Z += away.Y;
    }

    private static Vector3 FlatUnit(Vector3 v)
    {
        v.Y = 0;
        return Unit(v);
    }

    /// <summary>An idle pet that has come to a stop on the ground freezes its body: no gravity, probes or physics while it stands.</summary>
    private void Rest()
    {
        if (isResting || isSwim || rigidBody is not { IsKinematic: false } body || body.Velocity.LengthSquared() > RestSpeed * RestSpeed)
        {
            stillSteps = 0;
            return;
        }
        if (++stillSteps >= RestSteps && GroundDis())
        {
            body.Velocity = Vector3.Zero;
            body.IsKinematic = true;
            isResting = true;
        }
    }

    /// <summary>A resting pet's body is free again before it moves.</summary>
    private void Wake()
    {
        stillSteps = 0;
        if (isResting)
        {
            isResting = false;
            SetKinematic(false);
        }
    }

    /// <summary>A redraw of the follow speed between 2/3 and 7/6 of the record's once the timer has run out.</summary>
    private void SettleFollowSpeed()
    {
        if (totalTime < randomSpeedTimer)
        {
            return;
        }
        float baseSpeed = petInfo?.speed ?? 0;
        speed = MyMath.Random(0.6666667f * baseSpeed, 1.1666666f * baseSpeed);
        totalTime = 0;
        randomSpeedTimer = Random.Shared.Next(3, 6);
    }

    private void ResetIdleTimers()
    {
        timeIdle = Time.Elapsed + Random.Shared.Next(4, 8);
        timeNextRandom = Time.Elapsed + MyMath.Random(4, 7);
        randomAction = State.IDLE;
    }

    private void IdleStep()
    {
        timeBeforeWalk = Time.Elapsed + MyMath.Random(0.3f, 0.6f);
        RandomIdleStep();
        if (isMe && Time.Elapsed > timeSoundIdle)
        {
            timeSoundIdle = Time.Elapsed + MyMath.Random(50, 200);
            PlaySound(arrSoundName[0]);
        }
    }

    /// <summary>Every 7 to 10 seconds a new idle action: sleep, happy and sad one time in ten each, else plain idle.</summary>
    public void RandomIdleStep()
    {
        if (Time.Elapsed > timeNextRandom)
        {
            randomAction = arrProfileRandom[Math.Min(Random.Shared.Next(0, 10), 3)];
            timeNextRandom = Time.Elapsed + MyMath.Random(7, 10);
        }
        if (isSwim)
        {
            randomAction = State.SWIM;
        }
        SetAction_State(randomAction);
    }

    /// <summary>
    /// Moves the pet straight towards <paramref name="target"/> by at most one step at its speed (faster in the
    /// air), turning towards it, then lifts it onto a step in the way.
    /// </summary>
    private void MoveStep(Vector3 target, Vector3 surfaceTowards, float dt)
    {
        var pos = Node.Position;
        float reach = dt * (speed + (isGrounded ? 0 : 0.5f));
        var flat = new Vector3(target.X - pos.X, 0, target.Z - pos.Z);
        float d = flat.Length();
        var next = d <= reach ? new Vector3(target.X, pos.Y, target.Z) : pos + flat / d * reach;
        LookAtOnSamePlane(target);
        if (rigidBody is { IsKinematic: false } body)
        {
            // The gravity body keeps the height; the step only sets where the pet goes across the ground.
            var v = body.Velocity;
            var across = (next - pos) / dt;
            body.Velocity = new Vector3(across.X, v.Y, across.Z);
        }
        else
        {
            Node.Position = next;
        }
        GroundDis();
        MovePetToSurface(next, surfaceTowards - pos);
    }

    private void StopHorizontal()
    {
        if (rigidBody is { IsKinematic: false } body)
        {
            body.Velocity = new Vector3(0, body.Velocity.Y, 0);
        }
    }

    private void SetBodyPosition(Vector3 pos)
    {
        Node.Position = pos;
        if (rigidBody is { IsKinematic: false } body)
        {
            body.Velocity = Vector3.Zero;
        }
    }

    /// <summary>Queues a move; a hidden pet is put there at once instead, idle.</summary>
    public void SetMoveTo(Vector3 pos, Node? transTarget, float timeEat, short action)
    {
        if (!Node.ActiveInHierarchy)
        {
            ListMove.Clear();
            SetPosition(pos);
            SetAction_State(State.IDLE);
            return;
        }
        var move = spareMoves.Count > 0 ? spareMoves.Pop() : new Point();
        move.pos = pos;
        move.action = action;
        move.transTarget = transTarget;
        move.time = timeEat;
        move.nTime = -1;
        ListMove.Add(move);
    }

    /// <summary>Finished moves kept for the next ones, so that a pet wandering beside its owner allocates nothing.</summary>
    private readonly Stack<Point> spareMoves = new();

    private const int SpareMoves = 4;

    /// <summary>Carries out the queue: the first move is advanced by one step; too long a queue jumps to its last move.</summary>
    private void MoveToPoint(float dt)
    {
        if (ListMove.Count > nmove)
        {
            var last = ListMove[^1];
            SetBodyPosition(new Vector3(last.pos.X, Node.Position.Y, last.pos.Z));
            movePoint = last;
            ListMove.Clear();
            FinishMove(last);
            return;
        }
        if (!isMoveToPoint)
        {
            movePoint = ListMove[0];
            isMoveToPoint = true;
            if (movePoint.transTarget == null)
            {
                SetAction_State((State)movePoint.action);
            }
            else
            {
                SetAction_State(isSwim ? State.SWIM : State.WALK);
            }
        }
        countUpdMove++;
        var before = Node.Position;
        MoveStep(movePoint.pos, movePoint.pos, dt);
        IsSwimming();
        float d = Horizontal(before + (rigidBody is { IsKinematic: false } b ? b.Velocity * dt : Vector3.Zero), movePoint.pos);
        if (movePoint.transTarget is { } furniture)
        {
            bool eating = movePoint.action == (short)State.EAT;
            if (eating && !isEatting && PhysicsWorld.Of(Node.World).Raycast(Node.TransformPoint(new Vector3(0, defaultHeight, width)), -Node.Up,
                    out var hit, 5, FurnitureMask, QueryTriggers.Collide) && hit.Collider.Node.Name == furniture.Name)
            {
                StartEating(movePoint.time);
            }
            if (d < ArriveDistance || countUpdMove > MaxMoveSteps)
            {
                if (eating)
                {
                    var dir = movePoint.pos - before;
                    SetBodyPosition(movePoint.pos - width * (dir.LengthSquared() > 0 ? Vector3.Normalize(dir) : Vector3.Zero));
                    StartEating(movePoint.time);
                }
                else if (movePoint.action == (short)State.SLEEP)
                {
                    Node.SetPositionAndRotation(furniture.Position, furniture.Rotation);
                    SetKinematic(true);
                    isSleep = true;
                    needResetHouseItem = true;
                    SetAction_State(State.SLEEP);
                }
            }
        }
        if (d < ArriveDistance || countUpdMove > MaxMoveSteps || isEatting)
        {
            FinishMove(movePoint);
            countUpdMove = 0;
        }
    }

    private void FinishMove(Point move)
    {
        isMoveToPoint = false;
        isSwim = move.action == (short)State.SWIM;
        ListMove.Remove(move);
        if (spareMoves.Count < SpareMoves && !ListMove.Contains(move) && !spareMoves.Contains(move))
        {
            move.transTarget = null;
            spareMoves.Push(move);
        }
        if (ListMove.Count == 0 && !isSleep && !isEatting)
        {
            StopHorizontal();
            SetAction_State(State.IDLE);
        }
    }

    /// <summary>Eating starts at the bowl: it lasts the move's time, standing still just in front of the bowl.</summary>
    private void StartEating(float time)
    {
        isEatting = true;
        needResetHouseItem = true;
        timeEndEat = Time.Elapsed + time;
        ListMove.Clear();
        SetKinematic(true);
        SetAction_State(State.EAT);
        Node.Position += 0.15f * Node.Forward;
    }

    /// <summary>While eating the pet shows it; once the time is over it stands idle again.</summary>
    private void UpdateEating()
    {
        if (!isEatting)
        {
            return;
        }
        SetAction_State(State.EAT);
        if (Time.Elapsed > timeEndEat)
        {
            isEatting = false;
            SetAction_State(State.IDLE);
        }
    }

    /// <summary>Furniture the pet is done with is free again.</summary>
    private void FreeHouseItem()
    {
        if (_transPetHouseItem is { isUsing: true } used && needResetHouseItem && !isEatting && !isSleep)
        {
            used.SetUsingItem(false);
            needResetHouseItem = false;
            _transPetHouseItem = null;
        }
    }

    /// <summary>
    /// Sends the pet to eat at a bowl of the current house: it walks to the bowl's model and eats there for
    /// <see cref="TIME_EAT"/> seconds (the message's own time is not used). An id that names no bowl changes nothing.
    /// </summary>
    public void SetTarget_Eat(short furId, float timeEat)
    {
        if (furId == -1 || FurnitureOf(furId, HouseItem.TYPE_PET_BOWL) is not { obj: { } model } bowl)
        {
            return;
        }
        Hold(bowl);
        ListMove.Clear();
        SetMoveTo(model.Position, model, TIME_EAT, (short)State.EAT);
    }

    /// <summary>Sends the pet to sleep on a bed of the current house: it lies on the bed's join point until its owner walks off.</summary>
    public void SetTarget_Sleep(short furId, float timeMove)
    {
        if (FurnitureOf(furId, HouseItem.TYPE_PET_BED) is not { objPosJ: { } spot } bed)
        {
            return;
        }
        Hold(bed);
        isSleep = false;
        ListMove.Clear();
        SetMoveTo(spot.Position, spot, 0, (short)State.SLEEP);
    }

    /// <summary>The furniture held so far is free again; this one is held and in use.</summary>
    private void Hold(PetHouseItem furniture)
    {
        _transPetHouseItem?.SetUsingItem(false);
        _transPetHouseItem = furniture;
        furniture.SetUsingItem(true);
    }

    private static PetHouseItem? FurnitureOf(short id, sbyte type) =>
        HouseScr.exists && HouseScr.gI().getHouseItem(id) is PetHouseItem { type: var t } item && t == type ? item : null;

    /// <summary>A point around the pet's place beside the owner, on the owner's right and forward axes, on the ground found there, not on the pet.</summary>
    public Vector3 GetRandomPos(float yRandom, float minRadius, float maxRadius)
    {
        if (target_thief?.gameObj is not { } owner)
        {
            return Node.Position;
        }
        var p = FollowSlot(owner);
        var right = Unit(owner.Right);
        var forward = Unit(owner.Forward);
        var up = Node.Up;
        var physics = PhysicsWorld.Of(Node.World);
        for (int tries = 0; ; tries++)
        {
            float a = MyMath.Random(minRadius, maxRadius);
            float b = MyMath.Random(minRadius, maxRadius);
            float x = p.X + a * right.X + b * forward.X;
            float z = p.Z + a * right.Z + b * forward.Z;
            float y = ProbeGround(physics, new Vector3(x, p.Y, z) + 2 * up, -up, 5, WanderMask, out var hit) ? hit.Point.Y : p.Y;
            var point = new Vector3(x, y, z);
            // Bounded so a pet standing on its owner's spot cannot spin here when every draw lands on it.
            if (Vector3.Distance(point, Node.Position) >= WanderMinDistance || tries >= 20)
            {
                return point;
            }
        }
    }

    private static Vector3 Unit(Vector3 v) => v.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(v);

    /// <summary>Turns about its own up axis only, towards a point.</summary>
    public void LookAtOnSamePlane(Vector3 posLook)
    {
        var local = Node.InverseTransformPoint(posLook);
        local.Y = 0;
        if (local.LengthSquared() < 1e-8f)
        {
            return;
        }
        Node.LookAt(Node.TransformPoint(local), Up);
    }

    /// <summary>A swimmer keeps swimming until the ground test finds ground; a walker starts when deep enough.</summary>
    private void IsSwimming()
    {
        if (gravity == null)
        {
            return;
        }
        if (isSwim)
        {
            gravity.waterHeight = 0.05f;
            if (GroundDis())
            {
                isSwim = false;
            }
        }
        else
        {
            gravity.waterHeight = height * 0.5f;
            isSwim = gravity.inWater > height / 3;
        }
    }

    private bool GroundDis()
    {
        var up = Node.Up;
        isGrounded = ProbeGround(PhysicsWorld.Of(Node.World), Node.Position + 0.01f * up, -up, height / 3 + 0.06f, GroundMask, out _);
        return isGrounded;
    }

    /// <summary>Lifts the pet onto a step straight above the probe ahead of it; gravity handles the way down.</summary>
    private void MovePetToSurface(Vector3 posMove, Vector3 dir)
    {
        if (dir.LengthSquared() < 1e-8f)
        {
            return;
        }
        var probe = posMove + Vector3.Normalize(dir) * (halfZSize - 0.02f);
        var ground = RaycastGround(probe, dir);
        var rise = ground - probe;
        float len = rise.Length();
        if (len < 1e-5f)
        {
            return;
        }
        float dot = Vector3.Dot(rise / len, Node.Up);
        if (MathF.Abs(dot - 1) <= MathF.Max(0.000001f * MathF.Max(MathF.Abs(dot), 1), 8 * float.Epsilon))
        {
            SetBodyPositionKeepVelocity(posMove + Node.Up * len);
        }
    }

    private void SetBodyPositionKeepVelocity(Vector3 pos) => Node.Position = pos;

    private Vector3 RaycastGround(Vector3 posPet, Vector3 dir)
    {
        var forward = Node.Forward;
        var rest = dir - Vector3.Dot(dir, forward) * forward;
        float h = isSwim || rest.Length() < 0.1f ? 2 : rest.Length() + 2;
        var up = Node.Up;
        return ProbeGround(PhysicsWorld.Of(Node.World), posPet + h * up, -up, 100, SurfaceMask, out var hit)
            ? hit.Point
            : target_thief?.gameObj?.Position ?? posPet;
    }

    private static readonly RaycastHit[] probeHits = new RaycastHit[8];

    /// <summary>
    /// The nearest ground along a probe: the map, its floors and platforms. The body of a pet or a character on a
    /// probed layer (a player just made, a server capsule on a ground layer) is seen through, so a pet never takes
    /// another pet or a player for ground and climbs onto it.
    /// </summary>
    private static bool ProbeGround(PhysicsWorld physics, Vector3 from, Vector3 dir, float reach, int mask, out RaycastHit hit)
    {
        int n = physics.RaycastAll(from, dir, probeHits, reach, mask, QueryTriggers.Ignore);
        for (int i = 0; i < n; i++)
        {
            var node = probeHits[i].Collider.Node;
            if (node.GetComponentInParent<Pet_ava3>(true) == null && node.GetComponentInParent<Avatar3>(true) == null)
            {
                hit = probeHits[i];
                return true;
            }
        }
        hit = default;
        return false;
    }
}
