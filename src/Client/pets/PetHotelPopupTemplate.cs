using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The pet hotel: over a dimmed backdrop (a tap on it closes the popup) a panel with the title and a scrolling list
/// of boarded pets. A row is an inset card with the pet's picture on the left, its name, the time left over a bar that
/// empties as the boarding runs out, and the take-back button on the right.
/// </summary>
public static class PetHotelPopupTemplate
{
    public const string Path = "NewUI/Tessel/Prefabs/Popups/PetHotelPopup";
    public const string RowPath = "NewUI/Tessel/Prefabs/Items/PetHotelItem";

    public const string Name = "PetHotelPopup", Bg = "Bg", Title = "Bg/Title", Mid = "Bg/Mid", Content = "Viewport/Content";

    public const string Icon = "BgIcon/Icon", PetName = "Name", TimeBar = "TimeBar", Fill = "TimeBar/Fill", Time = "TimeBar/Time", BtnReceive = "BtnReceive";

    /// <summary>The side of a pet's picture.</summary>
    public const short IconSize = 108;

    public const float PanelWidth = 1100, PanelHeight = 900, RowWidth = 1000, RowHeight = 170;

    public static void Register()
    {
        UiTemplates.Register(Path, Build);
        UiTemplates.Register(RowPath, BuildRow);
    }

    public static UiNode Build() =>
        Ui.Backdrop(Name).With<Button>().Add(
            Ui.Panel(Bg).Anchor(UiAnchor.Center).Size(PanelWidth, PanelHeight).BlockClicks().With<PopupScaling>().Add(
                Ui.Text("Title", "", UiTheme.FontTitle).Anchor(UiAnchor.Top).At(0, -30).Size(PanelWidth - 100, 72)
                    .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                Ui.ScrollView("Mid", movement: ScrollMovement.Clamped).Stretch(40, 40, 120, 40)));

    /// <summary>One boarded pet, anchored at the list's top centre.</summary>
    public static UiNode BuildRow() =>
        Ui.Node("PetHotelItem").Anchor(UiAnchor.Top).Pivot(0.5f, 1f).Size(RowWidth, RowHeight)
            .Image(UiTheme.Panel, UiTheme.PanelInsetColor, ImageType.Sliced).Add(
            Ui.Node("BgIcon").Anchor(UiAnchor.Left).Pivot(0f, 0.5f).At(20, 0).Size(IconSize + 24, IconSize + 24)
                .Image(UiTheme.Panel, UiTheme.PanelColor, ImageType.Sliced).Raycast(false).Add(
                Ui.RawImage("Icon").Anchor(UiAnchor.Center).Size(IconSize, IconSize).Raycast(false)),
            Ui.Text(PetName, "", UiTheme.FontBody, TextAlignment.MiddleLeft).Anchor(UiAnchor.TopLeft).Pivot(0f, 1f).At(180, -18).Size(480, 56)
                .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
            Ui.Node(TimeBar).Anchor(UiAnchor.BottomLeft).Pivot(0f, 0f).At(180, 26).Size(480, 56)
                .Image(UiTheme.Field, UiTheme.PanelColor, ImageType.Sliced).Raycast(false).Add(
                Ui.Image("Fill", null, UiTheme.SuccessColor).Stretch(6, 6, 6, 6).Fill(FillMethod.Horizontal).Raycast(false),
                Ui.RichText("Time", "", UiTheme.FontSmall).Stretch().TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false)),
            Ui.Button(BtnReceive, "", ButtonStyle.Primary).Anchor(UiAnchor.Right).Pivot(1f, 0.5f).At(-24, 0).Size(260, 96));
}
