using System.Globalization;
using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The rankings: the server's categories, each category's players, and the player's own place in each. The
/// screen opens on the first category once every category's players have arrived. It has a panel of its own: the
/// main display (and the phone menu that opened the screen) is hidden while it shows and comes back on leaving.
/// </summary>
public partial class TopScr : MyScreen, IPoolAble
{
    public const sbyte BXH_NORMAL = 0;
    public const sbyte BXH_FARM = 1;

    /// <summary>Rows built at most; a longer list is handed to the pooled list.</summary>
    public const int numPoolItem = 30;

    private static TopScr? me;

    public static List<ListTopCategories>? listTopCategories;
    public static TopPlayerDetail?[] listMyRank = Array.Empty<TopPlayerDetail?>();

    public bool isCalledFromButton;
    public bool isLoading;
    public sbyte type;
    public short[] listTopImgSV = Array.Empty<short>();
    public int indexTab = -1;
    public int indexAvatar;
    public ListTopCategories? curListTopPlayerInfo;

    /// <summary>The rows built for the current category, and how many the pooled list was handed (0: no pooling).</summary>
    public int rowsBuilt;
    public int pooledCount;

    /// <summary>The own row's background in the list.</summary>
    public static readonly Color highLightColor = new(190 / 255f, 190 / 255f, 190 / 255f, 1f);

    /// <summary>Place text of the rows from fourth place on.</summary>
    public static readonly Color rankTextColor = new(93 / 255f, 93 / 255f, 93 / 255f, 1f);

    /// <summary>Place backgrounds: gold, silver and bronze for the first three, the default tint from fourth place on.</summary>
    public static readonly Color[] medalColors =
    [
        new(0.96f, 0.74f, 0.2f, 1f), new(0.7f, 0.74f, 0.8f, 1f), new(0.8f, 0.5f, 0.28f, 1f),
    ];
    public static readonly Color defaultRankColor = new(0.41960785f, 0.5529412f, 0.25882354f, 1f);

    /// <summary>The screen's scene object, built on first show under the general panel.</summary>
    public Node? obj;

    /// <summary>Row height of the list, from the row template.</summary>
    public float objMenTopHeight = TopScrTemplate.RowHeight;

    /// <summary>The rows built, in on-screen order.</summary>
    public readonly List<Node> items = new();

    private readonly List<Node> btnTabs = new();

    public static TopScr gI() => me ??= new TopScr();

    /// <summary>The panel's title band lies where the server ticker runs: the ticker gives way to it.</summary>
    public TopScr() => isCoverMessSv = true;

    public override void SetNewUI() => objScreen = obj;

    /// <summary>Whether the rankings are on screen.</summary>
    public bool IsShown => LiveNode.Is(obj) && obj!.ActiveSelf && Canvas.currentScreen == this;

    /// <summary>Whether the loading mark is up.</summary>
    public bool IsLoadingData() => isLoading;

    private Node? Find(string path) => obj?.Find(path);

    private void Build()
    {
        if (LiveNode.Is(obj))
        {
            return;
        }
        TopScrTemplate.EnsureRegistered();
        obj = UiTemplates.Instantiate(TopScrTemplate.Path, Main.panelGeneral ?? Main.panelOut);
        obj.Name = "TopScr";
        obj.SetActive(false);
        objScreen = obj;
        items.Clear();
        btnTabs.Clear();
        MainScrButton.Click(obj, TopScrTemplate.BtnBack, BtnBack_Click, sound: true);
        KeyboardActions.On(obj, null, BtnBack_Click);
    }

    /// <summary>Shows or hides the loading mark.</summary>
    public void SetLoadingActive(bool active)
    {
        isLoading = active;
        Find(TopScrTemplate.Loading)?.SetActive(active);
    }

    /// <summary>The screen open before this one, shown again on leaving.</summary>
    public MyScreen? lastScr;

    /// <summary>
    /// Lays the rankings over the world: the phone menu that opened them is put away at once (a slide-out would
    /// play again when the main display comes back), the main display and the stick give way to the screen's
    /// panel, and the avatars' names are hidden.
    /// </summary>
    public override void show()
    {
        if (Canvas.currentScreen is { } opener && opener != this)
        {
            if (MainScrButton.IsShown(ObjMenuPhone))
            {
                // Hidden before the return to the plain display, which would otherwise start the slide-out.
                MainScrButton.Show(ObjMenuPhone, false);
                opener.BtnHome_Click();
            }
            lastScr = opener;
        }
        Build();
        showNoResetAvatar();
        if (Canvas.avatar3 is { } own && !LiveNode.Is(avaTarget?.gameObj))
        {
            posAvaOpenScr = own.GetPosition();
        }
        SetActiveJoyStick(false);
        Avatar3.isShowName = false;
        obj!.SetActive(true);
        obj.SetAsLastSibling();
        DestroyRows();
        SetLoadingActive(isLoading);
    }

    /// <summary>The rank button: opens the screen and asks for the categories unless they are known.</summary>
    public void OpenTopScr()
    {
        show();
        isCalledFromButton = true;
        RequestListTopPlayers(BXH_NORMAL);
    }

    public void RequestListTopPlayers(sbyte board)
    {
        if (listTopCategories != null)
        {
            isLoading = false;
            OpenMainUI();
            return;
        }
        SetLoadingActive(true);
        GlobalService.gI().GetListTop(0, board);
    }

    /// <summary>The category list: kept, the screen shown unless the button opened it, each category's players asked.</summary>
    public void onListTop(sbyte[] ids, string[] names, short[] icons, sbyte board)
    {
        type = board;
        listTopImgSV = icons;
        if (isCalledFromButton)
        {
            isCalledFromButton = false;
        }
        else
        {
            show();
        }
        listTopCategories = new List<ListTopCategories>(ids.Length);
        for (int i = 0; i < ids.Length; i++)
        {
            listTopCategories.Add(new ListTopCategories { ID = ids[i], name = names[i] });
        }
        foreach (var category in listTopCategories)
        {
            GlobalService.gI().GetListTop(category.ID, -1);
        }
    }

    /// <summary>True while some category still lacks its players (the loading mark stays up).</summary>
    public bool CheckLoadedData()
    {
        bool missing = listTopCategories == null || listTopCategories.Exists(c => c.listPlayerTop == null);
        isLoading = missing || isLoading;
        return missing;
    }

    public void OpenMainUI()
    {
        if (listTopCategories == null || listTopCategories.Count == 0)
        {
            return;
        }
        SetLoadingActive(false);
        curListTopPlayerInfo = listTopCategories[0];
        curListTopPlayerInfo.LimSize = curListTopPlayerInfo.listPlayerTop?.Count ?? 0;
        InitUI();
    }

    /// <summary>Titles and headers, one tab per category with its icon, then the first category.</summary>
    public override void InitUI()
    {
        SetText(TopScrTemplate.Title, MyTT.topserver);
        SetText(TopScrTemplate.HeaderRank, MyTT.rank);
        SetText(TopScrTemplate.HeaderName, MyTT.tennhanvat);
        foreach (var tab in btnTabs)
        {
            tab.Destroy();
        }
        btnTabs.Clear();
        if (Find(TopScrTemplate.TabContent) is { } content && listTopCategories != null)
        {
            for (int i = 0; i < listTopCategories.Count; i++)
            {
                btnTabs.Add(AddTab(content, i));
            }
            SetContent(content, listTopCategories.Count * TopScrTemplate.TabHeight);
        }
        indexTab = -1;
        SetTabSelect(0);
    }

    private Node AddTab(Node content, int index)
    {
        var tab = UiTemplates.Instantiate(TopScrTemplate.TabPath, content);
        tab.Name = "BtnTopTab" + index;
        tab.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(10, -index * TopScrTemplate.TabHeight);
        MainScrButton.Click(content, tab.Name, () => BtnTab_Click(index), sound: true);
        var category = listTopCategories![index];
        // The category list keeps each category's picture id at the even slot of its index.
        int slot = 2 * index;
        bool hasIcon = slot < listTopImgSV.Length && GameData.getTextureIconHouse(listTopImgSV[slot]) is { } icon;
        if (tab.Find(Ui.LabelName)?.GetComponent<TextGraphic>() is { } label)
        {
            label.Text = category.name;
            label.Alignment = hasIcon ? TextAlignment.MiddleRight : TextAlignment.MiddleCenter;
        }
        if (hasIcon && tab.Find(TopScrTemplate.TabIcon) is { } iconNode && iconNode.GetComponent<RawImage>() is { } image)
        {
            image.Texture = GameData.getTextureIconHouse(listTopImgSV[slot])!.texture;
            iconNode.SetActive(true);
        }
        return tab;
    }

    /// <summary>A scroll content sized to hold its rows, scrolled to its top.</summary>
    private static void SetContent(Node content, float height)
    {
        if (content.GetComponent<RectTransform>() is { } rect)
        {
            rect.Pivot = new Vector2(0.5f, 1f);
            rect.AnchoredPosition = Vector2.Zero;
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
        }
    }

    private void SetText(string path, string text)
    {
        if (Find(path)?.GetComponent<TextGraphic>() is { } label)
        {
            label.Text = text;
        }
    }

    /// <summary>A tab tap: only another tab, and only while no popup is open.</summary>
    public void BtnTab_Click(int index)
    {
        if (Canvas.currentPopup == null && index != indexTab)
        {
            SetTabSelect(index);
        }
    }

    public void SetTabSelect(int index)
    {
        if (listTopCategories == null || index < 0 || index >= listTopCategories.Count)
        {
            return;
        }
        for (int i = 0; i < btnTabs.Count; i++)
        {
            btnTabs[i].Find("FocusBG")?.SetActive(i == index);
            btnTabs[i].Find("UnFocus")?.SetActive(i != index);
            if (btnTabs[i].Find(Ui.LabelName)?.GetComponent<TextGraphic>() is { } label)
            {
                label.Color = i == index ? UiTheme.LightTextColor : UiTheme.TextColor;
            }
        }
        indexTab = index;
        indexAvatar = 0;
        curListTopPlayerInfo = listTopCategories[index];
        int size = curListTopPlayerInfo.listPlayerTop?.Count ?? 0;
        curListTopPlayerInfo.LimSize = size;
        SetText(TopScrTemplate.Title, Title);
        SetMyPlayerRankDetail(index);
        MakeListTabControl();
        SetIndexAvatar(0);
    }

    /// <summary>The list of the current category: at most <see cref="numPoolItem"/> rows, a longer list pooled.</summary>
    private void MakeListTabControl()
    {
        var players = curListTopPlayerInfo?.listPlayerTop;
        int n = Math.Min(players?.Count ?? 0, curListTopPlayerInfo?.LimSize ?? 0);
        rowsBuilt = Math.Min(n, numPoolItem);
        pooledCount = n >= numPoolItem ? n : 0;
        var manager = Find(TopScrTemplate.List)?.GetComponent<ScrollViewTabManager>();
        manager?.ClearData();
        if (Find(TopScrTemplate.Content) is not { } content)
        {
            return;
        }
        SetContent(content, n * objMenTopHeight);
        DestroyRows();
        for (int i = 0; i < rowsBuilt; i++)
        {
            items.Add(AddItem(i));
        }
        manager?.InitUI(pooledCount > 0 ? items.ToArray() : null, pooledCount, this);
    }

    private void DestroyRows()
    {
        foreach (var row in items)
        {
            row.Destroy();
        }
        items.Clear();
    }

    /// <summary>The row of place <paramref name="i"/> under the list, at its fixed offset.</summary>
    public Node AddItem(int i)
    {
        var player = curListTopPlayerInfo!.listPlayerTop![i];
        var row = UiTemplates.Instantiate(TopScrTemplate.RowPath, Find(TopScrTemplate.Content)!);
        row.Name = "Mem: " + i.ToString(CultureInfo.InvariantCulture);
        row.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -i * objMenTopHeight);
        FillRow(row, player, i, i < medalColors.Length ? Color.White : rankTextColor, (i + 1).ToString(CultureInfo.InvariantCulture));
        row.GetComponent<Image>()!.TintColor = player.idPlayer == Canvas.avatar3?.ID ? highLightColor : Color.White;
        row.Find(TopScrTemplate.RowFocus)?.SetActive(i == indexAvatar);
        MainScrButton.Click(row.Parent, row.Name, () => SetIndexAvatar(i), sound: true);
        return row;
    }

    /// <summary>
    /// Fills a row for the place <paramref name="standing"/> (0 first, −1 outside the list): the first three wear their
    /// medal pictures, drawn in white; the others the plain badge in the default place colour.
    /// </summary>
    private static void FillRow(Node row, TopPlayerDetail player, int standing, Color placeColor, string place)
    {
        var bg = row.Find(TopScrTemplate.RowRankBg)?.GetComponent<Image>();
        // Without the medal pictures the first three keep their medal colours.
        ResGame.ShowRankBadge(bg, ResGame.TopPlayerMedal(standing), TopScrTemplate.RankBadgeSize, UiTheme.Circle,
            standing is >= 0 and < 3 ? medalColors[standing] : defaultRankColor);
        if (row.Find(TopScrTemplate.RowRank)?.GetComponent<TextGraphic>() is { } rank)
        {
            rank.Text = place;
            rank.Color = placeColor;
        }
        if (row.Find(TopScrTemplate.RowName)?.GetComponent<TextGraphic>() is { } name)
        {
            name.Text = player.name;
        }
        if (row.Find(TopScrTemplate.RowInfo)?.GetComponent<TextGraphic>() is { } info)
        {
            info.Text = player.info;
        }
        row.Find(TopScrTemplate.RowOnline)?.SetActive(false);
        row.Find(TopScrTemplate.RowAdd)?.SetActive(false);
        // The record names the player's picture and frame, so the row asks the server only for what it lacks (a photo).
        ProfileImageManager.onProfileImage(player.idPlayer, 0, player.idImgAv);
        ProfileImageManager.onProfileImage(player.idPlayer, 1, player.idFrameAv);
        row.Find(TopScrTemplate.RowIcon)?.GetComponent<UIAvatarIcon>()?.SetIconInfo(player.idPlayer, true);
    }

    /// <summary>The own-place row below the list: the medal for the first three places, "--" outside the list.</summary>
    private void SetMyPlayerRankDetail(int category)
    {
        if (Find(TopScrTemplate.ObjMe) is not { } row || category >= listMyRank.Length || listMyRank[category] is not { } mine)
        {
            return;
        }
        FillRow(row, mine, mine.rank, Color.White, MyRankText);
    }

    /// <summary>Focuses a player of the list: the focused row carries the focus ring and the player shows in 3D.</summary>
    public void SetIndexAvatar(int index)
    {
        indexAvatar = index;
        foreach (var row in items)
        {
            row.Find(TopScrTemplate.RowFocus)?.SetActive(row.Name == "Mem: " + index.ToString(CultureInfo.InvariantCulture));
        }
        if (curListTopPlayerInfo?.listPlayerTop is { } players && index >= 0 && index < players.Count)
        {
            ShowPreview(players[index]);
        }
    }

    /// <summary>
    /// A pooled row for place <paramref name="index"/>: going down the first row gives way and the new one goes last;
    /// going up the last gives way and the new one goes first.
    /// </summary>
    public void AddItemListScrollView(int index, int upDown, ScrollViewTabManager sVTManager)
    {
        var list = curListTopPlayerInfo?.listPlayerTop;
        if (list == null || index < 0 || index >= list.Count || items.Count == 0)
        {
            return;
        }
        var row = AddItem(index);
        if (upDown == ScrollViewTabManager.UP)
        {
            items[^1].Destroy();
            items.RemoveAt(items.Count - 1);
            items.Insert(0, row);
            row.SetAsFirstSibling();
        }
        else if (upDown == ScrollViewTabManager.DOWN)
        {
            items[0].Destroy();
            items.RemoveAt(0);
            items.Add(row);
            row.SetAsLastSibling();
        }
        sVTManager.items = items.ToArray();
    }

    /// <summary>The title: the category's name, or the catalogue's when it has none.</summary>
    public string Title => curListTopPlayerInfo is { name.Length: > 0 } c ? c.name : MyTT.topserver;

    /// <summary>The own-place text: "--" outside the list, else the place counted from 1.</summary>
    public string MyRankText => indexTab >= 0 && indexTab < listMyRank.Length && listMyRank[indexTab] is { rank: >= 0 } mine
        ? (mine.rank + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)
        : "--";

    /// <summary>A category's players arrived: they become its list and the own record its own place.</summary>
    public static void ApplyCategory(int index, List<TopPlayerDetail> players, TopPlayerDetail mine)
    {
        if (listTopCategories == null || index >= listTopCategories.Count)
        {
            return;
        }
        listTopCategories[index].listPlayerTop = players;
        SetMyRank(index, mine);
        if (!gI().CheckLoadedData())
        {
            gI().OpenMainUI();
        }
    }

    /// <summary>
    /// Rows of known lists replaced by position. A category whose list has not arrived, or a position past its
    /// list, skips that entry; the rest still apply.
    /// </summary>
    public static void ApplyUpdates(List<(int category, List<(short position, TopPlayerDetail record)> rows, TopPlayerDetail mine)> updates)
    {
        foreach (var (category, rows, mine) in updates)
        {
            var list = listTopCategories != null && category >= 0 && category < listTopCategories.Count ? listTopCategories[category].listPlayerTop : null;
            if (list == null)
            {
                Out.LogWarning("REQUEST_TOP_INFO: update of category " + category + " without its list; skipped");
                continue;
            }
            foreach (var (position, record) in rows)
            {
                if (position < 0 || position >= list.Count)
                {
                    Out.LogWarning("REQUEST_TOP_INFO: position " + position + " past the " + list.Count + " rows of category " + category + "; skipped");
                    continue;
                }
                list[position] = record;
            }
            SetMyRank(category, mine);
        }
        if (!gI().CheckLoadedData())
        {
            gI().OpenMainUI();
        }
    }

    private static void SetMyRank(int index, TopPlayerDetail mine)
    {
        if (index >= 0 && index < listMyRank.Length)
        {
            listMyRank[index] = mine;
        }
    }

    /// <summary>Leaving with the back button: the categories are dropped, so the next opening asks again.</summary>
    public override void BtnBack_Click()
    {
        LeaveStage();
        listTopCategories = null;
        Canvas.currentDialog = null;
        Avatar3.isShowName = true;
        DestroyRows();
        obj?.SetActive(false);
        (lastScr is { } last && last != this ? last : GameScr.gI()).show();
        Main.UnloadUnusedAssets();
    }
}
