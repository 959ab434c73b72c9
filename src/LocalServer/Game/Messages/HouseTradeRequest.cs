using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// A furniture trade on the house-and-farm channel (command 0): buying for the own house or as a gift (sub 6
/// inside, 4 garden; action 1 or 4: catalogue id, position in hundredths, rotation in degrees), selling (action 2:
/// item id, from-store flag), painting a room (6 / 5: paint kind, catalogue id, room), putting into the store and
/// taking out (7 inside, 5 garden; action 4: item id, action 5: item id, position, rotation; the garden's carry the
/// store kind first), the store lists (7 / 2, 5 / 2), the harvested products (7 / 1, 5 / 1) and the store space,
/// which opens the furniture shop (6 / 7, 5 / 7).
/// </summary>
internal sealed record HouseTradeRequest(HouseTradeRequest.Kind What, bool Inside, short Id, (int X, int Y, int Z) Position,
    (short X, short Y, short Z) Rotation, sbyte Flag, sbyte Room)
{
    public enum Kind { Buy, Gift, Sell, Paint, Store, TakeOut, StoreList, Space, ProductList }

    public const byte ItemOutside = 4, StoreOutside = 5, ItemInside = 6, StoreInside = 7;
    public const byte Buy = 1, Sell = 2, Gift = 4, Paint = 5, PutInStore = 4, TakeOutOfStore = 5, StoreList = 2, Space = 7, ProductList = 1;

    /// <summary>The garden store's kind of a stored piece of furniture (1 is a garden cell with its tree).</summary>
    public const sbyte StoreKindItem = 2;

    /// <summary>The request after its sub and action, or null when they name another request of the channel.</summary>
    public static HouseTradeRequest? Read(byte sub, byte action, PayloadReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        bool inside = sub is ItemInside or StoreInside;
        switch (sub, action)
        {
            case (ItemInside or ItemOutside, Buy or Gift):
                return Placed(action == Buy ? Kind.Buy : Kind.Gift, inside, reader.ReadShort(), reader);
            case (ItemInside or ItemOutside, Sell):
                return new(Kind.Sell, inside, reader.ReadShort(), default, default, (sbyte)reader.ReadByte(), 0);
            case (ItemInside, Paint):
            {
                var paintKind = (sbyte)reader.ReadByte();
                var catalogueId = reader.ReadShort();
                return new(Kind.Paint, true, catalogueId, default, default, paintKind, (sbyte)reader.ReadByte());
            }
            case (ItemInside or StoreOutside, Space):
                return new(Kind.Space, sub == ItemInside, 0, default, default, 0, 0);
            case (StoreInside or StoreOutside, StoreList):
                return new(Kind.StoreList, inside, 0, default, default, 0, 0);
            case (StoreInside or StoreOutside, ProductList):
                return new(Kind.ProductList, inside, 0, default, default, 0, 0);
            case (StoreInside, PutInStore):
                return new(Kind.Store, true, reader.ReadShort(), default, default, StoreKindItem, 0);
            case (StoreInside, TakeOutOfStore):
                return Placed(Kind.TakeOut, true, reader.ReadShort(), reader);
            case (StoreOutside, PutInStore or TakeOutOfStore):
            {
                var storeKind = (sbyte)reader.ReadByte();
                if (storeKind != StoreKindItem)
                {
                    // Garden cells and their trees are stored by the garden's own requests.
                    return null;
                }
                var id = reader.ReadShort();
                return action == PutInStore ? new(Kind.Store, false, id, default, default, storeKind, 0) : Placed(Kind.TakeOut, false, id, reader);
            }
            default:
                return null;
        }
    }

    private static HouseTradeRequest Placed(Kind what, bool inside, short id, PayloadReader reader) =>
        new(what, inside, id, (reader.ReadInt(), reader.ReadInt(), reader.ReadInt()), (reader.ReadShort(), reader.ReadShort(), reader.ReadShort()), 0, 0);
}
