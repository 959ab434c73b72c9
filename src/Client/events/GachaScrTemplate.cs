/*
 * Describes the gacha screen and its three repeated pieces as trees of UI nodes, and holds the
 * names by which other classes find the nodes. Register hands the builders to UiTemplates under
 * the path keys; GachaScrNew then instantiates the main layout and calls GachaScr2.Bind, which
 * looks the nodes up through the path constants. Those lookups are plain strings, so a node
 * renamed in a builder needs its constant changed too, and many lookups skip a missing node
 * without an error. Texts that depend on data start empty and the layers start inactive, to be
 * filled and shown by GachaScr2.
 */
using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The ball-machine gacha: the column of machine choices on the left, the glass dome of coloured balls with its
/// exit hole, flap, blinking lights and two draw buttons in the middle, the pool board with each reward's chance on
/// the right; over them the reveal layer (a big spinning ball and the card that scales in), the result screen with
/// its cards and draw buttons, and the bonus popup with its rows. Also the pool cell and the bonus row; every reward
/// card is the inventory's cell.
/// </summary>
public static class GachaScrTemplate
{
    /// <summary>
    /// GachaScrNew asks UiTemplates for this key before it instantiates, and makes no screen while
    /// the key is unregistered.
    /// </summary>
    public const string Path = "_Tessel/_prefab/2DUI/GachaNew";
    /// <summary>
    /// BuildPool instantiates one of these for each reward whose chance is not negative.
    /// </summary>
    public const string PoolCellPath = "_Tessel/_prefab/2DUI/GachaPoolItem";
    /// <summary>
    /// BuildOptions instantiates one of these for each gacha in the list.
    /// </summary>
    public const string OptionPath = "_Tessel/_prefab/2DUI/GachaOption";
    public const string BonusRowPath = "_Tessel/_prefab/2DUI/GachaBonusItem";

    /// <summary>
    /// Relative to an option's root. It names the node to click and is also the first step of the
    /// path to the option's icon.
    /// </summary>
    public const string OptionButton = "Button";

    /// <summary>
    /// Paths from the layout's root. Build names only Left and Scroll on the way to Options;
    /// Viewport and Content have to come from Ui.ScrollView.
    /// </summary>
    public const string Options = "Left/Scroll/Viewport/Content", Title = "Title", Pity = "Pity", Pool = "Pool/Grid";
    /// <summary>
    /// BallHold must exist: Bind reads its child count without a null check, so a wrong path here
    /// stops the binding with an exception.
    /// </summary>
    public const string Machine = "Machine", Dome = "Machine/Dome", BallHold = "Machine/Dome/BallHold", Hole = "Machine/Hole", Flap = "Machine/Flap";
    /// <summary>
    /// Mind the names: BtnRoll is bound to the single draw and BtnRoll1 to the draw of ten.
    /// </summary>
    public const string Light = "Machine/Light", Light1 = "Machine/Light1", BtnRoll = "Machine/BtnRoll", BtnRoll1 = "Machine/BtnRoll1";
    /// <summary>
    /// Paths from a draw button, not from the root. Price is a plain container on the machine's
    /// buttons but the currency icon itself on the result buttons. Label exists only on the former,
    /// SaleText only on the latter.
    /// </summary>
    public const string PriceText = "Price/Text", PriceIcon = "Price/RawImage", Price = "Price", Label = "Text", SaleText = "PriceSale/Text";
    public const string BtnExit = "BtnExit", BtnBonus = "BtnBonus", RedDot = "BtnBonus/RedDot", Cumulative = "Cumulative";
    /// <summary>
    /// The ball, the holder and the skip button lie under ResultScreen, so switching that off hides
    /// them whatever their own active state. Bind needs RevealCell to exist, as it builds the
    /// reward cell inside it.
    /// </summary>
    public const string Reveal = "ResultScreen", Ball3D = "ResultScreen/Ball3D", Sparkle = "ResultScreen/Ball3D/Sparkle", Holder = "ResultScreen/Holder",
        RevealCard = "ResultScreen/Holder/Card", RevealCell = "ResultScreen/Holder/Card/Slot", BtnSkip = "ResultScreen/BtnSkip";

    /// <summary>Names of the reward cells: the reveal's, the single result's, and the prefix of each card of a longer draw.</summary>
    public const string CellName = "Reward", OneCardName = "New", CardName = "Card_";
    /// <summary>
    /// On this screen BtnRoll1Res is the single draw and BtnRoll10Res the draw of ten, unlike the
    /// machine, where BtnRoll1 draws ten.
    /// </summary>
    public const string CutOut = "CutOut", Reward = "Reward", CardArea = "Reward/Area", RewardContent = "Reward/Area/Content",
        BtnRollRes = "Reward/BtnRoll1Res", BtnRoll10Res = "Reward/BtnRoll10Res", BtnBackRes = "Reward/BtnBack";
    /// <summary>
    /// GachaScr2 has a nested class called BonusInfo too, so there the path must be written with
    /// the T prefix.
    /// </summary>
    public const string Bonus = "BonusPopup", BonusPanel = "BonusPopup/Panel", BonusTitle = "BonusPopup/Panel/Title", BonusTime = "BonusPopup/Panel/Time",
        BonusInfo = "BonusPopup/Panel/Info", BonusRows = "BonusPopup/Panel/Rows";

    /// <summary>The tag of the flap a falling ball must touch to leave by the hole.</summary>
    public const string InteractTag = "Interact";

    /// <summary>Radius of the dome and of a ball, and how many balls it holds, in layout units.</summary>
    public const float DomeRadius = 250, BallRadius = 26;
    /// <summary>
    /// The start grid in Build limits this number. 40 balls fill six rows of six and four places of
    /// a seventh. A 43rd would open a row at x -150, y 215, about 262 from the centre and so
    /// outside DomeRadius.
    /// </summary>
    public const int Balls = 40;

    /// <summary>The reveal's card: an inventory cell at one and a half times its grid size.</summary>
    public const float RevealSide = StoreScreen_New.CellSize * GachaScr2.RevealCellScale;

    /// <summary>The machine choices at the size this layout gives them, and focused a little larger.</summary>
    public const float OptionWidth = 420, OptionHeight = 218, OptionFocusGrow = 16;

    /// <summary>The ball pictures: the world's palette.</summary>
    public static readonly Color[] BallColors =
    [
        Color.FromBytes(0xF2, 0x84, 0x82), Color.FromBytes(0xE9, 0xC4, 0x6A), Color.FromBytes(0x4E, 0xA8, 0xDE),
        Color.FromBytes(0x8A, 0xB1, 0x7D), Color.FromBytes(0xF4, 0xA2, 0x61), Color.FromBytes(0xB5, 0x65, 0x76),
    ];

    /// <summary>
    /// Rare is shared by the flap, the pity line, the reveal's ball, the card's back and the focus
    /// rings of options and pool cells, so a change to it recolours them all.
    /// </summary>
    public static readonly Color Night = Color.FromBytes(0x35, 0x2A, 0x5C), Glass = new(0.85f, 0.95f, 1f, 0.35f), Body = Color.FromBytes(0xE7, 0x6F, 0x51),
        Rare = Color.FromBytes(0xF6, 0xC8, 0x4C);

    /// <summary>
    /// Passes the builders themselves, so no node is made here. It has to run before the screen can
    /// appear; GachaScrNew tries again at each show, so a registration that comes after a first
    /// attempt is still picked up.
    /// </summary>
    public static void Register()
    {
        UiTemplates.Register(Path, Build);
        UiTemplates.Register(PoolCellPath, BuildPoolCell);
        UiTemplates.Register(OptionPath, BuildOption);
        UiTemplates.Register(BonusRowPath, BuildBonusRow);
    }

    /// <summary>
    /// Builds the whole screen as one tree. The reveal, the cut-out, the result screen and the
    /// bonus popup are added after the machine and the pool because they lie over them.
    /// </summary>
    public static UiNode Build()
    {
        // Centred in the dome, so a ball's anchored position is its offset from the dome's centre.
        // Bind collects the children that carry GachaBallTrigger.
        var balls = Ui.Node("BallHold").Anchor(UiAnchor.Center).Size(2 * DomeRadius, 2 * DomeRadius);
        for (int i = 0; i < Balls; i++)
        {
            // Six balls to a row, with i / 6 as whole-number division: ball 8 is column 2 of row
            // 1, at x -30, y -115. Steps of 60 and 55 exceed the ball's diameter of 52, so no two
            // overlap at the start. Bind stores these places as the home positions Refresh returns
            // to.
            float x = -150 + (i % 6) * 60, y = -170 + (i / 6) * 55;
            // The picture must keep the name Tex, by which SetBallPicture finds it. The colour
            // given here lasts only until Bind, which picks one at random for each ball.
            balls.Add(Ui.Node("Ball_" + i).Anchor(UiAnchor.Center).At(x, y).Size(2 * BallRadius, 2 * BallRadius).With<GachaBallTrigger>().Add(
                Ui.Image("Tex", UiTheme.Circle, BallColors[i % BallColors.Length]).Stretch().Raycast(false)));
        }
        // GachaScr2 is attached before the children exist, which is why the lookups wait for the
        // separate Bind call. The flap carries InteractTag, which a falling ball must touch. The
        // pool grid's three columns fill its width exactly: 3 x 160 + 2 x 10 = 500. The bonus
        // popup's backdrop is itself a button that Bind connects to the outside click, and the
        // panel blocks clicks so that pressing inside it does not count as one.
        return Ui.Node("GachaNew").Stretch().Image(null, Night).With<GachaScr2>().Add(
            Ui.Text("Title", "", UiTheme.FontLarge).Anchor(UiAnchor.Top).At(0, -30).Size(900, 80).TextStyle(color: UiTheme.LightTextColor, bold: true).Raycast(false),
            Ui.Node("Left").Anchor(UiAnchor.Left).Pivot(0, 0.5f).At(40, -20).Size(OptionWidth + 40, 820).Add(
                Ui.ScrollView("Scroll").Stretch()),
            Ui.Node("Machine").Anchor(UiAnchor.Center).At(60, -10).Size(640, 900).Add(
                Ui.Image("Light", UiTheme.Circle, Color.White).Anchor(UiAnchor.Top).At(-200, -30).Size(60, 60).Raycast(false),
                Ui.Image("Light1", UiTheme.Circle, Color.White).Anchor(UiAnchor.Top).At(200, -30).Size(60, 60).Raycast(false),
                Ui.Node("Base").Image(UiTheme.Panel, Body, ImageType.Sliced).Anchor(UiAnchor.Bottom).At(0, 120).Size(520, 250).Raycast(false),
                Ui.Image("Dome", UiTheme.Circle, Glass).Anchor(UiAnchor.Top).At(0, -70).Size(2 * DomeRadius + 20, 2 * DomeRadius + 20).Raycast(false).Add(balls),
                Ui.Image("Hole", UiTheme.Circle, UiTheme.TextColor).Anchor(UiAnchor.Bottom).At(0, 250).Size(90, 90).Raycast(false),
                Ui.Node("Flap").Image(UiTheme.Panel, Rare, ImageType.Sliced).Anchor(UiAnchor.Top).At(0, -590).Size(140, 24).Raycast(false).Tag(InteractTag),
                DrawButton("BtnRoll", -130, ButtonStyle.Success),
                DrawButton("BtnRoll1", 130, ButtonStyle.Warning)),
            Ui.Text("Pity", "", UiTheme.FontBody).Anchor(UiAnchor.Bottom).At(60, 40).Size(700, 50).TextStyle(color: Rare, bold: true).Raycast(false),
            Ui.Panel("Pool").Anchor(UiAnchor.Right).Pivot(1, 0.5f).At(-40, -20).Size(560, 820).Add(
                Ui.Text("Head", "Rewards", UiTheme.FontTitle).Anchor(UiAnchor.StretchTop).At(0, -20).Height(60).TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                Ui.Node("Grid").Anchor(UiAnchor.Top).Pivot(0.5f, 1).At(0, -100).Size(500, 700).Grid(160, 200, 10, 10, 3)),
            Ui.Button("BtnExit", "X", ButtonStyle.Danger).Anchor(UiAnchor.TopRight).At(-40, -30).Size(100, 100),
            Ui.Button("BtnBonus", "Bonus", ButtonStyle.Primary).Anchor(UiAnchor.TopLeft).At(60, -30).Size(220, 90).Add(
                Ui.Image("RedDot", UiTheme.Circle, UiTheme.DangerColor).Anchor(UiAnchor.TopRight).At(-4, -4).Size(30, 30).Raycast(false).Active(false)),
            Ui.Text("Cumulative", "", UiTheme.FontBody, TextAlignment.MiddleLeft).Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(300, -50).Size(500, 50)
                .TextStyle(color: UiTheme.LightTextColor).Raycast(false),
            Ui.Node("ResultScreen").Stretch().Image(null, new Color(0f, 0f, 0f, 0.7f)).Active(false).Add(
                Ui.Image("Ball3D", UiTheme.Circle, Rare).Anchor(UiAnchor.Center).Size(40, 40).Raycast(false).Active(false).Add(
                    Ui.Image("Sparkle", UiTheme.FocusRing, Color.White).Stretch(-8, -8, -8, -8).Raycast(false)),
                Ui.Node("Holder").Anchor(UiAnchor.Center).Size(RevealSide, RevealSide).With<PopupScaling>(s => { s.enableScalingAnim = true; s.scalingTime = 0.3f; }).Active(false).Add(
                    // The reveal's reward cell turns in under the card's back, which lifts once it faces the player.
                    Ui.Node("Card").Stretch().With<GachaItem>().Add(
                        Ui.Node("Slot").Stretch(),
                        Ui.Node("Blocked").Image(UiTheme.Panel, Rare, ImageType.Sliced).Stretch().Raycast(false).Active(false))),
                Ui.Button("BtnSkip", "Skip", ButtonStyle.Neutral).Anchor(UiAnchor.BottomRight).At(-60, 60).Size(220, 90)),
            Ui.Image("CutOut", null, new Color(0f, 0f, 0f, 0.6f)).Stretch().Active(false),
            Ui.Node("Reward").Stretch().Active(false).Add(
                Ui.Panel("Area").Anchor(UiAnchor.Center).At(0, 60).Size(1279, 616).Add(
                    Ui.Node("Content").Stretch(30, 30, 30, 30).Grid(StoreScreen_New.CellSize, StoreScreen_New.CellSize, 24, 24, 5, align: TextAlignment.MiddleCenter)),
                ResultButton("BtnRoll1Res", -260, ButtonStyle.Success),
                ResultButton("BtnRoll10Res", 260, ButtonStyle.Warning),
                Ui.Button("BtnBack", "OK", ButtonStyle.Neutral).Anchor(UiAnchor.TopRight).At(-60, -60).Size(160, 90)),
            Ui.Node("BonusPopup").Stretch().Image(null, UiTheme.BackdropColor).With<Button>().Active(false).Add(
                Ui.Panel("Panel").Anchor(UiAnchor.Center).Size(1100, 800).BlockClicks().Add(
                    Ui.Text("Title", "", UiTheme.FontTitle).Anchor(UiAnchor.StretchTop).At(0, -20).Height(70).TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                    Ui.Text("Time", "", UiTheme.FontSmall).Anchor(UiAnchor.StretchTop).At(0, -90).Height(40).TextStyle(color: UiTheme.MutedTextColor).Raycast(false),
                    Ui.Text("Info", "No bonus right now", UiTheme.FontBody).Anchor(UiAnchor.Center).Size(900, 80).TextStyle(color: UiTheme.MutedTextColor).Raycast(false),
                    Ui.Node("Rows").Anchor(UiAnchor.Top).Pivot(0.5f, 1).At(0, -150).Size(1000, 620).Column(14))));
    }

    /// <summary>
    /// Icon and text are siblings under Price, so the icon can be switched off for a free draw
    /// while the text stays. At x -130 and 130 with a width of 240, the two buttons keep a gap of
    /// 20.
    /// </summary>
    private static UiNode DrawButton(string name, float x, ButtonStyle style) =>
        Ui.Button(name, null, style).Anchor(UiAnchor.Bottom).At(x, 30).Size(240, 150).Add(
            Ui.Text(Label, "", UiTheme.FontSmall).Anchor(UiAnchor.StretchTop).At(0, -12).Height(40).TextStyle(color: UiTheme.LightTextColor, bold: true).Raycast(false),
            Ui.Node(Price).Anchor(UiAnchor.Bottom).At(0, 20).Size(230, 70).Add(
                Ui.RawImage("RawImage").Anchor(UiAnchor.Left).At(30, 0).Size(60, 60).Raycast(false),
                Ui.Text("Text", "", 60).Stretch(50, 0, 0, 0).BestFit(24).TextStyle(color: UiTheme.LightTextColor, bold: true).Raycast(false)));

    /// <summary>
    /// Here Price is the icon and the text is its child, so code must hide the icon by alpha and
    /// not by deactivating it. The left pivot puts the icon 40 in from the button's edge, and the
    /// text is placed from there by LabelResultButton. The button starts inactive until
    /// SetActiveBtnRollRes shows it.
    /// </summary>
    private static UiNode ResultButton(string name, float x, ButtonStyle style) =>
        Ui.Button(name, null, style).Anchor(UiAnchor.Bottom).At(x, 60).Size(320, 130).Active(false).Add(
            Ui.Node("PriceSale").Anchor(UiAnchor.StretchTop).Height(50).Add(
                Ui.Text("Text", "", UiTheme.FontSmall).Stretch().TextStyle(color: UiTheme.LightTextColor, bold: true).Raycast(false)),
            Ui.Node(Price).Anchor(UiAnchor.Bottom).Pivot(0, 0.5f).At(-120, 36).Size(60, 60).RawImage(null).Add(
                Ui.Text("Text", "", UiTheme.FontBody, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).Pivot(0, 0.5f).Size(200, 60)
                    .TextStyle(color: UiTheme.LightTextColor, bold: true).Raycast(false)));

    /// <summary>
    /// The top pivot makes a focused option grow downwards, into the room BuildOptions leaves for
    /// it. The button stretches with the root, the icon keeps its 404 by 202, and the ring stands 6
    /// outside the button.
    /// </summary>
    public static UiNode BuildOption() =>
        Ui.Node("GachaOption").Anchor(UiAnchor.Top).Pivot(0.5f, 1).Size(OptionWidth, OptionHeight).Add(
            Ui.Button(OptionButton, null, ButtonStyle.Neutral).Stretch().Add(
                Ui.RawImage("Icon").Anchor(UiAnchor.Center).Size(OptionWidth - 16, OptionHeight - 16).Raycast(false),
                Ui.Image("Focus", UiTheme.FocusRing, Rare).Stretch(-6, -6, -6, -6).Raycast(false).Active(false)));

    /// <summary>
    /// The size repeats the cell size of the pool grid in Build; change both together. BuildPool
    /// finds Focus, RawImage and Text by these literal names and skips one that is missing. It also
    /// replaces the icon's size of 110.
    /// </summary>
    public static UiNode BuildPoolCell() =>
        Ui.Panel("GachaPoolItem", UiTheme.PanelInsetColor).Size(160, 200).Add(
            Ui.Image("Focus", UiTheme.FocusRing, Rare).Stretch(-4, -4, -4, -4).Raycast(false).Active(false),
            Ui.RawImage("RawImage").Anchor(UiAnchor.Top).At(0, -20).Size(110, 110).Raycast(false),
            Ui.Text("Text", "", UiTheme.FontSmall).Anchor(UiAnchor.StretchBottom).At(0, 10).Height(44).TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false));

    /// <summary>
    /// The receive button, the locked text and the claimed mark are all centred on the same spot at
    /// the right, so no more than one should be active. They start inactive, as does the Done
    /// frame, so a new row shows none of them until its GachaBonusScr is given a status. Four rows
    /// of 140 with gaps of 14 take 602 of the 620 the popup allows; a fifth would run past it.
    /// </summary>
    public static UiNode BuildBonusRow() =>
        Ui.Panel("GachaBonusItem", UiTheme.PanelInsetColor).Size(1000, 140).LayoutSize(1000, 140).With<GachaBonusScr>().Add(
            Ui.RawImage("Icon").Anchor(UiAnchor.Left).At(80, 0).Size(110, 110).Raycast(false),
            Ui.Text("Name", "", UiTheme.FontBody, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).Pivot(0, 0.5f).At(170, 16).Size(460, 50)
                .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
            Ui.Text("Count", "", UiTheme.FontSmall, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).Pivot(0, 0.5f).At(170, -30).Size(460, 40)
                .TextStyle(color: UiTheme.MutedTextColor).Raycast(false),
            Ui.Image("Done", UiTheme.FocusRing, UiTheme.SuccessColor).Stretch(-4, -4, -4, -4).Raycast(false).Active(false),
            Ui.Button("BtnReceive", "", ButtonStyle.Success).Anchor(UiAnchor.Right).Pivot(1, 0.5f).At(-30, 0).Size(240, 90).Active(false),
            Ui.Text("Locked", "Locked", UiTheme.FontBody).Anchor(UiAnchor.Right).Pivot(1, 0.5f).At(-30, 0).Size(240, 90)
                .TextStyle(color: UiTheme.MutedTextColor, bold: true).Raycast(false).Active(false),
            Ui.Image("Claimed", UiTheme.Check, UiTheme.SuccessColor).Anchor(UiAnchor.Right).Pivot(1, 0.5f).At(-110, 0).Size(80, 80).Raycast(false).Active(false));
}
