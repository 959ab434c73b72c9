using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The jump and action group at the lower right of the safe panel: the jump button, the held-item and part-action
/// buttons, the car buttons and the pet button. Anchored to the lower right corner at every aspect, the buttons
/// that can show together set round the jump button without touching, the one-at-a-time held-item buttons
/// sharing one place.
/// </summary>
public static class MainScrBotJumpTemplate
{
    public const string Path = "NewUI/Tessel/Prefabs/Scrs/BotJump";

    public const string Name = "BotJump";
    public const string BtnJump = "BtnJump", Action = "Action", BtnFishingHook = "BtnFishingHook", FishingHookParticles = "BtnFishingHook/pull_particle";
    public const string BtnFishing = "Group/Default/BtnFishing", BtnCatchBug = "Group/Default/BtnCatchBug", BtnSelfie = "Group/Default/BtnSelfie";
    public const string BtnEat = "Group/Default/BtnEat", BtnAction1 = "Group/BtnAction_1", BtnAction2 = "Group/BtnAction_2";
    public const string BtnActionLayer = "Group/BtnActionLayer", BtnBoat = "Group/BtnBoat", Group = "Group", Car = "Car", Pet = "Pet";
    public const string BtnDrift = "BtnDrift", BtnOut = "BtnOut", BtnNitro = "BtnNitro", NitroFill = "BtnNitro/FillArea", NitroLight = "BtnNitro/LightIt";
    public const string BtnDrop = "BtnDrop";

    /// <summary>
    /// The jump button's centre from the lower right corner: the groups round it are placed from this point, so the
    /// jump button is pivoted on its centre rather than on the corner its anchor would give it.
    /// </summary>
    private const float JumpX = -200, JumpY = 200;

    /// <summary>
    /// The held-item and action buttons sit on an arc round the jump button, from its left going clockwise up, one
    /// slot of 45 degrees each; hidden ones give their slot to the next, so the shown ones always start at the left.
    /// Square buttons on one circle touch where two neighbours stand diagonally apart, so the slot and radius keep a
    /// full button's width between neighbours and between the diagonal slot and the jump button, while the fourth
    /// slot still ends inside the screen's right edge.
    /// </summary>
    public const float ActionRadius = 215;
    public const int ActionSlotDegrees = 45;

    /// <summary>
    /// The car buttons take the jump button's corner, which is hidden while driving: an arc from the left of a point
    /// a little above the jump button's centre going counter-clockwise down to below it, one button's width between
    /// neighbours. It stays under the side column's lowest buttons, which show while driving.
    /// </summary>
    public const float CarRadius = 170;
    public const int CarViewDegrees = 135, CarStartDegrees = 180;
    private const float CarY = JumpY + 20;

    public static UiNode Build() =>
        Ui.Node(Name).Anchor(UiAnchor.BottomRight).Pivot(1f, 0f).At(-30, 30).Size(560, 480).Add(
            MainScrTemplate.Round(BtnJump, "Jump", ButtonStyle.Primary).Anchor(UiAnchor.BottomRight).Pivot(0.5f, 0.5f).At(JumpX, JumpY).Size(180, 180),
            Ui.Node(Action).Stretch().Add(
                // The pull button stands above the arc's top slot, left of the side column's lowest buttons.
                MainScrTemplate.Round(BtnFishingHook, "Pull", ButtonStyle.Warning).Anchor(UiAnchor.BottomRight).At(-140, 480).Size(150, 150).Active(false).Add(
                    Ui.Node("pull_particle").Stretch().Active(false)),
                Ring(Group, JumpX, JumpY).Add(
                    // The held-item buttons share one place: the slot shows while any of them does.
                    Ui.Node("Default").Anchor(UiAnchor.Center).Size(120, 120).Add(
                        Held("BtnFishing", "Fish"), Held("BtnCatchBug", "Net"), Held("BtnSelfie", "Selfie"), Held("BtnEat", "Eat")),
                    Arc("BtnAction_1", "1"), Arc("BtnAction_2", "2"), Arc("BtnActionLayer", "L"), Arc("BtnBoat", "Boat"))
                    .With<UIGroupSort>(g =>
                    {
                        g.ListSort = [.. new[] { "Default", "BtnAction_1", "BtnAction_2", "BtnActionLayer", "BtnBoat" }.Select(n => g.Node.FindChild(n)!)];
                        g.transDefault = g.Node.FindChild("Default");
                        g.radius = ActionRadius;
                        g.angleView = ActionSlotDegrees * g.maxCount;
                        g.angleStart = -MathF.PI;
                    }),
                Ring(Car, JumpX, CarY).Add(Arc(BtnDrift, "Drift").With<CustomButton>(b => b.buttonType = CustomButton.RaceButtonType.DRIFT), Arc(BtnOut, "Out"),
                    Arc(BtnNitro, "N2O").With<CustomButton>(b => b.buttonType = CustomButton.RaceButtonType.NITRO).Add(
                        Ui.Image("FillArea", UiTheme.Circle, UiTheme.WarningColor).Stretch(8, 8, 8, 8).Fill(Plaza.Engine.Ui.FillMethod.Radial360, 0f).Raycast(false),
                        Ui.Image("LightIt", UiTheme.FocusRing, UiTheme.LightTextColor).Stretch(-6, -6, -6, -6).Raycast(false).Active(false)))
                    .With<CircleSortEditor>(g =>
                    {
                        g.ListSort = [.. new[] { BtnOut, BtnNitro, BtnDrift }.Select(n => g.Node.FindChild(n)!)];
                        g.radius = CarRadius;
                        g.angleView = CarViewDegrees;
                        g.angleStart = CarStartDegrees;
                    }),
                Ui.Node(Pet).Stretch().Add(Act(BtnDrop, "Drop", -420, 10).Active(false))));

    /// <summary>A group laid on a ring: a point, from the lower right corner, that its members are placed from.</summary>
    private static UiNode Ring(string name, float x, float y) => Ui.Node(name).Anchor(UiAnchor.BottomRight).At(x, y).Size(0, 0);

    private static UiNode Arc(string name, string label) =>
        MainScrTemplate.Round(name, label, ButtonStyle.Success).Anchor(UiAnchor.Center).Size(120, 120).Active(false);

    private static UiNode Held(string name, string label) =>
        MainScrTemplate.Round(name, label, ButtonStyle.Success).Stretch().Active(false);

    private static UiNode Act(string name, string label, float x, float y) =>
        MainScrTemplate.Round(name, label, ButtonStyle.Success).Anchor(UiAnchor.BottomRight).At(x, y).Size(120, 120).Active(false);
}
