/*
 * Draws the events screen from callbacks the screen raises, holding only view state. SetUp comes
 * first: it finds the nodes and subscribes to the owner, after which the list callback rebuilds
 * the tabs, the tab callback redraws the banner, bar and rewards, and the reward callback flips
 * one reward to taken. Taps go back to the screen as an index, so tab i, list entry i and button i
 * must stay in the same order. Update keeps asking for a banner whose picture has not arrived.
 */
using System.Globalization;
using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.EventScrTemplate;

namespace Plaza.Client;

/// <summary>Builds and updates the events screen's view from the screen's callbacks: the tabs, the banner, the bar and its rewards.</summary>
public class EventPresenter : Behaviour
{
    public const float dy = 15;

    /// <summary>The banners come small; they are drawn at this many times their pixel size to fill the right side.</summary>
    public const float BannerScale = 1.9f;

    /// <summary>
    /// Stays -1 until SetUp takes the template's height; CreateList spaces the tabs by it plus dy.
    /// </summary>
    [NotCloned] public float hBtnTab = -1;
    [NotCloned] public readonly List<MyButton> listBtn = new();
    /// <summary>
    /// Parallel lists: entry j of both belongs to reward j of the shown tab, so they are cleared
    /// and filled together.
    /// </summary>
    [NotCloned] public readonly List<Node> listRewardCheck = new(), listLevelLight = new();
    [NotCloned] private Text? title;
    [NotCloned] private Node? tabs, progress, content, num;
    [NotCloned] private RawImage? banner;
    [NotCloned] private Image? fill;
    [NotCloned] private EventScr? screen;

    /// <summary>
    /// Call once per owner: each call adds the handlers again, and a second would build the tabs
    /// twice per callback.
    /// </summary>
    public void SetUp(EventScr owner)
    {
        screen = owner;
        title = Node.Find(T.Title)?.GetComponent<Text>();
        tabs = Node.Find(T.Tabs);
        banner = Node.Find(T.Banner)?.GetComponent<RawImage>();
        progress = Node.Find(T.Progress);
        content = Node.Find(T.Content);
        num = Node.Find(T.Num);
        fill = Node.Find(T.FillArea)?.GetComponent<Image>();
        progress?.SetActive(false);
        num?.SetActive(false);
        hBtnTab = T.TabHeight;
        MainScrButton.Click(Node, T.Right, owner.BtnEvent_Click, sound: true);
        MainScrButton.Click(Node, T.BtnBack, owner.BtnBack_Click, sound: true);
        owner.CreateListEvent += CreateList;
        owner.CreateTabEvent += ShowTab;
        owner.RewardChanged += RewardTaken;
        owner.BackAction += () => { };
    }

    private void CreateList(List<EventGameInfo> list)
    {
        if (title != null)
        {
            title.Text = MyTT.Sukien.ToUpperInvariant();
        }
        listBtn.Clear();
        if (tabs == null)
        {
            return;
        }
        for (int i = tabs.ChildCount - 1; i >= 0; i--)
        {
            tabs.GetChild(i).Destroy();
        }
        for (int i = 0; i < list.Count; i++)
        {
            // The lambda needs its own copy; capturing i would make every tab report list.Count
            // after the loop.
            int index = i;
            var tab = UiTemplates.Instantiate(T.TabPath, tabs);
            tab.Name = "BtnTab_" + i;
            // Tabs hang downwards from the top: with a height of 100 and dy of 15 they stand at 0,
            // -115 and -230.
            tab.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -(hBtnTab + dy) * i);
            var button = MainScrButton.Click(tabs, tab.Name, () => screen?.TabClick(index), sound: true)!;
            button.SetText(list[i].name);
            listBtn.Add(button);
            if (list[i].HasReachedUntaken())
            {
                HideTabDot(i);
            }
        }
        if (tabs.GetComponent<RectTransform>() is { } rt)
        {
            rt.SizeDelta = rt.SizeDelta with { Y = (hBtnTab + dy) * list.Count };
        }
    }

    public void HideTabDot(int i)
    {
        if (i >= 0 && i < listBtn.Count)
        {
            listBtn[i].gameObject.Find(T.TabNoti)?.SetActive(false);
        }
    }

    /// <summary>
    /// The highlight follows the screen's indexEvent, not the event passed in, so the screen must
    /// set the index before raising this.
    /// </summary>
    private void ShowTab(EventGameInfo e)
    {
        SetBanner(e);
        int shown = screen?.indexEvent ?? 0;
        for (int i = 0; i < listBtn.Count; i++)
        {
            listBtn[i].gameObject.Find("Focus")?.SetActive(i == shown);
        }
        // Emptied before the early returns, so a tab without rewards leaves no destroyed nodes for
        // RewardTaken to touch.
        listRewardCheck.Clear();
        listLevelLight.Clear();
        if (content != null)
        {
            for (int i = content.ChildCount - 1; i >= 0; i--)
            {
                content.GetChild(i).Destroy();
            }
        }
        if (e.typeEvent > EventGameInfo.SEND_CMD)
        {
            return;
        }
        if (e.typeEvent is not (EventGameInfo.VIEW_PROGRESS or EventGameInfo.VIEW_PROGRESS_TEXT))
        {
            progress?.SetActive(false);
            num?.SetActive(false);
            return;
        }
        progress?.SetActive(true);
        if (fill != null)
        {
            // Points past the top give more than 1, such as 80 of 60, hence the clamp.
            fill.FillAmount = Math.Clamp(e.Fill(), 0, 1);
        }
        if (num?.GetComponent<Text>() is { } text)
        {
            text.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", e.currentPoint, e.maxPoint);
        }
        num?.SetActive(e.typeEvent == EventGameInfo.VIEW_PROGRESS_TEXT);
        // The goal and checked arrays are read at each reward's index, so both must be at least
        // this long.
        int k = e.listReward.Length;
        float width = progress?.GetComponent<RectTransform>()?.SizeDelta.X ?? T.BarWidth;
        for (int j = 0; j < k; j++)
        {
            int index = j;
            var item = UiTemplates.Instantiate(T.ItemPath, content!);
            item.Name = "EventItem_" + j;
            // Reward j stands at the end of its k-th of the bar, matching Fill when goals and
            // rewards are equally many: width 600 with three rewards gives 200, 400 and 600.
            item.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(width / k * (j + 1), 0);
            bool reached = e.currentPoint >= e.listGoalPoint[j];
            var button = MainScrButton.Click(content, item.Name, () => screen?.RewardCheck(index), sound: true);
            button?.SetInteractable(reached);
            if (item.Find(T.ItemIcon)?.GetComponent<RawImage>() is { } icon)
            {
                ResGame.SetIconQua(icon, e.listReward[j].typeQ, e.listReward[j].iconQ, 112, 112, e.listReward[j].typeSVData, -1, false);
            }
            var check = item.Find(T.Check)!;
            var light = item.Find(T.BgLight)!;
            // A reached reward shows either the check or the light; one not reached shows neither.
            check.SetActive(reached && e.listIsChecked[j]);
            light.SetActive(reached && !e.listIsChecked[j]);
            listRewardCheck.Add(check);
            listLevelLight.Add(light);
            if (item.Find(T.Point)?.GetComponent<Text>() is { } point)
            {
                point.Text = e.listGoalPoint[j].ToString(CultureInfo.InvariantCulture);
                point.Node.SetActive(e.typeEvent == EventGameInfo.VIEW_PROGRESS);
            }
        }
    }

    private void SetBanner(EventGameInfo e)
    {
        if (banner != null)
        {
            ShopItem_New.SetTextureUI(banner, GameData.getTexturePar(e.IDimg), BannerScale);
        }
    }

    /// <summary>
    /// Changes only the view; the next ShowTab draws from listIsChecked again, which is not written
    /// here.
    /// </summary>
    private void RewardTaken(int j)
    {
        if (j >= listRewardCheck.Count)
        {
            Out.Log("List gift is null");
            return;
        }
        listLevelLight[j].SetActive(false);
        listRewardCheck[j].SetActive(true);
    }

    /// <summary>The banner is asked again every frame until its picture has come.</summary>
    protected override void Update()
    {
        // The index is checked against the current list before it is used.
        if (screen?.listEvent is { Count: > 0 } list && banner != null && ResGame.IsLoadingOrNone(banner.Texture) && screen.indexEvent < list.Count)
        {
            SetBanner(list[screen.indexEvent]);
        }
    }
}
