using System.Collections;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The pose menu and the dance parties of the map. The menu lists the poses the server offers, plays an owned one
/// on the own avatar (and tells the server) and previews an unowned one locally. A dancing host gets a "DANCE"
/// sphere that others walk into to join; a joining guest dances the host's pose, in the host's variant and at the
/// host's clip time, and becomes a further joining point of the party.
/// </summary>
public static class PoseScr
{
    /// <summary>The pose request's subs: ask for the list, buy a pose.</summary>
    public const sbyte OPEN = 0, BUY = 1;

    /// <summary>The dance-party message's subs.</summary>
    public const sbyte HOST = 0, JOIN = 1, CLOSE = 2, SYNC_TIME = 3, UPD_NUM = 4;

    /// <summary>The shop tab whose items' images are the pose action ids.</summary>
    public const short PoseShopTab = 29;

    /// <summary>The name and radii of an avatar's dance sphere: made at 3 (2 at first), grown by 0.2 up to 6.</summary>
    public const string DanceTriggerName = "DANCE";
    public const float DanceRadius = 2, DanceRadiusReset = 3, DanceRadiusStep = 0.2f, DanceRadiusMax = 6;

    /// <summary>Name of a pose button; the index follows.</summary>
    public const string PoseButtonPrefix = "BtnPose_";

    /// <summary>The poses, in the server's order.</summary>
    public static readonly List<PoseInfo> listPose = new();

    /// <summary>The own invitation switch as the invite button shows it, and whether the own avatar dances as a guest.</summary>
    public static bool isInviting;
    public static bool isJoinedParty;

    /// <summary>The dance trigger made last.</summary>
    public static Node? objTriggerDance;

    /// <summary>The pose button shows only when the list has entries.</summary>
    public static bool HasPoses => listPose.Count > 0;

    /// <summary>The node that holds the pose buttons, in the main display's pose menu.</summary>
    public static Node? content => MyScreen.ObjMenuPose is { IsAlive: true } menu ? menu.Find(MainScrTemplate.PoseContent) : null;

    /// <summary>Forgets the poses and the party of the login.</summary>
    public static void clearData()
    {
        listPose.Clear();
        isJoinedParty = false;
        isInviting = false;
        objTriggerDance = null;
        if (Canvas.avatar3 is { } own)
        {
            own.isInvitingDance = false;
        }
    }

    /// <summary>Rebuilds the pose buttons from the server's list; the main display's pose button shows when there are any.</summary>
    public static void UpdateList(List<PoseInfo> list)
    {
        listPose.Clear();
        if (content is { } holder)
        {
            for (int i = holder.ChildCount - 1; i >= 0; i--)
            {
                holder.GetChild(i).Destroy();
            }
        }
        listPose.AddRange(list);
        Out.Log("Pose list " + listPose.Count);
        for (int i = 0; i < listPose.Count; i++)
        {
            var pose = listPose[i];
            pose.Info = GameData.getActionInfo(pose.IdPose);
            if (content is { } parent)
            {
                pose.Btn = PoseButton(pose, i, parent);
            }
        }
        MainScrButton.Show(MyScreen.BtnPose, HasPoses);
    }

    private static Node PoseButton(PoseInfo pose, int index, Node parent)
    {
        string label = pose.Info?.name is { Length: > 0 } name ? name : pose.IdPose.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (!pose.Owned)
        {
            label = string.Format(System.Globalization.CultureInfo.InvariantCulture, MyTT.muaTuThe, label);
        }
        Node node = Ui.Button(PoseButtonPrefix + index, label, pose.Owned ? ButtonStyle.Primary : ButtonStyle.Neutral);
        if (node.Find(Ui.LabelName)?.GetComponent<Text>() is { } text)
        {
            text.FontSize = UiTheme.FontSmall;
        }
        node.SetParent(parent, false);
        int at = index;
        node.GetComponent<Button>()!.OnClick.AddListener(() => DoSelectAction(at));
        return node;
    }

    /// <summary>
    /// Plays pose <paramref name="index"/> on the own avatar: an owned pose closes the menu and is played and
    /// reported (a second use stands the avatar again); an unowned pose is a local preview. Not in a car or a chair.
    /// </summary>
    public static void DoSelectAction(int index)
    {
        var own = Canvas.avatar3;
        if (own == null || index < 0 || index >= listPose.Count)
        {
            return;
        }
        if (own.isIncar || own.chairId != -1)
        {
            string what = own.isIncar ? MyTT.xe : MyTT.ghe;
            MyScreen.addQuickMsg(MyTT.Banphairakhoi + " " + what.ToLowerInvariant());
            return;
        }
        var pose = listPose[index];
        if (!pose.Owned)
        {
            own.SetAction(pose.IdPose, !GameData.GetLoopAnim(pose.IdPose), false, false);
            return;
        }
        Canvas.currentScreen?.ClosePose_Click();
        if (isJoinedParty && own.isInvitingDance)
        {
            GlobalService.gI().SendInvite(CLOSE, -1);
        }
        short act = own.action == pose.IdPose ? own.standAction : pose.IdPose;
        own.SetAction(act, !GameData.GetLoopAnim(act), true, false);
        ProximityMenus.SetActiveMenuObject(ColliderChecked.TYPE.INVITE, false);
    }

    /// <summary>Whether an action is a pose: an item of the pose shop tab shows it, or the server offers it.</summary>
    public static bool IsPoseAction(short idAction)
    {
        if (idAction <= 0)
        {
            return false;
        }
        if (GameData.getShopItemTab(PoseShopTab) is { } tab)
        {
            foreach (short id in tab.listItem)
            {
                if (GameData.getShopItemInfo(id, -1) is { } item && item.IDimage == idAction)
                {
                    return true;
                }
            }
        }
        foreach (var pose in listPose)
        {
            if (pose.IdPose == idAction)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// After every relayed action of an avatar: the own invitation ends on an action that is not a pose; an
    /// avatar's dance sphere shows exactly while it invites and dances a pose.
    /// </summary>
    public static void CheckPoseAction(Avatar3 ava, short idAction)
    {
        bool pose = IsPoseAction(idAction);
        if (ava.isMe && ava.isInvitingDance && !pose)
        {
            ava.CancelInviting();
        }
        if (ava.danceHolder is { IsAlive: true } holder)
        {
            bool shown = ava.isInvitingDance && pose;
            holder.SetActive(shown);
            if (shown)
            {
                ProximityMenus.ActiveMenuObjByIDAva(ava.ID);
            }
        }
    }

    /// <summary>Another avatar's "DANCE" sphere: shown again when it has one, else made at its feet.</summary>
    public static void CreateDanceTrigger(Avatar3 ava)
    {
        if (ava.isMe || ava.gameObj == null)
        {
            return;
        }
        if (ava.danceHolder is { IsAlive: true } holder)
        {
            holder.SetActive(true);
            return;
        }
        var trigger = new Node(DanceTriggerName, ava.gameObj) { LocalPosition = System.Numerics.Vector3.Zero, Layer = Load.TriggerLayer };
        var sphere = trigger.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = DanceRadius;
        ava.danceHolder = trigger;
        objTriggerDance = trigger;
    }

    /// <summary>Grows an avatar's dance sphere a little, up to its largest; with <paramref name="reset"/> back to its resting size.</summary>
    public static void IncreasetDanceTriggerRadius(Avatar3 ava, bool reset)
    {
        if (ava.danceHolder?.GetComponent<SphereCollider>() is not { } sphere)
        {
            return;
        }
        sphere.Radius = reset ? DanceRadiusReset : Math.Min(DanceRadiusMax, sphere.Radius + DanceRadiusStep);
    }

    /// <summary>
    /// A guest joins a host: once a remote guest has arrived, it plays the host's action, waits until its clip is
    /// the host's (restarting its variant draw) and jumps to the host's clip time; it then becomes a joining point.
    /// </summary>
    public static void SetDanceParty(Avatar3 avaHost, Avatar3 avaJoin)
    {
        Behaviour runner = Main.main is { IsAlive: true } app ? app : avaJoin;
        if (runner.IsAlive && runner.Node.ActiveInHierarchy)
        {
            runner.StartRoutine(JoinParty(avaHost, avaJoin));
        }
    }

    private static IEnumerator JoinParty(Avatar3 host, Avatar3 guest)
    {
        if (!guest.isMe)
        {
            yield return Wait.Until(() => guest.ListMove.Count == 0 || !guest.IsAlive);
        }
        short dance = host.action;
        guest.SetAction(dance, !GameData.GetLoopAnim(dance), false, false);
        while (guest.IsAlive && host.IsAlive && !guest.CheckLoadedAction(dance, host.GetCurClipName()))
        {
            yield return null;
        }
        if (!guest.IsAlive || !host.IsAlive)
        {
            yield break;
        }
        guest.SetCurActionTime(dance, host.GetCurActionTime());
        if (guest.isMe)
        {
            ProximityMenus.SetActiveMenuObject(ColliderChecked.TYPE.INVITE, false);
            isJoinedParty = true;
        }
        else
        {
            CreateDanceTrigger(guest);
        }
    }

    /// <summary>An avatar leaves the party: the own avatar's dance menus come back; another's sphere goes.</summary>
    public static void DisableDanceTrigger(Avatar3 ava)
    {
        if (ava.isMe)
        {
            if (!IsPoseAction(ava.curAction))
            {
                ProximityMenus.SetActiveMenuObject(ColliderChecked.TYPE.INVITE, true);
            }
            isJoinedParty = false;
            return;
        }
        if (ava.danceHolder is { IsAlive: true, ActiveSelf: true } holder)
        {
            holder.SetActive(false);
            if (holder.GetComponent<Collider>() is { } zone)
            {
                ProximityMenus.RemoveColliderCheck(zone, -1);
            }
        }
    }

    /// <summary>An avatar of the map starts (host) or stops inviting; an absent avatar is ignored.</summary>
    public static void SetInviting(int id, bool inviting)
    {
        if (Load.GetAvatar3(id) is not { } ava)
        {
            return;
        }
        ava.isInvitingDance = inviting;
        if (inviting)
        {
            CreateDanceTrigger(ava);
        }
        else
        {
            DisableDanceTrigger(ava);
        }
    }

    /// <summary>A guest joins a host's party; both must be on the map.</summary>
    public static void JoinParty(int host, int joiner)
    {
        var hostAva = Load.GetAvatar3(host);
        var joinerAva = Load.GetAvatar3(joiner);
        if (hostAva == null || joinerAva == null)
        {
            Out.Log("onRoulet null");
            return;
        }
        joinerAva.isInvitingDance = true;
        SetDanceParty(hostAva, joinerAva);
    }

    /// <summary>All parties again: in each group the first avatar on the map hosts, the later ones found join it.</summary>
    public static void SyncParties(int[][] groups)
    {
        foreach (var group in groups)
        {
            Avatar3? host = null;
            foreach (var id in group)
            {
                var ava = Load.GetAvatar3(id);
                if (ava == null)
                {
                    Out.Log("SYNC_TIME onRoulet null");
                    continue;
                }
                ava.isInvitingDance = true;
                if (host == null)
                {
                    host = ava;
                    CreateDanceTrigger(ava);
                    continue;
                }
                SetDanceParty(host, ava);
            }
        }
    }
}
