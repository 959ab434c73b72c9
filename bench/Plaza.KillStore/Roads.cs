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
/// <paramref name="TidyAsync"/> is run on the last life's player before the new one starts. A road whose actions take
/// turns (a change and its undoing) has the <paramref name="Period"/> of its turns: each turn is judged by its own step.
/// <paramref name="Steps"/>, for a road some of whose figures an action keeps as they were, names each turn's step, so an
/// action in flight before any was answered is judged by it, not by all its figures moving. <paramref name="BeforeWaitAsync"/>
/// prepares what needs the server's clock to run on (a tree planted, a farm's hens bought): it runs before the clock
/// passes <see cref="Wait"/>, and <paramref name="PrepareAsync"/> after it.
/// </summary>
internal sealed record Road(string Name, string CharacterName, Func<ServerHarness, int, int, Task> ActAsync, Func<AccountStore, int, long[]> Figures,
    Func<ServerHarness, int, Task>? PrepareAsync = null, int Times = int.MaxValue, bool Lifelong = false, Func<ServerHarness, int, Task>? TidyAsync = null,
    int Period = 1, long[][]? Steps = null, Func<ServerHarness, int, Task>? BeforeWaitAsync = null)
{
    /// <summary>
    /// The wait each life's clock passes, as a player waits: the hour the quickest house tree takes to ripen and a new
    /// farm's hens to lay their first eggs, and a little over.
    /// </summary>
    public static readonly TimeSpan Wait = TimeSpan.FromSeconds(FarmAnimalKinds.All.First(k => k.Walk == FarmAnimalKinds.Poultry).ProductSeconds + 120);

    /// <summary>The device of the road's player in one life of the driver: each life plays new players, so money never runs out.</summary>
    public string Device(int life) => Lifelong ? $"kill-{Name}" : $"kill-{Name}-{life}";

    private const short WoodenChair = 141;
    private const short Goldfish = 201;
    private const sbyte Form = -75;

    /// <summary>Meals a new pet takes from the health it comes with until it is full: each after that would feed it nothing.</summary>
    private static readonly int PetMeals = (PetRoom.StarterPet().MaxSkillPoints - PetRoom.StarterPet().SkillPoints) / PetRoom.HealthPerFood;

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
            h.RequestAsync(id, Commands.FarmNew, new WireWriter().U8(FarmRequest.CellSub).U8(FarmRequest.Harvest).S16(RipePlots(h, id).First()).Bytes()),
            (a, id) => [Warehouse(a, id, FarmState.ProductType), Crops(a, id)], OnOwnFarmAsync, StarterFarmRipePlots),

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

        // A change of clothes, taking turns: the first part worn taken off (a part the player was made in has no row of
        // its own until then, and must be kept among the owned ones), then put on again at the end of the outfit, so
        // the turns go round every part. The parts held (worn or owned) stay as many.
        new("clothes", "Dresser", (h, id, attempt) =>
        {
            var worn = h.Server.Accounts.Find(id)!.Parts;
            short[] outfit = attempt % 2 == 0 ? [.. worn.Skip(1)] : [.. worn, .. OwnedParts(h.Server.Accounts, id).Where(p => !worn.Contains(p))];
            return h.WearAsync(id, outfit);
        }, (a, id) => [a.Find(id)!.Parts.Count, a.Find(id)!.Parts.Union(OwnedParts(a, id)).Count()], Times: 16, Period: 2, Steps: [[-1, 0], [1, 0]]),

        // A piece of furniture moved in the own rooms, taking turns between two spots and two turns.
        new("move", "Mover", (h, id, attempt) =>
        {
            var chair = h.Server.World.Houses.House(id).Inside.First(i => i.CatalogueId == WoodenChair);
            int x = attempt % 2 == 0 ? MovedX : PlacedX;
            short yaw = attempt % 2 == 0 ? MovedYaw : (short)0;
            return h.RequestAsync(id, FurnitureMoveMessage.Channel, new WireWriter().U8(FurnitureMoveMessage.InsideSub).U8(FurnitureMoveMessage.MoveAction)
                .S16(chair.Id).S32(x).S32(0).S32(PlacedZ).S16(0).S16(yaw).S16(0).Bytes());
        }, (a, id) => new HouseStore(a).House(id)!.Items.Where(i => i.CatalogueId == WoodenChair).Select(i => new long[] { i.X, i.Z, i.Yaw }).First(),
            (h, id) => h.PlaceHouseItemAsync(id, WoodenChair, PlacedX, PlacedZ), Period: 2,
            Steps: [[MovedX - PlacedX, 0, MovedYaw], [PlacedX - MovedX, 0, -MovedYaw]]),

        // A piece of furniture sold from the own rooms for its share of the price, one of the chairs set down before the road starts.
        new("resale", "Trader", (h, id, _) =>
        {
            var chair = h.Server.World.Houses.House(id).Inside.First(i => i.CatalogueId == WoodenChair);
            return h.RequestAsync(id, FurnitureMoveMessage.Channel, new WireWriter().U8(HouseTradeRequest.ItemInside).U8(HouseTradeRequest.Sell).S16(chair.Id).U8(0).Bytes());
        }, (a, id) => [a.Find(id)!.Coins, Chairs(a, id)], (h, id) => SetDownAsync(h, id, WoodenChair, ChairsForSale), ChairsForSale),

        // A farm product sold from the inventory's count box, one at a time, of the crops a new farm has ripe, harvested first.
        new("produce", "Grocer", (h, id, _) =>
        {
            var farm = h.Server.World.Farm.Of(id);
            short product = farm.Warehouse.Keys.First(k => k.Type == FarmState.ProductType).Item;
            return h.RequestAsync(id, Commands.FarmNew, new WireWriter().U8(FarmRequest.ScreensSub).U8(FarmRequest.SellAction).S16(product).S16(1).Bytes());
        }, (a, id) => [a.Find(id)!.Coins, a.Find(id)!.FarmCoins, Warehouse(a, id, FarmState.ProductType)], async (h, id) =>
        {
            await OnOwnFarmAsync(h, id);
            foreach (short plot in RipePlots(h, id))
            {
                await h.RequestAsync(id, Commands.FarmNew, new WireWriter().U8(FarmRequest.CellSub).U8(FarmRequest.Harvest).S16(plot).Bytes());
            }
        }, StarterFarmRipePlots * Plaza.LocalServer.Game.FarmRoom.HarvestCount),

        // A pet fed from the pet menu, one food at a time, from the health a new pet has until it is full.
        new("feed", "Feeder", (h, id, _) =>
            h.RequestAsync(id, PetMessage.Command, new WireWriter().U8(PetMessage.Feed).S16(PetFood).U8(1).Bytes()),
            (a, id) => [Held(a, id, PetFood), new PetStore(a).Pets(id, PetRoom.StarterPet).First(p => p.IsMain).SkillPoints],
            (h, id) => BuyPiecesAsync(h, id, PetFood, PetMeals), PetMeals),

        // A theft from a friend's farm, taking turns: a ripe plot's crop (the plot stays ripe for its owner), then an egg
        // waiting at the hens' station (the hen that laid it has none until its next time). A visitor takes three a day
        // from one farm, so the thief has friends enough, each online on its farm, made before the wait, its hens grown
        // and laying by then, and cured after it of the colds they caught.
        new("theft", "Thief", (h, id, attempt) => StealAsync(h, id, egg: attempt % 2 == 1), Stolen, async (h, id) =>
        {
            foreach (var victim in h.Server.Accounts.FriendsOf(id))
            {
                await h.CureFarmColdsAsync(victim.Id);
            }
        }, Victims * FarmRoom.TheftsPerDay, Period: 2, Steps: [[1, 1, 0], [1, 1, 1]], BeforeWaitAsync: MakeVictimsAsync),

        // A ripe tree harvested from a plant pot of the own rooms, its fruit kept with the farm experience it brings, one
        // pot a time, of the trees planted before the wait.
        new("tree", "Grower", (h, id, _) =>
        {
            short pot = h.Server.World.Houses.Store.HouseTrees(id)[0].PotId;
            return h.RequestAsync(id, FurnitureMoveMessage.Channel,
                new WireWriter().U8(HouseTreeMessage.Sub).U8(HouseTreeMessage.Harvest).S16(pot).U8(0).S32(0).Bytes());
        }, (a, id) =>
        {
            var house = new HouseStore(a);
            return [house.HouseProducts(id).Sum(p => p.Count), house.HouseTrees(id).Count, a.ExperienceOf(id).Farm];
        }, Times: Pots, BeforeWaitAsync: PlantTreesAsync),

        // A clan application accepted, taking turns: the leader's one friend applies to its clan, the leader accepts it,
        // and the new member leaves again, so the clan never fills. One leader in every life, in the clan it founded in
        // its first, and one applicant.
        new("accept", "Chief", (h, id, attempt) =>
        {
            int applicant = h.Server.Accounts.FriendsOf(id).Single().Id;
            short clan = h.Server.Accounts.MembershipOf(id)!.Value.ClanId;
            return (attempt % 3) switch
            {
                0 => h.RequestAsync(applicant, Commands.RequestClan, new WireWriter().U8(ClanJoin).S16(clan).Bytes()),
                1 => AnswerApplicationAsync(h, id, applicant, ClanAccept),
                _ => h.RequestAsync(applicant, Commands.RequestClan, [ClanHome, ClanLeave]),
            };
        }, (a, id) => a.MembershipOf(id) is { } m ? [a.Members(m.ClanId).Count, a.Applications(m.ClanId).Count] : [0, 0],
            PrepareChiefAsync, Lifelong: true, Period: 3, Steps: [[0, 1], [1, -1], [-1, 0]]),
    ];

    private const int BlindBoxes = 40;

    /// <summary>The mover's chair: set down at one spot, moved to a second and turned, and back.</summary>
    private const int PlacedX = -700, PlacedZ = -700, MovedX = -500;

    private const short MovedYaw = 90;

    private const int ChairsForSale = 16;

    /// <summary>The parts the player owns beside what it wears (a part taken off is kept among them).</summary>
    private static IEnumerable<short> OwnedParts(AccountStore accounts, int id) =>
        accounts.OwnedItems(id).Where(i => i.Kind == DemoShops.Part).Select(i => i.ItemId);

    /// <summary>The plots of a new farm without a crop (all but every third), and those ripe on it (planted an hour and more before).</summary>
    private const int StarterFarmBarePlots = 8, StarterFarmRipePlots = 2;

    private const short PetFood = 10;

    private const int Donation = 10, Donations = 150;

    private const byte ClanRegister = 0, ClanFound = 1, ClanHome = 2, ClanLeave = 0, ClanJoin = 3, ClanDonate = 4, ClanCoins = 1, ClanApplications = 7,
        ClanAccept = 1, ClanRefuse = 2;

    /// <summary>The thief's friends, whose farms it steals from, and the plant pots of the grower's rooms (one the rooms come with).</summary>
    private const int Victims = 6, Pots = 10;

    /// <summary>
    /// The thief visits the farm of the first of its friends it may still steal from, unless it is there already, and
    /// steals a ripe plot's crop there, or an egg.
    /// </summary>
    private static async Task StealAsync(ServerHarness h, int id, bool egg)
    {
        var store = h.Server.World.Farm.Store;
        int victim = h.Server.Accounts.FriendsOf(id).Select(f => f.Id).First(v => store.Thefts(v, id, 0) < FarmRoom.TheftsPerDay);
        if (h.Server.World.Find(id) is not { OnFarm: true } thief || thief.PlaceOwner != victim)
        {
            await h.RequestAsync(id, Commands.FarmNew, new WireWriter().U8(FarmRequest.ScreensSub).U8(FarmRequest.VisitAction).S32(victim).Bytes());
        }
        var steal = egg
            ? new WireWriter().U8(FarmRequest.AnimalSub).U8(FarmAnimalReplies.Theft).S16(ServerHarness.Station(Eggs, trough: false))
            : new WireWriter().U8(FarmRequest.CellSub).U8(FarmRequest.Steal).S16(RipePlots(h, victim).First());
        await h.RequestAsync(id, Commands.FarmNew, steal.Bytes());
    }

    /// <summary>What the hens give, named as their station is.</summary>
    private static readonly string Eggs = FarmAnimalKinds.All.First(k => k.Walk == FarmAnimalKinds.Poultry).Product.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The thief's take, its thefts from its friends' farms, and the friends' animals whose product was taken.</summary>
    private static long[] Stolen(AccountStore accounts, int id)
    {
        var farms = new FarmStore(accounts);
        var victims = accounts.FriendsOf(id).Select(f => f.Id).ToList();
        return [Warehouse(accounts, id, FarmState.ProductType), victims.Sum(v => farms.Thefts(v, id, 0)),
            victims.Sum(v => farms.Farm(v)?.Animals.Count(a => a.CollectedAt > 0) ?? 0)];
    }

    /// <summary>The thief's friends, each online with a new farm, and the thief's own farm, where what it steals goes.</summary>
    private static async Task MakeVictimsAsync(ServerHarness h, int id)
    {
        await OnOwnFarmAsync(h, id);
        for (int k = 0; k < Victims; k++)
        {
            var (_, victim, _) = await h.EnterPlayerAsync($"kill-victim-{id}-{k}", "Mark " + Letters(id) + " " + Letters(k));
            await OnOwnFarmAsync(h, victim);
            await h.BefriendAsync(id, victim);
        }
    }

    /// <summary>The grower sets plant pots down in its rooms beside the one they come with and plants the quickest tree in each.</summary>
    private static async Task PlantTreesAsync(ServerHarness h, int id)
    {
        var tree = h.Server.DataSet.Catalog.Trees.MinBy(t => t.LifeTime)!;
        var pot = DemoCatalog.SpecialHouseItems.Single(i => i.Id == DemoCatalog.FlowerPotId);
        await h.AffordAsync(id, AccountStore.MoneyCoin, (Pots - 1) * pot.Price + Pots * tree.Price);
        await SetDownAsync(h, id, DemoCatalog.FlowerPotId, Pots - 1);
        foreach (var placed in h.Server.World.Houses.House(id).Inside.Where(i => i.CatalogueId == DemoCatalog.FlowerPotId).ToList())
        {
            await h.PlantHouseTreeAsync(id, placed.Id, tree.Id);
        }
    }

    /// <summary>
    /// The chief founds its clan in its first life and befriends the one applicant; in every life it finds the applicant
    /// as neither applying nor a member, as a kill may have left it.
    /// </summary>
    private static async Task PrepareChiefAsync(ServerHarness h, int id)
    {
        var (_, applicant, _) = await h.EnterPlayerAsync("kill-accept-applicant", "Hopeful");
        if (h.Server.Accounts.MembershipOf(id) is null)
        {
            await FoundClanAsync(h, id);
        }
        if (!h.Server.Accounts.AreFriends(id, applicant))
        {
            await h.BefriendAsync(id, applicant);
        }
        short clan = h.Server.Accounts.MembershipOf(id)!.Value.ClanId;
        if (h.Server.Accounts.Applications(clan).Any(a => a.PlayerId == applicant))
        {
            await AnswerApplicationAsync(h, id, applicant, ClanRefuse);
        }
        if (h.Server.Accounts.MembershipOf(applicant) is not null)
        {
            await h.RequestAsync(applicant, Commands.RequestClan, [ClanHome, ClanLeave]);
        }
    }

    /// <summary>The leader answers one application from the clan's applications tab.</summary>
    private static Task AnswerApplicationAsync(ServerHarness h, int leader, int applicant, byte answer) =>
        h.RequestAsync(leader, Commands.RequestClan, new WireWriter().U8(ClanApplications).U8(answer).S16(1).S32(applicant).Bytes());

    /// <summary>The player sets <paramref name="count"/> pieces down in its rooms at the spots of the furniture road's grid, skipping those the rooms' own furniture stands on.</summary>
    private static async Task SetDownAsync(ServerHarness h, int id, short catalogueId, int count)
    {
        for (int spot = 0, placed = 0; placed < count; spot++)
        {
            try
            {
                await h.PlaceHouseItemAsync(id, catalogueId, -700 + spot % 8 * 200, -700 + spot / 8 % 8 * 200);
                placed++;
            }
            catch (Xunit.Sdk.XunitException) when (spot < 63)
            {
            }
        }
    }

    /// <summary>The plots of the owner's farm whose crop is ripe.</summary>
    private static List<short> RipePlots(ServerHarness h, int ownerId)
    {
        var farm = h.Server.World.Farm.Of(ownerId);
        long now = h.Server.World.Clock.GetUtcNow().ToUnixTimeMilliseconds();
        var trees = h.Server.DataSet.Catalog.FarmTrees.Select(t => t.Id).ToList();
        return [.. Enumerable.Range(0, farm.Cells.Count).Select(p => (short)p)
            .Where(p => farm.Cells[p].Tree != -1 && farm.Cells[p].SecondsPlanted(now) >= TableWriters.FarmTreeLife(trees.IndexOf(farm.Cells[p].Tree)))];
    }

    /// <summary>A number in letters (0 is "a"), as names take them.</summary>
    private static string Letters(int n) =>
        new([.. n.ToString(System.Globalization.CultureInfo.InvariantCulture).Select(c => (char)('a' + c - '0'))]);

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
        string name = "Kin " + Letters(id);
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
