/*
 * Builds the node trees of the loto popup and of one drawn ball, and holds the names by which
 * LotoPopup finds their parts. Register files both builders with UiTemplates under their paths;
 * LotoPopup.Instance then instantiates the popup, and LotoPopup makes a ball from BallPath for
 * each number it shows. Build calls PriceRow, CellsOf and RewardsOf for the repeated pieces. The
 * trees carry layout and style but almost no wording: captions, numbers, prices and click actions
 * are set by LotoPopup in Bind and Open.
 */
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The loto popup: the row of drawn balls with the countdown under it, then the join and claim buttons and the
/// player count on the left, the 5 × 5 card in the middle and the three prizes with their winners on the right;
/// the lock and win panels lie over the card, the exit button in the corner.
/// </summary>
public static class LotoPopupTemplate
{
    public const string Path = "_Tessel/_prefab/Popup/LotoPopup";
    public const string BallPath = "_Tessel/_prefab/UI/LotoResNum";

    /// <summary>
    /// Paths from the popup's root, which Bind passes to Node.Find. Each must match the nesting and
    /// names in Build: Bind tolerates a part it can't find, so a renamed node gives no error, only
    /// a text or button that stays dead. Viewport/Content is not spelled out in Build; it relies on
    /// the children of Ui.ScrollView.
    /// </summary>
    public const string TopScroll = "Bg/Top/TopScroll/Viewport/Content", TmpTop = "Bg/TmpTop", Waiting = "Bg/Top/Waiting",
        NumPlayer = "Bg/Mid/Left/NumPlayer", BtnKinh = "Bg/Mid/Left/BtnKinh", BtnJoin = "Bg/Mid/Left/BtnJoin", BtnRefresh = "Bg/Mid/Left/BtnRefresh",
        Loto = "Bg/Mid/Loto", Rewards = "Bg/Mid/Right", Lock = "Bg/Mid/Lock", LockText = "Bg/Mid/Lock/Text", Win = "Bg/Mid/Win",
        WinEffect = "Bg/Mid/Win/Effect", BtnExit = "Bg/BtnExit";

    /// <summary>Parts of a prize slot.</summary>
    public const string RewardPrice = "Price", RewardWinner = "Winner";

    /// <summary>Parts of a ball.</summary>
    public const string BallText = "Text";

    /// <summary>
    /// Cells also sizes LotoPopup's number and mark arrays, while Build writes the 5 × 5 shape out
    /// as literal fives, so change them together. The card's side is five cells and six gaps,
    /// counting the outer padding: 5 × 104 + 6 × 10 = 580.
    /// </summary>
    public const int Prizes = 3, Cells = 25, CellSize = 104, CellGap = 10;

    /// <summary>
    /// Must run before the popup is first wanted: LotoPopup.Instance returns null while Path is not
    /// registered.
    /// </summary>
    public static void Register()
    {
        UiTemplates.Register(Path, Build);
        // MakeBall instantiates this path without checking that it is registered, so it has to be
        // filed along with the popup.
        UiTemplates.Register(BallPath, BuildBall);
    }

    /// <summary>
    /// LotoPopup sits on the root because Instance reads it from there. Lock and Win come after
    /// Loto among Mid's children so that they draw over it, and start inactive until UpdateFinish
    /// shows one. BtnJoin gets a null caption and its own label node, which leaves room for the
    /// price row beneath.
    /// </summary>
    public static UiNode Build() =>
        Ui.Node("LotoPopup").Stretch().Image(null, UiTheme.BackdropColor).With<LotoPopup>().Add(
            Ui.Panel("Bg").Anchor(UiAnchor.Center).Size(1760, 960).BlockClicks().Add(
                Ui.Panel("Top", UiTheme.PanelInsetColor).Anchor(UiAnchor.StretchTop).Pivot(0.5f, 1).At(0, -24).Size(-160, 170).Add(
                    Ui.ScrollView("TopScroll", vertical: false, horizontal: true, movement: ScrollMovement.Clamped).Stretch(10, 10, 10, 10),
                    Ui.Text("Waiting", "...", UiTheme.FontTitle).Stretch().TextStyle(color: UiTheme.MutedTextColor, bold: true).Raycast(false)),
                Ui.Text("TmpTop", "", UiTheme.FontBody).Anchor(UiAnchor.StretchTop).Pivot(0.5f, 1).At(0, -200).Height(56)
                    .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                Ui.Node("Mid").Anchor(UiAnchor.StretchBottom).Pivot(0.5f, 0).At(0, 30).Height(660).Add(
                    Ui.Node("Left").Anchor(UiAnchor.Left).Pivot(0, 0.5f).At(40, 0).Size(400, 640).Add(
                        Ui.Text("NumPlayer", "0", UiTheme.FontTitle).Anchor(UiAnchor.Top).Pivot(0.5f, 1).Size(380, 80)
                            .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                        Ui.Button("BtnJoin", null, ButtonStyle.Success).Anchor(UiAnchor.Center).At(0, 90).Size(360, 150).Add(
                            Ui.Text(Ui.LabelName, "", UiTheme.FontButton).Anchor(UiAnchor.StretchTop).Height(70).TextStyle(color: UiTheme.LightTextColor, bold: true).Raycast(false),
                            PriceRow().At(0, -30)),
                        Ui.Button("BtnKinh", "", ButtonStyle.Danger).Anchor(UiAnchor.Center).At(0, -90).Size(360, 150),
                        Ui.Button("BtnRefresh", "", ButtonStyle.Primary).Anchor(UiAnchor.Bottom).Pivot(0.5f, 0).Size(240, 100)),
                    Ui.Panel("Loto", UiTheme.PanelInsetColor).Anchor(UiAnchor.Center).At(-40, 0).Size(5 * CellSize + 6 * CellGap, 5 * CellSize + 6 * CellGap)
                        .Grid(CellSize, CellSize, CellGap, CellGap, 5, new Padding(CellGap, CellGap, CellGap, CellGap)).Add(CellsOf()),
                    Ui.Node("Right").Anchor(UiAnchor.Right).Pivot(1, 0.5f).At(-40, 0).Size(440, 640).Column(24, align: TextAlignment.MiddleCenter).Add(RewardsOf()),
                    Ui.Node("Lock").Anchor(UiAnchor.Center).At(-40, 0).Size(5 * CellSize + 6 * CellGap, 5 * CellSize + 6 * CellGap)
                        .Image(UiTheme.Panel, new Engine.Math.Color(0.15f, 0.12f, 0.1f, 0.7f), ImageType.Sliced).Active(false).Add(
                            Ui.Text("Text", "", UiTheme.FontLarge).Stretch().TextStyle(color: UiTheme.LightTextColor, bold: true).Raycast(false)),
                    Ui.Node("Win").Anchor(UiAnchor.Center).At(-40, 0).Size(640, 300).Image(UiTheme.Panel, UiTheme.WarningColor, ImageType.Sliced).Active(false).Add(
                        Ui.Image("Effect", UiTheme.Panel, new Engine.Math.Color(1, 1, 1, 0.35f)).Stretch(-30, -30, -30, -30).With<PopupScaling>().Raycast(false),
                        Ui.Text("Text", "", UiTheme.FontLarge).Stretch().TextStyle(color: UiTheme.LightTextColor, bold: true).Raycast(false))),
                Ui.Button("BtnExit", "X", ButtonStyle.Danger).Anchor(UiAnchor.TopRight).Pivot(1, 1).At(-20, -20).Size(100, 100)));

    /// <summary>
    /// Shared by the join button and the prize slots, so both can be filled by the same
    /// TesselShopScr calls. The icon's 52 equals LotoPopup.PriceIconWidth, and the amount starts at
    /// x = 52, right where the icon ends.
    /// </summary>
    private static UiNode PriceRow() =>
        Ui.Node(RewardPrice).Anchor(UiAnchor.Center).Size(260, 60).Add(
            Ui.RawImage("RawImage").Anchor(UiAnchor.Left).Pivot(0, 0.5f).Size(52, 52).Raycast(false),
            Ui.RichText("Text", "", UiTheme.FontTitle, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).Pivot(0, 0.5f).At(52, 0).Size(200, 60)
                .TextStyle(color: UiTheme.TextColor, bold: true, wrap: false).Raycast(false));

    /// <summary>
    /// Child order is the cell's index: child i shows listLotoNum[i], and i is what a claim sends
    /// to the server.
    /// </summary>
    private static IEnumerable<UiNode> CellsOf()
    {
        for (int i = 0; i < Cells; i++)
        {
            // The mark reaches 4 past the cell on each side, so two marked neighbours still leave
            // 2 of the 10 gap free. Bind moves it behind the number.
            yield return Ui.Button("Cell" + i, "", ButtonStyle.Neutral).Add(
                Ui.Image(MyButton.ChildFocusBG, UiTheme.Panel, UiTheme.WarningColor).Stretch(-4, -4, -4, -4).Active(false).Raycast(false));
        }
    }

    /// <summary>
    /// DrawRewards matches slots to prizes and winners by child order, so slot 0 shows rewards[0]
    /// and nameWinner[0]; prizes beyond the last slot are not shown. The column fits its 640
    /// height: 3 × 180 + 2 × 24 = 588.
    /// </summary>
    private static IEnumerable<UiNode> RewardsOf()
    {
        for (int i = 0; i < Prizes; i++)
        {
            // Price and winner both start centred; DrawRewards then sets their heights, apart when
            // the prize has a winner.
            yield return Ui.Panel("Reward" + i, UiTheme.PanelInsetColor).Size(420, 180).LayoutSize(420, 180).Add(
                PriceRow(),
                Ui.Text(RewardWinner, "", UiTheme.FontBody).Anchor(UiAnchor.Center).Size(400, 56).TextStyle(color: UiTheme.TextColor).Raycast(false));
        }
    }

    /// <summary>A drawn ball: its picture at the picture's own size and the number on it.</summary>
    public static UiNode BuildBall() =>
        Ui.RawImage("ResNum").Anchor(UiAnchor.Left).Size(116, 116).Raycast(false).Add(
            Ui.Text(BallText, "", UiTheme.FontTitle).Stretch().TextStyle(bold: true).Raycast(false));
}
