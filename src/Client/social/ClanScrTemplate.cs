/*
 * Builds the node trees of the clan screen in code and holds the paths by which they are looked up
 * afterwards. ClanScr calls EnsureRegistered before it instantiates anything; that call hands
 * UiTemplates one builder function per template key. Build assembles the whole screen from one
 * method per larger page, while the row templates share the small helpers Row, Label, ClanRowNode
 * and ChatRow. The path constants and the names given to the nodes describe the same tree twice,
 * so a node renamed or moved in a builder needs its constant changed with it.
 */
using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The clan screen: the tab bar and back button on top, and one page per tab below (home, clan list, applications,
/// quests, ranking, chat, to-do), with their row templates. The child names are the ones the screen looks up.
/// </summary>
public static class ClanScrTemplate
{
    /// <summary>
    /// Key of the screen's own template, and also the mark EnsureRegistered tests to learn whether
    /// the set was registered. It is a registry key and not a node path, unlike the constants from
    /// TabContent on.
    /// </summary>
    public const string Path = "NewUI/Tessel/Prefabs/Scrs/ClanScr";
    /// <summary>
    /// InitTab renames each instance to "ClanTabBtn_" plus its position, and the focus and badge
    /// code finds tabs by that name, so the name set in the template serves only until then.
    /// </summary>
    public const string TabPath = "NewUI/Tessel/Prefabs/Clan/ClanTabBtn";
    public const string MemberPath = "NewUI/Tessel/Prefabs/Clan/ClanMember";
    /// <summary>
    /// Shares its builder with RankItemPath, so both kinds of row have the same child names; only
    /// the ranking row adds the place badge.
    /// </summary>
    public const string ClanItemPath = "NewUI/Tessel/Prefabs/Clan/ClanItem";
    public const string RankItemPath = "NewUI/Tessel/Prefabs/Clan/ClanRankItem";
    public const string RankButtonPath = "NewUI/Tessel/Prefabs/Clan/BtnClanRank";
    public const string ApplicationPath = "NewUI/Tessel/Prefabs/Clan/ApplicationClan";
    public const string QuestPath = "NewUI/Tessel/Prefabs/Clan/ClanQuest";
    /// <summary>
    /// The two chat templates differ only in side and bubble colour: own lines sit at the right,
    /// those of others at the left.
    /// </summary>
    public const string ChatMePath = "NewUI/Tessel/Prefabs/Clan/ChatClan_Me";
    public const string ChatOtherPath = "NewUI/Tessel/Prefabs/Clan/ChatClan_Other";

    /// <summary>
    /// These paths start at the screen's root node. Build adds only ScrollTab itself; the Viewport
    /// and Content below it are left to Ui.ScrollView. ClanScr looks nodes up with null-conditional
    /// calls, so a path that no longer matches raises no error: the button gets no listener or the
    /// label stays empty.
    /// </summary>
    public const string TabContent = "Bg/Top/ScrollTab/Viewport/Content", BtnBack = "Bg/BtnBack", Loading = "Bg/LoadingObj";
    /// <summary>
    /// The root of each page, again from the screen's root. The last segment must equal the name
    /// passed to Page, which is not always the constant's name: Applications leads to
    /// "ApplicationTab" and Quests to "QuestTab". CloseAllTab hides pages through this same set, so
    /// a new page has to be added there too.
    /// </summary>
    public const string Home = "Bg/Home", ClanGroup = "Bg/ClanGroup", Applications = "Bg/ApplicationTab", Quests = "Bg/QuestTab", Rank = "Bg/Rank",
        Chat = "Bg/Chat", Todo = "Bg/ToDo";

    // Home page, under Home.
    public const string HomeIcon = "info/Left/ClanLogo/ClanIcon", HomeName = "info/Left/ClanLogo/ClanName", HomeLogo = "info/Left/ClanLogo",
        HomeCoin = "info/Left/Coin/Text", HomeRuby = "info/Left/Ruby/Text", HomeCoinAdd = "info/Left/Coin/Add", HomeRubyAdd = "info/Left/Ruby/Add",
        HomeInfo = "info/Right/ClanInfo_", NoticeTitle = "notification/top_bg/Title", NoticeField = "notification/InputField",
        Members = "memberList/ScrollMember/Viewport/Content", PopupInfo = "PopupInfo", PopupAction = "PopupAction",
        InfoLeave = "PopupInfo/Bg/Bot/BtnLeave", PopupIcon = "PopupInfo/Bg/Left/ClanLogo/ClanIcon", PopupName = "PopupInfo/Bg/Left/ClanName",
        PopupLines = "PopupInfo/Bg/Right/ClanInfo_", InfoUpgrade = "PopupInfo/Bg/Bot/BtnUpgrade", ActionButtons = "PopupAction/Bg/ListBtn/Btn_";

    // Member row.
    public const string MemberName = "Name", MemberPoint = "Point", MemberDonate = "Donate", MemberRole = "Role", MemberOnline = "Online", MemberMute = "Mute";

    // Clan list, under ClanGroup.
    public const string ClanList = "ClanList/ScrollClan/Viewport/Content", BtnFind = "ClanList/Bot/BtnFind", BtnCreate = "ClanList/Bot/BtnCreate",
        SearchBox = "ClanList/Bot/SearchBox", SearchField = "ClanList/Bot/SearchBox/SearchField", BtnSearch = "ClanList/Bot/SearchBox/SearchField/BtnSearch",
        BtnCloseSearch = "ClanList/Bot/SearchBox/BtnCloseSearch", NotFound = "ClanList/NotFound", InfoPanel = "ClanItemInfo/Panel",
        InfoIcon = "ClanItemInfo/Panel/Logo/Icon", InfoName = "ClanItemInfo/Panel/NameClan", InfoNotice = "ClanItemInfo/Panel/Notice",
        InfoLevel = "ClanItemInfo/Panel/ClanLevel/Fill/Text", InfoMember = "ClanItemInfo/Panel/Member/Text", InfoPoint = "ClanItemInfo/Panel/Point/Text",
        BtnJoin = "ClanItemInfo/Panel/BtnJoin";

    // Clan row.
    public const string ItemIcon = "Icon", ItemName = "Name", ItemMember = "Member", ItemPoint = "Point", ItemFocus = "Focus", ItemRank = "BgRank/Text";

    /// <summary>A ranking row's place badge, and its sizes: a medal of the first three, the plain badge of the others.</summary>
    public const string ItemRankBg = "BgRank";
    /// <summary>
    /// ClanRowNode creates the badge 100 by 100, which is neither of these sizes, so one of them
    /// takes effect only when it is applied to a row after instantiation.
    /// </summary>
    public const float MedalBadgeSize = 133, PlainBadgeSize = 86;

    // Applications, under ApplicationTab.
    public const string AppAll = "List/Chontatca", AppAllTick = "List/Chontatca/UnTick/Tick", AppList = "List/Scroll_A/Viewport/Content",
        AppAccept = "List/Chontatca/BtnOk", AppRefuse = "List/Chontatca/BtnDelete", AppTick = "UnTick/Tick", AppName = "Name";

    // Quests, ranking, chat, to-do.
    public const string QuestTitle = "Title/DSQuest", QuestList = "List/Viewport/Content";
    /// <summary>
    /// Relative to the Rank page, not to the screen: "Bg" here is the page's own inner node, and
    /// the screen's panel of the same name has no Body. Joined to the page it reads
    /// "Bg/Rank/Bg/Body/...".
    /// </summary>
    public const string RankRows = "Bg/Body/ScrollView/Viewport/Content", RankButtons = "Bg/Top/ScrollView/Viewport/Content";
    /// <summary>
    /// ChatRows has the same text as RankRows yet means another list; only the page it is resolved
    /// from tells them apart.
    /// </summary>
    public const string ChatRows = "Bg/Body/ScrollView/Viewport/Content", ChatScroll = "Bg/Body/ScrollView", ChatSend = "Bg/Body/Bot/BtnSend",
        ChatInput = "Bg/Body/Bot/InputFieldChat";
    /// <summary>
    /// The spelling "CommingSoon" is repeated in Build, so both places have to change together.
    /// </summary>
    public const string TodoText = "Bg/CommingSoon";

    // A leader's six tabs fit the bar's width (the panel less the back button) without scrolling.
    public const float TabStep = 268f, TabLeft = 20f, TabTextLeft = 84f, MemberRow = 100f, ClanRow = 120f, ClanGap = 25f, ApplicationRow = 145f, RankRow = 140f, RankButtonStep = 470.5f;

    /// <summary>
    /// Read from the theme once, when this class is initialised, and then shared by the inset
    /// panels and rows. The other theme colours are read each time a builder runs.
    /// </summary>
    private static readonly Color Inset = UiTheme.PanelInsetColor;

    /// <summary>
    /// Can be called again at no cost: the first call registers the whole set and later ones return
    /// at once. It has to run before UiTemplates.Instantiate is given one of these keys, as
    /// ClanScr.Build does.
    /// </summary>
    public static void EnsureRegistered()
    {
        // One key stands for all of them, since they are registered together below. A template
        // registered for this screen elsewhere would not be covered by this test.
        if (UiTemplates.Contains(Path))
        {
            return;
        }
        UiTemplates.Register(Path, Build);
        // The left pivot makes the x that AddTabButton sets the tab's left edge. With a width of
        // 256 and a TabStep of 268, neighbours stand 12 apart: tab 0 covers 20 to 276 and tab 1
        // starts at 288. The icon is 64 wide at offset 14, so it ends at 78, just before the name
        // at TabTextLeft, 84. ClanScr also looks for Text, FocusBG and UnFocus, which are not
        // added here but left to Ui.Tab.
        UiTemplates.Register(TabPath, () => Ui.Tab("ClanTabBtn", "").Anchor(UiAnchor.Left).Pivot(0, 0.5f).Size(256, 90).Add(
            Ui.RawImage("Icon").Anchor(UiAnchor.Left).At(14, 0).Size(64, 62).Raycast(false),
            Ui.Image("ImgNotify", UiTheme.Circle, UiTheme.DangerColor).Anchor(UiAnchor.TopRight).At(-8, -8).Size(24, 24).Raycast(false).Active(false)));
        // The x positions of name, role, points and donation (55, 470, 700, 870) repeat those of
        // the column titles in HomePage; move a column in both places. Only the name is a button,
        // and the other children do not take presses.
        UiTemplates.Register(MemberPath, () => Row("ClanMember", MemberRow).Add(
            Ui.Image(MemberOnline, UiTheme.Circle, UiTheme.SuccessColor).Anchor(UiAnchor.Left).At(20, 0).Size(22, 22).Raycast(false),
            Ui.Button(MemberName, "", ButtonStyle.Neutral).Anchor(UiAnchor.Left).At(55, 0).Size(360, 76),
            Ui.Image(MemberMute, UiTheme.Circle, UiTheme.DangerColor).Anchor(UiAnchor.Left).At(425, 0).Size(24, 24).Raycast(false).Active(false),
            Label(MemberRole, 470, 220), Label(MemberPoint, 700, 160),
            Ui.RichText(MemberDonate, "", UiTheme.FontSmall, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).At(870, 0).Size(330, 60).TextStyle(color: UiTheme.TextColor).Raycast(false)));
        UiTemplates.Register(ClanItemPath, () => ClanRowNode("ClanItem", rank: false));
        UiTemplates.Register(RankItemPath, () => ClanRowNode("ClanRankItem", rank: true));
        // A button is 450 wide and RankButtonStep is 470.5, which leaves 20.5 between neighbours.
        UiTemplates.Register(RankButtonPath, () => Ui.Tab("BtnClanRank", "").Anchor(UiAnchor.Left).Pivot(0, 0.5f).Size(450, 80).Add(
            Ui.Node("Price").Stretch().Add(Ui.RawImage("RawImage").Anchor(UiAnchor.Left).At(16, 0).Size(64, 62).Raycast(false))));
        // The whole row is a button, drawn 15 less than its step: 145 - 15 = 130. The tick starts
        // hidden, so a fresh row reads as not chosen.
        UiTemplates.Register(ApplicationPath, () => Ui.Button("ApplicationClan", null, ButtonStyle.Neutral).Anchor(UiAnchor.StretchTop).Pivot(0.5f, 1f).Height(ApplicationRow - 15).Color(Inset).Add(
            Ui.Node("UnTick").Anchor(UiAnchor.Left).At(30, 0).Size(60, 60).Image(UiTheme.Field, Color.White, ImageType.Sliced).Add(
                Ui.Image("Tick", UiTheme.Check, UiTheme.SuccessColor).Stretch(6, 6, 6, 6).Raycast(false).Active(false)),
            Label(AppName, 120, 600)));
        // The columns run from 30 to 930, 950 to 1150 and 1160 to 1360. Row takes 10 off the 110,
        // so a quest is drawn 100 high.
        UiTemplates.Register(QuestPath, () => Row("ClanQuest", 110).Add(Label("Info", 30, 900), Label("Difficulty", 950, 200), Label("Points", 1160, 200)));
        UiTemplates.Register(ChatMePath, () => ChatRow("ChatClan_Me", own: true));
        UiTemplates.Register(ChatOtherPath, () => ChatRow("ChatClan_Other", own: false));
    }

    /// <summary>
    /// Takes the list step rather than the drawn height: 10 is taken off to leave a gap, so
    /// MemberRow, 100, gives a row of 90. The top pivot means a row's y is its upper edge, and the
    /// width follows the list.
    /// </summary>
    private static UiNode Row(string name, float height) =>
        Ui.Node(name).Anchor(UiAnchor.StretchTop).Pivot(0.5f, 1f).Height(height - 10).Image(UiTheme.Panel, Inset, ImageType.Sliced).Raycast(false);

    /// <summary>
    /// A single-line column whose x is its left edge. Text too long for the width ends in an
    /// ellipsis instead of wrapping or running into the next column: the role at 470 with width 220
    /// stops at 690, 10 before the points at 700.
    /// </summary>
    private static UiNode Label(string name, float x, float width, string text = "") =>
        Ui.Text(name, text, UiTheme.FontSmall, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).At(x, 0).Pivot(0, 0.5f).Size(width, 60)
            .TextStyle(color: UiTheme.TextColor, wrap: false, overflow: TextOverflow.Ellipsis).Raycast(false);

    /// <summary>
    /// Builds both the clan list row and the ranking row. In a ranking row everything moves 120 to
    /// the right to make room for the badge: the icon goes from 20 to 140, the name from 125 to
    /// 245, the members from 440 to 560 and the points from 570 to 690.
    /// </summary>
    private static UiNode ClanRowNode(string name, bool rank)
    {
        // A list row is a button of the full ClanRow height, so its spacing has to come from
        // ClanGap; a ranking row is a plain panel from Row, 140 - 10 = 130 high, and takes no
        // presses. The focus ring is added first, so the icon and labels are drawn over it, and it
        // starts hidden.
        var row = (rank ? Row(name, RankRow) : Ui.Button(name, null, ButtonStyle.Neutral).Anchor(UiAnchor.StretchTop).Pivot(0.5f, 1f).Height(ClanRow).Color(Inset)).Add(
            Ui.Node(ItemFocus).Image(UiTheme.FocusRing, UiTheme.PrimaryColor, ImageType.Sliced).Stretch().Raycast(false).Active(false),
            Ui.RawImage(ItemIcon).Anchor(UiAnchor.Left).At(rank ? 140 : 20, 0).Pivot(0, 0.5f).Size(86, 86).Raycast(false),
            Label(ItemName, rank ? 245 : 125, 300), Label(ItemMember, rank ? 560 : 440, 120), Label(ItemPoint, rank ? 690 : 570, 200));
        // Only ranking rows get this node, so ItemRankBg and ItemRank find nothing in a row of the
        // clan list. The badge covers 20 to 120 and the icon follows at 140.
        if (rank)
        {
            row.Add(Ui.Node("BgRank").Anchor(UiAnchor.Left).At(20, 0).Pivot(0, 0.5f).Size(100, 100).Image(UiTheme.Circle, UiTheme.WarningColor).Raycast(false).Add(
                Ui.Text("Text", "", UiTheme.FontBody).Stretch().TextStyle(color: Color.White, bold: true).Raycast(false)));
        }
        return row;
    }

    /// <summary>
    /// Anchor and pivot are switched together, so row and bubble keep to the same edge whatever
    /// their width: right for own lines, left for others. The text is inset by 18 at the sides and
    /// 10 above and below, which leaves 664 by 40 of the initial 700 by 60 bubble.
    /// </summary>
    private static UiNode ChatRow(string name, bool own) =>
        Ui.Node(name).Anchor(own ? UiAnchor.TopRight : UiAnchor.TopLeft).Pivot(own ? 1f : 0f, 1f).Size(900, 80).Add(
            Ui.Text("Name", "", UiTheme.FontSmall, TextAlignment.UpperLeft).Anchor(UiAnchor.StretchTop).Height(36).TextStyle(color: UiTheme.MutedTextColor).Raycast(false),
            Ui.Node("Bg").Anchor(own ? UiAnchor.TopRight : UiAnchor.TopLeft).Pivot(own ? 1f : 0f, 1f).Size(700, 60)
                .Image(UiTheme.Panel, own ? new Color(0.82f, 0.92f, 1f, 1f) : Color.White, ImageType.Sliced).Raycast(false).Add(
                Ui.RichText("TextMesh", "", UiTheme.FontSmall, TextAlignment.UpperLeft).Stretch(18, 18, 10, 10).TextStyle(color: UiTheme.TextColor).Raycast(false)));

    /// <summary>
    /// The frame shared by all tab pages. The top inset of 130 clears the 120 high tab bar, and in
    /// the 1800 by 1000 panel a page measures 1760 by 850. It starts inactive, so nothing shows
    /// until ClanScr activates a page.
    /// </summary>
    private static UiNode Page(string name) => Ui.Node(name).Stretch(20, 20, 130, 20).Active(false);

    /// <summary>
    /// Assembles the screen; the names nest into the paths above. The back button ends at 25 + 110
    /// = 135, before the tab bar begins at 150, and the bar is left 1800 - 150 - 20 = 1630 wide,
    /// against 6 * 268 + 20 = 1628 for six tabs. The loading mark comes last among the panel's
    /// children so that it is drawn over the pages.
    /// </summary>
    private static UiNode Build() =>
        Ui.Node("ClanScr").Stretch().Image(null, UiTheme.BackdropColor).Add(
            Ui.Panel("Bg").Anchor(UiAnchor.Center).Size(1800, 1000).BlockClicks().With<FitInWindow>().Add(
                Ui.Node("Top").Anchor(UiAnchor.StretchTop).Height(120).Add(
                    Ui.ScrollView("ScrollTab", vertical: false, horizontal: true).Stretch(150, 20, 15, 15)),
                Ui.Button("BtnBack", "<", ButtonStyle.Neutral).Anchor(UiAnchor.TopLeft).At(25, -15).Pivot(0, 1).Size(110, 90),
                HomePage(), ClanGroupPage(), ApplicationsPage(),
                Page("QuestTab").Add(
                    Ui.Node("Title").Anchor(UiAnchor.StretchTop).Height(80).Add(Ui.Text("DSQuest", "", UiTheme.FontTitle).Stretch().TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false)),
                    Ui.ScrollView("List").Stretch(0, 0, 90, 0)),
                Page("Rank").Add(Ui.Node("Bg").Stretch().Add(
                    Ui.Node("Top").Anchor(UiAnchor.StretchTop).Height(100).Add(Ui.ScrollView("ScrollView", vertical: false, horizontal: true).Stretch()),
                    Ui.Node("Body").Stretch(0, 0, 110, 0).Add(Ui.ScrollView("ScrollView").Stretch()))),
                Page("Chat").Add(Ui.Node("Bg").Stretch().Add(
                    Ui.Node("Body").Stretch().Add(
                        Ui.ScrollView("ScrollView").Stretch(0, 0, 0, 120),
                        Ui.Node("Bot").Anchor(UiAnchor.StretchBottom).Height(110).Add(
                            Ui.InputField("InputFieldChat", "Enter ...").Stretch(20, 260, 10, 10),
                            Ui.Button("BtnSend", "Send", ButtonStyle.Primary).Anchor(UiAnchor.Right).At(-20, 0).Pivot(1, 0.5f).Size(220, 90))))),
                Page("ToDo").Add(Ui.Node("Bg").Stretch().Add(Ui.Text("CommingSoon", "", UiTheme.FontTitle).Stretch().TextStyle(color: UiTheme.MutedTextColor).Raycast(false))),
                Ui.Text("LoadingObj", "...", UiTheme.FontTitle).Anchor(UiAnchor.Center).Size(300, 100).TextStyle(color: UiTheme.MutedTextColor).Raycast(false).Active(false)));

    /// <summary>
    /// Order matters here: the notice lies over the right info panel, and both popups come last to
    /// cover the page. The notice starts at 1760 - 20 - 560 = 1180, while the info lines end at 590
    /// + 30 + 540 = 1160, so they do not meet. The popups' negative insets undo those of Page,
    /// which spreads them over the full panel, tab bar included. Each is itself a button behind an
    /// inner box that blocks clicks, so a press on the box does not count as one on the backdrop.
    /// </summary>
    private static UiNode HomePage() =>
        Page("Home").Add(
            Ui.Node("info").Anchor(UiAnchor.StretchTop).Height(300).Add(
                Ui.Node("Left").Anchor(UiAnchor.Left).Pivot(0, 0.5f).Size(560, 290).Image(UiTheme.Panel, Inset, ImageType.Sliced).Add(
                    Ui.Button("ClanLogo", null, ButtonStyle.Neutral).Anchor(UiAnchor.Left).At(20, 40).Pivot(0, 0.5f).Size(150, 150).Color(Color.White).Add(
                        Ui.RawImage("ClanIcon").Anchor(UiAnchor.Center).Size(130, 130).Raycast(false),
                        Ui.Text("ClanName", "", UiTheme.FontBody, TextAlignment.MiddleCenter).Anchor(UiAnchor.Bottom).At(0, -4).Pivot(0.5f, 1f).Size(300, 50)
                            .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false)),
                    Money("Coin", 90, "Coins"), Money("Ruby", 25, "Rubies")),
                Ui.Node("Right").Anchor(UiAnchor.Right).Pivot(1, 0.5f).Size(1170, 290).Image(UiTheme.Panel, Inset, ImageType.Sliced).Add(
                    InfoLine(0, "Level"), InfoLine(1, "Founded"), InfoLine(2, "Points"), InfoLine(3, "Members"))),
            Ui.Node("notification").Anchor(UiAnchor.TopRight).Pivot(1, 1).At(-20, -15).Size(560, 260).Add(
                Ui.Node("top_bg").Anchor(UiAnchor.StretchTop).Height(50).Add(Ui.Text("Title", "", UiTheme.FontBody, TextAlignment.MiddleLeft).Stretch().TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false)),
                Ui.InputField("InputField", "").Stretch(0, 0, 60, 0)),
            Ui.Node("memberList").Stretch(0, 0, 320, 0).Add(
                Ui.Node("TitleCol").Anchor(UiAnchor.StretchTop).Height(50).Add(Label("ThanhVien", 55, 360), Label("Chucvu", 470, 220), Label("Diem", 700, 160), Label("Donggop", 870, 330)),
                Ui.ScrollView("ScrollMember").Stretch(0, 0, 55, 0)),
            Ui.Button("PopupInfo", null, ButtonStyle.Neutral).Stretch(-20, -20, -130, -20).Color(UiTheme.BackdropColor).Active(false).Add(
                Ui.Panel("Bg").Anchor(UiAnchor.Center).Size(1000, 560).BlockClicks().Add(
                    Ui.Text("NameItem", "", UiTheme.FontTitle).Anchor(UiAnchor.StretchTop).Height(90).TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                    Ui.Node("Left").Anchor(UiAnchor.TopLeft).At(40, -100).Pivot(0, 1).Size(300, 300).Image(UiTheme.Panel, Inset, ImageType.Sliced).Add(
                        Ui.Node("ClanLogo").Anchor(UiAnchor.Top).At(0, -30).Pivot(0.5f, 1f).Size(150, 150).Add(
                            Ui.RawImage("ClanIcon").Anchor(UiAnchor.Center).Size(130, 130).Raycast(false)),
                        Ui.Text("ClanName", "", UiTheme.FontBody, TextAlignment.MiddleCenter).Anchor(UiAnchor.Bottom).At(0, 25).Pivot(0.5f, 0f).Size(280, 60)
                            .TextStyle(color: UiTheme.TextColor, bold: true).BestFit().Raycast(false)),
                    Ui.Node("Right").Anchor(UiAnchor.TopRight).At(-40, -100).Pivot(1, 1).Size(600, 300).Image(UiTheme.Panel, Inset, ImageType.Sliced).Add(
                        InfoLine(0, "Level"), InfoLine(1, "Founded"), InfoLine(2, "Points"), InfoLine(3, "Members")),
                    Ui.Node("Bot").Anchor(UiAnchor.StretchBottom).Height(130).Add(
                        Ui.Button("BtnLeave", "Leave clan", ButtonStyle.Danger).Anchor(UiAnchor.Center).Size(340, 96),
                        Ui.Button("BtnUpgrade", "Upgrade", ButtonStyle.Success).Anchor(UiAnchor.Center).Size(340, 96)))),
            Ui.Button("PopupAction", null, ButtonStyle.Neutral).Stretch(-20, -20, -130, -20).Color(new Color(0, 0, 0, 0.2f)).Active(false).Add(
                Ui.Panel("Bg").Anchor(UiAnchor.Center).Pivot(0, 1).Size(380, 300).BlockClicks().Add(
                    Ui.Node("ListBtn").Stretch(15, 15, 25, 25).Add(
                        ActionButton(1, ButtonStyle.Primary), ActionButton(2, ButtonStyle.Warning), ActionButton(3, ButtonStyle.Danger)))));

    /// <summary>
    /// The number becomes part of the name, to be reached as ActionButtons plus 1, 2 or 3. All of
    /// them start at the top edge of ListBtn, so stacking them takes a y for each; three of 80 need
    /// 240 of the 250 available.
    /// </summary>
    private static UiNode ActionButton(int i, ButtonStyle style) => Ui.Button("Btn_" + i, "", style).Anchor(UiAnchor.StretchTop).Pivot(0.5f, 1f).Height(80);

    private static UiNode Money(string name, float y, string caption) =>
        Ui.Node(name).Anchor(UiAnchor.Left).At(200, y).Pivot(0, 0.5f).Size(340, 54).Add(
            Ui.Text("Caption", caption, UiTheme.FontSmall, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).Pivot(0, 0.5f).Size(110, 50).TextStyle(color: UiTheme.MutedTextColor).Raycast(false),
            Ui.Text("Text", "0", UiTheme.FontBody, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).At(115, 0).Pivot(0, 0.5f).Size(150, 50).TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
            Ui.Button("Add", "+", ButtonStyle.Success).Anchor(UiAnchor.Right).Pivot(1, 0.5f).Size(60, 54));

    private static UiNode InfoLine(int i, string caption) =>
        Ui.Node("ClanInfo_" + i).Anchor(UiAnchor.TopLeft).At(30, -25 - 62 * i).Pivot(0, 1).Size(540, 56).Add(
            Ui.Text("Caption", caption, UiTheme.FontSmall, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).Pivot(0, 0.5f).Size(190, 50).TextStyle(color: UiTheme.MutedTextColor).Raycast(false),
            Ui.Text("Text", "", UiTheme.FontBody, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).At(200, 0).Pivot(0, 0.5f).Size(330, 50).TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false));

    /// <summary>
    /// The list takes 1000 and the details 720 of the page's 1760, leaving 40 between them.
    /// SearchBox comes after the two bottom buttons and fills the same strip, so it covers them
    /// while it is active. The details panel starts hidden inside a wrapper that stays active.
    /// </summary>
    private static UiNode ClanGroupPage() =>
        Page("ClanGroup").Add(
            Ui.Node("ClanList").Anchor(UiAnchor.StretchLeft).Pivot(0, 0.5f).Width(1000).Add(
                Ui.ScrollView("ScrollClan").Stretch(0, 0, 0, 120),
                Ui.Text("NotFound", "", UiTheme.FontBody).Anchor(UiAnchor.Center).Size(600, 80).TextStyle(color: UiTheme.MutedTextColor).Raycast(false).Active(false),
                Ui.Node("Bot").Anchor(UiAnchor.StretchBottom).Height(110).Add(
                    Ui.Button("BtnFind", "SEARCH", ButtonStyle.Neutral).Anchor(UiAnchor.Left).At(10, 0).Pivot(0, 0.5f).Size(300, 96),
                    Ui.Button("BtnCreate", "Register clan", ButtonStyle.Primary).Anchor(UiAnchor.Right).At(-10, 0).Pivot(1, 0.5f).Size(360, 96),
                    Ui.Node("SearchBox").Stretch().Active(false).Add(
                        Ui.InputField("SearchField", "").Stretch(0, 120, 5, 5).Add(
                            Ui.Button("BtnSearch", "Go", ButtonStyle.Primary).Anchor(UiAnchor.Right).At(-6, 0).Pivot(1, 0.5f).Size(110, 80)),
                        Ui.Button("BtnCloseSearch", "X", ButtonStyle.Neutral).Anchor(UiAnchor.Right).Pivot(1, 0.5f).Size(100, 96)))),
            Ui.Node("ClanItemInfo").Anchor(UiAnchor.StretchRight).Pivot(1, 0.5f).Width(720).Add(
                Ui.Node("Panel").Stretch().Image(UiTheme.Panel, Inset, ImageType.Sliced).Active(false).Add(
                    Ui.Node("Logo").Anchor(UiAnchor.Top).At(0, -30).Pivot(0.5f, 1).Size(170, 170).Image(UiTheme.Panel, Color.White, ImageType.Sliced).Add(
                        Ui.RawImage("Icon").Anchor(UiAnchor.Center).Size(158, 158).Raycast(false)),
                    Ui.Text("NameClan", "", UiTheme.FontTitle).Anchor(UiAnchor.Top).At(0, -215).Pivot(0.5f, 1).Size(660, 70).TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                    Ui.Text("Notice", "", UiTheme.FontBody).Anchor(UiAnchor.Top).At(0, -295).Pivot(0.5f, 1).Size(660, 110).TextStyle(color: UiTheme.MutedTextColor).Raycast(false),
                    Stat("ClanLevel", "Fill/Text", -420, "Level"), Stat("Member", "Text", -490, "Members"), Stat("Point", "Text", -560, "Points"),
                    Ui.Button("BtnJoin", "Join", ButtonStyle.Success).Anchor(UiAnchor.Bottom).At(0, 30).Pivot(0.5f, 0).Size(360, 100))));

    /// <summary>
    /// One line of the clan details. The callers' y values are 70 apart for a height of 60, which
    /// leaves 10 between lines.
    /// </summary>
    private static UiNode Stat(string name, string textPath, float y, string caption)
    {
        var value = Ui.Text("Text", "", UiTheme.FontBody, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).At(260, 0).Pivot(0, 0.5f).Size(300, 56).TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false);
        var node = Ui.Node(name).Anchor(UiAnchor.Top).At(0, y).Pivot(0.5f, 1).Size(600, 60).Add(
            Ui.Text("Caption", caption, UiTheme.FontBody, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).Pivot(0, 0.5f).Size(240, 56).TextStyle(color: UiTheme.MutedTextColor).Raycast(false));
        // Only the presence of a slash in textPath counts; the node names are fixed. Any path with
        // a slash yields "Fill/Text", as InfoLevel expects, and any other yields "Text" directly
        // under the node, as InfoMember and InfoPoint expect.
        return textPath.Contains('/', StringComparison.Ordinal) ? node.Add(Ui.Node("Fill").Stretch().Add(value)) : node.Add(value);
    }

    /// <summary>
    /// The bottom bar is itself the select-all button and carries its own tick, built like that of
    /// a row, with accept and refuse nested in it. Accept takes the 250 left of an inset of 20, so
    /// it reaches 270 from the right edge, and refuse starts at 290. The list's insets of 70 and
    /// 120 clear the 60 high title and the 110 high bar.
    /// </summary>
    private static UiNode ApplicationsPage() =>
        Page("ApplicationTab").Add(
            Ui.Node("List").Stretch().Add(
                Ui.Text("Title", "", UiTheme.FontBody, TextAlignment.MiddleLeft).Anchor(UiAnchor.TopLeft).Pivot(0, 1).Size(600, 60).TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                Ui.Button("Chontatca", null, ButtonStyle.Neutral).Anchor(UiAnchor.StretchBottom).Height(110).Color(Inset).Add(
                    Ui.Node("UnTick").Anchor(UiAnchor.Left).At(30, 0).Size(60, 60).Image(UiTheme.Field, Color.White, ImageType.Sliced).Add(
                        Ui.Image("Tick", UiTheme.Check, UiTheme.SuccessColor).Stretch(6, 6, 6, 6).Raycast(false).Active(false)),
                    Ui.Text("Label", "All", UiTheme.FontBody, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).At(110, 0).Pivot(0, 0.5f).Size(200, 60).TextStyle(color: UiTheme.TextColor).Raycast(false),
                    Ui.Button("BtnDelete", "Refuse", ButtonStyle.Danger).Anchor(UiAnchor.Right).At(-290, 0).Pivot(1, 0.5f).Size(250, 90),
                    Ui.Button("BtnOk", "Accept", ButtonStyle.Success).Anchor(UiAnchor.Right).At(-20, 0).Pivot(1, 0.5f).Size(250, 90)),
                Ui.ScrollView("Scroll_A").Stretch(0, 0, 70, 120)));
}
