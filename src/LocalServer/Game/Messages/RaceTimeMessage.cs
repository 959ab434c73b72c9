using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The race timing (-121). From the client: sub 0 the own timer started, sub 1 it stopped, with the race time in
/// hundredths. To the client: sub 0 the racer is called to its start point (its index), sub 1 its result (its time
/// and the map's record, in hundredths), sub 2 the map's ranking, each row the player id, avatar icon, name, record
/// time in hundredths and icon frame.
/// </summary>
internal readonly record struct RaceTimeMessage(byte Sub, double Seconds)
{
    public const byte Start = 0, Finish = 1, Ranking = 2;

    /// <summary>The server's subs that call a racer to the start and give its result.</summary>
    public const byte Ready = 0, Result = 1;

    public static Frame WriteReady(sbyte spawn) => Frame.Of(Commands.RaceTime, new PayloadWriter(2).WriteByte(Ready).WriteByte((byte)spawn));

    public static Frame WriteResult(double seconds, double record) =>
        Frame.Of(Commands.RaceTime, new PayloadWriter(9).WriteByte(Result).WriteFixed(seconds).WriteFixed(record));

    public static RaceTimeMessage Read(PayloadReader reader)
    {
        var sub = reader.ReadByte();
        return new(sub, sub == Finish ? reader.ReadInt() / 100.0 : 0);
    }

    public static Frame WriteRanking(IReadOnlyList<RaceRecord> rows)
    {
        var w = new PayloadWriter(8 + rows.Count * 24);
        w.WriteByte(Ranking).WriteShort(rows.Count);
        foreach (var row in rows)
        {
            w.WriteInt(row.PlayerId).WriteShort(row.AvatarIcon).WriteUtf(row.Name).WriteFixed(row.Seconds).WriteShort(0);
        }

        return Frame.Of(Commands.RaceTime, w);
    }
}

/// <summary>One player's best time on a race map.</summary>
internal sealed record RaceRecord(int PlayerId, short AvatarIcon, string Name, double Seconds);
