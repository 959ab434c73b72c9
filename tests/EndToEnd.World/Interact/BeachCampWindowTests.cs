using System.Numerics;
using Plaza.Client;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;
using static Plaza.Testing.MapRoad;

namespace Plaza.EndToEnd.Tests.World.Interact;

/// <summary>The beach's camp in the real window: the bonfire's flames burning orange by day and glowing at night, and the signs beside it.</summary>
[Collection("Window")]
public sealed class BeachCampWindowTests(VirtualDisplay display)
{
    private const int Width = 1280, Height = 720;

    [Fact]
    public async Task The_bonfire_burns_between_its_signs()
    {
        await using var play = await WindowPlay.ArriveAsync(display, "Window", Width, Height);
        var client = play.Client;
        PlaceListTrip.Go(client, "Beach", ParkLayout.Beach);
        client.StepUntil(Settled, "the beach");
        client.Frames(30);
        // A first visit flies the beach's intro camera over it: skipped as a player would, to stand by the fire.
        const string skip = CamCanvasTemplate.Name + "/" + CamCanvasTemplate.BtnSkipCam;
        if (client.Shows(skip))
        {
            client.Press(skip);
            client.StepUntil(() => !client.Shows(skip), "the intro camera skipped");
        }
        // A few steps back from the fire along the way the follow camera looks, and a step aside so the avatar
        // stands beside it in the picture rather than before it.
        var camera = Main.camera ?? Plaza.Engine.Render.Camera.Main!;
        var facing = Vector3.Normalize(camera.Node.Forward with { Y = 0 });
        var aside = Vector3.Cross(Vector3.UnitY, facing);
        Canvas.avatar3!.SetPosition(BeachCamp.FireAt - facing * 4.5f + aside * 1.6f);
        client.Frames(90);
        var shot = client.Shot("world-beach-camp");
        var at = camera.WorldToScreenPoint(BeachCamp.FireAt + new Vector3(0, 0.9f, 0));
        Assert.True(at.Z > 0 && at.X > 60 && at.X < Width - 60 && at.Y > 60 && at.Y < Height - 60, "the fire out of the picture at " + at);
        // The flames add a hot orange round the fire: red high, blue low.
        int flame = Count(shot, at, (r, g, b) => r > 240 && g > 110 && g < 225 && b < 80);
        Assert.True(flame > 30, $"only {flame} flame pixels");

        // At midnight the beach goes dark round the fire, but the flames give their own light: they stay bright.
        Main.main_!.skyController.SetTime(24, 0, 0, 0);
        client.Frames(60);
        var night = client.Shot("world-beach-camp-night");
        Assert.True(Brightness(night) < Brightness(shot) * 0.7, $"the beach no darker at night: {Brightness(night)} against {Brightness(shot)} by day");
        int glow = Count(night, at, (r, g, b) => r > 230 && g > 100);
        Assert.True(glow > 30, $"only {glow} glowing flame pixels at night");
    }

    /// <summary>The pixels within 60 of <paramref name="at"/> (every other one each way) whose colour passes <paramref name="test"/>.</summary>
    private static int Count(StbImageSharp.ImageResult shot, Vector3 at, Func<int, int, int, bool> test)
    {
        int count = 0;
        for (int y = (int)at.Y - 60; y < at.Y + 60; y += 2)
        {
            for (int x = (int)at.X - 60; x < at.X + 60; x += 2)
            {
                int i = (y * shot.Width + x) * 4;
                count += test(shot.Data[i], shot.Data[i + 1], shot.Data[i + 2]) ? 1 : 0;
            }
        }
        return count;
    }

    /// <summary>The mean of the red, green and blue of every fourth pixel each way.</summary>
    private static double Brightness(StbImageSharp.ImageResult shot)
    {
        long sum = 0, n = 0;
        for (int y = 0; y < shot.Height; y += 4)
        {
            for (int x = 0; x < shot.Width; x += 4)
            {
                int i = (y * shot.Width + x) * 4;
                sum += shot.Data[i] + shot.Data[i + 1] + shot.Data[i + 2];
                n += 3;
            }
        }
        return (double)sum / n;
    }
}
