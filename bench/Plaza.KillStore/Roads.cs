using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;

namespace Plaza.KillStore;

/// <summary>
/// One road that changes stored state: the player it is played by, the action it repeats (a player's own request,
/// run by the server's rules) and the stored figures that action moves, read the same way by the driver while the
/// server runs and by the check after the kill. <paramref name="Times"/> bounds the actions of one life where what the
/// action needs runs out (ripe crops, a pet's hunger, rubies); <paramref name="Lifelong"/> plays one player in every life;
/// <paramref name="TidyAsync"/> is run on the last life's player before the new one starts.
/// </summary>
internal sealed record Road(string Name, string CharacterName, Func<ServerHarness, int, int, Task> ActAsync, Func<AccountStore, int, long[]> Figures,
    Func<ServerHarness, int, Task>? PrepareAsync = null, int Times = int.MaxValue, bool Lifelong = false, Func<ServerHarness, int, Task>? TidyAsync = null)
{
    /// <summary>The device of the road's player in one life of the driver: each life plays new players, so money never runs out.</summary>
    public string Device(int life) => Lifelong ? $"kill-{Name}" : $"kill-{Name}-{life}";

    private const short WoodenChair = 141;
    private const short Goldfish = 201;
    private const sbyte Form = -75;

    /// <summary>Meals a new pet takes from the health it comes with until it is full: each after that would feed it nothing.</summary>
    private static readonly int PetMeals = (World.StarterPet().MaxSkillPoints - World.StarterPet().SkillPoints) / World.HealthPerFood;

    public static readonly IReadOnlyList<Road> All =
    [
        // A shop purchase: one piece a time of the cheapest thing sold by the piece for coins.
        new("purchase", "Buyer", (h, id, _) =>
        {
            var (tab, item) = CheapestPiece(h);
            return h.BuyAsync(id, tab, item.Id, 1);
        }, (a, id) => [a.Find(id)!.Coins, a.OwnedItems(id).Where(i => i.Kind == DemoShops.Stackable).Sum(i => i.Count)]),

        // A gem top-up through the sandbox store: a new order each time, credited once.
        new("topup", "Topper", (h, id, _) => h.BuyGemsAsync(id, "plaza.gems.50"), (a, id) => [a.Find(id)!.Gems]),

        // A catch landed and paid by its weight.
        new("catch", "Angler", (h, id, _) => h.GiveCatchAsync(id, AccountStore.CatchFish, Goldfish, 150),
            (a, id) => [a.Find(id)!.Coins, a.Catches(id, AccountStore.CatchFish).Count]),

        // A sale of a catch to the gardener: the oldest of the bugs netted before the road starts, all alike.
        new("sale", "Seller", (h, id, _) =>
            h.RequestAsync(id, Commands.BugCommand, new WireWriter().U8(BugMessage.Sell).S16(1).S16(0).Bytes()),
            (a, id) => [a.Find(id)!.Coins, a.Catches(id, AccountStore.CatchBug).Count],
            async (h, id) =>
            {
                var bug = h.Server.DataSet.Catalog.Bugs[0];
                for (int i = 0; i < 40; i++)
                {
                    await h.GiveCatchAsync(id, AccountStore.CatchBug, bug.Id, bug.MinGrams * 100);
                }
            }),

        // A piece of furniture bought at the furniture shop and set down in the own rooms, each try at a spot of its own.
        new("furniture", "Carpenter", (h, id, attempt) =>
            h.PlaceHouseItemAsync(id, WoodenChair, -700 + attempt % 8 * 200, -700 + attempt / 8 % 8 * 200),
            (a, id) => [a.Find(id)!.Coins, Chairs(a, id)]),

        // A friend request sent and accepted, to a new player each time.
        new("friend", "Friendly", async (h, id, _) =>
        {
            // Names are letters only, and no two players share one.
            string letters = new([.. Guid.NewGuid().ToByteArray().Take(6).Select(b => (char)('a' + b % 26))]);
            int other = await h.CreatePlayerAsync("kill-friend-" + letters, "Pal " + letters);
            await h.BefriendAsync(id, other);
        }, (a, id) => [a.FriendsOf(id).Count]),

        // A rename from the own profile: the first is free, later ones cost their price.
        // A rename from the own profile at its price (the first, free, is made before the road starts, so every action costs the same).
        new("rename", "Renamer", (h, id, _) => RenameAsync(h, id), (a, id) => [a.Find(id)!.Coins, NameIndex(a.Find(id)!.CharacterName)], RenameAsync),

        // An item used from the inventory: a blind box opened, which always brings the same coins.
        new("use", "Opener", (h, id, _) =>
            h.RequestAsync(id, Commands.UseItemInventory, new WireWriter().U8(InventoryHandler.UseOne).S16(DemoCatalog.BlindBoxItem).Bytes()),
            (a, id) => [a.Find(id)!.Coins, Held(a, id, DemoCatalog.BlindBoxItem)],
            (h, id) => BuyPiecesAsync(h, id, DemoCatalog.BlindBoxItem, BlindBoxes), BlindBoxes),

        // A seed planted on the own farm, from its warehouse into one of the plots tilled before the road starts.
        new("plant", "Planter", (h, id, _) =>
        {
            var farm = h.Server.World.Farm.Of(id);
            short plot = (short)farm.Cells.FindIndex(c => c.Status == FarmState.Tilled && c.Tree == -1);
            short seed = h.Server.DataSet.Catalog.FarmTrees.First(t => farm.Warehouse.GetValueOrDefault((t.Id, FarmState.SeedType)) > 0).Id;
            return h.RequestAsync(id, Commands.FarmNew, new WireWriter().U8(FarmRequest.CellSub).U8(FarmRequest.Plant).S16(plot).S16(seed).Bytes());
        }, (a, id) => [Warehouse(a, id, FarmState.SeedType), Crops(a, id)], TillAsync, StarterFarmBarePlots),

        // A ripe crop harvested on the own farm. Crops ripen on the server's clock in an hour at the soonest (a
        // fertiliser only helps in the second half), so a real-time run harvests what a new farm has ripe.
        new("harvest", "Reaper", (h, id, _) =>
        {
            var farm = h.Server.World.Farm.Of(id);
            long now = h.Server.World.Clock.GetUtcNow().ToUnixTimeMilliseconds();
            var trees = h.Server.DataSet.Catalog.FarmTrees.Select(t => t.Id).ToList();
            short plot = (short)farm.Cells.FindIndex(c => c.Tree != -1 && c.SecondsPlanted(now) >= Plaza.LocalServer.Data.TableWriters.FarmTreeLife(trees.IndexOf(c.Tree)));
            return h.RequestAsync(id, Commands.FarmNew, new WireWriter().U8(FarmRequest.CellSub).U8(FarmRequest.Harvest).S16(plot).Bytes());
        }, (a, id) => [Warehouse(a, id, FarmState.ProductType), Crops(a, id)], OnOwnFarmAsync, StarterFarmRipePlots),

        // A clan founded for its rubies. The rubies a new player starts with pay for two; nothing in the game sells
        // rubies, so each life founds one, and the last life's founder leaves its clan first, so its logo is free again.
        new("clan", "Founder", (h, id, _) => FoundClanAsync(h, id), (a, id) => [a.Find(id)!.Rubies, a.MembershipOf(id) is null ? 0 : 1],
            Times: 1, TidyAsync: async (h, id) =>
            {
                if (h.Server.Accounts.MembershipOf(id) is not null)
                {
                    await h.RequestAsync(id, Commands.RequestClan, [ClanHome, ClanLeave]);
                }
            }),

        // Coins given to the own clan's fund: one patron in every life, in the clan it founded in its first, earning
        // the coins it gives by fishing before each life's stream.
        new("donate", "Patron", (h, id, _) =>
            h.RequestAsync(id, Commands.RequestClan, new WireWriter().U8(ClanDonate).U8(ClanCoins).S32(Donation).Bytes()),
            (a, id) => a.MembershipOf(id) is { } m
                ? [a.Find(id)!.Coins, a.Clan(m.ClanId)!.Coins, a.Members(m.ClanId).First(x => x.PlayerId == id).Coins]
                : [a.Find(id)!.Coins, 0, 0],
            async (h, id) =>
            {
                if (h.Server.Accounts.MembershipOf(id) is null)
                {
                    await FoundClanAsync(h, id);
                }
                await h.AffordAsync(id, AccountStore.MoneyCoin, Donation * Donations);
            }, Donations, Lifelong: true),

        // A pet fed from the pet menu, one food at a time, from the health a new pet has until it is full.
        new("feed", "Feeder", (h, id, _) =>
            h.RequestAsync(id, PetMessage.Command, new WireWriter().U8(PetMessage.Feed).S16(PetFood).U8(1).Bytes()),
            (a, id) => [Held(a, id, PetFood), a.Pets(id, World.StarterPet).First(p => p.IsMain).SkillPoints],
            (h, id) => BuyPiecesAsync(h, id, PetFood, PetMeals), PetMeals),
    ];

    private const int BlindBoxes = 40;

    /// <summary>The plots of a new farm without a crop (all but every third), and those ripe on it (planted an hour and more before).</summary>
    private const int StarterFarmBarePlots = 8, StarterFarmRipePlots = 2;

    private const short PetFood = 10;

    private const int Donation = 10, Donations = 150;

    private const byte ClanRegister = 0, ClanFound = 1, ClanHome = 2, ClanLeave = 0, ClanDonate = 4, ClanCoins = 1;

    private static long Held(AccountStore accounts, int id, short item) =>
        accounts.OwnedItems(id).Where(i => i.Kind == DemoShops.Stackable && i.ItemId == item).Sum(i => i.Count);

    /// <summary>The player buys <paramref name="count"/> pieces of a thing sold by the piece, earning or buying the money first.</summary>
    private static async Task BuyPiecesAsync(ServerHarness h, int id, short item, int count)
    {
        var (tab, offer) = h.Server.DataSet.Catalog.Shops.Tabs
            .SelectMany(t => t.Items.Where(i => i.IsStackable && i.Reference == item).Select(i => (t.Id, Item: i))).First();
        await h.AffordAsync(id, offer.MoneyType == DemoShops.Gems ? AccountStore.MoneyGem : AccountStore.MoneyCoin, offer.Prices[0] * count);
        await h.BuyAsync(id, tab, offer.Id, count);
    }

    private static long Warehouse(AccountStore accounts, int id, byte type) =>
        new FarmStore(accounts).Farm(id)?.Warehouse.Where(i => i.Type == type).Sum(i => i.Count) ?? 0;

    private static long Crops(AccountStore accounts, int id) => new FarmStore(accounts).Farm(id)?.Cells.Count(c => c.Tree != -1) ?? 0;

    /// <summary>The player goes to its own farm, as the client's farm button takes it.</summary>
    private static async Task OnOwnFarmAsync(ServerHarness h, int id)
    {
        await h.RequestAsync(id, Commands.GetHandler, new WireWriter().U8(HandlerReply.House).Utf("").Utf("sub").Utf("0").U8(1).S32(0).Bytes());
        await h.RequestAsync(id, Commands.FarmNew, new WireWriter().U8(FarmRequest.ScreensSub).U8(FarmRequest.VisitAction).S32(id).Bytes());
    }

    /// <summary>The player goes to its own farm and tills every plot without a crop.</summary>
    private static async Task TillAsync(ServerHarness h, int id)
    {
        await OnOwnFarmAsync(h, id);
        var farm = h.Server.World.Farm.Of(id);
        for (short plot = 0; plot < farm.Cells.Count; plot++)
        {
            if (farm.Cells[plot].Tree == -1)
            {
                await h.RequestAsync(id, Commands.FarmNew, new WireWriter().U8(FarmRequest.CellSub).U8(FarmRequest.Till).S16(plot).Bytes());
            }
        }
    }

    /// <summary>The player founds a clan at the first free logo, named after its id, paying its rubies.</summary>
    private static async Task FoundClanAsync(ServerHarness h, int id)
    {
        var taken = h.Server.Accounts.TakenLogos();
        short logo = h.Server.DataSet.Catalog.ClanLogos.First(l => !taken.Contains(l));
        string name = "Kin " + new string([.. id.ToString(System.Globalization.CultureInfo.InvariantCulture).Select(c => (char)('a' + c - '0'))]);
        await h.RequestAsync(id, Commands.RequestClan, new WireWriter().U8(ClanRegister).U8(ClanFound).S16(logo).Utf(name).Utf("").Bytes());
        if (h.Server.Accounts.MembershipOf(id) is null)
        {
            throw new InvalidOperationException("the founding of " + name + " was refused");
        }
    }

    private static (short Tab, DemoShopItem Item) CheapestPiece(ServerHarness harness) =>
        harness.Server.DataSet.Catalog.Shops.Tabs
            .SelectMany(t => t.Items.Where(i => i.IsStackable && i.MoneyType == DemoShops.Coins && i.Prices[0] > 0).Select(i => (t.Id, Item: i)))
            .MinBy(p => p.Item.Prices[0]);

    private static int Chairs(AccountStore accounts, int ownerId) => new HouseStore(accounts).House(ownerId)?.Items.Count(i => i.CatalogueId == WoodenChair) ?? 0;

    private static async Task RenameAsync(ServerHarness h, int id)
    {
        string current = h.Server.Accounts.Find(id)!.CharacterName!;
        string next = NextName(current);
        await h.RequestAsync(id, -38, new WireWriter().Utf("").U8(0xFF).S16(0).U8(1).Bytes());
        await h.RequestAsync(id, Form, new WireWriter().S32(RenameForm.FormId).U8(GiftCodeTour.Accept).U8(1).Utf(next).Bytes());
        if (h.Server.Accounts.Find(id)!.CharacterName != next)
        {
            throw new InvalidOperationException("the rename to " + next + " was refused");
        }
    }

    /// <summary>
    /// The renamer's names: its created name ("Renamer" and its life's two letters), then a count in letters after
    /// it ("Renamer ab b", "Renamer ab c" ...), so each rename is to a name no one has and its count reads back.
    /// </summary>
    private static string NextName(string current)
    {
        var words = current.Split(' ');
        int index = NameIndex(current) + 1;
        var letters = new Stack<char>();
        for (int n = index; n > 0; n /= 26)
        {
            letters.Push((char)('a' + n % 26));
        }
        return words[0] + " " + words[1] + " " + new string([.. letters]);
    }

    /// <summary>How many renames the name counts: 0 for the created name.</summary>
    private static int NameIndex(string? name)
    {
        var words = name?.Split(' ') ?? [];
        if (words.Length < 3)
        {
            return 0;
        }
        int index = 0;
        foreach (char c in words[2])
        {
            index = index * 26 + (c - 'a');
        }
        return index;
    }
}
