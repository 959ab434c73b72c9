using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The house's edit panel, a column along the right edge clear of the room the player looks into: the count of
/// placed items against the house's limit, the furniture shop, the move-and-turn mode, the owner's item store and
/// the button that leaves edit mode.
/// </summary>
public static class EditHousePopupTemplate
{
    public const string Name = "EditHousePopup";
    public const string Bg = "Bg";
    public const string BtnHouseShop = "BtnHouseShop", BtnEditHouse = "BtnEditHouse", BtnFarmShop = "BtnFarmShop", BtnBack = "BtnBack";
    public const string ItemCount = "ItemCount", ItemCountText = "ItemCount/Text";
    public const string Label = "Text";

    public const float ButtonWidth = 220, ButtonHeight = 90, ButtonStep = 104, PanelWidth = 250, CountHeight = 70;

    public static void Register()
    {
        if (!UiTemplates.Contains(Main.PathEditHousePopup))
        {
            UiTemplates.Register(Main.PathEditHousePopup, Build);
        }
    }

    public static UiNode Build() =>
        Ui.Node(Name).Stretch().Add(
            Ui.Panel(Bg).Anchor(UiAnchor.Right).Pivot(1, 0.5f).At(-16, 0).Size(PanelWidth, CountHeight + 4 * ButtonStep + 30).Add(
                Ui.Node(ItemCount).Anchor(UiAnchor.Top).Pivot(0.5f, 1).At(0, -10).Size(PanelWidth - 20, CountHeight).Add(
                    Ui.Text(Label, "", UiTheme.FontBody).Stretch().TextStyle(color: UiTheme.TextColor)),
                Button(BtnHouseShop, ButtonStyle.Primary, 0),
                Button(BtnEditHouse, ButtonStyle.Neutral, 1),
                Button(BtnFarmShop, ButtonStyle.Success, 2),
                Button(BtnBack, ButtonStyle.Warning, 3)));

    private static UiNode Button(string name, ButtonStyle style, int slot) =>
        Ui.Button(name, "", style).Anchor(UiAnchor.Top).Pivot(0.5f, 1).At(0, -CountHeight - 20 - slot * ButtonStep).Size(ButtonWidth, ButtonHeight);
}
