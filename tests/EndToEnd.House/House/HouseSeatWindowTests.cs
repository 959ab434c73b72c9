using Plaza.Client;
using Plaza.LocalServer.Game;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.House;

/// <summary>The own house in a real window: the owner sits on a wooden chair a few steps in from the door, down on its seat.</summary>
[Collection("Window")]
public sealed class HouseSeatWindowTests(VirtualDisplay display)
{
    private const int Width = 1280, Height = 720;

    [Fact]
    public async Task The_owner_sits_on_the_chair_down_on_its_seat()
    {
        string d = display.Require();
        await using var server = await ServerHarness.StartAsync(TimeProvider.System);
        using var client = await ClientHarness.OpenInWindowAsync(server, d, "Sitter", Width, Height, id =>
            server.Server.World.Homes.House(id).Inside.Add(new HouseState.PlacedItem(HouseSeatRoadTests.Chair, HouseSeatRoadTests.WoodenChair,
                HouseSeatRoadTests.ChairX, HouseSeatRoadTests.ChairZ, 0)));
        HouseWindowRoad.EnterOwnHouse(client);
        float standing = Canvas.avatar3!.gameObj!.Position.Y;

        HouseSeatRoadTests.WalkUpAndSit(client);
        var seat = Canvas.avatar3.chair!.seat[0]!;
        client.StepUntil(() => System.Numerics.Vector3.Distance(seat.Position, Canvas.avatar3.gameObj.Position) < 0.1f && GameCamera.instance!.Settled,
            "the owner settled on the seat");
        client.Frames(60);
        client.Shot("house-seated");

        // Seated on the chair's seat, above the floor it stood on, facing out of the chair's front.
        Assert.True(Canvas.avatar3.gameObj.Position.Y > standing + 0.3f, "the owner is not up on the seat");
        Assert.True(System.Numerics.Vector3.Dot(Canvas.avatar3.gameObj.Forward, -Canvas.avatar3.chair!.Node.Forward) > 0.9f, "the owner does not face out of the chair");
    }
}
