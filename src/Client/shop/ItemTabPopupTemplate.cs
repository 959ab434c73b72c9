/*
 * Describes the item buy popup, its voucher entry and its stat cell as node trees in code, and
 * registers a builder for each with UiTemplates under a prefab-style path. EnsureRegistered has to
 * run before any of the three paths is asked for. Build puts the popup together from DurationBox
 * and PriceRow, and DurationBox uses PriceRow too, so prices in the boxes and in the count row
 * share child names. Optional parts start inactive and texts start empty, so other code has to
 * fill and activate them. The class holds no state: the registry itself tells whether registration
 * is done.
 */
using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The buy popup: a dimmed backdrop (a tap on it closes the popup) around the panel with the item's name, picture
/// and description, the stat box, and the bottom bar with the one-month and permanent boxes or the count row;
/// the voucher list beside it. The child names are the ones the view looks up.
/// </summary>
public static class ItemTabPopupTemplate
{
    public const string Path = "NewUI/Tessel/Prefabs/Popups/ItemTabPopup";
    public const string VoucherPath = "NewUI/Tessel/Prefabs/ItemVoucher";
    public const string StatPath = "NewUI/Tessel/Prefabs/StatItem";

    /// <summary>
    /// These paths start at different nodes: those with "Bg/" or "Voucher" at the popup's root,
    /// Month, Forever, Week and Quantity below Bot, the price, sale and button ones inside a
    /// duration box, and Count, Coin and the "Luong" ones below Quantity. The month price is thus
    /// Bg/BgBot/Amonth/Price/Text. The builders spell most names as literals, so a rename must be
    /// made in both places.
    /// </summary>
    public const string Bg = "Bg", NameItem = "Bg/NameItem", BgItem = "Bg/BgItem", Icon = "Bg/BgItem/Icon", Info = "Bg/Info", StatBox = "Bg/StatBox",
        Bot = "Bg/BgBot", Month = "Amonth", Forever = "Forever", Week = "Aweek", PriceText = "Price/Text", PriceIcon = "Price/RawImage",
        SaleText = "PriceSale/Text", SaleIcon = "PriceSale/RawImage", Sale = "PriceSale", BoxButton = "Btn", Caption = "Btn/Bg", CaptionTitle = "Btn/Bg/Title",
        Quantity = "NhapSoLuong", Count = "SoLuong", Coin = "Xu", Row = "Luong", RowText = "Luong/Price/Text", RowIcon = "Luong/Price/RawImage",
        RowSale = "Luong/PriceSale", RowSaleText = "Luong/PriceSale/Text", RowBuy = "Luong/BtnLuong", Voucher = "Voucher", VoucherContent = "Voucher/Viewport/Content",
        VoucherImage = "ImgVoucher", VoucherNumber = "Number";

    /// <summary>Width of the bottom bar and of one duration box.</summary>
    public const float BarWidth = 1000f, BoxWidth = 388f, BarHeight = 230f;

    public static void EnsureRegistered()
    {
        // Path stands for all three templates, because they are registered together in this one
        // call.
        if (UiTemplates.Contains(Path))
        {
            return;
        }
        UiTemplates.Register(Path, Build);
        // The picture and number ignore raycasts, so a tap on them reaches the tab underneath.
        UiTemplates.Register(VoucherPath, () => Ui.Tab("ItemVoucher", "").Size(300, 100).With<UIItemVoucher>().Add(
            Ui.RawImage(VoucherImage).Anchor(UiAnchor.Left).At(10, 0).Pivot(0, 0.5f).Size(80, 80).Raycast(false),
            Ui.Text(VoucherNumber, "", UiTheme.FontSmall).Anchor(UiAnchor.Right).At(-10, 0).Pivot(1, 0.5f).Size(100, 60).Raycast(false).Active(false)));
        // Four cells fit across the popup's 670-wide stat box (4 × 156 = 624). The pivot is at
        // half height, so a cell must be placed at least 35 below its parent's top to stay inside.
        UiTemplates.Register(StatPath, () => Ui.Node("StatItem").Anchor(UiAnchor.TopLeft).Pivot(0, 0.5f).Size(156, 70).Image(UiTheme.Field, UiTheme.PanelInsetColor, ImageType.Sliced).Add(
            Ui.RawImage("Icon").Anchor(UiAnchor.Left).At(6, 0).Pivot(0, 0.5f).Size(56, 56).Raycast(false),
            Ui.Text("Text", "", UiTheme.FontSmall).Anchor(UiAnchor.Right).At(-6, 0).Pivot(1, 0.5f).Size(86, 56).TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false)));
    }

    /// <summary>
    /// The size is both the row's height and the icon's side, and exactly 60 selects the title
    /// font. The text starts where the icon ends and stops 20 short of the row's right edge: 60 +
    /// 268 = 328 of 348.
    /// </summary>
    private static UiNode PriceRow(string name, float y, float size) =>
        Ui.Node(name).Anchor(UiAnchor.Top).At(0, y).Pivot(0.5f, 1).Size(BoxWidth - 40, size).Add(
            Ui.RawImage("RawImage").Anchor(UiAnchor.Left).Pivot(0, 0.5f).Size(size, size).Raycast(false),
            Ui.RichText("Text", "", size == 60 ? UiTheme.FontTitle : UiTheme.FontSmall, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).At(size, 0).Pivot(0, 0.5f).Size(BoxWidth - 60 - size, size)
                .TextStyle(color: UiTheme.TextColor, bold: true, wrap: false).Raycast(false).Add(StruckPrice.Line().Anchor(UiAnchor.Left).Pivot(0, 0.5f).At(-3, 0)));

    /// <summary>
    /// All boxes get the same position, so two shown together cover each other unless one is moved.
    /// Heights are tight: the sale row ends 111 below the top and the button begins at 118.
    /// </summary>
    private static UiNode DurationBox(string name) =>
        Ui.Node(name).Anchor(UiAnchor.TopLeft).At(80, -10).Pivot(0, 1).Size(BoxWidth, 210).Image(UiTheme.Field, UiTheme.PanelInsetColor, ImageType.Sliced).Active(false).Add(
            PriceRow("Price", -14, 60),
            PriceRow("PriceSale", -78, 33).Active(false),
            Ui.Button("Btn", "", ButtonStyle.Success).Anchor(UiAnchor.Bottom).At(0, 12).Pivot(0.5f, 0).Size(BoxWidth - 40, 80).Add(
                Ui.Node("Bg").Stretch().Add(
                    Ui.Text("Title", "", UiTheme.FontButton).Stretch().TextStyle(color: UiTheme.LightTextColor, bold: true).Raycast(false))));

    /// <summary>
    /// The panel blocks clicks and has its own button so that a tap inside it doesn't count as one
    /// on the closing backdrop. Info's bottom margin, BarHeight + 20, matches the bar's top edge,
    /// so the description ends where the bar begins. Info and StatBox start at the same corner, so
    /// showing the stat box needs Info's top lowered.
    /// </summary>
    private static UiNode Build() =>
        Ui.Node("ItemTabPopup").Stretch().Image(null, UiTheme.BackdropColor).With<Button>().With<ItemTabPopup>().Add(
            Ui.Panel(Bg).Anchor(UiAnchor.Center).Size(BarWidth + 100, 820).BlockClicks().With<Button>().Add(
                Ui.Text("NameItem", "", UiTheme.FontTitle, TextAlignment.MiddleLeft).Anchor(UiAnchor.TopLeft).At(50, -30).Pivot(0, 1).Size(1000, 70)
                    .TextStyle(color: UiTheme.TextColor, bold: true, wrap: false, overflow: TextOverflow.Ellipsis).Raycast(false),
                Ui.Node("BgItem").Anchor(UiAnchor.TopLeft).At(50, -120).Pivot(0, 1).Size(300, 300).Image(UiTheme.Field, UiTheme.PanelInsetColor, ImageType.Sliced).Add(
                    Ui.RawImage("Icon").Anchor(UiAnchor.Center).Size(256, 256).Raycast(false)),
                Ui.RichText("Info", "", UiTheme.FontBody, TextAlignment.UpperLeft).Anchors(0, 0, 1, 1).Stretch(380, 50, 120, BarHeight + 20)
                    .TextStyle(color: UiTheme.TextColor).Raycast(false),
                Ui.Node("StatBox").Anchor(UiAnchor.TopLeft).At(380, -120).Pivot(0, 1).Size(670, 80).Active(false),
                Ui.Node("BgBot").Anchor(UiAnchor.Bottom).At(0, 20).Pivot(0.5f, 0).Size(BarWidth, BarHeight).Add(
                    DurationBox("Aweek"),
                    DurationBox("Amonth"),
                    DurationBox("Forever"),
                    Ui.Node("NhapSoLuong").Stretch().Active(false).Add(
                        Ui.InputField("SoLuong", "1", InputContentType.IntegerNumber, 4).Anchor(UiAnchor.Left).At(60, 0).Pivot(0, 0.5f).Size(260, 96),
                        Ui.Node("Xu").Anchor(UiAnchor.Right).Size(10, 10).Active(false),
                        Ui.Node("Luong").Anchor(UiAnchor.Right).At(-40, 0).Pivot(1, 0.5f).Size(560, 200).Active(false).Add(
                            PriceRow("Price", -10, 60),
                            Ui.Node("PriceSale").Anchor(UiAnchor.Top).At(0, -72).Pivot(0.5f, 1).Size(400, 36).Active(false).Add(
                                Ui.RichText("Text", "", UiTheme.FontSmall).Stretch().TextStyle(color: UiTheme.MutedTextColor).Raycast(false).Add(StruckPrice.Line())),
                            Ui.Button("BtnLuong", "", ButtonStyle.Success).Anchor(UiAnchor.Bottom).At(0, 8).Pivot(0.5f, 0).Size(400, 80))))),
            Ui.ScrollView(Voucher).Anchor(UiAnchor.Right).At(-20, 0).Pivot(1, 0.5f).Size(320, 700).Active(false));
}
