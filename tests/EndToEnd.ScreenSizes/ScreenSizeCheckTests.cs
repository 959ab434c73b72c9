using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Ui;

/// <summary>
/// Every screen and popup of the main display and the phone at the other window sizes a player may choose, in each
/// language: 1600×900 and 1920×1080 (the design's own size) at 16:9, and 1024×768 at 4:3, narrower than the design.
/// Labels fit their boxes, everything lies inside the window, nothing of the world or the main display is over it,
/// and Escape closes it. Laid out headless: the checks read the widget tree a window of that size draws, with the
/// same font metrics, and the 1280×720 check walks the same screens in a real window.
/// </summary>
[Collection(ClientInProcess.Name)]
public sealed class ScreenSizeCheckTests
{
    public static TheoryData<int, int, string> Sizes()
    {
        var sizes = new TheoryData<int, int, string>();
        foreach (var (width, height) in new[] { (1600, 900), (1920, 1080), (1024, 768) })
        {
            foreach (string language in ScreenWalk.Languages)
            {
                sizes.Add(width, height, language);
            }
        }
        return sizes;
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public Task Every_screen_fits_the_window_and_lies_on_top(int width, int height, string language) => ScreenWalk.RunHeadlessAsync(width, height, language);
}
