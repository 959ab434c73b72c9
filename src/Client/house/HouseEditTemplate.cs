using Plaza.Engine.Math;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The house editor's controls over the world: the owner's edit button at the upper right of the house, and the
/// edit column along the right edge (clear of the room the owner looks into) with its hint, the move handle
/// (dragged to place the item picked up), the turn, keep and put-back buttons, and the button that ends edit mode.
/// </summary>
public static class HouseEditTemplate
{
    public const string Name = "HouseEdit";
    public const string BtnEdit = "BtnEdit", Panel = "EditPanel", Hint = "TxtHint";
    public const string BtnMove = "BtnMove", BtnRotate = "BtnRotate", BtnOK = "BtnOK", BtnCancel = "BtnCancel", BtnDone = "BtnDone";
    public const string Label = "Text";

    public const float ButtonWidth = 200, ButtonHeight = 90, ButtonStep = 104, PanelWidth = 240, HintHeight = 200;

    public static UiNode Build() =>
        Ui.Node(Name).Stretch().Add(
            Ui.Button(BtnEdit, "", ButtonStyle.Warning).Anchor(UiAnchor.TopRight).At(-210, -480).Size(ButtonWidth, ButtonHeight).Active(false),
            Ui.Panel(Panel).Anchor(UiAnchor.Right).Pivot(1, 0.5f).At(-16, 0).Size(PanelWidth, HintHeight + 5 * ButtonStep + 20).Active(false).Add(
                Ui.Text(Hint, "", UiTheme.FontSmall).Anchor(UiAnchor.Top).Pivot(0.5f, 1).At(0, -10).Size(PanelWidth - 24, HintHeight)
                    .TextStyle(color: UiTheme.TextColor),
                Button(BtnMove, ButtonStyle.Primary, 0),
                Button(BtnRotate, ButtonStyle.Neutral, 1),
                Button(BtnOK, ButtonStyle.Success, 2),
                Button(BtnCancel, ButtonStyle.Danger, 3),
                Button(BtnDone, ButtonStyle.Warning, 4)));

    private static UiNode Button(string name, ButtonStyle style, int slot) =>
        Ui.Button(name, "", style).Anchor(UiAnchor.Top).Pivot(0.5f, 1).At(0, -HintHeight - 10 - slot * ButtonStep).Size(ButtonWidth, ButtonHeight);

    /// <summary>Builds the controls under the interface's safe panel, hidden until the owner's house is shown.</summary>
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
