/*
 * Declares the layouts of the practice popup and the lap bar, with the paths by which other
 * classes find their nodes. Register hands the two build methods to UiTemplates and has to run
 * before PracticeLapPopup or PracticeLapHud is used, since both do without a layout whose path is
 * not registered. The labels in both layouts start empty and are filled in by those classes. A
 * node renamed in a build method needs the same change in its path constant, because the lookups
 * skip a missing node without an error.
 */
using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The practice lap's screens: the pad's popup (title, the controls, the start button, a row of paints and a row
/// of decals for the race car, a close button) and the lap's heads-up bar (countdown, time, place and nitro gauge).
/// </summary>
public static class PracticeLapTemplates
{
    public const string PopupPath = "NewUI/Tessel/Prefabs/Popups/PracticeLapPopup";
    public const string HudPath = "NewUI/Tessel/Prefabs/MiniGame/PracticeLapHud";

    /// <summary>
    /// Paths run from the template's root, whose own name is left out. The two prefixes take the
    /// swatch's index, as in Paint_0, and Price is the bare name of the text inside a swatch.
    /// </summary>
    public const string Title = "Bg/Title", Hint = "Bg/Hint", BtnStart = "Bg/BtnStart", BtnClose = "Bg/BtnClose",
        Paints = "Bg/Paints", Decals = "Bg/Decals", PaintPrefix = "Paint_", DecalPrefix = "Decal_", Price = "Price";

    public const string HudTitle = "Bar/Title", HudTime = "Bar/Time", HudPlace = "Bar/Place", HudNitro = "Bar/Nitro/Fill", HudCount = "Count";

    /// <summary>
    /// A step of 180 leaves 30 between swatches of 150. Four span 690 and fit the 820 wide rows;
    /// five would span 870.
    /// </summary>
    public const float SwatchSize = 150, SwatchStep = 180;

    public static void Register()
    {
        UiTemplates.Register(PopupPath, BuildPopup);
        UiTemplates.Register(HudPath, BuildHud);
    }

    public static UiNode BuildPopup() =>
        Ui.Backdrop("PracticeLapPopup").Add(
            Ui.Panel("Bg").Anchor(UiAnchor.Center).Size(900, 860).BlockClicks().With<PopupScaling>().Add(
                Ui.Text("Title", "", UiTheme.FontTitle).Anchor(UiAnchor.Top).At(0, -55).Size(800, 70),
                Ui.Text("Hint", "", UiTheme.FontBody).Anchor(UiAnchor.Top).At(0, -160).Size(820, 120),
                Ui.Node("Paints").Anchor(UiAnchor.Top).At(0, -300).Size(820, SwatchSize),
                Ui.Node("Decals").Anchor(UiAnchor.Top).At(0, -480).Size(820, SwatchSize),
                Ui.Button("BtnStart", "", ButtonStyle.Primary).Anchor(UiAnchor.Bottom).At(150, 90).Size(300, 100),
                Ui.Button("BtnClose", "", ButtonStyle.Neutral).Anchor(UiAnchor.Bottom).At(-200, 90).Size(220, 100)));

    /// <summary>A swatch of the paint or decal rows: a button coloured as what it sells, its price under it.</summary>
    public static UiNode Swatch(string name, Color colour, string label, string price) =>
        Ui.Button(name, label, ButtonStyle.Neutral).Color(colour).Size(SwatchSize, SwatchSize * 0.7f).Add(
            Ui.Text(Price, price, UiTheme.FontSmall).Anchor(UiAnchor.Bottom).At(0, -22).Size(SwatchSize, 36));

    /// <summary>
    /// Count hangs directly under the root and not in Bar, so its path has no prefix. Fill is the
    /// image whose FillAmount PracticeLapHud sets from the nitro refill.
    /// </summary>
    public static UiNode BuildHud() =>
        Ui.Node("PracticeLapHud").Stretch().Add(
            Ui.Panel("Bar", new Color(0.08f, 0.09f, 0.12f, 0.8f)).Anchor(UiAnchor.Top).At(0, -230).Size(900, 90).Add(
                Ui.Text("Title", "", UiTheme.FontBody).Anchor(UiAnchor.Center).At(-310, 0).Size(250, 60).TextStyle(color: UiTheme.LightTextColor),
                Ui.Text("Time", "", UiTheme.FontTitle).Anchor(UiAnchor.Center).At(-40, 0).Size(260, 70).TextStyle(color: UiTheme.LightTextColor, bold: true),
                Ui.Text("Place", "", UiTheme.FontBody).Anchor(UiAnchor.Center).At(190, 0).Size(180, 60).TextStyle(color: UiTheme.LightTextColor),
                Ui.Panel("Nitro", new Color(0.2f, 0.2f, 0.25f, 1)).Anchor(UiAnchor.Center).At(360, 0).Size(120, 26).Add(
                    Ui.Image("Fill", null, new Color(1f, 0.72f, 0.01f, 1)).Stretch(2, 2, 2, 2).Fill(FillMethod.Horizontal, 0))),
            Ui.Text("Count", "", 140).Anchor(UiAnchor.Center).Size(400, 200).TextStyle(color: UiTheme.LightTextColor, bold: true));
}
