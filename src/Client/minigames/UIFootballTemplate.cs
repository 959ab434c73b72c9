using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The football board: the mini-game HUD's timer and goal, with the red team's score box left of the timer and the
/// blue team's right of it, where the plain HUD keeps its finisher and top-rank boxes (a team game has neither).
/// </summary>
public static class UIFootballTemplate
{
    public const string Path = "NewUI/Prefabs/UIFootball";

    public const string BgRed = "ObjBgRed", Red = "ObjBgRed/Text", BgBlue = "ObjBgBlue", Blue = "ObjBgBlue/Text";

    public static readonly Color RedTeam = Color.FromBytes(0xE0, 0x3C, 0x3C), BlueTeam = Color.FromBytes(0x2E, 0x6C, 0xE6);

    public static void Register() => UiTemplates.Register(Path, Build);

    public static UiNode Build() =>
        Ui.Node("UIFootball").Stretch().With<UIFootball>().Add(UIMiniGameTemplate.TimerAndGoal()).Add(
            ScoreBox(BgRed, RedTeam, -250),
            ScoreBox(BgBlue, BlueTeam, 250));

    private static UiNode ScoreBox(string name, Color team, float x) =>
        Ui.Image(name, UiTheme.Panel, team).Anchor(UiAnchor.Top).Pivot(0.5f, 1).At(x, -28).Size(150, 88).Raycast(false).Add(
            Ui.Text("Text", "0", UiTheme.FontTitle).Stretch().TextStyle(color: Color.White, bold: true).Raycast(false));
}
