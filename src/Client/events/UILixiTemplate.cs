/*
 * Builds the node trees of the lucky-money panel and of one receiver row, in code. Register files
 * each builder under its path in UiTemplates, so it has to run before either path is instantiated.
 * The name constants are the contract between these trees and the code that looks nodes up in
 * them.
 */
using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The lucky-money panel: a backdrop button that closes it, the closed red envelope with its open button and
/// countdown, and the opened view with the giver, the share, the handed-out amount and the receiver list;
/// and the receiver row.
/// </summary>
public static class UILixiTemplate
{
    public const string Path = "_Tessel/_prefab/UI/UILiXi";
    public const string ItemPath = "_Tessel/_prefab/UI/LiXiItem";

    /// <summary>
    /// Names with slashes are lookup paths from the panel's root, and Build repeats their last
    /// parts as literals. Renaming or re-parenting a node therefore means changing both, or the
    /// lookup no longer matches.
    /// </summary>
    public const string BtnBg = "BtnBg";
    public const string Closed = "Closed", BtnOpen = "Closed/BtnOpen", CountDown = "Closed/BtnOpen/TxtCountDown";
    public const string Opened = "Opened", Icon = "Opened/Icon", Name = "Opened/TxtName", Money = "Opened/TxtMoney";
    public const string MoneySender = "Opened/TxtMoneySender", Scroll = "Opened/Scroll", BtnRefresh = "Opened/BtnRefresh";
    public const string ItemIcon = "Icon", ItemName = "TxtNameReceiver", ItemMoney = "TxtMoney";

    /// <summary>The envelope's red and gold.</summary>
    public static readonly Color EnvelopeColor = Color.FromBytes(0xD8, 0x2F, 0x2F), GoldColor = Color.FromBytes(0xF6, 0xC8, 0x4C);

    public static void Register()
    {
        UiTemplates.Register(Path, Build);
        UiTemplates.Register(ItemPath, BuildItem);
    }

    /// <summary>
    /// The panel starts with Closed showing and Opened inactive. BlockClicks keeps taps on either
    /// view from reaching the full-size backdrop button, and Raycast(false) on the countdown leaves
    /// the tap to the button beneath it. Opened is stacked by hand from its top edge: the list
    /// starts at 400 and is 330 high, so it ends at 730, above the refresh button, whose top is at
    /// 900 - 30 - 90 = 780.
    /// </summary>
    public static UiNode Build() =>
        Ui.Node("UILiXi").Stretch().With<UILixi>().With<FadeTo>().Add(
            Ui.Button(BtnBg, null, ButtonStyle.Neutral).Stretch().Color(UiTheme.BackdropColor),
            Ui.Panel(Closed, EnvelopeColor).Anchor(UiAnchor.Center).Size(420, 560).BlockClicks().Add(
                Ui.Image("Seal", UiTheme.Circle, GoldColor).Anchor(UiAnchor.Center).At(0, 90).Size(150, 150).Raycast(false),
                Ui.Button("BtnOpen", null, ButtonStyle.Warning).Anchor(UiAnchor.Bottom).At(0, 50).Size(260, 100).Add(
                    Ui.Text("TxtCountDown", "", UiTheme.FontButton).Stretch().TextStyle(color: UiTheme.LightTextColor, bold: true).Raycast(false))),
            Ui.Panel(Opened).Anchor(UiAnchor.Center).Size(760, 900).BlockClicks().Active(false).Add(
                Ui.Image("Icon", UiTheme.Circle, EnvelopeColor).Anchor(UiAnchor.Top).At(0, -40).Size(130, 130),
                Ui.RichText("TxtName", "", UiTheme.FontBody).Anchor(UiAnchor.StretchTop).At(0, -190).Height(60),
                Ui.RichText("TxtMoney", "", UiTheme.FontLarge).Anchor(UiAnchor.StretchTop).At(0, -260).Height(80).TextStyle(color: EnvelopeColor, bold: true),
                Ui.RichText("TxtMoneySender", "", UiTheme.FontSmall).Anchor(UiAnchor.StretchTop).At(0, -340).Height(44).TextStyle(color: UiTheme.MutedTextColor),
                Ui.ScrollView("Scroll").Anchor(UiAnchor.Top).At(0, -400).Size(640, 330),
                Ui.Button("BtnRefresh", "Refresh", ButtonStyle.Primary).Anchor(UiAnchor.Bottom).At(0, 30).Size(300, 90)));

    /// <summary>
    /// The height comes from UILixi.RowHeight, so row and list code share one value. The pivot (0,
    /// 1) makes a row's position that of its top left corner.
    /// </summary>
    public static UiNode BuildItem() =>
        Ui.Node("LiXiItem").Anchor(UiAnchor.Top).Pivot(0, 1).Size(570, UILixi.RowHeight).Add(
            Ui.Image(ItemIcon, UiTheme.Circle, UiTheme.PrimaryColor).Anchor(UiAnchor.Left).At(10, 0).Size(100, 100),
            Ui.Text(ItemName, "", UiTheme.FontBody, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).Pivot(0, 0.5f).At(130, 0).Size(260, 60),
            Ui.RichText(ItemMoney, "", UiTheme.FontBody, TextAlignment.MiddleRight).Anchor(UiAnchor.Right).Pivot(1, 0.5f).At(-10, 0).Size(200, 60));
}
