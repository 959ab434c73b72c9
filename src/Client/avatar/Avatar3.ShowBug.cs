using System.Numerics;
using Plaza.Engine.Animation;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Client;

// The caught bug shown in the avatar's hands: a copy of the critter's model held up in the left hand after the net's
// catch, then hugged when the model says how; the own avatar opens the catch popup, others put it away after a while.
public partial class Avatar3
{
    /// <summary>The holder of the shown copy under the avatar.</summary>
    public const string BugShowName = "BugShow";

    /// <summary>Seconds of the catch action before the bug is in the hand (a flying bug sooner), before it is shown off, and before another player's show ends.</summary>
    public const float BugInHand = 0.9f, FlyingBugInHand = 0.7f, BugShownAt = 2.3f, OtherBugShowEnds = 5f, OtherBugCopyLife = 10f;

    /// <summary>Where the bug sits in the left hand.</summary>
    public static readonly Vector3 BugHandOffset = new(-0.01f, 0, 0), BugHandAngles = new(180, 90, 0);

    public Node? objBugShow;
    public Node? bugShowCopy;
    public BugInfo? bugShowInfo;
    public float bugShowScale = 1, timeShowBug;

    /// <summary>
    /// The server's catch seen on this avatar: a hurt avatar only sees the critter go; no critter plays the miss; a
    /// second catch while one shows changes nothing; otherwise the critter's model goes into the avatar's hands.
    /// </summary>
    public void ShowBug(BugController? bug, float size)
    {
        if (action == bugCatchAction_hurt)
        {
            if (bug != null)
            {
                Load.RemoveBug(bug.IDBug, false);
            }
            return;
        }
        if (bug == null)
        {
            SetAction(bugCatchAction_TB, true, false, false);
            return;
        }
        if (isShowBug || gameObj == null)
        {
            return;
        }
        bug.iscatched = true;
        SetAction(bugCatchAction_TC, bugCatchAction_Show, false, false, false);
        if (objBugShow is not { IsAlive: true })
        {
            objBugShow = new Node(BugShowName, gameObj);
            objBugShow.AddComponent<BugShowHolder>().ava = this;
        }
        DestroyBugShow();
        bugShowInfo = bug.info;
        bugShowScale = BugController.SetSize(size, bug.info?.maxSize ?? 0);
        if (bug.objBugModel != null)
        {
            float clipTime = bug.ClipTime();
            var copy = Node.Instantiate(bug.objBugModel, objBugShow);
            copy.Name = bug.objBugModel.Name;
            copy.LocalPosition = Vector3.Zero;
            copy.LocalRotation = Quaternion.Identity;
            copy.LocalScale = Vector3.One * bugShowScale;
            foreach (var collider in copy.GetComponentsInChildren<Plaza.Engine.Physics.Collider>(true))
            {
                collider.Enabled = false;
            }
            _FishingHug = copy.GetComponent<FishingHug>();
            if (copy.GetComponent<ClipPlayer>() is { } player && player.HasClip("idle"))
            {
                player.Play("idle");
                if (player["idle"] is { } idle)
                {
                    idle.Time = clipTime;
                }
            }
            bugShowCopy = copy;
            if (!isMe)
            {
                var doomed = copy;
                objBugShow.GetComponent<BugShowHolder>()!.Invoke(() => { if (doomed.IsAlive) doomed.Destroy(); }, OtherBugCopyLife);
            }
        }
        isShowBug = true;
        sttShowBug = 0;
        timeShowBug = Time.Elapsed;
        Load.RemoveBug(bug.IDBug, false);
    }

    /// <summary>The steps of the show, every physics step while a caught bug is shown.</summary>
    public void UpdShowBug()
    {
        if (!isShowBug)
        {
            return;
        }
        float since = Time.Elapsed - timeShowBug;
        float inHand = bugShowInfo?.typeMove == BugInfo.TYPE_FLY ? FlyingBugInHand : BugInHand;
        if (sttShowBug == 0 && since >= inHand)
        {
            sttShowBug = 1;
            if (bugShowCopy is { IsAlive: true } copy)
            {
                copy.SetActive(false);
                copy.LocalScale = Vector3.One * bugShowScale;
                AddToBone(bone_LeftHand, copy, false, Vector3.Zero);
                copy.LocalPosition = BugHandOffset;
                copy.LocalEulerAngles = BugHandAngles;
            }
        }
        else if (sttShowBug == 1 && since >= BugShownAt)
        {
            sttShowBug = 2;
            if (bugShowCopy is { IsAlive: true } copy)
            {
                copy.SetActive(true);
                _FishingHug?.DoHug(copy, this);
            }
            if (isMe)
            {
                InfoFishPopup.gI().StartBugInfoPopup();
            }
        }
        else if (sttShowBug == 2 && !isMe && since >= OtherBugShowEnds)
        {
            SetIsShowBug(false);
        }
    }

    /// <summary>Takes the shown copy away.</summary>
    public void DestroyBugShow()
    {
        if (bugShowCopy is { IsAlive: true } copy)
        {
            copy.Destroy();
        }
        bugShowCopy = null;
    }
}

/// <summary>The holder of an avatar's shown bug; it runs the show's steps in the physics step.</summary>
public sealed class BugShowHolder : Behaviour
{
    public Avatar3? ava;

    protected override void FixedUpdate() => ava?.UpdShowBug();
}
