using System.Numerics;
using Plaza.Client;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.House;

/// <summary>
/// The own house in a real window: the owner sits on a wooden chair a few steps in from the door, down on its seat
/// with hips and knees bent, beside a bug cage holding a beetle and a ladybird on its spots.
/// </summary>
[Collection("Window")]
public sealed class HouseSeatWindowTests(VirtualDisplay display)
{
    private const int Width = 1280, Height = 720;

    /// <summary>Beside the chair, on its right as one faces it.</summary>
    private const int CageX = HouseSeatRoadTests.ChairX - 130, CageZ = HouseSeatRoadTests.ChairZ;

    /// <summary>Pixels each way about a bug's body that are looked at.</summary>
    private const int Reach = 8;

    [Fact]
    public async Task The_owner_sits_on_the_chair_with_bent_legs_beside_a_cage_of_bugs()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Sitter", Width, Height, async (server, id) =>
        {
            var accounts = server.Server.Accounts;
            var home = server.Server.World.Houses.House(id);
            home.Inside.Add(new HouseState.PlacedItem(HouseSeatRoadTests.Chair, HouseSeatRoadTests.WoodenChair, HouseSeatRoadTests.ChairX, HouseSeatRoadTests.ChairZ, 0));
            home.Inside.Add(new HouseState.PlacedItem(HouseCageRoadTests.Cage, DemoCatalog.SpecialHouseItems[2].Id, CageX, CageZ, 0));
            var beetle = await server.GiveCatchAsync(id, AccountStore.CatchBug, HouseCageRoadTests.Beetle, 400);
            var ladybird = await server.GiveCatchAsync(id, AccountStore.CatchBug, HouseCageRoadTests.Ladybird, 200);
            accounts.FillHolder(id, HouseCageRoadTests.Cage, [beetle.Id, ladybird.Id]);
        });
        var client = play.Client;
        HouseWindowRoad.EnterOwnHouse(client);
        float standing = Canvas.avatar3!.gameObj!.Position.Y;

        HouseSeatRoad.WalkUpAndSit(client, HouseSeatRoadTests.Chair);
        var seat = Canvas.avatar3.chair!.seat[0]!;
        client.StepUntil(() => Vector3.Distance(seat.Position, Canvas.avatar3.gameObj.Position) < 0.1f && HouseCageRoadTests.TheCage()._isFull,
            "the owner settled on the seat, the bugs in their cage");
        // Seen from the front right, the chair and the cage together.
        GameCamera.instance!.Rotate(-25, -45);
        client.StepUntil(() => GameCamera.instance.Settled, "the camera turned to the side");
        client.Frames(60);
        var image = client.Shot("house-seated");

        // Seated on the chair's seat, above the floor it stood on, facing out of the chair's front, thighs forward.
        Assert.True(Canvas.avatar3.gameObj.Position.Y > standing + 0.3f, "the owner is not up on the seat");
        Assert.True(Vector3.Dot(Canvas.avatar3.gameObj.Forward, -Canvas.avatar3.chair!.Node.Forward) > 0.9f, "the owner does not face out of the chair");
        Assert.True(HouseSeatRoadTests.KneeBend(Canvas.avatar3) > 60, "the seated legs are straight");

        // Each bug is seen in the cage: hidden, the pixels about its body change.
        var bugs = HouseCageRoadTests.TheCage().ArrObj.OfType<Plaza.Engine.Scene.Node>().ToList();
        Assert.Equal(2, bugs.Count);
        var bodies = bugs.ConvertAll(b => Main.camera!.WorldToScreenPoint(b.TransformPoint(new Vector3(0, 0.15f, 0))));
        bugs.ForEach(b => b.SetActive(false));
        client.Frames(2);
        var without = client.Shot("house-seated-without-bugs");
        HouseWindowRoad.SeenAt(image, without, bodies, Reach, 6, "bug");
    }

    [Fact]
    public async Task A_new_player_sits_on_the_sofa_of_the_house_by_its_sit_mark()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Lounger", Width, Height, (_, _) => Task.CompletedTask);
        var client = play.Client;
        HouseWindowRoad.EnterOwnHouse(client);

        HouseSeatRoad.WalkUpAndSit(client, HouseSeatRoad.Sofa);
        var sofa = Canvas.avatar3!.chair!;
        var seat = sofa.seat[sofa.IDSeat(Canvas.avatar3)]!;
        client.StepUntil(() => Vector3.Distance(seat.Position, Canvas.avatar3.gameObj!.Position) < 0.1f, "the player settled on the sofa");
        // Seen over the sofa's back, the player on its cushion.
        GameCamera.instance!.Rotate(-20, 180);
        client.StepUntil(() => GameCamera.instance.Settled, "the camera turned behind the sofa");
        client.Frames(60);
        client.Shot("house-sofa-seated");

        Assert.True(HouseSeatRoadTests.KneeBend(Canvas.avatar3) > 60, "the seated legs are straight");
    }

    [Fact]
    public async Task The_owner_rides_the_rocking_horse_which_rocks_under_it()
    {
        // The owner buys the horse where the ride's road puts it.
        await using var play = await WindowPlay.OpenAsync(display, "Jockey", Width, Height, async (server, id) => Assert.Equal(HouseRideRoadTests.Horse,
            await server.PlaceHouseItemAsync(id, HouseRideRoadTests.RockingHorse, HouseSeatRoadTests.ChairX, HouseSeatRoadTests.ChairZ)));
        var client = play.Client;
        HouseWindowRoad.EnterOwnHouse(client);
        HouseSeatRoad.WalkUpAndSit(client, HouseRideRoadTests.Horse);
        var horse = HouseRideRoadTests.HorseSeat();
        client.StepUntil(() => horse._isRunning && Vector3.Distance(horse.seat[0]!.Position, Canvas.avatar3!.gameObj!.Position) < 0.1f, "the owner up on the rocking horse");
        // Seen from the side, so the rock shows.
        GameCamera.instance!.Rotate(-15, -80);
        client.StepUntil(() => GameCamera.instance.Settled, "the camera turned to the side");
        client.Frames(40);
        var image = client.Shot("house-rocking-horse");
        var body = horse.Node.FindChild(Plaza.LocalServer.Data.Packages.RideModels.Body)!;
        var saddle = Main.camera!.WorldToScreenPoint(body.TransformPoint(new Vector3(0, 0.62f, 0.2f)));
        Assert.True(saddle.Z > 0 && saddle.X is > 0 and < Width && saddle.Y is > 0 and < Height, "the horse is out of view");
        Assert.True(WindowScene.Brightness(image, 0, 0, image.Width, image.Height) > 0.2f);
    }
}
