namespace Plaza.Client;

/// <summary>One gacha as the server sent it: its costs in one money kind, free draws, pity and its reward pool.</summary>
public class GachaInfo
{
    public short IdGacha;
    public sbyte TypeMoney;
    public short IdMoneyIcon;
    public int OneRollCost;
    public int TenRollCost;
    public short FreeCount;
    public int Pity;
    public string Name = "";

    /// <summary>The pool in message order; draw results are indexes into it.</summary>
    public DailyQua[] ListGachaItems = [];
}
