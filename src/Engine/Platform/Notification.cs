namespace Plaza.Engine.Platform;

/// <summary>One notice to show the player at <see cref="FireTime"/>.</summary>
public sealed record Notification
{
    /// <summary>The heading.</summary>
    public required string Title { get; init; }

    /// <summary>The body text.</summary>
    public required string Text { get; init; }

    /// <summary>When to show it; a time already past shows it at once.</summary>
    public DateTimeOffset FireTime { get; init; }

    /// <summary>The name of the small icon resource.</summary>
    public string SmallIcon { get; init; } = "";

    /// <summary>The name of the large icon resource.</summary>
    public string LargeIcon { get; init; } = "";

    /// <summary>Data handed back to the application when the player opens the notice.</summary>
    public string IntentData { get; init; } = "";

    /// <summary>Whether to show it while the application is in front.</summary>
    public bool ShowInForeground { get; init; } = true;

    /// <summary>Whether opening it removes it.</summary>
    public bool AutoCancel { get; init; } = true;
}
