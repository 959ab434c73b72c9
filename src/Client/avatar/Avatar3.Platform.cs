using System.Collections;
using System.Numerics;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// What obstacle courses and races place in a map: platforms that launch, carry, reset or kill the own avatar,
/// finish lines and checkpoints, obstacles that knock it over, and the race state it runs with its car.
/// </summary>
public partial class Avatar3
{
    public const string FinishPlatformTag = "Finish Platform", ResetPlatformTag = "Reset Platform",
        DeadPlatformTag = "Dead Platform", KnockbackPlatformTag = "Knockback Platform";

    /// <summary>The spawn child of a reset platform.</summary>
    public const string ResetSpawnName = "pos";

    /// <summary>Mini-game reports: the own avatar reached the finish, fell on a dead platform.</summary>
    public const byte MiniGameFinish = 3, MiniGameDead = 11;

    /// <summary>Speeds of a hitting body that knock the avatar down, knock it when the body is a knock-back obstacle, or make the ground slippery.</summary>
    public const float KnockSpeed = 20, KnockbackPlatformSpeed = 5, SlipSpeed = 2;

    /// <summary>Vehicles built from worn parts.</summary>
    public const int VehicleLayer = 9;

    public enum StateRace
    {
        NONE = 0,
        READY = 1,
        START = 2,
        FINISH = 3,
    }

    public StateRace stateRace;

    /// <summary>The start countdown of a race, in seconds.</summary>
    public const float RaceCountdownSeconds = 6;

    /// <summary>The own race car, when the avatar has one.</summary>
    public CarObj? car;

    public Node? tfMoving;
    public MovingPlatform? movingPlatform;
    public bool isTrigger_MovingPlatform;
    public float time_MovingPlatform;

    protected override void OnTriggerEnter(Component other)
    {
        if (!isMe)
        {
            return;
        }
        string tag = other.Node.Tag;
        if (tag == FinishPlatformTag)
        {
            SetFinishPlatform();
        }
        else if (tag == Layer.TAG_WAYPOINT)
        {
            SetWayPoint(other.Node);
        }
        else if (other.Node.Name == SquidGameUI.FinishName && Load.mapCurrent == SquidGameUI.MapId)
        {
            SquidGameUI.instance?.OnColliderFinish();
        }
    }

    protected override void OnTriggerStay(Component other)
    {
        if (isMe && other.Node.Tag == FinishPlatformTag)
        {
            lastInFinish = GetPosition();
            ClaimFinishAgain();
        }
    }

    protected override void OnTriggerExit(Component other)
    {
        if (isMe && other.Node.Tag == FinishPlatformTag && finishGliding && MiniGameControll.StartGame && !MiniGameControll.IsMeFinish)
        {
            KeepInFinish();
        }
    }

    /// <summary>Where the own avatar last stood inside the finish zone.</summary>
    private Vector3 lastInFinish;

    /// <summary>The finish glide runs: the avatar slides on its last input, which no key changes.</summary>
    private bool finishGliding;

    /// <summary>
    /// The finish glide of a claim the server has not counted yet ends at the zone's edge: outside it no claim
    /// would be made again, and the player who reached the flag would stay unranked (or glide into the water).
    /// </summary>
    private void KeepInFinish()
    {
        finishGliding = false;
        SetPosition(lastInFinish);
        SetSlippery(false);
        SetIsStop(true);
    }

    protected override void OnCollisionEnter(CollisionInfo collision)
    {
        if (!isMe || collision.OtherNode is not { } node)
        {
            return;
        }
        if (node.Tag == ResetPlatformTag)
        {
            SetResetPlatform(node);
        }
        if (node.Tag == DeadPlatformTag)
        {
            SetDeadPlatform();
        }
        if (collision.OtherRigidbody() is not { } body)
        {
            return;
        }
        var point = collision.Contacts.Count > 0 ? collision.Contacts[0].Point : node.Position;
        var v = body.GetPointVelocity(point);
        float speed = v.Length();
        if (speed > KnockSpeed || (node.Tag == KnockbackPlatformTag && speed > KnockbackPlatformSpeed))
        {
            Stun(v);
        }
        else if (speed > SlipSpeed)
        {
            isSlip = true;
        }
    }

    /// <summary>Touching the finish of a running mini-game: the camera pulls back, the avatar glides out and the finish is reported.</summary>
    public void SetFinishPlatform()
    {
        if (!MiniGameControll.StartGame)
        {
            return;
        }
        GameCamera.SetCamCenter(0, 4, 5);
        SetFinishAccel();
        ClaimFinish();
    }

    /// <summary>Seconds between finish claims while the own avatar stands at the finish and its finish is not counted.</summary>
    public const float FinishClaimSeconds = 1;

    private float nextFinishClaim;

    /// <summary>
    /// The own avatar stands in the finish zone of a running game and the server has not counted its finish: it
    /// claims again now and then. The server refuses a claim sooner than the course can be run, or from a player
    /// it has not yet seen on the deck, and says nothing; a claim made once would leave the player at the flag
    /// unranked. The counted finish (or a fall) ends the claims.
    /// </summary>
    private void ClaimFinishAgain()
    {
        if (MiniGameControll.StartGame && !MiniGameControll.IsMeFinish && Plaza.Engine.Hosting.Time.Elapsed >= nextFinishClaim)
        {
            ClaimFinish();
        }
    }

    private void ClaimFinish()
    {
        nextFinishClaim = Plaza.Engine.Hosting.Time.Elapsed + FinishClaimSeconds;
        // The server believes a finish only from a player it last saw on the deck: where the avatar stands goes
        // first, on the same connection, rather than with the next report after the claim.
        isSend_TypeMove(TYPE_MOVE_MOVE);
        SendMove();
        ParkService.gI().MiniGame(MiniGameFinish, -1, -1, -1);
    }

    /// <summary>The finish glide: input stops being read, the last push keeps sliding for 1 to 1.5 s, then the avatar stops and dances.</summary>
    public void SetFinishAccel()
    {
        isFinish = true;
        SetRotation(Vector3.Zero, -2);
        isSlip = true;
        finishGliding = true;
        StartRoutine(FinishGlide(random.Range(1f, 1.5f)));
    }

    private IEnumerator FinishGlide(float seconds)
    {
        yield return Wait.Seconds(seconds);
        finishGliding = false;
        SetSlippery(false);
        SetIsStop(true);
        SetAction(danceAction, false, true, true);
    }

    /// <summary>
    /// A reset platform: with a spawn child the avatar is put near the spawn (and the teleport reported); without
    /// one the server is asked for the reset point.
    /// </summary>
    public void SetResetPlatform(Node? obj)
    {
        if (obj == null)
        {
            return;
        }
        var spawn = obj.FindChild(ResetSpawnName);
        // A racer with a saved checkpoint is put back there by the server, not at the platform's spawn.
        if (spawn == null || waypointController != null)
        {
            GlobalService.gI().ResetPoint(0);
            return;
        }
        var offset = new Vector3(random.Range(-1.5f, 1.5f), random.Range(0.1f, 0.5f), random.Range(-1.5f, 1.5f));
        SetPosition(spawn.Position + offset);
        isSend_TypeMove(TYPE_MOVE_TELEPORT);
    }

    /// <summary>A dead platform of a running mini-game the own avatar has not finished: dead (unless play goes on after death), reported.</summary>
    public void SetDeadPlatform()
    {
        if (!MiniGameControll.StartGame || MiniGameControll.IsMeFinish)
        {
            return;
        }
        if (!MiniGameControll.isCanActionAfterDie)
        {
            SetIsDead(true);
        }
        ParkService.gI().MiniGame(MiniGameDead, -1, -1, -1);
    }

    /// <summary>A jumping platform throws the avatar along its direction at its speed (forward at 10 without settings).</summary>
    public void SetJumpingPlatform(Node trans)
    {
        if (rigid == null)
        {
            return;
        }
        if (trans.GetComponent<JumpPlatform>() is { } jump)
        {
            var dir = jump.dir.LengthSquared() < SquaredZero ? trans.Forward : Vector3.Normalize(trans.TransformDirection(jump.dir));
            rigid.Velocity = dir * jump.speed;
            return;
        }
        rigid.Velocity = Vector3.UnitZ * 10;
    }

    /// <summary>Rides a moving platform (the avatar hangs under it), or none: back under the players holder.</summary>
    public void SetMovingPlatform(Node? obj, bool isTrigger)
    {
        if (obj == tfMoving)
        {
            return;
        }
        tfMoving = obj;
        isTrigger_MovingPlatform = isTrigger;
        if (gameObj == null)
        {
            return;
        }
        if (obj != null)
        {
            if (gameObj.Parent != obj)
            {
                SetParent(obj, false);
            }
            movingPlatform = obj.GetComponent<MovingPlatform>();
            return;
        }
        if (gameObj.Parent != playerHold)
        {
            SetParent(null, false);
        }
        movingPlatform = null;
    }

    /// <summary>Leaves the platform at once (time 0 or a mini-game), else once the calls have added up past the time.</summary>
    public void Remove_MovingPlatform(float timeR)
    {
        if (timeR == 0 || GameScr.typeMap == GameScr.TYPEMAP_MINIGAME)
        {
            SetMovingPlatform(null, false);
            return;
        }
        time_MovingPlatform += Plaza.Engine.Hosting.Time.FixedDeltaTime;
        if (time_MovingPlatform > timeR)
        {
            time_MovingPlatform = 0;
            SetMovingPlatform(null, false);
        }
    }

    /// <summary>The race state of an avatar with its race car; without a car nothing changes.</summary>
    public void SetStateRace(StateRace state, bool timeCount, Node? transPos)
    {
        if (car == null)
        {
            return;
        }
        stateRace = state;
        Out.LogError(name + ">>>SetStateRace:" + state + "  timeCount:" + timeCount);
        if (isMe && state == StateRace.NONE)
        {
            GameController.instance?.SetTimeRace(false);
            if (gameObj != null)
            {
                PhysicsWorld.Of(gameObj.World).IgnoreLayerCollision(VehicleLayer, VehicleLayer);
            }
        }
        if (!isMe || !timeCount)
        {
            return;
        }
        switch (state)
        {
            case StateRace.READY:
                GameController.instance?.SetTimeRace(true);
                car.SetKinematic(true);
                if (transPos != null)
                {
                    car.SetParent(transPos, true);
                }
                car.SetPosition(car.position.X, car.position.Y, car.position.Z, car.angles.X, car.angles.Y, car.angles.Z, true);
                if (!isIncar)
                {
                    car.SetIn(this, 0, true, true);
                }
                GameController.uiCountDown?.StartCountDown(RaceCountdownSeconds);
                break;
            case StateRace.START:
                car.SetKinematic(false);
                car.SetParent(null, false);
                if (!isIncar)
                {
                    car.SetIn(this, 0, true, false);
                }
                GameController.instance?.StartTimeRace(true, true);
                GameController.FindWaypoint(GlobalMessageHandler.RaceLine, 0)?.SetTouch(false, null);
                break;
            case StateRace.FINISH:
                if (!isIncar)
                {
                    car.SetIn(this, 0, true, false);
                }
                GameController.instance?.StartTimeRace(false, true);
                MiniGameControll.SetActiveUI(false);
                ScreenManager.curScreen?.SetActiveMainUI(false);
                break;
        }
    }

    /// <summary>The last checkpoint the server saved for this avatar; a reset puts it back there. None on a new map.</summary>
    public WaypointController? waypointController;

    /// <summary>Remembers the checkpoint the server saved for this avatar.</summary>
    public void SaveWayPoint(WaypointController point) => waypointController = point;

    /// <summary>The own avatar went through a checkpoint's zone (its trigger may sit on a child of the checkpoint): it passes it.</summary>
    public void SetWayPoint(Node obj)
    {
        for (var n = obj; n != null; n = n.Parent)
        {
            if (n.GetComponent<WaypointController>() is { } point)
            {
                point.SetTouch(false, this);
                return;
            }
        }
    }

    /// <summary>Stops or frees the avatar; a change also stops its movement.</summary>
    public void SetIsStop(bool iss)
    {
        if (isStop == iss)
        {
            return;
        }
        ResetMove();
        isStop = iss;
    }

    /// <summary>An impulse of 50 away from <paramref name="trans"/>.</summary>
    public void KnockBack(Node trans)
    {
        var away = GetPosition() - trans.Position;
        var dir = away.LengthSquared() < SquaredZero ? Vector3.Zero : Vector3.Normalize(away);
        rigid?.AddForce(dir * 50, ForceMode.Impulse);
    }

    /// <summary>a + b, unless that would pass <paramref name="limit"/> while growing.</summary>
    public static Vector3 AddSpeed(Vector3 a, Vector3 b, float limit)
    {
        var sum = a + b;
        return sum.Length() > limit && sum.Length() > a.Length() ? a : sum;
    }
}
