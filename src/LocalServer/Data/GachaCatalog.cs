namespace Plaza.LocalServer.Data;

/// <summary>One reward of a gacha's pool: what it pays, whether it is the rare one, and its chance in hundredths of a percent.</summary>
public sealed record GachaReward(DemoReward Reward, bool Rare, short Chance);

/// <summary>
/// A gacha: its id (also its banner image), title, the money kind and costs of one and of ten draws, how many draws
/// make a rare reward certain, and its pool.
/// </summary>
public sealed record GachaDef(short Id, string Name, sbyte MoneyKind, int OneCost, int TenCost, int PityEvery, GachaReward[] Pool);

/// <summary>A step of the bonus track: its label, the draws it needs and what it pays.</summary>
public sealed record GachaBonusStep(string Name, int Draws, DemoReward Reward);

/// <summary>
/// The plaza's two ball machines and the bonus track shared by both. Rewards are money and, in the star machine, a
/// hat kept for good, which the store credits in the draw's own transaction; a negative chance keeps a reward
/// off the pool board while it can still be drawn. A draw pays less on average than it costs, pity included.
/// </summary>
public static class GachaCatalog
{
    public const sbyte Coin = 1, Gem = 2, Ruby = 3, Clothes = 5, FarmCoin = 10;

    /// <summary>The star machine's hat: a reward of clothes names the part itself.</summary>
    public const short StarHat = 804;

    /// <summary>Draws of the ten-draw button.</summary>
    public const int TenDraws = 10;

    /// <summary>Free one-draws a player has, shared by every machine: the machines show one free count.</summary>
    public const int FreeDraws = 1;

    public static readonly IReadOnlyList<GachaDef> Gachas =
    [
        new(61, "Star Machine", Gem, 10, 90, 10,
        [
            new(new(Gem, 0, 30), true, 200),
            new(new(Ruby, 0, 5), true, 300),
            new(new(Coin, 0, 600), false, 1500),
            new(new(Coin, 0, 300), false, 3000),
            new(new(Gem, 0, 5), false, 2000),
            new(new(FarmCoin, 0, 200), false, 3000),
            new(new(Coin, 0, 50), false, -1),
            new(new(Clothes, StarHat, 1), false, 1500),
        ]),
        new(62, "Coin Machine", Coin, 500, 4500, 20,
        [
            new(new(Ruby, 0, 10), true, 500),
            new(new(Gem, 0, 5), false, 1500),
            new(new(Coin, 0, 500), false, 3000),
            new(new(Coin, 0, 200), false, 5000),
        ]),
    ];

    public const string BonusName = "Draw bonus";

    public const string BonusTime = "Counts every draw of both machines";

    public static readonly IReadOnlyList<GachaBonusStep> Bonus =
    [
        new("10 draws", 10, new(Gem, 0, 10)),
        new("30 draws", 30, new(Ruby, 0, 5)),
        new("60 draws", 60, new(Gem, 0, 50)),
    ];

    public static GachaDef? Find(short id)
    {
        foreach (var gacha in Gachas)
        {
            if (gacha.Id == id)
            {
                return gacha;
            }
        }
        return null;
    }

    /// <summary>
    /// Draws one reward index: while <paramref name="pityLeft"/> is above one the pool is weighed by chance
    /// (the size of a negative chance counts), and at one only a rare reward can come.
    /// </summary>
    public static int Roll(GachaDef gacha, Random luck, int pityLeft)
    {
        ArgumentNullException.ThrowIfNull(gacha);
        ArgumentNullException.ThrowIfNull(luck);
        bool rareOnly = pityLeft <= 1 && Array.Exists(gacha.Pool, r => r.Rare);
        int total = 0;
        foreach (var reward in gacha.Pool)
        {
            total += rareOnly && !reward.Rare ? 0 : Math.Max(1, Math.Abs((int)reward.Chance));
        }
        int pick = luck.Next(total);
        for (int i = 0; i < gacha.Pool.Length; i++)
        {
            var reward = gacha.Pool[i];
            int weight = rareOnly && !reward.Rare ? 0 : Math.Max(1, Math.Abs((int)reward.Chance));
            if (pick < weight)
            {
                return i;
            }
            pick -= weight;
        }
        return gacha.Pool.Length - 1;
    }
}
