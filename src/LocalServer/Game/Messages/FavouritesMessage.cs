using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>The favourites (-74, sub 0): ten slots, none used.</summary>
internal static class FavouritesMessage
{
    public const byte Sub = 0;

    private const short Slots = 10;

    public static Frame WriteEmpty() => Frame.Of(Commands.InventoryFavourites, new PayloadWriter(5).WriteByte(Sub).WriteShort(Slots).WriteShort(0));
}
