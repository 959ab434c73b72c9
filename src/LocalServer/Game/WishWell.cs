using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The plaza's wishing well: a map object with a menu of its own. A player who walks up to it is offered three
/// wishes; one of them is granted, once a day, and only to a player who was offered the row and stands at the well.
/// </summary>
internal static class WishWell
{
    public const int ObjectId = 31;

    /// <summary>The well's own menu id, which the client sends when the player touches the well.</summary>
    public const byte MenuId = 1;

    /// <summary>Where the well stands on the plaza, in whole units, and how near (hundredths) a player must be to wish.</summary>
    public static readonly (short X, short Y, short Z) Position = (-8, 0, -14);

    public const int Reach = 600;

    public readonly record struct Wish(int Kind, int Amount, string Name);

    public static readonly Wish[] Wishes =
    [
        new(AccountStore.MoneyCoin, 300, "300 coins"),
        new(AccountStore.MoneyGem, 8, "8 gems"),
        new(AccountStore.MoneyCoin, 600, "600 coins"),
    ];

    public const string MadeToday = "The well has granted your wish today. Come back tomorrow!";

    public static string Granted(Wish wish) => "Your wish came true: " + wish.Name + "!";

    public static IReadOnlyList<sbyte> Kinds => [.. Wishes.Select(w => (sbyte)w.Kind)];

    /// <summary>The well as a map item: model, id, a plain map item, its place, no proximity menu, facing no one, its menu id.</summary>
    public static Frame WriteItem() =>
        Frame.Of(Commands.ItemMap, new PayloadWriter(24).WriteByte(ItemMapMessage.Add).WriteShort(ObjectModelIds.WishWell).WriteInt(ObjectId)
            .WriteByte(MapResidents.MapItem).WriteInt(Position.X * 100).WriteInt(Position.Y * 100).WriteInt(Position.Z * 100)
            .WriteByte(ItemMapMessage.NoMenu).WriteInt(-1).WriteByte(MenuId));

    public static bool InReach((int X, int Y, int Z) at)
    {
        long dx = at.X - Position.X * 100L, dz = at.Z - Position.Z * 100L;
        return dx * dx + dz * dz <= (long)Reach * Reach;
    }
}
