using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>The first top-up offer over a dimmed backdrop: title and introduction, the lines, the pack and the treasure, and the top-up button.</summary>
public static class TopUpTemplate
{
    public const string Path = "_Tessel/_prefab/Scrs/1STTopUp";
    public const string LinePath = "_Tessel/_prefab/UI/TopUpItem";

    public const string Title = "Bg/Main/Left/Title", Intro = "Bg/Main/Left/Intro", Lines = "Bg/Main/Left/Content", Pack = "Bg/Main/Right/Pack",
        Treasure = "Bg/Main/Right/Treasure", BtnNap = "Bg/Main/Right/BtnNap";

    /// <summary>The resource kind of the offer's pictures when they travel as server-defined icons.</summary>
    public const sbyte ImageKind = 14;

    public static void Register()
    {
        UiTemplates.Register(Path, Build);
        UiTemplates.Register(LinePath, BuildLine);
    }

    public static UiNode Build() =>
        Ui.Node("1STTopUp").Stretch().Image(null, UiTheme.BackdropColor).With<Button>().With<TopUpScreen>().Add(
            Ui.Panel("Bg").Anchor(UiAnchor.Center).Size(1600, 860).BlockClicks().Add(
                Ui.Node("Main").Stretch().Add(
                    Ui.Node("Left").Anchor(UiAnchor.Left).Pivot(0, 0.5f).At(40, 0).Size(760, 800).Add(
                        Ui.Text("Title", "", UiTheme.FontLarge).Anchor(UiAnchor.StretchTop).Height(90).TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                        Ui.Text("Intro", "", UiTheme.FontBody).Anchor(UiAnchor.StretchTop).At(0, -100).Height(140).TextStyle(color: UiTheme.MutedTextColor).Raycast(false),
                        Ui.Node("Content").Anchor(UiAnchor.Top).Pivot(0.5f, 1).At(0, -260).Size(740, 500).Column(16)),
                    Ui.Node("Right").Anchor(UiAnchor.Right).Pivot(1, 0.5f).At(-40, 0).Size(720, 800).Add(
                        Ui.RawImage("Treasure").Anchor(UiAnchor.Top).At(0, -10).Size(596, 460).Raycast(false),
                        Ui.RawImage("Pack").Anchor(UiAnchor.Center).At(0, -60).Size(400, 260).Raycast(false),
                        Ui.Button("BtnNap", "", ButtonStyle.Success).Anchor(UiAnchor.Bottom).At(0, 40).Size(360, 120)))));

    public static UiNode BuildLine() =>
        Ui.Node("TopUpItem").Size(740, 90).LayoutSize(740, 90).Image(UiTheme.Panel, UiTheme.PanelInsetColor, ImageType.Sliced).Add(
            Ui.RawImage("Icon").Anchor(UiAnchor.Left).At(60, 0).Size(68, 68).Raycast(false),
            Ui.Text("Text", "", UiTheme.FontBody, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).Pivot(0, 0.5f).At(120, 0).Size(600, 80)
                .TextStyle(color: UiTheme.TextColor).Raycast(false));
}
