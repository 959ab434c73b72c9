using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game.Messages;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The plaza's mini-game event arch: walking in lists the events with the time each has left on the server's clock;
/// a join of a running event puts the player (and its party) in the match-making queue of that event's own game; an
/// event that is over, or one the list does not have, is refused.
/// </summary>
internal sealed partial class World
{
    /// <summary>The list (event 0) or a join of that event, from a player on the plaza.</summary>
    public Task MiniEventAsync(OnlinePlayer player, int eventId)
    {
        if (player.MapId != ParkLayout.Plaza)
        {
            return Task.CompletedTask;
        }
        var now = clock.GetUtcNow();
        if (eventId == 0)
        {
            return player.Connection.SendAsync(MiniEventListMessage.Write(MiniEvents.Title,
                [.. MiniEvents.All.Select(e => (e.Id, MiniEvents.SecondsLeft(e, now)))]));
        }
        if (MiniEvents.Find(eventId) is not { } chosen)
        {
            return Task.CompletedTask;
        }
        return MiniEvents.SecondsLeft(chosen, now) == 0
            ? player.Connection.SendAsync(ServerPopupMessage.PlainBox(MiniEvents.IsOver))
            : QueueAsync(player, chosen.Course);
    }

    /// <summary>
    /// A queue for a course asked by its map (a portal, the place list, the next game after one): a course that only
    /// its event leads to is queued for while the event runs, and refused with the event's reason once it is over.
    /// </summary>
    public Task QueueForCourseAsync(OnlinePlayer player, short map)
    {
        if (MiniEvents.OnlyWayTo(map) is { } only && MiniEvents.SecondsLeft(only, clock.GetUtcNow()) == 0)
        {
            return player.Connection.SendAsync(ServerPopupMessage.PlainBox(MiniEvents.IsOver));
        }

        return QueueAsync(player, map);
    }
}
