using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The arcade host that ships with the application, for loading the arcade locally: its root carries the host,
/// and its "MainMenu" canvas the start menu (background, title panel, exit, play and reset buttons, the three
/// ranking rows).
/// </summary>
public static class ArcadeGameTemplate
{
    public const string MainMenu = "MainMenu", Background = "Panel - Background", TitlePanel = "Img - Arcane Background";
    public const string Title = "Img - Arcane Background/Title", BtnExit = "Btn - Thoat", BtnPlay = "Btn - Choi", BtnReset = "Btn - Reset";
    public const string Rank = "PanelRank", RankName = "Txt - User Name ", RankScore = "Txt - User Score ";

    /// <summary>Ranking rows of the start menu.</summary>
    public const int RankRows = 3;

    private static readonly Color ArcadeColor = Color.FromBytes(0x23, 0x1F, 0x3A);

    public static void Register() => UiTemplates.Register(Main.PathArcadeGame, Build);

    public static UiNode Build() =>
        Ui.Node("ArcadeGame").With<ArcadeGameScr>().Add(
            Ui.Canvas(MainMenu).Add(
                Ui.Panel(Background, ArcadeColor).Stretch(),
                Ui.Panel(TitlePanel, UiTheme.WarningColor).Anchor(UiAnchor.Top).At(0, -80).Size(900, 160).Add(
                    Ui.Text("Title", "", UiTheme.FontLarge).Stretch().TextStyle(color: UiTheme.LightTextColor, bold: true)),
                Ui.Node(Rank).Anchor(UiAnchor.Center).At(0, 60).Size(800, 300).Column(12).Add(RankRowsOf()),
                Ui.Button(BtnPlay, "", ButtonStyle.Success).Anchor(UiAnchor.Bottom).At(0, 260).Size(420, 110),
                Ui.Button(BtnReset, "", ButtonStyle.Neutral).Anchor(UiAnchor.Bottom).At(-260, 120).Size(360, 100),
                Ui.Button(BtnExit, "", ButtonStyle.Danger).Anchor(UiAnchor.Bottom).At(260, 120).Size(360, 100)));

    private static IEnumerable<UiNode> RankRowsOf()
    {
        for (int i = 1; i <= RankRows; i++)
        {
            yield return Ui.Node("Row" + i).Size(800, 80).Add(
                Ui.Text(RankName + i, "", UiTheme.FontBody, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).Pivot(0, 0.5f).Size(520, 70)
                    .TextStyle(color: UiTheme.LightTextColor),
                Ui.Text(RankScore + i, "", UiTheme.FontBody, TextAlignment.MiddleRight).Anchor(UiAnchor.Right).Pivot(1, 0.5f).Size(260, 70)
                    .TextStyle(color: UiTheme.LightTextColor));
        }
    }
}
