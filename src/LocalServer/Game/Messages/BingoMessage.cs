using Plaza.LocalServer.Data;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The bingo card (−59). Requests: open the card (0), take a line reward (1, with its row and column), a new card
/// (3). Answers: the card (0), the tasks' progress with the reward just taken (1; −1, −1 when none was), the
/// button's notice dot (2), and whether the button is offered (4).
/// </summary>
internal sealed record BingoMessage(byte Sub, sbyte Row, sbyte Column)
{
    public const byte Open = 0, Progress = 1, Notice = 2, Change = 3, Active = 4;

    /// <summary>The card is 4 × 4: nine tasks, a reward after each of the first three rows and under each of the first three columns.</summary>
    public const int Side = 3;

    /// <summary>The reward kind task cells show their icon by.</summary>
    private const sbyte TaskIcon = 4;

    public static BingoMessage? Read(PayloadReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        if (!reader.HasMore)
        {
            return null;
        }
        byte sub = reader.ReadByte();
        return sub == Progress && reader.Remaining >= 2 ? new BingoMessage(sub, reader.ReadSByte(), reader.ReadSByte()) : new BingoMessage(sub, -1, -1);
    }

    /// <summary>The reward of cell (row, column): a row's after it, a column's under it; none for task cells and the corner.</summary>
    public static DemoReward? RewardAt(int row, int column) => (row, column) switch
    {
        ( >= 0 and < Side, Side) => EventCatalog.BingoRowReward,
        (Side, >= 0 and < Side) => EventCatalog.BingoColumnReward,
        _ => null,
    };

    /// <summary>The taken bit of a line reward: rows 0 to 2, then columns 3 to 5.</summary>
    public static int RewardBit(int row, int column) => column == Side ? row : Side + column;

    public static Frame WriteCard(Storage.AccountStore.BingoCard card, int secondsLeft)
    {
        ArgumentNullException.ThrowIfNull(card);
        var w = new PayloadWriter(512).WriteByte(Open);
        for (int row = 0; row <= Side; row++)
        {
            for (int column = 0; column <= Side; column++)
            {
                if (row < Side && column < Side)
                {
                    var task = EventCatalog.BingoTask(card.Card, row, column);
                    w.WriteUtf(task.Name).WriteUtf(task.Description).WriteByte(TaskIcon).WriteShort(0)
                        .WriteInt(card.Progress[(row * Side) + column]).WriteInt(task.Goal);
                }
                else if (RewardAt(row, column) is { } reward)
                {
                    string line = column == Side ? "row " + (row + 1) : "column " + (column + 1);
                    w.WriteUtf("Reward of " + line).WriteUtf("Finish every task of " + line + " to take it.").WriteByte(reward.Kind)
                        .WriteShort(reward.Id).WriteInt(reward.Amount).WriteBool((card.ClaimedMask & (1 << RewardBit(row, column))) != 0);
                }
            }
        }
        return Frame.Of(Commands.Bingo, w.WriteInt(secondsLeft).WriteUtf(EventCatalog.BingoTitle).WriteUtf(EventCatalog.BingoChangeText));
    }

    public static Frame WriteProgress(Storage.AccountStore.BingoCard card, int row, int column)
    {
        ArgumentNullException.ThrowIfNull(card);
        var w = new PayloadWriter(80).WriteByte(Progress);
        for (int cell = 0; cell < Side * Side; cell++)
        {
            w.WriteInt(card.Progress[cell]).WriteInt(EventCatalog.BingoTask(card.Card, cell / Side, cell % Side).Goal);
        }
        return Frame.Of(Commands.Bingo, w.WriteByte(row).WriteByte(column));
    }

    public static Frame WriteNotice(bool waiting) => new(Commands.Bingo, [Notice, (byte)(waiting ? 1 : 0)]);

    public static Frame WriteActive(bool offered) => new(Commands.Bingo, [Active, (byte)(offered ? 1 : 0)]);
}
