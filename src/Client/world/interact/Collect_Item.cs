using System.Numerics;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;
using Color = Plaza.Engine.Math.Color;

namespace Plaza.Client;

/// <summary>
/// The collectible of a labelled server object: it may fly out of its spot and settle, carries a floating name with
/// its remaining time, and asks the server to collect it when the player taps it once it has settled.
/// </summary>
public sealed class Collect_Item : Behaviour
{
    /// <summary>Layer of house items and collectibles, which the tap dispatcher's reach ray looks for.</summary>
    public const int CollectLayer = 12;

    /// <summary>A flying item has settled once its speed falls below this.</summary>
    public const float SettleSpeed = 0.5f;

    /// <summary>Launch: rise before the throw, spread of both speeds, body mass, spin range.</summary>
    public const float LaunchRise = 0.5f, LaunchSpread = 0.5f, BodyMass = 10f, SpinMin = 30f, SpinMax = 50f;

    /// <summary>A collected item hops up this fast while the server answers.</summary>
    public const float CollectHop = 2f;

    public const byte SubCollect = 0;

    /// <summary>Set on the model: the horizontal and upward launch speeds, the label's place, colour and plate.</summary>
    public float _velocity;
    public float _height;
    public Vector3 posName = new(0, 1.2f, 0);
    public Color color = new(1, 1, 1, 1);
    public bool isBg = true;
    public bool isFly;

    [NotCloned] public string txtName = "";
    [NotCloned] public int ID;
    [NotCloned] public Rigidbody? _Rigidbody;
    [NotCloned] public bool flying, grounding;
    [NotCloned] public NameObj? _NameObj;

    public void SetInfo(int id) => ID = id;

    /// <summary>The body a model without a collider of its own is given, so taps and the reach ray can meet it.</summary>
    public const float BodyRadius = 0.4f;

    protected override void Start()
    {
        Node.Layer = CollectLayer;
        if (Node.GetComponentInChildren<Collider>(true) == null)
        {
            var sphere = Node.AddComponent<SphereCollider>();
            sphere.Radius = BodyRadius;
            sphere.Center = new Vector3(0, BodyRadius, 0);
        }
        flying = false;
        if (_velocity != 0 || _height != 0)
        {
            isFly = true;
        }
        if (!isFly)
        {
            grounding = true;
            return;
        }
        _Rigidbody = GetComponent<Rigidbody>() ?? AddBody();
        FlyOut();
    }

    private Rigidbody AddBody()
    {
        var body = Node.AddComponent<Rigidbody>();
        body.Mass = BodyMass;
        body.CollisionDetection = CollisionDetectionMode.Continuous;
        return body;
    }

    private void FlyOut()
    {
        flying = true;
        grounding = false;
        Node.Position += new Vector3(0, LaunchRise, 0);
        Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Random.Shared.NextSingle() * MathF.Tau);
        float forward = _velocity + Random.Shared.NextSingle() * LaunchSpread;
        float up = _height + Random.Shared.NextSingle() * LaunchSpread;
        if (_Rigidbody != null)
        {
            _Rigidbody.Velocity = Node.Forward * forward + Node.Up * up;
            _Rigidbody.AddTorque(Node.Right * (SpinMin + Random.Shared.NextSingle() * (SpinMax - SpinMin)));
        }
    }

    protected override void FixedUpdate()
    {
        if (!flying || _Rigidbody == null)
        {
            return;
        }
        if (_Rigidbody.Velocity.Length() < SettleSpeed)
        {
            _Rigidbody.Velocity = Vector3.Zero;
            flying = false;
            grounding = true;
        }
    }

    /// <summary>A tap within reach: a settled item hops, stands upright and is asked for; a flying one is not yet.</summary>
    public void DoCollect()
    {
        if (!grounding)
        {
            return;
        }
        if (_Rigidbody != null)
        {
            _Rigidbody.Velocity = new Vector3(0, CollectHop, 0);
        }
        Node.EulerAngles = new Vector3(0, Node.EulerAngles.Y, 0);
        ParkService.gI().SendCollectItem(SubCollect, ID);
    }

    /// <summary>The floating name and countdown, made once; nothing when there is neither a name nor time left.</summary>
    public void SetInfoCollect(string name, float timeRemaining)
    {
        if (timeRemaining <= 0 && string.IsNullOrEmpty(name))
        {
            return;
        }
        txtName = name;
        _NameObj ??= NameObj.Build(Node);
        _NameObj.SetInfo(posName, name, color, timeRemaining, isBg);
    }
}
