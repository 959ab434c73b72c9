using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The pet training popup: over a dimmed backdrop (a tap on it closes the popup) a panel with the title, a scrolling
/// list of keyword and reply rows, each a label over a text field, with a thin separator between two pairs, and the
/// send button in the bottom bar.
/// </summary>
public static class TrainingPetPopupTemplate
{
    public const string Path = "NewUI/Tessel/Prefabs/Popups/TrainingPetPopup";
    public const string RowPath = "NewUI/Tessel/Prefabs/Items/TitleInputField";
    public const string SliderPath = "NewUI/Tessel/Prefabs/Items/TitleInputFieldSlider";

    public const string Name = "TrainingPetPopup", Bg = "Bg", Title = "Bg/Title", Mid = "Bg/Mid", Content = "Viewport/Content", Bot = "Bg/Bot",
        BtnOk = "BtnOk";

    /// <summary>A row's label and its field, and where the field keeps its hint.</summary>
    public const string RowTitle = "Title", RowInput = "InputField", Placeholder = "Placeholder";

    /// <summary>The longest keyword or reply a field takes.</summary>
    public const int TextLimit = 40;

    public const float PanelWidth = 900, PanelHeight = 1000, RowWidth = 780, RowHeight = 130, MidTop = 120;

    public static void Register()
    {
        UiTemplates.Register(Path, Build);
        UiTemplates.Register(RowPath, BuildRow);
        UiTemplates.Register(SliderPath, BuildSlider);
    }

    public static UiNode Build() =>
        Ui.Backdrop(Name).With<Button>().Add(
            Ui.Panel(Bg).Anchor(UiAnchor.Center).Size(PanelWidth, PanelHeight).BlockClicks().With<PopupScaling>().Add(
                Ui.Text("Title", "", UiTheme.FontTitle).Anchor(UiAnchor.Top).At(0, -30).Size(PanelWidth - 100, 72)
                    .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                Ui.ScrollView("Mid", movement: ScrollMovement.Clamped).Stretch(40, 40, MidTop, InfoPopupTemplate.BotHeight + 10),
                Ui.Node("Bot").Anchor(UiAnchor.StretchBottom).Height(InfoPopupTemplate.BotHeight).Add(
                    Ui.Button(BtnOk, "", ButtonStyle.Primary).Anchor(UiAnchor.Center).Size(InfoPopupTemplate.ButtonWidth, InfoPopupTemplate.ButtonHeight))));

    /// <summary>One row, anchored at the list's top centre: its label above its field.</summary>
    public static UiNode BuildRow() =>
        Ui.Node("TitleInputField").Anchor(UiAnchor.Top).Pivot(0.5f, 1f).Size(RowWidth, RowHeight).Add(
            Ui.Text(RowTitle, "", UiTheme.FontBody, TextAlignment.MiddleLeft).Anchor(UiAnchor.StretchTop).Height(44)
                .TextStyle(color: UiTheme.MutedTextColor, bold: true).Raycast(false),
            Ui.InputField(RowInput, "", InputContentType.Standard, TextLimit).Anchor(UiAnchor.StretchBottom).Height(80));

    /// <summary>The separator between two pairs: a thin line across the list.</summary>
    public static UiNode BuildSlider() =>
        Ui.Image("TitleInputFieldSlider", null, UiTheme.PanelInsetColor).Anchor(UiAnchor.Top).Pivot(0.5f, 1f).Size(RowWidth, 4).Raycast(false);
}
