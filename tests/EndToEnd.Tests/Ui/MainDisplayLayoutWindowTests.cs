/*
 * Starts a local server and the full client in one process, once per window size, and checks the
 * drawn main display by screenshot. A player is created under a device id that is then saved in
 * the client's store, so the client logs in as that player. Frames run until the map and its
 * controls are up, then one shot is taken. Layout positions from the live UI tree choose which
 * pixels to read, which ties the computed layout to what was really drawn. The client keeps its
 * state in statics, so these are reset before and after each case.
 */
using System.Runtime.InteropServices;
using Plaza.Client;
using Plaza.EndToEnd.Tests.Render;
using Plaza.EndToEnd.Tests.Window;
using Plaza.Engine.Platform;
using Plaza.Engine.Raylib;
using Plaza.Engine.Raylib.Render;
using Plaza.Engine.Raylib.Ui;
using Plaza.Engine.Ui;
using Plaza.Testing;
using StbImageSharp;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Ui;

/// <summary>
/// The main display over the map in real windows of 16:9, 4:3 and 21:9: the movement stick at the lower left, the
/// chat block above it and the bottom bar beside it are all drawn where the layout puts them.
/// </summary>
[Collection("Window")]
public sealed partial class MainDisplayLayoutWindowTests(VirtualDisplay display) : IDisposable
{
    private readonly string dir = InitDir();

    /// <summary>
    /// Runs as a field initializer, so the statics are already reset before the test body touches
    /// the client.
    /// </summary>
    private static string InitDir()
    {
        ClientStatics.Reset();
        return Directory.CreateTempSubdirectory("plaza-main-layout-").FullName;
    }

    /// <summary>
    /// xUnit builds a new instance for each window size and disposes it afterwards, so no case sees
    /// the folder or the client statics of the one before.
    /// </summary>
    public void Dispose()
    {
        ClientStatics.Reset();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>The window sizes, with the screenshot name of each.</summary>
    public static TheoryData<int, int, string> Windows => new() { { 1280, 720, "16x9" }, { 960, 720, "4x3" }, { 1680, 720, "21x9" } };

    [Theory]
    [MemberData(nameof(Windows))]
    public async Task The_stick_the_chat_block_and_the_bottom_bar_are_drawn_apart(int width, int height, string shape)
    {
        string d = display.Require();
        // Goes through libc because .NET on Unix keeps its own copy of the environment:
        // Environment.SetEnvironmentVariable would not reach native code that reads DISPLAY with
        // getenv. This must happen before the host opens its window.
        SetEnv("DISPLAY", d, 1);
        await using var server = await ServerHarness.StartAsync();
        string device = ClientHarness.NewDeviceId();
        await server.CreatePlayerAsync(device, "Layout");
        var services = PlatformServices.Create(AppFolders.Resolve(dir), headless: false);
        RMS.store = services.Store;
        // The store has to be assigned first, and the id has to be in it before Main.Start, which
        // is when the client begins to run.
        RMS.saveRMSString(Main.RMS_DEVICE_ID, device);

        // Declared after the server, so it is disposed before it: the window closes while the
        // server is still up.
        using var host = new RaylibHost(new RaylibHostOptions { Width = width, Height = height, Resizable = false });
        host.AddPass(new ScenePass());
        UiDrawPass.Install(host);
        Main.Start(host, services, new ClientOptions { DataDir = dir, Language = "en", ServerListUrl = server.ServerListUrl, FixedWindowSize = true });
        var deadline = DateTime.UtcNow.AddSeconds(90);
        // Every part must hold in the same frame: avatar present, map loaded and no longer
        // loading, chat button and stick active, and the download panel absent or hidden.
        while (!(Canvas.avatar3 != null && GameController.isLoadMap && GameController.instance is { isLoading: false }
            && MyScreen.btnChat is { } chat && chat.gameObject.ActiveInHierarchy && Main.main!.joyStick!.Node.ActiveInHierarchy
            && (UIDownLoad.obj == null || !UIDownLoad.obj.ActiveSelf)))
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting for the main display; last log: " + string.Join(" | ", Out.Lines().TakeLast(8)));
            host.RunFrame();
            Thread.Sleep(1);
        }
        // Thirty more frames run after the condition first holds, so the shot does not show the
        // very first frame in which the controls became active.
        for (int i = 0; i < 30; i++)
        {
            host.RunFrame();
        }

        string path = Path.Combine(AppContext.BaseDirectory, "screenshots", "main-display-layout-" + shape + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Removes the shot of an earlier run; otherwise the existence check below could pass on an
        // old file.
        File.Delete(path);
        host.RequestScreenshot(path);
        // The request is only carried out while a frame runs, so one more frame is needed before
        // the file is looked for.
        host.RunFrame();
        Assert.True(File.Exists(path), "no screenshot at " + path);
        var shot = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

        // The chat entry's white field and the chat button's blue are drawn where the layout puts them, inside the window.
        var field = Inside(host, "MenuChat/" + MainScrTemplate.ChatInput, 0.94f, width, height);
        var fieldColour = WindowScene.Pixel(shot, (int)field.X, (int)field.Y);
        Assert.True(fieldColour.R > 0.85f && fieldColour.G > 0.85f && fieldColour.B > 0.85f, "the chat entry is not drawn at " + field + ": " + fieldColour);
        var button = Inside(host, "Bot/" + MainScrTemplate.BtnChat, 0.08f, width, height);
        var buttonColour = WindowScene.Pixel(shot, (int)button.X, (int)button.Y);
        Assert.True(buttonColour.B > buttonColour.R + 0.2f, "the chat button is not drawn at " + button + ": " + buttonColour);
        var ring = UiHostExtensions.ScreenCenterOf(host.FindUi("JoyStick/Bg"));
        var entry = UiHostExtensions.ScreenCenterOf(host.FindUi("MenuChat/" + MainScrTemplate.ChatInput));
        // Screen y grows downwards, so "above" means a smaller y. The margin scales with the
        // height: at 720 it is 60 * 720 / 1080 = 40 pixels, the same for all three sizes.
        Assert.True(entry.Y < ring.Y - 60 * height / 1080f, "the chat entry is not above the stick: " + entry + " / " + ring);
    }

    /// <summary>The point of a node <paramref name="across"/> of its width from the left, half-way up, checked to lie in the window.</summary>
    private static System.Numerics.Vector2 Inside(RaylibHost host, string path, float across, int width, int height)
    {
        var rt = host.FindUi(path).GetComponent<RectTransform>()!;
        // Works in the node's local space, then converts to screen pixels. With Min.X = -100 and a
        // width of 200, an across of 0.94 gives x = 88, near the right edge.
        var point = rt.LocalToScreen(new System.Numerics.Vector2(rt.Rect.Min.X + across * rt.Rect.Width, rt.Rect.Center.Y));
        Assert.InRange(point.X, 0, width);
        Assert.InRange(point.Y, 0, height);
        return point;
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
