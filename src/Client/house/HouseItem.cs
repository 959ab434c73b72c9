using System.Numerics;

namespace Plaza.Client;

/// <summary>
/// A piece of furniture or garden object placed in a house, as the house join describes it; its catalogue record
/// gives its name, model, icon, price, footprint and kind. The kinds that hold something (plant pots, tanks,
/// cages, incubators) are subclasses with the tail of their record.
/// </summary>
public partial class HouseItem
{
    public const sbyte TYPE_PLANT_POT = 12;
    public const sbyte TYPE_FISH_TANK = 13;
    public const sbyte TYPE_GOLD_TANK = 15;
    public const sbyte TYPE_BUG_CAGE = 16;
    public const sbyte TYPE_PET_HOUSE = 17;

    /// <summary>A wall-hung item: its fan stands above it.</summary>
    public const sbyte TYPE_WALL = 10;

    public short ID;
    public short IDInfo;
    public Vector3 position;
    public Vector3 rotation;
    public bool isRunning;
    public long timeStartedAnim;

    public string name = "";
    public short IDModel, IDIcon;
    public int price;
    public sbyte moneyType;
    public sbyte w, h, dirW, dirH;
    public sbyte tab;
    public short actionInteract;
    public sbyte type;

    /// <summary>1 inside the house, 2 in the garden.</summary>
    public sbyte KindInOut;

    /// <summary>A buying screen's piece being tried in place: not one of the house's, so its model keeps its name.</summary>
    public bool isPreview;

    private MyImage? img;

    /// <summary>The icon, kept once it has arrived; none for an icon id below 1.</summary>
    public MyImage? getImage() => IDIcon < 1 ? null : img ??= GameData.getTextureIconHouse(IDIcon);

    /// <summary>The item object of a catalogue type.</summary>
    public static HouseItem CreateHouseItem(sbyte type) => type switch
    {
        TYPE_PLANT_POT => new PlantPotItem(),
        TYPE_FISH_TANK => new FishTankItem(),
        TYPE_GOLD_TANK => new GoldTankItem(),
        TYPE_BUG_CAGE => new BugCageItem(),
        TYPE_PET_HOUSE or TYPE_PET_BED or TYPE_PET_BOWL => new PetHouseItem(type),
        _ => new HouseItem(),
    };

    /// <summary>
    /// An item of a catalogue id in a catalogue list (1 the rooms', 2 the garden's), of the class its record's type
    /// makes, standing there, with the record's fields; a plain item when the list does not hold the id.
    /// </summary>
    public static (HouseItem item, HouseItemInfo? info) Make(short itemId, short catalogueId, sbyte kind, System.Numerics.Vector3 position, System.Numerics.Vector3 rotation)
    {
        var info = GameData.getHouseItemInfo(catalogueId, kind);
        var item = CreateHouseItem(info?.type ?? 0);
        item.ID = itemId;
        item.IDInfo = catalogueId;
        item.position = position;
        item.rotation = rotation;
        item.KindInOut = kind;
        if (info != null)
        {
            item.SetInfo(info, kind);
        }
        return (item, info);
    }

    /// <summary>Takes what the catalogue record says of the item.</summary>
    public void SetInfo(HouseItemInfo info, sbyte kindInOut)
    {
        name = info.name;
        IDModel = info.IDModel;
        IDIcon = info.IDIcon;
        price = info.price;
        moneyType = info.moneyType;
        w = dirW = info.w;
        h = dirH = info.h;
        tab = info.tab;
        actionInteract = info.action;
        type = info.type;
        KindInOut = kindInOut;
    }
}
