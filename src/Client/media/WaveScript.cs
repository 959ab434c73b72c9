using Plaza.Engine.Audio;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The sound of waves on a shore: after <see cref="timePlay"/> seconds it runs while sound effects are on and stops
/// while they are off. The settings keep the effects' volume as 60 when on, so "on" is the effects switch, not a
/// full volume.
/// </summary>
public sealed class WaveScript : Behaviour
{
    public float timePlay;

    [NotCloned] public float waited;
    [NotCloned] private AudioSource? _source;

    protected override void Start() => _source = Node.GetComponent<AudioSource>();

    protected override void Update()
    {
        if (waited < timePlay)
        {
            waited += Time.DeltaTime;
            return;
        }
        if (_source == null)
        {
            return;
        }
        if (SettingPopup.indexSFX != SettingPopup.ON)
        {
            if (_source.IsPlaying)
            {
                _source.Stop();
            }
        }
        else if (!_source.IsPlaying)
        {
            _source.Play();
        }
    }
}
