using Plaza.Client;
using Plaza.Testing;
using StbImageSharp;

namespace Plaza.EndToEnd.Tests.Window;

/// <summary>
/// The main display in the real window: a player with a character logs in to the local server, joins the map and
/// sees the main display drawn over it, with the chat entry, the phone button, the jump button and the portrait.
/// </summary>
[Collection(PlazaLanes.Second)]
public sealed class MainDisplayWindowTests(VirtualDisplay display)
{
    const int Width = 1280;
    const int Height = 720;

    /// <summary>A point of the window at a position of the 1920×1080 design, counted from the lower left or right corner.</summary>
    static (int X, int Y) FromBottom(float x, float y, bool right = false)
    {
        float scale = Height / 1080f;
        int px = (int)(right ? Width - x * scale : x * scale);
        return (px, (int)(Height - y * scale));
    }

    [Fact]
    public async Task After_login_the_main_display_lies_over_the_map()
    {
        string d = display.Require();
        string dir = Directory.CreateTempSubdirectory("plaza-main-").FullName;
        await using var server = await ServerHarness.StartAsync();
        {
            string device = ClientHarness.NewDeviceId();
            await server.CreatePlayerAsync(device, "Window");
            // The client keeps its device id in its settings store: the window's run logs in as this player.
            PlazaProcess.SaveDeviceId(Path.Combine(dir, "data"), device);

            string shot = Path.Combine(dir, "main.png");
            var run = PlazaProcess.Run(d,
                "--language", "en", "--server-list", server.ServerListUrl, "--data-dir", Path.Combine(dir, "data"),
                "--window", Width + "x" + Height, "--frames", "1500", "--screenshot", shot);
            Assert.True(run.ExitCode == 0, $"plaza exited {run.ExitCode}: {run.Errors}");
            Assert.Contains("screen GameScr fadeIn", run.Errors);
            var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);

            // The send button of the chat entry is green, the jump button blue, the entry's field light.
            var (sendX, sendY) = FromBottom((int)MainScrTemplate.ChatAt.X + 720 - 85, (int)MainScrTemplate.ChatAt.Y + 40);
            var send = WindowScene.Pixel(image, sendX, sendY);
            Assert.True(send.G > 0.55f && send.R < 0.4f, "the send button is not green: " + send);
            // The jump button fills a good part of the lower right corner with its blue.
            int blue = 0;
            for (int y = Height * 5 / 8; y < Height; y++)
            {
                for (int x = Width * 3 / 4; x < Width; x++)
                {
                    var p = WindowScene.Pixel(image, x, y);
                    blue += p.B > 0.8f && p.R < 0.4f ? 1 : 0;
                }
            }
            Assert.True(blue > 5000, blue + " blue pixels of the jump button");
            var (fieldX, fieldY) = FromBottom((int)MainScrTemplate.ChatAt.X + 300, (int)MainScrTemplate.ChatAt.Y + 40);
            var field = WindowScene.Pixel(image, fieldX, fieldY);
            Assert.True(field.R > 0.9f && field.G > 0.9f && field.B > 0.9f, "the chat entry is not drawn: " + field);

            // The portrait in the upper left draws the player's picture in its frame: the picture's blue ground
            // above the face, the face below it; a portrait without its picture would be flat white.
            float scale = Height / 1080f;
            // The button stands 90 from the corner and is 150 wide.
            int portraitX = (int)((90 + 75) * scale), portraitY = (int)((90 + 75) * scale), pictureRadius = (int)((75 - 16) * scale);
            var ground = WindowScene.Pixel(image, portraitX, portraitY - pictureRadius * 3 / 4);
            Assert.True(ground.B > 0.7f && ground.R < 0.55f, "the portrait's picture ground is not blue: " + ground);
            var face = WindowScene.Pixel(image, portraitX, portraitY + pictureRadius / 10);
            Assert.True(face.R > 0.85f && face.B < 0.7f, "the portrait's face is not drawn: " + face);

            // The map shows around the display: the picture is far from flat.
            var colours = new HashSet<int>();
            for (int i = 0; i < image.Data.Length; i += 4 * 97)
            {
                colours.Add(image.Data[i] >> 4 << 8 | image.Data[i + 1] >> 4 << 4 | image.Data[i + 2] >> 4);
            }
            Assert.True(colours.Count > 40, colours.Count + " colours in the picture");
        }
        // A failed run leaves its picture behind to be looked at.
        Directory.Delete(dir, recursive: true);
    }
}
