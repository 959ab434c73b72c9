using System.Numerics;
using Plaza.Engine.Animation;
using Plaza.Engine.Physics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>A put-down copy: prepared still and passable, then released on the ground with its animation and effect until it vanishes.</summary>
public sealed class ObjPutDown : Behaviour
{
    public ClipPlayer? _Animation;
    public Rigidbody? _Rigidbody;
    public CapsuleCollider? _CapsuleCollider;
    public ParticleEmitter? _particle;

    /// <summary>Shown, still (kinematic) and passable until it is released.</summary>
    public void Init()
    {
        Node.SetActive(true);
        _Animation = Node.GetComponent<ClipPlayer>();
        _Animation?.Stop();
        _CapsuleCollider = Node.GetComponent<CapsuleCollider>();
        if (_CapsuleCollider != null)
        {
            _CapsuleCollider.IsTrigger = true;
        }
        _Rigidbody = Node.GetComponent<Rigidbody>() ?? Node.AddComponent<Rigidbody>();
        _Rigidbody.IsKinematic = true;
        _particle = Node.GetComponentInChildren<ParticleEmitter>(false);
    }

    /// <summary>
    /// Releases the copy at a world position among the map's loose objects: turned like the holder for the up angle,
    /// upright about the vertical axis, with the velocity in the holder's directions (an upward start floats without
    /// gravity), gone after the given seconds.
    /// </summary>
    public void PutDown(Avatar3 holder, Vector3 position, float seconds, Vector3 velocity, Vector3 angle)
    {
        Node.Layer = Layer.LAYER_DEFAULT;
        Node.SetParent(DynamicObject.holder, true);
        Node.Position = position;
        var h = holder.gameObj;
        if (h != null && Vector3.DistanceSquared(angle, Vector3.UnitY) < 1e-10f)
        {
            Node.Rotation = h.Rotation;
        }
        if (_Animation != null)
        {
            _Animation.Play();
        }
        if (_CapsuleCollider != null)
        {
            _CapsuleCollider.IsTrigger = false;
        }
        if (_Rigidbody != null)
        {
            _Rigidbody.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
            _Rigidbody.IsKinematic = false;
            _Rigidbody.UseGravity = velocity.Y <= 0;
            var right = h?.Right ?? Vector3.UnitX;
            var up = h?.Up ?? Vector3.UnitY;
            var forward = h?.Forward ?? Vector3.UnitZ;
            _Rigidbody.Velocity = right * velocity.X + up * velocity.Y + forward * velocity.Z;
        }
        _particle?.Play();
        Invoke(() => Node.Destroy(), seconds);
    }
}
