namespace Plaza.Engine.Physics;

/// <summary>The axis a capsule collider stands along, in its node's own space.</summary>
public enum CapsuleDirection
{
    /// <summary>Along X.</summary>
    X = 0,
    /// <summary>Along Y (upright).</summary>
    Y = 1,
    /// <summary>Along Z.</summary>
    Z = 2,
}
