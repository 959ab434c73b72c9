using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The play-mode popup: a dimmed backdrop over a panel with its title and two large choices side by side, classic
/// and modern, each with its label and the check mark of the mode in use.
/// </summary>
public static class UISwitchKVTemplate
{
    public const string Path = "NewUI/Tessel/Prefabs/Popups/UISwitchKV";

    /// <summary>The check mark under each choice, shown on the mode in use.</summary>
    public const string Mark = "Mark";

    private const float PanelWidth = 1100, PanelHeight = 620;
    private const float ChoiceWidth = 440, ChoiceHeight = 300, ChoiceSpread = 250;

    public static void Register() => UiTemplates.Register(Path, Build);

    public static UiNode Build() =>
        Ui.Backdrop("UISwitchKV").With<UISwitchKV>().Add(
            Ui.Panel("Bg").Anchor(UiAnchor.Center).Size(PanelWidth, PanelHeight).BlockClicks().With<PopupScaling>().Add(
                Ui.Text("Title", "", UiTheme.FontTitle).Anchor(UiAnchor.Top).At(0, -60).Size(PanelWidth - 80, 90)
                    .TextStyle(color: UiTheme.TextColor, bold: true).BestFit().Raycast(false),
                Choice("BtnClassic", ButtonStyle.Neutral, -ChoiceSpread),
                Choice("BtnModern", ButtonStyle.Primary, ChoiceSpread)));

    private static UiNode Choice(string name, ButtonStyle style, float x) =>
        Ui.Button(name, null, style).Anchor(UiAnchor.Center).At(x, -50).Size(ChoiceWidth, ChoiceHeight).Add(
            Ui.Text("Title", "", UiTheme.FontTitle).Stretch(20, 20, 40, 110)
                .TextStyle(color: UiTheme.LightTextColor, bold: true).BestFit().Raycast(false),
            Ui.Image(Mark, UiTheme.Check).Anchor(UiAnchor.Bottom).At(0, 70).Size(72, 72).Raycast(false).Active(false));
}
