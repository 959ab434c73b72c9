using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// Gravity of one rigid body in place of the engine's: world down outside every zone, the ruling zone's pull
/// inside, buoyancy and drag over water, an optional hover over the ground, a cap on falling speed,
/// self-righting towards the current up, and launch-pad rides along a fixed path.
/// </summary>
public sealed class GravityBody : Behaviour
{
    public const int WaterMask = 16;
    public const int HoverGroundMask = 6145;
    public const string LaunchStarTag = "LaunchStar";

    /// <summary>How far above the body the water probe starts, and how far it reaches.</summary>
    public const float WaterProbe = 5f;

    /// <summary>The fastest a body may fall against its up direction, in units per second.</summary>
    public const float FallCap = 15f;

    /// <summary>Pause of the self-righting after a change of zones, in seconds.</summary>
    public const float ZoneChangePause = 0.1f;

    /// <summary>How near the end of its path a launch ride lets go.</summary>
    public const float RideEndSlack = 0.1f;

    public static float gForceDefault = -10;

    public GravityBody? follow;
    public readonly List<GravityZone> zones = new();
    public float gravityScale = 1;
    public bool rotateBody;
    public GravityZone? curZone;
    public Rigidbody? rigid;
    public float rotaDelay;
    public Vector3 up = Vector3.UnitY;
    public float gForce = -10;
    public bool waterFloat;
    public float waterDrag = 1;
    public float waterHeight = 0.6f;
    public bool rotateInWater;
    public float inWater;
    public bool groundFloat;
    public float goundBounce = 10;
    public float groundDamper = 10;
    public float groundHeight = 1.1f;
    public float waterForce;
    public LaunchPath? dollyCart;
    public bool launchStar;

    protected override void Start()
    {
        rigid ??= GetComponent<Rigidbody>();
        if (rigid != null)
        {
            rigid.UseGravity = false;
        }
    }

    /// <summary>Enters a zone: ordered by priority, a zone entered last ruling among equals.</summary>
    public void AddZone(GravityZone zone)
    {
        if (follow != null || zones.Contains(zone))
        {
            return;
        }
        rotaDelay = ZoneChangePause;
        int at = zones.FindIndex(z => z.priority > zone.priority);
        if (at < 0)
        {
            zones.Add(zone);
        }
        else
        {
            zones.Insert(at, zone);
        }
    }

    public void RemoveZone(GravityZone zone)
    {
        rotaDelay = ZoneChangePause;
        zones.Remove(zone);
    }

    public void RemoveAllZone()
    {
        rotaDelay = ZoneChangePause;
        zones.Clear();
    }

    /// <summary>One physics ray that ignores triggers.</summary>
    public bool Raycast(Vector3 pos, Vector3 dir, out RaycastHit hit, float dis, int layers) =>
        PhysicsWorld.Of(World).Raycast(pos, dir, out hit, dis, layers, QueryTriggers.Ignore);

    protected override void OnTriggerEnter(Component other) => EnterTrigger(other);

    protected override void OnTriggerExit(Component other) => ExitTrigger(other);

    /// <summary>A trigger entered: a zone joins the list; a launch pad starts a ride when this body may be launched.</summary>
    public void EnterTrigger(Component other)
    {
        if (follow != null)
        {
            return;
        }
        if (other.GetComponent<GravityZone>() is { } zone)
        {
            AddZone(zone);
        }
        if (launchStar && other.Node.Tag == LaunchStarTag && other.Node.GetComponentInChildren<LaunchPath>(includeInactive: true) is { } path)
        {
            dollyCart = path;
            path.m_Position = 0;
            path.Enabled = true;
            path.Node.SetActive(true);
            if (rigid != null)
            {
                rigid.IsKinematic = true;
            }
            GameCamera.smoothTime = 2;
        }
    }

    /// <summary>A trigger left: a zone leaves the list.</summary>
    public void ExitTrigger(Component other)
    {
        if (follow == null && other.GetComponent<GravityZone>() is { } zone)
        {
            RemoveZone(zone);
        }
    }

    protected override void FixedUpdate() => Step(Time.FixedDeltaTime);

    /// <summary>One physics step of this body's gravity.</summary>
    public void Step(float dt)
    {
        if (dollyCart != null)
        {
            if (dollyCart.m_Position < dollyCart.PathLength - RideEndSlack)
            {
                Node.SetPositionAndRotation(dollyCart.Node.Position, dollyCart.Node.Rotation);
                return;
            }
            dollyCart.Enabled = false;
            if (rigid != null)
            {
                rigid.IsKinematic = false;
            }
            dollyCart = null;
            GameCamera.smoothTime = 0.1f;
        }
        if (rigid is { IsKinematic: true })
        {
            // A frozen body goes only where code puts it (a seat, a held pose, a replayed move): a pull or a hover
            // given to it would carry it away from there.
            return;
        }
        Resolve();
        Vector3 a = up * gForce;
        Vector3 pos = Node.Position;
        Vector3 velocity = rigid?.Velocity ?? Vector3.Zero;
        if (Raycast(pos + WaterProbe * up, -up, out RaycastHit water, WaterProbe, WaterMask))
        {
            inWater = WaterProbe - water.Distance;
            if (waterFloat)
            {
                float t = ScalarMath.Clamp01(inWater / waterHeight * 0.5f);
                waterForce = gForce * (1 - 2 * t);
                a = up * waterForce;
            }
            a -= waterDrag * velocity;
            if (rigid != null)
            {
                rigid.AngularVelocity *= 0.9f;
            }
        }
        else
        {
            inWater = 0;
        }
        velocity += a * dt;
        float u = Vector3.Dot(velocity, up);
        if (groundFloat && Raycast(pos + up, -up, out RaycastHit ground, 1.1f, HoverGroundMask))
        {
            velocity += up * dt * ((ground.Distance - groundHeight) * gForce * goundBounce - u * groundDamper);
        }
        else if (u < -FallCap)
        {
            velocity += up * (-FallCap - u);
        }
        if (rigid != null)
        {
            rigid.Velocity = velocity;
        }
        if (rotaDelay > 0)
        {
            rotaDelay -= dt;
            return;
        }
        bool zoneAllows = curZone == null || curZone.rotateBody;
        if (((rotateBody && zoneAllows) || (rotateInWater && inWater > 0.2f)) && up.LengthSquared() > 0)
        {
            Quaternion current = Node.Rotation;
            Quaternion upright = QuaternionMath.FromToRotation(Node.Up, up) * current;
            Node.Rotation = QuaternionMath.Slerp(current, upright, dt * 10);
            if (rigid != null)
            {
                rigid.AngularVelocity = Vector3.Zero;
            }
        }
    }

    /// <summary>Works out the up direction and strength in force: followed body, ruling zone, or world down.</summary>
    public void Resolve()
    {
        curZone = null;
        up = Vector3.UnitY;
        float source = gForceDefault;
        if (follow != null)
        {
            up = follow.up;
            source = follow.gForce;
        }
        else if (zones.Count > 0)
        {
            curZone = zones[^1];
            up = curZone.UpAt(Node.Position);
            source = curZone.gForce;
        }
        gForce = source * gravityScale;
    }
}
