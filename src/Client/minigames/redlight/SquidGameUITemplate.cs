using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The red-light game's screen over the world: the countdown badge in the middle (3, 2, 1, GO), the message band
/// across the upper screen (the wait, then the win or the loss), the play timer at the top, and the quit and camera
/// buttons at the right edge, shown once the own game is over.
/// </summary>
public static class SquidGameUITemplate
{
    public const string Path = "NewUI/Prefabs/SquidGame";

    public const string TimeWait = "TimeWait", TimeWaitNumber = "TimeWait/Number", BgInfo = "BGInfo", InfoTimeWait = "BGInfo/InfoTimeWait",
        TimePlay = "TimePlay", TimePlayText = "TimePlay/Time", Quit = "Quit", Camera = "Camera", Chat = "Chat";

    private static readonly Color Band = new(0.08f, 0.09f, 0.12f, 0.7f), Badge = new(0.9f, 0.12f, 0.35f, 0.95f);

    public static void Register() => UiTemplates.Register(Path, Build);

    public static UiNode Build() =>
        Ui.Node("SquidGame").Stretch().With<SquidGameUI>().Add(
            Ui.Image(TimeWait, UiTheme.Circle, Badge).Anchor(UiAnchor.Center).Size(300, 300).Raycast(false).Active(false).Add(
                Ui.Text("Number", "3", UiTheme.FontLarge * 2).Stretch().TextStyle(color: Color.White, bold: true).Raycast(false)),
            Ui.Panel(BgInfo, Band).Anchor(UiAnchor.Top).Pivot(0.5f, 1).At(0, -150).Size(1300, 130).Raycast(false).Active(false).Add(
                Ui.RichText("InfoTimeWait", "", UiTheme.FontTitle).Stretch().TextStyle(color: Color.White, bold: true).Raycast(false)),
            Ui.Panel(TimePlay, Band).Anchor(UiAnchor.Top).Pivot(0.5f, 1).At(0, -20).Size(260, 110).Raycast(false).Active(false).Add(
                Ui.Text("Time", "", UiTheme.FontLarge).Stretch().TextStyle(color: Color.White, bold: true).Raycast(false)),
            Ui.Button(Quit, "Quit", ButtonStyle.Danger).Anchor(UiAnchor.Right).Pivot(1, 0.5f).At(-40, -70).Size(260, 100).Active(false),
            Ui.Button(Camera, "Camera", ButtonStyle.Primary).Anchor(UiAnchor.Right).Pivot(1, 0.5f).At(-40, 60).Size(260, 100).Active(false),
            Ui.Button(Chat, "Chat", ButtonStyle.Primary).Anchor(UiAnchor.Right).Pivot(1, 0.5f).At(-40, 190).Size(260, 100));
}
