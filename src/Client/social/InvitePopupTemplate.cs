/*
 * Registers the node tree of the invitation list along with the row template that fills it.
 * InvitePopup calls EnsureRegistered before it loads either one, then finds the parts through the
 * path constants.
 */
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>The invitation list: a title over a scrolling list of invitation rows, and a mark when more rows lie below.</summary>
public static class InvitePopupTemplate
{
    public const string Path = "_Tessel/_prefab/Scrs/JoinMapPopup";

    public const string NameItem = "Bg/NameItem", ScrollView = "Bg/ScrollView", Info = "Bg/ScrollView/Info", Down = "Bg/Down";
    public const string Content = "Bg/ScrollView/Viewport/Content";

    /// <summary>
    /// InvitePopup reads this height back as yMask, so with the list scrolled to its top the mark
    /// shows once the rows total more than 420 + 166 = 586.
    /// </summary>
    public const float ViewHeight = 420f;

    public static void EnsureRegistered()
    {
        if (!UiTemplates.Contains(Path))
        {
            UiTemplates.Register(Path, Build);
            InviteItemTemplate.Register();
        }
    }

    /// <summary>
    /// The root is a stretched button whose click InvitePopup binds to Close; BlockClicks on Bg
    /// keeps taps inside the panel from closing the list.
    /// </summary>
    public static UiNode Build() =>
        Ui.Button("JoinMapPopup", null, ButtonStyle.Neutral).Stretch().Color(UiTheme.BackdropColor).Add(
            Ui.Panel("Bg").Anchor(UiAnchor.Center).Size(1000, 620).BlockClicks().With<PopupScaling>().Add(
                Ui.Text("NameItem", "", UiTheme.FontTitle).Anchor(UiAnchor.StretchTop).At(0, -20).Height(80)
                    .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                Ui.ScrollView("ScrollView", movement: ScrollMovement.Clamped).Anchor(UiAnchor.StretchBottom).Pivot(0.5f, 0f).At(0, 70).Size(-60, ViewHeight).Add(
                    Ui.Text("Info", "", UiTheme.FontSmall).Stretch().Raycast(false)),
                Ui.Text("Down", "v", UiTheme.FontTitle).Anchor(UiAnchor.Bottom).At(0, 35).Size(80, 60)
                    .TextStyle(color: UiTheme.MutedTextColor, bold: true).Raycast(false)));
}
