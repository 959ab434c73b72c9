/*
 * Builds the node trees for the catch dialog and for one grid cell, and holds the path strings by
 * which the dialog code finds nodes inside them. Register files both builders under their template
 * paths. FishInventoryDialog then builds the dialog from Path, looks its nodes up, and
 * instantiates CellPath once per entry under the scroll content. Neither builder knows the mode:
 * both bottom bars start hidden and the dialog turns one on. The grid constants are shared with
 * the dialog, which computes cell positions and content height from them.
 */
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The fish and bug dialog: a dimmed backdrop over a wide panel with its title and a close button, a scrolling grid
/// of cells four a row, and one of two bottom bars: the tank bar (how many are chosen of the capacity, and OK) or
/// the sell bar (select all, the selection's total beside its coin, and sell). A cell is an inset card with the
/// catch's picture, its weight, its price beside the money icon (sell only), and the tick and focus ring of a chosen one.
/// </summary>
public static class FishInventoryDialogTemplate
{
    public const string Path = "NewUI/Tessel/Prefabs/Dialogs/FishInventoryDialog";
    /// <summary>
    /// Key of the cell template. The dialog checks that it is registered before it fills the grid.
    /// </summary>
    public const string CellPath = "NewUI/Tessel/Prefabs/Items/FishItem";

    public const string Name = "FishInventoryDialog";
    /// <summary>
    /// Paths that begin with "Bg/" are resolved from the dialog's root, so they leave out the
    /// root's own name. Renaming a node in Build without changing its path here makes the lookup
    /// miss.
    /// </summary>
    public const string Title = "Bg/Title";
    public const string BtnBack = "Bg/BtnBack";
    public const string ScrollView = "Bg/ScrollView";
    /// <summary>
    /// Looked up from the scroll view, not from the root. Build adds neither node itself, so both
    /// must come from Ui.ScrollView.
    /// </summary>
    public const string Content = "Viewport/Content";
    /// <summary>
    /// The bar's path starts at the root, while the text and button names are looked up from the
    /// bar.
    /// </summary>
    public const string BotInventory = "Bg/BotInventory", TxtSoluong = "TxtSoluong", BtnOk = "BtnOk";
    /// <summary>
    /// The sum's paths start at the sell bar and need their parent's name, because "RawImage" and
    /// "Text" also occur under a cell's price.
    /// </summary>
    public const string BotSell = "Bg/BotSell", BtnAll = "BtnAll", BtnSell = "BtnSell", SumMoney = "SumMoney", SumIcon = "SumMoney/RawImage",
        SumText = "SumMoney/Text";
    /// <summary>
    /// Starts hidden and without text; the dialog shows it when the list has no entries.
    /// </summary>
    public const string Empty = "Bg/Empty";

    /// <summary>
    /// These start at a cell's own root. Focus, Price and Checkmark are built hidden, so a fresh
    /// cell looks unchosen and unpriced until it is filled in.
    /// </summary>
    public const string Focus = "Focus", Unfocus = "Unfocus", Icon = "Mask/Icon", PriceSale = "PriceSale", Price = "Price",
        PriceIcon = "Price/RawImage", PriceText = "Price/Text", Checkmark = "Toggle/Background/Checkmark";

    /// <summary>
    /// Sets both the panel's width and the dialog's placement. Entry 5 goes to column 5 % 4 = 1,
    /// row 5 / 4 = 1, at (310, -340); six entries round up to two rows, a content height of 2 * 330
    /// + 20 = 680.
    /// </summary>
    public const int CellsPerRow = 4;

    /// <summary>Cells stand this far apart; a cell's size; the sum's icon.</summary>
    public const float CellPitchX = 300, CellPitchY = 330, CellWidth = 280, CellHeight = 310, SumIconSize = 75;

    /// <summary>
    /// The width comes to 4 * 300 + 120 = 1320, which leaves 50 on either side of the 1220 wide
    /// scroll view.
    /// </summary>
    public const float PanelWidth = CellPitchX * CellsPerRow + 120, PanelHeight = 960, BotHeight = 130;

    /// <summary>
    /// Has to run before the dialog fills its grid: with no cell template, the dialog clears its
    /// old cells and stops there.
    /// </summary>
    public static void Register()
    {
        UiTemplates.Register(Path, Build);
        UiTemplates.Register(CellPath, BuildCell);
    }

    /// <summary>
    /// Captions are left blank here because the dialog sets them, some once the mode and the kind
    /// of catch are known.
    /// </summary>
    public static UiNode Build()
    {
        // The height is 960 - 130 - 130 - 30 = 670: the grid starts 130 below the panel's top and
        // ends at 800, 30 above the bottom bar, which begins at 830. A change to BotHeight resizes
        // the grid with it.
        var scroll = Ui.ScrollView("ScrollView", movement: ScrollMovement.Clamped).Anchor(UiAnchor.Top).Pivot(0.5f, 1f).At(0, -130)
            .Size(CellPitchX * CellsPerRow + 20, PanelHeight - 130 - BotHeight - 30);
        return Ui.Backdrop(Name).With<Button>().Add(
            Ui.Panel("Bg").Anchor(UiAnchor.Center).Size(PanelWidth, PanelHeight).BlockClicks().With<PopupScaling>().Add(
                Ui.Text("Title", "", UiTheme.FontTitle).Anchor(UiAnchor.Top).At(0, -34).Size(900, 72)
                    .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                Ui.Button("BtnBack", "X", ButtonStyle.Neutral).Anchor(UiAnchor.TopRight).Pivot(1f, 1f).At(-30, -30).Size(90, 90),
                scroll,
                Ui.Text("Empty", "", UiTheme.FontBody).Anchor(UiAnchor.Center).Size(800, 80).TextStyle(color: UiTheme.MutedTextColor).Raycast(false).Active(false),
                Ui.Node("BotInventory").Anchor(UiAnchor.StretchBottom).Height(BotHeight).Active(false).Add(
                    Ui.Text(TxtSoluong, "", UiTheme.FontTitle, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).Pivot(0f, 0.5f).At(60, 0).Size(400, 80)
                        .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                    Ui.Button(BtnOk, "", ButtonStyle.Primary).Anchor(UiAnchor.Right).Pivot(1f, 0.5f).At(-60, 0)
                        .Size(InfoPopupTemplate.ButtonWidth, InfoPopupTemplate.ButtonHeight)),
                Ui.Node("BotSell").Anchor(UiAnchor.StretchBottom).Height(BotHeight).Active(false).Add(
                    Ui.Button(BtnAll, "", ButtonStyle.Neutral).Anchor(UiAnchor.Left).Pivot(0f, 0.5f).At(60, 0)
                        .Size(InfoPopupTemplate.ButtonWidth, InfoPopupTemplate.ButtonHeight),
                    Ui.Node("SumMoney").Anchor(UiAnchor.Center).Size(360, 90).Image(UiTheme.Field, UiTheme.PanelInsetColor, ImageType.Sliced).Add(
                        Ui.RawImage("RawImage").Anchor(UiAnchor.Left).Pivot(0f, 0.5f).At(12, 0).Size(SumIconSize, SumIconSize).Raycast(false),
                        Ui.Text("Text", "0", UiTheme.FontTitle, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).Pivot(0f, 0.5f).At(SumIconSize + 30, 0)
                            .Size(240, 80).TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false)),
                    Ui.Button(BtnSell, "", ButtonStyle.Primary).Anchor(UiAnchor.Right).Pivot(1f, 0.5f).At(-60, 0)
                        .Size(InfoPopupTemplate.ButtonWidth, InfoPopupTemplate.ButtonHeight))));
    }

    /// <summary>A cell, anchored at its content's top left.</summary>
    public static UiNode BuildCell() =>
        Ui.Node("FishItem").Anchor(UiAnchor.TopLeft).Pivot(0f, 1f).Size(CellWidth, CellHeight)
            .Image(UiTheme.Panel, UiTheme.PanelInsetColor, ImageType.Sliced).With<Button>().Add(
            Ui.Image(Unfocus, UiTheme.Panel, UiTheme.PanelInsetColor).Stretch().Raycast(false),
            Ui.Image(Focus, UiTheme.Panel, UiTheme.PrimaryColor).Stretch().Raycast(false).Active(false).Add(
                Ui.Image("Inner", UiTheme.Panel, UiTheme.PanelInsetColor).Stretch(8, 8, 8, 8).Raycast(false)),
            Ui.Node("Mask").Anchor(UiAnchor.Top).At(0, -16).Size(180, 180).Add(
                Ui.RawImage("Icon").Anchor(UiAnchor.Center).Size(FishItem.PictureSide, FishItem.PictureSide).Raycast(false)),
            Ui.Text(PriceSale, "", UiTheme.FontSmall).Anchor(UiAnchor.StretchBottom).At(0, 70).Height(40)
                .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
            Ui.Node(Price).Anchor(UiAnchor.StretchBottom).At(0, 16).Height(48).Active(false).Add(
                Ui.RawImage("RawImage").Anchor(UiAnchor.Center).At(-50, 0).Size(40, 40).Raycast(false),
                Ui.Text("Text", "", UiTheme.FontSmall, TextAlignment.MiddleLeft).Anchor(UiAnchor.Center).Pivot(0f, 0.5f).At(-22, 0).Size(140, 44)
                    .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false)),
            Ui.Node("Toggle").Anchor(UiAnchor.TopRight).Pivot(1f, 1f).At(-12, -12).Size(56, 56).Add(
                Ui.Image("Background", UiTheme.Circle, UiTheme.PanelColor).Stretch().Raycast(false).Add(
                    Ui.Image("Checkmark", UiTheme.Check, UiTheme.SuccessColor).Stretch(6, 6, 6, 6).Raycast(false).Active(false))));
}
