using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The action fan drawn over the selected piece of furniture: four round buttons about its centre, move (held and
/// dragged) on the left, turn above, store on the right and sell below, and the hidden action list.
/// </summary>
public static class FanEditModeTemplate
{
    public const string Name = "EditGoodsPopup";
    public const string Fan = "Fan", ListAction = "ListAction";
    public const string ButtonPrefix = "Btn_";
    public const string Label = "Text";

    /// <summary>Size of a fan button and its distance from the fan's centre.</summary>
    public const float ButtonSize = 110, Reach = 120;

    public static string ButtonName(int action) => ButtonPrefix + action.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void Register()
    {
        if (!UiTemplates.Contains(Main.PathFanEditMode))
        {
            UiTemplates.Register(Main.PathFanEditMode, Build);
        }
    }

    public static UiNode Build() =>
        Ui.Node(Name).Stretch().With<EditGoodsPopup>().Add(
            Ui.Node(Fan).Anchor(UiAnchor.Center).Size(ButtonSize, ButtonSize).Add(
                Button(EditGoodsPopup.HouseAction.TRANFORM, ButtonStyle.Primary, -Reach, 0),
                Button(EditGoodsPopup.HouseAction.ROTATE, ButtonStyle.Neutral, 0, Reach),
                Button(EditGoodsPopup.HouseAction.INVEN, ButtonStyle.Success, Reach, 0),
                Button(EditGoodsPopup.HouseAction.SELL, ButtonStyle.Danger, 0, -Reach)),
            Ui.Node(ListAction).Anchor(UiAnchor.Center).Size(10, 10).Active(false));

    private static UiNode Button(int action, ButtonStyle style, float x, float y) =>
        Ui.Button(ButtonName(action), "", style).Anchor(UiAnchor.Center).At(x, y).Size(ButtonSize, ButtonSize);
}
