namespace Plaza.LocalServer.Data;

/// <summary>
/// An avatar part of the demo world: clothes, hair, faces, accessories, vehicles, pets. Its model is its own: the
/// slot's <paramref name="Style"/> in the <paramref name="Main"/> and <paramref name="Accent"/> colours (RGBA).
/// <paramref name="Shop"/> is <see cref="DemoCatalog.StarterShop"/> for the parts character creation offers.
/// </summary>
public sealed record DemoPart(short Id, string Name, sbyte Slot, sbyte Gender, sbyte MoneyType, int Price, short FaceTexture, string Description,
    sbyte Shop, int Style, uint Main, uint Accent);

/// <summary>
/// An avatar action: <paramref name="Anim"/> names its animation package and clip, <paramref name="Anim2"/> the clip
/// of the second role of a paired action (empty when both play the same), <paramref name="Variants"/> the chance
/// (out of 100) of each clip of the set and how many clip lengths it plays, and <paramref name="Loop"/> whether it
/// keeps playing until another action replaces it.
/// </summary>
public sealed record DemoAction(short Id, string Name, sbyte Type, string Anim, short Icon, sbyte Layer, string Anim2, bool Loop,
    (byte Chance, short Loops)[] Variants);

public sealed record DemoEmoticon(short Id, string Code, string Pass, string Name, short Image);

/// <summary>An emoticon tab: <paramref name="Type"/> 0 inline emoticons, 1 stickers, 2 buzzes.</summary>
public sealed record DemoEmotionTab(short Id, string Name, sbyte Type, sbyte MoneyType, int Price, short Image, DemoEmoticon[] Emoticons);

/// <summary>
/// One shop entry: <paramref name="Reference"/> is the part, inventory item, farm crop, house item or pet it sells.
/// <paramref name="Prices"/> holds the price per duration index (see <see cref="DemoShops.Durations"/>; a stackable item
/// has one, its unit price), −1 for a duration not offered; <paramref name="OldPrices"/> the price before a sale, 0 none.
/// <paramref name="Badge"/> is the cell's badge (<see cref="DemoShops.New"/> ...), <paramref name="MinLevel"/> the farm
/// level a buyer needs (0 none).
/// </summary>
public sealed record DemoShopItem(short Id, short Image, string Name, string Info, sbyte Type, short Reference, sbyte MoneyType, int[] Prices,
    int[] OldPrices, sbyte Badge = 0, short MinLevel = 0)
{
    public bool IsStackable => Type == DemoShops.Stackable;

    /// <summary>The colour a paint item previews, as the try-on reads it; 0 for other kinds.</summary>
    public int Colour { get; init; }

    /// <summary>Whether the shop record carries the item's colour where other kinds carry what they stand for.</summary>
    public bool CarriesColour => Type is DemoShops.CarPaint or SkinColourKind;

    /// <summary>A skin colour's item kind, which carries its colour as a paint does.</summary>
    public const sbyte SkinColourKind = 6;
}

/// <summary>A tab's own price for one of its items, in place of the item's: money kind, prices and old prices per duration.</summary>
public sealed record DemoShopPrice(short ItemId, sbyte MoneyType, int[] Prices, int[] OldPrices);

/// <summary>A shop tab: its picture (an image resource), its items and the custom prices it gives some of them.</summary>
public sealed record DemoShopTab(short Id, short Image, string Name, DemoShopItem[] Items, DemoShopPrice[] CustomPrices)
{
    public DemoShopItem? Item(short id) => Array.Find(Items, i => i.Id == id);

    /// <summary>What the item costs in this tab: the tab's custom price when it has one, else the item's own.</summary>
    public (sbyte MoneyType, int[] Prices) PriceOf(DemoShopItem item) =>
        Array.Find(CustomPrices, c => c.ItemId == item.Id) is { } custom ? (custom.MoneyType, custom.Prices) : (item.MoneyType, item.Prices);
}

/// <summary>A shop at a counter of the park: the kind of screen it opens and its tabs in order; its chairs carry its id.</summary>
public sealed record DemoShop(short Id, sbyte Kind, string Name, short[] Tabs);


public sealed record DemoInventoryItem(short Id, sbyte Type, short Icon, string Name, string Info, short Model = -1);

public sealed record DemoHouseItem(short Id, string Name, sbyte MoneyType, int Price, short Icon, sbyte Width, sbyte Height, sbyte Type, sbyte Tab, bool Outside);

public sealed record DemoTree(sbyte Id, string Name, int Price, int LifeTime, short Product, short Icon, sbyte Level, short Xp, int Price2);

public sealed record DemoProduct(short Id, string Name, int Price, short Icon);

public sealed record DemoFish(short Id, short Image, short Shadow, string Name, string Description);

/// <summary>
/// A bug kind: its pictures, names, how it moves, the weights a catch of it draws between (grams), how near the net
/// must come, and how it attacks (0: it flees instead, <see cref="Sting"/>: it stings whoever disturbs it).
/// </summary>
public sealed record DemoBug(short Id, short Image, short Shadow, string Name, string Description, sbyte TypeMove, int MinGrams = 1, int MaxGrams = 10,
    float CatchRange = 2.5f, sbyte AttackKind = 0)
{
    public const sbyte Sting = 1;
}

public sealed record DemoPet(short Id, string Name, short Icon, sbyte Growth, sbyte MoneyType, int Price, sbyte Colour);

public sealed record DemoFarmItem(short Id, short Icon, string Name, string Description, byte MoneyType, int Price);

public sealed record DemoGift(short Id, string Name, short Icon, short Anim);

public sealed record DemoCar(short Id, string Name, int[] Stats);

public sealed record DemoMap(short Id, string Name, double SpawnX, double SpawnY, double SpawnZ);

/// <summary>
/// One reward: its kind, the id of what it shows (a part, a picture), how many, and for an inventory item (kind 6)
/// the item it gives, whose picture <paramref name="Id"/> is.
/// </summary>
public sealed record DemoReward(sbyte Kind, short Id, int Amount, short Item = 0)
{
    /// <summary>The reward kind of pieces of an inventory item.</summary>
    public const sbyte ItemKind = 6;

    /// <summary><paramref name="count"/> pieces of the inventory item, shown by its picture in the Gifts tab.</summary>
    public static DemoReward Pieces(short item, int count) => new(ItemKind, (short)(DemoShops.StackableIcons + item), count, item);
}

public sealed record DemoQuest(string Name, string Description, DemoReward[] Rewards);

public sealed record DemoChapter(short Id, string Name, short NoteImage, short TabImage, DemoQuest?[] Slots);
