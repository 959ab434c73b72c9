using Plaza.Client;
using Plaza.Engine.Physics;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;
using static Plaza.Testing.MapRoad;

namespace Plaza.EndToEnd.Tests.Maps;

/// <summary>The plaza pond's ducks float: they drop into the water, bob about their waterline and settle in it, not on its surface.</summary>
public sealed class FloatingPropRoadTests : LocalServerTest
{
    [Fact]
    public async Task A_duck_on_the_plaza_pond_sinks_in_bobs_about_its_waterline_and_settles_there()
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Duckwatcher");
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Settled(ParkLayout.Plaza), "the plaza");
        var duck = GameController.mapObject!.Find(MapKit.FloatingGroup + "/" + FloatingProps.Duck + "0")!;
        var buoyancy = duck.GetComponent<WaterFloat>()!;
        Assert.True(duck.GetComponent<Rigidbody>() is { IsKinematic: false, UseGravity: true });

        Client.StepUntil(() => buoyancy.inWater, "the duck in the water");
        // Heights over three seconds: it goes under its waterline and comes back up more than once before it rests.
        var heights = new List<float>();
        for (int i = 0; i < 180; i++)
        {
            Client.Host.Step();
            heights.Add(duck.Position.Y);
        }

        int turns = 0;
        for (int i = 2; i < heights.Count; i++)
        {
            float before = heights[i - 1] - heights[i - 2], after = heights[i] - heights[i - 1];
            turns += before * after < 0 && MathF.Abs(before) > 1e-4f ? 1 : 0;
        }
        Assert.True(turns >= 3, "the duck bobbed " + turns + " times");
        Assert.True(heights.Min() > -2f, "the duck sank to the pond's floor");

        Client.Host.Step(300);
        float rest = duck.Position.Y;
        // It rests sunk into the water, its keel under the surface, not lying on the surface's collider.
        Assert.InRange(rest, FloatingProps.PondSurface - 0.2f, FloatingProps.PondSurface - 0.04f);
        Assert.True(buoyancy.inWater);
        Assert.Equal(rest, duck.Position.Y, 0.01f);
    }
}
