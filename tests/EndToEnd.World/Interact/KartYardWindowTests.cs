using Plaza.Client;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.World.Interact;

/// <summary>
/// The kart yard in the real window: its intro flight drawn in big pixels, then the asphalt ring round the grass
/// infield and its tyre stacks.
/// </summary>
[Collection("Window")]
public sealed class KartYardWindowTests(VirtualDisplay display)
{
    private const int Width = 1280, Height = 720;

    [Fact]
    public async Task The_kart_yard_shows_its_asphalt_ring_on_grass()
    {
        await using var play = await WindowPlay.ArriveAsync(display, "Window", Width, Height);
        var client = play.Client;
        PlaceListTrip.Go(client, "Kart Yard", ParkLayout.KartYard);

        // A first visit opens on the intro flight, drawn in big pixels: the camera draws into a small image of
        // the effect's pixel count across, in the view's own proportions, laid over the screen texel for texel.
        client.StepUntil(() => GameController.isLoadCamera, "the intro flight");
        client.Frames(20);
        client.Shot("world-kart-yard-intro");
        var intro = GameController.cameraMap!;
        var image = intro.ImageEffect!.Image;
        Assert.Equal((int)ParkMaps.KartIntroPixels, image.Width);
        Assert.Equal(MathF.Round(ParkMaps.KartIntroPixels / intro.Aspect), image.Height);
        client.StepUntil(() => !GameController.isLoadCamera, "the intro's end");
        Assert.Null(intro.ImageEffect);

        client.StepUntil(() => Load.ListCarObj.Exists(c => c.carObj?.obj != null), "the yard's kart");
        // At noon: the colours below are the day's, and the day runs on with every frame the road took.
        await SkyHour.PushAsync(play.Server, 12);
        client.StepUntil(() => MathF.Abs(Main.main_!.skyController.time) < 0.01f, "noon");
        client.Frames(60);
        var shot = client.Shot("world-kart-yard");
        // The asphalt's blue-grey and the grass's green both fill a good share of the lower half.
        int asphalt = 0, grass = 0, total = 0;
        for (int y = shot.Height / 2; y < shot.Height; y += 4)
        {
            for (int x = 0; x < shot.Width; x += 4)
            {
                int i = (y * shot.Width + x) * 4;
                int r = shot.Data[i], g = shot.Data[i + 1], b = shot.Data[i + 2];
                total++;
                asphalt += Math.Abs(r - 0x4A) < 30 && Math.Abs(g - 0x4E) < 30 && Math.Abs(b - 0x69) < 35 ? 1 : 0;
                grass += g >= r && g > b + 15 ? 1 : 0;
            }
        }
        Assert.True(asphalt > total / 20, $"asphalt {asphalt} of {total}");
        Assert.True(grass > total / 20, $"grass {grass} of {total}");
    }
}
