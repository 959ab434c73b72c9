namespace Plaza.Engine.Platform;

/// <summary>
/// A named stream of notifications the player can tell apart. <paramref name="Importance"/> runs from 1 (least)
/// to 5 (urgent), 3 being the default.
/// </summary>
/// <param name="Id">The channel's id, used when sending.</param>
/// <param name="Name">The name shown to the player.</param>
/// <param name="Description">What the channel is for.</param>
/// <param name="Importance">1 (least) to 5 (urgent).</param>
/// <param name="GroupId">The id of a registered channel group, or null.</param>
public sealed record NotificationChannel(string Id, string Name, string Description = "", int Importance = 3, string? GroupId = null);
