using Plaza.Engine.Assets;
using Plaza.Engine.Audio;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A place of a map with a sound of its own (the splash of a fountain): while the own avatar stands in its sphere the
/// sound plays and the map music is silenced; leaving it stops the sound and the music comes back as the setting says.
/// </summary>
public sealed class DynamicBgSound : Behaviour
{
    /// <summary>Layer of the own avatar's collider.</summary>
    public const int OwnLayer = 7;

    /// <summary>The name of the zone's sound in the map's package, and the reach of the zone.</summary>
    public string track = "";
    public float radius = 4f;

    [NotCloned] public AudioSource? source;
    [NotCloned] public SphereCollider? zone;

    /// <summary>Whether the own avatar stands in the zone.</summary>
    [NotCloned] public bool inside;

    protected override void Awake()
    {
        source = Node.GetComponent<AudioSource>() ?? Node.AddComponent<AudioSource>();
        source.Loop = true;
        zone = Node.GetComponent<SphereCollider>() ?? Node.AddComponent<SphereCollider>();
        zone.IsTrigger = true;
    }

    // A packaged zone gets its fields after it is made, so its reach is taken once they are in.
    protected override void Start()
    {
        if (zone != null)
        {
            zone.Radius = radius;
        }
    }

    /// <summary>Takes the zone's sound from the package of the map it came with; a sound the package lacks is logged.</summary>
    public void TakeTrack(ResourcePackage? package)
    {
        if (package == null || source == null || track.Length == 0)
        {
            return;
        }
        if (package.AllSounds.TryGetValue(track, out var sound))
        {
            source.Clip = sound.Clip;
        }
        else
        {
            Out.LogError("DynamicBgSound: no sound " + track);
        }
    }

    private static bool IsOwnAvatar(Component other) => other.Node.Layer == OwnLayer && Avatar3.FindAva3(other.Node) is { isMe: true };

    protected override void OnTriggerEnter(Component other)
    {
        if (!IsOwnAvatar(other) || inside)
        {
            return;
        }
        inside = true;
        source?.Play();
        if (GameController.instance is { } gc)
        {
            gc.isTriggerSoundObj = true;
            gc.MuteMusic(true);
        }
    }

    protected override void OnTriggerExit(Component other)
    {
        if (!IsOwnAvatar(other) || !inside)
        {
            return;
        }
        Leave();
    }

    protected override void OnDisable()
    {
        if (inside)
        {
            Leave();
        }
    }

    private void Leave()
    {
        inside = false;
        source?.Stop();
        if (GameController.instance is { } gc)
        {
            gc.isTriggerSoundObj = false;
            gc.MuteMusic(SettingPopup.indexSMusic == SettingPopup.OFF);
        }
    }
}
