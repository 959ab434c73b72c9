/*
 * Registers four node builders with UiTemplates and holds the paths and sizes that the store's
 * code shares with them. GemScr calls EnsureRegistered before it instantiates the screen, then
 * makes one tab, section or cell per entry of the server's lists and positions each itself. GemScr
 * and GemItem reach the widgets by path, so a node renamed in a builder must be renamed in its
 * constant too.
 */
using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The gem store: a full panel with the top bar (back, title, the three balances), the tab list on the left, the
/// sections of the chosen tab on the right and a loading line; the tab button, the section (title bar over a grid)
/// and the pack cell (amount on top, picture in the middle with an information button, price at the bottom).
/// </summary>
public static class GemScrTemplate
{
    public const string Path = "NewUI/Tessel/Prefabs/GemScr", TabPath = "NewUI/Tessel/Prefabs/BtnGemTab",
        SectionPath = "NewUI/Tessel/Prefabs/GemSectionItem", ItemPath = "NewUI/Tessel/Prefabs/GemItem";

    /// <summary>
    /// Paths from the screen's root, spelled from the node names in Build. GemScr skips most
    /// widgets it cannot find, but it uses LeftContent without a null check.
    /// </summary>
    public const string MainUI = "MainUI", BtnBack = "MainUI/Top/BtnBack", Title = "MainUI/Top/Title", Coin = "MainUI/Top/Coin/Text",
        Gem = "MainUI/Top/Gem/Text", Ruby = "MainUI/Top/Ruby/Text", Loading = "MainUI/Loading", LeftScroll = "MainUI/LeftScroll",
        LeftContent = "MainUI/LeftScroll/Viewport/Content", RightScroll = "MainUI/RightScroll", RightContent = "MainUI/RightScroll/Viewport/Content";

    public const string SectionTitle = "Title/Text", SectionContent = "Content";

    /// <summary>
    /// Relative to one cell, not to the screen; GemItem looks these up when it binds, and GemScr
    /// attaches the information button through ItemInfo.
    /// </summary>
    public const string ItemName = "Top/Text", ItemIcon = "Middle/Icon", ItemInfo = "Middle/BtnInfo", ItemCost = "Bot/Price/Text", ItemCostIcon = "Bot/Price/RawImage";

    /// <summary>
    /// GemScr.GridOf turns the two widths into columns: (1380 - 4 * 320) / 3 gives a gap of 33, so
    /// four cells fit at full scale. TabStep is the tab's height of 170 plus a gap of 12.
    /// </summary>
    public const float RightWidth = 1380f, GemItemWidth = 320f, GemItemHeight = 330f, SectionTitleHeight = 70f, TabStep = 182f;

    /// <summary>The pack names in the gems' green, darkened to read on white; magenta is the rubies'.</summary>
    private static readonly Color GemColor = Color.FromBytes(0x0E, 0x8A, 0x2A);

    public static void EnsureRegistered()
    {
        // Path stands for all four templates, since they are registered together; later calls
        // return here.
        if (UiTemplates.Contains(Path))
        {
            return;
        }
        UiTemplates.Register(Path, Build);
        // The top-left anchor and pivot let GemScr place tab i at -30 - TabStep * i, downwards
        // from the top of the list.
        UiTemplates.Register(TabPath, () => Ui.Tab("BtnGemTab", "").Anchor(UiAnchor.TopLeft).Pivot(0, 1).Size(240, 170).Add(
            Ui.RawImage(MyButton.ChildUnfocusImage).Anchor(UiAnchor.Top).At(0, -12).Pivot(0.5f, 1).Size(96, 96).Raycast(false),
            Ui.Text("Name", "", UiTheme.FontSmall).Anchor(UiAnchor.Bottom).At(0, 8).Pivot(0.5f, 0).Size(230, 44)
                .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false)));
        // The heights 400 and 300 are only starting sizes: GemScr sets the section's height, and
        // the grid's when it has packs. The 16 under the title bar is also added in
        // GemScr.MakeListItemSection, so change both together.
        UiTemplates.Register(SectionPath, () => Ui.Node("GemSectionItem").Anchor(UiAnchor.TopLeft).Pivot(0, 1).Size(RightWidth, 400).With<GemSectionItem>().Add(
            Ui.Node("Title").Anchor(UiAnchor.StretchTop).Height(SectionTitleHeight).Image(UiTheme.Field, UiTheme.PanelInsetColor, ImageType.Sliced).Add(
                Ui.Text("Text", "", UiTheme.FontBody, TextAlignment.MiddleLeft).Stretch(24, 24, 4, 4).TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false)),
            Ui.Node(SectionContent).Anchor(UiAnchor.TopLeft).At(0, -(SectionTitleHeight + 16)).Pivot(0, 1).Size(RightWidth, 300)));
        // The information button starts hidden, and GemItem shows it only for a pack with
        // information text. It reaches 50 past the 200 wide Middle, so its right edge lies at 260
        // + 50 = 310 of the cell's 320.
        UiTemplates.Register(ItemPath, () => Ui.Button("GemItem", null, ButtonStyle.Neutral).Anchor(UiAnchor.TopLeft).Pivot(0, 1).Size(GemItemWidth, GemItemHeight)
            .Image(UiTheme.Panel, Color.White, ImageType.Sliced).With<GemItem>().Add(
            Ui.Node("Top").Anchor(UiAnchor.StretchTop).Height(64).Add(
                Ui.RichText("Text", "", UiTheme.FontBody).Stretch(8, 8, 8, 0).TextStyle(color: GemColor, bold: true).Raycast(false)),
            Ui.Node("Middle").Anchor(UiAnchor.Center).At(0, 10).Size(200, 170).Add(
                Ui.RawImage("Icon").Anchor(UiAnchor.Center).Size(150, 150).Raycast(false),
                Ui.Button("BtnInfo", "i", ButtonStyle.Neutral).Anchor(UiAnchor.TopRight).At(50, 0).Pivot(1, 1).Size(48, 48).Active(false)),
            Ui.Node("Bot").Anchor(UiAnchor.StretchBottom).Height(70).Image(UiTheme.Field, UiTheme.SuccessColor, ImageType.Sliced).Raycast(false).Add(
                Ui.Node("Price").Anchor(UiAnchor.Center).Size(240, 60).Add(
                    Ui.RawImage("RawImage").Anchor(UiAnchor.Left).Pivot(0, 0.5f).Size(52, 52).Raycast(false),
                    Ui.Text("Text", "", UiTheme.FontBody, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).At(60, 0).Pivot(0, 0.5f).Size(180, 60)
                        .TextStyle(color: Color.White, bold: true, wrap: false).Raycast(false)))));
    }

    /// <summary>
    /// The right-hand pivot makes x the offset of the box's right edge, so the callers' steps of
    /// 256 leave 16 between boxes 240 wide.
    /// </summary>
    private static UiNode Balance(string name, float x) =>
        Ui.Node(name).Anchor(UiAnchor.Right).At(x, 0).Pivot(1, 0.5f).Size(240, 64).Image(UiTheme.Field, UiTheme.PanelInsetColor, ImageType.Sliced).Add(
            Ui.RawImage("Icon").Anchor(UiAnchor.Left).At(10, 0).Pivot(0, 0.5f).Size(44, 44).Raycast(false),
            Ui.Text("Text", "0", UiTheme.FontBody, TextAlignment.MiddleRight).Stretch(60, 14, 4, 4).TextStyle(color: UiTheme.TextColor, bold: true, wrap: false).Raycast(false));

    /// <summary>
    /// The left list ends at 30 + 300 = 330 and the right one starts at 360. The loading line is
    /// built visible, and GemScr hides it once a tab list with entries arrives.
    /// </summary>
    private static UiNode Build() =>
        Ui.Node("GemScr").Stretch().Image(null, UiTheme.BackdropColor).BlockClicks().Add(
            Ui.Panel(MainUI).Anchor(UiAnchor.Center).Size(Plaza.Engine.Ui.Canvas.ReferenceWidth - 80, Plaza.Engine.Ui.Canvas.ReferenceHeight - 80).With<FitInWindow>().Add(
                Ui.Node("Top").Anchor(UiAnchor.StretchTop).Height(110).Add(
                    Ui.Button("BtnBack", "<", ButtonStyle.Neutral).Anchor(UiAnchor.Left).At(24, 0).Pivot(0, 0.5f).Size(96, 84),
                    Ui.Text("Title", "", UiTheme.FontTitle, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).At(140, 0).Pivot(0, 0.5f).Size(420, 84)
                        .TextStyle(color: UiTheme.TextColor, bold: true, wrap: false).Raycast(false),
                    Balance("Ruby", -24), Balance("Gem", -280), Balance("Coin", -536)),
                Ui.ScrollView("LeftScroll", movement: ScrollMovement.Clamped).Anchor(UiAnchor.TopLeft).At(30, -130).Pivot(0, 1).Size(300, 860),
                Ui.ScrollView("RightScroll", movement: ScrollMovement.Clamped).Anchor(UiAnchor.TopLeft).At(360, -130).Pivot(0, 1).Size(RightWidth, 860),
                Ui.Text("Loading", "Loading...", UiTheme.FontBody).Anchor(UiAnchor.Center).Size(600, 80).TextStyle(color: UiTheme.MutedTextColor).Raycast(false)));
}
