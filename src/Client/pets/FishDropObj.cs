using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A gold tank's drop waiting to be collected: it settles at a random spot on the tank's floor, turned at random,
/// and rests there; the tank removes it when the owner collects.
/// </summary>
public sealed class FishDropObj : Behaviour
{
    /// <summary>The layer the tank's fish and drops live on.</summary>
    public const int FishLayer = 16;

    public int indexFish;
    public int iditem;
    public float speed = 1;
    public Node? tank;
    public Node? fish;
    public Rigidbody? _rb;
    public SphereCollider? _sc;
    public Vector3 _velocity;

    /// <summary>The drop of the fish at <paramref name="host"/>: it moves at half the fish's speed.</summary>
    public void SetHost(Node host, int itemId, bool randomPosition)
    {
        ArgumentNullException.ThrowIfNull(host);
        Node.Layer = FishLayer;
        var swimmer = host.GetComponent<FishObj>() ?? host.AddComponent<FishObj>();
        (fish, indexFish, iditem, speed) = (host, swimmer.index, itemId, swimmer.speed / 2);
    }

    /// <summary>A drop that no fish brought (time the tank had earned before its gold fish came).</summary>
    public void SetHostWithoutFish(int itemId)
    {
        Node.Layer = FishLayer;
        (iditem, speed) = (itemId, 0.5f);
    }

    protected override void Start()
    {
        tank = Node.Parent;
        var own = FishObj.Extents(Node, new Vector3(0.1f));
        var room = TankFloor();
        Node.LocalRotation = QuaternionMath.FromEuler(0, MyMath.Random(-180f, 180f), 0);
        float u = (2 * room.X - 2 * own.X) / 2.5f, w = (2 * room.Z - 2 * own.X) / 2.5f;
        Node.LocalPosition = new Vector3(MyMath.Random(-Math.Abs(u), Math.Abs(u)), Floor, MyMath.Random(-Math.Abs(w), Math.Abs(w)));
        _rb = FishObj.TankBody(Node);
        _sc = Node.AddComponent<SphereCollider>();
        _sc.Radius = own.X;
        _sc.Center = new Vector3(0, 2 * own.Y / 2.5f, 0);
    }

    /// <summary>How high the tank's floor lies in its own axes: its "floor" marker (a tank on a stand), else its base.</summary>
    public float Floor => tank?.FindChild(GoldTankItem.FloorNode) is { } floor ? floor.LocalPosition.Y : 0;

    protected override void FixedUpdate()
    {
        if (_rb != null)
        {
            _rb.Velocity = _velocity;
        }
    }

    /// <summary>Half-sizes of the tank's collider in the tank's own axes (its mesh collider, else its box).</summary>
    private Vector3 TankFloor()
    {
        if (tank?.GetComponent<MeshCollider>() is { } mesh)
        {
            return mesh.Bounds.Extents;
        }
        return tank?.GetComponent<BoxCollider>() is { } box ? box.Size / 2 : Vector3.Zero;
    }
}
