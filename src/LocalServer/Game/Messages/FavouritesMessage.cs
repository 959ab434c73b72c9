using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The favourites (-74): the list (sub 0: places, then each favourite's kind, item and inventory index), a pin or an
/// unpin (subs 1 and 2: kind, item, index), and a bought place (sub 3: the new number of places).
/// </summary>
internal static class FavouritesMessage
{
    public const byte List = 0, Add = 1, Remove = 2, BuySlot = 3;

    /// <summary>The kind of a bug favourite, which carries a whole bug record the server does not keep.</summary>
    public const sbyte BugKind = 23;

    public static Frame Write(int slots, IReadOnlyList<AccountStore.Favourite> favourites)
    {
        ArgumentNullException.ThrowIfNull(favourites);
        var w = new PayloadWriter(8 + favourites.Count * 5).WriteByte(List).WriteShort(slots).WriteShort(favourites.Count);
        foreach (var f in favourites)
        {
            w.WriteByte(f.Kind).WriteShort(f.ItemId).WriteShort(f.Index);
        }

        return Frame.Of(Commands.InventoryFavourites, w);
    }

    public static Frame Slots(int slots) => Frame.Of(Commands.InventoryFavourites, new PayloadWriter(3).WriteByte(BuySlot).WriteShort(slots));

    /// <summary>The favourite a pin or unpin names.</summary>
    public static AccountStore.Favourite ReadFavourite(PayloadReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        return new AccountStore.Favourite(reader.ReadSByte(), reader.ReadShort(), reader.ReadShort());
    }
}
