using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The rankings screen, its ranked-player row and its category tab. The panel stands on the right and leaves the
/// world on the left in view; inside it the player list with its column headers and the own-place row below it,
/// and the category tabs in a column beside the list. The child names are the ones the screen looks up.
/// </summary>
public static class TopScrTemplate
{
    public const string Path = "NewUI/Tessel/Prefabs/Scrs/TopScr";
    public const string RowPath = "NewUI/Tessel/Prefabs/Items/ObjMemTop";
    public const string TabPath = "NewUI/Tessel/Prefabs/Items/BtnTopTab";

    public const string BtnBack = "Bg/Top/BtnBack", Title = "Bg/Top/Title", HeaderRank = "Bg/Field/Hang", HeaderName = "Bg/Field/TenNhanVat",
        List = "Bg/ScrollView", Content = "Bg/ScrollView/Viewport/Content", Tabs = "Bg/TabView", TabContent = "Bg/TabView/Viewport/Content",
        ObjMe = "Bg/ObjMe", Loading = "Bg/LoadingObj";

    // Row children.
    /// <summary>The side of a row's place badge, medal or plain.</summary>
    public const float RankBadgeSize = 90;

    public const string RowName = "TxtName", RowRankBg = "BgRank", RowRank = "BgRank/Text", RowOnline = "Status/RawImage", RowStat = "ImgStat",
        RowInfo = "Info", RowAdd = "BtnAdd", RowIcon = "AvatarIcon", RowFocus = "Focus";

    // Tab children.
    public const string TabIcon = "Icon";

    /// <summary>Row and tab heights in the list and the tab column.</summary>
    public const float RowHeight = 120f, TabHeight = 104f;

    /// <summary>The size category icons are fitted to on their tabs.</summary>
    public const float IconWidth = 82f, IconHeight = 70f;

    private const float ListWidth = 900f;

    public static void EnsureRegistered()
    {
        if (UiTemplates.Contains(Path))
        {
            return;
        }
        UiTemplates.Register(Path, Build);
        UiTemplates.Register(RowPath, () => Row("ObjMemTop"));
        UiTemplates.Register(TabPath, () => Ui.Tab("BtnTopTab", "").Anchor(UiAnchor.TopLeft).Pivot(0, 1).Size(300, TabHeight - 8).Add(
            Ui.RawImage(TabIcon).Anchor(UiAnchor.Left).At(10, 0).Pivot(0, 0.5f).Size(IconWidth, IconHeight).Raycast(false).Active(false)));
    }

    private static UiNode Label(string name, float x, float y, float width, float size, Color color, bool bold = false) =>
        Ui.Text(name, "", size, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).At(x, y).Pivot(0, 0.5f).Size(width, 50)
            .TextStyle(color: color, bold: bold, wrap: false, overflow: TextOverflow.Ellipsis).Raycast(false);

    /// <summary>One ranked player: the place on its badge, picture, name over the ranked value, online mark.</summary>
    private static UiNode Row(string name) =>
        Ui.Button(name, null, ButtonStyle.Neutral).Anchor(UiAnchor.StretchTop).Pivot(0.5f, 1f).Height(RowHeight - 10).Color(Color.White).Add(
            Ui.Node(RowFocus).Image(UiTheme.FocusRing, UiTheme.PrimaryColor, ImageType.Sliced).Stretch().Raycast(false).Active(false),
            Ui.Node("BgRank").Anchor(UiAnchor.Left).At(20, 0).Pivot(0, 0.5f).Size(RankBadgeSize, RankBadgeSize).Image(UiTheme.Circle, UiTheme.PanelInsetColor).Raycast(false).Add(
                Ui.Text("Text", "", UiTheme.FontBody).Stretch().TextStyle(color: Color.White, bold: true).Raycast(false)),
            Ui.RawImage(RowIcon).Anchor(UiAnchor.Left).At(130, 0).Pivot(0, 0.5f).Size(90, 90).Raycast(false).With<UIAvatarIcon>().Add(
                Ui.RawImage(UIAvatarIcon.FrameChild).Stretch(-6, -6, -6, -6).Raycast(false)),
            Ui.Node("Status").Anchor(UiAnchor.Left).At(200, -30).Size(24, 24).Add(
                Ui.Image("RawImage", UiTheme.Circle, UiTheme.SuccessColor).Stretch().Raycast(false).Active(false)),
            Label(RowName, 245, 22, 500, UiTheme.FontBody, UiTheme.TextColor, bold: true),
            Label(RowInfo, 245, -24, 500, UiTheme.FontSmall, UiTheme.MutedTextColor),
            Ui.Image(RowStat, UiTheme.Circle, UiTheme.WarningColor).Anchor(UiAnchor.Right).At(-150, 0).Size(40, 40).Raycast(false).Active(false),
            Ui.Button(RowAdd, "+", ButtonStyle.Success).Anchor(UiAnchor.Right).At(-20, 0).Pivot(1, 0.5f).Size(100, 80).Active(false));

    private static UiNode Build() =>
        Ui.Node("TopScr").Stretch().Add(
            Ui.Panel("Bg").Anchor(UiAnchor.Right).At(-40, 0).Pivot(1, 0.5f).Size(ListWidth + 380, 1000).BlockClicks().Add(
                Ui.Node("Top").Anchor(UiAnchor.StretchTop).Height(120).Add(
                    Ui.Button("BtnBack", "<", ButtonStyle.Neutral).Anchor(UiAnchor.Left).At(30, 0).Pivot(0, 0.5f).Size(110, 90),
                    Ui.Text("Title", "", UiTheme.FontTitle, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).At(170, 0).Pivot(0, 0.5f).Size(800, 90)
                        .TextStyle(color: UiTheme.TextColor, bold: true, wrap: false, overflow: TextOverflow.Ellipsis).Raycast(false)),
                Ui.Node("Field").Anchor(UiAnchor.TopLeft).At(30, -125).Pivot(0, 1).Size(ListWidth, 50).Add(
                    Label("Hang", 20, 0, 200, UiTheme.FontSmall, UiTheme.MutedTextColor, bold: true),
                    Label("TenNhanVat", 245, 0, 500, UiTheme.FontSmall, UiTheme.MutedTextColor, bold: true)),
                Ui.ScrollView("ScrollView").Anchor(UiAnchor.TopLeft).At(30, -180).Pivot(0, 1).Size(ListWidth, 640).With<ScrollViewTabManager>(),
                Row("ObjMe").Anchor(UiAnchor.BottomLeft).At(30, 30).Pivot(0, 0).Size(ListWidth, RowHeight).Color(UiTheme.PanelInsetColor),
                Ui.ScrollView("TabView").Anchor(UiAnchor.TopRight).At(-30, -125).Pivot(1, 1).Size(320, 845),
                Ui.Text("LoadingObj", "...", UiTheme.FontTitle).Anchor(UiAnchor.Center).Size(300, 100).TextStyle(color: UiTheme.MutedTextColor).Raycast(false).Active(false)));
}
