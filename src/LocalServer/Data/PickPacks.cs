namespace Plaza.LocalServer.Data;

/// <summary>
/// The pick packs: inventory items (after the blind box) from which the player chooses a fixed number of gifts.
/// Every gift is money, so picking pays in the same step that uses the pack up.
/// </summary>
public static class PickPacks
{
    /// <summary>The usage kind that makes the client ask for a pack's gifts instead of using it.</summary>
    public const sbyte Usage = 7;

    public const short StarterPack = DemoCatalog.BlindBoxItem + 1, GemChest = DemoCatalog.BlindBoxItem + 2;

    /// <summary>A gift: its reward kind (1 coins, 2 gems), amount, name and description.</summary>
    public readonly record struct Gift(sbyte Kind, int Amount, string Name, string Info);

    public sealed record Pack(short ItemId, string Name, string Info, string Title, string Caption, string Text, sbyte Picks, IReadOnlyList<Gift> Gifts);

    public const sbyte Coins = 1, Gems = 2;

    public static readonly IReadOnlyList<Pack> All =
    [
        new(StarterPack, "Starter Pack", "Choose two gifts from it.", "Starter Pack", "TAKE", "Choose any 2 gifts.", 2,
        [
            new(Coins, 100, "Coin Pouch", "A small pouch of coins."),
            new(Coins, 250, "Coin Purse", "A purse full of coins."),
            new(Gems, 5, "Gem Handful", "Five shining gems."),
            new(Coins, 400, "Coin Sack", "A heavy sack of coins."),
            new(Gems, 10, "Gem Pouch", "Ten shining gems."),
        ]),
        new(GemChest, "Gem Chest", "Choose one treasure from it.", "Gem Chest", "OPEN", "Choose 1 treasure.", 1,
        [
            new(Gems, 20, "Gem Pile", "Twenty gems."),
            new(Coins, 1000, "Gold Chest", "A chest of a thousand coins."),
            new(Gems, 15, "Gem Bag", "Fifteen gems and a bag."),
            new(Coins, 600, "Coin Chest", "Six hundred coins."),
        ]),
    ];

    public static Pack? Find(short itemId)
    {
        foreach (var pack in All)
        {
            if (pack.ItemId == itemId)
            {
                return pack;
            }
        }
        return null;
    }
}
