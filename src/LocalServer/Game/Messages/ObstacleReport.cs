using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// A report about one obstacle of a course (−100 after the sender's id and the kind byte), and the relay the
/// server writes from it. The kinds lay their fields out differently, and the layout is what every client reads:
/// ball (0): id, sub; sub 0 and 3 a position (or push) and angles (or contact point), sub 1 a goal byte;
/// door (3): sub, id; sub 1 two vectors, sub 2 a contact normal; cube (4): id, sub, two vectors;
/// hexagon tile (5): id, the layer that touched it (the relay adds a fade delay before the layer);
/// moving object (7): id, sub; sub 0 two vectors, sub 1 a contact normal. Vectors are three ints × 100.
/// </summary>
internal sealed record ObstacleReport(byte Kind, byte Sub, short Id, (int X, int Y, int Z) A, (int X, int Y, int Z) B, byte Extra)
{
    public const byte Ball = 0, Door = 3, Cube = 4, Hexagon = 5, Moving = 7;

    public const byte BallMove = 0, BallScore = 1, BallReset = 2, BallPush = 3;
    public const byte DoorOpen = 0, DoorMove = 1, DoorPush = 2;
    public const byte MovingMove = 0, MovingPush = 1;

    public static bool IsObstacle(byte kind) => kind is Ball or Door or Cube or Hexagon or Moving;

    /// <summary>How many vectors follow the sub of a kind: what the client writes, and what the relay carries.</summary>
    public static int Vectors(byte kind, byte sub) => (kind, sub) switch
    {
        (Ball, BallMove or BallPush) => 2,
        (Door, DoorMove) => 2,
        (Door, DoorPush) => 1,
        (Cube, _) => 2,
        (Moving, MovingMove) => 2,
        (Moving, MovingPush) => 1,
        _ => 0,
    };

    public static ObstacleReport Read(PayloadReader reader, byte kind)
    {
        short id;
        byte sub;
        switch (kind)
        {
            case Door:
                sub = reader.ReadByte();
                id = reader.ReadShort();
                break;
            case Hexagon:
                id = reader.ReadShort();
                return new ObstacleReport(kind, 0, id, default, default, reader.ReadByte());
            default:
                id = reader.ReadShort();
                sub = reader.ReadByte();
                break;
        }

        if (kind == Ball && sub == BallScore)
        {
            // A goal of 0 is not written: the report ends at its sub.
            return new ObstacleReport(kind, sub, id, default, default, reader.Remaining > 0 ? reader.ReadByte() : (byte)0);
        }

        var count = Vectors(kind, sub);
        var a = count > 0 ? ReadVector(reader) : default;
        var b = count > 1 ? ReadVector(reader) : default;
        return new ObstacleReport(kind, sub, id, a, b, 0);
    }

    private static (int, int, int) ReadVector(PayloadReader reader) => (reader.ReadInt(), reader.ReadInt(), reader.ReadInt());

    /// <summary>The same report with its first vector held within <paramref name="limit"/> on every axis (a push no one client may exaggerate).</summary>
    public ObstacleReport ClampedFirst(int limit) =>
        this with { A = (Math.Clamp(A.X, -limit, limit), Math.Clamp(A.Y, -limit, limit), Math.Clamp(A.Z, -limit, limit)) };

    /// <summary>The relay to the players of the game, without the sender's id; a hexagon tile's with the delay before it fades.</summary>
    public Frame Relay(short fadeHundredths = 0)
    {
        var w = new PayloadWriter(32).WriteByte(Kind);
        switch (Kind)
        {
            case Door:
                w.WriteByte(Sub).WriteShort(Id);
                break;
            case Hexagon:
                return Frame.Of(Commands.MiniGameUdp, w.WriteShort(Id).WriteShort(fadeHundredths).WriteByte(Extra));
            default:
                w.WriteShort(Id).WriteByte(Sub);
                break;
        }

        var count = Vectors(Kind, Sub);
        if (count > 0)
        {
            w.WriteInt(A.X).WriteInt(A.Y).WriteInt(A.Z);
        }

        if (count > 1)
        {
            w.WriteInt(B.X).WriteInt(B.Y).WriteInt(B.Z);
        }

        return Frame.Of(Commands.MiniGameUdp, w);
    }

    /// <summary>A ball sent back to its start, to every player of the game.</summary>
    public static Frame WriteBallReset(short id) => new ObstacleReport(Ball, BallReset, id, default, default, 0).Relay();
}
