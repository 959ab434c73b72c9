using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The character-creation screen: a clear drag area over the inset camera's picture that turns the preview, the category buttons and shuffle on the
/// left, the two gender buttons, the terms tick and sentence, the account-login button and the create button.
/// </summary>
public static class CreateCharScrTemplate
{
    public static string Path => Main.PathCreateCharScr;

    public static readonly string[] CategoryButtons = { "ButtonToc", "ButtonAo", "ButtonQuan", "ButtonGiay" };

    public static readonly string[] CategoryLabels = { "Hair", "Top", "Trousers", "Shoes" };

    /// <summary>The list of the starter parts of the category last pressed, beside the category buttons, and its rows.</summary>
    public const string PartList = "PanelSafe/PartList", PartListContent = PartList + "/ScrollView/Viewport/Content", PartRowPrefix = "Part_";

    public const float PartRowHeight = 96;

    public static void Register() => UiTemplates.Register(Path, Build);

    /// <summary>Registers the template once, for callers that come before the application's own registration.</summary>
    public static void EnsureRegistered()
    {
        if (!UiTemplates.Contains(Path))
        {
            Register();
        }
    }

    public static UiNode Build()
    {
        var menu = Ui.Node("MenuLeft").Anchor(UiAnchor.Left).At(60, 0).Size(300, 720).Pivot(0, 0.5f);
        for (int i = 0; i < CategoryButtons.Length; i++)
        {
            menu.Add(Ui.Button(CategoryButtons[i], CategoryLabels[i], ButtonStyle.Neutral).Anchor(UiAnchor.Top).At(0, -60 - i * 130).Size(280, 110));
        }
        menu.Add(Ui.Button("BtnRandom", "Shuffle", ButtonStyle.Warning).Anchor(UiAnchor.Top).At(0, -60 - CategoryButtons.Length * 130).Size(280, 110));
        return Ui.Node("CreateCharScr").Stretch().Add(
            Ui.Node("PanelSafe").Stretch().Add(
                // Clear, so that the preview seen through the inset camera shows behind the controls; it still takes the drags.
                Ui.Node("DragArea").Stretch().Image(null, new Plaza.Engine.Math.Color(1f, 1f, 1f, 0f)),
                menu,
                Ui.Panel("PartList").Anchor(UiAnchor.Left).Pivot(0, 0.5f).At(390, 0).Size(380, 720).BlockClicks().Active(false).Add(
                    Ui.ScrollView("ScrollView", movement: ScrollMovement.Clamped).Stretch(12, 12, 12, 12)),
                // The gender buttons and the bottom row stay clear of the preview and of the create button down to a 4:3 window.
                Ui.Button("ButtonBoy", "Boy", ButtonStyle.Primary).Anchor(UiAnchor.TopRight).At(-320, -80).Size(240, 110),
                Ui.Button("ButtonGirl", "Girl", ButtonStyle.Danger).Anchor(UiAnchor.TopRight).At(-60, -80).Size(240, 110),
                Ui.Node("Bot").Anchor(UiAnchor.StretchBottom).Height(140).Add(
                    Ui.Button("ButtonDK", null, ButtonStyle.Neutral).Anchor(UiAnchor.Left).At(600, 0).Size(80, 80).Add(
                        Ui.Image("Tick", UiTheme.Check).Stretch(10, 10, 10, 10).Raycast(false)),
                    Ui.RichText("DieuKhoan", "", UiTheme.FontBody, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).At(700, 0).Size(290, 80)
                        .TextStyle(color: UiTheme.TextColor),
                    Ui.Button("LogInwithAccBtn", "Login", ButtonStyle.Neutral).Anchor(UiAnchor.Left).At(250, 0).Size(300, 100)),
                Ui.Node("BotRight").Anchor(UiAnchor.BottomRight).At(-60, 60).Size(380, 130).Pivot(1, 0).Add(
                    Ui.Button("CreatePlayerBtn", "Create", ButtonStyle.Success).Stretch())));
    }

    /// <summary>One starter part of the list: its name on a button that dresses the preview in it.</summary>
    public static UiNode PartRow(int index, string name) =>
        Ui.Button(PartRowPrefix + index, name, ButtonStyle.Neutral).Anchor(UiAnchor.StretchTop).Pivot(0.5f, 1f)
            .At(0, -index * PartRowHeight).Height(PartRowHeight - 10);
}
