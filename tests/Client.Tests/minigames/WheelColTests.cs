using System.Numerics;
using Plaza.Client.Tests.avatar;
using Plaza.Engine.Hosting;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.minigames;

/// <summary>
/// A ray-cast wheel under a floating body: one physics step of its spring (by how far the ground is into its
/// travel) and damper (against the body's vertical speed at the wheel), read off the body's change of speed.
/// </summary>
[Collection(ClientState.Name)]
public sealed class WheelColTests : MovementScene
{
    private const float Mass = 2;

    public static TheoryData<string, float, float, float, bool> Steps => new()
    {
        // The ground's distance below the probe's start, the body's vertical speed, the push it gets (per unit of
        // mass, per second) and whether the wheel stands on the ground. Radius 0.25, travel 0.2, spring 10, damper 2.5.
        { "at the end of its travel", 0.44f, 0, 10 * 0.05f, true },
        { "half way up its travel", 0.35f, 0, 5, true },
        { "fully pressed in", 0.25f, 0, 10, true },
        { "sinking: the damper adds", 0.35f, -1, 5 + 2.5f, true },
        { "rising: the damper holds back", 0.35f, 1, 5 - 2.5f, true },
        { "out of reach: no push", 0.6f, -1, 0, false },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void One_step_pushes_by_the_springs_compression_less_the_dampers_share_of_the_vertical_speed(string what, float ground, float speed, float push, bool grounding)
    {
        Box(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var wheelAt = ground - 0.1f;
        var body = new Node("car", host.World) { Position = new Vector3(0, wheelAt, 0), Layer = CarObj.VehicleLayer };
        var rigid = body.AddComponent<Rigidbody>();
        (rigid.Mass, rigid.UseGravity) = (Mass, false);
        new Node("shell", body) { LocalPosition = new Vector3(0, 1.5f, 0), Layer = CarObj.VehicleLayer }.AddComponent<BoxCollider>().Size = Vector3.One;
        var wheel = new Node("Wheel_FL", body).AddComponent<WheelCol>();
        wheel.rigid = rigid;
        host.Step(1, Time.FixedDeltaTime);
        body.Position = new Vector3(0, wheelAt, 0);
        rigid.Velocity = new Vector3(0, speed, 0);
        rigid.AngularVelocity = Vector3.Zero;

        host.Step(1, Time.FixedDeltaTime);

        Assert.True(grounding == wheel.grounding, what);
        Assert.Equal(speed + push * Time.FixedDeltaTime, rigid.Velocity.Y, 3);
        Assert.Equal(grounding ? ground : 0.45f, wheel.distance, 3);
    }

    [Fact]
    public void A_wheel_under_a_scaled_vehicle_reaches_and_springs_by_its_scaled_sizes()
    {
        Box(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var body = new Node("car", host.World) { Position = new Vector3(0, 0.6f, 0), LocalScale = new Vector3(2, 2, 2), Layer = CarObj.VehicleLayer };
        var rigid = body.AddComponent<Rigidbody>();
        (rigid.Mass, rigid.UseGravity) = (Mass, false);
        var wheel = new Node("Wheel_FL", body).AddComponent<WheelCol>();
        wheel.rigid = rigid;

        host.Step(1, Time.FixedDeltaTime);

        // The probe starts twice as high (0.2 over the wheel) and reaches twice as far (0.9): ground 0.8 below it is in reach.
        Assert.Equal((2f, 0.5f, 0.4f), (wheel.scale, wheel._radius, wheel._maxSuspension));
        Assert.True(wheel.grounding);
        Assert.Equal(0.8f, wheel.distance, 3);
    }
}
