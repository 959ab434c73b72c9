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
}
