using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Physics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The practice lap of a race map: the own race car and three computer drivers on the track's start, a countdown,
/// then the lap. The own car takes the keys (A/D or the arrows steer, Shift drifts, N fires the nitro, Space
/// boosts, S brakes, Escape quits); the server is told when the own avatar takes the wheel and when it gets out,
/// times the lap itself and answers with the result. The cars are copies of the map's car on show.
/// </summary>
public sealed class PracticeLap : Behaviour
{
    public const string TrackNode = "TrackWayPoint", CarModelPath = "PracticePad/PracticeCar", PilotNode = "pilot";

    public static readonly string[] WheelNodes = { "Wheel_FL", "Wheel_FR", "Wheel_RL", "Wheel_RR" };

    /// <summary>The number of cars on the grid, the own one among them, and their lanes across the start.</summary>
    public const int Cars = 4, OwnIndex = 1;

    public static readonly float[] Lanes = { -3, -1, 1, 3 };

    /// <summary>Seconds of countdown before the lap, and of the finished lap on screen before the cars go.</summary>
    public const float CountdownSeconds = 3, FinishSeconds = 3;

    /// <summary>The hill's cars are tuned for its short road: top speeds and acceleration of the own car and the three drivers.</summary>
    public const float OwnTopSpeed = 16, OwnNitroSpeed = 22;

    public static readonly float[] BotTopSpeeds = { 15, 14, 13 };

    /// <summary>The computer drivers' paints.</summary>
    public static readonly Color32[] BotPaints = { new(0x9B, 0x5D, 0xE5, 255), new(0x00, 0xBB, 0xF9, 255), new(0xFE, 0xE4, 0x40, 255) };

    /// <summary>
    /// The car's body for physics: a ball under its middle, held at the height of the ground below it, so it meets
    /// trees, walls and the other cars but never the kerbs and seams of the road; its top stays below the obstacle
    /// probe a unit above the car.
    /// </summary>
    public const float BodyRadius = 0.35f;

    /// <summary>The ball rides this high: the car keeps to the ground it finds below, and its ball meets only what stands up from it.</summary>
    public const float RideHeight = 0.25f;

    public static PracticeLap? current;

    public readonly List<RaceCarObj> cars = new();
    public RaceCarObj? own;
    public float countdown = CountdownSeconds, finishedFor;
    public bool isStarted, isDone;
    public PracticeLapHud? hud;

    /// <summary>Whether a practice lap is running on this map.</summary>
    public static bool IsRunning => current is { IsAlive: true };

    /// <summary>
    /// Lines the cars up on the track's start with the own avatar at the wheel of its car; none when a lap runs
    /// already, the own avatar is in a car or a race, or the map has no track or car on show.
    /// </summary>
    public static PracticeLap? Begin()
    {
        if (IsRunning)
        {
            return current;
        }
        var me = Canvas.avatar3;
        var map = GameController.mapObject;
        if (me?.gameObj == null || map == null || me.isIncar || me.stateRace != Avatar3.StateRace.NONE)
        {
            return null;
        }
        var start = FirstWayPoint(map);
        var model = map.Find(CarModelPath);
        if (start == null || model == null)
        {
            return null;
        }
        var node = new Node("PracticeLap", map);
        var lap = node.AddComponent<PracticeLap>();
        current = lap;
        // The cars run the road among the avatars without bumping them, nor the driver seated inside its own car.
        SetAvatarContacts(map, false);
        for (int k = 0; k < Cars; k++)
        {
            var car = MakeCar(model, map, k);
            car.SetPosRace(start, 0, Lanes[k]);
            car.SetPosition(0, 0, 0, -1);
            if (k == OwnIndex)
            {
                lap.own = car;
                car.isMe = true;
                car.ID = car.IDPlayer = me.ID;
                car.vmax = OwnTopSpeed;
                car.vNitro = OwnNitroSpeed;
                car.Node.Find(HillPilot)?.SetActive(false);
                car.SetCarInfo(OwnLook(me));
                car.setPlayer(me, null);
            }
            else
            {
                int bot = k < OwnIndex ? k : k - 1;
                car.autoDrive = true;
                car.vmax = BotTopSpeeds[bot];
                car.ID = -1 - bot;
                var info = new CarInfo(car.ID);
                info.color32 = BotPaints[bot];
                car.SetCarInfo(info);
            }
            lap.cars.Add(car);
        }
        lap.hud = PracticeLapHud.Show();
        Out.Log("Practice lap: lined up");
        return lap;
    }

    private const string HillPilot = "body/" + PilotNode;

    /// <summary>The first waypoint of the map's track, every waypoint linked.</summary>
    public static WayPoint? FirstWayPoint(Node map)
    {
        if (map.FindChild(TrackNode) is not { } track || track.Children.Count == 0)
        {
            return null;
        }
        foreach (var child in track.Children)
        {
            (child.GetComponent<WayPoint>() ?? child.AddComponent<WayPoint>()).Link();
        }
        return track.Children[0].GetComponent<WayPoint>();
    }

    /// <summary>The own race car's look as the server last dressed it on this map, or its default.</summary>
    private static CarInfo? OwnLook(Avatar3 me) => me.car?.carInfo ?? Load.Get_ListCar(me.ID, false, 0)?.carInfo ?? me.carInfo;

    /// <summary>A copy of the car on show, with its physics body, skid trails, nitro flames and race behaviour.</summary>
    public static RaceCarObj MakeCar(Node model, Node parent, int index)
    {
        var node = Node.Instantiate(model, parent);
        node.Name = "PracticeCar_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The engine, skid, knock and nitro sounds come with the map's package.
        foreach (var list in node.GetComponentsInChildren<ListSound>(true))
        {
            list.TakeSounds(Load.mapAsset?.assetBundle);
        }
        SetLayer(node, CarObj.VehicleLayer);
        var ball = node.AddComponent<SphereCollider>();
        ball.Center = new Vector3(0, RideHeight + BodyRadius, 0);
        ball.Radius = BodyRadius;
        var body = node.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ | RigidbodyConstraints.FreezePositionY;
        var car = node.AddComponent<RaceCarObj>();
        car.body = node.FindChild("body");
        car.paintbody = car.body?.FindChild("paint")?.GetComponent<Renderer>();
        for (int i = 0; i < WheelNodes.Length; i++)
        {
            car.wheels[i] = node.FindChild(WheelNodes[i]);
        }
        car.shadow = node.FindChild("shadow");
        car.skid1 = Skid(node.FindChild("skid1"));
        car.skid2 = Skid(node.FindChild("skid2"));
        foreach (var flame in node.FindDeep(RaceCarObj.NitroNode)?.Children ?? (IReadOnlyList<Node>)Array.Empty<Node>())
        {
            var fire = flame.GetComponent<ParticleEmitter>() ?? flame.AddComponent<ParticleEmitter>();
            fire.ApplyPreset(ParticlePreset.Fire);
        }
        if (node.FindChild("Seat_0") is { } seat)
        {
            car.listPosSeat.Add(seat);
            car.listPosJoin.Add(seat);
        }
        return car;
    }

    private static TrailRenderer? Skid(Node? at)
    {
        if (at == null)
        {
            return null;
        }
        var trail = at.GetComponent<TrailRenderer>() ?? at.AddComponent<TrailRenderer>();
        trail.Time = 1.5f;
        trail.StartColor = new Color(0.1f, 0.1f, 0.12f, 0.8f);
        trail.Emitting = false;
        return trail;
    }

    private static void SetAvatarContacts(Node inWorld, bool on)
    {
        var physics = PhysicsWorld.Of(inWorld.World);
        physics.IgnoreLayerCollision(CarObj.VehicleLayer, GameController.OwnAvatarLayer, !on);
        physics.IgnoreLayerCollision(CarObj.VehicleLayer, GameController.CharacterLayer, !on);
    }

    private static void SetLayer(Node node, int layer)
    {
        node.Layer = layer;
        foreach (var child in node.Children)
        {
            SetLayer(child, layer);
        }
    }

    protected override void Update()
    {
        if (own == null)
        {
            return;
        }
        float dt = Time.DeltaTime;
        if (WorldKeys.Pressed(Key.Escape))
        {
            Quit();
            return;
        }
        if (!isStarted)
        {
            countdown -= dt;
            if (countdown <= 0)
            {
                Go();
            }
        }
        else if (!own.isFinish)
        {
            ReadKeys(own);
        }
        else if (!isDone && (finishedFor += dt) > FinishSeconds)
        {
            End();
            return;
        }
        hud?.Show(this);
    }

    private static void ReadKeys(RaceCarObj car)
    {
        if (WorldKeys.Pressed(Key.A) || WorldKeys.Pressed(Key.Left))
        {
            car.InputLeft();
        }
        if (WorldKeys.Released(Key.A) || WorldKeys.Released(Key.Left))
        {
            car.StopInputLeft();
        }
        if (WorldKeys.Pressed(Key.D) || WorldKeys.Pressed(Key.Right))
        {
            car.InputRight();
        }
        if (WorldKeys.Released(Key.D) || WorldKeys.Released(Key.Right))
        {
            car.StopInputRight();
        }
        if (WorldKeys.Pressed(Key.LeftShift))
        {
            car.InputDrift();
        }
        if (WorldKeys.Released(Key.LeftShift))
        {
            car.StopInputDrift();
        }
        if (WorldKeys.Pressed(Key.N))
        {
            car.InputNitro();
        }
        if (WorldKeys.Pressed(Key.Space))
        {
            car.InputBoost();
        }
        if (WorldKeys.Down(Key.S) || WorldKeys.Down(Key.Down))
        {
            car.InputBrake(true);
        }
        else if (car.isBrake)
        {
            car.isBrake = false;
        }
    }

    protected override void FixedUpdate()
    {
        if (!isStarted || own == null)
        {
            return;
        }
        float dt = Time.FixedDeltaTime;
        if (!own.isFinish)
        {
            own.UpdateInput(dt);
            own.UpdateNitro(dt);
            if (own.curWp is { next: null })
            {
                Finish();
            }
        }
        ReportMove();
        foreach (var car in cars)
        {
            // A computer driver past the last waypoint has done its lap and coasts to rest.
            if (car != own && !car.autoDrive && !car.isFinish)
            {
                car.isFinish = true;
                car.finishOrder = ++finishers;
            }
        }
    }

    private int finishers;

    /// <summary>The own car's move goes to the others on the map on one physics step in ten while it drives.</summary>
    public const int ReportSteps = 10;

    private int reportCount;

    private void ReportMove()
    {
        if (own == null || own.isFinish)
        {
            return;
        }
        if (reportCount == 0 && own.velocity != Vector3.Zero)
        {
            ParkService.gI().CarMove(own.Node.Position, own.Node.EulerAngles.Y);
        }
        reportCount = (reportCount + 1) % ReportSteps;
    }

    /// <summary>The lap starts: every car sets off and the server starts its clock as the own avatar takes the wheel.</summary>
    public void Go()
    {
        isStarted = true;
        foreach (var car in cars)
        {
            car.isBeginRace = true;
        }
        SendSeat(false);
        Out.Log("Practice lap: go");
    }

    /// <summary>The own car reached the last waypoint: it rolls out and the avatar gets out at the finish.</summary>
    public void Finish()
    {
        if (own == null || own.isFinish)
        {
            return;
        }
        own.isFinish = true;
        own.finishOrder = ++finishers;
        SendSeat(true);
        Out.Log("Practice lap: finished in " + own.raceTime.ToString("F2", System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The own place among the cars: those finished before it, or further along the track while it drives.</summary>
    public int Place()
    {
        if (own == null)
        {
            return 0;
        }
        int place = 1;
        foreach (var car in cars)
        {
            if (car == own)
            {
                continue;
            }
            bool ahead = own.isFinish
                ? car.finishOrder > 0 && car.finishOrder < own.finishOrder
                : car.finishOrder > 0 || car.raceDis > own.raceDis;
            place += ahead ? 1 : 0;
        }
        return place;
    }

    private void SendSeat(bool isOut)
    {
        if (own == null)
        {
            return;
        }
        var pos = own.Node.Position;
        GlobalService.gI().SetActionInCar(isOut, own.ID, 0, pos, (short)MyMath.AngleF(own.Node.Forward));
    }

    /// <summary>Leaves the lap: a lap under way is given up (the server counts only a finish), and the cars go.</summary>
    public void Quit()
    {
        if (isStarted && own is { isFinish: false })
        {
            own.isFinish = true;
            SendSeat(true);
        }
        End();
    }

    /// <summary>The riders get out and every car of the lap goes.</summary>
    public void End()
    {
        isDone = true;
        foreach (var car in cars)
        {
            if (car.IsAlive)
            {
                car.DestroyCar(true);
            }
        }
        cars.Clear();
        own = null;
        hud?.Hide();
        SetAvatarContacts(Node, true);
        if (current == this)
        {
            current = null;
        }
        Node.Destroy();
    }

    /// <summary>The map going away mid-lap: the driver is let out first, so the avatar is not taken down with the cars.</summary>
    protected override void OnDestroy()
    {
        if (!isDone)
        {
            isDone = true;
            foreach (var car in cars)
            {
                car.DestroyCar(false);
            }
            cars.Clear();
            hud?.Hide();
            SetAvatarContacts(Node, true);
        }
        if (current == this)
        {
            current = null;
        }
    }
}
