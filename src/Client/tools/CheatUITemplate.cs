using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The developer panels, each on a canvas of its own above the game: the main panel (a column of tool buttons,
/// the hide toggles, the mesh toggle, the small button that brings the panel back and the log viewer) and the
/// load-test panel.
/// </summary>
public static class CheatUITemplate
{
    public const string Path = "Cheat/CheatCanvas";
    public const string TestPath = "Cheat/CheatUI2";

    public const string Panel = "Panel", Buttons = "Panel/Buttons", BtnCheatUI = "BtnCheatUI", LogViewer = "LogViewer", LogText = "LogViewer/Text";
    public const string HideUi = "Panel/Buttons/HideUi", HideName = "Panel/Buttons/HideName", SkinMesh = "Panel/Buttons/SkinMesh",
        ShowStats = "Panel/Buttons/ShowStats";

    /// <summary>The tool buttons in the order the column shows them.</summary>
    public static readonly string[] ButtonNames =
    [
        "SvDai", "Farm", "House", "ShowUi", "Debug", "HideMe", "HideOther", "Svtest", "OpenChat", "TestFunc", "ObjectData",
        "ExitCheat", "CloneAvatar3",
    ];

    /// <summary>The number of avatar clones the clone button makes, as decimal text.</summary>
    public const string NumClone = "Panel/Buttons/NumClone";

    public static readonly string[] TestButtonNames = ["OnOffPlayers", "OnOffAvatar3", "FarCamera", "SkipUpdate"];

    /// <summary>The panels draw over every game canvas.</summary>
    public const int SortOrder = 100;

    private static readonly Color ToolColor = Color.FromBytes(0x2B, 0x2F, 0x36);

    /// <summary>
    /// The tools stand in two columns, so the whole panel fits the height of every window (the canvas is 1080 units
    /// high whatever the window's size): a single column of sixteen tools ran off the bottom.
    /// </summary>
    private const int Columns = 2, ToolWidth = 300, ToolHeight = 58, Gap = 8, Margin = 14, TitleHeight = 64;

    private static int ToolCount => ButtonNames.Length + 5;

    public static float PanelWidth => Margin * 2 + Columns * ToolWidth + (Columns - 1) * Gap;

    public static float PanelHeight => TitleHeight + Margin + (ToolCount + Columns - 1) / Columns * (ToolHeight + Gap);

    public static void Register()
    {
        UiTemplates.Register(Path, Build);
        UiTemplates.Register(TestPath, BuildTest);
    }

    public static string ButtonPath(string name) => Buttons + "/" + name;

    public static UiNode Build() =>
        Ui.Canvas("CheatCanvas", SortOrder).With<CheatUI>().Add(
            Ui.Panel(Panel, ToolColor).Anchor(UiAnchor.Left).Pivot(0, 0.5f).At(16, 0).Size(PanelWidth, PanelHeight).BlockClicks().Add(
                Ui.Text("Title", "Developer", UiTheme.FontBody).Anchor(UiAnchor.StretchTop).At(0, -10).Height(50)
                    .TextStyle(color: UiTheme.LightTextColor, bold: true),
                Ui.Node("Buttons").Anchor(UiAnchor.StretchTop).Stretch(Margin, Margin, TitleHeight, Margin)
                    .Grid(ToolWidth, ToolHeight, Gap, Gap, Columns).Add(Tools())),
            Ui.Button(BtnCheatUI, "Dev", ButtonStyle.Neutral).Anchor(UiAnchor.TopLeft).Pivot(0, 1).At(16, -16).Size(110, 70).Active(false),
            Ui.Panel(LogViewer, new Color(0f, 0f, 0f, 0.7f)).Anchor(UiAnchor.Right).Pivot(1, 0.5f).At(-16, 0).Size(900, 700).Raycast(false).Active(false).Add(
                Ui.Text("Text", "", UiTheme.FontSmall, TextAlignment.LowerLeft).Stretch(16, 16, 16, 16).TextStyle(color: UiTheme.LightTextColor)));

    private static IEnumerable<UiNode> Tools()
    {
        foreach (string name in ButtonNames)
        {
            yield return Ui.Button(name, name, ButtonStyle.Primary).Size(ToolWidth, ToolHeight);
        }
        yield return Ui.InputField("NumClone", "Clones", InputContentType.IntegerNumber).Size(ToolWidth, ToolHeight);
        yield return LightToggle("HideUi", "Hide UI");
        yield return LightToggle("HideName", "Hide names");
        yield return LightToggle("SkinMesh", "Combine meshes");
        yield return LightToggle("ShowStats", "Ping and FPS");
    }

    /// <summary>A toggle whose label reads on the dark panel.</summary>
    private static UiNode LightToggle(string name, string label)
    {
        var toggle = Ui.Toggle(name, label).Size(ToolWidth, ToolHeight);
        toggle.Node.Find("Label")!.GetComponent<Text>()!.Color = UiTheme.LightTextColor;
        return toggle;
    }

    public static UiNode BuildTest() =>
        Ui.Canvas("CheatUI2", SortOrder).With<TestUI>().Add(
            Ui.Panel(Panel, ToolColor).Anchor(UiAnchor.TopRight).Pivot(1, 1).At(-16, -120).Size(330, 380).BlockClicks().Add(
                Ui.Node("Buttons").Stretch(14, 14, 14, 14).Column(8, align: TextAlignment.UpperCenter).Add(TestTools())));

    private static IEnumerable<UiNode> TestTools()
    {
        foreach (string name in TestButtonNames)
        {
            yield return Ui.Button(name, name, ButtonStyle.Warning).Size(300, 80);
        }
    }
}
