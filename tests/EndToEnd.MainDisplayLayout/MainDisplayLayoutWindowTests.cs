using Plaza.Client;
using Plaza.Engine.Raylib;
using Plaza.Engine.Ui;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Ui;

/// <summary>
/// The main display over the map in real windows of 16:9, 4:3 and 21:9: the movement stick at the lower left, the
/// chat block above it and the bottom bar beside it are all drawn where the layout puts them.
/// </summary>
[Collection("Window")]
public sealed class MainDisplayLayoutWindowTests(VirtualDisplay display)
{
    /// <summary>The window sizes, with the screenshot name of each.</summary>
    public static TheoryData<int, int, string> Windows => new() { { 1280, 720, "16x9" }, { 960, 720, "4x3" }, { 1680, 720, "21x9" } };

    [Theory]
    [MemberData(nameof(Windows))]
    public async Task The_stick_the_chat_block_and_the_bottom_bar_are_drawn_apart(int width, int height, string shape)
    {
        await using var play = await WindowPlay.OpenAsync(display, "Layout", width, height);
        var client = play.Client;
        var host = client.Window;
        client.StepUntil(() => Main.main!.joyStick!.Node.ActiveInHierarchy && MyScreen.btnChat!.gameObject.ActiveInHierarchy, "the stick and the bottom bar");
        var shot = client.Shot("main-display-layout-" + shape);

        // The chat entry's white field and the chat button's blue are drawn where the layout puts them, inside the window.
        var field = Inside(host, "MenuChat/" + MainScrTemplate.ChatInput, 0.94f, width, height);
        var fieldColour = WindowScene.Pixel(shot, (int)field.X, (int)field.Y);
        Assert.True(fieldColour.R > 0.85f && fieldColour.G > 0.85f && fieldColour.B > 0.85f, "the chat entry is not drawn at " + field + ": " + fieldColour);
        var button = Inside(host, "Bot/" + MainScrTemplate.BtnChat, 0.08f, width, height);
        var buttonColour = WindowScene.Pixel(shot, (int)button.X, (int)button.Y);
        Assert.True(buttonColour.B > buttonColour.R + 0.2f, "the chat button is not drawn at " + button + ": " + buttonColour);
        var ring = UiHostExtensions.ScreenCenterOf(host.FindUi("JoyStick/Bg"));
        var entry = UiHostExtensions.ScreenCenterOf(host.FindUi("MenuChat/" + MainScrTemplate.ChatInput));
        Assert.True(entry.Y < ring.Y - 60 * height / 1080f, "the chat entry is not above the stick: " + entry + " / " + ring);
    }

    /// <summary>The point of a node <paramref name="across"/> of its width from the left, half-way up, checked to lie in the window.</summary>
    private static System.Numerics.Vector2 Inside(RaylibHost host, string path, float across, int width, int height)
    {
        var rt = host.FindUi(path).GetComponent<RectTransform>()!;
        var point = rt.LocalToScreen(new System.Numerics.Vector2(rt.Rect.Min.X + across * rt.Rect.Width, rt.Rect.Center.Y));
        Assert.InRange(point.X, 0, width);
        Assert.InRange(point.Y, 0, height);
        return point;
    }
}
