/*
 * Builds the node trees of a choice popup and of one option row, and registers both builders under
 * their paths. Register hands over the methods themselves, so it has to run before a lookup by
 * either path can succeed. The popup's list is created without rows; those come from the separate
 * row template. The other constants are child paths that must match the node names and nesting
 * used in the two builders.
 */
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The choice-list popup: the message box's panel with a list of options between the info line and the two
/// buttons, and the option row (separator, online mark, icon, name and the selected mark).
/// </summary>
public static class DropdownPopupTemplate
{
    public const string Path = "NewUI/Tessel/Prefabs/Popups/DropdownPopup";
    public const string PathRow = "_Tessel/_prefab/UI/ObjDropdown";

    public const string NameItem = "Bg/NameItem";
    public const string Info = "Bg/Info";
    public const string Bot = "Bg/Bot";
    public const string BtnLeft = "Bg/Bot/BtnLeft";
    public const string BtnRight = "Bg/Bot/BtnRight";
    public const string ScrollItem = "Bg/ScrollItem";

    /// <summary>Children of a row.</summary>
    public const string RowSlider = "Slider";
    /// <summary>
    /// Paths from here on start at the row's root, not at the popup's.
    /// </summary>
    public const string RowStatus = "Bg/Status";
    /// <summary>
    /// The node called RawImage is built with Ui.Image as a tinted circle; the raw picture is the
    /// Avatar node.
    /// </summary>
    public const string RowOnline = "Bg/Status/RawImage";
    public const string RowAvatar = "Bg/Avatar";
    public const string RowName = "TxtName";
    public const string RowSelected = "Action/Selected";

    /// <summary>
    /// Sets both the height of a row and the list's visible height, which is three rows: 3 * 110 =
    /// 330 units.
    /// </summary>
    public const float RowHeight = 110f;

    public static void Register()
    {
        UiTemplates.Register(Path, Build);
        UiTemplates.Register(PathRow, BuildRow);
    }

    /// <summary>
    /// Texts start empty and both buttons start inactive, so whoever opens the popup fills and
    /// shows what it needs. BtnRight starts at x 0 and BtnLeft at 80 from the same left anchor, so
    /// showing both side by side also means placing BtnRight.
    /// </summary>
    public static UiNode Build()
    {
        var list = Ui.ScrollView("ScrollItem", movement: ScrollMovement.Clamped).Anchor(UiAnchor.Top).At(0, DropdownPopup.ListTop).Size(820, 3 * RowHeight);
        return Ui.Backdrop("DropdownPopup").With<Button>().Add(
            Ui.Panel("Bg").Anchor(UiAnchor.Center).Size(InfoPopupTemplate.PanelWidth, 892).BlockClicks().With<PopupScaling>().Add(
                Ui.Text("NameItem", "", UiTheme.FontTitle).Anchor(UiAnchor.Top).At(0, -28).Size(860, 72)
                    .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                Ui.RichText("Info", "", UiTheme.FontBody).Anchor(UiAnchor.Top).At(0, -130).Size(820, 100).TextStyle(color: UiTheme.TextColor).Raycast(false),
                list,
                Ui.Node("Bot").Anchor(UiAnchor.StretchBottom).Height(InfoPopupTemplate.BotHeight).Add(
                    Ui.Button("BtnLeft", "", ButtonStyle.Danger).Anchor(UiAnchor.Left).Pivot(0f, 0.5f).At(80, 0)
                        .Size(InfoPopupTemplate.ButtonWidth, InfoPopupTemplate.ButtonHeight).Active(false),
                    Ui.Button("BtnRight", "", ButtonStyle.Primary).Anchor(UiAnchor.Left).Pivot(0f, 0.5f).At(0, 0)
                        .Size(InfoPopupTemplate.ButtonWidth, InfoPopupTemplate.ButtonHeight).Active(false))));
    }

    /// <summary>
    /// The root is itself the button, drawn with a clear image, and its pictures and texts turn
    /// raycasts off so that they don't take the click. The name's insets of 120 and 100 clear the
    /// avatar, which ends at 10 + 96 = 106, and the mark's box, which takes 20 + 56 = 76 on the
    /// right. The selected mark starts hidden.
    /// </summary>
    public static UiNode BuildRow() =>
        Ui.Button("ObjDropdown", null, ButtonStyle.Neutral).Anchor(UiAnchor.StretchTop).Pivot(0.5f, 1f).Height(RowHeight)
            .Image(null, Plaza.Engine.Math.Color.Clear).Add(
                Ui.Image("Slider", null, UiTheme.PanelInsetColor).Anchor(UiAnchor.StretchBottom).Height(3).Raycast(false),
                Ui.Node("Bg").Anchor(UiAnchor.Left).Pivot(0f, 0.5f).At(10, 0).Size(96, 96).Add(
                    Ui.RawImage("Avatar").Stretch().Raycast(false),
                    Ui.Node("Status").Anchor(UiAnchor.BottomRight).Size(28, 28).Add(
                        Ui.Image("RawImage", UiTheme.Circle, UiTheme.SuccessColor).Stretch().Raycast(false))),
                Ui.Text("TxtName", "", UiTheme.FontBody, TextAlignment.MiddleLeft).Stretch(120, 100, 0, 0)
                    .TextStyle(color: UiTheme.TextColor).Raycast(false),
                Ui.Node("Action").Anchor(UiAnchor.Right).Pivot(1f, 0.5f).At(-20, 0).Size(56, 56).Image(UiTheme.Field, Plaza.Engine.Math.Color.White, ImageType.Sliced).Add(
                    Ui.Image("Selected", UiTheme.Check, UiTheme.SuccessColor).Stretch(6, 6, 6, 6).Raycast(false).Active(false)));
}
