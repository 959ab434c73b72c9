using System.Collections;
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
    /// <summary>How high the vehicle climbs in one step, and how far it looks for ground below.</summary>
    public const float StepUp = 1.2f, GroundReach = 3;

    /// <summary>Half the vehicle's length: a wall nearer than this ahead stops it.</summary>
    public const float HalfLength = 1.9f;

    /// <summary>What stops a vehicle: the walls and the sides of the ground.</summary>
    public const int BlockMask = Avatar3.maskGround | (1 << WallLayer);

    public const int WallLayer = 10;

    /// <summary>Side grip: the share of the sideways speed lost every step, and while drifting.</summary>
    public const float SideGrip = 0.05f, DriftGrip = 0.03f;

    /// <summary>Below this throttle or steering the input counts as none.</summary>
    public const float InputDead = 0.01f;

    /// <summary>Without throttle a vehicle slower than this comes to rest.</summary>
    public const float SettleSpeed = 1;

    /// <summary>How far the body leans into a drift, in degrees, and how fast it gets there (share per second).</summary>
    public const float DriftLean = 20, LeanRate = 2;

    /// <summary>The wheels' steering angle per unit of steering, and the extra turn of a drift.</summary>
    public const float WheelSteer = 30, WheelDrift = 50, WheelEase = 0.2f;

    /// <summary>The nitro gauge fills only above this forward speed, and this much faster with the drift button held.</summary>
    public const float NitroSpeed = 2.7f, NitroDriftFill = 1.5f;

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
            }
            else
            {
                acc = steer = 0;
                car.drifting = 0;
            }
            Drive(dt);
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
        UpdateBodyAttitude(dt);
        UpdNitro(dt);
        car.UpdateFlames();
        car.UpdateSounds();
        RotateWheels();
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
        if (MathF.Abs(acc) < InputDead)
        {
            car!.isBrake = true;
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

    /// <summary>
    /// One step of driving: sideways speed bleeds off by the grip; with throttle the forward speed pulls toward the
    /// top speed (past it while the nitro burns) against the drag; without, an earlier release brakes it; a slow
    /// vehicle without throttle comes to rest; the steering turns the heading. The vehicle follows the ground
    /// under it and stops at walls.
    /// </summary>
    public void Drive(float dt)
    {
        var car = this.car!;
        var node = Node;
        var v = car.vLocal;
        v.Y = 0;
        v.X += -v.X * (car.drifting != 0 ? DriftGrip : SideGrip);
        if (MathF.Abs(acc) > InputDead)
        {
            float vmax = car.Get_Vmax();
            float a = car.Get_va();
            a += (vmax * car.drag - a) * Math.Clamp(MathF.Abs(v.Z) / vmax, 0, 1);
            if (car.isNitroOn)
            {
                a += car.vaNitro;
            }
            v.Z += dt * (a * acc - v.Z * car.drag);
        }
        else if (car.isBrake)
        {
            v.Z += car.brake * -v.Z * dt;
        }
        if (MathF.Abs(acc) < InputDead && v.Length() < SettleSpeed)
        {
            v = Vector3.Zero;
        }
        car.carTurn = MathF.Abs(steer) > InputDead ? steer * car.turn * dt : 0;
        float yaw = node.EulerAngles.Y + car.carTurn;
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180);
        var velocity = Vector3.Transform(v, heading);
        var at = node.Position;
        var physics = PhysicsWorld.Of(node.World);
        float speed = velocity.Length();
        if (speed > 0 && physics.Raycast(at + new Vector3(0, 0.5f, 0), velocity / speed, out _, HalfLength + speed * dt, BlockMask, QueryTriggers.Ignore))
        {
            v = Vector3.Zero;
            velocity = Vector3.Zero;
        }
        var next = at + velocity * dt;
        (next, v, velocity) = Car.CanDriveTo(next) ? (next, v, velocity) : (at, Vector3.Zero, Vector3.Zero);
        if (physics.Raycast(next + new Vector3(0, StepUp, 0), -Vector3.UnitY, out var ground, GroundReach, Avatar3.maskGround, QueryTriggers.Ignore))
        {
            next.Y = ground.Point.Y;
        }
        node.Position = next;
        node.Rotation = heading;
        car.vLocal = v;
        car.velocity = velocity;
        car.position = next;
        car.angles = node.EulerAngles;
    }

    /// <summary>The body leans into a drift (and back out of it) by the shorter way, its pitch and roll held level.</summary>
    public void UpdateBodyAttitude(float dt)
    {
        if (car?.body is not { IsAlive: true } body)
        {
            return;
        }
        float target = car.drifting switch { 1 => -DriftLean, 2 => DriftLean, _ => 0 };
        float yaw = body.LocalEulerAngles.Y;
        float diff = MyMath.SubAngle(yaw, target);
        body.LocalEulerAngles = new Vector3(0, yaw + diff * MathF.Min(LeanRate * dt, 1), 0);
    }

    /// <summary>
    /// The visible wheels spin with the forward speed and the front ones steer, further into a drift; the spin
    /// runs the other way on the right side, whose wheels face out the other way.
    /// </summary>
    public void RotateWheels()
    {
        var car = this.car!;
        car.wheelRota = (car.wheelRota + car.vLocal.Z * 3) % 360;
        float target = steer * WheelSteer + car.drifting switch { 1 => WheelDrift, 2 => -WheelDrift, _ => 0 };
        car.wheelAngle += WheelEase * MyMath.SubAngle(car.wheelAngle, target);
        foreach (var wheel in car.wheels)
        {
            if (wheel.graphic is not { IsAlive: true } tyre)
            {
                continue;
            }
            var local = wheel.Node.LocalPosition;
            tyre.LocalEulerAngles = new Vector3(local.X > 0 ? -car.wheelRota : car.wheelRota, local.Z > 0 ? car.wheelAngle : 0, 0);
        }
    }

    /// <summary>
    /// The nitro of a vehicle with nitro equipment: the own vehicle's gauge fills with fast driving (faster with the
    /// drift button held) until the nitro is ready; the flames burn while it does.
    /// </summary>
    public void UpdNitro(float dt)
    {
        var car = this.car!;
        if (car._NitroInfo is not { } nitro)
        {
            return;
        }
        if (car.isMe())
        {
            if (!car.isNitroOn)
            {
                if (car.canNitro)
                {
                    MyScreen.SetNitroFill(1);
                }
                else if (car.vLocal.Z > NitroSpeed)
                {
                    car.timeNitro += dt * (car.isDrifting ? NitroDriftFill : 1);
                    car.canNitro = car.timeNitro >= nitro.timeMax;
                    MyScreen.SetNitroFill(Math.Clamp(car.timeNitro / nitro.timeMax, 0, 1));
                }
            }
            else if (car.canNitro)
            {
                MyScreen.SetNitroFill(1);
            }
        }
    }

    /// <summary>A shot of nitro, lit by <see cref="CarObj.PushNitro"/>: it burns for the equipment's duration, the gauge running down, then the camera's zoom ends.</summary>
    public IEnumerator BurnNitro(float duration)
    {
        var car = this.car!;
        float left = duration;
        while (true)
        {
            left -= Time.DeltaTime;
            if (left < 0)
            {
                break;
            }
            if (car.isMe())
            {
                MyScreen.SetNitroFill(left / duration);
            }
            yield return null;
        }
        GameCamera.instance?.SetCamNitroFOVCor(false);
        car.isNitroOn = false;
    }

    /// <summary>Every frame the vehicle is dressed as its parts arrive, and the nitro key fires the own vehicle's nitro as the nitro button does.</summary>
    protected override void Update()
    {
        if (car == null)
        {
            return;
        }
        car.UpdateParts();
        car.UpdateRiderActions();
        if (car.isMe() && WorldKeys.Pressed(Key.N))
        {
            car.PushNitro();
        }
    }
}
