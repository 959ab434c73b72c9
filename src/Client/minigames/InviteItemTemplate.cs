/*
 * Registers a builder under a path, so that the invitation row can be instantiated by that path;
 * the row carries an InviteItem, which finds the children by name, fills the text and wires both
 * buttons.
 */
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>A row of the invitation list: the invitation's text, then accept and refuse on the right.</summary>
public static class InviteItemTemplate
{
    public const string Path = "_Tessel/_prefab/UI/InviteItem";

    /// <summary>
    /// Paths from the row's root, so they must match the node names used in Build.
    /// </summary>
    public const string Name = "Name", BtnOk = "Left/BtnOk", BtnCancel = "Left/BtnCancel";

    public const float Height = 110f;

    public static void Register() => UiTemplates.Register(Path, Build);

    /// <summary>
    /// The 300 right inset clears the 280-wide button strip by 20; inside it the buttons span 10 to
    /// 130 and 144 to 264.
    /// </summary>
    public static UiNode Build() =>
        Ui.Node("InviteItem").Anchor(UiAnchor.StretchTop).Pivot(0.5f, 1f).Height(Height).Image(UiTheme.Panel, UiTheme.PanelInsetColor, ImageType.Sliced).With<InviteItem>().Add(
            Ui.RichText(Name, "", UiTheme.FontSmall, TextAlignment.MiddleLeft).Stretch(24, 300, 8, 8).TextStyle(color: UiTheme.TextColor).Raycast(false),
            Ui.Node("Left").Anchor(UiAnchor.StretchRight).Pivot(1f, 0.5f).Width(280).Add(
                Ui.Button("BtnOk", "OK", ButtonStyle.Success).Anchor(UiAnchor.Left).Pivot(0f, 0.5f).At(10, 0).Size(120, 80),
                Ui.Button("BtnCancel", "X", ButtonStyle.Danger).Anchor(UiAnchor.Right).Pivot(1f, 0.5f).At(-16, 0).Size(120, 80)));
}
