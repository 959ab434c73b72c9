using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The farm quest board: at the top the points with their bar and the strip of point gifts, below it the list of
/// quests, each a row of what it asks (with the swap button) over a row of what it gives (with the claim button).
/// A tap anywhere but on its buttons closes the board. The templates of a row, a cell and a gift step are kept
/// hidden inside the board. The child paths are what the board's view looks up.
/// </summary>
public static class FarmQuestScrTemplate
{
    public const string Path = "Tessel/FarmQuestScr";
    public const string TopContent = "Bg/Top/Content", Points = "Bg/Top/Start/Text", Fill = "Bg/Top/Bar/Fill", Mid = "Bg/Mid", Content = "Bg/Mid/Viewport/Content";
    public const string PreQuestItem = "Templates/QuestItem", PreReward = "Templates/Reward", PreGift = "Templates/Gift";
    public const string Name = "Name", PointText = "Point/TxtPoint", Point = "Point", RowContent = "Content", Icon = "Icon", Num = "Num";
    public const string BtnSwap = "BtnSwap", BtnGet = "BtnGet", BgLight = "BgLight", Check = "Check", RawImage = "RawImage";

    public const float BarWidth = 900, RowHeight = 120, CellWidth = 110;

    /// <summary>Amounts met and not yet met.</summary>
    public static readonly Color Done = Color.FromBytes(0x2E, 0x9E, 0x48), NotDone = Color.FromBytes(0xD6, 0x45, 0x31);

    public static void EnsureRegistered()
    {
        if (!UiTemplates.Contains(Path))
        {
            UiTemplates.Register(Path, Build);
        }
    }

    public static UiNode Build() =>
        Ui.Button("FarmQuestScr", null, ButtonStyle.Neutral).Stretch().Color(UiTheme.BackdropColor).Add(
            Ui.Panel("Bg").Anchor(UiAnchor.Center).Size(1500, 940).Add(
                Ui.Node("Top").Anchor(UiAnchor.StretchTop).Height(260).Add(
                    Ui.Node("Start").Anchor(UiAnchor.TopLeft).At(110, -70).Size(150, 110).Image(UiTheme.Circle, Color.FromBytes(0xE8, 0xB9, 0x2E)).Add(
                        Ui.Text("Text", "0", UiTheme.FontTitle).Stretch().TextStyle(color: UiTheme.LightTextColor, bold: true).Raycast(false)),
                    Ui.Node("Bar").Anchor(UiAnchor.TopLeft).Pivot(0f, 0.5f).At(220, -70).Size(BarWidth, 34).Image(UiTheme.Panel, UiTheme.PanelInsetColor, ImageType.Sliced).Add(
                        Ui.Node("Fill").Anchor(UiAnchor.Left).Pivot(0f, 0.5f).Size(0, 34).Image(UiTheme.Panel, Color.FromBytes(0x5B, 0xBF, 0x4A), ImageType.Sliced).Raycast(false)),
                    Ui.Node("Content").Anchor(UiAnchor.TopLeft).Pivot(0f, 1f).At(220, -100).Size(BarWidth, 150)),
                Ui.ScrollView("Mid", movement: ScrollMovement.Clamped).Anchor(UiAnchor.Stretch).Stretch(30, 30, 280, 30)),
            Ui.Node("Templates").Active(false).Add(
                QuestRow(), Cell(), Gift()));

    private static UiNode QuestRow() =>
        Ui.Panel("QuestItem", UiTheme.PanelColor).Size(1380, RowHeight).Add(
            Ui.Text(Name, "", UiTheme.FontBody, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).Pivot(0f, 0.5f).At(20, 0).Size(380, 80).TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
            Ui.Node(Point).Anchor(UiAnchor.Left).At(450, 0).Size(90, 60).Image(UiTheme.Circle, Color.FromBytes(0xE8, 0xB9, 0x2E)).Add(
                Ui.Text("TxtPoint", "0", UiTheme.FontBody).Stretch().TextStyle(color: UiTheme.LightTextColor, bold: true).Raycast(false)),
            Ui.Node(RowContent).Anchor(UiAnchor.Left).Pivot(0f, 0.5f).At(520, 0).Size(500, 110),
            Ui.Button(BtnSwap, "Swap", ButtonStyle.Primary).Anchor(UiAnchor.Right).At(-110, 0).Size(180, 80).Active(false),
            Ui.Button(BtnGet, "Claim", ButtonStyle.Success).Anchor(UiAnchor.Right).At(-110, 0).Size(180, 80).Active(false));

    private static UiNode Cell() =>
        Ui.Node("Reward").Anchor(UiAnchor.Left).Pivot(0f, 0.5f).Size(CellWidth + 40, 100).Add(
            Ui.RawImage(Icon).Anchor(UiAnchor.Left).At(34, 0).Size(64, 64).Raycast(false),
            Ui.Text(Num, "0", UiTheme.FontBody, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).Pivot(0f, 0.5f).At(96, 0).Size(70, 40).TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false));

    private static UiNode Gift() =>
        Ui.Button("Gift", null, ButtonStyle.Neutral).Anchor(UiAnchor.TopLeft).Pivot(0.5f, 1f).Size(130, 140).Add(
            Ui.Image(BgLight, UiTheme.Circle, Color.FromBytes(0xFF, 0xE0, 0x66, 0xC0)).Stretch(-14, -14, -14, -14).Raycast(false).Active(false),
            Ui.RawImage(RawImage).Anchor(UiAnchor.Center).Size(90, 90).Raycast(false),
            Ui.Image(Check, UiTheme.Check).Anchor(UiAnchor.BottomRight).At(-20, 20).Size(44, 44).Raycast(false).Active(false));
}
