/*
 * Runs a wheeled car through real physics steps and checks its posture, its springs and its drift
 * effects. Each test starts from DrivenCar, which lays the ground, builds the car and seats the
 * own avatar, since only a car with its driver in is simulated here. The tests then hold keys or
 * place the car by hand, let time pass and read the state. Their time spans and tolerances depend
 * on how quickly the springs settle and the car gathers speed.
 */
using System.Numerics;
using Plaza.Client.Tests.avatar;
using Plaza.Client.Tests.network;
using Plaza.Engine.Hosting;
using static Plaza.Client.Tests.minigames.TestCars;

namespace Plaza.Client.Tests.minigames;

/// <summary>
/// The driven car as a body under physics: it rides on its wheels' springs clear of the ground, keeps upright over
/// a ramp, lays drift trails from its rear wheels only while drifting, and is set upright when stuck on its back.
/// </summary>
[Collection(ClientState.Name)]
public sealed class CarPhysicsTests : MovementScene
{
    public CarPhysicsTests() => NetworkState.BindHandlers();

    private CarObj DrivenCar(bool driftSmoke = false)
    {
        Box(new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400));
        var me = Own(new Vector3(3, 0, 0));
        var car = WheeledCar(me.ID, Vector3.Zero, driftSmoke);
        car.SetIn(me, 0, false, true);
        return car;
    }

    [Fact]
    public void The_driven_car_settles_on_its_springs_with_the_chassis_clear_of_the_ground_and_drives_off_on_its_wheels()
    {
        var car = DrivenCar();

        Run(2);
        Assert.All(car.wheels, w => Assert.True(w.grounding, w.Node.Name + " off the ground"));
        // Four springs share the pull of gravity: each wheel sits a quarter into its travel, the chassis box above the ground.
        Assert.All(car.wheels, w => Assert.Equal(w.radius + 0.75f * w.maxSuspension, w.distance, 0.02));
        var chassis = car.chassis!;
        // Half the box's height is taken from its centre to get the underside, which must clear
        // the ground by more than 0.3.
        Assert.True(chassis.Node.Position.Y - chassis.Size.Y / 2 > 0.3f, "the chassis rests on the ground");
        Assert.Equal(0, car.obj!.Position.Y, 0.02);

        host.KeyDown(Key.W);
        Run(3);
        Assert.InRange(car.obj.Position.Z, 15, 45);
        Assert.True(car.obj.Up.Y > 0.99f, "the car tilted on flat ground: " + car.obj.Up);
        Assert.All(car.wheels, w => Assert.True(w.grounding));
    }

    [Fact]
    public void Over_a_ramp_at_speed_the_car_lands_back_on_its_wheels()
    {
        var car = DrivenCar();
        // The negative angle lifts the far end. The near end of the top face lies about 0.15 below
        // the ground, so the car meets a slope and not a step, and it leaves the far end at a
        // height of about 1.4.
        Box(new Vector3(0, 0.5f, 20), new Vector3(6, 0.3f, 8), rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.2f));
        host.KeyDown(Key.W);
        float lowestUp = 1;
        for (int i = 0; i < 250; i++)
        {
            host.Step(1, Time.FixedDeltaTime);
            // The worst tilt is kept over the whole run, because a car that rolled right over
            // could still end upright. A value of 0.8 allows a lean of about 37 degrees.
            lowestUp = MathF.Min(lowestUp, car.obj!.Up.Y);
        }

        Assert.True(car.obj!.Position.Z > 30, "the car did not get over the ramp");
        Assert.True(lowestUp > 0.8f, "the car rolled over: up " + lowestUp);
        Assert.All(car.wheels, w => Assert.True(w.grounding));
    }

    [Fact]
    public void The_rear_wheels_lay_drift_trails_while_the_car_drifts_and_stop_when_the_drift_ends()
    {
        var car = DrivenCar(driftSmoke: true);
        Assert.Equal(["Trail_Wheel_RL", "Trail_Wheel_RR"], car.List_Trail.ConvertAll(t => t.Node.Name));
        var smoke = Assert.IsType<Plaza.Engine.Render.ParticleEmitter>(car.psDrift);

        host.KeyDown(Key.W);
        Run(1.5f);
        // Driving straight must lay nothing, so the trails and the smoke are checked before the
        // drift keys go down.
        Assert.All(car.List_Trail, t => Assert.False(t.Emitting));
        Assert.False(smoke.IsEmitting);
        host.KeyDown(Key.A);
        host.KeyDown(Key.LeftShift);
        Run(1);
        Assert.Equal(1, car.drifting);
        Assert.All(car.List_Trail, t => Assert.True(t.Emitting && t.PointCount > 2, "no marks laid"));
        Assert.True(smoke.IsEmitting);

        host.KeyUp(Key.LeftShift);
        Run(0.2f);
        Assert.All(car.List_Trail, t => Assert.False(t.Emitting));
        Assert.False(smoke.IsEmitting);
    }

    [Fact]
    public void A_car_stuck_on_its_back_is_set_upright_after_a_second()
    {
        var car = DrivenCar();
        Run(0.5f);
        car.obj!.Position = new Vector3(0, 0.6f, 0);
        // Half a turn about the long axis puts the car on its roof, with its up vector pointing
        // down.
        car.obj.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);

        Run(0.6f);
        // Checked after 0.6 s, before the wait is over, so a car that is only briefly upside down
        // is left alone. The next span brings the total to 2.1 s, which also leaves time for the
        // righting itself.
        Assert.True(car.obj.Up.Y < -0.9f, "righted too soon");
        Run(1.5f);
        Assert.True(car.obj.Up.Y > 0.9f, "still on its back: " + car.obj.Up);
    }
}
