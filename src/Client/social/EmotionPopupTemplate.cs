/*
 * Builds the node trees of the emoticon picker and registers them by path, so that EmotionPopup
 * can instantiate them. EnsureRegistered must run before the first instantiation; EmotionPopup
 * then finds parts by the names held here, and fills in textures, positions and click handlers
 * itself.
 */
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>The emoticon picker: tab buttons down the left, the cells of the shown tab on the right, and its cell.</summary>
public static class EmotionPopupTemplate
{
    public const string Path = "NewUI/Tessel/Prefabs/Popups/EmotionPopup";
    public const string CellPath = "NewUI/Tessel/Prefabs/ObjEmotion";
    public const string TabPath = "NewUI/Tessel/Prefabs/EmotionTabBtn";

    /// <summary>
    /// Must match the node names used in Build; if a lookup finds nothing, EmotionPopup returns
    /// early and leaves that list unfilled.
    /// </summary>
    public const string Bg = "Bg", EmotionContent = "Bg/ScrollViewEmotion/Viewport/Content", TabContent = "Bg/ScrollViewTab/Viewport/Content";
    public const string CellImage = "Image", TabUnfocus = "Unfocus", TabFocus = "Focus";

    /// <summary>Width of the cell area: six small cells or three large ones with their gaps.</summary>
    public const float CellAreaWidth = 720f;

    public static void EnsureRegistered()
    {
        // Path stands for all three templates, which are registered together, so repeated calls
        // add nothing.
        if (!UiTemplates.Contains(Path))
        {
            UiTemplates.Register(Path, Build);
            UiTemplates.Register(CellPath, BuildCell);
            UiTemplates.Register(TabPath, BuildTab);
        }
    }

    public static UiNode Build() =>
        Ui.Button("EmotionPopup", null, ButtonStyle.Neutral).Stretch().Color(UiTheme.BackdropColor).Add(
            Ui.Panel(Bg).Anchor(UiAnchor.Bottom).At(0, 40).Pivot(0.5f, 0f).Size(900, 620).BlockClicks().Add(
                Ui.ScrollView("ScrollViewTab").Stretch(16, 764, 20, 20),
                Ui.ScrollView("ScrollViewEmotion").Stretch(150, 20, 20, 20)));

    /// <summary>
    /// The top-left pivot matches CellPosition, whose offsets run right and down; EmotionPopup
    /// overwrites the 71 size with 191 outside the first tab.
    /// </summary>
    public static UiNode BuildCell() =>
        Ui.Button("ObjEmotion", null, ButtonStyle.Neutral).Anchor(UiAnchor.TopLeft).Pivot(0f, 1f).Size(71, 71).Color(UiTheme.PanelInsetColor).Add(
            Ui.RawImage(CellImage).Stretch(4, 4, 4, 4).Raycast(false));

    /// <summary>
    /// At 86 high and a TabStep of 96, neighbouring buttons stay 10 apart.
    /// </summary>
    public static UiNode BuildTab() =>
        Ui.Button("BtnTab", null, ButtonStyle.Neutral).Anchor(UiAnchor.Top).Pivot(0.5f, 1f).Size(96, 86).Add(
            Ui.RawImage(TabUnfocus).Stretch(12, 12, 8, 8).Raycast(false),
            Ui.Node(TabFocus).Image(UiTheme.FocusRing, UiTheme.PrimaryColor, ImageType.Sliced).Stretch().Raycast(false).Add(
                Ui.RawImage("Icon").Stretch(12, 12, 8, 8).Raycast(false)));
}
