namespace Plaza.Engine.Animation;

/// <summary>How a keyframe track moves between its keys.</summary>
public enum TrackInterpolation
{
    /// <summary>Holds each key until the next one.</summary>
    Step,

    /// <summary>Straight blend (spherical for rotations).</summary>
    Linear,
}
