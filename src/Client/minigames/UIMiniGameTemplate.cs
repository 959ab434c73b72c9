using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The mini-game HUD across the top of the screen: the play timer in its dark box in the middle, the finisher count
/// beside it, the top-rank box (kept hidden) and the goal heading with the goal under them.
/// </summary>
public static class UIMiniGameTemplate
{
    public const string Path = "NewUI/Prefabs/UIMiniGame";

    public const string BgTime = "ObjBgTime", Time = "ObjBgTime/Text", BgPlayer = "ObjBgPlayer", Player = "ObjBgPlayer/Text", BgTop = "ObjBgTop",
        Goal = "Goal/Title", GoalContent = "Goal/Content";

    private static readonly Color Box = new(0.1f, 0.12f, 0.16f, 0.72f), Gold = new(1f, 0.82f, 0.3f, 1f);

    public static void Register() => UiTemplates.Register(Path, Build);

    public static UiNode Build() =>
        Ui.Node("UIMiniGame").Stretch().With<UIMiniGame>().Add(TimerAndGoal()).Add(
            Ui.Image(BgPlayer, UiTheme.Circle, Box).Anchor(UiAnchor.Top).Pivot(0.5f, 1).At(260, -30).Size(190, 84).Raycast(false).Active(false).Add(
                Ui.Text("Text", "", UiTheme.FontBody).Stretch().TextStyle(color: Gold, bold: true).Raycast(false)),
            Ui.Image(BgTop, UiTheme.Circle, Box).Anchor(UiAnchor.Top).Pivot(0.5f, 1).At(-260, -30).Size(190, 84).Raycast(false).Active(false));

    /// <summary>The timer box in the middle and the goal under it: every form of the HUD has them.</summary>
    public static UiNode[] TimerAndGoal() =>
    [
        Ui.Image(BgTime, UiTheme.Circle, Box).Anchor(UiAnchor.Top).Pivot(0.5f, 1).At(0, -24).Size(280, 96).Raycast(false).Active(false).Add(
            Ui.Text("Text", "", UiTheme.FontTitle).Stretch().TextStyle(color: Color.White, bold: true).Raycast(false)),
        Ui.Node("Goal").Anchor(UiAnchor.Top).Pivot(0.5f, 1).At(0, -200).Size(900, 100).Add(
            Ui.Text("Title", "", UiTheme.FontSmall).Anchor(UiAnchor.StretchTop).Height(40).TextStyle(color: Gold, bold: true).Raycast(false),
            Ui.Text("Content", "", UiTheme.FontBody).Anchor(UiAnchor.StretchBottom).Height(56).TextStyle(color: Color.White, bold: true).Raycast(false)),
    ];
}
