using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// A row of the farm theft history: who took what in rich text over the line of when it happened; the whole row is
/// its button. It is as tall as a row of the place list, which the history popup lays out with the same steps.
/// </summary>
public static class StealFarmItemTemplate
{
    public const string Path = "_Tessel/_prefab/UI/StealFarmItem";

    public const string Info = "Info", Time = "Time";

    public static void EnsureRegistered()
    {
        if (!UiTemplates.Contains(Path))
        {
            UiTemplates.Register(Path, Build);
        }
    }

    public static UiNode Build() =>
        Ui.Button("StealFarmItem", null, ButtonStyle.Neutral).Anchor(UiAnchor.StretchTop).Pivot(0.5f, 1f).Height(JoinMapItemTemplate.Height)
            .Color(UiTheme.PanelInsetColor).Add(
            Ui.RichText(Info, "", UiTheme.FontBody, TextAlignment.MiddleLeft).Stretch(24, 24, 8, 44)
                .TextStyle(color: UiTheme.TextColor).Raycast(false),
            Ui.Text(Time, "", UiTheme.FontSmall, TextAlignment.MiddleLeft).Stretch(24, 24, 66, 8).TextStyle(color: UiTheme.MutedTextColor).Raycast(false));
}
