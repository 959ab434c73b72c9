using System.Numerics;
using Plaza.Client;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.House;

/// <summary>
/// The house's walk grid: entering the house loads the grid the house map carries, with the placed furniture
/// blocked, and a tap on the floor walks the player there round what stands in the way.
/// </summary>
public sealed class HouseWalkRoadTests : HouseRoad
{
    [Fact]
    public async Task A_tap_on_the_floor_behind_a_piece_of_furniture_walks_the_player_round_it_to_the_spot()
    {
        Client = await LogInAsync("Walker");
        EnterOwnHouse();
        var house = HouseScr.gI();
        var own = Canvas.avatar3!;

        Assert.True(MapPath.ready, "the house map's walk grid loaded");
        foreach (var item in house.listHouseItem)
        {
            Assert.Equal(MapPath.DO_VAT, MapPath.GetType(item.position));
        }
        Assert.Equal(MapPath.TUONG, MapPath.GetType(new Vector3(-6.5f, 0, -0.05f)));

        Client.StepUntil(() => GameCamera.instance!.Settled && own.stateAction != Avatar3.State.MOVE, "the player standing in the house");
        var start = own.gameObj!.Position;
        var piece = house.listHouseItem.OrderBy(i => Vector3.Distance(i.position, start)).First();
        var target = HouseWalkSpots.SpotBeyond(piece.position, start, Screen);

        Client.Host.Click(Screen(target));
        Client.StepUntil(() => own.walkPath.Count > 0, "a walk started by the tap");
        Assert.True(own.walkPath.Count >= 2, "the walk goes round the piece: " + string.Join(" ", own.walkPath));
        Client.StepUntil(() => own.walkPath.Count == 0, "the walk finished");

        Assert.True(Vector3.Distance(own.gameObj.Position with { Y = 0 }, target with { Y = 0 }) < 0.6f,
            $"the player stands at the tapped spot {target}: {own.gameObj.Position}");
    }
}
