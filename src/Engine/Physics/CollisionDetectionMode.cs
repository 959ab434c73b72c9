namespace Plaza.Engine.Physics;

/// <summary>Whether a fast rigid body is swept between steps so it cannot tunnel through thin colliders.</summary>
public enum CollisionDetectionMode
{
    /// <summary>Tested at each step's pose only.</summary>
    Discrete,
    /// <summary>Swept against other colliders.</summary>
    Continuous,
    /// <summary>Swept against other colliders, moving ones included.</summary>
    ContinuousDynamic,
    /// <summary>Contacts predicted from the velocity.</summary>
    ContinuousSpeculative,
}
