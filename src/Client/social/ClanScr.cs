using System.Globalization;
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The clan screen. It keeps no clan rules: every page is drawn from the server's reply to the request of its tab,
/// and every button sends a request and waits for the reply. The tab bar follows the player's role; the pages are
/// the home page with the members (<c>ClanScr.Home.cs</c>), the clan list with search and the applications
/// (<c>ClanScr.List.cs</c>), and the quests, ranking, chat and to-do pages (<c>ClanScr.Pages.cs</c>).
/// </summary>
public partial class ClanScr : MyScreen
{
    public const sbyte CLAN_REGISTER = 0;
    public const sbyte CLAN_TAB = 1;
    public const sbyte CLAN_HOME = 2;
    public const sbyte CLAN_JOIN = 3;
    public const sbyte CLAN_ADD_MONEY = 4;
    public const sbyte CLAN_NOTICE = 5;
    public const sbyte CLAN_UPDATE_UI = 6;
    public const sbyte CLAN_APPLICATION = 7;
    public const sbyte CLAN_QUEST = 8;
    public const sbyte CLAN_CHAT = 9;
    public const sbyte CLAN_RANK = 10;
    public const sbyte CLAN_POPUP = 11;
    public const sbyte CLAN_TODO = 99;
    public const sbyte SUB_HOME_LEAVE = 0;
    public const sbyte SUB_HOME_UPGRADE = 1;
    public const sbyte UPDATE_MEMBER_ROLE = 0;
    public const sbyte UPDATE_CLAN_POINT = 1;
    public const sbyte UPDATE_MEMBER_DONATE = 2;
    public const sbyte Update_MEMBER_ONLINE = 3;
    public const sbyte Update_MEMBER_KICK = 4;
    public const sbyte Update_MEMBER_MUTE = 5;
    public const sbyte UPDATE_CLAN_LEVEL = 6;
    public const sbyte A_INFO = 0;
    public const sbyte A_ACCEPT = 1;
    public const sbyte A_DELETE = 2;
    public const sbyte SUB_CHAT_OPEN = 0;
    public const sbyte SUB_CHAT_SEND = 1;
    public const sbyte SUB_RANK_OPEN = 0, SUB_RANK_LIST = 1;
    public const sbyte ID_TAB_HOME = 1, ID_TAB_APPLICATION = 4, ID_TAB_RANK = 5, ID_TAB_CHAT = 6;
    public const sbyte ID_ROLE_LEADER = 9, ID_ROLE_VICE = 8, ID_ROLE_MEMBER = 1, ID_ROLE_NONE = -1;

    /// <summary>The tab lists of each role, in display order.</summary>
    public static readonly sbyte[] listTabLeader = { 1, 2, 3, 4, 5, 6 }, listTabViceLeader = { 1, 2, 3, 4, 5, 6 },
        listTabMember = { 1, 2, 3, 5, 6 }, listTabNoClan = { 1, 5 };

    /// <summary>The loading mark hides by itself this long after a tab was chosen.</summary>
    public const float LoadingSeconds = 5f;

    private static ClanScr? instance;

    public sbyte[] tabs = Array.Empty<sbyte>();
    public List<ClanScrView.ClanItemInfo> clanList = new();
    public ClanScrView.ClanItemInfo? clan;
    public int fundCoins;
    public int fundRubies;
    public string date = "";
    public List<ClanScrView.ClanMemberInfo> members = new();
    public List<ApplicationC_Info> applications = new();
    public List<ClanScrView.ClanQuestInfo> quests = new();
    public bool isShowHome;

    /// <summary>The tabs in the bar, by id, in order.</summary>
    public readonly List<sbyte> listTab = new();

    /// <summary>The tab shown; −1 before a tab was chosen since opening.</summary>
    public sbyte curIDTab = -1;
    public float lastTimeTabClk;

    /// <summary>Application lists and chat lines received while their page was hidden.</summary>
    public int numApplication, numChatMess;

    public Node? obj;

    public static ClanScr gI() => instance ??= new ClanScr();

    /// <summary>Whether the screen still holds the clan data of a login.</summary>
    public static bool HoldsLoginData => instance != null && (instance.clan != null || instance.members.Count > 0 || instance.clanList.Count > 0 || instance.applications.Count > 0);

    /// <summary>Forgets the clan data of the login (the soft restart).</summary>
    public static void ClearLoginData()
    {
        if (instance == null)
        {
            return;
        }
        instance.clan = null;
        instance.members = new();
        instance.clanList = new();
        instance.applications = new();
        instance.quests = new();
        instance.tabs = Array.Empty<sbyte>();
        instance.listTab.Clear();
        instance.curIDTab = -1;
        instance.numApplication = instance.numChatMess = 0;
        instance.obj?.SetActive(false);
    }

    /// <summary>Whether the clan screen is on screen.</summary>
    public bool IsShown => LiveNode.Is(obj) && obj!.ActiveSelf && Canvas.currentScreen == this;

    public override void SetNewUI() => objScreen = obj;

    private void Build()
    {
        if (LiveNode.Is(obj))
        {
            return;
        }
        ClanScrTemplate.EnsureRegistered();
        obj = UiTemplates.Instantiate(ClanScrTemplate.Path, Main.panelGeneral ?? Main.panelOut);
        obj.Name = "ClanScr";
        obj.SetActive(false);
        objScreen = obj;
        On(ClanScrTemplate.BtnBack, BtnBack_Click);
        SetUpHome();
        SetUpList();
        SetUpPages();
    }

    private Node? Find(string path) => obj?.Find(path);

    private void On(string path, System.Action action) => Find(path)?.GetComponent<Button>()?.OnClick.AddListener(action);

    private void SetText(string path, string text)
    {
        if (Find(path)?.GetComponent<TextGraphic>() is { } label)
        {
            label.Text = text;
        }
    }

    /// <summary>Opens the screen: asks for the tab list, then shows tab 1.</summary>
    public override void show()
    {
        if (Canvas.currentScreen == this && IsShown)
        {
            return;
        }
        // The phone menu that opened the screen closes first, so it does not lie over the clan pages.
        if (Canvas.currentScreen is { } opener && opener != this && MainScrButton.IsShown(ObjMenuPhone))
        {
            opener.ClosePhone_Click();
        }
        Build();
        lastScreen = Canvas.currentScreen is { } current && current != this ? current : lastScreen;
        SetCurrent();
        obj!.SetActive(true);
        obj.SetAsLastSibling();
        InitUI();
    }

    /// <summary>The screen that was current before the clan screen opened.</summary>
    public MyScreen? lastScreen;

    public override void InitUI()
    {
        GlobalService.gI().requestClan(CLAN_TAB, -1, 0, 0, "", "");
        InitTab();
        curIDTab = -1;
        CloseAllTab();
        BtnTab_Click(ID_TAB_HOME, 0);
    }

    public override void update()
    {
        base.update();
        if (IsShown && Time.Elapsed > lastTimeTabClk)
        {
            Find(ClanScrTemplate.Loading)?.SetActive(false);
        }
    }

    /// <summary>Escape goes back as the screen's back button does.</summary>
    public override bool OnEscape()
    {
        BtnBack_Click();
        return true;
    }

    public override void BtnBack_Click()
    {
        curIDTab = -1;
        Find(ClanScrTemplate.Home + "/" + ClanScrTemplate.PopupAction)?.SetActive(false);
        inActionMember = null;
        obj?.SetActive(false);
        (lastScreen is { } last && last != this ? last : GameScr.gI()).show();
    }

    /// <summary>The tab ids the bar's buttons were made for, in order.</summary>
    private readonly List<sbyte> barTabs = new();

    /// <summary>
    /// The tab bar: one button per tab of <see cref="listTab"/>, labelled with the server's tab names. The buttons
    /// are made again only when the tabs changed: every home reply sets the bar, and one that remade an unchanged
    /// bar would swallow a press begun on the old button and scroll the bar back under the player's finger.
    /// </summary>
    public void InitTab()
    {
        if (listTab.Count == 0)
        {
            foreach (var info in ClanScrView.listClanTabInfo)
            {
                listTab.Add(info.idTab);
            }
        }
        if (Find(ClanScrTemplate.TabContent) is not { } content)
        {
            return;
        }
        bool rebuild = content.ChildCount != listTab.Count || !barTabs.SequenceEqual(listTab);
        if (rebuild)
        {
            for (int i = content.ChildCount - 1; i >= 0; i--)
            {
                content.GetChild(i).Destroy();
            }
            barTabs.Clear();
            barTabs.AddRange(listTab);
        }
        for (int i = 0; i < listTab.Count; i++)
        {
            sbyte id = listTab[i];
            var button = rebuild ? AddTabButton(content, id, i) : content.GetChild(i);
            if (button.Find("Text")?.GetComponent<Text>() is { } label)
            {
                label.Text = ClanScrView.listClanTabInfo.Find(t => t.idTab == id)?.nameTab ?? TabName(id);
            }
            ClanTabIcon(button.Find("Icon"), ClanScrView.listClanTabInfo.Find(t => t.idTab == id)?.idIcon ?? -1);
            // The name starts past the icon when there is one, so the two never lie on each other.
            if (button.Find("Text")?.GetComponent<Text>() is { } name)
            {
                name.RectTransform.OffsetMin = new Vector2(button.Find("Icon") is { ActiveSelf: true } ? ClanScrTemplate.TabTextLeft : 12, name.RectTransform.OffsetMin.Y);
                name.BestFit = true;
            }
            ActiveNotiTab(id, button.Find("ImgNotify"));
        }
        if (rebuild && content.GetComponent<RectTransform>() is { } rt)
        {
            rt.SizeDelta = new Vector2(listTab.Count * ClanScrTemplate.TabStep + ClanScrTemplate.TabLeft, rt.SizeDelta.Y);
            rt.AnchoredPosition = Vector2.Zero;
        }
        SetTabFocus();
    }

    private Node AddTabButton(Node content, sbyte id, int position)
    {
        var button = UiTemplates.Instantiate(ClanScrTemplate.TabPath, content);
        button.Name = "ClanTabBtn_" + position;
        button.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(position * ClanScrTemplate.TabStep + ClanScrTemplate.TabLeft, 0);
        button.GetComponent<Button>()?.OnClick.AddListener(() => BtnTab_Click(id, position));
        return button;
    }

    /// <summary>A tab's icon, fitted to its box; hidden while the icon has not arrived.</summary>
    private static void ClanTabIcon(Node? node, short idIcon)
    {
        var texture = idIcon < 0 ? null : GameData.getTexturePar(idIcon)?.texture;
        if (node?.GetComponent<RawImage>() is { } image)
        {
            image.Texture = texture;
        }
        node?.SetActive(texture != null);
    }

    /// <summary>A name for a tab the tables do not name.</summary>
    private static string TabName(sbyte id) => id switch
    {
        1 => MyTT.clan,
        2 => MyTT.nhiemvu,
        3 => MyTT.sapramat,
        4 => MyTT.thanhvien,
        5 => MyTT.bangXepHang,
        6 => "Chat",
        _ => "...",
    };

    private void ActiveNotiTab(sbyte id, Node? badge)
    {
        if (id == ID_TAB_CHAT)
        {
            badge?.SetActive(numChatMess > 0);
        }
        else if (id == ID_TAB_APPLICATION)
        {
            badge?.SetActive(numApplication > 0);
        }
    }

    /// <summary>Sets every tab badge again.</summary>
    public void SetNotificationTab()
    {
        for (int i = 0; i < listTab.Count; i++)
        {
            ActiveNotiTab(listTab[i], Find(ClanScrTemplate.TabContent + "/ClanTabBtn_" + i + "/ImgNotify"));
        }
    }

    private void SetTabFocus()
    {
        for (int i = 0; i < listTab.Count; i++)
        {
            bool focused = listTab[i] == curIDTab;
            var button = Find(ClanScrTemplate.TabContent + "/ClanTabBtn_" + i);
            button?.Find("FocusBG")?.SetActive(focused);
            button?.Find("UnFocus")?.SetActive(!focused);
        }
    }

    /// <summary>Chooses a tab: nothing when it is the one shown; else the loading mark shows and the tab's request goes out.</summary>
    public void BtnTab_Click(sbyte idTab, int indexLocal)
    {
        if (idTab == curIDTab)
        {
            return;
        }
        lastTimeTabClk = Time.Elapsed + LoadingSeconds;
        curIDTab = idTab;
        CloseAllTab();
        if (idTab == ID_TAB_HOME)
        {
            Find(ClanScrTemplate.Home)?.SetActive(clan != null && Canvas.avatar3?.idClan == clan.idClan);
        }
        else if (idTab == ID_TAB_APPLICATION)
        {
            // The page waits for its list here, so the list that arrives is drawn rather than counted as unseen.
            Find(ClanScrTemplate.Loading)?.SetActive(false);
            Find(ClanScrTemplate.Applications)?.SetActive(true);
        }
        SetTabFocus();
        GlobalService.gI().requestClan(CLAN_TAB, idTab, 0, 0, "", "");
    }

    /// <summary>Hides every page and shows the loading mark.</summary>
    public void CloseAllTab()
    {
        foreach (string page in new[] { ClanScrTemplate.Home, ClanScrTemplate.ClanGroup, ClanScrTemplate.Applications, ClanScrTemplate.Quests,
                     ClanScrTemplate.Rank, ClanScrTemplate.Chat, ClanScrTemplate.Todo })
        {
            Find(page)?.SetActive(false);
        }
        Find(ClanScrTemplate.Loading)?.SetActive(true);
    }

    /// <summary>Shows one page, the loading mark hidden.</summary>
    private Node? ShowPage(string page)
    {
        CloseAllTab();
        Find(ClanScrTemplate.Loading)?.SetActive(false);
        var node = Find(page);
        node?.SetActive(true);
        return node;
    }

    /// <summary>The server's tab list: the bar is rebuilt only when it changed.</summary>
    public static void CreateTab(sbyte[] ids)
    {
        var screen = gI();
        screen.tabs = ids;
        if (ids.Length == 0 || ids.AsSpan().SequenceEqual(screen.listTab.ToArray()))
        {
            return;
        }
        screen.listTab.Clear();
        screen.listTab.AddRange(ids);
        screen.InitTab();
        if (screen.IsShown)
        {
            screen.curIDTab = -1;
            screen.BtnTab_Click(screen.listTab[0], 0);
        }
    }

    /// <summary>The bar takes the tab list of a role (−1: no clan).</summary>
    public void SetistTabWithRole(sbyte role)
    {
        var list = role switch
        {
            ID_ROLE_VICE => listTabViceLeader,
            ID_ROLE_NONE => listTabNoClan,
            ID_ROLE_LEADER => listTabLeader,
            _ => listTabMember,
        };
        if (!list.AsSpan().SequenceEqual(listTab.ToArray()))
        {
            listTab.Clear();
            listTab.AddRange(list);
        }
        InitTab();
    }

    /// <summary>The confirmation box of an action: its yes sends the request.</summary>
    internal sealed class IActionPopupClan : IAction
    {
        private readonly System.Action send;

        public IActionPopupClan(System.Action send) => this.send = send;

        public void perform()
        {
            send();
            InfoPopup.end();
        }
    }

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);
}
