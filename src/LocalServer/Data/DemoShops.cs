using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;

namespace Plaza.LocalServer.Data;

/// <summary>
/// The shops of the park's counters and their price lists: clothes, farm goods, cars and pets, each with its tabs.
/// Prices are the server's; a client only names an item, a duration and a count. Made once per catalogue, the same
/// on every run.
/// </summary>
public sealed class DemoShops
{
    /// <summary>Shop item kinds the shops sell.</summary>
    public const sbyte Stackable = 1, House = 2, Part = 3, Furniture = 4, FarmGood = 5, Pet = 11;

    /// <summary>The car looks: a paint and a decal, each kept for good and put on the player's car when bought.</summary>
    public const sbyte CarPaint = 8, CarDecal = 9;

    /// <summary>The car shop's tabs of paints and decals.</summary>
    public const short PaintTab = 54, DecalTab = 55;

    /// <summary>
    /// The item ids of the paints start here. A decal's item id is its decal part's id, which is also its picture's:
    /// the try-on shop lays the picture named by the item's id on the car.
    /// </summary>
    public const short FirstPaintItem = 1700;

    /// <summary>Badges of a cell.</summary>
    public const sbyte Plain = 0, New = 1, Hot = 2, Sale = 3, SoldOut = 4;

    /// <summary>The money kinds of a price; <see cref="Locked"/> marks an item the player may not buy yet.</summary>
    public const sbyte Coins = 1, Gems = 2, Rubies = 3, FarmCoins = 10, Locked = -1;

    /// <summary>Shop kinds of the screens a counter opens.</summary>
    public const sbyte ClothesKind = 1, ExteriorKind = 2, FarmKind = 4, CarKind = 5, PetKind = 7;

    /// <summary>The car lot's kind: the vehicles tried on carry the player's copy seated at the wheel.</summary>
    public const sbyte CarViewKind = 6;

    public const short ClothesShop = 1, FarmShop = 2, CarShop = 5, PetShop = 7, ExteriorShop = 8;

    /// <summary>The hair salon (its chair seats the preview) and the car lot.</summary>
    public const short HairSalon = 9, CarLot = 10;

    /// <summary>The exterior shop's tabs: town-house styles, pieces of the sign spot 0, pieces of spot 1.</summary>
    public const short HouseStyles = 100, SignPieces = 101, GardenPieces = 102;

    /// <summary>The first image id of the exterior shop's pictures of houses and pieces.</summary>
    public const int ExteriorPictures = 820;

    /// <summary>What each duration index of a price list buys, in days; null is for good.</summary>
    public static readonly int?[] Durations = [30, null];

    public const int Month = 0, ForGood = 1;

    /// <summary>The most of one stackable item a player may hold: the inventory counts in 16 bits.</summary>
    public const int MaxHeld = short.MaxValue;

    /// <summary>The first image ids of the shop's own pictures: the tab pictures, stackable items, pets and money.</summary>
    public const int TabImages = 700, StackableIcons = 950, PetIcons = 200, CropIcons = 230;

    private readonly DemoCatalog _catalog;
    private short _nextItem = 1;

    public DemoShops(DemoCatalog catalog)
    {
        _catalog = catalog;
        var tabs = new List<DemoShopTab>();
        var shops = new List<DemoShop>();

        void Shop(short id, sbyte kind, string name, params DemoShopTab[] shopTabs)
        {
            tabs.AddRange(shopTabs);
            shops.Add(new DemoShop(id, kind, name, [.. shopTabs.Select(t => t.Id)]));
        }

        Shop(ClothesShop, ClothesKind, "Clothes",
            PartTab(11, "Tops", [3, 20], 0),
            PartTab(12, "Bottoms", [4, 5, 21], 1),
            PartTab(13, "Hair & Faces", [2, 11], 2, soldOut: 2),
            PartTab(14, "Hats & Glasses", [8, 1], 0,
                custom: (item, i) => i < 2 ? new DemoShopPrice(item.Id, Rubies, [4 + i * 2, 15 + i * 5], [0, 0]) : null),
            PartTab(15, "Bags & Jewels", [7, 9, 30, 24, 25], 1),
            StackTab(GiftsTab, "Gifts", [(1, Coins, 30, New), (11, Coins, 80, Plain), (12, Gems, 2, Hot), (2, Gems, 3, Plain), (3, Gems, 5, Sale)]));
        Shop(FarmShop, FarmKind, "Farm Goods",
            StackTab(21, "Seeds & Feed", [(6, FarmCoins, 5, New), (7, FarmCoins, 8, Plain), (8, FarmCoins, 6, Hot)]),
            CropTab(22, "Crops"));
        Shop(CarShop, CarKind, "Cars",
            PartTab(51, "Cars", [15], 2, custom: (item, i) => i == 0 ? new DemoShopPrice(item.Id, Gems, [40, 150], [0, 0]) : null),
            PartTab(52, "Rides", [12, 38], 0),
            PartTab(53, "Tuning", [32, 33, 35, 36, 37, 34], 1));
        Shop(PetShop, PetKind, "Pets",
            PetTab(71, "Pets"),
            PartTab(72, "Companions", [18, 98, 100, 101], 2),
            StackTab(73, "Pet Food", [(10, Coins, 4, Plain)]));
        Shop(ExteriorShop, ExteriorKind, "Home Styles", HouseTab(), PieceTab(SignPieces, "Signs", [(TownHouseLayout.NameSign, "Wooden Sign", 200), .. ExteriorModels.Signs]),
            PieceTab(GardenPieces, "Garden", ExteriorModels.Pieces));
        Shop(HairSalon, ClothesKind, "Hair Salon", PartTab(91, "Hair Styles", [2], 1), PartTab(92, "Faces", [11], 2));
        Shop(CarLot, CarViewKind, "Car Lot", PartTab(111, "Cars", [15], 1), PartTab(112, "Boats", [38], 0));
        // Made last so the items of the tabs above keep their ids; shown last in the clothes shop.
        AddTab(ClothesShop, PartTab(BoardsTab, "Boards", [10], 2, only: p => DemoCatalog.CarriesText(p.Id)));
        AddTab(ClothesShop, PartTab(ToysTab, "Toys", [10], 0, only: p => DemoCatalog.IsToy(p.Id)));
        AddTab(ClothesShop, ToolTab());
        // The car looks come last, so the ids of every other item stay as they were.
        AddTab(CarShop, PaintTabOf(tabs));
        AddTab(CarShop, DecalTabOf(tabs));
        AddTab(FarmShop, FertiliserTabOf(tabs));
        AddTab(FarmShop, CareTabOf(tabs));
        AddToTab(GiftsTab, BoxOffers);
        Tabs = tabs;
        Shops = shops;

        // The boxes and packs take fixed ids after every other item of the Gifts tab, so no other item's id moves.
        void AddToTab(short tabId, (short Item, sbyte Money, int Price, sbyte Badge)[] offers)
        {
            int at = tabs.FindIndex(t => t.Id == tabId);
            var added = offers.Select((o, i) => StackItem(LookItemId(tabs, FirstBoxItem + i), o)).ToArray();
            tabs[at] = tabs[at] with { Items = [.. tabs[at].Items, .. added] };
        }

        void AddTab(short shopId, DemoShopTab tab)
        {
            tabs.Add(tab);
            int at = shops.FindIndex(s => s.Id == shopId);
            shops[at] = shops[at] with { Tabs = [.. shops[at].Tabs, tab.Id] };
        }
    }

    /// <summary>The clothes shop's tab of things sold by the piece: boxes, packs, rocks, keys and tickets.</summary>
    public const short GiftsTab = 16;

    /// <summary>The item ids of the Gifts tab's boxes and packs start here.</summary>
    public const short FirstBoxItem = 1680;

    /// <summary>
    /// The boxes and packs of the Gifts tab. What a box pays on average, or the best a pack lets a player pick, is
    /// worth less than its price: opening them is a pastime, never a way to make money.
    /// </summary>
    private static readonly (short Item, sbyte Money, int Price, sbyte Badge)[] BoxOffers =
    [
        (DemoCatalog.BlindBoxItem, Gems, 18, New), (DemoCatalog.SlowBlindBoxItem, Gems, 18, Plain),
        (PickPacks.StarterPack, Coins, 1000, Hot), (PickPacks.GemChest, Gems, 30, Plain),
    ];

    /// <summary>The farm goods' tab of fertiliser, and its one item, whose fixed id no other item takes.</summary>
    public const short FertiliserTab = 23, FertiliserItem = 1690;

    /// <summary>The fertiliser, sold by the piece in farm coins; it goes into the buyer's farm warehouse.</summary>
    private DemoShopTab FertiliserTabOf(IReadOnlyList<DemoShopTab> earlier)
    {
        var item = new DemoShopItem(LookItemId(earlier, FertiliserItem), _catalog.Picture(ResourceKinds.FarmImage, FertiliserItem, ShopPictures.FarmFertiliser()),
            "Fertiliser", "Half the time a crop in its second half still needs is gone, and it gets some health back.", FarmGood,
            Game.FarmState.Fertiliser, FarmCoins, [-1, 15], [0, 0], New);
        return new DemoShopTab(FertiliserTab, TabPicture(FertiliserTab, item), "Fertiliser", [item], []);
    }

    /// <summary>
    /// The farm goods' tab of what the animals are given, the troughs' food and the tonic, and their fixed item ids: a
    /// warehouse entry of either goes by its item, whose name and picture the client shows for it.
    /// </summary>
    public const short CareTab = 24, AnimalFoodItem = 1691, AnimalTonicItem = 1692;

    /// <summary>Animal food and the animal tonic, sold by the piece in farm coins into the buyer's farm warehouse.</summary>
    private DemoShopTab CareTabOf(IReadOnlyList<DemoShopTab> earlier)
    {
        DemoShopItem[] items =
        [
            new(LookItemId(earlier, AnimalFoodItem), _catalog.Picture(ResourceKinds.FarmImage, AnimalFoodItem, ShopPictures.FarmAnimalFood()),
                "Animal Food", "A bucket of grain; one fills a trough for the animals that eat there.", FarmGood,
                Game.FarmState.AnimalFood, FarmCoins, [-1, 4], [0, 0]),
            new(LookItemId(earlier, AnimalTonicItem), _catalog.Picture(ResourceKinds.FarmImage, AnimalTonicItem, ShopPictures.FarmTonic()),
                "Animal Tonic", "Brings an animal back to full health.", FarmGood,
                Game.FarmState.AnimalTonic, FarmCoins, [-1, 12], [0, 0], New),
        ];
        return new DemoShopTab(CareTab, TabPicture(CareTab, items[0]), "Feed & Tonic", items, []);
    }

    /// <summary>The clothes shop's tab of the boards a player writes on.</summary>
    public const short BoardsTab = 17;

    /// <summary>The clothes shop's tab of the toys a player holds, aims and uses.</summary>
    public const short ToysTab = 18;

    /// <summary>The clothes shop's tab of fishing rods and bug nets.</summary>
    public const short ToolsTab = 19;

    /// <summary>
    /// The rods and nets, all in coins so that a newcomer's purse buys a first one of each: for a month at the part's
    /// price, or for good at three times that.
    /// </summary>
    private DemoShopTab ToolTab()
    {
        var items = _catalog.Parts.Where(p => p.Slot is DemoCatalog.RodSlot or DemoCatalog.NetSlot && !DemoCatalog.IsStarter(p) && p.Shop != DemoCatalog.GuideGiftShop)
            .OrderBy(p => p.Slot).ThenBy(p => p.Id)
            .Select((p, i) => new DemoShopItem(_nextItem++, p.Id, p.Name, p.Description, Part, p.Id, Coins, [p.Price + 40, (p.Price + 40) * 3], [0, 0],
                i == 0 ? New : Plain)).ToArray();
        return new DemoShopTab(ToolsTab, TabPicture(ToolsTab, items[0]), "Rods & Nets", items, []);
    }

    public IReadOnlyList<DemoShopTab> Tabs { get; }

    public IReadOnlyList<DemoShop> Shops { get; }

    public DemoShop? Shop(short id) => Shops.FirstOrDefault(s => s.Id == id);

    public DemoShopTab? Tab(short id) => Tabs.FirstOrDefault(t => t.Id == id);

    /// <summary>The shop whose tabs hold this tab, or null.</summary>
    public DemoShop? ShopOfTab(short tabId) => Shops.FirstOrDefault(s => Array.IndexOf(s.Tabs, tabId) >= 0);

    /// <summary>A tab of parts of the given slots, every part not offered at character creation, in slot order.</summary>
    private DemoShopTab PartTab(short id, string name, sbyte[] slots, int moneyShift, int soldOut = -1,
        Func<DemoShopItem, int, DemoShopPrice?>? custom = null, Func<DemoPart, bool>? only = null)
    {
        var parts = _catalog.Parts.Where(p => Array.IndexOf(slots, p.Slot) >= 0 && !DemoCatalog.IsStarter(p) && p.Shop != DemoCatalog.GuideGiftShop && (only?.Invoke(p) ?? true))
            .OrderBy(p => Array.IndexOf(slots, p.Slot)).ThenBy(p => p.Id).ToList();
        var items = parts.Select((p, i) =>
        {
            var kind = new[] { Coins, Gems, Rubies }[(i + moneyShift) % 3];
            var coins = p.Price + 40;
            var month = kind switch { Coins => coins, Gems => Math.Max(5, coins / 12), _ => Math.Max(2, coins / 30) };
            // Most parts come for a month or for good; some only for good, some only for a month.
            int[] prices = (i % 6) switch { 4 => [-1, month * 4], 5 => [month, -1], _ => [month, month * 4] };
            var badge = i == soldOut ? SoldOut : i % 7 == 3 ? Sale : i % 9 == 1 ? New : i % 9 == 5 ? Hot : Plain;
            int[] old = badge == Sale ? [.. prices.Select(v => v > 0 ? v + v / 4 : 0)] : [0, 0];
            return new DemoShopItem(_nextItem++, p.Id, p.Name, p.Description, Part, p.Id, kind, prices, old, badge);
        }).ToArray();
        return new DemoShopTab(id, TabPicture(id, items[0]), name, items, [.. items.Select((item, i) => custom?.Invoke(item, i)).OfType<DemoShopPrice>()]);
    }

    /// <summary>A tab of inventory items sold by the piece: item, money kind, unit price, badge.</summary>
    private DemoShopTab StackTab(short id, string name, (short Item, sbyte Money, int Price, sbyte Badge)[] offers)
    {
        var items = offers.Select(o => StackItem(_nextItem++, o)).ToArray();
        return new DemoShopTab(id, TabPicture(id, items[0]), name, items, []);
    }

    /// <summary>One inventory item sold by the piece, with its picture in the shop.</summary>
    private DemoShopItem StackItem(short id, (short Item, sbyte Money, int Price, sbyte Badge) offer)
    {
        var item = _catalog.InventoryItems.First(i => i.Id == offer.Item);
        int[] old = offer.Badge == Sale ? [offer.Price + offer.Price / 2 + 1, 0] : [0, 0];
        return new DemoShopItem(id, _catalog.Picture(ResourceKinds.HouseItemIcon, StackableIcons + item.Id, ShopPictures.Item(item)), item.Name, item.Info,
            Stackable, item.Id, offer.Money, [offer.Price, -1], old, offer.Badge);
    }

    /// <summary>The crops of the farm, one seedling at a time, paid in farm coins; the dearest needs farm level 5.</summary>
    private DemoShopTab CropTab(short id, string name)
    {
        var crops = _catalog.FarmTrees.OrderBy(t => t.Price).ToList();
        var items = crops.Select((c, i) => new DemoShopItem(_nextItem++, _catalog.Picture(ResourceKinds.FarmImage, CropIcons + c.Id, ShopPictures.Crop(c.Name)),
            c.Name + " Seedling", c.Description, FarmGood, c.Id, FarmCoins,
            [-1, c.Price], [0, 0], i == 0 ? Hot : Plain, i == crops.Count - 1 ? (short)5 : (short)0)).ToArray();
        return new DemoShopTab(id, TabPicture(id, items[0]), name, items, []);
    }

    /// <summary>The town-house styles, bought for good in coins; the item names the style's model.</summary>
    private DemoShopTab HouseTab()
    {
        var items = Enumerable.Range(0, TownHouseLayout.Styles).Select(style => new DemoShopItem(_nextItem++,
            _catalog.Picture(ResourceKinds.Image, ExteriorPictures + style, ModelPicture.Png(TownHouseModels.Body(style), 35, 15)),
            HouseNames[style], "A new look for your town house.", House, (short)(TownHouseLayout.FirstHouse + style), Coins,
            [-1, 800 + style * 250], [0, 0], style == TownHouseLayout.Styles - 1 ? New : Plain)).ToArray();
        return new DemoShopTab(HouseStyles, _catalog.Picture(ResourceKinds.Image, TabImages + HouseStyles, _catalog.Resources[(ResourceKinds.Image, items[0].Image)]),
            "Houses", items, []);
    }

    private static readonly string[] HouseNames = ["Rose Cottage", "Sandstone House", "Teal Villa", "Clay Lodge", "Cream Manor", "Sage Cabin"];

    /// <summary>
    /// Decorations of one spot, bought for good in coins. A piece's item id is its model id: the shop's stage loads
    /// the model the item names, so no other shop item may take one of these ids.
    /// </summary>
    private DemoShopTab PieceTab(short id, string name, (short Id, string Name, int Price)[] pieces)
    {
        if (pieces.Any(p => p.Id < _nextItem))
        {
            throw new InvalidOperationException("shop item ids run into the exterior pieces' model ids");
        }

        var items = pieces.Select((p, i) => new DemoShopItem(p.Id,
            _catalog.Picture(ResourceKinds.Image, ExteriorPictures + 10 + (id - SignPieces) * 5 + i, ModelPicture.Png(ExteriorModels.Mesh(p.Id), 25, 10)),
            p.Name, id == SignPieces ? "Your name on it, in front of your house." : "A touch for your garden.", House, p.Id, Coins, [-1, p.Price], [0, 0])).ToArray();
        return new DemoShopTab(id, _catalog.Picture(ResourceKinds.Image, TabImages + id, _catalog.Resources[(ResourceKinds.Image, items[0].Image)]), name, items, []);
    }

    private DemoShopTab PetTab(short id, string name)
    {
        var items = _catalog.Pets.Select((p, i) => new DemoShopItem(_nextItem++, _catalog.Picture(ResourceKinds.FarmImage, PetIcons + p.Id, ShopPictures.Pet(p)), p.Name,
            "A friend that follows you everywhere.", Pet, p.Id, p.MoneyType is Coins or Gems or Rubies ? p.MoneyType : Coins,
            [-1, p.Price], [0, 0], i == 0 ? New : Plain)).ToArray();
        return new DemoShopTab(id, TabPicture(id, items[0]), name, items, []);
    }

    /// <summary>
    /// The paints of the decal and colour table, at its prices, so the race pad and the shop sell a paint alike. An
    /// item stands for its paint's place in the table; its colour is the one the client previews.
    /// </summary>
    private DemoShopTab PaintTabOf(IReadOnlyList<DemoShopTab> earlier)
    {
        var items = CarPaints.All.Select((paint, i) => new DemoShopItem(LookItemId(earlier, FirstPaintItem + i),
            _catalog.Picture(ResourceKinds.FarmImage, FirstPaintItem + i, CarLookPictures.Paint(paint.Rgb)), PaintNames[i % PaintNames.Length] + " Paint",
            "A new coat for your car.", CarPaint, (short)i, paint.MoneyType, [-1, paint.Price], [0, 0], i == 0 ? New : Plain)
        {
            Colour = paint.TryOnColour,
        }).ToArray();
        for (var i = 0; i < items.Length; i++)
        {
            _catalog.Picture(ResourceKinds.Image, CarPaints.PaintIcon(i), _catalog.Resources[(ResourceKinds.FarmImage, items[i].Image)]);
        }
        return new DemoShopTab(PaintTab, _catalog.Picture(ResourceKinds.Image, TabImages + PaintTab, _catalog.Resources[(ResourceKinds.FarmImage, items[0].Image)]),
            "Paints", items, []);
    }

    private static readonly string[] PaintNames = ["Coral", "Teal", "Midnight", "Sunflower"];

    /// <summary>The decals of the decal and colour table, at its prices; each picture is the decal's texture.</summary>
    private DemoShopTab DecalTabOf(IReadOnlyList<DemoShopTab> earlier)
    {
        var decals = _catalog.Parts.Where(p => p.Slot == CarPaints.DecalSlot).OrderBy(p => p.Id).ToList();
        var items = decals.Select((decal, i) => new DemoShopItem(LookItemId(earlier, decal.Id),
            _catalog.Picture(ResourceKinds.FarmImage, decal.Id, CarLookPictures.Decal(i)), CarLookPictures.DecalNames[i % CarLookPictures.DecalNames.Length] + " Decal",
            "A decal on every panel of your car.", CarDecal, decal.Id, decal.MoneyType,
            [-1, decal.Price], [0, 0], i == 1 ? Hot : Plain)).ToArray();
        for (var i = 0; i < items.Length; i++)
        {
            _catalog.Picture(ResourceKinds.Image, CarPaints.DecalIcon(decals[i].Id), _catalog.Resources[(ResourceKinds.FarmImage, items[i].Image)]);
        }
        return new DemoShopTab(DecalTab, _catalog.Picture(ResourceKinds.Image, TabImages + DecalTab, _catalog.Resources[(ResourceKinds.FarmImage, items[0].Image)]),
            "Decals", items, []);
    }

    /// <summary>A look's fixed item id, which no earlier item may hold.</summary>
    private static short LookItemId(IReadOnlyList<DemoShopTab> earlier, int id)
    {
        if (earlier.Any(t => t.Items.Any(i => i.Id == id)))
        {
            throw new InvalidOperationException($"shop item id {id} of a car look is taken");
        }

        return (short)id;
    }

    /// <summary>A tab's picture: the picture of its first item, so the strip shows what each tab sells.</summary>
    private short TabPicture(short tabId, DemoShopItem first)
    {
        (int Kind, int Id) picture = first.Type switch
        {
            Part => (ResourceKinds.PartIcon, first.Reference),
            Stackable => (ResourceKinds.HouseItemIcon, first.Image),
            _ => (ResourceKinds.FarmImage, first.Image),
        };
        return _catalog.Picture(ResourceKinds.Image, TabImages + tabId, _catalog.Resources[picture]);
    }
}
