using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The mini-game waiting screen: over a dimmed world a panel with the title bar, the carousel of the games that may
/// be played (a strip of thumbnails that slides), the chosen game's heading and how it is played on the left, the
/// status line with its spinner under the carousel, the time left in the corner and the back button; and the
/// thumbnail: the game's picture in a rounded frame.
/// </summary>
public static class MiniGameLoadingPopupTemplate
{
    public const string Path = "NewUI/Tessel/Prefabs/Popups/MiniGameLoadingPopup";
    public const string ThumbnailPath = "NewUI/Tessel/Prefabs/Thumbnail";

    public const string Screen = "LoadingScr", Title = "LoadingScr/Bg/BgTitle/Text", Heading = "LoadingScr/Bg/Left/Label/Text",
        Description = "LoadingScr/Bg/Left/Description", Scroll = "LoadingScr/Bg/BgGame/ScrollView", Content = "LoadingScr/Bg/BgGame/ScrollView/Viewport/Content",
        Spinner = "LoadingScr/Bg/Loading/CircleAnim", Status = "LoadingScr/Bg/Loading/Text", TimeLeft = "LoadingScr/Bg/TimeLeft",
        BtnBack = "LoadingScr/Bg/BtnBack", Test = "LoadingScr/Bg/Test";

    /// <summary>The thumbnail's picture slot.</summary>
    public const string Picture = "RawImage";

    /// <summary>The carousel keeps its games' full width in its own units and is drawn smaller, so the panel fits under the ticker.</summary>
    public const float CarouselScale = 0.85f;

    private static readonly Color TitleBand = new(0.16f, 0.27f, 0.33f, 1f), Gold = new(1f, 0.82f, 0.3f, 1f), Frame = new(1f, 1f, 1f, 0.95f);

    public static void Register()
    {
        UiTemplates.Register(Path, Build);
        UiTemplates.Register(ThumbnailPath, BuildThumbnail);
    }

    public static UiNode Build() =>
        Ui.Node("MiniGameLoadingPopup").Stretch().With<MiniGameLoadingPopup>().Add(
            Ui.Backdrop(Screen).Active(false).Add(
                Ui.Panel("Bg").Anchor(UiAnchor.Center).At(0, -90).Size(1800, 860).BlockClicks().Add(
                    Ui.Image("BgTitle", null, TitleBand).Anchor(UiAnchor.StretchTop).Height(110).Add(
                        Ui.Text("Text", "", UiTheme.FontTitle).Stretch(40, 40, 0, 0).TextStyle(color: Color.White, bold: true)),
                    Ui.Node("Left").Anchor(UiAnchor.Left).Pivot(0, 0.5f).At(40, -20).Size(430, 640).Add(
                        Ui.Node("Label").Anchor(UiAnchor.StretchTop).Height(70).Add(
                            Ui.Text("Text", "", UiTheme.FontBody, TextAlignment.MiddleLeft).Stretch().TextStyle(color: Gold, bold: true)),
                        Ui.Text("Description", "", UiTheme.FontSmall, TextAlignment.UpperLeft).Stretch(0, 0, 90, 0)),
                    Ui.Image("BgGame", UiTheme.Circle, Frame).Anchor(UiAnchor.Right).Pivot(1, 0.5f).At(-40, 10).Size(MiniGameLoadingPopup.wi + 16, 612 + 16)
                        .Scale(CarouselScale, CarouselScale).Add(
                        Ui.ScrollView("ScrollView", vertical: false, horizontal: true).Anchor(UiAnchor.Center).Size(MiniGameLoadingPopup.wi, 612)),
                    Ui.Node("Loading").Anchor(UiAnchor.Bottom).Pivot(0.5f, 0).At(230, 40).Size(900, 80).Add(
                        Ui.Node("CircleAnim").Anchor(UiAnchor.Left).Size(64, 64).With<CircleLoadingAnim>(),
                        Ui.Text("Text", "", UiTheme.FontBody, TextAlignment.MiddleLeft).Stretch(80, 0, 0, 0).TextStyle(bold: true)),
                    Ui.Text("TimeLeft", "", UiTheme.FontBody, TextAlignment.MiddleRight).Anchor(UiAnchor.TopRight).Pivot(1, 1).At(-40, -25).Size(360, 60)
                        .TextStyle(color: Gold, bold: true).Active(false),
                    Ui.Button("BtnBack", "Back", ButtonStyle.Neutral).Anchor(UiAnchor.BottomLeft).Pivot(0, 0).At(40, 40).Size(260, 90).Active(false),
                    Ui.Button("Test", "", ButtonStyle.Neutral).Anchor(UiAnchor.BottomRight).Pivot(1, 0).At(-10, 10).Size(20, 20).Active(false))));

    public static UiNode BuildThumbnail() =>
        Ui.Node("Thumbnail").Anchor(UiAnchor.Left).Pivot(0, 0.5f).Size(MiniGameLoadingPopup.wi, 612).Add(
            Ui.RawImage(Picture).Anchor(UiAnchor.Center).Size(MiniGameLoadingPopup.wi, 612).Raycast(false));
}
