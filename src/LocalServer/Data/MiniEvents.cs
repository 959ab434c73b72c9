using Plaza.LocalServer.Data.Layout;

namespace Plaza.LocalServer.Data;

/// <summary>
/// The mini-game events the plaza's event arch lists: each with its card picture, name and description in the game
/// data, how long it runs and the course its game is played on. A join queues for that course's own game through the
/// match-making; one that is over refuses joins.
/// </summary>
public static class MiniEvents
{
    /// <summary>How an event runs: always, until the end of the server's day, or over for today.</summary>
    public enum Run { Always, UntilMidnight, Over }

    public sealed record MiniEvent(short Id, short Picture, char Letter, string Name, string Info, Run Runs, short Course);

    public const short FirstPicture = 480;

    public static readonly IReadOnlyList<MiniEvent> All =
    [
        new(1, FirstPicture, 'O', "Obstacle Run", "Reach the flag first.", Run.Always, ObstacleRunLayout.Id),
        new(2, FirstPicture + 1, 'T', "Tiptoe Tiles", "Some tiles hold, some fall. Today only!", Run.UntilMidnight, TiptoeLayout.Id),
        new(3, FirstPicture + 2, 'S', "Seesaw Bridge", "Keep your balance across the planks. Back tomorrow.", Run.Over, SeesawBridgeLayout.Id),
    ];

    public const string Title = "MINI-GAME EVENTS";

    public const string IsOver = "This event is over. Come back tomorrow!";

    public const int NoCountdown = -1;

    /// <summary>The seconds the event has left at <paramref name="now"/>: none counted, the rest of the day, or 0 when over.</summary>
    public static int SecondsLeft(MiniEvent e, DateTimeOffset now) => e.Runs switch
    {
        Run.Always => NoCountdown,
        Run.UntilMidnight => (int)(now.UtcDateTime.Date.AddDays(1) - now.UtcDateTime).TotalSeconds,
        _ => 0,
    };

    /// <summary>The event whose game is played on <paramref name="course"/> and that has no other way in, if any.</summary>
    public static MiniEvent? OnlyWayTo(short course)
    {
        foreach (var e in All)
        {
            if (e.Course == course && course is TiptoeLayout.Id or SeesawBridgeLayout.Id)
            {
                return e;
            }
        }
        return null;
    }

    public static MiniEvent? Find(int id)
    {
        foreach (var e in All)
        {
            if (e.Id == id)
            {
                return e;
            }
        }
        return null;
    }
}
