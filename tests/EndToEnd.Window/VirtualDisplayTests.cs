namespace Plaza.EndToEnd.Tests.Window;

/// <summary>
/// The display the window tests get: a private one of the size asked wherever Xvfb is installed, even when a display
/// is set, since the test assemblies run side by side; a set display serves only without Xvfb, and only when its
/// screen is large enough for the tests' windows and the client's share-of-the-screen sizing.
/// </summary>
public sealed class VirtualDisplayTests
{
    [Fact]
    public void A_private_display_is_started_even_where_one_is_set_and_a_set_one_large_enough_serves_only_without_Xvfb()
    {
        using var first = new VirtualDisplay(null, 1280, 720, VirtualDisplay.Xvfb);
        string given = first.Require();
        Assert.Equal((1280, 720), VirtualDisplay.ScreenSize(given));

        using (var own = new VirtualDisplay(given, 1280, 720, VirtualDisplay.Xvfb))
        {
            string display = own.Require();
            Assert.NotEqual(given, display);
            Assert.Equal((1280, 720), VirtualDisplay.ScreenSize(display));
        }

        using (var larger = new VirtualDisplay(given, VirtualDisplay.ScreenWidth, VirtualDisplay.ScreenHeight, VirtualDisplay.Xvfb))
            Assert.Equal((VirtualDisplay.ScreenWidth, VirtualDisplay.ScreenHeight), VirtualDisplay.ScreenSize(larger.Require()));

        using var kept = new VirtualDisplay(given, 1280, 720, xvfb: null);
        Assert.Equal(given, kept.Require());

        using var tooSmall = new VirtualDisplay(given, VirtualDisplay.ScreenWidth, VirtualDisplay.ScreenHeight, xvfb: null);
        Assert.Null(tooSmall.Display);
        Assert.Contains("Xvfb", tooSmall.Problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each window test is the display's only client: the next one connects as the last has just left, and a display
    /// that reset on that leave would drop many of these connections.
    /// </summary>
    [Fact]
    public void The_display_takes_a_new_client_every_time_its_only_one_has_just_left()
    {
        using var display = new VirtualDisplay(null, 640, 480, VirtualDisplay.Xvfb);
        string name = display.Require();
        int refused = Enumerable.Range(0, 300).Count(_ => VirtualDisplay.ScreenSize(name) is null);
        Assert.Equal(0, refused);
    }

    [Fact]
    public void A_display_that_cannot_be_opened_has_no_size() => Assert.Null(VirtualDisplay.ScreenSize(":" + 0x7ff0));
}
