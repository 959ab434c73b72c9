namespace Plaza.LocalServer.Game;

/// <summary>
/// A lucky-money envelope handed out to the players online: a total split into equal shares, taken one per player
/// once the envelope opens. The receivers are kept in the order they opened it.
/// </summary>
internal sealed class LuckyMoneyEnvelope(short id, string heading, int giverId, string giverName, sbyte kind, int total, int shareCount, DateTimeOffset opensAt)
{
    /// <summary>Receivers and giver show the default portrait.</summary>
    public const short NoPicture = -1;

    /// <summary>Most receivers an envelope lists: the count travels in one signed byte.</summary>
    public const int MaxShares = sbyte.MaxValue;

    public short Id { get; } = id;
    public string Heading { get; } = heading;
    public int GiverId { get; } = giverId;
    public string GiverName { get; } = giverName;
    public short GiverPicture => NoPicture;
    public sbyte Kind { get; } = kind;
    public int Total { get; } = total;
    public int ShareCount { get; } = Math.Clamp(shareCount, 1, MaxShares);
    public DateTimeOffset OpensAt { get; } = opensAt;

    /// <summary>Whom the envelope was announced to; only they may open it.</summary>
    public HashSet<int> Announced { get; } = [];

    public List<(int PlayerId, string Name, int Amount)> Shares { get; } = [];

    public int HandedOut { get; private set; }

    public bool HasOpened(int playerId) => Shares.Exists(s => s.PlayerId == playerId);

    /// <summary>Takes the next share for the player: an equal part, the last one taking what is left; 0 when none is left.</summary>
    public int Take(int playerId, string name)
    {
        if (Shares.Count >= ShareCount)
        {
            return 0;
        }
        int amount = Shares.Count == ShareCount - 1 ? Total - HandedOut : Total / ShareCount;
        Shares.Add((playerId, name, amount));
        HandedOut += amount;
        return amount;
    }
}
