using System.Numerics;
using Plaza.Client;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.World.Interact;

/// <summary>The beach's camp in the real window: the bonfire's flames burning orange, and the signs beside it.</summary>
public sealed class BeachCampWindowTests : PlazaWindowTest
{
    [Fact]
    public async Task The_bonfire_burns_between_its_signs()
    {
        using var display = new VirtualDisplay();
        string d = display.Require();
        try
        {
            await OpenAsync(d);
            PlaceListTrip.Go(client!, "Beach", ParkMaps.Beach);
            RunUntil(Settled, "the beach");
            Frames(30);
            // A few steps back from the fire along the way the follow camera looks, and a step aside so the avatar
            // stands beside it in the picture rather than before it.
            var camera = Main.camera ?? Plaza.Engine.Render.Camera.Main!;
            var facing = Vector3.Normalize(camera.Node.Forward with { Y = 0 });
            var aside = Vector3.Cross(Vector3.UnitY, facing);
            Canvas.avatar3!.SetPosition(BeachCamp.FireAt - facing * 4.5f + aside * 1.6f);
            Frames(90);
            var shot = Shot("world-beach-camp");
            var at = camera.WorldToScreenPoint(BeachCamp.FireAt + new Vector3(0, 0.9f, 0));
            Assert.True(at.Z > 0 && at.X > 60 && at.X < Width - 60 && at.Y > 60 && at.Y < Height - 60, "the fire out of the picture at " + at);
            // The flames add a hot orange round the fire: red high, blue low.
            int flame = 0;
            for (int y = (int)at.Y - 60; y < at.Y + 60; y += 2)
            {
                for (int x = (int)at.X - 60; x < at.X + 60; x += 2)
                {
                    int i = (y * shot.Width + x) * 4;
                    int r = shot.Data[i], g = shot.Data[i + 1], b = shot.Data[i + 2];
                    flame += r > 240 && g > 110 && g < 225 && b < 80 ? 1 : 0;
                }
            }
            Assert.True(flame > 30, $"only {flame} flame pixels");
        }
        finally
        {
            Stop();
        }
    }
}
