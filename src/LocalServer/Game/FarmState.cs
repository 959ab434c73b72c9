using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>
/// One player's farm: which plot cells it owns (the first bed at start) and what grows on them (planted at a UTC
/// moment, so a crop grows while nobody looks), its animals, its tool levels and its warehouse. Cells are listed in
/// id order up to the last owned one; the cell after it is the next plot for sale.
/// </summary>
internal sealed class FarmState
{
    /// <summary>Animal slots a new farm has, the most it buys, and what one more slot costs in coins.</summary>
    public const short AnimalLimit = 8, MaxAnimalLimit = 16;

    public const int AnimalSlotPrice = 300;

    /// <summary>Fish a new pond holds, the most it is extended to, and what each extension of one fish costs in coins.</summary>
    public const short FishLimit = 3, MaxFishLimit = 12;

    public const int PondExtensionPrice = 200;

    /// <summary>
    /// Statuses of a plot: owned but not tilled, tilled (ready for a seed), watered, and dry (its crop wants water).
    /// A plot for sale is not listed.
    /// </summary>
    public const byte Owned = 1, Tilled = 2, Watered = 3, Dry = 4;

    /// <summary>Plot tools, one per plot action from tilling (2) to harvesting (8).</summary>
    public const int Tools = 7;

    /// <summary>The highest level a tool reaches: that many plots in one request.</summary>
    public const byte MaxToolLevel = 5;

    /// <summary>Warehouse item types: products, seeds, fertilisers, animal food and tonics.</summary>
    public const byte ProductType = 0, SeedType = 1, ManureType = 2, FoodType = 4, TonicType = 5;

    /// <summary>
    /// The animal food, the animal tonic and the fertiliser a new farm starts with some of. Each goes by its farm goods
    /// item, whose name and picture the client shows for it.
    /// </summary>
    public const short AnimalFood = Data.DemoShops.AnimalFoodItem, AnimalTonic = Data.DemoShops.AnimalTonicItem, Fertiliser = Data.DemoShops.FertiliserItem;

    /// <summary>
    /// The warehouse entry a farm goods item bought at the counter becomes: the fertiliser, food and tonic their own,
    /// a seedling a seed of its crop.
    /// </summary>
    public static (short Id, byte Type) WarehouseEntryOf(Data.DemoShopItem item) => item.Id switch
    {
        Data.DemoShops.FertiliserItem => (Fertiliser, ManureType),
        Data.DemoShops.AnimalFoodItem => (AnimalFood, FoodType),
        Data.DemoShops.AnimalTonicItem => (AnimalTonic, TonicType),
        _ => (item.Reference, SeedType),
    };

    /// <summary>
    /// A plot: its status, its crop (−1 none) and when it was planted, the crop's health and its worm and weed marks,
    /// and the moments (UTC milliseconds) its crop was last watered, rid of worms and weeded, and last looked after
    /// for its health; a moment before the planting counts as the planting.
    /// </summary>
    public sealed record Cell(byte Status, sbyte Tree, long PlantedAt, short Health, bool Worm = false, bool Weed = false,
        long WateredAt = 0, long WormedAt = 0, long WeededAt = 0, long SettledAt = 0)
    {
        /// <summary>Whole seconds the crop has grown by <paramref name="now"/> (UTC milliseconds); 0 without a crop.</summary>
        public int SecondsPlanted(long now) => Tree == -1 ? 0 : (int)Math.Clamp((now - PlantedAt) / 1000, 0, int.MaxValue);
    }

    /// <summary>
    /// A farm animal: when it was bought, last fed and last collected from (UTC milliseconds), its health and size,
    /// and its stomach and cold sicknesses, which stay until cured. A pond fish also names the kind of fish it is and
    /// the caught fish it was (which stays the player's catch while it lives in the pond).
    /// </summary>
    public sealed record Animal(short Id, short Species, long BoughtAt, short Health, double Size, long FedAt = 0, long CollectedAt = 0,
        bool Stomach = false, bool Cold = false, short FishId = -1, int CatchId = -1, long ColdCuredAt = 0)
    {
        public bool IsPondFish => Species == Data.FarmAnimalKinds.PondFishSpecies;

        /// <summary>The model a pond fish swims as: its kind's pond model; none for a land animal.</summary>
        public short FishModel => IsPondFish ? PondFishModelIds.ModelOf(FishId) : (short)-1;

        public long LastFed => Math.Max(FedAt, BoughtAt);

        public int SecondsOld(long now) => (int)Math.Clamp((now - BoughtAt) / 1000, 0, int.MaxValue);

        /// <summary>Unfed for <see cref="Data.FarmAnimalKinds.HungerSeconds"/> or more.</summary>
        public bool Hungry(long now) => now - LastFed >= Data.FarmAnimalKinds.HungerSeconds * 1000L;

        /// <summary>Adult, well and fed, its product's time since the last collection gone by: a product waits.</summary>
        public bool HasProduct(long now) => Data.FarmAnimalKinds.Of(Species) is { Product: >= 0 } kind && SecondsOld(now) >= kind.AdultSeconds
            && !Stomach && !Cold && !Hungry(now) && now - Math.Max(CollectedAt, BoughtAt) >= kind.ProductSeconds * 1000L;
    }

    public List<Cell> Cells { get; } = [];

    public List<Animal> Animals { get; } = [];

    /// <summary>Land animals the farm keeps at most.</summary>
    public short AnimalSlots { get; set; } = AnimalLimit;

    /// <summary>Fish the pond holds at most.</summary>
    public short PondLimit { get; set; } = FishLimit;

    public int PondFishCount => Animals.Count(a => a.IsPondFish);

    public int LandAnimalCount => Animals.Count - PondFishCount;

    /// <summary>Each tool's level, 1 at start.</summary>
    public byte[] ToolLevels { get; } = Enumerable.Repeat((byte)1, Tools).ToArray();

    /// <summary>What the warehouse holds by (item id, type): a seed and the product of the same id are two entries.</summary>
    public Dictionary<(short Item, byte Type), short> Warehouse { get; } = [];

    /// <summary>The warehouse's capacity in item kinds.</summary>
    public const short WarehouseCapacity = 50;

    /// <summary>A new farm: its first bed, a third of it growing, two hens, and a few seeds of every crop.</summary>
    public static FarmState Starter(long now, IEnumerable<short> seeds)
    {
        var farm = new FarmState();
        for (var id = 0; id < HomeLayout.FarmCells / 2; id++)
        {
            farm.Cells.Add(id % 3 == 0 ? new Cell(Owned, (sbyte)(1 + id % 3), now - 600_000L * id, 100, SettledAt: now, WateredAt: now, WormedAt: now, WeededAt: now)
                : new Cell(Owned, -1, 0, 0));
        }

        farm.Animals.Add(new Animal(1, 1, now, 100, 1));
        farm.Animals.Add(new Animal(2, 1, now, 90, 0.8));
        farm.Animals.Add(new Animal(3, 2, now, 80, 1, Cold: true));
        farm.Animals.Add(new Animal(4, 3, now, 100, 1));
        foreach (var seed in seeds)
        {
            farm.Warehouse[(seed, SeedType)] = 5;
        }

        farm.Warehouse[(AnimalFood, FoodType)] = 10;
        farm.Warehouse[(AnimalTonic, TonicType)] = 3;
        farm.Warehouse[(Fertiliser, ManureType)] = 3;

        return farm;
    }

    /// <summary>The farm as the store keeps it: its cells by id (their place in the list), animals, tools and warehouse.</summary>
    public FarmStore.FarmRows ToRows() => new(
        [.. Cells.Select((c, i) => Row((short)i, c))],
        [.. Animals.Select(Row)],
        [.. ToolLevels],
        [.. Warehouse.Select(e => new FarmStore.FarmItemRow(e.Key.Item, e.Key.Type, e.Value))],
        PondLimit,
        AnimalSlots);

    public static FarmStore.FarmAnimalRow Row(Animal a) =>
        new(a.Id, a.Species, a.BoughtAt, a.Health, a.Size, a.FedAt, a.CollectedAt, a.Stomach, a.Cold, a.FishId, a.CatchId, a.ColdCuredAt);

    public static FarmStore.FarmCellRow Row(short id, Cell c) =>
        new(id, c.Status, c.Tree, c.PlantedAt, c.Health, c.Worm, c.Weed, c.WateredAt, c.WormedAt, c.WeededAt, c.SettledAt);

    /// <summary>
    /// A farm the store kept, read at <paramref name="now"/>; tools it kept no level for are at the first level. A
    /// negative planting moment is a count of seconds kept before plots kept their moment: planted that long ago.
    /// Care moments kept as 0 come from before crops and animals needed care by the clock: they were looked after
    /// just now, so a farm kept that long does not wake up with every need at once.
    /// </summary>
    public static FarmState FromRows(FarmStore.FarmRows rows, long now)
    {
        ArgumentNullException.ThrowIfNull(rows);
        var farm = new FarmState();
        long Kept(long moment) => moment == 0 ? now : moment;
        farm.Cells.AddRange(rows.Cells.Select(c => new Cell(c.Status, c.Tree, c.PlantedAt < 0 ? now + c.PlantedAt : c.PlantedAt, c.Health, c.Worm, c.Weed,
            Kept(c.WateredAt), Kept(c.WormedAt), Kept(c.WeededAt), Kept(c.SettledAt))));
        farm.Animals.AddRange(rows.Animals.Select(a => new Animal(a.AnimalId, a.Species, a.BoughtAt, a.Health, a.Size, a.FedAt, a.CollectedAt, a.Stomach, a.Cold,
            a.FishId, a.CatchId, Kept(a.ColdCuredAt))));
        farm.PondLimit = rows.PondLimit > 0 ? Math.Clamp(rows.PondLimit, FishLimit, MaxFishLimit) : FishLimit;
        farm.AnimalSlots = rows.AnimalLimit > 0 ? Math.Clamp(rows.AnimalLimit, AnimalLimit, MaxAnimalLimit) : AnimalLimit;
        for (var i = 0; i < Math.Min(rows.ToolLevels.Count, Tools); i++)
        {
            farm.ToolLevels[i] = Math.Clamp(rows.ToolLevels[i], (byte)1, MaxToolLevel);
        }

        foreach (var item in rows.Warehouse)
        {
            farm.Warehouse[(item.ItemId, item.Type)] = item.Count;
        }

        return farm;
    }
}
