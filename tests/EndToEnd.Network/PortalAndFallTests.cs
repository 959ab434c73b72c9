using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game.Messages;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Network;

/// <summary>
/// A player walks into the plaza's beach portal and arrives standing on the beach; a player who falls below a
/// map's floor is put back on the map by a reset the server answers; the low wall round a map stops a player who
/// walks into it, on the ground inside.
/// </summary>
public sealed class PortalAndFallTests : LocalServerTest
{
    private bool Settled(int map) =>
        MapRoad.Loaded(map) && !Session.Game.pause;

    private Avatar3 EnterThePlaza()
    {
        string device = ClientHarness.NewDeviceId();
        Server.CreatePlayerAsync(device, "Walker").GetAwaiter().GetResult();
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Canvas.avatar3 != null && Settled(ParkLayout.Plaza), "the plaza");
        Client.Host.Step(30);
        return Canvas.avatar3!;
    }

    [Fact]
    public async Task Walking_into_the_beach_portal_takes_the_player_to_the_beach_standing_on_its_sand()
    {
        var me = EnterThePlaza();
        // The server's clock follows the client's frames, so on a loaded machine it can reach the beach's next
        // spell of weather before the walk: the beach's weather is moved on to the start of a clear spell, past
        // the end of a wet one.
        var world = Server.Server.World;
        while (world.Weather.Now(ParkLayout.Beach).Model == WeatherMessage.None)
        {
            await world.Weather.ShiftAsync(TimeSpan.FromSeconds(10));
        }
        while (world.Weather.Now(ParkLayout.Beach).Model != WeatherMessage.None)
        {
            await world.Weather.ShiftAsync(TimeSpan.FromSeconds(10));
        }
        var portal = Load.listDoor.First(d => d.idMapTo == ParkLayout.Beach);
        // Four steps short of the arch, facing it: the key walks the player in as a player would.
        me.SetPosition(portal.Node.Position + new Vector3(-4, 0, 0));
        Client!.Host.Step(10);

        Client.Host.Input.QueueKey(Key.D, down: true);
        Client.StepUntil(() => Load.mapCurrent == ParkLayout.Beach, "the beach, walked into");
        Client.Host.Input.QueueKey(Key.D, down: false);
        Client.StepUntil(() => Settled(ParkLayout.Beach), "the beach loaded");
        // The player has arrived once it stands on the beach: on the ground and no longer moving, however long the
        // arrival and the ground under it take to come in on a busy machine.
        Client.StepUntil(() => Canvas.avatar3 is { isGrounded: true, rigid: { } body } && body.Velocity.Length() < 0.1f,
            "the player standing still on the beach");
        Client.Host.Step(10);

        me = Canvas.avatar3!;
        Assert.InRange(me.position.Y, -0.5f, 0.5f);
        Assert.InRange(Vector3.Distance(portal.posMapTo, me.position), 0, 3f);
    }

    [Fact]
    public void A_player_who_falls_off_the_map_lands_on_the_reset_zone_and_the_server_puts_it_back_on_a_spawn_spot()
    {
        var me = EnterThePlaza();
        // Over the low border at the map's edge, where there is no floor.
        me.SetPosition(new Vector3(34, 0.5f, 0));

        Client!.StepUntil(() => Client.Sent().Any(f => f.Command == Cmd_Message.RESET_POINT && f.Payload is [0]) && me.position.Y > -1f
            && Vector3.Distance(me.position, new Vector3(0, 0, -6)) < 5f, "the reset zone's request answered, back onto the plaza");
        Client.Host.Step(60);

        Assert.Equal(ParkLayout.Plaza, Load.mapCurrent);
        Assert.InRange(me.position.Y, -0.5f, 0.5f);
    }

    public static TheoryData<Key, float> BorderWalks => new() { { Key.D, 1 }, { Key.A, -1 } };

    [Theory]
    [MemberData(nameof(BorderWalks))]
    public void Walking_into_the_plaza_border_stops_the_player_at_it_standing_inside(Key key, float side)
    {
        var me = EnterThePlaza();
        // Six units short of the east or west wall, on a lane clear of the portals at z = 0 and of every tree.
        var trees = GameController.mapObject!.FindChild(MapKit.TreeColliders)!;
        var solids = Enumerable.Range(0, trees.ChildCount).Select(i => trees.GetChild(i).Position).Where(p => p.X * side > 21).ToList();
        float lane = Enumerable.Range(5, 20).Select(z => (float)z).First(z => solids.All(p => MathF.Abs(p.Z - z) > 2f));
        me.SetPosition(new Vector3(side * 24, 0.5f, lane));
        Client!.Host.Step(10);

        Client.Host.Input.QueueKey(key, down: true);
        Client.Host.Step(240);
        Client.Host.Input.QueueKey(key, down: false);
        Client.Host.Step(30);

        var at = me.position;
        Assert.InRange(at.X * side, 28.5f, 29.8f);
        Assert.InRange(at.Y, -0.5f, 0.5f);
        Assert.Equal(ParkLayout.Plaza, Load.mapCurrent);
    }
}
