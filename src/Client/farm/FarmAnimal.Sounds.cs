using Plaza.Engine.Audio;
using Plaza.Engine.Assets;

namespace Plaza.Client;

// The animal's calls: the shown stage model carries its own list of named clips, so a chick peeps where the grown
// hen clucks; the animal's source plays them where it stands.
public sealed partial class FarmAnimal
{
    /// <summary>The clip names of the stage models' sound lists; "idle" is also the fallback of a missing clip.</summary>
    public static readonly string[] arrSoundName = ["idle", "eat", "sick", "run", "heal"];

    /// <summary>How far an animal is heard: at full volume within the first distance, silent past the second.</summary>
    public const float SoundNear = 2f, SoundFar = 18f;

    public AudioSource? _audioSource;

    /// <summary>The sound list of the shown stage model, or none.</summary>
    public ListSound? _listSound;

    /// <summary>The package the model came from, whose sounds the stage lists name.</summary>
    private ResourcePackage? soundPackage;

    /// <summary>The animal object's source, made positional the first time one is needed.</summary>
    private void TakeAudioSource()
    {
        if (_audioSource != null)
        {
            return;
        }
        _audioSource = GetComponent<AudioSource>();
        if (_audioSource == null)
        {
            _audioSource = Node.AddComponent<AudioSource>();
            _audioSource.PlayOnAwake = false;
            _audioSource.SpatialBlend = 1;
            _audioSource.MinDistance = SoundNear;
            _audioSource.MaxDistance = SoundFar;
        }
    }

    /// <summary>The shown stage model's sound list becomes the animal's, its clips taken from the model's package.</summary>
    private void TakeStageSounds(Engine.Scene.Node stageModel)
    {
        _listSound = stageModel.GetComponent<ListSound>();
        if (_listSound != null && _listSound.sound.Length == 0)
        {
            _listSound.TakeSounds(soundPackage);
        }
    }

    /// <summary>The animal's source plays the clip <see cref="GetSound"/> finds; without a source nothing plays.</summary>
    public void PlaySound(string name)
    {
        if (_audioSource == null)
        {
            return;
        }
        if (GetSound(name) is { } clip)
        {
            _audioSource.PlayOneShot(clip);
        }
    }

    /// <summary>
    /// The clip of that name on the shown stage's list; the empty name asks for the clip of the current state. A
    /// missing clip falls back to "idle"; no source or no list gives none.
    /// </summary>
    public AudioClip? GetSound(string name)
    {
        if (_audioSource == null || _listSound == null)
        {
            return null;
        }
        if (name.Length == 0)
        {
            name = stateAction switch { EAT => arrSoundName[1], SICK => arrSoundName[2], RUN => arrSoundName[3], _ => arrSoundName[0] };
        }
        return _listSound.GetSound(name) ?? _listSound.GetSound(arrSoundName[0]);
    }
}
