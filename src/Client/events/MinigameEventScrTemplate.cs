/*
 * Describes the node trees of the event list and of one event card, and files each under its path
 * in UiTemplates. Register has to run before the list is first opened, because MinigameEventScr.gI
 * returns null while the screen's path is unknown and the opening is then dropped. The behaviours
 * attached here find their nodes later by the name constants, so a renamed or moved node must be
 * changed in both the constant and the builder.
 */
using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The mini-game event list: a dimmed backdrop with the title and back button on top and a horizontal strip of
/// event cards with an arrow at each end; and the card with its picture, name, time line, info and join buttons.
/// </summary>
public static class MinigameEventScrTemplate
{
    public const string Path = "_Tessel/_prefab/Scrs/MinigameEventScr";
    public const string ItemPath = "_Tessel/_prefab/UI/MiniEventItem";

    /// <summary>
    /// Title and BtnBack are paths from Bg, and the arrows are looked up from the scroll node; the
    /// builder spells the last segments as literals that must match.
    /// </summary>
    public const string Bg = "Bg", Title = "Top/TxtTitle", BtnBack = "Top/BtnBack", Scroll = "ScrollGame", LeftArrow = "LeftArrow", RightArrow = "RightArrow";
    public const string Content = "Viewport/Content";
    /// <summary>
    /// ItemIcon is a bare name that MiniEventItem prefixes with "Frame/", while the others are
    /// found from the card's root.
    /// </summary>
    public const string ItemIcon = "Icon", ItemName = "TxtName", ItemTimeLine = "Time", ItemTime = "Time/TxtTime", BtnInfo = "BtnInfo", BtnJoin = "BtnJoin";

    /// <summary>The strip's width and a card's height; the card's width and gap are the screen's own.</summary>
    public const float ScrollWidth = 1640, CardHeight = 620;

    public static readonly Color CardColor = Color.FromBytes(0xFB, 0xF7, 0xF0), PictureColor = Color.FromBytes(0xB9, 0x8C, 0xE6);

    public static void Register()
    {
        UiTemplates.Register(Path, Build);
        UiTemplates.Register(ItemPath, BuildItem);
    }

    /// <summary>
    /// Both arrows start hidden until UpdateArrows measures the strip: three cards take 3 × 562 =
    /// 1686, only 46 beyond the 1640 view, so neither shows; four take 2248, and the 608 left over
    /// exceeds a card's 522, so the right one does.
    /// </summary>
    public static UiNode Build() =>
        Ui.Node("MinigameEventScr").Stretch().With<MinigameEventScr>().With<FadeTo>().Add(
            Ui.Node(Bg).Stretch().Image(null, UiTheme.BackdropColor).Add(
                Ui.Node("Top").Anchor(UiAnchor.StretchTop).Height(120).Add(
                    Ui.Text("TxtTitle", "", UiTheme.FontLarge).Stretch().TextStyle(color: UiTheme.LightTextColor, bold: true).Raycast(false),
                    Ui.Button("BtnBack", "<", ButtonStyle.Neutral).Anchor(UiAnchor.Left).Pivot(0, 0.5f).At(30, 0).Size(100, 90)),
                Ui.ScrollView(Scroll, vertical: false, horizontal: true).Anchor(UiAnchor.Center).At(0, -30).Size(ScrollWidth, CardHeight + 20).Add(
                    Ui.Button(LeftArrow, "<", ButtonStyle.Primary).Anchor(UiAnchor.Left).Pivot(1, 0.5f).At(-10, 0).Size(70, 120).Active(false),
                    Ui.Button(RightArrow, ">", ButtonStyle.Primary).Anchor(UiAnchor.Right).Pivot(0, 0.5f).At(10, 0).Size(70, 120).Active(false))));

    /// <summary>
    /// The left anchor and pivot make FillView's x the card's left edge. TxtTime needs its own
    /// parent node, since MiniEventItem hides that parent when there is no countdown.
    /// </summary>
    public static UiNode BuildItem() =>
        Ui.Panel("MiniEventItem", CardColor).Anchor(UiAnchor.Left).Pivot(0, 0.5f).Size(MinigameEventScr.CardWidth, CardHeight).With<MiniEventItem>().Add(
            Ui.Image("Frame", UiTheme.Panel, PictureColor).Anchor(UiAnchor.Top).At(0, -20).Size(482, 300).Raycast(false).Add(
                Ui.RawImage(ItemIcon).Stretch(6, 6, 6, 6).Raycast(false)),
            Ui.Text(ItemName, "", UiTheme.FontTitle).Anchor(UiAnchor.StretchTop).At(0, -340).Height(64)
                .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
            Ui.Node(ItemTimeLine).Anchor(UiAnchor.StretchTop).At(0, -410).Height(50).Add(
                Ui.Text("TxtTime", "", UiTheme.FontBody).Stretch().TextStyle(color: UiTheme.DangerColor, bold: true).Raycast(false)),
            Ui.Button(BtnInfo, "i", ButtonStyle.Neutral).Anchor(UiAnchor.BottomLeft).Pivot(0, 0).At(30, 30).Size(100, 100),
            Ui.Button(BtnJoin, "JOIN", ButtonStyle.Success).Anchor(UiAnchor.BottomRight).Pivot(1, 0).At(-30, 30).Size(300, 100));
}
