using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The item information popup over a dimmed backdrop: the name at the top, the icon on its card (with the count and
/// the lock mark), the favourite button beside the card, the row of stat badges under it, the information text and
/// the OK (or repair) button in the bottom bar.
/// </summary>
public static class InfoItemPopupTemplate
{
    public const string Path = "NewUI/Tessel/Prefabs/Popups/InfoItemPopup";

    public const string Name = "InfoItemPopup";
    public const string Bg = "Bg", BgItem = "Bg/BgItem", Icon = "Bg/BgItem/Icon", Count = "Bg/BgItem/Text", LockPotion = "Bg/BgItem/LockPotion",
        NameItem = "Bg/NameItem", Info = "Bg/Info", StatBox = "Bg/StatBox", Bot = "Bg/Bot", BtnOk = "BtnOk", BtnFavor = "Bg/BtnFavor";

    public const float PanelWidth = 840, PanelHeight = 900, BotHeight = 130, CardSize = 220;

    /// <summary>The card's bottom edge and the stat row's top edge, from the panel's top.</summary>
    public const float CardBottom = -330, StatTop = -345, StatHeight = 80;

    public static void Register()
    {
        UiTemplates.Register(Path, Build);
        ItemTabPopupTemplate.EnsureRegistered();
    }

    public static UiNode Build() =>
        Ui.Backdrop(Name).With<Button>().Add(
            Ui.Panel(Bg).Anchor(UiAnchor.Center).Size(PanelWidth, PanelHeight).BlockClicks().With<PopupScaling>().Add(
                Ui.Text("NameItem", "", UiTheme.FontTitle).Anchor(UiAnchor.Top).Pivot(0.5f, 1f).At(0, -20).Size(PanelWidth - 80, 72)
                    .TextStyle(color: UiTheme.TextColor, bold: true).BestFit().Raycast(false),
                Ui.Node("BgItem").Anchor(UiAnchor.Top).Pivot(0.5f, 0).At(0, CardBottom).Size(CardSize, CardSize)
                    .Image(UiTheme.Panel, UiTheme.PanelInsetColor, ImageType.Sliced).Raycast(false).Add(
                    Ui.RawImage("Icon").Anchor(UiAnchor.Center).Size(CardSize - 40, CardSize - 40).Raycast(false),
                    Ui.RichText("Text", "", UiTheme.FontBody, TextAlignment.LowerRight).Stretch(10, 14, 10, 8)
                        .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                    Ui.Node("LockPotion").Anchor(UiAnchor.TopLeft).At(10, -10).Pivot(0, 1).Size(44, 44)
                        .Image(UiTheme.Circle, UiTheme.DangerColor, ImageType.Sliced).Raycast(false).Active(false).Add(
                        Ui.Node("Shackle").Anchor(UiAnchor.Center).Size(18, 22).Image(UiTheme.Panel, Plaza.Engine.Math.Color.White, ImageType.Sliced).Raycast(false))),
                Ui.Button("BtnFavor", "\u2605", ButtonStyle.Neutral).Anchor(UiAnchor.Top).Pivot(0, 0).At(CardSize / 2 + 24, CardBottom + CardSize - 80).Size(80, 80)
                    .Image(UiTheme.Circle, UiTheme.ButtonColor(ButtonStyle.Neutral), ImageType.Sliced).Active(false),
                Ui.Node("StatBox").Anchor(UiAnchor.Top).Pivot(0.5f, 1).At(0, StatTop).Size(PanelWidth - 80, StatHeight).Active(false),
                Ui.RichText("Info", "", UiTheme.FontBody, TextAlignment.UpperCenter).Stretch(40, 40, -CardBottom + 10, BotHeight + 10)
                    .TextStyle(color: UiTheme.TextColor).Raycast(false),
                Ui.Node("Bot").Anchor(UiAnchor.StretchBottom).Height(BotHeight).Add(
                    Ui.Button(BtnOk, "", ButtonStyle.Primary).Anchor(UiAnchor.Center).Size(InfoPopupTemplate.ButtonWidth, InfoPopupTemplate.ButtonHeight))));
}
