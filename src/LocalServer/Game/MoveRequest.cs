using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// A move report (54) of the client's own avatar: id, position, action, move type, angles, platform name, speed,
/// upper-layer action, step count, then the world position and angles. Coordinates stay in hundredths.
/// </summary>
internal sealed record MoveRequest(
    int PlayerId, int X, int Y, int Z, short Action, sbyte Type, int AngleX, int AngleY, int AngleZ,
    string Parent, int Speed, short ActionLayer, sbyte Steps)
{
    /// <summary>A position further out than this (in hundredths) is not a place on any map.</summary>
    private const int MaxCoordinate = 10_000_000;

    private const int MaxParentName = 64;

    public static MoveRequest Read(PayloadReader reader)
    {
        var move = new MoveRequest(
            reader.ReadInt(), reader.ReadInt(), reader.ReadInt(), reader.ReadInt(), reader.ReadShort(), reader.ReadSByte(),
            reader.ReadInt(), reader.ReadInt(), reader.ReadInt(), reader.ReadUtf(MaxParentName), reader.ReadInt(),
            reader.ReadShort(), reader.ReadSByte());
        if (reader.HasMore)
        {
            for (var i = 0; i < 6; i++)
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
}
