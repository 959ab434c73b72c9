/*
 * Builds the avatar picker's UI in code, as two node trees stored under prefab-style paths: the
 * popup and one grid cell. EnsureRegistered hands the two builder methods to UiTemplates, so it
 * has to run before either path is instantiated. The path constants address nodes by the names the
 * builders give them, so a renamed node needs its constant changed too.
 */
using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>The profile picture picker: its title, the two tab buttons, the grid of cells, the confirm button with its price, and its cell.</summary>
public static class SelectAvatarPopupTemplate
{
    public const string Path = "NewUI/Tessel/Prefabs/Popups/SelectAvatarPopup";
    public const string CellPath = "NewUI/Tessel/Prefabs/ItemAvatar";

    /// <summary>
    /// Paths start below the popup's root node. BtnTab is only a prefix: append the tab index, as
    /// in "Bg/SideTab/BtnTab_0".
    /// </summary>
    public const string Title = "Bg/Title", Content = "Bg/ScrollView/Viewport/Content", BtnOk = "Bg/Bot/BtnOk", BtnOkText = BtnOk + "/" + Ui.LabelName,
        OkPrice = BtnOk + "/Price/RawImage", BtnTab = "Bg/SideTab/BtnTab_";

    /// <summary>The cell's name before its number, and its parts.</summary>
    public const string CellName = "ItemAvatar", CellPicture = "AvatarIcon", CellFrame = "AvatarIcon/Frame", CellCheck = "BgCheck", CellPrice = "Price",
        CellPriceText = "Price/Text", CellPriceIcon = "Price/RawImage";

    /// <summary>The picture's side in a cell, and a frame's.</summary>
    public const float PictureSize = 174, FrameSize = 190;

    public static void EnsureRegistered()
    {
        // Testing the popup's path alone covers the cell too, because both are registered together
        // below.
        if (UiTemplates.Contains(Path))
        {
            return;
        }
        UiTemplates.Register(Path, Build);
        UiTemplates.Register(CellPath, BuildCell);
    }

    /// <summary>
    /// Tabs hang from their top edge, 130 apart: index 0 sits at -20 and index 1 at -150, which
    /// leaves a gap of 20 below each 110-high button.
    /// </summary>
    private static UiNode Tab(int index, string label) =>
        Ui.Button("BtnTab_" + index, label, ButtonStyle.Neutral).Anchor(UiAnchor.Top).At(0, -20 - index * 130).Pivot(0.5f, 1).Size(150, 110);

    /// <summary>
    /// The scroll view's insets clear its neighbours by 10: 200 past the 190-wide tabs, 110 under
    /// the 100-high title, 150 above the 140-high bottom bar. Resize them together.
    /// </summary>
    private static UiNode Build() =>
        Ui.Button("SelectAvatarPopup", null, ButtonStyle.Neutral).Stretch().Color(UiTheme.BackdropColor).Add(
            Ui.Panel("Bg").Anchor(UiAnchor.Center).Size(1100, 900).BlockClicks().With<PopupScaling>().Add(
                Ui.Text("Title", "", UiTheme.FontTitle).Anchor(UiAnchor.StretchTop).Height(100).TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                Ui.Node("SideTab").Anchor(UiAnchor.StretchLeft).Pivot(0, 0.5f).Width(190).Add(Tab(0, "Photo"), Tab(1, "Frame")),
                Ui.ScrollView("ScrollView").Stretch(200, 40, 110, 150),
                Ui.Node("Bot").Anchor(UiAnchor.StretchBottom).Height(140).Add(
                    Ui.Button("BtnOk", "", ButtonStyle.Success).Anchor(UiAnchor.Center).Size(360, 100).Add(
                        Ui.Node("Price").Anchor(UiAnchor.Left).At(30, 0).Pivot(0, 0.5f).Size(60, 60).Add(
                            Ui.RawImage("RawImage").Stretch().Raycast(false).Active(false))))));

    /// <summary>
    /// The frame overhangs the picture by 8 on each side, (190 - 174) / 2, and still fits the 204
    /// cell. Frame, check mark and price start inactive, so a new cell shows none of them until
    /// they are activated.
    /// </summary>
    private static UiNode BuildCell() =>
        Ui.Button(CellName, null, ButtonStyle.Neutral).Anchor(UiAnchor.TopLeft).Pivot(0, 1).Size(204, 204).Color(Color.White).With<ItemAvatar>().Add(
            Ui.RawImage(CellPicture).Anchor(UiAnchor.Center).Size(PictureSize, PictureSize).Raycast(false).Add(
                Ui.RawImage("Frame").Anchor(UiAnchor.Center).Size(FrameSize, FrameSize).Raycast(false).Active(false)),
            Ui.Image(CellCheck, UiTheme.Check, UiTheme.SuccessColor).Anchor(UiAnchor.TopRight).At(-6, -6).Pivot(1, 1).Size(48, 48).Raycast(false).Active(false),
            Ui.Node(CellPrice).Anchor(UiAnchor.StretchBottom).Height(44).Active(false).Add(
                Ui.RawImage("RawImage").Anchor(UiAnchor.Left).At(8, 0).Pivot(0, 0.5f).Size(37, 37).Raycast(false),
                Ui.Text("Text", "", UiTheme.FontSmall, TextAlignment.MiddleRight).Stretch(50, 8, 0, 0).TextStyle(color: UiTheme.TextColor).Raycast(false)));
}
