using Plaza.LocalServer.Data;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The daily quests (−53). Requests: open the list (0), claim a quest or the bonus (2, with the quest id), the
/// login check (5), the answer to sub 11. Answers: the list with its bonus bar (0), one quest's new state (2), the
/// button's notice dot (3) and the check, whose false makes the button glow (5).
/// </summary>
internal sealed record DailyQuestMessage(byte Type, short QuestId)
{
    public const byte Open = 0, Receive = 2, Notice = 3, Check = 5;

    /// <summary>Quest states as the rows show them.</summary>
    public const sbyte InProgress = 0, Claimable = 1, Taken = 2;

    public static DailyQuestMessage? Read(PayloadReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        if (!reader.HasMore)
        {
            return null;
        }
        byte type = reader.ReadByte();
        return new DailyQuestMessage(type, type is 1 or Receive ? reader.ReadShort() : (short)-1);
    }

    /// <summary>One quest row as it is sent: the quest, its state and its progress.</summary>
    public sealed record Row(DailyQuestDef Quest, sbyte State, int Progress);

    /// <summary>The bonus bar: quests claimed today toward the goal, and whether the bonus is taken.</summary>
    public sealed record Bonus(string Text, DemoReward Reward, int Progress, int Goal, bool Taken);

    public static Frame WriteList(IReadOnlyList<Row> rows, Bonus bonus)
    {
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentNullException.ThrowIfNull(bonus);
        var w = new PayloadWriter(512).WriteByte(Open).WriteUtf("").WriteByte(rows.Count);
        foreach (var row in rows)
        {
            w.WriteShort(row.Quest.Id).WriteUtf(row.Quest.Name).WriteByte(row.State).WriteRewards(row.Quest.Rewards)
                .WriteInt(row.Progress).WriteInt(row.Quest.Goal);
        }
        w.WriteShort(0).WriteUtf(bonus.Text).WriteByte(bonus.Reward.Kind).WriteShort(bonus.Reward.Id).WriteInt(bonus.Reward.Amount)
            .WriteInt(bonus.Progress).WriteInt(bonus.Goal).WriteBool(bonus.Taken);
        return Frame.Of(Commands.GetQuest, w);
    }

    public static Frame WriteChanged(short questId, sbyte state) =>
        Frame.Of(Commands.GetQuest, new PayloadWriter(8).WriteByte(Receive).WriteShort(questId).WriteByte(state));

    public static Frame WriteNotice(bool claimable) => new(Commands.GetQuest, [Notice, (byte)(claimable ? 1 : 0)]);

    /// <summary>The check: false while a quest waits to be claimed, which makes the button glow.</summary>
    public static Frame WriteCheck(bool nothingWaiting) => new(Commands.GetQuest, [Check, (byte)(nothingWaiting ? 1 : 0)]);
}
