/*
 * Registers the place-list row that JoinMapPopup instantiates for each map and JoinMapItem fills
 * through the child paths held here; registration must precede loading.
 */
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>A row of the place list: the place's picture and name, and the mark of the current position; the whole row is its button.</summary>
public static class JoinMapItemTemplate
{
    public const string Path = "_Tessel/_prefab/UI/JoinMapItem";

    /// <summary>
    /// FocusText must match the TmpFocus literal in Build, or SetInfo finds no text and skips it.
    /// </summary>
    public const string Icon = "Icon", Name = "NameItem", Focus = "Focus", FocusText = "Focus/TmpFocus";

    /// <summary>
    /// JoinMapPopup steps rows by this plus its gap of 10, so row 2 sits at -240.
    /// </summary>
    public const float Height = 110f;

    public static void EnsureRegistered()
    {
        if (!UiTemplates.Contains(Path))
        {
            UiTemplates.Register(Path, Build);
        }
    }

    /// <summary>
    /// The top pivot lets those offsets place row tops; the name's 300 inset clears the 280-wide
    /// mark.
    /// </summary>
    public static UiNode Build() =>
        Ui.Button("JoinMapItem", null, ButtonStyle.Neutral).Anchor(UiAnchor.StretchTop).Pivot(0.5f, 1f).Height(Height).With<JoinMapItem>().Add(
            Ui.RawImage(Icon).Anchor(UiAnchor.Left).Pivot(0f, 0.5f).At(20, 0).Size(90, 90).Raycast(false),
            Ui.Text(Name, "", UiTheme.FontBody, TextAlignment.MiddleLeft).Stretch(130, 300, 8, 8)
                .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
            Ui.Node(Focus).Anchor(UiAnchor.StretchRight).Pivot(1f, 0.5f).Width(280).Add(
                Ui.Text("TmpFocus", "", UiTheme.FontSmall, TextAlignment.MiddleRight).Stretch(8, 44, 8, 8)
                    .TextStyle(color: UiTheme.SuccessColor, bold: true).Raycast(false)));
}
