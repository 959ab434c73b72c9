using System.Globalization;
using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The result screen after a mini-game: the rank, the rewards with their icons and amounts, and the buttons to
/// play the next game, see the top list or leave. One instance while it stands (<see cref="me"/>); leaving it
/// destroys it, and the next result builds a new one.
/// </summary>
public partial class UIResultMinigame
{
    private static readonly Color[] MedalColours =
    [
        new(1f, 0.78f, 0.2f, 1f), new(0.78f, 0.8f, 0.84f, 1f), new(0.85f, 0.55f, 0.3f, 1f), new(0.42f, 0.55f, 0.72f, 1f),
    ];

    public Node? obj;
    public List<MiniGameRankInfo>? listTopPlayer;

    /// <summary>The dancing copy of the own avatar the inset camera shows beside the rewards.</summary>
    public Avatar3? avaClone;

    public const string ClonePrefix = "Minigame_Clone_";

    /// <summary>Where the clone dances: far above the map, so the inset camera sees it against its own background only.</summary>
    public static readonly Vector3 CloneLocalPosition = new(0, 1000, 0);
    private Node? bgReward, bgListTop, rewardRow, topContent;

    /// <summary>The screen, created and laid out on first use.</summary>
    public static UIResultMinigame? gI()
    {
        if (me is { obj.IsAlive: true })
        {
            return me;
        }
        if ((Main.panelGeneral ?? Main.panelOut) is not { IsAlive: true } parent || !UiTemplates.Contains(ResultMinigameUITemplate.Path))
        {
            return null;
        }
        var screen = new UIResultMinigame { obj = UiTemplates.Instantiate(ResultMinigameUITemplate.Path, parent) };
        screen.Bind();
        me = screen;
        return me;
    }

    public static bool IsActive() => me is { obj: { IsAlive: true, ActiveSelf: true } };

    private void Bind()
    {
        var root = obj!;
        bgReward = root.Find(ResultMinigameUITemplate.BgReward);
        bgListTop = root.Find(ResultMinigameUITemplate.BgListTop);
        rewardRow = root.Find(ResultMinigameUITemplate.Reward);
        topContent = root.Find(ResultMinigameUITemplate.TopContent);
        Click(ResultMinigameUITemplate.BtnClaim, BtnNext_Click);
        Click(ResultMinigameUITemplate.BtnExit, () => DoExit(true));
        Click(ResultMinigameUITemplate.BtnRank, BtnRank_Click);
        Click(ResultMinigameUITemplate.BtnClose, () =>
        {
            bgListTop?.SetActive(false);
            bgReward?.SetActive(true);
        });
    }

    private void Click(string path, Action action)
    {
        if (obj?.Find(path)?.GetComponent<Button>() is { } button)
        {
            button.OnClick.AddListener(() =>
            {
                SoundManager.PlaySound(SoundManager.Sound.ButtonClick);
                action();
            });
        }
    }

    private void SetText(string path, string text)
    {
        if (obj?.Find(path) is { } node && (node.GetComponent<Text>() ?? node.FindChild("Label")?.GetComponent<Text>() ?? node.GetComponentInChildren<Text>()) is { } label)
        {
            label.Text = text;
        }
    }

    /// <summary>Shows the rank and the rewards; the first byte is not used.</summary>
    public void StartRewardScr(byte unused, byte rank, List<DailyQua> rewards)
    {
        bgListTop?.SetActive(false);
        bgReward?.SetActive(true);
        if (rewards.Count == 0)
        {
            Out.Log("No data reward");
        }
        ScreenManager.curScreen?.SetActiveMainUI(false);
        if (obj?.Find(ResultMinigameUITemplate.Top)?.GetComponent<Image>() is { } medal)
        {
            medal.Color = MedalColours[rank is >= 1 and <= 3 ? rank - 1 : 3];
        }
        SetText(ResultMinigameUITemplate.NumTop, rank.ToString(CultureInfo.InvariantCulture));
        obj?.SetActive(true);
        MiniGameControll.SetActiveUI(false);
        MiniGameControll.TurnOffResultMap();
        // After the podium, whose closing shows the map's players again: they stay hidden behind the rewards.
        ShowDancingClone();
        if (rewardRow != null && UiTemplates.Contains(ResultMinigameUITemplate.ItemRewardPath))
        {
            foreach (var child in rewardRow.Children)
            {
                child.Destroy();
            }
            foreach (var reward in rewards)
            {
                var cell = UiTemplates.Instantiate(ResultMinigameUITemplate.ItemRewardPath, rewardRow);
                cell.Name = "ItemReward" + reward.iconQ.ToString(CultureInfo.InvariantCulture);
                if (cell.Find(ResultMinigameUITemplate.CellText)?.GetComponent<Text>() is { } amount)
                {
                    amount.Text = ResGame.convertMoneyToString(reward.soluong);
                    SetTextColorIconQua(amount, reward.typeQ);
                }
                if (cell.Find(ResultMinigameUITemplate.CellItem)?.GetComponent<RawImage>() is { } icon)
                {
                    SetIconQua(icon, reward.typeQ, reward.iconQ, reward.typeSVData);
                }
            }
        }
        SetText(ResultMinigameUITemplate.TopTitle, MyTT.bangXepHang);
        SetText(ResultMinigameUITemplate.BtnRank, MyTT.nameMenuRight.Length > 3 ? MyTT.nameMenuRight[3] : "Ranking");
        SetText(ResultMinigameUITemplate.BtnExit, MyTT.Thoat);
        SetText(ResultMinigameUITemplate.BtnClaim, MyTT.CHOITIEP);
        SetText(ResultMinigameUITemplate.Title, MyTT.reward.ToUpper(CultureInfo.CurrentCulture));
    }

    /// <summary>
    /// Hides the map's players and shows a dancing copy of the own avatar through the inset camera in its reward
    /// mode, which leaves room beside the copy for the reward panel. The copy stands frozen, clear of the map's
    /// gravity, far above it.
    /// </summary>
    private void ShowDancingClone()
    {
        Load.ShowPlayers(false);
        DestroyClone();
        if (Canvas.avatar3 is not { } own)
        {
            return;
        }
        var clone = GameData.CreateCloneAvatar(own, ClonePrefix + own.name);
        clone.SetLocalPosition(CloneLocalPosition);
        clone.SetRotation(new Vector3(0, 180, 0), -2);
        clone.SetKinematic(true, true);
        clone.SetActive(true);
        clone.SetAction(clone.danceAction, false, false, false);
        avaClone = clone;
        CreateCharCam.DestroyCharCam();
        CreateCharCam.SetTarget(clone);
        CreateCharCam.CreateCam(CreateCharCam.TYPE_MINIGAME_REWARD);
    }

    private void DestroyClone()
    {
        if (avaClone is { IsAlive: true })
        {
            avaClone.Node.Destroy();
        }
        avaClone = null;
    }

    /// <summary>Colours an amount by its reward kind: coins, experience and farm coins gold, gems green, rubies pink.</summary>
    public static void SetTextColorIconQua(Text text, int type)
    {
        switch (type)
        {
            case 1 or 4 or 10:
                text.Color = ResGame.COINS_COLOR;
                break;
            case 2:
                text.Color = ResGame.GEM_COLOR;
                break;
            case 3:
                text.Color = ResGame.RUBY_COLOR;
                break;
        }
    }

    /// <summary>Fills the top list: medals for the first three, a friend button for everyone not yet a friend.</summary>
    public void ShowPlayerRank(List<MiniGameRankInfo>? list)
    {
        if (list == null || topContent == null || !UiTemplates.Contains(ResultMinigameUITemplate.ItemRankPath))
        {
            return;
        }
        listTopPlayer = list;
        ParkService.gI().requestFriendList();
        foreach (var child in topContent.Children)
        {
            child.Destroy();
        }
        for (int i = 0; i < list.Count; i++)
        {
            var info = list[i];
            var row = UiTemplates.Instantiate(ResultMinigameUITemplate.ItemRankPath, topContent);
            row.Name = "ItemRank" + i.ToString(CultureInfo.InvariantCulture);
            if (i <= 2 && row.Find(ResultMinigameUITemplate.RowBg)?.GetComponent<Image>() is { } medal)
            {
                // The medal picture of the place at its own size; without the pictures the medal's colour.
                ResGame.ShowRankBadge(medal, ResGame.TopPlayerMedal(i), 0, medal.Sprite, MedalColours[i]);
                if (row.Find(ResultMinigameUITemplate.RowRank)?.GetComponent<Text>() is { } white)
                {
                    white.Color = Color.White;
                }
            }
            if (row.Find(ResultMinigameUITemplate.RowRank)?.GetComponent<Text>() is { } rank)
            {
                rank.Text = (i + 1).ToString(CultureInfo.InvariantCulture);
            }
            if (row.Find(ResultMinigameUITemplate.RowName)?.GetComponent<Text>() is { } name)
            {
                // A player's own name: shown as written, never read as markup.
                name.Text = PlayerText.Escape(info.name);
            }
            if (row.Find(ResultMinigameUITemplate.RowAdd) is { } add)
            {
                int id = info.userid;
                add.SetActive(!FriendScr.checkFriend(id) && Canvas.avatar3?.ID != id);
                add.GetComponent<Button>()?.OnClick.AddListener(() => ParkService.gI().requestAddFriend(id));
            }
        }
    }

    /// <summary>Continue: the podium goes and the server is asked for the next game; the screen stays until the search shows.</summary>
    public void BtnNext_Click()
    {
        MiniGameControll.ClearListAva();
        ParkService.gI().MiniGame((byte)GlobalMessageHandler.MINIGAME_FINDGAME, -1, -1, -1);
    }

    /// <summary>Ranking: the server is asked for the top list, which takes the reward box's place.</summary>
    public void BtnRank_Click()
    {
        ParkService.gI().MiniGame((byte)GlobalMessageHandler.MINIGAME_RANK, -1, -1, -1);
        bool showTop = bgListTop is not { ActiveSelf: true };
        bgListTop?.SetActive(showTop);
        bgReward?.SetActive(!showTop);
    }

    /// <summary>
    /// Escape on the results: the top list closes as its close button does, else the results end as their claim (the
    /// default, which takes the rewards) or, without one, their exit ends them.
    /// </summary>
    public void OnEscape()
    {
        foreach (string path in new[] { ResultMinigameUITemplate.BtnClose, ResultMinigameUITemplate.BtnClaim, ResultMinigameUITemplate.BtnExit })
        {
            if (obj?.Find(path) is { ActiveInHierarchy: true } node && node.GetComponent<Button>() is { Interactable: true } button)
            {
                button.Press();
                return;
            }
        }
    }

    /// <summary>Closes the screen, telling the server when the player leaves by the exit button.</summary>
    public void DoExit(bool tellServer)
    {
        if (tellServer)
        {
            ParkService.gI().MiniGame((byte)GlobalMessageHandler.MINIGAME_OUTGAME, -1, -1, -1);
        }
        Load.ShowPlayers(true);
        obj?.Destroy();
        obj = null;
        DestroyClone();
        CreateCharCam.DestroyCharCam();
        listTopPlayer = null;
        if (me == this)
        {
            me = null;
        }
        ScreenManager.curScreen?.SetActiveMainUI(true);
        MiniGameControll.ReleaseHeldReward();
    }
}
