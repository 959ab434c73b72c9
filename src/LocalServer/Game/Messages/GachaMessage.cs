using Plaza.LocalServer.Data;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The gacha traffic (−57 both ways): the player asks for the machines, draws once or ten times and takes bonus
/// steps; the server sends the machines with the bonus track, each draw's reward indexes, bonus-step changes, the
/// draw count, and a refusal that gives the result screen's draw buttons back.
/// </summary>
internal static class GachaMessage
{
    public const sbyte AskOpen = -1, Result = 1, List = 3, BonusStatus = 4, Failed = 5, Count = 6;

    /// <summary>Request types: the list, a draw, a bonus step.</summary>
    public const byte AskList = 3, Draw = 1, TakeBonus = 4;

    /// <summary>Statuses of a bonus step: reached and not taken, taken, not reached yet.</summary>
    public const sbyte Reached = 0, Claimed = 1, Locked = 2;

    /// <summary>The draw index of the ten-draw button.</summary>
    public const byte TenIndex = 1;

    public readonly record struct Request(byte Type, short GachaId, sbyte Index);

    public static Request Read(PayloadReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        byte type = reader.ReadByte();
        short id = reader.ReadShort();
        sbyte index = type is Draw or TakeBonus ? reader.ReadSByte() : (sbyte)0;
        return new Request(type, id, index);
    }

    public static Frame WriteAskOpen(short gachaId) => Frame.Of(Commands.RotateGift, new PayloadWriter().WriteByte(AskOpen).WriteShort(gachaId));

    /// <summary>Every machine with the player's free draws and pity, then the bonus track with each step's status.</summary>
    public static Frame WriteList(IReadOnlyList<GachaDef> gachas, Func<GachaDef, (int Free, int Pity)> standing, IReadOnlyList<GachaBonusStep> bonus,
        Func<int, sbyte> status, string name, string time)
    {
        ArgumentNullException.ThrowIfNull(gachas);
        ArgumentNullException.ThrowIfNull(standing);
        ArgumentNullException.ThrowIfNull(bonus);
        ArgumentNullException.ThrowIfNull(status);
        var w = new PayloadWriter(512).WriteByte(List).WriteByte(gachas.Count);
        foreach (var gacha in gachas)
        {
            var (free, pity) = standing(gacha);
            w.WriteShort(gacha.Id).WriteByte(gacha.MoneyKind).WriteShort(-1).WriteInt(gacha.OneCost).WriteInt(gacha.TenCost)
                .WriteShort(free).WriteInt(pity).WriteUtf(gacha.Name).WriteByte(gacha.Pool.Length);
            foreach (var reward in gacha.Pool)
            {
                w.WriteReward(reward.Reward).WriteByte(reward.Rare ? 1 : 0).WriteShort(reward.Chance);
            }
        }
        w.WriteByte(bonus.Count);
        for (int i = 0; i < bonus.Count; i++)
        {
            // A bonus entry names its icon before its kind, unlike the shared reward entry.
            var reward = bonus[i].Reward;
            w.WriteUtf(bonus[i].Name).WriteByte(status(i)).WriteShort(reward.Id).WriteByte(reward.Kind);
            if (reward.Kind == 11)
            {
                w.WriteByte(-1);
            }
            w.WriteInt(reward.Amount);
        }
        if (bonus.Count > 0)
        {
            w.WriteUtf(name).WriteUtf(time);
        }
        return Frame.Of(Commands.RotateGift, w);
    }

    public static Frame WriteResult(int freeLeft, int pityLeft, short gachaId, IReadOnlyList<int> indexes)
    {
        ArgumentNullException.ThrowIfNull(indexes);
        var w = new PayloadWriter(32).WriteByte(Result).WriteShort(freeLeft).WriteInt(pityLeft).WriteShort(gachaId).WriteByte(indexes.Count);
        foreach (int index in indexes)
        {
            w.WriteShort(index);
        }
        return Frame.Of(Commands.RotateGift, w);
    }

    public static Frame WriteBonusStatus(int step, sbyte status) =>
        Frame.Of(Commands.RotateGift, new PayloadWriter().WriteByte(BonusStatus).WriteByte(step).WriteByte(status));

    public static Frame WriteFailed() => Frame.Of(Commands.RotateGift, new PayloadWriter().WriteByte(Failed));

    public static Frame WriteCount(int draws) => Frame.Of(Commands.RotateGift, new PayloadWriter().WriteByte(Count).WriteShort(Math.Min(draws, short.MaxValue)));
}
