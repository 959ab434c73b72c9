/*
 * Builds the node trees of the daily-quest dialog, of a quest row and of the button's glow, and
 * holds the paths by which other code finds their parts. Register stores the builders in
 * UiTemplates; DailyQuestDialog then creates the trees by path, and it and DailyQuest fill in the
 * empty texts and wire the buttons. Parts are looked up by string, so a node renamed or moved in a
 * builder needs its constant changed too. Many of those lookups skip a missing part, so a mismatch
 * can show as a blank text or a dead button without an error.
 */
using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The daily quests: a dimmed backdrop that closes them, the panel with its title, the scroll list of quest rows
/// and the bottom bar with the day's progress and its bonus button; the quest row; and the glow of the
/// main display's daily-quest button.
/// </summary>
public static class DailyQuestDialogTemplate
{
    public const string Path = "NewUI/Tessel/Prefabs/Scrs/DailyQuestDialog";
    public const string RowPath = "NewUI/Tessel/Prefabs/DailyQuest";
    public const string GlowPath = "UIEff/Particledailyquest";

    /// <summary>
    /// Paths from the dialog's root. Build does not name Viewport or Content, so the last path
    /// relies on the children that Ui.ScrollView makes.
    /// </summary>
    public const string Bg = "Bg", Title = "Bg/Title", Scroll = "Bg/ScrollView", Content = "Bg/ScrollView/Viewport/Content";
    /// <summary>
    /// Percent is looked up from the slider's node, not from the root.
    /// </summary>
    public const string BotText = "Bg/Bot/TxtContent", Slider = "Bg/Bot/Slider", Percent = "TxtPercent";
    public const string BtnReward = "Bg/Bot/BtnReward", RewardIcon = "Icon";

    /// <summary>
    /// The slot index fills {0}, so the second slot is Reward/BgIcon_1; RewardSlotNode spells the
    /// BgIcon_ name again and must agree. SlotIcon and SlotCount start from the slot.
    /// </summary>
    public const string RewardSlot = "Reward/BgIcon_{0}", SlotIcon = "Icon", SlotCount = "TxtSoluong";
    public const string RowName = "TxtName", Status = "Right/TxtStatus", BtnReceive = "Right/BtnReceive", BtnVao = "Right/BtnVao", Check = "Right/Check";

    /// <summary>
    /// The list's top offset and height plus the bottom bar take 110 + 560 + 230 = 900 of the
    /// panel's 920, so a taller list has 20 to grow into.
    /// </summary>
    public const float PanelWidth = 1400, PanelHeight = 920, ScrollWidth = 1300, ScrollHeight = 560;

    /// <summary>The bonus button once the day's goal is reached.</summary>
    public static readonly Color Reached = Color.FromBytes(174, 255, 59);

    /// <summary>
    /// Must run before the dialog is first used: MakeRow and SetActiveParticle check for their
    /// template and add nothing when it is absent.
    /// </summary>
    public static void Register()
    {
        UiTemplates.Register(Path, Build);
        UiTemplates.Register(RowPath, BuildRow);
        UiTemplates.Register(GlowPath, BuildGlow);
    }

    /// <summary>
    /// The root's own Button is what the dialog hooks OutsideClick to, and BlockClicks keeps
    /// presses on the panel from reaching it.
    /// </summary>
    public static UiNode Build() =>
        Ui.Node("DailyQuestDialog").Stretch().Image(null, UiTheme.BackdropColor).With<Button>().Add(
            Ui.Panel(Bg).Anchor(UiAnchor.Center).Size(PanelWidth, PanelHeight).BlockClicks().With<PopupScaling>().Add(
                Ui.Text("Title", "", UiTheme.FontTitle).Anchor(UiAnchor.StretchTop).At(0, -24).Height(70)
                    .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                Ui.ScrollView("ScrollView").Anchor(UiAnchor.Top).Pivot(0.5f, 1f).At(0, -110).Size(ScrollWidth, ScrollHeight),
                Ui.Node("Bot").Anchor(UiAnchor.StretchBottom).Height(230).Add(
                    Ui.Text("TxtContent", "", UiTheme.FontBody, TextAlignment.MiddleLeft).Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(60, -20).Size(900, 56)
                        .TextStyle(color: UiTheme.TextColor).Raycast(false),
                    Ui.Slider("Slider").Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(60, -100).Size(900, 48).Add(
                        Ui.Text("TxtPercent", "", UiTheme.FontSmall).Anchor(UiAnchor.Bottom).At(0, -40).Size(300, 40)
                            .TextStyle(color: UiTheme.MutedTextColor).Raycast(false)),
                    Ui.Button("BtnReward", "", ButtonStyle.Warning).Anchor(UiAnchor.Right).Pivot(1, 0.5f).At(-60, 0).Size(300, 140).Add(
                        Ui.RawImage("Icon").Anchor(UiAnchor.Left).At(60, 0).Size(80, 80).Raycast(false)))));

    /// <summary>
    /// The top-centre pivot fits MakeRow, which puts row n at half the list's width and 120 * n
    /// down; a height of 120 - 12 = 108 leaves a gap of 12. The two buttons share one spot because
    /// DailyQuest.Start shows at most one of them.
    /// </summary>
    public static UiNode BuildRow() =>
        Ui.Node("DailyQuest").Anchor(UiAnchor.TopLeft).Pivot(0.5f, 1f).Size(ScrollWidth - 40, DailyQuestDialog.RowHeight - 12)
            .Image(UiTheme.Panel, UiTheme.PanelInsetColor, ImageType.Sliced).With<DailyQuest>().Add(
            Ui.Text(RowName, "", UiTheme.FontBody, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).Pivot(0, 0.5f).At(30, 0).Size(560, 90)
                .TextStyle(color: UiTheme.TextColor).Raycast(false),
            Ui.Node("Reward").Anchor(UiAnchor.Center).At(90, 0).Size(220, 100).Add(
                RewardSlotNode(0, -56), RewardSlotNode(1, 56)),
            Ui.Node("Right").Anchor(UiAnchor.Right).Pivot(1, 0.5f).At(-20, 0).Size(380, 100).Add(
                Ui.Text("TxtStatus", "", UiTheme.FontBody).Anchor(UiAnchor.Left).Pivot(0, 0.5f).At(0, 0).Size(130, 60)
                    .TextStyle(color: UiTheme.MutedTextColor, bold: true).Raycast(false),
                Ui.Button("BtnReceive", "", ButtonStyle.Success).Anchor(UiAnchor.Right).Pivot(1, 0.5f).Size(230, 84),
                Ui.Button("BtnVao", "", ButtonStyle.Primary).Anchor(UiAnchor.Right).Pivot(1, 0.5f).Size(230, 84),
                Ui.Image("Check", UiTheme.Check, UiTheme.SuccessColor).Anchor(UiAnchor.Right).Pivot(1, 0.5f).At(-80, 0).Size(76, 76).Raycast(false)));

    /// <summary>
    /// Slots 100 wide centred at -56 and 56 leave 12 between them. DailyQuest.Slots must match the
    /// number of slots built.
    /// </summary>
    private static UiNode RewardSlotNode(int index, float x) =>
        Ui.Node(string.Format(System.Globalization.CultureInfo.InvariantCulture, "BgIcon_{0}", index)).Anchor(UiAnchor.Center).At(x, 0).Size(100, 100)
            .Image(UiTheme.Panel, UiTheme.PanelColor, ImageType.Sliced).Add(
            Ui.RawImage(SlotIcon).Anchor(UiAnchor.Center).At(0, 6).Size(68, 70).Raycast(false),
            Ui.Text(SlotCount, "", UiTheme.FontSmall).Anchor(UiAnchor.StretchBottom).Height(32).TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false));

    /// <summary>The glow behind the daily-quest button: a warm ring that swells and fades while a quest waits.</summary>
    public static UiNode BuildGlow() =>
        Ui.Image("Particledailyquest", UiTheme.FocusRing, UiTheme.WarningColor).Size(150, 150).Raycast(false).With<DailyQuestGlow>();
}
