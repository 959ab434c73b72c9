using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The camera canvas: its own canvas above the world, apart from the interface canvas that a map's intro camera
/// hides, so that its one button can end the sequence and bring the interface back.
/// </summary>
public static class CamCanvasTemplate
{
    public const string Path = "NewUI/Tessel/Prefabs/CamCanvas";

    public const string Name = "CamCanvas", BtnSkipCam = "BtnSkipCam";

    /// <summary>Drawn over the interface canvas.</summary>
    public const int SortOrder = 20;

    public static UiNode Build() =>
        Ui.Canvas(Name, SortOrder).Add(
            Ui.Button(BtnSkipCam, null, ButtonStyle.Neutral).Anchor(UiAnchor.TopRight).At(-130, -80).Size(200, 90).With<UIButtonTabFocus>().Add(
                Ui.Text(Ui.LabelName, "Skip", UiTheme.FontSmall).Stretch(6, 6, 4, 4).TextStyle(color: UiTheme.LightTextColor, bold: true).BestFit().Raycast(false)));
}
