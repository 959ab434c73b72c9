using System.Collections;
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The busy states that hold the avatar in place: fishing (the button's water probe, the check and request, the
/// steps the fishing controller drives), showing a catch, the selfie pose, and collecting a map item over a timed
/// action with its done or cancel report.
/// </summary>
public partial class Avatar3
{
    /// <summary>The fishing probe reaches this far over water (<see cref="WaterLayer"/>), the boat probe less.</summary>
    public const float FishingReach = 10, BoatReach = 5;

    /// <summary>The fishing probe passes the avatars' layers (7 the own avatar, 8 the others).</summary>
    public const int FishingProbeMask = ~((1 << 7) | (1 << 8));

    /// <summary>On foot higher than this above the ground, no fishing starts and the button keeps its state.</summary>
    public const float FishingGroundSlack = 0.1f;

    /// <summary>A stick longer than this cancels a collecting.</summary>
    public const float CollectCancelInput = 0.2f;

    /// <summary>The done report of a collecting is kept this long before another may go.</summary>
    public const float CollectReportHold = 2;

    /// <summary>The collecting reports: done, cancelled.</summary>
    public const byte COLLECT_DONE = 1, COLLECT_CANCEL = 2;

    /// <summary>The fishing steps the controller drives: cast, result, end, pull.</summary>
    public const int FISH_CAST = 0, FISH_RESULT = 1, FISH_END = 2, FISH_PULL = 3;

    /// <summary>The avatar is fishing; seat messages and turning wait until it ends.</summary>
    public bool isFishing;

    public FishingController? fishingController;
    public CanCauController? canCauController;

    /// <summary>The avatar's fishing attempt object ("ObjFish"), while an attempt is on.</summary>
    public Node? objFish;

    /// <summary>Cancel the fishing when the avatar is shown again.</summary>
    public bool WaitRemoveFishing;

    public bool isSelfieing;
    public bool isShowBug;
    public byte sttShowBug;
    public FishingHug? _FishingHug;

    public bool isCollecting;

    /// <summary>Game time (seconds) at which the collecting is done; −1 none.</summary>
    public float timeDoneCollect = -1;
    public bool isSendCollect;
    public float timeCountSendCollect;

    /// <summary>A fishing check is waiting for firm ground; a second press starts no other.</summary>
    public bool isFishingCheck;

    /// <summary>The own avatar's stick or keys of the last movement step, as the busy states read it.</summary>
    public Vector3 busyInput;

    /// <summary>The cast point probe's start: above the avatar (or its pet), moved by the cast offset.</summary>
    public Vector3 CastOrigin()
    {
        var from = PetRide?.gameObj ?? gameObj;
        if (from == null)
        {
            return position;
        }
        var at = from.Position + from.Up;
        return at + from.Right * FishingController.posLechAnim.X + from.Forward * FishingController.posLechAnim.Z;
    }

    /// <summary>The probe's direction: down, or toward the centre of the gravity zone the avatar is in.</summary>
    public Vector3 CastDirection(Vector3 origin)
    {
        if (gameObj?.GetComponent<GravityBody>()?.curZone is { IsAlive: true } zone)
        {
            var toward = zone.Node.Position - origin;
            if (toward != Vector3.Zero)
            {
                return Vector3.Normalize(toward);
            }
        }
        return -(gameObj?.Up ?? Vector3.UnitY);
    }

    /// <summary>Whether the probe from the cast point meets water within <paramref name="reach"/>, and where.</summary>
    public bool ProbeWater(float reach, int mask, out RaycastHit hit)
    {
        hit = default;
        if (gameObj == null)
        {
            return false;
        }
        var origin = CastOrigin();
        return PhysicsWorld.Of(gameObj.World).Raycast(origin, CastDirection(origin), out hit, reach, mask, QueryTriggers.Ignore)
            && hit.Node?.Layer == WaterLayer;
    }

    private bool AirborneOnFoot() => PetRide == null && !isIncar && distanceToGround > FishingGroundSlack;

    private bool OnMiniGameMap() => GameScr.typeMap is GameScr.TYPEMAP_MINIGAME or GameScr.TYPEMAP_RACE;

    /// <summary>
    /// The fishing button, each physics step of the own avatar: shown when a rod is worn, the avatar is free (not
    /// fishing, swimming or seated) and water lies within reach of the cast point.
    /// </summary>
    public void UpdFishing()
    {
        if (!isMe || OnMiniGameMap() || AirborneOnFoot())
        {
            return;
        }
        bool show = GetPart_zOrder(PartInfo.CANCAU) != null && !isFishing && !isSwim && carSeat == -1 && chairId == -1
            && ProbeWater(FishingReach, FishingProbeMask, out _);
        if (show && MyScreen.btnFishing is { } button && !button.activeSelf())
        {
            // The attempt's models are fetched as soon as fishing becomes possible, so the cast finds them here.
            FishingKit.Ready();
        }
        MainScrButton.Show(MyScreen.btnFishing, show);
    }

    /// <summary>The fishing button: off a pet, once on firm ground, the fishing is asked for at the water's point.</summary>
    public void DoFishing()
    {
        if (OnMiniGameMap() || AirborneOnFoot() || GetPart_zOrder(PartInfo.CANCAU) == null || isSwim || isFishingCheck)
        {
            return;
        }
        isFishingCheck = true;
        StartRoutine(FishingCheck());
    }

    private IEnumerator FishingCheck()
    {
        try
        {
            if (PetRide != null)
            {
                SetRidePet(null);
            }
            yield return Wait.Until(() => PetRide == null && isGrounded && distanceToGround <= FishingGroundSlack);
            if (gameObj == null || !ProbeWater(FishingReach, PhysicsWorld.AllLayers, out var hit))
            {
                yield break;
            }
            string owner = hit.Node?.Parent?.Parent?.Parent?.Name ?? "";
            int lake = hit.Node?.GetComponent<FishingLake>()?.ID ?? 0;
            busyInput = Vector3.Zero;
            ParkService.gI().PlayerFishing(FishingController.TYPE_START, hit.Point, GetPosition(), GetEulerAngles(), -1, owner, lake);
        }
        finally
        {
            isFishingCheck = false;
        }
    }

    /// <summary>The pull result goes to the attached fishing controller.</summary>
    public void DoFishingHook(sbyte result) => fishingController?.SetResult(result);

    /// <summary>Cancels the fishing; the own avatar's camera goes back to its normal mode.</summary>
    public void DoFishingCancel()
    {
        if (isMe && GameCamera.mode != GameCamera.NORMAL)
        {
            GameCamera.SetMode(GameCamera.NORMAL);
        }
        fishingController?.CancelFishing();
    }

    public void SetIsFishing(bool isr, FishingController? controller)
    {
        isFishing = isr;
        if (!isr)
        {
            canCauController?.obj_moicau?.SetActive(true);
            SetAction_State(State.IDLE, standAction);
        }
        fishingController = controller;
        if (controller != null)
        {
            controller.player = this;
        }
    }

    /// <summary>A fishing step: 0 cast, 1 the result, 2 the end, 3 the pull; other values nothing.</summary>
    public void SetFishing(int st)
    {
        switch (st)
        {
            case FISH_CAST:
                SetAction(start_fishingAction, idle_fishingAction, false, false, false);
                break;
            case FISH_RESULT:
                action_set(fishingController is { result: > 0 } ? finish_TC_fishingAction : finish_TB_fishingAction);
                Stop_particle_SubAct(_currentKey);
                if (fishingController != null)
                {
                    SetAction(action, false, false, false);
                    fishingController.secondFish_Pull = GetTimeAnim(action);
                }
                break;
            case FISH_END:
                SetAction(finish_TB_fishingAction, standAction, false, false, false);
                SetIsFishing(false, null);
                break;
            case FISH_PULL:
                action_set(pull_fishingAction);
                Stop_particle_SubAct(_currentKey);
                break;
        }
    }

    public void SetIsPullFish(bool isr)
    {
        if (isr)
        {
            action_set(pull_fishingAction);
            Stop_particle_SubAct(_currentKey);
        }
    }

    public void SetIsShowFish(bool isr)
    {
        if (isr)
        {
            action_set(finish_show_fishingAction);
            Stop_particle_SubAct(_currentKey);
        }
    }

    public void SetAnimCancau(int stt) => canCauController?.SetAnimCancau(stt);

    /// <summary>The rod's move to a bone near the end of the catch clip, by fish type; other types only set the clip time.</summary>
    public void SetIsAddBoneFishing(sbyte type, float timeAnim)
    {
        timeAnimFishing = timeAnim;
        switch ((byte)type)
        {
            case 0:
                (typeBone, timeAdd) = (bone_Spine1, 0.04f);
                break;
            case 1:
                (typeBone, timeAdd) = (bone_Spine1, 0.8f);
                break;
            case 2:
                (typeBone, timeAdd) = (bone_RightHand, 1.4f);
                break;
        }
    }

    public void RemoveOldFish()
    {
        if (objFish is { IsAlive: true })
        {
            objFish.Destroy();
        }
        objFish = null;
    }

    public void SetWaitRemoveFishing(bool iss) => WaitRemoveFishing = iss;

    /// <summary>Shown again: an attempt whose result came while the avatar was out of view ends now.</summary>
    public void DoWaitRemoveFishing()
    {
        if (WaitRemoveFishing)
        {
            WaitRemoveFishing = false;
            DoFishingCancel();
        }
    }

    /// <summary>Whether the current action is one of the six fishing actions.</summary>
    public bool isFishingAction() =>
        action == finish_TC_fishingAction || action == finish_TB_fishingAction || action == finish_show_fishingAction
        || action == start_fishingAction || action == idle_fishingAction || action == pull_fishingAction;

    /// <summary>The selfie pose on (looping, reported) or off (standing, reported).</summary>
    public void SetIsSelfieing(bool isSelf)
    {
        isSelfieing = isSelf;
        if (isSelf)
        {
            SetAction(selfieAction, false, true, true);
        }
        else
        {
            SetAction(standAction, true, true, false);
        }
    }

    /// <summary>Showing a catch on or off; off drops a held fish and walks on.</summary>
    public void SetIsShowBug(bool iss)
    {
        RemoveOldFish();
        sttShowBug = 0;
        isShowBug = iss;
        if (!iss)
        {
            DestroyBugShow();
            _FishingHug?.Drop();
            _FishingHug = null;
            stateAction = State.MOVE;
        }
    }

    /// <summary>Turns the avatar (or its pet) toward a point about its own up axis, eased by the frame time.</summary>
    public void RotateToPos(Vector3 camPos, float speed, bool rotateY)
    {
        var node = PetRide?.gameObj ?? gameObj;
        if (node == null)
        {
            return;
        }
        // The avatar's down direction; the turn keeps the avatar on its own ground.
        var n = -node.Up;
        var dir = camPos - node.Position;
        if (n != Vector3.Zero)
        {
            n = Vector3.Normalize(n);
            dir -= n * Vector3.Dot(dir, n);
        }
        if (dir.LengthSquared() < 1e-12f)
        {
            return;
        }
        var target = Plaza.Engine.Math.QuaternionMath.LookRotation(Vector3.Normalize(dir), -n);
        node.Rotation = Quaternion.Slerp(node.Rotation, target, Math.Clamp(Time.DeltaTime * speed, 0, 1));
    }

    /// <summary>Turns the heading toward a point in the horizontal plane.</summary>
    public void FaceFlat(Vector3 point)
    {
        var d = point - GetPosition();
        if (d.X * d.X + d.Z * d.Z < 1e-8f)
        {
            return;
        }
        SetRotation(new Vector3(0, MathF.Atan2(d.X, d.Z) * 180 / MathF.PI, 0), -1);
    }

    /// <summary>
    /// Collecting on or off, as the server says. The own avatar keeps the done time, stays put while collecting, and
    /// plays the collect action (looping) or, ending, the stand action; both are reported.
    /// </summary>
    public void SetIsCollecting(bool iss, short actionCollect, float timeDone)
    {
        Out.LogError(name + ">>>SetIsCollecting: " + iss);
        timeCountSendCollect = 0;
        isCollecting = iss;
        if (isMe)
        {
            timeDoneCollect = timeDone;
            isSendCollect = false;
            SetKinematic(iss, true);
        }
        if (!iss)
        {
            timeDoneCollect = -1;
            SetAction(standAction, true, true, false);
            return;
        }
        SetAction(actionCollect, false, true, true);
    }

    /// <summary>
    /// Each physics step of the own avatar while collecting: moving the stick cancels it; reaching the done time
    /// reports it done, once; the report is held for a while before another may go.
    /// </summary>
    public void UpdIsCollecting()
    {
        if (!isMe)
        {
            return;
        }
        if (isSendCollect)
        {
            timeCountSendCollect += Time.FixedDeltaTime;
            if (timeCountSendCollect > CollectReportHold)
            {
                isSendCollect = false;
                timeCountSendCollect = 0;
            }
        }
        if (!isCollecting)
        {
            return;
        }
        if (busyInput.Length() > CollectCancelInput)
        {
            ParkService.gI().SendCollectItem(COLLECT_CANCEL, -1);
            SetIsCollecting(false, -1, -1);
            return;
        }
        if (timeDoneCollect >= 0 && Time.Elapsed >= timeDoneCollect && !isSendCollect)
        {
            ParkService.gI().SendCollectItem(COLLECT_DONE, -1);
            SetIsCollecting(false, -1, -1);
            isSendCollect = true;
        }
    }
}
