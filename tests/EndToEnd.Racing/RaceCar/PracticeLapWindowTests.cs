using Plaza.Client;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;
using StbImageSharp;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.RaceCar;

/// <summary>
/// The practice lap in a real window: the pad's popup with its paints and decals over the race car on show, then
/// the lap under way, the own car among the three computer drivers' on the road with the lap's bar at the top.
/// The pictures are kept beside the tests to be read by eye.
/// </summary>
[Collection("Window")]
public sealed class PracticeLapWindowTests(VirtualDisplay display)
{
    private const int Width = 1280, Height = 720;

    /// <summary>Pixels of a dark bar across the top middle of the picture, where the lap's bar sits.</summary>
    private static int DarkBarPixels(ImageResult image)
    {
        int dark = 0;
        for (int y = 130; y < 180; y += 2)
        {
            for (int x = Width / 2 - 300; x < Width / 2 + 300; x += 2)
            {
                int i = (y * image.Width + x) * 4;
                dark += image.Data[i] < 60 && image.Data[i + 1] < 60 && image.Data[i + 2] < 70 ? 1 : 0;
            }
        }
        return dark;
    }

    [Fact]
    public async Task The_pads_popup_and_the_lap_against_the_computer_drivers_are_drawn()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Lapper", Width, Height);
        var client = play.Client;
        var me = Canvas.avatar3!;
        MapRoad.WalkToDoor(ParkLayout.Hill);
        client.StepUntil(() => MapRoad.Loaded(ParkLayout.Hill) && me.car?.obj != null, "the hill with the own race car");
        client.Frames(10);
        me.SetPosition(PracticeLapLayout.PadAt + new System.Numerics.Vector3(2, 0.3f, 1.5f));
        client.StepUntil(() => client.Shows("PracticeLapPopup/" + PracticeLapTemplates.BtnStart), "the practice popup on the pad");
        client.Frames(20);
        client.Shot("racecar-practice-popup");
        Assert.True(client.Shows("PracticeLapPopup/" + PracticeLapTemplates.Paints + "/" + PracticeLapTemplates.PaintPrefix + "0"));

        client.Press("PracticeLapPopup/" + PracticeLapTemplates.BtnStart);
        client.StepUntil(() => PracticeLap.current is { isStarted: true, own.raceTime: > 2.5f }, "the lap under way");
        var lap = client.Shot("racecar-practice-lap");
        Assert.Equal(3, PracticeLap.current!.cars.Count(c => c.autoDrive || c.finishOrder > 0));
        Assert.True(DarkBarPixels(lap) > 3000, "no lap bar at the top");
    }
}
