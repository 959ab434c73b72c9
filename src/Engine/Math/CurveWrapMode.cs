namespace Plaza.Engine.Math;

/// <summary>How a curve continues outside the time range of its keys.</summary>
public enum CurveWrapMode
{
    /// <summary>Hold the first or last key's value.</summary>
    Clamp,
    /// <summary>Repeat the curve.</summary>
    Loop,
    /// <summary>Repeat the curve forwards, then backwards.</summary>
    PingPong,
}
