using System.Globalization;

namespace Plaza.Client;

/// <summary>A reward entry: kind, the id of the rewarded thing and its amount; copied, not shared.</summary>
public class DailyQua
{
    public const sbyte NONE = -1, FREE = 0, COIN = 1, GEM = 2, RUBY = 3, EXP = 4, CLOTH = 5, ITEM_QUEST = 6, FISH = 7,
        FURNITURE = 9, FARMCOIN = 10, SVTYPE = 11, PET = 12, FARM_ITEM = 13, FARM_PRODUCT = 14, POSE = 15, AVATAR = 16, FRAME = 17;

    public sbyte typeQ = NONE;
    public sbyte typeSVData;
    public short iconQ;
    public int soluong;
    public byte vip;
    public short chance;
    public int maxSoLuong;
    public sbyte viewIcon;
    public bool isLocked;

    /// <summary>Whether a reward type is money: coins, gems or rubies (not the farm coin).</summary>
    public static bool isMoneyType(int type) => type is COIN or GEM or RUBY;

    /// <summary>
    /// The name and description of the thing an entry of an item kind gives or takes, from the game tables; empty for
    /// the kinds the tables do not name, null for an item the tables lack.
    /// </summary>
    public static (string Name, string Des)? Describe(DailyQua q) => q.typeQ switch
    {
        CLOTH => GameData.getPart(q.iconQ) is { } part ? (part.name, part.infoMore) : null,
        FURNITURE => (GameData.getHouseItemInfo(q.iconQ, 1) ?? GameData.getHouseItemInfo(q.iconQ, 2)) is { } house ? (house.name, house.info) : null,
        PET => GameData.GetPet_Info(q.iconQ) is { } pet ? (pet.namePet ?? "", pet.description ?? "") : null,
        FARM_ITEM => GameData.getShopItemInfo(q.iconQ, -1) is { } shop ? (shop.name, shop.info) : null,
        FARM_PRODUCT => GameData.GetFarmNewProductInfo(q.iconQ) is { } product ? (product.name, product.description) : null,
        _ => ("", ""),
    };

    /// <summary>The name of what an entry gives or takes: a money by its word in the chosen language, an item by its table name.</summary>
    public static string NameOf(DailyQua q) => q.typeQ switch
    {
        COIN => MyTT.Xu,
        GEM => MyTT.Luong,
        RUBY => MyTT.LuongKhoa,
        _ => Describe(q)?.Name ?? "",
    };

    /// <summary>A copy of the whole entry.</summary>
    public DailyQua Copy() => (DailyQua)MemberwiseClone();

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "DailyQua(type={0},icon={1},count={2},vip={3},chance={4})", typeQ, iconQ, soluong, vip, chance);
}
