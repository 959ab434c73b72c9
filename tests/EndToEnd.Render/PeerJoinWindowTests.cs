using Plaza.Client;
using Plaza.Testing;
using StbImageSharp;

namespace Plaza.EndToEnd.Tests.Render;

/// <summary>
/// A player stands on the plaza in the real window when a neighbour walks onto the same map: the frames after the
/// neighbour's arrival still show the map and the main display over it. The test's awaits for the neighbour's
/// replies resume it on other threads, while the window's frames must go on where its drawing context lives.
/// </summary>
[Collection("Window")]
public sealed class PeerJoinWindowTests(VirtualDisplay display)
{
    private const int Width = 1280, Height = 720;

    /// <summary>Whether the frame shows the map (many colours) and the main display (the green send button, the blue jump button).</summary>
    private static void AssertSceneAndDisplay(ImageResult image, string when)
    {
        int colours = WindowScene.DistinctColours(image, step: 97, bits: 4);
        Assert.True(colours > 40, when + ": the frame holds " + colours + " colours: the map is not drawn");
        float scale = Height / 1080f;
        var send = WindowScene.Pixel(image, (int)((MainScrTemplate.ChatAt.X + 720 - 85) * scale), (int)(Height - (MainScrTemplate.ChatAt.Y + 40) * scale));
        Assert.True(send.G > 0.55f && send.R < 0.4f, when + ": the send button is not green: " + send);
        int blue = 0;
        for (int y = Height * 5 / 8; y < Height; y += 2)
        {
            for (int x = Width * 3 / 4; x < Width; x += 2)
            {
                var p = WindowScene.Pixel(image, x, y);
                blue += p.B > 0.8f && p.R < 0.4f ? 1 : 0;
            }
        }
        Assert.True(blue > 1000, when + ": " + blue + " blue pixels of the jump button");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public async Task A_neighbour_joining_the_map_leaves_the_map_and_the_main_display_drawn(int gender)
    {
        await using var play = await WindowPlay.OpenAsync(display, "Window", Width, Height);
        var (server, client) = play;
        AssertSceneAndDisplay(client.Shot("peer-join-before-" + gender), "before the join");

        var (peer, id, _) = await server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Lan", gender);
        await using var _peer = peer;
        client.StepUntil(() => Load.listPlayer_New.Any(a => a.ID == id && a.isLoadAllPart), "the neighbour dressed on the map");
        client.Frames(30);
        AssertSceneAndDisplay(client.Shot("peer-join-after-" + gender), "after the join");
    }
}
