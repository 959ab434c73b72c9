using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The form popup: a dimmed backdrop (its button is the tap outside) over a panel with the title, the field list
/// (a scroll view whose content stacks the fields), the content text under the fields and the button bar; and
/// the three parts a form is made of at run time: a text field, a slider field with its item icon and number
/// button, and a form button.
/// </summary>
public static class TextFieldPopupTemplate
{
    public const string Path = "NewUI/Tessel/Prefabs/Popups/QuatangPopup";
    public const string PathInput = "NewUI/Tessel/Prefabs/Button/InputField";
    public const string PathSlideInput = "NewUI/Tessel/Prefabs/Button/SlideInputField";
    public const string PathButton = "NewUI/Tessel/Prefabs/Button/BtnTField";

    public const string Bg = "Bg";
    public const string NameItem = "Bg/NameItem";
    public const string ScrollView = "Bg/Scroll View";
    public const string BgBot = "Bg/BgBot";
    public const string Content = "Bg/Content";
    public const string MoneyExchange = "Bg/MoneyExchange";

    /// <summary>Children of the slider field.</summary>
    public const string SlideInputField = "SlideInputField";
    public const string BtnNumItem = "BtnNumItem";
    public const string Slider = "Slider";
    public const string AvatarIcon = "Avatar/Icon";

    public const string ButtonName = "BtnTField_";

    /// <summary>The name of field i of the open form is this followed by i.</summary>
    public const string FieldName = "Field_";

    public const float PanelWidth = 1000f;

    /// <summary>Height of the title row; the content text sits this far plus the fields below the top.</summary>
    public const float TitleHeight = 110f;
    public const float BotHeight = 150f;

    public static void Register()
    {
        UiTemplates.Register(Path, Build);
        UiTemplates.Register(PathInput, BuildInput);
        UiTemplates.Register(PathSlideInput, BuildSlideInput);
        UiTemplates.Register(PathButton, BuildButton);
    }

    public static UiNode Build()
    {
        var fields = Ui.ScrollView("Scroll View", movement: Plaza.Engine.Ui.ScrollMovement.Clamped).Stretch(40, 40, TitleHeight, BotHeight);
        fields.Get<ScrollRect>().Vertical = false;
        var list = fields.Node.Find("Viewport/Content")!;
        var column = list.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 20;
        column.ChildControlWidth = true;
        column.ChildForceExpandWidth = true;
        list.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return Ui.Backdrop("TextFieldPopup").With<Button>().Add(
            Ui.Panel("Bg").Anchor(UiAnchor.Center).Size(PanelWidth, 505).BlockClicks().With<PopupScaling>().Add(
                Ui.Text("NameItem", "", UiTheme.FontTitle).Anchor(UiAnchor.Top).At(0, -20).Size(900, 80)
                    .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                fields,
                Ui.RichText("Content", "", UiTheme.FontBody, TextAlignment.UpperCenter).Anchor(UiAnchor.Top).Pivot(0.5f, 1f)
                    .Size(900, 60).TextStyle(color: UiTheme.TextColor).Raycast(false),
                Ui.Node("MoneyExchange").Stretch().Active(false),
                Ui.Node("BgBot").Anchor(UiAnchor.StretchBottom).Height(BotHeight).Row(spacing: 40, align: TextAlignment.MiddleCenter)));
    }

    public static UiNode BuildInput() =>
        Ui.InputField("InputField", "").LayoutSize(preferredHeight: 104).Height(104);

    public static UiNode BuildSlideInput() =>
        Ui.Node("SlideInput").LayoutSize(preferredHeight: 150).Height(150).Add(
            Ui.Node("Avatar").Anchor(UiAnchor.Left).Pivot(0f, 0.5f).Size(150, 150).Image(UiTheme.Panel, UiTheme.PanelInsetColor, ImageType.Sliced).Add(
                Ui.RawImage("Icon").Stretch(10, 10, 10, 10).Raycast(false)),
            Ui.Slider("Slider", 0, 1, 0, wholeNumbers: true).Anchor(UiAnchor.StretchHorizontal).Stretch(180, 260, 50, 50),
            Ui.Button("BtnNumItem", "0", ButtonStyle.Neutral).Anchor(UiAnchor.Right).Pivot(1f, 0.5f).Size(230, 96),
            Ui.InputField("SlideInputField", "", InputContentType.IntegerNumber).Anchor(UiAnchor.Right).Pivot(1f, 0.5f).Size(230, 96).Active(false));

    public static UiNode BuildButton() => Ui.Button("BtnTField", "", ButtonStyle.Success).Size(300, 104);
}
