using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The catch popup: a dimmed backdrop over a panel with the catch's name, its picture on an inset card, the weight
/// and record rows (label at the left, value at the right of each row) with the new-record mark at the record
/// row's end, the money the catch earned (its money icon at the group's left, the amount right after it) and the
/// OK button in the bottom bar.
/// </summary>
public static class InfoFishPopupTemplate
{
    public const string Path = "NewUI/Tessel/Prefabs/Popups/InfoFishPopup";

    /// <summary>The new-record mark's picture, drawn by the overlay.</summary>
    public const string PathNotify = "NewUI/Tessel/image/FishScr/notify";

    public const string Name = "InfoFishPopup";
    public const string Bg = "Bg";
    public const string Icon = "Bg/BgItem/Icon";
    public const string NameItem = "Bg/NameItem";
    public const string Bot = "Bg/Bot";
    public const string BtnOk = "BtnOk";
    public const string Price = "Bg/Price";
    public const string PriceText = "Bg/Price/Text";
    public const string PriceIcon = "Bg/Price/RawImage";
    public const string Size = "Bg/Stat/Size/Text";
    public const string Record = "Bg/Stat/Record/Text";
    public const string Notify = "Bg/Stat/notify";

    public const float PanelWidth = 760, PanelHeight = 900;

    /// <summary>The card the picture sits on, the money icon's side, and the room between the icon and the amount.</summary>
    public const float CardSize = 260, MoneyIcon = 56, MoneyGap = 10;

    /// <summary>Height of a stat row and the gap between the two rows.</summary>
    public const float RowHeight = 76, RowGap = 16;

    /// <summary>Registers the catch popup and the other fishing screens: the book and the fish and bug dialog.</summary>
    public static void Register()
    {
        UiTemplates.Register(Path, Build);
        FishBookDialogTemplate.Register();
        FishInventoryDialogTemplate.Register();
    }

    public static UiNode Build()
    {
        return Ui.Backdrop(Name).Add(
            Ui.Panel("Bg").Anchor(UiAnchor.Center).Size(PanelWidth, PanelHeight).BlockClicks().With<PopupScaling>().Add(
                Ui.Text("NameItem", "", UiTheme.FontTitle).Anchor(UiAnchor.Top).At(0, -32).Size(PanelWidth - 80, 72)
                    .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                Ui.Node("BgItem").Anchor(UiAnchor.Top).At(0, -120).Size(CardSize, CardSize)
                    .Image(UiTheme.Panel, UiTheme.PanelInsetColor, ImageType.Sliced).Raycast(false).Add(
                    Ui.RawImage("Icon").Anchor(UiAnchor.Center).Size(CardSize - 40, CardSize - 40).Raycast(false)),
                Ui.Node("Stat").Anchor(UiAnchor.Top).At(0, -410).Size(PanelWidth - 120, RowHeight * 2 + RowGap).Add(
                    StatRow("Size", 0),
                    StatRow("Record", -(RowHeight + RowGap)),
                    Ui.RawImage("notify").Anchor(UiAnchor.TopRight).Pivot(0.5f, 0.5f).At(0, -(RowHeight + RowGap))
                        .Size(64, 64).Raycast(false).Active(false)),
                // The group spans the panel; centring moves it by half the room its icon and amount leave.
                Ui.Node("Price").Anchor(UiAnchor.StretchTop).At(0, -620).Height(80).Add(
                    Ui.RawImage("RawImage").Anchor(UiAnchor.Left).At(0, 0).Size(MoneyIcon, MoneyIcon).Raycast(false),
                    Ui.Text("Text", "", UiTheme.FontTitle, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left)
                        .At(InfoFishPopup.PriceIconWidth + MoneyGap, 0).Size(400, 72).TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false)),
                Ui.Node("Bot").Anchor(UiAnchor.StretchBottom).Height(InfoPopupTemplate.BotHeight).Add(
                    Ui.Button(BtnOk, "", ButtonStyle.Primary).Anchor(UiAnchor.Center)
                        .Size(InfoPopupTemplate.ButtonWidth, InfoPopupTemplate.ButtonHeight))));
    }

    /// <summary>A stat row: an inset strip whose rich text sets its label at the left and its value at the right.</summary>
    private static UiNode StatRow(string name, float y) =>
        Ui.Node(name).Anchor(UiAnchor.StretchTop).At(0, y).Height(RowHeight).Image(UiTheme.Field, UiTheme.PanelInsetColor, ImageType.Sliced)
            .Raycast(false).Add(
                Ui.RichText("Text", "", UiTheme.FontBody, TextAlignment.MiddleLeft).Stretch(28, 28, 0, 0)
                    .TextStyle(color: UiTheme.TextColor).Raycast(false));
}
