using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The NPC dialogue panel along the bottom of the screen: the speaker's name, the typed script (a tap on it shows
/// the rest of the line or the next one), the green and blue answer buttons, and the scrolling row of answers with
/// its arrows; and the answer button of that row.
/// </summary>
public static class ScriptNPCTemplate
{
    public const string Path = "NewUI/Tessel/Prefabs/Popups/ScriptNPC";
    public const string AnswerPath = "NewUI/Tessel/Prefabs/Button/BtnNpc";

    public const string Bg = "Bg", TxtName = "Bg/TxtName", TxtScript = "Bg/TxtScript", BtnNext = "Bg/BtnNext",
        BtnGreen = "Bg/BtnGreenBig", BtnBlue = "Bg/BtnBlueBig", ScrollBtn = "Bg/ScrollBtn", LeftArrow = "LeftArrow",
        RightArrow = "RightArrow", Content = "Viewport/Content";

    /// <summary>The clear backdrop over the world above the panel: a tap on it leaves the talk, as Escape does.</summary>
    public const string Outside = "BtnOutside";

    /// <summary>Width of one answer of the row, and of the row's view.</summary>
    public const float AnswerWidth = 380f, RowWidth = 1520f;

    public static void Register()
    {
        UiTemplates.Register(Path, Build);
        UiTemplates.Register(AnswerPath, BuildAnswer);
    }

    public static UiNode Build() =>
        Ui.Node("ScriptNPC").Stretch().Add(
            Ui.Button(Outside, null, ButtonStyle.Neutral).Stretch().Color(Plaza.Engine.Math.Color.Clear),
            Ui.Panel("Bg").Anchor(UiAnchor.StretchBottom).Height(420).At(0, 0).Add(
                Ui.Text("TxtName", "", UiTheme.FontTitle, Plaza.Engine.Ui.TextAlignment.MiddleLeft).Anchor(UiAnchor.TopLeft).At(60, -20).Size(900, 70)
                    .TextStyle(color: UiTheme.TextColor, bold: true),
                Ui.Button("BtnNext", null, ButtonStyle.Neutral).Anchor(UiAnchor.StretchTop).Stretch(40, 40, 90, 150).Color(Plaza.Engine.Math.Color.Clear),
                Ui.RichText("TxtScript", "", UiTheme.FontBody, Plaza.Engine.Ui.TextAlignment.UpperLeft).Stretch(60, 60, 100, 160)
                    .TextStyle(color: UiTheme.TextColor).Raycast(false),
                Ui.Button("BtnGreenBig", "", ButtonStyle.Success).Anchor(UiAnchor.Bottom).At(0, 60).Size(360, 100).Active(false),
                Ui.Button("BtnBlueBig", "", ButtonStyle.Primary).Anchor(UiAnchor.Bottom).At(0, 60).Size(360, 100).Active(false),
                Ui.ScrollView("ScrollBtn", vertical: false, horizontal: true).Anchor(UiAnchor.Bottom).At(0, 60).Size(RowWidth, 110).Active(false).Add(
                    Ui.Text(LeftArrow, "<", UiTheme.FontTitle).Anchor(UiAnchor.Left).At(-40, 0).Size(40, 80).Active(false).Raycast(false),
                    Ui.Text(RightArrow, ">", UiTheme.FontTitle).Anchor(UiAnchor.Right).At(40, 0).Size(40, 80).Active(false).Raycast(false))));

    public static UiNode BuildAnswer() =>
        Ui.Button("BtnNpc", "", ButtonStyle.Success).Anchor(UiAnchor.Left).Pivot(0, 0.5f).Size(AnswerWidth - 20, 100);
}
