namespace Plaza.Engine.Platform;

/// <summary>The answer to a device permission.</summary>
public enum PermissionStatus
{
    /// <summary>Not asked yet, or the answer is still pending.</summary>
    Unknown,

    /// <summary>The player allowed it.</summary>
    Granted,

    /// <summary>The player refused it.</summary>
    Denied,
}
