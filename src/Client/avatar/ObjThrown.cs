using System.Numerics;
using Plaza.Engine.Audio;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Physics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A thrown copy: it flies under the physics and the world's gravity zones, spins or faces its flight, plays its
/// effect on impact and vanishes after its life time. The thrower's own client reports the players its first
/// impact reaches, once.
/// </summary>
public sealed class ObjThrown : Behaviour
{
    public const float Mass = 10, LifeTime = 3, SpinTorque = 50;
    public const string ParticleChild = "particle";

    /// <summary>The most colliders one hit search looks at, and the hits one report holds without growing.</summary>
    public const int HitBuffer = 16, HitCapacity = 8;

    public Rigidbody? _rb;
    public SphereCollider? _SphereCollider;
    public BoxCollider? _BoxCollider;
    public ParticleEmitter? _Particle;
    public AudioSource? _AudioSource;
    public Avatar3? avaThrown;
    public short idPart;
    public float velocity, height;
    public bool isSendServer, isHideWheneCollides, isFreezeY, isFreezeRotation;
    public bool isFly, isSend;
    public float lifeTime = LifeTime;
    public float _spawnTime;

    /// <summary>The bone the copy waited on.</summary>
    public string bone = Avatar3.bone_RightHand;

    [NotCloned]
    public readonly List<int> hitIDs = new(HitCapacity);

    [NotCloned]
    private readonly Collider[] _hitsCache = new Collider[HitBuffer];

    /// <summary>Prepares the template: above the controller, kinematic without gravity, both colliders triggers, the effect quiet, hidden.</summary>
    public void Init()
    {
        Node.LocalPosition = new Vector3(0, 1, 0);
        Node.LocalRotation = Quaternion.Identity;
        TakeParts();
        _rb!.Mass = Mass;
        _rb.IsKinematic = true;
        _rb.UseGravity = false;
        _rb.CollisionDetection = CollisionDetectionMode.ContinuousDynamic;
        SetTriggerState(true);
        if (_Particle != null)
        {
            _Particle.EmissionEnabled = false;
        }
        if (_AudioSource != null)
        {
            _AudioSource.PlayOnAwake = false;
            _AudioSource.Volume = 1;
            _AudioSource.MinDistance = 5;
            _AudioSource.MaxDistance = 60;
            _AudioSource.SpatialBlend = 1;
        }
        Node.SetActive(false);
        isFly = isSend = false;
    }

    /// <summary>Finds the parts a copy of the template carries (instantiation copies components, not references).</summary>
    private void TakeParts()
    {
        _rb = Node.GetComponent<Rigidbody>() ?? Node.AddComponent<Rigidbody>();
        _SphereCollider = Node.GetComponentInChildren<SphereCollider>(true);
        _BoxCollider = Node.GetComponentInChildren<BoxCollider>(true);
        var particle = Node.FindChild(ParticleChild);
        _Particle = particle?.GetComponent<ParticleEmitter>();
        _AudioSource = particle?.GetComponent<AudioSource>();
    }

    /// <summary>Hands the copy to the world: it belongs to the map's objects now and falls with the gravity zones.</summary>
    public void DoThrown(float velocity, float height, Avatar3? thrower, short idPart, bool isSendServer, bool isHideWheneCollides, bool isFreezeY,
        bool isFreezeRotation)
    {
        if (thrower == null)
        {
            Node.Destroy();
            return;
        }
        TakeParts();
        avaThrown = thrower;
        this.idPart = idPart;
        this.velocity = velocity;
        this.height = height;
        this.isSendServer = isSendServer;
        this.isHideWheneCollides = isHideWheneCollides;
        this.isFreezeY = isFreezeY;
        this.isFreezeRotation = isFreezeRotation;
        isFly = true;
        Node.SetParent(DynamicObject.holder, true);
        _spawnTime = Time.Elapsed;
        if (Node.GetComponent<GravityBody>() == null)
        {
            Node.AddComponent<GravityBody>();
        }
    }

    /// <summary>The launch: forward and up at the copy's speeds; it spins, or faces its flight when its rotation is frozen.</summary>
    public void SendObjectFly()
    {
        if (_rb == null || avaThrown?.gameObj is not { } thrower)
        {
            return;
        }
        _rb.IsKinematic = false;
        _rb.Interpolation = RigidbodyInterpolation.Interpolate;
        _rb.Constraints = (isFreezeY ? RigidbodyConstraints.FreezePositionY : RigidbodyConstraints.None)
            | (isFreezeRotation ? RigidbodyConstraints.FreezeRotation : RigidbodyConstraints.None);
        if (_BoxCollider != null)
        {
            _BoxCollider.IsTrigger = false;
        }
        var v = thrower.Forward * velocity + thrower.Up * height;
        _rb.Velocity = v;
        if (isFreezeRotation)
        {
            if (v != Vector3.Zero)
            {
                Node.Rotation = QuaternionMath.LookRotation(Vector3.Normalize(v), Vector3.UnitY);
            }
        }
        else
        {
            _rb.AddTorque(Node.Right * SpinTorque);
        }
    }

    protected override void Update()
    {
        if (isFly && Time.Elapsed - _spawnTime >= lifeTime)
        {
            Despawn();
        }
    }

    protected override void OnCollisionEnter(CollisionInfo collision)
    {
        if (!isFly)
        {
            return;
        }
        if (collision.OtherNode is { } other && Avatar3.FindAva3(other) == avaThrown)
        {
            return;
        }
        var point = collision.Contacts.Count > 0 ? collision.Contacts[0].Point : Node.Position;
        CheckCollider(point);
        PlayEffect();
        if (isHideWheneCollides)
        {
            foreach (var child in Node.Children)
            {
                if (child.Name != ParticleChild)
                {
                    child.SetActive(false);
                }
            }
            SetTriggerState(true);
            if (_rb != null)
            {
                _rb.IsKinematic = true;
                _rb.Constraints = RigidbodyConstraints.FreezeAll;
            }
            isFly = false;
        }
    }

    /// <summary>
    /// The first impact of a copy thrown by the own avatar: the players within its hit sphere (not the thrower, each
    /// once) are reported; whoever it finds, it never tests again.
    /// </summary>
    public void CheckCollider(Vector3 point)
    {
        if (_SphereCollider == null || isSend || !isSendServer || avaThrown is not { isMe: true } thrower)
        {
            return;
        }
        int mask = Node.Layer switch
        {
            Layer.LAYER_THROW_TARGET => Layer.MASK_TARGET,
            Layer.LAYER_THROW_PLAYER => Layer.MASK_PLAYER,
            _ => ~(1 << 31),
        };
        var centre = _SphereCollider.Node.TransformPoint(_SphereCollider.Center);
        int n = PhysicsWorld.Of(Node.World).OverlapSphere(centre, _SphereCollider.Radius, _hitsCache, mask, QueryTriggers.Collide);
        hitIDs.Clear();
        for (int i = 0; i < n; i++)
        {
            if (_hitsCache[i] is { IsAlive: true } hit && Avatar3.FindAva3(hit.Node) is { } ava && ava != thrower && !hitIDs.Contains(ava.ID))
            {
                hitIDs.Add(ava.ID);
            }
            _hitsCache[i] = null!;
        }
        if (hitIDs.Count > 0)
        {
            ParkService.gI().SendThrown(idPart, hitIDs, point);
        }
        isSend = true;
    }

    public void PlayEffect()
    {
        if (_Particle == null)
        {
            return;
        }
        _Particle.EmissionEnabled = true;
        if (!_Particle.IsPlaying)
        {
            _Particle.Play();
        }
        if (_AudioSource is { IsPlaying: false } sound)
        {
            sound.Play();
        }
    }

    public void SetTriggerState(bool trigger)
    {
        if (_SphereCollider != null)
        {
            _SphereCollider.IsTrigger = trigger;
        }
        if (_BoxCollider != null)
        {
            _BoxCollider.IsTrigger = trigger;
        }
    }

    /// <summary>The copy vanishes.</summary>
    public void Despawn()
    {
        isFly = isSend = false;
        if (_rb is { IsAlive: true, IsKinematic: false })
        {
            _rb.Velocity = Vector3.Zero;
            _rb.AngularVelocity = Vector3.Zero;
        }
        if (IsAlive)
        {
            Node.Destroy();
        }
    }
}
