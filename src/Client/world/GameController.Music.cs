using Plaza.Engine.Audio;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>The map's music source and the state the map music and the sound zones share.</summary>
public sealed partial class GameController
{
    /// <summary>The farm's controller while the farm map is shown; none elsewhere.</summary>
    public static Behaviour? farmControl;

    /// <summary>The map's day and night object: active by day, inactive by night; none before a map is shown.</summary>
    public static Node? nightReflection;

    /// <summary>The source the map music plays on; added to the map object when missing.</summary>
    public AudioSource? musicSource;

    /// <summary>The current map's music, registered when the map loads.</summary>
    public SoundMap? soundmap;

    /// <summary>The own avatar stands in a sound zone: the map music stays muted whatever the setting.</summary>
    public bool isTriggerSoundObj;

    public void SetVolumeMusic(float volume)
    {
        if (musicSource != null)
        {
            musicSource.Volume = volume;
        }
    }

    /// <summary>Mutes or unmutes the map music; inside a sound zone it stays muted.</summary>
    public void MuteMusic(bool mute)
    {
        if (musicSource != null)
        {
            musicSource.Mute = mute || isTriggerSoundObj;
        }
    }
}
