using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The placement panel of a piece being bought or taken out of the store: a bar that follows the piece, with the
/// move handle (dragged), turn, accept, cancel, and sell (for a stored piece).
/// </summary>
public static class EditModeHouseItemTemplate
{
    public const string Name = "EditModeHouseItem", Bar = "Bar";
    public const string BtnOK = "BtnOK", BtnRotate = "BtnRotate", BtnCancel = "BtnCancel", BtnMove = "BtnMove", BtnSell = "BtnSell";
    public const string Label = "Text";

    public const float ButtonWidth = 130, ButtonHeight = 80, Step = 140, Below = 170;

    public static readonly string[] Buttons = [BtnMove, BtnRotate, BtnOK, BtnCancel, BtnSell];

    public static void Register()
    {
        if (!UiTemplates.Contains(Main.PathEditModeHouseItem))
        {
            UiTemplates.Register(Main.PathEditModeHouseItem, Build);
        }
    }

    public static UiNode Build() =>
        Ui.Node(Name).Stretch().Add(
            Ui.Node(Bar).Anchor(UiAnchor.Center).Size(Buttons.Length * Step, ButtonHeight).Add(
                Button(BtnMove, ButtonStyle.Primary, 0),
                Button(BtnRotate, ButtonStyle.Neutral, 1),
                Button(BtnOK, ButtonStyle.Success, 2),
                Button(BtnCancel, ButtonStyle.Warning, 3),
                Button(BtnSell, ButtonStyle.Danger, 4)));

    private static UiNode Button(string name, ButtonStyle style, int slot) =>
        Ui.Button(name, "", style).Anchor(UiAnchor.Center).At((slot - (Buttons.Length - 1) / 2f) * Step, 0).Size(ButtonWidth, ButtonHeight);
}
