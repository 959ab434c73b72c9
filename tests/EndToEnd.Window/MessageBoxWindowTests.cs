using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Plaza.Client;
using StbImageSharp;

namespace Plaza.EndToEnd.Tests.Window;

/// <summary>
/// The message box in the real window: a first start whose servers cannot be had ends in the connection-lost
/// box, drawn over the loading screen, and its OK answers a quick click.
/// </summary>
[Collection(PlazaLanes.First)]
public sealed class MessageBoxWindowTests(VirtualDisplay display)
{
    const int Width = 1280;
    const int Height = 720;

    /// <summary>Where the OK of a one-button box lies in a 1280×720 window: centred, in the panel's bottom bar.</summary>
    static (int X, int Y) OkCentre()
    {
        float scale = Height / 1080f;
        float panelHalf = (InfoPopupTemplate.PanelHeight - InfoPopupTemplate.HeaderHeight) / 2;
        return (Width / 2, (int)(Height / 2 + (panelHalf - InfoPopupTemplate.BotHeight / 2) * scale));
    }

    static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    static string[] NoServers(string dir) =>
        ["--language", "en", "--server-list", "http://127.0.0.1:" + ClosedPort() + "/ip.php", "--data-dir", Path.Combine(dir, "data")];

    [Fact]
    public void The_connection_lost_box_draws_its_panel_its_text_and_its_OK()
    {
        string d = display.Require();
        string dir = Directory.CreateTempSubdirectory("plaza-box-").FullName;
        try
        {
            string shot = Path.Combine(dir, "box.png");
            // Two failed list requests and their restarts take about seven seconds before the box; 720 frames are twelve.
            var run = PlazaProcess.Run(d, [.. NoServers(dir), "--frames", "720", "--screenshot", shot]);
            Assert.True(run.ExitCode == 0, $"plaza exited {run.ExitCode}: {run.Errors}");
            // The client's log goes to the standard error.
            Assert.Contains("InfoPopup Connection lost!", run.Errors);
            var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);

            var panel = WindowScene.Pixel(image, Width / 2, 250);
            Assert.True(panel.R > 0.9f && panel.G > 0.9f && panel.B > 0.85f, "no light panel at the centre: " + panel);
            var (okX, okY) = OkCentre();
            var ok = WindowScene.Pixel(image, okX - 60, okY);
            Assert.True(ok.B > 0.7f && ok.B > ok.R + 0.4f, "the OK button is not blue: " + ok);
            int dark = 0;
            for (int y = 325; y < 355; y++)
                for (int x = 430; x < 850; x++)
                {
                    var c = WindowScene.Pixel(image, x, y);
                    if (c.R + c.G + c.B < 1.2f)
                        dark++;
                }
            Assert.True(dark > 200, "no message text on the panel (" + dark + " dark pixels)");
            var backdrop = WindowScene.Pixel(image, 100, 100);
            Assert.True(backdrop.R + backdrop.G + backdrop.B < 1.2f, "the screen behind the box is not dimmed: " + backdrop);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_quick_click_on_OK_runs_the_restart()
    {
        string d = display.Require();
        string dir = Directory.CreateTempSubdirectory("plaza-box-").FullName;
        var plaza = new LivePlaza(d, NoServers(dir));
        int Count(string text, int from = 0) => plaza.Count(text, from);
        void WaitFor(Func<bool> condition, string what) => plaza.WaitFor(condition, what);
        try
        {
            WaitFor(() => Count("InfoPopup Connection lost!") > 0, "connection-lost box");
            int restarts = Count("APP RESTART");
            using var pointer = new FakePointer(d);
            (int X, int Y)? window = null;
            WaitFor(() => (window = pointer.FindWindow(Width, Height)) != null, "window on the display");
            var (okX, okY) = OkCentre();
            // The box scales in from nothing as it opens: a tenth of a second, but a few long frames on a loaded
            // machine. The click is quick; the box it is aimed at stands once it says it has scaled in.
            int opened = plaza.FirstLine("InfoPopup Connection lost!");
            WaitFor(() => Count(OpeningLog.Line("InfoPopup/Bg", OpeningLog.ScaledIn), opened) > 0, "the box scaled in");

            pointer.QuickClick(window!.Value.X + okX, window.Value.Y + okY);

            WaitFor(() => Count("APP RESTART") > restarts, "restart after OK");
        }
        finally
        {
            plaza.Dispose();
            Directory.Delete(dir, recursive: true);
        }
    }
}
