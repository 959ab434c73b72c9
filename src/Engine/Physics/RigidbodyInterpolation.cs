namespace Plaza.Engine.Physics;

/// <summary>How a rigid body's node is placed in frames between physics steps.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>At the pose of the last physics step.</summary>
    None,
    /// <summary>Between the poses of the last two steps (smooth, one step behind).</summary>
    Interpolate,
    /// <summary>Ahead of the last step along the body's velocity.</summary>
    Extrapolate,
}
