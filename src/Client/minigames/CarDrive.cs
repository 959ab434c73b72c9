using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The physics step of a vehicle's model, once the map is loaded: a kinematic vehicle replays the moves relayed for
/// it; a vehicle under physics is driven by the own driver with the movement stick or the keys (forward and back
/// throttle, left and right steer, Shift to drift) and reports its moves. The vehicle follows the ground under it
/// and stops at walls; its riders are held on their seat nodes.
/// </summary>
public sealed class CarDrive : Behaviour
{
    /// <summary>Top speed forward (metres per second); reversing reaches a third of it.</summary>
    public const float vmax = 15;

    /// <summary>Acceleration, the factor of it braking against the motion, the drag without throttle, and the turn rate in degrees per second.</summary>
    public const float va = 10, brake = 1.5f, drag = 1.2f, turn = 75;

    /// <summary>How high the vehicle climbs in one step, and how far it looks for ground below.</summary>
    public const float StepUp = 1.2f, GroundReach = 3;

    /// <summary>Half the vehicle's length: a wall nearer than this ahead stops it.</summary>
    public const float HalfLength = 1.9f;

    /// <summary>What stops a vehicle: the walls and the sides of the ground.</summary>
    public const int BlockMask = Avatar3.maskGround | (1 << WallLayer);

    public const int WallLayer = 10;

    public CarObj? car;

    /// <summary>The throttle (−1..1) and steering (−1..1) of the last step.</summary>
    public float acc, steer;

    protected override void FixedUpdate()
    {
        if (car == null || !GameController.isLoadMap)
        {
            return;
        }
        float dt = Time.FixedDeltaTime;
        car.inWater = WaterDepth();
        if (car.isKinematic)
        {
            car.UpdateRemoteMove(dt);
        }
        else
        {
            if (car.avaDriver is { isMe: true })
            {
                ReadInput();
                Drive(dt);
            }
            else
            {
                acc = steer = 0;
                car.drifting = 0;
            }
            car.UpdateUdp(car.vLocal.Length());
            if (car.isMe())
            {
                CheckCarStart();
            }
            // A car is no boat: in water over its wheels the own avatar climbs out.
            if (!car.isBoat() && car.inWater > EjectDepth && Canvas.avatar3 is { } me && me.carIn == car)
            {
                car.SetOut(me, me.carSeat, true);
            }
        }
        HoldRiders();
    }

    /// <summary>How far under the vehicle's origin the water surface lies, probed from above as a floating body probes; 0 without water.</summary>
    private float WaterDepth()
    {
        var up = Node.Up;
        return PhysicsWorld.Of(Node.World).Raycast(Node.Position + GravityBody.WaterProbe * up, -up, out var water, GravityBody.WaterProbe, GravityBody.WaterMask, QueryTriggers.Ignore)
            ? GravityBody.WaterProbe - water.Distance
            : 0;
    }

    /// <summary>A car deeper than this in water lets the own avatar out.</summary>
    public const float EjectDepth = 1;

    /// <summary>How near the vehicle's middle a start trigger counts as passed.</summary>
    public const float StartReach = 1;

    private static readonly Collider[] touching = new Collider[8];

    private bool inCarStart;

    /// <summary>Entering a start trigger (not staying in one) passes it.</summary>
    private void CheckCarStart()
    {
        int n = PhysicsWorld.Of(Node.World).OverlapSphere(Node.Position + Node.Up * StartReach, StartReach, touching, PhysicsWorld.AllLayers, QueryTriggers.Collide);
        bool inside = false;
        for (int i = 0; i < n; i++)
        {
            if (touching[i].IsTrigger && touching[i].Node.Tag == CarObj.CarStartTag)
            {
                inside = true;
            }
            touching[i] = null!;
        }
        if (inside && !inCarStart)
        {
            car!.PassCarStart();
        }
        inCarStart = inside;
    }

    /// <summary>Every seated rider that is not gliding in sits at its seat's origin, unturned.</summary>
    private void HoldRiders()
    {
        foreach (var ava in car!.listPlayerSit)
        {
            if (ava.isIncar && !ava.IsJumpIn && ava.gameObj is { } body && car.SeatNode(ava.carSeat) is { } seat && body.Parent == seat)
            {
                body.LocalPosition = Vector3.Zero;
                body.LocalRotation = Quaternion.Identity;
            }
        }
    }

    /// <summary>The stick when pushed, else the keys: each key gives a full throttle or a full turn.</summary>
    private void ReadInput()
    {
        var stick = JoyStick.Movement;
        if (stick.LengthSquared() >= 0.01f)
        {
            acc = Math.Clamp(stick.Y, -1, 1);
            steer = Math.Clamp(stick.X, -1, 1);
        }
        else
        {
            var keys = Avatar3.KeyAxes();
            acc = MathF.Sign(keys.Z);
            steer = MathF.Sign(keys.X);
        }
        UpdateDrift();
    }

    /// <summary>
    /// While the drift key or button is held a drift starts to the side the car is steered and keeps that side,
    /// pushing the steering further to it, until released.
    /// </summary>
    private void UpdateDrift()
    {
        var car = this.car!;
        if (!(WorldKeys.Down(Key.LeftShift) || car.isDrifting))
        {
            car.drifting = 0;
            return;
        }
        if (car.drifting == 0 && steer != 0)
        {
            car.drifting = steer < 0 ? (byte)1 : (byte)2;
        }
        steer += car.drifting switch { 1 => -1, 2 => 1, _ => 0 };
    }

    /// <summary>One step of driving: the speed along the vehicle's heading, the heading turned by the steering while it moves.</summary>
    public void Drive(float dt)
    {
        var node = Node;
        float speed = car!.vLocal.Z;
        if (acc != 0)
        {
            bool against = MathF.Abs(speed) > 0.1f && MathF.Sign(acc) != MathF.Sign(speed);
            speed += acc * va * (against ? brake : 1) * dt;
        }
        else
        {
            speed -= speed * Math.Clamp(drag * dt, 0, 1);
        }
        speed = Math.Clamp(speed, -vmax / 3, vmax);
        // A standing vehicle does not turn on the spot; reversing turns the other way.
        float yaw = node.EulerAngles.Y + steer * turn * dt * Math.Clamp(speed / 5, -1, 1);
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180);
        var forward = Vector3.Transform(Vector3.UnitZ, heading);
        var at = node.Position;
        var physics = PhysicsWorld.Of(node.World);
        var ahead = MathF.Sign(speed) * forward;
        if (MathF.Abs(speed) > 0 && physics.Raycast(at + new Vector3(0, 0.5f, 0), ahead, out _, HalfLength + MathF.Abs(speed) * dt, BlockMask, QueryTriggers.Ignore))
        {
            speed = 0;
        }
        var next = at + forward * speed * dt;
        if (physics.Raycast(next + new Vector3(0, StepUp, 0), -Vector3.UnitY, out var ground, GroundReach, Avatar3.maskGround, QueryTriggers.Ignore))
        {
            next.Y = ground.Point.Y;
        }
        node.Position = next;
        node.Rotation = heading;
        car.vLocal = new Vector3(0, 0, speed);
        car.position = next;
        car.angles = node.EulerAngles;
    }
}
