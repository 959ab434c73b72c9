using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Physics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A fish in a tank. When it starts it is sized from its model, placed by the tank's size (a bowl or a two-fish
/// tank keeps its fish still at fixed spots, an aquarium lets them swim from a random spot and heading), and then
/// an aquarium fish swims forward in spells with rests between, turns back from the glass, keeps level, and is put
/// back in the middle should it ever get out of the tank.
/// </summary>
public sealed class FishObj : Behaviour
{
    public const string PivotName = "FishPivot";
    public const float TurnSpeed = 4f;

    /// <summary>Tanks narrower than these hold still fish: one alone, then two side by side.</summary>
    public const float SmallTank = 1f, TwoFishTank = 2f;

    public int index;

    /// <summary>Units a second; 0 keeps the fish still. The tank sets it from the fish record.</summary>
    public float speed = 1;

    /// <summary>1 keeps the fish on the tank's floor.</summary>
    public sbyte typeMove;

    public Rigidbody? _fishRigid;
    public Node? tank;
    public Vector3 tankAngle;
    public SphereCollider? _sphere;
    public CapsuleCollider? _capsule;
    public float lastTurnTime;
    public Quaternion _targetDirect = Quaternion.Identity;
    public float randTimeTurn = 1.5f;
    public BoxCollider? box;
    public MeshCollider? mesh;
    public float timeIdle;
    public float timeResetIdle = 7;

    /// <summary>Where in the tank the fish first appeared: where one that got out is put back.</summary>
    public Vector3 home;

    /// <summary>What the fish's downward search for the floor looks at.</summary>
    public const int FloorMask = 1 << 0;

    public const float FloorSearch = 5f;

    protected override void Start() => Setup();

    /// <summary>Body, colliders and place in the tank; run once, before the first frame.</summary>
    public void Setup()
    {
        if (_fishRigid != null)
        {
            return;
        }
        _fishRigid = TankBody(Node);
        Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Node.EulerAngles.Y * MathF.PI / 180f);

        var extents = Extents(Node, new Vector3(0.05f, 0.1f, 0.2f));
        _sphere = Node.GetComponent<SphereCollider>() ?? Node.AddComponent<SphereCollider>();
        _sphere.Center = new Vector3(0, 0, -extents.Z / 2);
        _capsule = Node.AddComponent<CapsuleCollider>();
        _capsule.Direction = CapsuleDirection.Z;
        _capsule.Radius = extents.Y / 2;
        _capsule.Height = extents.Z;
        _capsule.Center = new Vector3(0, 0, -extents.Z / 2);

        tank = Node.Parent;
        box = tank?.GetComponent<BoxCollider>();
        mesh = tank?.GetComponent<MeshCollider>();
        tankAngle = tank == null ? Vector3.Zero : TankTilt(tank.Up);

        var offset = Vector3.Zero;
        if (mesh != null)
        {
            var size = mesh.Bounds.Size;
            Out.Log("Spawn fish in mesh size " + size);
            if (size.X < SmallTank)
            {
                offset = ReposTank1(gold: true);
            }
        }
        else if (box != null)
        {
            Out.Log("Spawn fish in box size " + box.Size);
            offset = box.Size.X < SmallTank ? ReposTank1(gold: false) : box.Size.X < TwoFishTank ? ReposTank2() : ReposTank3(extents.Z);
        }
        else
        {
            speed = 0;
        }
        home = Node.LocalPosition;
        Node.LocalPosition += offset;
        _targetDirect = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Node.EulerAngles.Y * MathF.PI / 180f);
        Out.Log("Spawn fish " + offset + " " + tankAngle);
        if (typeMove == 1 && FloorBelow(Node.Position) is { } ground)
        {
            Node.Position = ground;
        }
        _sphere.Enabled = false;
    }

    /// <summary>
    /// The body of something that lives in a tank: no gravity, no turning by the physics, and moved by its own
    /// code only, so the glass it is in never pushes it out.
    /// </summary>
    public static Rigidbody TankBody(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var body = node.GetComponent<Rigidbody>() ?? node.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.IsKinematic = true;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        body.Interpolation = RigidbodyInterpolation.None;
        body.CollisionDetection = CollisionDetectionMode.Continuous;
        return body;
    }

    /// <summary>Half-sizes of a model as drawn in the world; <paramref name="none"/> without anything drawn.</summary>
    public static Vector3 Extents(Node node, Vector3 none)
    {
        ArgumentNullException.ThrowIfNull(node);
        var renderers = node.GetComponentsInChildren<Renderer>();
        if (renderers.Length == 0)
        {
            return none;
        }
        var bounds = renderers[0].Bounds;
        for (int i = 1; i < renderers.Length; i++)
        {
            bounds.Encapsulate(renderers[i].Bounds);
        }
        return bounds.Extents;
    }

    /// <summary>The turn that sets the tank's up onto the world's, positive, each axis over 0 brought into −180..0.</summary>
    public static Vector3 TankTilt(Vector3 tankUp)
    {
        var e = Positive(QuaternionMath.ToEuler(QuaternionMath.FromToRotation(tankUp, Vector3.UnitY)));
        if (e.X > 0)
        {
            e.X -= 180;
        }
        if (e.Z > 0)
        {
            e.Z -= 180;
        }
        return e;
    }

    /// <summary>Euler degrees each brought into 0..360 (a hair either side counts as 0).</summary>
    public static Vector3 Positive(Vector3 e) => new(Positive(e.X), Positive(e.Y), Positive(e.Z));

    private static float Positive(float a) => a < -0.0057f ? a + 360 : a > 359.9943f ? a - 360 : a;

    /// <summary>An upright tank, or one turned upside down on the ceiling.</summary>
    public bool IsOnSurface => tankAngle == Vector3.Zero || (tank != null && Vector3.Dot(tank.Up, -Vector3.UnitY) > 0.9999f);

    public static int ConvertAngle(int angle, bool all) => angle switch
    {
        135 or -135 => 45,
        -45 when all => 315,
        -270 => 90,
        -180 => 180,
        -90 => 270,
        _ => angle,
    };

    public static bool IsWildAngle(int angle) => angle is not (0 or 45 or 90 or 270 or 315);

    private void Still()
    {
        if (_sphere != null)
        {
            _sphere.Radius = 0.05f;
        }
        if (_capsule != null)
        {
            _capsule.Radius = 0.05f;
            _capsule.Height = 0.1f;
            _capsule.Enabled = false;
        }
        speed = 0;
    }

    /// <summary>A bowl: one still fish at its front, or on a pivot when the bowl hangs on a wall.</summary>
    private Vector3 ReposTank1(bool gold)
    {
        Still();
        if (tank == null)
        {
            return Vector3.Zero;
        }
        if (IsOnSurface)
        {
            Node.Rotation = tank.Rotation;
            return gold ? new Vector3(0, 0, 0.25f) : new Vector3(0, -0.1f, 0.25f);
        }
        LookAtTank(0);
        tank.FindChild(PivotName)?.Destroy();
        var pivot = new Node(PivotName, tank) { LocalPosition = new Vector3(0, 0.1f, 0) };
        float length = tankAngle.Length();
        float n = length > 0 ? tankAngle.X / length : 0;
        float s = (n == 0 ? tankAngle.Z : tankAngle.X) >= 0 ? 1 : -1;
        float t = n == 0 ? -s : s;
        Node.SetParent(pivot);
        Node.LocalPosition = new Vector3(-0.25f * s, 0, 0.25f * t);
        if (gold && tank.FindChild(FishTankItem.PosJ) is { } posJ)
        {
            pivot.LocalPosition = posJ.LocalPosition;
        }
        return Vector3.Zero;
    }

    /// <summary>A tank for two: the pair face opposite ways side by side.</summary>
    private Vector3 ReposTank2()
    {
        Still();
        if (tank == null)
        {
            return Vector3.Zero;
        }
        var local = Positive(tank.LocalEulerAngles);
        int rx = (int)MathF.Round(local.X, MidpointRounding.ToEven), ry = (int)MathF.Round(local.Y, MidpointRounding.ToEven),
            rz = (int)MathF.Round(local.Z, MidpointRounding.ToEven);
        int x = ConvertAngle(rx, true), y = ConvertAngle(ry, false), z = ConvertAngle(rz, false);
        Out.Log("Spawn fish angle x old " + rx + " new " + x + " z old " + rz + " new " + z);
        float v = index == 0 ? 1 : -1;
        float yaw = index == 0 ? -90 : 90;
        if (IsWildAngle(x) || IsWildAngle(z) || IsOnSurface)
        {
            Node.Rotation = QuaternionMath.FromEuler(0, tank.EulerAngles.Y + yaw, 0);
            return new Vector3(0.01f * v, 0, 0);
        }
        LookAtTank(yaw);
        var pivot = tank.FindChild(PivotName) ?? new Node(PivotName, tank) { LocalPosition = new Vector3(0, 0.25f, 0) };
        Node.SetParent(pivot);
        Node.LocalPosition = x switch
        {
            0 => PivotSpot(pivot, y, z, v),
            45 => new Vector3(0, 0.2f * (z == 90 ? -v : v), 0),
            315 => new Vector3(0, 0.2f * (z == 90 ? v : -v), 0),
            _ => Vector3.Zero,
        };
        return Vector3.Zero;
    }

    private static Vector3 PivotSpot(Node pivot, int y, int z, float v)
    {
        var turn = QuaternionMath.FromToRotation(new Vector3(-90, 0, 90), Positive(pivot.EulerAngles));
        float e = y == z || (y == 180 && z == 270) || (y == 0 && z == 90) ? 1 : -1;
        var p = y % 180 == 0 ? new Vector3(0, 0.3f * v, 0.25f * e * v) : new Vector3(0.3f * e * v, 0.25f * v, 0);
        return Vector3.Transform(p, turn);
    }

    /// <summary>An aquarium: a random heading, from a random spot within a quarter of the room left on each side.</summary>
    private Vector3 ReposTank3(float ez)
    {
        if (_sphere != null && _sphere.Radius < 0.35f)
        {
            _sphere.Radius = 0.35f;
        }
        if (_capsule != null && _capsule.Radius < 0.175f)
        {
            _capsule.Radius = 0.175f;
            _capsule.Height = 2 * ez;
        }
        if (_capsule != null && MathF.Abs(_capsule.Radius - 0.175f) < 0.001f && box != null)
        {
            Node.LocalRotation = QuaternionMath.FromEuler(0, MyMath.Random(-180f, 180f), 0);
            var room = (box.Size - new Vector3(_capsule.Height)) * 0.25f;
            return new Vector3(MyMath.Random(-room.X, room.X), MyMath.Random(-room.Y, room.Y), MyMath.Random(-room.Z, room.Z));
        }
        int turn = System.Random.Shared.Next(75, 125) * (System.Random.Shared.Next(2) == 0 ? -1 : 1);
        Node.LocalRotation = QuaternionMath.FromEuler(0, turn, 0);
        return Vector3.Zero;
    }

    private void LookAtTank(float yaw)
    {
        if (tank != null && (tank.Position - Node.Position) with { Y = 0 } is { } toward && toward.LengthSquared() > 1e-8f)
        {
            Node.LookAt(Node.Position + toward, Vector3.UnitY);
        }
        Node.Rotate(new Vector3(0, yaw == 0 ? 90 : yaw, 0));
    }

    private Vector3? FloorBelow(Vector3 from)
    {
        if (!Node.IsAlive || !PhysicsWorld.Of(Node.World).Raycast(from, -Vector3.UnitY, out var hit, FloorSearch, FloorMask, QueryTriggers.Ignore))
        {
            return null;
        }
        return hit.Point + new Vector3(0, _capsule?.Radius ?? 0, 0);
    }

    protected override void FixedUpdate()
    {
        if (speed == 0)
        {
            return;
        }
        if (_fishRigid == null)
        {
            _fishRigid = Node.GetComponent<Rigidbody>();
            return;
        }
        float now = Time.Elapsed;
        if (now > timeIdle)
        {
            var next = Node.Position + Node.Forward * (Time.FixedDeltaTime * speed);
            if (Touches(next))
            {
                Turn(now);
            }
            else if (typeMove == 1)
            {
                if (FloorBelow(next) is { } ground)
                {
                    Node.Position = ground;
                }
            }
            else
            {
                Node.Position = next;
            }
            if (now - timeIdle > timeResetIdle)
            {
                timeResetIdle = System.Random.Shared.Next(5, 10);
                timeIdle = now + System.Random.Shared.Next(0, 3);
            }
        }
        if (_fishRigid.Velocity.Length() > speed)
        {
            _fishRigid.Velocity = Vector3.Normalize(_fishRigid.Velocity) * speed;
        }
    }

    /// <summary>Whether the fish's body would meet the tank's glass there: its point a body's length inside the tank's walls.</summary>
    private bool Touches(Vector3 next)
    {
        if (tank == null || box == null)
        {
            return false;
        }
        var local = tank.InverseTransformPoint(next + Node.Forward * (_capsule?.Radius ?? 0));
        var half = box.Size / 2;
        var centre = box.Center;
        return MathF.Abs(local.X - centre.X) > half.X - 0.05f || MathF.Abs(local.Z - centre.Z) > half.Z - 0.05f;
    }

    /// <summary>Back the other way, give or take 45 degrees, at most once in a while and never at rest.</summary>
    public void Turn(float now)
    {
        if (now <= timeIdle || now - lastTurnTime < randTimeTurn)
        {
            return;
        }
        randTimeTurn = MyMath.Random(1.5f, 6f);
        lastTurnTime = now;
        var back = -Node.Forward with { Y = 0 };
        if (back.LengthSquared() < 1e-8f)
        {
            back = -Vector3.UnitZ;
        }
        _targetDirect = QuaternionMath.LookRotation(Vector3.Normalize(back), Vector3.UnitY)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, System.Random.Shared.Next(-45, 45) * MathF.PI / 180f);
    }

    protected override void OnCollisionStay(CollisionInfo collision) => Turn(Time.Elapsed);

    protected override void Update()
    {
        if (_fishRigid == null)
        {
            _fishRigid = Node.GetComponent<Rigidbody>();
            return;
        }
        var e = Positive(Node.EulerAngles);
        float pitch = MathF.Min(e.X, 360 - e.X), roll = MathF.Min(e.Z, 360 - e.Z);
        if (pitch > 1 || roll > 1)
        {
            Node.Rotation = QuaternionMath.SlerpUnclamped(Node.Rotation, QuaternionMath.FromEuler(0, e.Y, 0), Time.DeltaTime * TurnSpeed);
        }
        if (speed > 0)
        {
            Node.Rotation = QuaternionMath.Slerp(Node.Rotation, _targetDirect, Time.DeltaTime * TurnSpeed);
        }
        ResetPoint();
    }

    /// <summary>A fish that got out of its tank is put back where it appeared, in the middle of the water.</summary>
    public void ResetPoint()
    {
        if (box == null && mesh == null)
        {
            return;
        }
        var at = Node.Position;
        bool inside = (box != null && box.Bounds.Contains(at)) || (mesh != null && mesh.Bounds.Contains(at));
        if (!inside)
        {
            Node.LocalPosition = home;
        }
    }
}
