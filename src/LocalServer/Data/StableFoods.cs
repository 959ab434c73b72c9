using Plaza.LocalServer.Data.Packages;

namespace Plaza.LocalServer.Data;

/// <summary>
/// Feed for the farm's animals, sold in the furniture shop's stable tab: house catalogue entries of the stable-food
/// category, which never stand in the house. A piece bought goes into the buyer's farm warehouse as animal food,
/// enough for that many fillings of a trough; one of each money kind, the dearer the more fillings.
/// </summary>
internal static class StableFoods
{
    /// <summary>The house catalogue category of stable food, and the furniture shop tab that sells it.</summary>
    public const sbyte Category = 101;
    public const short ShopTab = 40;

    public sealed record Food(short Id, string Name, sbyte MoneyType, int Price, short Troughs, LowPolyMesh Look);

    public static readonly Food[] All =
    [
        new(180, "Hay Bale", DemoShops.Coins, 20, 1, Bale()),
        new(181, "Grain Sack", DemoShops.Gems, 2, 5, Sack(0xB08A5AFF, 0xE8D9A8FF)),
        new(182, "Golden Feed", DemoShops.Rubies, 1, 12, Sack(0xE0B43CFF, 0xFFF1A8FF)),
    ];

    public static Food? Of(short id) => Array.Find(All, f => f.Id == id);

    /// <summary>The feed as the shop shows it: its own icon, one cell wide, no special type, in the rooms' catalogue.</summary>
    public static DemoHouseItem CatalogueEntry(Food food) => new(food.Id, food.Name, food.MoneyType, food.Price, food.Id, 1, 1, 0, Category, false);

    /// <summary>A round bale of hay with two bands round it.</summary>
    private static LowPolyMesh Bale() => new LowPolyMesh("Hay Bale")
        .Box(new(0, 0.3f, 0), new(1.0f, 0.6f, 0.7f), 0xE9C85CFF)
        .Box(new(-0.25f, 0.3f, 0), new(0.06f, 0.62f, 0.72f), 0x9C6B2FFF)
        .Box(new(0.25f, 0.3f, 0), new(0.06f, 0.62f, 0.72f), 0x9C6B2FFF)
        .Box(new(0, 0.62f, 0), new(0.8f, 0.05f, 0.5f), 0xF3DC86FF);

    /// <summary>A tied sack with its grain showing at the open top.</summary>
    private static LowPolyMesh Sack(uint cloth, uint grain) => new LowPolyMesh("Feed Sack")
        .Frustum(new(0, 0.35f, 0), new(0.7f, 0.7f, 0.55f), new(0.8f, 0.8f), cloth)
        .Box(new(0, 0.72f, 0), new(0.5f, 0.06f, 0.38f), grain)
        .Box(new(0, 0.45f, -0.28f), new(0.3f, 0.18f, 0.02f), 0xFFFFFFFF);

    /// <summary>The shop icon of a feed.</summary>
    public static byte[] Icon(Food food) => ContentCache.Through("stable-food-icon/" + food.Id, () => MeshIcon.Paint(food.Look));
}

