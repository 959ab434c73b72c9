using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// What the three flyers share: their speeds in units per physics step, the throttle and steering they take from
/// the two sticks (or WASD and IJKL), the flying move reported on every tenth driven step while moving, and the
/// replay of another player's flyer, which reaches each reported pose in ten physics steps.
/// </summary>
public abstract class FlyerBase : Behaviour
{
    /// <summary>A flying move goes out on one driven step in this many; a replayed pose is reached in as many.</summary>
    public const int ReportSteps = 10;

    /// <summary>Which flyer the reports name: 0 the flying car, 1 the plane, 2 the remote-control flyer.</summary>
    public const byte KindFlyingCar = 0, KindPlane = 1, KindRemote = 2;

    public float vmax { get; set; } = 4;
    public float va { get; set; } = 0.1f;
    public float turn { get; set; } = 10;

    /// <summary>Driven by this client; another player's flyer only replays its reports.</summary>
    public bool isMe;

    public float acc, steer, carTurn;
    public Vector3 velocity, vLocal;
    public int count;

    /// <summary>The player this flyer belongs to: the own id, or the sender of the replayed reports.</summary>
    public int IDPlayer { get; set; }

    /// <summary>The kind the flying move names.</summary>
    public abstract byte FlyerKind { get; }

    private readonly Queue<(Vector3 Position, Vector3 Angles)> replay = new();
    private Vector3 replayTurn;

    protected PhysicsWorld Physics => PhysicsWorld.Of(Node.World);

    /// <summary>The first stick: the on-screen movement stick, else W/S forward and back, A/D left and right.</summary>
    public static Vector2 Stick1 => StickOrKeys(Main.main_?.joyStick, Key.W, Key.S, Key.A, Key.D);

    /// <summary>The second stick: the on-screen right stick, else I/K forward and back, J/L left and right.</summary>
    public static Vector2 Stick2 => StickOrKeys(Main.main_?.joyStickCam, Key.I, Key.K, Key.J, Key.L);

    private static Vector2 StickOrKeys(JoyStick? stick, Key up, Key down, Key left, Key right)
    {
        if (stick is { IsAlive: true, Enabled: true } && stick.delta.LengthSquared() > 0.0001f)
        {
            return stick.delta;
        }
        var keys = new Vector2((WorldKeys.Down(right) ? 1 : 0) - (WorldKeys.Down(left) ? 1 : 0), (WorldKeys.Down(up) ? 1 : 0) - (WorldKeys.Down(down) ? 1 : 0));
        return keys.LengthSquared() > 1 ? Vector2.Normalize(keys) : keys;
    }

    /// <summary>Sends the flying move when the flyer moves and its counter is 0; the counter advances on every driven step.</summary>
    protected void ReportMove()
    {
        if (velocity != Vector3.Zero && count == 0)
        {
            ParkService.gI().FlyMove(Node.Position, Node.EulerAngles, FlyerKind);
        }
        count = (count + 1) % ReportSteps;
    }

    /// <summary>The signed pitch and roll of the flyer, −180..180.</summary>
    protected (float Pitch, float Roll) Attitude()
    {
        var e = Node.EulerAngles;
        return (MyMath.SignedAngle(e.X), MyMath.SignedAngle(e.Z));
    }

    /// <summary>One reported pose of another player's flyer; a hidden one is put there at once.</summary>
    public virtual void SetRemote(Vector3 position, Vector3 angles)
    {
        if (!Node.ActiveInHierarchy)
        {
            Node.Position = position;
            Node.EulerAngles = angles;
            return;
        }
        replay.Enqueue((position, angles));
    }

    /// <summary>One replay step: a tenth of the way from where the oldest pose was taken up to it, position and angles.</summary>
    public virtual void UpdateRemoteMove()
    {
        if (replay.Count == 0)
        {
            return;
        }
        if (count == 0)
        {
            var (to, angles) = replay.Peek();
            velocity = (to - Node.Position) / ReportSteps;
            replayTurn = MyMath.SubAngle(Node.EulerAngles, angles) / ReportSteps;
        }
        Node.Position += velocity;
        Node.EulerAngles += replayTurn;
        count = (count + 1) % ReportSteps;
        if (count == 0)
        {
            replay.Dequeue();
            if (replay.Count == 0)
            {
                velocity = Vector3.Zero;
                replayTurn = Vector3.Zero;
            }
        }
    }

    /// <summary>The horizontal velocity damped, the vertical one pulled down by gravity to at most 5 a step, then the throttle and the turn.</summary>
    protected void AirMove(float damping, float gravity, bool lift)
    {
        float fall = velocity.Y * damping;
        velocity = new Vector3(velocity.X * damping, fall > -5 ? fall - gravity : -5, velocity.Z * damping);
        vLocal = Node.InverseTransformDirection(velocity);
        if (MathF.Abs(steer) > 0.01f)
        {
            carTurn = steer * turn;
            Node.Rotate(new Vector3(0, carTurn, 0));
        }
        else
        {
            carTurn = 0;
        }
        if (MathF.Abs(acc) > 0.01f)
        {
            float push = acc * va * (1 - MathF.Abs(vLocal.Z) / vmax);
            if (lift)
            {
                vLocal.Y += push;
            }
            else
            {
                vLocal.Z += push;
            }
        }
        velocity = Node.TransformDirection(vLocal);
        Node.Position += velocity;
    }

    /// <summary>
    /// Below the ground's height 0 the flyer stands on it level, keeping its yaw; standing there it gathers no fall
    /// speed, which it would otherwise carry into its take-off. True when it was put back.
    /// </summary>
    protected bool KeepAboveGround()
    {
        if (Node.Position.Y >= 0)
        {
            return false;
        }
        Node.Position = Node.Position with { Y = 0 };
        Node.EulerAngles = new Vector3(0, Node.EulerAngles.Y, 0);
        if (velocity.Y < 0)
        {
            velocity.Y = 0;
        }
        return true;
    }

    protected override void FixedUpdate()
    {
        if (isMe)
        {
            DriveStep();
        }
        else
        {
            UpdateRemoteMove();
        }
        AfterStep();
    }

    /// <summary>The driven step: input, attitude, move and report.</summary>
    protected abstract void DriveStep();

    /// <summary>What follows every physics step, driven or replayed.</summary>
    protected virtual void AfterStep()
    {
    }

    /// <summary>Turns a propeller about its z axis and speeds it up to 1000 degrees a second.</summary>
    protected static float Spin(Node? propeller, float speed)
    {
        float dt = Time.DeltaTime;
        propeller?.Rotate(new Vector3(0, 0, speed * dt));
        return speed < 1000 ? speed + 100 * dt : speed;
    }
}
