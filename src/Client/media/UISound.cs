using Plaza.Engine.Audio;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>The object holding the table of interface clips and the source they play on.</summary>
public class UISound : Behaviour
{
    /// <summary>One entry of the clip table.</summary>
    public sealed class SoundAudioClip
    {
        public SoundManager.Sound sound;
        public AudioClip? clip;
    }

    public static UISound? instance;

    [NotCloned] public AudioSource? audioSource;

    public SoundAudioClip[]? soundAudioClipArray;

    protected override void Awake()
    {
        instance ??= this;
        audioSource = Node.GetComponent<AudioSource>() ?? Node.AddComponent<AudioSource>();
        audioSource.PlayOnAwake = false;
    }

    /// <summary>Mutes or unmutes the interface sound.</summary>
    public static void Mute(bool mute)
    {
        if (instance?.audioSource != null)
        {
            instance.audioSource.Mute = mute;
        }
    }

    /// <summary>Creates the interface-sound object of the application with the synthesized click.</summary>
    public static UISound Create(Node parent)
    {
        var node = new Node("UISound");
        node.SetParent(parent, worldPositionStays: false);
        var sound = node.AddComponent<UISound>();
        sound.soundAudioClipArray = [new SoundAudioClip { sound = SoundManager.Sound.ButtonClick, clip = SoundSynth.ButtonClick() }];
        return sound;
    }
}
