namespace Plaza.Engine.Scene;

/// <summary>Which moment of a trigger or collision contact a callback reports.</summary>
public enum ContactPhase
{
    /// <summary>The contact began this step.</summary>
    Enter,
    /// <summary>The contact goes on.</summary>
    Stay,
    /// <summary>The contact ended (or the other side was destroyed or deactivated).</summary>
    Exit,
}
