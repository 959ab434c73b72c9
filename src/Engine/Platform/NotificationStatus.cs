namespace Plaza.Engine.Platform;

/// <summary>Where a notification id stands.</summary>
public enum NotificationStatus
{
    /// <summary>No notification is known under that id (never sent, cancelled, or dropped).</summary>
    Unknown = -1,

    /// <summary>Waiting for its fire time.</summary>
    Scheduled = 0,

    /// <summary>Shown to the player and not cancelled since.</summary>
    Delivered = 1,
}
