using System.Globalization;
using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.DailyQuestDialogTemplate;

namespace Plaza.Client;

/// <summary>
/// The daily quests: one row per quest, the claimable ones first, then those in progress, then the taken ones;
/// and the bottom bar with the day's progress and its bonus. The server owns the quests: each list it sends
/// rebuilds the dialog, and a claim comes back as the quest's new state, whose row moves to the end. Two marks on
/// the main display's daily-quest button tell the player a quest waits: its notice dot and a glow.
/// </summary>
public class DailyQuestDialog : Dialog
{
    public const sbyte QUEST_OPEN = 0, QUEST_RECEIVE = 2, QUEST_NOTI = 3, QUEST_CHECK = 5, QUEST_ANSWER = 11;

    /// <summary>The id the bottom bonus is claimed with.</summary>
    public const short BonusQuestId = 9999;

    /// <summary>Height of a row, and the room left below the last one.</summary>
    public const float RowHeight = 120, ContentMargin = 20;

    /// <summary>Opacity of the bonus icon once the bonus is taken.</summary>
    public const float TakenIconAlpha = 150f / 255f;

    /// <summary>How much wider than the button the glow starts.</summary>
    public const float GlowMargin = 16;

    private static DailyQuestDialog? instance;

    /// <summary>The glow on the main display's daily-quest button, made on first use.</summary>
    public static Node? objParticle;

    public readonly List<DetailDailyQuest> listQuestDetail = new();
    public float hi = RowHeight, wi;
    public sbyte typeQ;
    public short iconQ;

    private RectTransform? content;
    private ScrollRect? scroll;
    private Text? title, botText, percentText;
    private Slider? slider;
    private MyButton? btnReward;
    private RawImage? rewardIcon;

    private DailyQuestDialog() => SetNewUI();

    public static DailyQuestDialog gI() => instance ??= new DailyQuestDialog();

    /// <summary>Whether the dialog is the current one.</summary>
    public static bool IsCurrent => instance != null && Canvas.currentDialog == instance;

    public override void SetNewUI()
    {
        if (PopupRoot.Build(objDialog, Main.panelDialog, T.Path) is not { } root)
        {
            return;
        }
        objDialog = root;
        root.GetComponent<Button>()?.OnClick.AddListener(OutsideClick);
        title = root.Find(T.Title)?.GetComponent<Text>();
        scroll = root.Find(T.Scroll)?.GetComponent<ScrollRect>();
        content = root.Find(T.Content)?.GetComponent<RectTransform>();
        botText = root.Find(T.BotText)?.GetComponent<Text>();
        var sliderNode = root.Find(T.Slider);
        slider = sliderNode?.GetComponent<Slider>();
        if (slider != null)
        {
            // The bar shows the day's progress; it is not the player's to drag.
            slider.Interactable = false;
        }
        percentText = sliderNode?.Find(T.Percent)?.GetComponent<Text>();
        btnReward = MainScrButton.Click(root, T.BtnReward, BtnReward_Click, sound: true);
        rewardIcon = root.Find(T.BtnReward + "/" + T.RewardIcon)?.GetComponent<RawImage>();
    }

    /// <summary>Keeps the quest list the server sent and shows the dialog.</summary>
    public void start(IReadOnlyList<DetailDailyQuest> quests)
    {
        listQuestDetail.Clear();
        listQuestDetail.AddRange(quests);
        start();
    }

    /// <summary>Shows the dialog again with the list it has.</summary>
    public void start()
    {
        SetNewUI();
        show();
    }

    public override void InitUI()
    {
        if (objDialog is not { IsAlive: true } || content == null)
        {
            return;
        }
        wi = scroll?.Node.GetComponent<RectTransform>()?.SizeDelta.X ?? T.ScrollWidth;
        foreach (var row in content.Node.Children.ToArray())
        {
            row.Destroy();
        }
        content.SizeDelta = new Vector2(content.SizeDelta.X, hi * listQuestDetail.Count + ContentMargin);
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, 0);
        int place = 0;
        place = AddGroup(q => q.process is not (DetailDailyQuest.IN_PROGRESS or DetailDailyQuest.TAKEN), place);
        place = AddGroup(q => q.process == DetailDailyQuest.IN_PROGRESS, place);
        AddGroup(q => q.process == DetailDailyQuest.TAKEN, place);
        // The dot tells on opening what it tells on closing: whether a quest waits to be claimed.
        CheckNoti();
        objDialog.SetActive(true);
        objDialog.SetAsLastSibling();
        if (title != null)
        {
            title.Text = MyTT.Nhiemvuhangngay.ToUpperInvariant();
        }
        SetActiveDailyQuest(false);
    }

    /// <summary>Adds the rows of one group in list order, each named by its place within the group; the next free place.</summary>
    private int AddGroup(Func<DetailDailyQuest, bool> inGroup, int place)
    {
        int inside = 0;
        foreach (var quest in listQuestDetail)
        {
            if (inGroup(quest))
            {
                MakeRow(quest, "Quest: " + inside.ToString(CultureInfo.InvariantCulture), place++);
                inside++;
            }
        }
        return place;
    }

    private void MakeRow(DetailDailyQuest quest, string name, int place)
    {
        if (content == null || !UiTemplates.Contains(T.RowPath))
        {
            return;
        }
        var row = UiTemplates.Instantiate(T.RowPath, content.Node);
        row.Name = name;
        row.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(wi * 0.5f, -hi * place);
        row.GetComponent<DailyQuest>()!.dquest = quest;
    }

    /// <summary>
    /// The bottom bar: its text, the day's progress toward the goal (a goal of 0 or less counts as reached), and the
    /// bonus button, usable until the bonus is taken and green once the goal is reached.
    /// </summary>
    public void SetInfoBot(string text, int progress, int goal, int value, sbyte type, short icon, bool taken)
    {
        typeQ = type;
        iconQ = icon;
        if (botText != null)
        {
            botText.Text = text;
        }
        if (slider != null)
        {
            slider.Value = goal <= 0 ? 1f : Math.Clamp((float)progress / goal, 0f, 1f);
        }
        if (percentText != null)
        {
            percentText.Text = progress.ToString(CultureInfo.InvariantCulture) + "/" + goal.ToString(CultureInfo.InvariantCulture);
        }
        btnReward?.SetText(value.ToString(CultureInfo.InvariantCulture));
        btnReward?.SetInteractable(!taken);
        if (rewardIcon != null)
        {
            var c = rewardIcon.Color;
            rewardIcon.Color = new Plaza.Engine.Math.Color(c.R, c.G, c.B, taken ? TakenIconAlpha : 1f);
        }
        if (progress >= goal && btnReward?.gameObject.GetComponent<Image>() is { } face)
        {
            face.Color = T.Reached;
        }
    }

    public override void update()
    {
        base.update();
        if (rewardIcon != null && ResGame.IsLoadingOrNone(rewardIcon.Texture))
        {
            DailyQuest.SetIconQua(rewardIcon, typeQ, iconQ, -1);
        }
    }

    /// <summary>A quest's state changed: every row from its row on moves up one place and the quest's new row goes last.</summary>
    public void ChangeData(DetailDailyQuest quest)
    {
        if (content == null)
        {
            return;
        }
        bool found = false;
        foreach (var row in content.Node.Children.ToArray())
        {
            var shown = row.GetComponent<DailyQuest>();
            if (!found && shown?.dquest?.id == quest.id)
            {
                found = true;
                row.Destroy();
                continue;
            }
            if (found && row.GetComponent<RectTransform>() is { } rt)
            {
                rt.AnchoredPosition += new Vector2(0, hi);
            }
        }
        int last = listQuestDetail.Count - 1;
        MakeRow(quest, "QuestNew: " + last.ToString(CultureInfo.InvariantCulture), last);
    }

    /// <summary>The quest of that id in the list, or none.</summary>
    public DetailDailyQuest? Find(short id)
    {
        foreach (var quest in listQuestDetail)
        {
            if (quest.id == id)
            {
                return quest;
            }
        }
        return null;
    }

    /// <summary>Whether any quest of the list waits to be claimed.</summary>
    public bool AnyClaimable()
    {
        foreach (var quest in listQuestDetail)
        {
            if (quest.process == DetailDailyQuest.CLAIMABLE)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The daily-quest button's dot shows while a quest waits to be claimed.</summary>
    public void CheckNoti() => MainScrButton.Show(MyScreen.objNotiDQUest, AnyClaimable());

    /// <summary>The bonus: claimed with its own id, the button waiting for the next list.</summary>
    public void BtnReward_Click()
    {
        GlobalService.gI().getQuest(QUEST_RECEIVE, 0, BonusQuestId);
        btnReward?.SetInteractable(false);
    }

    public override void done()
    {
        base.done();
        objDialog?.SetActive(false);
        SetActiveDailyQuest(true);
        CheckNoti();
    }

    public void OutsideClick()
    {
        if (objDialog != null)
        {
            ItemTabPopup.OutsidePanelClick(objDialog, ItemTabPopup.CLOSE_DIALOG);
        }
        SetActiveDailyQuest(true);
        CheckNoti();
    }

    public override void OnEscape() => done();

    /// <summary>Shows or hides the main display's daily-quest button, its glow with it.</summary>
    public static void SetActiveDailyQuest(bool show)
    {
        MainScrButton.Show(MyScreen.btnDailyQuest, show);
        if (objParticle is { IsAlive: true } glow)
        {
            glow.SetActive(show && particleWanted && OnWorldOrHouse());
        }
    }

    /// <summary>Whether the server last said a quest waits (its check false): the glow shows only then.</summary>
    private static bool particleWanted;

    /// <summary>
    /// Shows or hides the glow behind the daily-quest button; it shows only on the world or house screen and
    /// while the button itself shows.
    /// </summary>
    public static void SetActiveParticle(bool show)
    {
        particleWanted = show;
        if (MyScreen.btnDailyQuest?.gameObject is not { IsAlive: true } button)
        {
            return;
        }
        if (objParticle is not { IsAlive: true })
        {
            if (!show || button.Parent is not { } parent || !UiTemplates.Contains(T.GlowPath))
            {
                return;
            }
            objParticle = UiTemplates.Instantiate(T.GlowPath, parent);
            objParticle.SetSiblingIndex(button.GetSiblingIndex());
        }
        var at = button.GetComponent<RectTransform>()!;
        var rt = objParticle.GetComponent<RectTransform>()!;
        // Centred on the button, whatever its pivot, so it swells evenly around it.
        rt.AnchorMin = at.AnchorMin;
        rt.AnchorMax = at.AnchorMax;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = at.SizeDelta + new Vector2(GlowMargin, GlowMargin);
        rt.AnchoredPosition = at.AnchoredPosition + (new Vector2(0.5f, 0.5f) - at.Pivot) * at.SizeDelta;
        objParticle.SetActive(show && button.ActiveSelf && OnWorldOrHouse());
    }

    private static bool OnWorldOrHouse() => Canvas.currentScreen is GameScr or HouseScr;
}
