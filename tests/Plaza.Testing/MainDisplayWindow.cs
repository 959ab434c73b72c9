using Plaza.Client;
using Plaza.Engine.Platform;
using Plaza.Engine.Raylib;
using Plaza.Engine.Raylib.Render;
using Plaza.Engine.Raylib.Ui;
using StbImageSharp;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.Testing;

/// <summary>
/// A client in a real window, logged in with a character of its own against a local server and standing on the
/// map with the main display shown, for the window tests of the main display.
/// </summary>
public static class MainDisplayWindow
{
    /// <summary>
    /// Opens the window on <paramref name="display"/> at the given size, logs character <paramref name="name"/> in and waits for the main display;
    /// <paramref name="setUp"/> may change the new character's account (by its id) before it logs in.
    /// </summary>
    public static async Task<RaylibHost> OpenAsync(ServerHarness server, string display, string dir, int width, int height, string name,
        Action<int>? setUp = null)
    {
        var host = await StartAsync(server, display, dir, width, height, name, setUp);
        RunUntil(host, () => Canvas.avatar3 != null && GameController.isLoadMap && GameController.instance is { isLoading: false }
            && MyScreen.BtnPhone is { } phone && phone.gameObject.ActiveInHierarchy && (UIDownLoad.obj == null || !UIDownLoad.obj.ActiveSelf),
            "the main display after login");
        Frames(host, 30);
        return host;
    }

    /// <summary>
    /// Makes character <paramref name="name"/> for a new device, opens the game's window with its scene and interface
    /// drawn and starts the client in it, returning at once: the caller waits for what it needs of the login.
    /// </summary>
    public static async Task<RaylibHost> StartAsync(ServerHarness server, string display, string dir, int width, int height, string name,
        Action<int>? setUp = null, bool firstStart = false)
    {
        string device = ClientHarness.NewDeviceId();
        int id = await server.CreatePlayerAsync(device, name);
        setUp?.Invoke(id);
        var services = PlatformServices.Create(AppFolders.Resolve(dir), headless: false);
        RMS.store = services.Store;
        RMS.saveRMSString(Main.RMS_DEVICE_ID, device);
        if (!firstStart)
        {
            ClientHarness.SkipIntro(services.Store);
        }

        var host = WindowScene.Open(display, width, height);
        host.AddPass(new ScenePass());
        UiDrawPass.Install(host);
        Main.Start(host, services, new ClientOptions { DataDir = dir, Language = "en", ServerListUrl = server.ServerListUrl });
        return host;
    }

    /// <summary>Runs a number of frames, for what settles over a few frames once its state is there.</summary>
    public static void Frames(RaylibHost host, int n)
    {
        for (int i = 0; i < n; i++)
        {
            host.RunFrame();
        }
    }

    /// <summary>Runs frames until the condition holds; a real minute and a half is only a safety net.</summary>
    public static void RunUntil(RaylibHost host, Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(90);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting for " + what + "; last log: " + string.Join(" | ", Out.Lines().TakeLast(8)));
            host.RunFrame();
            Thread.Sleep(1);
        }
    }

    /// <summary>Clicks the middle of a node with the display's pointer, as a person does.</summary>
    public static void Click(RaylibHost host, FakePointer pointer, string path)
    {
        var centre = Engine.Ui.UiHostExtensions.ScreenCenterOf(Engine.Ui.UiHostExtensions.FindUi(host, path));
        var window = Raylib_cs.Raylib.GetWindowPosition();
        pointer.QuickClick((int)(window.X + centre.X), (int)(window.Y + centre.Y));
    }

    /// <summary>Saves the next frame under the test output's screenshots folder and reads it back.</summary>
    public static ImageResult Shot(RaylibHost host, string name)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "screenshots", name + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.Delete(path);
        host.RequestScreenshot(path);
        host.RunFrame();
        Assert.True(File.Exists(path), "no screenshot at " + path);
        return ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
    }
}
