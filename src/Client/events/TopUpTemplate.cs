using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>The first top-up offer over a dimmed backdrop: title and introduction, the lines, the pack and the treasure, and the top-up button.</summary>
public static class TopUpTemplate
{
    public const string Path = "_Tessel/_prefab/Scrs/1STTopUp";
    public const string LinePath = "_Tessel/_prefab/UI/TopUpItem";

    public const string Title = "Bg/Main/Left/Title", Intro = "Bg/Main/Left/Intro", Lines = "Bg/Main/Left/Content", Pack = "Bg/Main/Right/PackHolder/Pack",
        Treasure = "Bg/Main/Left/TreasureHolder/Treasure", BtnNap = "Bg/Main/Right/BtnNap";

    /// <summary>The resource kind of the offer's pictures when they travel as server-defined icons.</summary>
    public const sbyte ImageKind = 14;

    public static void Register()
    {
        UiTemplates.Register(Path, Build);
        UiTemplates.Register(LinePath, BuildLine);
    }

    /// <summary>
    /// The pictures come at the sizes the server draws them for (the pack 668 × 630, the treasure 596 × 460); each
    /// stands in a holder that scales it into its own place, so neither covers the other nor the button.
    /// </summary>
    public const float PackScale = 0.8f, TreasureScale = 0.6f;

    public static UiNode Build() =>
        Ui.Node("1STTopUp").Stretch().Image(null, UiTheme.BackdropColor).With<Button>().With<TopUpScreen>().Add(
            Ui.Panel("Bg").Anchor(UiAnchor.Center).Size(1400, 920).BlockClicks().Add(
                Ui.Node("Main").Stretch().Add(
                    Ui.Node("Left").Anchor(UiAnchor.Left).Pivot(0, 0.5f).At(40, 0).Size(660, 860).Add(
                        Ui.Text("Title", "", UiTheme.FontLarge).Anchor(UiAnchor.StretchTop).Height(90).TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                        Ui.Text("Intro", "", UiTheme.FontBody).Anchor(UiAnchor.StretchTop).At(0, -95).Height(110).TextStyle(color: UiTheme.MutedTextColor).Raycast(false),
                        Ui.Node("Content").Anchor(UiAnchor.Top).Pivot(0.5f, 1).At(0, -220).Size(640, 330).Column(16),
                        Ui.Node("TreasureHolder").Anchor(UiAnchor.Bottom).Pivot(0.5f, 0).At(0, 10).Size(596, 460).Scale(TreasureScale, TreasureScale).Add(
                            Ui.RawImage("Treasure").Anchor(UiAnchor.Center).Size(596, 460).Raycast(false))),
                    Ui.Node("Right").Anchor(UiAnchor.Right).Pivot(1, 0.5f).At(-40, 0).Size(620, 860).Add(
                        Ui.Node("PackHolder").Anchor(UiAnchor.Top).Pivot(0.5f, 1).At(0, -20).Size(668, 630).Scale(PackScale, PackScale).Add(
                            Ui.RawImage("Pack").Anchor(UiAnchor.Center).Size(668, 630).Raycast(false)),
                        Ui.Button("BtnNap", "", ButtonStyle.Success).Anchor(UiAnchor.Bottom).At(0, 30).Size(360, 110)))));

    public static UiNode BuildLine() =>
        Ui.Node("TopUpItem").Size(640, 90).LayoutSize(640, 90).Image(UiTheme.Panel, UiTheme.PanelInsetColor, ImageType.Sliced).Add(
            Ui.RawImage("Icon").Anchor(UiAnchor.Left).Pivot(0, 0.5f).At(24, 0).Size(68, 68).Raycast(false),
            Ui.Text("Text", "", UiTheme.FontBody, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).Pivot(0, 0.5f).At(112, 0).Size(510, 80)
                .TextStyle(color: UiTheme.TextColor).Raycast(false));
}
