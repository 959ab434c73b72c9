/*
 * Builds the duel screen's node tree and holds the names by which its parts can be looked up.
 * Register hands Build to UiTemplates under Path, and Build puts the panels under one stretched
 * root that carries RockPaperSisscorsScr. Small helpers make the pieces the panels share: window,
 * title, bottom bar, buttons and result sides. The path constants repeat node names written as
 * literals in Build and the helpers, so a rename must be made in both places. Many labels start
 * empty and the highlights start inactive, and no state is kept here.
 */
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The duel screen: five panels over the world, one shown at a time — the stake choice (a tap beside it leaves),
/// a notice, the never-shown stake question, the game with the three hands and a confirm button that counts down,
/// and the result with the host on the left and the guest on the right.
/// </summary>
public static class RockPaperSisscorsScrTemplate
{
    public const string Path = "_Tessel/_prefab/Scrs/RockPaperSisscorsScr";

    /// <summary>
    /// Names of the root's direct children; the paths below are relative to one of these.
    /// </summary>
    public const string Bet = "Bet", Ask = "Ask", AskBet = "AskBet", Game = "Game", Result = "Result";

    /// <summary>Paths inside each panel.</summary>
    public const string Title = "Bg/Title", Content = "Bg/Content", BtnOk = "Bg/Bot/BtnOk";

    /// <summary>
    /// Found only under Ask. Both bars take the same strip at the window's bottom and neither is
    /// switched off here, so showing one means hiding the other.
    /// </summary>
    public const string AskText = "Bg/Text", AskBar = "Bg/BarAsk", AskCancel = "Bg/BarAsk/BtnCancel", AskOk = "Bg/BarAsk/BtnOk",
        CloseBar = "Bg/BarClose", BtnClose = "Bg/BarClose/BtnClose";

    /// <summary>
    /// Found only under Result; the side parts continue from here, as in
    /// "Bg/Player1/Icon/RawImage".
    /// </summary>
    public const string Player1 = "Bg/Player1", Player2 = "Bg/Player2";

    /// <summary>Parts of a result side.</summary>
    public const string SideName = "Name", SideStatus = "Status", SideResult = "Result", SideIcon = "Icon/RawImage", SideFocus = "Icon/Focus";

    /// <summary>The stake buttons the panel holds; the server offers at most this many.</summary>
    public const int StakeButtons = 6;

    /// <summary>
    /// Sets the names Choice0 to Choice2. Three buttons of 300 with two gaps of 40 take 980 of the
    /// 1100 wide row; a fourth would need 1320.
    /// </summary>
    public const int ChoiceButtons = 3;

    public static void Register() => UiTemplates.Register(Path, Build);

    /// <summary>
    /// Bet is itself a button, so its backdrop takes the tap beside the window; the other panels
    /// have a plain image there. Content exists only in Bet and Game, and AskBet has a title but no
    /// BtnOk. The stake grid needs 3 × 300 + 2 × 30 = 960 of its 1000 width.
    /// </summary>
    public static UiNode Build() =>
        Ui.Node("RockPaperSisscorsScr").Stretch().With<RockPaperSisscorsScr>().Add(
            Ui.Button(Bet, null, ButtonStyle.Neutral).Stretch().Color(UiTheme.BackdropColor).Add(
                Window(1100, 640).Add(
                    TitleText(),
                    Ui.Node("Content").Anchor(UiAnchor.Center).At(0, 20).Size(1000, 330).Grid(300, 140, 30, 30, 3, align: TextAlignment.UpperCenter).Add(StakeButtonsOf()),
                    Bottom())),
            Ui.Node(Ask).Stretch().Image(null, UiTheme.BackdropColor).Add(
                Window(1000, 520).Add(
                    TitleText(),
                    Ui.Text("Text", "", UiTheme.FontBody).Anchor(UiAnchor.Center).At(0, 30).Size(880, 240).TextStyle(color: UiTheme.TextColor).Raycast(false),
                    Ui.Node("BarAsk").Anchor(UiAnchor.StretchBottom).Pivot(0.5f, 0).At(0, 30).Height(110).Add(
                        Ui.Button("BtnCancel", "X", ButtonStyle.Danger).Anchor(UiAnchor.Center).At(-170, 0).Size(280, 100),
                        Ui.Button("BtnOk", "OK", ButtonStyle.Success).Anchor(UiAnchor.Center).At(170, 0).Size(280, 100)),
                    Ui.Node("BarClose").Anchor(UiAnchor.StretchBottom).Pivot(0.5f, 0).At(0, 30).Height(110).Add(
                        Ui.Button("BtnClose", "OK", ButtonStyle.Primary).Anchor(UiAnchor.Center).Size(320, 100)))),
            Ui.Node(AskBet).Stretch().Image(null, UiTheme.BackdropColor).Add(Window(900, 400).Add(TitleText())),
            Ui.Node(Game).Stretch().Image(null, UiTheme.BackdropColor).Add(
                Window(1200, 680).Add(
                    TitleText(),
                    Ui.Node("Content").Anchor(UiAnchor.Center).At(0, 20).Size(1100, 360).Row(40, align: TextAlignment.MiddleCenter).Add(ChoiceButtonsOf()),
                    Bottom())),
            Ui.Node(Result).Stretch().Image(null, UiTheme.BackdropColor).Add(
                Window(1300, 720).Add(
                    TitleText(),
                    Side("Player1", -320),
                    Ui.Text("Versus", "VS", UiTheme.FontLarge).Anchor(UiAnchor.Center).At(0, 40).Size(160, 100)
                        .TextStyle(color: UiTheme.MutedTextColor, bold: true).Raycast(false),
                    Side("Player2", 320),
                    Bottom())));

    /// <summary>
    /// The name "Bg" starts every path inside a panel. Blocking clicks keeps a tap on the window
    /// from counting as one on the Bet backdrop around it.
    /// </summary>
    private static UiNode Window(float width, float height) => Ui.Panel("Bg").Anchor(UiAnchor.Center).Size(width, height).BlockClicks();

    private static UiNode TitleText() =>
        Ui.Text("Title", "", UiTheme.FontTitle).Anchor(UiAnchor.StretchTop).At(0, -24).Height(80).TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false);

    /// <summary>
    /// With its pivot at the lower edge, the bar spans 30 to 140 above the window's bottom; in Game
    /// the content begins at 180.
    /// </summary>
    private static UiNode Bottom() =>
        Ui.Node("Bot").Anchor(UiAnchor.StretchBottom).Pivot(0.5f, 0).At(0, 30).Height(110).Add(
            Ui.Button("BtnOk", "", ButtonStyle.Success).Anchor(UiAnchor.Center).Size(420, 100));

    private static IEnumerable<UiNode> StakeButtonsOf()
    {
        for (int i = 0; i < StakeButtons; i++)
        {
            yield return Ui.Button("Bet" + i, "", ButtonStyle.Warning, richLabel: true).Size(300, 140).Add(Focus());
        }
    }

    private static IEnumerable<UiNode> ChoiceButtonsOf()
    {
        for (int i = 0; i < ChoiceButtons; i++)
        {
            // The name counts from 0 and the key label from 1, so Choice0 shows "1". The row gets
            // no cell size, unlike the stake grid, so the button also gives its size to the
            // layout.
            yield return Ui.Button("Choice" + i, null, ButtonStyle.Neutral).Size(300, 300).LayoutSize(300, 300).Add(
                Focus(),
                Ui.RawImage("Icon").Anchor(UiAnchor.Center).Size(220, 220).Raycast(false),
                Ui.Text("Key", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), UiTheme.FontSmall).Anchor(UiAnchor.TopLeft)
                    .Pivot(0, 1).At(14, -10).Size(40, 40).TextStyle(color: UiTheme.LightTextColor, bold: true).Raycast(false));
        }
    }

    /// <summary>The highlight of a selected stake or hand: a bright frame behind the button's face.</summary>
    private static UiNode Focus() =>
        Ui.Image(MyButton.ChildFocusBG, UiTheme.Panel, UiTheme.WarningColor).Stretch(-10, -10, -10, -10).Active(false).Raycast(false);

    /// <summary>
    /// The x is the side's centre: at ±320 and 460 wide, the sides begin 90 from the middle, clear
    /// of the "VS" text that reaches 80.
    /// </summary>
    private static UiNode Side(string name, float x) =>
        Ui.Node(name).Anchor(UiAnchor.Center).At(x, 20).Size(460, 460).Add(
            Ui.Text("Name", "", UiTheme.FontBody).Anchor(UiAnchor.StretchTop).Height(60).TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
            Ui.Node("Icon").Anchor(UiAnchor.Center).At(0, 10).Size(240, 240).Add(
                Ui.Image("Focus", UiTheme.Panel, UiTheme.WarningColor).Stretch(-14, -14, -14, -14).Active(false).Raycast(false),
                Ui.RawImage("RawImage").Anchor(UiAnchor.Center).Size(220, 220).Raycast(false)),
            Ui.Text("Status", "", UiTheme.FontBody).Anchor(UiAnchor.StretchBottom).Pivot(0.5f, 0).At(0, 60).Height(56)
                .TextStyle(color: UiTheme.MutedTextColor).Raycast(false),
            Ui.Text("Result", "", UiTheme.FontTitle).Anchor(UiAnchor.StretchBottom).Pivot(0.5f, 0).Height(60)
                .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false));
}
