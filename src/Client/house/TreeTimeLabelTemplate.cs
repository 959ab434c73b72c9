using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>The countdown label over a growing tree: a small rounded plate with the time left, or that it is ripe.</summary>
public static class TreeTimeLabelTemplate
{
    public const string Path = "_Tessel/_prefab/UI/TextFlyFarm";

    /// <summary>What a pot names its label, and the label's text child.</summary>
    public const string TimeName = "GoTextTime";
    public const string Text = "Text";

    public static void Register()
    {
        if (!UiTemplates.Contains(Path))
        {
            UiTemplates.Register(Path, Build);
        }
    }

    public static UiNode Build() =>
        Ui.Image("TextFlyFarm", UiTheme.Panel, new Color(0.1f, 0.16f, 0.12f, 0.78f)).Anchor(UiAnchor.Center).Size(260, 60).Raycast(false).Add(
            Ui.Text(Text, "", UiTheme.FontSmall).Anchor(UiAnchor.Stretch).Raycast(false)
                .TextStyle(color: UiTheme.LightTextColor, bold: true));
}
