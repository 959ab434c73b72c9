using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// An arcade request on the house-and-farm channel (command 0, sub 10): the action (0 play, 1 report, 2 reset),
/// the game, and for a report the score (int) and the coins collected (short).
/// </summary>
internal sealed record ArcadeRequest(byte Action, byte Game, int Score, short Coins)
{
    public const byte Sub = 10;
    public const byte Play = 0, Report = 1, Reset = 2;

    /// <summary>The request after its sub and action; null when the sub is another one or the action unknown.</summary>
    public static ArcadeRequest? Read(byte sub, byte action, PayloadReader reader)
    {
        if (sub != Sub || action > Reset)
        {
            return null;
        }

        var game = reader.ReadByte();
        return action == Report ? new(action, game, reader.ReadInt(), reader.ReadShort()) : new(action, game, 0, 0);
    }

    public Frame Write()
    {
        var w = new PayloadWriter(10).WriteByte(Sub).WriteByte(Action).WriteByte(Game);
        if (Action == Report)
        {
            w.WriteInt(Score).WriteShort(Coins);
        }

        return Frame.Of(FurnitureMoveMessage.Channel, w);
    }
}
