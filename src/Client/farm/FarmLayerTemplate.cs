using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The farm layer of the main display: four bars along the bottom edge (a plot's seven tools, an animal's cures,
/// tonic and sale, a station's food or products, and the OK and cancel of a choice of plots), the item popup above
/// them with its scrolling cells and arrow, and the right-hand menu with the farm quest button. Each tool button
/// carries its level badge "Status" with its "Text". The child names are what the farm screen looks up.
/// </summary>
public static class FarmLayerTemplate
{
    public const string Root = "Farm", SelectBot = "SelectBot", PlantBot = "PlantBot", AnimalBot = "AnimalBot", SupplyBot = "SupplyBot";
    public const string MenuPopup = "MenuPopup", ScrollView = "ScrollView", Content = "ScrollView/Viewport/Content", DownArrow = "DownArrow";
    public const string RightMenu = "RightMenu", BtnFarm = "BtnFarm", BtnWarehouse = "BtnWarehouse", BtnTools = "BtnTools", Status = "Status", StatusText = "Text";

    public static readonly string[] PlantButtons = ["BtnTilling", "BtnPlant", "BtnManure", "BtnWatering", "BtnWorm", "BtnGrass", "BtnHarvest"];
    private static readonly string[] PlantLabels = ["Dig", "Sow", "Fertilize", "Water", "Pesticide", "Weed", "Harvest"];

    public const string BtnSelectOk = "BtnSelect_Ok", BtnSelectCancel = "BtnSelect_Cancel";
    public const string BtnStomach = "BtnStomach", BtnCold = "BtnCold", BtnHeal = "BtnHeal", BtnSell = "BtnSell", BtnFood = "BtnFood", BtnProduct = "BtnProduct";

    public const float ButtonSize = 130, BarHeight = 170;

    public static UiNode Build()
    {
        var plant = Bar(PlantBot);
        for (int i = 0; i < PlantButtons.Length; i++)
        {
            plant.Add(Tool(PlantButtons[i], (i + 1) + " " + PlantLabels[i], i == 6 ? ButtonStyle.Warning : ButtonStyle.Success));
        }
        return Ui.Node(Root).Stretch().Image(null, new Color(0, 0, 0, 0)).Active(false).Add(
            plant,
            Bar(AnimalBot).Add(
                Tool(BtnStomach, "Stomach", ButtonStyle.Primary), Tool(BtnCold, "Cold", ButtonStyle.Primary),
                Tool(BtnHeal, "Tonic", ButtonStyle.Success), Tool(BtnSell, "Sell", ButtonStyle.Warning)),
            Bar(SupplyBot).Add(Tool(BtnFood, "Food", ButtonStyle.Success), Tool(BtnProduct, "Collect", ButtonStyle.Warning)),
            Bar(SelectBot).Add(Tool(BtnSelectOk, "OK", ButtonStyle.Success), Tool(BtnSelectCancel, "Cancel", ButtonStyle.Danger)),
            Ui.Panel(MenuPopup).Anchor(UiAnchor.Bottom).At(0, BarHeight + 120).Size(900, 190).BlockClicks().Active(false).Add(
                Ui.Node(ScrollView).Stretch(10, 10, 10, 10).Add(
                    Ui.Node("Viewport").Stretch().Mask().Add(
                        Ui.Node("Content").Anchor(UiAnchor.Left).Pivot(0f, 0.5f).Size(880, 170))),
                Ui.Image(DownArrow, UiTheme.Circle, UiTheme.PanelColor).Anchor(UiAnchor.Bottom).At(0, -14).Size(36, 36).Raycast(false)),
            Ui.Node(RightMenu).Stretch().Add(
                Ui.Button(BtnFarm, "Quests", ButtonStyle.Warning).Anchor(UiAnchor.TopRight).At(-260, -280).Size(130, 130),
                Ui.Button(BtnWarehouse, "Store", ButtonStyle.Primary).Anchor(UiAnchor.TopRight).At(-260, -430).Size(130, 130),
                Ui.Button(BtnTools, "Tools", ButtonStyle.Success).Anchor(UiAnchor.TopRight).At(-410, -280).Size(130, 130)));
    }

    /// <summary>A bar: a row of buttons along the bottom edge, centred.</summary>
    private static UiNode Bar(string name) =>
        Ui.Node(name).Anchor(UiAnchor.StretchBottom).Height(BarHeight).Row(16, new Padding(20, 20, 20, 20), TextAlignment.MiddleCenter).Active(false);

    /// <summary>A square tool button with its caption and the level badge, hidden until a level above 1.</summary>
    private static UiNode Tool(string name, string label, ButtonStyle style) =>
        Ui.Button(name, null, style).Size(ButtonSize, ButtonSize).Add(
            Ui.Text(Ui.LabelName, label, UiTheme.FontSmall).Stretch(6, 6, 6, 6).TextStyle(color: UiTheme.LightTextColor, bold: true).BestFit().Raycast(false),
            Ui.Image(Status, UiTheme.Circle, UiTheme.DangerColor).Anchor(UiAnchor.TopRight).At(-10, -10).Size(44, 44).Raycast(false).Active(false).Add(
                Ui.Text(StatusText, "1", UiTheme.FontSmall).Stretch().TextStyle(color: UiTheme.LightTextColor, bold: true).Raycast(false)));
}
