/*
 * Builds the node tree of the arcade host and names the nodes that other code finds in it.
 * Register files Build under Main.PathArcadeGame; ArcadeGameScr instantiates that path for the
 * local load and after a download alike, so registration has to come first, and downloaded
 * pictures are applied to the finished tree. Build puts the three fields from ArcadeGames behind
 * the menu widgets and takes repeated pieces from Column, PlayButton, Tutorials and RankRowsOf.
 * ArcadeGameScr.Wake then looks up the camera and the fields by the constants kept here, so a
 * node's name or place in the tree must change together with its constant.
 */
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The arcade host: its root carries the host and the flow, "ArcadeCam" the arcade's own camera, and the "MainMenu"
/// canvas a portrait column (9:16, centred) holding the three game fields, the start menu, the end screen, the
/// in-game widgets and the loading screen, drawn in that order. The arcade's own touch surface sits on the root.
/// </summary>
public static class ArcadeGameTemplate
{
    public const string MainMenu = "MainMenu", Background = "Panel - Background", TitlePanel = "Img - Arcane Background";
    /// <summary>
    /// A slash makes a path: Title is the child "Title" inside TitlePanel, so its first half must
    /// stay equal to TitlePanel.
    /// </summary>
    public const string Title = "Img - Arcane Background/Title", BtnExit = "Btn - Thoat", BtnPlay = "Btn - Choi", BtnReset = "Btn - Reset";
    /// <summary>
    /// The trailing space belongs to the name. RankRowsOf appends the row number, counted from 1,
    /// which gives "Txt - User Name 1" to "Txt - User Name 3".
    /// </summary>
    public const string Rank = "PanelRank", RankName = "Txt - User Name ", RankScore = "Txt - User Score ";

    public const string Message = "Txt - Message to player", HighlightMoney = "Img - Highlight Zone Money", Coin = "Img - Coin";
    public const string Score = "Txt - Score", EarnedMoney = "Txt - Earned Money", NewBest = "Img - New";
    public const string BtnEndExit = "Btn - EndGame - Thoat", BtnPlayAgain = "Btn - Choi Lai";

    public const string InGameScore = "Txt - InGame Score", GameOverText = "Txt - Game Over", BtnNext = "Btn - Next";
    /// <summary>
    /// Tutorial ends in a space too, but its number is the game choice, counted from 0: "Img -
    /// Tutorial 2" explains the balance-ball game.
    /// </summary>
    public const string Tutorial = "Img - Tutorial ", BtnSkip = "Btn - Skip", NomNomUI = "NomNomUI";
    /// <summary>
    /// Build writes the two button names as literals under the NomNomUI node, so a rename there
    /// must be repeated in these paths.
    /// </summary>
    public const string BtnRabbit = "NomNomUI/Btn - Rabbit", BtnCat = "NomNomUI/Btn - Cat", Loading = "Loading";

    /// <summary>
    /// Wake expects Camera directly under the root and Games directly under MainMenu. Its lookups
    /// are null-conditional, so a mismatch shows up as a null camera or controller and not as an
    /// error at that point.
    /// </summary>
    public const string Camera = "ArcadeCam", Games = "Games";

    /// <summary>The game fields under "Games", by game choice.</summary>
    public static readonly string[] GameRoots = [ArcadeGames.BayBay, ArcadeGames.NomNom, ArcadeGames.BalanceBall];

    /// <summary>Ranking rows of the menus.</summary>
    public const int RankRows = 3;

    /// <summary>The portrait column: as high as the canvas, nine sixteenths as wide.</summary>
    public const float ColumnHeight = Plaza.Engine.Ui.Canvas.ReferenceHeight, ColumnWidth = ColumnHeight * 9 / 16;

    /// <summary>
    /// Fits a name of 340 and a score of 170 pinned to opposite edges, with 10 left between them.
    /// </summary>
    private const float RowWidth = 520;

    /// <summary>Where the price sits on the play buttons: the money icon and the amount, centred as one.</summary>
    public const float PriceIconWidth = 90;

    /// <summary>
    /// Letterbox colours both the camera's clear and the full-canvas node behind the column, so the
    /// sides of the column look the same whichever of the two is seen.
    /// </summary>
    public static readonly Color ArcadeColor = Color.FromBytes(0x23, 0x1F, 0x3A), Letterbox = Color.FromBytes(0x12, 0x10, 0x1E);

    /// <summary>What the end screen says above the result.</summary>
    public const string EndMessage = "GAME OVER";

    /// <summary>How the three games are played, shown before a play.</summary>
    public static readonly string[] HowToPlay =
    [
        "Tap or press Space to flap.\nFly through the gaps between the pipes and pick up the coins.",
        "Feed the oldest falling food: the left button (or Left) to the rabbit for carrots, the right (or Right) to the cat for sushi.\nTap the coins.",
        "Drag the paddle (or hold Left and Right) to keep the balls up; let go to hop and knock them higher.\nCatch the coins with the paddle.",
    ];

    public static void Register() => UiTemplates.Register(Main.PathArcadeGame, Build);

    public static UiNode Build()
    {
        var camera = Ui.Node(Camera).With<Camera>(c =>
        {
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.BackgroundColor = Letterbox;
        });
        // The host, the flow and the touch surface share the root because Wake gets the flow from
        // its own node and hiding that node switches all of them off together. Child order is draw
        // order: Background comes after Games and covers the fields while it is shown, and Loading
        // comes last to lie over everything. No widget is hidden here, yet widgets of different
        // screens share places, such as BtnPlay and BtnPlayAgain at 250, or BtnExit and BtnEndExit
        // at 110, so only one of each pair should be visible at a time.
        return Ui.Node("ArcadeGame").With<ArcadeGameScr>().With<ArcaneManager>().With<TouchPad>().Add(
            camera,
            Ui.Canvas(MainMenu, sortOrder: 40).With<ArcaneMenuManager>().Add(
                Ui.Node("Letterbox").Stretch().Image(null, Letterbox),
                Column(Games).Mask().Add(ArcadeGames.BuildBayBay(), ArcadeGames.BuildNomNom(), ArcadeGames.BuildBalanceBall()),
                Column(Background).Image(null, ArcadeColor),
                Ui.Panel(TitlePanel, UiTheme.WarningColor).Anchor(UiAnchor.Top).At(0, -110).Size(560, 150).Add(
                    Ui.Text("Title", "", UiTheme.FontLarge).Stretch().TextStyle(color: UiTheme.LightTextColor, bold: true)),
                Ui.Text(Message, EndMessage, UiTheme.FontLarge).Anchor(UiAnchor.Top).At(0, -250).Size(560, 90)
                    .TextStyle(color: UiTheme.LightTextColor, bold: true),
                Ui.Panel(HighlightMoney, Color.FromBytes(0x3A, 0x33, 0x5E)).Anchor(UiAnchor.Top).At(0, -400).Size(520, 180),
                Ui.RawImage(Coin).Anchor(UiAnchor.Top).At(-170, -400).Size(110, 110).Raycast(false).Color(ArcadePictures.Fallback(ArcadePictures.Coin))
                    .With<ArcadeSprite>(s => s.picture = ArcadePictures.Coin),
                Ui.Text(Score, "", UiTheme.FontLarge).Anchor(UiAnchor.Top).At(60, -360).Size(300, 80).TextStyle(color: UiTheme.LightTextColor, bold: true),
                Ui.Text(EarnedMoney, "", UiTheme.FontTitle).Anchor(UiAnchor.Top).At(60, -440).Size(300, 70).TextStyle(color: UiTheme.WarningColor, bold: true),
                Ui.Panel(NewBest, UiTheme.DangerColor).Anchor(UiAnchor.Top).At(210, -330).Size(130, 56).Rotate(-12).Add(
                    Ui.Text("Text", "NEW", UiTheme.FontButton).Stretch().TextStyle(color: UiTheme.LightTextColor, bold: true)),
                Ui.Node(Rank).Anchor(UiAnchor.Top).At(0, -610).Size(RowWidth, 230).Column(6).Add(RankRowsOf()),
                PlayButton(BtnPlay, 250),
                PlayButton(BtnPlayAgain, 250),
                Ui.Button(BtnReset, "", ButtonStyle.Neutral).Anchor(UiAnchor.Bottom).At(-135, 110).Size(250, 100),
                Ui.Button(BtnExit, "", ButtonStyle.Danger).Anchor(UiAnchor.Bottom).At(135, 110).Size(250, 100),
                Ui.Button(BtnEndExit, "", ButtonStyle.Danger).Anchor(UiAnchor.Bottom).At(0, 110).Size(300, 100),
                Ui.Text(InGameScore, "0", 110).Anchor(UiAnchor.Top).At(0, -120).Size(400, 140).TextStyle(color: UiTheme.LightTextColor, bold: true)
                    .Raycast(false),
                Ui.Text(GameOverText, EndMessage, UiTheme.FontLarge).Anchor(UiAnchor.Center).At(0, 120).Size(560, 100)
                    .TextStyle(color: UiTheme.DangerColor, bold: true).Raycast(false),
                Ui.Button(BtnNext, "NEXT", ButtonStyle.Success).Anchor(UiAnchor.Center).At(0, -40).Size(320, 110),
                Tutorials(),
                Ui.Button(BtnSkip, "", ButtonStyle.Primary).Anchor(UiAnchor.Bottom).At(0, 200).Size(320, 110),
                Ui.Node(NomNomUI).Anchor(UiAnchor.Bottom).At(0, 110).Size(ColumnWidth - 40, 150).Add(
                    Ui.Button("Btn - Rabbit", "CARROT", ButtonStyle.Warning).Anchor(UiAnchor.Left).Pivot(0, 0.5f).Size(250, 130),
                    Ui.Button("Btn - Cat", "SUSHI", ButtonStyle.Danger).Anchor(UiAnchor.Right).Pivot(1, 0.5f).Size(250, 130)),
                Column(Loading).Image(null, new Color(0, 0, 0, 0.6f)).Add(
                    Ui.Text("Text", "...", UiTheme.FontLarge).Stretch().TextStyle(color: UiTheme.LightTextColor, bold: true))));
    }

    /// <summary>A node the size of the portrait column, in the middle of the canvas.</summary>
    public static UiNode Column(string name) => Ui.Node(name).Anchor(UiAnchor.Center).Size(ColumnWidth, ColumnHeight);

    /// <summary>A play button: its label in the upper half, the price (money icon and amount) in the lower.</summary>
    private static UiNode PlayButton(string name, float y)
    {
        // The price holder is 240 wide: the icon takes 0 to 50, and the amount starts at
        // PriceIconWidth, 90, and runs 150 to the right edge. Neither takes raycasts, so a tap on
        // the price still reaches the button.
        var button = Ui.Button(name, "", ButtonStyle.Success).Anchor(UiAnchor.Bottom).At(0, y).Size(440, 150).Add(
            Ui.Node("Price").Anchor(UiAnchor.Bottom).At(0, 38).Size(240, 50).Add(
                Ui.RawImage("RawImage").Anchor(UiAnchor.Left).Pivot(0, 0.5f).Size(50, 50).Raycast(false),
                Ui.Text("Text", "", UiTheme.FontButton, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).Pivot(0, 0.5f).At(PriceIconWidth, 0)
                    .Size(150, 50).TextStyle(color: UiTheme.LightTextColor, bold: true).Raycast(false)));
        // Ui.Button makes the label itself, so it has to be found by name once the button exists;
        // without one, the button is returned with only its price added.
        if (button.Node.Find(Ui.LabelName)?.GetComponent<RectTransform>() is { } label)
        {
            // Raises only the label's lower edge, to 70, to make room for the price below it; the
            // left inset stays as it was.
            label.OffsetMin = new System.Numerics.Vector2(label.OffsetMin.X, 70);
        }
        return button;
    }

    /// <summary>
    /// One panel for each entry of HowToPlay, all in the same place, so only one should be shown at
    /// a time.
    /// </summary>
    private static UiNode Tutorials()
    {
        var holder = Ui.Node("Tutorials").Stretch();
        for (int game = 0; game < HowToPlay.Length; game++)
        {
            // The index picks the text and also ends the panel's name, so HowToPlay must keep the
            // order of the game choices BABAY, NOMNOM, BBALL.
            holder.Add(Ui.Panel(Tutorial + game, new Color(1, 1, 1, 0.92f)).Anchor(UiAnchor.Center).At(0, 60).Size(520, 420).Add(
                Ui.Text("Title", "HOW TO PLAY", UiTheme.FontTitle).Anchor(UiAnchor.StretchTop).Height(90).TextStyle(color: UiTheme.TextColor, bold: true),
                Ui.Text("Text", HowToPlay[game], UiTheme.FontBody).Stretch(30, 30, 100, 30).TextStyle(color: UiTheme.TextColor)));
        }
        return holder;
    }

    /// <summary>
    /// Yields the rows from the top down, best read together with the holder in Build: three rows
    /// of 70 with two gaps of 6 take 222 of its 230 height, so a fourth row needs a higher holder.
    /// </summary>
    private static IEnumerable<UiNode> RankRowsOf()
    {
        // Counts from 1 because the number becomes part of the node names.
        for (int i = 1; i <= RankRows; i++)
        {
            yield return Ui.Node("Row" + i).Size(RowWidth, 70).Add(
                Ui.Text(RankName + i, "", UiTheme.FontBody, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).Pivot(0, 0.5f).Size(340, 70)
                    .TextStyle(color: UiTheme.LightTextColor),
                Ui.Text(RankScore + i, "", UiTheme.FontBody, TextAlignment.MiddleRight).Anchor(UiAnchor.Right).Pivot(1, 0.5f).Size(170, 70)
                    .TextStyle(color: UiTheme.LightTextColor));
        }
    }
}
