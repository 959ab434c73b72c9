using System.Collections;
using System.Numerics;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The put-down controller of a part model: on the holder's put-down sub-action, after a delay a copy of the held
/// model is set on the ground in front of the holder, released with a starting velocity, and vanishes later; the
/// model in the hand goes. Every client runs every avatar's put-downs; only the holder's own client tells the server.
/// </summary>
public sealed class PutDownController : Behaviour
{
    /// <summary>How far the ground ray looks, and the name a copy takes (the part id follows).</summary>
    public const float GroundReach = 5;
    public const string CopyPrefix = "_ObjPutDown_";

    /// <summary>The ground layers; every layer (−1) also means the copy is placed where the hand is.</summary>
    public int _layerMask = PhysicsWorld.AllLayers;

    public float _timeDeley, _timeDestroy = 5;
    public Vector3 _angle, _pos_PutDown, _velocity, _randomVelocity;

    public short idPart;
    public Avatar3? _avaOwner;
    public ObjPutDown? _ObjPutDown;
    public bool isPut;

    [NotCloned]
    private readonly Random _random = new();

    public void DoLoad(short idPart, Avatar3 owner)
    {
        this.idPart = idPart;
        _avaOwner = owner;
        isPut = false;
    }

    /// <summary>Starts a put-down unless the part is down already.</summary>
    public void DoPutDown()
    {
        if (!isPut && Node.ActiveInHierarchy)
        {
            StartRoutine(PutDown());
        }
    }

    public void DestroyObj()
    {
        if (_ObjPutDown is { IsAlive: true })
        {
            _ObjPutDown.Node.Destroy();
        }
        _ObjPutDown = null;
    }

    /// <summary>The starting velocity of one put-down: the set velocity with this put-down's jitter, the set one left as it is.</summary>
    public Vector3 JitteredVelocity()
    {
        var v = _velocity;
        v.X += Jitter(_randomVelocity.X);
        v.Y += Jitter(_randomVelocity.Y);
        v.Z += Jitter(_randomVelocity.Z);
        return v;
    }

    private float Jitter(float range) => range == 0 ? 0 : ((float)_random.NextDouble() * 2 - 1) * range;

    private IEnumerator PutDown()
    {
        yield return Plaza.Engine.Scene.Wait.Seconds(_timeDeley);
        if (isPut || _avaOwner?.gameObj is not { } holder)
        {
            yield break;
        }
        var origin = holder.Position + holder.Up + holder.Right * _pos_PutDown.X + holder.Forward * _pos_PutDown.Z;
        var direction = -holder.Up;
        if (holder.GetComponent<GravityBody>()?.curZone is { IsAlive: true } zone && zone.Node.Position != origin)
        {
            direction = Vector3.Normalize(zone.Node.Position - origin);
        }
        if (!PhysicsWorld.Of(Node.World).Raycast(origin, direction, out var hit, GroundReach, _layerMask, QueryTriggers.Ignore))
        {
            yield break;
        }
        var copyNode = Main.CreateObj(Node, Node.Parent);
        var copy = copyNode.GetComponent<ObjPutDown>() ?? copyNode.AddComponent<ObjPutDown>();
        if (copyNode.GetComponent<PutDownController>() is { } nested)
        {
            nested.Destroy();
        }
        copyNode.Name = CopyPrefix + idPart;
        _ObjPutDown = copy;
        copy.Init();
        var velocity = JitteredVelocity();
        var ground = hit.Point + new Vector3(0, _pos_PutDown.Y, 0);
        var angle = _angle;
        Vector3 at;
        if (_layerMask == PhysicsWorld.AllLayers)
        {
            at = Node.Position;
        }
        else
        {
            at = ground;
            angle = Vector3.UnitY;
        }
        copy.PutDown(_avaOwner, at, _timeDestroy, velocity, angle);
        if (_avaOwner.isMe)
        {
            ParkService.gI().SendPutDown(idPart);
        }
        isPut = true;
        // Hiding the model in the hand also ends any other put-down still waiting.
        Node.SetActive(false);
    }
}
