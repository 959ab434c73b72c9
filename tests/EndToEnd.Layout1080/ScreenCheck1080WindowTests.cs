using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Ui;

/// <summary>
/// Every screen and popup of the main display and the phone in a 16:9 window of 1920×1080, the design's own size, in each language: labels fit their boxes,
/// everything lies inside the window, nothing of the world or the main display is drawn over it, and Escape
/// closes it. One window size an assembly, so the sizes run side by side.
/// </summary>
[Collection("Window")]
public sealed class ScreenCheck1080WindowTests(VirtualDisplay display)
{
    [Theory]
    [InlineData("vi")]
    [InlineData("en")]
    [InlineData("id")]
    [InlineData("pt")]
    [InlineData("es")]
    public Task Every_screen_fits_the_window_and_lies_on_top(string language) => ScreenWalk.RunAsync(display, 1920, 1080, language);
}
