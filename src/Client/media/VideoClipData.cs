using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>The clips an in-world screen plays, in order (an empty entry names none), and the volume of its sound.</summary>
public sealed class VideoClipData : Behaviour
{
    public string[] NameVideo = [];

    /// <summary>The screen's sound volume, 0..1.</summary>
    public float volume = 1f;
}
