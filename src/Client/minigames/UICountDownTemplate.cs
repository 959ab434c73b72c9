using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The race start countdown over the main display: a dimmed band across the middle of the screen with the
/// seconds left in large figures, hidden until a countdown runs.
/// </summary>
public static class UICountDownTemplate
{
    public const string Name = "CountDown", Number = "Txt_TimeWait";

    private static readonly Color BandColor = new(0.1f, 0.12f, 0.16f, 0.35f);

    /// <summary>The gold of the figures, readable on the world behind them.</summary>
    private static readonly Color FigureColor = new(1f, 0.82f, 0.3f, 1f);

    public static UiNode Build() =>
        Ui.Node(Name).Anchor(UiAnchor.Center).Size(1920, 360).Image(null, BandColor).Raycast(false).With<UICountDown>().Active(false).Add(
            Ui.Text(Number, "3", UiTheme.FontLarge * 4).Anchor(UiAnchor.Center).Size(600, 340)
                .TextStyle(color: FigureColor, bold: true).Raycast(false).Active(false));
}
