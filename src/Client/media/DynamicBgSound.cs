using Plaza.Engine.Assets;
using Plaza.Engine.Audio;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A place of a map with a sound of its own (the splash of a fountain): while the own avatar stands within its
/// reach the sound plays and the map music is silenced; leaving it stops the sound and the music comes back as the
/// setting says. The reach is measured, not a physics trigger, so the zone never stands in the way of the rays that
/// look for the water, the ground or the camera's room.
/// </summary>
public sealed class DynamicBgSound : Behaviour
{
    /// <summary>The name of the zone's sound in the map's package, and the reach of the zone.</summary>
    public string track = "";
    public float radius = 4f;

    [NotCloned] public AudioSource? source;

    /// <summary>Whether the own avatar stands in the zone.</summary>
    [NotCloned] public bool inside;

    protected override void Awake()
    {
        source = Node.GetComponent<AudioSource>() ?? Node.AddComponent<AudioSource>();
        source.Loop = true;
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

    protected override void Update()
    {
        bool near = Canvas.avatar3 is { isMe: true, gameObj: { IsAlive: true } body }
            && System.Numerics.Vector3.DistanceSquared(body.Position, Node.Position) <= radius * radius;
        if (near && !inside)
        {
            Enter();
        }
        else if (!near && inside)
        {
            Leave();
        }
    }

    protected override void OnDisable()
    {
        if (inside)
        {
            Leave();
        }
    }

    private void Enter()
    {
        inside = true;
        source?.Play();
        if (GameController.instance is { } gc)
        {
            gc.isTriggerSoundObj = true;
            gc.MuteMusic(true);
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
