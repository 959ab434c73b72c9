using System.Collections;
using System.Globalization;
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.GachaScrTemplate;

namespace Plaza.Client;

/// <summary>
/// The ball machine's whole working: the gacha list and the selected gacha, the shared free count, the bonus track
/// and the draw count; the machine's balls, shaken or sent to the hole in the dome's own small 2D physics; the
/// reveal of each drawn reward; the result screen and the bonus popup. The server decides every draw; this shows
/// what it sends and asks for draws and bonus steps. This file holds the state, the binding and the server's
/// messages; the screen's choices and labels, the draws with the dome, the reveal with the results, and the bonus
/// popup each have a part of their own beside it.
/// </summary>
public partial class GachaScr2 : Behaviour
{
    /// <summary>Statuses of a bonus step: reached and not taken, taken, still locked.</summary>
    public const sbyte NOR = 0, CLAIMED = 1, LOCKED = 2;

    /// <summary>Speed one unit of impulse gives a ball; gravity and bounce inside the dome, in layout units.</summary>
    public const float ImpulseToSpeed = 90f, Gravity = 1400f, Bounce = 0.55f;

    public const float RevealScale = 10.24f, RevealStep = 3f, CardDelay = 2.05f, ResultDelay = 1f, ListStep = 0.2f;

    public readonly record struct BonusItemInfo(string name, DailyQua item, sbyte status);

    public sealed class BonusInfo
    {
        public BonusItemInfo[]? listBonusItemInfo;
        public string name = "", time = "";
    }

    public static GachaScr2? instance;

    /// <summary>The machine of the screen's layout; it may not have woken yet, and then takes its first list when it starts.</summary>
    private static GachaScr2? Machine => instance ?? GachaScrNew.gI().objScreen?.GetComponent<GachaScr2>();

    /// <summary>Reward icon ids marked new once in this run; never cleared.</summary>
    public static readonly List<short> ListIdGacha = new();

    public static void AddListIdGacha(short id)
    {
        if (!ListIdGacha.Contains(id))
        {
            ListIdGacha.Add(id);
        }
    }

    public static bool CheckListIdGacha(short id) => ListIdGacha.Contains(id);

    public float bounceForce = 5f, spawnRadius = 200f;
    public Vector2 sizeOptionNormal = new(T.OptionWidth, T.OptionHeight), sizeOptionFocus = new(T.OptionWidth + T.OptionFocusGrow, T.OptionHeight + T.OptionFocusGrow);

    [NotCloned] public List<GachaInfo> listGachaInfo = new();
    [NotCloned] public int indexOption;
    [NotCloned] public short freeCount = -1;
    [NotCloned] public BonusInfo bonusInfo = new();
    [NotCloned] public short curBonusProcess;
    [NotCloned] public short[]? listIndexResultItems;
    [NotCloned] public bool IsResult;
    [NotCloned] public float timeWait = 2.5f;
    [NotCloned] public bool isIntialize;

    [NotCloned] public readonly List<GachaBallTrigger> listBall = new();
    [NotCloned] public readonly List<Vector2> defaultPosition = new();
    [NotCloned] public readonly List<MyButton> listBtnOption = new();
    [NotCloned] public BonusItemInfo[] arrBonusItemInfo = [];
    [NotCloned] private readonly List<GachaBonusScr> bonusRows = new();
    [NotCloned] public MyButton? btnRoll1, btnRoll2, btnExit, btnOneRollRes, btnTenRollRes;

    [NotCloned] public Node? trBallHold, trHole, trFlap, trOptionParent, trGachaItemParent, objResultScreen, anim3DBall, pScalingItem, rewardScr,
        rewardContent, objCutOut, objBonusPopup, rtBonusParent, objRedDot, oneRollReward;
    [NotCloned] public Text? txtTitle, txtPity, textBonus, textTime, textcumulativeGacha, textInfo;
    [NotCloned] public Image? light, light1;
    [NotCloned] public InventoryItem? resItem;
    [NotCloned] public float timeStart, totalTime;
    [NotCloned] public int indexResultItems;
    [NotCloned] public bool startRevealingAnim, showPopupRes;
    [NotCloned] private Routine? showResRoutine, openResult;
    [NotCloned] private readonly Random random = new();

    public GachaInfo? Selected => indexOption >= 0 && indexOption < listGachaInfo.Count ? listGachaInfo[indexOption] : null;

    /// <summary>Finds the layout's parts, collects the balls and binds the buttons, once; the template adds this before its children.</summary>
    public void Bind()
    {
        if (isIntialize)
        {
            return;
        }
        isIntialize = true;
        var root = Node;
        trBallHold = root.Find(T.BallHold);
        trHole = root.Find(T.Hole);
        trFlap = root.Find(T.Flap);
        for (int i = 0; i < trBallHold!.ChildCount; i++)
        {
            var ball = trBallHold.GetChild(i);
            if (ball.GetComponent<GachaBallTrigger>() is not { } trigger)
            {
                continue;
            }
            listBall.Add(trigger);
            defaultPosition.Add(ball.GetComponent<RectTransform>()!.AnchoredPosition);
            SetBallPicture(trigger);
        }
        btnRoll1 = new MyButton(T.BtnRoll, BtnOneRoll_Clk, root);
        btnRoll2 = new MyButton(T.BtnRoll1, BtnRoll10, root);
        btnExit = MainScrButton.Click(root, T.BtnExit, BtnBack_Clk, sound: true);
        MainScrButton.Click(root, T.BtnSkip, BtnSkip_Clk);
        btnOneRollRes = MainScrButton.Click(root, T.BtnRollRes, BtnResRoll1, sound: true);
        btnTenRollRes = MainScrButton.Click(root, T.BtnRoll10Res, BtnResRoll10, sound: true);
        MainScrButton.Click(root, T.BtnBackRes, BtnBackRes_Click, sound: true);
        MainScrButton.Click(root, T.BtnBonus, OpenBonusPopup, sound: true);
        objBonusPopup = root.Find(T.Bonus);
        objBonusPopup?.GetComponent<Button>()?.OnClick.AddListener(BtnBonusOutSide_Clk);
        trOptionParent = root.Find(T.Options);
        trGachaItemParent = root.Find(T.Pool);
        txtTitle = root.Find(T.Title)?.GetComponent<Text>();
        txtPity = root.Find(T.Pity)?.GetComponent<Text>();
        light = root.Find(T.Light)?.GetComponent<Image>();
        light1 = root.Find(T.Light1)?.GetComponent<Image>();
        objResultScreen = root.Find(T.Reveal);
        anim3DBall = root.Find(T.Ball3D);
        pScalingItem = root.Find(T.Holder);
        resItem = MakeRewardCell(root.Find(T.RevealCell)!, T.CellName, RevealCellScale);
        rewardScr = root.Find(T.Reward);
        rewardContent = root.Find(T.RewardContent);
        objCutOut = root.Find(T.CutOut);
        rtBonusParent = root.Find(T.BonusRows);
        textBonus = root.Find(T.BonusTitle)?.GetComponent<Text>();
        textTime = root.Find(T.BonusTime)?.GetComponent<Text>();
        textInfo = root.Find(T.BonusInfo)?.GetComponent<Text>();
        textcumulativeGacha = root.Find(T.Cumulative)?.GetComponent<Text>();
        objRedDot = root.Find(T.RedDot);
        instance = this;
    }

    protected override void Start() => Refresh();

    protected override void OnDisable()
    {
        if (Canvas.currentScreen is { } screen && screen is not GachaScrNew)
        {
            screen.SetActiveMainUI(true);
            MyScreen.SetActiveJoyStick(true);
        }
    }

    private void SetBallPicture(GachaBallTrigger ball)
    {
        if (ball.Node.Find("Tex")?.GetComponent<Image>() is { } tex)
        {
            tex.Color = T.BallColors[random.Next(T.BallColors.Length)];
        }
    }

    // ---- messages ----

    /// <summary>A new list with the bonus track and the shared free count: the screen opens on the first gacha.</summary>
    public static void SetData(List<GachaInfo> list, BonusInfo bonus, short free)
    {
        GachaScrNew.gI().show();
        if (Machine is not { } me)
        {
            return;
        }
        me.IsResult = false;
        me.listGachaInfo = list;
        me.bonusInfo = bonus;
        me.freeCount = free;
        me.Refresh();
    }

    /// <summary>One gacha alone: it replaces the list; the track and the free count stay.</summary>
    public static void TestGacha(GachaInfo gacha)
    {
        GachaScrNew.gI().show();
        if (Machine is not { } me)
        {
            return;
        }
        me.listGachaInfo = [gacha];
        me.Refresh();
    }

    /// <summary>
    /// A draw's result: the selection follows its gacha, its pity and every free count are the server's, and the reveal
    /// follows. A result for a gacha not in the list, or naming a reward outside its pool, is logged and dropped: played
    /// on the selected machine it would show rewards the player did not draw.
    /// </summary>
    public void SetResData(int pity, short free, short idGacha, short[] indexes)
    {
        int found = listGachaInfo.FindIndex(g => g.IdGacha == idGacha);
        if (found < 0)
        {
            Out.LogError("Gacha: result for gacha " + idGacha.ToString(CultureInfo.InvariantCulture) + " which is not in the list; dropped");
            return;
        }
        var gacha = listGachaInfo[found];
        if (Array.FindIndex(indexes, i => i < 0 || i >= gacha.ListGachaItems.Length) is int bad and >= 0)
        {
            Out.LogError("Gacha: result index " + indexes[bad].ToString(CultureInfo.InvariantCulture) + " is outside the pool of gacha "
                + idGacha.ToString(CultureInfo.InvariantCulture) + "; dropped");
            return;
        }
        IsResult = true;
        listIndexResultItems = indexes;
        indexOption = found;
        gacha.Pity = pity;
        freeCount = free;
        foreach (var g in listGachaInfo)
        {
            g.FreeCount = free;
        }
        LabelButtons();
        StopRoutine(openResult);
        openResult = Invoke(OpenResult, timeWait);
    }

    /// <summary>A bonus step's new status; rows never built or an index outside them ask for the whole list again.</summary>
    public bool UpdateBonusItem(int index, sbyte status)
    {
        if (index < 0 || index >= arrBonusItemInfo.Length || index >= bonusRows.Count)
        {
            return false;
        }
        arrBonusItemInfo[index] = arrBonusItemInfo[index] with { status = status };
        if (bonusInfo.listBonusItemInfo is { } list && index < list.Length)
        {
            list[index] = arrBonusItemInfo[index];
        }
        bonusRows[index].SetStatus(status);
        CheckRedDot();
        return true;
    }

    public void SetActiveBtnRollRes(bool active)
    {
        btnOneRollRes?.SetActive(active);
        btnTenRollRes?.SetActive(active);
    }

    public void SetBonusProcess(short count)
    {
        curBonusProcess = Math.Max((short)0, count);
        if (textcumulativeGacha != null)
        {
            textcumulativeGacha.Node.SetActive(true);
            textcumulativeGacha.Text = MyTT.cumulativeGacha + ":" + curBonusProcess.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void BtnBack_Clk()
    {
        GachaScrNew.gI().BtnBack_Click();
        GameScr.gI().show();
        MyScreen.SetActiveJoyStick(true);
    }
}
