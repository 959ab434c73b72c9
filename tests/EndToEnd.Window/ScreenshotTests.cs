/*
 * Runs plaza as a process for 60 frames on the lane's display, then decodes the screenshot it
 * leaves and checks its size and that a sample of its pixels holds at least 8 colours.
 */
using StbImageSharp;

namespace Plaza.EndToEnd.Tests.Window;

[Collection(PlazaLanes.First)]
public class ScreenshotTests(VirtualDisplay display)
{
    [Fact]
    public void Window_run_writes_a_screenshot_that_is_not_one_flat_colour()
    {
        string display1 = display.Require();
        string dir = Directory.CreateTempSubdirectory("plaza-shot-").FullName;
        try
        {
            string shot = Path.Combine(dir, "frame.png");
            var run = PlazaProcess.Run(display1,
                "--frames", "60", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"));
            Assert.True(run.ExitCode == 0, $"plaza exited {run.ExitCode}: {run.Errors}");
            Assert.True(File.Exists(shot), "no screenshot written; stderr: " + run.Errors);

            // Decoded without alpha because DistinctColours steps in three-byte pixels; a fourth
            // byte would shift its channels.
            var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
            Assert.Equal((1280, 720), (image.Width, image.Height));
            Assert.True(DistinctColours(image.Data, 64) >= 8, "the screenshot is (nearly) one flat colour");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    static int DistinctColours(byte[] rgb, int stop)
    {
        var seen = new HashSet<int>();
        // Each step is 97 whole pixels (291 bytes), about 9,500 samples at 1280x720; 97 shares no
        // factor with 1280, so samples drift across the columns.
        for (int i = 0; i + 2 < rgb.Length && seen.Count < stop; i += 3 * 97)
            seen.Add(rgb[i] << 16 | rgb[i + 1] << 8 | rgb[i + 2]);
        return seen.Count;
    }
}
