using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>
/// A lucky-money envelope as the messages show it: a total split into equal shares, taken one per player once the
/// envelope opens, the receivers in the order they opened it. The store holds it; this is read from there.
/// </summary>
internal sealed class LuckyMoneyEnvelope(LuckyMoneyStore.StoredEnvelope stored)
{
    /// <summary>Receivers and giver show the default portrait.</summary>
    public const short NoPicture = -1;

    /// <summary>Most receivers an envelope lists: the count travels in one signed byte.</summary>
    public const int MaxShares = sbyte.MaxValue;

    public short Id => stored.Id;
    public string Heading => stored.Heading;
    public int GiverId => stored.GiverId;
    public string GiverName => stored.GiverName;
    public short GiverPicture => NoPicture;
    public sbyte Kind => stored.Kind;
    public int Total => stored.Total;
    public int ShareCount => stored.ShareCount;
    public DateTimeOffset OpensAt => DateTimeOffset.FromUnixTimeMilliseconds(stored.OpensAt);

    /// <summary>Whom the envelope was announced to; only they may open it.</summary>
    public IReadOnlySet<int> Announced => stored.Announced;

    public IReadOnlyList<(int PlayerId, string Name, int Amount)> Shares => stored.Shares;

    public int HandedOut => stored.Shares.Sum(s => s.Amount);
}
