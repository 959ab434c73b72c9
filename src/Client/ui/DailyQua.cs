namespace Plaza.Client;

/// <summary>A reward entry: kind (−1 none, 1 coin, 2 gem, ... 16 avatar, 17 frame), icon and count.</summary>
public class DailyQua
{
    public sbyte typeQ = -1;
    public short iconQ;
    public int soluong;
    public bool isLocked;
    public sbyte typeSVData;
    public sbyte viewIcon;

    /// <summary>Whether a reward type is money: coins, gems or rubies.</summary>
    public static bool isMoneyType(int type) => type is 1 or 2 or 3;
}
