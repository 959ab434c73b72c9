using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The overlay template: the currency bar across the top right (coins, rubies, then stamina or farm coins) and
/// the extended bar (coins, gems, locked gems) beside it; each cell is a pill with its currency icon and amount.
/// </summary>
public static class ResGameTemplate
{
    public const string ResMoney = "ResMoney";
    public const string ResMoneyExtend = "ResMoneyExtend";
    public const string BtnCoin = "BtnCoin";
    public const string BtnRuby = "BtnRuby";
    public const string BtnTheLuc = "BtnTheLuc";
    public const string BtnFarmCoin = "BtnFarmCoin";
    public const string BtnGem = "BtnGem";
    public const string BtnGemLock = "BtnGemLock";
    public const string ChiDuong = "ChiDuong";
    public const string Icon = MyButton.ChildIcon;

    public const float CellWidth = 250f;
    public const float CellHeight = 72f;
    public const float CellSpacing = 18f;

    /// <summary>Gap between the screen's top and the bars of cells.</summary>
    public const float BarTop = 28f;

    /// <summary>The dark glass of the cells.</summary>
    public static readonly Color CellColor = new(0.12f, 0.14f, 0.2f, 0.78f);

    /// <summary>Cells lighten under the pointer and darken while pressed.</summary>
    public static readonly ColorBlock CellStates = new(new Color(0.85f, 0.85f, 0.85f), Color.White, new Color(0.62f, 0.62f, 0.62f),
        new Color(0.85f, 0.85f, 0.85f), new Color(0.5f, 0.5f, 0.5f, 0.7f));

    public static void Register()
    {
        if (!UiTemplates.Contains(ResGame.PathTemplate))
        {
            UiTemplates.Register(ResGame.PathTemplate, Build);
        }
    }

    public static UiNode Build() =>
        Ui.Node("ResGame").Stretch().With<ResGame>().With<AddMoneyAnim>().Add(
            Bar(ResMoney,
                Cell(BtnCoin, ResGame.PathCoin),
                Cell(BtnRuby, ResGame.PathRuby),
                Cell(BtnTheLuc, ResGame.PathStamina),
                Cell(BtnFarmCoin, ResGame.PathFarmCoin)),
            Bar(ResMoneyExtend,
                Cell(BtnCoin, ResGame.PathCoin),
                Cell(BtnGem, ResGame.PathGem),
                Cell(BtnGemLock, ResGame.PathGem)),
            Ui.Node(ChiDuong).Stretch());

    private static UiNode Bar(string name, params UiNode[] cells) =>
        Ui.Node(name).Anchor(UiAnchor.TopRight).Pivot(1, 1).At(-40, -BarTop)
            .Size(cells.Length * (CellWidth + CellSpacing), CellHeight)
            .Row(spacing: CellSpacing, align: TextAlignment.MiddleRight)
            .Add(cells);

    /// <summary>One currency cell: a pill button with the icon on the left and the amount (a whole number) beside it.</summary>
    private static UiNode Cell(string name, string iconPath)
    {
        var icon = ResGame.LoadTexture(iconPath) is { } texture ? Sprite.Create(texture) : null;
        var cell = Ui.Node(name).Size(CellWidth, CellHeight).LayoutSize(CellWidth, CellHeight)
            .Image(UiTheme.Button, CellColor, ImageType.Sliced)
            .With<Button>(b => b.Colors = CellStates)
            .With<UIButtonTabFocus>()
            .Add(
                Ui.Image(Icon, icon).Anchor(UiAnchor.Left).At(8, 0).Size(60, 60).Raycast(false),
                Ui.Text(MyButton.ChildText, "0", UiTheme.FontBody, TextAlignment.MiddleRight).Stretch(76, 22, 4, 4)
                    .TextStyle(color: UiTheme.LightTextColor, bold: true).Raycast(false));
        cell.Get<Button>().TargetGraphic = cell.Get<Image>();
        return cell;
    }
}
