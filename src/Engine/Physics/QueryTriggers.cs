namespace Plaza.Engine.Physics;

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggers
{
    /// <summary>As <see cref="PhysicsWorld.QueriesHitTriggers"/> says.</summary>
    UseGlobal,
    /// <summary>Triggers are never reported.</summary>
    Ignore,
    /// <summary>Triggers are reported like solid colliders.</summary>
    Collide,
}
