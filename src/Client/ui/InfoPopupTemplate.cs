using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The general message box: a dimmed backdrop (its own button ends a box that may be tapped away) over a panel
/// with the title, the message, an item header, a quantity panel, a reward row, a server price bar, a scroll view
/// for long messages and the bottom bar with the left and right buttons. Only the parts a box uses are shown.
/// </summary>
public static class InfoPopupTemplate
{
    public const string Path = "NewUI/Tessel/Prefabs/Popups/InfoPopup";

    public const string Bg = "Bg";
    public const string Info = "Bg/Info";
    public const string NameItem = "Bg/NameItem";
    public const string BgItem = "Bg/BgItem";
    public const string LockPotion = "LockPotion";
    public const string Icon = "Bg/BgItem/Icon";
    public const string ItemText = "Bg/BgItem/Text";
    public const string Bot = "Bg/Bot";
    public const string BtnLeft = "Bg/Bot/BtnLeft";
    public const string BtnRight = "Bg/Bot/BtnRight";
    public const string Soluong = "Bg/Soluong";
    public const string ScrollItem = "Bg/ScrollItem";
    public const string BotSv = "BotSv";
    public const string ScrollInfo = "Bg/ScrollInfo";

    /// <summary>The rich-text child of the long-message scroll view's content.</summary>
    public const string ScrollInfoText = "Bg/ScrollInfo/Viewport/Content/Text";

    /// <summary>Panel width, the full height with an item header, and the header's height.</summary>
    public const float PanelWidth = 949f;
    public const float PanelHeight = 762f;
    public const float HeaderHeight = 200f;

    /// <summary>Height of the reward row, a cell and room for its count.</summary>
    public const float RewardRowHeight = 230f;

    /// <summary>The smaller panel and button size of a box without a message.</summary>
    public const float EmptyPanelWidth = 878f;
    public const float EmptyPanelHeight = 646f;
    public const float ButtonWidth = 355f;
    public const float ButtonHeight = 112f;

    /// <summary>Height of the bottom bar; the message ends above it.</summary>
    public const float BotHeight = 160f;

    /// <summary>Distance of the two buttons of a two-button box from the panel's sides.</summary>
    public const float ButtonInset = 80f;

    /// <summary>Horizontal insets of the message inside the panel.</summary>
    public const float InfoInset = 60f;

    /// <summary>The message height above which the text moves into the scroll view, and the panel height then.</summary>
    public const float LongTextHeight = 382f;
    public const float LongPanelHeight = 810f;

    /// <summary>The reward cell of a profile picture or frame: its server picture, played as a flip-book when it is a strip.</summary>
    public const string AvatarCellPath = "_Tessel/_prefab/UI/AnimatedIcon Variant";

    /// <summary>Side of the picture in the avatar cell.</summary>
    public const short AvatarCellPicture = 174;

    public static void Register()
    {
        UiTemplates.Register(Path, Build);
        UiTemplates.Register(InfoPopup.PathBtnPrice, BuildPriceButton);
        UiTemplates.Register(AvatarCellPath, BuildAvatarCell);
    }

    public static UiNode BuildAvatarCell() =>
        Ui.Node("AnimatedIcon Variant").Size(HeaderHeight, HeaderHeight).Image(UiTheme.Panel, UiTheme.PanelInsetColor, ImageType.Sliced).Add(
            Ui.RawImage("Icon").Anchor(UiAnchor.Center).Size(AvatarCellPicture, AvatarCellPicture).Raycast(false).With<UIIcon>().With<AnimatedIcon>());

    public static UiNode Build()
    {
        var scrollInfo = Ui.ScrollView("ScrollInfo").Stretch(InfoInset, InfoInset, 110, BotHeight + 10).Active(false);
        scrollInfo.Get<ScrollRect>().Content!.SizeDelta = new System.Numerics.Vector2(0, LongTextHeight);
        scrollInfo.AddToContent(Ui.RichText("Text", "", UiTheme.FontBody, TextAlignment.UpperCenter).Anchor(UiAnchor.Stretch)
            .TextStyle(color: UiTheme.TextColor).Raycast(false));
        // The reward row takes the header's place under the title; the message goes below it.
        var scrollItem = Ui.ScrollView("ScrollItem", vertical: false, horizontal: true).Anchor(UiAnchor.Top).Pivot(0.5f, 1f).At(0, -100)
            .Size(820, RewardRowHeight).Active(false);
        scrollItem.Get<ScrollRect>().Content!.Node.AddComponent<HorizontalLayoutGroup>();

        return Ui.Node("InfoPopup").Stretch().Image(null, UiTheme.BackdropColor).With<Button>().Add(
            Ui.Panel("Bg").Anchor(UiAnchor.Center).Size(PanelWidth, PanelHeight - HeaderHeight).BlockClicks().With<PopupScaling>().Add(
                Ui.Text("NameItem", "", UiTheme.FontTitle).Anchor(UiAnchor.Top).At(0, -28).Size(860, 72)
                    .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                Ui.Node("BgItem").Anchor(UiAnchor.Top).At(0, -110).Size(HeaderHeight, HeaderHeight)
                    .Image(UiTheme.Panel, UiTheme.PanelInsetColor, ImageType.Sliced).Active(false).Add(
                    Ui.RawImage("Icon").Stretch(16, 16, 16, 16).Raycast(false),
                    Ui.Image("LockPotion", UiTheme.Circle, UiTheme.NeutralColor).Anchor(UiAnchor.TopRight).Size(48, 48).Raycast(false).Active(false),
                    Ui.RichText("Text", "", UiTheme.FontSmall).Anchor(UiAnchor.StretchBottom).Height(40).Raycast(false)),
                Ui.RichText("Info", "", UiTheme.FontBody).Stretch(InfoInset, InfoInset, 110, BotHeight + 10).TextStyle(color: UiTheme.TextColor).Raycast(false),
                Ui.Node("Soluong").Anchor(UiAnchor.Bottom).At(0, BotHeight).Size(600, 100).Active(false).Add(
                    Ui.InputField("TextSoluong", "1", InputContentType.IntegerNumber).Anchor(UiAnchor.Center).Size(240, 88),
                    Ui.Button("BtnSub", "-", ButtonStyle.Neutral).Anchor(UiAnchor.Left).Size(100, 88),
                    Ui.Button("BtnAdd", "+", ButtonStyle.Neutral).Anchor(UiAnchor.Right).Size(100, 88)),
                scrollItem,
                Ui.Node("BotSv").Anchor(UiAnchor.StretchBottom).Height(BotHeight).Active(false).Add(
                    Ui.Node("Content").Stretch()),
                scrollInfo,
                Ui.Node("Bot").Anchor(UiAnchor.StretchBottom).Height(BotHeight).Add(
                    Ui.Button("BtnLeft", "", ButtonStyle.Danger).Anchor(UiAnchor.Left).Pivot(0f, 0.5f).At(ButtonInset, 0)
                        .Size(ButtonWidth, ButtonHeight).Active(false),
                    Ui.Button("BtnRight", "", ButtonStyle.Primary).Anchor(UiAnchor.Left).Pivot(0f, 0.5f).At(0, 0)
                        .Size(ButtonWidth, ButtonHeight).Active(false))));
    }

    /// <summary>A server price button: its picture, the price with its money icon and the struck-out former price.</summary>
    public static UiNode BuildPriceButton() =>
        Ui.Button("BtnPrice", null, ButtonStyle.Warning).Size(260, 112).Add(
            Ui.RawImage(InfoPopup.PriceButtonPicture).Stretch(6, 6, 6, 6).Raycast(false),
            Ui.RichText(InfoPopup.PriceButtonText, "", UiTheme.FontButton).Stretch(12, 12, 8, 30).TextStyle(color: UiTheme.LightTextColor, bold: true).Raycast(false),
            Ui.Text(InfoPopup.PriceButtonSale, "", UiTheme.FontSmall).Anchor(UiAnchor.StretchBottom).Height(32).TextStyle(color: UiTheme.MutedTextColor).Raycast(false));
}
