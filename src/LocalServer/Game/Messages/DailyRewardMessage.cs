using Plaza.LocalServer.Data;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The daily login reward (−110): the request opens the week (0) or takes today's reward (1); the answer is the
/// whole week, the day the player stands on and whether that day is taken.
/// </summary>
internal static class DailyRewardMessage
{
    public const byte Open = 0, Claim = 1;

    private const byte Week = 0;

    public static int ReadType(PayloadReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        return reader.HasMore ? reader.ReadByte() : -1;
    }

    /// <summary>The week with its taken marks: the days before <paramref name="day"/> are taken, and that day when <paramref name="taken"/>.</summary>
    public static Frame Write(IReadOnlyList<DailyRewardDay> week, int day, bool taken)
    {
        ArgumentNullException.ThrowIfNull(week);
        var w = new PayloadWriter(256).WriteByte(Week);
        for (int i = 0; i < week.Count; i++)
        {
            w.WriteRewards(week[i].Rewards).WriteBool(i < day || (i == day && taken)).WriteBool(week[i].Gold);
        }
        return Frame.Of(Commands.DailyReward, w.WriteByte(day).WriteBool(taken));
    }
}
