using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// A seesaw report of a running mini-game (−100): the sender's player id, the obstacle kind 2, the sub (0 the
/// owner's tilt, 3 a push), the seesaw id, then the tilt's Euler angles, or the push's impulse and contact point
/// (each vector three ints × 100); or a tiptoe tile stepped on (kind 1, the tile's id in <see cref="SeesawId"/>).
/// The relay leaves out the sender's id. The course obstacles (balls, doors, cubes, hexagon tiles, moving objects)
/// are read into <see cref="Obstacle"/>; a monster report is not read.
/// </summary>
internal sealed record MiniGameUdpMessage(int PlayerId, byte Kind, byte Sub, short SeesawId, (int X, int Y, int Z) First, (int X, int Y, int Z) Point)
{
    /// <summary>The report of a course obstacle, or null for the seesaw, the tiptoe tile and unknown kinds.</summary>
    public ObstacleReport? Obstacle { get; init; }

    public const byte Tiptoe = 1, Seesaw = 2;

    /// <summary>A tiptoe tile that drops, to every player of the game: kind 1 and the tile's id.</summary>
    public static Frame WriteTiptoe(short tile) => Frame.Of(Commands.MiniGameUdp, new PayloadWriter(3).WriteByte(Tiptoe).WriteShort(tile));
    public const byte Move = 0, Push = 3;

    /// <summary>The largest push a player may give the seesaw on each axis (× 100): no one client can fling it.</summary>
    public const int MaxPush = 5000;

    public static MiniGameUdpMessage Read(PayloadReader reader)
    {
        var playerId = reader.ReadInt();
        var kind = reader.ReadByte();
        if (kind == Tiptoe)
        {
            return new MiniGameUdpMessage(playerId, kind, 0, reader.ReadShort(), default, default);
        }

        if (ObstacleReport.IsObstacle(kind))
        {
            return new MiniGameUdpMessage(playerId, kind, 0, 0, default, default) { Obstacle = ObstacleReport.Read(reader, kind) };
        }

        if (kind != Seesaw)
        {
            return new MiniGameUdpMessage(playerId, kind, 0, 0, default, default);
        }

        var sub = reader.ReadByte();
        var id = reader.ReadShort();
        var first = ReadVector(reader);
        var point = sub == Push ? ReadVector(reader) : default;
        if (sub is not (Move or Push))
        {
            throw new WireFormatException($"seesaw sub {sub} is neither a tilt nor a push");
        }

        return new MiniGameUdpMessage(playerId, kind, sub, id, first, point);
    }

    private static (int, int, int) ReadVector(PayloadReader reader) => (reader.ReadInt(), reader.ReadInt(), reader.ReadInt());

    /// <summary>The same push held within <see cref="MaxPush"/> on every axis.</summary>
    public MiniGameUdpMessage Clamped() => this with
    {
        First = (Math.Clamp(First.X, -MaxPush, MaxPush), Math.Clamp(First.Y, -MaxPush, MaxPush), Math.Clamp(First.Z, -MaxPush, MaxPush)),
    };

    /// <summary>What the other players of the game receive: the report without the sender's id.</summary>
    public Frame Relay()
    {
        var w = new PayloadWriter(36).WriteByte(Kind).WriteByte(Sub).WriteShort(SeesawId).WriteInt(First.X).WriteInt(First.Y).WriteInt(First.Z);
        if (Sub == Push)
        {
            w.WriteInt(Point.X).WriteInt(Point.Y).WriteInt(Point.Z);
        }

        return Frame.Of(Commands.MiniGameUdp, w);
    }
}
