using Plaza.Engine.Audio;

namespace Plaza.Client;

/// <summary>The one-shot sounds the map controller plays for features of the world view.</summary>
public sealed partial class GameController
{
    /// <summary>The camera shutter of a photo.</summary>
    public const int selfieClip = 0;

    private static AudioClip?[]? soundClips;

    /// <summary>Plays the clip of that number once over the interface sound; nothing for an unknown number or without the sound object.</summary>
    public static void PlaySoundOneShot(int clip)
    {
        soundClips ??= [SoundSynth.Shutter()];
        if (clip < 0 || clip >= soundClips.Length || soundClips[clip] is not { } sound)
        {
            return;
        }
        if (UISound.instance is { IsAlive: true, audioSource: { } source })
        {
            source.PlayOneShot(sound);
        }
    }

    /// <summary>
    /// The vehicles' clips for a model that brings none of its own: the engine, the drift's skid, the knock and the
    /// nitro. The first vehicle model that brings them lends them here.
    /// </summary>
    public static AudioClip? engineSound, dirftSound, impactSound, nitroSound;

    /// <summary>Keeps the clips a vehicle model brought for the vehicles without; the ones already held stay.</summary>
    public static void TakeVehicleSounds(AudioClip? engine, AudioClip? drift, AudioClip? impact, AudioClip? nitro)
    {
        engineSound ??= engine;
        dirftSound ??= drift;
        impactSound ??= impact;
        nitroSound ??= nitro;
    }
}
