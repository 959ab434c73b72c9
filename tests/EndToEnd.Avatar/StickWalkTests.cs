using System.Numerics;
using Plaza.Client;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Avatar;

/// <summary>The on-screen stick drives the own avatar the way the keys do.</summary>
public sealed class StickWalkTests : LocalServerTest
{
    [Fact]
    public async Task Dragging_the_stick_walks_the_avatar_and_letting_go_stops_it()
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Player");
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Canvas.avatar3 is { isGrounded: true } && Load.mapCurrent == ParkLayout.Plaza && GameController.isLoadMap
            && GameController.instance is { isLoading: false }, "the avatar standing on the plaza");
        var me = Canvas.avatar3!;
        Assert.True(Client.Shows(MainScrBotJumpTemplate.Name + "/" + MainScrBotJumpTemplate.BtnJump), "the jump button beside the stick");
        var from = me.GetPosition();

        // A press on the stick's ring at the lower left and a drag downwards pushes it back, away from the fountain
        // ahead of the spawn.
        var inside = new Vector2(JoyStickTemplate.RingAt, 720 - JoyStickTemplate.RingAt);
        Client.Host.PointerDown(inside);
        Client.Host.Step();
        Client.Host.MovePointer(inside + new Vector2(0, 150));
        Client.Host.Step();
        Assert.True(JoyStick.Movement.Y < -0.9f, JoyStick.Movement.ToString());
        Client.StepUntil(() => Flat(me.GetPosition() - from) > 2, "the avatar walking off along the stick");

        Client.Host.PointerUp(inside + new Vector2(0, 150));
        Client.Host.Step();
        Assert.Equal(Vector2.Zero, JoyStick.Movement);
        Client.StepUntil(() => me.joyStick == Vector3.Zero && me.rigid!.Velocity.Length() < 0.5f, "the avatar stopping");
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
