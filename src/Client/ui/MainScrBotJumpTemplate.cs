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

    public static UiNode Build() =>
        Ui.Node(Name).Anchor(UiAnchor.BottomRight).Pivot(1f, 0f).At(-30, 30).Size(560, 480).Add(
            MainScrTemplate.Round(BtnJump, "Jump", ButtonStyle.Primary).Anchor(UiAnchor.BottomRight).At(-110, 110).Size(180, 180),
            Ui.Node(Action).Stretch().Add(
                MainScrTemplate.Round(BtnFishingHook, "Pull", ButtonStyle.Warning).Anchor(UiAnchor.BottomRight).At(-110, 300).Size(150, 150).Active(false).Add(
                    Ui.Node("pull_particle").Stretch().Active(false)),
                Ui.Node(Group).Stretch().Add(
                    Ui.Node("Default").Stretch().Add(
                        Act("BtnFishing", "Fish", -300, 80), Act("BtnCatchBug", "Net", -300, 80),
                        Act("BtnSelfie", "Selfie", -300, 80), Act("BtnEat", "Eat", -300, 80)),
                    Act("BtnAction_1", "1", -420, 230), Act("BtnAction_2", "2", -270, 390),
                    Act("BtnActionLayer", "L", -290, 240), Act("BtnBoat", "Boat", -300, 80)),
                Ui.Node(Car).Stretch().Add(
                    Act(BtnDrift, "Drift", -300, 80).With<CustomButton>(b => b.buttonType = CustomButton.RaceButtonType.DRIFT), Act(BtnOut, "Out", -110, 300),
                    Act(BtnNitro, "N2O", -290, 240).With<CustomButton>(b => b.buttonType = CustomButton.RaceButtonType.NITRO).Add(
                        Ui.Image("FillArea", UiTheme.Circle, UiTheme.WarningColor).Stretch(8, 8, 8, 8).Fill(Plaza.Engine.Ui.FillMethod.Radial360, 0f).Raycast(false),
                        Ui.Image("LightIt", UiTheme.FocusRing, UiTheme.LightTextColor).Stretch(-6, -6, -6, -6).Raycast(false).Active(false))),
                Ui.Node(Pet).Stretch().Add(Act(BtnDrop, "Drop", -420, 80).Active(false))));

    private static UiNode Act(string name, string label, float x, float y) =>
        MainScrTemplate.Round(name, label, ButtonStyle.Success).Anchor(UiAnchor.BottomRight).At(x, y).Size(120, 120).Active(false);
}
