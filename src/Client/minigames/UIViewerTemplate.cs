using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The spectator panel: the own result in a band across the upper screen (rank or loss on a green or red ground,
/// or a timed result with its record), then the watching buttons at the right edge: watch, next player, stop and
/// leave the game; and a full-screen catcher that closes a timed result.
/// </summary>
public static class UIViewerTemplate
{
    public const string Path = "NewUI/Prefabs/UIViewer";

    public const string BgResult = "BgResult", Txt_TC = "BgResult/Txt_TC", Txt_TB = "BgResult/Txt_TB", Txt_HT = "BgResult/Txt_HT",
        Txt_NewTime = "BgResult/Txt_NewTime", Txt_KyLuc = "BgResult/Txt_KyLuc", BgBtn = "Btn", BtnEye = "Btn/BtnEye", BtnTarget = "Btn/BtnTarget",
        BtnExit = "Btn/BtnExit", BtnCancel = "Btn/BtnCancel", BgName = "BgName", OutSide = "btn_OutSide";

    /// <summary>The result grounds: a finish, a loss.</summary>
    public static readonly Color Success = new(0.2f, 0.62f, 0.42f, 0.92f), Failure = new(0.78f, 0.26f, 0.26f, 0.92f);

    public static void Register() => UiTemplates.Register(Path, Build);

    public static UiNode Build() =>
        Ui.Node("UIViewer").Stretch().With<UIViewer>().Active(false).Add(
            Ui.Button(OutSide, "", ButtonStyle.Neutral).Stretch().Color(Color.Clear).Active(false),
            // The result lets taps through: a tap anywhere, on it too, reaches the catcher that closes it.
            Ui.Image(BgResult, UiTheme.Circle, Success).Anchor(UiAnchor.Top).Pivot(0.5f, 1).At(0, -330).Size(900, 220).Raycast(false).Active(false).Add(
                Ui.Text("Txt_TC", "", UiTheme.FontLarge).Stretch().TextStyle(color: Color.White, bold: true).Raycast(false),
                Ui.Text("Txt_TB", "", UiTheme.FontLarge).Stretch().TextStyle(color: Color.White, bold: true).Raycast(false),
                Ui.Text("Txt_HT", "", UiTheme.FontTitle).Anchor(UiAnchor.StretchTop).Height(80).TextStyle(color: Color.White, bold: true).Raycast(false).Active(false),
                Ui.Text("Txt_NewTime", "", UiTheme.FontTitle).Anchor(UiAnchor.Center).At(0, -10).Size(800, 70).TextStyle(bold: true).Raycast(false).Active(false),
                Ui.Text("Txt_KyLuc", "", UiTheme.FontBody).Anchor(UiAnchor.StretchBottom).Height(60).TextStyle(color: Color.White).Raycast(false).Active(false)),
            Ui.Node(BgBtn).Anchor(UiAnchor.Right).Pivot(1, 0.5f).At(-40, 60).Size(300, 440).Active(false).Column(20, align: TextAlignment.MiddleCenter).Add(
                Ui.Button("BtnEye", "Watch", ButtonStyle.Primary).Size(280, 100).LayoutSize(280, 100),
                Ui.Button("BtnTarget", "Next", ButtonStyle.Primary).Size(280, 100).LayoutSize(280, 100),
                Ui.Button("BtnCancel", "Stop", ButtonStyle.Neutral).Size(280, 100).LayoutSize(280, 100),
                Ui.Button("BtnExit", "Leave", ButtonStyle.Danger).Size(280, 100).LayoutSize(280, 100)),
            Ui.Panel(BgName).Anchor(UiAnchor.Top).At(0, -480).Size(400, 80).Active(false));
}
