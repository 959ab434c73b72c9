/*
 * Opens the play-mode popup through PlayModeSwitchTests.OpenPlayMode, takes one screenshot, then
 * uses the live UI nodes' screen centres to choose which of its pixels to test.
 */
using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Ui;

/// <summary>The play-mode popup opened from the settings in a real window: its two choices, the mode in use marked.</summary>
[Collection("Window")]
public sealed class PlayModeSwitchWindowTests(VirtualDisplay display)
{
    [Fact]
    public async Task The_play_mode_popup_draws_both_choices_and_marks_the_modern_mode_in_use()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Chooser");
        var client = play.Client;
        // The callback runs once the settings show and before the play-mode button is pressed;
        // later the settings are closed and could not be pictured.
        PlayModeSwitchTests.OpenPlayMode(client, () =>
        {
            client.Frames(5);
            client.Shot("settings-with-play-mode");
        });
        client.Frames(10);

        // No frame is stepped after this shot, so the centres read below still match the picture.
        var shot = client.Shot("play-mode");
        var host = client.Window;
        var classic = UiHostExtensions.ScreenCenterOf(host.FindUi(PlayModeSwitchTests.Popup + "/" + UISwitchKV.PathClassic));
        var modern = UiHostExtensions.ScreenCenterOf(host.FindUi(PlayModeSwitchTests.Popup + "/" + UISwitchKV.PathModern));
        var markAt = UiHostExtensions.ScreenCenterOf(host.FindUi(PlayModeSwitchTests.Popup + "/" + UISwitchKV.PathModern + "/" + UISwitchKVTemplate.Mark));
        // The mark's vertical offset from its choice's centre; added to the classic centre, it
        // gives the spot where a classic mark would lie.
        float markDrop = markAt.Y - modern.Y;
        // The two faces differ (neutral and primary); the check mark, white, is drawn on the modern one only.
        var classicFace = WindowScene.Pixel(shot, (int)classic.X - 120, (int)classic.Y);
        var modernFace = WindowScene.Pixel(shot, (int)modern.X - 120, (int)modern.Y);
        // Sums the differences of the three channels: 0.1 in each gives 0.3 and passes.
        Assert.True(Math.Abs(classicFace.R - modernFace.R) + Math.Abs(classicFace.G - modernFace.G) + Math.Abs(classicFace.B - modernFace.B) > 0.2f,
            "the choices look alike: " + classicFace + " " + modernFace);
        bool White(Plaza.Engine.Math.Color c) => c.R > 0.9f && c.G > 0.9f && c.B > 0.9f;
        int marked = 0, unmarked = 0;
        // Scans a 41 by 41 square, 1681 pixels, around both spots.
        for (int dx = -20; dx <= 20; dx++)
        {
            for (int dy = -20; dy <= 20; dy++)
            {
                marked += White(WindowScene.Pixel(shot, (int)markAt.X + dx, (int)markAt.Y + dy)) ? 1 : 0;
                unmarked += White(WindowScene.Pixel(shot, (int)classic.X + dx, (int)(classic.Y + markDrop) + dy)) ? 1 : 0;
            }
        }
        Assert.True(marked > 40, "no check mark on the modern choice");
        Assert.Equal(0, unmarked);
    }
}
