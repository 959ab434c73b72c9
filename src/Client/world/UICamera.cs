using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Physics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The interface camera: a second rig that takes over from the follow camera while a screen shows the avatar, a
/// clone or an object close up, with its own modes, input and zoom limits, a flat background with white ambient
/// light in the close views, and an unobstructed side chosen for framing an NPC.
/// </summary>
public sealed class UICamera : Behaviour
{
    public enum Mode
    {
        MAIN_RETURN = 0,
        PROFILE = 1,
        OUTDOORSHOP = 2,
        FISHPOOL = 3,
        SELFIE = 4,
        VIEWFISH = 5,
        NPC_SCRIPT = 6,
        HAIRSHOP = 7,
        NONE = 8,
        CAR_SHOP = 9,
        BLIND_BOX = 10,
    }

    public const string UntaggedTag = "Untagged";

    /// <summary>The flat grey the outdoor shop and the close views are seen against.</summary>
    public static readonly Color BackgroundColor = new(231 / 255f, 231 / 255f, 231 / 255f, 1);

    /// <summary>Distance and pitch of the NPC framing, and the height of the framing point.</summary>
    public const float NpcDistance = 5, NpcPitch = 25, NpcHigh = 1.4f;

    /// <summary>How far the obstruction ray looks, and how many hits it weighs.</summary>
    public const float ObstructionReach = 300;
    public const int ObstructionHits = 10;

    /// <summary>Colliders of walkways never block the NPC framing.</summary>
    public const string WalkwayPrefix = "duong_";

    /// <summary>The width of the profile's side panel, in canvas units.</summary>
    public const float ProfileViewSize = 500;

    public static UICamera? instance;

    public Node? target;
    public float targetHigh = 1.4f;
    public Vector3 camPosition;
    public Node camCenter = null!, camBase = null!;
    public float maxDistance = 15, minDistance = 3;
    public float smoothDistance = 8, distance = 8, backDistance;
    public float deltaY;
    public Mode mode = Mode.NONE;
    public int camCollider = GameCamera.CamColliderMask;
    public Vector3 toAngle;
    public float deltaAngle;
    public Camera mainCamera = null!;
    public float backFieldOfView = 30;
    public Node? objBgCam;
    public Color ambientColorBackup;
    public Vector3 posTarget;
    public Vector3 backAngle;
    public Node? targetNpc;
    public int idNpc = -1;

    /// <summary>Straight back and slightly below it, in the orbit's frame.</summary>
    private static readonly Vector3[] DistanceRays = { new(0, 0, -1), Vector3.Normalize(new Vector3(0, -0.1f, -1)) };

    private bool switchingBack;
    private readonly RaycastHit[] obstructionHits = new RaycastHit[ObstructionHits];

    /// <summary>Makes the one interface camera of a world, hidden until a mode turns it on.</summary>
    public static UICamera CreateUICam(World world)
    {
        if (instance is { IsAlive: true } live)
        {
            return live;
        }
        var baseNode = new Node("UIBase", world);
        var centre = new Node("UICam");
        centre.SetParent(baseNode, worldPositionStays: false);
        var eye = new Node("UICamera") { Tag = UntaggedTag };
        eye.SetParent(centre, worldPositionStays: false);
        eye.LocalPosition = new Vector3(0, 0, -5);
        var background = new Node("UIBG");
        background.SetParent(eye, worldPositionStays: false);
        var camera = eye.AddComponent<Camera>();
        var ui = eye.AddComponent<UICamera>();
        ui.camBase = baseNode;
        ui.camCenter = centre;
        ui.mainCamera = camera;
        ui.objBgCam = background;
        ui.backFieldOfView = camera.FieldOfView = GameCamera.fieldOfView;
        background.SetActive(false);
        eye.SetActive(false);
        return ui;
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public void SetTarget(Node? t, float high)
    {
        target = t;
        targetHigh = high;
    }

    public void SetCamCenter(Vector3 offset)
    {
        Out.Log("GameCamera SetCamCenter " + offset.ToString());
        if (offset.LengthSquared() > 0)
        {
            camCenter.Rotation = QuaternionMath.LookRotation(Vector3.Normalize(-offset));
        }
        distance = offset.Length();
        Node.LocalPosition = new Vector3(0, 0, -distance);
        Node.LocalRotation = Quaternion.Identity;
        toAngle = camCenter.EulerAngles;
    }

    public void SetCamTransform(Node t)
    {
        toAngle = Vector3.Zero;
        camCenter.LocalRotation = Quaternion.Identity;
        Node.SetPositionAndRotation(t.Position, t.Rotation);
    }

    public void SetFieldOfView(float v) => mainCamera.FieldOfView = v;

    public void RotateAround(float a) => toAngle.Y += a;

    /// <summary>Turns the interface camera on in a mode, or hides it with <see cref="Mode.NONE"/>.</summary>
    public void SetMode(Mode m)
    {
        Out.LogError(">>SetMode camera ui:" + m);
        if (m == Mode.NONE)
        {
            Node.SetActive(false);
            mode = Mode.NONE;
            return;
        }
        Mode previous = mode;
        ActiveUICamera(m);
        objBgCam?.SetActive(false);
        posTarget = Vector3.Zero;
        switch (m)
        {
            case Mode.OUTDOORSHOP:
                SetCamCenter(new Vector3(0, 10, 20));
                mainCamera.ClearFlags = CameraClearFlags.SolidColor;
                mainCamera.BackgroundColor = BackgroundColor;
                break;
            case Mode.VIEWFISH:
                if (target != null)
                {
                    posTarget = target.Position + SafeNormal(target.Up) * 0.75f * targetHigh;
                }
                toAngle = backAngle = camCenter.LocalEulerAngles;
                if (GameCamera.instance is { } follow && target != null)
                {
                    backDistance = Vector3.Distance(follow.Node.Position, target.Position + Vector3.UnitY * targetHigh);
                }
                toAngle.X = 0;
                toAngle.Z = 0;
                distance = 5;
                deltaAngle = 6;
                break;
            case Mode.MAIN_RETURN:
                if (previous == Mode.VIEWFISH)
                {
                    toAngle = backAngle;
                    distance = backDistance;
                    deltaAngle = 0;
                    mainCamera.FieldOfView = GameCamera.instance?.GetFieldOfView() ?? GameCamera.fieldOfView;
                }
                else
                {
                    SwitchBackToMainCam();
                }
                break;
            case Mode.PROFILE:
            case Mode.SELFIE:
            case Mode.HAIRSHOP:
            case Mode.CAR_SHOP:
            case Mode.BLIND_BOX:
                CloseView(m, previous);
                break;
        }
        mode = m;
        if (m != Mode.NPC_SCRIPT)
        {
            idNpc = -1;
        }
    }

    private void CloseView(Mode m, Mode previous)
    {
        if (previous == Mode.NPC_SCRIPT)
        {
            camCenter.LocalPosition = Vector3.Zero;
        }
        toAngle = backAngle = camCenter.LocalEulerAngles;
        deltaY = targetHigh;
        camPosition = Vector3.Zero;
        Node.LocalRotation = Quaternion.Identity;
        toAngle.X = 0;
        toAngle.Z = 0;
        distance = targetHigh * (m == Mode.CAR_SHOP ? 3.5f : 2.5f);
        switch (m)
        {
            case Mode.HAIRSHOP:
                float yaw = target?.EulerAngles.Y ?? 0;
                toAngle = new Vector3(8, yaw + 180, backAngle.Z);
                break;
            case Mode.BLIND_BOX:
                PlaceBase();
                ShowBackground();
                break;
            case Mode.PROFILE:
            case Mode.CAR_SHOP:
                PlaceBase();
                camCenter.LocalRotation = QuaternionMath.FromEuler(toAngle);
                Vector2 side = SidePanelPlacement();
                Node.LocalPosition = new Vector3(side.X, side.Y, -distance);
                TurnTargetToCamera();
                ShowBackground();
                break;
        }
        Canvas.avatar3?.ResetMove();
    }

    /// <summary>
    /// Turns the framed target about its up to face where this camera comes to rest, whichever way it stood before;
    /// a drag turns it on from there. The place is taken in the world: the camera's own angles are kept relative to
    /// its base, which need not stand square to the world.
    /// </summary>
    public void TurnTargetToCamera()
    {
        if (target == null)
        {
            return;
        }
        Vector3 up = SafeNormal(camBase.Up);
        Vector3 rest = camCenter.TransformPoint(camPosition == Vector3.Zero ? PanelGoal() : camPosition);
        Vector3 towards = VectorMath.ProjectOnPlane(rest - target.Position, up);
        if (towards.LengthSquared() < 1e-6f)
        {
            towards = VectorMath.ProjectOnPlane(-camCenter.Forward, up);
        }
        if (towards.LengthSquared() > 1e-6f)
        {
            target.Rotation = QuaternionMath.LookRotation(Vector3.Normalize(towards), up);
        }
    }

    private void PlaceBase()
    {
        if (target != null)
        {
            camBase.Position = target.Position + SafeNormal(target.Up) * deltaY;
        }
    }

    private static Vector3 SafeNormal(Vector3 v) => v.LengthSquared() > 0 ? Vector3.Normalize(v) : Vector3.UnitY;

    /// <summary>The flat background with white ambient light, the sky put away until the hand-back.</summary>
    private void ShowBackground()
    {
        objBgCam?.SetActive(true);
        mainCamera.ClearFlags = CameraClearFlags.SolidColor;
        mainCamera.BackgroundColor = BackgroundColor;
        var settings = RenderSettings.For(World);
        // A second close view while the first one's background shows (the profile, then its bag) keeps the world's
        // light saved by the first: saving the white of the first would light the night as day after the hand-back.
        bool skyShown = Main.main_?.skyController is not { IsAlive: true } skyNow || skyNow.Node.ActiveSelf;
        if (skyShown)
        {
            ambientColorBackup = settings.AmbientLight;
        }
        settings.AmbientLight = Color.White;
        if (Main.main_?.skyController is { IsAlive: true } sky)
        {
            sky.Node.SetActive(false);
        }
    }

    /// <summary>Takes over from the follow camera: same pose, this camera tagged as the main one.</summary>
    public void ActiveUICamera(Mode m)
    {
        if (Node.ActiveSelf)
        {
            return;
        }
        if (GameCamera.instance is { IsAlive: true } follow)
        {
            camBase.Position = follow.camBase.Position;
            if (m == Mode.VIEWFISH)
            {
                camBase.Rotation = follow.camBase.Rotation;
                camCenter.LocalRotation = follow.camCenter.LocalRotation;
            }
            else
            {
                // The base stands on the target's up and nothing more: a base turned on from its last rotation would
                // keep the lean and turn every earlier target gave it, and the views that take their angles from it
                // would drift round from one opening to the next.
                camBase.Rotation = target != null ? QuaternionMath.FromToRotation(Vector3.UnitY, SafeNormal(target.Up)) : Quaternion.Identity;
                camCenter.Rotation = follow.Node.Rotation;
            }
            follow.Node.SetActive(false);
            follow.Node.Tag = UntaggedTag;
        }
        Node.SetActive(true);
        Node.Tag = Camera.MainCameraTag;
        Main.camera = mainCamera;
        mainCamera.FieldOfView = backFieldOfView;
    }

    /// <summary>Hands the view back to the follow camera and restores what the close views put away.</summary>
    public void SwitchBackToMainCam()
    {
        if (!Node.ActiveSelf || switchingBack)
        {
            return;
        }
        // Showing the follow camera asks for this hand-back again; one run does it all.
        switchingBack = true;
        try
        {
            Out.Log("SwitchBackToMainCam");
            mainCamera.ClearFlags = CameraClearFlags.Sky;
            if (GameCamera.instance is { IsAlive: true } follow)
            {
                follow.Node.Tag = Camera.MainCameraTag;
                follow.Node.SetActive(true);
            }
            Node.SetActive(false);
            Node.Tag = UntaggedTag;
            if (Canvas.avatar3 is { } own)
            {
                GameCamera.SetMode(own.isIncar ? GameCamera.RACING : GameCamera.NORMAL);
            }
            if (Main.main_?.skyController is { IsAlive: true } sky && !sky.Node.ActiveSelf)
            {
                RenderSettings.For(World).AmbientLight = ambientColorBackup;
                sky.Node.SetActive(true);
            }
            objBgCam?.SetActive(false);
            camCenter.LocalPosition = Vector3.Zero;
            mode = Mode.NONE;
        }
        finally
        {
            switchingBack = false;
        }
    }

    /// <summary>The interface-camera mode of a follow-camera mode; <see cref="Mode.NONE"/> when the follow camera handles it.</summary>
    public static Mode CheckModeUICamera(int m) => m switch
    {
        GameCamera.PROFILE => Mode.PROFILE,
        GameCamera.OUTDOORSHOP => Mode.OUTDOORSHOP,
        GameCamera.VIEWFISH => Mode.VIEWFISH,
        GameCamera.FISHPOOL => Mode.FISHPOOL,
        GameCamera.SELFIE => Mode.SELFIE,
        GameCamera.NPC_SCRIPT => Mode.NPC_SCRIPT,
        GameCamera.HAIRSHOP => Mode.HAIRSHOP,
        GameCamera.CAR => Mode.CAR_SHOP,
        _ => Mode.NONE,
    };

    /// <summary>Frames an NPC beside the own avatar from the side the scenery leaves open.</summary>
    public void SetModeNpc(Mode m, Avatar3 npc)
    {
        if (m == mode && npc.ID == idNpc)
        {
            return;
        }
        Out.Log("SetModeNpc " + m + " " + npc.ID + " mode " + mode + " idNpc " + idNpc);
        if (m != mode)
        {
            SetMode(m);
        }
        idNpc = npc.ID;
        Vector3 own = Canvas.avatar3?.position ?? npc.position;
        targetNpc ??= new Node("TargetNpc", World);
        targetNpc.Position = (npc.position + own) * 0.5f;
        target = targetNpc;
        targetHigh = NpcHigh;
        distance = NpcDistance;
        float d = npc.rotation.Y;
        Vector3 from = targetNpc.Position + Vector3.UnitY * NpcHigh;
        bool leftBlocked = IsCameraObstructed(from, Offset(d - 90));
        bool rightBlocked = IsCameraObstructed(from, Offset(d + 90));
        float yaw = ChooseNpcYaw(d, leftBlocked, rightBlocked, camCenter.EulerAngles.Y);
        Out.Log("> IsCameraObstructed angle.y - 90 = " + leftBlocked + " <> angle.y + 90 = " + rightBlocked);
        toAngle = new Vector3(NpcPitch, yaw, 0);
        camCenter.Rotation = QuaternionMath.FromEuler(toAngle);
        camCenter.Position = from;
        Node.LocalPosition = new Vector3(0, 0, -NpcDistance);
    }

    private static Vector3 Offset(float yaw) => Vector3.Transform(new Vector3(0, 0, -NpcDistance), QuaternionMath.FromEuler(NpcPitch, yaw, 0));

    /// <summary>
    /// The framing yaw for an NPC whose head faces <paramref name="d"/>: the open side when one side is blocked,
    /// else the side nearer the current view, the right side on a tie.
    /// </summary>
    public static float ChooseNpcYaw(float d, bool leftBlocked, bool rightBlocked, float currentYaw)
    {
        if (leftBlocked != rightBlocked)
        {
            return leftBlocked ? d + 90 : d - 90;
        }
        float left = MathF.Abs(ScalarMath.DeltaAngle(currentYaw, d - 90));
        float right = MathF.Abs(ScalarMath.DeltaAngle(currentYaw, d + 90));
        return left < right ? d - 90 : d + 90;
    }

    /// <summary>Whether scenery lies along a direction from a point: triggers and walkways do not count.</summary>
    public bool IsCameraObstructed(Vector3 from, Vector3 dir)
    {
        int count = PhysicsWorld.Of(World).RaycastAll(from, Vector3.Normalize(dir), obstructionHits, ObstructionReach,
            PhysicsWorld.AllLayers, QueryTriggers.Collide);
        Out.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "IsCameraObstructed hit count {0}", count));
        for (int i = 0; i < count; i++)
        {
            var hit = obstructionHits[i];
            if (hit.Collider == null || hit.Collider.IsTrigger || hit.Collider.Node.Name.StartsWith(WalkwayPrefix, StringComparison.Ordinal))
            {
                continue;
            }
            Out.Log("IsCameraObstructed=True CamPos=" + from + " with " + hit.Collider.Node.Name);
            return true;
        }
        Out.Log("IsCameraObstructed=False CamPos=" + from);
        return false;
    }

    /// <summary>The camera's offset that leaves the avatar in the part of the screen the side panel leaves free.</summary>
    public Vector2 SidePanelPlacement()
    {
        float d = target != null ? Vector3.Distance(Node.Position, target.Position) : distance;
        float h = 2 * d * MathF.Tan(mainCamera.FieldOfView * MathF.PI / 360);
        float w = h * mainCamera.Aspect;
        float canvasWidth = System.Math.Max(1, ScaleGUI.WIDTH > 0 ? ScaleGUI.WIDTH : Screen.Width);
        float b = MathF.Max((canvasWidth - ProfileViewSize) / (2 * canvasWidth), 0.25f);
        return new Vector2(w * 0.5f - w * b, -0.15f - h * 0.25f);
    }

    public void ChangeDistance(float v) => distance = System.Math.Clamp(Node.LocalPosition.Length() + v, minDistance, maxDistance);

    /// <summary>The profile zoom: the camera stays between 2 and 3 target heights away across the ground (3 to 4.5 in the car shop).</summary>
    public void ChangeDistanceProfile(float v)
    {
        Vector3 centre = camCenter.Position, eye = Node.Position;
        var across = new Vector3(eye.X - centre.X, 0, eye.Z - centre.Z);
        float low = (mode == Mode.CAR_SHOP ? 3 : 2) * targetHigh, high = (mode == Mode.CAR_SHOP ? 4.5f : 3) * targetHigh;
        float c = System.Math.Clamp(across.Length() + v, low, high);
        Vector3 direction = across.LengthSquared() > 0 ? Vector3.Normalize(across) : -Vector3.UnitZ;
        Vector3 goal = new Vector3(centre.X, eye.Y, centre.Z) + direction * c;
        camPosition = camCenter.InverseTransformPoint(goal);
    }

    /// <summary>The character talking and the own avatar, kept in sight of the talk's view.</summary>
    private readonly List<Avatar3> talkSubjects = new(2);

    protected override void Update()
    {
        if (mode == Mode.NPC_SCRIPT)
        {
            // A pet between this view and the character talking, or the own avatar beside it, is not drawn.
            talkSubjects.Clear();
            if (Load.GetAvatar3(idNpc) is { } npc)
            {
                talkSubjects.Add(npc);
            }
            if (Canvas.avatar3 is { } own)
            {
                talkSubjects.Add(own);
            }
            GameCamera.KeepInSight(Node.Position, Vector3.UnitY, talkSubjects);
            return;
        }
        if (mode is Mode.NONE)
        {
            return;
        }
        if (mode == Mode.MAIN_RETURN)
        {
            if (MathF.Abs(smoothDistance - distance) <= 0.01f
                && MathF.Abs(Quaternion.Dot(camCenter.Rotation, QuaternionMath.FromEuler(toAngle))) > 0.9999f)
            {
                SwitchBackToMainCam();
            }
            return;
        }
        bool overUi = EventSystem.Current?.IsPointerOverUi == true;
        if (Input.IsPointerDown(PointerButton.Right) && !Input.WasPointerPressed(PointerButton.Right) && !overUi && Drag(Input.PointerDelta))
        {
            return;
        }
        float a = Input.WheelDelta.Y;
        if (MathF.Abs(a) > 0.01f && !overUi)
        {
            Wheel(a);
        }
    }

    /// <summary>One frame of a one-pointer drag; true when it ends the frame's input (the outdoor shop).</summary>
    public bool Drag(Vector2 d)
    {
        float h = System.Math.Max(1, Screen.Height);
        bool horizontal = MathF.Abs(d.X) > MathF.Abs(d.Y);
        // The pointer's y grows downwards; a drag up lifts the view as a finger on the pad would.
        float dy = -d.Y;
        switch (mode)
        {
            case Mode.PROFILE:
                if (horizontal && target != null)
                {
                    target.RotateAround(target.Position, target.Up, -120 * d.X / h);
                }
                return false;
            case Mode.CAR_SHOP:
            case Mode.HAIRSHOP:
                if (horizontal)
                {
                    toAngle.Y += 180 * d.X / h;
                }
                return false;
            case Mode.OUTDOORSHOP:
                toAngle.Y += 180 * d.X / h;
                TryPitch(toAngle.X - dy * 180 / h, 0, 90);
                return true;
            case Mode.SELFIE:
                if (horizontal && target != null)
                {
                    target.RotateAround(target.Position, target.Up, -120 * d.X / h);
                    camCenter.RotateAround(target.Position, target.Up, -120 * d.X / h);
                }
                else if (!horizontal)
                {
                    deltaY = System.Math.Clamp(deltaY - dy / 200, 0.75f * targetHigh, 1.25f * targetHigh);
                }
                return false;
            case Mode.BLIND_BOX:
                return false;
            default:
                toAngle.Y += 180 * d.X / h;
                TryPitch(toAngle.X - dy * 180 / h, -45, 90);
                return false;
        }
    }

    private void TryPitch(float pitch, float above, float below)
    {
        float signed = ScalarMath.DeltaAngle(0, pitch);
        if (signed > above && signed < below)
        {
            toAngle.X = pitch;
        }
    }

    /// <summary>The wheel's zoom by mode: the profile zoom in the avatar views, nothing in the outdoor shop.</summary>
    public void Wheel(float a)
    {
        switch (mode)
        {
            case Mode.PROFILE:
            case Mode.HAIRSHOP:
            case Mode.CAR_SHOP:
                ChangeDistanceProfile(-3 * a);
                break;
            case Mode.SELFIE:
            case Mode.BLIND_BOX:
                ChangeDistance(-3 * a);
                break;
            case Mode.OUTDOORSHOP:
                break;
            default:
                ChangeDistance(-10 * a);
                break;
        }
    }

    protected override void FixedUpdate() => PhysicsStep(Time.FixedDeltaTime);

    public void PhysicsStep(float dt)
    {
        if (mode is Mode.NPC_SCRIPT or Mode.NONE)
        {
            return;
        }
        if (target != null)
        {
            switch (mode)
            {
                case Mode.PROFILE:
                case Mode.HAIRSHOP:
                case Mode.CAR_SHOP:
                case Mode.BLIND_BOX:
                    camBase.Position += (target.Position + SafeNormal(target.Up) * deltaY - camBase.Position) * System.Math.Clamp(10 * dt, 0, 1);
                    camCenter.LocalRotation = QuaternionMath.Lerp(camCenter.LocalRotation, QuaternionMath.FromEuler(toAngle), 5 * dt);
                    if (mode == Mode.BLIND_BOX)
                    {
                        return;
                    }
                    Vector3 goal = camPosition == Vector3.Zero ? PanelGoal() : camPosition;
                    Node.LocalPosition += (goal - Node.LocalPosition) * System.Math.Clamp(5 * dt, 0, 1);
                    return;
                case Mode.OUTDOORSHOP:
                    camCenter.Position = target.Position + Vector3.UnitY * targetHigh;
                    camCenter.Rotation = QuaternionMath.Lerp(camCenter.Rotation, QuaternionMath.FromEuler(toAngle), 10 * dt);
                    Node.LocalPosition = new Vector3(3 * targetHigh, 0, -distance);
                    return;
                case Mode.SELFIE:
                    Vector3 pivot = target.Position + Vector3.UnitY * deltaY;
                    camCenter.Position += (pivot - camCenter.Position) * System.Math.Clamp(10 * dt, 0, 1);
                    Node.LocalPosition = new Vector3(0.75f, -0.25f, -distance);
                    Node.LookAt(camCenter.Position);
                    return;
                default:
                    if (posTarget == Vector3.Zero)
                    {
                        camCenter.Position = target.Position + Vector3.UnitY * targetHigh;
                    }
                    else
                    {
                        camCenter.Position += (posTarget - camCenter.Position) * System.Math.Clamp(5 * dt, 0, 1);
                    }
                    camCenter.Rotation = QuaternionMath.Lerp(camCenter.Rotation, QuaternionMath.FromEuler(toAngle), 10 * dt);
                    Node.LocalRotation = QuaternionMath.Lerp(Node.LocalRotation, QuaternionMath.FromEuler(0, deltaAngle, 0), 10 * dt);
                    break;
            }
        }
        KeepDistance(dt);
    }

    /// <summary>
    /// Whether a view that frames its target beside a panel (the profile, the hair and car shops) has come to rest:
    /// the base at the target, the orbit at its goal angles and the camera at its place. Other views are at rest.
    /// </summary>
    public bool Settled
    {
        get
        {
            if (mode is not (Mode.PROFILE or Mode.HAIRSHOP or Mode.CAR_SHOP) || target is not { IsAlive: true } t)
            {
                return true;
            }
            Vector3 goal = camPosition == Vector3.Zero ? PanelGoal() : camPosition;
            return Vector3.Distance(camBase.Position, t.Position + SafeNormal(t.Up) * deltaY) < 0.02f
                && QuaternionMath.Angle(camCenter.LocalRotation, QuaternionMath.FromEuler(toAngle)) < 0.5f
                && Vector3.Distance(Node.LocalPosition, goal) < 0.02f;
        }
    }

    private Vector3 PanelGoal()
    {
        Vector2 side = SidePanelPlacement();
        return new Vector3(side.X, side.Y + (mode == Mode.HAIRSHOP ? 0.32f : 0), -distance);
    }

    /// <summary>Pulls the camera in at once in front of scenery, never nearer than 1 unit, and eases it back out.</summary>
    private void KeepDistance(float dt)
    {
        var physics = PhysicsWorld.Of(World);
        Vector3 origin = camCenter.Position;
        float nearest = float.MaxValue;
        bool hit = false;
        foreach (Vector3 local in DistanceRays)
        {
            Vector3 direction = Vector3.Transform(local, camCenter.Rotation);
            if (physics.Raycast(origin, direction, out RaycastHit h, distance, camCollider, QueryTriggers.Ignore))
            {
                hit = true;
                nearest = MathF.Min(nearest, MathF.Max(1, h.Distance));
            }
        }
        float ease = System.Math.Clamp(5 * dt, 0, 1);
        if (hit && mode != Mode.MAIN_RETURN)
        {
            smoothDistance = nearest < smoothDistance ? nearest : smoothDistance + (nearest - smoothDistance) * ease;
        }
        else
        {
            smoothDistance += (distance - smoothDistance) * ease;
            if (GameCamera.instance is { } follow)
            {
                camBase.Position += (follow.camBase.Position - camBase.Position) * System.Math.Clamp(10 * dt, 0, 1);
            }
        }
        Node.LocalPosition = mode == Mode.FISHPOOL
            ? new Vector3(0.75f * targetHigh, 0, -smoothDistance)
            : new Vector3(0, 0, -smoothDistance);
    }
}
