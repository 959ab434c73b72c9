using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The pet information popup: over a dimmed backdrop a panel with the pet's picture on a card tinted by its colour
/// level, its name with a rename button beside it (and the name field in its place while renaming), the heart with
/// the love level, the status word over a progress bar with its text (an egg's clock at the bar's left), and the OK
/// button in the bottom bar, with the train button at its left for the player's own grown pets.
/// </summary>
public static class InfoPetPopupTemplate
{
    public const string Path = "NewUI/Tessel/Prefabs/Popups/InfoPetPopup";

    public const string Name = "InfoPetPopup", Bg = "Bg", BgIcon = "Bg/BgIcon", Icon = "Bg/BgIcon/Icon", NameText = "Bg/Name",
        NameInput = "Bg/NameInput", BtnChangeName = "BtnChangeName", Level = "Bg/Level", Heart = "Bg/Level/Heart", LevelText = "Bg/Level/Text",
        Status = "Bg/Status", TimeBar = "Bg/TimeBar", Fill = "Bg/TimeBar/Fill", Clock = "Bg/TimeBar/Clock", Time = "Bg/TimeBar/Time",
        Info = "Bg/Info", Bot = "Bg/Bot", BtnOk = "BtnOk", BtnTrain = "BtnTrain";

    /// <summary>The heart and the egg clock, drawn as glyphs of the game's font.</summary>
    public const string HeartGlyph = "\u2665", ClockGlyph = "\u231B";

    public const float PanelWidth = 720, PanelHeight = 900, CardSize = 280, BarWidth = 560, BarHeight = 56;

    /// <summary>The longest name the field takes; the server holds names to the same length.</summary>
    public const int NameLimit = 16;

    public static void Register() => UiTemplates.Register(Path, Build);

    /// <summary>The rename button's pencil: a yellow shaft lying at a slant, its dark point at the lower left.</summary>
    private static UiNode Pencil() =>
        Ui.Node("Pencil").Anchor(UiAnchor.Center).Size(16, 46).Rotate(-45).Image(null, UiTheme.WarningColor).Raycast(false).Add(
            Ui.Image("Tip", null, UiTheme.TextColor).Anchor(UiAnchor.Bottom).At(0, -6).Size(10, 10).Raycast(false),
            Ui.Image("Eraser", null, UiTheme.DangerColor).Anchor(UiAnchor.Top).Size(16, 8).Raycast(false));

    public static UiNode Build()
    {
        return Ui.Backdrop(Name).With<Button>().Add(
            Ui.Panel(Bg).Anchor(UiAnchor.Center).Size(PanelWidth, PanelHeight).BlockClicks().With<PopupScaling>().Add(
                Ui.Node("BgIcon").Anchor(UiAnchor.Top).At(0, -40).Size(CardSize, CardSize).Image(UiTheme.Panel, UiTheme.PanelInsetColor, ImageType.Sliced)
                    .Raycast(false).Add(
                    Ui.RawImage("Icon").Anchor(UiAnchor.Center).Size(CardSize - 40, CardSize - 40).Raycast(false)),
                Ui.Text("Name", "", UiTheme.FontTitle).Anchor(UiAnchor.Top).At(0, -350).Size(PanelWidth - 200, 72)
                    .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                Ui.InputField("NameInput", "", InputContentType.Standard, NameLimit).Anchor(UiAnchor.Top).At(0, -350).Size(PanelWidth - 220, 80).Active(false),
                Ui.Button(BtnChangeName, "", ButtonStyle.Neutral).Anchor(UiAnchor.TopRight).At(-50, -354).Size(80, 72).Add(Pencil()),
                Ui.Node("Level").Anchor(UiAnchor.Top).At(0, -440).Size(300, 64).Add(
                    Ui.Text("Heart", HeartGlyph, UiTheme.FontTitle).Anchor(UiAnchor.Left).At(40, 0).Size(64, 64)
                        .TextStyle(color: UiTheme.DangerColor, bold: true).Raycast(false),
                    Ui.RichText("Text", "", UiTheme.FontTitle, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).At(180, 0).Size(200, 64)
                        .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false)),
                Ui.RichText("Status", "", UiTheme.FontBody).Anchor(UiAnchor.Top).At(0, -520).Size(BarWidth, 56)
                    .TextStyle(color: UiTheme.MutedTextColor).Raycast(false),
                Ui.Node("TimeBar").Anchor(UiAnchor.Top).At(0, -590).Size(BarWidth, BarHeight).Image(UiTheme.Field, UiTheme.PanelInsetColor, ImageType.Sliced)
                    .Raycast(false).Add(
                    Ui.Image("Fill", null, UiTheme.SuccessColor).Stretch(6, 6, 6, 6).Fill(FillMethod.Horizontal).Raycast(false),
                    Ui.Text("Clock", ClockGlyph, UiTheme.FontTitle).Anchor(UiAnchor.Left).At(-10, 0).Size(64, 64)
                        .TextStyle(color: UiTheme.WarningColor, bold: true).Raycast(false),
                    Ui.RichText("Time", "", UiTheme.FontBody).Stretch().TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false)),
                Ui.RichText("Info", "", UiTheme.FontSmall).Anchor(UiAnchor.Top).At(0, -660).Size(BarWidth, 60).Raycast(false).Active(false),
                Ui.Node("Bot").Anchor(UiAnchor.StretchBottom).Height(InfoPopupTemplate.BotHeight).Add(
                    Ui.Button(BtnOk, "", ButtonStyle.Primary).Anchor(UiAnchor.Center)
                        .Size(InfoPopupTemplate.ButtonWidth, InfoPopupTemplate.ButtonHeight),
                    Ui.Button(BtnTrain, "", ButtonStyle.Neutral).Anchor(UiAnchor.Left).Pivot(0f, 0.5f).At(30, 0)
                        .Size(150, InfoPopupTemplate.ButtonHeight).Active(false))));
    }
}
