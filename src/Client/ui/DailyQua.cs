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

    /// <summary>A copy of the whole entry.</summary>
    public DailyQua Copy() => (DailyQua)MemberwiseClone();

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "DailyQua(type={0},icon={1},count={2},vip={3},chance={4})", typeQ, iconQ, soluong, vip, chance);
}
