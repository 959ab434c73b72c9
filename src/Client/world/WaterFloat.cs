using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>Buoyancy of a floating prop: the deeper under the water surface, the harder it is pushed up, damped.</summary>
public sealed class WaterFloat : Behaviour
{
    /// <summary>How far above the prop the probe starts, and how far it reaches.</summary>
    public const float Probe = 10f;

    public Rigidbody? rigid;
    public GravityBody? gravity;
    public float height = 2;
    public float spring = 1;
    public float damper = 0.1f;
    public bool inWater;

    protected override void Start()
    {
        rigid ??= GetComponent<Rigidbody>();
        gravity ??= GetComponent<GravityBody>();
        // The water's surface is solid for its probes; a prop resting on it would never sink in and float. Floating
        // props keep a layer of their own, so only they pass through the water.
        if (Node.Layer != Avatar3.WaterLayer)
        {
            PhysicsWorld.Of(World).IgnoreLayerCollision(Node.Layer, Avatar3.WaterLayer);
        }
    }

    /// <summary>One physics ray that ignores triggers when asked to, and hits them otherwise.</summary>
    public bool Raycast(Vector3 pos, Vector3 dir, out RaycastHit hit, float dis, int layers, bool isTriggerIgnore) =>
        PhysicsWorld.Of(World).Raycast(pos, dir, out hit, dis, layers, isTriggerIgnore ? QueryTriggers.Ignore : QueryTriggers.Collide);

    protected override void FixedUpdate() => Step();

    public void Step()
    {
        Vector3 down = gravity != null ? -gravity.up : -Vector3.UnitY;
        inWater = Raycast(Node.Position + Probe * Node.Up, down, out RaycastHit hit, Probe, GravityBody.WaterMask, true);
        if (!inWater || rigid == null)
        {
            return;
        }
        float depth = ScalarMath.Clamp01((Probe - hit.Distance) / height);
        Vector3 local = Node.InverseTransformDirection(rigid.Velocity);
        local.Y = local.Y + spring * depth - local.Y * damper;
        rigid.Velocity = Node.TransformDirection(local);
    }
}
