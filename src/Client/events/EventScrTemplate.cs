/*
 * Builds node trees in code and registers each builder under a path, so that a screen can be
 * instantiated by that path. Register has to run before EventScr.gI is first called:
 * EventScr.Build looks for Path in UiTemplates and returns without creating any nodes when it is
 * absent. The path constants and the node names in the builders form one contract, so renaming a
 * node means changing the matching constant too.
 */
using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The game events screen: the column of event tabs on the left under the title, the banner with its action button
/// on the right and, for points events, the bar with the rewards placed at their goals; the tab and the reward.
/// </summary>
public static class EventScrTemplate
{
    public const string Path = "_Tessel/_prefab/UI/EventScr";
    public const string TabPath = "_Tessel/_prefab/UI/EventTab";
    public const string ItemPath = "_Tessel/_prefab/UI/EventItem";

    /// <summary>
    /// These paths start at the root of the screen, so "Bg/Main/Right/Go" must match the nesting
    /// written in Build. Viewport and Content under Scroll are not named there; they belong to what
    /// Ui.ScrollView makes.
    /// </summary>
    public const string Title = "Bg/Main/Left/Top/Title", Tabs = "Bg/Main/Left/Scroll/Viewport/Content", Right = "Bg/Main/Right",
        Banner = "Bg/Main/Right/Banner", Progress = "Bg/Main/Right/Progress", Content = "Bg/Main/Right/Progress/Content",
        Num = "Bg/Main/Right/Progress/Num", FillArea = "Bg/Main/Right/Progress/FillArea", BtnBack = "Bg/BtnBack", Go = "Bg/Main/Right/Go";
    /// <summary>
    /// These are relative to a single tab or reward. ItemIcon needs the "Bg/" step because the icon
    /// is a child of the reward's Bg node.
    /// </summary>
    public const string TabNoti = "ImgNoti", ItemIcon = "Bg/Icon", Check = "Check", BgLight = "BgLight", Point = "Point";

    /// <summary>
    /// The 770 high scroll area holds exactly seven tabs of 110 when there is no spacing. BarWidth
    /// sizes the bar, its fill and the reward holder alike, so an x of 450 in the holder lies where
    /// a half-filled bar ends.
    /// </summary>
    public const float TabHeight = 110, BarWidth = 900;

    public static void Register()
    {
        UiTemplates.Register(Path, Build);
        UiTemplates.Register(TabPath, BuildTab);
        UiTemplates.Register(ItemPath, BuildItem);
    }

    /// <summary>
    /// The presenter is attached before Add gives the root its children, so it can look parts up
    /// only afterwards, as EventScr does by calling SetUp on the finished tree. Right is itself a
    /// button, and Banner and Go ignore raycasts, so a tap on either reaches it.
    /// </summary>
    public static UiNode Build() =>
        Ui.Node("EventScr").Stretch().Image(null, UiTheme.BackdropColor).With<EventPresenter>().Add(
            Ui.Panel("Bg").Anchor(UiAnchor.Center).Size(1700, 940).BlockClicks().With<FitInWindow>().Add(
                Ui.Node("Main").Stretch().Add(
                    Ui.Node("Left").Anchor(UiAnchor.Left).Pivot(0, 0.5f).At(30, 0).Size(440, 880).Add(
                        Ui.Node("Top").Anchor(UiAnchor.StretchTop).Height(90).Add(
                            Ui.Text("Title", "", UiTheme.FontTitle).Stretch().TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false)),
                        Ui.ScrollView("Scroll").Anchor(UiAnchor.Top).Pivot(0.5f, 1).At(0, -100).Size(440, 770)),
                    Ui.Button("Right", null, ButtonStyle.Neutral).Anchor(UiAnchor.Right).Pivot(1, 0.5f).At(-30, 0).Size(1170, 880).Color(UiTheme.PanelInsetColor).Add(
                        Ui.RawImage("Banner").Anchor(UiAnchor.Top).At(0, -20).Size(1100, 570).Raycast(false),
                        Ui.Node("Progress").Anchor(UiAnchor.Bottom).At(-80, 170).Size(BarWidth, 40).Image(UiTheme.Panel, UiTheme.PanelInsetColor, ImageType.Sliced).Active(false).Add(
                            Ui.Image("FillArea", UiTheme.Panel, UiTheme.WarningColor).Anchor(UiAnchor.Left).Pivot(0, 0.5f).Size(BarWidth, 40).Fill(FillMethod.Horizontal, 0).Raycast(false),
                            Ui.Text("Num", "", UiTheme.FontSmall).Anchor(UiAnchor.Center).Size(300, 40).TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false).Active(false),
                            Ui.Node("Content").Anchor(UiAnchor.Left).Pivot(0, 0.5f).Size(BarWidth, 40)),
                        Ui.Node("Go").Anchor(UiAnchor.BottomRight).At(-20, 40).Size(240, 100).Image(UiTheme.Button, UiTheme.SuccessColor, ImageType.Sliced).Raycast(false).Add(
                            Ui.Text("Text", "GO", UiTheme.FontButton).Stretch().TextStyle(color: UiTheme.LightTextColor, bold: true).Raycast(false)))),
                Ui.Button("BtnBack", "X", ButtonStyle.Danger).Anchor(UiAnchor.TopRight).At(30, 30).Size(90, 90)));

    /// <summary>
    /// The focus ring starts hidden but the notice dot starts shown, so a tab without news needs
    /// its dot switched off.
    /// </summary>
    public static UiNode BuildTab() =>
        Ui.Button("EventTab", "", ButtonStyle.Neutral).Anchor(UiAnchor.Top).Pivot(0.5f, 1).Size(400, TabHeight).Add(
            Ui.Image("Focus", UiTheme.FocusRing, UiTheme.WarningColor).Stretch(-4, -4, -4, -4).Raycast(false).Active(false),
            Ui.Image(TabNoti, UiTheme.Circle, UiTheme.DangerColor).Anchor(UiAnchor.TopRight).At(-6, -6).Size(28, 28).Raycast(false));

    /// <summary>
    /// The left anchor measures a reward's x from the start of the bar.
    /// </summary>
    public static UiNode BuildItem() =>
        Ui.Button("EventItem", null, ButtonStyle.Neutral).Anchor(UiAnchor.Left).Size(130, 130).Add(
            Ui.Image(BgLight, UiTheme.FocusRing, UiTheme.WarningColor).Stretch(-8, -8, -8, -8).Raycast(false).Active(false),
            Ui.Node("Bg").Stretch().Add(Ui.RawImage("Icon").Anchor(UiAnchor.Center).Size(112, 112).Raycast(false)),
            Ui.Image(Check, UiTheme.Check, UiTheme.SuccessColor).Anchor(UiAnchor.TopRight).Size(56, 56).Raycast(false).Active(false),
            Ui.Text(Point, "", UiTheme.FontSmall).Anchor(UiAnchor.Bottom).At(0, -90).Size(160, 40).TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false));
}
