namespace Plaza.Engine.Physics;

/// <summary>How a force given to a rigid body is applied.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, spread over the next physics step (depends on mass).</summary>
    Force,
    /// <summary>An acceleration, spread over the next physics step (ignores mass).</summary>
    Acceleration,
    /// <summary>An instant change of momentum (depends on mass).</summary>
    Impulse,
    /// <summary>An instant change of velocity (ignores mass).</summary>
    VelocityChange,
}
