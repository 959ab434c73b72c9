using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The fishing-rod repair popup: over a dimmed backdrop (a tap on it closes the popup) a panel with the title, the
/// notice line with its icon, a scrolling list of repair options and the OK button at the bottom. An option is a
/// wide button holding a horizontal row of required-item cells and a mark that shows when the player has enough of
/// every item; a cell is the item's picture with its name and "have/need" beside it.
/// </summary>
public static class FishRodPopupTemplate
{
    public const string Path = "NewUI/Tessel/Prefabs/Popups/FishRodPopup";
    public const string OptionPath = "NewUI/Tessel/Prefabs/Items/FishRodOption";
    public const string ItemPath = "NewUI/Tessel/Prefabs/Items/FishRodBgItem";

    public const string Name = "FishRodPopup", Bg = "Bg", Title = "Bg/Title", Notice = "Bg/Notice", NoticeIcon = "Bg/Icon", Mid = "Bg/Mid",
        Viewport = "Mid/Viewport", Content = "Bg/Mid/Viewport/Content", Bot = "Bg/Bot", BtnOke = "BtnOke";

    /// <summary>An option's children: the enough-of-everything mark and the row of cells; a cell's count, name and picture.</summary>
    public const string Available = "Available", RowScroll = "Scroll View", RowContent = "Scroll View/Viewport/Content", ItemText = "Text", ItemName = "Name",
        ItemIcon = "Mask/Icon";

    /// <summary>The panel without options, an option's pitch and width, and a cell's pitch.</summary>
    public const float PanelHeight = 462, PanelWidth = 760, OptionPitch = 155, OptionHeight = 132, OptionWidth = 700, ItemPitch = 250;

    /// <summary>A cell's picture: an item's square, and a money's (its coin or gem drawn a little wider than high).</summary>
    public const short IconSize = 64, MoneyIconWidth = 52, MoneyIconHeight = 54;

    public static void Register()
    {
        UiTemplates.Register(Path, Build);
        UiTemplates.Register(OptionPath, BuildOption);
        UiTemplates.Register(ItemPath, BuildItem);
    }

    public static UiNode Build() =>
        Ui.Backdrop(Name).With<Button>().Add(
            Ui.Panel(Bg).Anchor(UiAnchor.Center).Size(PanelWidth, PanelHeight).BlockClicks().With<PopupScaling>().Add(
                Ui.RichText("Title", "", UiTheme.FontTitle).Anchor(UiAnchor.Top).At(0, -24).Size(PanelWidth - 80, 64)
                    .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                Ui.Text("Icon", "!", UiTheme.FontTitle).Anchor(UiAnchor.Top).At(-(PanelWidth / 2) + 70, -100).Size(48, 48)
                    .TextStyle(color: UiTheme.WarningColor, bold: true).Raycast(false),
                Ui.RichText("Notice", "", UiTheme.FontBody).Anchor(UiAnchor.Top).At(20, -100).Size(PanelWidth - 160, 48)
                    .TextStyle(color: UiTheme.MutedTextColor).Raycast(false),
                Ui.ScrollView("Mid", movement: ScrollMovement.Clamped).Stretch(30, 30, 100, InfoPopupTemplate.BotHeight),
                Ui.Node("Bot").Anchor(UiAnchor.StretchBottom).Height(InfoPopupTemplate.BotHeight).Add(
                    Ui.Button(BtnOke, "", ButtonStyle.Primary).Anchor(UiAnchor.Center).Size(InfoPopupTemplate.ButtonWidth, InfoPopupTemplate.ButtonHeight))));

    /// <summary>One option, anchored at the list's top centre.</summary>
    public static UiNode BuildOption()
    {
        var row = Ui.ScrollView("Scroll View", vertical: false, horizontal: true, ScrollMovement.Clamped).Stretch(16, 70, 10, 10);
        return Ui.Button("Option", "", ButtonStyle.Neutral).Anchor(UiAnchor.Top).Pivot(0.5f, 1f).Size(OptionWidth, OptionHeight).Add(
            row,
            Ui.Text(Available, "\u2713", UiTheme.FontTitle).Anchor(UiAnchor.Right).At(-20, 0).Size(48, 48)
                .TextStyle(color: UiTheme.SuccessColor, bold: true).Raycast(false));
    }

    /// <summary>The room beside a cell's picture, where its name and count stand one over the other.</summary>
    private const float LabelLeft = 92, LabelWidth = ItemPitch - 10 - LabelLeft - 8, LabelHeight = 40;

    /// <summary>One required item, anchored at its row's left: its picture, and beside it its name over its count.</summary>
    public static UiNode BuildItem() =>
        Ui.Node("BgItem").Anchor(UiAnchor.Left).Pivot(0f, 0.5f).Size(ItemPitch - 10, OptionHeight - 20)
            .Image(UiTheme.Panel, UiTheme.PanelInsetColor, ImageType.Sliced).Raycast(false).Add(
            Ui.Node("Mask").Anchor(UiAnchor.Left).At(8, 0).Size(76, 76).Mask().Add(
                Ui.RawImage("Icon").Anchor(UiAnchor.Center).Size(IconSize, IconSize).Raycast(false)),
            // A name longer than its room ("Lượng khóa", a rod's part) is drawn smaller rather than past the cell.
            Ui.Text(ItemName, "", UiTheme.FontSmall).Anchor(UiAnchor.Left).At(LabelLeft, LabelHeight / 2).Size(LabelWidth, LabelHeight)
                .TextStyle(color: UiTheme.TextColor, alignment: TextAlignment.MiddleLeft).BestFit().Raycast(false),
            // A count as long as "12,500/300" is drawn smaller rather than past the cell's side.
            Ui.Text(ItemText, "", UiTheme.FontSmall).Anchor(UiAnchor.Left).At(LabelLeft, -LabelHeight / 2).Size(LabelWidth, LabelHeight)
                .TextStyle(color: UiTheme.TextColor, alignment: TextAlignment.MiddleLeft, bold: true).BestFit().Raycast(false));
}
