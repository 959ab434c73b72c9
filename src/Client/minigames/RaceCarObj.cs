using System.Numerics;
using Plaza.Engine.Audio;
using Plaza.Engine.Physics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A race car with its driver: an arcade driving model with nitro, drift and boost; a computer driver that follows
/// the track's waypoints; the own car's progress along the track, put back on it when lost, overturned or stuck;
/// and two ways of replaying another player's car. Its race flags and track position are set by the race that
/// carries it (<see cref="PracticeLap"/>), which also feeds the driver's controls.
/// </summary>
public sealed partial class RaceCarObj : Behaviour
{
    /// <summary>The avatar actions for driving, steering left, steering right and being hit: seated low at the wheel.</summary>
    public static readonly short[] actionCar = { 130, 131, 132, 133 };

    /// <summary>How long the driver shows a knock before it takes the wheel again.</summary>
    public const float HitSeconds = 0.6f;

    /// <summary>The names of the car's clips in its model's sound list: the engine's loop, the skid, a knock and the nitro's burst.</summary>
    public const string EngineClip = "carEngine", SkidClip = "carSkid", HitClip = "carHit", NitroClip = "carNitro";

    /// <summary>A knock harder than this impulse is heard.</summary>
    public const float HitImpulse = 2;

    /// <summary>The engine's loop: quiet beside the one-shots, heard within a few cars' lengths and gone past 40 units.</summary>
    public const float EngineVolume = 0.3f, SoundNear = 5, SoundFar = 40;

    /// <summary>The engine's pitch at rest and what top speed adds to it.</summary>
    public const float IdlePitch = 0.8f, PitchRange = 1.2f;

    /// <summary>The seat node a driver sits on when the model has one of its own.</summary>
    public const string DriverSeatPath = "car_02/ghe lai";

    public const string NitroNode = "nitro";

    // Tuning.
    public float vmax { get; set; } = 40;
    public float va { get; set; } = 0.2f;
    public float turn { get; set; } = 2;
    public float damper { get; set; } = 5;
    public float vNitro { get; set; } = 23;
    public float aNitro { get; set; } = 0.3f;
    public float aBoost { get; set; } = 0.5f;
    public float nitroRefillTime { get; set; } = 3.8f;
    public float nitroTime { get; set; } = 2;
    public float boostTime { get; set; } = 0.7f;
    public float smoothTime = 8;
    public float changeDis = 10;
    public float disCheckWP = 10;

    public int ID { get; set; }
    public int IDPlayer { get; set; }
    public int IDPart { get; set; }
    public Vector3 curPos => Node.Position;

    // Race flags, set by the race that carries the car.
    public bool isBeginRace, isFinish, isMe, autoDrive, guestMode;

    // Driving state.
    public float acc, steer, carTurn;
    public Vector3 velocity, vLocal;
    public float pitch, roll;
    public bool grounding, drifting;
    public float nitro, nitroRefill, vNitroRefill, boost;
    public bool canBoost;
    public float timeCheckBoost;
    public bool isMoveLeft, isMoveRight, isBrake;
    public float stuckTime, raceTime;
    public bool needSendMove;

    /// <summary>The order in which the car finished its lap (1 the first), 0 while it drives.</summary>
    public int finishOrder;

    // Track state.
    public WayPoint? curWp, folWp;
    public bool isToNext2;
    public float totalLength, wpDis, raceDis, offset, curOffset, checkTime;

    // Replay state.
    public Vector3 basePos, baseEulerAngle, posTo, eulerTo, remoteVelocity, smoothVelocity;
    public readonly List<Vector3> posToList = new(), angleList = new();
    public Vector3 angleVelocity;
    public int iMove;
    public bool isRemoteMove;

    // Parts of the model.
    public Node? body, shadow;
    public Renderer? paintbody;
    public readonly Node?[] wheels = new Node?[4];
    public TrailRenderer? skid1, skid2;
    public Node? nitroObj;
    public AudioSource? sound, engine;
    public AudioClip? carEngine, carSkid, carNitro, carHit;
    public readonly List<Node> listPosJoin = new(), listPosSeat = new();
    public CarInfo? carInfo;
    public Rigidbody? rb;

    public Avatar3? OwnerRace, SupRace;

    private float wheelSpin, wheelSteer, hitFor;

    protected override void Awake() => SetCapsules(Node, false);

    protected override void Start()
    {
        rb = Node.GetComponent<Rigidbody>();
        sound = Node.GetComponent<AudioSource>() ?? Node.AddComponent<AudioSource>();
        Positional(sound, 1);
        TakeClips();
        if (carEngine != null)
        {
            engine = new Node("engine", Node).AddComponent<AudioSource>();
            Positional(engine, EngineVolume);
            engine.Clip = carEngine;
            engine.Loop = true;
            engine.Pitch = IdlePitch;
            engine.Play();
        }
        nitroObj = Node.FindDeep(NitroNode);
        foreach (var flame in Flames())
        {
            flame.GravityModifier = 0;
            flame.Stop();
        }
    }

    /// <summary>The clips the model's sound list names, where none was given.</summary>
    private void TakeClips()
    {
        if (Node.GetComponentInChildren<ListSound>(true) is not { } list)
        {
            return;
        }
        carEngine ??= list.GetSound(EngineClip);
        carSkid ??= list.GetSound(SkidClip);
        carHit ??= list.GetSound(HitClip);
        carNitro ??= list.GetSound(NitroClip);
    }

    private static void Positional(AudioSource source, float volume)
    {
        source.PlayOnAwake = false;
        source.SpatialBlend = 1;
        source.MinDistance = SoundNear;
        source.MaxDistance = SoundFar;
        source.Volume = volume;
    }

    /// <summary>The engine's pitch at a forward speed: idling at rest, rising with the speed toward the top one.</summary>
    public static float EnginePitch(float forwardSpeed, float topSpeed) =>
        IdlePitch + PitchRange * Math.Clamp(MathF.Abs(forwardSpeed) / MathF.Max(topSpeed, 0.001f), 0, 1.5f);

    private static void SetCapsules(Node root, bool on)
    {
        foreach (var capsule in root.GetComponentsInChildren<CapsuleCollider>(true))
        {
            capsule.Enabled = on;
        }
    }

    private ParticleEmitter[] Flames() => nitroObj?.GetComponentsInChildren<ParticleEmitter>(true) ?? Array.Empty<ParticleEmitter>();

    private void PlayFlames(bool on)
    {
        foreach (var flame in Flames())
        {
            if (on && !flame.IsPlaying)
            {
                flame.Play();
            }
            else if (!on && flame.IsPlaying)
            {
                flame.Stop();
            }
        }
    }

    /// <summary>Whether the sound setting lets the car be heard.</summary>
    private static bool Heard => SettingPopup.indexSFX == SettingPopup.ON;

    private void PlayOnce(AudioClip? clip)
    {
        if (clip != null && Heard)
        {
            sound?.PlayOneShot(clip);
        }
    }

    /// <summary>Seats the driver, remembers the passenger, and sizes the nitro burn so a full tank lasts <see cref="nitroTime"/>.</summary>
    public void setPlayer(Avatar3? driver, Avatar3? passenger)
    {
        OwnerRace = driver;
        SupRace = passenger;
        vNitroRefill = nitroRefillTime / nitroTime * Plaza.Engine.Hosting.Time.FixedDeltaTime;
        if (driver?.gameObj is not { } model)
        {
            return;
        }
        if (Node.Find(DriverSeatPath) is { } seat)
        {
            model.SetParent(seat, false);
            model.LocalPosition = Vector3.Zero;
        }
        else
        {
            driver.SetKinematic(true, true);
            if (listPosSeat.Count > 0)
            {
                model.SetParent(listPosSeat[0], false);
                model.LocalPosition = Vector3.Zero;
            }
            driver.isIncar = true;
            driver.Stand();
            // Settled straight onto the seat, low at the wheel.
            driver.DoJumpIn(actionCar[0], true, true);
        }
        model.LocalEulerAngles = Vector3.Zero;
        SetCapsules(model, false);
    }

    /// <summary>Places the car (unless at the origin), turns it to <paramref name="angle"/> unless −1, and parks it there.</summary>
    public void SetPosition(float x, float y, float z, float angle)
    {
        var at = new Vector3(x, y, z);
        if (at != Vector3.Zero)
        {
            Node.Position = at;
        }
        if (angle != -1)
        {
            Node.EulerAngles = new Vector3(0, angle, 0);
        }
        basePos = Node.Position;
        baseEulerAngle = Node.LocalEulerAngles;
    }

    /// <summary>Puts the car at the start of <paramref name="wp"/>'s segment, moved sideways by the lane offset and facing along it.</summary>
    public void SetPosRace(WayPoint wp, float distance, float laneOffset)
    {
        _ = distance;
        Node.Position = wp.pos + wp.cross * laneOffset;
        Face(wp.direct);
        SetLapWP(wp, laneOffset);
        posTo = Node.Position;
    }

    /// <summary>Takes <paramref name="wp"/> as the current and followed waypoint without moving the car.</summary>
    public void SetLapWP(WayPoint wp, float laneOffset)
    {
        curWp = folWp = wp;
        offset = curOffset = laneOffset;
        totalLength = wp.length;
        checkTime = 3 + 3 * (float)System.Random.Shared.NextDouble();
    }

    private void Face(Vector3 direction)
    {
        if (direction.LengthSquared() > 0)
        {
            Node.EulerAngles = new Vector3(0, MyMath.AngleF(direction), 0);
        }
    }

    /// <summary>One replay step of another player's car: followed smoothly, or queued and played out in fifths.</summary>
    public void SetMove(Vector3 position, Vector3 angles, Vector3 v)
    {
        if (!guestMode)
        {
            eulerTo = angles;
            remoteVelocity = v;
            posTo = position + 4 * v;
            smoothTime = 3.8f;
        }
        else
        {
            posToList.Add(position + 2 * v);
            angleList.Add(angles);
        }
    }

    public void InputLeft()
    {
        isMoveLeft = true;
        SetDriverAction(actionCar[1]);
    }

    public void InputRight()
    {
        isMoveRight = true;
        SetDriverAction(actionCar[2]);
    }

    public void StopInputLeft()
    {
        isMoveLeft = false;
        SetDriverAction(WheelAction());
    }

    public void StopInputRight()
    {
        isMoveRight = false;
        SetDriverAction(WheelAction());
    }

    private void SetDriverAction(short act)
    {
        if (OwnerRace != null && OwnerRace.action != act)
        {
            OwnerRace.SetAction(act, false, false, false);
        }
    }

    public void InputDrift()
    {
        drifting = true;
        nitro = 0;
        PlayOnce(carSkid);
        PlayFlames(false);
    }

    public void StopInputDrift() => drifting = false;

    public void InputBrake(bool brakeCar)
    {
        drifting = false;
        acc = -1;
        isBrake = brakeCar;
        nitro = 0;
        PlayFlames(false);
    }

    /// <summary>Burns the stored charge, only once it has passed a full tank.</summary>
    public void InputNitro()
    {
        if (nitroRefill > nitroRefillTime)
        {
            nitro = nitroRefill;
            drifting = false;
            PlayOnce(carNitro);
        }
    }

    public bool isFullNitro() => nitroRefill >= nitroRefillTime;

    public void InputBoost()
    {
        if (!canBoost)
        {
            return;
        }
        canBoost = false;
        PlayFlames(true);
        timeCheckBoost = 0;
        boost = boostTime;
        PlayOnce(carNitro);
    }

    /// <summary>The car drives on by itself unless braking; the steering eases toward the held side.</summary>
    public void UpdateInput(float dt)
    {
        if (!isBrake)
        {
            acc = 1;
        }
        float target = isMoveRight && !isMoveLeft ? 1 : isMoveLeft && !isMoveRight ? -1 : 0;
        steer = MyMath.GoTo(steer, target, 3 * dt);
    }

    /// <summary>Burns the nitro and counts down the boost; drifting round a bend fills the tank and earns a boost.</summary>
    public void UpdateNitro(float dt)
    {
        if (boost > 0)
        {
            boost -= dt;
        }
        if (nitro > 0)
        {
            nitro -= vNitroRefill;
            nitroRefill -= vNitroRefill;
            PlayFlames(true);
        }
        if (nitro <= 0 && boost <= 0)
        {
            PlayFlames(false);
            nitro = 0;
            if (nitroRefill < 0)
            {
                nitroRefill = 0;
            }
        }
        if (drifting && (isMoveLeft || isMoveRight))
        {
            if (nitroRefill < nitroRefillTime)
            {
                nitroRefill += dt;
            }
            timeCheckBoost += dt;
            if (timeCheckBoost > 0.3f)
            {
                canBoost = true;
            }
        }
    }

    /// <summary>The driver plays the hit action for a moment, then takes the wheel again.</summary>
    public void HitCar(RaceCarObj other)
    {
        _ = other;
        SetDriverAction(actionCar[3]);
        hitFor = HitSeconds;
    }

    /// <summary>The action of the hands on the wheel as the keys hold it.</summary>
    private short WheelAction() => isMoveLeft && !isMoveRight ? actionCar[1] : isMoveRight && !isMoveLeft ? actionCar[2] : actionCar[0];

    protected override void OnCollisionEnter(CollisionInfo collision) => Knock(collision.Impulse, collision.OtherNode);

    /// <summary>A knock of that impulse against <paramref name="by"/>: a hard one is heard, and from another race car it also jolts the driver.</summary>
    public void Knock(Vector3 impulse, Node? by)
    {
        if (impulse.LengthSquared() <= HitImpulse * HitImpulse)
        {
            return;
        }
        PlayOnce(carHit);
        if (by?.GetComponentInParent<RaceCarObj>() is { } other && other != this)
        {
            HitCar(other);
        }
    }

    /// <summary>The boarding point of a seat, the last one for a larger seat, or the car itself.</summary>
    public Node GetJoin(int seat) =>
        listPosJoin.Count == 0 ? Node : listPosJoin[Math.Clamp(seat, 0, listPosJoin.Count - 1)];

    public void Active() => Node.SetActive(true);

    public void hideCar() => Node.SetActive(false);

    /// <summary>Keeps the record and paints the car with it when the model has a paint target.</summary>
    public void SetCarInfo(CarInfo? info)
    {
        if (paintbody == null || info == null)
        {
            return;
        }
        carInfo = info;
        var paint = paintbody.Node.GetComponent<MaterialsInstance>();
        if (paint == null)
        {
            paint = paintbody.Node.AddComponent<MaterialsInstance>();
            paint.Init(MaterialsInstance.TYPE_CAR);
        }
        var c = info.color32;
        paint._Color = new Plaza.Engine.Math.Color(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
        paint._Tex = info.tex;
        paint.ChangeSkin();
    }

    /// <summary>Lets the riders out, then destroys the car or hides it.</summary>
    public void DestroyCar(bool destroy)
    {
        if (OwnerRace is { } driver && driver.isIncar)
        {
            driver.SetParent(null, false);
            driver.SetKinematic(false, true);
            driver.isIncar = false;
            driver.Stand();
        }
        else
        {
            OwnerRace?.SetParent(null, false);
        }
        SupRace?.SetParent(null, false);
        OwnerRace = SupRace = null;
        if (destroy)
        {
            Node.Destroy();
        }
        else
        {
            hideCar();
        }
    }
}
