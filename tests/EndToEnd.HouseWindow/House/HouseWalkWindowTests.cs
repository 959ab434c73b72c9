/*
 * Enters the own house in a window, clicks the floor behind the piece of furniture nearest the
 * player and follows the walk until its path is empty. World positions become click points through
 * the camera, so the camera must be at rest before a spot is chosen.
 */
using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Raylib;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.House;

/// <summary>A click on the house floor in a real window walks the player round the furniture in its way.</summary>
[Collection("Window")]
public sealed class HouseWalkWindowTests(VirtualDisplay display)
{
    private const int Width = 1280, Height = 720;

    [Fact]
    public async Task A_click_behind_a_piece_walks_the_player_round_it_in_view()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Stroller", Width, Height);
        var client = play.Client;
        var house = HouseScr.gI();

        HouseWindowRoad.EnterOwnHouse(client);
        client.StepUntil(() => GameCamera.instance!.Settled, "the camera at rest over the house");
        var own = Canvas.avatar3!;
        var start = own.gameObj!.Position;
        var piece = house.listHouseItem.OrderBy(i => Vector3.Distance(i.position, start)).First();
        // The spot is found from the piece, the player's start and the projection, and the same
        // projection then places the click.
        var target = HouseWalkSpots.SpotBeyond(piece.position, start, Screen);

        client.ClickAt(Screen(target));
        client.StepUntil(() => own.walkPath.Count > 0, "a walk started by the click");
        int ways = own.walkPath.Count;
        // A count below the first one shows progress along the path, so the picture is taken after
        // the walk has begun.
        client.StepUntil(() => own.walkPath.Count < ways, "the first way point passed");
        client.Shot("house-path-walk");
        client.StepUntil(() => own.walkPath.Count == 0, "the walk finished");
        // Height is zeroed on both sides, so just the distance across the floor counts.
        Assert.True(Vector3.Distance(own.gameObj.Position with { Y = 0 }, target with { Y = 0 }) < 0.6f,
            $"the player stands at the clicked spot {target}: {own.gameObj.Position}");
    }

    private static Vector2 Screen(Vector3 world)
    {
        var p = Main.camera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
