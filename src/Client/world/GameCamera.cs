using System.Collections;
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Physics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The world camera: follows a target from behind at an orbit angle and a zoom distance, orbits with a right
/// mouse drag and zooms with the wheel, pulls in when scenery stands between the target and the camera, and keeps
/// the camera mode of the whole world view.
/// </summary>
public sealed partial class GameCamera : Behaviour
{
    public const int NORMAL = 0;
    public const int RACING = 1;
    public const int PROFILE = 2;
    public const int SPECTATOR = 3;
    public const int MINIGAMERESUILT = 4;
    public const int OUTDOORSHOP = 5;
    public const int VIEWFISH = 6;
    public const int FISHPOOL = 7;
    public const int SELFIE = 8;
    public const int NPC_SCRIPT = 9;
    public const int HAIRSHOP = 10;
    public const int FPS = 11;
    public const int CAR = 12;

    /// <summary>What blocks the camera: water, walls, floors and layer 20.</summary>
    public const int CamColliderMask = 1051664;

    /// <summary>The pivot height used for clones, podiums and viewed players.</summary>
    public const float DefaultTargetHigh = 1.4f;

    /// <summary>Distance reported by the collision rays when none of them hits.</summary>
    public const float NoHit = 1000f;

    public const float VisibilityInterval = 0.5f;

    /// <summary>Ids of server-made characters start here; they stay visible further away.</summary>
    public const int FirstServerCharacterId = 2_000_000_000;

    public float Cam_NORMALFOV = 30, Cam_NitroFOV = 45, Cam_VDTFOV = 40;

    /// <summary>The one follow camera.</summary>
    public static GameCamera? instance;

    /// <summary>The camera mode of the world view.</summary>
    public static int mode = NORMAL;

    /// <summary>How many other players are shown, and within which distance; set by the graphics level.</summary>
    public static int maxPlayerShow = 30;

    /// <summary>The follow camera's field of view, in degrees; applied to the main camera when there is one.</summary>
    public static float fieldOfView = 30;

    /// <summary>Seconds of the pivot's smooth follow; a launch ride slows it to 2 while it lasts.</summary>
    public static float smoothTime = 0.1f;

    public static float disPlayerShow = 50, disBugShow = 40, disPetShow = 50;

    /// <summary>The horizontal ranges (minimum, maximum) the followed point keeps within; none on most maps.</summary>
    public static Vector2? limX, limZ;

    public Node? target;
    public Node camCenter = null!, camBase = null!, pos1 = null!;
    public float maxDistance = 15, minDistance = 3;
    public float smoothDistance = 8;
    public float distance = 8;
    public Vector3 offset = new(0, 3, 8);
    public Vector3 front = new(0, 3, -8);
    public float targetHigh = DefaultTargetHigh;
    public int camCollider = CamColliderMask;
    public Vector3 toAngle;
    public Camera? mainCamera;
    public Vector3 smoothChange;
    public float nitroCamSpeed = 0.5f;
    public float hidePlayerDelay;
    public Vector3 prePos;
    public Vector3 camUp = Vector3.UnitY;
    public Vector3 camVelocity;
    public Vector3 backAngle;
    public float backDistance;
    public int idNpc = -1;
    public Vector3 posTarget;
    public float timeMiniGame;
    public int stt;
    public bool useQuestCamSpeed;
    public float curFOV = 30;
    public bool isUpdaingCamFOV;

    /// <summary>Slightly below, above, left and right of straight back, in the orbit's frame.</summary>
    private static readonly Vector3[] Probes =
    {
        new(0, -0.1f, -1), new(0, 0.1f, -1), new(-0.1f, 0, -1), new(0.1f, 0, -1),
    };

    private readonly Vector3[] rayDirections = new Vector3[5];

    /// <summary>The half-width of the avatar, the ball swept back for thin posts, and the sweep it takes to count.</summary>
    public const float SweepRadius = 0.3f, SweepStart = 0.05f;

    /// <summary>The distance the last physics step eased toward: the wanted one, or nearer where scenery stands in the way.</summary>
    private float goalDistance = 8;

    /// <summary>The point that stands for the own avatar while its scene object does not exist yet.</summary>
    private Node? ownPivot;

    /// <summary>
    /// The layer of the camera's own small trigger and of the map objects that hide while the camera is inside them
    /// (roofs, canopies): it meets nothing else, so no zone, avatar or wall ever feels the camera.
    /// </summary>
    public const int CameraSensorLayer = 30;

    public const string CameraSensorName = "CameraSensor";

    protected override void Awake()
    {
        instance = this;
        AddSensor();
        camBase = new Node("CamBase", World);
        camCenter = new Node("CamCenter");
        camCenter.SetParent(camBase, worldPositionStays: false);
        pos1 = new Node("Pos1");
        pos1.SetParent(camCenter, worldPositionStays: false);
        mainCamera = GetComponent<Camera>();
        UICamera.CreateUICam(World);
    }

    /// <summary>A small kinematic trigger at the lens, tagged as the main camera, which the hiding objects feel.</summary>
    private void AddSensor()
    {
        var physics = PhysicsWorld.Of(World);
        for (int layer = 0; layer < 32; layer++)
        {
            physics.IgnoreLayerCollision(CameraSensorLayer, layer, layer != CameraSensorLayer);
        }
        var sensor = new Node(CameraSensorName, Node) { Layer = CameraSensorLayer, Tag = Camera.MainCameraTag };
        var body = sensor.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var sphere = sensor.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 0.2f;
    }

    /// <summary>Shown again while the interface camera still renders: the interface camera hands the view back.</summary>
    protected override void OnEnable()
    {
        if (UICamera.instance is { IsAlive: true } ui && ui.Node.ActiveSelf)
        {
            ui.SwitchBackToMainCam();
        }
    }

    protected override void Start() => SetCamCenter(front);

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Sets the field of view of the main camera (the map join uses 40 on race and mini-game maps, 30 elsewhere).</summary>
    public static void SetFieldOfView(float value)
    {
        fieldOfView = value;
        if (Main.camera is { IsAlive: true } camera)
        {
            camera.FieldOfView = value;
        }
    }

    public float GetFieldOfView() => mainCamera?.FieldOfView ?? fieldOfView;

    /// <summary>Sets where the follow camera of the world view looks from, relative to its target.</summary>
    public static void SetCamCenter(float x, float y, float z) => instance?.SetCamCenter(new Vector3(x, y, z));

    /// <summary>Switches the camera mode of the world view.</summary>
    public static void SetMode(int value)
    {
        if (instance is { IsAlive: true } camera)
        {
            camera.ApplyMode(value);
            return;
        }
        mode = value;
    }

    /// <summary>Back from a close view to the follow camera: racing while the own avatar sits in a car, else normal.</summary>
    public static void SmoothSwitchCam(int value)
    {
        bool inCar = Canvas.avatar3 is { isIncar: true };
        if (UICamera.instance is { IsAlive: true } ui)
        {
            ui.SwitchBackToMainCam();
        }
        if (instance is { IsAlive: true } camera && !inCar)
        {
            camera.TargetOwnAvatar();
            if (Main.camera is { } main)
            {
                main.ClearFlags = CameraClearFlags.Sky;
            }
        }
        mode = inCar ? RACING : NORMAL;
    }

    /// <summary>The interface-camera mode of a follow-camera mode; 8 when the follow camera handles it itself.</summary>
    public static int CheckModeUICamera(int m) => (int)UICamera.CheckModeUICamera(m);

    /// <summary>Frames an NPC with the interface camera for its dialogue.</summary>
    public static void SetModeNpc(int m, Avatar3 npc)
    {
        UICamera.instance?.SetModeNpc(UICamera.Mode.NPC_SCRIPT, npc);
        mode = NPC_SCRIPT;
        if (instance != null)
        {
            instance.idNpc = npc.ID;
        }
    }

    private void ApplyMode(int m)
    {
        Out.Log(">>SetMode camera:" + ModeName(m));
        int u = CheckModeUICamera(m);
        if (u != 8)
        {
            if (m == VIEWFISH)
            {
                backAngle = toAngle;
                backDistance = distance;
            }
            mode = m;
            UICamera.instance?.SetMode((UICamera.Mode)u);
            return;
        }
        if (m == FPS)
        {
            if (ownPivot == null || Canvas.avatar3 == null)
            {
                return;
            }
            mode = FPS;
            Node.SetParent(ownPivot, worldPositionStays: false);
            Node.LocalPosition = new Vector3(0, 1.5f, 0.05f);
            Node.LocalRotation = Quaternion.Identity;
            return;
        }
        int previous = mode;
        if (MinimapCamera.instance is { IsAlive: true } minimap)
        {
            minimap.Node.SetActive(false);
            minimap.DestroyMinimapArrow();
        }
        Node.Tag = Camera.MainCameraTag;
        Node.SetActive(true);
        if (Node.Parent != null)
        {
            Node.SetParent(null, worldPositionStays: true);
        }
        Main.camera = mainCamera;
        posTarget = Vector3.Zero;
        timeMiniGame = 0;
        stt = 0;
        if (m == NORMAL)
        {
            if (previous == VIEWFISH)
            {
                toAngle = backAngle;
                distance = backDistance;
            }
            else
            {
                TargetOwnAvatar();
                if (mainCamera != null && mainCamera.ClearFlags != CameraClearFlags.Sky)
                {
                    mainCamera.ClearFlags = CameraClearFlags.Sky;
                }
            }
            if (previous == RACING)
            {
                toAngle.X = 15;
                toAngle.Y += 10;
            }
        }
        mode = m;
    }

    private static string ModeName(int m) => m switch
    {
        NORMAL => nameof(NORMAL),
        RACING => nameof(RACING),
        PROFILE => nameof(PROFILE),
        SPECTATOR => nameof(SPECTATOR),
        MINIGAMERESUILT => nameof(MINIGAMERESUILT),
        OUTDOORSHOP => nameof(OUTDOORSHOP),
        VIEWFISH => nameof(VIEWFISH),
        FISHPOOL => nameof(FISHPOOL),
        SELFIE => nameof(SELFIE),
        NPC_SCRIPT => nameof(NPC_SCRIPT),
        HAIRSHOP => nameof(HAIRSHOP),
        FPS => nameof(FPS),
        CAR => nameof(CAR),
        _ => m.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>Follows the own avatar: its position, carried by a pivot node while the avatar has no scene object.</summary>
    public void TargetOwnAvatar()
    {
        var own = Canvas.avatar3;
        if (own == null)
        {
            return;
        }
        if (ownPivot is not { IsAlive: true })
        {
            ownPivot = new Node("OwnAvatarPivot", World);
        }
        ownPivot.Position = own.position;
        SetTarget(ownPivot, DefaultTargetHigh);
    }

    /// <summary>Follows another target; with a target already followed the pivot glides from the old point to the new one.</summary>
    public void SetTarget(Node? t, float high)
    {
        if (target is { IsAlive: true } current && t != null)
        {
            smoothChange = current.Position + current.Up * targetHigh - (t.Position + t.Up * high);
        }
        target = t;
        targetHigh = high;
        UICamera.instance?.SetTarget(t, high);
    }

    /// <summary>Sets the orbit from an offset of the camera from the pivot, at once and without easing.</summary>
    public void SetCamCenter(Vector3 offset)
    {
        Out.Log("GameCamera SetCamCenter " + offset.ToString());
        if (offset.LengthSquared() > 0)
        {
            camCenter.Rotation = QuaternionMath.LookRotation(Vector3.Normalize(-offset));
        }
        distance = smoothDistance = offset.Length();
        pos1.LocalPosition = new Vector3(0, 0, -distance);
        toAngle = camCenter.LocalEulerAngles;
    }

    public void SetToAngleY(Vector3 angles)
    {
        toAngle = angles;
        useQuestCamSpeed = true;
    }

    public void SetCamUp(Vector3 up) => camUp = up;

    /// <summary>Adds to the orbit goal: pitch under the drag's limits, yaw freely.</summary>
    public void Rotate(float x, float y)
    {
        TryPitch(toAngle.X + x);
        toAngle.Y += y;
    }

    /// <summary>Zooms by an amount within the limits, at once; the racing view keeps its distance.</summary>
    public void ChangeDistance(float v)
    {
        if (mode == RACING)
        {
            return;
        }
        distance = System.Math.Clamp(distance + v, minDistance, maxDistance);
        smoothDistance = distance;
    }

    public void BehindTarget()
    {
        if (target == null)
        {
            return;
        }
        float yaw = QuaternionMath.ToEuler(Quaternion.Inverse(camBase.Rotation) * target.Rotation).Y;
        toAngle.Y = SmoothStepAngle(toAngle.Y, yaw, 5 * Time.DeltaTime);
        toAngle.X = 3;
    }

    public Vector3 GetPosition() => Node.Position;

    /// <summary>
    /// Whether the camera has come to rest: the pivot at its target, the orbit at its goal angles and the distance
    /// at the one the last step eased toward. A view that changed its goals (a join, the house overview) has
    /// finished its move once this holds.
    /// </summary>
    public bool Settled
    {
        get
        {
            if (target is not { IsAlive: true } t || mode == FPS)
            {
                return true;
            }
            Vector3 goal = t.Position + t.Up * (targetHigh * t.LossyScale.Y);
            return Vector3.Distance(camBase.Position, goal) < 0.02f && smoothChange.LengthSquared() < 0.0004f
                && QuaternionMath.Angle(camCenter.LocalRotation, QuaternionMath.FromEuler(toAngle)) < 0.5f
                && MathF.Abs(smoothDistance - goalDistance) < 0.02f;
        }
    }

    /// <summary>The rotation that looks back at the camera in the horizontal plane.</summary>
    public Quaternion GetLookAtCamAngle()
    {
        Vector3 f = Node.Forward;
        var back = new Vector3(-f.X, 0, -f.Z);
        return back.LengthSquared() > 0 ? QuaternionMath.LookRotation(Vector3.Normalize(back)) : Quaternion.Identity;
    }

    /// <summary>Takes a new pitch goal only when it stays strictly between −45 and 90 degrees; otherwise keeps the old one.</summary>
    private void TryPitch(float pitch)
    {
        float signed = Signed(pitch);
        if (signed > -45 && signed < 90)
        {
            toAngle.X = pitch;
        }
    }

    private static float Signed(float angle)
    {
        angle %= 360;
        if (angle < 0)
        {
            angle += 360;
        }
        return angle > 180 ? angle - 360 : angle;
    }

    /// <summary>Eases one angle to another the short way round; a fraction of 1 or more arrives at once.</summary>
    public static float SmoothStepAngle(float from, float to, float t)
    {
        t = ScalarMath.Clamp01(t);
        return from + ScalarMath.DeltaAngle(from, to) * t * t * (3 - 2 * t);
    }

    protected override void FixedUpdate() => PhysicsStep(Time.FixedDeltaTime);

    /// <summary>One physics step: the rig follows the pivot, eases the orbit, and the collision rays pull the camera in.</summary>
    public void PhysicsStep(float dt)
    {
        if (ownPivot is { IsAlive: true } && target == ownPivot && Canvas.avatar3 is { } own)
        {
            ownPivot.Position = own.position;
        }
        if (target is not { IsAlive: true } || mode == FPS)
        {
            return;
        }
        camBase.Rotation = QuaternionMath.Lerp(camBase.Rotation, QuaternionMath.FromToRotation(camBase.Up, camUp) * camBase.Rotation, 2 * dt);
        smoothChange += (Vector3.Zero - smoothChange) * 0.1f;
        Vector3 goal = target.Position + target.Up * (targetHigh * target.LossyScale.Y) + smoothChange;
        if (limX is { } lx)
        {
            goal.X = System.Math.Clamp(goal.X, lx.X, lx.Y);
        }
        if (limZ is { } lz)
        {
            goal.Z = System.Math.Clamp(goal.Z, lz.X, lz.Y);
        }
        camBase.Position = VectorMath.SmoothDamp(camBase.Position, goal, ref camVelocity, smoothTime, dt);
        camCenter.LocalRotation = QuaternionMath.Lerp(camCenter.LocalRotation, QuaternionMath.FromEuler(toAngle), dt * (useQuestCamSpeed ? 5 : 10));
        if (mode == RACING)
        {
            FollowHeading(dt);
        }
        float hit = CollisionDistance();
        float ease = System.Math.Clamp(5 * dt, 0, 1);
        goalDistance = hit < NoHit ? hit : distance;
        if (hit < NoHit && hit < smoothDistance)
        {
            smoothDistance = hit;
        }
        else
        {
            smoothDistance += (goalDistance - smoothDistance) * ease;
        }
        float h = 0.3f * (1 - System.Math.Clamp(smoothDistance, 0, 1));
        // Pulled in close by a wall, the camera would end in the avatar's head: it rises instead and looks down at the
        // pivot over the head, so the player stays in view rather than the inside of its head and its name tag.
        float drop = 0;
        if (smoothDistance < NearView)
        {
            float near = (NearView - smoothDistance) / NearView;
            h = System.Math.Max(h, near * NearLift);
            drop = near * NearDrop;
        }
        pos1.LocalPosition = new Vector3(0, h, -smoothDistance);
        pos1.LocalRotation = h > 0.01f ? QuaternionMath.LookRotation(Vector3.Normalize(new Vector3(0, -h - drop, smoothDistance))) : Quaternion.Identity;
        Node.SetPositionAndRotation(pos1.Position, pos1.Rotation);
    }

    private void FollowHeading(float dt)
    {
        float moved = Vector3.Distance(target!.Position, prePos);
        if (moved > 0.01f)
        {
            Vector3 relative = QuaternionMath.ToEuler(Quaternion.Inverse(camBase.Rotation) * target.Rotation);
            toAngle.Y = SmoothStepAngle(toAngle.Y, relative.Y, moved);
            float pitch = System.Math.Clamp(Signed(relative.X) + 2, 5, 45);
            toAngle.X = SmoothStepAngle(toAngle.X, pitch, 5 * dt);
        }
        prePos = target.Position;
    }

    /// <summary>The nearest hit of five rays from the orbit centre, straight back and around it, and of a ball swept straight back, up to the wanted distance.</summary>
    private float CollisionDistance()
    {
        var physics = PhysicsWorld.Of(World);
        Vector3 origin = camCenter.Position;
        Quaternion frame = camCenter.Rotation;
        rayDirections[0] = -camCenter.Forward;
        for (int i = 0; i < Probes.Length; i++)
        {
            rayDirections[i + 1] = Vector3.Normalize(Vector3.Transform(Probes[i], frame));
        }
        float nearest = NoHit;
        foreach (Vector3 direction in rayDirections)
        {
            if (physics.Raycast(origin, direction, out RaycastHit hit, distance, camCollider, QueryTriggers.Ignore) && hit.Distance < nearest)
            {
                nearest = hit.Distance;
            }
        }
        // A thin post (a lamp, a sign) slips between the rays and still stands over the avatar and its name tag: a
        // ball as wide as the avatar, swept straight back, catches it. A ball that starts against something beside
        // the avatar (a wall it leans on) says nothing of what lies behind; the rays answer for that.
        if (physics.SphereCast(origin, SweepRadius, rayDirections[0], out RaycastHit swept, distance, camCollider, QueryTriggers.Ignore)
            && swept.Distance > SweepStart && swept.Distance < nearest)
        {
            nearest = swept.Distance;
        }
        return nearest;
    }

    protected override void Update()
    {
        if (mode == MINIGAMERESUILT)
        {
            return;
        }
        if (MinimapCamera.TogglePressed() && mode is NORMAL or RACING && MinimapCamera.CanOpen() && Canvas.currentScreen is { } screen)
        {
            screen.BtnMinimap_CLick();
            return;
        }
        float dt = Time.DeltaTime;
        bool overUi = EventSystem.Current?.IsPointerOverUi == true;
        // The frame a drag begins carries the pointer's jump to where it went down, not a drag.
        if (Input.IsPointerDown(PointerButton.Right) && !Input.WasPointerPressed(PointerButton.Right) && !overUi)
        {
            Vector2 d = Input.PointerDelta;
            if (mode == FPS)
            {
                OrbitFirstPerson(d, dt);
                return;
            }
            Orbit(d);
        }
        float wheel = Input.WheelDelta.Y;
        if (MathF.Abs(wheel) > 0.01f && mode != RACING && !overUi)
        {
            distance = System.Math.Clamp(distance - 10 * wheel, minDistance, maxDistance);
            smoothDistance = distance;
        }
        VisibilityPass(dt);
        KeepOwnInSight();
    }

    /// <summary>One frame of orbit drag by a pointer delta in pixels (screen y grows downwards).</summary>
    public void Orbit(Vector2 delta)
    {
        float screenHeight = System.Math.Max(1, Screen.Height);
        // The pointer's y grows downwards; a drag up lifts the view as a finger on the pad would.
        TryPitch(toAngle.X + delta.Y * 180 / screenHeight);
        toAngle.Y += delta.X * 180 / screenHeight;
        if (delta != Vector2.Zero)
        {
            useQuestCamSpeed = false;
        }
    }

    private void OrbitFirstPerson(Vector2 d, float dt)
    {
        var pitch = QuaternionMath.AngleAxis(dt * -d.Y, -Vector3.UnitX);
        if (QuaternionMath.Angle(Quaternion.Identity, pitch) < 40)
        {
            Node.LocalRotation *= pitch;
        }
        var yaw = QuaternionMath.AngleAxis(dt * d.X, Vector3.UnitY);
        if (QuaternionMath.Angle(Quaternion.Identity, yaw) < 40)
        {
            Node.LocalRotation *= yaw;
        }
    }

    /// <summary>Every half second: other players out of the view wedge or too far away are hidden, the rest shown.</summary>
    private void VisibilityPass(float dt)
    {
        if (GameScr.typeMap == GameScr.TYPEMAP_MINIGAME)
        {
            return;
        }
        hidePlayerDelay -= dt;
        if (hidePlayerDelay > 0)
        {
            return;
        }
        hidePlayerDelay = VisibilityInterval;
        var players = Load.listPlayer_New;
        for (int i = 0; i < players.Count; i++)
        {
            var ava = players[i];
            if (ava.isDestroyed)
            {
                continue;
            }
            float limit = ava.ID >= FirstServerCharacterId ? 60 : disPlayerShow;
            ava.isActiveObject = ava.isMe || InView(ava.position, limit);
        }
    }

    /// <summary>Whether a point lies ahead of the camera within 45 degrees to either side and nearer than a limit.</summary>
    public bool InView(Vector3 p, float limit)
    {
        Vector3 local = Node.InverseTransformPoint(p);
        return local.Z > 0 && local.Z > MathF.Abs(local.X) && local.Z < limit;
    }

    /// <summary>Animates the field of view to the nitro goal, or back to the map's.</summary>
    public void SetCamNitroFOVCor(bool isAc)
    {
        curFOV = isAc ? Cam_NitroFOV : GameScr.typeMap is GameScr.TYPEMAP_RACE or GameScr.TYPEMAP_MINIGAME ? Cam_VDTFOV : Cam_NORMALFOV;
        if (!isUpdaingCamFOV && IsAlive)
        {
            StartRoutine(AnimateFieldOfView());
        }
    }

    private IEnumerator AnimateFieldOfView()
    {
        isUpdaingCamFOV = true;
        float t = 0;
        while (true)
        {
            var camera = Main.camera;
            if (camera == null || MathF.Abs(camera.FieldOfView - curFOV) <= 0.01f)
            {
                isUpdaingCamFOV = false;
                yield break;
            }
            t += Time.DeltaTime;
            float f = GetFieldOfView();
            camera.FieldOfView = f + System.Math.Clamp(MathF.Exp(2 * (t - nitroCamSpeed)), 0, 1) * (curFOV - f);
            yield return null;
        }
    }
}
