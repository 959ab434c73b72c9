namespace Plaza.Engine.Animation;

/// <summary>What a clip does at its ends.</summary>
public enum WrapMode
{
    /// <summary>The clip's own wrap mode (on a state), or <see cref="Once"/> (on a clip).</summary>
    Default,

    /// <summary>Plays to the end (or, backwards, to the start) and stops.</summary>
    Once,

    /// <summary>Starts over at the other end.</summary>
    Loop,

    /// <summary>Turns round at each end.</summary>
    PingPong,

    /// <summary>Holds the last pose and keeps playing.</summary>
    ClampForever,
}
