/*
 * Builds the quest board's view from a UI template and refills it whenever FarmQuestScr raises one
 * of its events. SetNewUI makes the view under the popup panel, looks up the template nodes and
 * containers, and subscribes the handlers. SetQuestItem then lays out the quest rows,
 * CreateGiftsImage the gift steps, and CompleteQuest marks those steps by progress. The gifts have
 * to arrive before the points, because CompleteQuest works on the step lists that CreateGiftsImage
 * fills. Clicks go out through GlobalService with the quest id or gift index held by the button.
 */
using System.Globalization;
using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.FarmQuestScrTemplate;

namespace Plaza.Client;

/// <summary>
/// The farm quest board's view: it listens to the board's three events and builds the quest rows, the gift strip
/// and the points. Its buttons only send requests; nothing changes until the server answers.
/// </summary>
public sealed class FarmQuesPresenter : Popup
{
    private static FarmQuesPresenter? me;

    /// <summary>
    /// The first call runs the constructor, which builds the view and subscribes to the events if
    /// the popup panel already exists.
    /// </summary>
    public static FarmQuesPresenter gI() => me ??= new FarmQuesPresenter();

    /// <summary>
    /// Lets a caller test for the instance without creating it, as gI() would.
    /// </summary>
    public static bool IsMade => me != null;

    /// <summary>
    /// All are looked up by path in SetNewUI and stay null until a view is built or when a path is
    /// not found, so the methods that fill the view check the ones they need first.
    /// </summary>
    private Node? preQuestItem, preReward, preGift, rtTopContent, rtContent, fillArea;
    private Text? textPoint;
    /// <summary>
    /// Distance from one row or reward cell to the next: the template's own size plus a gap of 20
    /// for rows and 15 for cells.
    /// </summary>
    private float hQuestItem, wReward;
    /// <summary>
    /// These two lists and listGiftBtn run in parallel: index i is gift i in each. CreateGiftsImage
    /// clears and fills them together, and CompleteQuest relies on their equal length.
    /// </summary>
    private readonly List<Node> listLevelLight = new(), listGiftCheck = new();
    private readonly List<Button> listGiftBtn = new();

    /// <summary>A gift's picture fits its step on the strip.</summary>
    public const short GiftSize = 90, MoneySize = 52, GoodsSize = 64;

    /// <summary>Gift steps reached; −1 before the first points.</summary>
    public int curLevel = -1;

    private FarmQuesPresenter() => SetNewUI();

    public bool IsShown => LiveNode.Is(objPopup) && objPopup!.ActiveSelf;

    public override void SetNewUI()
    {
        // A living view is kept, so repeated calls cost little. Without a living panel nothing is
        // built, and a later call tries again.
        if (objPopup is { IsAlive: true } || Main.panelPopup is not { IsAlive: true } panel)
        {
            return;
        }
        T.EnsureRegistered();
        objPopup = UiTemplates.Instantiate(T.Path, panel);
        objPopup.SetActive(false);
        preQuestItem = objPopup.Find(T.PreQuestItem);
        preReward = objPopup.Find(T.PreReward);
        preGift = objPopup.Find(T.PreGift);
        rtTopContent = objPopup.Find(T.TopContent);
        rtContent = objPopup.Find(T.Content);
        fillArea = objPopup.Find(T.Fill);
        textPoint = objPopup.Find(T.Points)?.GetComponent<Text>();
        if (textPoint != null)
        {
            textPoint.Text = "0";
        }
        hQuestItem = (preQuestItem?.GetComponent<RectTransform>()?.SizeDelta.Y ?? T.RowHeight) + 20;
        wReward = (preReward?.GetComponent<RectTransform>()?.SizeDelta.X ?? T.CellWidth) + 15;
        objPopup.GetComponent<Button>()?.OnClick.AddListener(close);
        // Removing a handler that is not subscribed does nothing, so removing before adding leaves
        // one subscription even when a destroyed view is built again. Without it, each event would
        // run its handler once more per rebuild.
        FarmQuestScr.CompleteQuestChanged -= CompleteQuest;
        FarmQuestScr.CompleteQuestChanged += CompleteQuest;
        FarmQuestScr.ListGiftImageChanged -= CreateGiftsImage;
        FarmQuestScr.ListGiftImageChanged += CreateGiftsImage;
        FarmQuestScr.ListQuestItemChanged -= SetQuestItem;
        FarmQuestScr.ListQuestItemChanged += SetQuestItem;
    }

    public void Show()
    {
        // The constructor may have run before the panel existed, or the view may have been
        // destroyed since, so the build is tried again here.
        SetNewUI();
        Out.Log("FarmQuestScr show");
        if (!isShow)
        {
            show();
        }
        objPopup?.SetActive(true);
    }

    /// <summary>Two rows per quest, what it asks over what it gives, stacked from the top.</summary>
    public void SetQuestItem(List<FarmQuestItem> quests, bool canSwap)
    {
        if (rtContent == null || preQuestItem == null)
        {
            return;
        }
        rtContent.DestroyChildren();
        for (int j = 0; j < quests.Count; j++)
        {
            var quest = quests[j];
            // Quest j takes row slots 2j and 2j + 1. With a pitch of 120, quest 1 has its request
            // at -240 and its reward at -360.
            var ask = Row("QuestItem_" + j.ToString(CultureInfo.InvariantCulture), -hQuestItem * 2 * j);
            SetText(ask, T.Name, quest.utfTitle);
            SetText(ask, T.PointText, quest.questPoint.ToString(CultureInfo.InvariantCulture));
            for (int i = 0; i < quest.listQuestItem.Count; i++)
            {
                // Progress missing from a shorter amount list counts as 0. Reaching the goal
                // exactly already gives the Done colour.
                int current = i < quest.listCur_Amount.Count ? quest.listCur_Amount[i] : 0;
                var goal = quest.listQuestItem[i];
                Cell(ask, "Quest_" + i, i, goal, current < goal.soluong ? T.NotDone : T.Done);
            }
            // The reward row has a name of its own, so that its claim button is found apart from the swap button.
            var give = Row("RewardItem_" + j.ToString(CultureInfo.InvariantCulture), -hQuestItem * (2 * j + 1));
            SetText(give, T.Name, MyTT.Phanthuong);
            // The reward row is created from the same template as the request row, so the points
            // part it does not use is hidden.
            give.Find(T.Point)?.SetActive(false);
            for (int i = 0; i < quest.listReward.Count; i++)
            {
                Cell(give, "Reward_" + i, i, quest.listReward[i], T.Done);
            }
            if (ask.Find(T.BtnSwap) is { } swap)
            {
                swap.SetActive(canSwap);
                // Copied to locals so that the click sends the values the row was drawn with, even
                // if the quest object changes later.
                short id = quest.idQuest;
                sbyte kind = quest.typeMoney;
                int price = quest.money;
                swap.GetComponent<Button>()!.OnClick.AddListener(() => BtnSwap_Click(id, kind, price));
            }
            if (give.Find(T.BtnGet) is { } get)
            {
                // Claiming needs both a finished quest and the same flag that shows the swap
                // button.
                get.SetActive(canSwap && quest.isComplete);
                short id = quest.idQuest;
                get.GetComponent<Button>()!.OnClick.AddListener(() => BtnGet_Click(id));
            }
        }
        if (rtContent.GetComponent<RectTransform>() is { } rect)
        {
            // Two row pitches per quest, so 3 quests at a pitch of 120 give a height of 720. The
            // position reset below brings the list back to its start after each refill.
            rect.SizeDelta = rect.SizeDelta with { Y = hQuestItem * 2 * quests.Count };
            rect.AnchoredPosition = Vector2.Zero;
        }
    }

    private Node Row(string name, float y)
    {
        var row = Main.CreateObj(preQuestItem!, rtContent);
        row.Name = name;
        row.SetActive(true);
        var rect = row.GetComponent<RectTransform>()!;
        // Anchor and pivot both sit at the top left, which is why the callers pass zero or
        // negative y values to go down the list.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(34, y);
        return row;
    }

    private void Cell(Node row, string name, int i, DailyQua entry, Plaza.Engine.Math.Color colour)
    {
        if (row.Find(T.RowContent) is not { } holder || preReward == null)
        {
            return;
        }
        var cell = Main.CreateObj(preReward, holder);
        cell.Name = name;
        cell.SetActive(true);
        cell.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(wReward * i, 0);
        // Money and experience are drawn smaller than goods, both within the cell above its amount.
        short size = (short)(entry.typeQ is >= DailyQua.COIN and <= DailyQua.EXP or DailyQua.FARMCOIN ? MoneySize : GoodsSize);
        if (cell.Find(T.Icon)?.GetComponent<RawImage>() is { } icon)
        {
            ResGame.SetIconQua(icon, entry.typeQ, entry.iconQ, size, size, entry.typeSVData, 255);
        }
        if (cell.Find(T.Num)?.GetComponent<Text>() is { } num)
        {
            num.Text = entry.soluong.ToString(CultureInfo.InvariantCulture);
            num.Color = colour;
        }
    }

    private static void SetText(Node row, string path, string text)
    {
        if (row.Find(path)?.GetComponent<Text>() is { } t)
        {
            t.Text = text;
        }
    }

    /// <summary>The gift strip: one step per gift, spread along the bar, each a button that claims it.</summary>
    public void CreateGiftsImage(List<DailyQua> gifts)
    {
        // An empty list returns before the clearing below, so the strip already shown stays.
        if (gifts.Count == 0)
        {
            Out.LogError("Error : Data null");
            return;
        }
        if (rtTopContent == null || preGift == null)
        {
            return;
        }
        rtTopContent.DestroyChildren();
        listLevelLight.Clear();
        listGiftCheck.Clear();
        listGiftBtn.Clear();
        float w = rtTopContent.GetComponent<RectTransform>()?.SizeDelta.X ?? T.BarWidth;
        for (int i = 0; i < gifts.Count; i++)
        {
            var step = Main.CreateObj(preGift, rtTopContent);
            step.Name = "Level_" + i.ToString(CultureInfo.InvariantCulture);
            // The width is split evenly and each step stands 65 left of the end of its share. With
            // a width of 1000 and 4 gifts, the steps are at 185, 435, 685 and 935.
            step.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(w / gifts.Count * (i + 1) - 65, 0);
            var light = step.Find(T.BgLight)!;
            var check = step.Find(T.Check)!;
            light.SetActive(false);
            check.SetActive(false);
            if (step.Find(T.RawImage)?.GetComponent<RawImage>() is { } picture)
            {
                ResGame.SetIconQua(picture, gifts[i].typeQ, gifts[i].iconQ, GiftSize, GiftSize, gifts[i].typeSVData, 255);
            }
            step.SetActive(true);
            // A for loop has a single i shared by all the lambdas. Without this copy every button
            // would send gifts.Count, the value after the loop ends.
            int index = i;
            var button = step.GetComponent<Button>()!;
            button.OnClick.AddListener(() => BtnGift_Click(index));
            listLevelLight.Add(light);
            listGiftCheck.Add(check);
            listGiftBtn.Add(button);
        }
    }

    /// <summary>The bar and points; each reached step glows until claimed and shows its check after, the rest are disabled.</summary>
    public void CompleteQuest(short points, float fraction, int giftCount, List<bool> claimed)
    {
        // Points that come before the gifts are dropped whole: bar, text and curLevel all stay as
        // they were.
        if (listGiftBtn.Count == 0)
        {
            Out.LogError("List gift is null");
            return;
        }
        if (fillArea?.GetComponent<RectTransform>() is { } fill)
        {
            fill.SizeDelta = fill.SizeDelta with { X = T.BarWidth * Math.Clamp(fraction, 0, 1) };
        }
        if (textPoint != null)
        {
            textPoint.Text = points.ToString(CultureInfo.InvariantCulture);
        }
        // Points over the most there are must not reach past the last gift.
        curLevel = Math.Clamp((int)MathF.Floor(fraction * giftCount), 0, giftCount);
        // With a fraction of 0.5 and 5 gifts, curLevel is floor(2.5) = 2, so steps 0 and 1 count
        // as reached.
        for (int j = 0; j < listGiftBtn.Count; j++)
        {
            bool reached = j < curLevel;
            // A gift beyond the end of the claimed list counts as not yet claimed.
            bool taken = j < claimed.Count && claimed[j];
            if (reached)
            {
                listLevelLight[j].SetActive(!taken);
                listGiftCheck[j].SetActive(taken);
            }
            listGiftBtn[j].Interactable = reached && !taken;
        }
    }

    /// <summary>A swap asks first: free the first time, else at its price.</summary>
    public void BtnSwap_Click(short idQuest, sbyte typeMoney, int price)
    {
        string text = price < 1 ? MyTT.landaumienphi
            : string.Format(CultureInfo.InvariantCulture, "{0} <sprite index={1}> {2}", MyTT.questswap, InfoPopupQuantity.GetIndexCur(typeMoney), price);
        InfoPopup.startYesNo(text, new Command(MyTT.yes, () =>
        {
            // The question is closed before the request goes out; answering no only closes it.
            InfoPopup.end();
            GlobalService.gI().FarmUIQuest((sbyte)FarmControl.SUB_UI_FARM_QUEST_SWAP, 0, idQuest);
        }), new Command(MyTT.no, new InfoPopup.IActionEnd()));
    }

    public void BtnGet_Click(short idQuest) => GlobalService.gI().FarmUIQuest((sbyte)FarmControl.SUB_UI_FARM_QUEST_COMPLETE, 0, idQuest);

    /// <summary>
    /// The gift request carries the step's index and -1 as quest id, whereas the swap and claim
    /// requests carry 0 and the quest's id.
    /// </summary>
    public void BtnGift_Click(int index) => GlobalService.gI().FarmUIQuest((sbyte)FarmControl.SUB_UI_FARM_QUEST_GIFT, index, -1);

    /// <summary>
    /// Only hides the view. The instance, its nodes and its event subscriptions remain, so later
    /// events still fill it while hidden.
    /// </summary>
    public static void clearData()
    {
        if (me?.objPopup is { IsAlive: true } view)
        {
            view.SetActive(false);
        }
    }
}
