using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Physics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The vehicle as a body under physics: a rigid body pulled by its own gravity body, a frictionless chassis box
/// that stops it at walls, and ray-cast wheels that carry it on their springs; the drift trails its rear wheels lay.
/// </summary>
public partial class CarObj
{
    /// <summary>The vehicle's rigid body and the gravity that pulls it; made when the model lacks them.</summary>
    public Rigidbody? rigid;
    public GravityBody? gravity;

    /// <summary>The box that meets walls and other vehicles; it slides, as the grip comes from the driving model.</summary>
    public BoxCollider? chassis;

    /// <summary>The drift trails of the wheels that lay them.</summary>
    public readonly List<TrailRenderer> List_Trail = new();

    /// <summary>The ground probe of the last physics step hit.</summary>
    public bool grounding;

    /// <summary>The up direction the follow camera takes while the own avatar rides this vehicle.</summary>
    public Vector3 camUp = Vector3.UnitY;

    public const string ChassisNode = "chassis", TrailPrefix = "Trail_";

    /// <summary>
    /// How high the chassis box stands over a wheel's node, and how tall it is; a wheelless model's sits on the ground.
    /// The box stays above where the wheels' probes start, so a chassis set down on a kerb still has its springs under it.
    /// </summary>
    public const float ChassisLift = 0.25f, ChassisHeight = 0.6f;

    /// <summary>The chassis of a model without wheels: a small car's footprint.</summary>
    public static readonly Vector2 BareFootprint = new(1.6f, 3.4f);

    private static readonly PhysicsMaterial Slick = new("car chassis") { DynamicFriction = 0, StaticFriction = 0 };

    /// <summary>
    /// Gives the model its body: the rigid body (kinematic until driven here), its gravity, the chassis box over the
    /// wheels, and each wheel the body to push.
    /// </summary>
    private void SetUpBody(Node model)
    {
        rigid = model.GetOrAddComponent<Rigidbody>();
        rigid.IsKinematic = isKinematic;
        rigid.UseGravity = false;
        rigid.AngularDrag = 1;
        gravity = model.GetOrAddComponent<GravityBody>();
        gravity.rigid = rigid;
        gravity.Enabled = !isKinematic;
        // Water is measured, not stood on: the vehicle sinks into it as a swimmer does.
        PhysicsWorld.Of(model.World).IgnoreLayerCollision(VehicleLayer, Avatar3.WaterLayer);
        // Other players and their pets walk through a car, as they always have; only the map stops it.
        PhysicsWorld.Of(model.World).IgnoreLayerCollision(VehicleLayer, GameController.CharacterLayer);
        if (model.FindChild(ChassisNode) == null && model.GetComponent<Collider>() == null)
        {
            var shell = new Node(ChassisNode, model) { Layer = VehicleLayer };
            chassis = shell.AddComponent<BoxCollider>();
            chassis.Material = Slick;
            ShapeChassis(shell, chassis);
        }
        foreach (var wheel in wheels)
        {
            wheel.rigid = rigid;
        }
    }

    /// <summary>The chassis spans the wheels, standing over their nodes so that the springs hold it off the ground.</summary>
    private void ShapeChassis(Node shell, BoxCollider box)
    {
        if (wheels.Count == 0)
        {
            shell.LocalPosition = new Vector3(0, ChassisHeight / 2, 0);
            box.Size = new Vector3(BareFootprint.X, ChassisHeight, BareFootprint.Y);
            return;
        }
        float width = 0, length = 0, low = float.MaxValue;
        foreach (var wheel in wheels)
        {
            var at = wheel.Node.LocalPosition;
            width = MathF.Max(width, MathF.Abs(at.X));
            length = MathF.Max(length, MathF.Abs(at.Z));
            low = MathF.Min(low, at.Y);
        }
        shell.LocalPosition = new Vector3(0, low + ChassisLift + ChassisHeight / 2, 0);
        box.Size = new Vector3(2 * width, ChassisHeight, 2 * length + 2 * wheels[0].radius);
    }

    /// <summary>
    /// Whatever rides on the vehicle with a body of its own (a seated avatar, a pet on its seat, what they wear) never
    /// pushes the chassis it sits in.
    /// </summary>
    private void IgnoreRiders()
    {
        if (chassis is not { IsAlive: true } box || obj is not { IsAlive: true } model)
        {
            return;
        }
        var physics = PhysicsWorld.Of(model.World);
        foreach (var part in model.GetComponentsInChildren<Collider>(true))
        {
            if (part.AttachedRigidbody != rigid)
            {
                physics.IgnoreCollision(box, part);
            }
        }
    }

    /// <summary>Every wheel that lays a drift trail gets one at its contact patch, off until the vehicle drifts.</summary>
    private void AddTrails()
    {
        ClearList_Trail();
        foreach (var wheel in wheels)
        {
            if (!wheel.isAddParticle)
            {
                continue;
            }
            var at = new Node(TrailPrefix + wheel.Node.Name, wheel.Node) { LocalPosition = new Vector3(0, -(wheel.radius + wheel.maxSuspension / 2), 0) };
            var trail = at.AddComponent<TrailRenderer>();
            trail.Time = 1.5f;
            trail.StartWidth = trail.EndWidth = wheel.radius * 0.8f;
            trail.StartColor = new Color(0.12f, 0.12f, 0.14f, 0.85f);
            trail.EndColor = new Color(0.12f, 0.12f, 0.14f, 0);
            trail.Emitting = false;
            List_Trail.Add(trail);
        }
    }

    /// <summary>The node of a model that holds its drift smoke.</summary>
    public const string DriftSmokeNode = "psDrift";

    /// <summary>The smoke the tyres raise while the vehicle drifts on the ground; none when the model brings none.</summary>
    public ParticleEmitter? psDrift;

    /// <summary>The model's drift smoke, held off until the vehicle drifts.</summary>
    private void FindDriftSmoke(Node model)
    {
        psDrift = model.FindChild(DriftSmokeNode) is { } node ? EmitterOf(node) : null;
        if (psDrift != null)
        {
            psDrift.EmissionEnabled = false;
        }
    }

    /// <summary>Removes the drift trails.</summary>
    public void ClearList_Trail()
    {
        foreach (var trail in List_Trail)
        {
            if (trail.IsAlive)
            {
                trail.Node.Destroy();
            }
        }
        List_Trail.Clear();
    }

    /// <summary>The trails lay marks and the smoke rises while the vehicle drifts on the ground, and stop when it does not.</summary>
    public void UpdateTrails()
    {
        bool on = grounding && drifting != 0;
        if (psDrift is { IsAlive: true } smoke && smoke.EmissionEnabled != on)
        {
            smoke.EmissionEnabled = on;
            if (on && !smoke.IsPlaying)
            {
                smoke.Play();
            }
        }
        foreach (var trail in List_Trail)
        {
            if (trail.IsAlive && trail.Emitting != on)
            {
                trail.Emitting = on;
            }
        }
    }

    /// <summary>The up of the vehicle's gravity: world up without a gravity body.</summary>
    public Vector3 GravityUp() => gravity is { } g && g.up.LengthSquared() > 0 ? g.up : Vector3.UnitY;
}
