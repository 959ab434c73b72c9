using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>The loading screen: a full-screen cover with the loading text and the version.</summary>
public static class UIDownLoadTemplate
{
    public const string Path = "NewUI/Tessel/Prefabs/Scrs/UIDownLoad";

    public static void Register() => UiTemplates.Register(Path, Build);

    public static UiNode Build() =>
        Ui.Node("UIDownLoad").Stretch().Image(null, UiTheme.PrimaryColor).Add(
            Ui.Text("TxtLoading", "", UiTheme.FontLarge).Anchor(UiAnchor.Center).Size(1400, 120)
                .TextStyle(color: UiTheme.LightTextColor, bold: true),
            Ui.Text("TxtVersion", "", UiTheme.FontSmall, TextAlignment.LowerRight).Anchor(UiAnchor.BottomRight).At(-40, 30).Size(600, 60)
                .TextStyle(color: UiTheme.LightTextColor));
}
