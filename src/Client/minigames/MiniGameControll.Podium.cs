using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>The result podium of a mini-game: the finalists' clones, built by one message and shown by the next.</summary>
public static partial class MiniGameControll
{
    /// <summary>The players of the podium: the finalists, then the winners shown.</summary>
    public static List<int> arrUser = [0];

    /// <summary>The podium's clones, in the order they took their spots, and the own player's among them.</summary>
    public static readonly List<Avatar3> ListPlayer = [];
    public static Avatar3? avaClone_me;

    /// <summary>The podium while it exists (one per stay in mini-game maps).</summary>
    public static MiniGameResultMap? resultMap;

    /// <summary>The finalists are known: the podium is built (once), its clones put on their spots, and it waits hidden.</summary>
    public static void LoadMapResult()
    {
        if (resultMap is not { IsAlive: true })
        {
            resultMap = MiniGameResultMapTemplate.Build().GetComponent<MiniGameResultMap>();
        }
        resultMap!.Init();
        resultMap.Node.SetActive(false);
    }

    /// <summary>A reward popup that came while the game's result was on screen, waiting for it to be done.</summary>
    public static (string Title, string Text, DailyQua[] Rewards)? heldReward;

    /// <summary>The podium or the result screen shows the game's result.</summary>
    public static bool IsResultOnScreen() => resultMap is { IsAlive: true, Node.ActiveSelf: true } || UIResultMinigame.IsActive();

    /// <summary>
    /// Opens a reward popup the spectator panel held back, unless the podium or the result screen now shows the
    /// result: then it waits until they are done, so the popup never covers the winners or the rewards.
    /// </summary>
    public static void ShowRewardPopup(string title, string text, DailyQua[] rewards)
    {
        heldReward = (title, text, rewards);
        ReleaseHeldReward();
    }

    /// <summary>The held reward popup opens once no result is on screen.</summary>
    public static void ReleaseHeldReward()
    {
        if (heldReward is { } held && !IsResultOnScreen())
        {
            heldReward = null;
            InfoPopup.startScrollItem(held.Title, held.Text, held.Rewards);
        }
    }

    /// <summary>The winners are known: the podium, when there is one, shows them.</summary>
    public static void ShowResultMap()
    {
        if (resultMap is { IsAlive: true } podium)
        {
            podium.TurnOn();
        }
    }

    /// <summary>The podium hides and the map comes back.</summary>
    public static void TurnOffResultMap()
    {
        if (resultMap is { IsAlive: true, Node.ActiveSelf: true } podium)
        {
            podium.TurnOff();
            ReleaseHeldReward();
        }
    }

    /// <summary>
    /// A player of the podium: a clone already there goes back to standing; otherwise the player, when the map
    /// knows it, is cloned and appended.
    /// </summary>
    public static void AddListPlayer(int id)
    {
        int own = Canvas.avatar3?.ID ?? int.MinValue;
        foreach (var listed in ListPlayer)
        {
            if (listed.ID == id && listed.IsAlive)
            {
                listed.SetAction(listed.standAction_Default, false, false, false);
                if (id == own)
                {
                    avaClone_me = listed;
                }
                return;
            }
        }
        if (Load.GetAvatar3(id) is not { } player)
        {
            return;
        }
        var clone = GameData.CreateCloneAvatar(player, "MiniGameResult_" + player.name);
        if (resultMap is { IsAlive: true } podium)
        {
            clone.Node.SetParent(podium.Node, false);
        }
        ListPlayer.Add(clone);
        if (id == own)
        {
            avaClone_me = clone;
        }
    }

    /// <summary>The clones go, and the rings of their players with them.</summary>
    public static void ClearListAva()
    {
        foreach (var clone in ListPlayer)
        {
            UnsetTeam(clone.ID);
            if (clone.IsAlive)
            {
                clone.Node.Destroy();
            }
        }
        ListPlayer.Clear();
        avaClone_me = null;
    }

    /// <summary>Leaving the mini-game maps: the podium and its clones are destroyed.</summary>
    public static void DestroyResultMap()
    {
        TurnOffResultMap();
        ClearListAva();
        if (resultMap is { IsAlive: true } podium)
        {
            podium.Node.Destroy();
        }
        resultMap = null;
    }
}
