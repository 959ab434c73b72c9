/*
 * Registers the friend row's node tree under Path, at most once, and holds the child paths by
 * which ObjFriendCs finds the parts it paints, switches and binds.
 */
using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>A friend row of a friend list: avatar, name, status, and the chat and delete buttons.</summary>
public static class ObjFriendCsTemplate
{
    public const string Path = "NewUI/Tessel/Prefabs/Items/ObjFriendCs";

    /// <summary>
    /// Paths start at the row's root, so a nested part carries its parents' names, as Avatar does
    /// with BtnAvatar and Mask. Build has to keep these names: ObjFriendCs silently skips a part it
    /// can't find.
    /// </summary>
    public const string Unfocus = "Unfocus", Focus = "Focus", BgAvatar = "BtnAvatar", Avatar = "BtnAvatar/Mask/Avatar", Frame = "Bg/Frame",
        TxtName = "TxtName", TxtEmotion = "TxtEmotion", BtnChat = "BtnChat", BtnDelete = "BtnDelete";

    public static void EnsureRegistered()
    {
        if (!UiTemplates.Contains(Path))
        {
            UiTemplates.Register(Path, Build);
        }
    }

    /// <summary>
    /// Unfocus starts shown and Focus hidden, which matches an unselected row. The 106 wide frame
    /// at 16 and the 96 wide plate at 21 share the centre x = 69. Chat spans 20 to 180 from the
    /// right edge and delete starts at 200, so both fit when SetInfo shows them together.
    /// </summary>
    private static UiNode Build() =>
        Ui.Button("ObjFriendCs", null, ButtonStyle.Neutral).Anchor(UiAnchor.StretchTop).Pivot(0.5f, 1f).Height(120).Color(Color.Clear).Add(
            Ui.Image(Unfocus, UiTheme.Panel, UiTheme.PanelInsetColor).Stretch().Raycast(false),
            Ui.Node(Focus).Stretch().Image(UiTheme.Panel, UiTheme.PrimaryColor, ImageType.Sliced).Raycast(false).Active(false),
            Ui.Node("Bg").Anchor(UiAnchor.Left).At(16, 0).Pivot(0, 0.5f).Size(106, 106).Add(Ui.RawImage("Frame").Stretch().Raycast(false).With<AnimatedIcon>()),
            Ui.Node(BgAvatar).Anchor(UiAnchor.Left).At(21, 0).Pivot(0, 0.5f).Size(96, 96).Image(UiTheme.Circle, Color.White).Add(
                Ui.Node("Mask").Stretch().Add(Ui.RawImage("Avatar").Stretch(4, 4, 4, 4).Raycast(false))),
            Ui.Text(TxtName, "", UiTheme.FontBody, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).At(140, 18).Pivot(0, 0.5f).Size(400, 50).TextStyle(bold: true).Raycast(false),
            Ui.Text(TxtEmotion, "", UiTheme.FontSmall, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).At(140, -24).Pivot(0, 0.5f).Size(400, 40).TextStyle(color: UiTheme.MutedTextColor).Raycast(false),
            Ui.Button(BtnChat, "Chat", ButtonStyle.Primary).Anchor(UiAnchor.Right).At(-20, 0).Pivot(1, 0.5f).Size(160, 86),
            Ui.Button(BtnDelete, "Delete", ButtonStyle.Danger).Anchor(UiAnchor.Right).At(-200, 0).Pivot(1, 0.5f).Size(160, 86));
}
