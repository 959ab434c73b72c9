using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The area chooser: a backdrop (a tap on it closes the row) over a panel holding a horizontal list of area
/// buttons; and the area button: a coloured face "Bg" with its number label.
/// </summary>
public static class ChangeAreaPopupTemplate
{
    public const string Path = "NewUI/Tessel/Prefabs/Popups/ChangeAreaPopup";
    public const string ItemPath = "NewUI/Tessel/Prefabs/Popups/ChangeAreaItem";

    public const string Bg = "Bg";
    public const string Scroll = "Bg/Scroll";
    public const string Content = "Bg/Scroll/Viewport/Content";
    public const string ItemBg = "Bg";
    public const string ItemLabel = "Bg/Text";

    public const float PanelHeight = 220f;
    public const float ItemSize = 150f;

    public static void Register()
    {
        UiTemplates.Register(Path, Build);
        UiTemplates.Register(ItemPath, BuildItem);
    }

    public static UiNode Build() =>
        Ui.Backdrop("ChangeAreaPopup").With<Button>().With<ChangeAreaView>().Add(
            Ui.Panel("Bg").Anchor(UiAnchor.Center).Size(ChangeAreaPopup.DEFAULT_BG_WIDTH + 60, PanelHeight).BlockClicks().With<PopupScaling>().Add(
                Ui.ScrollView("Scroll", vertical: false, horizontal: true).Anchor(UiAnchor.Center).Size(ChangeAreaPopup.DEFAULT_BG_WIDTH, ItemSize + 20)));

    public static UiNode BuildItem() =>
        Ui.Node("ChangeAreaItem").Anchor(UiAnchor.Left).Pivot(0, 0.5f).Size(ItemSize, ItemSize).Add(
            Ui.Button("Bg", "", ButtonStyle.Neutral).Stretch());
}
