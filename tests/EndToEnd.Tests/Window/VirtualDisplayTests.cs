namespace Plaza.EndToEnd.Tests.Window;

/// <summary>
/// The display the window tests get: a display already set is used only when its screen is large enough, since the
/// tests' windows and the client's share-of-the-screen sizing need the design's room.
/// </summary>
[Collection("Window")]
public sealed class VirtualDisplayTests
{
    [Fact]
    public void A_set_display_too_small_is_replaced_by_a_private_one_and_a_large_enough_one_is_kept()
    {
        using var small = new VirtualDisplay(null, 1280, 720);
        string given = small.Require();
        Assert.Equal((1280, 720), VirtualDisplay.ScreenSize(given));

        using (var replaced = new VirtualDisplay(given, VirtualDisplay.ScreenWidth, VirtualDisplay.ScreenHeight))
        {
            string display = replaced.Require();
            Assert.NotEqual(given, display);
            Assert.Equal((VirtualDisplay.ScreenWidth, VirtualDisplay.ScreenHeight), VirtualDisplay.ScreenSize(display));
        }

        using var kept = new VirtualDisplay(given, 1280, 720);
        Assert.Equal(given, kept.Require());
    }

    [Fact]
    public void A_display_that_cannot_be_opened_has_no_size() => Assert.Null(VirtualDisplay.ScreenSize(":" + 0x7ff0));
}
