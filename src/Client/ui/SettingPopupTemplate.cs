/*
 * Builds the node tree of the settings dialog in code and holds the paths by which its nodes are
 * found again. Register hands Build to the template registry under Path, so it has to run before
 * the dialog can be instantiated from there. Build assembles both pages from small helpers that
 * place rows, choices, switches and marks by fixed arithmetic. The nodes carry only looks and
 * names: no handlers are attached here, and many texts start empty. The path constants and the
 * names given to nodes must therefore change together.
 */
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The settings dialog: a dimmed backdrop (its own button is the tap outside) over the main page "Bg" with the
/// graphics, resolution and frame-rate choices, the language, the music and sound switches and the account
/// buttons, and the privacy page "BgPrivate" with its seven switches and OK.
/// </summary>
public static class SettingPopupTemplate
{
    public const string Path = "NewUI/Tessel/Prefabs/Popups/SettingPopup";

    public const string Bg = "Bg";
    public const string Title = "Bg/Title";

    /// <summary>The main page's control panel; the paths below it are relative to it.</summary>
    public const string ControlPanel = "Bg/Panel";
    /// <summary>
    /// A prefix completed by the choice's index: "dohoaPanel/Toggle_0" to "dohoaPanel/Toggle_3" for
    /// the graphics row. The part before the slash must equal the name passed to Choices in Build,
    /// where it is written out again as a literal.
    /// </summary>
    public const string GraphicToggle = "dohoaPanel/Toggle_";
    public const string ResolutionToggle = "dophangiaiPanel/Toggle_";
    public const string FpsToggle = "fpsPanel/Toggle_";
    public const string ToggleLabel = "Label";
    public const string TxtLanguage = "TxtLanguage";
    public const string BtnChangeLang = "BtnChangeLang";
    public const string BtnMusic = "BtnMusic";
    public const string BtnSound = "BtnSound";
    public const string BtnDelRMS = "BtnDelRMS";
    public const string BtnXoatk = "BtnXoatk";
    public const string BtnDoitk = "BtnDoitk";
    public const string BtnPrivate = "BtnPrivate";
    public const string BtnSwitchKV = "BtnSwitchKV";
    /// <summary>
    /// These four name the row captions themselves, directly under the control panel. Label creates
    /// them with empty text, so a row has no caption until its text is set.
    /// </summary>
    public const string LabelGraphic = "dohoa";
    public const string LabelResolution = "dophangiai";
    public const string LabelFps = "fps";
    public const string LabelLanguage = "ngonngu";

    /// <summary>The on and off marks of a switch, each with its label.</summary>
    public const string On = "On";
    public const string Off = "Off";
    public const string SwitchText = "Txt";

    public const string BgPrivate = "BgPrivate";
    public const string PrivateTitle = "BgPrivate/Title";

    /// <summary>The privacy page's panel; the rows are "List/" + j under it.</summary>
    public const string PrivatePanel = "BgPrivate/Panel";
    public const string PrivateRow = "List/";
    public const string PrivateSwitch = "btn_PriChild";
    /// <summary>
    /// The same name as PrivateName, told apart only by the parent: "List/0/txt" is the row's name,
    /// while "List/0/btn_PriChild/On/txt" is the caption inside a mark. The lower case matters too,
    /// since the main page's marks use "Txt".
    /// </summary>
    public const string PrivateSwitchText = "txt";
    public const string PrivateName = "txt";
    public const string BtnOkPrivate = "BgPrivate/Bot/BtnOK";

    /// <summary>
    /// Choices numbers its toggles from 0 to the count less one. Four is the most its 1040-wide
    /// strip holds: the last toggle ends at 3 * 260 + 240 = 1020, and a fifth would end at 1280,
    /// past the page's edge.
    /// </summary>
    public const int GraphicChoices = 4;
    public const int ResolutionChoices = 3;
    public const int FpsChoices = 2;

    /// <summary>
    /// The width is nearly used up: the language row ends at 400 + 640 + 400 = 1440 and the last
    /// account button at 60 + 3 * 350 + 320 = 1430. Both pages share the height.
    /// </summary>
    private const float PageWidth = 1500, PageHeight = 920;
    /// <summary>
    /// A taller row moves the switches down by four times the increase. Their lower edge is now 570
    /// below the panel's top, and the account buttons begin at 670, which leaves 100 between them.
    /// </summary>
    private const float LabelX = 70, ChoicesX = 400, RowHeight = 110;

    public static void Register() => UiTemplates.Register(Path, Build);

    /// <summary>
    /// Both pages are siblings under the backdrop, and the privacy page starts inactive, so the
    /// main page shows first. Texts give up raycasts so that they don't catch clicks meant for what
    /// lies beneath.
    /// </summary>
    public static UiNode Build() =>
        Ui.Backdrop("SettingPopup").With<Button>().Add(
            Ui.Panel(Bg).Anchor(UiAnchor.Center).Size(PageWidth, PageHeight).BlockClicks().With<FitInWindow>().Add(
                Ui.Text("Title", "SETUP", UiTheme.FontTitle).Anchor(UiAnchor.Top).At(0, -50).Size(1200, 80)
                    .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                Ui.Node("Panel").Stretch(0, 0, 110, 0).Add(
                    Label(LabelGraphic, 0),
                    Choices("dohoaPanel", GraphicChoices, 0),
                    Label(LabelResolution, 1),
                    Choices("dophangiaiPanel", ResolutionChoices, 1),
                    Label(LabelFps, 2),
                    Choices("fpsPanel", FpsChoices, 2),
                    Label(LabelLanguage, 3),
                    Ui.Text(TxtLanguage, "", UiTheme.FontBody, TextAlignment.MiddleLeft).Anchor(UiAnchor.TopLeft).Pivot(0f, 0.5f)
                        .At(ChoicesX, RowY(3)).Size(420, 80).TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                    Ui.Button(BtnChangeLang, ">", ButtonStyle.Neutral).Anchor(UiAnchor.TopLeft).Pivot(0f, 0.5f)
                        .At(ChoicesX + 440, RowY(3)).Size(140, 84),
                    Ui.Button(BtnSwitchKV, "PLAYING MODE", ButtonStyle.Neutral).Anchor(UiAnchor.TopLeft).Pivot(0f, 0.5f)
                        .At(ChoicesX + 640, RowY(3)).Size(400, 84),
                    Switch(BtnMusic, "Music", LabelX, RowY(4) - 10),
                    Switch(BtnSound, "Sound", LabelX + 700, RowY(4) - 10),
                    AccountButton(BtnPrivate, "PRIVATE", ButtonStyle.Neutral, 0),
                    AccountButton(BtnDelRMS, "DELETE DATA", ButtonStyle.Warning, 1),
                    AccountButton(BtnDoitk, "ACCOUNT", ButtonStyle.Primary, 2),
                    AccountButton(BtnXoatk, "DELETE ACCOUNT", ButtonStyle.Danger, 3))),
            Ui.Panel(BgPrivate).Anchor(UiAnchor.Center).Size(1200, PageHeight).BlockClicks().Active(false).Add(
                Ui.Text("Title", "Private", UiTheme.FontTitle).Anchor(UiAnchor.Top).At(0, -50).Size(1000, 80)
                    .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                Ui.Node("Panel").Stretch(60, 60, 120, 170).Add(PrivateList()),
                Ui.Node("Bot").Anchor(UiAnchor.StretchBottom).Height(170).Add(
                    Ui.Button("BtnOK", "OK", ButtonStyle.Primary).Anchor(UiAnchor.Center).Size(320, 104))));

    /// <summary>The account buttons stand in one row along the bottom of the main page.</summary>
    private static UiNode AccountButton(string name, string label, ButtonStyle style, int place) =>
        Ui.Button(name, label, style).Anchor(UiAnchor.BottomLeft).Pivot(0f, 0.5f).At(60 + place * 350, 90).Size(320, 100);

    /// <summary>
    /// The vertical middle of a row, measured down from the panel's top: row 0 is at -70, row 3 at
    /// -400. It is a middle only for nodes anchored at the top with a vertical pivot of 0.5, as its
    /// users here are.
    /// </summary>
    private static float RowY(int row) => -70 - row * RowHeight;

    /// <summary>
    /// The width comes to 400 - 70 - 20 = 310, so a caption stops 20 short of the choices beside
    /// it.
    /// </summary>
    private static UiNode Label(string name, int row) =>
        Ui.Text(name, "", UiTheme.FontBody, TextAlignment.MiddleLeft).Anchor(UiAnchor.TopLeft).Pivot(0f, 0.5f)
            .At(LabelX, RowY(row)).Size(ChoicesX - LabelX - 20, 80).TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false);

    private static UiNode Choices(string name, int count, int row)
    {
        var panel = Ui.Node(name).Anchor(UiAnchor.TopLeft).Pivot(0f, 0.5f).At(ChoicesX, RowY(row)).Size(1040, 80);
        for (int i = 0; i < count; i++)
        {
            // The whole choice, its name included, takes the click; a long name in some languages is drawn smaller, never split.
            var toggle = Ui.Toggle("Toggle_" + i, "").Anchor(UiAnchor.Left).Pivot(0f, 0.5f).At(i * 260, 0).Size(240, 70)
                .Image(null, Plaza.Engine.Math.Color.Clear);
            // Relies on the toggle having a child with this name that carries a TextGraphic;
            // without it, building the whole dialog fails here.
            toggle.Node.FindChild(ToggleLabel)!.GetComponent<TextGraphic>()!.BestFit = true;
            panel.Add(toggle);
        }
        return panel;
    }

    /// <summary>A switch button: its name on the left and the "On" or "Off" mark on the right.</summary>
    private static UiNode Switch(string name, string label, float x, float y) =>
        Ui.Button(name, null, ButtonStyle.Neutral).Anchor(UiAnchor.TopLeft).Pivot(0f, 0.5f).At(x, y).Size(620, 100)
            .Image(UiTheme.Button, UiTheme.PanelInsetColor, Plaza.Engine.Ui.ImageType.Sliced).Add(
                Ui.Text(Ui.LabelName, label, UiTheme.FontButton, TextAlignment.MiddleLeft).Stretch(30, 260, 8, 8)
                    .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                Mark(On, UiTheme.SuccessColor, 220, 76),
                Mark(Off, UiTheme.NeutralColor, 220, 76));

    /// <summary>
    /// Both marks of a switch are built active on the same spot, so the switch reads correctly only
    /// once one of them is hidden. At 220 wide and 14 from the edge, a mark takes 234 of the 260
    /// that the switch's name leaves free.
    /// </summary>
    private static UiNode Mark(string name, Plaza.Engine.Math.Color color, float width, float height) =>
        Ui.Image(name, UiTheme.Button, color).Anchor(UiAnchor.Right).Pivot(1f, 0.5f).At(-14, 0).Size(width, height).Raycast(false).Add(
            Ui.Text(SwitchText, "", UiTheme.FontButton).Stretch().TextStyle(color: UiTheme.LightTextColor, bold: true).Raycast(false));

    private static UiNode PrivateList()
    {
        var list = Ui.Node("List").Stretch().Column(spacing: 8, align: TextAlignment.UpperCenter, controlWidth: true, expandWidth: true);
        // Seven rows need 7 * 80 + 6 * 8 = 608 of the panel's 920 - 120 - 170 = 630, and nothing
        // here scrolls, so an eighth would run over the OK bar.
        for (int j = 0; j < SettingPopup.PrivateCount; j++)
        {
            list.Add(Ui.Node(j.ToString(System.Globalization.CultureInfo.InvariantCulture)).Height(80).Add(
                Ui.Text(PrivateName, "", UiTheme.FontBody, TextAlignment.MiddleLeft).Stretch(10, 260, 0, 0)
                    .TextStyle(color: UiTheme.TextColor).Raycast(false),
                Ui.Button(PrivateSwitch, null, ButtonStyle.Neutral).Anchor(UiAnchor.Right).Pivot(1f, 0.5f).At(-10, 0).Size(220, 72)
                    .Image(UiTheme.Button, UiTheme.PanelInsetColor, Plaza.Engine.Ui.ImageType.Sliced).Add(
                        PrivateMark(On, UiTheme.SuccessColor),
                        PrivateMark(Off, UiTheme.NeutralColor))));
        }
        return list;
    }

    /// <summary>
    /// Fills the switch except for a margin of 4, unlike Mark, which has a fixed size at the right.
    /// On and Off therefore cover each other completely.
    /// </summary>
    private static UiNode PrivateMark(string name, Plaza.Engine.Math.Color color) =>
        Ui.Image(name, UiTheme.Button, color).Stretch(4, 4, 4, 4).Raycast(false).Add(
            Ui.Text(PrivateSwitchText, "", UiTheme.FontButton).Stretch().TextStyle(color: UiTheme.LightTextColor, bold: true).Raycast(false));
}
