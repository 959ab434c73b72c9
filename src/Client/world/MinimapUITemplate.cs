using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The minimap panel of the main display, laid over the overhead view: the list of the map's named locations at
/// the right under the map's name, and the two zoom buttons at the lower left; and the row of one location.
/// The panel itself lets the view show through, so a drag on the map pans it.
/// </summary>
public static class MinimapUITemplate
{
    public const string NotePath = "_Tessel/_prefab/Minimap/MinimapNote";

    public const string Bg = "Bg", NameMap = "Bg/NameMap", Content = "Bg/Viewport/Content", ZoomIn = "ZoomIn", ZoomOut = "ZoomOut";
    public const string NotePrefix = "MinimapNote_", NoteButton = "Btn", NoteIcon = "Btn/Icon", NoteName = "Btn/Name";

    /// <summary>The height of one location row, and the width of the list.</summary>
    public const float RowHeight = 100, ListWidth = 460;

    public static void Register() => UiTemplates.Register(NotePath, BuildNote);

    public static UiNode Build()
    {
        var list = Ui.ScrollView(Bg, movement: ScrollMovement.Clamped).Anchor(UiAnchor.Right).Pivot(1f, 0.5f).At(-40, -40).Size(ListWidth, 760)
            .Image(UiTheme.Panel, UiTheme.PanelColor, ImageType.Sliced);
        var viewport = list.Node.Find("Viewport")!.GetComponent<RectTransform>()!;
        viewport.OffsetMin = new System.Numerics.Vector2(12, 12);
        viewport.OffsetMax = new System.Numerics.Vector2(-12, -100);
        list.Add(Ui.Text("NameMap", "", UiTheme.FontBody).Anchor(UiAnchor.StretchTop).Pivot(0.5f, 1f).At(0, -16).Height(70)
            .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false));
        return Ui.Node(MainScrTemplate.MinimapUI).Stretch().Active(false).Add(
            list,
            MainScrTemplate.Round(ZoomIn, "+", ButtonStyle.Primary).Anchor(UiAnchor.BottomLeft).At(110, 260).Size(120, 120),
            MainScrTemplate.Round(ZoomOut, "-", ButtonStyle.Primary).Anchor(UiAnchor.BottomLeft).At(110, 110).Size(120, 120));
    }

    /// <summary>One location: its icon (fitted to 60 wide by the list) and, clear of it, its name on a button that chooses it.</summary>
    public static UiNode BuildNote() =>
        Ui.Node("MinimapNote").Anchor(UiAnchor.StretchTop).Pivot(0.5f, 1f).Height(RowHeight).Add(
            Ui.Button(NoteButton, null, ButtonStyle.Neutral).Stretch(4, 4, 6, 6).Add(
                Ui.RawImage("Icon").Anchor(UiAnchor.Left).At(50, 0).Size(70, 70).Raycast(false),
                Ui.Text("Name", "", UiTheme.FontSmall, TextAlignment.MiddleLeft).Stretch(130, 12, 4, 4).TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false)));
}
