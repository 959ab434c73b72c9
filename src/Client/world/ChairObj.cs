using System.Collections;
using System.Globalization;
using System.Numerics;
using Plaza.Engine.Animation;
using Plaza.Engine.Hosting;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The seat component of chairs, benches, beds and rides: its seat points and walk-in points, who sits on which
/// seat, and the ride clip that plays while it is used. Who sits where is the server's to say (the seat message
/// reaches <see cref="Avatar3.OnActionItem"/>, which calls <see cref="GetIn"/> and <see cref="GetOut"/>); the seat
/// only remembers it and moves the avatar in.
/// </summary>
public class ChairObj : Behaviour
{
    /// <summary>Physics steps of the walk-in slide, and the seconds before it starts.</summary>
    public const float FRAME_NUM = 15, WAIT_Time = 0.3f;

    /// <summary>The answer of <see cref="getSeatable"/> when no seat is free.</summary>
    public const int NoSeat = 100;

    /// <summary>Names of the template children that hold the seat points, walk-in points and menu points, in order.</summary>
    public const string SeatPoints = "seat", JoinPoints = "join", IconPoints = "posIcon";

    /// <summary>The ride's clips, and the child shown while the ride runs.</summary>
    public const string ClipRun = "run", ClipIdle = "idle", ActiveChild = "active";

    /// <summary>A player that leaves a seat nearer than this to the own avatar brings that seat's menu back.</summary>
    public const float MenuBackDistance = 3;

    /// <summary>The length of the walk-in slide; nothing reads it.</summary>
    public static float SitAnimTime => Time.FixedDeltaTime * FRAME_NUM + WAIT_Time;

    /// <summary>The seat object id sent in seat requests; −1 until registered.</summary>
    public int ID = -1;

    /// <summary>The dynamic object the seat belongs to; −1 none.</summary>
    public int IDItemDynamic = -1;

    public short icon;

    /// <summary>The avatar action played while seated; −1 none.</summary>
    public short action = -1;

    /// <summary>The seat action as packages carry it (they carry whole numbers).</summary>
    public int actionSeat
    {
        get => action;
        set => action = (short)value;
    }

    public DynamicObject? dynamicObj;

    /// <summary>Number of seats; the number of seat points once the template has them.</summary>
    public int nSeat = 1;

    /// <summary>Seat requests go through the map registry's action items (as opposed to a car's seats).</summary>
    public bool isActionItem = true;

    public Node?[] join = Array.Empty<Node?>();
    public Node?[] seat = Array.Empty<Node?>();
    public Node?[] posIcon = Array.Empty<Node?>();

    /// <summary>Free flag per seat: true = nobody sits there.</summary>
    public bool[] isAble = Array.Empty<bool>();

    /// <summary>Width of the seat object in seats.</summary>
    public int width;

    /// <summary>Shop opened instead of taking the seat; −1 none.</summary>
    public int idShop = -1;

    /// <summary>Player id per seat, −1 empty.</summary>
    public int[] players = Array.Empty<int>();

    public ClipPlayer? anim;
    public bool _isRunning;

    /// <summary>When the ride started running (ms since the epoch); −1 while not running.</summary>
    public long timeStarted = -1;

    public float lastAnimTime;
    public ClipState? newState, oldState;
    public float case2idletime;
    public List<string>? listName;

    private bool _pointsTaken;
    private bool _animTaken;

    protected override void Awake() => TakePoints();

    /// <summary>
    /// Takes the seat, walk-in and menu points from the template's children once, and gives every seat a free flag
    /// and an empty player slot. A template without seat points keeps its stated number of seats.
    /// </summary>
    public void TakePoints()
    {
        if (_pointsTaken)
        {
            return;
        }
        _pointsTaken = true;
        if (seat.Length == 0)
        {
            seat = PointsUnder(SeatPoints);
        }
        if (join.Length == 0)
        {
            join = PointsUnder(JoinPoints);
        }
        if (posIcon.Length == 0)
        {
            posIcon = PointsUnder(IconPoints);
        }
        if (seat.Length > 0)
        {
            nSeat = seat.Length;
        }
        reset();
    }

    private Node?[] PointsUnder(string holder)
    {
        if (Node?.FindChild(holder) is not { } points)
        {
            return Array.Empty<Node?>();
        }
        var found = new Node?[points.ChildCount];
        for (int i = 0; i < found.Length; i++)
        {
            found[i] = points.GetChild(i);
        }
        return found;
    }

    /// <summary>The seat's zone object: its child "ActionItem", else "DynamicPos", else the seat object.</summary>
    public Node GetTriggerTransform() => Node.FindChild(Load.ACTION_ITEM) ?? Node.FindChild(Load.DYNAMIC_POS) ?? Node;

    /// <summary>Every seat becomes free.</summary>
    public void reset()
    {
        int n = Math.Max(0, nSeat);
        if (isAble.Length != n)
        {
            isAble = new bool[n];
            players = new int[n];
        }
        Array.Fill(isAble, true);
        Array.Fill(players, -1);
    }

    /// <summary>
    /// The plain way to sit down: asks the server for seat <paramref name="index"/> (−1 the first free one) for the
    /// own avatar, with the seat's heading and walk-in point. False when no seat is free or the avatar is not the own.
    /// </summary>
    public bool Sit(Avatar3 ava, int index = -1)
    {
        TakePoints();
        if (!ava.isMe || ID < 0)
        {
            return false;
        }
        if (index < 0)
        {
            index = GetSeatableIndex();
        }
        if (!checkCanSit(index))
        {
            return false;
        }
        if (idShop != -1)
        {
            // A shop counter's seat opens its shop; the server seats the player with it.
            MenuObj.AskShop(this, index);
            return true;
        }
        var pos = getPosJoin(index);
        int angle = (int)getPosSitObj(index).EulerAngles.Y;
        ParkService.gI().setAction((short)ID, index, angle, pos);
        return true;
    }

    /// <summary>Seats the avatar on seat <paramref name="index"/>; then the ride switches.</summary>
    public virtual void GetIn(Avatar3 ava, int index)
    {
        TakeSeat(ava, index);
        AnimationStart(ava);
    }

    /// <summary>Marks the seat taken by the avatar, parents it to the seat point where it stands and starts the walk-in slide.</summary>
    protected void TakeSeat(Avatar3 ava, int index)
    {
        TakePoints();
        if (index < 0 || index >= nSeat || index >= isAble.Length)
        {
            Out.LogError($"Seat error: seat {index} of {nSeat}");
            return;
        }
        isAble[index] = false;
        players[index] = ava.ID;
        ava.SetParent(getPosSitObj(index), false);
        ShowSeatMenu(index, false);
        if (IsAlive && Node.ActiveInHierarchy)
        {
            StartRoutine(WalkIn(ava));
        }
    }

    /// <summary>The avatar glides from where it stands to the seat point after a short wait, one step per physics step.</summary>
    private IEnumerator WalkIn(Avatar3 ava)
    {
        if (ava.gameObj == null)
        {
            yield return null;
        }
        var obj = ava.gameObj;
        if (obj == null)
        {
            yield break;
        }
        var worldPos = obj.Position;
        var parent = obj.Parent;
        var fromPos = obj.LocalPosition;
        var fromRot = obj.LocalRotation;
        yield return Wait.Seconds(WAIT_Time);
        for (int i = 0; i <= FRAME_NUM; i++)
        {
            if (!obj.IsAlive)
            {
                yield break;
            }
            if (obj.Parent != parent)
            {
                obj.Position = worldPos;
                break;
            }
            float t = Math.Clamp(i / FRAME_NUM, 0, 1);
            obj.LocalPosition = fromPos + (Vector3.Zero - fromPos) * t;
            obj.LocalRotation = Quaternion.Slerp(fromRot, Quaternion.Identity, i / FRAME_NUM);
            yield return Wait.FixedStep;
        }
        ava.localPosition = obj.LocalPosition;
        ava.ListMove.Clear();
    }

    /// <summary>A house item of this type always starts running, and its menu goes once someone is on it.</summary>
    public const sbyte TypeAlwaysRuns = 19;

    /// <summary>
    /// The ride switches as an avatar gets in: a single seat switches on every sitter. In a house the own avatar's
    /// switch is reported, with the moment the ride's clip started, so that players coming in later see it in step.
    /// </summary>
    public void AnimationStart(Avatar3 ava)
    {
        bool running = !_isRunning;
        bool inHouse = HouseScr.exists && HouseScr.gI().IsCurrent();
        if (inHouse && HouseScr.gI().getHouseItem(ID) is { type: TypeAlwaysRuns })
        {
            RemoveMenuObj();
            running = true;
        }
        PlayAnim(running, ava.isMe);
        // Reported once the clip has switched, so the start time is the new clip's, not the one it replaced.
        if (inHouse && ava.isMe)
        {
            HouseScr.gI().UpdateAnimState((short)ID, running, this);
        }
    }

    /// <summary>
    /// Switches the ride clip. A ride with several seats starts and stops only while full; a running ride seen on
    /// another client starts at the time passed since this client saw it start.
    /// </summary>
    public virtual void PlayAnim(bool running, bool isMe)
    {
        if (nSeat >= 2 && !CheckFullSeat())
        {
            return;
        }
        float t = 0;
        if (oldState != null)
        {
            lastAnimTime = oldState.Time;
            t = oldState.Time;
            if (_isRunning)
            {
                case2idletime = t;
            }
        }
        var previous = oldState;
        newState = null;
        SetAnimState(running);
        if (newState == null)
        {
            return;
        }
        if (running)
        {
            if (isMe)
            {
                timeStarted = mSystem.currentTimeMillis();
                newState.Time = 0;
            }
            else
            {
                newState.Time = timeStarted != -1 ? (mSystem.currentTimeMillis() - timeStarted) / 1000f : 0;
            }
            if (previous != null && previous.Length == 1.0f)
            {
                newState.Time += case2idletime;
            }
        }
        else
        {
            timeStarted = -1;
            newState.Time = t != 0 ? newState.Length - t : 0;
        }
        oldState = newState;
    }

    /// <summary>The ride clip as the server reports it, with the start time of a running ride (−1 none).</summary>
    public void PlayAnimSV(bool running, long start)
    {
        newState = null;
        SetAnimState(running);
        // The clip just started is the current one from now on, and it is the one the start time places.
        oldState = newState ?? oldState;
        if (start != -1 && oldState != null)
        {
            float seconds = (mSystem.currentTimeMillis() - start) / 1000f;
            oldState.Time = seconds;
            lastAnimTime = seconds;
            Out.Log("Time anim " + seconds.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The ride's start time in ms since the epoch; 0 when no clip state is current.</summary>
    public long GetAnimTime()
    {
        if (oldState == null)
        {
            return 0;
        }
        long ms = (long)(oldState.Time * 1000);
        Out.Log("Anim time " + ms + " name " + oldState.Name);
        return mSystem.currentTimeMillis() - ms;
    }

    /// <summary>Plays the "run" (running) or "idle" clip when the ride has it; the "active" child shows while running.</summary>
    public void SetAnimState(bool running)
    {
        if (!_animTaken)
        {
            _animTaken = true;
            anim = Node.GetComponent<ClipPlayer>();
        }
        if (anim == null)
        {
            return;
        }
        _isRunning = running;
        if (listName == null)
        {
            listName = new List<string>();
            foreach (var state in anim.States)
            {
                if (!listName.Contains(state.Name))
                {
                    listName.Add(state.Name);
                }
            }
        }
        string clip = running ? ClipRun : ClipIdle;
        if (listName.Contains(clip) && anim.Play(clip))
        {
            newState = anim[clip];
        }
        Node.FindChild(ActiveChild)?.SetActive(running);
    }

    /// <summary>Frees the avatar's seat (or <paramref name="index"/>) and stands the avatar upright where it is, under the players.</summary>
    public void GetOut(Avatar3 ava, int index)
    {
        int held = IDSeat(ava);
        if (held >= 0 && held < isAble.Length)
        {
            index = held;
        }
        if (index >= 0 && index < isAble.Length)
        {
            isAble[index] = true;
            players[index] = -1;
            var own = Canvas.avatar3;
            if (own != null && own != ava && Vector3.Distance(own.GetPosition(), Node.Position) < MenuBackDistance)
            {
                ShowSeatMenu(index, true);
            }
        }
        var pos = ava.GetPosition();
        ava.SetParent(null, false);
        ava.SetRotation(new Vector3(0, ava.GetEulerAngles().Y, 0), -3);
        ava.SetPosition(pos);
    }

    /// <summary>The seat whose player is the avatar, else −1.</summary>
    public int IDSeat(Avatar3 ava) => Array.IndexOf(players, ava.ID);

    /// <summary>The first free seat; <see cref="NoSeat"/> when there are no seats or none is free.</summary>
    public int getSeatable()
    {
        int free = GetSeatableIndex();
        return free < 0 ? NoSeat : free;
    }

    /// <summary>The first free seat, −1 when none.</summary>
    public int GetSeatableIndex() => Array.IndexOf(isAble, true);

    /// <summary>Whether seat <paramref name="index"/> is free; a taken seat whose point holds nobody is freed first.</summary>
    public bool checkCanSit(int index)
    {
        if (!HaveSeat() || index < 0 || index >= isAble.Length)
        {
            return false;
        }
        if (index < seat.Length && seat[index] is { ChildCount: 0 })
        {
            isAble[index] = true;
        }
        return isAble[index];
    }

    /// <summary>1 for a free seat, 0 for a taken one, −1 outside the seats.</summary>
    public int CheckCanSit(int index)
    {
        if (index < 0 || index >= isAble.Length)
        {
            return -1;
        }
        Out.Log("Dorn: indexseat " + index);
        return isAble[index] ? 1 : 0;
    }

    public bool HaveSeat() => isAble.Length > 0;

    public bool HaveSeats() => isAble.Length > 0;

    /// <summary>Whether every seat holds a player.</summary>
    public bool CheckFullSeat() => Array.IndexOf(players, -1) < 0;

    /// <summary>The walk-in point of the seat (the first for −1 or beyond), else the seat point.</summary>
    public Vector3 getPosJoin(int index)
    {
        if (join.Length == 0)
        {
            Out.LogError(string.Format(CultureInfo.InvariantCulture, "PosJoin null chair {0}", ID));
            return getPosSit(index);
        }
        var point = index < 0 || index >= join.Length ? join[0] : join[index];
        return point?.Position ?? Vector3.Zero;
    }

    public Vector3 getPosSit(int index) =>
        index >= 0 && index < seat.Length && seat[index] is { } point ? point.Position : Vector3.Zero;

    public Node getPosSitObj(int index) => index >= 0 && index < seat.Length && seat[index] is { } point ? point : Node;

    public Vector3 getPosTo() => join.Length > 0 && join[0] is { } point ? point.Position : Vector3.Zero;

    public Node? getJoinTransform(int index) => index >= 0 && index < join.Length ? join[index] : null;

    public Vector3 getPosGetLine(int seatIndex)
    {
        Out.Log("getPosLine: " + seatIndex);
        return join.Length > 0 && join[0] is { } first ? first.Position + first.Forward * (seatIndex * 10) : Vector3.Zero;
    }

    public float getOffsetW() => width > nSeat ? (width - nSeat) / 2 * 16 : 0;

    /// <summary>Hides the seat's zone object and drops the proximity menu of its first seat, so nothing offers it.</summary>
    public void RemoveMenuObj()
    {
        var zone = GetTriggerTransform();
        zone.SetActive(false);
        if (zone.GetComponent<Collider>() is { } col)
        {
            ProximityMenus.RemoveColliderCheck(col, 0);
        }
    }

    /// <summary>Hides (taken) or shows again (freed next to the own avatar) the proximity menu of a seat index.</summary>
    private void ShowSeatMenu(int index, bool show)
    {
        if (GetTriggerTransform().GetComponent<Collider>() is { } col)
        {
            ProximityMenus.ActiveMenuObjByColCheck(col, index, show);
        }
    }
}
