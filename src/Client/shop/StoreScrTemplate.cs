/*
 * Builds in code the node trees the shop grid is made of and hands their builders to UiTemplates
 * under path keys. EnsureRegistered is the entry point and has to run before a template is loaded
 * by its key, as CreateDefaultItem of StoreScreen_New does for the cell before cloning it twenty
 * times. The private builders return UiNode descriptions, while the public constants give callers
 * the paths to reach the nodes afterwards. Sizes and offsets are fixed units that depend on one
 * another, so a changed width or height has to be checked against its neighbours and against the
 * grid arithmetic in StoreScreen_New.
 */
using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The item-grid panel, its store cell, its tab button and the rising money amount. The panel stands on the right
/// and leaves the try-on stage on the left in view: the top bar (back, title, money), the tab strip with the search
/// button at its end, the search box below it and the four-column grid; the boy/girl switch under the grid. The
/// child names are the ones the grid and its cells look up.
/// </summary>
public static class StoreScrTemplate
{
    /// <summary>
    /// Serves three uses: the registration key of the cell, the key CreateDefaultItem loads by, and
    /// the mark EnsureRegistered tests to see whether its work is done.
    /// </summary>
    public const string CellPath = "NewUI/Tessel/Prefabs/Items/StoreItem_New";
    public const string TabPath = "NewUI/Tessel/Prefabs/Items/BgFocusTab";
    public const string MoneyAnimPath = "NewUI/Tessel/anim/AnimMoney/Money";

    /// <summary>
    /// The paths start from different parents. Bg starts at the template's root; Top, TabStrip,
    /// Grid and SearchBox start at BgStore; Slider and the SizeInven paths start at Top; Input,
    /// BtnSearch and BtnCloseSearch start at the search box; MoneyIcon and MoneyText start at one
    /// money field. Build writes several segments as plain literals ("Bot", "ListBtnTab",
    /// "BoxMask", "Slide0"), so renaming a node there without its constant still compiles and only
    /// breaks the look-up. Build does not name Viewport and Content; those levels have to come from
    /// Ui.ScrollView.
    /// </summary>
    public const string Menu = "MenuChucNang", Bg = Menu + "/BgStore", BtnBack = "Top/BtnBack", Top = "Top", Title = "Top/Title",
        TabStrip = "Bot/ListBtnTab", TabStripContent = "Bot/ListBtnTab/Viewport/Content", Grid = "ScrollViewTab", GridContent = "ScrollViewTab/Viewport/Content",
        SearchBox = "BoxMask/SearchBox", BtnSearch = "BtnSearch", Input = "InputField", BtnCloseSearch = "BtnClose", Helper = "HelperBg",
        Coin = "Coin", Gem = "Gem", Ruby = "Ruby", FarmCoin = "FarmCoin", MoneyIcon = "Icon", MoneyText = "Text", BtnProfile = "BtnProfile",
        BtnInventory = "BtnInventory", Slider = "Title/Slide0", SizeInven = "Title/Slide0/SizeInven", SizeInvenText = "Title/Slide0/SizeInven/Text",
        Gender = "Gender", PreviewTurnArea = "PreviewTurn", BtnBoy = "ButtonBoy", BtnGirl = "ButtonGirl", BtnFullSet = "BtnFullSet";

    // Cell children.
    public const string CellUnfocus = "Unfocus", CellFocus = "Focus", CellMask = "Mask", CellIcon = "Mask/Icon", CellSoldOut = "Mask/sold_out",
        CellBtnMua = "BtnMua", CellBtnInfo = "BtnInfo", CellToggle = "Toggle", CellCheckmark = "Toggle/Background/Checkmark", CellBtnSuDung = "BtnSuDung",
        CellPrice = "Price", CellPriceIcon = "Price/RawImage", CellPriceText = "Price/Text", CellNumItem = "NumItem", CellEmpty = "Empty",
        CellStatus = "Status", CellPriceSale = "PriceSale", CellLock = "Lock";

    /// <summary>The grid's width: four 200-unit cells and five 16-unit gaps.</summary>
    public const float GridWidth = 880f, GridHeight = 700f;

    /// <summary>The tab strip shows this much of its content.</summary>
    public const float StripWidth = 854f;

    /// <summary>The buy button's height and how far below the cell's top its top edge sits (it sticks out below the cell).</summary>
    public const float BuyHeight = 44f, BuyTop = 176f;

    /// <summary>
    /// The width is the grid's 880 plus 60 on each side. In height the grid starts 236 down and
    /// ends at 936, while the bottom row (76 high, 22 above the edge) begins at 1040 - 98 = 942, so
    /// only 6 units are free before a taller grid runs into the gender switch and the set button.
    /// </summary>
    private const float PanelWidth = 1000f, PanelHeight = 1040f;

    /// <summary>The width of a money field of the top bar and the gap between two.</summary>
    private const float MoneyWidth = 165f, MoneyGap = 8f;

    /// <summary>
    /// May be called repeatedly: after the first complete run it changes nothing. It registers
    /// builders, not finished nodes, so no tree is built here.
    /// </summary>
    public static void EnsureRegistered()
    {
        // One key answers for all four templates, which holds only while they are registered
        // together here. Registering CellPath elsewhere first would make this return early and
        // leave the panel, tab and money templates out.
        if (UiTemplates.Contains(CellPath))
        {
            return;
        }
        UiTemplates.Register(Main.PathStoreScr, Build);
        UiTemplates.Register(CellPath, Cell);
        // At 96 units a tab fits the strip's height of 100. It is 8 narrower than buttonTabWidth,
        // so tabs placed one buttonTabWidth apart keep an 8-unit gap.
        UiTemplates.Register(TabPath, () => Ui.Tab("BgFocusTab", "").Anchor(UiAnchor.TopLeft).Pivot(0, 1).Size(StoreScreen_New.buttonTabWidth - 8, 96).Add(
            Ui.RawImage(MyButton.ChildUnfocusImage).Anchor(UiAnchor.Center).Size(72, 72).Raycast(false)));
        // The child names come from MoneyAnim's own constants, so both sides stay in step. The
        // icon takes 0 to 40 and the text 46 to 216 of the 220 units.
        UiTemplates.Register(MoneyAnimPath, () => Ui.Node("Money").Size(220, 50).With<MoneyAnim>().Add(
            Ui.RawImage(MoneyAnim.IconChild).Anchor(UiAnchor.Left).Pivot(0, 0.5f).Size(40, 40).Raycast(false),
            Ui.RichText(MoneyAnim.TextChild, "", UiTheme.FontBody, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).At(46, 0).Pivot(0, 0.5f).Size(170, 50)
                .TextStyle(bold: true, wrap: false).Raycast(false)));
    }

    /// <summary>
    /// With the pivot on the right edge, x is where the field's right side stands, and the field
    /// extends 165 units leftwards from there. The icon ends at 10 + 44 = 54 and the text is inset
    /// 60 and 14, which leaves 91 units for the amount; BestFit is there for amounts too long for
    /// that.
    /// </summary>
    private static UiNode Money(string name, float x) =>
        Ui.Node(name).Anchor(UiAnchor.Right).At(x, 0).Pivot(1, 0.5f).Size(MoneyWidth, 64).Image(UiTheme.Field, UiTheme.PanelInsetColor, ImageType.Sliced).Add(
            Ui.RawImage(MoneyIcon).Anchor(UiAnchor.Left).At(10, 0).Pivot(0, 0.5f).Size(44, 44).Raycast(false),
            Ui.Text(MoneyText, "0", UiTheme.FontBody, TextAlignment.MiddleRight).Stretch(60, 14, 4, 4).TextStyle(color: UiTheme.TextColor, bold: true, wrap: false)
                .BestFit().Raycast(false));

    /// <summary>
    /// Money fields end at -24, -197 and -370 from the right, so the ruby field begins 535 from
    /// that edge, at 465 of 1000. The title (140 to 340) and its size label (350 to 460) stop just
    /// 5 units short of it. FarmCoin and Coin share the first place, so only one of them may be
    /// active at a time. The search box spans 222 to 318 down and overlaps the grid's top 82 units;
    /// it follows the grid among the children and starts inactive. Helper stretches over the whole
    /// panel and is therefore last.
    /// </summary>
    private static UiNode Build() =>
        Ui.Node("StoreScr").Stretch().Add(
            Ui.Node(PreviewTurnArea).Stretch().Image(null, Color.Clear).With<InventoryPreviewTurn>().Active(false),
            Ui.Node(Menu).Stretch().Add(
                Ui.Panel("BgStore").Anchor(UiAnchor.Right).At(-30, 0).Pivot(1, 0.5f).Size(PanelWidth, PanelHeight).BlockClicks().Add(
                    Ui.Node(Top).Anchor(UiAnchor.StretchTop).Height(110).Add(
                        Ui.Button("BtnBack", "<", ButtonStyle.Neutral).Anchor(UiAnchor.Left).At(24, 0).Pivot(0, 0.5f).Size(96, 84),
                        Ui.Text("Title", "", UiTheme.FontTitle, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).At(140, 0).Pivot(0, 0.5f).Size(200, 84)
                            .TextStyle(color: UiTheme.TextColor, bold: true, wrap: false, overflow: TextOverflow.Ellipsis).BestFit().Raycast(false).Add(
                            Ui.Node("Slide0").Anchor(UiAnchor.Right).At(10, 0).Pivot(0, 0.5f).Size(110, 60).Add(
                                Ui.Node("SizeInven").Stretch().Active(false).Add(
                                    Ui.RichText("Text", "", UiTheme.FontSmall, TextAlignment.MiddleLeft).Stretch().TextStyle(color: UiTheme.MutedTextColor).Raycast(false)))),
                        // Coins (or farm coins on the farm), gems and rubies, right to left.
                        Money(FarmCoin, -24).Active(false),
                        Money(Coin, -24),
                        Money(Gem, -24 - (MoneyWidth + MoneyGap)),
                        Money(Ruby, -24 - 2 * (MoneyWidth + MoneyGap)),
                        Ui.Button(BtnProfile, "", ButtonStyle.Neutral).Anchor(UiAnchor.Right).At(-500, 0).Size(80, 80).Active(false),
                        Ui.Button(BtnInventory, "", ButtonStyle.Neutral).Anchor(UiAnchor.Right).At(-590, 0).Size(80, 80).Active(false)),
                    Ui.Node("Bot").Anchor(UiAnchor.TopLeft).At(40, -118).Pivot(0, 1).Size(StripWidth, 100).Add(
                        Ui.ScrollView("ListBtnTab", vertical: false, horizontal: true, ScrollMovement.Clamped).Stretch()),
                    Ui.ScrollView(Grid, movement: ScrollMovement.Clamped).Anchor(UiAnchor.TopLeft).At(60, -236).Pivot(0, 1).Size(GridWidth, GridHeight),
                    Ui.Node("BoxMask").Anchor(UiAnchor.TopLeft).At(40, -222).Pivot(0, 1).Size(StripWidth, 96).Add(
                        Ui.Node("SearchBox").Stretch().Image(UiTheme.Field, UiTheme.PanelInsetColor, ImageType.Sliced).Active(false).Add(
                            Ui.InputField(Input, "", InputContentType.Standard, 40).Anchor(UiAnchor.Left).At(12, 0).Pivot(0, 0.5f).Size(540, 76),
                            Ui.Button(BtnSearch, "", ButtonStyle.Primary).Anchor(UiAnchor.Right).At(-110, 0).Pivot(1, 0.5f).Size(170, 76),
                            Ui.Button(BtnCloseSearch, "X", ButtonStyle.Neutral).Anchor(UiAnchor.Right).At(-12, 0).Pivot(1, 0.5f).Size(86, 76))),
                    Ui.Node(Gender).Anchor(UiAnchor.BottomLeft).At(60, 22).Pivot(0, 0).Size(420, 76).Active(false).Add(
                        Ui.Tab(BtnBoy, "Boy").Anchor(UiAnchor.Left).Pivot(0, 0.5f).Size(200, 76),
                        Ui.Tab(BtnGirl, "Girl").Anchor(UiAnchor.Right).Pivot(1, 0.5f).Size(200, 76)),
                    Ui.Button(BtnFullSet, "Set", ButtonStyle.Neutral).Anchor(UiAnchor.BottomRight).At(-40, 22).Pivot(1, 0).Size(180, 76).Active(false),
                    Ui.Node(Helper).Stretch().Image(null, UiTheme.BackdropColor).Active(false))));

    /// <summary>
    /// The type argument matters to the pool: StoreScreen_New finds each cell through GetComponent
    /// of StoreItem_New, and a cell without it would be shown unfilled and ignore clicks. The buy
    /// button ends at 176 + 44 = 220 below the cell's top, inside the row step of 200 + 1.5 * 16 =
    /// 224, so it stays 4 units clear of the next row.
    /// </summary>
    private static UiNode Cell() => CellOf<StoreItem_New>("StoreItem_New");

    /// <summary>
    /// One grid cell with the behaviour <typeparamref name="TCell"/>: frames, the picture behind its mask, badge, price
    /// row, buttons, lock and sold-out mask. The store and the inventory share the look and the child names.
    /// </summary>
    public static UiNode CellOf<TCell>(string name) where TCell : ShopItem_New, new() =>
        Ui.Node(name).Anchor(UiAnchor.TopLeft).Pivot(0, 1).Size(StoreScreen_New.CellSize, StoreScreen_New.CellSize)
            .Image(UiTheme.Panel, Color.White, ImageType.Sliced).With<Button>().Add(
            Ui.Node(CellUnfocus).Image(UiTheme.Panel, UiTheme.PanelInsetColor, ImageType.Sliced).Stretch().Raycast(false),
            Ui.Node(CellFocus).Image(UiTheme.FocusRing, UiTheme.PrimaryColor, ImageType.Sliced).Stretch().Raycast(false).Active(false),
            Ui.Node(CellMask).Anchor(UiAnchor.Top).At(0, -12).Pivot(0.5f, 1).Size(150, 128).Mask().Add(
                Ui.RawImage("Icon").Anchor(UiAnchor.Center).Size(128, 128).Raycast(false),
                Ui.Image("sold_out", null, new Color(0.2f, 0.2f, 0.2f, 0.6f)).Stretch().Raycast(false).Active(false).Add(
                    Ui.Text("Text", "SOLD OUT", UiTheme.FontSmall).Stretch().TextStyle(color: Color.White, bold: true).Raycast(false))),
            Ui.RawImage(CellStatus).Anchor(UiAnchor.TopLeft).At(4, -4).Pivot(0, 1).Size(72, 30).Raycast(false).Active(false).Add(
                Ui.Text(StoreItem_New.BadgeText, "", 20).Stretch().TextStyle(color: Color.White, bold: true).Raycast(false)),
            Ui.Node(CellPrice).Anchor(UiAnchor.Bottom).At(0, 8).Pivot(0.5f, 0).Size(180, 44).Add(
                Ui.RawImage("RawImage").Anchor(UiAnchor.Left).Pivot(0, 0.5f).Size(ShopItem_New.ICON_MONEY_SIZE, ShopItem_New.ICON_MONEY_SIZE).Raycast(false),
                Ui.Text("Text", "", UiTheme.FontSmall, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).At(47, 0).Pivot(0, 0.5f).Size(133, 44)
                    .TextStyle(color: UiTheme.TextColor, bold: true, wrap: false).Raycast(false)),
            Ui.RichText(CellPriceSale, "", UiTheme.FontSmall).Anchor(UiAnchor.Bottom).At(0, 50).Pivot(0.5f, 0).Size(180, 30).Raycast(false).Active(false).Add(StruckPrice.Line()),
            Ui.Text(CellNumItem, "", UiTheme.FontSmall, TextAlignment.MiddleRight).Anchor(UiAnchor.TopRight).At(-8, -8).Pivot(1, 1).Size(80, 36)
                .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false).Active(false),
            Ui.Text(CellEmpty, "", UiTheme.FontSmall).Stretch().Raycast(false),
            Ui.Node(CellToggle).Anchor(UiAnchor.TopRight).At(-8, -8).Pivot(1, 1).Size(40, 40).Active(false).Add(
                Ui.Image("Background", UiTheme.Circle, UiTheme.PanelInsetColor).Stretch().Raycast(false).Add(
                    Ui.Image("Checkmark", UiTheme.Check, UiTheme.SuccessColor).Stretch(4, 4, 4, 4).Raycast(false).Active(false))),
            Ui.Image(CellLock, UiTheme.Circle, new Color(0.25f, 0.25f, 0.3f, 0.75f)).Anchor(UiAnchor.Center).At(0, 20).Size(64, 64).Raycast(false).Active(false).Add(
                Ui.Text("Text", "L", UiTheme.FontBody).Stretch().TextStyle(color: Color.White, bold: true).Raycast(false)),
            Ui.Button(CellBtnMua, "", ButtonStyle.Success, richLabel: true).Anchor(UiAnchor.Top).At(0, -BuyTop).Pivot(0.5f, 1).Size(170, BuyHeight).Active(false),
            Ui.Button(CellBtnSuDung, "", ButtonStyle.Primary).Anchor(UiAnchor.Top).At(0, -BuyTop).Pivot(0.5f, 1).Size(170, BuyHeight).Active(false),
            Ui.Button(CellBtnInfo, "i", ButtonStyle.Neutral).Anchor(UiAnchor.TopRight).At(-6, -6).Pivot(1, 1).Size(44, 44).Active(false))
            // The cell's behaviour comes last: it finds its children as it wakes.
            .With<TCell>();
}
