using System.Numerics;
using Plaza.Engine.Animation;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A launch pad: throws the avatar at <see cref="speed"/> along <see cref="dir"/> (the platform's space; zero is its
/// forward). It plays its rest clip, and its landing clip whenever an avatar comes down on it.
/// </summary>
public sealed class JumpPlatform : Behaviour
{
    public float speed = 15;
    public Vector3 dir;

    /// <summary>The clip played at rest, and the one played when a player lands.</summary>
    public string[] arrAnimName = ["idle", "run"];

    [NotCloned] public ClipPlayer? _anim;

    protected override void Start()
    {
        _anim = Node.GetComponentInChildren<ClipPlayer>(true);
        _anim?.Play(arrAnimName[0]);
    }

    protected override void OnCollisionEnter(CollisionInfo collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        if (collision.OtherNode is { Layer: Layer.LAYER_ME or Layer.LAYER_PLAYER })
        {
            _anim?.Play(arrAnimName[1]);
        }
    }

    protected override void Update()
    {
        // The landing bounce plays once; then the pad rests again.
        if (_anim != null && !_anim.IsPlayingAny)
        {
            _anim.Play(arrAnimName[0]);
        }
    }
}
