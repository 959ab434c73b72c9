using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The pet food choice of a bowl: a dimmed backdrop over a panel with the title, a column of food buttons (each the
/// food's name and how many the player holds), a line shown when there is no food, and the close button.
/// </summary>
public static class PetFoodPopupTemplate
{
    public const string Path = "NewUI/Tessel/Prefabs/Pet/PetFoodPopup";

    public const string Name = "PetFoodPopup", Bg = "Bg", Title = "Bg/Title", List = "Bg/List", Empty = "Bg/Empty", Bot = "Bg/Bot", BtnClose = "BtnClose";

    /// <summary>The most foods the column shows.</summary>
    public const int MaxFoods = 4;

    public const float PanelWidth = 640, PanelHeight = 640;

    public static string FoodButton(int i) => "Food_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void Register() => UiTemplates.Register(Path, Build);

    public static UiNode Build()
    {
        var column = Ui.Node("List").Anchor(UiAnchor.Top).At(0, -150).Size(PanelWidth - 120, 380).Column(16);
        for (int i = 0; i < MaxFoods; i++)
        {
            column.Add(Ui.Button(FoodButton(i), "", ButtonStyle.Success).LayoutSize(preferredWidth: PanelWidth - 120, preferredHeight: 80).Active(false));
        }
        return Ui.Backdrop(Name).With<Button>().Add(
            Ui.Panel(Bg).Anchor(UiAnchor.Center).Size(PanelWidth, PanelHeight).BlockClicks().With<PopupScaling>().Add(
                Ui.Text("Title", "", UiTheme.FontTitle).Anchor(UiAnchor.Top).At(0, -40).Size(PanelWidth - 80, 72)
                    .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                column,
                Ui.Text("Empty", "", UiTheme.FontBody).Anchor(UiAnchor.Center).Size(PanelWidth - 120, 80)
                    .TextStyle(color: UiTheme.TextColor).Raycast(false).Active(false),
                Ui.Node("Bot").Anchor(UiAnchor.StretchBottom).Height(InfoPopupTemplate.BotHeight).Add(
                    Ui.Button(BtnClose, "", ButtonStyle.Primary).Anchor(UiAnchor.Center)
                        .Size(InfoPopupTemplate.ButtonWidth, InfoPopupTemplate.ButtonHeight))));
    }
}
