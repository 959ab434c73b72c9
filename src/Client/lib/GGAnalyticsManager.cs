/*
 * Turns the game's analytics reports into log lines through static methods that can be called
 * without creating an instance. Screens and events are written at once by Out.Log, while errors
 * only raise a shared counter. The start flag is set and cleared here, but the reporting methods
 * don't consult it, so they act the same before a start and after a stop.
 */
namespace Plaza.Client;

/// <summary>
/// The analytics facade: the game reports screens, events and errors here. No analytics service is connected,
/// so each report is written to the log (errors, already logged, are only counted) and nothing ever blocks.
/// </summary>
public class GGAnalyticsManager
{
    public const string CATA_SHOP_CLOTHES = "CATA_SHOP_CLOTHES";
    public const string CATA_GIFT_CLOTHES = "CATA_GIFT_CLOTHES";
    public const string CATA_SHOP_HOUSE_ITEM = "CATA_SHOP_HOUSE_ITEM";
    public const string CATA_GIFT_HOUSE_ITEM = "CATA_GIFT_HOUSE_ITEM";
    public const string CATA_SHOP_FARM = "CATA_SHOP_FARM";
    public const string CATA_DANCE = "CATA_DANCE";
    public const string CATA_LANGUAGE = "CATA_LANGUAGE";
    public const string ACTION_REVIEW = "ACT_REVIEW";
    public const string ACTION_BUY = "ACT_BUY";
    public const string ACTION_CREATE_ROOM = "ACT_CREATE_ROOM";
    public const string ACTION_QUICK_PLAY = "ACT_QUICK_PLAY";
    public const string ACTION_FIND_ROOM = "ACT_FIND_ROOM";
    public const string ACTION_SELECT_SONG = "ACT_SELECT_SONG";
    public const string ACTION_CHANCE_GUEST = "ACT_CHANGE_GUEST";
    public const string ACTION_DOWNLOAD_SONG = "ACT_DOWNLOAD_SONG";
    /// <summary>
    /// The log receives the constant's value, not its name, and the two can differ: this one is
    /// written as ACT_KICH_OUT. Changing a value changes the logged text.
    /// </summary>
    public const string ACTION_KICK_OUT = "ACT_KICH_OUT";
    public const string ACTION_INVITE_DANCE = "ACT_INVITE_DANCE";
    public const string ACTION_START_DANCE = "ACT_START_DANCE";
    public const string ACTION_SELECT_COUBLE = "ACT_SELECT_COUBLE";
    public const string ACTION_NEXT_ROOM = "ACT_NEXT_ROOM";
    public const string ACTION_REPLAY = "ACT_REPLAY";
    public const string ACTION_RECORD = "ACT_RCORD";
    public const string ACTION_CHANGE_LANGE = "ACT_CHANGE_LANGE";
    public const string LABEL_TIME = "TIME_";
    public const string LABEL_TYPE = "TYPE_";
    public const string LABEL_TYPE_ROOM = "LABEL_TYPE_ROOM";
    public const string LABEL_DANCE_MODE = "MODE_";
    public const string LABEL_SONG_ID = "ID_";
    public const string LABEL_DANCE_LEVEL = "LEVEL_";
    public const string LABEL_LANGE_TYPE = "LABEL_LANGE_TYPE";
    public const string LABEL_TYPE_SAN = "SAN_";

    private static GGAnalyticsManager? me;

    public static bool isStart;

    /// <summary>Errors reported in this run.</summary>
    public static int exceptionCount;

    /// <summary>
    /// Created on first use and then reused. The instance holds no state of its own, as the fields
    /// are static.
    /// </summary>
    public static GGAnalyticsManager gI() => me ??= new GGAnalyticsManager();

    public static void StartAnalytics()
    {
        isStart = true;
        Out.Log("Analytics start");
    }

    public static void StopAnalytics() => isStart = false;

    public static void LogScreen(string screen) => Out.Log("Analytics screen " + screen);

    /// <summary>
    /// Joins the parts with single spaces and no quoting: CATA_DANCE, ACTION_REPLAY, "ID_7" and 3
    /// give "Analytics event CATA_DANCE ACT_REPLAY ID_7 3". A null part adds nothing, leaving two
    /// spaces together.
    /// </summary>
    public static void LogEvent(string category, string action, string label, long value)
        => Out.Log("Analytics event " + category + " " + action + " " + label + " " + value);

    /// <summary>Counts an error; the log line it comes from is already written.</summary>
    public static void LogException(string description, bool fatal) => Interlocked.Increment(ref exceptionCount);
}
