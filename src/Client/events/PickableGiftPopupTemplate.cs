/*
 * Describes two node trees in code and registers them with UiTemplates: Path for the whole popup,
 * ItemPath for one gift cell. The popup's grid is built empty, since a cell is a template of its
 * own. The string constants name nodes inside these trees, so a node renamed in Build or BuildItem
 * needs its constant changed with it.
 */
using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The pick-gift popup: a dimmed backdrop, the panel with its title, the grid of gift cells, the text under it, the
/// OK button and the close button; and the gift cell with its tap face, icon, count, tick and info button.
/// </summary>
public static class PickableGiftPopupTemplate
{
    public const string Path = "_Tessel/_prefab/Popup/PickableGiftPopup";
    public const string ItemPath = "_Tessel/_prefab/UI/PickableItem";

    /// <summary>
    /// These paths start below the popup's root, so the root's own name is left out and a nested
    /// node carries its parent: Bg/TxtTitle is the TxtTitle inside Bg.
    /// </summary>
    public const string Bg = "Bg", Title = "Bg/TxtTitle", Content = "Bg/Content", Text = "Bg/TxtContent", BtnOke = "Bg/BtnOke", BtnBack = "Bg/BtnBack";
    public const string BtnOkeText = "Bg/BtnOke/" + Ui.LabelName;
    /// <summary>
    /// Relative to the cell's root. Of these, only the icon lies inside the tap face; the count,
    /// tick and info button are its siblings.
    /// </summary>
    public const string CellFace = "BtnCell", CellIcon = "BtnCell/Icon", CellNumber = "TxtNumber", CellFocus = "Focus", CellInfo = "BtnInfo";

    /// <summary>The panel's width, and a cell's size in the grid.</summary>
    public const float Width = 910, CellWidth = 190, CellHeight = 230;

    public static readonly Color CellColor = Color.FromBytes(0xEE, 0xE6, 0xD8);

    public static void Register()
    {
        UiTemplates.Register(Path, Build);
        UiTemplates.Register(ItemPath, BuildItem);
    }

    /// <summary>
    /// The grid is 910 - 30 - 30 = 850 wide and its four columns take 4 * 190 + 3 * 24 = 832, so
    /// wider cells or gaps soon overflow the panel.
    /// </summary>
    public static UiNode Build() =>
        Ui.Node("PickableGiftPopup").Stretch().Image(null, UiTheme.BackdropColor).With<PickableGiftMono>().Add(
            Ui.Panel(Bg).Anchor(UiAnchor.Center).Size(Width, 675).BlockClicks().With<PopupScaling>().Add(
                Ui.Text("TxtTitle", "", UiTheme.FontTitle).Anchor(UiAnchor.StretchTop).At(0, -20).Height(70)
                    .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                Ui.Node("Content").Stretch(30, 30, 110, 210)
                    .Grid(CellWidth, CellHeight, 24, 20, 4, align: TextAlignment.UpperCenter),
                Ui.RichText("TxtContent", "", UiTheme.FontSmall).Anchor(UiAnchor.StretchBottom).At(0, 120).Height(70)
                    .TextStyle(color: UiTheme.MutedTextColor).Raycast(false),
                Ui.Button("BtnOke", MyTT.OK, ButtonStyle.Success).Anchor(UiAnchor.Bottom).At(0, 24).Size(300, 90),
                Ui.Button("BtnBack", "X", ButtonStyle.Danger).Anchor(UiAnchor.TopRight).At(20, 20).Size(80, 80)));

    /// <summary>
    /// The icon, count and tick ignore raycasts so that a tap on them reaches BtnCell beneath. The
    /// tick starts hidden.
    /// </summary>
    public static UiNode BuildItem() =>
        Ui.Node("PickableItem").Size(CellWidth, CellHeight).With<UIPickableItem>().Add(
            Ui.Button(CellFace, null, ButtonStyle.Neutral).Stretch().Color(CellColor).Add(
                Ui.RawImage("Icon").Anchor(UiAnchor.Center).At(0, 15).Size(190, 190).Raycast(false)),
            Ui.Text(CellNumber, "", UiTheme.FontSmall).Anchor(UiAnchor.StretchBottom).At(0, 6).Height(40).TextStyle(bold: true).Raycast(false),
            Ui.Image(CellFocus, UiTheme.Check, UiTheme.SuccessColor).Anchor(UiAnchor.TopLeft).At(6, -6).Size(60, 60).Raycast(false).Active(false),
            Ui.Button(CellInfo, "i", ButtonStyle.Primary).Anchor(UiAnchor.TopRight).At(-6, -6).Size(54, 54));
}
