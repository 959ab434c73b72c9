namespace Plaza.Client;

/// <summary>A farm quest: its title and points, whether it is complete, the price of swapping it, its goals and its rewards.</summary>
public sealed class FarmQuestItem
{
    public short idQuest;
    public string utfTitle = "";
    public short questPoint;
    public bool isComplete;
    public sbyte typeMoney;
    public int money;

    /// <summary>The goals: what is asked (the entry's count is the required amount) and how far each is.</summary>
    public List<DailyQua> listQuestItem = new();
    public List<int> listCur_Amount = new();

    public List<DailyQua> listReward = new();
}
