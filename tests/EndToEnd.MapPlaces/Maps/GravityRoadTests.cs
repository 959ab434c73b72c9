/*
 * Walks a client from the plaza to the hill, puts the avatar on the launch pad and follows the
 * throw through its gravity body. The body's dollyCart is set during the throw and null again at
 * the landing, so waiting on it splits the test into launch, flight and rest. The peak height is
 * gathered in flight; height, zone and pull are read afterwards.
 */
using Plaza.Client;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Maps;

/// <summary>The hill's launch pad and the light gravity over its top terrace, as the local server serves them.</summary>
public sealed class GravityRoadTests : LocalServerTest
{
    private static bool Settled() => Canvas.avatar3 != null && GameController.isLoadMap && GameController.instance is { isLoading: false }
        && !Session.Game.pause;

    [Fact]
    public async Task The_launch_pad_throws_the_player_onto_the_top_terrace_where_gravity_is_light()
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Flyer");
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Settled() && Load.mapCurrent == ParkLayout.Plaza, "the plaza");
        Client.Host.Step(5);
        MapRoad.WalkToDoor(ParkLayout.Hill);
        Client.StepUntil(() => Settled() && Load.mapCurrent == ParkLayout.Hill, "the hill");
        var body = Canvas.avatar3!.gravityBody!;
        Client.Host.Step(5);

        Canvas.avatar3.SetPosition(ParkMaps.HillLaunchPath[0]);
        Client.StepUntil(() => body.dollyCart != null, "the launch");
        // The peak is gathered inside the polled condition, because the landing place alone would
        // not show how high the throw went.
        float highest = 0;
        Client.StepUntil(() =>
        {
            highest = MathF.Max(highest, Canvas.avatar3.GetPosition().Y);
            return body.dollyCart == null;
        }, "the landing");
        Assert.True(highest > 8, $"the throw rose only to {highest}");

        Client.Host.StepSeconds(1);
        var landed = Canvas.avatar3.GetPosition();
        Assert.InRange(landed.Y, 5.9f, 6.6f);
        Assert.Equal(ParkMaps.HillLowGravity, body.curZone?.Node.Name);
        Assert.True(MathF.Abs(body.gForce) < 10, $"gravity on the lookout pulls at {body.gForce}");
    }
}
