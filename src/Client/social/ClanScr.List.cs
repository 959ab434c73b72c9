/*
 * Draws the clan list, searches it, sends create and join requests, and handles the applications.
 * Replies are stored on the screen object first and drawn only while the screen is shown.
 * InitClanList serves both the received list and a search result: it makes the list curList, names
 * the rows by index and selects the first through FocusClan, which fills the panel and sets the
 * clan to join. Searching reads clanList, not curList, so one search does not narrow the next.
 * Applications keep their ticks in the data, and their unread count is a share of numClanMess that
 * InitUI_A takes off again.
 */
using System.Globalization;
using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

// Without a clan: the clan list with its information panel, the search over the received list and the create
// button; for leader and deputy: the applications with their ticks.
public partial class ClanScr
{
    /// <summary>The clans shown (the received list or a search result).</summary>
    public List<ClanScrView.ClanItemInfo> curList = new();

    /// <summary>The clan of the information panel; −1 before one was shown.</summary>
    public short idJoinClan = -1;
    /// <summary>
    /// Position in curList of the highlighted row. Drawing a list sets it to 0 even when the list
    /// is empty, so check the range before indexing with it.
    /// </summary>
    public int indexFocused = -1;
    /// <summary>
    /// The state of the tick-all box; BtnAll_Clk flips it and copies it into each application.
    /// </summary>
    public bool isTickAll;

    /// <summary>
    /// Paired buttons share one handler and differ only in its argument: find and close pass true
    /// and false, accept and refuse pass the action code.
    /// </summary>
    private void SetUpList()
    {
        string g = ClanScrTemplate.ClanGroup + "/";
        On(g + ClanScrTemplate.BtnFind, () => BtnOpenSearch_Clk(true));
        On(g + ClanScrTemplate.BtnCloseSearch, () => BtnOpenSearch_Clk(false));
        On(g + ClanScrTemplate.BtnSearch, BtnSearch_Clk);
        On(g + ClanScrTemplate.BtnCreate, BtnCreateClan_Clk);
        On(g + ClanScrTemplate.BtnJoin, BtnJoinClan_Clk);
        string a = ClanScrTemplate.Applications + "/";
        On(a + ClanScrTemplate.AppAll, BtnAll_Clk);
        On(a + ClanScrTemplate.AppAccept, () => BtnActionAll_Clk(A_ACCEPT));
        On(a + ClanScrTemplate.AppRefuse, () => BtnActionAll_Clk(A_DELETE));
    }

    /// <summary>The clan list reply: the player has no clan; the list is drawn.</summary>
    public static void OpenClanList(List<ClanScrView.ClanItemInfo> clans)
    {
        var screen = gI();
        // The reply is kept even while the screen is closed. clanList holds the full list for
        // later searches, while curList may become a search result.
        screen.clanList = clans;
        screen.clan = null;
        screen.yourInfo = null;
        if (Canvas.avatar3 is { } own)
        {
            // The own avatar gets −1 as its clan id here, the same mark for no clan that
            // idJoinClan uses.
            own.idClan = -1;
        }
        if (screen.IsShown)
        {
            screen.InitClanList(clans);
        }
    }

    /// <summary>Draws the clans given; the first is selected and shown in the information panel.</summary>
    public void InitClanList(List<ClanScrView.ClanItemInfo> clans)
    {
        // Set before any row exists, because FocusClan checks its index against curList and a
        // row's number must be the clan's position in it.
        curList = clans;
        if (ShowPage(ClanScrTemplate.ClanGroup) is not { } page)
        {
            return;
        }
        page.Find(ClanScrTemplate.NotFound)?.SetActive(clans.Count == 0);
        if (page.Find(ClanScrTemplate.ClanList) is { } content)
        {
            // Runs backwards so that the indices still to visit stay valid if a destroyed child
            // leaves its parent at once.
            for (int i = content.ChildCount - 1; i >= 0; i--)
            {
                content.GetChild(i).Destroy();
            }
            indexFocused = 0;
            for (int i = 0; i < clans.Count; i++)
            {
                var row = UiTemplates.Instantiate(ClanScrTemplate.ClanItemPath, content);
                row.Name = "ClanItem_" + i;
                // Rows hang below each other with a gap before each one. With a gap of 5 and a row
                // of 100, for instance, rows 0, 1 and 2 sit at −5, −110 and −215, and the content
                // height for three rows comes to 320, which includes a last gap.
                row.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -(ClanScrTemplate.ClanGap + (ClanScrTemplate.ClanGap + ClanScrTemplate.ClanRow) * i));
                DrawClanRow(row, clans[i], rank: -1);
                // Each listener needs its own copy: the loop variable is shared by all the lambdas
                // and would equal clans.Count by the time of a click, an index FocusClan turns
                // away.
                int index = i;
                row.GetComponent<Button>()?.OnClick.AddListener(() => FocusClan(index));
            }
            if (content.GetComponent<RectTransform>() is { } rt)
            {
                rt.SizeDelta = new Vector2(rt.SizeDelta.X, ClanScrTemplate.ClanGap + (ClanScrTemplate.ClanGap + ClanScrTemplate.ClanRow) * clans.Count);
                rt.AnchoredPosition = Vector2.Zero;
            }
        }
        // Hidden first so that an empty list does not leave the details of an earlier clan on
        // view; FocusClan shows the panel again when there is a clan.
        page.Find(ClanScrTemplate.InfoPanel)?.SetActive(false);
        if (clans.Count > 0)
        {
            FocusClan(0);
        }
        SetText(ClanScrTemplate.ClanGroup + "/" + ClanScrTemplate.BtnFind + "/Text", MyTT.timkiem.ToUpperInvariant());
        SetText(ClanScrTemplate.ClanGroup + "/" + ClanScrTemplate.BtnCreate + "/Text", MyTT.Taoclan);
        SetText(ClanScrTemplate.ClanGroup + "/" + ClanScrTemplate.BtnJoin + "/Text", MyTT.Thamgia);
        if (page.Find(ClanScrTemplate.SearchField)?.GetComponent<InputField>() is { Placeholder: TextGraphic hint })
        {
            hint.Text = MyTT.timkiem + " " + MyTT.clan.ToLowerInvariant() + " (ID ," + MyTT.ten + ") ...";
        }
        // Closing the search also empties its field, so a caller that needs the typed text must
        // read it before drawing the list.
        BtnOpenSearch_Clk(false);
        // The tabs are set for a player without a role before listTab is read; an empty listTab
        // falls back to the home tab instead of failing on its first element.
        SetistTabWithRole(ID_ROLE_NONE);
        curIDTab = listTab.Count > 0 ? listTab[0] : ID_TAB_HOME;
        SetTabFocus();
    }

    /// <summary>A clan row of the list or the ranking: logo, name, members and points (or the ranking's value).</summary>
    private static void DrawClanRow(Node row, ClanScrView.ClanItemInfo c, int rank, string? value = null)
    {
        // The rank is zero-based, and a negative one marks a row of the plain list, which gets no
        // place or badge. Without a value the clan points are shown. Ranks 0 to 2 count as medals:
        // rank 2 shows place 3 in white, rank 3 shows place 4 in grey.
        ClanLogo.Show(row.Find(ClanScrTemplate.ItemIcon), c.idLogo);
        Set(row, ClanScrTemplate.ItemName, ChatTextField.EscapeMarkup(c.nameClan));
        Set(row, ClanScrTemplate.ItemMember, c.curMem + "/" + c.maxMem);
        Set(row, ClanScrTemplate.ItemPoint, value ?? Number(c.clanPoint));
        if (rank >= 0)
        {
            Set(row, ClanScrTemplate.ItemRank, Number(rank + 1));
            row.Find(ClanScrTemplate.ItemFocus)?.SetActive(true);
            bool medal = rank < 3;
            // The second bound covers an image list with fewer than three entries: such a place
            // gets the plain badge image but keeps the medal size.
            ResGame.ShowRankBadge(row.Find(ClanScrTemplate.ItemRankBg)?.GetComponent<Image>(), medal && rank < ResGame.listImgTopNew.Length ? ResGame.listImgTopNew[rank] : ResGame.PlainRankBadge,
                medal ? ClanScrTemplate.MedalBadgeSize : ClanScrTemplate.PlainBadgeSize, UiTheme.Circle, UiTheme.WarningColor);
            if (row.Find(ClanScrTemplate.ItemRank)?.GetComponent<TextGraphic>() is { } place)
            {
                place.Color = medal ? Plaza.Engine.Math.Color.White : RankTextGrey;
            }
        }
    }

    /// <summary>The place text of the ranking rows from the fourth on.</summary>
    private static readonly Plaza.Engine.Math.Color RankTextGrey = new(0.3647059f, 0.3647059f, 0.3647059f, 1);

    /// <summary>
    /// Fills a label below the row; a path that is missing or has no text component is skipped
    /// silently, so a template may leave a label out.
    /// </summary>
    private static void Set(Node row, string path, string text)
    {
        if (row.Find(path)?.GetComponent<TextGraphic>() is { } label)
        {
            label.Text = text;
        }
    }

    /// <summary>
    /// Moves the highlight and the information panel to one clan. An index outside curList changes
    /// nothing, which also covers the empty list.
    /// </summary>
    private void FocusClan(int index)
    {
        if (index < 0 || index >= curList.Count)
        {
            return;
        }
        indexFocused = index;
        for (int i = 0; i < curList.Count; i++)
        {
            // Rows are found by the name InitClanList gave them, so the two name patterns must
            // stay the same. Every row is visited, which switches the former highlight off without
            // having to remember it.
            Find(ClanScrTemplate.ClanGroup + "/" + ClanScrTemplate.ClanList + "/ClanItem_" + i + "/" + ClanScrTemplate.ItemFocus)?.SetActive(i == index);
        }
        ShowClanInfo(curList[index]);
    }

    /// <summary>The information panel of a clan: logo, name, watchword, level, members, points, and the join button while it has room.</summary>
    public void ShowClanInfo(ClanScrView.ClanItemInfo? c)
    {
        if (c == null)
        {
            return;
        }
        string g = ClanScrTemplate.ClanGroup + "/";
        Find(g + ClanScrTemplate.InfoPanel)?.SetActive(true);
        ClanLogo.Show(Find(g + ClanScrTemplate.InfoIcon), c.idLogo);
        SetText(g + ClanScrTemplate.InfoName, ChatTextField.EscapeMarkup(c.nameClan));
        SetText(g + ClanScrTemplate.InfoNotice, ChatTextField.EscapeMarkup(c.watchWorld));
        SetText(g + ClanScrTemplate.InfoLevel, Number(c.level));
        SetText(g + ClanScrTemplate.InfoMember, c.curMem + "/" + c.maxMem);
        SetText(g + ClanScrTemplate.InfoPoint, ResGame.convertMoneyToString(c.clanPoint));
        // This is the id BtnJoinClan_Clk sends, so joining applies to the clan last shown here.
        idJoinClan = c.idClan;
        Find(g + ClanScrTemplate.BtnJoin)?.SetActive(c.curMem <= c.maxMem);
    }

    /// <summary>
    /// Swaps the search box with the find and create buttons, so that either the box or the buttons
    /// are active. The field is emptied both ways, and each search starts blank.
    /// </summary>
    public void BtnOpenSearch_Clk(bool open)
    {
        string g = ClanScrTemplate.ClanGroup + "/";
        if (Find(g + ClanScrTemplate.SearchField)?.GetComponent<InputField>() is { } field)
        {
            field.Text = "";
        }
        Find(g + ClanScrTemplate.SearchBox)?.SetActive(open);
        Find(g + ClanScrTemplate.BtnFind)?.SetActive(!open);
        Find(g + ClanScrTemplate.BtnCreate)?.SetActive(!open);
    }

    /// <summary>The clans whose name holds the text (any letter case), then the clan whose id the text is.</summary>
    public static List<ClanScrView.ClanItemInfo> Search(List<ClanScrView.ClanItemInfo> clans, string text)
    {
        // Both sides are trimmed and lowered, then compared by character code, so the result does
        // not depend on the player's culture. An empty text would match every clan; BtnSearch_Clk
        // returns before that.
        string wanted = text.Trim().ToLowerInvariant();
        var found = clans.Where(c => c.nameClan.Trim().ToLowerInvariant().Contains(wanted, StringComparison.Ordinal)).ToList();
        // Only plain digits within the range of short count as an id: "12" looks for clan 12,
        // while "-1", "+5" and "40000" fail to parse and are matched by name alone.
        if (short.TryParse(wanted, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out short id)
            && clans.Find(c => c.idClan == id) is { } byId)
        {
            found.Add(byId);
        }
        return found;
    }

    /// <summary>
    /// Searches the whole received list and draws the result in its place. A blank field does
    /// nothing, so the list on show stays.
    /// </summary>
    public void BtnSearch_Clk()
    {
        if (Find(ClanScrTemplate.ClanGroup + "/" + ClanScrTemplate.SearchField)?.GetComponent<InputField>() is not { } field || field.Text.Trim().Length == 0)
        {
            return;
        }
        // The search must run before InitClanList, which empties the field.
        var result = Search(clanList, field.Text);
        InitClanList(result);
        // InitClanList has already switched this node on or off by the count; only its text is set
        // here, since an unsearched empty list uses the same node.
        SetText(ClanScrTemplate.ClanGroup + "/" + ClanScrTemplate.NotFound, result.Count == 0 ? MyTT.kotimthay : "");
    }

    /// <summary>Asks for the creation data; the answer opens the creation popup.</summary>
    public void BtnCreateClan_Clk() => GlobalService.gI().requestClan(CLAN_REGISTER, 0, 0, 0, "", "");

    /// <summary>
    /// Sends the request for the clan in the panel and shows a message at once, without waiting for
    /// an answer. Nothing is sent while idJoinClan is still −1.
    /// </summary>
    public void BtnJoinClan_Clk()
    {
        if (idJoinClan != -1)
        {
            GlobalService.gI().requestClan(CLAN_JOIN, 0, idJoinClan, 0, "", "");
            // The name is looked up in the list on show; if the clan is not in it, the message
            // ends after the colon.
            MyScreen.addQuickMsg(MyTT.Thamgia + ": " + ChatTextField.EscapeMarkup(curList.Find(c => c.idClan == idJoinClan)?.nameClan ?? ""));
        }
    }

    /// <summary>The pending applications: drawn when their page shows, else counted for the badges.</summary>
    public static void SetListApplication(List<ApplicationC_Info> list, int page)
    {
        var screen = gI();
        screen.applications = list;
        if (screen.IsShown && screen.Find(ClanScrTemplate.Applications)?.ActiveSelf == true)
        {
            screen.InitUI_A();
            return;
        }
        // Both counters rise together, by one per reply however many applications it holds, so
        // that InitUI_A can later take exactly this share off the total.
        numClanMess++;
        screen.numApplication++;
        SetNumClanMess();
    }

    /// <summary>Applications accepted or refused leave the list.</summary>
    public static void UpdateApplication(sbyte action, int[] ids)
    {
        var screen = gI();
        if (ids.Length == 0)
        {
            return;
        }
        // The data changes even while the page is hidden; the next InitUI_A then draws the shorter
        // list.
        screen.applications.RemoveAll(a => Array.IndexOf(ids, a.idPlayer) >= 0);
        if (screen.IsShown && screen.Find(ClanScrTemplate.Applications)?.ActiveSelf == true)
        {
            screen.InitUI_A();
        }
    }

    /// <summary>
    /// Redraws the applications from the stored list and marks them as read. If the page cannot be
    /// shown it returns early and the unread counts stay.
    /// </summary>
    public void InitUI_A()
    {
        if (ShowPage(ClanScrTemplate.Applications) is not { } page)
        {
            return;
        }
        SetText(ClanScrTemplate.Applications + "/" + ClanScrTemplate.AppAccept + "/Text", MyTT.chapnhan);
        SetText(ClanScrTemplate.Applications + "/" + ClanScrTemplate.AppRefuse + "/Text", MyTT.refused);
        SetText(ClanScrTemplate.Applications + "/List/Title", MyTT.thanhvien + " (" + applications.Count + ")");
        if (page.Find(ClanScrTemplate.AppList) is { } content)
        {
            for (int i = content.ChildCount - 1; i >= 0; i--)
            {
                content.GetChild(i).Destroy();
            }
            for (int i = 0; i < applications.Count; i++)
            {
                var row = UiTemplates.Instantiate(ClanScrTemplate.ApplicationPath, content);
                row.Name = "ApplicationClan_" + i;
                row.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -ClanScrTemplate.ApplicationRow * i);
                // Both info and row are declared inside the loop body, so each click handler keeps
                // its own pair and needs no index. The tick is stored in the application, so it
                // outlives the row and a redraw shows it again.
                var info = applications[i];
                Set(row, ClanScrTemplate.AppName, info.name);
                row.Find(ClanScrTemplate.AppTick)?.SetActive(info.isFocused);
                row.GetComponent<Button>()?.OnClick.AddListener(() =>
                {
                    info.isFocused = !info.isFocused;
                    row.Find(ClanScrTemplate.AppTick)?.SetActive(info.isFocused);
                });
            }
            if (content.GetComponent<RectTransform>() is { } rt)
            {
                rt.SizeDelta = new Vector2(rt.SizeDelta.X, ClanScrTemplate.ApplicationRow * applications.Count);
                rt.AnchoredPosition = Vector2.Zero;
            }
        }
        // Only the share of the applications leaves the total: with 5 in all and 2 from
        // applications, 3 remain. The share is zeroed afterwards, so a second redraw subtracts
        // nothing.
        numClanMess = Math.Max(0, numClanMess - numApplication);
        numApplication = 0;
        SetNotificationTab();
    }

    /// <summary>
    /// Sets every application to the new state of the box, overriding single ticks. The data is set
    /// even where a row is not found; rows are looked up by the names from InitUI_A.
    /// </summary>
    public void BtnAll_Clk()
    {
        isTickAll = !isTickAll;
        Find(ClanScrTemplate.Applications + "/" + ClanScrTemplate.AppAllTick)?.SetActive(isTickAll);
        for (int i = 0; i < applications.Count; i++)
        {
            applications[i].isFocused = isTickAll;
            Find(ClanScrTemplate.Applications + "/" + ClanScrTemplate.AppList + "/ApplicationClan_" + i + "/" + ClanScrTemplate.AppTick)?.SetActive(isTickAll);
        }
    }

    /// <summary>Accepts (1) or refuses (2) the ticked applications, in list order; nothing when none is ticked.</summary>
    public void BtnActionAll_Clk(sbyte action)
    {
        // Ticks are read from the data, not from the rows. The list is left as it is here;
        // UpdateApplication is what removes the ids.
        var ids = applications.Where(a => a.isFocused).Select(a => a.idPlayer).ToList();
        if (ids.Count > 0)
        {
            GlobalService.gI().RequestClan_A(action, ids);
        }
    }

    /// <summary>The notice field shows a new notice.</summary>
    public void ShowNotice(string text)
    {
        if (Find(ClanScrTemplate.Home + "/" + ClanScrTemplate.NoticeField)?.GetComponent<InputField>() is { } field)
        {
            // Set without notifying, so that the field's listeners do not take the incoming text
            // for the player's typing.
            field.SetTextWithoutNotify(text);
        }
    }
}
