using Plaza.LocalServer.Data;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The loto subs of the event button (−123). Players ask for a new card (12), claim with their marked cells
/// (14: count, cell indexes), buy a ticket (15), leave the table (16) and bump into the table's barrier (17).
/// Players get the whole game (7), the numbers drawn (8), the players and prizes (9), the start of the countdown
/// (10), the winners (11), a new card (12), a claim's answer (14: 0 a win, else the seconds locked), the joined
/// answer (15) and whether the barrier lets them through (17).
/// </summary>
internal static class LotoMessage
{
    public const byte Game = 7, Drawn = 8, Players = 9, Begin = 10, Winners = 11, Refresh = 12, Click = 13, Finish = 14, Join = 15, Exit = 16,
        Block = 17;

    public const int CardCells = 25;

    /// <summary>The marked cells of a claim, each below <see cref="CardCells"/>; a longer or out-of-range list is not a claim.</summary>
    public static byte[] ReadClaim(PayloadReader reader)
    {
        var count = reader.ReadByte();
        if (count > CardCells)
        {
            throw new WireFormatException($"loto claim of {count} cells");
        }

        var cells = new byte[count];
        for (var i = 0; i < count; i++)
        {
            cells[i] = reader.ReadByte();
            if (cells[i] >= CardCells)
            {
                throw new WireFormatException($"loto cell {cells[i]}");
            }
        }

        return cells;
    }

    public static Frame WriteGame(int seconds, IReadOnlyList<byte> drawn, int players, IReadOnlyList<DemoReward> prizes, IReadOnlyList<string> winners,
        DemoReward ticket, IReadOnlyList<byte> card, IReadOnlyCollection<int> marked)
    {
        var w = new PayloadWriter(128).WriteByte(Game).WriteInt(seconds);
        WriteNumbers(w, drawn);
        w.WriteShort((short)players).WriteRewards(prizes).WriteByte(winners.Count);
        foreach (var name in winners)
        {
            w.WriteUtf(name);
        }

        w.WriteReward(ticket);
        for (var i = 0; i < CardCells; i++)
        {
            w.WriteByte(card[i]).WriteBool(marked.Contains(i));
        }

        return Frame.Of(Commands.EventButton, w);
    }

    public static Frame WriteDrawn(IReadOnlyList<byte> drawn) => Frame.Of(Commands.EventButton, WriteNumbers(new PayloadWriter(96).WriteByte(Drawn), drawn));

    public static Frame WritePlayers(int players, IReadOnlyList<DemoReward> prizes) =>
        Frame.Of(Commands.EventButton, new PayloadWriter(48).WriteByte(Players).WriteShort((short)players).WriteRewards(prizes));

    public static Frame WriteBegin() => Frame.Of(Commands.EventButton, new PayloadWriter(1).WriteByte(Begin));

    public static Frame WriteWinners(IReadOnlyList<string> winners)
    {
        var w = new PayloadWriter(64).WriteByte(Winners).WriteByte(winners.Count);
        foreach (var name in winners)
        {
            w.WriteUtf(name);
        }

        return Frame.Of(Commands.EventButton, w);
    }

    public static Frame WriteCard(IReadOnlyList<byte> card)
    {
        var w = new PayloadWriter(1 + CardCells).WriteByte(Refresh);
        for (var i = 0; i < CardCells; i++)
        {
            w.WriteByte(card[i]);
        }

        return Frame.Of(Commands.EventButton, w);
    }

    public static Frame WriteFinish(byte lockSeconds) => Frame.Of(Commands.EventButton, new PayloadWriter(2).WriteByte(Finish).WriteByte(lockSeconds));

    public static Frame WriteJoined() => Frame.Of(Commands.EventButton, new PayloadWriter(1).WriteByte(Join));

    public static Frame WriteBlock(bool through) => Frame.Of(Commands.EventButton, new PayloadWriter(2).WriteByte(Block).WriteBool(through));

    private static PayloadWriter WriteNumbers(PayloadWriter w, IReadOnlyList<byte> drawn)
    {
        w.WriteByte(drawn.Count);
        foreach (var n in drawn)
        {
            w.WriteByte(n);
        }

        return w;
    }
}
