using System.Collections;
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The physics step of a vehicle's model, once the map is loaded: a kinematic vehicle replays the moves relayed for
/// it; a vehicle under physics is a rigid body carried by its wheels' springs and pulled by its gravity, driven by
/// the own driver with the movement stick or the keys (forward and back throttle, left and right steer, Shift to
/// drift) through changes of its velocity, and reports its moves. Its riders are held on their seat nodes.
/// </summary>
public sealed class CarDrive : Behaviour
{
    /// <summary>The ground probes start this far up the vehicle's up axis and reach this far down, against these layers.</summary>
    public const float ProbeLift = 1, ProbeReach = 1.5f;
    public const int ProbeMask = 0x801;

    public const int WallLayer = 10;

    /// <summary>Above this forward speed a car with ground just ahead is pressed down by <see cref="Downforce"/> per second.</summary>
    public const float DownforceSpeed = 10, Downforce = 10;

    /// <summary>A boat drives with more water than this under its origin.</summary>
    public const float BoatWater = 0.1f;

    /// <summary>In the air the turning dies off by this share every step.</summary>
    public const float AirSpinKeep = 0.9f;

    /// <summary>A vehicle stuck slow in the air this long (seconds), and out of deeper water than this, is set upright.</summary>
    public const float StuckSeconds = 1, StuckWater = 0.5f;

    public const string UpsideDownTag = "UpsideDown";

    /// <summary>How many steps ahead the walk grid is asked: the springs' rock carries a stopped body on a little.</summary>
    public const float GridLookAhead = 3;

    /// <summary>Seconds spent slow in the air.</summary>
    public float stuckTime;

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
        // A race map's cars are the race's own, driven by their race code; this step keeps off them.
        if (car == null || !GameController.isLoadMap || GameScr.typeMap == GameScr.TYPEMAP_RACE)
        {
            return;
        }
        float dt = Time.FixedDeltaTime;
        ProbeGround();
        car.inWater = WaterDepth();
        car.isInWater = CarObj.NextWaterFlag(car.isInWater, car.inWater);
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
            UpdateMove(dt);
            car.UpdateUdp(car.vLocal.Length());
            if (car.isMe())
            {
                CheckCarStart();
            }
            RecoverInAir(dt);
            // A car is no boat: in water over its wheels the own avatar climbs out.
            if (car.CantSeatInWater() && car.inWater > EjectDepth && Canvas.avatar3 is { } me && me.carIn == car)
            {
                car.SetOut(me, me.carSeat, true);
            }
        }
        UpdateBodyAttitude(dt);
        car.UpdateTrails();
        UpdNitro(dt);
        car.UpdateFlames();
        car.UpdateSounds();
        RotateWheels();
        HoldRiders();
    }

    protected override void OnCollisionEnter(CollisionInfo collision)
    {
        if (car == null)
        {
            return;
        }
        // The knock first: a crash hard enough to throw the driver out is heard all the same.
        car.Knock(collision.Impulse);
        car.Crash(collision.Impulse, collision.OtherNode);
    }

    private RaycastHit hitGround;

    /// <summary>Whether there is ground under the vehicle, probed along its own down axis.</summary>
    public void ProbeGround()
    {
        var up = Node.Up;
        car!.grounding = PhysicsWorld.Of(Node.World).Raycast(Node.Position + up * ProbeLift, -up, out hitGround, ProbeReach, ProbeMask, QueryTriggers.Ignore);
    }

    /// <summary>
    /// A vehicle slow in the air and out of water for more than a second (on its back, or hung up) is turned so
    /// that its up meets the gravity's, its spin stopped.
    /// </summary>
    private void RecoverInAir(float dt)
    {
        var car = this.car!;
        if (car.grounding || car.vLocal.Z >= 1 || car.inWater >= StuckWater)
        {
            stuckTime = 0;
            return;
        }
        stuckTime += dt;
        if (stuckTime > StuckSeconds)
        {
            Node.Rotation = QuaternionMath.FromToRotation(Node.Up, car.GravityUp()) * Node.Rotation;
            if (car.rigid is { } body)
            {
                body.AngularVelocity = Vector3.Zero;
            }
            stuckTime = 0;
        }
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
    /// One step of driving, as changes of the rigid body's velocity in the vehicle's own axes: sideways speed bleeds
    /// off by the grip; with throttle the forward speed pulls toward the top speed (past it while the nitro burns)
    /// against the drag; without, an earlier release brakes it; a fast car with ground ahead is pressed down; a slow
    /// vehicle without throttle keeps only its fall; the steering turns the heading about the vehicle's up.
    /// Only a grounded car or a floating boat drives; one in the air loses its spin.
    /// </summary>
    public void UpdateMove(float dt)
    {
        var car = this.car!;
        if (car.rigid is not { IsAlive: true } body)
        {
            return;
        }
        var node = Node;
        var rotation = node.Rotation;
        var velocity = body.Velocity;
        var v = Vector3.Transform(velocity, Quaternion.Inverse(rotation));
        car.velocity = velocity;
        car.vLocal = v;
        var gravityUp = car.GravityUp();
        car.camUp = gravityUp;
        bool drives = car.isBoat() ? car.inWater > BoatWater : car.grounding;
        if (!drives)
        {
            if (!car.grounding)
            {
                body.AngularVelocity *= AirSpinKeep;
            }
            return;
        }
        if (car.grounding && hitGround.Node?.Tag == UpsideDownTag)
        {
            car.camUp = hitGround.Normal;
        }
        float side = -v.X * (car.drifting != 0 ? DriftGrip : SideGrip);
        float ahead = 0;
        if (MathF.Abs(acc) > InputDead)
        {
            float vmax = car.Get_Vmax();
            float a = car.Get_va();
            a += (vmax * car.drag - a) * Math.Clamp(MathF.Abs(v.Z) / vmax, 0, 1);
            if (car.isNitroOn)
            {
                a += car.vaNitro;
            }
            ahead = dt * (a * acc - v.Z * car.drag);
        }
        else if (car.isBrake)
        {
            ahead = car.brake * -v.Z * dt;
        }
        float down = 0;
        var up = node.Up;
        if (!car.isBoat() && v.Z > DownforceSpeed
            && PhysicsWorld.Of(node.World).Raycast(node.Position + node.Forward + up * ProbeLift, -up, out _, ProbeReach, ProbeMask, QueryTriggers.Ignore))
        {
            down = -Downforce * dt;
        }
        velocity += Vector3.Transform(new Vector3(side, down, ahead), rotation);
        // A slow car without throttle keeps only its fall; so does one whose next place the map's walk grid keeps cars off,
        // which meets the grid's edge as a wall: the speed it loses there is the blow it knocks by.
        bool settling = MathF.Abs(acc) < InputDead && velocity.Length() < SettleSpeed;
        if (settling || !Car.CanDriveTo(node.Position + velocity * (dt * GridLookAhead)))
        {
            var kept = gravityUp * Vector3.Dot(velocity, gravityUp);
            if (!settling)
            {
                car.Knock((velocity - kept) * body.Mass);
            }
            velocity = kept;
        }
        body.Velocity = velocity;
        car.carTurn = MathF.Abs(steer) > InputDead ? steer * car.turn * dt : 0;
        if (car.carTurn != 0)
        {
            rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(up, car.carTurn * MathF.PI / 180) * rotation);
            node.Rotation = rotation;
        }
        // The heading is the steering's alone: the body's own turning about its up is taken out.
        var spin = body.AngularVelocity;
        body.AngularVelocity = spin - up * Vector3.Dot(spin, up);
        car.velocity = velocity;
        car.vLocal = Vector3.Transform(velocity, Quaternion.Inverse(rotation));
        car.position = node.Position;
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
