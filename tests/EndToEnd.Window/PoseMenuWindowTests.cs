using Plaza.Client;
using Plaza.Testing;
using StbImageSharp;

namespace Plaza.EndToEnd.Tests.Window;

/// <summary>
/// The pose menu in the real window: once the player has joined and knows its poses, pressing the pose button
/// opens the menu with one button per pose. The picture is kept beside the tests to be read by eye.
/// </summary>
[Collection(PlazaLanes.First)]
public sealed class PoseMenuWindowTests(VirtualDisplay display)
{
    const int Width = 1280;
    const int Height = 720;

    /// <summary>The pose button's centre in the window, below the phone and event buttons of the right column.</summary>
    static (int X, int Y) PoseButton()
    {
        float scale = Height / 1080f;
        var centre = MainScrTemplate.PoseCentre;
        return ((int)(Width - centre.X * scale), (int)(centre.Y * scale));
    }

    [Fact]
    public async Task Pressing_the_pose_button_opens_the_pose_menu_with_the_offered_poses()
    {
        string d = display.Require();
        string dir = Directory.CreateTempSubdirectory("plaza-pose-").FullName;
        await using var server = await ServerHarness.StartAsync();
        string device = ClientHarness.NewDeviceId();
        await server.CreatePlayerAsync(device, "Window");
        PlazaProcess.SaveDeviceId(Path.Combine(dir, "data"), device);
        string shot = Path.Combine(dir, "pose.png");

        var plaza = new LivePlaza(d, "--language", "en", "--server-list", server.ServerListUrl, "--data-dir", Path.Combine(dir, "data"),
            "--window", Width + "x" + Height, "--screenshot", shot);
        int Count(string text, int from = 0) => plaza.Count(text, from);
        void WaitFor(Func<bool> condition, string what) => plaza.WaitFor(condition, what);
        try
        {
            // The pose button shows in the frame the list comes in, on a world screen that is shown at once.
            WaitFor(() => Count("screen GameScr fadeIn") > 0 && Count("Pose list 6") > 0, "world screen with its poses");
            using var pointer = new FakePointer(d);
            (int X, int Y)? window = null;
            WaitFor(() => (window = pointer.FindWindow(Width, Height)) != null, "window on the display");
            var (x, y) = PoseButton();
            int clicked = plaza.Lines;
            pointer.QuickClick(window!.Value.X + x, window.Value.Y + y);
            // Opening the menu asks for the list again and slides the menu in; the picture is taken once both are done.
            WaitFor(() => Count("Pose list 6", clicked) > 0, "the pose menu asking for the list again");
            WaitFor(() => Count(OpeningLog.Line(MainScrTemplate.MenuPose + "/" + MainScrTemplate.PoseBg, OpeningLog.SlidIn), clicked) > 0,
                "the pose menu sliding in");
            plaza.TakeScreenshot();
            string kept = Path.Combine(AppContext.BaseDirectory, "screenshots");
            Directory.CreateDirectory(kept);
            File.Copy(shot, Path.Combine(kept, "pose-menu.png"), overwrite: true);
            Assert.True(Count("Pose list 6") > 1, "the pose menu did not ask for the list again");

            var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
            // The menu's panel lies on the right half, with blue pose buttons on it.
            int blue = 0;
            for (int py = Height / 4; py < Height * 3 / 4; py++)
            {
                for (int px = Width * 2 / 3; px < Width - 40; px++)
                {
                    var p = WindowScene.Pixel(image, px, py);
                    blue += p.B > 0.8f && p.R < 0.4f ? 1 : 0;
                }
            }
            Assert.True(blue > 3000, blue + " blue pixels of the pose buttons");
        }
        finally
        {
            plaza.Dispose();
            Directory.Delete(dir, recursive: true);
        }
    }
}
