using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// A move of a player's own avatar (54). The client reports: id, position, action, move type, angles, platform
/// name, speed, upper-layer action, step count, then the world position and angles. The relay to the others
/// carries the same fields without the world pair. Coordinates stay in hundredths.
/// </summary>
internal sealed record MoveMessage(
    int PlayerId, int X, int Y, int Z, short Action, sbyte Type, int AngleX, int AngleY, int AngleZ,
    string Parent, int Speed, short ActionLayer, sbyte Steps)
{
    /// <summary>A position further out than this (in hundredths) is not a place on any map.</summary>
    internal const int MaxCoordinate = 10_000_000;

    private const int MaxParentName = 64;

    /// <summary>World position and angles, which the relay leaves out.</summary>
    private const int WorldPoseInts = 6;

    public static MoveMessage Read(PayloadReader reader)
    {
        var move = new MoveMessage(
            reader.ReadInt(), reader.ReadInt(), reader.ReadInt(), reader.ReadInt(), reader.ReadShort(), reader.ReadSByte(),
            reader.ReadInt(), reader.ReadInt(), reader.ReadInt(), reader.ReadUtf(MaxParentName), reader.ReadInt(),
            reader.ReadShort(), reader.ReadSByte());
        if (reader.HasMore)
        {
            for (var i = 0; i < WorldPoseInts; i++)
            {
                reader.ReadInt();
            }
        }

        foreach (var coordinate in new[] { move.X, move.Y, move.Z })
        {
            if (Math.Abs((long)coordinate) > MaxCoordinate)
            {
                throw new WireFormatException($"move position {coordinate} is outside every map");
            }
        }

        return move;
    }

    /// <summary>The relayed move, in the server-to-client layout.</summary>
    public Frame Write()
    {
        var w = new PayloadWriter(64);
        w.WriteInt(PlayerId).WriteInt(X).WriteInt(Y).WriteInt(Z).WriteShort(Action).WriteByte(Type);
        w.WriteInt(AngleX).WriteInt(AngleY).WriteInt(AngleZ).WriteUtf(Parent).WriteInt(Speed);
        w.WriteShort(ActionLayer).WriteByte(Steps);
        return Frame.Of(Commands.MovePark, w);
    }
}
