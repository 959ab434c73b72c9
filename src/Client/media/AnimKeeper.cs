using Plaza.Engine.Animation;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// Keeps a show object's animation going: cross-fades back to its idle clip "thuong" whenever it stops, or, with an
/// offset, starts its clip "Normal" at <see cref="offsetTimeNormal"/> seconds each time it has ended.
/// </summary>
public abstract class AnimKeeper : Behaviour
{
    public const string Idle = "thuong", Normal = "Normal";

    /// <summary>Whether the "Normal" clip is kept, from an offset, instead of the idle clip.</summary>
    protected abstract bool fromOffset { get; }

    public float offsetTimeNormal;

    [NotCloned] private ClipPlayer? _player;

    protected override void Start()
    {
        _player = Node.GetComponent<ClipPlayer>();
        if (fromOffset)
        {
            _player?.Stop();
        }
    }

    protected override void Update()
    {
        if (_player == null)
        {
            return;
        }
        if (!fromOffset)
        {
            if (_player[Idle] != null && !_player.IsPlaying(Idle))
            {
                _player.CrossFade(Idle);
            }
        }
        else if (_player[Normal] is { } normal && !_player.IsPlaying(Normal))
        {
            _player.Play(Normal);
            normal.Time = offsetTimeNormal;
        }
    }
}
