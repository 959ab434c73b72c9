using Plaza.LocalServer.Data.Packages;

namespace Plaza.LocalServer.Data;

/// <summary>
/// The gem store's offer: a tab of gem packs sold through the platform store (each a product id the store knows),
/// and a tab of gems exchanged for coins. The server alone knows what each pack gives and costs.
/// </summary>
public sealed class DemoGemPacks
{
    /// <summary>How a pack is bought: through the platform store, or with coins.</summary>
    public const sbyte ThroughStore = 0, WithCoins = 1;

    public const byte GemSection = 0;

    /// <summary>Picture ids of the tabs and packs.</summary>
    public const int TabPictures = 960, PackPictures = 970;

    /// <summary>One pack: what the cell shows, how it is bought, what it costs (coins; a text for the store) and the gems it gives.</summary>
    public sealed record Pack(string Name, short Icon, sbyte Type, string ProductId, string Price, int Cost, int Gems, string Info);

    public sealed record Section(byte Type, string Name, IReadOnlyList<Pack> Packs);

    public sealed record Tab(short Image, string Name, IReadOnlyList<Section> Sections);

    public DemoGemPacks(DemoCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        Pack Offer(int n, string name, sbyte type, string id, string price, int cost, int gems, string info = "") =>
            new(name, catalog.Picture(ResourceKinds.Image, PackPictures + n, GemPackArt.Pack(1 + n % 5, type == WithCoins)), type, id, price, cost, gems, info);

        Tabs =
        [
            new(catalog.Picture(ResourceKinds.Image, TabPictures, GemPackArt.Pack(1, false)), "Gems",
            [
                new(GemSection, "Gem packs",
                [
                    Offer(0, "50 Gems", ThroughStore, "plaza.gems.50", "$0.99", 0, 50),
                    Offer(1, "120 Gems", ThroughStore, "plaza.gems.120", "$1.99", 0, 120),
                    Offer(2, "300 Gems", ThroughStore, "plaza.gems.300", "$4.99", 0, 300, "The favourite: 20% more gems."),
                    Offer(3, "700 Gems", ThroughStore, "plaza.gems.700", "$9.99", 0, 700),
                    Offer(4, "1500 Gems", ThroughStore, "plaza.gems.1500", "$19.99", 0, 1500, "The biggest pile."),
                ]),
            ]),
            new(catalog.Picture(ResourceKinds.Image, TabPictures + 1, GemPackArt.Pack(1, true)), "Exchange",
            [
                new(GemSection, "Gems for coins",
                [
                    Offer(5, "5 Gems", WithCoins, "coins.gems.5", "1.000", 1000, 5),
                    Offer(6, "12 Gems", WithCoins, "coins.gems.12", "2.200", 2200, 12),
                    Offer(7, "30 Gems", WithCoins, "coins.gems.30", "5.000", 5000, 30),
                ]),
            ]),
        ];
    }

    public IReadOnlyList<Tab> Tabs { get; }

    /// <summary>The pack of that tab and id, or null.</summary>
    public Pack? Find(int tab, string productId) =>
        tab >= 0 && tab < Tabs.Count ? Tabs[tab].Sections.SelectMany(s => s.Packs).FirstOrDefault(p => p.ProductId == productId) : null;

    /// <summary>The store pack of a product id, in any tab, or null.</summary>
    public Pack? FindStorePack(string productId) =>
        Tabs.SelectMany(t => t.Sections).SelectMany(s => s.Packs).FirstOrDefault(p => p.Type == ThroughStore && p.ProductId == productId);
}
