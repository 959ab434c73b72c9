namespace Plaza.Client;

/// <summary>One day of the login calendar: its number, its rewards, whether it was taken and its cell's colour.</summary>
public class ItemDailyQua
{
    public sbyte day;
    public sbyte sizeQ;
    public List<DailyQua> listQ = new();

    /// <summary>1 when the day's reward was taken.</summary>
    public sbyte isReceived;

    /// <summary>1 for the gold cell of a one-reward day, else purple.</summary>
    public sbyte typeBg;

    /// <summary>A copy the popup and the cell each keep of the day.</summary>
    public ItemDailyQua Copy()
    {
        var copy = (ItemDailyQua)MemberwiseClone();
        copy.listQ = new List<DailyQua>(listQ.Count);
        foreach (var reward in listQ)
        {
            copy.listQ.Add(reward.Copy());
        }
        return copy;
    }
}
