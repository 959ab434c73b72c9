/*
 * Sends a mouse press and release to a window in one burst and checks that its button still counts
 * a click. The fake pointer works on the virtual display, outside the engine, so the events take
 * the window's own input path.
 */
using Plaza.Engine.Raylib.Ui;
using Plaza.Engine.Ui;
using U = Plaza.Engine.Ui.Ui;

namespace Plaza.EndToEnd.Tests.Popups;

[Collection("Window")]
public sealed class QuickClickWindowTests(VirtualDisplay display)
{
    [Fact]
    public void A_click_whose_press_and_release_reach_the_window_together_presses_the_button()
    {
        string d = display.Require();
        using var host = WindowScene.Open(d, 640, 360);
        UiDrawPass.Install(host);
        int clicks = 0;
        U.Canvas("Canvas").Add(U.Button("Btn", "Tap").Size(600, 300));
        host.FindUi("Btn").GetComponent<Button>()!.OnClick.AddListener(() => clicks++);
        for (int i = 0; i < 5; i++)
            host.RunFrame();

        // The pointer needs display coordinates: the window's position plus the button's centre
        // within it.
        var centre = UiHostExtensions.ScreenCenterOf(host.FindUi("Btn"));
        var window = Raylib_cs.Raylib.GetWindowPosition();
        using (var pointer = new FakePointer(d))
            pointer.QuickClick((int)(window.X + centre.X), (int)(window.Y + centre.Y));
        // The display has the three events; the window reads them in one poll at the end of the next frame.
        for (int i = 0; i < 60 && clicks == 0; i++)
            host.RunFrame();

        // The loop gives up after 60 frames, so a lost click fails here with 0.
        Assert.Equal(1, clicks);
    }
}
