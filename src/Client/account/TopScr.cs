namespace Plaza.Client;

/// <summary>One ranked player of a leaderboard, in the order the ranking record carries it.</summary>
public class TopPlayerDetail
{
    public int idPlayer;
    public short idImgAv;
    public short idFrameAv;
    public sbyte gender;
    public byte onlineByte;
    public string name = "";
    public string info = "";
    public short[] listIDPart = Array.Empty<short>();
    public short idInventBug = -1;
    public short idDataBug;
    public float sizeBug;
    public sbyte posBug = -1;
    public short idDataPet = -1;
    public string namePet = "";
    public int sizePet;
    public sbyte levelPet;
    public CarInfo? carInfo;

    /// <summary>The place in its category (0 is first); −1 for the own record sent outside the list.</summary>
    public short rank;

    public bool isOnline => onlineByte == 1;
}

/// <summary>One leaderboard: its id, name, and the players by place once they arrived.</summary>
public class ListTopCategories
{
    public sbyte ID;
    public string name = "";
    public List<TopPlayerDetail>? listPlayerTop;
    public int LimSize;
}

/// <summary>
/// The rankings: the server's categories, each category's players, and the player's own place in each. The
/// screen opens on the first category once every category's players have arrived.
/// </summary>
public class TopScr : MyScreen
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

    public static TopScr gI() => me ??= new TopScr();

    /// <summary>The screen open before this one, shown again on leaving.</summary>
    public MyScreen? lastScr;

    public override void show()
    {
        if (Canvas.currentScreen != this)
        {
            lastScr = Canvas.currentScreen;
        }
        base.show();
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
        isLoading = true;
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
        isLoading = false;
        indexTab = -1;
        SetTabSelect(0);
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
        indexTab = index;
        indexAvatar = 0;
        curListTopPlayerInfo = listTopCategories[index];
        int size = curListTopPlayerInfo.listPlayerTop?.Count ?? 0;
        curListTopPlayerInfo.LimSize = size;
        rowsBuilt = Math.Min(size, numPoolItem);
        pooledCount = size >= numPoolItem ? size : 0;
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
        listTopCategories = null;
        Canvas.currentDialog = null;
        lastScr?.show();
        Main.UnloadUnusedAssets();
    }
}
