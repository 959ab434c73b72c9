namespace Plaza.Client;

/// <summary>One gift of a pick pack: its reward entry and how its name and description were found.</summary>
public class PickablePopupItem
{
    public const sbyte NO_INFO = 0, POTION = 1, INFO = 2;

    public DailyQua qua = new();
    public sbyte typeInfo;
    public short idInfo;
    public string nameItem = "", desItem = "";
}
