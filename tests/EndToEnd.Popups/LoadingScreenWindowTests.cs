/*
 * Draws the client's loading screen in a window on a virtual display, puts a progress text on it
 * and judges the captured picture by its pixels. The scene is built inside the callback given to
 * WindowScene.Capture; the test then counts near-white pixels in a central band and tracks their
 * leftmost and rightmost columns.
 */
using Plaza.Client;
using Plaza.Engine.Raylib.Ui;
using Plaza.Engine.Ui;
using U = Plaza.Engine.Ui.Ui;

namespace Plaza.EndToEnd.Tests.Popups;

[Collection("Window")]
public sealed class LoadingScreenWindowTests(VirtualDisplay display)
{
    [Fact]
    public void The_progress_line_of_a_download_is_drawn_in_the_middle_of_the_loading_screen()
    {
        string d = display.Require();
        var image = WindowScene.Capture(d, 4, host =>
        {
            UiDrawPass.Install(host);
            U.Canvas("Canvas").Add(UIDownLoadTemplate.Build());
            host.FindUi("UIDownLoad/Txt/TxtLoading").GetComponent<Text>()!.Text = "Downloading 1.2/7.3 MB (16%)";
        }, "loading-progress");

        // 640×360 shows the screen at a third: the line is centred, about 22 pixels high.
        int light = 0, left = int.MaxValue, right = 0;
        // Rows 165 to 195 bracket the middle row, 180, so light pixels elsewhere on the screen do
        // not count.
        for (int y = 165; y < 196; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var c = WindowScene.Pixel(image, x, y);
                if (c.R > 0.85f && c.G > 0.85f && c.B > 0.85f)
                {
                    light++;
                    left = System.Math.Min(left, x);
                    right = System.Math.Max(right, x);
                }
            }
        Assert.True(light > 150, "no progress line in the middle of the screen (" + light + " light pixels)");
        // Light columns 200 to 440 would pass: 240 wide, midpoint 320 in a 640-pixel image.
        Assert.True(right - left > 200 && System.Math.Abs((left + right) / 2 - image.Width / 2) < 20,
            "the line is not a centred run of text: " + left + ".." + right);
        var corner = WindowScene.Pixel(image, 10, 10);
        Assert.True(corner.B > corner.R, "the loading screen's background is not drawn: " + corner);
    }
}
