using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The farm warehouse: a panel with its title and capacity, a close button, a row of tabs ("All", then one per item
/// type held) and a scrolling grid of the goods, each cell with its picture, name and count, and a sell button for
/// harvested products. A touch beside the panel closes it. The child paths are what the warehouse looks up.
/// </summary>
public static class FarmNewScrTemplate
{
    public const string Path = "Tessel/FarmNewScr";
    public const string Title = "Bg/Title", Close = "Bg/BtnClose", Exchange = "Bg/BtnExchange", Tabs = "Bg/Tabs", Content = "Bg/ScrollView/Viewport/Content";
    public const string TabPrefix = "Tab_", CellPrefix = "Item_", Icon = "Icon", NameText = "Name", Count = "Count", Sell = "BtnSell";

    public const float CellWidth = 190, CellHeight = 250;

    public static void EnsureRegistered()
    {
        if (!UiTemplates.Contains(Path))
        {
            UiTemplates.Register(Path, Build);
        }
    }

    public static UiNode Build() =>
        Ui.Node("FarmNewScr").Stretch().With<Button>().Image(null, UiTheme.BackdropColor).Active(false).Add(
            Ui.Panel(Popup.BgName).Anchor(UiAnchor.Center).Size(1300, 820).BlockClicks().Add(
                Ui.Text("Title", "Warehouse", UiTheme.FontTitle).Anchor(UiAnchor.StretchTop).Height(90).TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                Ui.Button("BtnClose", "X", ButtonStyle.Danger).Anchor(UiAnchor.TopRight).At(-55, -50).Size(80, 80),
                Ui.Button("BtnExchange", "Exchange", ButtonStyle.Warning).Anchor(UiAnchor.TopLeft).At(130, -50).Size(200, 70),
                Ui.Node("Tabs").Anchor(UiAnchor.StretchTop).At(0, -130).Height(80).Row(12, new Padding(30, 30, 0, 0), TextAlignment.MiddleLeft),
                Ui.ScrollView("ScrollView", movement: ScrollMovement.Clamped).Anchor(UiAnchor.Stretch).Stretch(30, 30, 190, 30)));

    /// <summary>Cells per row of the grid, and the gap between cells.</summary>
    public const int Columns = 6;
    public const float Gap = 18;

    /// <summary>A tab button: the type's name, and at its left the type's picture when it has one.</summary>
    public static UiNode Tab(string name, string label) =>
        Ui.Button(name, label, ButtonStyle.Neutral).Size(170, 70).Add(
            Ui.Node(Icon).Anchor(UiAnchor.Left).At(32, 0).Size(52, 52).With<RawImage>().Raycast(false).Active(false));

    /// <summary>The side of a cell's picture.</summary>
    public const short IconSize = 86;

    /// <summary>One warehouse cell: the picture, the count at its corner, the name under it and, for a product, the sell button.</summary>
    public static UiNode Cell(string name) =>
        Ui.Panel(name, UiTheme.PanelColor).Size(CellWidth, CellHeight).Add(
            Ui.Node(Icon).Anchor(UiAnchor.Top).At(0, -62).Size(IconSize, IconSize).With<RawImage>().Raycast(false),
            Ui.Text(Count, "0", UiTheme.FontBody).Anchor(UiAnchor.TopRight).At(-34, -24).Size(70, 40).TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
            Ui.Text(NameText, "", UiTheme.FontSmall).Anchor(UiAnchor.StretchBottom).At(0, 78).Height(34).TextStyle(color: UiTheme.TextColor).BestFit().Raycast(false),
            Ui.Button(Sell, "Sell", ButtonStyle.Warning).Anchor(UiAnchor.Bottom).At(0, 34).Size(150, 50).Active(false));
}
