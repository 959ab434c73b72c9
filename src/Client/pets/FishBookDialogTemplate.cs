using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The fish and bug book: a dimmed backdrop (a tap on it closes the book) over a wide panel with the close button, the title and the
/// owned count at the top, the fish and bug tab buttons, a scrolling grid of five cells a row, and a loading layer
/// over the grid while a tab is on its way. A cell is an inset card with the catch's picture (or silhouette), its
/// name ("???" while not caught) and the record weight.
/// </summary>
public static class FishBookDialogTemplate
{
    public const string Path = "NewUI/Tessel/Prefabs/Dialogs/FishBookDialog";
    public const string CellPath = "NewUI/Tessel/Prefabs/Items/ItemFishBook";

    public const string Name = "FishBookDialog";
    public const string ScrollView = "Bg/ScrollView";
    public const string Content = "Viewport/Content";
    public const string LoadingScr = "Bg/LoadingScr";
    public const string TxtOwned = "Bg/TxtOwned";
    public const string Title = "Bg/Title";
    public const string TopTab = "Bg/TopTab";
    public const string BtnClose = "Bg/BtnClose";
    public const string BtnFish = "BtnFish", BtnBug = "BtnBug";

    public const string RimgFish = "RimgFish", TxtSize = "TxtSize", TxtName = "TxtName";

    /// <summary>Cells stand this far apart, five a row.</summary>
    public const float CellPitch = 280, CellSize = 260;

    public const int CellsPerRow = 5;

    public const float PanelWidth = CellPitch * CellsPerRow + 120, PanelHeight = 940;

    public static void Register()
    {
        UiTemplates.Register(Path, Build);
        UiTemplates.Register(CellPath, BuildCell);
    }

    public static UiNode Build()
    {
        var scroll = Ui.ScrollView("ScrollView", movement: ScrollMovement.Clamped).Anchor(UiAnchor.Top).Pivot(0.5f, 1f).At(0, -250)
            .Size(CellPitch * CellsPerRow + 20, PanelHeight - 290);
        return Ui.Backdrop(Name).With<Button>().Add(
            Ui.Panel("Bg").Anchor(UiAnchor.Center).Size(PanelWidth, PanelHeight).BlockClicks().With<PopupScaling>().With<FitInWindow>().Add(
                Ui.Text("Title", "", UiTheme.FontTitle).Anchor(UiAnchor.Top).At(0, -30).Size(900, 72)
                    .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                Ui.Text("TxtOwned", "", UiTheme.FontBody, TextAlignment.MiddleRight).Anchor(UiAnchor.TopRight).Pivot(1f, 1f).At(-60, -40)
                    .Size(300, 56).TextStyle(color: UiTheme.MutedTextColor, bold: true).Raycast(false),
                Ui.Button("BtnClose", "X", ButtonStyle.Neutral).Anchor(UiAnchor.TopLeft).Pivot(0f, 1f).At(30, -30).Size(90, 90),
                Ui.Node("TopTab").Anchor(UiAnchor.Top).At(0, -140).Size(560, 96).Add(
                    Ui.Tab(BtnFish, "", focused: true).Anchor(UiAnchor.Left).Pivot(0f, 0.5f).At(0, 0),
                    Ui.Tab(BtnBug, "").Anchor(UiAnchor.Right).Pivot(1f, 0.5f).At(0, 0)),
                scroll,
                Ui.Node("LoadingScr").Anchor(UiAnchor.Top).Pivot(0.5f, 1f).At(0, -250).Size(CellPitch * CellsPerRow + 20, PanelHeight - 290)
                    .Image(UiTheme.Panel, UiTheme.PanelInsetColor, ImageType.Sliced).Active(false).Add(
                    Ui.Text("Text", "...", UiTheme.FontLarge).Anchor(UiAnchor.Center).Size(300, 100).TextStyle(color: UiTheme.MutedTextColor).Raycast(false))));
    }

    /// <summary>A book cell, anchored at its content's top left.</summary>
    public static UiNode BuildCell() =>
        Ui.Node("ItemFishBook").Anchor(UiAnchor.TopLeft).Pivot(0f, 1f).Size(CellSize, CellSize)
            .Image(UiTheme.Panel, UiTheme.PanelInsetColor, ImageType.Sliced).With<Button>().Add(
                Ui.RawImage(RimgFish).Anchor(UiAnchor.Top).At(0, -16).Size(160, 160).Raycast(false),
                Ui.RichText(TxtName, "", UiTheme.FontSmall).Anchor(UiAnchor.StretchBottom).At(0, 40).Height(40)
                    .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                Ui.Text(TxtSize, "", UiTheme.FontSmall).Anchor(UiAnchor.StretchBottom).At(0, 6).Height(36)
                    .TextStyle(color: UiTheme.MutedTextColor).Raycast(false));
}
