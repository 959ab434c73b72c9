using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The race kind of the mini-game message (−98, kind 5, sub 0): the race's owner, its play and countdown seconds,
/// how many may finish, the movement values and the goal; then a byte and a short the client does not use, and the
/// racers. A player racer is its id alone; a computer racer (an id above 2,000,000,000) carries its name, gender,
/// worn parts, its car id and eight car stats.
/// </summary>
internal static class RaceGameMessage
{
    public const byte Kind = 5, Info = 0;

    /// <summary>Ids above this are computer racers.</summary>
    public const int MaxPlayerId = 2_000_000_000;

    /// <summary>A computer racer as the message carries it.</summary>
    public sealed record Bot(int Id, string Name, sbyte Gender, IReadOnlyList<short> Parts, short CarId, IReadOnlyList<double> Stats);

    public static Frame WriteInfo(int ownerId, short playSeconds, byte countdown, byte finishers, string goal, IReadOnlyList<int> players, IReadOnlyList<Bot> bots)
    {
        var w = new PayloadWriter(64 + bots.Count * 64);
        w.WriteByte(Kind).WriteByte(Info).WriteInt(ownerId).WriteShort(playSeconds).WriteByte(countdown).WriteByte(finishers)
            .WriteFixed(MiniGameMessage.MoveSpeed).WriteFixed(MiniGameMessage.JumpForce).WriteFixed(MiniGameMessage.SwimSpeed)
            .WriteFixed(MiniGameMessage.Gravity).WriteUtf(goal);
        w.WriteByte(0).WriteShort(0).WriteByte(players.Count + bots.Count);
        foreach (var player in players)
        {
            w.WriteInt(player);
        }

        foreach (var bot in bots)
        {
            if (bot.Stats.Count != 8)
            {
                throw new ArgumentException("a computer racer's car has eight stats", nameof(bots));
            }

            w.WriteInt(bot.Id).WriteUtf(bot.Name).WriteByte((byte)bot.Gender).WriteByte(bot.Parts.Count);
            foreach (var part in bot.Parts)
            {
                w.WriteShort(part);
            }

            w.WriteShort(bot.CarId);
            foreach (var stat in bot.Stats)
            {
                w.WriteFixed(stat);
            }
        }

        return Frame.Of(Commands.MiniGame, w);
    }
}
