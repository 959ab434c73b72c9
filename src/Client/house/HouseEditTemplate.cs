using Plaza.Engine.Math;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The house screen's own controls over the world: the settings button at the upper right of the house, which
/// opens edit mode, and the hint shown along the bottom while the house is edited. The edit panel and the action
/// fan are templates of their own (<see cref="EditHousePopupTemplate"/>, <see cref="FanEditModeTemplate"/>).
/// </summary>
public static class HouseEditTemplate
{
    public const string Name = "HouseEdit";
    public const string BtnConfig = "BtnConfig", Hint = "TxtHint";
    public const string Label = "Text";

    public const float ButtonWidth = 200, ButtonHeight = 90, HintWidth = 1100, HintHeight = 70;

    /// <summary>The house's templates, registered before the interface objects are built from them.</summary>
    public static void Register()
    {
        EditHousePopupTemplate.Register();
        FanEditModeTemplate.Register();
        EditModeHouseItemTemplate.Register();
    }

    public static UiNode Build() =>
        Ui.Node(Name).Stretch().Add(
            Ui.Button(BtnConfig, "", ButtonStyle.Warning).Anchor(UiAnchor.TopRight).At(-210, -480).Size(ButtonWidth, ButtonHeight).Active(false),
            Ui.Panel(Hint).Anchor(UiAnchor.Bottom).Pivot(0.5f, 0).At(0, 16).Size(HintWidth, HintHeight).Raycast(false).Active(false).Add(
                Ui.Text(Label, "", UiTheme.FontSmall).Stretch(12, 12, 4, 4).TextStyle(color: UiTheme.TextColor).Raycast(false)));

    /// <summary>Builds the controls under the interface's safe panel, hidden until the house is shown.</summary>
    public static void Attach()
    {
        if (Main.interfaceCanvas?.Find(JoyStickTemplate.SafePanel) is not { } safe)
        {
            return;
        }
        Node node = Build();
        node.SetParent(safe, worldPositionStays: false);
        node.AddComponent<HouseEditMode>();
    }
}
