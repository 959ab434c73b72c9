using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The wish panel: a bar along the bottom that slides up with one button per reward, under a line that says what
/// to do; and the reward button with its "Icon".
/// </summary>
public static class UIDragonWishTemplate
{
    public const string Path = "_Tessel/_prefab/Popup/UIDragonWish";
    public const string ButtonPath = "_Tessel/_prefab/UI/DragonWishButton";

    public const string Bot = "Bot", Buttons = "Bot/Buttons", Hint = "Bot/TxtHint";

    /// <summary>The bar's home below the screen's edge and where it slides to, and the time it takes.</summary>
    public const float HiddenY = -320, ShownY = 30, SlideSeconds = 0.3f;

    public const string HintText = "Make a wish: choose one gift";

    public static readonly Color BarColor = new(0.16f, 0.12f, 0.3f, 0.88f), ButtonColor = Color.FromBytes(0xF6, 0xC8, 0x4C);

    public static void Register()
    {
        UiTemplates.Register(Path, Build);
        UiTemplates.Register(ButtonPath, BuildButton);
    }

    public static UiNode Build() =>
        Ui.Node("UIDragonWish").Stretch().With<UIDragonWish>().Add(
            Ui.Panel(Bot, BarColor).Anchor(UiAnchor.Bottom).Pivot(0.5f, 0).At(0, HiddenY).Size(1200, 280).BlockClicks().Active(false)
                .With<MoveTo>(m =>
                {
                    m.totalTime = SlideSeconds;
                    m.displayPosition = new System.Numerics.Vector3(0, ShownY, 0);
                }).Add(
                Ui.Text("TxtHint", HintText, UiTheme.FontBody).Anchor(UiAnchor.StretchTop).At(0, -12).Height(56)
                    .TextStyle(color: UiTheme.LightTextColor, bold: true).Raycast(false),
                Ui.Node("Buttons").Stretch(20, 20, 76, 20).Row(30, align: TextAlignment.MiddleCenter)));

    public static UiNode BuildButton() =>
        Ui.Button("DragonWishButton", null, ButtonStyle.Neutral).Size(170, 170).Color(ButtonColor).Add(
            Ui.RawImage("Icon").Anchor(UiAnchor.Center).Size(120, 120).Raycast(false));
}
