using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The mini-game result screen: over the dimmed world the reward box (its title, the rank medal with the rank
/// number, the row of reward cells, the continue and exit buttons) and the ranking button; the top list (a
/// scrolling list of rows with medals, names, avatars and add-friend buttons) takes the reward box's place. And
/// its two cells: a reward (its icon and amount) and a top-list row.
/// </summary>
public static class ResultMinigameUITemplate
{
    public const string Path = "NewUI/Prefabs/ResultMinigameUI", ItemRewardPath = "NewUI/Prefabs/ItemReward", ItemRankPath = "NewUI/Prefabs/ItemRank";

    public const string BgReward = "BgReward", Title = "BgReward/BgTitle/Title", Reward = "BgReward/Reward", BtnClaim = "BgReward/BtnClaim",
        BtnExit = "BgReward/BtnExit", Left = "BgReward/BgBox/Anim/Left", Right = "BgReward/BgBox/Anim/Right", Top = "BgReward/Top",
        NumTop = "BgReward/Top/NumTop", BgListTop = "BgListTop", TopContent = "BgListTop/Scroll View/Viewport/Content", BtnClose = "BgListTop/BtnClose",
        TopTitle = "BgListTop/IcnTop/Title", BtnRank = "BtnRank";

    public const string CellItem = "Item", CellText = "Text", RowBg = "BgRank", RowRank = "BgRank/Text", RowName = "TxtName", RowAvatar = "Avatar", RowAdd = "BtnAdd";

    private static readonly Color TitleBand = new(0.16f, 0.27f, 0.33f, 1f), Ray = new(1f, 0.86f, 0.4f, 0.35f), Gold = new(1f, 0.82f, 0.3f, 1f);

    public static void Register()
    {
        UiTemplates.Register(Path, Build);
        UiTemplates.Register(ItemRewardPath, BuildReward);
        UiTemplates.Register(ItemRankPath, BuildRank);
    }

    public static UiNode Build() =>
        // Clear over the whole screen, still catching taps: the inset camera's dancing clone shows through on the
        // left, the reward panel stands on the right.
        Ui.Node("ResultMinigameUI").Stretch().Image(null, Color.Clear).Add(
            Ui.Panel(BgReward).Anchor(UiAnchor.Right).Pivot(1, 0.5f).At(-60, 0).Size(1100, 820).BlockClicks().Add(
                Ui.Node("BgBox").Anchor(UiAnchor.Top).At(0, -250).Size(10, 10).Add(
                    Ui.Node("Anim").Stretch().Add(
                        Ui.Image("Left", null, Ray).Anchor(UiAnchor.Center).Size(520, 60).Raycast(false),
                        Ui.Image("Right", null, Ray).Anchor(UiAnchor.Center).Size(60, 520).Raycast(false))),
                Ui.Image("BgTitle", null, TitleBand).Anchor(UiAnchor.StretchTop).Height(110).Add(
                    Ui.Text("Title", "", UiTheme.FontTitle).Stretch().TextStyle(color: Color.White, bold: true)),
                Ui.Image("Top", UiTheme.Circle, Gold).Anchor(UiAnchor.Top).Pivot(0.5f, 0.5f).At(0, -250).Size(200, 200).Raycast(false).Add(
                    Ui.Text("NumTop", "", UiTheme.FontLarge * 1.4f).Stretch().TextStyle(color: Color.White, bold: true).Raycast(false)),
                Ui.Node("Reward").Anchor(UiAnchor.Center).At(0, -90).Size(900, 220).Row(24, align: TextAlignment.MiddleCenter),
                Ui.Button("BtnClaim", "", ButtonStyle.Primary).Anchor(UiAnchor.Bottom).Pivot(0.5f, 0).At(200, 50).Size(340, 100),
                Ui.Button("BtnExit", "", ButtonStyle.Neutral).Anchor(UiAnchor.Bottom).Pivot(0.5f, 0).At(-200, 50).Size(340, 100)),
            Ui.Panel(BgListTop).Anchor(UiAnchor.Center).Size(1100, 880).BlockClicks().Active(false).Add(
                Ui.Node("IcnTop").Anchor(UiAnchor.StretchTop).Height(110).Add(
                    Ui.Text("Title", "", UiTheme.FontTitle).Stretch().TextStyle(color: Gold, bold: true)),
                Ui.ListView("Scroll View", 10).Stretch(30, 30, 120, 150),
                Ui.Button("BtnClose", "X", ButtonStyle.Neutral).Anchor(UiAnchor.Bottom).Pivot(0.5f, 0).At(0, 30).Size(260, 100)),
            Ui.Button(BtnRank, "", ButtonStyle.Neutral).Anchor(UiAnchor.TopRight).Pivot(1, 1).At(-40, -40).Size(300, 100));

    public static UiNode BuildReward() =>
        Ui.Panel("ItemReward").Size(200, 220).Add(
            Ui.RawImage(CellItem).Anchor(UiAnchor.Top).At(0, -20).Size(120, 120).Raycast(false),
            Ui.Text(CellText, "", UiTheme.FontBody).Anchor(UiAnchor.StretchBottom).Height(60).At(0, 16).TextStyle(bold: true).Raycast(false));

    public static UiNode BuildRank() =>
        Ui.Panel("ItemRank").Height(110).LayoutSize(preferredHeight: 110).Add(
            Ui.Image(RowBg, UiTheme.Circle, new Color(0.85f, 0.88f, 0.9f, 1f)).Anchor(UiAnchor.Left).At(20, 0).Pivot(0, 0.5f).Size(84, 84).Add(
                Ui.Text("Text", "", UiTheme.FontBody).Stretch().TextStyle(color: Color.Black, bold: true)),
            Ui.RawImage(RowAvatar).Anchor(UiAnchor.Left).Pivot(0, 0.5f).At(124, 0).Size(84, 84),
            Ui.Text(RowName, "", UiTheme.FontBody, TextAlignment.MiddleLeft).Stretch(230, 220, 0, 0),
            Ui.Button(RowAdd, "+", ButtonStyle.Primary).Anchor(UiAnchor.Right).Pivot(1, 0.5f).At(-20, 0).Size(160, 80));
}
