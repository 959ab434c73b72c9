using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The profile photo's cut: a dimmed backdrop over a panel with its title, the square window the photo is dragged
/// under (it clips the photo; a dark edge round it shows the shape of the cut), and OK and Cancel below.
/// </summary>
public static class ProfilePhotoCropTemplate
{
    public const string Path = "NewUI/Tessel/Prefabs/Popups/ProfilePhotoCrop";

    public const string Title = "Bg/Title";
    public const string Frame = "Bg/Frame";
    public const string Picture = Frame + "/Picture";
    public const string BtnOk = "Bg/Bot/BtnOk";
    public const string BtnCancel = "Bg/Bot/BtnCancel";

    /// <summary>The side of the square window, in interface units.</summary>
    public const float FrameSide = 600;

    public static void Register() => UiTemplates.Register(Path, Build);

    public static UiNode Build() =>
        Ui.Backdrop("ProfilePhotoCrop").With<ProfilePhotoCrop>().Add(
            Ui.Panel("Bg").Anchor(UiAnchor.Center).Size(FrameSide + 200, FrameSide + 400).BlockClicks().Add(
                Ui.Text("Title", "", UiTheme.FontTitle).Anchor(UiAnchor.Top).At(0, -55).Size(FrameSide, 80)
                    .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                Ui.Image("Edge", null, UiTheme.TextColor).Anchor(UiAnchor.Center).At(0, 20).Size(FrameSide + 12, FrameSide + 12).Raycast(false),
                Ui.Image("Frame", null, Plaza.Engine.Math.Color.FromBytes(0x2A, 0x2C, 0x34)).Anchor(UiAnchor.Center).At(0, 20).Size(FrameSide, FrameSide).Mask().Add(
                    Ui.RawImage("Picture").Anchor(UiAnchor.Center).Size(FrameSide, FrameSide).With<DragImage>()),
                Ui.Node("Bot").Anchor(UiAnchor.StretchBottom).Height(160).Add(
                    Ui.Button("BtnCancel", "", ButtonStyle.Neutral).Anchor(UiAnchor.Center).At(-180, 0).Size(320, 100),
                    Ui.Button("BtnOk", "", ButtonStyle.Primary).Anchor(UiAnchor.Center).At(180, 0).Size(320, 100))));
}
