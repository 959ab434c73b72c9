using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.Testing;
using T = Plaza.Client.MainScrTemplate;

namespace Plaza.EndToEnd.Tests.Ui;

/// <summary>
/// The phone menu in a real window: the world behind its panel is dimmed evenly from the panel to the far edge of
/// the screen, not in a band beside the panel, and the panel itself is drawn undimmed.
/// </summary>
[Collection("Window")]
public sealed class MenuBackdropWindowTests(VirtualDisplay display)
{
    [Fact]
    public async Task The_open_phone_dims_the_world_across_the_whole_window()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Dimmer", 1280, 720);
        var client = play.Client;
        const string phone = "MainScr/" + T.MenuRight + "/" + T.BtnPhone;
        client.StepUntil(() => client.Shows(phone), "the phone button");
        client.Frames(10);
        var before = client.Shot("menu-backdrop-closed");
        client.Press(phone);
        client.StepUntil(() => MyScreen.closePhoneAnim is { startAnim: false } && client.Shows(T.MenuPhone + "/" + T.PhoneBg), "the phone menu slid in");
        client.Frames(10);
        var open = client.Shot("menu-backdrop-open");

        // Points of the world across the screen left of the panel, on rows the closed display leaves to the world
        // (above its top bar, between the chat and the bottom buttons, below them): each far darker than it was.
        var panel = client.Window.FindUi(T.MenuPhone + "/" + T.PhoneBg).GetComponent<RectTransform>()!;
        float panelLeft = MathF.Min(panel.LocalToScreen(panel.Rect.Min).X, panel.LocalToScreen(panel.Rect.Max).X);
        foreach (float share in new[] { 0.02f, 0.2f, 0.4f, 0.6f, 0.9f })
        {
            int x = (int)(panelLeft * share);
            foreach (int y in new[] { 30, 470, 690 })
            {
                float was = Light(WindowScene.Pixel(before, x, y)), now = Light(WindowScene.Pixel(open, x, y));
                Assert.True(now < was * 0.6f + 0.01f, $"({x}, {y}) not dimmed: {now} against {was}");
            }
        }

        // The panel (below its grid of features) is drawn light, over the backdrop rather than under it.
        var middle = UiHostExtensions.ScreenCenterOf(panel.Node);
        var inPanel = WindowScene.Pixel(open, (int)middle.X, (int)middle.Y + 200);
        Assert.True(Light(inPanel) > 0.6f, "the panel dimmed too: " + inPanel);
    }

    private static float Light(Plaza.Engine.Math.Color c) => (c.R + c.G + c.B) / 3;
}
