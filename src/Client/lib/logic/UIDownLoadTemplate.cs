/*
 * Builds the loading screen's node tree and registers it under the path from which UIDownLoad
 * instantiates it. Register must run before the screen is first shown, because UIDownLoad creates
 * no screen while the path is unregistered.
 */
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>The loading screen: a plain background, the progress line with the turning spinner under it, the version and second lines.</summary>
public static class UIDownLoadTemplate
{
    public const string Path = "NewUI/Tessel/Prefabs/Scrs/UIDownLoad";
    /// <summary>
    /// Relative to the screen's root, so it must match the nesting of CircleAnim under Txt in
    /// Build.
    /// </summary>
    public const string Spinner = "Txt/CircleAnim";

    public static void Register() => UiTemplates.Register(Path, Build);

    /// <summary>
    /// UIDownLoad finds these nodes by name; a renamed label stays unbound and its text is silently
    /// dropped. Bg comes before Txt because the loading picture is inserted at sibling index 1,
    /// between them.
    /// </summary>
    public static UiNode Build() =>
        Ui.Node("UIDownLoad").Stretch().Add(
            Ui.Node("Bg").Stretch().Image(null, UiTheme.PrimaryColor),
            Ui.Node("Txt").Stretch().Add(
                Ui.Text("TxtLoading", "", UiTheme.FontLarge).Anchor(UiAnchor.Center).Size(1400, 120)
                    .TextStyle(color: UiTheme.LightTextColor, bold: true).Raycast(false),
                Ui.Text("TxtUDPTest", "", UiTheme.FontSmall).Anchor(UiAnchor.Center).At(0, -110).Size(1400, 60)
                    .TextStyle(color: UiTheme.LightTextColor).Raycast(false),
                Ui.Node("CircleAnim").Anchor(UiAnchor.Center).At(0, -220).Size(80, 80).With<CircleLoadingAnim>(),
                Ui.Text("TxtVersion", "", UiTheme.FontSmall, TextAlignment.LowerRight).Anchor(UiAnchor.BottomRight).At(-40, 30).Size(600, 60)
                    .TextStyle(color: UiTheme.LightTextColor).Raycast(false)));
}
