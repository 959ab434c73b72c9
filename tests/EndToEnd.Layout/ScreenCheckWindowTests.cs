using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Ui;

/// <summary>
/// Every screen and popup of the main display and the phone in a 16:9 window of 1280×720, in each language: labels fit their boxes,
/// everything lies inside the window, nothing of the world or the main display is drawn over it, and Escape
/// closes it. The other window sizes are checked headless (<c>ScreenSizeCheckTests</c>).
/// </summary>
[Collection("Window")]
public sealed class ScreenCheckWindowTests(VirtualDisplay display)
{
    public static TheoryData<string> Languages() => [.. ScreenWalk.Languages];

    [Theory]
    [MemberData(nameof(Languages))]
    public Task Every_screen_fits_the_window_and_lies_on_top(string language) => ScreenWalk.RunAsync(display, 1280, 720, language);
}
