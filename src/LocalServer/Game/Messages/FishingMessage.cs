using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// Fishing (112). From the client: type 0 a cast (the float's point, an unused fixed, the lake or house-owner id,
/// the player's position and angles, all in hundredths), type 1 the pull (1 pulled, 0 missed), type 2 a cancel,
/// type 3 a sale (a 16-bit count and positions in the last sell list), type 4 the caught fish, type 6 the book. To the clients: the fisher's id and a sub — 0 the turn's start (shadow size, the point,
/// an unused fixed, the flight, nibble and pull times, the fisher's position and angles), 1 its result (result, fish,
/// and for a catch its size, the record size, the money kind and amount), 2 a cancel, 4 the caught fish (each kind,
/// weight in hundredths of a kilogram and a trash flag), 6 the book, 7 the sell list.
/// </summary>
internal sealed record FishingMessage(byte Type, (int X, int Y, int Z) Point, int LakeId, (int X, int Y, int Z) Position, bool Pulled, IReadOnlyList<short>? Positions = null)
{
    public const byte Cast = 0, Result = 1, Cancel = 2, Sell = 3, Inventory = 4, Collection = 6, SellList = 7;

    public static FishingMessage Read(PayloadReader reader)
    {
        var type = reader.ReadByte();
        switch (type)
        {
            case Cast:
            {
                var point = (reader.ReadInt(), reader.ReadInt(), reader.ReadInt());
                reader.ReadInt();
                var lake = reader.ReadInt();
                var position = (reader.ReadInt(), reader.ReadInt(), reader.ReadInt());
                return new(type, point, lake, position, false);
            }
            case Result:
                return new(type, default, 0, default, reader.ReadByte() == 1);
            case Sell:
                return new(type, default, 0, default, false, BugMessage.ReadPositions(reader));
            default:
                return new(type, default, 0, default, false);
        }
    }

    public static Frame WriteStart(int playerId, double shadow, (int X, int Y, int Z) point, FishingTurns.Turn turn, (int X, int Y, int Z) position, (int X, int Y, int Z) angles)
    {
        var w = new PayloadWriter(64).WriteInt(playerId).WriteByte(Cast).WriteShort((short)Math.Round(shadow * 100));
        w.WriteInt(point.X).WriteInt(point.Y).WriteInt(point.Z).WriteFixed(0);
        w.WriteFixed(FishingTurns.FlightSeconds).WriteFixed(turn.Nibble).WriteFixed(FishingTurns.PullWindow);
        w.WriteInt(position.X).WriteInt(position.Y).WriteInt(position.Z).WriteInt(angles.X).WriteInt(angles.Y).WriteInt(angles.Z);
        return Frame.Of(Commands.Fishing, w);
    }

    /// <summary>The result: a miss carries only the fish; a catch its size and record in kilograms and the money it earned.</summary>
    public static Frame WriteResult(int playerId, short fish, CaughtFish? caught, double recordKilos, int moneyKind, int money)
    {
        var w = new PayloadWriter(24).WriteInt(playerId).WriteByte(Result).WriteByte(caught == null ? 0 : 1).WriteShort(fish);
        if (caught != null)
        {
            w.WriteFixed(caught.Grams / 1000.0).WriteFixed(recordKilos).WriteByte(moneyKind).WriteInt(money);
        }

        return Frame.Of(Commands.Fishing, w);
    }

    public static Frame WriteCancel(int playerId) => Frame.Of(Commands.Fishing, new PayloadWriter(5).WriteInt(playerId).WriteByte(Cancel));

    public static Frame WriteInventory(int playerId, IReadOnlyList<CaughtFish> fish)
    {
        var w = new PayloadWriter(8 + fish.Count * 7).WriteInt(playerId).WriteByte(Inventory).WriteShort(fish.Count);
        foreach (var one in fish)
        {
            w.WriteShort(one.Fish).WriteInt(one.Grams / 10).WriteByte(0);
        }

        return Frame.Of(Commands.Fishing, w);
    }
}

/// <summary>A fish a player landed: its kind and weight in grams.</summary>
internal sealed record CaughtFish(short Fish, int Grams);
