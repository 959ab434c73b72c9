/*
 * Builds the node trees of the clan creation popup and of one logo cell, and registers both with
 * UiTemplates. SelectClanLogoPopup calls EnsureRegistered, instantiates the popup, then uses the
 * path constants to find nodes, set their texts and attach click handlers. It instantiates the
 * cell template once per free logo and places each cell with the step constants. Node names in the
 * builders and the path constants therefore have to change together.
 */
using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>The clan creation popup: name and watchword fields, the chosen logo, and the logo picker with its grid of cells.</summary>
public static class SelectClanLogoPopupTemplate
{
    public const string Path = "NewUI/Tessel/Prefabs/Popups/SelectClanLogoPopup";
    public const string CellPath = "NewUI/Tessel/Prefabs/Clan/ItemLogoClan";

    /// <summary>
    /// Paths run from the popup root, and each segment must match a node name in Build. The popup's
    /// lookups skip a missing node, so a mismatch leaves a button dead or a text unset without an
    /// exception. The full path matters because Bot and BtnOk occur both in the form and in the
    /// picker.
    /// </summary>
    public const string Title = "Bg/Title", Picker = "Bg/LogoSellect", Grid = "Bg/LogoSellect/ScrollView/Viewport/Content", PickerCaption = "Bg/LogoSellect/TxtChonLogo",
        PickerOk = "Bg/LogoSellect/Bot/BtnOk", PickerNo = "Bg/LogoSellect/Bot/BtnNo", PickerOutside = "Bg/LogoSellect/OutSide_Click", OutOfStock = "Bg/LogoSellect/OutOfStock",
        BtnOk = "Bg/Bot/BtnOk", BtnCancel = "Bg/Bot/BtnCancel", NameField = "Bg/Mid/Name/InputField", NameError = "Bg/Mid/Name/InputField/ErrorInput",
        MottoField = "Bg/Mid/WatchWord/InputField", Logo = "Bg/Mid/ClanLogo", LogoIcon = "Bg/Mid/ClanLogo/Icon", LogoError = "Bg/Mid/ClanLogo/Error0",
        NameTitle = "Bg/Mid/Name/Title", MottoTitle = "Bg/Mid/WatchWord/Title";

    public const string CellImage = "Avatar", CellCheck = "Check", CellFocus = "Focus";

    /// <summary>
    /// CellPosition and GridHeight use these steps. Cell 5 is column 1, row 1, so it sits at x 180,
    /// y -30 - 204 = -234. With 160-unit cells the gaps are 20 across and 44 down.
    /// </summary>
    public const float CellStep = 180f, RowStep = 204f, FirstRow = -30f;
    /// <summary>
    /// Kept an integer so that division yields the row and the remainder the column: 7 / 4 = 1 and
    /// 7 % 4 = 3.
    /// </summary>
    public const int numInRow = 4;

    /// <summary>
    /// Only Path is tested, which suffices here because both templates are registered together.
    /// </summary>
    public static void EnsureRegistered()
    {
        if (UiTemplates.Contains(Path))
        {
            return;
        }
        UiTemplates.Register(Path, Build);
        // The top-left anchor and pivot make CellPosition an offset from the grid's top-left
        // corner. BuildGrid requires the ItemLogoClan component on the root.
        UiTemplates.Register(CellPath, () => Ui.Button("ItemLogoClan", null, ButtonStyle.Neutral).Anchor(UiAnchor.TopLeft).Pivot(0, 1).Size(160, 160).Color(Color.White).With<ItemLogoClan>().Add(
            Ui.RawImage(CellImage).Anchor(UiAnchor.Center).Size(130, 130).Raycast(false),
            Ui.Node(CellFocus).Stretch().Image(UiTheme.FocusRing, UiTheme.PrimaryColor, ImageType.Sliced).Raycast(false).Active(false),
            Ui.Image(CellCheck, UiTheme.Check, UiTheme.SuccessColor).Anchor(UiAnchor.TopRight).At(-6, -6).Pivot(1, 1).Size(44, 44).Raycast(false).Active(false)));
    }

    /// <summary>
    /// One labelled input row; name becomes a path segment, and the error label stays hidden until
    /// ShowError activates it. The limits passed, 30 and 50, are repeated in the hints InitUI
    /// writes, so change both together.
    /// </summary>
    private static UiNode Field(string name, string title, int limit, float y) =>
        Ui.Node(name).Anchor(UiAnchor.Top).At(0, y).Pivot(0.5f, 1).Size(900, 100).Add(
            Ui.Text("Title", title, UiTheme.FontBody, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).Pivot(0, 0.5f).Size(250, 80).TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
            Ui.InputField("InputField", "", characterLimit: limit).Anchor(UiAnchor.Right).Pivot(1, 0.5f).Size(630, 90).Add(
                Ui.Text("ErrorInput", "", UiTheme.FontSmall, TextAlignment.MiddleRight).Anchor(UiAnchor.Right).At(-20, 0).Pivot(1, 0.5f).Size(400, 60)
                    .TextStyle(color: UiTheme.DangerColor).Raycast(false).Active(false)));

    /// <summary>
    /// The full-size root button is the backdrop, whose click closes the popup, while Bg blocks
    /// clicks on the panel. LogoSellect starts inactive and covers the form when the logo is
    /// tapped. InitUI replaces the captions given here with MyTT texts.
    /// </summary>
    private static UiNode Build() =>
        Ui.Button("SelectClanLogoPopup", null, ButtonStyle.Neutral).Stretch().Color(UiTheme.BackdropColor).Add(
            Ui.Panel("Bg").Anchor(UiAnchor.Center).Size(1000, 860).BlockClicks().With<PopupScaling>().Add(
                Ui.Text("Title", "", UiTheme.FontTitle).Anchor(UiAnchor.StretchTop).Height(100).TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                Ui.Node("Mid").Stretch(0, 0, 110, 150).Add(
                    Field("Name", "Name", 30, 0), Field("WatchWord", "Slogan", 50, -120),
                    Ui.Button("ClanLogo", null, ButtonStyle.Neutral).Anchor(UiAnchor.Top).At(0, -250).Pivot(0.5f, 1).Size(220, 220).Color(UiTheme.PanelInsetColor).Add(
                        Ui.RawImage("Icon").Anchor(UiAnchor.Center).Size(180, 180).Raycast(false),
                        Ui.Text("Error0", "", UiTheme.FontSmall).Anchor(UiAnchor.Bottom).At(0, -10).Pivot(0.5f, 1).Size(700, 50).TextStyle(color: UiTheme.DangerColor).Raycast(false).Active(false))),
                Ui.Node("Bot").Anchor(UiAnchor.StretchBottom).Height(140).Add(
                    Ui.Button("BtnCancel", "Cancel", ButtonStyle.Neutral).Anchor(UiAnchor.Center).At(-200, 0).Size(340, 100),
                    Ui.Button("BtnOk", "Register", ButtonStyle.Success).Anchor(UiAnchor.Center).At(200, 0).Size(340, 100)),
                Ui.Node("LogoSellect").Stretch().Image(UiTheme.Panel, UiTheme.PanelColor, ImageType.Sliced).Active(false).Add(
                    Ui.Button("OutSide_Click", null, ButtonStyle.Neutral).Stretch().Color(Color.Clear),
                    Ui.Text("TxtChonLogo", "", UiTheme.FontTitle).Anchor(UiAnchor.StretchTop).Height(100).TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                    Ui.ScrollView("ScrollView").Stretch(140, 120, 110, 150),
                    Ui.Text("OutOfStock", "", UiTheme.FontBody).Anchor(UiAnchor.Center).Size(800, 200).TextStyle(color: UiTheme.MutedTextColor).Raycast(false).Active(false),
                    Ui.Node("Bot").Anchor(UiAnchor.StretchBottom).Height(140).Add(
                        Ui.Button("BtnNo", "Cancel", ButtonStyle.Neutral).Anchor(UiAnchor.Center).At(-200, 0).Size(340, 100),
                        Ui.Button("BtnOk", "Accept", ButtonStyle.Success).Anchor(UiAnchor.Center).At(200, 0).Size(340, 100)))));
}
