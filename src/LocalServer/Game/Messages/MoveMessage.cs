using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// A move of a player's own avatar (54). The client reports: id, position, action, move type, angles, platform
/// name, speed, upper-layer action, step count, then the world position and angles. The relay to the others
/// carries the same fields without the world pair, or, for a plain walk, the short move (64): id, position, angles
/// as one byte each, action and step count. Coordinates stay in hundredths.
/// </summary>
internal sealed record MoveMessage(
    int PlayerId, int X, int Y, int Z, short Action, sbyte Type, int AngleX, int AngleY, int AngleZ,
    string Parent, int Speed, short ActionLayer, sbyte Steps)
{
    /// <summary>A position further out than this (in hundredths) is not a place on any map.</summary>
    internal const int MaxCoordinate = 10_000_000;

    private const int MaxParentName = 64;

    /// <summary>The speed of an ordinary walk, in hundredths: the one speed a receiver gives a short move.</summary>
    private const int WalkSpeed = 100;

    /// <summary>Degrees to angle bytes: a byte of 256 steps per 360 degrees, as the receiver multiplies back by 1.4.</summary>
    private const double AngleByteScale = 0.711;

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

    /// <summary>
    /// Whether the short move says all a receiver needs: it replays a short move as a walk with no upper-layer
    /// action, no platform and the normal speed, so any other move keeps the full form or it would be replayed wrong.
    /// </summary>
    public bool FitsShortForm => ActionLayer == 0 && Type == 0 && Parent.Length == 0 && Speed == WalkSpeed;

    /// <summary>The relayed move, in the server-to-client layout: the short move when it fits, else the full one.</summary>
    public Frame Write() => FitsShortForm ? WriteShort() : WriteFull();

    private Frame WriteShort()
    {
        var w = new PayloadWriter(19);
        w.WriteInt(PlayerId).WriteInt(X).WriteInt(Y).WriteInt(Z);
        w.WriteByte(AngleByte(AngleX)).WriteByte(AngleByte(AngleY)).WriteByte(AngleByte(AngleZ));
        w.WriteShort(Action).WriteByte(Steps);
        return Frame.Of(Commands.MoveVdt, w);
    }

    /// <summary>An angle in hundredths of a degree as its byte: truncated toward zero, the low 8 bits kept.</summary>
    internal static byte AngleByte(int hundredths) => unchecked((byte)(int)(hundredths / 100.0 * AngleByteScale));

    private Frame WriteFull()
    {
        var w = new PayloadWriter(64);
        w.WriteInt(PlayerId).WriteInt(X).WriteInt(Y).WriteInt(Z).WriteShort(Action).WriteByte(Type);
        w.WriteInt(AngleX).WriteInt(AngleY).WriteInt(AngleZ).WriteUtf(Parent).WriteInt(Speed);
        w.WriteShort(ActionLayer).WriteByte(Steps);
        return Frame.Of(Commands.MovePark, w);
    }
}
