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
/// what it sends and asks for draws and bonus steps.
/// </summary>
public class GachaScr2 : Behaviour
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

    // ---- screen ----

    /// <summary>Everything again from the first gacha: choices, labels, pool, pity, the layers hidden, the balls home.</summary>
    public void Refresh()
    {
        if (!isIntialize)
        {
            return;
        }
        Canvas.currentScreen?.SetActiveMainUI(false);
        MyScreen.SetActiveJoyStick(false);
        indexOption = 0;
        BuildOptions();
        SetTitle();
        LabelButtons();
        BuildPool();
        SetPity();
        anim3DBall?.SetActive(false);
        objResultScreen?.SetActive(false);
        SetResultScreen(false);
        SetMachineUsable(true);
        for (int i = 0; i < listBall.Count; i++)
        {
            var ball = listBall[i];
            ball.Node.GetComponent<RectTransform>()!.AnchoredPosition = defaultPosition[i];
            ball.velocity = Vector2.Zero;
            ball.reposition = false;
            ball.Node.Layer = GachaBallTrigger.LayerRest;
            ball.Node.SetActive(true);
        }
        CheckRedDot();
    }

    private void SetTitle()
    {
        if (txtTitle != null)
        {
            txtTitle.Text = Selected?.Name ?? "";
        }
    }

    private void SetPity()
    {
        if (txtPity != null)
        {
            txtPity.Text = Selected is { Pity: >= 0 } g ? string.Format(CultureInfo.InvariantCulture, MyTT.gachapity, g.Pity) : "";
        }
    }

    /// <summary>With no gacha in the list there is nothing to draw from: the draw buttons stay disabled, the way out does not.</summary>
    private void SetMachineUsable(bool usable)
    {
        btnRoll1?.SetInteractable(usable && Selected != null);
        btnRoll2?.SetInteractable(usable && Selected != null);
        btnExit?.SetInteractable(usable);
    }

    private void EnableButton() => SetMachineUsable(true);

    private void BuildOptions()
    {
        listBtnOption.Clear();
        if (trOptionParent == null)
        {
            return;
        }
        for (int i = trOptionParent.ChildCount - 1; i >= 0; i--)
        {
            trOptionParent.GetChild(i).Destroy();
        }
        for (int i = 0; i < listGachaInfo.Count; i++)
        {
            int index = i;
            var option = UiTemplates.Instantiate(T.OptionPath, trOptionParent);
            option.Name = "BtnOption_" + i;
            option.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -i * (sizeOptionFocus.Y + 10));
            var button = new MyButton(T.OptionButton, () => BtnOption_Clk(index), option);
            SoundManager.AddSoundButton(button);
            listBtnOption.Add(button);
            if (option.Find(T.OptionButton + "/Icon")?.GetComponent<RawImage>() is { } icon)
            {
                ShopItem_New.SetTextureUI(icon, GameData.getTexturePar(listGachaInfo[i].IdGacha), (short)(T.OptionWidth - 16), (short)(T.OptionHeight - 16));
            }
        }
        if (trOptionParent.GetComponent<RectTransform>() is { } content)
        {
            content.AnchoredPosition = Vector2.Zero;
            content.SizeDelta = content.SizeDelta with { Y = listGachaInfo.Count * (sizeOptionFocus.Y + 10) };
        }
        FocusOptions();
    }

    private void FocusOptions()
    {
        for (int i = 0; i < listBtnOption.Count; i++)
        {
            bool focus = i == indexOption;
            var node = listBtnOption[i].gameObject;
            node.Find("Focus")?.SetActive(focus);
            node.Parent!.GetComponent<RectTransform>()!.SizeDelta = focus ? sizeOptionFocus : sizeOptionNormal;
        }
    }

    /// <summary>Another gacha chosen: ignored for the shown one and while a result is being played.</summary>
    public void BtnOption_Clk(int index)
    {
        if (index == indexOption || IsResult || index < 0 || index >= listGachaInfo.Count)
        {
            return;
        }
        indexOption = index;
        foreach (var ball in listBall)
        {
            Respawn(ball);
            ball.reposition = false;
        }
        FocusOptions();
        SetTitle();
        BuildPool();
        SetPity();
        LabelButtons();
        SetMachineUsable(true);
    }

    private void BuildPool()
    {
        if (trGachaItemParent == null)
        {
            return;
        }
        for (int i = trGachaItemParent.ChildCount - 1; i >= 0; i--)
        {
            trGachaItemParent.GetChild(i).Destroy();
        }
        if (Selected is not { } gacha)
        {
            return;
        }
        for (int i = 0; i < gacha.ListGachaItems.Length; i++)
        {
            var reward = gacha.ListGachaItems[i];
            if (reward.chance < 0)
            {
                continue;
            }
            var cell = UiTemplates.Instantiate(T.PoolCellPath, trGachaItemParent);
            cell.Name = "PoolItem_" + i;
            cell.Find("Focus")?.SetActive(reward.vip != 0);
            if (cell.Find("Text")?.GetComponent<Text>() is { } text)
            {
                text.Text = GachaItem.ChanceText(reward.chance);
            }
            if (cell.Find("RawImage")?.GetComponent<RawImage>() is { } icon)
            {
                bool money = reward.typeQ is 1 or 2 or 3 or 10;
                icon.Color = Color.White;
                icon.RectTransform.SizeDelta = money ? new Vector2(75, 75) : new Vector2(157, 146);
                ResGame.SetIconQua(icon, reward.typeQ, reward.iconQ, money ? (short)75 : (short)157, money ? (short)75 : (short)146, reward.typeSVData, -1, false);
            }
        }
    }

    /// <summary>The free text of the one-draw buttons: "FREE" alone for one free draw, with the count for more.</summary>
    public static string FreeText(int free) => free == 1 ? "FREE" : "FREE" + string.Format(CultureInfo.InvariantCulture, " ({0})", free);

    private void LabelButtons()
    {
        if (Selected is not { } gacha)
        {
            ClearPrices();
            return;
        }
        LabelMachineButton(btnRoll1, gacha, true);
        LabelMachineButton(btnRoll2, gacha, false);
        LabelResultButton(btnOneRollRes, gacha, true);
        LabelResultButton(btnTenRollRes, gacha, false);
    }

    /// <summary>With no gacha to draw from, the disabled draw buttons show no price: an old list's would be one nobody can pay.</summary>
    private void ClearPrices()
    {
        foreach (var button in (ReadOnlySpan<MyButton?>)[btnRoll1, btnRoll2])
        {
            if (button?.gameObject is { } node)
            {
                node.Find(T.PriceIcon)?.SetActive(false);
                ClearText(node.Find(T.PriceText));
            }
        }
        foreach (var button in (ReadOnlySpan<MyButton?>)[btnOneRollRes, btnTenRollRes])
        {
            if (button?.gameObject is not { } node)
            {
                continue;
            }
            if (node.Find(T.Price)?.GetComponent<RawImage>() is { } icon)
            {
                icon.Color = new Color(1, 1, 1, 0);
            }
            ClearText(node.Find(T.Price + "/Text"));
        }
    }

    private static void ClearText(Node? node)
    {
        if (node?.GetComponent<Text>() is { } text)
        {
            text.Text = "";
        }
    }

    private void LabelMachineButton(MyButton? button, GachaInfo gacha, bool one)
    {
        if (button?.gameObject is not { } node)
        {
            return;
        }
        if (node.Find(T.PriceIcon)?.GetComponent<RawImage>() is { } icon)
        {
            ResGame.SetTexCurrentcyCor(icon, gacha.TypeMoney, gacha.IdMoneyIcon, 60);
            icon.Node.SetActive(!one || freeCount == 0);
        }
        if (node.Find(T.PriceText)?.GetComponent<Text>() is { } price)
        {
            price.Text = one && freeCount >= 1 ? FreeText(freeCount) : (one ? gacha.OneRollCost : gacha.TenRollCost).ToString(CultureInfo.InvariantCulture);
            price.FontSize = one && freeCount >= 10 ? 40 : 60;
        }
        if (node.Find(T.Label)?.GetComponent<Text>() is { } label)
        {
            label.Text = one ? MyTT.RUTMOT : MyTT.RUTMUOI;
        }
    }

    private void LabelResultButton(MyButton? button, GachaInfo gacha, bool one)
    {
        if (button?.gameObject is not { } node)
        {
            return;
        }
        var icon = node.Find(T.Price)?.GetComponent<RawImage>();
        if (icon != null)
        {
            ResGame.SetTexCurrentcyCor(icon, gacha.TypeMoney, gacha.IdMoneyIcon, 60);
        }
        bool showIcon = !one || freeCount < 1;
        if (icon != null)
        {
            icon.Color = showIcon ? Color.White : new Color(1, 1, 1, 0);
        }
        if (node.Find(T.Price + "/Text")?.GetComponent<Text>() is { } price)
        {
            price.Text = one && freeCount >= 1 ? FreeText(freeCount) : (one ? gacha.OneRollCost : gacha.TenRollCost).ToString(CultureInfo.InvariantCulture);
            float width = icon?.RectTransform.SizeDelta.X ?? 60;
            price.RectTransform.AnchoredPosition = new Vector2(5 + (showIcon ? width : width / 2), 0);
        }
        if (node.Find(T.SaleText)?.GetComponent<Text>() is { } sale)
        {
            sale.Text = one ? MyTT.RUTMOT : MyTT.RUTMUOI;
        }
    }

    // ---- draws ----

    public void BtnOneRoll_Clk()
    {
        if (Selected == null)
        {
            return;
        }
        SetMachineUsable(false);
        timeWait = 2.5f;
        foreach (var ball in listBall)
        {
            ball.velocity += new Vector2(-bounceForce, bounceForce) * ImpulseToSpeed;
            ball.Node.SetActive(true);
            ball.Node.Layer = GachaBallTrigger.LayerRest;
            if (ball.reposition)
            {
                Respawn(ball);
            }
            ball.reposition = false;
        }
        Invoke(CheckCollider, 1.5f);
        Invoke(EnableButton, 3f);
        SendDraw(0);
    }

    public void BtnRoll10()
    {
        if (Selected == null)
        {
            return;
        }
        timeWait = 1.5f;
        SetMachineUsable(false);
        foreach (var ball in listBall)
        {
            Respawn(ball);
            SendToHole(ball);
        }
        Invoke(EnableButton, 3f);
        SendDraw(1);
    }

    public void BtnResRoll1() => DrawFromResult(0);

    public void BtnResRoll10() => DrawFromResult(1);

    private void DrawFromResult(int index)
    {
        timeWait = 0;
        objResultScreen?.SetActive(true);
        SendDraw(index);
    }

    private void SendDraw(int index)
    {
        pScalingItem?.SetActive(false);
        listIndexResultItems = null;
        if (Selected is { } gacha)
        {
            GlobalService.gI().RequestRotateGacha(GlobalService.GACHA_DRAW, gacha.IdGacha, index);
        }
        SoundManager.PlaySound(SoundManager.Sound.ButtonClick);
        SetResultScreen(false);
    }

    /// <summary>1.5 s after a shake: the first ball on the flap falls straight down and out, else the next ball is sent.</summary>
    public void CheckCollider()
    {
        foreach (var ball in listBall)
        {
            if (TouchesFlap(ball))
            {
                ball.Node.Layer = GachaBallTrigger.LayerFall;
                ball.velocity = new Vector2(0, -ball.velocity.Length());
                ball.reposition = true;
                return;
            }
        }
        NexBall();
    }

    public void NexBall()
    {
        foreach (var ball in listBall)
        {
            if (ball.reposition)
            {
                ball.Node.SetActive(false);
            }
        }
        foreach (var ball in listBall)
        {
            if (!ball.reposition)
            {
                SendToHole(ball);
                return;
            }
        }
    }

    private Vector2 Local(Node? node) =>
        node == null || trBallHold == null ? Vector2.Zero : Flat(trBallHold.InverseTransformPoint(node.Position));

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private bool TouchesFlap(GachaBallTrigger ball)
    {
        if (trFlap?.GetComponent<RectTransform>() is not { } flap)
        {
            return false;
        }
        var centre = Local(trFlap);
        var p = ball.Node.GetComponent<RectTransform>()!.AnchoredPosition;
        var half = flap.SizeDelta / 2 + new Vector2(T.BallRadius + 2);
        return MathF.Abs(p.X - centre.X) <= half.X && MathF.Abs(p.Y - centre.Y) <= half.Y;
    }

    private void SendToHole(GachaBallTrigger ball)
    {
        var p = ball.Node.GetComponent<RectTransform>()!.AnchoredPosition;
        ball.velocity = Local(trHole) - p;
        ball.Node.Layer = GachaBallTrigger.LayerFall;
        ball.reposition = true;
        ball.Node.SetActive(true);
    }

    private void Respawn(GachaBallTrigger ball)
    {
        // A point of the unit sphere gives the band's x; the height is a whole number of the lower dome.
        float z = (float)(random.NextDouble() * 2 - 1), angle = (float)(random.NextDouble() * Math.PI * 2);
        float x = MathF.Sqrt(1 - z * z) * MathF.Cos(angle) * spawnRadius;
        ball.Node.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(x, random.Next(-200, 200));
        ball.velocity = Vector2.Zero;
        ball.Node.Layer = GachaBallTrigger.LayerRest;
        SetBallPicture(ball);
    }

    /// <summary>The dome's physics: gravity, the glass wall for resting balls, balls pushing each other, and the hole's trigger.</summary>
    protected override void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        float wall = T.DomeRadius - T.BallRadius;
        var hole = Local(trHole);
        for (int i = 0; i < listBall.Count; i++)
        {
            var ball = listBall[i];
            if (!ball.Node.ActiveSelf)
            {
                continue;
            }
            var rt = ball.Node.GetComponent<RectTransform>()!;
            var p = rt.AnchoredPosition;
            bool falling = ball.Node.Layer == GachaBallTrigger.LayerFall;
            if (!falling && p.Length() > wall + T.BallRadius * 2)
            {
                // Out in the tray below the hole: it lies still until it is placed again.
                continue;
            }
            if (!falling)
            {
                ball.velocity.Y -= Gravity * dt;
            }
            p += ball.velocity * dt;
            if (!falling && p.Length() > wall)
            {
                var n = Vector2.Normalize(p);
                p = n * wall;
                float into = Vector2.Dot(ball.velocity, n);
                if (into > 0)
                {
                    ball.velocity -= (1 + Bounce) * into * n;
                }
                ball.velocity *= 0.98f;
            }
            if (falling && Vector2.Distance(p, hole) < T.BallRadius * 1.5f)
            {
                ball.EnterTrigger();
                ball.velocity = Vector2.Zero;
            }
            rt.AnchoredPosition = p;
        }
        for (int i = 0; i < listBall.Count; i++)
        {
            for (int j = i + 1; j < listBall.Count; j++)
            {
                Separate(listBall[i], listBall[j]);
            }
        }
    }

    private static void Separate(GachaBallTrigger a, GachaBallTrigger b)
    {
        if (a.Node.Layer != GachaBallTrigger.LayerRest || b.Node.Layer != GachaBallTrigger.LayerRest || !a.Node.ActiveSelf || !b.Node.ActiveSelf)
        {
            return;
        }
        var ra = a.Node.GetComponent<RectTransform>()!;
        var rb = b.Node.GetComponent<RectTransform>()!;
        var d = rb.AnchoredPosition - ra.AnchoredPosition;
        float dist = d.Length(), min = T.BallRadius * 2;
        if (dist >= min || dist < 0.001f)
        {
            return;
        }
        var n = d / dist;
        float push = (min - dist) / 2;
        ra.AnchoredPosition -= n * push;
        rb.AnchoredPosition += n * push;
        float rel = Vector2.Dot(b.velocity - a.velocity, n);
        if (rel < 0)
        {
            a.velocity += n * rel * 0.5f;
            b.velocity -= n * rel * 0.5f;
        }
    }

    protected override void Update()
    {
        if (Time.Elapsed - timeStart > 0.5f)
        {
            timeStart = Time.Elapsed;
        }
        float t = Time.Elapsed - timeStart;
        if (light != null)
        {
            light.Color = new Color(1, 1, 1, Math.Clamp(2 * t, 0, 1));
        }
        if (light1 != null)
        {
            light1.Color = new Color(1, 1, 1, Math.Clamp(1 - 2 * t, 0, 1));
        }
        if (startRevealingAnim && listIndexResultItems is { } indexes && Selected is { } gacha)
        {
            totalTime += Time.DeltaTime;
            if (totalTime > ListStep && indexResultItems < indexes.Length)
            {
                totalTime = 0;
                AddResultCard(gacha, indexes[indexResultItems], indexResultItems);
                indexResultItems++;
            }
            if (indexResultItems >= indexes.Length)
            {
                startRevealingAnim = false;
                SetActiveBtnRollRes(true);
            }
        }
    }

    // ---- reveal and results ----

    private DailyQua? RewardAt(GachaInfo gacha, short index) => index >= 0 && index < gacha.ListGachaItems.Length ? gacha.ListGachaItems[index] : null;

    public void OpenResult()
    {
        objResultScreen?.SetActive(true);
        SetPity();
        StopRoutine(showResRoutine);
        showResRoutine = StartRoutine(Reveal());
    }

    private IEnumerator Reveal()
    {
        foreach (var ball in listBall)
        {
            Respawn(ball);
            ball.reposition = false;
        }
        if (listIndexResultItems is { } indexes && Selected is { } gacha)
        {
            for (int position = 0; position < indexes.Length; position++)
            {
                short index = indexes[position];
                if (anim3DBall != null)
                {
                    anim3DBall.SetActive(true);
                    anim3DBall.LocalScale = new Vector3(RevealScale);
                    StartRoutine(Spin(anim3DBall));
                }
                if (RewardAt(gacha, index) is { } reward && resItem != null)
                {
                    ShowReward(resItem, reward, position);
                }
                pScalingItem?.SetActive(false);
                StartRoutine(ShowCardLater());
                yield return Wait.Seconds(RevealStep);
            }
        }
        yield return Wait.Seconds(ResultDelay);
        anim3DBall?.SetActive(false);
        SetResultScreen(true);
    }

    /// <summary>The big ball turns and shrinks away while the card comes in.</summary>
    private static IEnumerator Spin(Node ball)
    {
        float start = Time.Elapsed;
        while (Time.Elapsed - start < CardDelay)
        {
            float f = (Time.Elapsed - start) / CardDelay;
            ball.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, f * MathF.PI * 4);
            ball.LocalScale = new Vector3(RevealScale * (1 - f * 0.8f));
            yield return null;
        }
        ball.SetActive(false);
    }

    private IEnumerator ShowCardLater()
    {
        yield return Wait.Seconds(CardDelay);
        pScalingItem?.SetActive(true);
    }

    public void BtnSkip_Clk()
    {
        anim3DBall?.SetActive(false);
        SoundManager.PlaySound(SoundManager.Sound.ButtonClick);
        StopAllRoutines();
        objResultScreen?.SetActive(false);
        SetResultScreen(true);
    }

    public void BtnBackRes_Click()
    {
        startRevealingAnim = false;
        SetResultScreen(false);
        SetActiveBtnRollRes(false);
        objResultScreen?.SetActive(false);
    }

    /// <summary>Opens or closes the result screen; opening lists the draw's cards, one by one when there are several.</summary>
    public void SetResultScreen(bool open)
    {
        if (rewardScr == null || rewardScr.ActiveSelf == open)
        {
            return;
        }
        IsResult = false;
        rewardScr.SetActive(open);
        objCutOut?.SetActive(open);
        if (!open)
        {
            return;
        }
        totalTime = 0;
        indexResultItems = 0;
        SetActiveBtnRollRes(false);
        var area = rewardContent?.Parent?.GetComponent<RectTransform>();
        var indexes = listIndexResultItems ?? [];
        if (indexes.Length > 1 && rewardContent != null)
        {
            for (int i = rewardContent.ChildCount - 1; i >= 0; i--)
            {
                rewardContent.GetChild(i).Destroy();
            }
            if (area != null)
            {
                area.SizeDelta = new Vector2(1279, 616);
            }
            oneRollReward?.SetActive(false);
            rewardContent.SetActive(true);
            startRevealingAnim = true;
        }
        else
        {
            if (area != null)
            {
                area.SizeDelta = new Vector2(926, 380);
            }
            rewardContent?.SetActive(false);
            oneRollReward?.Destroy();
            oneRollReward = null;
            if (indexes.Length == 1 && Selected is { } gacha && RewardAt(gacha, indexes[0]) is { } reward && area != null)
            {
                var cell = MakeRewardCell(area.Node, T.OneCardName, OneCardScale);
                oneRollReward = cell.Node;
                ShowReward(cell, reward, 0);
            }
            SetActiveBtnRollRes(true);
        }
        SetMachineUsable(true);
    }

    private void AddResultCard(GachaInfo gacha, short index, int position)
    {
        if (rewardContent == null || RewardAt(gacha, index) is not { } reward)
        {
            return;
        }
        ShowReward(MakeRewardCell(rewardContent, T.CardName + position.ToString(CultureInfo.InvariantCulture), 1f), reward, position);
    }

    /// <summary>The reveal's cell and the single result card stand larger than a grid cell; a centred one keeps its place.</summary>
    public const float RevealCellScale = 1.5f, OneCardScale = 1.5f;

    /// <summary>
    /// A result card is the inventory's own cell, so a reward reads as the owned thing it becomes: its picture, its
    /// amount, the rare tint and the "new" badge. Outside a grid it is centred on its parent and scaled up.
    /// </summary>
    private static InventoryItem MakeRewardCell(Node parent, string name, float scale)
    {
        InventoryItem.EnsureRegistered();
        var node = Main.CreateObj(UiTemplates.Load(InventoryItem.TemplatePath), parent, name);
        var cell = node.GetComponent<InventoryItem>()!;
        SoundManager.AddSoundButton(new MyButton(name, cell.Click, parent));
        if (parent.GetComponent<GridLayoutGroup>() == null && node.GetComponent<RectTransform>() is { } rt)
        {
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.AnchoredPosition = Vector2.Zero;
            rt.LocalScale = new Vector3(scale, scale, 1f);
        }
        return cell;
    }

    /// <summary>Binds one drawn reward, at its place in the draw, and fills the cell.</summary>
    private static void ShowReward(InventoryItem cell, DailyQua reward, int position)
    {
        cell.SetGatchaInfo(ShopItem_New.TYPE_STORE_SCR, new CastType(reward, CastType.GACHA), position);
        cell.Init();
    }

    // ---- bonus ----

    public void OpenBonusPopup()
    {
        textInfo?.Node.SetActive(false);
        rtBonusParent?.SetActive(false);
        if (bonusInfo.listBonusItemInfo is { Length: > 0 } list && rtBonusParent != null)
        {
            rtBonusParent.SetActive(true);
            if (textBonus != null)
            {
                textBonus.Text = bonusInfo.name;
            }
            if (textTime != null)
            {
                textTime.Text = bonusInfo.time;
            }
            objBonusPopup?.SetActive(true);
            arrBonusItemInfo = list;
            while (bonusRows.Count < list.Length)
            {
                var row = UiTemplates.Instantiate(T.BonusRowPath, rtBonusParent);
                row.Name = "BonusItem_" + bonusRows.Count;
                int index = bonusRows.Count;
                var receive = MainScrButton.Click(row, "BtnReceive", () => BtnBonusReceive_Clk(index), sound: true);
                receive?.SetText(MyTT.nhan.ToUpperInvariant());
                var rowScr = row.GetComponent<GachaBonusScr>()!;
                rowScr.Bind();
                bonusRows.Add(rowScr);
            }
            for (int i = 0; i < bonusRows.Count; i++)
            {
                var row = bonusRows[i];
                row.Node.SetActive(i < list.Length);
                if (i >= list.Length)
                {
                    continue;
                }
                var info = list[i];
                if (row.txtName != null)
                {
                    row.txtName.Text = info.name;
                }
                if (row.txtSoluong != null)
                {
                    row.txtSoluong.Text = ResGame.convertMoneyToString(info.item.soluong, ResGame.HUNDREDK, true);
                }
                if (row.riIcon != null)
                {
                    row.riIcon.Color = Color.White;
                    ResGame.SetIconQua(row.riIcon, info.item.typeQ, info.item.iconQ, 224, 221, info.item.typeSVData, -1, true);
                }
                row.SetStatus(info.status);
            }
        }
        else
        {
            objBonusPopup?.SetActive(true);
            textInfo?.Node.SetActive(true);
        }
        CheckRedDot();
    }

    public void BtnBonusOutSide_Clk() => objBonusPopup?.SetActive(false);

    public void BtnBonusReceive_Clk(int index)
    {
        if (Selected is { } gacha)
        {
            GlobalService.gI().RequestRotateGacha(GlobalService.GACHA_BONUS, gacha.IdGacha, index);
        }
    }

    public void CheckRedDot()
    {
        objRedDot?.SetActive(false);
        if (bonusInfo.listBonusItemInfo is { } list && Array.Exists(list, b => b.status == NOR))
        {
            objRedDot?.SetActive(true);
        }
    }

    public void BtnBack_Clk()
    {
        GachaScrNew.gI().BtnBack_Click();
        GameScr.gI().show();
        MyScreen.SetActiveJoyStick(true);
    }
}
