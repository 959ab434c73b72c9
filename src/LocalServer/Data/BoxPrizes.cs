namespace Plaza.LocalServer.Data;

/// <summary>
/// What a gift box holds: a handful of coins drawn by weight. On average it pays less than the Gifts tab asks for
/// the box, so buying boxes to open them is a pastime and never a way to make money.
/// </summary>
public static class BoxPrizes
{
    /// <summary>One prize of the box: its coins and its weight among the prizes.</summary>
    public readonly record struct Prize(int Coins, int Weight);

    public static readonly IReadOnlyList<Prize> GiftBox = [new(10, 4), new(25, 4), new(60, 2)];

    /// <summary>The coins of one gift box opened.</summary>
    public static int DrawGiftBox(Random luck)
    {
        ArgumentNullException.ThrowIfNull(luck);
        int total = 0;
        foreach (var prize in GiftBox)
        {
            total += prize.Weight;
        }
        int pick = luck.Next(total);
        foreach (var prize in GiftBox)
        {
            if (pick < prize.Weight)
            {
                return prize.Coins;
            }
            pick -= prize.Weight;
        }
        return GiftBox[^1].Coins;
    }
}
