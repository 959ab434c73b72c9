using Plaza.Client;
using Plaza.Engine.Raylib;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;
using Plaza.LocalServer.Wire;
using Plaza.Testing;
using static Plaza.Testing.MapRoad;
using StbImageSharp;

namespace Plaza.EndToEnd.Tests.Sky;

/// <summary>
/// The game itself in the real window on the plaza: the server's clock turns noon into night with only the sky's
/// lights on the map, the movement stick shows under a drag, and the stereo view splits the screen in two.
/// </summary>
[Collection("Window")]
public sealed class WorldWindowTests(VirtualDisplay display)
{
    private const int Width = 1280, Height = 720;

    private static float Brightness(ImageResult image, int y0, int y1) => WindowScene.Brightness(image, 0, y0, image.Width, y1);

    /// <summary>Logs a new player in through the real window and runs until it stands on the plaza.</summary>
    private static async Task<WindowPlay> StartOnThePlazaAsync(VirtualDisplay display)
    {
        var play = await WindowPlay.ArriveAsync(display, "Window", Width, Height);
        try
        {
            // Clear skies, so the pictures are about the light.
            await play.Server.Server.World.Weather.ShiftAsync(MapWeather.Spell);
            play.Client.StepUntil(() => Main.main_!.weatherController!.idModel == -1, "the rain to stop");
            return play;
        }
        catch
        {
            await play.DisposeAsync();
            throw;
        }
    }

    /// <summary>Opens the chat entry, types the line once it has the keyboard and sends it, as a player does.</summary>
    private static void SayInChat(ClientHarness client, string line)
    {
        var input = Plaza.Engine.Ui.UiHostExtensions.FindUi(client.Runner, "MenuChat/InputChat").GetComponent<Plaza.Engine.Ui.InputField>()!;
        client.Press("MainScr/Bot/BtnChat");
        client.StepUntil(() => input.IsFocused, "the chat entry focused");
        client.Type(line);
        client.StepUntil(() => input.Text == line, "the line typed");
        client.Press("MenuChat/BtnSend");
    }

    [Fact]
    public async Task Night_stick_and_stereo_view_on_the_plaza()
    {
        await using var play = await StartOnThePlazaAsync(display);
        var (server, client) = play;

        await SkyHour.PushAsync(server, 12);
        client.StepUntil(() => MathF.Abs(Main.main_!.skyController.time) < 0.01f, "noon");
        client.Frames(30);
        var noon = client.Shot("world-noon");
        await SkyHour.PushAsync(server, 23);
        client.StepUntil(() => Main.main_!.skyController.time > 0.9f, "night");
        client.Frames(30);
        var night = client.Shot("world-night");

        int h = noon.Height;
        float groundNoon = Brightness(noon, h * 3 / 4, h), groundNight = Brightness(night, h * 3 / 4, h);
        // Lit only by the moon and the night's ambient, the ground keeps well under half its noon light.
        Assert.True(groundNight < groundNoon * 0.5f, $"ground at noon {groundNoon}, at night {groundNight}");
        Assert.False(GameController.mapObject!.FindChild(SkyController.MapSunName)!.ActiveSelf);

        var stick = Main.main_!.joyStick!;
        Assert.True(stick.ActiveSelf);
        var ring = stick.imgBg!.RectTransform.LocalToScreen(System.Numerics.Vector2.Zero);
        stick.Press(0, ring);
        stick.Drag(0, ring + new System.Numerics.Vector2(60, -40));
        client.Frames(5);
        var held = client.Shot("world-stick");
        var knob = stick.imgButton!.RectTransform;
        var at = knob.LocalToScreen(System.Numerics.Vector2.Zero);
        var c = WindowScene.Pixel(held, (int)at.X, (int)at.Y);
        stick.Release();
        client.Frames(5);
        // Where the knob was dragged to, the released picture shows what lies under it.
        var under = WindowScene.Pixel(client.Shot("world-stick-released"), (int)at.X, (int)at.Y);
        Assert.True(c.R > under.R + 0.1f && c.G > under.G + 0.1f && c.B > under.B + 0.1f, "the knob under the drag is not drawn: " + c + " over " + under);

        // The stereo view's admin word typed into the chat entry, as a developer turns it on.
        MyScreen.developerBuild = true;
        SayInChat(client, MyScreen.AdminVr + "1.5");
        client.StepUntil(() => VRcam.VRmode, "the stereo view");
        Assert.Equal(1.5f, VRcam.offset);
        client.Frames(10);
        var stereo = client.Shot("world-stereo");
        int w = stereo.Width;
        float leftHalf = WindowScene.Brightness(stereo, 0, 0, w / 2, h), rightHalf = WindowScene.Brightness(stereo, w / 2, 0, w, h);
        // Both eyes see the same night plaza from a step apart.
        Assert.True(MathF.Abs(leftHalf - rightHalf) < 0.1f && rightHalf > 0.05f, $"halves {leftHalf} and {rightHalf}");
        Assert.Equal(VRcam.LeftHalf, Main.camera?.Rect ?? Plaza.Engine.Render.Camera.Main!.Rect);
        SayInChat(client, MyScreen.AdminVr + "0");
        client.StepUntil(() => !VRcam.VRmode, "the stereo view off");
        Assert.Equal(VRcam.Whole, Main.camera?.Rect ?? Plaza.Engine.Render.Camera.Main!.Rect);
    }

    [Fact]
    public async Task The_hill_shows_its_race_gates_and_ranking_board()
    {
        await using var play = await StartOnThePlazaAsync(display);
        var client = play.Client;
        // The trigger sensor ignores zones during the first physics step of a map.
        client.Frames(5);
        MapRoad.WalkToDoor(ParkLayout.Hill);
        client.StepUntil(() => Settled() && Load.mapCurrent == ParkLayout.Hill
            && GameController.listTopRanker[0]?.playerName.Length > 0, "the hill's board");
        // The board stands ahead of where the hill's portal puts the player.
        client.Frames(60);
        var image = client.Shot("world-hill-board");
        Assert.True(WindowScene.Brightness(image, 0, 0, image.Width, image.Height) > 0.2f);
    }
}
