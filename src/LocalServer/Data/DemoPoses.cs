namespace Plaza.LocalServer.Data;

/// <summary>
/// The poses every player is offered: dances and gestures of the action list, each with whether a new player
/// already owns it. Owned poses play for everyone; the others are previews.
/// </summary>
public static class DemoPoses
{
    public static IReadOnlyList<(short Action, bool Owned)> All { get; } =
        [(23, true), (22, true), (9, true), (10, true), (11, false), (36, false)];
}
