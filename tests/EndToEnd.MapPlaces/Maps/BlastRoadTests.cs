using Plaza.Client;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Maps;

/// <summary>The beach's steam vent as the local server runs it: stepping onto it blasts the player off into a ragdoll stun.</summary>
public sealed class BlastRoadTests : LocalServerTest
{
    private static bool Settled() => Canvas.avatar3 != null && GameController.isLoadMap && GameController.instance is { isLoading: false }
        && !Session.Game.pause;

    [Fact]
    public async Task Stepping_onto_the_vent_throws_the_player_up_and_stuns_it_in_a_ragdoll_that_ends()
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Stepper");
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Settled() && Load.mapCurrent == ParkLayout.Plaza, "the plaza");
        Client.Host.Step(5);
        MapRoad.WalkToDoor(ParkLayout.Beach);
        Client.StepUntil(() => Settled() && Load.mapCurrent == ParkLayout.Beach && !GameController.isLoadCamera, "the beach, after its intro");
        var me = Canvas.avatar3!;
        Client.Host.Step(5);

        // Two steps onto the vent, so the server hears a walk rather than a jump across the sand.
        me.SetPosition(ParkLayout.VentAt + new System.Numerics.Vector3(3, 0, 0));
        Client.Host.StepSeconds(0.5f);
        // A step off the vent's middle: the blast pushes away from its centre, and up.
        me.SetPosition(ParkLayout.VentAt + new System.Numerics.Vector3(1, 0, 0));
        float highest = 0;
        Client.StepUntil(() =>
        {
            highest = MathF.Max(highest, me.GetPosition().Y);
            return me.isRagdoll;
        }, "the blast's ragdoll");
        Assert.True(me.stunTime > 0);
        Client.StepUntil(() =>
        {
            highest = MathF.Max(highest, me.GetPosition().Y);
            return !me.isRagdoll && me.stunTime <= 0;
        }, "the stun's end");
        Assert.True(highest > 0.5f, $"the blast lifted the player only to {highest}");
        float away = Vector(me.GetPosition() - ParkLayout.VentAt);
        Assert.True(away > BlastRoom.VentTrigger, $"the player lies {away} from the vent's middle, not thrown off it");
    }

    private static float Vector(System.Numerics.Vector3 v) => new System.Numerics.Vector2(v.X, v.Z).Length();
}
