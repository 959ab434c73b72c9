using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The bingo card: a dimmed backdrop that closes it, the panel with the card's title, the nine task cells, the
/// three row rewards after them, the three column rewards under them, and the corner with the time left.
/// </summary>
public static class BingoPopupTemplate
{
    public const string Path = "_Tessel/_prefab/Popup/BingoPopup";

    public const string Bg = "Bg", Title = "Bg/TxtNameBingo", Card = "Bg/BingoCard", RewardRight = "Bg/RewardRight", RewardBot = "Bg/RewardBot";
    public const string Corner = "Bg/Corner", Time = "Bg/Corner/TxtTimeRemain";
    public const string Mask = "Mask", Icon = "Mask/Icon", Number = "Number", Highlight = "Highlight", Received = "Received", Available = "Available", Focus = "FocusBG";

    /// <summary>A cell's side, the step between cells and where the grid starts inside the panel.</summary>
    public const float CellSide = 170, Step = 185, Left = 45, Top = -110;

    public static readonly Color TaskColor = Color.FromBytes(0xEE, 0xE6, 0xD8), RewardColor = Color.FromBytes(0xF6, 0xC8, 0x4C),
        CornerColor = Color.FromBytes(0xB9, 0x8C, 0xE6), DoneColor = Color.FromBytes(0x9C, 0xD9, 0x6B);

    public static void Register() => UiTemplates.Register(Path, Build);

    public static UiNode Build()
    {
        var card = Ui.Node("BingoCard").Stretch();
        var right = Ui.Node("RewardRight").Stretch();
        var bot = Ui.Node("RewardBot").Stretch();
        for (int i = 0; i < 9; i++)
        {
            card.Add(Cell("Task_" + i, i / 3, i % 3, TaskColor));
        }
        for (int i = 0; i < 3; i++)
        {
            right.Add(Cell("Row_" + i, i, 3, RewardColor));
            bot.Add(Cell("Column_" + i, 3, i, RewardColor));
        }
        return Ui.Node("BingoPopup").Stretch().Image(null, UiTheme.BackdropColor).With<Button>().With<BingoPopupMono>().Add(
            Ui.Panel(Bg).Anchor(UiAnchor.Center).Size(Left * 2 + Step * 3 + CellSide, -Top + Step * 3 + CellSide + 40).BlockClicks().With<PopupScaling>().Add(
                Ui.Text("TxtNameBingo", "", UiTheme.FontTitle).Anchor(UiAnchor.StretchTop).At(0, -20).Height(70)
                    .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                card, right, bot,
                Ui.Button("Corner", null, ButtonStyle.Neutral).Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(Left + Step * 3, Top - Step * 3).Size(CellSide, CellSide)
                    .Color(CornerColor).Add(
                    Ui.Text("New", "New card", UiTheme.FontSmall).Anchor(UiAnchor.Top).At(0, -36).Size(CellSide, 40)
                        .TextStyle(color: UiTheme.LightTextColor, bold: true).Raycast(false),
                    Ui.Text("TxtTimeRemain", "", UiTheme.FontBody).Anchor(UiAnchor.Center).At(0, -20).Size(CellSide, 50)
                        .TextStyle(color: UiTheme.LightTextColor, bold: true).Raycast(false))));
    }

    /// <summary>One cell at (row, column): its face, the mask whose height shows the done state, the icon, the count and its marks.</summary>
    private static UiNode Cell(string name, int row, int column, Color face) =>
        Ui.Button(name, null, ButtonStyle.Neutral).Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(Left + Step * column, Top - Step * row).Size(CellSide, CellSide).Color(face).Add(
            Ui.Image(Focus, UiTheme.Panel, DoneColor).Stretch(6, 6, 6, 6).Raycast(false).Active(false),
            Ui.Image(Highlight, UiTheme.FocusRing, UiTheme.SuccessColor).Stretch(-6, -6, -6, -6).Raycast(false).Active(false),
            Ui.Image(Available, UiTheme.FocusRing, UiTheme.DangerColor).Stretch(-6, -6, -6, -6).Raycast(false).Active(false),
            Ui.Node(Mask).Anchor(UiAnchor.Top).Pivot(0.5f, 1).At(0, -10).Size(122, 90).Add(
                Ui.RawImage("Icon").Anchor(UiAnchor.Center).Size(68, 70).Raycast(false)),
            Ui.Text(Number, "", UiTheme.FontSmall).Anchor(UiAnchor.StretchBottom).At(0, 8).Height(40).TextStyle(bold: true).Raycast(false),
            Ui.Image(Received, UiTheme.Check, UiTheme.SuccessColor).Anchor(UiAnchor.TopRight).At(-6, -6).Size(60, 60).Raycast(false).Active(false));
}
