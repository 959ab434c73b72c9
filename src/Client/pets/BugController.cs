using System.Collections;
using System.Globalization;
using System.Numerics;
using Plaza.Engine.Animation;
using Plaza.Engine.Hosting;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A bug critter of the map. The server spawns, moves, lets attack, removes it and decides every catch; between its
/// messages the critter loads its model, wanders round its respawn point, walks to the server's points (faster),
/// flies at an avatar and back when told to attack, stays on the ground, hides out of the camera's view, and tells
/// the server when the own avatar comes too close or runs into it.
/// </summary>
public class BugController : Behaviour
{
    /// <summary>The bug command's subs.</summary>
    public const sbyte ADD = 0, MOVE = 1, DEL = 2, CATCH = 3, ATK = 4, INVEN = 5, BOOK = 6, SELL_SHOP = 7, SELL_BUG = 8, ADD_BUG = 9;

    public const string attack = "attack", sit = "sit";

    /// <summary>Bug models travel with the other models (kind 3), each under this id plus its bug kind.</summary>
    public const int ModelKind = Cmd_Message.DATA_TYPE_PARTICLE, ModelFirstId = 3800;

    /// <summary>The holder of every critter of the map.</summary>
    public const string HolderName = "Bugs";

    /// <summary>The critter's animation states; each plays the model's clip of the same position.</summary>
    public enum State
    {
        STAND = 0,
        IDLE = 1,
        WALK = 2,
        ATK = 3,
        SIT = 4,
    }

    /// <summary>The most queued moves worked through before the critter skips to the last one.</summary>
    public const int nmove = 5;

    /// <summary>A move that has not arrived after this long is finished where it should end.</summary>
    public const float MoveGiveUpSeconds = 5;

    /// <summary>Seconds between two disturbance reports of one critter, and what counts as disturbing it.</summary>
    public const float ReportSeconds = 0.5f, TooClose = 0.3f, TooFast = 1.7f;

    /// <summary>The camera shows critters in front of it within this distance, checked this often.</summary>
    public const float ShowDistance = 40, CullSeconds = 0.5f;

    /// <summary>A server point walks this much faster, or this when the critter leaves on arrival; an attack flies this much faster.</summary>
    public const float ServerSpeed = 5, LeaveSpeed = 10, AttackSpeed = 7;

    /// <summary>Ground probes start this far above and reach this far down.</summary>
    public const float ProbeAbove = 5, ProbeReach = 100;

    public static Node? bugHold;

    public short IDBug;
    public short idModel = -1, idModel_temp = -1;
    public Vector3 pos_temp;
    public BugInfo? info;
    public float speed = 1;
    public string nameBug = "";

    /// <summary>The critter's object (its own node once it is in the world).</summary>
    public Node? obj;
    public Node? objBugModel;
    public ClipPlayer? anim;
    public readonly List<string> animBugNames = new();
    public State stateAction = State.STAND;
    public SphereCollider? sphereCollider;
    public FishingHug? _FishingHug;

    public Vector3 posRespawn;
    public bool isLoad, isSetPos, iscatched, isAttack, isDestroyed;
    public Avatar3? target;

    public readonly List<Point> ListAtk = new(), ListMove = new();
    public Point? atkPoint, movePoint;
    public bool isMoveToPoint, isSvMove;
    public float timeBeginMove, timeIdle, timeSend;

    private Routine? _loading;
    private readonly Collider[] _near = new Collider[1];
    private float _nextCull;
    private bool _shown = true;

    private static int LayerGround => Layer.MASK_GROUND | Layer.MASK_WATER;

    protected override void Awake() => obj = Node;

    /// <summary>Puts the critter under <paramref name="parent"/>, or under the map's "Bugs" holder (made on first use).</summary>
    public void SetParent(Node? parent)
    {
        if (parent == null)
        {
            var world = World.Current ?? Node.World;
            if (bugHold is not { IsAlive: true } || bugHold.World != world)
            {
                bugHold = new Node(HolderName, world);
            }
            parent = bugHold;
        }
        Node.SetParent(parent, false);
    }

    /// <summary>Sets the critter up from the server's spawn and starts loading its model.</summary>
    public void SetInfo(short id, string name, short kind, float range, Vector3 pos)
    {
        ListMove.Clear();
        ListAtk.Clear();
        isMoveToPoint = isSvMove = isAttack = false;
        movePoint = atkPoint = null;
        IDBug = id;
        nameBug = name;
        Node.Name = name + "_" + id.ToString(CultureInfo.InvariantCulture) + "_" + kind.ToString(CultureInfo.InvariantCulture);
        idModel_temp = kind;
        pos_temp = pos;
        speed = 0.5f + Random.Shared.NextSingle() * 0.5f;
        info = GameData.GetBugInfo(kind);
        if (_loading != null)
        {
            StopRoutine(_loading);
            _loading = null;
        }
        _loading = StartRoutine(LoadBug(kind, pos));
    }

    private IEnumerator LoadBug(short kind, Vector3 pos)
    {
        isLoad = true;
        if (objBugModel != null && idModel != kind)
        {
            objBugModel.Destroy();
            objBugModel = null;
            yield return null;
        }
        idModel = kind;
        if (objBugModel == null)
        {
            var asset = AssetManager.GetAsset(ModelKind, (ModelFirstId + kind).ToString(CultureInfo.InvariantCulture), true);
            yield return Wait.Until(() => asset.HasData() || asset.error);
            if (asset.error || asset.GetAssetNow() is not { } template)
            {
                Out.LogError("BugController: no model for bug " + kind);
                isLoad = false;
                _loading = null;
                yield break;
            }
            var model = Node.Instantiate(template, Node);
            model.SetActive(true);
            model.LocalPosition = Vector3.Zero;
            model.LocalRotation = Quaternion.Identity;
            anim = FishingKit.AddClips(model, asset.GetAnimClips() ?? [], "");
            objBugModel = model;
        }
        objBugModel.Tag = Layer.TAG_BUG;
        objBugModel.Layer = Layer.LAYER_BUG;
        foreach (var child in objBugModel.Children)
        {
            child.Tag = Layer.TAG_BUG;
            child.Layer = Layer.LAYER_BUG;
        }
        SetBugSphereCollider(objBugModel);
        GetAnimBug();
        stateAction = State.STAND;
        SetAction_State(State.IDLE);
        SetSphereCollider();
        _FishingHug = objBugModel.GetComponent<FishingHug>();
        posRespawn = pos;
        Node.Position = pos;
        isSetPos = false;
        Node.LocalEulerAngles = new Vector3(0, Random.Shared.NextSingle() * 360, 0);
        target = null;
        iscatched = false;
        isLoad = false;
        timeIdle = Time.Elapsed + Random.Shared.Next(45, 60);
        _loading = null;
    }

    /// <summary>The net's target: a trigger sphere on the model.</summary>
    private static void SetBugSphereCollider(Node model)
    {
        var sphere = model.GetComponent<SphereCollider>() ?? model.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 0.5f + Random.Shared.NextSingle() * 0.2f;
    }

    /// <summary>The disturbance zone: a trigger sphere on the critter itself.</summary>
    private void SetSphereCollider()
    {
        sphereCollider = Node.GetComponent<SphereCollider>() ?? Node.AddComponent<SphereCollider>();
        sphereCollider.IsTrigger = true;
        sphereCollider.Radius = 1.5f + Random.Shared.NextSingle() * 0.5f;
        Node.Layer = Layer.LAYER_BUG;
    }

    private void GetAnimBug()
    {
        animBugNames.Clear();
        if (anim == null)
        {
            return;
        }
        foreach (var state in anim.States)
        {
            animBugNames.Add(state.Name);
        }
    }

    /// <summary>Plays the state's clip: the clip at the state's position (a model without "attack" sits on its clip 3).</summary>
    public void SetAction_State(State state)
    {
        if (state == stateAction)
        {
            return;
        }
        stateAction = state;
        int index = (int)state;
        if (state == State.SIT && !animBugNames.Contains(attack))
        {
            index = 3;
        }
        if (index >= animBugNames.Count)
        {
            stateAction = State.IDLE;
            index = 1;
        }
        if (anim == null || index >= animBugNames.Count)
        {
            return;
        }
        var name = animBugNames[index];
        anim.CrossFade(name, 0.2f);
        if (anim[name] is { } clip)
        {
            if (stateAction == State.IDLE)
            {
                clip.Time = Random.Shared.NextSingle() * clip.Length;
            }
            clip.Speed = 0.8f + Random.Shared.NextSingle() * 0.4f;
        }
    }

    /// <summary>The time of the clip on show, within its length; 0 without one.</summary>
    public float ClipTime()
    {
        if (anim == null || anim.States.Count == 0)
        {
            return 0;
        }
        foreach (var state in anim.States)
        {
            if (state.Enabled && state.Weight > 0.5f && state.Length > 0)
            {
                return state.Time % state.Length;
            }
        }
        return 0;
    }

    protected override void FixedUpdate()
    {
        if (objBugModel == null && !isLoad && idModel_temp != -1)
        {
            _loading = StartRoutine(LoadBug(idModel_temp, pos_temp));
        }
        if (isLoad || objBugModel == null || iscatched)
        {
            return;
        }
        if (!isSetPos)
        {
            // Placed on its respawn point as soon as the map is there, in view or not, so the camera judges it where it is.
            if (GameController.isLoadMap && GameController.mapObject != null)
            {
                SetPosRespawn(posRespawn);
                SetPosition(posRespawn);
                isSetPos = true;
            }
            return;
        }
        Cull();
        if (!_shown)
        {
            return;
        }
        timeSend = Math.Max(0, timeSend - Time.FixedDeltaTime);
        DoAtk();
        if (isAttack)
        {
            return;
        }
        Upd_Walk();
        if (target != null && sphereCollider != null)
        {
            var to = target.GetPosition() - Node.Position;
            if (to.Length() > sphereCollider.Radius)
            {
                target = null;
            }
            else
            {
                LookFlat(target.GetPosition());
            }
        }
    }

    /// <summary>The camera's view: critters in front of it within reach show, the others hide, checked every half second.</summary>
    private void Cull()
    {
        if (Time.Elapsed < _nextCull || GameScr.typeMap == GameScr.TYPEMAP_MINIGAME || Main.camera?.Node is not { } eye)
        {
            return;
        }
        _nextCull = Time.Elapsed + CullSeconds;
        var local = eye.InverseTransformPoint(Node.Position);
        SetActive(local.Z > 0 && local.Z > MathF.Abs(local.X) && Vector3.Distance(eye.Position, Node.Position) < ShowDistance);
    }

    private void Upd_Walk()
    {
        if (ListMove.Count > 0 || isMoveToPoint)
        {
            Move_toX_toY();
            timeIdle = Time.Elapsed + Random.Shared.Next(45, 60);
            return;
        }
        RaycastGround();
        float range = info != null ? info.rangeMove + 0.5f : 2;
        if (Flat(Node.Position - posRespawn) > range)
        {
            Node.Position = posRespawn;
            Node.LocalEulerAngles = new Vector3(0, Random.Shared.NextSingle() * 360, 0);
            timeIdle = Time.Elapsed + Random.Shared.Next(15, 20);
        }
        if (Time.Elapsed < timeIdle)
        {
            return;
        }
        // Critters without landing spots near them wander: a point round the respawn point, at their height.
        float r = info?.rangeMove ?? 0;
        var point = posRespawn + new Vector3(Random.Shared.NextSingle() * 2 * r - r, 0, Random.Shared.NextSingle() * 2 * r - r);
        point.Y = Node.Position.Y;
        if (PhysicsWorld.Of(Node.World).OverlapSphere(point, 0.2f, _near, Layer.MASK_OBJECT, QueryTriggers.Ignore) == 0)
        {
            SetMoveTo(point, false, false);
        }
    }

    /// <summary>Puts the critter on the ground or water below it.</summary>
    private void RaycastGround()
    {
        if (PhysicsWorld.Of(Node.World).Raycast(Node.Position + Vector3.UnitY * ProbeAbove, -Vector3.UnitY, out var hit, ProbeReach, LayerGround, QueryTriggers.Ignore))
        {
            Node.Position = hit.Point;
            SetAction_State(State.IDLE);
        }
    }

    /// <summary>A server point on the surface below it: objects, ground or water; unchanged without a hit.</summary>
    private Vector3 RaycastPosRespawn(Vector3 pos)
    {
        if (PhysicsWorld.Of(Node.World).Raycast(pos + Vector3.UnitY * ProbeAbove, -Vector3.UnitY, out var hit, ProbeReach,
                LayerGround | Layer.MASK_OBJECT, QueryTriggers.Ignore) && hit.Point != Vector3.Zero)
        {
            return hit.Point;
        }
        return pos;
    }

    private Vector3 GetGroundPoint(Vector3 pos)
    {
        if (pos != Vector3.Zero && PhysicsWorld.Of(Node.World).Raycast(pos + Vector3.UnitY * ProbeAbove, -Vector3.UnitY, out var hit, ProbeReach, LayerGround, QueryTriggers.Ignore))
        {
            return hit.Point;
        }
        return pos;
    }

    /// <summary>Moves the respawn point (onto the surface below it); a current point beyond the wander from it is finished at once.</summary>
    public void SetPosRespawn(Vector3 pos)
    {
        posRespawn = RaycastPosRespawn(pos);
        if (info != null && movePoint != null && Vector3.Distance(movePoint.pos, posRespawn) > info.rangeMove)
        {
            ResetMovePoint(movePoint);
        }
    }

    /// <summary>Puts the critter there, idle.</summary>
    public void SetPosition(Vector3 pos)
    {
        Node.Position = pos;
        SetAction_State(State.IDLE);
    }

    /// <summary>Queues a move; a local wander is refused while a server move is on, and a hidden critter is put there at once.</summary>
    public void SetMoveTo(Vector3 pos, bool isDestroy, bool fromServer)
    {
        if (!isSetPos || (!fromServer && isSvMove))
        {
            return;
        }
        isSvMove = fromServer;
        if (fromServer)
        {
            pos = RaycastPosRespawn(pos);
        }
        if (_shown)
        {
            ListMove.Add(new Point { pos = pos, isDestroy = isDestroy });
            return;
        }
        ListMove.Clear();
        ListAtk.Clear();
        isAttack = false;
        if (fromServer)
        {
            posRespawn = pos;
        }
        SetPosition(pos);
        target = null;
    }

    /// <summary>Finishes a move point: the critter stands on it; a leaving point removes it from the map.</summary>
    private void ResetMovePoint(Point point)
    {
        Node.Position = point.pos;
        SetAction_State(State.IDLE);
        ListMove.Remove(point);
        isMoveToPoint = false;
        isSvMove = false;
        if (point.isDestroy)
        {
            Load.RemoveBug(IDBug, false);
        }
    }

    private void Move_toX_toY()
    {
        if (ListMove.Count > nmove)
        {
            var last = ListMove[^1];
            ListMove.Clear();
            ResetMovePoint(last);
            return;
        }
        if (!isMoveToPoint && ListMove.Count > 0)
        {
            movePoint = ListMove[0];
            if (isSvMove)
            {
                posRespawn = movePoint.pos;
            }
            SetAction_State(State.WALK);
            timeBeginMove = Time.Elapsed;
            isMoveToPoint = true;
        }
        if (!isMoveToPoint || movePoint == null)
        {
            return;
        }
        float factor = !isSvMove ? 1 : movePoint.isDestroy ? LeaveSpeed : ServerSpeed;
        var start = Node.Position;
        var goal = movePoint.pos;
        var flatGoal = new Vector3(goal.X, start.Y, goal.Z);
        var next = MoveTowards(start, flatGoal, speed * factor * Time.FixedDeltaTime);
        if (next != Vector3.Zero)
        {
            next = GetGroundPoint(next);
        }
        Node.Position = next;
        LookFlat(goal);
        bool there = Vector3.Distance(new Vector3(next.X, start.Y, next.Z), flatGoal) < 0.1f && ClipTime() < 0.1f;
        if (there || Time.Elapsed - timeBeginMove > MoveGiveUpSeconds)
        {
            ResetMovePoint(movePoint);
        }
    }

    /// <summary>The server's attack: the critter flies at the avatar and back (hidden: it only forgets its target).</summary>
    public void AddAtk(Avatar3 targetAva, short damage)
    {
        if (_shown)
        {
            ListAtk.Add(new Point { target = targetAva, value = damage });
            return;
        }
        ListAtk.Clear();
        isAttack = false;
        atkPoint = null;
        target = null;
    }

    private void DoAtk()
    {
        if (!isAttack)
        {
            if (ListAtk.Count == 0)
            {
                return;
            }
            var next = ListAtk[0];
            if (next.target is not { gameObj.IsAlive: true })
            {
                ListAtk.RemoveAt(0);
                return;
            }
            if (ListMove.Count > 0)
            {
                var last = ListMove[^1];
                ListMove.Clear();
                ResetMovePoint(last);
            }
            target = next.target;
            next.pos = target.GetPosition();
            next.pos_0 = Node.Position;
            next.isUpd = false;
            atkPoint = next;
            SetAction_State((State)Math.Max(0, animBugNames.Count - 1));
            isAttack = true;
        }
        var atk = atkPoint!;
        float step = speed * AttackSpeed * Time.FixedDeltaTime;
        if (!atk.isUpd)
        {
            Node.Position = MoveTowards(Node.Position, atk.pos, step);
            LookAt(atk.pos);
            if (Vector3.Distance(Node.Position, atk.pos) < 0.01f)
            {
                atk.isUpd = true;
                atk.pos = atk.pos_0;
                atk.target?.SetAction(atk.target.bugCatchAction_hurt, true, false, false);
                SetAction_State(State.WALK);
            }
        }
        if (atk.isUpd)
        {
            Node.Position = MoveTowards(Node.Position, atk.pos_0, step);
            if (atk.target != null)
            {
                LookAt(atk.target.GetPosition());
            }
            if (Vector3.Distance(Node.Position, atk.pos_0) < 0.01f && ClipTime() < 0.1f)
            {
                SetPosition(atk.pos_0);
                ListAtk.Remove(atk);
                atkPoint = null;
                isAttack = false;
            }
        }
    }

    /// <summary>The own avatar in the critter's zone: standing right by it or running into it tells the server, at most every half second.</summary>
    protected override void OnTriggerStay(Component other)
    {
        if ((stateAction != State.IDLE && stateAction != State.SIT) || timeSend > 0 || other.Node.Layer != Layer.LAYER_ME || !isSetPos || iscatched)
        {
            return;
        }
        if (Avatar3.FindAva3(other.Node) is not { isMe: true } me)
        {
            return;
        }
        if (Vector3.Distance(me.GetPosition(), Node.Position) < TooClose || me.velocity.Length() > TooFast)
        {
            GlobalService.gI().Bug(MOVE, IDBug, Vector3.Zero);
            timeSend = ReportSeconds;
        }
    }

    /// <summary>Shows or hides the critter; shown again, it stands on its respawn point.</summary>
    public void SetActive(bool active)
    {
        if (_shown == active)
        {
            return;
        }
        _shown = active;
        if (objBugModel != null)
        {
            if (active)
            {
                SetPosition(posRespawn);
            }
            else
            {
                if (ListMove.Count > nmove)
                {
                    var last = ListMove[^1];
                    ListMove.Clear();
                    ResetMovePoint(last);
                }
                ListMove.Clear();
                ListAtk.Clear();
                isAttack = false;
                atkPoint = null;
            }
        }
        objBugModel?.SetActive(active);
    }

    /// <summary>Whether the critter shows (the camera has it in view).</summary>
    public bool IsShown => _shown;

    public void SetIsCatched(bool catched) => iscatched = catched;

    /// <summary>Destroys the critter's object.</summary>
    public void DestroyBug()
    {
        isDestroyed = true;
        if (obj is { IsAlive: true })
        {
            obj.Destroy();
        }
        obj = null;
    }

    /// <summary>
    /// The display scale of a caught bug: its weight over the kind's largest, to the hundredth (halves to even),
    /// held between 0.5 and 1; a kind without a largest weight shows at full size.
    /// </summary>
    public static float SetSize(float weight, float maxWeight)
    {
        if (maxWeight <= 0)
        {
            return 1;
        }
        float scale = MathF.Round(weight / maxWeight * 100, MidpointRounding.ToEven) / 100;
        return Math.Clamp(scale, 0.5f, 1);
    }

    private void LookFlat(Vector3 at)
    {
        var d = at - Node.Position;
        d.Y = 0;
        if (d.LengthSquared() > 1e-8f)
        {
            Node.LocalEulerAngles = new Vector3(0, MathF.Atan2(d.X, d.Z) * 180 / MathF.PI, 0);
        }
    }

    private void LookAt(Vector3 at)
    {
        var d = at - Node.Position;
        if (d.LengthSquared() > 1e-8f)
        {
            Node.Rotation = Plaza.Engine.Math.QuaternionMath.LookRotation(Vector3.Normalize(d), Vector3.UnitY);
        }
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var d = to - from;
        float len = d.Length();
        return len <= step || len < 1e-6f ? to : from + d / len * step;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
