using Plaza.Client;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.House;

/// <summary>
/// The own house in a real window with a gold tank by the way in, holding a carp and a goldfish that have been
/// earning for two hours: the fish are seen through the glass, and the coins they dropped lie on the sand.
/// </summary>
[Collection("Window")]
public sealed class HouseTankWindowTests(VirtualDisplay display)
{
    private const int Width = 1280, Height = 720;

    /// <summary>
    /// Just ahead of where the owner comes in, right of the way in, clear of the flower pot and the pet bowl: in the
    /// middle of the house camera's view.
    /// </summary>
    private const int TankX = -220, TankZ = -450;

    /// <summary>Pixels each way about a fish's body that are looked at.</summary>
    private const int Reach = 12;

    [Fact]
    public async Task Fish_swim_in_the_gold_tank_behind_its_glass_with_their_drops_below()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Aquarist", Width, Height, async (server, id) =>
        {
            // The owner buys a gold tank, fills it with a carp and a gold fish, and two hours pass on the server's clock.
            var carp = await server.GiveCatchAsync(id, AccountStore.CatchFish, 201, 150);
            var gold = await server.GiveCatchAsync(id, AccountStore.CatchFish, HouseRoom.GoldFishKind, 120);
            var tank = await server.PlaceHouseItemAsync(id, DemoCatalog.SpecialHouseItems[1].Id, TankX, TankZ);
            await server.FillHolderAsync(id, tank, true, carp.Id, gold.Id);
            server.Advance(TimeSpan.FromHours(2));
        });
        var client = play.Client;
        HouseWindowRoad.EnterOwnHouse(client);
        client.StepUntil(() => HouseTankRoadTests.Tank() is { } tank && tank.ArrObj.Count(f => f != null) == 2 && tank.GetDropAmount() == 2
            && GameCamera.instance!.Settled, "the tank with its fish and two drops");
        client.Frames(60);
        var fish = HouseTankRoadTests.Tank().ArrObj.OfType<Plaza.Engine.Scene.Node>().ToList();

        // Each fish is seen through the glass: hidden, the pixels about its body change. A fish swimming past the
        // tank's gold frame is behind it for a moment: the picture is taken again a little later, as an eye would.
        for (int look = 1; ; look++)
        {
            var image = client.Shot("house-gold-tank");
            var bodies = fish.ConvertAll(f => Main.camera!.WorldToScreenPoint(f.TransformPoint(new System.Numerics.Vector3(0, 0, -0.15f))));
            fish.ForEach(f => f.SetActive(false));
            client.Frames(2);
            var without = client.Shot("house-gold-tank-without-fish");
            try
            {
                HouseWindowRoad.SeenAt(image, without, bodies, Reach, 20, "fish");
                return;
            }
            catch (Xunit.Sdk.XunitException) when (look < 3)
            {
                fish.ForEach(f => f.SetActive(true));
                client.Frames(45);
            }
        }
    }
}
