using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The lists fishing (112) and bugs (113) share: the book (each kind and the player's record weight, −1 for a kind
/// never caught) and the sell list (kind, weight, money kind, price). A fishing list starts with the player's id.
/// </summary>
internal static class CatchListMessage
{
    /// <summary>Every kind of the book with the player's record weight, −1 for a kind it never caught.</summary>
    public static Frame WriteBook(sbyte command, byte sub, IReadOnlyList<short> kinds, IReadOnlyDictionary<short, int> records, int? playerId = null)
    {
        var w = new PayloadWriter(8 + kinds.Count * 6);
        if (playerId is { } id)
        {
            w.WriteInt(id);
        }

        w.WriteByte(sub).WriteShort(kinds.Count);
        foreach (var kind in kinds)
        {
            w.WriteShort(kind).WriteInt(records.TryGetValue(kind, out var weight) ? weight : -1);
        }

        return Frame.Of(command, w);
    }

    /// <summary>The catches offered for sale, in the order whose positions a sale names, each with its price.</summary>
    public static Frame WriteSellList(sbyte command, byte sub, IReadOnlyList<AccountStore.Catch> catches, Func<AccountStore.Catch, int> price, int moneyKind, int? playerId = null)
    {
        var w = new PayloadWriter(8 + catches.Count * 11);
        if (playerId is { } id)
        {
            w.WriteInt(id);
        }

        w.WriteByte(sub).WriteShort(catches.Count);
        foreach (var one in catches)
        {
            w.WriteShort(one.DataId).WriteInt(one.Weight).WriteByte(moneyKind).WriteInt(price(one));
        }

        return Frame.Of(command, w);
    }
}
