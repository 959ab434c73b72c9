/*
 * Takes one player through two map changes, from the house's inside (area 1) to its garden (area
 * 0) and back. Each leg puts the avatar on the loaded map's change zone, then steps the client
 * until the other map has settled, so the second leg relies on the first having arrived.
 */
using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Scene;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.House;

/// <summary>The house's front door leads into its garden, and the garden's house door leads back inside.</summary>
public sealed class HouseGardenRoadTests : HouseRoad
{
    /// <summary>
    /// Searched afresh on each call, because both maps name their zone alike and a node kept across
    /// a change would belong to the map left behind.
    /// </summary>
    private static Node ChangePoint() => GameController.mapObject!.FindDeep(HomeMaps.ChangeHouse)!;

    private void WalkInto(Node zone)
    {
        // The last join's zones settle before the player steps into the next one.
        Client!.Host.Step(5);
        Canvas.avatar3!.SetPosition(zone.Position);
    }

    [Fact]
    public async Task Out_of_the_front_door_the_player_stands_in_the_own_garden_before_the_house_and_its_door_leads_back_in()
    {
        Client = await LogInAsync("Gardener");
        EnterOwnHouse();
        var own = Canvas.avatar3!;
        var house = HouseScr.gI();

        WalkInto(ChangePoint());
        // Settled() alone can still hold for the map being left, so the map and area are checked
        // too.
        Client.StepUntil(() => Settled() && Load.mapCurrent == HomeLayout.HouseGarden && Canvas.currentScreen is HouseScr && house.Area == 0, "the garden");
        Assert.Equal((own.ID, HouseScr.CURRENT_KIND_IN_OUT), (house.idOwner, (sbyte)2));
        var arrival = ChangePoint().FindChild(Load.POS_JOIN)!.Position;
        // Height is zeroed on both sides, leaving only the distance along the ground to count.
        Assert.True(Vector3.Distance(arrival with { Y = 0 }, own.position with { Y = 0 }) < 0.5f, $"the player stands at {own.position}, not before the house door at {arrival}");
        Assert.False(house.isJoinChangeHouse);

        WalkInto(ChangePoint());
        Client.StepUntil(() => Settled() && Load.mapCurrent == HomeLayout.HouseInside && Canvas.currentScreen is HouseScr && house.Area == 1, "the house inside again");
        Assert.Equal(own.ID, house.idOwner);
    }
}
