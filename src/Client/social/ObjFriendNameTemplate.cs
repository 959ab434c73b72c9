/*
 * Builds the name-only friend row as a UI template and registers it under Path, so
 * EnsureRegistered has to run before a row is instantiated from that path.
 */
using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>A name-only friend row: pressed, it invites that friend home.</summary>
public static class ObjFriendNameTemplate
{
    public const string Path = "NewUI/Tessel/Prefabs/Items/ObjFriendName";

    /// <summary>
    /// Child node names that Build gives the row; code looking a child up by name depends on them.
    /// </summary>
    public const string Unfocus = "Unfocus", Focus = "Focus", FriendName = "FriendName";

    /// <summary>Height of a row.</summary>
    public const float Height = 90;

    public static void EnsureRegistered()
    {
        if (!UiTemplates.Contains(Path))
        {
            UiTemplates.Register(Path, Build);
        }
    }

    /// <summary>
    /// The root button is clear and its children ignore raycasts, so presses land on the button;
    /// Focus starts inactive.
    /// </summary>
    private static UiNode Build() =>
        Ui.Button("ObjFriendName", null, ButtonStyle.Neutral).Anchor(UiAnchor.StretchTop).Pivot(0.5f, 1f).Height(Height).Color(Color.Clear).Add(
            Ui.Image(Unfocus, UiTheme.Panel, UiTheme.PanelInsetColor).Stretch(0, 4, 0, 4).Raycast(false),
            Ui.Node(Focus).Stretch(0, 4, 0, 4).Image(UiTheme.Panel, UiTheme.PrimaryColor, ImageType.Sliced).Raycast(false).Active(false),
            Ui.Text(FriendName, "", UiTheme.FontBody, TextAlignment.MiddleLeft).Stretch(30, 0, 30, 0).TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false));
}
