using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The emoji bar: a rounded strip holding a horizontal scroll view of emoji buttons, and the emoji button template
/// its buttons are made from. The main display places the bar beside its emoji button.
/// </summary>
public static class AvatarEmojiBarTemplate
{
    public const string BarName = "AvatarEmojiBar", ScrollName = "ScrollView", Content = "ScrollView/Viewport/Content";

    /// <summary>The resource path of the shared emoji button template.</summary>
    public const string ButtonPath = "BtnAvaEmoji";

    public const float ButtonSize = 110, BarWidth = 1000, BarHeight = 140;

    public static UiNode Build()
    {
        var scroll = Ui.ScrollView(ScrollName, vertical: false, horizontal: true).Stretch(16, 16, 12, 12);
        scroll.Node.Find("Viewport/Content")!.AddComponent<HorizontalLayoutGroup>().Spacing = 14;
        // The bar builds its buttons when it wakes, which is as soon as it is added here: its scroll view must be in place first.
        return Ui.Panel(BarName).Size(BarWidth, BarHeight).BlockClicks().Add(scroll).With<AvatarEmojiBar>();
    }

    /// <summary>One emoji button: its image is the emoji and the button itself.</summary>
    public static UiNode Button() => Ui.Node(ButtonPath).Size(ButtonSize, ButtonSize).Image(null, Color.White).With<Button>();
}
